using DiamondDrive.Engine;
using DiamondDrive.Game.Progress;

namespace DiamondDrive.Game.Levels;

/// <summary>
/// A diamond pickup: pays into the stored wallet when the player's car touches it, hides the gem,
/// plays its sound and goes two seconds later. The first pickup on a fresh install grants 50.
/// </summary>
internal sealed class CoinReward : Component
{
    public const int StartingGrant = 50;
    public const float RemoveAfterSeconds = 2f;

    public int _rewardAmount = 1;
    public int _buyValue;
    public SceneObject? Diamond;
    public AudioSource? audioSource;
    public Rigidbody? rb;
    /// <summary>Thrown out when the diamond is taken: a sparkle and a short pop of light.</summary>
    public ParticleEffect? Sparkle, Pop;

    protected override void OnStart()
    {
        audioSource = GetComponent<AudioSource>();
        rb = GetComponent<Rigidbody>();
        if (Store.GetInt(ProgressKeys.OneTime, 0) == 0)
        {
            Store.SetInt(ProgressKeys.OneTime, StoredCount.Add(Store.GetInt(ProgressKeys.OneTime, 0), 1));
            Store.SetInt(ProgressKeys.CoinRewards, StoredCount.Add(Store.GetInt(ProgressKeys.CoinRewards, 0), StartingGrant));
            Store.Save();
        }
    }

    protected override void OnTriggerEntered(SceneObject other)
    {
        if (other.Tag != LevelTags.Player) return;
        Store.SetInt(ProgressKeys.CoinRewards, StoredCount.Add(Store.GetInt(ProgressKeys.CoinRewards, 0), _rewardAmount));
        Store.Save();
        Diamond?.SetActive(false);
        Sparkle?.Play();
        Pop?.Play();
        StartSequence(WaitForit());
        audioSource?.Play();
        if (rb != null) rb.DetectCollisions = false;
    }

    /// <summary>Spends <see cref="_buyValue"/> from the wallet; there is no lower bound but the int range's.</summary>
    public void Buy() =>
        Store.SetInt(ProgressKeys.CoinRewards, StoredCount.Subtract(Store.GetInt(ProgressKeys.CoinRewards, 0), _buyValue));

    IEnumerator<Wait> WaitForit()
    {
        yield return Wait.Seconds(RemoveAfterSeconds);
        Destroy(SceneObject);
    }
}
