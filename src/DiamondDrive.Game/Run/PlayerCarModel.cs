using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Game.Run;

/// <summary>
/// The player's car of the run: the garage's chosen car ("selectedCar") from the car catalogue,
/// turned to drive toward -x, with the run's wheels, body box and steering.
/// </summary>
internal static class PlayerCarModel
{
    /// <summary>The catalogue's car for a stored choice; an index outside it (a catalogue that shrank) is the starter car.</summary>
    public static CarEntry EntryFor(int selectedCar)
    {
        var cars = CarCatalogue.All;
        return cars[selectedCar >= 0 && selectedCar < cars.Count ? selectedCar : 0];
    }

    public static SceneObject Build(Scene scene, Scenery scenery, int selectedCar)
    {
        var entry = EntryFor(selectedCar);
        var d = entry.Design;

        var car = scene.CreateObject("Player car");
        car.Tag = "Player";
        float height = d.Clearance + d.BodyHeight + d.CabinHeight;
        car.AddComponent<KinematicBox>(c =>
        {
            c.Center = new Vector3(0f, height / 2f, 0f);
            c.Size = new Vector3(d.Length * 0.96f, height, d.Width * 0.92f);
        });
        car.AddComponent<AudioSource>(a =>
        {
            a.Clip = GameSounds.Explosion;
            a.Placed = true;
            a.NearDistance = 12f;
        });
        car.AddComponent<PlayerCar>(p => p.crashEffect = scenery.CrashSmoke());
        car.AddComponent<ContactShadow>(s => s.Size = new Vector2(d.Length, d.Width));

        // The catalogue's models face +z; the run drives toward -x.
        var model = car.CreateChild("model");
        model.Transform.LocalEulerAngles = new Vector3(0f, -90f, 0f);
        CarModel.Build(model, d);
        for (int i = 0; i < CarModel.WheelNames.Count; i++) RunWheel(model.FindChild(CarModel.WheelNames[i])!, front: i < 2);
        return car;
    }

    /// <summary>
    /// Hangs the tyre on a run wheel whose own forward axis is the axle and whose straight-ahead
    /// angle about the vertical is 180, so it rolls about its forward axis and steers about y.
    /// </summary>
    static void RunWheel(SceneObject pivot, bool front)
    {
        var frame = pivot.CreateChild("axle frame");
        frame.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var wheel = frame.CreateChild("wheel");
        wheel.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        pivot.FindChild(CarModel.TyreName)?.SetParent(wheel, keepWorld: true);
        wheel.AddComponent<Wheel>(w =>
        {
            w.frontWheel = front;
            w.rotationSpeed = 40f;
            w.maxSteerRotation = 30;
            w.steerRotationSpeed = 60f;
        });
    }
}
