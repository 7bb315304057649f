using DiamondDrive.Engine;
namespace DiamondDrive.Game.Services;

/// <summary>The screen transition's curtain on a canvas of its own above every other; it never takes the pointer.</summary>
internal static class TransitionCurtain
{
    static readonly Color Dark = Color.FromHex(0x05070D);

    public static ScreenTransition Place(Scene scene, string canvasName, float revealTime, float coverTime)
    {
        var canvas = UiKit.Canvas(scene, canvasName, 100);
        var curtain = UiKit.Fill(canvas, ScreenTransition.ObjectName);
        UiKit.Paint(curtain, Dark, ImageShape.Rectangle, blocksPointer: false);
        curtain.AddComponent<FadeGroup>(g =>
        {
            g.BlocksPointer = false;
            g.Alpha = revealTime > 0f ? 1f : 0f;
        });
        return curtain.AddComponent<ScreenTransition>(t =>
        {
            t.revealTime = revealTime;
            t.coverTime = coverTime;
        });
    }
}
