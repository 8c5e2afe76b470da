using Mirelbo.Host;

namespace Mirelbo.Desktop;

/// <summary>The one place where the desktop build chooses its platform services.</summary>
internal static class DesktopServices
{
    /// <param name="options">The command line.</param>
    /// <param name="dataDir">The created data folder, for the stores that keep files.</param>
    /// <param name="sound">The window's sound player; null keeps the silent one (headless runs).</param>
    public static HostServices Create(DesktopOptions options, string dataDir, ISoundPlayer? sound)
    {
        _ = dataDir;
        var services = new HostServices();
        if (options.Seed is int seed)
        {
            services.Random = new SeededRandom(seed);
        }

        if (sound is not null)
        {
            services.Sound = sound;
        }

        return services;
    }
}
