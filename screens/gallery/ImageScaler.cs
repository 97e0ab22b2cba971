using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.Screens.Gallery;

/// <summary>Sizes a rectangle to its picture: the reference image's width plus a margin, and the height that keeps the picture's aspect.</summary>
public class ImageScaler : Component
{
    public RectTransform? ScaleTargetRect { get; set; }
    public Image? ReferenceImage { get; set; }
    public Vector2 Margin { get; set; }

    public void UpdateImageSize(Action? callback = null) => StartRoutine(Resize(callback));

    IEnumerator Resize(Action? callback)
    {
        // One frame, so that the layout has placed the reference image.
        yield return null;
        if (ScaleTargetRect is { } target && ReferenceImage is { } reference && reference.Sprite is { } sprite && sprite.Texture.Height > 0)
        {
            float w = reference.RectTransform.Rect.Width;
            float aspect = (float)sprite.Texture.Width / sprite.Texture.Height;
            target.SizeDelta = new Vector2(w + Margin.X, w / aspect + Margin.Y);
            if (target.Parent is RectTransform parent) LayoutRebuilder.ForceRebuildLayoutImmediate(parent);
        }
        callback?.Invoke();
    }
}
