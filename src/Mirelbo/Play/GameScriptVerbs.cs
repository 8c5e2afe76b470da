using Mirelbo.Host;
using Mirelbo.Shell;

namespace Mirelbo.Play;

/// <summary>Script verbs that know the game: "tap-right" and "tap-wrong" tap an answer tile of the running game; "choose CARD" chooses a carousel's card.</summary>
/// <remarks>
/// A script cannot name the right tile ahead of time, since the grid is drawn at random; these verbs
/// look at the grid when their click is delivered. Each is a click as the player's mouse makes it,
/// so a tile under a window, a tutorial card or a countdown is out of its reach as it is out of the
/// player's. Without a fitting tile, or with something in the way, they write an error and the script
/// goes on.
/// </remarks>
public static class GameScriptVerbs
{
    public static void Register(ScriptRunner runner, GameHost host)
    {
        runner.Verbs.Add("tap-right", () => runner.Click("tap-right", () => Tile(AnswerTiles.Right(host, out var reason), reason)));
        runner.Verbs.Add("tap-wrong", () => runner.Click("tap-wrong", () => Tile(AnswerTiles.Wrong(host, 0, out var reason), reason)));

        // The main menu opens on the card last played, so a script cannot know whether a tap on a card
        // centres it or chooses it; this brings the card to the middle first, then chooses it.
        runner.Verbs.Add("choose", name => runner.Click("choose " + QuotedText.Quote(name, '\''), () => Card(host, name)));
    }

    private static ClickTarget Tile(SceneObject? tile, string? reason) =>
        tile is null ? ClickTarget.None("no tile to tap: " + reason) : ClickTarget.At(tile);

    /// <summary>The card, turned to the middle as a player's swipe would turn it, when nothing covers its carousel.</summary>
    private static ClickTarget Card(GameHost host, string name)
    {
        var card = host.Find(name)?.Get<CarouselItem>();
        if (card?.Carousel is not { } carousel)
        {
            return ClickTarget.None("no carousel card has that name");
        }

        // The swipe starts on whatever card shows in the middle; what covers the middle stops it.
        var middle = carousel.Object.WorldPosition;
        var over = host.HitTest(middle);
        if (over is not null && !Within(over, carousel.Object))
        {
            return ClickTarget.None(ClickPoint.Describe(over) + " is in the way");
        }

        carousel.CenterOn(card.Object, instant: true);
        return ClickTarget.At(card.Object);
    }

    private static bool Within(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
