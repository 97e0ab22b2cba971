/*
 * Builds the view modes onto a fresh editor scene and follows one trip into AR and back. The build
 * must have put its view model, cameras and menu into the registry of the editor scene. The menu
 * then starts each switch, and frames are run until it reports the new state. What is compared is
 * the registry's current main camera, the floor and where the editor stands.
 */
using Orvane.AugmentedRealityModule.Scripts;
using Orvane.Engine;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.QarvoEditorModule.Scene;
using Orvane.ViewModeSwitcherModule.Scene;

namespace Orvane.View.Tests.ViewModes;

/// <summary>The view modes added to the editor scene: wired into its registry and switching its own cameras.</summary>
public sealed class ViewModeSceneTests : IDisposable
{
    readonly EngineHost _host = new(new HeadlessBackend { Width = 600, Height = 900 });

    public ViewModeSceneTests() => LayoutBuilder.ResetStaticState();

    public void Dispose()
    {
        _host.Dispose();
        LayoutBuilder.ResetStaticState();
    }

    [Fact]
    public void TheEditorSceneSwitchesIntoArAndBackThroughItsOwnRegistry()
    {
        var editor = EditorScene.Build(new SceneObject("ProjectScene"));
        var modes = ViewModeScene.Build(editor);
        var registry = editor.Registry;
        modes.Ar.Session.Unsupported = false;
        _host.Frame();

        Assert.Same(modes.Ar.ViewModel, registry.AugmentedReality);
        Assert.Same(modes.Ar.ArCamera, registry.AugmentedRealityCamera);
        Assert.Same(modes.Screenshots, registry.ScreenshotCamera);
        Assert.Same(modes.Menu, registry.ViewModeMenu);
        // The editor's own camera leaves the room layer out, so objects on that layer don't show
        // in the 3D view.
        Assert.False(Layers.InMask(AugmentedRealityRig.RoomLayer, editor.MainCamera.CullingMask));

        modes.Menu.OnArClicked();
        Assert.True(_host.FramesUntil(() => modes.Menu.ArActive, 60), "step: AR on");
        _host.Frame();
        Assert.Same(modes.Ar.ArCamera, registry.MainCamera);
        Assert.False(editor.MainCamera.Enabled);
        Assert.False(editor.Floor.ActiveSelf);
        // No plane is confirmed in this test, so the editor is still parked up high; the bound
        // leaves one unit of slack below the park height.
        Assert.True(editor.Editor.Transform.Position.Y > ObjectController.ParkHeight - 1);

        modes.Menu.On3dClicked();
        Assert.True(_host.FramesUntil(() => !modes.Menu.ArActive, 5), "step: AR off");
        Assert.Same(editor.MainCamera, registry.MainCamera);
        Assert.True(editor.MainCamera.Enabled && editor.Floor.ActiveSelf);
        // Leaving AR has to undo both the parent and the parked position.
        Assert.Same(registry.Transform, editor.Editor.Transform.Parent);
        Assert.Equal(System.Numerics.Vector3.Zero, editor.Editor.Transform.Position);
    }
}
