using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Run;

/// <summary>A coin on a road-side object: taken once per draw of its object, worth its value in end-of-run bonus.</summary>
internal sealed class Coin : Component
{
    public int coins = 10;
    public Template? effect;
    public Manager? manager;
    public MeshRenderer? meshRenderer;
    public AudioSource? audioSource;
    /// <summary>The coin's glint, shown while the coin can be taken.</summary>
    public SceneObject? glint;
    public Vector3 localStartPosition;
    KinematicBox? pickupVolume;

    protected override void OnStart() => localStartPosition = Transform.LocalPosition;

    protected override void OnActivate()
    {
        if (manager is not { IsLive: true }) manager = FindFirst<Manager>();
        meshRenderer = GetComponent<MeshRenderer>();
        audioSource = GetComponent<AudioSource>();
        pickupVolume = GetComponent<KinematicBox>();
        if (pickupVolume != null) pickupVolume.Enabled = true;
        if (meshRenderer != null) meshRenderer.Enabled = true;
        glint?.SetActive(true);
        if (localStartPosition != Vector3.Zero) Transform.LocalPosition = localStartPosition;
    }

    /// <summary>True while the coin can be taken.</summary>
    public bool Available => pickupVolume is { Enabled: true };

    public void addCoins()
    {
        audioSource?.Play();
        if (manager != null) manager.extraCoins += coins;
        if (effect != null) Instantiate(effect, Transform.Position, Transform.Rotation, SceneObject);
        if (pickupVolume != null) pickupVolume.Enabled = false;
        if (meshRenderer != null) meshRenderer.Enabled = false;
        glint?.SetActive(false);
    }
}
