using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Game.Levels;

/// <summary>
/// What the player's car throws up as it drives: tyre smoke and skid marks from the rear tyres
/// while they slide or the handbrake locks them, dust behind the wheels at speed, and sparks where
/// the body scrapes a wall. Every particle, mark and emitter is made when the car starts and
/// reused after; the drawer then shows the preset's share of the particles.
/// </summary>
internal sealed class CarEffects : Component
{
    /// <summary>Skid mark pieces laid down before the oldest is taken up again.</summary>
    public const int MarkCount = 160;
    /// <summary>Sideways tyre speed, metres per second, at which a tyre starts to smoke and mark.</summary>
    public const float SlideSlip = 2.2f;
    /// <summary>Length of one skid mark piece, metres.</summary>
    public const float MarkStep = 0.45f;
    /// <summary>How far past the body's side a wall counts as touching it, metres.</summary>
    const float ScrapeReach = 0.12f;

    CarController? car;
    BoxCollider? body;
    // The two rear wheels, chosen once: they smoke, raise dust and mark.
    readonly CarWheel?[] rear = new CarWheel?[2];
    readonly ParticleEffect?[] smoke = new ParticleEffect?[2];
    readonly ParticleEffect?[] dust = new ParticleEffect?[2];
    ParticleEffect? sparks;
    readonly SceneObject?[] marks = new SceneObject?[MarkCount];
    readonly Vector3[] lastMark = new Vector3[2];
    readonly bool[] marking = new bool[2];
    int nextMark;

    /// <summary>True while either rear tyre slides or is locked by the handbrake.</summary>
    public bool Sliding { get; private set; }
    /// <summary>True while the body is touching a wall at speed.</summary>
    public bool Scraping { get; private set; }
    /// <summary>Skid mark pieces on the ground now.</summary>
    public int MarksLaid { get; private set; }

    protected override void OnStart()
    {
        car = GetComponent<CarController>();
        body = GetComponent<BoxCollider>();
        if (car == null) return;
        var holder = Scene.CreateObject("Skid Marks");
        var mark = new Material(new Color(0.09f, 0.09f, 0.1f));
        for (int i = 0; i < MarkCount; i++)
        {
            var m = MeshParts.Part(holder, "Mark", Mesh.Plane, mark, Vector3.Zero, new Vector3(0.26f, 1f, MarkStep), castShadows: false);
            m.SetActive(false);
            marks[i] = m;
        }
        int n = 0;
        foreach (var w in car.Wheels)
        {
            if (w.IsFront || w.Pivot == null || n > 1) continue;
            rear[n] = w;
            smoke[n] = Emitter(w, "Tyre Smoke", Smoke);
            dust[n] = Emitter(w, "Dust", Dust);
            n++;
        }
        sparks = SceneObject.CreateChild("Sparks").AddComponent<ParticleEffect>(Sparks);
    }

    protected override void OnFrame()
    {
        if (car == null) return;
        var input = car.AppliedInput;
        bool anySlide = false;
        bool locked = input.Handbrake && car.Speed > 2f;
        for (int side = 0; side < rear.Length; side++)
        {
            if (rear[side] is not { } w) continue;
            float slip = MathF.Abs(w.SideSlip);
            bool slide = w.Grounded && (slip > SlideSlip || locked);
            float amount = slide ? MathUtil.Clamp01(MathF.Max(slip / (SlideSlip * 3f), locked ? 0.6f : 0f)) : 0f;
            Drive(smoke[side], amount * 45f);
            Drive(dust[side], w.Grounded ? MathUtil.Clamp01((car.Speed - 6f) / 20f) * 14f : 0f);
            Mark(side, w, slide);
            anySlide |= slide;
        }
        Sliding = anySlide;
        Scrape();
    }

    static void Drive(ParticleEffect? fx, float rate)
    {
        if (fx == null) return;
        fx.Rate = rate;
        if (rate > 0f && !fx.IsEmitting) fx.Play();
        else if (rate <= 0f && fx.IsEmitting) fx.Stop();
    }

    /// <summary>Lays a piece of mark each time a sliding tyre has moved on a step from the last one.</summary>
    void Mark(int side, CarWheel w, bool slide)
    {
        var contact = w.Pivot!.Transform.Position - Vector3.UnitY * (w.Radius - 0.03f);
        if (!slide)
        {
            marking[side] = false;
            return;
        }
        if (!marking[side])
        {
            marking[side] = true;
            lastMark[side] = contact;
            return;
        }
        var d = contact - lastMark[side];
        d.Y = 0f;
        float length = d.Length();
        if (length < MarkStep) return;
        var m = marks[nextMark]!;
        nextMark = (nextMark + 1) % MarkCount;
        if (!m.ActiveSelf) MarksLaid++;
        var middle = (contact + lastMark[side]) / 2f;
        m.Transform.Position = middle with { Y = middle.Y + 0.015f };
        m.Transform.Rotation = MathUtil.FromEuler(0f, MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg, 0f);
        m.Transform.LocalScale = new Vector3(0.26f, 1f, length + 0.05f);
        m.SetActive(true);
        lastMark[side] = contact;
    }

    /// <summary>Feels along the body's sides and corners for a wall; sparks fly where one is touched at speed.</summary>
    void Scrape()
    {
        Scraping = false;
        if (body == null || sparks == null || car!.Speed < 3f)
        {
            Drive(sparks, 0f);
            return;
        }
        var t = Transform;
        var half = body.Size * 0.5f;
        var centre = t.Position + Vector3.Transform(body.Center, t.Rotation);
        for (int k = 0; k < 4 && !Scraping; k++)
        {
            // Left, right, front and back, each from the middle of that side.
            var dir = k switch { 0 => -t.Right, 1 => t.Right, 2 => t.Forward, _ => -t.Forward };
            float reach = k < 2 ? half.X : half.Z;
            if (!Scene.Physics.Raycast(centre, dir, reach + ScrapeReach, out var hit, body) || hit.Collider.IsTrigger) continue;
            // Other cars are bumped, not scraped.
            if (hit.Collider.GetComponent<Rigidbody>() is { IsKinematic: false }) continue;
            sparks.Transform.Position = hit.Point;
            Scraping = true;
        }
        Drive(sparks, Scraping ? 70f : 0f);
    }

    static ParticleEffect Emitter(CarWheel w, string name, Action<ParticleEffect> look)
    {
        var o = w.Pivot!.CreateChild(name);
        o.Transform.LocalPosition = new Vector3(0f, -w.Radius * 0.7f, 0f);
        return o.AddComponent<ParticleEffect>(look);
    }

    static void Smoke(ParticleEffect p)
    {
        p.Loop = true;
        p.BurstCount = 0;
        p.MaxParticles = 90;
        p.Lifetime = 1.4f;
        p.Speed = 1.2f;
        p.Spread = 70f;
        p.UpwardDrift = 0.9f;
        p.Damping = 0.4f;
        p.StartSize = 0.5f;
        p.EndSize = 2.2f;
        p.StartColor = new Color(0.86f, 0.86f, 0.86f, 0.55f);
        p.EndColor = new Color(0.8f, 0.8f, 0.82f, 0f);
        p.Additive = false;
    }

    static void Dust(ParticleEffect p)
    {
        p.Loop = true;
        p.BurstCount = 0;
        p.MaxParticles = 40;
        p.Lifetime = 1f;
        p.Speed = 0.8f;
        p.Spread = 60f;
        p.UpwardDrift = 0.3f;
        p.StartSize = 0.35f;
        p.EndSize = 1.3f;
        p.StartColor = new Color(0.72f, 0.64f, 0.5f, 0.3f);
        p.EndColor = new Color(0.75f, 0.7f, 0.6f, 0f);
        p.Additive = false;
    }

    static void Sparks(ParticleEffect p)
    {
        p.Loop = true;
        p.BurstCount = 6;
        p.MaxParticles = 80;
        p.Lifetime = 0.45f;
        p.Speed = 6f;
        p.Spread = 80f;
        p.UpwardDrift = -9f;
        p.Damping = 0.6f;
        p.StartSize = 0.14f;
        p.EndSize = 0.03f;
        p.StartColor = new Color(1f, 0.9f, 0.5f);
        p.EndColor = new Color(1f, 0.35f, 0.05f, 0f);
    }
}
