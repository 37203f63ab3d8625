using Comic.Platform.Graphics;

namespace Comic;

public partial class ResourceManager
{
    /// <summary>Decoded pixels on their way from a worker thread to a texture. The buffer is the decoder's own
    /// allocation, handed over without a copy, and is let go as soon as it has been uploaded.</summary>
    public sealed class TextureData
    {
        private byte[]? pixels;

        /// <summary>Length of the pixel buffer in bytes.</summary>
        public readonly int size;
        public readonly int width;
        public readonly int height;

        /// <summary>Bytes per pixel: 1 (one 8-bit channel), 3 (RGB) or 4 (RGBA).</summary>
        public readonly int format;

        public TextureData(byte[] pixels, int size, int width, int height, int format)
        {
            this.pixels = pixels;
            this.size = size;
            this.width = width;
            this.height = height;
            this.format = format;
        }

        /// <summary>Main thread. A texture of the decoded size and format, rows top first, without mipmaps.</summary>
        public Texture2D CreateTexture(string name)
        {
            var buffer = pixels ?? throw new ObjectDisposedException(nameof(TextureData), "The pixels were already released.");
            return Texture2D.FromPixels(width, height, format, buffer.AsSpan(0, size), name);
        }

        /// <summary>Lets go of the pixel buffer.</summary>
        public void Release() => pixels = null;
    }
}
