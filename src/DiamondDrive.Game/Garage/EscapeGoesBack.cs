using DiamondDrive.Engine;

namespace DiamondDrive.Game.Garage;

/// <summary>
/// Escape (or the pad's east button) on a menu screen goes back one step: it closes the topmost open overlay, the way its own
/// close control would. With nothing open it does nothing (Escape never leaves the game).
/// </summary>
internal sealed class EscapeGoesBack : Component
{
    readonly List<(SceneObject Overlay, Action Close)> overlays = new();
    readonly List<SceneObject> busy = new();

    /// <summary>Adds an overlay; add them topmost first.</summary>
    public EscapeGoesBack Closes(SceneObject overlay, Action close)
    {
        overlays.Add((overlay, close));
        return this;
    }

    /// <summary>While this object is shown (a level loading), Escape closes nothing.</summary>
    public EscapeGoesBack NotWhile(SceneObject shown)
    {
        busy.Add(shown);
        return this;
    }

    protected override void OnFrame()
    {
        if (!Runtime.Ui.BackPressed) return;
        for (int i = 0; i < busy.Count; i++)
            if (busy[i].ActiveInHierarchy) return;
        for (int i = 0; i < overlays.Count; i++)
        {
            if (!overlays[i].Overlay.ActiveInHierarchy) continue;
            overlays[i].Close();
            return;
        }
    }
}
