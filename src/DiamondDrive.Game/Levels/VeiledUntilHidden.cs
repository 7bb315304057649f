using DiamondDrive.Engine;

namespace DiamondDrive.Game.Levels;

/// <summary>
/// Keeps a panel that has to stand active at load (its owner finds it by name) out of sight and
/// out of the pointer's way until the owner first hides it; from then on it shows as usual. A
/// finish laid by the maze generator starts a frame after the scene, and without this the
/// completion panel would flash up in that first frame.
/// </summary>
internal sealed class VeiledUntilHidden : Component
{
    FadeGroup? veil;

    protected override void OnCreate()
    {
        veil = SceneObject.GetComponent<FadeGroup>() ?? SceneObject.AddComponent<FadeGroup>();
        veil.Alpha = 0f;
        veil.Interactable = false;
    }

    protected override void OnDeactivate()
    {
        if (veil == null) return;
        veil.Alpha = 1f;
        veil.Interactable = true;
        veil = null;
    }
}
