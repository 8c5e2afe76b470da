using System.Numerics;
using Mirelbo.Host;

namespace Mirelbo.Services;

/// <summary>Shows a note on a video button while the video service has nothing to show, so the player knows before tapping.</summary>
/// <remarks>
/// The button stays live: it asks for a video all the same, and the service answers "Failed". While a
/// video plays the service is busy, not empty, so the note waits until it has ended.
/// </remarks>
public sealed class VideoNote : Component
{
    /// <summary>The note, switched on while no video is ready.</summary>
    public SceneObject? Note;

    /// <summary>The button's caption, lifted by <see cref="CaptionLift"/> while the note shows under it.</summary>
    public SceneObject? Caption;

    public Vector2 CaptionLift;

    private Vector2 captionHome;

    protected override void OnCreate()
    {
        // The note starts hidden with the caption at home; the first look at the service sets both.
        captionHome = Caption?.Position ?? Vector2.Zero;
        Note?.SetActive(false);
    }

    protected override void OnEnable() => Refresh();

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        if (Note is null || Host.ShownOverlay is not null)
        {
            return;
        }

        var empty = !Host.Services.Videos.IsReady(AdController.Placement);
        if (Note.ActiveSelf != empty)
        {
            Note.SetActive(empty);
            if (Caption is not null)
            {
                Caption.Position = empty ? captionHome + CaptionLift : captionHome;
            }
        }
    }
}
