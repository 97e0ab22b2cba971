using System.Numerics;
using Orvane.AugmentedRealityModule.Scripts;
using Orvane.Engine;
using Orvane.Engine.Tests;
using Orvane.QarvoEditorModule.Scripts;
using Orvane.SceneRegistryModule.Scripts;

namespace Orvane.App.Tests;

/// <summary>
/// The simulated room seen from the phone in the window: the floor plane under the centre, then the wardrobe
/// standing on it. Set ORVANE_TEST_SHOTS to a folder to keep the pictures.
/// </summary>
[Collection("Window")]
public class ArWindowTests(WindowFixture window)
{
    static readonly Color WardrobeColor = new(0.95f, 0.6f, 0.1f);

    sealed class Parts
    {
        public required ProjectSceneRegistry Registry;
        public required SceneObject Editor;
        public required AugmentedRealityRig Rig;
    }

    static Parts? parts;

    static void Build(Scene _)
    {
        var root = new SceneObject("ProjectScene");
        root.SetActive(false);
        var registry = root.AddComponent<ProjectSceneRegistry>();
        var sceneCamera = new SceneObject("Main Camera", root.Transform).AddComponent<Camera>();
        sceneCamera.Transform.Position = new Vector3(0, 1, -4);
        registry.MainCamera = sceneCamera;
        var editor = new SceneObject("QarvoEditor", new SceneObject("Scene", root.Transform).Transform);
        registry.QarvoEditor = editor.AddComponent<QarvoEditor>();
        var wardrobe = new SceneObject("Wardrobe", editor.Transform);
        wardrobe.Transform.LocalPosition = new Vector3(0, 1, 0);
        wardrobe.AddComponent<MeshFilter>().Mesh = MeshFactory.Box(0.8f, 2, 0.6f);
        wardrobe.AddComponent<MeshRenderer>().Material = new Material { Color = WardrobeColor, Shader = ShaderKind.Unlit };
        var rig = AugmentedRealityRig.Build(registry, sceneCamera);
        rig.Session.Unsupported = false;
        root.SetActive(true);
        parts = new Parts { Registry = registry, Editor = editor, Rig = rig };
    }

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
    public void ThePhoneSeesTheFloorPlaneUnderTheCentreAndThenTheWardrobeStandingOnIt()
    {
        var (before, chosen, placed) = window.Run(Build, (host, _) =>
        {
            var p = parts!;
            p.Rig.ViewModel.ToggleAR(true);
            p.Rig.ViewModel.PushObjectToScene(p.Editor, p.Editor.Transform.Parent);
            p.Registry.MainCamera = p.Rig.ArCamera;
            var camera = p.Rig.ArCamera;
            var before = Shoot(host, camera, "ar-0-starting");
            Assert.True(host.FramesUntil(() => p.Rig.ViewModel.CurrentVisiblePlane.Value is not null
                && p.Rig.Tracker.Trackables.Count == 3 && p.Rig.Tracker.Trackables[0].Boundary.Max(b => b.X) > 1.9f, 600),
                "step: the floor is found and grown");
            host.Frames(3);
            var chosen = Shoot(host, camera, "ar-1-floor-chosen");
            p.Rig.ConfirmButton.Press();
            host.Frames(2);
            var placed = Shoot(host, camera, "ar-2-wardrobe-placed");
            return (before, chosen, placed);
        });

        var centre = chosen.GetPixel(180, 320);
        var floorOnly = before.GetPixel(180, 320);
        Assert.True(centre.B > floorOnly.B + 0.1f, $"the plane tints the floor at the centre: {centre} over {floorOnly}");
        Assert.True(Near(WardrobeColor, placed.GetPixel(180, 300)), $"the wardrobe stands at the centre: {placed.GetPixel(180, 300)}");
    }
}
