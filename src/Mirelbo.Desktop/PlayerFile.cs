using System.Text.Json;

namespace Mirelbo.Desktop;

/// <summary>A player's <c>player.json</c>: who the saved game beside it belongs to, and any change to it still under way.</summary>
/// <param name="Name">The name the player chose; null for one never named.</param>
/// <param name="Colour">The player's colour, an index below <see cref="Mirelbo.Host.PlayerColours.Count"/>.</param>
/// <param name="Added">When the player was added (UTC), which orders the list.</param>
/// <param name="Replaces">The player whose saved game this one took the place of, while theirs is still being put aside.</param>
/// <param name="Leaving">The first player's files are being moved to this folder (relative to the data folder): the player is gone.</param>
/// <param name="Number">The number a player never named goes by ("Player 2"), kept so that it stays theirs when others come and go.</param>
internal sealed record PlayerFile(string? Name, int Colour, DateTime Added, string? Replaces = null, string? Leaving = null, int? Number = null)
{
    public const string FileName = "player.json";

    /// <summary>The file in <paramref name="folder"/>: null when there is none; <paramref name="unreadable"/> when there is one that does not read, which still says a player is there.</summary>
    public static PlayerFile? Read(string folder, out bool unreadable)
    {
        unreadable = false;
        var path = Path.Combine(folder, FileName);
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            // Anyone may have written it: a name that is no name reads as none, a colour out of range as the first.
            var read = JsonSerializer.Deserialize(File.ReadAllText(path), PlayerJsonContext.Default.PlayerFile);
            if (read is null)
            {
                unreadable = true;
                return null;
            }

            return read with { Name = Mirelbo.Host.PlayerName.Clean(read.Name), Colour = Mirelbo.Host.PlayerColours.Of(read.Colour), Number = read.Number is >= 1 and <= 99 ? read.Number : null };
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            unreadable = true;
            return null;
        }
    }

    /// <summary>Writes it whole beside its place and moves it over the old one, so a kill leaves the old file or the new.</summary>
    /// <remarks>The side file is this process's own: two games changing one player at once never write into each other's.</remarks>
    public void Write(string folder)
    {
        var path = Path.Combine(folder, FileName);
        var side = path + "." + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".new";
        using (var stream = new FileStream(side, FileMode.Create, FileAccess.Write))
        {
            JsonSerializer.Serialize(stream, this, PlayerJsonContext.Default.PlayerFile);
            stream.Flush(flushToDisk: true);
        }

        File.Move(side, path, overwrite: true);
    }
}

