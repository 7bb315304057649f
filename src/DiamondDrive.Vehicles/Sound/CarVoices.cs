using DiamondDrive.Engine;

namespace DiamondDrive.Vehicles;

/// <summary>A car's two continuous sounds, its engine and its tyres, each on a source of the object they were put on.</summary>
public sealed class CarVoices
{
    CarVoices(EngineVoice engine, TyreVoice tyres, AudioSource engineSource, AudioSource tyreSource)
    {
        Engine = engine;
        Tyres = tyres;
        EngineSource = engineSource;
        TyreSource = tyreSource;
    }

    public EngineVoice Engine { get; }
    public TyreVoice Tyres { get; }
    public AudioSource EngineSource { get; }
    public AudioSource TyreSource { get; }

    public static CarVoices AddTo(SceneObject o, CarEngine engine)
    {
        var voice = new EngineVoice(engine);
        var tyres = new TyreVoice();
        return new CarVoices(voice, tyres,
            o.AddComponent<AudioSource>(a => a.Stream = voice),
            o.AddComponent<AudioSource>(a => a.Stream = tyres));
    }

    /// <summary>Both sounds on while the car runs; both let go when it stops.</summary>
    public void Run(bool running)
    {
        Switch(EngineSource, running);
        Switch(TyreSource, running);
    }

    static void Switch(AudioSource source, bool on)
    {
        if (on && !source.IsPlaying) source.Play();
        else if (!on && source.IsPlaying) source.Stop();
    }
}
