using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;

namespace DiamondDrive.Engine;

/// <summary>
/// Orders the UI for drawing and routes the pointer to it: a press goes to the topmost element
/// under the pointer that handles pointer events (or its nearest ancestor that does), drags and
/// the release go to that same element. It also keeps the keyboard and gamepad focus (<see cref="Focus"/>).
/// </summary>
public sealed class UiSystem
{
    static readonly ConcurrentDictionary<Type, bool> HandlerTypes = new();
    readonly Runtime runtime;
    readonly List<Canvas> canvases = new();
    readonly List<SceneObject> order = new();
    readonly List<PanelEase> closing = new();
    SceneObject? pressed;
    Vector2 pressPosition;

    internal UiSystem(Runtime runtime)
    {
        this.runtime = runtime;
        Focus = new UiFocus(runtime, this);
    }

    /// <summary>The focus the keys and the gamepad move between controls.</summary>
    public UiFocus Focus { get; }

    /// <summary>Back (Escape or the pad's east button) this frame, unless the UI used it itself.</summary>
    public bool BackPressed => Focus.BackPressed;

    /// <summary>The pad's Start button this frame, unless a modal canvas holds the screen.</summary>
    public bool MenuPressed => Focus.MenuPressed;

    /// <summary>The object the pointer went down on, until it is released.</summary>
    public SceneObject? PressedObject => pressed;

    /// <summary>True while the pointer is held on a UI element (so game input can ignore it).</summary>
    public bool PointerOverUi { get; private set; }

    public Vector2 PointerUiPosition => runtime.Services.Screen.ToUi(runtime.Input.PointerPosition);

    /// <summary>Fills <paramref name="into"/> with the live UI objects in drawing order, back to front.</summary>
    public void CollectDrawOrder(List<SceneObject> into)
    {
        into.Clear();
        canvases.Clear();
        // Both scenes by hand: the renderer calls this every frame and it must not allocate.
        AddCanvases(runtime.ActiveScene);
        AddCanvases(runtime.Persistent);
        // Stable sort by order (insertion sort: a handful of canvases).
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > c.SortOrder) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
        foreach (var canvas in canvases) Walk(canvas.SceneObject, into);
    }

    void AddCanvases(Scene? scene)
    {
        if (scene == null) return;
        var list = scene.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Canvas canvas && canvas.IsLive) canvases.Add(canvas);
    }

    /// <summary>Keeps a panel that was just hidden, so it can be drawn closing.</summary>
    internal void Closing(PanelEase panel)
    {
        // Without a renderer nothing collects them: forget the finished ones here too.
        ForgetClosed();
        if (!closing.Contains(panel)) closing.Add(panel);
    }

    internal void Forget(PanelEase panel) => closing.Remove(panel);

    void ForgetClosed()
    {
        for (int i = closing.Count - 1; i >= 0; i--)
            if (!closing[i].IsClosing) closing.RemoveAt(i);
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the objects of the panels still easing out after being
    /// hidden, in drawing order; they take no pointer. Panels done closing are forgotten.
    /// </summary>
    public void CollectClosing(List<SceneObject> into)
    {
        into.Clear();
        ForgetClosed();
        foreach (var panel in closing) WalkHidden(panel.SceneObject, into);
    }

    static void WalkHidden(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        var kids = o.Children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i].ActiveSelf) WalkHidden(kids[i], into);
    }

    static void Walk(SceneObject o, List<SceneObject> into)
    {
        if (!o.ActiveInHierarchy) return;
        into.Add(o);
        var kids = o.Children;
        for (int i = 0; i < kids.Count; i++) Walk(kids[i], into);
    }

    /// <summary>The topmost element that takes the pointer at a point, or null.</summary>
    public SceneObject? HitTest(Vector2 uiPoint)
    {
        CollectDrawOrder(order);
        return HitTestCollected(uiPoint);
    }

    /// <summary>The live UI in drawing order, collected once for many hit tests (<see cref="HitTestCollected"/>).</summary>
    internal List<SceneObject> CollectOrder()
    {
        CollectDrawOrder(order);
        return order;
    }

    /// <summary>The live canvases of the last collection, back to front.</summary>
    internal List<Canvas> CollectedCanvases => canvases;

    internal SceneObject? HitTestCollected(Vector2 uiPoint)
    {
        // An open drop-down's list lies over everything else.
        for (int i = order.Count - 1; i >= 0; i--)
            if (order[i].GetComponent<Dropdown>() is { IsLive: true } d && d.ListContains(uiPoint)) return order[i];
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var o = order[i];
            if (!TakesPointer(o) || o.GetComponent<UiRect>() is not { } r || !r.Contains(uiPoint)) continue;
            return o;
        }
        return null;
    }

    internal static bool TakesPointer(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p.GetComponent<FadeGroup>() is { } g && (!g.BlocksPointer || !g.Interactable || g.Alpha <= 0f)) return false;
        // By index: the focus asks this every frame, and a foreach over the interface allocates.
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Image { RaycastTarget: true } or Text { RaycastTarget: true }) return true;
            if (c.IsLive && HandlesPointer(c.GetType())) return true;
        }
        return false;
    }

    static bool HandlesPointer(Type t) => HandlerTypes.GetOrAdd(t, OverridesPointerHook);

    // Only types of live components are asked about, and a trimmer keeps a constructed type's
    // overrides of the hooks the engine calls, so every override looked for here is still there.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The hooks are virtual and called; their overrides on constructed types are kept.")]
    static bool OverridesPointerHook(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
        foreach (var name in new[] { "OnPointerDown", "OnPointerUp", "OnPointerDrag" })
            if (type.GetMethod(name, flags)?.DeclaringType != typeof(Component)) return true;
        return false;
    }

    internal static SceneObject? Handler(SceneObject? o)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            var comps = p.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i].IsLive && HandlesPointer(comps[i].GetType())) return p;
        }
        return null;
    }

    internal void ProcessPointer()
    {
        var input = runtime.Input;
        var pos = PointerUiPosition;
        if (input.PointerPressed) Press(pos);
        if (pressed != null && input.PointerHeld && !input.PointerPressed)
        {
            if (Vector2.DistanceSquared(pos, pressPosition) > DragThreshold * DragThreshold) HandOverToScrollView();
            Send(pressed!, pos, static (c, e) => c.OnPointerDrag(e));
        }
        if (input.PointerReleased) Release(pos);
        PointerOverUi = pressed != null;
        Focus.Process();
    }

    /// <summary>A pointer press at a UI point, as the mouse would give it.</summary>
    public void Press(Vector2 uiPoint)
    {
        var hit = HitTest(uiPoint);
        CloseDropdownsExcept(hit);
        pressed = Handler(hit);
        pressPosition = uiPoint;
        if (pressed != null && UiFocus.IsControl(pressed)) Focus.Set(pressed);
        if (pressed != null) Send(pressed, uiPoint, static (c, e) => c.OnPointerDown(e));
        PointerOverUi = hit != null;
    }

    /// <summary>How far (in reference units) a press may move before a scroll view around it takes it over.</summary>
    public const float DragThreshold = 12f;

    /// <summary>
    /// A press that starts on a control inside a scroll view and then travels is a drag of the view:
    /// the control's press is cancelled (no click) and the view takes the pointer.
    /// </summary>
    void HandOverToScrollView()
    {
        if (pressed == null || pressed.GetComponent<ScrollView>() != null) return;
        for (var p = pressed.Parent; p != null; p = p.Parent)
        {
            if (p.GetComponent<ScrollView>() is not { IsLive: true, DragScrolls: true }) continue;
            Send(pressed, pressPosition, static (c, _) => c.OnPointerCancel());
            pressed = p;
            Send(p, pressPosition, static (c, e) => c.OnPointerDown(e));
            return;
        }
    }

    public void Release(Vector2 uiPoint)
    {
        var target = pressed;
        pressed = null;
        if (target != null && !target.IsDestroyed) Send(target, uiPoint, static (c, e) => c.OnPointerUp(e));
    }

    void CloseDropdownsExcept(SceneObject? hit)
    {
        foreach (var d in runtime.FindAll<Dropdown>())
            if (d.IsOpen && d.SceneObject != hit) d.Close();
    }

    void Send(SceneObject target, Vector2 pos, Action<Component, PointerEvent> hook)
    {
        var e = new PointerEvent(pos, pressPosition);
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].IsLive) hook(comps[i], e);
    }
}
