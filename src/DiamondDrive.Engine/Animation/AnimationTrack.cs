using System.Numerics;

namespace DiamondDrive.Engine;

/// <summary>
/// Keyed values over time acting on the animator's object (empty path) or a child found by a
/// '/' separated path. Values between keys are interpolated linearly (or eased in and out with
/// smoothstep); before the first key and after the last the end values hold.
/// </summary>
public sealed class AnimationTrack
{
    readonly float[] times;
    readonly Vector3[] values;

    internal AnimationTrack(TrackKind kind, string path, (float time, Vector3 value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A track needs at least one key.", nameof(keys));
        Kind = kind;
        Path = path;
        var sorted = keys.OrderBy(k => k.time).ToArray();
        times = sorted.Select(k => k.time).ToArray();
        values = sorted.Select(k => k.value).ToArray();
    }

    public TrackKind Kind { get; }
    public string Path { get; }
    public float EndTime => times[^1];

    /// <summary>The track's value at a time: linear (or smoothstep) between keys, a step for show/hide.</summary>
    public Vector3 Evaluate(float time, bool smooth = false)
    {
        if (time <= times[0]) return values[0];
        int last = times.Length - 1;
        if (time >= times[last]) return values[last];
        int i = 1;
        while (times[i] < time) i++;
        if (Kind == TrackKind.Show) return values[i - 1];
        float span = times[i] - times[i - 1];
        float t = span > 1e-9f ? (time - times[i - 1]) / span : 1f;
        if (smooth) t = t * t * (3f - 2f * t);
        return Vector3.Lerp(values[i - 1], values[i], t);
    }

    internal void Apply(SceneObject target, float time, bool smooth)
    {
        var v = Evaluate(time, smooth);
        var t = target.Transform;
        switch (Kind)
        {
            case TrackKind.Move: t.LocalPosition = v; break;
            case TrackKind.Turn: t.LocalRotation = MathUtil.FromEuler(v); break;
            case TrackKind.Scale: t.LocalScale = v; break;
            case TrackKind.Fade: SetAlpha(target, v.X); break;
            case TrackKind.Show:
                // Before its first key a show track leaves the object alone.
                if (time >= times[0] && !target.IsDestroyed) target.SetActive(v.X > 0.5f);
                break;
        }
    }

    static void SetAlpha(SceneObject target, float alpha)
    {
        if (target.GetComponent<FadeGroup>() is { } group) { group.Alpha = alpha; return; }
        if (target.GetComponent<Image>() is { } image) { image.Color = image.Color.WithAlpha(alpha); return; }
        if (target.GetComponent<Text>() is { } text) text.Color = text.Color.WithAlpha(alpha);
    }
}
