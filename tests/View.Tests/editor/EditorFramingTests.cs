using Orvane.Engine;
using Orvane.Model;
using Orvane.QarvoEditorModule.Scripts;
using Orvane.View.Tests.Support;

namespace Orvane.View.Tests.Editor;

using Camera = Orvane.Engine.Camera;

/// <summary>A new wardrobe framed in the editor: its measure labels, the width on the floor in front above all, lie
/// inside the editor's view.</summary>
public sealed class EditorFramingTests
{
    [Theory]
    [InlineData(1280, 720, 2000)]
    [InlineData(800, 600, 2000)]
    [InlineData(1280, 720, 2800)]
    [InlineData(800, 600, 2800)]
    [InlineData(800, 600, 3000)]
    public void TheMeasureLabelsOfANewWardrobeLieInsideTheView(int width, int height, int wardrobeHeight)
    {
        using var editor = new EditorHost();
        editor.Backend.Width = width;
        editor.Backend.Height = height;
        editor.Host.Frame();

        // step: a new wardrobe from the catalog's template opens and is framed
        editor.UseCase.Publish(EditorHost.FromTemplate(5, "MacroItem::Wardrobe",
            EditorHost.WardrobeMacro.Replace("Set Height:2000", "Set Height:" + wardrobeHeight)));
        Assert.True(editor.Host.FramesUntil(() => editor.Scene.CameraController.Controllable, 120), "step: the framing ends");
        editor.Host.Frame();
        Assert.Equal(wardrobeHeight, editor.Editor.Workspace.CurrentEnvironment!.RootFields[0].FieldHeight);

        // step: the width label and every other shown label lie fully inside the view
        var camera = editor.Scene.MainCamera;
        var widthLabel = OutsideLabel.Of(editor.Scene.Pools, ItemTrait.Orientation.Horizontal);
        Assert.True(widthLabel.Visible, "the width label is shown");
        var labels = editor.Scene.Pools.Root.GetComponentsInChildren<MeasureRenderer>().Where(l => l.Visible).ToList();
        Assert.Contains(widthLabel, labels);
        foreach (var label in labels)
        {
            var rect = ScreenRect(camera, label);
            Assert.True(rect.XMin >= 0 && rect.YMin >= 0 && rect.XMax <= width && rect.YMax <= height,
                $"label {label.SceneObject.Name} \"{label.ValueText!.Text}\" at ({rect.XMin:0}, {rect.YMin:0})-({rect.XMax:0}, {rect.YMax:0}) on a {width} x {height} view");
        }
    }

    static Rect ScreenRect(Camera camera, MeasureRenderer label) => ScreenBounds.Of(camera, label.GetComponentsInChildren<Renderer>());
}
