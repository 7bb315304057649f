/*
 * Checks what taking a coin does to the manager's tally, the sounds played and the coin's own
 * object. SignWithCoins builds a small scene with a manager and one sign carrying the coins, loads
 * it and steps it once, so the components are running before a test touches them. The tests then
 * call addCoins directly, with no car or collision involved. The constructor resets the
 * process-wide state, and xUnit constructs the class anew for each test.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Run;

namespace DiamondDrive.Game.Tests.Run;

[Collection(RunCollection.Name)]
public sealed class CoinTests
{
    public CoinTests() => ProcessState.Reset();

    static HeadlessHost SignWithCoins(params int[] worths)
    {
        var effect = new Template("sparkle", o => o.AddComponent<CoinEffect>(e => { e.lifetime = 0.5f; e.movespeed = 2f; }));
        var host = new HeadlessHost([new SceneDefinition("coins", scene =>
        {
            RunServices.Register(scene);
            scene.CreateObject("Manager").AddComponent<Manager>(m => m.extraCoins = 5f);
            var sign = scene.CreateObject("sign");
            for (int i = 0; i < worths.Length; i++)
            {
                var coin = sign.CreateChild("coin " + i);
                coin.Transform.LocalPosition = new Vector3(0f, 1f, 6f + i * 1.5f);
                coin.AddComponent<MeshRenderer>();
                coin.AddComponent<AudioSource>(a => a.Clip = GameSounds.Coin);
                coin.AddComponent<KinematicBox>(c => c.IsTrigger = true);
                // Copied inside the loop body because the lambda would otherwise capture i, which
                // the iterations share.
                int worth = worths[i];
                coin.AddComponent<Coin>(c => { c.coins = worth; c.effect = effect; });
            }
        })]);
        host.Load("coins");
        host.Step();
        return host;
    }

    [Fact]
    public void Two_pickups_add_their_worth_play_the_sound_and_leave_a_rising_effect()
    {
        var host = SignWithCoins(10, 15);
        var manager = host.Runtime.FindFirst<Manager>()!;
        host.Get("coin 0").GetComponent<Coin>()!.addCoins();
        host.Get("coin 1").GetComponent<Coin>()!.addCoins();
        // The 5 the manager starts with, plus 10 and 15.
        Assert.Equal(30f, manager.extraCoins);
        Assert.Equal(2, host.Audio.Played.Count(c => c == "coin"));

        var sparkle = host.Get("coin 0").FindChild("sparkle(Clone)")!;
        host.Step(10);
        // Ten steps of 1/60 s at speed 2 give a rise of about 0.33.
        Assert.True(sparkle.Transform.LocalPosition.Y > 0.2f);
        // About 0.77 s have now passed since the pickup, beyond the lifetime of 0.5 s.
        host.StepSeconds(0.6f);
        Assert.True(sparkle.IsDestroyed);
    }

    [Fact]
    public void A_taken_coin_is_hidden_and_untouchable_until_its_object_is_activated_again()
    {
        var host = SignWithCoins(10);
        var coinObject = host.Get("coin 0");
        var coin = coinObject.GetComponent<Coin>()!;
        var physics = host.Scene!.Services.Get<KinematicQueries>();
        var start = coinObject.Transform.LocalPosition;
        coin.addCoins();
        Assert.False(coinObject.GetComponent<MeshRenderer>()!.Enabled);
        Assert.DoesNotContain(coinObject.GetComponent<KinematicBox>()!, physics.Live);
        Assert.True(coinObject.ActiveSelf);

        // Moved away so that the switch below has a position to restore.
        coinObject.Transform.LocalPosition = new Vector3(9f, 9f, 9f);
        var sign = host.Get("sign");
        // The parent is switched, not the coin, so the coin has to react to its activation through
        // the hierarchy.
        sign.SetActive(false);
        sign.SetActive(true);
        Assert.Equal(start, coinObject.Transform.LocalPosition);
        Assert.True(coinObject.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Contains(coinObject.GetComponent<KinematicBox>()!, physics.Live);
        Assert.True(coin.Available);
    }
}
