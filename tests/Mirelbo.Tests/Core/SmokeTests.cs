/*
 * Plays one game by script for 7200 steps and checks that nothing was logged as an error. Each
 * pass of the loop takes a step, then deals with what is on the screen: the countdown, the
 * game-over panel, a tutorial card or a tile to tap. Both random sources have fixed seeds, so a
 * failing run can be repeated.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Scenes;

namespace Mirelbo.Tests.Core;

public class SmokeTests
{
    [Fact]
    public void Playing_every_rank_for_a_while_logs_no_error()
    {
        using var game = new BrainiacGame(seed: 21, veteran: true);
        var taps = new Random(5);
        var games = 0;
        var rights = 0;

        for (var step = 0; step < 7200; step++)
        {
            game.Host.Step();

            // Each new game opens with its countdown; a returning player starts at once.
            if (PopUpController.CountDown)
            {
                game.Tap(game.Host.Object(ObjectNames.CountdownButton));
            }
            if (GameOverManager.GameOver && game.PanelShown(ObjectNames.GameOverPanel))
            {
                games++;

                // Each new game climbs a rank and swaps the difficulty, so every template is played.
                game.Prefs.SetString("ActiveStatus", StatusNames.Name((Status)(games % 16)));
                game.Prefs.SetString("ActiveStatusHard", StatusNames.Name((Status)(games % 16)));
                game.Prefs.SetString("Difficult", games % 2 == 0 ? "Easy" : "Hard");
                if (games % 3 == 0)
                {
                    game.Over.Continue();
                }
                else
                {
                    game.Host.PressKey(Keys.Enter);
                }

                continue;
            }

            // A new player reads the tutorial's cards and closes them.
            if (game.Tutorial.Shown is { CloseButton: { } close })
            {
                game.Tap(close);
                continue;
            }

            if (step % 20 == 0)
            {
                var tile = taps.Next(3) == 0 ? game.WrongTile : game.RightTile;
                // Compared before the tap, because a right answer leads to a new question and
                // RightTile may then be another tile.
                rights += tile == game.RightTile ? 1 : 0;
                game.Tap(tile);
            }

            // Pauses at steps 350, 1050, 1750 and so on; the ten steps between the two presses
            // come on top of the loop's count.
            if (step % 700 == 350)
            {
                game.Host.PressKey(Keys.Escape).Step(10).PressKey(Keys.Escape);
            }
        }

        Assert.Equal(0, game.Game.Log.ErrorCount);
        // Sixteen ends take games % 16 through 1 to 15 and back to 0, so each rank has been
        // written to the preferences.
        Assert.True(games >= 16, "games " + games);
        Assert.True(rights > 50, "right answers " + rights);
        Assert.Equal(GameBrainiacScene.Name, game.Game.ActiveScene!.Name);
    }
}
