using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;

namespace Mirelbo.Shell;

/// <summary>Offers the boosters' introduction (stage 4) once per game, as soon as the game is under way.</summary>
/// <remarks>
/// "Under way" is the first frame in which game time runs with no overlay, no start countdown and no
/// question change in progress: right after stage 3 is closed in a first game, or at the start of a
/// later game while the introduction is still due. The tutorial decides whether it is due.
/// </remarks>
public sealed class BoosterIntroTrigger : Component
{
    public TutorialController? Tutorial;

    private bool offered;

    protected override void OnFrame()
    {
        if (offered || Tutorial is null || Host.TimeScale <= 0f || PopUpController.CountDown || RightAnswer.EnabledGenerationNewGame)
        {
            return;
        }

        offered = true;
        Tutorial.Stage4Show();
    }
}
