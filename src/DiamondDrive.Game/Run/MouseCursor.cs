using DiamondDrive.Engine;

namespace DiamondDrive.Game.Run;

/// <summary>Locks the pointer while the run plays; Escape releases it.</summary>
public sealed class MouseCursor : Component
{
    bool released;

    protected override void OnStart() => Input.PointerLocked = true;

    protected override void OnFrame()
    {
        if (Input.WasKeyPressed(Key.Escape)) Release();
        // The options and end-of-run panels are worked with the pointer, so they free it too.
        else if (!released && (Manager.gameOver || Time.TimeScale == 0f)) Release();
    }

    void Release()
    {
        released = true;
        Input.PointerLocked = false;
    }
}
