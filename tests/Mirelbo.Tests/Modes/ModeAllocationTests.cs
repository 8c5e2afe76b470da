using Mirelbo.Core;
using Mirelbo.Modes.Blitz;
using Mirelbo.Play;
using Mirelbo.Scenes;
using Mirelbo.Tests.Kit;

namespace Mirelbo.Tests.Modes;

[Collection(Allocations.Collection)]
public class ModeAllocationTests
{
    [Theory]
    [InlineData(GameScenes.BlitzScene)]
    [InlineData(GameScenes.AlcoholScene)]
    public void Frames_on_the_Blitz_clock_while_a_question_is_up_allocate_nothing(string scene)
    {
        using ModeGame game = scene == GameScenes.BlitzScene ? new BlitzGame(seed: 13) : new AlcoholGame(seed: 13);
        // Drawn, as a window draws every frame: what only the picture needs must allocate nothing either.
        game.Host.Draw = true;

        // The clock's texts are made the first time each tenth of a second is shown; make them all now.
        for (var tenth = -10; tenth <= 150; tenth++)
        {
            NumberText.Tenths(tenth / 10f);
        }

        for (var i = 0; i < 8; i++)
        {
            game.Tap(AnswerTiles.Right(game.Game, out var reason) ?? throw new InvalidOperationException(reason));
            game.Host.Step(70);
        }

        Blitz_TimeController.timer = Blitz_TimeController.StartSeconds;
        var bytes = Allocations.During(() => game.Host.Step(240));

        Assert.Equal(0, bytes);
        Assert.Equal(8, ScoreManager.Score);
        Assert.InRange(Blitz_TimeController.timer, 7.5f, 8.5f);
    }
}
