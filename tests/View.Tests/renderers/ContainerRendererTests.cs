/*
 * Checks the container renderer that carries a cabinet's four mode buttons: where they sit, which
 * of them show in each widget mode, and what is reset when the container goes back to its pool.
 * Every test works on the EditorRig made for it, whose environment supplies the cabinets and whose
 * pools supply the renderers. Modes are switched through the shared ChangeWidgetVisibility
 * instance, and the tests then read the buttons' sprites.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Model;
using Orvane.QarvoEditorModule.Scripts;
using Orvane.View.Tests.Support;

namespace Orvane.View.Tests.Renderers;

public sealed class ContainerRendererTests : IDisposable
{
    readonly EditorRig _rig = new();

    public void Dispose() => _rig.Dispose();

    ContainerRenderer Container(RootField root) => (ContainerRenderer)root.ContainerRenderer!;

    /// <summary>
    /// Visibility is read from the sprite's Enabled flag, not from whether the button's object is
    /// active.
    /// </summary>
    static bool Shown(Component button) => button.GetComponent<SpriteRenderer>()!.Enabled;

    [Fact]
    public void ButtonsSitAHundredInsideTheFrontCornersAtTheWidgetDepth()
    {
        var cabinet = new Outline(_rig.Env);
        cabinet.Root.RootProperties.Name = "Hall";
        var container = Container(cabinet.Root);
        container.Activate(cabinet.Root);
        container.Render();
        Assert.Equal(-630f, cabinet.Root.WidgetPositionZ);
        // The expected corners follow from a front 1000 wide and 2000 high, inset by 100: x is 100
        // or 1000 - 100 = 900, y is 100 or 2000 - 100 = 1900.
        Assert.Equal(new Vector3(100, 100, -630), container.MoveMode!.Transform.LocalPosition);
        Assert.Equal(new Vector3(900, 100, -630), container.TechMode!.Transform.LocalPosition);
        Assert.Equal(new Vector3(900, 1900, -630), container.ChangeMode!.Transform.LocalPosition);
        Assert.Equal(new Vector3(100, 1900, -630), container.InfoMode!.Transform.LocalPosition);
        Assert.Equal("RootField Hall", container.SceneObject.Name);
        Assert.Same(_rig.Pools.Container.Transform, container.Transform.Parent);
        // Local positions stay in cabinet units while the world scale is a thousandth, so a width
        // of 1000 spans one world unit.
        Assert.Equal(0.001f, container.Transform.LossyScale.X, 6);
    }

    [Fact]
    public void AModeShowsTheButtonsOfTheOtherModesThatDoSomethingAndATapOnOneSwitchesToItsMode()
    {
        var root = _rig.Env.Assemble();
        var container = Container(root);
        // The order matters: the expected arrays below read as move, tech, change, info.
        var buttons = new Component[] { container.MoveMode!, container.TechMode!, container.ChangeMode!, container.InfoMode! };
        Assert.All(buttons, b => Assert.False(Shown(b)));

        // The tech mode has no widgets of its own: its button never shows, so two buttons do.
        ChangeWidgetVisibility.Instance.Show(root, WidgetMode.Change);
        Assert.Equal(new[] { true, false, false, true }, buttons.Select(Shown));

        container.InfoMode!.OnInputEnded(Vector3.Zero);
        Assert.Equal(WidgetMode.Info, ChangeWidgetVisibility.Instance.ActiveWidgetMode);
        Assert.Equal(new[] { true, false, true, false }, buttons.Select(Shown));

        ChangeWidgetVisibility.Instance.Show(root, WidgetMode.Move);
        Assert.Equal(new[] { false, false, true, true }, buttons.Select(Shown));
        // A hidden button must lose its collider and its child renderers too, or it could still be
        // hit or leave parts of itself drawn.
        Assert.False(container.TechMode!.GetComponent<BoxCollider>()!.Enabled);
        Assert.All(container.TechMode.GetComponentsInChildren<Renderer>(), r => Assert.False(r.Enabled));
    }

    [Fact]
    public void AReturnedContainerForgetsItsPlacement()
    {
        var cabinet = new Outline(_rig.Env);
        var container = Container(cabinet.Root);
        // The container is moved and turned first, so that the zero position and identity rotation
        // below can only come from the return to the pool.
        container.Transform.LocalPosition = new Vector3(500, 0, 200);
        container.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        cabinet.Root.Dispose();
        Assert.False(container.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, container.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, container.Transform.LocalRotation);
        Assert.Null(container.RootField);
        Assert.Equal(0, _rig.Claimed);
    }
}
