using System.Globalization;
using DiamondDrive.Engine;

namespace DiamondDrive.Desktop.Rendering;

/// <summary>
/// Where the quality ladder settled in each scene, so that a scene opens at the rung and scale it
/// will hold rather than at the top, drawing its first seconds at a cost the machine cannot keep.
/// Kept in the settings store under "ladder &lt;scene&gt;" (the rung) and "ladder &lt;scene&gt; scale",
/// with the quality's scale and ladder length in the key, so another quality level starts afresh;
/// the next launch opens where this one left off, and the ladder climbs from there when it can.
/// </summary>
internal sealed class SettledLadder
{
    readonly ProgressStore store;

    public SettledLadder(ProgressStore store) => this.store = store;

    /// <summary>Remembers where <paramref name="resolution"/> is now, for <paramref name="scene"/>.</summary>
    public void Leave(string scene, DynamicResolution resolution)
    {
        if (scene.Length == 0 || !resolution.Enabled) return;
        var key = Key(scene, resolution);
        store.SetInt(key, resolution.Rung + 1);
        store.SetFloat(key + " scale", resolution.Scale);
    }

    /// <summary>Starts <paramref name="resolution"/> where it settled in <paramref name="scene"/>; false (and nothing changed) when it never has.</summary>
    public bool Enter(string scene, DynamicResolution resolution)
    {
        if (scene.Length == 0 || !resolution.Enabled) return false;
        var key = Key(scene, resolution);
        int rung = store.GetInt(key, 0) - 1;
        if (rung < 0) return false;
        resolution.StartAt(rung, store.GetFloat(key + " scale", resolution.Ceiling));
        return true;
    }

    static string Key(string scene, DynamicResolution resolution) =>
        string.Create(CultureInfo.InvariantCulture, $"ladder {scene} {resolution.RungCount} {resolution.Ceiling:F2}");
}
