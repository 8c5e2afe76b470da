using System.Numerics;
using Mirelbo.Host;
using Mirelbo.Shell;

namespace Mirelbo.Scenes;

/// <summary>The main menu's way to the players: a disc at the top left in the colour of the player who plays, with their initial, opposite the gear.</summary>
/// <remarks>
/// A player alone on the computer, never named, sees a person's sign: the button is also the way to
/// add a second player. It stands a little further out than the gear, so Up from the cards still
/// reaches the gear, as it always did; Left from the first card, where nothing stood, reaches it.
/// </remarks>
public static class PlayerChip
{
    public const string ButtonName = "PlayerChip";

    public static void Add(SceneBuilder b, SceneObject root)
    {
        var width = b.Host.Screen.WidthUnits;
        var card = b.Host.Services.Players.List().FirstOrDefault(p => p.Current);
        var named = card?.Name is not null;
        var colour = named ? PlayersScene.Colours[PlayerColours.Of(card!.Colour) % PlayersScene.Colours.Length] : Theme.SurfaceLight;
        var button = Ui.Button(b, ButtonName, root, new Vector2((-width / 2f) + 0.09f, 0.88f), new Vector2(0.12f, 0.12f), colour, shape: SpriteShape.Circle);
        if (named)
        {
            Ui.Text(b, ButtonName + "Initial", button.Object, PlayersScreen.Initial(card!.Name!), Vector2.Zero, Theme.BodySize * 1.1f, Theme.Text, size: new Vector2(0.1f, 0.1f));
        }
        else
        {
            PlayersScene.Person(b, button.Object, 1.15f);
        }

        button.OnClick(() => b.Host.LoadScene(PlayersScene.Name));
    }
}
