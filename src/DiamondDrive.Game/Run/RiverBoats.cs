/*
 * Places randomly picked boats once at start, parents them to its own object, then moves the
 * surviving ones along its forward axis each frame.
 */
using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Run;

/// <summary>A few boats made when it starts, sailing along its river for as long as it exists.</summary>
internal sealed class RiverBoats : Component
{
    public List<Template> boats = new();
    public int minBoats = 2;
    public int maxBoats = 5;
    public List<SceneObject> moveBoats = new();

    protected override void OnStart()
    {
        int n = Random.Range(minBoats, maxBoats);
        if (n < 1 || boats.Count == 0) return;
        for (int i = 0; i < n; i++)
        {
            var template = boats[Random.Range(0, boats.Count)];
            // World coordinates that ignore where the holder is; the height is 0.15 above the
            // river surface at -9.
            var at = new Vector3(Random.Range(-110, -80), -8.85f, Random.Range(-100, 100));
            var boat = Instantiate(template, at, Transform.Rotation);
            moveBoats.Add(boat);
            // Parented so the boats go with the road piece.
            boat.SetParent(SceneObject, keepWorld: true);
        }
    }

    protected override void OnFrame()
    {
        var step = Transform.Forward * (Time.DeltaTime * 15f);
        // Destroyed boats stay listed, so they are skipped here.
        for (int i = 0; i < moveBoats.Count; i++)
            if (!moveBoats[i].IsDestroyed) moveBoats[i].Transform.Translate(step);
    }
}
