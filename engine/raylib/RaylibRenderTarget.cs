using Raylib_cs;

namespace Orvane.Engine.RaylibHost;

/// <summary>The GPU side of a <see cref="RenderTexture"/>: a framebuffer with colour and depth.</summary>
internal sealed class RaylibRenderTarget : IRenderTargetData
{
    readonly RaylibBackend owner;
    public RenderTexture2D Target { get; private set; }

    public RaylibRenderTarget(RaylibBackend owner, int width, int height)
    {
        this.owner = owner;
        Target = Raylib.LoadRenderTexture(width, height);
        if (!Raylib.IsRenderTextureValid(Target)) throw new InvalidOperationException($"Could not create a {width}x{height} render target.");
    }

    /// <summary>Copies the pixels back; OpenGL keeps the bottom row first, so rows are turned upright here.</summary>
    public unsafe Orvane.Engine.Texture2D Read()
    {
        var image = Raylib.LoadImageFromTexture(Target.Texture);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            int w = image.Width, h = image.Height, stride = w * 4;
            var pixels = new byte[stride * h];
            var src = new ReadOnlySpan<byte>(image.Data, stride * h);
            for (int y = 0; y < h; y++) src.Slice((h - 1 - y) * stride, stride).CopyTo(pixels.AsSpan(y * stride, stride));
            return new Orvane.Engine.Texture2D(w, h, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Release()
    {
        if (Target.Id != 0 && owner.IsWindowOpen) Raylib.UnloadRenderTexture(Target);
        Target = default;
    }
}
