/*
 * Lays out a small garage scene by hand, so that the garage component can be tested without the
 * game's own screen. Build writes the wallet and selection to the store, loads the scene through
 * Lay and runs one frame; the helpers below it then read the result by object name. An empty
 * "Level 1" scene is registered as well, as a target for scene changes.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Garage;
using DiamondDrive.Game.Services;
namespace DiamondDrive.Game.Tests.Garage;

/// <summary>A garage screen with every object the garage looks up, over a catalogue of plain models.</summary>
public static class GarageFixture
{
    /// <summary>
    /// Each template is a bare object with a renderer, enough to be cloned onto the platform and
    /// found by name.
    /// </summary>
    public static List<Car> Catalogue(params (string name, int price)[] entries) =>
        entries.Select(e => new Car
        {
            carName = e.name,
            carPrice = e.price,
            carTemplate = new Template(e.name, root => root.AddComponent<MeshRenderer>()),
        }).ToList();

    public static HeadlessHost Build(List<Car> cars, int wallet = 0, int? selected = null)
    {
        var host = new HeadlessHost([new SceneDefinition("Garage", s => Lay(s, cars)), new SceneDefinition("Level 1", _ => { })]);
        host.Store.SetInt("CoinRewards", wallet);
        // Null leaves the key unwritten, which differs from storing 0 and stands for a fresh
        // install.
        if (selected is { } i) host.Store.SetInt("selectedCar", i);
        host.Load(0);
        host.Step();
        return host;
    }

    static void Lay(Scene s, List<Car> cars)
    {
        s.CreateObject("Platform");
        var canvas = s.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        // These names are the contract with the garage and the tests; renaming one here breaks the
        // lookup.
        foreach (var name in new[] { "locked car panel", "LevelSelect Panel", "Buy warning", "Left", "Right" })
            s.CreateObject(name, canvas).AddComponent<UiRect>();
        foreach (var name in new[] { "car price", "coins", "car name" })
            s.CreateObject(name, canvas).AddComponent<Text>();
        var label = s.CreateObject("New car label", canvas);
        label.AddComponent<UiRect>();
        label.AddComponent<FadeGroup>();
        label.AddComponent<Text>();
        label.Transform.LocalPosition = new Vector3(0, 50, 0);
        s.CreateObject(ScreenTransition.ObjectName).AddComponent<ScreenTransition>();
        var effect = s.CreateObject("Burst").AddComponent<ParticleEffect>();
        var g = s.CreateObject("GarageController");
        // The garage object carries two audio sources, so both lines are needed.
        g.AddComponent<AudioSource>();
        g.AddComponent<AudioSource>();
        g.AddComponent<garage>(c => { c.cars = cars; c.ExplossionEffectObject = effect; });
    }

    public static garage GarageOf(HeadlessHost host) => host.Get("GarageController").GetComponent<garage>()!;
    public static string Label(HeadlessHost host, string name) => host.Get(name).GetComponent<Text>()!.Value;
    /// <summary>
    /// Relies on Find passing over hidden objects: the panels exist from the start, yet a closed
    /// one gives null.
    /// </summary>
    public static bool Shown(HeadlessHost host, string name) => host.Find(name) != null;
}
