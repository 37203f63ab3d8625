using Comic.Platform.Graphics;

namespace Comic;

public partial class ResourceManager
{
    /// <summary>Decoded pixels on their way from a worker thread to a texture. The buffer is the decoder's own
    /// (pooled) allocation, handed to the device without a copy, which gives it back once uploaded.</summary>
    public sealed class TextureData
    {
        private DecodedImage? image;

        /// <summary>Length of the pixel rows in bytes.</summary>
        public readonly int size;
        public readonly int width;
        public readonly int height;

        /// <summary>Bytes per pixel: 1 (one 8-bit channel), 3 (RGB) or 4 (RGBA).</summary>
        public readonly int format;

        public TextureData(DecodedImage image)
        {
            this.image = image;
            size = image.Length;
            width = image.Width;
            height = image.Height;
            format = image.Components;
        }

        /// <summary>Main thread. A texture of the decoded size and format, rows top first, without mipmaps; the
        /// pixels now belong to the texture's upload.</summary>
        public Texture2D CreateTexture(string name)
        {
            var pixels = image ?? throw new ObjectDisposedException(nameof(TextureData), "The pixels were already released.");
            var texture = Texture2D.FromDecoded(pixels, name);
            image = null;
            return texture;
        }

        /// <summary>Gives the pixels back to their pool unless a texture took them over.</summary>
        public void Release()
        {
            image?.ReturnPixels();
            image = null;
        }
    }
}
