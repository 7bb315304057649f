using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Garage;
namespace DiamondDrive.Game.Levels;

/// <summary>
/// Level 1, the tutorial course: a road through open fields that bends right twice and comes back
/// south into a walled run with the diamond door and the finish. Twelve diamonds lie on the road
/// (the goal is eleven); props show the diamond-door warning, celebrate the halfway arch and set the
/// farm scenery out when the level starts.
/// </summary>
public static class Level1Course
{
    public const string SceneName = "Level 1";
    /// <summary>
    /// A clean drive on the keys takes about 34 s; the first course, where a new player learns the
    /// car (a pad's d-pad driver needs over two minutes), keeps its generous countdown.
    /// </summary>
    public const float TimeLimit = 150f;
    public const float RoadWidth = 14f;

    /// <summary>The centre line of the road, start to end wall.</summary>
    public static readonly Vector3[] Route =
    [
        new(0f, 0f, -20f),
        new(0f, 0f, 100f),
        new(50f, 0f, 150f),
        new(130f, 0f, 150f),
        new(180f, 0f, 100f),
        new(180f, 0f, -72f),
    ];

    public static readonly Vector3 CarStart = new(0f, 0f, 0f);
    public static readonly Vector3 DoorPosition = new(180f, 0f, 0f);
    public static readonly Vector3 FinishPosition = new(180f, 0f, -30f);

    /// <summary>Where the diamonds lie: distance along the route and offset to the right of the centre line.</summary>
    static readonly (float Along, float Right)[] DiamondSpots =
    [
        (40f, 0f), (60f, 2.5f), (80f, -2.5f), (100f, 0f),
        (150f, 0f), (190f, 2f), (220f, -2f), (250f, 0f),
        (300f, 0f), (330f, 2f), (360f, -2f), (385f, 0f),
    ];

    public static int DiamondCount => DiamondSpots.Length;

    /// <summary>The diamonds' world positions, in the order the road passes them.</summary>
    public static Vector3[] DiamondPositions()
    {
        var list = new Vector3[DiamondSpots.Length];
        for (int i = 0; i < list.Length; i++) list[i] = PointAlong(DiamondSpots[i].Along, DiamondSpots[i].Right);
        return list;
    }

    /// <summary>A point on the road at a distance from the start of the route, shifted sideways.</summary>
    public static Vector3 PointAlong(float distance, float right = 0f)
    {
        for (int i = 0; i < Route.Length - 1; i++)
        {
            var a = Route[i];
            var b = Route[i + 1];
            float length = Vector3.Distance(a, b);
            if (distance <= length || i == Route.Length - 2)
            {
                var dir = Vector3.Normalize(b - a);
                var side = new Vector3(dir.Z, 0f, -dir.X);
                return a + dir * MathF.Min(distance, length) + side * right;
            }
            distance -= length;
        }
        return Route[^1];
    }

    /// <summary>
    /// A line a driver can follow from the start to the end wall: along the road, through every
    /// diamond, the door and the finish.
    /// </summary>
    public static Vector3[] DrivingLine()
    {
        var points = new List<(float Along, Vector3 Point)>();
        for (float s = 20f; s < RouteLength() - 8f; s += 20f) points.Add((s, PointAlong(s)));
        foreach (var (along, right) in DiamondSpots) points.Add((along, PointAlong(along, right)));
        points.Sort((a, b) => a.Along.CompareTo(b.Along));
        var line = new Vector3[points.Count];
        for (int i = 0; i < line.Length; i++) line[i] = points[i].Point;
        return line;
    }

    static float Heading(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * MathUtil.Rad2Deg;

    public static float RouteLength()
    {
        float total = 0f;
        for (int i = 0; i < Route.Length - 1; i++) total += Vector3.Distance(Route[i], Route[i + 1]);
        return total;
    }

    public static SceneDefinition Definition() => new(SceneName, Build);

    static IEnumerable<float> Build(Scene scene)
    {
        var look = new CourseLook();
        var course = scene.CreateObject("Course");
        // Road, walls, scenery and props stay where they are laid; what moves anyway is still shown as it is.
        course.IsStatic = true;
        Level1Scenery.AddGround(look, course);
        yield return 0.15f;

        Level1Scenery.AddRoad(look, course, Route, RoadWidth);
        Level1Scenery.AddFinishRun(look, course);
        yield return 0.35f;

        var diamonds = scene.CreateObject("Diamonds");
        var spots = DiamondPositions();
        for (int i = 0; i < spots.Length; i++) CourseKit.AddDiamond(look, diamonds, spots[i], "Diamond " + (i + 1));
        CourseDoors.AddDiamondDoor(look, course, DoorPosition, 180f, RoadWidth);
        CourseKit.AddFinish(look, course, FinishPosition, 180f, RoadWidth);
        CourseKit.AddEndVolume(course, new Vector3(180f, 0f, -48f), 180f, new Vector3(RoadWidth, 3f, 40f));
        yield return 0.55f;

        Level1Props.AddDoorWarning(look, course, new Vector3(180f, 0f, 24f));
        // Halfway along, on the straight before the third bend: short of where a car at speed turns in
        // and cuts the inside, and long after the second bend, where a car that ran wide is back on the road.
        Level1Props.AddHalfwayArch(look, course, PointAlong(RouteLength() / 2f), 90f);
        Level1Props.AddFarm(look, scene);
        for (int i = 1; i < Route.Length - 1; i++) Level1Props.AddChevrons(look, course, Route[i], Heading(Route[i - 1], Route[i]), Heading(Route[i], Route[i + 1]));
        Level1Scenery.AddCountryside(look, course, Route, RoadWidth);
        yield return 0.75f;

        LevelSceneKit.Build(scene, new LevelSetup
        {
            TimeLimit = TimeLimit,
            CarPosition = CarStart,
            CarHeading = 0f,
            TutorialHints = true,
        });
        // Across the finish run just past the line, where the drive is over: a trigger only.
        RatePrompt.Place(scene, FinishPosition + new Vector3(0f, 0f, -3f), 0f, new Vector3(RoadWidth, 4f, 2f));
        yield return 1f;
    }
}
