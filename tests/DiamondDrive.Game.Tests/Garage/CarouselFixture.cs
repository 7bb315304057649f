/*
 * Builds a headless "Select" scene holding a scroll bar, a row of marker buttons and a row of
 * pages driven by a swipe component. Build stores the progress value and then loads the scene,
 * which runs Lay; Swipe and Bar afterwards fetch the live components by object name, so those
 * names must match the ones Lay gives.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Garage;
namespace DiamondDrive.Game.Tests.Garage;

/// <summary>A carousel of pages with page markers on a scroll bar, as the level selection lays it out.</summary>
public static class CarouselFixture
{
    public static HeadlessHost Build(int pages, int levelReached = -1)
    {
        var host = new HeadlessHost([new SceneDefinition("Select", s => Lay(s, pages))]);
        // A negative value leaves the key unwritten, as on a fresh install, while 0 is stored. It
        // is written before Load so that it is there when the scene is built.
        if (levelReached >= 0) host.Store.SetInt("levelReached", levelReached);
        host.Load(0);
        return host;
    }

    static void Lay(Scene s, int pages)
    {
        var canvas = s.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRect>(r => r.Stretch = true);
        var bar = s.CreateObject("Scrollbar", canvas);
        bar.AddComponent<UiRect>(r => { r.Anchor = new Vector2(0.5f, 1f); r.Offset = new Vector2(0, -20); r.Size = new Vector2(600, 16); });
        // The handle takes one page's share of the bar, 0.25 for four pages, so pages must be
        // above zero.
        bar.AddComponent<Scrollbar>(b => b.HandleSize = 1f / pages);
        var markers = s.CreateObject("Markers", canvas);
        markers.AddComponent<UiRect>(r => { r.Anchor = new Vector2(0.5f, 1f); r.Offset = new Vector2(0, -60); r.Size = new Vector2(pages * 40, 30); });
        var carousel = s.CreateObject("Pages", canvas);
        carousel.AddComponent<UiRect>(r => r.Stretch = true);
        for (int i = 0; i < pages; i++)
        {
            var page = s.CreateObject("Page " + (i + 1), carousel);
            // Pages 800 wide stand 900 apart, which leaves a gap of 100 between neighbours.
            page.AddComponent<UiRect>(r => { r.Size = new Vector2(800, 400); r.Offset = new Vector2(i * 900, 0); });
            var marker = s.CreateObject("Marker " + (i + 1), markers);
            marker.AddComponent<UiRect>(r => { r.Anchor = Vector2.Zero; r.Pivot = Vector2.Zero; r.Offset = new Vector2(i * 40, 0); r.Size = new Vector2(30, 30); });
            marker.AddComponent<Image>();
            marker.AddComponent<Button>();
        }
        carousel.AddComponent<swipe>(sw => { sw.scrollbar = bar; sw.imageContent = markers; });
        foreach (var m in markers.Children)
        {
            // Declared inside the loop so that each handler captures its own marker's button.
            var button = m.GetComponent<Button>()!;
            button.Click += () => carousel.GetComponent<swipe>()!.WhichBtnClicked(button);
        }
    }

    public static swipe Swipe(HeadlessHost host) => host.Get("Pages").GetComponent<swipe>()!;
    public static Scrollbar Bar(HeadlessHost host) => host.Get("Scrollbar").GetComponent<Scrollbar>()!;
}
