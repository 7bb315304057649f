namespace DiamondDrive.Desktop.Platform;

/// <summary>
/// A test hook, not a player's option: with DIAMONDDRIVE_FAIL_AT_FRAME=N the frame loop throws at
/// frame N, so tests and CI can prove what a real failure leaves behind (the log, the saved progress).
/// </summary>
internal sealed class FailureDrill
{
    public const string Variable = "DIAMONDDRIVE_FAIL_AT_FRAME";
    readonly long frame;

    FailureDrill(long frame) => this.frame = frame;

    public static FailureDrill FromEnvironment() =>
        new(long.TryParse(Environment.GetEnvironmentVariable(Variable), out long n) && n >= 0 ? n : -1);

    /// <summary>Throws when <paramref name="current"/> is the frame asked for.</summary>
    public void Check(long current)
    {
        if (current == frame) throw new InvalidOperationException($"Forced failure at frame {frame} ({Variable} is set)");
    }
}
