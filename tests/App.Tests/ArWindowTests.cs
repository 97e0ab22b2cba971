using Orvane.App.Tests.Editor;
using Orvane.Engine;
using Orvane.Engine.Tests;

namespace Orvane.App.Tests;

/// <summary>
/// The project scene's demo wardrobe taken into AR in the window: the room seen from the phone with the floor
/// plane under the centre, the wardrobe standing on it, then the 3D view as before. Set ORVANE_TEST_SHOTS to a
/// folder to keep the pictures.
/// </summary>
[Collection("Window")]
public class ArWindowTests(WindowFixture window)
{
    static Texture2D Shoot(EngineHost host, Camera camera, string name)
    {
        camera.TargetTexture = new RenderTexture(360, 640);
        try
        {
            host.Frame();
            var image = camera.TargetTexture.ReadPixels(opaque: true);
            if (Environment.GetEnvironmentVariable("ORVANE_TEST_SHOTS") is { Length: > 0 } folder)
            {
                Directory.CreateDirectory(folder);
                ImageCodec.SavePng(image, Path.Combine(folder, name + ".png"));
            }
            return image;
        }
        finally
        {
            camera.TargetTexture.Release();
            camera.TargetTexture = null;
        }
    }

    static bool Near(Color a, Color b, float tol = 0.05f) =>
        MathF.Abs(a.R - b.R) < tol && MathF.Abs(a.G - b.G) < tol && MathF.Abs(a.B - b.B) < tol;

    [WindowFact]
    public void TheWardrobeGoesOntoTheRoomsFloorAndBackInto3D()
    {
        var shots = WardrobeWindow.Run(window, (host, registry) =>
        {
            var mainCamera = registry.MainCamera!;
            var inThreeD = Shoot(host, mainCamera, "ar-0-3d");

            var menu = registry.ViewModeMenu!;
            var ar = registry.AugmentedReality!;
            menu.OnArClicked();
            Assert.True(host.FramesUntil(() => ar.CurrentVisiblePlane.Value is not null, 600), "step: the floor is found under the centre");
            var phone = registry.AugmentedRealityCamera!;
            host.FramesUntil(() => ar.CurrentVisiblePlane.Value!.Bounds.Size.X > 3.9f, 600);
            var chosen = Shoot(host, phone, "ar-1-floor-chosen");
            ar.OnFloorConfirmed();
            host.Frames(2);
            var placed = Shoot(host, phone, "ar-2-wardrobe-placed");

            menu.On3dClicked();
            Assert.True(host.FramesUntil(() => !menu.ArActive, 5), "step: back to 3D");
            Assert.True(host.FramesUntil(() => registry.CameraController!.Controllable, 120), "step: the overview framing ends");
            var back = Shoot(host, mainCamera, "ar-3-back-in-3d");
            return (inThreeD, chosen, placed, back, mainCamera.ClearColor);
        }, (640, 480));

        var (inThreeD, chosen, placed, back, clear) = shots;
        // The plane's tint over the room's floor at the centre.
        var centre = chosen.GetPixel(180, 320);
        Assert.True(centre.B > centre.R + 0.15f, $"the drawn plane at the centre: {centre}");
        // The wardrobe's front stands at the centre, no longer the tinted plane.
        var front = placed.GetPixel(180, 260);
        Assert.False(front.B > front.R + 0.15f, $"the wardrobe in front of the phone: {front}");
        // Back in 3D the wardrobe is where it was, framed the same way.
        Assert.False(Near(clear, inThreeD.GetPixel(180, 320)));
        for (int y = 40; y < 640; y += 60)
            Assert.True(Near(inThreeD.GetPixel(180, y), back.GetPixel(180, y), 0.02f), $"row {y}: {inThreeD.GetPixel(180, y)} then {back.GetPixel(180, y)}");
    }
}
