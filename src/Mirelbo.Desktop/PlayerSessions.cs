using System.Text.Json;
using Mirelbo.Host;
using Mirelbo.Scenes;

namespace Mirelbo.Desktop;

/// <summary>The games one run plays in turn in its window: the chooser's when several players share the folder, then a player's, then another's each time a player hands over.</summary>
/// <remarks>
/// Each player's game is a host of its own with that player's stores, made when they are chosen and
/// closed (its quit hooks run, its stores written and shut) before the next one opens. The lock of
/// the player chosen next is taken the moment they are chosen, so the hand-over cannot meet another
/// game that took them meanwhile; the lock of the player who leaves is let go once their store is shut.
/// </remarks>
internal sealed class PlayerSessions : IDisposable
{
    /// <summary>The computer's memory of who played last, in the data folder: the chooser starts on them and speaks their language.</summary>
    public const string LastFileName = "household.json";

    private readonly DesktopOptions options;
    private readonly bool window;
    private readonly TextWriter stdout;
    private readonly TextWriter stderr;
    private readonly Func<string, string?> environment;
    private readonly IResources? resources;
    private string? playing;
    private (string Id, DataFolderLock Lock)? next;
    private bool firstPlayerGame = true;

    /// <param name="root">The data folder, made.</param>
    public PlayerSessions(DesktopOptions options, string root, bool window, TextWriter stdout, TextWriter stderr, Func<string, string?> environment, IResources? resources)
    {
        this.options = options;
        Root = root;
        this.window = window;
        this.stdout = stdout;
        this.stderr = stderr;
        this.environment = environment;
        this.resources = resources;
    }

    public string Root { get; }

    /// <summary>The window's sound player, shared by every game of the run; null for a silent one.</summary>
    public RaylibSound? Sound { get; set; }

    /// <summary>The game being played; null before the first and after the last.</summary>
    public GameSetup? Current { get; private set; }

    public ScreenshotQueue Shots { get; } = new();

    public GameSpeed Speed { get; } = new();

    /// <summary>A player was chosen in the game that is ending: their game comes next.</summary>
    public bool HandOver => next is not null;

    /// <summary>Makes the first game: the chooser's (<paramref name="player"/> null) or the player's.</summary>
    public GameSetup Start(PlayerFolder? player)
    {
        playing = player?.Id;
        return Current = Make(player, null, LastLanguage(), 0);
    }

    /// <summary>Closes the game that ended and makes the one of the player chosen in it; null when none was chosen.</summary>
    /// <remarks>The ended game's host must have shut down, so its quit hooks wrote what they keep.</remarks>
    public GameSetup? Next()
    {
        if (next is not { } chosen || Current is not { } ended)
        {
            return null;
        }

        next = null;
        var language = LanguageOf(ended);
        var position = ended.Script?.Position ?? 0;
        Remember(chosen.Id, language);

        // The ended game's stores are shut, and its player's lock let go, before the next player's store opens.
        ended.Dispose();
        Current = null;
        var player = Household.Read(Root).ById(chosen.Id);
        if (player is null)
        {
            chosen.Lock.Dispose();
            return null;
        }

        playing = chosen.Id;
        var setup = Make(player, chosen.Lock, language, position);
        if (setup.Refusal is not null)
        {
            setup.Dispose();
            return null;
        }

        return Current = setup;
    }

    public void Dispose()
    {
        if (Current is { Refusal: null, Host: not null } last && playing is not null)
        {
            Remember(playing, LanguageOf(last));
        }

        Current?.Dispose();
        Current = null;
        next?.Lock.Dispose();
    }

    private static SystemLanguage? LanguageOf(GameSetup setup) =>
        setup.Desktop is { } desktop && Enum.TryParse<SystemLanguage>(desktop.Services.Localization.Language, out var language) ? language : null;

    private GameSetup Make(PlayerFolder? player, DataFolderLock? held, SystemLanguage? language, int scriptPosition)
    {
        var players = new DesktopPlayers(Root, player?.Id, TimeProvider.System, environment, Choose);
        string scene;
        if (player is null)
        {
            scene = PlayersScene.Name;
        }
        else
        {
            scene = firstPlayerGame ? options.Scene ?? GameScenes.FirstScene : GameScenes.FirstScene;
            firstPlayerGame = false;
        }

        // Two windows of one household tell their players apart by their titles.
        var title = player?.Name is { } name && Household.Read(Root).Players.Count > 1 ? DesktopWindow.Title + " – " + name : DesktopWindow.Title;
        return GameSetup.Make(options, new SessionPlan(Root, player, held, players, scene, language, Shots, Speed, scriptPosition, title), window, Sound, stdout, stderr, environment, resources);
    }

    // From the game's thread, in the frame the player was chosen: an earlier choice not taken up gives way.
    private void Choose(string id, DataFolderLock playerLock)
    {
        next?.Lock.Dispose();
        next = (id, playerLock);
    }

    /// <summary>The language of the player who played last; null when the computer does not remember one.</summary>
    private SystemLanguage? LastLanguage()
    {
        try
        {
            var path = Path.Combine(Root, LastFileName);
            if (!File.Exists(path))
            {
                return null;
            }

            using var json = JsonDocument.Parse(File.ReadAllText(path));
            return json.RootElement.ValueKind == JsonValueKind.Object
                && json.RootElement.TryGetProperty("language", out var language) && language.ValueKind == JsonValueKind.String
                && Enum.TryParse<SystemLanguage>(language.GetString(), out var read) && Enum.IsDefined(read)
                ? read
                : null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The id of the player who played last, for the chooser to start on; null when none is remembered.</summary>
    public static string? LastPlayer(string root)
    {
        try
        {
            var path = Path.Combine(root, LastFileName);
            if (!File.Exists(path))
            {
                return null;
            }

            using var json = JsonDocument.Parse(File.ReadAllText(path));
            return json.RootElement.ValueKind == JsonValueKind.Object && json.RootElement.TryGetProperty("last", out var last) && last.ValueKind == JsonValueKind.String ? last.GetString() : null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // Kept whole or not at all, and a failure costs only the chooser's memory of who came last. A player
    // alone in the folder has no chooser, and their folder stays as it always was.
    private void Remember(string player, SystemLanguage? language)
    {
        if (Household.Read(Root).Players.Count < 2)
        {
            return;
        }

        var path = Path.Combine(Root, LastFileName);
        var side = path + "." + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".new";
        try
        {
            using (var stream = new FileStream(side, FileMode.Create, FileAccess.Write))
            using (var writer = new Utf8JsonWriter(stream))
            {
                writer.WriteStartObject();
                writer.WriteString("last", player);
                if (language is { } spoken)
                {
                    writer.WriteString("language", spoken.ToString());
                }

                writer.WriteEndObject();
            }

            File.Move(side, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Who played last is a convenience.
        }
    }
}
