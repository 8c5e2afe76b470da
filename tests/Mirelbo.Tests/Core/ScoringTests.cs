/*
 * Checks the score line and the coloured flash that follows an answer, both in the full game and
 * in a small scene built around ScoreManager. The game tests seed preferences, start a flash with
 * AnimateAnswer and step the headless host frame by frame, reading colours and flags in between.
 * FramesToReach works out how long a flash should take, so those tests follow the configured
 * colours. ScoreManager keeps its score and game-over flag in static members, which outlive a
 * single scene.
 */
using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;

namespace Mirelbo.Tests.Core;

public class ScoringTests
{
    [Theory]
    [InlineData("Easy", 0f, 0f, "Score 0/0")]
    [InlineData("Easy", 7.5f, 220f, "Score 8/220")]
    [InlineData("Easy", 2.5f, 220.5f, "Score 3/220.5")]
    [InlineData("Hard", 0f, 440f, "0/440")]
    [InlineData("Hard", 123.4f, 440f, "123/440")]
    public void The_score_line_shows_the_stored_total_against_the_next_rank(string difficulty, float total, float next, string line)
    {
        // Easy stores its totals under the bare preference names and Hard under the same names
        // ending in "Hard", so a wrong suffix would leave the label on other values than the
        // seeded ones.
        var suffix = difficulty == "Easy" ? string.Empty : "Hard";
        using var game = new BrainiacGame(difficulty, prefs: p =>
        {
            p.SetFloat("TotalScore" + suffix, total);
            p.SetFloat("NextStatus" + suffix, next);
        });

        Assert.Equal(line, game.Host.Label(ObjectNames.ScoreLabel));
    }

    [Fact]
    public void A_right_answer_rewrites_the_score_line()
    {
        using var game = new BrainiacGame(prefs: p => p.SetFloat("NextStatus", 220f));
        game.Host.Step(59);

        game.Tap(game.RightTile);

        Assert.Equal("Score 15/220", game.Host.Label(ObjectNames.ScoreLabel));
    }

    /// <summary>
    /// Each frame covers a fixed share of the distance left, so from white to black a channel holds
    /// (1 - share) to the power of the frames run. With a share of 0.7, nine frames leave about
    /// 0.00002, which is not yet black, and the tenth arrives.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 0.7f)]
    [InlineData(2, 12, 0.62f)]
    public void A_flash_reaches_its_colour_in_a_fixed_number_of_frames(int kind, int frames, float share)
    {
        using var game = new BrainiacGame();
        var flash = game.Score;
        flash.Right = Color.Black;
        flash.Fail = Color.Black;
        var background = game.Host.Object(ObjectNames.Background).Get<Graphic>()!;

        flash.AnimateAnswer(kind);
        game.Host.Step(frames - 1);
        Assert.NotEqual(Color.Black, background.Color);
        Assert.Equal(MathF.Pow(1f - share, frames - 1), background.Color.R, 4);
        game.Host.Step();

        Assert.Equal(Color.Black, background.Color);
        Assert.Equal(Color.Black, game.Host.Object(ObjectNames.FirstPanel).Get<Graphic>()!.Color);
        Assert.Equal(Color.Black, game.Host.Object(ObjectNames.SecondPanel).Get<Graphic>()!.Color);
        Assert.True(flash.AnimateEnd);
    }

    /// <summary>
    /// The two kinds return differently. The right flash needs one frame more than its way out to
    /// be white again, while the fail flash is still coloured at that point and needs about as many
    /// frames back as it took out.
    /// </summary>
    [Fact]
    public void The_right_flash_snaps_back_to_white_and_the_fail_flash_fades_back()
    {
        using var game = new BrainiacGame();
        var flash = game.Score;
        var background = game.Host.Object(ObjectNames.Background).Get<Graphic>()!;

        // About ten frames to the right colour and one back.
        var right = FramesToReach(flash.Right, ScoreFlasher.RightStep);
        Assert.InRange(right, 8, 12);
        flash.AnimateAnswer(1);
        game.Host.Step(right + 1);
        Assert.Equal(Color.White, background.Color);
        Assert.False(flash.AnimateRight || flash.AnimateEnd);

        // About a dozen frames each way.
        var fail = FramesToReach(flash.Fail, ScoreFlasher.FailStep);
        Assert.InRange(fail, 10, 14);
        flash.AnimateAnswer(2);
        game.Host.Step(fail + 1);
        Assert.NotEqual(Color.White, background.Color);
        game.Host.Step(fail);
        Assert.Equal(Color.White, background.Color);
        Assert.False(flash.AnimateFail || flash.AnimateEnd);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(-1)]
    public void Other_flash_numbers_do_nothing(int kind)
    {
        using var game = new BrainiacGame();

        game.Score.AnimateAnswer(kind);
        game.Host.Step(5);

        Assert.False(game.Score.AnimateRight || game.Score.AnimateFail || game.Score.AnimateEnd);
        Assert.Equal(Color.White, game.Host.Object(ObjectNames.Background).Get<Graphic>()!.Color);
    }

    /// <summary>
    /// The fail flash is interrupted after three frames, when the surfaces are already tinted. The
    /// right flash has to take over from that colour and clear the fail flag, or two blends would
    /// pull at the same surfaces.
    /// </summary>
    [Fact]
    public void A_newer_flash_replaces_an_older_one_so_the_screen_comes_back_white()
    {
        using var game = new BrainiacGame();
        var background = game.Host.Object(ObjectNames.Background).Get<Graphic>()!;

        game.Score.AnimateAnswer(2);
        game.Host.Step(3);
        game.Score.AnimateAnswer(1);
        game.Host.Step(30);

        Assert.Equal(Color.White, background.Color);
        Assert.False(game.Score.AnimateRight || game.Score.AnimateFail);
    }

    [Fact]
    public void A_flash_runs_on_while_the_game_is_over()
    {
        using var game = new BrainiacGame();
        // With the time scale at zero no scaled time passes, so the flash can only finish if it
        // advances by frames.
        game.Game.TimeScale = 0f;

        var frames = FramesToReach(game.Score.Fail, ScoreFlasher.FailStep);
        game.Score.AnimateAnswer(2);
        game.Host.Step(frames);
        Assert.True(game.Score.AnimateEnd);
        game.Host.Step(frames);

        Assert.False(game.Score.AnimateFail);
    }

    /// <summary>Frames a flash blending <paramref name="step"/> of the way each frame takes from white to within the colour tolerance of <paramref name="target"/>.</summary>
    private static int FramesToReach(Color target, float step)
    {
        // The channel farthest from white arrives last and so decides the count; alpha is left
        // out. The target must differ from white, since a distance of zero would be divided by
        // below.
        var far = Math.Max(Math.Abs(target.R - 1f), Math.Max(Math.Abs(target.G - 1f), Math.Abs(target.B - 1f)));
        // Solves far * (1 - step)^n = tolerance for n and rounds up, as part of a frame cannot be
        // run. If the tolerance were an eighth of the distance and the step 0.5, the answer would
        // be 3 frames.
        return (int)Math.Ceiling(Math.Log(Color.Tolerance / far) / Math.Log(1f - step));
    }

    [Fact]
    public void The_counting_score_starts_at_zero_each_game_and_flags_the_end_of_a_fail_flash()
    {
        using var host = new HeadlessHost(new SceneList().Add("timed", TimedScene));
        // The score is static, so a value left by an earlier game would still be there; loading
        // the scene has to bring it back to 0.
        ScoreManager.Score = 7;
        host.Load("timed").Step();
        var score = host.Object(ObjectNames.ScoreController).Get<ScoreManager>()!;

        Assert.Equal("Score 0", host.Label(ObjectNames.ScoreLabel));
        score.ChangeScore();
        score.ChangeScore();
        Assert.Equal("Score 2", host.Label(ObjectNames.ScoreLabel));
        Assert.Equal(2, ScoreManager.Score);

        score.AnimateAnswer(2);
        // The flag must stay down for 23 frames and rise on the 24th, so a change to the fail
        // colour or the blend speed can move this boundary.
        host.Step(23);
        Assert.False(ScoreManager.EnableGameOver);
        host.Step();
        Assert.True(ScoreManager.EnableGameOver);
    }

    [Fact]
    public void A_fail_flash_cut_short_by_a_right_one_still_flags_its_end()
    {
        using var host = new HeadlessHost(new SceneList().Add("timed", TimedScene));
        host.Load("timed").Step();
        var score = host.Object(ObjectNames.ScoreController).Get<ScoreManager>()!;

        score.AnimateAnswer(2);
        host.Step(3);
        // No frame is stepped after this call, so the interrupted fail flash has to raise its flag
        // within the call itself. Waiting for the flash to finish would not work, as it no longer
        // runs.
        score.AnimateAnswer(1);

        Assert.True(ScoreManager.EnableGameOver);
        Assert.True(score.AnimateRight);
        Assert.False(score.AnimateFail);
    }

    /// <summary>
    /// Builds the least that ScoreManager is given here: three textured surfaces to tint, the score
    /// label and the fail colour. That colour lies at most 0.8 from white, in green and blue.
    /// </summary>
    private static void TimedScene(SceneBuilder b)
    {
        var surfaces = new SceneObject[3];
        for (var i = 0; i < 3; i++)
        {
            surfaces[i] = b.Add("Surface" + i);
            surfaces[i].Size = new Vector2(1f, 1f);
            surfaces[i].Add(new TextureWidget());
        }

        b.Add(ObjectNames.ScoreLabel).Add<Label>();
        b.Add(ObjectNames.ScoreController).Add(new ScoreManager
        {
            Background = surfaces[0],
            FirstPanel = surfaces[1],
            SecondPanel = surfaces[2],
            Fail = new Color(0.8f, 0.2f, 0.2f, 1f),
        });
    }
}
