/*
 * Walks a new player from the first scene through a difficulty card and the play card into a game,
 * then checks that the choice and the starting preferences hold there.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Scenes;
using Mirelbo.Shell;

namespace Mirelbo.Tests.Shell;

public class FirstLaunchTests
{
    [Theory]
    [InlineData(ObjectNames.ButtonBrainiac, true)]
    [InlineData(ObjectNames.ButtonBrainiacPlus, false)]
    public void A_new_players_first_choice_of_difficulty_holds_in_the_first_game(string card, bool easy)
    {
        // The services are new and no preference is written, which is what makes this a first
        // launch.
        using var host = new HeadlessHost(GameScenes.Create(), new HostServices { Random = new SeededRandom(3) });
        host.Load(GameScenes.FirstScene).Step();
        Assert.Equal(1, PrefsManager.instance.GetInt(PrefsStrings.FirstGame));

        // A side card is centred by the first tap and chosen by the second.
        host.Tap(card).Advance(1f);
        // The card already in the middle is chosen by the first tap and has left the scene by now;
        // tapping again is only for a side card.
        if (host.Host.ActiveScene!.Name == GameScenes.FirstScene)
        {
            host.Tap(card).Step(2);
        }

        Assert.Equal(nameof(ScenesNames.BrainiacScreen), host.Host.ActiveScene!.Name);
        host.Tap(ObjectNames.PlayCard).Step(2);

        Assert.Equal(GameBrainiacScene.Name, host.Host.ActiveScene!.Name);
        Assert.Equal(easy, DifficultManager.Instance.DifficultEasy());
        Assert.Equal("Newbie", PrefsManager.instance.GetString(PrefsStrings.ActiveStatus));
        Assert.Equal(15, PrefsManager.instance.GetInt(PrefsStrings.SkipCount));
    }
}
