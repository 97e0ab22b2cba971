using Orvane.Engine;

namespace Orvane.ScreenshotCameraModule.Scripts;

/// <summary>
/// A screenshot shared by its holders: each holder retains it once and releases it once, and the texture is
/// freed when the last holder lets go. A new screenshot has one holder, its receiver.
/// </summary>
public sealed class Screenshot
{
    int _holders = 1;

    public Screenshot(Texture2D texture) => Texture = texture ?? throw new ArgumentNullException(nameof(texture));

    public Texture2D Texture { get; }

    public int Holders => _holders;

    /// <summary>Whether the last holder has let go and the texture is freed.</summary>
    public bool IsReleased => _holders == 0;

    /// <summary>Adds a holder; returns the screenshot for chaining.</summary>
    public Screenshot Retain()
    {
        if (_holders == 0) throw new InvalidOperationException("The screenshot has been released.");
        _holders++;
        return this;
    }

    /// <summary>Lets go of one hold; the last one frees the texture. Extra releases do nothing.</summary>
    public void Release()
    {
        if (_holders == 0) return;
        if (--_holders == 0) Texture.Release();
    }
}
