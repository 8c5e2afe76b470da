/*
 * Looks a text up by name among an assembly's manifest resources, trying each known extension in
 * turn and returning the first match, or null when none fits.
 */
using System.Reflection;

namespace Mirelbo.Host;

/// <summary>Text resources embedded in the game library (the files of its Data folder).</summary>
public sealed class EmbeddedResources : IResources
{
    /// <summary>
    /// The order decides: with both a .json and a .csv of one name embedded, the .json is read.
    /// </summary>
    private static readonly string[] Extensions = [".json", ".csv", ".txt"];
    private readonly Assembly assembly;

    public EmbeddedResources(Assembly? assembly = null) => this.assembly = assembly ?? typeof(EmbeddedResources).Assembly;

    public string? LoadText(string name)
    {
        foreach (var ext in Extensions)
        {
            using var stream = assembly.GetManifestResourceStream(name + ext);
            if (stream is not null)
            {
                using var reader = new StreamReader(stream);
                return reader.ReadToEnd();
            }
        }

        return null;
    }
}
