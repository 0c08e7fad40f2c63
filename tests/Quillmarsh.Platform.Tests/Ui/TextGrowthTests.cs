/*
 * Checks how enlarged text makes a panel marked GrowsWithText grow, and what stops that growth.
 * Each test opens a headless scene whose canvas carries a TextScale, ticks once, then asks
 * UiLayout for resolved rectangles and growth factors on a 1280×720 screen. The expected factor is
 * the text scale or the room left on screen, whichever is smaller.
 */
using System.Numerics;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Platform.Tests.Ui;

public sealed class TextGrowthTests
{
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1.25f, 1.25f)]
    // A 500-high panel on a 720-high canvas can grow by 720 × 0.96 / 500 = 1.3824 at most.
    [InlineData(1.5f, 1.3824f)]
    public void A_growing_panel_grows_with_the_text_about_its_place_as_far_as_the_screen_allows_and_its_contents_with_it(
        float textScale, float expected)
    {
        SceneObject panel = null!, label = null!, fixedCard = null!;
        var host = new HeadlessHost(new SceneCatalog().Add("A", s =>
        {
            var canvas = s.Create("Canvas");
            canvas.Add(new Canvas { TextScale = textScale });
            panel = s.Create("Panel", canvas);
            // Anchored at the middle with no offset, so growth spreads evenly: at 1.25 the panel
            // is 625 high and its top moves from 110 to 47.5.
            panel.Add(new UiRect { GrowsWithText = true }).At(0.5f, 0.5f, new Vector2(400, 500));
            label = s.Create("Line", panel);
            label.Add(new UiRect()).At(0.5f, 0f, new Vector2(360, 40), new Vector2(0, 20));
            fixedCard = s.Create("Card", canvas);
            fixedCard.Add(new UiRect()).At(0f, 0f, new Vector2(200, 50), new Vector2(10, 10));
        })).Open("A");
        host.Tick();

        var p = UiLayout.Resolve(panel, 1280, 720);
        Assert.Equal(new Vector2(640, 360), p.Center);
        Assert.Equal(400 * expected, p.Width, 0.01f);
        Assert.Equal(500 * expected, p.Height, 0.01f);
        var l = UiLayout.Resolve(label, 1280, 720);
        Assert.Equal(360 * expected, l.Width, 0.01f);
        // The label's offset is scaled along with its size. At 1.25 it sits 25 below the panel's
        // top, at 72.5.
        Assert.Equal(p.Y + 20 * expected, l.Y, 0.01f);
        Assert.Equal(expected, UiLayout.TextGrowth(label, 1280, 720), 0.001f);
        // Outside a growing panel nothing moves.
        Assert.Equal(new ScreenRect(10, 10, 200, 50), UiLayout.Resolve(fixedCard, 1280, 720));
        Assert.Equal(1f, UiLayout.TextGrowth(fixedCard, 1280, 720));
    }

    [Theory]
    // Hung 300 below the top, 300 high, on a 720-high canvas: it may reach 12 short of the bottom, (720 - 12 - 300) / 300 = 1.36.
    [InlineData(300f, 1.36f)]
    // Higher up there is room for the whole text size.
    [InlineData(100f, 1.5f)]
    public void A_growing_panel_hung_from_the_top_grows_down_only_as_far_as_the_bottom_edge(float top, float expected)
    {
        SceneObject card = null!;
        var host = new HeadlessHost(new SceneCatalog().Add("A", s =>
        {
            var canvas = s.Create("Canvas");
            canvas.Add(new Canvas { TextScale = 1.5f });
            card = s.Create("Card", canvas);
            // At 300 below the top the card grows to 408 high and ends at 708. At 100 it could
            // grow about 2.03 times, so the text scale of 1.5 decides.
            card.Add(new UiRect { GrowsWithText = true }).At(0.5f, 0f, new Vector2(400, 300), new Vector2(0, top));
        })).Open("A");
        host.Tick();

        var rect = UiLayout.Resolve(card, 1280, 720);
        // The card's own offset is not scaled by its own growth, unlike the offset of a child
        // inside a growing panel.
        Assert.Equal(top, rect.Y, 0.01f);
        Assert.Equal(300 * expected, rect.Height, 0.01f);
        Assert.Equal(expected, UiLayout.TextGrowth(card, 1280, 720), 0.001f);
    }
}
