/*
 * Opens the rank and achievement windows and follows them frame by frame. The first test samples
 * scale, opacity and confetti in parallel lists, then judges the movement from their shape, with
 * and without reduced motion. The second follows the label that counts the score up.
 * CountingRandom wraps the game's random source, so the first test can also prove that the effects
 * draw nothing from it.
 */
using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Shell;
using Mirelbo.Tests.Core;

namespace Mirelbo.Tests.Shell;

/// <summary>A new rank and an achievement arrive with a scale-in and a burst of confetti, on real time while game time stands still; the rank window's score counts up.</summary>
public class CelebrationTests
{
    [Theory]
    [InlineData(ObjectNames.NewStatusPop, false)]
    [InlineData(ObjectNames.NewStatusPop, true)]
    [InlineData(ObjectNames.AchPop, false)]
    [InlineData(ObjectNames.AchPop, true)]
    public void A_celebration_s_window_grows_into_place_and_throws_confetti_that_falls_and_fades(string name, bool reduced)
    {
        // Forwards to a seeded source, so the game is dealt as usual while its draws are counted.
        var draws = new CountingRandom(new SeededRandom(5));
        using var game = new BrainiacGame(seed: 5, veteran: true, prefs: p => p.SetInt("ReduceMotion", reduced ? 1 : 0), services: s => s.Random = draws);
        // Taken once the game is built, so the draws made in building it are left out.
        var drawsBefore = draws.Count;
        if (name == ObjectNames.AchPop)
        {
            game.PopUps.ShowAchPopUp(2, 2);
        }
        else
        {
            game.PopUps.ShowNewStatusPopUP();
        }

        var window = game.Host.Object(name);
        var pieces = window.FindChild(ObjectNames.Confetti)!.Children.ToArray();
        Assert.Equal(0f, game.Game.TimeScale);

        game.Host.Step();
        // Index 0 in these lists is the state after the first frame, not before it.
        var scales = new List<float> { window.Scale.X };
        var opacities = new List<float> { window.Opacity };
        var heights = new List<float> { pieces.Average(p => p.Position.Y) };
        var shown = new List<float> { pieces.Max(p => p.Opacity) };
        // Runs a tenth of a second past the confetti's life, so the last sample is taken when it
        // has faded out.
        for (var t = 0f; t < Confetti.Life + 0.1f; t += HeadlessHost.DefaultFrameTime)
        {
            game.Host.Step();
            scales.Add(window.Scale.X);
            opacities.Add(window.Opacity);
            heights.Add(pieces.Average(p => p.Position.Y));
            shown.Add(pieces.Max(p => p.Opacity));
        }

        Assert.True(opacities[0] < 0.5f, "the window does not fade in");
        Assert.Equal(1f, opacities[^1]);
        Assert.Equal(1f, window.Scale.X);
        if (reduced)
        {
            // Reduced motion keeps the fade-in only: the size stays at 1 and the confetti is never
            // visible.
            Assert.All(scales, s => Assert.Equal(1f, s));
            Assert.All(shown, o => Assert.Equal(0f, o));
        }
        else
        {
            // From smaller, a little past its size, then back.
            Assert.True(scales[0] < 0.95f, "the window does not grow: " + scales[0]);
            Assert.True(scales.Max() > 1.005f, "the window does not overshoot");
            Assert.True(shown[1] > 0.9f, "no confetti");
            // The sample where the pieces are highest on average. It must lie neither at the start
            // nor at the end, which proves that they rise first and then fall.
            var top = heights.IndexOf(heights.Max());
            Assert.InRange(top, 2, heights.Count - 5);
            Assert.True(heights[^1] < heights[top] - 0.1f, "the confetti does not fall");
            Assert.Equal(0f, shown[^1]);
        }

        // None of it draws from the game's chance: the questions after a celebration are the ones they would have been.
        Assert.Equal(drawsBefore, draws.Count);
    }

    [Fact]
    public void The_rank_window_s_score_counts_up_to_the_total()
    {
        using var game = new BrainiacGame(seed: 5, veteran: true);
        var total = Mirelbo.Core.NumberText.Total(game.Total);

        game.PopUps.ShowNewStatusPopUP();
        var line = game.Host.Object(ObjectNames.NewStatusScore).Get<Label>()!;
        Assert.EndsWith(" " + total, line.Text);
        // Text holds the final line from the start, while Shown holds what is displayed during the
        // count and turns null when it is over.
        Assert.EndsWith(" 0", line.Shown);

        var seen = new List<string>();
        // The limit of 90 frames makes a count that never ends fail the check below instead of
        // hanging the test.
        for (var i = 0; i < 90 && line.Shown is not null; i++)
        {
            game.Host.Step();
            seen.Add(line.Shown ?? line.Text);
        }

        Assert.Null(line.Shown);
        // More than four different values must have been displayed, so a jump straight to the
        // total fails.
        Assert.True(seen.Distinct().Count() > 4, "the score jumps: " + string.Join(", ", seen.Distinct()));
        Assert.Equal(0f, game.Game.TimeScale);
    }

    /// <summary>
    /// Counts calls to both overloads and passes them on unchanged, so the sequence of the inner
    /// source stays the same.
    /// </summary>
    private sealed class CountingRandom(IRandomSource inner) : IRandomSource
    {
        public int Count { get; private set; }

        public int Range(int min, int max)
        {
            Count++;
            return inner.Range(min, max);
        }

        public float Range(float min, float max)
        {
            Count++;
            return inner.Range(min, max);
        }
    }
}
