/*
 * Checks what a photo contains in two ways. The first test runs headless: it publishes a wardrobe,
 * clicks the photo button and compares the renderers visible to the editor's camera with those
 * visible to the screenshot camera. The second takes a photo through the window fixture and reads
 * two of its pixels, found by projecting world points through the screenshot camera. Both tests
 * wait a limited number of frames for the photo and look at the screenshot camera only once it has
 * arrived.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.Tests;
using Orvane.Engine.UI;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.Model;
using Orvane.Model.TestSupport;
using Orvane.QarvoEditorModule.Scene;
using Orvane.QarvoEditorModule.Scripts;
using Orvane.ScreenshotCameraModule.Scripts;
using Orvane.View.Tests.Support;
using Orvane.ViewModeSwitcherModule.Scene;

namespace Orvane.View.Tests.Screenshots;

using Camera = Orvane.Engine.Camera;

/// <summary>What a photo of the editor shows: the cabinet with its measure labels, none of the editing handles and buttons.</summary>
[Collection("Window")]
public sealed class ScreenshotContentTests(WindowFixture window)
{
    static Vector2 Centre(Rect r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);

    /// <summary>
    /// Takes the first cabinet only, and needs an environment that is already open with its
    /// renderer claimed, so call it after the wardrobe has been published or assembled.
    /// </summary>
    static ContainerRenderer Container(QarvoEditor editor) =>
        (ContainerRenderer)editor.Workspace.CurrentEnvironment!.RootFields[0].ContainerRenderer!;

    static MeasureRenderer HeightLabel(EditorPools pools) => OutsideLabel.Of(pools, ItemTrait.Orientation.Vertical);

    [Fact]
    public void ThePhotoButtonsPictureLeavesTheHandlesOutAndKeepsTheLabels()
    {
        using var editor = new EditorHost();
        var modes = ViewModeScene.Build(editor.Scene);
        editor.Host.Frame();
        editor.UseCase.Publish(EditorHost.FromTemplate(5, "MacroItem::Wardrobe", EditorHost.WardrobeMacro));
        // The renderers are collected only after this wait, which ends as soon as the camera can
        // be controlled and fails after 120 frames.
        Assert.True(editor.Host.FramesUntil(() => editor.Scene.CameraController.Controllable, 120), "step: the wardrobe opens framed");
        var container = Container(editor.Editor);
        // The renderers are gathered before the click, so the same instances can be looked up in
        // the editor's view and then in the photo's.
        var handles = new[] { container.MoveMode!, container.InfoMode! }
            .SelectMany(b => b.GetComponentsInChildren<Renderer>()).ToList();
        var label = HeightLabel(editor.Scene.Pools).GetComponentsInChildren<Renderer>().ToList();
        var editorView = RenderQueue.VisibleTo(editor.Host, editor.Scene.MainCamera);
        // Without this check the absence test below would also pass if the handles had never been
        // drawn at all.
        Assert.True(handles.Count >= 4 && handles.All(editorView.Contains), "the editor shows the i and M buttons with their glyphs");

        // step: press the photo button
        var button = modes.MenuView.ScreenshotButton!.GetComponent<RectTransform>()!.WorldRect;
        editor.Backend.Click(Centre(button));
        Assert.True(editor.Host.FramesUntil(() => modes.Menu.CurrentScreenshot.Value is not null, 5), "step: the photo arrives");

        var camera = modes.Screenshots.Camera!;
        var photo = RenderQueue.VisibleTo(editor.Host, camera);
        // The layer check covers every widget renderer in the photo, while the next one looks for
        // these very handles whatever layer they are on.
        Assert.DoesNotContain(photo, r => Layers.InMask(r.SceneObject.Layer, EditorLayers.WidgetMask));
        Assert.DoesNotContain(photo, handles.Contains);
        Assert.All(label, r => Assert.Contains(r, photo));
        // The cabinet itself has to be in the picture, so a photo of labels alone does not pass.
        Assert.Contains(photo, r => r.SceneObject.Layer == EditorLayers.Items);
    }

    [WindowFact]
    public void ADrawnPhotoShowsTheHeightLabelsLineAndNotTheMoveButton()
    {
        var (move, label, photo) = window.Run(_ => { }, (host, _) =>
        {
            using var wardrobe = new WindowedWardrobe(host);
            var (scene, modes) = (wardrobe.Scene, wardrobe.Modes);

            // The window's shape at a size where a label's line is a few pixels wide.
            Screenshot? shot = null;
            modes.Screenshots.TakeScreenshot(host.Screen.Width * 3, host.Screen.Height * 3, s => shot = s);
            Assert.True(host.FramesUntil(() => shot is not null, 5), "step: the photo arrives");
            var camera = modes.Screenshots.Camera!;
            // Near a corner of the move button, off its white glyph.
            var moveButton = Container(scene.Editor).MoveMode!.Transform.TransformPoint(new Vector3(-40, -40, 0));
            // A quarter up the height label's dimension line, away from its value box.
            var line = HeightLabel(scene.Pools).Line!.Transform.TransformPoint(new Vector3(0.25f, 0, 0));
            return (Pixel(shot!.Texture, camera, moveButton), Pixel(shot.Texture, camera, line), shot.Texture);
        });

        ImageCodec.SavePng(photo, "/tmp/view-shots/photo-test.png");
        Console.WriteLine($"move {move} label {label}");
        // A pixel counts as the button's blue when blue exceeds red by more than 0.2. A grey of
        // 0.9 in all channels passes, since 0.9 is not above 1.1.
        Assert.True(!(move.B > move.R + 0.2f), $"the move button's blue is in the photo: {move}");
        // Pure white: the background is a light grey.
        Assert.True(label.R > 0.98f && label.G > 0.98f && label.B > 0.98f, $"the height label's white line is missing: {label}");
        // The photo is asked for at three times the screen size, so 960 by 720 expects a screen of
        // 320 by 240.
        Assert.Equal((960, 720), (photo.Width, photo.Height));
    }

    // Viewport points count from the bottom; the picture's rows from the top.
    static Color Pixel(Texture2D picture, Camera camera, Vector3 world)
    {
        var p = camera.WorldToViewportPoint(world);
        Console.WriteLine($"viewport {p}");
        // With a height of 720, a viewport Y of 0 gives row 719, 0.25 gives 719 - 180 = 539, and 1
        // gives -1.
        int x = (int)(p.X * picture.Width), y = picture.Height - 1 - (int)(p.Y * picture.Height);
        // Clamping brings the far edges back into the picture, as an X of 1 would be one column
        // past the last. A point outside the view therefore reads the nearest edge pixel.
        return picture.GetPixel(Math.Clamp(x, 0, picture.Width - 1), Math.Clamp(y, 0, picture.Height - 1));
    }
}
