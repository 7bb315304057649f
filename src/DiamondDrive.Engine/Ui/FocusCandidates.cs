using System.Numerics;

namespace DiamondDrive.Engine;

/// <summary>How the pointer could reach a control the focus is on or might move to.</summary>
internal enum Reachability { Reachable, Gone, OutOfView, Covered }

/// <summary>
/// The controls the focus may rest on, found from the UI's own hit test, and the searches over
/// them: the nearest in a direction, the nearest to a point, the first in reading order.
/// </summary>
internal sealed class FocusCandidates
{
    readonly Runtime runtime;
    readonly UiSystem ui;

    public FocusCandidates(Runtime runtime, UiSystem ui)
    {
        this.runtime = runtime;
        this.ui = ui;
    }

    /// <summary>The last gathering, in drawing order.</summary>
    public List<SceneObject> List { get; } = new();

    /// <summary>The draw order must have been collected this frame (the hit test reads it).</summary>
    public Reachability Reach(SceneObject o, SceneObject? onRequestRoot)
    {
        if (!o.ActiveInHierarchy || !UiFocus.IsControl(o) || o.GetComponent<UiRect>() is not { } rect) return Reachability.Gone;
        var center = rect.WorldRect.Center;
        var size = runtime.Services.Screen.UiSize;
        if (center.X < 0f || center.Y < 0f || center.X > size.X || center.Y > size.Y) return Reachability.OutOfView;
        for (var p = o.Parent; p != null; p = p.Parent)
            if (p.GetComponent<ScrollView>() is { IsLive: true } && p.GetComponent<UiRect>() is { } view && !view.Contains(center))
                return Reachability.OutOfView;
        if (OnRequestRoot(o) != onRequestRoot) return Reachability.Gone;
        return UiSystem.Handler(ui.HitTestCollected(center)) == o ? Reachability.Reachable : Reachability.Covered;
    }

    public static SceneObject? OnRequestRoot(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p.GetComponent<FocusOnRequest>() != null) return p;
        return null;
    }

    /// <summary>
    /// Fills <see cref="List"/> with the controls the focus can move to: those of the focused
    /// control's on-request group (the ordinary ones when it has none), or all with <paramref name="includeOnRequest"/>.
    /// </summary>
    public void Gather(List<SceneObject> order, SceneObject? focused, bool includeOnRequest)
    {
        List.Clear();
        var group = focused != null ? OnRequestRoot(focused) : null;
        for (int i = 0; i < order.Count; i++)
        {
            var o = order[i];
            if (!UiFocus.IsControl(o)) continue;
            var root = OnRequestRoot(o);
            if (root != group && !includeOnRequest) continue;
            if (Reach(o, root) == Reachability.Reachable) List.Add(o);
        }
    }

    /// <summary>True when an ordinary (not on-request) control can be reached.</summary>
    public bool AnyOrdinary(List<SceneObject> order)
    {
        for (int i = 0; i < order.Count; i++)
            if (UiFocus.IsControl(order[i]) && OnRequestRoot(order[i]) == null && Reach(order[i], null) == Reachability.Reachable) return true;
        return false;
    }

    public static bool ReadsBefore(SceneObject a, SceneObject b)
    {
        var ra = a.GetComponent<UiRect>()!.WorldRect.Center;
        var rb = b.GetComponent<UiRect>()!.WorldRect.Center;
        return MathF.Abs(ra.Y - rb.Y) > 20f ? ra.Y < rb.Y : ra.X < rb.X;
    }

    public SceneObject? Nearest(Vector2 point)
    {
        SceneObject? best = null;
        float bestDistance = float.MaxValue;
        foreach (var o in List)
        {
            float d = Vector2.DistanceSquared(o.GetComponent<UiRect>()!.WorldRect.Center, point);
            if (d < bestDistance) (best, bestDistance) = (o, d);
        }
        return best;
    }

    /// <summary>
    /// The nearest control past the focused one in a direction. One in line with it (overlapping it
    /// across the direction) wins over one that is not, unless that one lies wholly past the focused
    /// control and ends before the in-line one begins; otherwise the distance along the direction
    /// counts much more than the offset across it.
    /// </summary>
    public SceneObject? Toward(SceneObject from, (int X, int Y) dir)
    {
        var a = from.GetComponent<UiRect>()!.WorldRect;
        SceneObject? best = null;
        Rect bestRect = default;
        foreach (var o in List)
        {
            if (o == from) continue;
            var b = o.GetComponent<UiRect>()!.WorldRect;
            // Only what lies past the focused control's far edge is that way.
            if (Beyond(a, b, dir) <= 0f) continue;
            if (best == null || Better(a, b, bestRect, dir)) (best, bestRect) = (o, b);
        }
        return best;
    }

    static bool Better(Rect from, Rect b, Rect best, (int X, int Y) dir)
    {
        bool bInLine = Across(from, b, dir) == 0f, bestInLine = Across(from, best, dir) == 0f;
        if (bInLine != bestInLine)
        {
            var (inLine, other) = bInLine ? (b, best) : (best, b);
            bool inLineWins = !WhollyPast(from, other, dir) || NearEdge(from, inLine, dir) < FarEdge(from, other, dir);
            if (inLineWins) return bInLine;
        }
        return Weighted(from, b, dir) < Weighted(from, best, dir);
    }

    static float Weighted(Rect from, Rect b, (int X, int Y) dir)
    {
        float major = MathF.Max(0f, NearEdge(from, b, dir));
        var v = b.Center - from.Center;
        float minor = dir.X != 0 ? v.Y : v.X;
        return 13f * major * major + minor * minor;
    }

    static float Beyond(Rect a, Rect b, (int X, int Y) dir) =>
        dir.X > 0 ? b.Center.X - a.Right : dir.X < 0 ? a.X - b.Center.X : dir.Y > 0 ? b.Center.Y - a.Bottom : a.Y - b.Center.Y;

    /// <summary>From the focused control's far edge to the candidate's near edge (negative when they overlap).</summary>
    static float NearEdge(Rect a, Rect b, (int X, int Y) dir) =>
        dir.X > 0 ? b.X - a.Right : dir.X < 0 ? a.X - b.Right : dir.Y > 0 ? b.Y - a.Bottom : a.Y - b.Bottom;

    /// <summary>From the focused control's far edge to the candidate's far edge.</summary>
    static float FarEdge(Rect a, Rect b, (int X, int Y) dir) =>
        dir.X > 0 ? b.Right - a.Right : dir.X < 0 ? a.X - b.X : dir.Y > 0 ? b.Bottom - a.Bottom : a.Y - b.Y;

    static bool WhollyPast(Rect a, Rect b, (int X, int Y) dir) => NearEdge(a, b, dir) >= 0f;

    /// <summary>The gap across the direction: 0 when the two overlap there.</summary>
    static float Across(Rect a, Rect b, (int X, int Y) dir) =>
        dir.X != 0 ? Gap(a.Y, a.Bottom, b.Y, b.Bottom) : Gap(a.X, a.Right, b.X, b.Right);

    static float Gap(float a0, float a1, float b0, float b1) => MathF.Max(0f, MathF.Max(b0 - a1, a0 - b1));

    /// <summary>An area is reachable when the hit test at its centre finds it, something in it, or nothing at all.</summary>
    public bool AreaReachable(SceneObject area)
    {
        if (area.GetComponent<UiRect>() is not { } rect) return false;
        for (var hit = ui.HitTestCollected(rect.WorldRect.Center); ; hit = hit.Parent)
        {
            if (hit == null || hit == area) return true;
            if (hit.Parent == null) return false;
        }
    }
}
