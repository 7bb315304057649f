/*
 * Loads X11 and GLX at run time and tries a real context on a throwaway off-screen surface, so a
 * display that cannot serve the game is reported as text. Control goes inwards from Run, which
 * opens the display connection, through OpenGl, which swaps the X error handler and picks a
 * framebuffer configuration, to WithConfig, which makes the context and reads its strings. Each
 * level releases in a finally block what it acquired, so cleanup runs in reverse order. A missing
 * entry point throws EntryPointNotFoundException, which becomes a Result of three nulls, meaning
 * no verdict.
 */
using System.Runtime.InteropServices;

namespace DiamondDrive.Desktop.Platform;

/// <summary>
/// On Linux, asks the X display for what the window will need before the window library does:
/// that the display answers, and that it makes an OpenGL 3.3 core context. When it makes none, a
/// plain context says which version there is, for the message. Anything the probe itself cannot
/// find out (no off-screen buffer, an unusual driver) is no verdict: the window is tried as before.
/// </summary>
internal static unsafe class GlxProbe
{
    /// <summary>The verdict: a problem to report, or none; the version and renderer where they were read.</summary>
    public readonly record struct Result(string? Problem, string? Version, string? Renderer);

    const int GlxDrawableType = 0x8010, GlxRenderType = 0x8011, GlxPbufferBit = 0x4, GlxRgbaBit = 0x1, GlxRgbaType = 0x8014;
    const int GlxPbufferWidth = 0x8041, GlxPbufferHeight = 0x8040;
    const int ContextMajor = 0x2091, ContextMinor = 0x2092, ContextProfileMask = 0x9126, CoreProfileBit = 0x1;
    const uint GlVersion = 0x1F02, GlRenderer = 0x1F01;

    /// <summary>
    /// A null Problem covers both success and no verdict; Version and Renderer are non-null just
    /// when a context was made current.
    /// </summary>
    public static Result Run(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return new("the X11 library (libX11.so.6) is missing; install it (Debian and Ubuntu: libx11-6)", null, null);
        try
        {
            var open = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            IntPtr dpy;
            // The array is pinned for this call alone, so the pointer must not be used after it.
            fixed (byte* name = NullTerminated(display)) dpy = open(name);
            if (dpy == IntPtr.Zero)
                return new($"the display {display} does not answer; check that DISPLAY names a running X server this user may open", null, null);
            // The connection closes after OpenGl has returned, since its own cleanup still
            // synchronises on this display.
            try
            {
                return OpenGl(x11, dpy, display);
            }
            finally
            {
                close(dpy);
            }
        }
        catch (EntryPointNotFoundException)
        {
            return new(null, null, null);
        }
        // The libraries stay loaded: the window library loads the same ones next, and a driver
        // unloaded after it made a context can fault at exit.
    }

    static Result OpenGl(IntPtr x11, IntPtr dpy, string display)
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
            return new("OpenGL is missing (libGL.so.1); install the graphics driver's OpenGL library (Debian and Ubuntu: libgl1 and libglx-mesa0)", null, null);
        // X errors (a refused context) would end the process by default: they are expected here.
        var setHandler = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XSetErrorHandler");
        // X requests are queued and their errors arrive later. XSync sends the queue and waits
        // until the server has handled it; the 0 passed as its second argument keeps pending
        // events.
        var sync = (delegate* unmanaged<IntPtr, int, int>)NativeLibrary.GetExport(x11, "XSync");
        var free = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XFree");
        // The handler belongs to the whole process, not to this connection, so the earlier one is
        // kept and put back at the end.
        var previous = setHandler((IntPtr)(delegate* unmanaged<IntPtr, IntPtr, int>)&IgnoreError);
        try
        {
            var queryExtension = (delegate* unmanaged<IntPtr, int*, int*, int>)NativeLibrary.GetExport(gl, "glXQueryExtension");
            int errorBase, eventBase;
            if (queryExtension(dpy, &errorBase, &eventBase) == 0)
                return new($"the display {display} has no OpenGL (GLX); the game needs OpenGL {DisplayCheck.MajorVersion}.{DisplayCheck.MinorVersion}", null, null);
            var defaultScreen = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
            var chooseConfig = (delegate* unmanaged<IntPtr, int, int*, int*, IntPtr*>)NativeLibrary.GetExport(gl, "glXChooseFBConfig");
            // GLX attribute lists are name and value pairs ended by a 0; without that 0 the
            // library would read past the array.
            int* wanted = stackalloc int[] { GlxDrawableType, GlxPbufferBit, GlxRenderType, GlxRgbaBit, 0 };
            int count;
            var configs = chooseConfig(dpy, defaultScreen(dpy), wanted, &count);
            if (configs == null || count == 0) return new(null, null, null);
            try
            {
                // The first match is enough, and the array is freed only after WithConfig has
                // finished with its element.
                return WithConfig(gl, dpy, configs[0], sync);
            }
            finally
            {
                free((IntPtr)configs);
            }
        }
        catch (EntryPointNotFoundException)
        {
            return new(null, null, null);
        }
        finally
        {
            // Late errors must arrive while IgnoreError is still installed, so the sync comes
            // before the handler is restored.
            sync(dpy, 0);
            setHandler(previous);
        }
    }

    static Result WithConfig(IntPtr gl, IntPtr dpy, IntPtr config, delegate* unmanaged<IntPtr, int, int> sync)
    {
        var createPbuffer = (delegate* unmanaged<IntPtr, IntPtr, int*, IntPtr>)NativeLibrary.GetExport(gl, "glXCreatePbuffer");
        var destroyPbuffer = (delegate* unmanaged<IntPtr, IntPtr, void>)NativeLibrary.GetExport(gl, "glXDestroyPbuffer");
        var createContext = (delegate* unmanaged<IntPtr, IntPtr, int, IntPtr, int, IntPtr>)NativeLibrary.GetExport(gl, "glXCreateNewContext");
        var destroyContext = (delegate* unmanaged<IntPtr, IntPtr, void>)NativeLibrary.GetExport(gl, "glXDestroyContext");
        var makeCurrent = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, IntPtr, int>)NativeLibrary.GetExport(gl, "glXMakeContextCurrent");
        var procAddress = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(gl, "glXGetProcAddressARB");
        var getString = (delegate* unmanaged<uint, byte*>)NativeLibrary.GetExport(gl, "glGetString");

        // One pixel by one is enough: nothing is drawn, but a context needs a surface to become
        // current.
        int* size = stackalloc int[] { GlxPbufferWidth, 1, GlxPbufferHeight, 1, 0 };
        var pbuffer = createPbuffer(dpy, config, size);
        sync(dpy, 0);
        if (pbuffer == IntPtr.Zero) return new(null, null, null);
        try
        {
            IntPtr core = IntPtr.Zero;
            IntPtr attribs;
            // This function is an extension, so it is looked up through GLX rather than as a
            // library export; a null address skips to the plain context.
            fixed (byte* name = NullTerminated("glXCreateContextAttribsARB")) attribs = procAddress(name);
            if (attribs != IntPtr.Zero)
            {
                // For version 3.3 the list reads 0x2091, 3, 0x2092, 3, 0x9126, 1, 0.
                int* version = stackalloc int[] { ContextMajor, DisplayCheck.MajorVersion, ContextMinor, DisplayCheck.MinorVersion, ContextProfileMask, CoreProfileBit, 0 };
                core = ((delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)attribs)(dpy, config, IntPtr.Zero, 1, version);
                sync(dpy, 0);
            }
            // Reached with core zero when the extension is absent or the request was refused; the
            // plain context then serves to learn the version.
            var context = core != IntPtr.Zero ? core : createContext(dpy, config, GlxRgbaType, IntPtr.Zero, 1);
            sync(dpy, 0);
            if (context == IntPtr.Zero) return new(null, null, null);
            try
            {
                if (makeCurrent(dpy, pbuffer, pbuffer, context) == 0) return new(null, null, null);
                // glGetString needs a current context, so both strings are copied into managed
                // memory before it is released below.
                var versionText = Text(getString(GlVersion));
                var renderer = Text(getString(GlRenderer));
                makeCurrent(dpy, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);
                // A core context was made: whatever it reports, the window library can make the same.
                if (core != IntPtr.Zero) return new(null, versionText, renderer);
                // Only the plain context gets here, so the verdict rests on comparing its reported
                // version.
                return new(DisplayCheck.VersionProblem(versionText, renderer), versionText, renderer);
            }
            finally
            {
                destroyContext(dpy, context);
            }
        }
        finally
        {
            destroyPbuffer(dpy, pbuffer);
        }
    }

    /// <summary>
    /// Xlib calls this through a raw function pointer, which the attribute permits; managed code
    /// cannot call it directly, and no exception may escape it.
    /// </summary>
    [UnmanagedCallersOnly]
    static int IgnoreError(IntPtr display, IntPtr error) => 0;

    static string Text(byte* text) => text == null ? "" : Marshal.PtrToStringUTF8((IntPtr)text) ?? "";

    /// <summary>
    /// The extra byte stays zero from allocation and ends the C string: ":0" gives three bytes,
    /// 0x3A, 0x30, 0x00.
    /// </summary>
    static byte[] NullTerminated(string text)
    {
        var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(text) + 1];
        System.Text.Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }
}
