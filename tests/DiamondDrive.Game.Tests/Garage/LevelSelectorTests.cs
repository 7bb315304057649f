/*
 * Tests LevelSelector in a small scene built by hand, apart from the garage. The fixture wires a
 * loading object, slider, label and buttons into the selector, and a second scene builds slowly
 * enough for its progress to be watched. The tests cover which buttons are locked, how progress
 * becomes a percentage, and the path from choosing a level to the new scene replacing the old.
 */
using DiamondDrive.Engine;
using DiamondDrive.Game.Garage;
using DiamondDrive.Game.Levels;
namespace DiamondDrive.Game.Tests.Garage;

public class LevelSelectorTests
{
    /// <summary>
    /// Reports progress from 0 to 0.9 in ten steps and creates LevelGround only after the last one,
    /// so finding that object proves the build ran to its end.
    /// </summary>
    static IEnumerable<float> Slowly(Scene s)
    {
        for (int i = 0; i < 10; i++) yield return i / 10f;
        s.CreateObject("LevelGround");
    }

    /// <summary>
    /// The stored level is written before the scene loads, so the selector finds it when it starts.
    /// The selector is assigned while the scene is being built, so it is null until Load has run.
    /// </summary>
    static (HeadlessHost host, LevelSelector selector) Fixture(int buttons, int? reached)
    {
        LevelSelector? selector = null;
        var host = new HeadlessHost(
        [
            new SceneDefinition("Select", s =>
            {
                var loading = s.CreateObject("Loading");
                loading.SetActive(false);
                var bar = s.CreateObject("Bar").AddComponent<Slider>();
                var label = s.CreateObject("Label").AddComponent<Text>();
                var list = new List<Button>();
                for (int i = 0; i < buttons; i++) list.Add(s.CreateObject("Level " + (i + 1)).AddComponent<Button>());
                selector = s.CreateObject("Selector").AddComponent<LevelSelector>(l =>
                {
                    l.LoadingScreen = loading;
                    l.slider = bar;
                    l.ProgressText = label;
                    l.levelButtons = list.ToArray();
                });
            }),
            new SceneDefinition("Level 1", Slowly),
        ]);
        if (reached is { } r) host.Store.SetInt("levelReached", r);
        host.Load(0);
        host.Step();
        return (host, selector!);
    }

    [Theory]
    [InlineData(12, null, 1)]
    [InlineData(12, 5, 5)]
    [InlineData(12, 12, 12)]
    [InlineData(3, 0, 0)]
    public void Buttons_past_the_level_reached_are_locked(int buttons, int? reached, int open)
    {
        var (_, selector) = Fixture(buttons, reached);
        // Index i holds level i + 1, so with 5 reached, indexes 0 to 4 are open. A stored 0 locks
        // every button, unlike a missing value, which opens the first.
        for (int i = 0; i < buttons; i++) Assert.Equal(i < open, selector.levelButtons[i].Interactable);
    }

    [Theory]
    [InlineData(0.45f, "49.5%")]
    [InlineData(0.9f, "99%")]
    [InlineData(1f, "99%")]
    [InlineData(0f, "0%")]
    public void The_percentage_label_never_passes_99(float progress, string label) =>
        Assert.Equal(label, LoadingProgress.Percent(Math.Clamp(progress / 0.9f, 0f, 1f)));

    [Fact]
    public void Choosing_a_level_shows_the_loading_screen_and_the_bar_fills_until_the_level_replaces_the_scene()
    {
        var (host, selector) = Fixture(3, 1);
        selector.LevelName("Level 1");
        Assert.True(host.Get("Loading").ActiveSelf);
        var labels = new List<string>();
        // The label is read before each step, while its scene is still active. The limit of 30
        // frames makes a load that never finishes fail below instead of hanging.
        for (int i = 0; i < 30 && host.Runtime.Scenes.ActiveSceneName == "Select"; i++)
        {
            labels.Add(host.Get("Label").GetComponent<Text>()!.Value);
            host.Step();
        }
        Assert.Equal("Level 1", host.Runtime.Scenes.ActiveSceneName);
        Assert.NotNull(host.Find("LevelGround"));
        // More than three different texts means the bar moved gradually; on failure the message
        // lists what was seen.
        Assert.True(labels.Distinct().Count() > 3, string.Join(",", labels));
        Assert.DoesNotContain("100%", labels);
    }
}
