using System.Numerics;
using System.Text.Json.Nodes;
using Orvane.Engine;
using Orvane.FoundationModule;
using Orvane.FoundationModule.Json;
using Orvane.Model;
using Orvane.QarvoEditorModule.Segments.Queries;

namespace Orvane.QarvoEditorModule.Segments;

/// <summary>The open project in memory: its cabinets, selection and latest materials and handles, as the cabinet model's
/// environment. Every committed edit ends in the commit callback that the project gave at load.</summary>
public sealed class QarvoEnvironment : IEnvironment, IDisposable
{
    readonly List<RootField> _rootFields = new();
    readonly IContext _context;
    Action? _commitCallback;
    Item? _currentItem;

    public QarvoEnvironment(IItemCache itemCache, IContext context) : this(itemCache, context, new ProjectProperties()) { }

    /// <summary>An environment whose defaults come from the given properties (an edition other than the build's).</summary>
    public QarvoEnvironment(IItemCache itemCache, IContext context, ProjectProperties projectProperties)
    {
        ItemCache = itemCache;
        _context = context;
        Selection = new Selection(this);
        ProjectProperties = projectProperties;
    }

    public IItemCache ItemCache { get; }
    public Selection Selection { get; }
    public ProjectProperties ProjectProperties { get; }
    public IReadOnlyList<RootField> RootFields => _rootFields;

    public Unit DisplayUnit
    {
        get => _context.DisplayUnit;
        set => _context.DisplayUnit = value;
    }

    public IRendererPool<IContainerRenderer> ContainerRendererPool => _context.ContainerRendererPool;
    public IRendererPool<IDropZoneWidgetRenderer> DropZoneWidgetRendererPool => _context.DropZoneWidgetRendererPool;
    public IRendererPool<IPlaceholderRenderer> PlaceholderRendererPool => _context.PlaceholderRendererPool;
    public IRendererPool<IControlWidgetRenderer> ControlWidgetRendererPool => _context.ControlWidgetRendererPool;
    public IRendererPool<IOriginWidgetRenderer> OriginWidgetRendererPool => _context.OriginWidgetRendererPool;
    public IRendererPool<IScaleWidgetRenderer> ScaleWidgetRendererPool => _context.ScaleWidgetRendererPool;
    public IRendererPool<IFacingWidgetRenderer> FacingWidgetRendererPool => _context.FacingWidgetRendererPool;
    public IRendererPool<IInfoWidgetRenderer> InfoWidgetRendererPool => _context.InfoWidgetRendererPool;
    public IRendererPool<IMeasureWidgetRenderer> MeasureWidgetRendererPool => _context.MeasureWidgetRendererPool;
    public IRendererPool<ISlopeWidgetRenderer> SlopeWidgetRendererPool => _context.SlopeWidgetRendererPool;
    public IRendererPool<IMorphRenderer> MorphRendererPool => _context.MorphRendererPool;
    public IRendererPool<IModelRenderer> ModelRendererPool => _context.ModelRendererPool;

    /// <summary>True until the workspace closes this project; the reload of an undo or redo keeps it open.</summary>
    public bool IsOpen { get; private set; } = true;

    public bool HasSelection => Selection.HasSelection;

    /// <summary>Marks the project closed, so that loads answered later add nothing to it.</summary>
    public void Close() => IsOpen = false;

    public T? CreateLatestItem<T>(LatestItem latestItem, int quantity) where T : Item
    {
        var name = ProjectProperties.Get(latestItem);
        return name is null ? null : ItemFactory.FromPrototype<T>(ItemCache.LoadPrototype(name), quantity, this);
    }

    public void RememberItem(Item droppedItem, Item receivingItem, Change change)
    {
        if (droppedItem is null) return;
        var properties = ProjectProperties;
        Action<string, Change>? remember = droppedItem switch
        {
            TextureItem => receivingItem?.Placement switch
            {
                ItemTrait.Placement.BodyDivider or ItemTrait.Placement.MainBottom or ItemTrait.Placement.MainRight
                    or ItemTrait.Placement.MainTop or ItemTrait.Placement.MainLeft or ItemTrait.Placement.InnerMiddle
                    or ItemTrait.Placement.InnerDivider => properties.ChangeCarcassTextureItem,
                ItemTrait.Placement.RootFrontCover or ItemTrait.Placement.FacingBottom or ItemTrait.Placement.FacingRight
                    or ItemTrait.Placement.FacingTop or ItemTrait.Placement.FacingLeft
                    or ItemTrait.Placement.InnerFront => properties.ChangeFrontTextureItem,
                ItemTrait.Placement.InnerBack => properties.ChangeBackTextureItem,
                _ => null,
            },
            // Exact classes: a frame door is no door here, so a handle dropped on it is not remembered.
            HandleItem when receivingItem is not null => receivingItem.GetType() switch
            {
                var t when t == typeof(DoorItem) => properties.ChangeDoorHandleItem,
                var t when t == typeof(OuterDrawerItem) => properties.ChangeDrawerHandleItem,
                var t when t == typeof(ShutterItem) => properties.ChangeShutterHandleItem,
                _ => null,
            },
            _ => null,
        };
        remember?.Invoke(droppedItem.Name, change);
    }

    /// <summary>Adds the cabinets of a dropped project document, centred on the floor position, and commits.
    /// A document that fails the version gate or holds a cabinet that cannot be read adds nothing.</summary>
    public void Add(JsonObject projectDocument, Vector3 floorPosition)
    {
        var (outcome, _, _, document) = new QarvoFormat(projectDocument).Migrate();
        if (outcome != QarvoFormat.Outcome.Ok || document is null || QarvoFormat.GetEnv(document) is not { } environment) return;
        var change = new Change();
        List<RootField> added;
        try
        {
            added = AssembleCabinet.Instance.Assemble(this, environment, change);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or KeyNotFoundException or FormatException or InvalidOperationException)
        {
            change.Discard();
            Log.Error($"The dropped project could not be added: {e.Message}");
            return;
        }
        AddAndCommit(added, floorPosition, change);
    }

    public void Add(Macro macro, Vector3 floorPosition)
    {
        var change = new Change();
        AddAndCommit(AssembleCabinet.Instance.Assemble(this, macro, change), floorPosition, change);
    }

    void AddAndCommit(List<RootField> added, Vector3 floorPosition, Change change)
    {
        if (added.Count > 0) MoveContainerGroup.Instance.Move(added, floorPosition, change);
        _rootFields.AddRange(added);
        change.Notify();
        change.Commit(CommitState);
    }

    public void Remove(RootField rootField, Change change)
    {
        Selection.OnRemoveRootField(rootField);
        if (!_rootFields.Remove(rootField)) return;
        rootField.Dispose();
        change.Signalize();
    }

    public void CommitState() => _commitCallback?.Invoke();

    /// <summary>Deselects, disposes every cabinet and empties the list.</summary>
    public void Dispose()
    {
        Selection.Deselect();
        foreach (var rootField in _rootFields) rootField.Dispose();
        _rootFields.Clear();
    }

    public void ToJson(JsonObject environment)
    {
        ProjectProperties.ToJson(environment.CreateObject("ProjectProperties"));
        var rootFields = environment.CreateArray("RootFields");
        foreach (var rootField in _rootFields) rootField.ToJson(rootFields.AddObject());
    }

    /// <summary>Writes the default properties and the cabinets the macro assembles; the cabinets exist only to be written.</summary>
    public void ToDefaultJson(JsonObject environment, Macro macro)
    {
        ProjectProperties.ToDefaultJson(environment.CreateObject("ProjectProperties"));
        var change = new Change();
        var assembled = AssembleCabinet.Instance.Assemble(this, macro, change);
        change.Commit(() => { });
        var rootFields = environment.CreateArray("RootFields");
        foreach (var rootField in assembled)
        {
            rootField.ToJson(rootFields.AddObject());
            rootField.Dispose();
        }
    }

    /// <summary>Replaces the whole content; loading never runs the commit callback. Entries of "RootFields" that are not
    /// objects are skipped. A cabinet that cannot be read fails the load, and so does a "RootFields" that is not an array:
    /// what was loaded is disposed and the error passed on, since opening without those cabinets would let a later save
    /// drop them from the project.</summary>
    public void FromJson(JsonObject environment, Action commitCallback)
    {
        foreach (var _ in FromJsonInSlices(environment, commitCallback, static () => false)) { }
    }

    /// <summary>Loads as <see cref="FromJson"/> does, a slice of cabinets at a time: after each cabinet it asks
    /// <paramref name="sliceOver"/> and, when the slice has taken long enough, shapes what the slice read and yields the
    /// number of cabinets loaded so far, so that the caller can draw a frame. The commit callback is set only once the
    /// last cabinet is in: nothing that happens while a project is half loaded can commit it.</summary>
    public IEnumerable<int> FromJsonInSlices(JsonObject environment, Action commitCallback, Func<bool> sliceOver)
    {
        Dispose();
        _commitCallback = null;
        var change = new Change();
        ProjectProperties.FromJson(environment["ProjectProperties"] as JsonObject);
        var cabinets = environment["RootFields"];
        if (cabinets is not null and not JsonArray)
        {
            change.Discard();
            throw new System.Text.Json.JsonException($"The project's \"RootFields\" is no array but {cabinets.GetValueKind()}.");
        }
        if (cabinets is JsonArray rootFields)
        {
            foreach (var node in rootFields)
            {
                if (node is not JsonObject json) continue;
                Read(json, change);
                if (!sliceOver()) continue;
                // The cabinets stand on their own: shaping a slice's cabinets now is shaping them with the rest.
                change.Notify();
                change.Commit(() => { });
                yield return _rootFields.Count;
            }
        }
        else Log.Warning("The project has no \"RootFields\" array; it opens without cabinets.");
        change.Notify();
        change.Commit(() => { });
        _commitCallback = commitCallback;
    }

    void Read(JsonObject json, Change change)
    {
        try
        {
            var rootField = RootField.Read(this, json);
            _rootFields.Add(rootField);
            change.Signalize(rootField.DimensionStorage.X.SortedPositions);
        }
        catch
        {
            change.Discard();
            Dispose();
            throw;
        }
    }

    /// <summary>Makes the dragged item from the catalog; false when none could be made.</summary>
    public bool OnItemDragStarted(string itemName, int quantity)
    {
        _currentItem = ItemFactory.FromPrototype(ItemCache.LoadPrototype(itemName), quantity, this);
        if (_currentItem is null) return false;
        Dispatch().OnItemDragStarted(_currentItem);
        return true;
    }

    public void OnItemDragMoved(Ray ray, int widgetLayerMask, int itemLayerMask)
    {
        if (_currentItem is not null) Dispatch(widgetLayerMask, itemLayerMask).OnItemDragMoved(_currentItem, ray);
    }

    public void OnItemDragOff()
    {
        if (_currentItem is not null) Dispatch().OnItemDragOff(_currentItem);
    }

    /// <summary>Drops the item in one change, which commits only when the drop changed something.</summary>
    public void OnItemDrop(Ray ray, int widgetLayerMask, int itemLayerMask)
    {
        if (_currentItem is not null) Dispatch(widgetLayerMask, itemLayerMask).OnItemDrop(_currentItem, ray);
    }

    public void OnItemDragEnded()
    {
        if (_currentItem is null) return;
        Dispatch().OnItemDragEnded(_currentItem);
        _currentItem = null;
    }

    ItemDragDispatch Dispatch(int widgetLayerMask = 0, int itemLayerMask = 0) => new(this, widgetLayerMask, itemLayerMask);

    public void Query(Query query) => query.Execute(this);
}
