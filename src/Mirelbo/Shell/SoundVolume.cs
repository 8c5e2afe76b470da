using Mirelbo.Host;
using Mirelbo.Progress;

namespace Mirelbo.Shell;

/// <summary>The volume of the sound effects in five steps, remembered across runs, shown as a row of rising bars.</summary>
/// <remarks>
/// Each step is half as loud as the one above it (6 dB), which the ear hears as even steps; the
/// quietest is still audible, since silence is the sound switch's job. The loudest plays the effects
/// as they are made, so a player who never touches it hears the game as before.
/// </remarks>
public sealed class SoundVolume : Component
{
    public const int Steps = 5;

    /// <summary>The bars, quietest first; a bar up to the current step is lit.</summary>
    public Sprite[] Bars = [];

    public Color Lit = Color.White;

    public Color Unlit = Color.Black;

    /// <summary>The current step, 1 to <see cref="Steps"/>.</summary>
    public int Step { get; private set; } = Steps;

    /// <summary>The player's loudness for a step: 1 at the top, halved at each step down.</summary>
    public static float Loudness(int step) => MathF.Pow(0.5f, Steps - Math.Clamp(step, 1, Steps));

    public void Louder() => Set(Step + 1);

    public void Quieter() => Set(Step - 1);

    /// <summary>Selects a step; bound to its bar.</summary>
    public void Set(int step)
    {
        Apply(step);
        PrefsManager.instance.SetInt(PrefsStrings.SoundVolume, Step);
    }

    // Every scene's row brings the player and its bars in line with what is stored; a stored step out
    // of range (an edited save) plays at the nearest one.
    protected override void OnStart() => Apply(PrefsManager.instance.GetInt(PrefsStrings.SoundVolume, Steps));

    private void Apply(int step)
    {
        Step = Math.Clamp(step, 1, Steps);
        Host.Services.Sound.Volume = Loudness(Step);
        for (var i = 0; i < Bars.Length; i++)
        {
            Bars[i].Color = i < Step ? Lit : Unlit;
        }
    }
}
