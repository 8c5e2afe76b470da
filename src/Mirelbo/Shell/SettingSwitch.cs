using System.Numerics;
using Mirelbo.Host;
using Mirelbo.Progress;

namespace Mirelbo.Shell;

/// <summary>A setting that is on or off, kept across runs under <see cref="Key"/>, shown as a switch whose knob slides to the lit side.</summary>
/// <remarks>A new player finds it off: what is stored reads 0 until the switch is first thrown.</remarks>
public sealed class SettingSwitch : Component
{
    public PrefsStrings Key;

    /// <summary>The switch's track, lit while the setting is on.</summary>
    public Sprite? Track;

    /// <summary>The knob, at the track's right end while on and its left while off.</summary>
    public SceneObject? Knob;

    public float KnobTravel;

    public Color On = Color.White;

    public Color Off = Color.Black;

    /// <summary>For a setting that is more than its stored value (one that follows the desktop until the player chooses): what it is now.</summary>
    public Func<bool>? Reads;

    /// <summary>With <see cref="Reads"/>: counts the changes of what it reads, so the switch looks again when it moves.</summary>
    public Func<int>? Changes;

    /// <summary>With <see cref="Reads"/>: keeps the player's choice; <see cref="Key"/> is not written then.</summary>
    public Action<bool>? Writes;

    private int seen;

    public bool IsOn { get; private set; }

    /// <summary>Turns the setting over; bound to its row.</summary>
    public void Toggle()
    {
        Apply(!IsOn);
        if (Writes is not null)
        {
            Writes(IsOn);
            seen = Changes?.Invoke() ?? 0;
        }
        else
        {
            PrefsManager.instance.SetInt(Key, IsOn ? 1 : 0);
        }
    }

    protected override void OnStart()
    {
        seen = Changes?.Invoke() ?? 0;
        Apply(Reads?.Invoke() ?? PrefsManager.instance.GetInt(Key) != 0);
    }

    protected override void OnFrame()
    {
        if (Changes is null || Reads is null)
        {
            return;
        }

        var now = Changes();
        if (now != seen)
        {
            seen = now;
            Apply(Reads());
        }
    }

    private void Apply(bool on)
    {
        IsOn = on;
        if (Track is not null)
        {
            Track.Color = on ? On : Off;
        }

        if (Knob is not null)
        {
            Knob.Position = new Vector2(on ? KnobTravel : -KnobTravel, 0f);
        }
    }
}
