using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.SceneRegistryModule.Scripts;

namespace Orvane.Screens.Catalog;

/// <summary>Drags the item named in the scene (a removal, for instance) from a button of the project scene into the editor.</summary>
public class DeleteButtonDragHandler : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    ProjectSceneRegistry? _projectSceneRegistry;

    /// <summary>The item the drag makes.</summary>
    public string ItemName { get; set; } = "";

    protected override void OnStarted() => _projectSceneRegistry = ProjectSceneRegistry.Find(Transform);

    ProjectSceneRegistry Registry => _projectSceneRegistry ??= ProjectSceneRegistry.Find(Transform);

    public void OnBeginDrag(PointerEventData eventData) => Registry.QarvoEditor?.Workspace.OnItemDragStarted(ItemName, 1);

    public void OnDrag(PointerEventData eventData) => Registry.QarvoEditor?.Workspace.OnItemDragMoved(MouseRay());

    public void OnEndDrag(PointerEventData eventData)
    {
        var workspace = Registry.QarvoEditor?.Workspace;
        if (workspace is null) return;
        workspace.OnItemDrop(MouseRay());
        workspace.OnItemDragEnded();
    }

    Ray MouseRay() => Registry.MainCamera is { } camera && camera ? camera.ScreenPointToRay(Input.MousePosition) : default;
}
