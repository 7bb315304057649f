namespace DiamondDrive.Desktop.Rendering;

/// <summary>
/// Holds a target frame time by going down a ladder of rungs (<see cref="QualityLadder"/>: what
/// costs most per pixel for the least seen) and then lowering the 3D picture's render scale
/// between a floor and the quality level's own scale; it climbs back the other way, scale first,
/// when frames run short. It steps down at once when frames run long and, where frames cannot run
/// shorter than the target (vertical sync), tries one step up now and then, remembering for a
/// while a step that proved too costly. A rung is climbed only when what it saved when it was
/// shed leaves room for it. The UI is not scaled.
/// </summary>
public sealed class DynamicResolution
{
    public const float Floor = 0.5f;
    const float Smoothing = 0.15f, Slow = 1.03f, Fast = 0.85f, Probe = 0.05f, QuickProbe = 0.1f, Room = 0.95f;
    // What a rung is taken to cost before it has been seen shed.
    const float UnknownRungCost = 1.3f;
    const float StartLowScale = 0.75f;
    const int Settle = 12, ProbeAfter = 120, RememberFor = 1200;
    // Frames this far over the target do not wait the whole settling time, and shed several rungs
    // at once, each taken to save about a fifth: a scene that opens far too costly is down in a few frames.
    const float FarOver = 1.5f, RungSaving = 1.25f;
    const int SettleFarOver = 4;
    float smoothed;
    int sinceChange, sinceProbe, rememberLeft;
    float tooCostly = float.MaxValue;
    int tooCostlyRung = -1;
    // Per rung: the frame time just before it was shed, and how much longer frames were with it.
    float[] shedFrom = [], costOf = [];
    bool measuringShed, climbed, quickClimb;
    bool enabled = true;

    public DynamicResolution(float ceiling = 1f, float targetSeconds = 1f / 60f, int rungs = 0)
    {
        Ceiling = ceiling;
        TargetSeconds = targetSeconds;
        SetRungs(rungs);
        Reset();
    }

    /// <summary>On by default; off draws at the quality level's scale with nothing shed.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            enabled = value;
            Reset();
        }
    }

    /// <summary>The frame time to hold: one refresh of the display.</summary>
    public float TargetSeconds { get; set; }
    /// <summary>The quality level's render scale, the most the picture is drawn at.</summary>
    public float Ceiling { get; private set; }
    /// <summary>The scale the next frame is drawn at.</summary>
    public float Scale { get; private set; }
    /// <summary>How many rungs the ladder below the quality level has.</summary>
    public int RungCount { get; private set; }
    /// <summary>Rungs shed for the next frame: 0 draws everything the quality level draws.</summary>
    public int Rung { get; private set; }
    /// <summary>
    /// The rungs that can be drawn for now, bit <c>r</c> for rung <c>r</c> (bit 0 the top): the ladder
    /// moves only onto these, as the rest would cost a frame to get ready. Past the last ready rung
    /// below, the scale goes down.
    /// </summary>
    public ulong ReadyRungs { get; set; } = ulong.MaxValue;

    /// <summary>
    /// The rung the ladder would move onto now but cannot, as it is not ready (-1 when none): the
    /// renderer gets it ready, and the ladder takes it at its next look.
    /// </summary>
    public int NeededRung { get; private set; } = -1;

    bool Ready(int rung) => rung >= 64 || (ReadyRungs & (1UL << rung)) != 0;

    /// <summary>
    /// Starts with nowhere settled before (a first launch): at the bottom rung, at three quarters of
    /// the window's resolution at most, climbing a step every settling time while frames hold the target, until a rung proves
    /// too costly or the top is reached. A slow machine so draws no frame at a cost it cannot keep,
    /// and a fast one is at the top within a couple of seconds.
    /// </summary>
    public void StartLow()
    {
        if (!enabled) return;
        Reset();
        Rung = RungCount;
        Scale = MathF.Min(StartLowScale, Ceiling);
        quickClimb = RungCount > 0 || Scale < Ceiling;
    }

    /// <summary>
    /// Starts a scene where the ladder settled for it before: at that rung and scale (held within
    /// the ladder and the ceiling), with what was measured for the last scene forgotten.
    /// </summary>
    public void StartAt(int rung, float scale)
    {
        if (!enabled) return;
        Reset();
        Rung = Math.Clamp(rung, 0, RungCount);
        Scale = Math.Clamp(scale, MathF.Min(Floor, Ceiling), Ceiling);
    }

    /// <summary>A quality level of another scale or ladder: start again at its top.</summary>
    public void SetCeiling(float ceiling, int rungs)
    {
        if (ceiling == Ceiling && rungs == RungCount) return;
        Ceiling = ceiling;
        SetRungs(rungs);
        Reset();
    }

    void SetRungs(int rungs)
    {
        RungCount = Math.Max(0, rungs);
        shedFrom = new float[RungCount + 1];
        costOf = new float[RungCount + 1];
    }

    void Reset()
    {
        Scale = Ceiling;
        Rung = 0;
        smoothed = 0f;
        sinceChange = sinceProbe = 0;
        rememberLeft = 0;
        tooCostly = float.MaxValue;
        tooCostlyRung = -1;
        measuringShed = climbed = quickClimb = false;
        Array.Clear(costOf);
    }

    /// <summary>Takes the length of the frame just shown; returns the scale for the next one (<see cref="Rung"/> may change too).</summary>
    public float Update(float frameSeconds)
    {
        NeededRung = -1;
        if (!enabled || frameSeconds <= 0f)
        {
            if (!enabled) Rung = 0;
            return Scale = enabled ? Scale : Ceiling;
        }
        smoothed = smoothed == 0f ? frameSeconds : smoothed + (frameSeconds - smoothed) * Smoothing;
        sinceChange++;
        sinceProbe++;
        if (rememberLeft > 0 && --rememberLeft == 0)
        {
            tooCostly = float.MaxValue;
            tooCostlyRung = -1;
        }
        float floor = MathF.Min(Floor, Ceiling);
        bool farOver = smoothed > TargetSeconds * FarOver;
        if (sinceChange < (farOver ? SettleFarOver : Settle)) return Scale;
        if (measuringShed)
        {
            measuringShed = false;
            costOf[Rung] = MathF.Max(1f, shedFrom[Rung] / smoothed);
        }
        bool probed = sinceProbe <= Settle * 2, justClimbed = climbed;
        climbed = false;
        if (smoothed > TargetSeconds * Slow)
        {
            quickClimb = false;
            int usable = Rung;
            while (usable < RungCount && Ready(usable + 1)) usable++;
            if (Rung < usable)
            {
                if (justClimbed) RememberRung(Rung);
                int count = farOver ? Math.Clamp((int)MathF.Ceiling(MathF.Log(smoothed / TargetSeconds) / MathF.Log(RungSaving)), 1, usable - Rung) : 1;
                ShedRungs(count);
            }
            else
            {
                // A rung not ready yet is asked for; the scale holds the frames until it is.
                if (usable < RungCount) NeededRung = usable + 1;
                if (Scale > floor)
                {
                    if (probed) Remember(Scale);
                    // The picture's cost grows with its pixels, the square of the scale.
                    Change(MathF.Max(floor, Scale * MathF.Max(0.8f, MathF.Sqrt(TargetSeconds / smoothed) * 0.96f)));
                }
            }
        }
        else if (smoothed < TargetSeconds * Fast && Scale < Ceiling)
        {
            float up = MathF.Min(MathF.Min(Ceiling, tooCostly - 0.01f), Scale * MathF.Min(1.1f, MathF.Sqrt(TargetSeconds / smoothed) * 0.97f));
            if (up > Scale) Change(up);
        }
        else if (smoothed < TargetSeconds * Fast && Rung > 0 && Rung - 1 != tooCostlyRung && smoothed * RungCost(Rung) < TargetSeconds * Room)
            ClimbOrAsk();
        else if (smoothed <= TargetSeconds * Slow && sinceProbe >= (quickClimb ? Settle : ProbeAfter))
        {
            float probe = quickClimb ? QuickProbe : Probe;
            if (Scale < Ceiling && Scale + probe < MathF.Min(Ceiling + probe, tooCostly))
            {
                sinceProbe = 0;
                Change(MathF.Min(Ceiling, Scale + probe));
            }
            else if (Scale >= Ceiling && Rung > 0 && Rung - 1 != tooCostlyRung)
            {
                sinceProbe = 0;
                ClimbOrAsk();
            }
        }
        return Scale;
    }

    /// <summary>How much longer frames are expected to be with rung <paramref name="rung"/> drawn again.</summary>
    float RungCost(int rung) => costOf[rung] > 0f ? costOf[rung] : UnknownRungCost;

    void ShedRungs(int count)
    {
        Rung += count;
        shedFrom[Rung] = smoothed;
        measuringShed = true;
        Restart();
    }

    void ClimbOrAsk()
    {
        if (Ready(Rung - 1)) ClimbRung();
        else NeededRung = Rung - 1;
    }

    void ClimbRung()
    {
        Rung--;
        measuringShed = false;
        climbed = true;
        Restart();
    }

    void Remember(float costly)
    {
        tooCostly = costly;
        rememberLeft = RememberFor;
    }

    void RememberRung(int rung)
    {
        tooCostlyRung = rung;
        rememberLeft = RememberFor;
    }

    void Change(float scale)
    {
        if (MathF.Abs(scale - Scale) < 0.005f) return;
        Scale = scale;
        Restart();
    }

    // The old frame times were of the old picture.
    void Restart()
    {
        sinceChange = 0;
        smoothed = 0f;
    }
}
