using System.Collections;
using Orvane.Engine;

namespace Orvane.FoundationModule;

/// <summary>Frame-scheduled helpers: delayed callbacks, a 4:3 screenshot and scene lookups.</summary>
public static class AppUtility
{
    /// <summary>A routine that waits the given seconds of frame time, then calls the callback once.</summary>
    public static IEnumerator WaitForSeconds(Action callback, float seconds)
    {
        yield return new WaitSeconds(seconds);
        callback();
    }

    /// <summary>A routine that, at the end of the frame, captures the centred 4:3 part of the screen,
    /// scales it to the given size and passes it as PNG bytes.</summary>
    public static IEnumerator TakeScreenshot4By3(Action<byte[]> callback, int textureWidth, int textureHeight)
    {
        if (textureWidth <= 0 || textureHeight <= 0) throw new ArgumentOutOfRangeException(nameof(textureWidth), "A screenshot needs a positive size.");
        yield return WaitEndOfFrame.Instance;
        var capture = ScreenCapture.CaptureScreen ?? throw new InvalidOperationException("No screen capture is available.");
        var screen = capture();
        var region = Region4By3(screen.Width, screen.Height);
        var scaled = ScaleBilinear(screen, region, textureWidth, textureHeight);
        callback(ImageCodec.EncodePng(scaled));
    }

    /// <summary>The centred 4:3 region of a screen of that size: full height when wider than high, else full width.</summary>
    public static RectInt Region4By3(int screenWidth, int screenHeight)
    {
        if (screenWidth > screenHeight)
        {
            int w = screenHeight * 4 / 3;
            return new RectInt((screenWidth - w) / 2, 0, w, screenHeight);
        }
        int h = screenWidth * 3 / 4;
        return new RectInt(0, (screenHeight - h) / 2, screenWidth, h);
    }

    static Texture2D ScaleBilinear(Texture2D source, RectInt region, int width, int height)
    {
        var result = new Texture2D(width, height);
        var dst = result.Pixels;
        var src = source.Pixels;
        for (int y = 0; y < height; y++)
        {
            float sy = region.Y + (y + 0.5f) * region.Height / height - 0.5f;
            int y0 = (int)MathF.Floor(sy);
            float fy = sy - y0;
            int ya = Math.Clamp(y0, region.Y, region.Y + region.Height - 1);
            int yb = Math.Clamp(y0 + 1, region.Y, region.Y + region.Height - 1);
            for (int x = 0; x < width; x++)
            {
                float sx = region.X + (x + 0.5f) * region.Width / width - 0.5f;
                int x0 = (int)MathF.Floor(sx);
                float fx = sx - x0;
                int xa = Math.Clamp(x0, region.X, region.X + region.Width - 1);
                int xb = Math.Clamp(x0 + 1, region.X, region.X + region.Width - 1);
                for (int c = 0; c < 4; c++)
                {
                    float p00 = src[(ya * source.Width + xa) * 4 + c];
                    float p10 = src[(ya * source.Width + xb) * 4 + c];
                    float p01 = src[(yb * source.Width + xa) * 4 + c];
                    float p11 = src[(yb * source.Width + xb) * 4 + c];
                    float top = p00 + (p10 - p00) * fx;
                    float bottom = p01 + (p11 - p01) * fx;
                    dst[(y * width + x) * 4 + c] = (byte)Math.Clamp(MathF.Round(top + (bottom - top) * fy), 0, 255);
                }
            }
        }
        return result;
    }

    /// <summary>Releases the textures and materials of every renderer and UI image under the object, then destroys it.</summary>
    public static void DestroyObjectWithTextures(SceneObject sceneObject)
    {
        if (sceneObject == null) return;
        foreach (var renderer in sceneObject.GetComponentsInChildren<IMaterialRenderer>(includeInactive: true))
        {
            renderer.Material?.MainTexture?.Release();
            renderer.Material = null;
            if (renderer is Component c) Component.Destroy(c);
        }
        foreach (var image in sceneObject.GetComponentsInChildren<ITextureImage>(includeInactive: true))
        {
            image.MainTexture?.Release();
            image.MainTexture = null;
            if (image is Component c) Component.Destroy(c);
        }
        SceneObject.Destroy(sceneObject);
    }

    /// <summary>The first active component of the type in the loaded scenes; none (logged) or an error when absent.</summary>
    public static T? GetComponentFromSceneObject<T>(bool throwException) where T : class
    {
        var found = EngineHost.Current.FindFirst<T>();
        if (found is not null) return found;
        var message = "No Component of type " + typeof(T).FullName + " found.";
        if (throwException) throw new InvalidOperationException(message);
        Log.Info(message);
        return null;
    }
}
