using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Vehicles;

/// <summary>Builds the drivable player car: the model plus its body, collider, car component and its sounds.</summary>
public static class CarFactory
{
    public const string PlayerTag = "Player";

    public static CarController BuildDrivable(SceneObject root, CarDesign design, CarHandling handling)
    {
        root.Tag = PlayerTag;
        var wheels = CarModel.Build(root, design);
        // Where no shadow map is drawn, a soft patch on the ground keeps the car on the road.
        root.AddComponent<ContactShadow>(s => s.Size = new Vector2(design.Width, design.Length));
        root.AddComponent<Rigidbody>(rb =>
        {
            rb.Mass = handling.Mass;
            rb.CenterOfMass = new Vector3(0f, handling.CentreOfMassHeight, 0f);
            // Swept contacts: at top speed the car covers more than a thin wall's depth per step.
            rb.CollisionMode = CollisionMode.Continuous;
            rb.AngularDrag = 0.3f;
        });
        var (size, center) = BodyBox(design);
        root.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.Center = center;
        });
        var sounds = root.CreateChild("Engine Sound");
        var voices = CarVoices.AddTo(sounds, handling.Engine);
        // A knock comes from the car, wherever the camera is; the engine and tyres stay in the middle.
        var impact = sounds.AddComponent<AudioSource>(a =>
        {
            a.Clip = CarSounds.Impact;
            a.Placed = true;
            a.NearDistance = 8f;
        });
        var car = root.AddComponent<CarController>(c =>
        {
            c.Handling = handling;
            c.Wheels = wheels;
            c.EngineSound = voices.EngineSource;
        });
        root.AddComponent<CarAudio>(a =>
        {
            a.Voices = voices;
            a.ImpactSource = impact;
        });
        return car;
    }

    /// <summary>
    /// The car's collider, in the car's own frame: one box from the sills to just under the roof,
    /// so walls, doors and props meet the car's whole side.
    /// </summary>
    public static (Vector3 Size, Vector3 Center) BodyBox(CarDesign design)
    {
        float height = design.BodyHeight + design.CabinHeight * 0.85f;
        return (new Vector3(design.Width, height, design.Length), new Vector3(0f, design.Clearance + height / 2f, 0f));
    }
}
