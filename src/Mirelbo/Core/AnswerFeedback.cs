using System.Numerics;
using Mirelbo.Host;
using Mirelbo.Progress;

namespace Mirelbo.Core;

/// <summary>What an answer shows beyond the game's own flash: the points rising from the tile to the score, and a run of right answers.</summary>
/// <remarks>
/// <para>
/// A right answer sends its points ("+12") from the tile it was given on to the score line, where they fade
/// as the score counts up (<see cref="ScoreCount"/>); with reduced motion they fade where they appear. The
/// points run on real time, so a window that opens with the answer does not hold them in mid-air.
/// </para>
/// <para>
/// From <see cref="StreakShown"/> right answers in a row a badge says how many; every right answer bumps it,
/// and a miss (a wrong answer, a question left to run out) ends the run and the badge goes. Some runs
/// (<see cref="IsMilestone"/>) also ring a higher note.
/// </para>
/// <para>
/// The labels are made once, with the scene. The badge is the run's number beside the words "in a row" in
/// the player's language, two labels, so a longer run makes no new text: answering allocates nothing.
/// </para>
/// </remarks>
public sealed class AnswerFeedback : Component
{
    /// <summary>The run at which the badge first shows.</summary>
    public const int StreakShown = 3;

    /// <summary>The localization key of the badge's words after the run's number.</summary>
    public const string StreakKey = "StreakWords";

    /// <summary>The sound of a run that reaches a milestone.</summary>
    public const string StreakSound = "streak";

    /// <summary>Seconds the points take from the tile to the score.</summary>
    public const float RiseTime = 0.6f;

    /// <summary>The points fade in over this, and out over <see cref="FadeOutTime"/> at the end.</summary>
    public const float FadeInTime = 0.08f;

    public const float FadeOutTime = 0.2f;

    /// <summary>How far below the score's middle the points end, so they land on the line and not over the strip's edge.</summary>
    public const float LandBelow = 0.01f;

    /// <summary>Seconds of the badge's bump and of its going.</summary>
    public const float BumpTime = 0.2f;

    public const float BumpScale = 1.18f;

    private static readonly HostLocal<AnswerFeedback?> current = new();

    /// <summary>The labels the points rise on, used in turn; each carries a <see cref="Label"/> among its children.</summary>
    public SceneObject[] Points = [];

    /// <summary>The badge of the run.</summary>
    public SceneObject? Badge;

    /// <summary>The badge's number; its words are a localized label of their own.</summary>
    public Label? BadgeNumber;

    private readonly float[] riseAt = [-1f, -1f, -1f, -1f];
    private readonly Vector2[] riseFrom = new Vector2[4];
    private readonly bool[] riseReduced = new bool[4];
    private Label?[] pointLabels = [];
    private SceneObject? score;
    private int next;
    private float bumpAt = -1f;
    private float goAt = -1f;
    private bool badgeReduced;

    /// <summary>The feedback of the game running in this host, or null.</summary>
    public static AnswerFeedback? Current => current.Value;

    /// <summary>Right answers in a row in this game.</summary>
    public int Streak { get; private set; }

    /// <summary>Some points are on their way to the score.</summary>
    public bool Rising
    {
        get
        {
            foreach (var t in riseAt)
            {
                if (t >= 0f)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Whether a run of <paramref name="streak"/> rings the higher note: 3, 5, 10, and every tenth after.</summary>
    public static bool IsMilestone(int streak) => streak == StreakShown || streak == 5 || (streak >= 10 && streak % 10 == 0);

    /// <summary>A right answer given on <paramref name="tile"/> (null for one typed), worth <paramref name="points"/> as the player reads them ("+12").</summary>
    public void Right(SceneObject? tile, string points)
    {
        Streak++;
        if (tile is not null)
        {
            Rise(tile.WorldPosition, points);
        }

        if (Streak >= StreakShown)
        {
            ShowBadge();
            if (IsMilestone(Streak))
            {
                Host.Services.Sound.Play(StreakSound);
            }
        }
    }

    /// <summary>A miss: the run is over.</summary>
    public void Missed()
    {
        var had = Streak >= StreakShown;
        Streak = 0;
        if (had && Badge is not null)
        {
            Host.Demand.Moving();
            badgeReduced = MotionSettings.Reduced;
            bumpAt = -1f;
            goAt = 0f;
        }
    }

    protected override void OnCreate() => current.Value = this;

    protected override void OnStart()
    {
        score = Host.Find(ObjectNames.ScoreLabel);
        pointLabels = new Label?[Points.Length];
        for (var i = 0; i < Points.Length; i++)
        {
            pointLabels[i] = Points[i].GetInChildren<Label>(includeInactive: true);
            Points[i].Opacity = 0f;
        }

        if (Badge is not null)
        {
            Badge.Opacity = 0f;
        }
    }

    protected override void OnDestroy()
    {
        if (current.Value == this)
        {
            current.Value = null;
        }
    }

    protected override void OnFrame()
    {
        if (!Rising && bumpAt < 0f && goAt < 0f)
        {
            return;
        }

        var dt = Host.UnscaledDeltaTime;
        for (var i = 0; i < Points.Length && i < riseAt.Length; i++)
        {
            if (riseAt[i] < 0f)
            {
                continue;
            }

            riseAt[i] += dt;
            if (riseAt[i] >= RiseTime)
            {
                riseAt[i] = -1f;
                Points[i].Opacity = 0f;
                continue;
            }

            Place(i);
        }

        StepBadge(dt);
    }

    /// <summary>Where points that rise from <paramref name="from"/> are after <paramref name="t"/> seconds, and how much of them shows.</summary>
    public (Vector2 Place, float Opacity) PointsAt(Vector2 from, float t, bool reduced)
    {
        var p = Ease.Clamp01(t / RiseTime);
        var opacity = MathF.Min(Ease.Clamp01(t / FadeInTime), Ease.Clamp01((RiseTime - t) / FadeOutTime));
        if (reduced || score is null)
        {
            return (from, opacity);
        }

        var to = score.WorldPosition - new Vector2(0f, LandBelow);
        return (Vector2.Lerp(from, to, Ease.InOutCubic(p)), opacity);
    }

    private void Rise(Vector2 from, string text)
    {
        if (Points.Length == 0)
        {
            return;
        }

        var i = next % Math.Min(Points.Length, riseAt.Length);
        next = i + 1;
        if (pointLabels[i] is { } label)
        {
            label.Text = text;
        }

        Host.Demand.Moving();
        riseFrom[i] = from;
        riseReduced[i] = MotionSettings.Reduced;
        riseAt[i] = 0f;
        Place(i);
    }

    private void Place(int i)
    {
        var (place, opacity) = PointsAt(riseFrom[i], riseAt[i], riseReduced[i]);
        Points[i].WorldPosition = place;
        Points[i].Opacity = opacity;
    }

    private void ShowBadge()
    {
        if (Badge is null)
        {
            return;
        }

        if (BadgeNumber is not null)
        {
            BadgeNumber.Text = NumberText.Int(Streak);
        }

        Host.Demand.Moving();
        badgeReduced = MotionSettings.Reduced;
        goAt = -1f;
        bumpAt = 0f;
        StepBadge(0f);
    }

    private void StepBadge(float dt)
    {
        if (Badge is null)
        {
            return;
        }

        if (bumpAt >= 0f)
        {
            bumpAt += dt;
            var p = Ease.Clamp01(bumpAt / BumpTime);
            var size = badgeReduced ? 1f : Ease.Lerp(BumpScale, 1f, Ease.OutCubic(p));
            Badge.Scale = new Vector3(size, size, 1f);
            Badge.Opacity = badgeReduced ? Ease.Lerp(0.5f, 1f, p) : 1f;
            if (p >= 1f)
            {
                bumpAt = -1f;
            }
        }
        else if (goAt >= 0f)
        {
            goAt += dt;
            var p = Ease.Clamp01(goAt / BumpTime);
            Badge.Opacity = 1f - p;
            if (!badgeReduced)
            {
                var size = Ease.Lerp(1f, 0.8f, Ease.InCubic(p));
                Badge.Scale = new Vector3(size, size, 1f);
            }

            if (p >= 1f)
            {
                goAt = -1f;
                Badge.Scale = Vector3.One;
            }
        }
    }
}
