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
        using var game = new BrainiacGame(difficulty, rank, seed: 13);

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

        var bytes = Allocations.During(() => game.Host.Step(240));

        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Frames_with_a_window_over_the_game_allocate_nothing()
    {
        using var game = new BrainiacGame(seed: 13);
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
        menu.Headless.Step(120);

        Assert.Equal(0, Allocations.During(() => menu.Headless.Step(240)));
    }
}
