using Mirelbo.Host;

namespace Mirelbo.Core;

/// <summary>Makes a score label count up to its new value instead of jumping to it.</summary>
/// <remarks>
/// The label's text is the score at once, as the game writes it; what is drawn (<see cref="Label.Shown"/>)
/// holds the old value for <see cref="Delay"/>, while the points rise to it, then climbs to the new one in
/// at most <see cref="Steps"/> steps, slowing as it arrives. It runs on real time: a window that opens
/// with the answer stops game time, and the score behind it still arrives. Each step makes one text,
/// so a count makes a handful, and a label at rest none.
/// </remarks>
public sealed class ScoreCount : Component
{
    /// <summary>Seconds the old value stays before the count starts.</summary>
    public float Delay = 0.45f;

    /// <summary>Seconds of the count itself.</summary>
    public float Duration = 0.35f;

    /// <summary>The most different values a count shows on its way.</summary>
    public const int Steps = 6;

    private Label? label;
    private Func<float, string>? format;
    private string prefix = string.Empty;
    private string suffix = string.Empty;
    private float from;
    private float to;
    private float elapsed = -1f;
    private float shownValue = float.NaN;
    private string? shownNumber;

    /// <summary>The count is under way.</summary>
    public bool Counting => elapsed >= 0f;

    /// <summary>
    /// Counts from <paramref name="old"/> to <paramref name="value"/>, drawn as <paramref name="before"/>, the number in
    /// <paramref name="numbers"/>' format, then <paramref name="after"/>. A count still running goes on from where it stands.
    /// </summary>
    /// <remarks>Give a static <paramref name="numbers"/>, so that starting a count makes no delegate.</remarks>
    /// <param name="oldText">What the label showed for <paramref name="old"/>, to show again rather than make anew; null to make it.</param>
    public void Count(float old, float value, string before, string after, Func<float, string> numbers, string? oldText = null)
    {
        label ??= Object.GetInChildren<Label>();
        if (label is null)
        {
            return;
        }

        if (Counting && !float.IsNaN(shownValue))
        {
            old = shownValue;
            oldText = label.Shown;
        }

        if (!(value > old) || !float.IsFinite(old) || !float.IsFinite(value))
        {
            Stop();
            return;
        }

        from = old;
        to = value;
        prefix = before;
        suffix = after;
        format = numbers;
        Host.Demand.Moving();
        elapsed = 0f;
        shownValue = float.NaN;
        shownNumber = null;
        if (oldText is not null)
        {
            shownValue = from;
            shownNumber = format(from);
            label.Shown = oldText;
        }
        else
        {
            Show(from);
        }
    }

    /// <summary>Ends a count at once: the label shows its text.</summary>
    public void Stop()
    {
        elapsed = -1f;
        shownValue = float.NaN;
        shownNumber = null;
        if (label is not null)
        {
            label.Shown = null;
        }
    }

    protected override void OnFrame()
    {
        if (elapsed < 0f)
        {
            return;
        }

        elapsed += Host.UnscaledDeltaTime;
        var p = (elapsed - Delay) / Duration;
        if (p >= 1f)
        {
            Stop();
            return;
        }

        if (p > 0f)
        {
            var step = MathF.Round(Ease.OutCubic(p) * Steps) / Steps;
            Show(Ease.Lerp(from, to, step));
        }
    }

    protected override void OnDisable() => Stop();

    private void Show(float value)
    {
        if (label is null || format is null || value == shownValue)
        {
            return;
        }

        shownValue = value;

        // The last step shows the label's own text, and a step that shows the same number as the one before makes no new text.
        if (value >= to)
        {
            shownNumber = null;
            label.Shown = null;
            return;
        }

        var number = format(value);
        if (!string.Equals(number, shownNumber, StringComparison.Ordinal))
        {
            shownNumber = number;
            label.Shown = string.Concat(prefix, number, suffix);
        }
    }
}
