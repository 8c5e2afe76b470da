using Mirelbo.Host;
using Mirelbo.Services;

namespace Mirelbo.Play;

/// <summary>The bot's eyes on a sponsor video: it watches some to the end and skips others after a few seconds, as players do.</summary>
/// <remarks>
/// While a video covers the screen nothing else can be tapped, so the driver asks this first and waits.
/// A skip is a click on the video's Skip button, made through the host's input like a player's; the
/// outcome it saw is <see cref="Last"/>, which the bot that asked for the video checks against the game.
/// </remarks>
public sealed class VideoViewer
{
    /// <summary>Chance that a video is skipped rather than watched to the end.</summary>
    public const double SkipChance = 0.35;

    private readonly GameHost host;
    private HostOverlay? watching;
    private bool skipping;
    private bool clicked;
    private double skipAt;
    private bool changed;

    /// <param name="choices">The source of the bot's choices about videos and the rating prompt.</param>
    public VideoViewer(GameHost host, Random choices)
    {
        this.host = host;
        Choices = choices;
    }

    /// <summary>Where the bot's choices about videos and the rating prompt come from: a source of their own, so
    /// that a run with videos to watch makes every other choice as a run without them would.</summary>
    public Random Choices { get; }

    /// <summary>How the last video the viewer saw ended: skipped if it clicked Skip, finished if the video closed by itself; null when none ended since <see cref="Expect"/>.</summary>
    public VideoResult? Last { get; private set; }

    public int Watched { get; private set; }

    public int Skipped { get; private set; }

    /// <summary>A video is about to be asked for: what came before no longer counts.</summary>
    public void Expect() => Last = null;

    /// <summary>Looks at the screen between frames; true while a video covers it.</summary>
    public bool Update()
    {
        var shown = host.ShownOverlay;
        if (shown is null)
        {
            if (watching is not null)
            {
                Last = clicked ? VideoResult.Skipped : VideoResult.Finished;
                if (clicked)
                {
                    Skipped++;
                }
                else
                {
                    Watched++;
                }

                watching = null;
                changed = true;
            }

            return false;
        }

        if (shown != watching)
        {
            watching = shown;
            clicked = false;
            skipping = shown is SponsorVideoOverlay && Choices.NextDouble() < SkipChance;

            // Long enough to see what the video is, short of its end.
            skipAt = host.RealTime + 0.8 + (Choices.NextDouble() * 2.0);
            changed = true;
        }

        if (skipping && !clicked && host.RealTime >= skipAt)
        {
            var skip = SponsorVideoOverlay.SkipRect.Center;
            host.Input.PointerDown(skip);
            host.Input.PointerUp(skip);
            clicked = true;
        }

        return true;
    }

    /// <summary>True once after a video came or went.</summary>
    public bool TakeChange()
    {
        var was = changed;
        changed = false;
        return was;
    }
}
