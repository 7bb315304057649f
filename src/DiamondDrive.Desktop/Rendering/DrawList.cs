namespace DiamondDrive.Desktop.Rendering;

/// <summary>A growing array of this frame's draw items, reused frame after frame.</summary>
internal sealed class DrawList
{
    DrawItem[] items = new DrawItem[256];

    public int Count { get; private set; }
    public ref DrawItem this[int index] => ref items[index];

    public void Add(in DrawItem item)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count++] = item;
    }

    public void Sort(Comparison<DrawItem> order) => Sort(0, order);

    /// <summary>Sorts the items from <paramref name="start"/> on, leaving those before it in place.</summary>
    public void Sort(int start, Comparison<DrawItem> order)
    {
        if (Count - start > 1) items.AsSpan(start, Count - start).Sort(order);
    }

    /// <summary>The end of the run of items from <paramref name="start"/> that share its mesh (and material, when asked).</summary>
    public int RunEnd(int start, bool sameMaterial = true)
    {
        int end = start + 1;
        // A part of a mesh is drawn on its own.
        if (items[start].IndexCount > 0) return end;
        while (end < Count && ReferenceEquals(items[end].Mesh, items[start].Mesh) && items[end].IndexCount == 0
            && (!sameMaterial || ReferenceEquals(items[end].Material, items[start].Material))) end++;
        return end;
    }

    /// <summary>Empties the list, dropping references so destroyed objects' materials are not kept alive.</summary>
    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
    }
}
