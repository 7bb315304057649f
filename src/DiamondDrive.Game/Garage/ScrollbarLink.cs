using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Garage;

/// <summary>
/// Ties a horizontal scroll bar to a scrolling view: the view shows what the bar says (value 0 the
/// start of the content, 1 its end), except while the player drags the view itself, when the bar
/// follows the view. Runs after the frame's other work, so it sees the bar where the carousel put it.
/// </summary>
internal sealed class ScrollbarLink : Component
{
    public Scrollbar? bar;
    public ScrollView? view;

    protected override void OnLateFrame()
    {
        if (bar == null || view == null) return;
        if (Runtime.Ui.PressedObject == view.SceneObject) bar.Value = view.NormalizedPosition.X;
        else view.NormalizedPosition = new Vector2(bar.Value, 0f);
    }
}
