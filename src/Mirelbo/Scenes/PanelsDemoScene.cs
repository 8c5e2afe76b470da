using System.Numerics;
using Mirelbo.Host;

namespace Mirelbo.Scenes;

/// <summary>A first screen to try the window with, until the menus exist.</summary>
public static class PanelsDemoScene
{
    public static void Build(SceneBuilder b)
    {
        var background = b.Add("Background");
        background.Size = new Vector2(b.Host.Screen.WidthUnits, b.Host.Screen.HeightUnits);
        background.Add(new TextureWidget { Color = Color.FromHex("#1E2A3A") });

        var title = b.Add("Title");
        title.Position = new Vector2(0f, 0.6f);
        title.Add(new Label { Text = "Mirelbo", FontSize = 96f });

        var button = b.Add("PlayButton");
        button.Size = new Vector2(0.7f, 0.2f);
        button.Add(new Sprite { Color = Color.White, Roundness = 0.5f });
        var play = button.Add(new Button { NormalColor = Color.FromHex("#3FA7F5"), HoverColor = Color.FromHex("#63B9F8"), PressedColor = Color.FromHex("#2A86CC") });
        var caption = b.Add("Caption", button);
        caption.Add(new Label { Text = "Play", FontSize = 56f });
        play.OnClick(() => title.Get<Label>()!.Text = "Tapped!");
    }
}
