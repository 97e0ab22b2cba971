using System.Numerics;
using Orvane.Engine;

namespace Orvane.App.Demo;

/// <summary>The scene the window opens on until the real scenes exist: a lit box on a floor, a label and a few 2D shapes.</summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.ClearColor = new Color(0.82f, 0.86f, 0.9f);
        camera.FieldOfView = 50;
        camera.Transform.Position = new Vector3(0.9f, 1.9f, -3.4f);
        camera.Transform.LookAt(new Vector3(0, 0.55f, 0));

        var floor = new SceneObject("Floor");
        floor.AddComponent<MeshFilter>().Mesh = MeshFactory.Plane(8, 8);
        floor.AddComponent<MeshRenderer>().Material = new Material
        {
            Name = "Floor",
            Color = new Color(0.85f, 0.85f, 0.82f),
            MainTexture = Checker(),
            TextureScale = new Vector2(8, 8),
        };

        var box = new SceneObject("Box");
        box.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        box.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        box.AddComponent<MeshFilter>().Mesh = MeshFactory.Box(1.0f, 1.2f, 0.6f);
        box.AddComponent<MeshRenderer>().Material = new Material { Name = "Oak", Color = new Color(0.78f, 0.55f, 0.32f) };

        var label = new SceneObject("Label").AddComponent<TextLabel3D>();
        label.Transform.Position = new Vector3(0, 1.5f, 0);
        label.Text = "Größe 1000 × 1200 × 600 mm";
        label.FontSize = 0.14f;
        label.Color = new Color(0.15f, 0.15f, 0.2f);

        var measure = new SceneObject("Measure").AddComponent<LineRenderer>();
        var rot = box.Transform.Rotation;
        var front = new Vector3(0, 0, -0.3f);
        measure.SetPositions(new[]
        {
            box.Transform.Position + Vector3.Transform(new Vector3(-0.5f, -0.6f, 0) + front, rot),
            box.Transform.Position + Vector3.Transform(new Vector3(-0.5f, 0.6f, 0) + front, rot),
            box.Transform.Position + Vector3.Transform(new Vector3(0.5f, 0.6f, 0) + front, rot),
        });
        measure.Width = 0.015f;
        measure.Color = new Color(0.1f, 0.35f, 0.8f);

        new SceneObject("Overlay").AddComponent<DemoOverlay>();
    }

    static Texture2D Checker()
    {
        var t = new Texture2D(64, 64) { Name = "Checker", FilterMode = TextureFilterMode.Bilinear };
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                t.SetPixel(x, y, ((x / 32) + (y / 32)) % 2 == 0 ? Color.White : new Color(0.86f, 0.86f, 0.86f));
        t.Apply();
        return t;
    }
}
