using Mirelbo.Core;

namespace Mirelbo.Tests.Core;

/// <summary>Ends a main-mode game as a player who gets it wrong does.</summary>
internal static class GameOvers
{
    /// <summary>Three wrong answers, then the frame in which the game-over panel opens.</summary>
    public static void LoseAllLives(BrainiacGame game)
    {
        for (var lives = 0; lives < GameOverManager.StartLives; lives++)
        {
            game.Tap(game.WrongTile);
        }

        game.Host.Step();
        Assert.True(game.PanelShown(ObjectNames.GameOverPanel));
    }
}
