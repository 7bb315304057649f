/*
 * Plays the intro scene in a headless game and checks how it ends: by itself after nine seconds,
 * or early on any input, in both cases at build index 1. The tests also follow the advert service
 * through the static AdManager.instance, which has to remain the same live object when scenes
 * change. Each test keeps the instance it found at the start and compares by reference later.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Scenes;
using DiamondDrive.Game.Services;
using DiamondDrive.Game.Tests.Scenes;
using DiamondDrive.Game.Tests.Services;

namespace DiamondDrive.Game.Tests.Intro;

[Collection(ServicesCollection.Name)]
public class IntroSceneTests
{
    [Fact]
    public void The_intro_circles_its_car_for_nine_seconds_then_opens_level_one()
    {
        using var game = new GameHost().Open(BuildList.NameOf(BuildList.IntroIndex));
        var h = game.Host;
        var ads = AdManager.instance;
        Assert.NotNull(ads);
        var cam = h.Get("Main Camera").Transform;
        var start = cam.Position;

        // The two waits bracket the nine seconds: still in the intro at 8.8, in the next scene at
        // 9.1.
        h.StepSeconds(8.8f);
        Assert.Equal("Intro", game.Scene);
        Assert.True(Vector3.Distance(start, cam.Position) > 3f);
        var focus = h.Get("Intro Focus").Transform.Position;
        // A dot product above 0.99 means the camera looks within about eight degrees of the focus,
        // so it circles the car and does not merely drift away.
        Assert.True(Vector3.Dot(Vector3.Normalize(focus - cam.Position), cam.Forward) > 0.99f);

        h.StepSeconds(0.3f);
        Assert.Equal(1, h.Runtime.Scenes.ActiveSceneIndex);
        Assert.Same(ads, AdManager.instance);
        Assert.False(ads!.IsDestroyed);
    }

    public enum Skip { Key, Click, PadButton }

    [Theory]
    [InlineData(Skip.Key)]
    [InlineData(Skip.Click)]
    [InlineData(Skip.PadButton)]
    public void Any_key_click_or_pad_button_skips_the_intro_to_the_scene_it_would_open(Skip how)
    {
        using var game = new GameHost().Open(BuildList.NameOf(BuildList.IntroIndex));
        var h = game.Host;
        var ads = AdManager.instance;
        // One second is far short of the intro's own end, so reaching the next scene two frames
        // after the input can only come from the skip.
        h.StepSeconds(1f);
        switch (how)
        {
            // Each input is set down and never released, so the skip has to react to the press
            // itself.
            case Skip.Key: h.HoldKey(Key.Escape, true); break;
            case Skip.Click: h.Input.SetPointer(new Vector2(640f, 360f), true); break;
            case Skip.PadButton: h.Input.SetButton(GamepadButton.Start, true); break;
        }
        h.Step(2);
        Assert.Equal(1, h.Runtime.Scenes.ActiveSceneIndex);
        Assert.Same(ads, AdManager.instance);
    }

    [Fact]
    public void The_garage_copy_of_the_advert_service_removes_itself_after_the_intro()
    {
        using var game = new GameHost().Open("Intro");
        var ads = AdManager.instance;
        game.Host.Load("Garage");
        game.Host.Step(2);
        Assert.Same(ads, AdManager.instance);
        // Managers marked as destroyed are left out, so the count shows that one live service
        // remains, and the check above that it is the intro's.
        int managers = game.Host.Runtime.FindAll<AdManager>().Count(m => !m.IsDestroyed);
        Assert.Equal(1, managers);
    }
}
