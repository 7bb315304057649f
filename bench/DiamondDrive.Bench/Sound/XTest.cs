using System.Runtime.InteropServices;

namespace DiamondDrive.Bench.Sound;

/// <summary>
/// Keys and clicks sent to the X display the game runs on, as a player's would arrive, with the
/// moment the server took each one: the time a latency is measured from.
/// </summary>
internal sealed class XTest : IDisposable
{
    public const uint Up = 0xff52;
    public const uint Escape = 0xff1b;

    readonly IntPtr display;

    public XTest(string? name = null)
    {
        display = XOpenDisplay(name);
        if (display == IntPtr.Zero) throw new InvalidOperationException("cannot open the X display " + (name ?? Environment.GetEnvironmentVariable("DISPLAY")));
    }

    /// <summary>Presses or lets go of a key; returns the stopwatch time once the server has it.</summary>
    public long Key(uint keysym, bool down)
    {
        uint code = XKeysymToKeycode(display, (UIntPtr)keysym);
        Sent(XTestFakeKeyEvent(display, code, down ? 1 : 0, UIntPtr.Zero));
        Sync();
        return System.Diagnostics.Stopwatch.GetTimestamp();
    }

    public void MoveTo(int x, int y)
    {
        Sent(XTestFakeMotionEvent(display, -1, x, y, UIntPtr.Zero));
        Sync();
    }

    /// <summary>Presses or lets go of the left button where the pointer is; the time as for a key.</summary>
    public long Button(bool down)
    {
        Sent(XTestFakeButtonEvent(display, 1, down ? 1 : 0, UIntPtr.Zero));
        Sync();
        return System.Diagnostics.Stopwatch.GetTimestamp();
    }

    /// <summary>Waits until the server has handled everything sent.</summary>
    void Sync() => _ = XSync(display, 0);

    static void Sent(int status)
    {
        if (status == 0) throw new InvalidOperationException("the X server has no test extension");
    }

    public void Dispose() => _ = XCloseDisplay(display);

    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(string? name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XSync(IntPtr display, int discard);
    [DllImport("libX11.so.6")] static extern byte XKeysymToKeycode(IntPtr display, UIntPtr keysym);
    [DllImport("libXtst.so.6")] static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, UIntPtr delay);
    [DllImport("libXtst.so.6")] static extern int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, UIntPtr delay);
    [DllImport("libXtst.so.6")] static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, UIntPtr delay);
}
