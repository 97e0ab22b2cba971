using System.Runtime.InteropServices;
using Raylib_cs;

namespace Orvane.Engine.RaylibHost;

/// <summary>
/// A GPU copy of the last frame drawn to the window, made just before the buffers swap, so that the frame can
/// be read back afterwards (a swapped-out back buffer holds nothing defined).
/// </summary>
internal sealed class KeptFrame : IDisposable
{
    const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40;
    const int ColorBufferBit = 0x4000;

    readonly RaylibBackend owner;
    RaylibRenderTarget? target;

    public KeptFrame(RaylibBackend owner) => this.owner = owner;

    public bool HasFrame { get; private set; }

    // The binding of the managed wrapper lacks the rectangle arguments, so the native call is declared here.
    [DllImport(Raylib.NativeLibName, CallingConvention = CallingConvention.Cdecl, EntryPoint = "rlBlitFramebuffer")]
    static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    /// <summary>Copies the window's colour buffer as drawn so far; call inside the frame, after everything is drawn.</summary>
    public void Keep(int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        if (target is null || target.Target.Texture.Width != width || target.Target.Texture.Height != height)
        {
            target?.Release();
            // Only colour is copied in, so the copy needs no depth buffer (a window's worth of memory).
            target = new RaylibRenderTarget(owner, width, height, depth: false);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, target.Target.Id);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
        HasFrame = true;
    }

    /// <summary>The kept frame, upright and opaque.</summary>
    public Orvane.Engine.Texture2D Read()
    {
        if (target is null || !HasFrame) throw new InvalidOperationException("No frame has been drawn yet.");
        var shot = target.Read();
        var p = shot.Pixels;
        for (int i = 3; i < p.Length; i += 4) p[i] = 255;
        return shot;
    }

    public void Dispose()
    {
        target?.Release();
        target = null;
        HasFrame = false;
    }
}
