using Mirelbo.Core;
using Mirelbo.Modes.Time;
using Mirelbo.Tests.Kit;

namespace Mirelbo.Tests.Modes;

[Collection(Allocations.Collection)]
public class TimeAllocationTests
{
    [Fact]
    public void Frames_while_a_question_is_up_and_the_clock_runs_allocate_nothing()
    {
        using var game = new TimeGame(seed: 13);
        // Drawn, as a window draws every frame: what only the picture needs must allocate nothing either.
        game.Host.Draw = true;

        // The clock's texts are made the first time each tenth of a second is shown; make them all now.
        for (var tenth = -10; tenth <= 900; tenth++)
        {
            NumberText.Tenths(tenth / 10f);
        }

        for (var i = 0; i < 8; i++)
        {
            game.Tap(i % 3 == 0 ? game.WrongTile : game.RightTile);
            game.Host.Step(60);
        }

        var bytes = Allocations.During(() => game.Host.Step(240));

        Assert.Equal(0, bytes);
        Assert.True(TimeController.timer < 80f && TimeController.timer > 0f);
    }
}
