using Mirelbo.Host;
using Mirelbo.Progress;

namespace Mirelbo.Shell;

/// <summary>The main menu's opening, once per run: a line in a colour of chance fades in on a cover, then slides away while the cover fades to show the menu.</summary>
/// <remarks>
/// <see cref="PrefsStrings.FirstLaunch"/> says the opening has played in this run; the quit and the exit
/// button set it back, so the next launch plays it again. Every start, shown or not, puts game time back
/// to normal and asks for the menu's frame rate.
/// </remarks>
public sealed class StartAnimation : Component
{
    public const int FrameRate = 60;

    /// <summary>Once its alpha is above this, the line has faded in and the slide begins.</summary>
    public const float ShownAlpha = 0.9f;

    /// <summary>Once the cover's alpha is below this, the menu is out and the slide ends.</summary>
    public const float ClearAlpha = 0.1f;

    public const float FadeRate = 2f;

    public const float SlideRate = 3f;

    public const float CoverRate = 0.8f;

    /// <summary>The colours the line may take; one is drawn at each opening.</summary>
    public Color[] MyColors = [];

    /// <summary>The line that fades in.</summary>
    public Graphic? ColorLine;

    /// <summary>Where the line stands while it fades in.</summary>
    public SceneObject? MainPostion;

    /// <summary>The line that slides.</summary>
    public SceneObject? ColorLineMove;

    /// <summary>Where the sliding line goes.</summary>
    public SceneObject? Target;

    /// <summary>The cover; its sprite's alpha ends the slide.</summary>
    public SceneObject? TransparentObject;

    /// <summary>The sprite made opaque at the opening and faded during the slide.</summary>
    public Graphic? TransparentObjectColor;

    /// <summary>The drawn colour, fully opaque: where the fade-in goes.</summary>
    public Color TargetColor;

    private Graphic? coverSprite;

    protected override void OnStart()
    {
        Host.TimeScale = 1f;
        Host.TargetFrameRate = FrameRate;
        if (PrefsManager.instance.GetInt(PrefsStrings.FirstLaunch) != 0 || MyColors.Length == 0 || ColorLine is null)
        {
            return;
        }

        var color = MyColors[Host.Services.Random.Range(0, MyColors.Length)];
        ColorLine.Color = color;
        TargetColor = color.WithAlpha(1f);
        if (TransparentObjectColor is not null)
        {
            TransparentObjectColor.Color = TransparentObjectColor.Color.WithAlpha(1f);
        }

        if (MainPostion is not null)
        {
            ColorLine.Object.WorldPosition = MainPostion.WorldPosition;
        }

        coverSprite = TransparentObject?.Get<Graphic>();
        StartSequence(FadeIn(ColorLine));
    }

    /// <summary>The line fades in towards its colour, a step at the end of each frame.</summary>
    private IEnumerator<Wait> FadeIn(Graphic line)
    {
        while (line.Color.A <= ShownAlpha)
        {
            line.Color = Color.Lerp(line.Color, TargetColor, FadeRate * Host.DeltaTime);
            yield return Wait.EndOfFrame;
        }

        StartSequence(Slide());
    }

    /// <summary>The line slides to its target while the cover fades, until the line is there or the menu is out.</summary>
    /// <remarks>Line and cover stay as the last step left them: under a tenth of the cover remains over the menu, in its own colour.</remarks>
    private IEnumerator<Wait> Slide()
    {
        PrefsManager.instance.SetInt(PrefsStrings.FirstLaunch, 1);
        while (ColorLineMove is not null && Target is not null && !Positions.Same(ColorLineMove.WorldPosition, Target.WorldPosition)
            && coverSprite is not null && coverSprite.Color.A >= ClearAlpha)
        {
            var dt = Host.DeltaTime;
            ColorLineMove.WorldPosition = Positions.Lerp(ColorLineMove.WorldPosition, Target.WorldPosition, SlideRate * dt);
            if (TransparentObjectColor is not null)
            {
                var cover = TransparentObjectColor.Color;
                TransparentObjectColor.Color = Color.Lerp(cover, cover.WithAlpha(0f), CoverRate * dt);
            }

            yield return Wait.EndOfFrame;
        }
    }
}
