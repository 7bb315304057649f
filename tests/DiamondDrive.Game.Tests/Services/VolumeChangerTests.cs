/*
 * Checks that the volume slider, the listener volume and the stored "GameVolume" value agree. Each
 * test builds a headless host with a small Garage scene holding the slider, loads it and steps a
 * frame before reading anything. A store passed to the host stands for an earlier visit.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Services;

namespace DiamondDrive.Game.Tests.Services;

public sealed class VolumeChangerTests
{
    static HeadlessHost Host(ProgressStore? store = null)
    {
        var host = new HeadlessHost(
        [
            new SceneDefinition("Garage", scene =>
            {
                var canvas = scene.CreateObject("Settings");
                canvas.AddComponent<Canvas>();
                canvas.AddComponent<UiRect>(r => r.Stretch = true);
                VolumeSlider.Place(canvas, new Vector2(0f, 100f));
            }),
            new SceneDefinition("Level 1", scene => scene.CreateObject("Main Camera").AddComponent<Camera>()),
        ], store);
        // Starts the listener at full volume, so the 0.8, 0.35 and 0 the tests expect can only
        // come from the loaded scene.
        host.Audio.ListenerVolume = 1f;
        return host;
    }

    static Slider SliderOf(HeadlessHost host) => host.Get(VolumeSlider.SliderName).GetComponent<Slider>()!;

    [Fact]
    public void A_fresh_install_plays_at_the_default_volume_from_the_first_frame()
    {
        var host = Host();
        host.Load("Garage");
        host.Step();

        Assert.Equal(0.8f, SliderOf(host).Value);
        Assert.Equal(0.8f, host.Audio.ListenerVolume);
        Assert.Equal(0.8f, host.Store.GetFloat("GameVolume"));
    }

    [Fact]
    public void A_stored_volume_is_shown_and_played_on_the_next_visit()
    {
        var store = new MemoryProgressStore();
        store.SetFloat("GameVolume", 0.35f);
        var host = Host(store);
        host.Load("Garage");
        host.Step();

        Assert.Equal(0.35f, SliderOf(host).Value);
        Assert.Equal(0.35f, host.Audio.ListenerVolume);
    }

    [Fact]
    public void Dragging_the_slider_to_the_left_end_mutes_at_once_and_stays_stored()
    {
        var host = Host();
        host.Load("Garage");
        host.Step();
        var rect = host.Get(VolumeSlider.SliderName).GetComponent<UiRect>()!.WorldRect;
        // The pointer takes pixels while the rect is in canvas units, hence the conversion of the
        // left edge at half height.
        var leftEnd = host.Services.Screen.ToPixels(new Vector2(rect.X, rect.Y + rect.Height / 2));

        host.Input.SetPointer(leftEnd, true);
        host.Step();

        Assert.Equal(0f, host.Audio.ListenerVolume);
        // With -1 as the fallback, a stored 0 is told apart from a missing key.
        Assert.Equal(0f, host.Store.GetFloat("GameVolume", -1f));
        host.Input.SetPointer(leftEnd, false);
        // Level 1 holds a camera and no slider, so nothing there sets the volume again.
        host.Runtime.Scenes.LoadScene("Level 1");
        host.Step(2);
        // The listener keeps the last volume once the slider's scene is gone.
        Assert.Equal(0f, host.Audio.ListenerVolume);
        Assert.Equal(0f, host.Store.GetFloat("GameVolume", -1f));
    }
}
