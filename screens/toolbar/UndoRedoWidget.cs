/*
 * Connects a pair of toolbar buttons to the editor workspace's undo history. The registry is
 * looked up once, on creation; the editor and workspace behind it are read afresh on each call, so
 * while one of them is absent undo and redo do nothing.
 */
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.SceneRegistryModule.Scripts;

namespace Orvane.Screens.Toolbar;

/// <summary>The toolbar's undo and redo buttons, live exactly while the workspace has a step to undo or redo.</summary>
public class UndoRedoWidget : Component
{
    ProjectSceneRegistry? _projectSceneRegistry;

    public Button? UndoButton { get; set; }
    public Button? RedoButton { get; set; }

    protected override void OnCreated() => _projectSceneRegistry = ProjectSceneRegistry.Find(Transform);

    protected override void OnStarted() => CheckState();

    public void Undo()
    {
        _projectSceneRegistry?.QarvoEditor?.Workspace.Undo();
        CheckState();
    }

    public void Redo()
    {
        _projectSceneRegistry?.QarvoEditor?.Workspace.Redo();
        CheckState();
    }

    public void CheckState()
    {
        var workspace = _projectSceneRegistry?.QarvoEditor?.Workspace;
        // Without a workspace the fallback disables the button. Nothing polls here, so a step
        // recorded elsewhere shows only after another CheckState call.
        if (UndoButton is not null) UndoButton.Interactable = workspace?.HasUndo ?? false;
        if (RedoButton is not null) RedoButton.Interactable = workspace?.HasRedo ?? false;
    }
}
