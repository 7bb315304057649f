using DiamondDrive.Engine;

namespace DiamondDrive.Game.Levels;

/// <summary>Shows an object while the player's car is inside this volume (hidden one second after start).</summary>
internal sealed class ObjectOn_Off : Component
{
    public SceneObject? ObjectToOn_Off;

    protected override void OnStart() => StartSequence(WaitForit());

    protected override void OnTriggerEntered(SceneObject other)
    {
        if (other.Tag == LevelTags.Player) ObjectToOn_Off?.SetActive(true);
    }

    protected override void OnTriggerExited(SceneObject other)
    {
        if (other.Tag == LevelTags.Player) ObjectToOn_Off?.SetActive(false);
    }

    IEnumerator<Wait> WaitForit()
    {
        yield return Wait.Seconds(1f);
        ObjectToOn_Off?.SetActive(false);
    }
}
