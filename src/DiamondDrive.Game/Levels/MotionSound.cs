using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Levels;

/// <summary>Plays the object's sound each time it starts to move after standing still (a door setting off).</summary>
internal sealed class MotionSound : Component
{
    AudioSource? source;
    Vector3 last;
    bool moving;

    protected override void OnStart()
    {
        source = GetComponent<AudioSource>();
        last = Transform.LocalPosition;
    }

    protected override void OnFrame()
    {
        var now = Transform.LocalPosition;
        bool movingNow = Vector3.DistanceSquared(now, last) > 1e-8f;
        last = now;
        if (movingNow && !moving) source?.Play();
        moving = movingNow;
    }
}
