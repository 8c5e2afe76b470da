using Mirelbo.Desktop.Platform;

namespace Mirelbo.Desktop.Tests.Platform;

/// <summary>Changes a household without end, as its players would, for a test to kill at any moment: adds, new names, removals, imports new and in a player's place.</summary>
/// <remarks>
/// Each import brings a saved game marked with a number no other has (the plain value <see cref="MarkerKey"/>),
/// so a check after a kill can tell every saved game apart and find each where it must be.
/// </remarks>
internal static class HouseholdChurn
{
    public const string MarkerKey = "Marker";

    /// <summary>A saved game as this build leaves one, to copy and mark.</summary>
    public static string Template => Path.Combine(AppContext.BaseDirectory, "Platform", "Stores", "bot-200-games-folder", SqlitePreferences.FileName);

    public static void Run(string root, TextWriter output)
    {
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var sources = root + "-sources";
        Directory.CreateDirectory(sources);
        var players = new DesktopPlayers(root, null, TimeProvider.System, _ => null, static (_, held) => held.Dispose());
        output.WriteLine("start " + seed);
        for (var round = 0; ; round++)
        {
            var list = Household.Read(root).Players;
            var someone = list[random.Next(list.Count)];
            var change = random.Next(6);
            change = change == 2 && list.Count < 2 ? 0 : change;
            switch (change)
            {
                case 0:
                    Household.Add(root, "Added " + random.Next(100_000), random.Next(8), DateTime.UtcNow, out _);
                    break;
                case 1:
                    Household.Change(root, someone.Id, "Named " + random.Next(100_000), random.Next(8), DateTime.UtcNow);
                    break;
                case 2:
                    Household.Remove(root, someone.Id, out _);
                    break;
                case 3 or 4:
                    players.Import(Marked(sources, random), null);
                    break;
                case 5:
                    players.Import(Marked(sources, random), someone.Id);
                    break;
            }

            output.WriteLine("done " + round + " " + change);
        }
    }

    /// <summary>Writes a copy of the template with a number of its own as its marker; returns the file.</summary>
    public static string Marked(string folder, Random random)
    {
        var marker = random.NextInt64(2, long.MaxValue);
        var file = Path.Combine(folder, marker + PlayerExport.Extension);
        var side = file + ".side";
        File.Copy(Template, side, overwrite: true);
        RawFile.Edit(side, "INSERT INTO plain (key, value) VALUES ('" + MarkerKey + "', $v)", marker);
        File.Move(side, file);
        return file;
    }

    /// <summary>The marker of the saved game in <paramref name="store"/>; null when it has none.</summary>
    public static long? MarkerOf(string store) =>
        File.Exists(store) && RawFile.Rows(store, "plain").TryGetValue(MarkerKey, out var marker) ? (long?)marker : null;
}
