using Mirelbo.Host;

namespace Mirelbo.Shell;

/// <summary>One tutorial overlay: the button that closes it and, where there is one, its other way on.</summary>
/// <remarks>It tells its <see cref="TutorialCover"/> when it comes up or goes, so the buttons beneath are shut at once.</remarks>
public sealed class TutorialStage : Component
{
    /// <summary>The button that closes the overlay; the back key taps it.</summary>
    public SceneObject? CloseButton;

    /// <summary>The overlay's other button, if any: the page turn of stage 1 and 2, trying the helper on stage 4.</summary>
    public SceneObject? OtherButton;

    public TutorialCover? Cover;

    protected override void OnEnable() => Cover?.Refresh();

    protected override void OnDisable() => Cover?.Refresh();
}
