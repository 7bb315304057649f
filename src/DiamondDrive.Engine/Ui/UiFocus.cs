using System.Numerics;

namespace DiamondDrive.Engine;

/// <summary>
/// The keyboard and gamepad focus over the controls the pointer can reach: a live, interactable
/// button, slider, drop-down or scroll bar whose centre the hit test gives to it (so a panel over a
/// screen takes the focus from it, and a control scrolled out of its view cannot be reached).
/// A direction moves to the nearest control that way; press, back and page turns act on the
/// focused control, the topmost modal canvas or a pager. Moving the pointer hides the focus; a key
/// or a pad button shows it again.
/// </summary>
public sealed class UiFocus
{
    readonly Runtime runtime;
    readonly UiSystem ui;
    readonly NavigationInput nav = new();
    readonly FocusCandidates targets;
    // What the focus was on before a panel covered it, so closing the panel gives it back.
    readonly List<SceneObject> covered = new();
    SceneObject? current;
    Vector2 lastCenter;
    bool lostInPlace;
    Vector2 lastPointer;
    bool pointerSeen;
    // The UI's drawing order, collected at most once a frame and only when something needs it.
    List<SceneObject>? frameOrder;
    readonly Func<bool> directionsUsable;

    internal UiFocus(Runtime runtime, UiSystem ui)
    {
        this.runtime = runtime;
        this.ui = ui;
        targets = new FocusCandidates(runtime, ui);
        directionsUsable = () => current != null || targets.AnyOrdinary(Order());
    }

    List<SceneObject> Order() => frameOrder ??= ui.CollectOrder();

    List<SceneObject> Candidates => targets.List;

    /// <summary>The focused control, or null.</summary>
    public SceneObject? Current => current;

    /// <summary>True while the focus shows (the renderer draws its ring): since the last key or pad button, until the pointer moves.</summary>
    public bool Visible { get; private set; }

    internal bool BackPressed { get; private set; }
    internal bool MenuPressed { get; private set; }

    /// <summary>Puts the focus on a control (a pointer press does it, so the keys go on from there).</summary>
    public void Set(SceneObject? control)
    {
        current = control;
        lostInPlace = false;
        if (control?.GetComponent<UiRect>() is { } r) lastCenter = r.WorldRect.Center;
    }

    /// <summary>A control the focus can rest on, reachable or not.</summary>
    public static bool IsControl(SceneObject o) =>
        o.GetComponent<Button>() is { IsLive: true } button && (button.Interactable || button.FocusableWhileRefused)
        || o.GetComponent<Slider>() is { IsLive: true, Interactable: true }
        || o.GetComponent<Dropdown>() is { IsLive: true, Interactable: true }
        || o.GetComponent<Scrollbar>() is { IsLive: true };

    internal void Process()
    {
        var input = runtime.Input;
        BackPressed = false;
        MenuPressed = false;
        var pointer = input.PointerPosition;
        if (input.PointerPressed || (pointerSeen && Vector2.DistanceSquared(pointer, lastPointer) > 4f)) Visible = false;
        lastPointer = pointer;
        pointerSeen = true;

        frameOrder = null;
        if (current != null) Validate(Order());
        if (Visible && current == null)
        {
            targets.Gather(Order(), current, false);
            current = Pick();
        }
        nav.Read(input, runtime.Time.UnscaledDeltaTime, directionsUsable);

        if (nav.Back) Back();
        if (nav.Menu) MenuPressed = TopModal() == null;
        if (nav.Page != 0) Page(nav.Page);
        // Driving by the arrows moves no focus, but a panel that comes up shows where it is at once.
        if (nav.DirectionRefused) Visible = true;
        if (!nav.Any) return;

        bool wasVisible = Visible;
        Visible = true;
        var order = Order();
        if (nav.Next)
        {
            Cycle(order);
            return;
        }
        bool picked = false;
        if (current == null)
        {
            targets.Gather(order, current, false);
            current = Pick();
            picked = current != null;
        }
        // The first key after the pointer only shows where the focus is.
        if (!wasVisible || current == null) return;
        if (nav.Direction != (0, 0) && !picked) Move(order, nav.Direction);
        if (nav.Press) Activate(current);
    }

    void Validate(List<SceneObject> order)
    {
        if (current == null) return;
        if (current.IsDestroyed)
        {
            current = null;
            lostInPlace = false;
            return;
        }
        var state = targets.Reach(current, FocusCandidates.OnRequestRoot(current));
        if (state == Reachability.Reachable)
        {
            lastCenter = current.GetComponent<UiRect>()!.WorldRect.Center;
            return;
        }
        if (state == Reachability.Covered) covered.Add(current);
        // A control scrolled away or hidden among its still-shown neighbours hands the focus to the
        // nearest of them; one whose whole panel went away does not.
        lostInPlace = state == Reachability.OutOfView || (state == Reachability.Gone && current.Parent is { ActiveInHierarchy: true });
        current = null;
    }

    SceneObject? Pick()
    {
        for (int i = covered.Count - 1; i >= 0; i--)
        {
            var o = covered[i];
            if (o.IsDestroyed || !Candidates.Contains(o)) continue;
            covered.RemoveRange(i, covered.Count - i);
            return o;
        }
        covered.RemoveAll(static o => o.IsDestroyed);
        bool nearest = lostInPlace;
        lostInPlace = false;
        if (Candidates.Count == 0) return null;
        if (nearest) return targets.Nearest(lastCenter);
        for (int i = Candidates.Count - 1; i >= 0; i--)
            if (Candidates[i].GetComponent<FocusFirst>() != null) return Candidates[i];
        SceneObject? first = null;
        for (int i = 0; i < Candidates.Count; i++)
            if (first == null || FocusCandidates.ReadsBefore(Candidates[i], first)) first = Candidates[i];
        return first;
    }

    void Move(List<SceneObject> order, (int X, int Y) dir)
    {
        var c = current!;
        if (Adjust(c, dir)) return;
        targets.Gather(order, current, false);
        var next = targets.Toward(c, dir);
        if (next != null)
        {
            Set(next);
            return;
        }
        if (dir.X != 0) Page(dir.X);
    }

    /// <summary>A direction that changes the focused control's value rather than leaving it.</summary>
    static bool Adjust(SceneObject c, (int X, int Y) dir)
    {
        if (dir.X != 0 && c.GetComponent<Slider>() is { } slider)
        {
            slider.Step(dir.X);
            return true;
        }
        if (c.GetComponent<Dropdown>() is { } dropdown)
        {
            if (dropdown.IsOpen && dir.Y != 0) dropdown.Step(dir.Y);
            else if (!dropdown.IsOpen && dir.X != 0) dropdown.Step(dir.X);
            return dropdown.IsOpen || dir.X != 0;
        }
        if (c.GetComponent<Scrollbar>() is { } bar && (bar.Vertical ? dir.Y : dir.X) is var along && along != 0)
        {
            bar.Step(along);
            return true;
        }
        return false;
    }

    static void Activate(SceneObject c)
    {
        if (c.GetComponent<Button>() is { } button) button.Press();
        else if (c.GetComponent<Dropdown>() is { } dropdown)
        {
            if (dropdown.IsOpen) dropdown.ChooseHighlighted();
            else dropdown.Open();
        }
    }

    void Back()
    {
        if (current?.GetComponent<Dropdown>() is { IsOpen: true } open)
        {
            open.Close();
            return;
        }
        if (TopModal() is { } modal)
        {
            if (modal.Cancel is { IsLive: true } cancel) cancel.Press();
            return;
        }
        // Back leaves a group reached on request (the driving screen's buttons) and goes on as usual.
        if (current != null && FocusCandidates.OnRequestRoot(current) != null) Set(null);
        BackPressed = true;
    }

    Canvas? TopModal()
    {
        Order();
        var list = ui.CollectedCanvases;
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i].Modal) return list[i];
        return null;
    }

    /// <summary>Tab and the pad's Back button: the next control in reading order, the driving screen's included.</summary>
    void Cycle(List<SceneObject> order)
    {
        var keep = current;
        current = null;
        targets.Gather(order, current, true);
        current = keep;
        if (Candidates.Count == 0) return;
        Candidates.Sort(static (a, b) => a == b ? 0 : FocusCandidates.ReadsBefore(a, b) ? -1 : 1);
        int at = current == null ? -1 : Candidates.IndexOf(current);
        Set(Candidates[(at + 1) % Candidates.Count]);
    }

    /// <summary>Turns a page of the first pager whose area the pointer could reach (the draw order is collected).</summary>
    void Page(int direction)
    {
        Order();
        if (!PageIn(runtime.ActiveScene, direction)) PageIn(runtime.Persistent, direction);
    }

    bool PageIn(Scene? scene, int direction)
    {
        if (scene == null) return false;
        var list = scene.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not IPageable pager || !list[i].IsLive || pager.PagingArea is not { ActiveInHierarchy: true } area) continue;
            if (!targets.AreaReachable(area)) continue;
            pager.Page(direction);
            return true;
        }
        return false;
    }
}
