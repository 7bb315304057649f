using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Levels;
using DiamondDrive.Game.Progress;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Game.Mazes;

/// <summary>
/// A north-up map round the car of the maze rooms it has driven through, their exits, and the
/// diamonds seen in them and not yet taken; the car is the arrow in the middle, turned with its
/// heading. A room no one has driven into stays off the map, so it never shows the way to the
/// finish. Hidden while the player's settings turn it off.
/// </summary>
internal sealed class MazeMinimap : Component
{
    public const string ObjectName = "MazeMinimap";

    public SceneObject? panel;
    public Image? car;
    /// <summary>The rooms and, in the same order, the tile that stands for each on the map.</summary>
    public MGMazeRoom[] rooms = [];
    public UiRect[] tiles = [];
    /// <summary>Diamond marks on the tiles, with the diamond each stands for.</summary>
    public List<(SceneObject Mark, SceneObject Diamond)> diamonds = new();
    /// <summary>Map pixels per metre of the course, and half the side of the map's window in pixels.</summary>
    public float pixelsPerMetre = 1f;
    public float halfWindow = 90f;
    public float halfTile = 10f;

    readonly Dictionary<(int, int), int> roomAt = new();
    bool[] visited = [];
    bool shown = true;

    /// <summary>Whether a room has been driven into (by its place in <see cref="rooms"/>).</summary>
    public bool Visited(int room) => (uint)room < (uint)visited.Length && visited[room];

    protected override void OnStart()
    {
        visited = new bool[rooms.Length];
        for (int i = 0; i < rooms.Length; i++)
        {
            roomAt[Cell(rooms[i].Transform.Position)] = i;
            tiles[i].SceneObject.SetActive(false);
        }
    }

    static (int, int) Cell(Vector3 p) => ((int)MathF.Round(p.X / RoomGeometry.Size), (int)MathF.Round(p.Z / RoomGeometry.Size));

    protected override void OnFrame()
    {
        bool show = Runtime.Services.Settings.GetInt(SettingsKeys.MinimapHidden) == 0;
        if (show != shown && panel != null)
        {
            shown = show;
            panel.SetActive(show);
        }
        if (!show || VehicleSystem.Find(Scene)?.ActivePlayerVehicle is not { } player) return;
        var at = player.Transform.Position;
        if (roomAt.TryGetValue(Cell(at), out int here)) visited[here] = true;
        float inside = halfWindow - halfTile;
        for (int i = 0; i < rooms.Length; i++)
        {
            if (!visited[i]) continue;
            var d = rooms[i].Transform.Position - at;
            var offset = new Vector2(d.X, -d.Z) * pixelsPerMetre;
            bool inView = MathF.Abs(offset.X) <= inside && MathF.Abs(offset.Y) <= inside;
            var tile = tiles[i];
            if (tile.SceneObject.ActiveSelf != inView) tile.SceneObject.SetActive(inView);
            if (inView) tile.Offset = offset;
        }
        foreach (var (mark, diamond) in diamonds)
            if (mark.ActiveSelf && (diamond.IsDestroyed || !diamond.ActiveInHierarchy)) mark.SetActive(false);
        if (car != null)
        {
            var f = player.Transform.Forward;
            // The arrow points east unturned; screen rotations run clockwise, as headings do.
            car.Rotation = MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg - 90f;
        }
    }
}
