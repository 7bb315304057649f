/*
 * Assembles the run's car as one tagged object with collider, crash sound and PlayerCar component,
 * then hangs a model of simple shapes on it. The chosen car's index sets both the paint and one of
 * two body shapes. The front is at -x throughout, which decides where glass, lights and steered
 * wheels go.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Run;

namespace DiamondDrive.Game.Scenes.Run;

/// <summary>
/// The player's car of the run: the car chosen in the garage ("selectedCar"), driving toward -x,
/// dressed with the run's wheels, body box and steering.
/// </summary>
internal static class PlayerCarModel
{
    // Body colours of the garage's cars, in catalogue order; an index past the end wraps round.
    static readonly uint[] Colours = [0xD62828, 0x1D5FBF, 0xF4A100, 0x2A9D4B, 0x7B2CBF, 0x222222, 0xE9E9E9, 0x00A6A6];

    public static SceneObject Build(Scene scene, RunLook look, Scenery scenery, int selectedCar)
    {
        var car = scene.CreateObject("Player car");
        car.Tag = "Player";
        car.AddComponent<RoadCollider>(c => { c.center = new Vector3(0f, 0.8f, 0f); c.size = new Vector3(4.2f, 1.6f, 1.9f); });
        car.AddComponent<AudioSource>(a => a.Clip = AudioClip.Explosion);
        car.AddComponent<PlayerCar>(p => p.crashEffect = scenery.CrashSmoke());
        Body(car, look, selectedCar);
        return car;
    }

    /// <summary>The car's model from primitives, shaped by its place in the catalogue.</summary>
    static void Body(SceneObject car, RunLook look, int selectedCar)
    {
        // Abs keeps the index into Colours from going negative: -3 gives 3, and 10 wraps to colour
        // 2.
        int i = Math.Abs(selectedCar);
        var paint = look.Paint(Colours[i % Colours.Length]);
        // Even indices get the longer, lower body with a spoiler, odd ones the taller body with a
        // longer cabin.
        bool sporty = i % 2 == 0;
        float length = sporty ? 4.3f : 4.1f, height = sporty ? 0.55f : 0.7f;
        // Adding half the height keeps the underside at 0.35 for both shapes; the top is at 0.9 or
        // 1.05.
        Shapes.Box(car, "body", paint, new Vector3(0f, 0.35f + height / 2f, 0f), new Vector3(length, height, 1.9f));
        Shapes.Box(car, "cabin", paint, new Vector3(0.35f, 0.35f + height + 0.28f, 0f), new Vector3(sporty ? 1.8f : 2.2f, 0.56f, 1.7f));
        // 0.9 and 1.1 are half the cabin lengths above, so change them together. The extra 0.01
        // lets the glass stand out from the cabin.
        Shapes.Box(car, "windscreen", look.Glass, new Vector3(0.35f - (sporty ? 0.9f : 1.1f) - 0.01f, 0.35f + height + 0.28f, 0f), new Vector3(0.05f, 0.44f, 1.5f));
        Shapes.Box(car, "rear window", look.Glass, new Vector3(0.35f + (sporty ? 0.9f : 1.1f) + 0.01f, 0.35f + height + 0.28f, 0f), new Vector3(0.05f, 0.4f, 1.5f));
        Shapes.Box(car, "stripe", look.Plaster, new Vector3(0f, 0.35f + height + 0.005f, 0f), new Vector3(length * 0.98f, 0.02f, 0.3f));
        if (sporty) Shapes.Box(car, "spoiler", look.Tyre, new Vector3(length / 2f - 0.2f, 0.35f + height + 0.25f, 0f), new Vector3(0.3f, 0.06f, 1.8f));
        Shapes.Box(car, "tail light", look.TailLight, new Vector3(length / 2f + 0.01f, 0.35f + height * 0.6f, -0.65f), new Vector3(0.05f, 0.18f, 0.4f));
        Shapes.Box(car, "tail light", look.TailLight, new Vector3(length / 2f + 0.01f, 0.35f + height * 0.6f, 0.65f), new Vector3(0.05f, 0.18f, 0.4f));

        // Puts the axles 0.75 in from each end: at 1.4 for the sporty body, 1.3 for the other.
        float axle = length / 2f - 0.75f;
        foreach (float x in new[] { -axle, axle })
            foreach (float z in new[] { -0.95f, 0.95f })
            {
                var wheel = Shapes.Empty(car, "wheel", new Vector3(x, 0.36f, z));
                // Wheel adds 180 to its steering angle, so this yaw is straight ahead; rear
                // wheels, which never steer, keep it.
                wheel.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
                bool front = x < 0f;
                wheel.AddComponent<Wheel>(w =>
                {
                    w.frontWheel = front;
                    w.rotationSpeed = 40f;
                    w.maxSteerRotation = 30;
                    w.steerRotationSpeed = 60f;
                });
                // 0.72 is twice the hub height of 0.36, so a wheel of that diameter just reaches y
                // = 0.
                Traffic.WheelModel(look, wheel, 0.72f);
            }
    }
}
