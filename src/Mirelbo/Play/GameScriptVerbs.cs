using Mirelbo.Host;

namespace Mirelbo.Play;

/// <summary>Script verbs that know the game: "tap-right" and "tap-wrong" tap an answer tile of the main-mode game.</summary>
/// <remarks>
/// A script cannot name the right tile ahead of time, since the grid is drawn at random; these verbs
/// look at the grid when their line runs. Without a fitting tile they write an error and the script goes on.
/// </remarks>
public static class GameScriptVerbs
{
    public static void Register(ScriptRunner runner, GameHost host)
    {
        runner.Verbs.Add("tap-right", () => Tap(runner, host, "tap-right", AnswerTiles.Right(host, out var reason), reason));
        runner.Verbs.Add("tap-wrong", () => Tap(runner, host, "tap-wrong", AnswerTiles.Wrong(host, 0, out var reason), reason));
    }

    private static void Tap(ScriptRunner runner, GameHost host, string verb, SceneObject? tile, string? reason)
    {
        if (tile is null)
        {
            var line = runner.Current is { } command ? " line " + command.Line : string.Empty;
            host.Log.Error("script " + runner.FileName + line + ": '" + verb + "' has no tile to tap: " + reason);
            return;
        }

        host.Tap(tile);
    }
}
