/*
 * Gives the model its surroundings while a project is edited: a display unit, the scene's registry
 * and a typed pool for each kind of renderer. The raw ObjectPool properties are filled first, by
 * UsePools or one at a time. OnCreated then builds the workspace, looks up the registry, reads the
 * preferred unit and wraps each pool in a RendererPoolWrapper, which hands out renderers by
 * interface. A wrapper keeps the pool it was built with, so a pool assigned after OnCreated does
 * not reach it.
 */
using Orvane.Engine;
using Orvane.FoundationModule;
using Orvane.FoundationModule.Scripts;
using Orvane.Model;
using Orvane.QarvoEditorModule.Segments;
using Orvane.SceneRegistryModule.Scripts;

namespace Orvane.QarvoEditorModule.Scripts;

/// <summary>The project scene's cabinet editor: the host of the open project, its display unit and its twelve renderer pools.</summary>
public partial class QarvoEditor : Component, IContext
{
    public TimeWindow? AutoSaveTimeWindow { get; set; }
    /// <summary>
    /// Starts unset, hence nullable; OnCreated reads this and the eleven pools below once and
    /// throws on the first that is still null.
    /// </summary>
    public ObjectPool? ContainerRendererObjectPool { get; set; }
    public ObjectPool? DropZoneWidgetRendererObjectPool { get; set; }
    public ObjectPool? PlaceholderRendererObjectPool { get; set; }
    public ObjectPool? ControlWidgetRendererObjectPool { get; set; }
    public ObjectPool? OriginWidgetRendererObjectPool { get; set; }
    public ObjectPool? ScaleWidgetRendererObjectPool { get; set; }
    public ObjectPool? FacingWidgetRendererObjectPool { get; set; }
    public ObjectPool? InfoWidgetRendererObjectPool { get; set; }
    public ObjectPool? MeasureWidgetRendererObjectPool { get; set; }
    public ObjectPool? SlopeWidgetRendererObjectPool { get; set; }
    public ObjectPool? MorphRendererObjectPool { get; set; }
    public ObjectPool? ModelRendererObjectPool { get; set; }
    /// <summary>Layers of widget and drop-zone colliders.</summary>
    public int WidgetLayerMask { get; set; }
    /// <summary>Layers of item colliders; also what a double tap looks for.</summary>
    public int ItemLayerMask { get; set; }
    public int TapInputMask { get; set; }
    public int DoubleTapInputMask { get; set; }
    /// <summary>Raised one frame after a project has opened.</summary>
    public Action? OnWorkspaceOpened { get; set; }
    /// <summary>Raised with it unless the device is a mobile one.</summary>
    public Action? ShowCatalogOnOpen { get; set; }
    /// <summary>Raised when a published project cannot be opened (its document or record cannot be read, the version
    /// gate refuses it, or its cabinets cannot be built): nothing is open then.</summary>
    public Action? OnOpenFailed { get; set; }

    /// <summary>
    /// Null until OnCreated has run, so a caller of Registry has to allow for that.
    /// </summary>
    ProjectSceneRegistry? _projectSceneRegistry;
    Unit _displayUnit = Unit.MM;

    /// <summary>
    /// The null! only quiets the compiler: until OnCreated assigns them, this property and the
    /// pools below return null despite their non-nullable types.
    /// </summary>
    public IRendererPool<IContainerRenderer> ContainerRendererPool { get; private set; } = null!;
    public IRendererPool<IDropZoneWidgetRenderer> DropZoneWidgetRendererPool { get; private set; } = null!;
    public IRendererPool<IPlaceholderRenderer> PlaceholderRendererPool { get; private set; } = null!;
    public IRendererPool<IControlWidgetRenderer> ControlWidgetRendererPool { get; private set; } = null!;
    public IRendererPool<IOriginWidgetRenderer> OriginWidgetRendererPool { get; private set; } = null!;
    public IRendererPool<IScaleWidgetRenderer> ScaleWidgetRendererPool { get; private set; } = null!;
    public IRendererPool<IFacingWidgetRenderer> FacingWidgetRendererPool { get; private set; } = null!;
    public IRendererPool<IInfoWidgetRenderer> InfoWidgetRendererPool { get; private set; } = null!;
    public IRendererPool<IMeasureWidgetRenderer> MeasureWidgetRendererPool { get; private set; } = null!;
    public IRendererPool<ISlopeWidgetRenderer> SlopeWidgetRendererPool { get; private set; } = null!;
    public IRendererPool<IMorphRenderer> MorphRendererPool { get; private set; } = null!;
    public IRendererPool<IModelRenderer> ModelRendererPool { get; private set; } = null!;

    /// <summary>The unit of the measure labels; a new value is remembered in the preferences, the same one writes nothing.</summary>
    public Unit DisplayUnit
    {
        get => _displayUnit;
        set
        {
            // Compares with the field, not with the stored preference. With no preference saved
            // the field is MM, so setting MM returns here and the preference stays unset, while
            // setting another unit stores it.
            if (value == _displayUnit) return;
            _displayUnit = value;
            ModulePrefs.QarvoEditor.DisplayUnit = value;
        }
    }

    public ProjectSceneRegistry? Registry => _projectSceneRegistry;

    protected override void OnCreated()
    {
        // Runs before the assignments below, so its implementation cannot rely on them: on
        // creation Registry is still null, DisplayUnit is still MM and the wrapped pools are null.
        CreateWorkspace();
        _projectSceneRegistry = ProjectSceneRegistry.Find(Transform);
        // Assigns the field instead of DisplayUnit, so that loading the preference does not write
        // it back. A missing preference reads as null and gives millimetres.
        _displayUnit = ModulePrefs.QarvoEditor.DisplayUnit ?? Unit.MM;
        // In each of these calls the component type must implement the interface beside it. The
        // compiler does not check that pairing; a mismatch shows only at the cast in
        // RendererPoolWrapper.Claim.
        ContainerRendererPool = Wrap<ContainerRenderer, IContainerRenderer>(ContainerRendererObjectPool);
        DropZoneWidgetRendererPool = Wrap<DropZoneWidgetRenderer, IDropZoneWidgetRenderer>(DropZoneWidgetRendererObjectPool);
        PlaceholderRendererPool = Wrap<PlaceholderRenderer, IPlaceholderRenderer>(PlaceholderRendererObjectPool);
        ControlWidgetRendererPool = Wrap<ControlWidgetRenderer, IControlWidgetRenderer>(ControlWidgetRendererObjectPool);
        OriginWidgetRendererPool = Wrap<OriginWidgetRenderer, IOriginWidgetRenderer>(OriginWidgetRendererObjectPool);
        ScaleWidgetRendererPool = Wrap<ScaleWidgetRenderer, IScaleWidgetRenderer>(ScaleWidgetRendererObjectPool);
        FacingWidgetRendererPool = Wrap<FacingWidgetRenderer, IFacingWidgetRenderer>(FacingWidgetRendererObjectPool);
        InfoWidgetRendererPool = Wrap<InfoWidgetRenderer, IInfoWidgetRenderer>(InfoWidgetRendererObjectPool);
        MeasureWidgetRendererPool = Wrap<MeasureWidgetRenderer, IMeasureWidgetRenderer>(MeasureWidgetRendererObjectPool);
        SlopeWidgetRendererPool = Wrap<SlopeWidgetRenderer, ISlopeWidgetRenderer>(SlopeWidgetRendererObjectPool);
        MorphRendererPool = Wrap<MorphRenderer, IMorphRenderer>(MorphRendererObjectPool);
        ModelRendererPool = Wrap<ModelRenderer, IModelRenderer>(ModelRendererObjectPool);
    }

    /// <summary>
    /// Fails while the editor is being created instead of at the first claim, and names the
    /// component: a null MorphRendererObjectPool gives "The editor has no pool of MorphRenderer."
    /// The wrappers after the failing one stay unassigned.
    /// </summary>
    static RendererPoolWrapper<TComponent, TRenderer> Wrap<TComponent, TRenderer>(ObjectPool? pool)
        where TComponent : Component, IDisposable where TRenderer : IRenderer =>
        new(pool ?? throw new InvalidOperationException($"The editor has no pool of {typeof(TComponent).Name}."));

    /// <summary>Takes the twelve pools of the editor's renderers.</summary>
    public void UsePools(EditorPools pools)
    {
        // Only the raw properties are replaced and no wrapper is rebuilt, so this has to be called
        // before OnCreated.
        ContainerRendererObjectPool = pools.Container;
        DropZoneWidgetRendererObjectPool = pools.DropZoneWidget;
        PlaceholderRendererObjectPool = pools.Placeholder;
        ControlWidgetRendererObjectPool = pools.ControlWidget;
        OriginWidgetRendererObjectPool = pools.OriginWidget;
        ScaleWidgetRendererObjectPool = pools.ScaleWidget;
        FacingWidgetRendererObjectPool = pools.FacingWidget;
        InfoWidgetRendererObjectPool = pools.InfoWidget;
        MeasureWidgetRendererObjectPool = pools.MeasureWidget;
        SlopeWidgetRendererObjectPool = pools.SlopeWidget;
        MorphRendererObjectPool = pools.Morph;
        ModelRendererObjectPool = pools.Model;
    }

    /// <summary>
    /// A partial method without an access modifier may go unimplemented, in which case the compiler
    /// drops the call in OnCreated.
    /// </summary>
    partial void CreateWorkspace();
}
