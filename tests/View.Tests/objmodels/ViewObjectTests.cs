/*
 * Checks that a ViewObject hides its renderers and collider together, records its turns and stands
 * on the floor.
 */
using System.Numerics;
using Orvane.Engine;
using Vistrel.OBJ;

namespace Orvane.View.Tests.ObjModels;

public sealed class ViewObjectTests : IDisposable
{
    readonly EngineHost _host = new(new HeadlessBackend());

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Without a record the box counts in mm, so 900 becomes a height of 0.9.
    /// </summary>
    ViewObject Placed()
    {
        var root = new SceneObject("Chair");
        var body = new SceneObject("Body", root.Transform);
        body.AddComponent<MeshFilter>().Mesh = MeshFactory.Box(400, 900, 400);
        body.AddComponent<MeshRenderer>();
        return ObjUtility.SetupObject(root, null, false, true, false);
    }

    [Fact]
    public void AToggleActsOnlyOnAChangeUnlessForced()
    {
        var view = Placed();
        var renderer = view.GetComponentInChildren<MeshRenderer>()!;
        view.ToggleVisibility(false);
        Assert.False(renderer.Enabled);
        Assert.False(view.GetComponent<BoxCollider>()!.Enabled);
        // Switched on behind the view's back: the view still counts itself hidden, so a plain
        // second call does nothing and only a forced one hides the renderer again.
        renderer.Enabled = true;
        view.ToggleVisibility(false);
        Assert.True(renderer.Enabled);
        view.ToggleVisibility(false, forceToggle: true);
        Assert.False(renderer.Enabled);
    }

    [Fact]
    public void ATurnIsKeptInTheRecordAndAPlacedModelStandsOnTheFloor()
    {
        var view = Placed();
        // Half of the height 0.9: the object's position is at the model's middle, not at its foot.
        Assert.Equal(0.45f, view.Transform.Position.Y, 3);
        Assert.Equal(0f, ObjUtility.GetRendererBounds(view.SceneObject).Min.Y, 3);
        view.RotateViewObject(new Vector3(0, 90, 0));
        Assert.Equal(90f, view.ModelInfo.Rotation.Y, 2);
    }
}
