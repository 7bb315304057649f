using System.Numerics;

namespace DiamondDrive.Engine;

/// <summary>
/// A piece of motion: tracks acting on an object and its children over <see cref="Length"/>
/// seconds, played once or looped, with optional timed events. Built fluently by scene code:
/// <c>new AnimationClip("Open", 1f).Move("Door", (0, closed), (1, open))</c>.
/// </summary>
public sealed class AnimationClip
{
    readonly List<AnimationTrack> tracks = new();
    readonly List<(float time, Action<Animator> action)> events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = MathF.Max(length, 0f);
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    /// <summary>Eases every track in and out between its keys instead of moving at an even pace.</summary>
    public bool Smooth { get; init; }
    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    public AnimationClip Move(string path, params (float time, Vector3 position)[] keys) => Add(TrackKind.Move, path, keys);
    public AnimationClip Turn(string path, params (float time, Vector3 eulerDegrees)[] keys) => Add(TrackKind.Turn, path, keys);
    public AnimationClip Scale(string path, params (float time, Vector3 scale)[] keys) => Add(TrackKind.Scale, path, keys);

    public AnimationClip Fade(string path, params (float time, float alpha)[] keys) =>
        Add(TrackKind.Fade, path, Array.ConvertAll(keys, k => (k.time, new Vector3(k.alpha, 0, 0))));

    public AnimationClip Show(string path, params (float time, bool active)[] keys) =>
        Add(TrackKind.Show, path, Array.ConvertAll(keys, k => (k.time, new Vector3(k.active ? 1 : 0, 0, 0))));

    /// <summary>Calls <paramref name="action"/> each time playback passes <paramref name="time"/>.</summary>
    public AnimationClip Event(float time, Action<Animator> action)
    {
        events.Add((time, action));
        return this;
    }

    AnimationClip Add(TrackKind kind, string path, (float, Vector3)[] keys)
    {
        tracks.Add(new AnimationTrack(kind, path, keys));
        return this;
    }

    /// <summary>Fires the events in (from, to]; a looping clip's range may wrap past its end.</summary>
    internal void FireEvents(Animator animator, float from, float to)
    {
        for (int i = 0; i < events.Count; i++)
        {
            var (time, action) = events[i];
            if (time > from && time <= to) action(animator);
        }
    }
}
