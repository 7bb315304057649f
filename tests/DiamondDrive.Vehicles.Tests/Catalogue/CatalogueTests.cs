/*
 * Checks the car catalogue as data and then its templates in a running scene. The first test
 * compares entries with each other; the rest instantiate display or drive templates on a
 * TestGround, step the host, and inspect components, wheel transforms, trigger events and engine
 * sound. Cars are left to settle on their wheels before being driven, so that readings start from
 * rest.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Vehicles.Tests.Physics;

namespace DiamondDrive.Vehicles.Tests.Catalogue;

public class CatalogueTests
{
    [Fact]
    public void The_catalogue_runs_from_a_free_starter_to_dearer_cars_each_its_own()
    {
        var cars = CarCatalogue.All;
        Assert.True(cars.Count >= 8);
        Assert.Equal(0, cars[0].Price);
        // Strictly rising from a free first car, so no two prices are equal and list order is
        // price order.
        for (int i = 1; i < cars.Count; i++) Assert.True(cars[i].Price > cars[i - 1].Price, $"{cars[i].Name} is not dearer than {cars[i - 1].Name}");
        Assert.Equal(cars.Count, cars.Select(c => c.Name).Distinct().Count());
        Assert.Equal(cars.Count, cars.Select(c => c.Design.BodyColor).Distinct().Count());
        // Cars may share one or two of these figures, but not all three together.
        Assert.Equal(cars.Count, cars.Select(c => (c.Handling.Mass, c.Handling.EngineForce, c.Handling.TopSpeed)).Distinct().Count());
        Assert.Contains(cars, c => c.Design.Style == CarStyle.Hatchback);
        Assert.Contains(cars, c => c.Design.Style == CarStyle.Truck);
        Assert.Contains(cars, c => c.Design.Style == CarStyle.Sports);
        Assert.Same(cars[3], CarCatalogue.Find(cars[3].Name));
    }

    [Theory]
    [MemberData(nameof(DrivingTests.EveryCar), MemberType = typeof(DrivingTests))]
    public void The_display_model_is_still_and_the_drive_car_is_a_complete_player_car(int index)
    {
        var g = new TestGround();
        var entry = CarCatalogue.All[index];
        var model = entry.DisplayTemplate.Instantiate(g.Host.Scene!, new Vector3(0f, 5f, 0f), Quaternion.Identity);
        var car = entry.DriveTemplate.Instantiate(g.Host.Scene!, new Vector3(20f, 0f, 0f), Quaternion.Identity);
        // A second of simulation gives the drive car time to come to rest on its four wheels, and
        // would show a display model falling from its height of 5 m if it had a body.
        g.Host.StepSeconds(1f);

        Assert.Null(model.GetComponentInChildren<Rigidbody>());
        Assert.Null(model.GetComponentInChildren<Collider>());
        Assert.Null(model.GetComponentInChildren<CarController>());
        Assert.Equal(new Vector3(0f, 5f, 0f), model.Transform.Position);
        Assert.True(model.GetComponentsInChildren<MeshRenderer>().Count >= 10);
        foreach (var name in CarModel.WheelNames) Assert.NotNull(model.FindChild(name + "/Tyre"));

        Assert.Equal("Player", car.Tag);
        var controller = car.GetComponent<CarController>()!;
        Assert.NotNull(car.GetComponent<Rigidbody>());
        Assert.Equal(entry.Handling, controller.Handling);
        Assert.Equal(4, controller.Wheels.Length);
        Assert.Equal(4, controller.GroundedWheels);
        Assert.True(TestGround.Upright(controller) > 0.999f);
    }

    [Fact]
    public void A_template_with_an_attached_handler_gives_every_copy_its_handler()
    {
        var g = new TestGround();
        var heard = new List<string>();
        var template = CarCatalogue.All[1].DriveTemplateWith(car => car.TriggerEntered += o => heard.Add(o.Name));
        Assert.Equal(CarCatalogue.All[1].Name, template.Name);
        var gate = g.Host.Scene!.CreateObject("Gate");
        // The gate stands 15 m straight ahead of the spawn point. At 2 m tall and centred 1 m up,
        // it reaches down to the ground, so the car cannot pass beneath it.
        gate.Transform.Position = new Vector3(0f, 1f, 15f);
        gate.AddComponent<BoxCollider>(c => { c.Size = new Vector3(6f, 2f, 1f); c.IsTrigger = true; });
        var car = g.System.Spawn(template, Vector3.Zero, Quaternion.Identity, true, true, true)!;
        g.Settle();
        g.Drive(car, new DriveInput(0f, 0.5f, 0f, false), 5f);
        // Comparing the whole list also checks the count: one pass through the gate must raise the
        // event exactly once, and nothing else may trigger it.
        Assert.Equal(new[] { "Gate" }, heard);
    }

    [Fact]
    public void Driving_rolls_and_steers_the_wheels_that_show()
    {
        var g = new TestGround();
        var car = g.Spawn(0, Vector3.Zero);
        g.Settle();
        var fl = car.SceneObject.FindChild("Wheel FL")!;
        var rl = car.SceneObject.FindChild("Wheel RL")!;
        // Taken from the tyre, a child of the wheel object: the child shows the rolling, while the
        // steering is read from the wheel object itself.
        var before = fl.FindChild("Tyre")!.Transform.LocalRotation;
        g.Drive(car, new DriveInput(-1f, 0.4f, 0f, false), 0.7f);
        Assert.NotEqual(before, fl.FindChild("Tyre")!.Transform.LocalRotation);
        // Steering left turns the front wheel's nose toward -x.
        Assert.True(fl.Transform.Forward.X < -0.2f, $"front wheel forward {fl.Transform.Forward}");
        // The rear wheel keeps the car's own heading, which separates steering from the turning of
        // the whole car.
        Assert.Equal(car.Transform.Forward.X, rl.Transform.Forward.X, 0.01f);
    }

    [Fact]
    public void The_engine_revs_up_through_its_gears_as_the_car_speeds_up()
    {
        var g = new TestGround();
        var car = g.Spawn(0, new Vector3(0f, 0f, -900f));
        g.Settle();
        Assert.Contains("engine", g.Host.Audio.Played);
        var sound = car.GetComponent<CarAudio>()!;
        float idle = sound.Engine!.TargetRpm;
        Assert.Equal(CarCatalogue.All[0].Handling.Engine.IdleRpm, idle, 1f);
        g.Drive(car, new DriveInput(0f, 1f, 0f, false), 1.5f);
        // Stored now because the same property is read again after the gears have changed.
        float pulling = sound.Engine.TargetRpm;
        g.Drive(car, new DriveInput(0f, 1f, 0f, false), 8f);
        Assert.True(car.EngineSound!.IsPlaying);
        Assert.True(pulling > idle * 2f, $"{idle} rpm at rest, {pulling} pulling away");
        Assert.True(sound.Gearbox!.Gear >= 3, $"gear {sound.Gearbox.Gear} at {car.SpeedKmh} km/h");
        // After 9.5 s of full throttle only the range is checked, since each upshift can bring the
        // revs back down.
        Assert.InRange(sound.Engine.TargetRpm, idle, CarCatalogue.All[0].Handling.Engine.RedlineRpm);
    }
}
