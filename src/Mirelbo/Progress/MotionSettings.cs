using Mirelbo.Host;

namespace Mirelbo.Progress;

/// <summary>The "Reduce motion" setting: the game's feedback fades in place instead of moving.</summary>
/// <remarks>
/// Until the player chooses, it follows the desktop: a desktop that asks for reduced motion (where the
/// platform can read that) has it on from the first start. The desktop's answer comes from another
/// thread, a little after the first frame; what asks before it arrives sees motion.
/// </remarks>
public static class MotionSettings
{
    private const int Unchosen = -1;

    private static readonly HostLocal<int> changes = new();

    /// <summary>Movement is turned into fades.</summary>
    public static bool Reduced
    {
        get
        {
            var chosen = PrefsManager.instance.GetInt(PrefsStrings.ReduceMotion, Unchosen);
            return chosen == Unchosen ? GameHost.Running.Services.DesktopReducesMotion == true : chosen != 0;
        }
    }

    /// <summary>Counts every change of <see cref="Reduced"/> in this run, so a switch that shows it knows when to look again.</summary>
    public static int Changes => changes.Value;

    /// <summary>The player's choice, kept from now on.</summary>
    public static void Choose(bool reduce)
    {
        PrefsManager.instance.SetInt(PrefsStrings.ReduceMotion, reduce ? 1 : 0);
        changes.Value++;
    }

    /// <summary>The desktop's request, as the platform read it; it counts only while the player has not chosen.</summary>
    public static void DesktopAnswered(bool reduce)
    {
        GameHost.Running.Services.DesktopReducesMotion = reduce;
        changes.Value++;
    }
}
