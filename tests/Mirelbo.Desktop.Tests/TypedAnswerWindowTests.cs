using Mirelbo.Core;
using Mirelbo.Desktop.Platform;
using Mirelbo.Host;
using Mirelbo.Scenes;
using Mirelbo.Tests.Host;

namespace Mirelbo.Desktop.Tests;

/// <summary>A main-mode game in a real window played with the keyboard alone, typed answers and the colour-blind tiles on, to its game over and the next game.</summary>
public sealed class TypedAnswerWindowTests : IClassFixture<XvfbDisplay>, IDisposable
{
    private const int Tolerance = 6;

    /// <summary>The answer box (0.36×0.15 units at (0, 0.317)) left of its corner symbol: where the typed answer shows.</summary>
    private static readonly RectF BoxText = new(262, 405, 170, 64);

    /// <summary>The line under the game-over panel's buttons that names the question (at −0.71 units).</summary>
    private static readonly RectF MissedLine = new(160, 1076, 400, 36);

    private readonly XvfbDisplay display;
    private readonly TempFolder temp = new();
    private readonly LocalHttpServer server = new();

    public TypedAnswerWindowTests(XvfbDisplay display)
    {
        this.display = display;
        server.Serve("/txt/privacy.txt", "1");
    }

    public void Dispose()
    {
        temp.Dispose();
        server.Dispose();
    }

    [Fact]
    public void Typed_answers_no_tile_carries_cost_the_three_lives_and_the_game_over_names_the_question()
    {
        WindowGame.Display(display);
        var data = temp["data"];
        ReturningPlayer.Save(data, store =>
        {
            store.SetInt("TypedAnswers", 1);
            store.SetInt("ColorBlindTiles", 1);
        });

        // Enter first closes the start countdown; then three numbers that no tile carries, typed key by key:
        // one with a minus where it cannot go, one with a slip taken back, one plain.
        var run = WindowGame.Play(display, temp, $"""
            at 1.2 key Enter
            at 2.3 screenshot {temp["before.png"]}
            at 2.4 key 9
            at 2.5 key 8
            at 2.6 key 7
            at 2.7 key Minus
            at 2.8 key 6
            at 3.0 screenshot {temp["typed.png"]}
            at 3.1 key Enter
            at 3.3 key Minus
            at 3.4 key 9
            at 3.5 key 1
            at 3.6 key Backspace
            at 3.7 key 9
            at 3.8 key 9
            at 3.9 key Enter
            at 4.1 key 5
            at 4.2 key 5
            at 4.3 key 5
            at 4.4 key 5
            at 4.5 key Enter
            at 4.9 screenshot {temp["over.png"]}
            at 5.0 key Enter
            at 6.0 key Enter
            at 6.6 screenshot {temp["again.png"]}
            at 6.7 quit
            """,
            ["--privacy-url", server.Url("/"), "--seed", "3", "--scene", GameBrainiacScene.Name],
            timeout: TimeSpan.FromSeconds(15));

        Assert.False(run.TimedOut, run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("error:", run.Stderr);

        using (var before = Screenshot.Load(temp["before.png"]))
        using (var typed = Screenshot.Load(temp["typed.png"]))
        {
            // Every tile in a colour of the colour-blind palette, none in the usual one.
            var palette = ColorBlindPalette.Colors.Select(Rgb.Of).ToArray();
            for (var i = 0; i < GameScreen.TileCorners.Length; i++)
            {
                var (x, y, _, _) = before.ToPicture(GameScreen.TileCorners[i]);
                var seen = before.Pixel(x, y);
                Assert.True(palette.Any(c => c.Distance(seen) <= Tolerance), "tile " + (i + 1) + " is " + seen + " in " + before.Path);
            }

            // "?" before, four typed digits after: many more pixels of the box differ from its colour.
            var (bx, by, _, _) = before.ToPicture(new RectF(BoxText.X, BoxText.Y, 1, 1));
            var boxColour = before.Pixel(bx, by);
            var box = before.CountNear(BoxText, boxColour, 40);
            var asked = BoxTextPixels(before, boxColour);
            var shown = BoxTextPixels(typed, boxColour);
            Assert.True(box > 0, "no answer box at " + BoxText + " in " + before.Path);
            Assert.True(shown > 3 * asked, "the box shows " + shown + " text pixels after typing, " + asked + " before, in " + typed.Path);
        }

        using (var over = Screenshot.Load(temp["over.png"]))
        {
            over.AssertRegion(GameScreen.OverCardMargin, GameScreen.Window, Tolerance, "the game-over card");
            Assert.True(over.CountNear(MissedLine, Rgb.Of(Theme.TextDim), 40) > 150, "no question named under the buttons in " + over.Path);
        }

        // Enter on the game-over panel played again, and Enter closed that game's countdown: the board is back, uncovered.
        using var again = Screenshot.Load(temp["again.png"]);
        again.AssertRegion(GameScreen.CardRegion, GameScreen.Card, Tolerance, "the question card of the next game, no longer dimmed");
    }

    private static int BoxTextPixels(Screenshot shot, Rgb boxColour)
    {
        var (_, _, w, h) = shot.ToPicture(BoxText);
        return (w * h) - shot.CountNear(BoxText, boxColour, 40);
    }
}
