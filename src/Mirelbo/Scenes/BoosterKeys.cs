using Mirelbo.Host;

namespace Mirelbo.Scenes;

/// <summary>The boosters' keys during play: S skips, H calls the helper, F freezes the clock, T stops the timer, each shown on its button.</summary>
/// <remarks>
/// It sits beside the board's <see cref="GameKeys"/> and takes keys only while the board takes answers. A
/// key taps its button as a click would, so the button decides as it does for a click (its count, its
/// tutorial card, a video); a button that a click could not reach (switched off, not there in this mode)
/// takes no key either. Letters clash with nothing a board listens to: digits, minus, Backspace and Enter.
/// </remarks>
public sealed class BoosterKeys : Component
{
    /// <summary>Each booster button by name, and its key.</summary>
    public static readonly (string Button, char Key)[] Map =
    [
        (Core.ObjectNames.SkipButton, 'S'),
        (Core.ObjectNames.HelperButton, 'H'),
        (Core.ObjectNames.FreezeButton, 'F'),
        (Core.ObjectNames.TimerStopButton, 'T'),
    ];

    public GameKeys? Board;

    private readonly SceneObject?[] buttons = new SceneObject?[Map.Length];

    /// <summary>The key shown on the button named <paramref name="button"/>, or null when it has none.</summary>
    public static char? KeyOf(string button)
    {
        foreach (var (name, key) in Map)
        {
            if (name == button)
            {
                return key;
            }
        }

        return null;
    }

    protected override void OnStart()
    {
        for (var i = 0; i < Map.Length; i++)
        {
            buttons[i] = Host.Find(Map[i].Button);
        }
    }

    protected override void OnFrame()
    {
        if (Board is null || !Board.TakesAnswers)
        {
            return;
        }

        var input = Host.Input;
        for (var i = 0; i < Map.Length; i++)
        {
            if (buttons[i] is { } button && input.WasPressed(Keys.Letter(Map[i].Key)) && Clickable(button))
            {
                Host.Tap(button);
            }
        }
    }

    // What a click on the button's middle would reach: the button itself or a part of it.
    private bool Clickable(SceneObject button)
    {
        if (button.IsDestroyed || !button.ActiveInHierarchy || button.Get<Button>() is not { IsActiveAndEnabled: true, Interactable: true })
        {
            return false;
        }

        for (var o = Host.HitTest(button.WorldPosition); o is not null; o = o.Parent)
        {
            if (o == button)
            {
                return true;
            }
        }

        return false;
    }
}
