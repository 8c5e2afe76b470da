using Mirelbo.Host;

namespace Mirelbo.Services;

/// <summary>Hands an address to the desktop for a button; one that cannot be opened is logged, and the game goes on.</summary>
public static class Links
{
    public static void Open(GameHost host, string url)
    {
        if (!host.Services.Urls.Open(url))
        {
            host.Log.Warning("Couldn't open " + url);
        }
    }
}
