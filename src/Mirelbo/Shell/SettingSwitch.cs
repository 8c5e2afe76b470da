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

    public bool IsOn { get; private set; }

    /// <summary>Turns the setting over; bound to its row.</summary>
    public void Toggle()
    {
        Apply(!IsOn);
        PrefsManager.instance.SetInt(Key, IsOn ? 1 : 0);
    }

    protected override void OnStart() => Apply(PrefsManager.instance.GetInt(Key) != 0);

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
