using Mirelbo.Host;

namespace Mirelbo.Core;

/// <summary>The flash of the game screen after an answer, shared by the score components of every mode.</summary>
/// <remarks>
/// The flash blends a fixed fraction per frame, not per second, so it runs on while game time is
/// stopped. A newer flash replaces an older one: two at once would pull the surfaces towards two
/// colours and leave them tinted. A fail flash cut short that way still counts as ended, since the
/// modes that end a game on a wrong answer wait for that end.
/// </remarks>
public abstract class ScoreFlasher : Component
{
    /// <summary>Share of the remaining way the right flash covers each frame.</summary>
    public const float RightStep = 0.7f;

    /// <summary>Share of the remaining way the fail flash covers each frame, both ways.</summary>
    public const float FailStep = 0.62f;

    public SceneObject? ScoreLabel;

    public bool AnimateRight;

    public bool AnimateFail;

    /// <summary>The running flash is on its way back to white.</summary>
    public bool AnimateEnd;

    public SceneObject? Background;

    public SceneObject? FirstPanel;

    public SceneObject? SecondPanel;

    public Color Right = new(0.72f, 0.96f, 0.78f, 1f);

    public Color Fail = new(1f, 0.78f, 0.8f, 1f);

    protected Label? scoreText;

    private Graphic? background;
    private Graphic? firstPanel;
    private Graphic? secondPanel;

    /// <summary>1 flashes for a right answer, 2 for a wrong one; other values do nothing.</summary>
    public void AnimateAnswer(int i)
    {
        if (i == 1)
        {
            if (AnimateFail)
            {
                FailFlashEnded();
            }

            AnimateRight = true;
            AnimateFail = false;
            AnimateEnd = false;
        }
        else if (i == 2)
        {
            AnimateFail = true;
            AnimateRight = false;
            AnimateEnd = false;
        }
    }

    protected void FindScoreLabel()
    {
        ScoreLabel = Host.Find(ObjectNames.ScoreLabel);
        scoreText = ScoreLabel?.GetInChildren<Label>();
    }

    /// <summary>Runs at the end of every fail flash.</summary>
    protected virtual void FailFlashEnded()
    {
    }

    protected override void OnFrame()
    {
        if (AnimateRight)
        {
            if (!AnimateEnd)
            {
                Blend(Right, RightStep);
                if (BackgroundColor == Right)
                {
                    AnimateEnd = true;
                }
            }
            else
            {
                Blend(Color.White, 1f);
                if (BackgroundColor == Color.White)
                {
                    AnimateRight = false;
                    AnimateEnd = false;
                }
            }
        }

        if (AnimateFail)
        {
            if (!AnimateEnd)
            {
                Blend(Fail, FailStep);
                if (BackgroundColor == Fail)
                {
                    AnimateEnd = true;
                }
            }
            else
            {
                Blend(Color.White, FailStep);
                if (BackgroundColor == Color.White)
                {
                    AnimateFail = false;
                    AnimateEnd = false;
                    FailFlashEnded();
                }
            }
        }
    }

    private Color BackgroundColor => background?.Color ?? Color.White;

    private void Blend(Color target, float share)
    {
        background ??= Background?.Get<Graphic>();
        firstPanel ??= FirstPanel?.Get<Graphic>();
        secondPanel ??= SecondPanel?.Get<Graphic>();
        Step(background, target, share);
        Step(firstPanel, target, share);
        Step(secondPanel, target, share);
    }

    private static void Step(Graphic? surface, Color target, float share)
    {
        if (surface is not null)
        {
            surface.Color = Color.Lerp(surface.Color, target, share);
        }
    }
}
