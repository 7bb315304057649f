using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Levels;
using static DiamondDrive.Engine.UiKit;

namespace DiamondDrive.Game.Mazes;

/// <summary>
/// Lays out the maze's map at the top right, under the pause and sound buttons and above the zoom
/// control, where no notice or panel comes: a window five rooms across, a tile with its exits for
/// every room of the maze (shown once driven into), a mark for every diamond, the car's arrow.
/// </summary>
internal static class MazeMinimapPanel
{
    const float Window = 182f, CellPixels = Window / 5f, TilePixels = CellPixels - 6f;
    static readonly Color TileColor = Color.FromHex(0xC8D6EC, 0.95f);

    public static MazeMinimap Place(SceneObject canvas, MGMazeGenerator maze)
    {
        var panel = Plate(canvas, MazeMinimap.ObjectName, TopRight, new Vector2(-20f, 100f), new Vector2(Window + 8f, Window + 8f), PlateColor);
        var view = Rect(panel, "MinimapView", Center, Vector2.Zero, new Vector2(Window, Window));
        var rooms = maze.map.ToArray();
        var tiles = new UiRect[rooms.Length];
        var diamonds = new List<(SceneObject, SceneObject)>();
        for (int i = 0; i < rooms.Length; i++)
        {
            var tile = Plate(view, "Room " + i, Center, Vector2.Zero, new Vector2(TilePixels, TilePixels), TileColor, ImageShape.Rectangle);
            tiles[i] = tile.GetComponent<UiRect>()!;
            for (int dir = 0; dir < 4; dir++)
                if (rooms[i].HasDirection(dir)) Exit(tile, dir);
            AddMarks(tile, rooms[i], rooms[i].SceneObject, diamonds);
        }
        var car = Plate(view, "MinimapCar", Center, Vector2.Zero, new Vector2(24f, 24f), Gold, ImageShape.Arrow).GetComponent<Image>()!;
        car.Rotation = -90f;
        // On the canvas, not the panel: it must run to show the panel again.
        return canvas.AddComponent<MazeMinimap>(m =>
        {
            m.panel = panel;
            m.car = car;
            m.rooms = rooms;
            m.tiles = tiles;
            m.diamonds = diamonds;
            m.pixelsPerMetre = CellPixels / RoomGeometry.Size;
            m.halfWindow = Window / 2f;
            m.halfTile = TilePixels / 2f;
        });
    }

    /// <summary>A stub from the tile's edge halfway across the gap toward the next room: two driven rooms meet in it.</summary>
    static void Exit(SceneObject tile, int dir)
    {
        const float gap = CellPixels - TilePixels, width = 8f;
        float reach = TilePixels / 2f + gap / 4f;
        var offset = new Vector2(MazeDirections.StepX(dir), -MazeDirections.StepY(dir)) * reach;
        var size = dir % 2 == 0 ? new Vector2(width, gap / 2f) : new Vector2(gap / 2f, width);
        Plate(tile, "Exit " + dir, Center, offset, size, TileColor, ImageShape.Rectangle);
    }

    static void AddMarks(SceneObject tile, MGMazeRoom room, SceneObject o, List<(SceneObject, SceneObject)> diamonds)
    {
        foreach (var child in o.Children)
        {
            if (child.Tag == LevelTags.Diamond) diamonds.Add((Mark(tile, room, child), child));
            else AddMarks(tile, room, child, diamonds);
        }
    }

    static SceneObject Mark(SceneObject tile, MGMazeRoom room, SceneObject diamond)
    {
        var d = diamond.Transform.Position - room.Transform.Position;
        var at = new Vector2(d.X, -d.Z) * (CellPixels / RoomGeometry.Size);
        return Plate(tile, "Diamond Mark", Center, at, new Vector2(11f, 11f), Gem, ImageShape.Diamond);
    }
}
