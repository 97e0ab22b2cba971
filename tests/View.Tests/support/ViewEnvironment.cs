/*
 * Stands in for the open project that items and cabinets talk to, so renderers can be tested
 * without the editor. The constructor wraps each of the editor's pools behind its model interface.
 * Assemble loads a macro through the cache, builds the cabinet and lists it among the root fields;
 * Remove takes it off the list and disposes it. Commits are only counted.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Orvane.FoundationModule;
using Orvane.Model;
using Orvane.QarvoEditorModule.Scripts;

namespace Orvane.View.Tests.Support;

/// <summary>An open project for renderer tests: the editor's real pools, the demo catalog and a commit counter.</summary>
public sealed class ViewEnvironment : IEnvironment
{
    /// <summary>
    /// Changed only by Assemble and Remove, as the two Add methods do nothing.
    /// </summary>
    readonly List<RootField> _rootFields = new();

    public ViewEnvironment(EditorPools pools, ViewItemCache? cache = null)
    {
        Pools = pools;
        // Pass a cache to share it with other code or to prepare it first; otherwise each
        // environment gets its own.
        Cache = cache ?? new ViewItemCache();
        // The wrappers hand out the same pooled objects the test sees through Pools, so claims
        // made by the model can be counted there.
        ContainerRendererPool = new RendererPoolWrapper<ContainerRenderer, IContainerRenderer>(pools.Container);
        DropZoneWidgetRendererPool = new RendererPoolWrapper<DropZoneWidgetRenderer, IDropZoneWidgetRenderer>(pools.DropZoneWidget);
        PlaceholderRendererPool = new RendererPoolWrapper<PlaceholderRenderer, IPlaceholderRenderer>(pools.Placeholder);
        ControlWidgetRendererPool = new RendererPoolWrapper<ControlWidgetRenderer, IControlWidgetRenderer>(pools.ControlWidget);
        OriginWidgetRendererPool = new RendererPoolWrapper<OriginWidgetRenderer, IOriginWidgetRenderer>(pools.OriginWidget);
        ScaleWidgetRendererPool = new RendererPoolWrapper<ScaleWidgetRenderer, IScaleWidgetRenderer>(pools.ScaleWidget);
        FacingWidgetRendererPool = new RendererPoolWrapper<FacingWidgetRenderer, IFacingWidgetRenderer>(pools.FacingWidget);
        InfoWidgetRendererPool = new RendererPoolWrapper<InfoWidgetRenderer, IInfoWidgetRenderer>(pools.InfoWidget);
        MeasureWidgetRendererPool = new RendererPoolWrapper<MeasureWidgetRenderer, IMeasureWidgetRenderer>(pools.MeasureWidget);
        SlopeWidgetRendererPool = new RendererPoolWrapper<SlopeWidgetRenderer, ISlopeWidgetRenderer>(pools.SlopeWidget);
        MorphRendererPool = new RendererPoolWrapper<MorphRenderer, IMorphRenderer>(pools.Morph);
        ModelRendererPool = new RendererPoolWrapper<ModelRenderer, IModelRenderer>(pools.Model);
    }

    public EditorPools Pools { get; }
    public ViewItemCache Cache { get; }
    public IItemCache ItemCache => Cache;
    public Unit DisplayUnit { get; set; } = Unit.MM;
    public IRendererPool<IContainerRenderer> ContainerRendererPool { get; }
    public IRendererPool<IDropZoneWidgetRenderer> DropZoneWidgetRendererPool { get; }
    public IRendererPool<IPlaceholderRenderer> PlaceholderRendererPool { get; }
    public IRendererPool<IControlWidgetRenderer> ControlWidgetRendererPool { get; }
    public IRendererPool<IOriginWidgetRenderer> OriginWidgetRendererPool { get; }
    public IRendererPool<IScaleWidgetRenderer> ScaleWidgetRendererPool { get; }
    public IRendererPool<IFacingWidgetRenderer> FacingWidgetRendererPool { get; }
    public IRendererPool<IInfoWidgetRenderer> InfoWidgetRendererPool { get; }
    public IRendererPool<IMeasureWidgetRenderer> MeasureWidgetRendererPool { get; }
    public IRendererPool<ISlopeWidgetRenderer> SlopeWidgetRendererPool { get; }
    public IRendererPool<IMorphRenderer> MorphRendererPool { get; }
    public IRendererPool<IModelRenderer> ModelRendererPool { get; }

    public bool HasSelection { get; set; } = true;
    public int CommitCount { get; private set; }

    /// <summary>
    /// A test can change or remove entries to steer which item is created next.
    /// </summary>
    public Dictionary<LatestItem, string> LatestItems { get; } = new()
    {
        [LatestItem.FrontMaterial] = "TextureItem::Weiss",
        [LatestItem.CarcassMaterial] = "TextureItem::Eiche-hell",
        [LatestItem.BackMaterial] = "TextureItem::Weiss",
        [LatestItem.DoorHandle] = "HandleItem::Bar",
        [LatestItem.DrawerHandle] = "HandleItem::Knob",
        [LatestItem.ShutterHandle] = "HandleItem::Knob",
    };

    /// <summary>
    /// Gives null when the kind has no entry, and otherwise makes a new item from the named
    /// prototype on each call.
    /// </summary>
    public T? CreateLatestItem<T>(LatestItem latestItem, int quantity) where T : Item =>
        LatestItems.TryGetValue(latestItem, out var name) ? ItemFactory.FromPrototype<T>(Cache.LoadPrototype(name), quantity, this) : null;

    /// <summary>
    /// Dropped items are not remembered, so LatestItems keeps what the test put there.
    /// </summary>
    public void RememberItem(Item droppedItem, Item receivingItem, Change change) { }

    public IReadOnlyList<RootField> RootFields => _rootFields;

    public void Add(JsonObject projectDocument, Vector3 floorPosition) { }

    public void Add(Macro macro, Vector3 floorPosition) { }

    public void Remove(RootField rootField, Change change)
    {
        // A cabinet that is not listed, or was already removed, is neither disposed again nor
        // signalled.
        if (!_rootFields.Remove(rootField)) return;
        rootField.Dispose();
        change.Signalize();
    }

    /// <summary>
    /// Nothing is stored; a test compares the count before and after an action.
    /// </summary>
    public void CommitState() => CommitCount++;

    /// <summary>Assembles the demo macro of that name into one cabinet of this project.</summary>
    public RootField Assemble(string macroName = "MacroItem::Wardrobe")
    {
        var item = ItemFactory.FromPrototype<MacroItem>(Cache.LoadPrototype(macroName), 1, this)!;
        Macro? macro = null;
        // A failed load leaves the macro null, which the assembly below turns into an exception
        // naming the macro.
        Cache.LoadFile(item, (ok, loaded) => macro = ok ? loaded : null);
        // The loaded macro comes through the callback, so a frame of the inner cache is pumped
        // before the result is read.
        Cache.Inner.PumpFrame();
        var change = new Change();
        // Single demands that the macro yields exactly one cabinet, and throws on none or several.
        var root = AssembleCabinet.Instance.Assemble(this, macro ?? throw new InvalidOperationException(macroName + " did not load."), change).Single();
        // The cabinet is listed before the change notifies, so whoever reacts to the notification
        // already finds it in RootFields.
        _rootFields.Add(root);
        change.Notify();
        change.Discard();
        return root;
    }
}
