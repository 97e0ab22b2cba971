/*
 * Holds one framebuffer on the GPU from creation to release. The constructor loads and checks it,
 * `Read` copies its colour texture into an engine texture, and `Release` unloads it and zeroes
 * `Target`. A zero `Target.Id` means there is nothing to unload.
 */
using Raylib_cs;

namespace Orvane.Engine.RaylibHost;

/// <summary>The GPU side of a <see cref="RenderTexture"/>: a framebuffer with colour and depth, or colour alone for
/// one that is only copied into.</summary>
internal sealed class RaylibRenderTarget : IRenderTargetData
{
    readonly RaylibBackend owner;
    public RenderTexture2D Target { get; private set; }

    public RaylibRenderTarget(RaylibBackend owner, int width, int height, bool depth = true)
    {
        this.owner = owner;
        Target = depth ? Raylib.LoadRenderTexture(width, height) : LoadColourOnly(width, height);
        // Raylib's own check also wants a depth attachment, so a colour-only target is tested by
        // its texture id and framebuffer completeness.
        bool valid = depth ? Raylib.IsRenderTextureValid(Target) : Target.Texture.Id != 0 && Rlgl.FramebufferComplete(Target.Id);
        if (!valid)
        {
            // The caller never receives an instance whose constructor throws, so a partly built
            // target is freed here.
            Release();
            throw new InvalidOperationException($"Could not create a {width}x{height} render target.");
        }
    }

    static unsafe RenderTexture2D LoadColourOnly(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        // The texture id stays zero, which fails the constructor's check.
        if (target.Id == 0) return target;
        target.Texture = new Raylib_cs.Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.EnableFramebuffer(target.Id);
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
        return target;
    }

    /// <summary>Copies the pixels back; OpenGL keeps the bottom row first, so rows are turned upright here.</summary>
    public unsafe Orvane.Engine.Texture2D Read()
    {
        var image = Raylib.LoadImageFromTexture(Target.Texture);
        try
        {
            // The stride and span below rely on four bytes per pixel.
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            int w = image.Width, h = image.Height, stride = w * 4;
            var pixels = new byte[stride * h];
            var src = new ReadOnlySpan<byte>(image.Data, stride * h);
            // With h = 3, row 0 takes source row 2 and row 1 stays in place.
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
        // Unloading needs the window's GL context; once that is closed, only the handle is
        // dropped.
        if (Target.Id != 0 && owner.IsWindowOpen) Raylib.UnloadRenderTexture(Target);
        Target = default;
    }
}
