using System.Runtime.InteropServices;

namespace Comic.Platform.Imaging;

/// <summary>The system's TurboJPEG library, where one is installed: its decoder uses the processor's vector
/// instructions, which the 2D graphics package's bundled JPEG codec is built without. Only clean decodes are
/// taken from it; anything it warns about or cannot do is left to the bundled codec, which then gives the
/// verdict. Any thread (a decoder handle per call).</summary>
internal static unsafe class SystemJpegDecoder
{
    private const int TJPF_GRAY = 6;
    private const int TJPF_RGBA = 7;
    // Warnings (a file cut short, bytes between segments) fail the call instead of being passed over.
    private const int TJFLAG_STOPONWARNING = 8192;

    private static readonly Functions? functions = Load();

    public static bool IsAvailable => functions is not null;

    /// <summary>Decodes <paramref name="jpeg"/> as a <paramref name="width"/>×<paramref name="height"/> image with
    /// <paramref name="components"/> (1 or 4) bytes per pixel into <paramref name="target"/>; false, with nothing to
    /// rely on in the target, when the library is missing or the decode was not clean.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> jpeg, int width, int height, int components, Span<byte> target)
    {
        if (functions is not { } f || components is not (1 or 4)) return false;
        nint handle = f.Init();
        if (handle == 0) return false;
        try
        {
            int storedWidth, storedHeight, subsampling, colourSpace;
            fixed (byte* source = jpeg)
            fixed (byte* pixels = target)
            {
                var size = new CULong((nuint)jpeg.Length);
                if (f.Header(handle, source, size, &storedWidth, &storedHeight, &subsampling, &colourSpace) != 0) return false;
                if (storedWidth != width || storedHeight != height) return false;
                return f.Decompress(handle, source, size, pixels, width, width * components, height,
                    components == 1 ? TJPF_GRAY : TJPF_RGBA, TJFLAG_STOPONWARNING) == 0;
            }
        }
        finally
        {
            f.Destroy(handle);
        }
    }

    private static Functions? Load()
    {
        string name = OperatingSystem.IsWindows() ? "turbojpeg.dll" : OperatingSystem.IsMacOS() ? "libturbojpeg.0.dylib" : "libturbojpeg.so.0";
        if (!NativeLibrary.TryLoad(name, out nint library)) return null;
        nint Export(string symbol) => NativeLibrary.TryGetExport(library, symbol, out nint address) ? address : 0;
        nint init = Export("tjInitDecompress"), header = Export("tjDecompressHeader3"), decompress = Export("tjDecompress2"), destroy = Export("tjDestroy");
        if (init == 0 || header == 0 || decompress == 0 || destroy == 0) return null;
        return new Functions(
            (delegate* unmanaged<nint>)init,
            (delegate* unmanaged<nint, byte*, CULong, int*, int*, int*, int*, int>)header,
            (delegate* unmanaged<nint, byte*, CULong, byte*, int, int, int, int, int, int>)decompress,
            (delegate* unmanaged<nint, int>)destroy);
    }

    private sealed class Functions(
        delegate* unmanaged<nint> init,
        delegate* unmanaged<nint, byte*, CULong, int*, int*, int*, int*, int> header,
        delegate* unmanaged<nint, byte*, CULong, byte*, int, int, int, int, int, int> decompress,
        delegate* unmanaged<nint, int> destroy)
    {
        public nint Init() => init();
        public int Header(nint handle, byte* jpeg, CULong size, int* width, int* height, int* subsampling, int* colourSpace) =>
            header(handle, jpeg, size, width, height, subsampling, colourSpace);
        public int Decompress(nint handle, byte* jpeg, CULong size, byte* target, int width, int pitch, int height, int format, int flags) =>
            decompress(handle, jpeg, size, target, width, pitch, height, format, flags);
        public int Destroy(nint handle) => destroy(handle);
    }
}
