using Mirelbo.Host;

namespace Mirelbo.Shell;

/// <summary>Plays the tap sound when its button is tapped.</summary>
public sealed class ClickSoundEvent : Component, ITapHandler
{
    public const string Sound = "click";

    public void OnTap() => Host.Services.Sound.Play(Sound);
}
