using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Progress;

namespace DiamondDrive.Game.Garage;

/// <summary>
/// The level carousel: the pages are this object's children, positioned by a horizontal scroll bar.
/// It snaps to the page in view when the pointer is up, grows that page and its marker, scrolls to a
/// page whose marker is pressed, and opens on the page of the furthest level reached. Its blends move
/// a fixed fraction per frame, so they settle faster at higher frame rates. The keys, the pad's
/// shoulders and the mouse wheel turn its pages one at a time.
/// </summary>
public sealed class swipe : Component, IPageable
{
    public Color[] colors = [new(0.55f, 0.55f, 0.6f), new(1f, 0.8f, 0.2f)];
    public SceneObject? scrollbar;
    public SceneObject? imageContent;
    public float scroll_pos;
    public float[] pos = [];
    public bool runIt;
    public float time;
    public Button? takeTheBtn;
    public int btnNumber;

    Scrollbar? bar;

    protected override void OnStart()
    {
        bar = scrollbar?.GetComponent<Scrollbar>();
        if (bar != null) bar.Stepped += d => Page(d);
        int reached = Store.GetInt(ProgressKeys.LevelReached, 0);
        scroll_pos = OpeningPosition(reached, scroll_pos);
        // Opens on that page at once rather than sliding there, so the keys' focus finds the level to
        // play next in view from the first frame.
        if (bar != null) bar.Value = scroll_pos;
    }

    /// <summary>The scroll position of the page holding level <paramref name="reached"/>, six pages of twenty.</summary>
    public static float OpeningPosition(int reached, float unchanged) => reached switch
    {
        >= 1 and <= 20 => 0f,
        >= 21 and <= 40 => 0.2f,
        >= 41 and <= 60 => 0.4f,
        >= 61 and <= 80 => 0.6f,
        >= 81 and <= 100 => 0.8f,
        >= 101 and <= 120 => 1f,
        _ => unchanged,
    };

    protected override void OnFrame()
    {
        var pages = SceneObject.Children;
        int n = pages.Count;
        if (n < 2 || bar == null) return;
        if (pos.Length != n) pos = new float[n];
        float distance = 1f / (n - 1);
        for (int i = 0; i < n; i++) pos[i] = i * distance;

        if (runIt)
        {
            GecisiDuzenle(distance, pos, takeTheBtn);
            time += Time.DeltaTime;
            if (time > 1f)
            {
                runIt = false;
                time = 0f;
            }
        }

        int inView = PageInView(distance);
        if (Input.PointerHeld) scroll_pos = bar.Value;
        else if (inView >= 0) bar.Value = Lerp(bar.Value, pos[inView], 0.1f);

        if (inView < 0) return;
        Blend(pages[inView].Transform, 1f);
        var markers = imageContent?.Children;
        for (int j = 0; j < n; j++)
        {
            if (j == inView) continue;
            Blend(pages[j].Transform, 0.8f);
        }
        if (markers == null) return;
        for (int j = 0; j < markers.Count; j++)
        {
            bool selected = j == inView;
            Blend(markers[j].Transform, selected ? 1.2f : 0.8f);
            if (markers[j].GetComponent<Image>() is { } img) img.Color = colors[selected ? 1 : 0];
        }
    }

    /// <summary>The scroll view the pages sit in.</summary>
    public SceneObject? PagingArea => SceneObject.Parent;

    /// <summary>Scrolls to the next (+1) or previous (-1) page; false at either end.</summary>
    public bool Page(int direction)
    {
        int n = SceneObject.Children.Count;
        if (n < 2) return false;
        float distance = 1f / (n - 1);
        int at = Math.Clamp((int)MathF.Round(scroll_pos / distance), 0, n - 1);
        int next = Math.Clamp(at + direction, 0, n - 1);
        if (next == at) return false;
        runIt = false;
        scroll_pos = next * distance;
        return true;
    }

    int PageInView(float distance)
    {
        float h = distance / 2f;
        for (int i = 0; i < pos.Length; i++)
            if (pos[i] - h < scroll_pos && scroll_pos < pos[i] + h) return i;
        return -1;
    }

    static float Lerp(float a, float b, float t) => MathUtil.Lerp(a, b, t);

    static void Blend(Transform t, float target)
    {
        var s = t.LocalScale;
        t.LocalScale = new Vector3(Lerp(s.X, target, 0.1f), Lerp(s.Y, target, 0.1f), 0f);
    }

    /// <summary>One frame of the transition after a marker press.</summary>
    public void GecisiDuzenle(float distance, float[] pos, Button? btn)
    {
        int i = PageInView(distance);
        if (i >= 0 && bar != null && btnNumber >= 0 && btnNumber < pos.Length)
            bar.Value = Lerp(bar.Value, pos[btnNumber], Time.DeltaTime);
        if (btn != null) btn.SceneObject.Name = ".";
    }

    /// <summary>Bound to each page marker, which passes itself.</summary>
    public void WhichBtnClicked(Button btn)
    {
        btn.SceneObject.Name = "clicked";
        var siblings = btn.SceneObject.Parent?.Children;
        if (siblings == null) return;
        for (int k = 0; k < siblings.Count; k++)
        {
            if (siblings[k].Name != "clicked") continue;
            time = 0f;
            takeTheBtn = btn;
            btnNumber = k;
            if (k < pos.Length) scroll_pos = pos[k];
            runIt = true;
        }
    }
}
