/*
 * Measures every catalogue car under the default preset and then the first catalogue car under
 * each preset, and shows the results in two ways. Run first fills a list of labelled rows through
 * HandlingMeasures.Measure, prints three tables from it straight to the console, and then adds
 * selected figures and extremes to the BenchReport. The order of the rows matters: the catalogue
 * comes first, in catalogue order, and the later steps separate it from the preset rows by count
 * alone. F formats most table cells, including figures that were not reached.
 */
using System.Text;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Bench;

/// <summary>
/// How every catalogue car handles under the default preset, and the free car under each preset,
/// driven on the proving ground by keys alone: straight line, steady turns, taps and holds of a
/// steering key, the limits, the surfaces and the chase camera. One row a car or preset.
/// </summary>
public sealed class HandlingReport : IBenchmark
{
    public string Name => "handling";
    public string Description => "Handling table of every car and preset, driven by keyboard input on the proving ground";

    public void Run(BenchReport report)
    {
        var rows = new List<(string Label, HandlingFigures Figures)>();
        // The first car's row lands at index 0, where the preset rows and the summary look for it.
        foreach (var car in CarCatalogue.All) rows.Add((car.Name, HandlingMeasures.Measure(car, DrivingPresets.Default)));
        var free = CarCatalogue.All[0];
        // The default preset was already measured for this car, so its row shares the same figures
        // object instead of driving everything again.
        for (int p = 0; p < DrivingPresets.All.Count; p++)
            rows.Add(($"{free.Name} / {DrivingPresets.All[p].Name}", p == DrivingPresets.Default
                ? rows[0].Figures : HandlingMeasures.Measure(free, p)));

        var sb = new StringBuilder();
        sb.AppendLine($"Handling under {DrivingPresets.All[DrivingPresets.Default].Name} (catalogue) and of {free.Name} under each preset");
        sb.AppendLine();
        // Heading widths must match the row cells below. A full-lock cell is 4/5/3 digits wide
        // with two slashes and three spaces, 17 in all, and three of them with two gaps make the
        // 53 here.
        sb.AppendLine($"{"",-28} {"0-80",5} {"0-100",5} {"top",5} {"brake",5} | {"full lock: lat g / radius m / km/h held",-53} | {"tap 0.15 s",-13} | {"hold",-11} | {"settle",-12}");
        sb.AppendLine($"{"",-28} {"s",5} {"s",5} {"km/h",5} {"m",5} | {"at 30 km/h",-17} {"at 50 km/h",-17} {"at 80 km/h",-17} | {"deg",6} {"m",6} | {"0.4s",5} {"1s",5} | {"s",5} {"weave",6}");
        foreach (var (label, f) in rows)
        {
            sb.Append($"{label,-28} {F(f.ZeroTo80, 5, "0.0")} {F(f.ZeroTo100, 5, "0.0")} {F(f.TopSpeedKmh, 5, "0")} {F(f.BrakeFrom100, 5, "0.0")} |");
            for (int i = 0; i < 3; i++) sb.Append($" {F(f.LateralG[i], 4, "0.00")}/{F(f.Radius[i], 5, "0.0")}/{F(f.TurnKmh[i], 3, "0")}   ");
            sb.Append($" | {F(f.TapHeading, 6, "0.0")} {F(f.TapOffset, 6, "0.00")} | {F(f.Hold04Heading, 5, "0")} {F(f.Hold1Heading, 5, "0")}");
            sb.AppendLine($" | {F(f.SettleSeconds, 5, "0.00")} {F(f.Weave, 6, "0.0")}");
        }
        sb.AppendLine();
        sb.AppendLine($"{"",-28} | {"to full lock, s",-20} | {"brake 100-0 steering right",-26} | {"100 km/h, °/s",-13}");
        sb.AppendLine($"{"",-28} | {"0",6} {"50",6} {"90",6} | {"m",6} {"turn°",8} {"slip°",8} | {"taps",6} {"held",6}");
        foreach (var (label, f) in rows)
            sb.AppendLine($"{label,-28} | {F(f.LockSeconds[0], 6, "0.000")} {F(f.LockSeconds[1], 6, "0.000")} {F(f.LockSeconds[2], 6, "0.000")} | " +
                $"{F(f.BrakeFrom100, 6, "0.0")} {F(f.BrakeSteerHeading, 8, "0.0")} {F(f.BrakeSteerSlip, 8, "0.0")} | {F(f.TapRunRate, 6, "0.0")} {F(f.HeldRate, 6, "0.0")}");
        sb.AppendLine();
        // Built from the measured surfaces, so a new one gets its heading by itself; the second
        // heading line leaves a blank of the same length.
        var surfaces = string.Join("  ", HandlingMeasures.Surfaces.Select(s => $"{s.Name + " top/2s %",-14}"));
        sb.AppendLine($"{"",-28} | {"slalom",-22} | {"full lock at top",-22} | {surfaces} | {"camera",-12}");
        sb.AppendLine($"{"",-28} | {"",-22} | {"",-22} | {new string(' ', surfaces.Length)} | {"turn°",5} {"back s",6}");
        foreach (var (label, f) in rows)
        {
            // Limits writes itself, putting SPIN before a slip above 25° and ROLL before an
            // upright value below 0.5.
            sb.Append($"{label,-28} | {f.Slalom,-22} | {f.FullLockAtTop,-22} |");
            foreach (var (_, top, after) in f.Surfaces) sb.Append($" {top * 100f,5:0}/{after * 100f,-8:0}");
            sb.AppendLine($" | {F(f.CameraTurnAngle, 5, "0.0")} {F(f.CameraBehindSeconds, 6, "0.00")}");
        }
        // The tables go to the console only; BenchReport.Lines holds just the figures added below.
        Console.Write(sb.ToString());
        var free0 = rows[0].Figures;
        // Leaves out the preset rows, which would otherwise let the first car under another preset
        // set a catalogue extreme.
        var catalogue = rows.Take(CarCatalogue.All.Count).Select(r => r.Figures).ToList();
        report.Add(Name, "free car tap: heading", free0.TapHeading, "deg");
        report.Add(Name, "free car tap: lateral offset", free0.TapOffset, "m");
        report.Add(Name, "free car taps at 100 km/h: turn rate", free0.TapRunRate, "deg/s");
        // Min treats NaN as the smallest value, so one car that never reaches 100 km/h makes this
        // figure NaN.
        report.Add(Name, "catalogue taps at 100 km/h: slowest turn rate", catalogue.Min(f => f.TapRunRate), "deg/s");
        report.Add(Name, "free car hold 0.4 s: heading", free0.Hold04Heading, "deg");
        report.Add(Name, "free car hold 1 s: heading", free0.Hold1Heading, "deg");
        report.Add(Name, "free car settle after letting go", free0.SettleSeconds, "s");
        for (int i = 0; i < HandlingMeasures.LockSpeeds.Length; i++)
            report.Add(Name, $"free car to full lock at {HandlingMeasures.LockSpeeds[i]:0} km/h", free0.LockSeconds[i], "s");
        report.Add(Name, "catalogue tap: smallest heading", catalogue.Min(f => f.TapHeading), "deg");
        report.Add(Name, "catalogue tap: largest heading", catalogue.Max(f => f.TapHeading), "deg");
        // The offset is signed, so its size is compared.
        report.Add(Name, "catalogue tap: largest lateral offset", catalogue.Max(f => MathF.Abs(f.TapOffset)), "m");
        // HandlingFigures is a class without its own equality, so this compares references and
        // drops just the default preset's row, which shares free0.
        foreach (var (label, f) in rows.Skip(CarCatalogue.All.Count).Where(r => r.Figures != free0))
            report.Add(Name, $"{label} settle after letting go", f.SettleSeconds, "s");
        report.Add(Name, "longest catalogue braking 100-0", rows.Take(CarCatalogue.All.Count).Max(r => r.Figures.BrakeFrom100), "m");
        // Shares are stored as fractions of the road's top speed, so 0.6 is reported as 60.
        foreach (var (surface, top, _) in free0.Surfaces)
            report.Add(Name, $"free car {surface} top speed, share of the road's", top * 100f, "%");
        report.Add(Name, "slowest catalogue top speed", rows.Take(CarCatalogue.All.Count).Min(r => r.Figures.TopSpeedKmh), "km/h");
    }

    /// <summary>
    /// Gives "-" for a figure not reached and "inf" for a car that did not turn. Numbers use a
    /// point as decimal mark on every machine, so 7.5 at width 5 becomes two spaces and "7.5";
    /// longer text is not cut.
    /// </summary>
    static string F(float v, int width, string format) =>
        (float.IsNaN(v) ? "-" : float.IsInfinity(v) ? "inf" : v.ToString(format, System.Globalization.CultureInfo.InvariantCulture)).PadLeft(width);
}
