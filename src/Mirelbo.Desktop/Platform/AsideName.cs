using System.Globalization;

namespace Mirelbo.Desktop.Platform;

/// <summary>Names a copy or a moved file beside the original: the original's name, a tag and the UTC time, never one already there.</summary>
internal static class AsideName
{
    public static string For(string path, string tag)
    {
        var stem = path + "." + tag + "-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var name = stem;
        for (var n = 2; File.Exists(name); n++)
        {
            name = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        return name;
    }
}
