using Mirelbo.Host;
using Mirelbo.Shell;

namespace Mirelbo.Play;

/// <summary>Script verbs that know the game: "tap-right" and "tap-wrong" tap an answer tile of the main-mode game; "choose CARD" chooses a carousel's card.</summary>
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

        // The main menu opens on the card last played, so a script cannot know whether a tap on a card
        // centres it or chooses it; this brings the card to the middle first, then chooses it.
        runner.Verbs.Add("choose", name => Choose(runner, host, name));
    }

    private static void Choose(ScriptRunner runner, GameHost host, string name)
    {
        var card = host.Find(name)?.Get<CarouselItem>();
        if (card?.Carousel is null)
        {
            var line = runner.Current is { } command ? " line " + command.Line : string.Empty;
            host.Log.Error("script " + runner.FileName + line + ": no carousel card named '" + name + "' to choose");
            return;
        }

        card.Carousel.CenterOn(card.Object, instant: true);
        host.Tap(card.Object);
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
