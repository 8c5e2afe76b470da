using Mirelbo.Host;
using Mirelbo.Progress;

namespace Mirelbo.Shell;

/// <summary>Brings the rank list back to the player's current rank when it has been left alone for a while.</summary>
/// <remarks>
/// The timer runs on game time and starts again while the list is dragged, after every return and on
/// <see cref="SetTimer"/>. Until the tutorial is complete it runs out without ever moving the list, so a
/// new player's first look at the ranks is not pulled away from under them.
/// </remarks>
public sealed class ScrollAutoReturn : Component
{
    /// <summary>Seconds the list is left alone before it returns.</summary>
    public const float ReturnAfter = 6f;

    private static readonly HostLocal<SceneObject?> activeStatus = new();

    /// <summary>The object carrying the list's centring element.</summary>
    public SceneObject? Grid;

    /// <summary>The list, which says whether the player is dragging it.</summary>
    public ScrollView? ScrollView;

    /// <summary>Seconds left before the list returns.</summary>
    public float timer;

    private ScrollView? centring;

    /// <summary>The rank list's entry of the player's current rank.</summary>
    public static SceneObject? ActiveStatus { get => activeStatus.Value; set => activeStatus.Value = value; }

    /// <summary>Starts the wait again: the player has just touched the list.</summary>
    public void SetTimer() => timer = ReturnAfter;

    protected override void OnStart()
    {
        Host.TimeScale = 1f;
        timer = ReturnAfter;
        centring = Grid?.Get<ScrollView>();
    }

    protected override void OnFrame()
    {
        var dt = Host.DeltaTime;
        if (ScrollView is { IsDragging: true })
        {
            timer = ReturnAfter - dt;
        }
        else if (timer > 0f)
        {
            timer -= dt;
        }
        else if (PrefsManager.instance.GetInt(PrefsStrings.TutorialStart) == 1)
        {
            if (ActiveStatus is { } entry)
            {
                centring?.CenterOn(entry);
            }

            timer = ReturnAfter;
        }
        else
        {
            timer -= dt;
        }
    }
}
