using DiamondDrive.Engine;

namespace DiamondDrive.Game.Levels;

/// <summary>
/// The level's short notices ("+3 minutes!", no connection, no more videos), one at a time, each in
/// the first row across the view that is clear of every area kept free: open panels' cards, the
/// driving controls, the HUD's pieces. A notice with no clear row waits until one is (an open
/// pause panel holds it back until it closes). Any HUD piece keeps its area with <see cref="Keep(UiRect)"/>
/// or, for an area that comes and goes on its own terms, <see cref="Keep(Func{Rect?})"/>.
/// </summary>
internal sealed class NoticeQueue : Component
{
    /// <summary>Top edges of the rows tried in turn, in reference units: above the pedals and the speedometer, under the clock, over the speedometer's top.</summary>
    public static readonly float[] Rows = [534f, 130f, 581f];

    readonly List<Func<Rect?>> kept = new();
    readonly Queue<(SceneObject Notice, float Seconds)> waiting = new();
    SceneObject? showing;
    float hideAt;

    public SceneObject? Showing => showing;

    public static NoticeQueue? Of(Scene scene) => scene.Services.Find<NoticeQueue>();

    /// <summary>Keeps a widget's rectangle free of notices while it is active.</summary>
    public void Keep(UiRect area) => kept.Add(() => area.SceneObject.ActiveInHierarchy ? area.WorldRect : null);

    /// <summary>Keeps an area free of notices while the function gives one (null: nothing to keep free now).</summary>
    public void Keep(Func<Rect?> area) => kept.Add(area);

    /// <summary>Shows a notice for some seconds, after those before it; one already showing or waiting is not queued twice.</summary>
    public void Show(SceneObject notice, float seconds)
    {
        if (showing == notice)
        {
            hideAt = Time.UnscaledTime + seconds;
            return;
        }
        foreach (var (n, _) in waiting)
            if (n == notice) return;
        notice.SetActive(false);
        waiting.Enqueue((notice, seconds));
    }

    /// <summary>Takes a notice away at once, showing or waiting (one that says something no longer true).</summary>
    public void Hide(SceneObject notice)
    {
        if (showing == notice)
        {
            showing.SetActive(false);
            showing = null;
            return;
        }
        if (waiting.Count == 0) return;
        var rest = waiting.Where(w => w.Notice != notice).ToList();
        if (rest.Count == waiting.Count) return;
        waiting.Clear();
        foreach (var w in rest) waiting.Enqueue(w);
    }

    /// <summary>Whether a rectangle in reference units lies clear of every kept area.</summary>
    public bool IsClear(Rect r)
    {
        foreach (var area in kept)
            if (area() is { } a && a.X < r.Right && r.X < a.Right && a.Y < r.Bottom && r.Y < a.Bottom) return false;
        return true;
    }

    // Unscaled: a notice answers a panel that may have stopped the game's clock.
    protected override void OnFrame()
    {
        if (showing != null && Time.UnscaledTime >= hideAt)
        {
            showing.SetActive(false);
            showing = null;
        }
        if (showing != null || waiting.Count == 0) return;
        var (notice, seconds) = waiting.Peek();
        if (notice.GetComponent<UiRect>() is not { } rect) return;
        foreach (float row in Rows)
        {
            rect.Offset = rect.Offset with { Y = row };
            if (!IsClear(rect.WorldRect)) continue;
            waiting.Dequeue();
            notice.SetActive(true);
            showing = notice;
            hideAt = Time.UnscaledTime + seconds;
            return;
        }
    }
}
