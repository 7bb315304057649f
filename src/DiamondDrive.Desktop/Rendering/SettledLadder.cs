using System.Globalization;
using DiamondDrive.Engine;

namespace DiamondDrive.Desktop.Rendering;

/// <summary>
/// Where the quality ladder settled in each scene, so that a scene opens at the rung and scale it
/// will hold rather than at the top, drawing its first seconds at a cost the machine cannot keep.
/// Kept in the settings store under "ladder &lt;scene&gt;" (the rung) and "ladder &lt;scene&gt; scale",
/// with the quality's scale and ladder length in the key, so another quality level starts afresh,
/// and under the scene "*" for the last scene left; the next launch opens where this one left
/// off, and the ladder climbs from there when it can.
/// </summary>
internal sealed class SettledLadder
{
    readonly ProgressStore store;

    public SettledLadder(ProgressStore store) => this.store = store;

    /// <summary>Remembers where <paramref name="resolution"/> is now, for <paramref name="scene"/>.</summary>
    public void Leave(string scene, DynamicResolution resolution)
    {
        if (scene.Length == 0 || !resolution.Enabled) return;
        Keep(Key(scene, resolution), resolution);
        Keep(Key(Last, resolution), resolution);
    }

    void Keep(string key, DynamicResolution resolution)
    {
        store.SetInt(key, resolution.Rung + 1);
        store.SetFloat(key + " scale", resolution.Scale);
    }

    // Where the ladder was when a scene was last left, whichever it was.
    const string Last = "*";

    /// <summary>
    /// Starts <paramref name="resolution"/> where it settled in <paramref name="scene"/>, or, with
    /// <paramref name="orLast"/> (the launch's first scene, with nothing to carry on from), where
    /// it was when any scene was last left; false (and nothing changed) when there is no such place.
    /// </summary>
    public bool Enter(string scene, DynamicResolution resolution, bool orLast = false)
    {
        if (scene.Length == 0 || !resolution.Enabled) return false;
        return StartAt(Key(scene, resolution), resolution) || (orLast && StartAt(Key(Last, resolution), resolution));
    }

    bool StartAt(string key, DynamicResolution resolution)
    {
        int rung = store.GetInt(key, 0) - 1;
        if (rung < 0) return false;
        resolution.StartAt(rung, store.GetFloat(key + " scale", resolution.Ceiling));
        return true;
    }

    static string Key(string scene, DynamicResolution resolution) =>
        string.Create(CultureInfo.InvariantCulture, $"ladder {scene} {resolution.RungCount} {resolution.Ceiling:F2}");
}
