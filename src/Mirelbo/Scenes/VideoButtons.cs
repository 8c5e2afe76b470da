using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Services;

namespace Mirelbo.Scenes;

/// <summary>The buttons that offer a rewarded video: a play sign in a disc, what the video gives, and a note while no video is ready.</summary>
public static class VideoButtons
{
    /// <summary>The colour of everything that plays a video, as the booster bar's video pill has it.</summary>
    public static readonly Color VideoInk = Theme.Video;

    public static readonly Vector2 ContinueSize = new(0.8f, 0.15f);

    /// <summary>Small enough for the longest caption beside the disc, "Continue: watch a video".</summary>
    public const float ContinueFontSize = 34f;

    public static readonly Vector2 BoostersSize = new(0.985f, 0.12f);

    /// <summary>The note under a caption while no video is ready: small, but still read at the smallest window.</summary>
    public const float NoteFontSize = 24f;

    /// <summary>Where the continue button stands on a game-over panel: between the game's figures and the buttons that leave.</summary>
    public static readonly Vector2 ContinueAt = new(0f, -0.17f);

    /// <summary>The main-mode game's video controller and its continue button on the game-over <paramref name="panel"/>.</summary>
    public static AdController AddContinue(SceneBuilder b, SceneObject panel, GameOverManager game)
    {
        var ads = b.Add(ObjectNames.AdController).Add(new AdController { GameOverManagerBrainiac = game });
        Continue(b, ObjectNames.ContinueVideoButton, panel, ContinueAt, ads.ShowRewardsVideoAdContinueBrainiac);
        return ads;
    }

    /// <summary>The game-over panel's "continue for a video" button.</summary>
    public static Button Continue(SceneBuilder b, string name, SceneObject parent, Vector2 position, Action watch) =>
        Offer(b, name, parent, position, ContinueSize, "ContinueVideo", ContinueFontSize, watch);

    /// <summary>The main-mode menu's "five more boosters for a video" button.</summary>
    public static Button Boosters(SceneBuilder b, string name, SceneObject parent, Vector2 position, Action watch) =>
        Offer(b, name, parent, position, BoostersSize, "BoostersVideo", Theme.SmallSize, watch);

    /// <summary>A button that offers what <paramref name="captionKey"/> says for a video; <paramref name="watch"/> asks for it.</summary>
    /// <remarks>The caption is the label of the child object <paramref name="name"/> + "Caption".</remarks>
    public static Button Offer(SceneBuilder b, string name, SceneObject parent, Vector2 position, Vector2 size, string captionKey, float fontSize, Action watch)
    {
        var button = Ui.Button(b, name, parent, position, size, VideoInk, roundness: 0.5f);
        var obj = button.Object;
        button.OnClick(watch);

        // The disc sits at the left end, inside the rounding; the texts take the rest of the width.
        var disc = size.Y * 0.72f;
        var discX = (-size.X / 2f) + (size.Y / 2f);
        Ui.Box(b, name + "Disc", obj, new Vector2(discX, 0f), new Vector2(disc, disc), Theme.Text, SpriteShape.Circle);
        Ui.Box(b, name + "Play", obj, new Vector2(discX + (disc * 0.06f), 0f), new Vector2(disc * 0.5f, disc * 0.5f), VideoInk, SpriteShape.Play);

        var textWidth = size.X - size.Y - 0.04f;
        var textX = (size.Y / 2f) - 0.01f;
        var caption = Ui.Localized(b, name + "Caption", obj, captionKey, new Vector2(textX, 0f), fontSize, Theme.Text, new Vector2(textWidth, size.Y * 0.5f));
        caption.Get<Label>()!.FollowParentAlpha = true;
        var note = Ui.Localized(b, name + "Note", obj, "NoVideo", new Vector2(textX, -size.Y * 0.26f), NoteFontSize, Theme.Lighter(VideoInk, 0.7f), new Vector2(textWidth, size.Y * 0.35f));
        obj.Add(new VideoNote { Note = note.Object, Caption = caption.Object, CaptionLift = new Vector2(0f, size.Y * 0.16f) });
        return button;
    }
}
