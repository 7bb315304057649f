/*
 * Runs the program inside the test process through Program.Main with --headless, and judges it by
 * its exit code, its console text and the WAV file it leaves. Each test has its own temporary data
 * folder, deleted in Dispose. The console writer is swapped during a run and the environment
 * variables are set for the whole process, so these tests must not overlap with others that use
 * the console.
 */
using DiamondDrive.Desktop.Stage;

namespace DiamondDrive.Desktop.Tests;

[Collection(ConsoleCollection.Name)]
public sealed class HeadlessRunTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "dd-headless-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Headless_runs_the_asked_frames_of_the_asked_scene_without_a_window()
    {
        var output = new StringWriter();
        var previous = Console.Out;
        Environment.SetEnvironmentVariable("DIAMONDDRIVE_PROBE", "off");
        Environment.SetEnvironmentVariable("DIAMONDDRIVE_CHECK_URL", "off");
        Console.SetOut(output);
        try
        {
            Assert.Equal(0, Program.Main(["--headless", "--scene", RenderStage.Name, "--frames", "30", "--data-dir", dir]));
        }
        finally
        {
            Console.SetOut(previous);
        }
        Assert.Contains($"Ran 30 frames of '{RenderStage.Name}'", output.ToString());
    }

    [Fact]
    public void Headless_with_record_audio_writes_the_mix_frame_for_frame_with_no_device()
    {
        // Nothing here creates the "sound" folder, so the run has to make it for the recording.
        var wav = Path.Combine(dir, "sound", "garage.wav");
        var previous = Console.Out;
        Environment.SetEnvironmentVariable("DIAMONDDRIVE_PROBE", "off");
        Console.SetOut(new StringWriter());
        try
        {
            Assert.Equal(0, Program.Main(["--headless", "--scene", "Garage", "--frames", "120", "--data-dir", dir, "--record-audio", wav]));
        }
        finally
        {
            Console.SetOut(previous);
        }
        var bytes = File.ReadAllBytes(wav);
        // The fields checked below sit at the standard WAV offsets: channels at 22, sample rate at
        // 24, bytes a second at 28, bytes a frame at 32, bits a sample at 34 and data length at
        // 40.
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // Stereo, 16-bit: two channels, four bytes a frame, four times the rate a second.
        Assert.Equal(2, BitConverter.ToInt16(bytes, 22));
        Assert.Equal(44100, BitConverter.ToInt32(bytes, 24));
        Assert.Equal(44100 * 4, BitConverter.ToInt32(bytes, 28));
        Assert.Equal(4, BitConverter.ToInt16(bytes, 32));
        Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
        // Bytes over two bytes a sample, with both channels counted: 120 frames at 60 a second
        // make 2 * 44100 * 2 = 176,400.
        int samples = BitConverter.ToInt32(bytes, 40) / 2;
        // Two seconds at 60 frames a second, in both channels, and the header says what the file holds.
        Assert.Equal(2 * 44100 * 2, samples);
        Assert.Equal(44 + samples * 2, bytes.Length);
        // Sums the squares for a root mean square on a scale of 0 to 1. The limit of 0.01 is about
        // 328 in 16-bit steps, so a few stray samples are not enough to pass.
        double sum = 0;
        for (int i = 0; i < samples; i++) sum += Math.Pow(BitConverter.ToInt16(bytes, 44 + i * 2) / 32768.0, 2);
        // The garage's music is in it.
        Assert.True(Math.Sqrt(sum / samples) > 0.01, "the recording is silent");
    }
}
