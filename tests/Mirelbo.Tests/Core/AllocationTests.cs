using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Tests.Kit;

namespace Mirelbo.Tests.Core;

[Collection(Allocations.Collection)]
public class AllocationTests
{
    [Theory]
    [InlineData("Easy", "Newbie")]
    [InlineData("Hard", "scientist")]
    public void Frames_while_a_question_is_up_allocate_nothing(string difficulty, string rank)
    {
        // A veteran: a player short of an achievement would see its window after the first right answer,
        // and the frames measured would be those of a stopped game behind it, whose clock shows nothing new.
        using var game = new BrainiacGame(difficulty, rank, seed: 13, veteran: true);

        // Each frame is drawn, as a window draws it, so what only a picture needs is measured too.
        game.Host.Draw = true;

        // The timer's texts are made the first time each tenth of a second is shown; make them all now.
        for (var tenth = -10; tenth <= 400; tenth++)
        {
            Mirelbo.Core.NumberText.Tenths(tenth / 10f);
        }

        for (var i = 0; i < 5; i++)
        {
            game.Tap(game.RightTile);
            game.Host.Step(120);
        }

        game.Generator.NewGenerateQuestion();
        game.Answers.GenerateNewGrid();
        game.Host.Step(60);

        var clock = game.Host.Object(ObjectNames.TimeLabel).GetInChildren<Label>()!;
        var left = game.Timer.TimeLeft;
        var shown = new string[240];
        var bytes = Allocations.During(() =>
        {
            for (var i = 0; i < shown.Length; i++)
            {
                game.Host.Step();
                shown[i] = clock.Text;
            }
        });

        Assert.Equal(0, bytes);

        // The clock ran through the frames measured, its label showing every tenth of the 4 s.
        Assert.Equal(left - (shown.Length * game.Host.FrameTime), game.Timer.TimeLeft, 3);
        Assert.True(game.Timer.TimeLeft > 0f, "the question ran out while it was measured");
        Assert.InRange(shown.Distinct().Count(), 40, 41);
    }

    [Fact]
    public void Frames_with_a_window_over_the_game_allocate_nothing()
    {
        using var game = new BrainiacGame(seed: 13);
        game.Host.Draw = true;
        game.PopUps.ShowAchPopUp(14, 14);
        game.Host.Step(60);

        Assert.Equal(0, Allocations.During(() => game.Host.Step(240)));
    }

    [Fact]
    public void Frames_of_the_main_mode_menu_after_its_climb_allocate_nothing()
    {
        using var menu = new Mirelbo.Tests.Shell.MenuHost("BrainiacScreen", p =>
        {
            p.SetString("Difficult", "Easy");
            p.SetFloat("TotalScore", 3000f);
        });
        menu.Headless.Draw = true;
        menu.Headless.Step(120);

        Assert.Equal(0, Allocations.During(() => menu.Headless.Step(240)));
    }
}
