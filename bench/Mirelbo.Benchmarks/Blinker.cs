using Mirelbo.Host;

namespace Mirelbo.Benchmarks;

/// <summary>Keeps a timed sequence running and a label counting, the way a game screen does.</summary>
internal sealed class Blinker : Component
{
    private static readonly string[] Digits = BuildDigits();
    private Label label = null!;
    private int shown = -1;

    protected override void OnStart()
    {
        label = Object.Get<Label>()!;
        StartSequence(Blink());
    }

    protected override void OnFrame()
    {
        // The label text changes only when the whole second changes, and comes from a table.
        var second = (int)Host.Time % Digits.Length;
        if (second != shown)
        {
            shown = second;
            label.Text = Digits[second];
        }
    }

    private IEnumerator<Wait> Blink()
    {
        var on = false;
        while (true)
        {
            on = !on;
            label.Color = on ? Color.White : Color.Grey;
            yield return Wait.ForSeconds(0.25f);
        }
    }

    private static string[] BuildDigits()
    {
        var digits = new string[60];
        for (var i = 0; i < digits.Length; i++)
        {
            digits[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return digits;
    }
}
