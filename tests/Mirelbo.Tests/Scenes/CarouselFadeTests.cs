/*
 * Checks how a carousel fades the cards beside the middle one and the words on them. The single
 * test builds three labelled cards in a scrolling strip, centres one at once, runs three frames
 * and reads the opacities. It then gives a card another label while the scene is running, turns
 * the strip and reads them again.
 */
using System.Numerics;
using Mirelbo.Host;
using Mirelbo.Scenes;

namespace Mirelbo.Tests.Scenes;

public class CarouselFadeTests
{
    [Fact]
    public void Cards_beside_the_middle_rest_dim_and_wordless_and_a_word_given_to_a_card_later_fades_with_it()
    {
        var scenes = new SceneList().Add("S", b =>
        {
            var view = b.Add("View");
            view.Size = new Vector2(1.125f, 0.6f);
            var content = b.Add("Content", view);
            for (var i = 0; i < 3; i++)
            {
                var item = b.Add("Card" + i, content);
                item.Size = new Vector2(0.4f, 0.4f);
                b.Add("Name" + i, item).Add(new Label { Text = "Card " + i });
            }

            var strip = view.Add(new ScrollView { Content = content, Spacing = 0.5f });
            view.Add(new CarouselFade { Carousel = strip });
        });
        using var host = new HeadlessHost(scenes).Load("S");
        var strip = host.Object("View").Get<ScrollView>()!;
        strip.CenterOnIndex(1, instant: true);
        host.Step(3);

        Assert.Equal(1f, host.Object("Card1").Opacity);
        Assert.Equal(1f, host.Object("Name1").Opacity);
        // Card and name are separate objects with separate resting values: the card only dims to
        // Rest, compared to three decimals, while its name must reach exactly 0.
        Assert.Equal(CarouselFade.Rest, host.Object("Card0").Opacity, 3);
        Assert.Equal(0f, host.Object("Name0").Opacity);

        // A word added to the card in the middle, then the strip turned one card on: the words follow the cards.
        host.Host.CreateObject("Badge", host.Object("Card1")).Add(new Label { Text = "New" });
        strip.CenterOnIndex(2, instant: true);
        host.Step(3);

        Assert.Equal(CarouselFade.Rest, host.Object("Card1").Opacity, 3);
        Assert.Equal(0f, host.Object("Name1").Opacity);
        // Badge was created after the fade had already run for three frames, so a list of labels
        // gathered once at the start would leave it visible here.
        Assert.Equal(0f, host.Object("Badge").Opacity);
        Assert.Equal(1f, host.Object("Name2").Opacity);
    }
}
