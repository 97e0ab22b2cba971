/*
 * Drives the wardrobe editor from simulated mouse and keyboard input and checks what the model,
 * the labels, the number pad and the camera do in answer. Open builds the pad, publishes a stored
 * wardrobe and runs frames until it stands in the scene; the tests then find a widget in the
 * model, turn its position into screen pixels with ScreenOf and act there through Drag or Tap.
 * Input is queued on the back end and takes effect only as the host runs frames, so each gesture
 * ends with a few. The editor host and the pad are shared by the helpers of one test, and Open has
 * to run before anything touches either.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Orvane.Engine;
using Orvane.FoundationModule;
using Orvane.InputWidgetModule.Scripts;
using Orvane.Model;
using Orvane.QarvoEditorModule.Scripts;
using Orvane.QarvoEditorModule.Segments;
using Orvane.View.Tests.Support;

namespace Orvane.View.Tests.Scenario;

/// <summary>The wardrobe in the editor, worked through the pointer: every step presses, moves and releases through the
/// headless back end and lets the input channel and the emitter find their targets.</summary>
public sealed class EditorInputScenarioTests : IDisposable
{
    readonly EditorHost _editor = new();
    InputWidget _pad = null!;

    public void Dispose() => _editor.Dispose();

    /// <summary>The demo wardrobe with one column divider, as a stored document.</summary>
    JsonObject WardrobeWithDivider()
    {
        // Builds the wardrobe in an environment of its own, drops a column divider at index 1 of
        // the first main field, and turns the result into a document. That environment is disposed
        // before the document is returned, so the editor under test meets the wardrobe only
        // through the stored form.
        var env = new QarvoEnvironment(_editor.Cache, _editor.Editor);
        env.Add(new Macro("Kleiderschrank", EditorHost.WardrobeMacro), Vector3.Zero);
        var change = new Change();
        env.RootFields[0].BodyField.MainFields[0].DropItem(
            ItemFactory.FromPrototype<SplitItem>(env.ItemCache.LoadPrototype("SplitItem::Column"), 1, env)!, change);
        change.Notify();
        change.Discard();
        var document = QarvoFormat.CreateFromEnv(env);
        env.Dispose();
        return document;
    }

    /// <summary>
    /// The pad is built before the project is published, so it is already there when the first
    /// label can be tapped. Sixty frames let the opening run out, and the Single check makes sure
    /// there is just one cabinet for the tests to work on.
    /// </summary>
    RootField Open()
    {
        _pad = InputWidgetTemplate.Build();
        _editor.UseCase.Publish(EditorHost.Stored(7, WardrobeWithDivider()));
        _editor.Host.Frames(60);
        return Assert.Single(_editor.Editor.Workspace.CurrentEnvironment!.RootFields);
    }

    /// <summary>
    /// Projects the component's position through the main camera and drops the depth. The result
    /// holds only for the present camera pose, so it is worked out right before a gesture and not
    /// kept across an orbit.
    /// </summary>
    Vector2 ScreenOf(Component c)
    {
        var p = _editor.Scene.MainCamera.WorldToScreenPoint(c.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Queues a press at the start, one move per step and a release, then runs the frames that play
    /// them. With the default 6 steps that makes 8 queued inputs and 9 frames, which leaves one
    /// frame for the editor to react to the release.
    /// </summary>
    void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        var b = _editor.Backend;
        b.Next(i => { i.SetMousePosition(from); i.SetMouseButton(0, true); });
        for (int s = 1; s <= steps; s++)
        {
            // The cast keeps the division from being a whole-number one, which would give 0 until
            // the last step. Over a 60 pixel drag in 6 steps the pointer moves 10 pixels at a time
            // and ends exactly on the target.
            var p = Vector2.Lerp(from, to, s / (float)steps);
            b.Next(i => i.SetMousePosition(p));
        }
        b.Next(i => i.SetMouseButton(0, false));
        _editor.Host.Frames(steps + 3);
    }

    void Tap(Vector2 p)
    {
        _editor.Backend.Click(p);
        _editor.Host.Frames(3);
    }

    [Fact]
    public void TheWardrobeIsDraggedResizedAndDeselectedThroughThePointer()
    {
        // open: the project opens with its cabinet selected in change mode
        var root = Open();
        var project = _editor.Editor.Workspace.CurrentProject!;
        Assert.True(_editor.Editor.Workspace.CurrentEnvironment!.HasSelection);
        Assert.Equal(WidgetMode.Change, ChangeWidgetVisibility.Instance.ActiveWidgetMode);
        Assert.False(project.HasUndo);

        // press on the divider handle and drag it to the right
        var divider = root.BodyField.ControlWidgets.Single(c => c.Orientation == ItemTrait.Orientation.Vertical && c.Enabled);
        var handle = (ControlWidgetRenderer)divider.Renderer!;
        Assert.True(handle.Visible);
        float before = divider.Orig!.X!.Value;
        var start = ScreenOf(handle.ControlSprite!);
        var pivot = _editor.Scene.CameraController.CameraHandle!.Transform;
        // Kept for two opposite checks: the drag on the handle must leave this rotation alone, and
        // the later drag over empty space must change it.
        var orbit = pivot.LocalRotation;
        Drag(start, start + new Vector2(60, 0));
        float after = divider.Orig!.X!.Value;
        Assert.Equal(orbit, pivot.LocalRotation);
        Assert.True(after > before + 20, $"the divider moved from {before} to {after}");
        Assert.True(project.HasUndo);
        project.Undo(_editor.Editor.Workspace.CurrentEnvironment!, _editor.Scene.AutoSave);
        // One undo empties the history, so the whole drag, with its six moves, counts as a single
        // step.
        Assert.False(project.HasUndo);
        project.Redo(_editor.Editor.Workspace.CurrentEnvironment!, _editor.Scene.AutoSave);
        // Undo and redo have worked on the environment since the cabinet was first fetched, so it
        // is read again here; the label and container used below come from this one.
        root = _editor.Editor.Workspace.CurrentEnvironment!.RootFields[0];
        _editor.Host.Frames(2);

        // tap on the outside height label: the pad opens, 1200 resizes
        var height = root.MeasurePathV.Measures.Single(m => m.MeasureType == MeasureWidget.Type.Outside);
        var label = ((MeasureWidgetRenderer)height.Renderer!).MeasureRenderer!;
        Assert.True(label.Visible);
        Tap(ScreenOf(label));
        Assert.True(_pad.IsShown, "the pad opened");
        // Sets the text and submits directly, without keys; the German test goes through the
        // keyboard. In the unit in force here the number typed is the field height itself.
        _pad.MeasurePanel!.Field!.Text = "1200";
        _pad.OnSubmit();
        _editor.Host.Frames(2);
        Assert.Equal(1200f, root.FieldHeight);

        // drag over empty space: the camera orbits, the selection stays
        Drag(new Vector2(100, 600), new Vector2(160, 600));
        // A drag of the same 60 pixels as on the divider, but starting on no widget, now reaches
        // the camera.
        Assert.NotEqual(orbit, pivot.LocalRotation);
        Assert.True(_editor.Editor.Workspace.CurrentEnvironment!.HasSelection);

        // tap on empty space: the selection ends and the widgets hide
        var container = (ContainerRenderer)root.ContainerRenderer!;
        // Checked before the tap, so that the disabled sprite afterwards is a change and not the
        // state it had all along.
        Assert.True(container.InfoMode!.GetComponent<SpriteRenderer>()!.Enabled);
        Tap(new Vector2(15, 705));
        Assert.False(_editor.Editor.Workspace.CurrentEnvironment!.HasSelection);
        Assert.False(container.InfoMode.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(label.Visible);
    }

    [Theory]
    [InlineData("150,5")]
    [InlineData("150.5")]
    public void InGermanThePadShowsTheLabelsCommaAndTakesACommaOrAPointFromTheKeys(string typed)
    {
        // Set before the project opens, so labels and pad are formatted and parsed under German
        // rules from the start; the scope ends with the test.
        using var culture = new CultureScope("de-DE");
        var root = Open();
        ChangeUnit.Instance.Change(_editor.Editor.Workspace.CurrentEnvironment!, Unit.CM);
        _editor.Host.Frames(2);

        // tap on the compartment's height label: the pad shows what the label shows
        var inside = root.MeasurePathV.Measures.First(m => m.MeasureType == MeasureWidget.Type.Inside && m.Enabled);
        var compartment = ((MeasureWidgetRenderer)inside.Renderer!).MeasureRenderer!;
        // Without a comma in the label, the comparison with the pad's text below would say nothing
        // about the decimal separator.
        Assert.Contains(",", compartment.ValueText!.Text);
        Tap(ScreenOf(compartment));
        Assert.True(_pad.IsShown, "step: the pad opened at the compartment's label");
        Assert.Equal(compartment.ValueText.Text, _pad.MeasurePanel!.Field!.Text);
        _editor.Backend.PressKey(KeyCode.Escape);
        _editor.Host.Frames(3);
        Assert.False(_pad.IsShown, "step: Escape closed the pad");

        // tap on the cabinet's height label, clear the field and type the new height with the keys
        var outside = root.MeasurePathV.Measures.Single(m => m.MeasureType == MeasureWidget.Type.Outside);
        var height = ((MeasureWidgetRenderer)outside.Renderer!).MeasureRenderer!;
        Tap(ScreenOf(height));
        Assert.True(_pad.IsShown, "step: the pad opened at the height label");
        var field = _pad.MeasurePanel!.Field!;
        // End puts the caret behind the last character, where Backspace can reach the whole text.
        // The loop relies on the presses waiting for the next frames: if they took effect at once,
        // the length would shrink while i grows, and five characters would lose only three.
        _editor.Backend.PressKey(KeyCode.End);
        for (int i = 0; i < field.Text.Length; i++) _editor.Backend.PressKey(KeyCode.Backspace);
        _editor.Backend.Type(typed).PressKey(KeyCode.Return);
        // The length is read before the frames run, while the old text still stands. Five
        // characters give 20 frames, enough for End, five Backspaces, the typed text and Return.
        _editor.Host.Frames(2 * field.Text.Length + 10);
        Assert.False(_pad.IsShown, "step: Return submitted the pad");
        // The unit is centimetres and the field height is ten times that number, so 150.5 becomes
        // 1505. Both spellings must end there, and the label must show the comma for both.
        Assert.Equal(1505f, root.FieldHeight, 1);
        Assert.Equal("150,5", height.ValueText!.Text);
    }

    [Fact]
    public void TheInertTechBadgeIsNotShownAndAPressAtItsPlaceLeavesTheMode()
    {
        var root = Open();
        var container = (ContainerRenderer)root.ContainerRenderer!;
        Assert.Equal(WidgetMode.Change, ChangeWidgetVisibility.Instance.ActiveWidgetMode);

        // two badges show at the cabinet's corners, the move and the info badge
        var drawn = RenderQueue.VisibleTo(_editor.Host, _editor.Scene.MainCamera);
        Assert.Contains(drawn, r => r.Transform.IsChildOf(container.MoveMode!.Transform));
        Assert.Contains(drawn, r => r.Transform.IsChildOf(container.InfoMode!.Transform));
        // The badge's object still exists and has a position, which the tap below uses; it just
        // may not be among what the camera draws.
        Assert.DoesNotContain(drawn, r => r.Transform.IsChildOf(container.TechMode!.Transform));

        // a press where the tech badge sat switches no mode and keeps the selection
        Tap(ScreenOf(container.TechMode!));
        Assert.Equal(WidgetMode.Change, ChangeWidgetVisibility.Instance.ActiveWidgetMode);
        Assert.True(_editor.Editor.Workspace.CurrentEnvironment!.HasSelection);
    }

    [Fact]
    public void LeavingTheSceneReturnsEveryRenderer()
    {
        var root = Open();
        // ToList fixes the set while the renderers still hold their items. Left lazy, the query
        // would run after the scene change, filter out the emptied renderers and leave the last
        // check nothing to test.
        var morphs = _editor.Scene.Pools.Morph.PooledObjects.Select(o => o.GetComponent<MorphRenderer>()!).Where(r => r.Item is not null).ToList();
        var container = (ContainerRenderer)root.ContainerRenderer!;
        Assert.NotEmpty(morphs);
        using var log = Log.Capture();
        _editor.Host.Scenes.Register("MainScene", _ => new SceneObject("Main"));
        _editor.Host.Scenes.Load("MainScene");
        _editor.Host.Frame();
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.False(_editor.Editor.Workspace.IsOpen);
        Assert.All(morphs, m => Assert.Null(m.Item));
        Assert.Null(container.RootField);
    }
}
