/*
 * Checks that a CoarserVersionQueue never makes a frame wait for mesh simplification. Each test
 * gives the queue its own builder, one held at a gate and one that throws, then polls TryTake as
 * successive frames would. The first ask returns false and starts the build on another thread, and
 * a later ask collects the result.
 */
using DiamondDrive.Desktop.Rendering;
using DiamondDrive.Engine;

namespace DiamondDrive.Desktop.Tests.Rendering;

public class CoarserVersionQueueTests
{
    /// <summary>
    /// Bounds both the polling in Wait and the builder's wait at the gate, so a broken queue fails
    /// the test instead of hanging it.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>Asks until the versions come, as frames would; false when they never do.</summary>
    static bool Wait(CoarserVersionQueue queue, Engine.Mesh mesh, out IReadOnlyList<MeshLevel> levels)
    {
        var until = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < until)
        {
            if (queue.TryTake(mesh, out levels)) return true;
            Thread.Sleep(1);
        }
        levels = [];
        return false;
    }

    [Fact]
    public void A_mesh_first_met_while_drawing_is_simplified_off_the_drawing_thread_and_its_versions_come_on_a_later_frame()
    {
        using var gate = new ManualResetEventSlim();
        // Starting builtOn at the drawing thread's id makes the later NotEqual fail if the builder
        // never runs, as well as if it runs here.
        int drawingThread = Environment.CurrentManagedThreadId, builtOn = drawingThread;
        var queue = new CoarserVersionQueue((kind, full) =>
        {
            builtOn = Environment.CurrentManagedThreadId;
            // A frame that waited for this would never end: the gate opens only after the frame.
            if (!gate.Wait(Patience)) throw new TimeoutException();
            return MeshLevels.From(kind, full);
        });
        var sphere = Engine.Mesh.Sphere;

        Assert.False(queue.TryTake(sphere, out var none));
        Assert.Empty(none);
        // The builder is still held at the gate, so a repeated ask must also return at once.
        Assert.False(queue.TryTake(sphere, out _));
        gate.Set();
        Assert.True(Wait(queue, sphere, out var levels));
        Assert.NotEqual(drawingThread, builtOn);
        Assert.Equal(MeshLevels.For(sphere).Count, levels.Count);
        Assert.Equal(0, queue.Pending);
    }

    [Fact]
    public void A_build_that_fails_leaves_the_mesh_whole_and_a_forgotten_mesh_is_asked_for_again()
    {
        var queue = new CoarserVersionQueue((_, _) => throw new InvalidOperationException("no versions"));
        var cone = Engine.Mesh.Cone;
        Assert.False(queue.TryTake(cone, out _));
        // A failed build still counts as an answer: TryTake turns true with an empty list, which
        // ends the polling.
        Assert.True(Wait(queue, cone, out var levels));
        Assert.Empty(levels);

        // The answer was handed over by the take above, so this ask returns false again, and
        // Forget must then leave nothing pending.
        Assert.False(queue.TryTake(cone, out _));
        queue.Forget(cone);
        Assert.Equal(0, queue.Pending);
        Assert.False(queue.TryTake(cone, out _));
        Assert.True(Wait(queue, cone, out _));
    }
}
