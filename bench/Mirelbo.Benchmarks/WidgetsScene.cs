/*
 * Builds a scene with no game logic in it: a grid of 16 buttons, a clipped scrolling strip of six
 * cards, eight lines of text and one ticker. Only the ticker's Blinker changes anything by itself,
 * a colour every quarter second and a text every second.
 */
using System.Numerics;
using Mirelbo.Host;
using Mirelbo.Scenes;

namespace Mirelbo.Benchmarks;

/// <summary>A scene of about fifty widgets with a running timed sequence: the host's own cost per frame.</summary>
internal static class WidgetsScene
{
    public const string Name = "BenchWidgets";

    public static void Build(SceneBuilder b)
    {
        Ui.Backdrop(b, "Background", null, Theme.Background);
        var grid = b.Add("Grid");
        grid.Add(new GridLayout { Columns = 4, CellSize = new Vector2(0.22f, 0.22f) });
        for (var i = 0; i < 16; i++)
        {
            var tile = Ui.Button(b, "Tile" + i, grid, Vector2.Zero, new Vector2(0.22f, 0.22f), Theme.Accent, i.ToString());
            tile.OnClick(() => { });
        }

        var strip = b.Add("Strip");
        strip.Position = new Vector2(0f, 0.7f);
        strip.Size = new Vector2(1.1f, 0.3f);
        var content = b.Add("Content", strip);
        for (var i = 0; i < 6; i++)
        {
            Ui.Box(b, "Card" + i, content, Vector2.Zero, new Vector2(0.4f, 0.25f), Theme.Surface);
            // Children[i] is taken to be the card made just above, so each pass must add exactly
            // one direct child to content; an extra one would put later texts on the wrong parent.
            Ui.Text(b, "CardText" + i, content.Children[i], "Card " + i, Vector2.Zero, Theme.BodySize);
        }

        strip.Add(new ScrollView { Content = content, Spacing = 0.45f, Clip = true });
        for (var i = 0; i < 8; i++)
        {
            Ui.Text(b, "Line" + i, null, "Line " + i, new Vector2(0f, -0.6f - (i * 0.05f)), Theme.SmallSize);
        }

        var ticker = b.Add("Ticker");
        ticker.Position = new Vector2(0f, 0.92f);
        // Blinker takes this Label from its own object in OnStart and writes to it afterwards, so
        // the ticker needs both components.
        ticker.Add(new Label { FontSize = Theme.BodySize });
        ticker.Add<Blinker>();
    }
}
