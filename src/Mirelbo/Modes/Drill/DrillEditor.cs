using System.Globalization;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress.Drills;

namespace Mirelbo.Modes.Drill;

/// <summary>The custom drill's editor: toggles of its operations, steppers of its ranges and time, and a start that refuses an unsound drill.</summary>
/// <remarks>The drill opens as the player last started it; only a drill that passes its checks is kept and played.</remarks>
public sealed class DrillEditor : Component
{
    /// <summary>The toggles' operations, in the order of <see cref="Toggles"/>; the strategies go together, as teachers set them.</summary>
    public static readonly DrillOperations[] ToggleOperations =
    [
        DrillOperations.Add,
        DrillOperations.Subtract,
        DrillOperations.Multiply,
        DrillOperations.Times2 | DrillOperations.Times5 | DrillOperations.Times10,
        DrillOperations.Divide,
        DrillOperations.Power,
    ];

    public Button[] Toggles = [];

    /// <summary>The value of each stepper, by <see cref="DrillField"/>.</summary>
    public Label[] Values = [];

    /// <summary>Why the drill cannot be played; empty while it can.</summary>
    public Label? Message;

    public Color OnColor = Color.White;

    public Color OffColor = Color.Grey;

    /// <summary>The drill as the editor holds it now.</summary>
    public DrillTemplate Drill { get; private set; } = DrillTemplate.Default;

    public void Toggle(int index)
    {
        var operations = ToggleOperations[index];
        Drill = Drill with { Operations = (Drill.Operations & operations) != 0 ? Drill.Operations & ~operations : Drill.Operations | operations };
        Show();
    }

    /// <summary>Moves one number up or down: by ones below 10, tens below 100, and so on, so a stepper reaches any size in a few taps.</summary>
    public void Step(DrillField field, int direction)
    {
        Drill = field switch
        {
            DrillField.FirstLow => Drill with { FirstLow = Stepped(Drill.FirstLow, direction) },
            DrillField.FirstHigh => Drill with { FirstHigh = Stepped(Drill.FirstHigh, direction) },
            DrillField.SecondLow => Drill with { SecondLow = Stepped(Drill.SecondLow, direction) },
            DrillField.SecondHigh => Drill with { SecondHigh = Stepped(Drill.SecondHigh, direction) },
            _ => Drill with { Seconds = Math.Clamp(Drill.Seconds + direction, DrillTemplate.MinSeconds, DrillTemplate.MaxSeconds) },
        };
        Show();
    }

    /// <summary>Plays the drill, keeping it for the next run; an unsound one stays in the editor with the reason on screen.</summary>
    public bool Start()
    {
        var fault = Drill.Check();
        if (fault is not null)
        {
            if (Message is not null)
            {
                Message.Text = string.Concat(Host.Services.Localization.Get("DrillRefused"), "\n", fault);
            }

            Host.Log.Log("Custom drill refused: " + fault);
            return false;
        }

        DrillPlan.Keep(Host.Services.PlainPrefs, Drill);
        DrillPlan.Start(Host, Drill, new DrillOrigin(Host.ActiveScene?.Name ?? DrillPlan.ProgressSceneName, null));
        return true;
    }

    public static int Stepped(int value, int direction)
    {
        var next = direction > 0 ? (long)value + StepAt(value) : (long)value - StepAt(value - 1);
        return (int)Math.Clamp(next, 0, DrillTemplate.MaxNumber);
    }

    protected override void OnStart()
    {
        Drill = DrillPlan.Kept(Host.Services.PlainPrefs);
        Show();
    }

    private static int StepAt(int value)
    {
        var step = 1;
        while (value >= step * 10 && step < DrillTemplate.MaxNumber / 10)
        {
            step *= 10;
        }

        return step;
    }

    private void Show()
    {
        for (var i = 0; i < Toggles.Length; i++)
        {
            Toggles[i].SetAllColors((Drill.Operations & ToggleOperations[i]) != 0 ? OnColor : OffColor);
        }

        Write(DrillField.FirstLow, NumberText.Int(Drill.FirstLow));
        Write(DrillField.FirstHigh, NumberText.Int(Drill.FirstHigh));
        Write(DrillField.SecondLow, NumberText.Int(Drill.SecondLow));
        Write(DrillField.SecondHigh, NumberText.Int(Drill.SecondHigh));
        Write(DrillField.Seconds, string.Format(CultureInfo.InvariantCulture, Host.Services.Localization.Get("DrillSecondsValue"), Drill.Seconds.ToString("0", CultureInfo.InvariantCulture)));
        if (Message is not null)
        {
            Message.Text = string.Empty;
        }
    }

    private void Write(DrillField field, string text)
    {
        if ((int)field < Values.Length)
        {
            Values[(int)field].Text = text;
        }
    }
}
