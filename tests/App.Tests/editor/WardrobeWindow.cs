/*
 * Prepares the shared test window for a test on the opened wardrobe and puts back what it changed.
 * Run hooks a local use case and a seed texture cache into the project scene, has the window
 * fixture build that scene, and resizes the window if asked. Open then publishes the wardrobe and
 * waits until it is framed before it calls the test, whose result is passed back through both. The
 * hook and the layout builder's state are static, so they are reset even when the test fails.
 */
using Orvane.App.Scenes;
using Orvane.CloudConnectorModule.ItemSlice.Models;
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.CloudConnectorModule.ProjectSlice.UseCases;
using Orvane.Engine;
using Orvane.Engine.Tests;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.Model;
using Orvane.Model.TestSupport;
using Orvane.QarvoEditorModule.Scripts;
using Orvane.SceneRegistryModule.Scripts;
using Item = Orvane.CloudConnectorModule.ItemSlice.Models.Item;

namespace Orvane.App.Tests.Editor;

/// <summary>Runs a test in the shared test window on the project scene, with the demo wardrobe opened and framed first.</summary>
public static class WardrobeWindow
{
    /// <param name="size">The window's size while the test runs, in pixels; the window's own size when none is given.</param>
    public static T Run<T>(WindowFixture window, Func<EngineHost, ProjectSceneRegistry, T> test, (int Width, int Height)? size = null)
    {
        var useCase = new LocalProjectUseCase();
        LayoutBuilder.ResetStaticState();
        // Has to be set before window.Run builds the scene, or the editor would not get the local
        // use case that Open publishes to.
        ProjectScene.Connect = scene =>
        {
            scene.Editor.ProjectUseCase = useCase;
            scene.Editor.ItemCacheFactory = _ => new SeedTextureCache();
        };
        try
        {
            return window.Run(ProjectScene.Build, (host, _) =>
            {
                // The window is shared, so its size is noted before the change and restored in the
                // finally block below.
                var before = (host.Screen.Width, host.Screen.Height);
                try
                {
                    if (size is { } wanted)
                    {
                        Raylib_cs.Raylib.SetWindowSize(wanted.Width, wanted.Height);
                        // The resize is not taken to be immediate: frames run until the host's
                        // screen reports the wanted size, so the test never starts at the old one.
                        Assert.True(host.FramesUntil(() => (host.Screen.Width, host.Screen.Height) == wanted, 200), $"step: the window becomes {wanted}");
                    }
                    return Open(host, useCase, test);
                }
                finally
                {
                    // Skipped when the size never changed, for instance when the resize above
                    // failed. The wait's result is not asserted, since an exception thrown here
                    // would replace the test's own.
                    if (size is not null && (host.Screen.Width, host.Screen.Height) != before)
                    {
                        Raylib_cs.Raylib.SetWindowSize(before.Width, before.Height);
                        host.FramesUntil(() => (host.Screen.Width, host.Screen.Height) == before, 200);
                    }
                }
            });
        }
        finally
        {
            ProjectScene.Connect = null;
            LayoutBuilder.ResetStaticState();
        }
    }

    static T Open<T>(EngineHost host, LocalProjectUseCase useCase, Func<EngineHost, ProjectSceneRegistry, T> test)
    {
        host.Folders = Folders.CreateTemporary();
        MorphMeshes.Register(host.Resources);
        ApplianceModels.Register(host.Resources);
        var wardrobe = new Item { LocalizedName = "Kleiderschrank", ItemProperties = [new ItemProperty { Key = "Name", Value = "MacroItem::Wardrobe" }] };
        var macro = File.ReadAllText(Path.Combine(DemoCatalog.SeedFolder, "files", "Wardrobe.txt"));
        useCase.Publish(new ProjectPublication(false, new Project { Id = 5, Name = "Kleiderschrank" }, wardrobe, null, macro, new()));
        var registry = host.FindFirst<ProjectSceneRegistry>()!;
        // Both conditions must hold in the same frame: the camera can be controlled and the
        // workspace is open.
        Assert.True(host.FramesUntil(() => registry.CameraController!.Controllable && host.FindFirst<QarvoEditor>()!.Workspace.IsOpen, 300), "step: the wardrobe opens framed");
        return test(host, registry);
    }
}
