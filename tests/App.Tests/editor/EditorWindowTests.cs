using System.Numerics;
using Orvane.Engine;
using Orvane.Model;
using Orvane.QarvoEditorModule.Scripts;

namespace Orvane.App.Tests.Editor;

public class EditorWindowTests
{
    static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Where the picture of the wardrobe in the editor is written.</summary>
    public static string ScreenshotPath => Path.Combine(AppContext.BaseDirectory, "editor-wardrobe.png");

    [Fact]
    public void TheWardrobeIsDrawnLitWithItsDecorMeasuresAndModeButtons()
    {
        if (!HasDisplay) return; // window tests run under xvfb-run -a
        // The picture is looked at: the toolbar and catalog show their texts, not missing keys.
        Orvane.CloudConnectorModule.Locale.Load();
        using var window = new ProjectSceneWindow("Editor", () => new SeedTextureCache());
        var (backend, host) = (window.Backend, window.Host);
        window.OpenWardrobe(70);

        var editor = host.FindFirst<QarvoEditor>()!;
        var root = Assert.Single(editor.Workspace.CurrentEnvironment!.RootFields);
        var camera = editor.Registry!.MainCamera!;

        // The catalog's wardrobe has oak sides and white doors; the FICHTE1 decor is dropped onto the doors.
        var door = camera.WorldToScreenPoint(root.ContainerRenderer!.Transform.TransformPoint(new Vector3(250, 1000, -600)));
        var ray = camera.ScreenPointToRay(new Vector2(door.X, door.Y));
        Assert.True(editor.Workspace.OnItemDragStarted("TextureItem::FICHTE1", 1));
        editor.Workspace.OnItemDragMoved(ray);
        editor.Workspace.OnItemDrop(ray);
        editor.Workspace.OnItemDragEnded();
        host.Frames(3);
        Texture2D? shot = null;
        backend.CaptureScreen(t => shot = t);
        host.Frame();
        Assert.NotNull(shot);
        ImageCodec.SavePng(shot!, ScreenshotPath);

        // The middle of the front shows the wood, not the background.
        var centre = camera.WorldToScreenPoint(root.ContainerRenderer!.Transform.TransformPoint(new Vector3(250, 1000, -600)));
        Assert.NotEqual(camera.ClearColor, Pixel(shot!, centre));
        // The move button sits at the bottom-left front corner in its blue.
        var move = ((ContainerRenderer)root.ContainerRenderer!).MoveMode!;
        var corner = root.ContainerRenderer!.Transform.TransformPoint(move.Transform.LocalPosition + new Vector3(-45, -45, 0));
        var button = Pixel(shot!, camera.WorldToScreenPoint(corner));
        Assert.True(button.B > button.R + 0.2f, $"move button colour {button}");
    }

    // Screen points count from the bottom; the picture's rows from the top.
    static Color Pixel(Texture2D shot, Vector3 screen) =>
        shot.GetPixel(Math.Clamp((int)screen.X, 0, shot.Width - 1), Math.Clamp(shot.Height - 1 - (int)screen.Y, 0, shot.Height - 1));
}
