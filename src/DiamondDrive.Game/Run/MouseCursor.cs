using DiamondDrive.Engine;

namespace DiamondDrive.Game.Run;

/// <summary>
/// Locks the pointer while the run plays, from the first key the player steers with: a player on
/// the mouse keeps the pointer and steers by holding it on a half of the screen. Escape releases it.
/// </summary>
internal sealed class MouseCursor : Component
{
    static readonly Key[] SteeringKeys = [Key.Left, Key.Right, Key.A, Key.D];
    bool released;

    protected override void OnFrame()
    {
        if (Runtime.Ui.BackPressed) Release();
        // The options and end-of-run panels are worked with the pointer, so they free it too.
        else if (!released && (Manager.gameOver || Time.TimeScale == 0f)) Release();
        else if (!released && !Input.PointerLocked && !Input.PointerHeld && SteeringKeyPressed()) Input.PointerLocked = true;
    }

    bool SteeringKeyPressed()
    {
        foreach (var key in SteeringKeys)
            if (Input.WasKeyPressed(key)) return true;
        return false;
    }

    void Release()
    {
        released = true;
        Input.PointerLocked = false;
    }
}
