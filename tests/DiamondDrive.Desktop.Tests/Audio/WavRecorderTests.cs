/*
 * Drives WavRecorder with Append on one thread and Flush on another, then reads the finished WAV
 * file back and checks its length, its header and each sample.
 */
using DiamondDrive.Desktop.Audio;

namespace DiamondDrive.Desktop.Tests.Audio;

public class WavRecorderTests
{
    [Fact]
    public void Frames_appended_on_the_mixing_thread_while_the_game_thread_writes_are_all_recorded_in_order()
    {
        var path = Path.Combine(Path.GetTempPath(), $"recorder-{Guid.NewGuid():N}.wav");
        try
        {
            const int Blocks = 3000, Frames = 128;
            var recorder = WavRecorder.Create(path, 44100, 2, new MemoryLog())!;
            var mixing = new Thread(() =>
            {
                var block = new float[Frames * 2];
                for (int b = 0; b < Blocks; b++)
                {
                    // A ramp that tells every frame apart: left counts up, right is its negative.
                    for (int i = 0; i < Frames; i++)
                    {
                        // The modulus keeps the value within 16 bits, and the division by 32767
                        // makes the stored sample the plain number again: frame 30001 gives 1 /
                        // 32767, read back as 1.
                        float v = (b * Frames + i) % 30000 / 32767f;
                        block[2 * i] = v;
                        block[2 * i + 1] = -v;
                    }
                    recorder.Append(block);
                    if (b % 64 == 0) Thread.Sleep(1);
                }
            });
            mixing.Start();
            while (mixing.IsAlive) recorder.Flush();
            mixing.Join();
            // Disposed after the join, when the last block has been appended, and before the file
            // is read, so that what is still queued can reach it.
            recorder.Dispose();
            Assert.Equal(0, recorder.LostFrames);
            var bytes = File.ReadAllBytes(path);
            // A 44-byte header, then 4 bytes a frame: 3000 * 128 * 4 = 1,536,000. The same figure
            // must stand at offset 40, the data length.
            Assert.Equal(44 + Blocks * Frames * 4, bytes.Length);
            Assert.Equal(Blocks * Frames * 4, BitConverter.ToInt32(bytes, 40));
            for (int f = 0; f < Blocks * Frames; f++)
            {
                short left = BitConverter.ToInt16(bytes, 44 + 4 * f), right = BitConverter.ToInt16(bytes, 46 + 4 * f);
                Assert.Equal(f % 30000, left);
                Assert.Equal(-(f % 30000), right);
            }
        }
        finally
        {
            File.Delete(path);
        }
    }
}
