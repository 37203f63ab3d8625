using System.Runtime.InteropServices;

namespace Comic.Platform.Raylib;

/// <summary>What the window's OpenGL device allows, asked of the driver directly: the window library keeps it to
/// its log.</summary>
internal static unsafe class GraphicsLimits
{
    private const uint GL_MAX_TEXTURE_SIZE = 0x0D33;

    /// <summary>The smallest largest-texture of OpenGL 3.3 devices in use; taken when the driver cannot be asked.</summary>
    public const int FALLBACK = 4096;

    /// <summary>Main thread, with the window's context current.</summary>
    public static int MaxTextureSize()
    {
        if (!TryLoadOpenGl(out nint library)) return FALLBACK;
        if (!NativeLibrary.TryGetExport(library, "glGetIntegerv", out nint export)) return FALLBACK;
        int size = 0;
        ((delegate* unmanaged<uint, int*, void>)export)(GL_MAX_TEXTURE_SIZE, &size);
        return size >= 1024 ? size : FALLBACK;
    }

    private static bool TryLoadOpenGl(out nint library)
    {
        string name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(name, out library);
    }
}
