/*
 * Tests the carousel's Swipe component on a fixture of six pages and their markers, without the
 * garage. Pages rest at multiples of 0.2 on the scrollbar. The tests set the stored level, the bar
 * or the pointer, run frames, and check two values that can differ: scroll_pos, which selects the
 * page, and the bar's value, which travels to it.
 */
using System.Numerics;
using DiamondDrive.Engine;
namespace DiamondDrive.Game.Tests.Garage;

public class SwipeTests
{
    /// <summary>
    /// Twenty levels share a page, so 61 falls on the fourth page at 3 × 0.2 = 0.6. Values outside
    /// 1 to 120 open the first page.
    /// </summary>
    [Theory]
    [InlineData(-1, 0f)]
    [InlineData(1, 0f)]
    [InlineData(20, 0f)]
    [InlineData(21, 0.2f)]
    [InlineData(60, 0.4f)]
    [InlineData(61, 0.6f)]
    [InlineData(100, 0.8f)]
    [InlineData(101, 1f)]
    [InlineData(120, 1f)]
    [InlineData(121, 0f)]
    public void The_carousel_opens_on_the_page_of_the_furthest_level(int reached, float expected)
    {
        var host = CarouselFixture.Build(6, reached);
        host.Step();
        Assert.Equal(expected, CarouselFixture.Swipe(host).scroll_pos, 4);
    }

    [Fact]
    public void Releasing_a_drag_at_0_27_snaps_to_the_second_page_and_grows_it_and_its_marker()
    {
        var host = CarouselFixture.Build(6);
        var bar = CarouselFixture.Bar(host);
        host.Step();
        // Hold the pointer somewhere neutral while the bar sits at 0.27, then let go.
        host.Input.SetPointer(new Vector2(5, 5), true);
        // While the pointer is down the bar's value is taken over into scroll_pos; after release
        // the bar moves by itself.
        bar.Value = 0.27f;
        host.Step();
        host.Input.SetPointer(new Vector2(5, 5), false);
        host.Step(200);

        var sw = CarouselFixture.Swipe(host);
        // scroll_pos keeps the place of release, 0.27, while the bar travels to 0.2. The second
        // page owns the range between the half-way points 0.1 and 0.3.
        Assert.Equal(0.27f, sw.scroll_pos, 4);
        Assert.Equal(0.2f, bar.Value, 3);
        // The chosen page stands at full size and its marker at 1.2, with the others at 0.8. Of
        // the two colours, index 1 marks the chosen page and index 0 the rest.
        Assert.Equal(1f, host.Get("Page 2").Transform.LocalScale.X, 2);
        Assert.Equal(0.8f, host.Get("Page 1").Transform.LocalScale.Y, 2);
        Assert.Equal(1.2f, host.Get("Marker 2").Transform.LocalScale.X, 2);
        Assert.Equal(0.8f, host.Get("Marker 5").Transform.LocalScale.X, 2);
        Assert.Equal(sw.colors[1], host.Get("Marker 2").GetComponent<Image>()!.Color);
        Assert.Equal(sw.colors[0], host.Get("Marker 1").GetComponent<Image>()!.Color);
    }

    [Fact]
    public void Exactly_half_way_between_pages_nothing_moves()
    {
        var host = CarouselFixture.Build(6);
        var bar = CarouselFixture.Bar(host);
        host.Step();
        var sw = CarouselFixture.Swipe(host);
        // 0.1 lies exactly between pages 0 and 0.2 and belongs to neither, so no page attracts the
        // bar. Both values are set, since a difference between them could cause movement of its
        // own.
        sw.scroll_pos = 0.1f;
        bar.Value = 0.1f;
        var before = host.Get("Page 1").Transform.LocalScale;
        host.Step(30);
        Assert.Equal(0.1f, bar.Value, 5);
        Assert.Equal(before, host.Get("Page 1").Transform.LocalScale);
    }

    [Fact]
    public void Pressing_the_third_marker_moves_to_0_4_and_renames_it_on_the_next_frame()
    {
        var host = CarouselFixture.Build(6);
        host.Step();
        host.PressButton("Marker 3");
        var sw = CarouselFixture.Swipe(host);
        // The target (3 - 1) / 5 = 0.4 is set at once, while the bar needs the seconds below to
        // arrive. runIt has dropped again by then.
        Assert.Equal(0.4f, sw.scroll_pos, 4);
        Assert.True(sw.runIt || sw.time == 0f);
        Assert.NotNull(host.Find("."));
        host.StepSeconds(3f);
        Assert.Equal(0.4f, CarouselFixture.Bar(host).Value, 2);
        Assert.False(sw.runIt);
    }
}
