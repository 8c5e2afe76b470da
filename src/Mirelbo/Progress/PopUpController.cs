using Mirelbo.Host;

namespace Mirelbo.Progress;

/// <summary>The windows that interrupt a main-mode game: countdown, new rank, achievement, gift and rating.</summary>
public sealed class PopUpController : Component
{
    private static readonly HostLocal<bool> countDown = new();

    /// <summary>The start countdown is running; the question timer waits for it.</summary>
    public static bool CountDown { get => countDown.Value; set => countDown.Value = value; }

    /// <summary>Opens the rating window at game over.</summary>
    public void ShowRatePopUp()
    {
        // Filled in with the pop-up windows; until then nothing opens.
    }
}
