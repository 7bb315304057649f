/*
 * Builds a one-scene headless host in which a road manager scrolls two materials and changes road
 * pieces, so that a test decides by its records which changes come. The constructor registers the
 * run's services before it creates any object, loads the scene, steps one frame and only then
 * looks up the component the tests read.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Run;

namespace DiamondDrive.Game.Tests.Run;

/// <summary>
/// A road of 100-unit pieces at run speed 10: a starting piece, a record that changes to a river
/// through a joining piece, a water surface, and a road and a river material that scroll.
/// </summary>
internal sealed class RoadFixture
{
    public const float PieceLength = 100f;
    public readonly Material Road = new();
    public readonly Material River = new();
    public readonly Material Lake = new();

    public RoadFixture(params RoadTransition[] records)
    {
        Host = new HeadlessHost([new SceneDefinition("road", scene =>
        {
            RunServices.Register(scene);
            var start = scene.CreateObject("road");
            start.Transform.Position = new Vector3(6.65f, 0f, 0f);
            var water = scene.CreateObject("water");
            var manager = scene.CreateObject("Road manager");
            // The manager stands one piece length further along -x than the starting piece: 6.65 -
            // 100 = -93.35.
            manager.Transform.Position = new Vector3(6.65f - PieceLength, 0f, 0f);
            manager.AddComponent<ScrollTexture>(s =>
            {
                s.scrollSpeed = 10f;
                s.materials = [Road, River];
                s.materialNames = new() { [River] = "water scrolling", [Road] = "road" };
                s.water = [Lake];
            });
            manager.AddComponent<RoadTransitions>(r =>
            {
                r.startRoadObject = start;
                r.water = water;
                r.roadPartsWithWater = ["road river"];
                r.startEnvironmentMask = 1;
                r.roadTransitions = [.. records];
            });
        })]);
        Host.Load("road");
        Host.Step();
        Transitions = Host.Runtime.FindFirst<RoadTransitions>()!;
    }

    public HeadlessHost Host { get; }
    public RoadTransitions Transitions { get; }

    /// <summary>
    /// The new piece's name is the one listed in roadPartsWithWater, so the two must change
    /// together for the river to remain a water piece here.
    /// </summary>
    public static RoadTransition ToRiver(int minDelay, int maxDelay, int mask = 4) => new()
    {
        minDelay = minDelay,
        maxDelay = maxDelay,
        transitionRoadObject = new Template("road join", _ => { }),
        newRoadObject = new Template("road river", _ => { }),
        environmentMask = mask,
    };
}
