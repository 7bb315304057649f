using DiamondDrive.Desktop.Ui;

namespace DiamondDrive.Desktop.Tests.Ui;

/// <summary>A face is asked for its atlases by every label on every frame, so asking must cost nothing.</summary>
public sealed class FontFaceTests
{
    static readonly int[] Sizes = [FontSet.BaseSize, 128, 208];
    static readonly string[] Shipped = [FontSet.Shipped(FontSet.ShippedRegular)];

    static long GarbageOver(int frames, Action frame)
    {
        frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) frame();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public async Task Asking_for_sizes_every_frame_makes_no_garbage_while_the_file_is_read_or_a_size_is_laid_out()
    {
        // Not begun: the file is still to be read, as on the frames before the first is shown.
        using var waiting = new FontFace(Shipped, Sizes, 208, new TaskCompletionSource().Task);
        Assert.Equal(0, GarbageOver(200, () =>
        {
            waiting.UploadNext();
            for (int slot = 0; slot < Sizes.Length; slot++) waiting.Want(slot);
        }));

        using var read = new FontFace(Shipped, Sizes, 208, Task.CompletedTask);
        await read.Found;
        Assert.NotNull(read.Path);
        // The first ask starts the worker; the frames after it only ask again.
        read.Want(2);
        Assert.Equal(0, GarbageOver(200, () =>
        {
            read.Want(0);
            read.Want(2);
        }));
    }
}
