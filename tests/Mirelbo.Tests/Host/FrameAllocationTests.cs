/*
 * Guards the frame loop against garbage: a small scene with a background, a button and a caption
 * is drawn until it settles, and 200 further frames must then allocate nothing.
 */
using System.Numerics;
using Mirelbo.Host;
using Mirelbo.Tests.Kit;

namespace Mirelbo.Tests.Host;

[Collection(Allocations.Collection)]
public class FrameAllocationTests
{
    [Fact]
    public void A_drawn_frame_of_a_settled_scene_allocates_nothing()
    {
        var scenes = new SceneList().Add("S", b =>
        {
            var background = b.Add("Background");
            background.Size = new Vector2(1.125f, 2f);
            background.Add(new TextureWidget { Color = Color.Black });
            var button = b.Add("Button");
            button.Size = new Vector2(0.5f, 0.2f);
            button.Add(new Sprite { Roundness = 0.5f });
            button.Add(new Button()).OnClick(() => { });
            b.Add("Caption", button).Add(new Label { Text = "Play" });
        });
        using var host = new HeadlessHost(scenes) { Draw = true };
        // First frames may allocate while things are set up, so 120 pass before the measurement,
        // and ten more after the pointer move absorb its effects.
        host.Load("S").Step(120);
        host.Host.Input.PointerMove(new Vector2(360, 640));
        host.Step(10);

        var allocated = Allocations.During(() => host.Step(200));

        Assert.Equal(0, allocated);
    }
}
