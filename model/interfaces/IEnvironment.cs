using System.Numerics;
using System.Text.Json.Nodes;
using Orvane.FoundationModule;

namespace Orvane.Model;

/// <summary>The open project as the cabinet model sees it.</summary>
public interface IEnvironment
{
    IItemCache ItemCache { get; }
    Unit DisplayUnit { get; set; }
    IRendererPool<IContainerRenderer> ContainerRendererPool { get; }
    IRendererPool<IDropZoneWidgetRenderer> DropZoneWidgetRendererPool { get; }
    IRendererPool<IPlaceholderRenderer> PlaceholderRendererPool { get; }
    IRendererPool<IControlWidgetRenderer> ControlWidgetRendererPool { get; }
    IRendererPool<IOriginWidgetRenderer> OriginWidgetRendererPool { get; }
    IRendererPool<IScaleWidgetRenderer> ScaleWidgetRendererPool { get; }
    IRendererPool<IFacingWidgetRenderer> FacingWidgetRendererPool { get; }
    IRendererPool<IInfoWidgetRenderer> InfoWidgetRendererPool { get; }
    IRendererPool<IMeasureWidgetRenderer> MeasureWidgetRendererPool { get; }
    IRendererPool<ISlopeWidgetRenderer> SlopeWidgetRendererPool { get; }
    IRendererPool<IMorphRenderer> MorphRendererPool { get; }
    IRendererPool<IModelRenderer> ModelRendererPool { get; }

    /// <summary>False once the project is closed; answers of loads begun before then must not reach it.</summary>
    bool IsOpen => true;

    /// <summary>Whether a cabinet is selected; widgets show only then.</summary>
    bool HasSelection { get; }

    /// <summary>A new unbound item from the remembered choice, or null when that choice is not a <typeparamref name="T"/> or cannot be made.</summary>
    T? CreateLatestItem<T>(LatestItem latestItem, int quantity) where T : Item;

    /// <summary>Records a material or handle dropped onto an item as the latest choice.</summary>
    void RememberItem(Item droppedItem, Item receivingItem, Change change);

    IReadOnlyList<RootField> RootFields { get; }

    /// <summary>Adds the cabinets of a dropped project document at the floor position, in a change of its own.</summary>
    void Add(JsonObject projectDocument, Vector3 floorPosition);

    /// <summary>Adds the cabinets a dropped macro assembles at the floor position.</summary>
    void Add(Macro macro, Vector3 floorPosition);

    void Remove(RootField rootField, Change change);

    /// <summary>The commit step passed to <see cref="Change.Commit"/>: records the state for undo and arms the auto-save.</summary>
    void CommitState();
}
