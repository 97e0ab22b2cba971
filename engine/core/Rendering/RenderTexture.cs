namespace Orvane.Engine;

/// <summary>
/// An off-screen image a camera draws into (see <see cref="Camera.TargetTexture"/>). It lives on the GPU once a
/// windowed back end drew into it; <see cref="ReadPixels"/> copies it back upright.
/// </summary>
public sealed class RenderTexture
{
    public int Width { get; }
    public int Height { get; }
    public string Name { get; set; } = "";
    public bool IsReleased { get; private set; }

    /// <summary>Back-end data (the GPU target); not for application code.</summary>
    internal IRenderTargetData? BackendData { get; set; }

    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A render texture needs a positive size.");
        Width = width;
        Height = height;
    }

    /// <summary>The pixels as a new texture, row 0 at the top; transparent black when nothing drew into it yet.</summary>
    /// <param name="opaque">Sets every alpha to 1, for images without an alpha channel (screenshots).</param>
    public Texture2D ReadPixels(bool opaque = false)
    {
        if (IsReleased) throw new InvalidOperationException("The render texture was released.");
        var t = BackendData?.Read() ?? new Texture2D(Width, Height);
        if (opaque)
        {
            var p = t.Pixels;
            for (int i = 3; i < p.Length; i += 4) p[i] = 255;
        }
        return t;
    }

    /// <summary>Frees the GPU target; the texture cannot be used afterwards.</summary>
    public void Release()
    {
        if (IsReleased) return;
        IsReleased = true;
        BackendData?.Release();
        BackendData = null;
    }
}

/// <summary>What a back end keeps for a render texture.</summary>
internal interface IRenderTargetData
{
    Texture2D Read();
    void Release();
}
