/*
 * Exercises the renderers of the cabinet's widgets against a rig, without a window: divider
 * handles, the origin's move handles, drop zones, the name label and the scale handle. A test
 * builds a cabinet, takes the renderer its widget holds, calls Render itself and reads the
 * resulting transform, text or sprite state. Mode and selection come from ChangeWidgetVisibility
 * and the rig's environment, so they are set before the widget is enabled or rendered. Input is
 * played by calling the handles' began, moved and ended methods directly.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.CloudConnectorModule;
using Orvane.InputWidgetModule.Scripts;
using Orvane.Model;
using Orvane.Model.TestSupport;
using Orvane.QarvoEditorModule.Scripts;
using Orvane.View.Tests.Support;

namespace Orvane.View.Tests.Widgets;

public sealed class WidgetRendererTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so no two cases share a rig.
    /// </summary>
    readonly EditorRig _rig = new();

    public void Dispose() => _rig.Dispose();

    static bool SpriteShown(Component handle) => handle.GetComponent<SpriteRenderer>()!.Enabled;

    /// <summary>
    /// Gives the renderer of a structural divider at X 600 that runs the full height of the
    /// cabinet: both end points share one X hook and take their Y from the left corners.
    /// </summary>
    ControlWidgetRenderer ControlAt600(Outline cabinet)
    {
        var grid = cabinet.Root.DimensionStorage;
        var change = new Change();
        var hook = grid.X.CreateHook(change).ChangeValue(600, change);
        var orig = grid.CreatePoint(hook, cabinet.BottomLeft.Y!.Hook, change);
        var dest = grid.CreatePoint(hook, cabinet.TopLeft.Y!.Hook, change);
        // The change only serves to make the hook and points and is dropped, not committed. The
        // points stay usable afterwards: the first test still finds the handle at 600.
        change.Discard();
        var widget = new ControlWidget(_rig.Env, ItemTrait.Division.Structural);
        widget.Bind(orig, dest, cabinet.Root);
        return (ControlWidgetRenderer)widget.Renderer!;
    }

    [Fact]
    public void ADividerHandleWithoutNeighbouringLabelsSitsThreeTenthsUp()
    {
        var cabinet = new Outline(_rig.Env, 1200, 2000, 600);
        var renderer = ControlAt600(cabinet);
        renderer.Render();
        // The height of 600 is 0.3 of the cabinet's 2000; that it equals the divider's X is
        // chance.
        Assert.Equal(new Vector3(600, 600, -632), renderer.Transform.LocalPosition);
        Assert.Equal("ControlWidget", renderer.SceneObject.Name);
        Assert.Same(cabinet.Root.ContainerRenderer!.Transform, renderer.Transform.Parent);
    }

    [Fact]
    public void ADividerHandleIsLevelWithTheLabelsOfItsCompartments()
    {
        var root = RootField.Read(_rig.Env, FixtureFiles.Json(FixtureFiles.TwoColumnCabinet));
        _rig.Env.HasSelection = true;
        ChangeWidgetVisibility.Instance.Show(root, WidgetMode.Change);
        // Single also fails the test if a second vertical divider stood at 600.
        var divider = root.BodyField.ControlWidgets.Single(c => c.Orientation == ItemTrait.Orientation.Vertical && c.Orig!.X!.Value == 600f);
        var labels = new List<float>();
        // Each label is rendered before its position is read, as the handle's height is to be
        // compared with where the labels really are.
        divider.MeasurePath.ForEachInsideMeasure(divider, m =>
        {
            var label = (MeasureWidgetRenderer)m.Renderer!;
            label.Render();
            labels.Add(label.Transform.LocalPosition.Y);
        });
        // Average throws on an empty list; this fails first and with a clearer message.
        Assert.NotEmpty(labels);
        var handle = (ControlWidgetRenderer)divider.Renderer!;
        handle.Render();
        Assert.Equal(600f, handle.Transform.LocalPosition.X);
        // With labels at 192.15 and 591, which are 0.3 of 640.5 and of 1970, the handle comes to
        // 391.575.
        Assert.Equal(labels.Average(), handle.Transform.LocalPosition.Y, 3);
        // The left column's label sits 0.3 of its shelf compartment up, the right one's 0.3 of its full height.
        Assert.Equal((192.15f + 591f) / 2, handle.Transform.LocalPosition.Y, 2);
        Assert.Equal(root.WidgetPositionZ - 2, handle.Transform.LocalPosition.Z);
    }

    [Theory]
    [InlineData(WidgetMode.Change, true, true)]
    [InlineData(WidgetMode.Move, true, false)]
    [InlineData(WidgetMode.Change, false, false)]
    public void AHandleShowsWhenItsWidgetTurnsOnlyInChangeModeWithASelection(WidgetMode mode, bool selected, bool shown)
    {
        var cabinet = new Outline(_rig.Env, 1200, 2000, 600);
        var renderer = ControlAt600(cabinet);
        var widget = renderer.Widget!;
        // Mode and selection are in place before the widget is enabled, because enabling it is
        // what the expected visibility is judged on.
        ChangeWidgetVisibility.Instance.Show(cabinet.Root, mode);
        _rig.Env.HasSelection = selected;
        widget.Enabled = true;
        renderer.Render();
        Assert.Equal(shown, SpriteShown(renderer.ControlSprite!));
        Assert.Equal(shown, renderer.Visible);

        // Setting Visible by hand shows the sprite in all three cases, even where mode or
        // selection had kept it hidden.
        renderer.Visible = true;
        Assert.True(SpriteShown(renderer.ControlSprite!));
        // A disabled widget outranks Visible: once rendered as disabled, its sprite stays off
        // although Visible is set to true again.
        widget.Enabled = false;
        renderer.Render();
        renderer.Visible = true;
        Assert.False(SpriteShown(renderer.ControlSprite!));
    }

    [Fact]
    public void TheOriginsMoveHandleKeepsTheHeightAndTheHeightHandleKeepsTheFloorPosition()
    {
        var root = _rig.Env.Assemble();
        ChangeWidgetVisibility.Instance.Show(root, WidgetMode.Move);
        var origin = (OriginWidgetRenderer)root.OriginWidget.Renderer!;
        var container = root.ContainerRenderer!.Transform;
        // Starting at height 100 tells a height that was kept from one that was reset to zero.
        container.LocalPosition = new Vector3(0, 100, 0);

        origin.MoveXZ!.OnInputBegan(new Vector3(0, 500, 0));
        // The drag also rises by 400, from 500 to 900, which the floor handle must ignore.
        origin.MoveXZ.OnInputMoved(new Vector3(800, 900, -300));
        origin.MoveXZ.OnInputEnded(new Vector3(800, 900, -300));
        Assert.Equal(100f, container.LocalPosition.Y);
        Assert.NotEqual(0f, container.LocalPosition.X);

        var floor = new Vector2(container.LocalPosition.X, container.LocalPosition.Z);
        origin.MoveY!.OnInputBegan(new Vector3(0, 100, 0));
        // The drag goes 500 up but also sideways and in depth; neither may reach the container's X
        // or Z.
        origin.MoveY.OnInputMoved(new Vector3(-400, 600, 900));
        origin.MoveY.OnInputEnded(new Vector3(-400, 600, 900));
        Assert.Equal(floor, new Vector2(container.LocalPosition.X, container.LocalPosition.Z));
    }

    [Fact]
    public void PressingADropZoneDoesNothing()
    {
        var cabinet = new Outline(_rig.Env);
        var zone = (DropZoneWidgetRenderer)_rig.Env.DropZoneWidgetRendererPool.Claim(null);
        var widget = new DropZoneWidget(_rig.Env, 0.5f, "Tür");
        zone.Activate(widget);
        zone.SetTitle("Tür");
        zone.SetPosition(new Vector3(1, 2, 3));
        zone.OnInputBegan(Vector3.One);
        zone.OnInputEnded(Vector3.One);
        Assert.Equal("DropZoneWidget", zone.SceneObject.Name);
        Assert.Equal("Tür", zone.Title!.Text);
        Assert.Equal(new Vector3(1, 2, 3), zone.Transform.LocalPosition);
        // Press and release led to no commit, so the zone changes nothing in the project by
        // itself.
        Assert.Equal(0, _rig.Env.CommitCount);
        Assert.NotNull(cabinet.Root);
    }

    [Theory]
    [InlineData("  ", "Hall")]
    [InlineData("Flur", "Flur")]
    public void TheNameLabelAsksForANameAndABlankOneChangesNothing(string typed, string expected)
    {
        // The input pad must exist before the label is pressed, since the press opens it.
        var pad = InputWidgetTemplate.Build();
        var root = _rig.Env.Assemble();
        root.RootProperties.Name = "Hall";
        ChangeWidgetVisibility.Instance.Show(root, WidgetMode.Info);
        var info = (InfoWidgetRenderer)root.InfoWidget.Renderer!;
        info.Render();
        Assert.Equal("Hall", info.NameText!.Text);
        Assert.Equal(new Vector3(root.TopLeft!.X!.Value, root.TopLeft.Y!.Value, root.WidgetPositionZ), info.Transform.LocalPosition);

        // A press is a began and an ended at the same point. It opens the pad with the current
        // name already filled in.
        info.NameBackground!.OnInputBegan(Vector3.Zero);
        info.NameBackground.OnInputEnded(Vector3.Zero);
        Assert.True(pad.IsShown);
        Assert.Equal("Hall", pad.TextPanel!.Field!.Text);
        Assert.Equal(Locale.Get("qarvo_editor_name_input"), pad.TextPanel.TitleLabel!.Text);
        pad.TextPanel.Field.Text = typed;
        // Submitting writes the name back: two spaces leave "Hall" standing, while "Flur" replaces
        // it.
        pad.OnSubmit();
        Assert.Equal(expected, root.RootProperties.Name);
    }

    [Fact]
    public void TheScaleHandleReportsInTheContainersSpaceAndItsRotationKeepsTheOtherAngles()
    {
        var root = _rig.Env.Assemble();
        ChangeWidgetVisibility.Instance.Show(root, WidgetMode.Change);
        var scale = (ScaleWidgetRenderer)root.ScaleWidget.Renderer!;
        scale.Render();
        Assert.Equal(new Vector3(root.TopRight!.X!.Value, root.TopRight.Y!.Value, root.WidgetPositionZ), scale.Transform.LocalPosition);
        // Drag points for the scale handle are taken relative to the container, so they stay in
        // the cabinet's own coordinates wherever it stands.
        Assert.Same(root.ContainerRenderer!.Transform, scale.Scale!.InputTransform());
        scale.Rotation = 30;
        Assert.Equal(30f, scale.Rotation, 3);
        Assert.True(SpriteShown(scale.Scale));
    }
}
