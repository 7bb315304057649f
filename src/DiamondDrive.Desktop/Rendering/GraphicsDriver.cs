using System.Runtime.InteropServices;

namespace DiamondDrive.Desktop.Rendering;

/// <summary>
/// What the OpenGL driver of the window's context is, and what it can be trusted with. Software
/// rasterizers sample anisotropic textures with an elliptical filter whose loop bounds grow without
/// limit when a pixel's footprint turns degenerate (a textured plane seen at a grazing angle): the
/// draw then never finishes and the window hangs. On them the textures stay trilinear.
/// </summary>
internal static class GraphicsDriver
{
    /// <summary>The renderer's name (GL_RENDERER) of the current context, or an empty string when it cannot be read.</summary>
    public static unsafe string Renderer()
    {
        const uint glRenderer = 0x1F01;
        var export = Export("glGetString");
        if (export == IntPtr.Zero) return "";
        var text = ((delegate* unmanaged<uint, byte*>)export)(glRenderer);
        return text == null ? "" : Marshal.PtrToStringUTF8((IntPtr)text) ?? "";
    }

    /// <summary>The current context's version string (GL_VERSION), or an empty string when it cannot be read.</summary>
    public static unsafe string Version()
    {
        const uint glVersion = 0x1F02;
        var export = Export("glGetString");
        if (export == IntPtr.Zero) return "";
        var text = ((delegate* unmanaged<uint, byte*>)export)(glVersion);
        return text == null ? "" : Marshal.PtrToStringUTF8((IntPtr)text) ?? "";
    }

    /// <summary>An OpenGL entry point of the window's library, or zero where it has none.</summary>
    public static IntPtr Export(string function)
    {
        foreach (var name in LibraryNames())
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, function, out var export)) return export;
        return IntPtr.Zero;
    }

    static string[] LibraryNames() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];

    /// <summary>True for Mesa's CPU rasterizers (on Linux and Windows alike).</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase);

    /// <summary>The anisotropy a quality level asks for, or 1 where the driver hangs on it.</summary>
    public static int SafeAnisotropy(int requested, string renderer) => IsSoftware(renderer) ? 1 : requested;
}
