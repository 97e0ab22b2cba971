/*
 * Holds one recording pool for each kind of renderer and shows each under two types: the concrete
 * pool, where tests read counts and tags, and the interface that code claiming renderers works
 * with. Both lead to the same object, so what is claimed through the interface shows up in the
 * counters. The class is abstract and leaves the rest of an environment to the class derived from
 * it.
 */
using Orvane.FoundationModule;

namespace Orvane.Model.TestSupport;

/// <summary>The twelve recording renderer pools and a display unit, as an editor host gives them to an open project.</summary>
public abstract class RecordingRendererPools
{
    public Unit DisplayUnit { get; set; } = Unit.MM;

    /// <summary>
    /// Each pool is created once per instance and starts empty, so counts are not shared between
    /// environments. The factory runs only when a claim finds nothing free. One TestRenderer class
    /// serves all the pools, yet a renderer claimed from one pool is refused by the others, as each
    /// knows only what it has handed out itself.
    /// </summary>
    public RecordingRendererPool<IContainerRenderer> Containers { get; } = new(() => new TestRenderer());
    public RecordingRendererPool<IDropZoneWidgetRenderer> DropZones { get; } = new(() => new TestRenderer());
    public RecordingRendererPool<IPlaceholderRenderer> Placeholders { get; } = new(() => new TestRenderer());
    public RecordingRendererPool<IControlWidgetRenderer> Controls { get; } = new(() => new TestRenderer());
    public RecordingRendererPool<IOriginWidgetRenderer> Origins { get; } = new(() => new TestRenderer());
    public RecordingRendererPool<IScaleWidgetRenderer> Scales { get; } = new(() => new TestRenderer());
    public RecordingRendererPool<IFacingWidgetRenderer> Facings { get; } = new(() => new TestRenderer());
    public RecordingRendererPool<IInfoWidgetRenderer> Infos { get; } = new(() => new TestRenderer());
    public RecordingRendererPool<IMeasureWidgetRenderer> Measures { get; } = new(() => new TestRenderer());
    public RecordingRendererPool<ISlopeWidgetRenderer> Slopes { get; } = new(() => new TestRenderer());
    public RecordingRendererPool<IMorphRenderer> Morphs { get; } = new(() => new TestRenderer());
    public RecordingRendererPool<IModelRenderer> Models { get; } = new(() => new TestRenderer());

    /// <summary>
    /// These return the pool itself, not a wrapper, so replacing one side without the other would
    /// leave the counters at zero.
    /// </summary>
    public IRendererPool<IContainerRenderer> ContainerRendererPool => Containers;
    public IRendererPool<IDropZoneWidgetRenderer> DropZoneWidgetRendererPool => DropZones;
    public IRendererPool<IPlaceholderRenderer> PlaceholderRendererPool => Placeholders;
    public IRendererPool<IControlWidgetRenderer> ControlWidgetRendererPool => Controls;
    public IRendererPool<IOriginWidgetRenderer> OriginWidgetRendererPool => Origins;
    public IRendererPool<IScaleWidgetRenderer> ScaleWidgetRendererPool => Scales;
    public IRendererPool<IFacingWidgetRenderer> FacingWidgetRendererPool => Facings;
    public IRendererPool<IInfoWidgetRenderer> InfoWidgetRendererPool => Infos;
    public IRendererPool<IMeasureWidgetRenderer> MeasureWidgetRendererPool => Measures;
    public IRendererPool<ISlopeWidgetRenderer> SlopeWidgetRendererPool => Slopes;
    public IRendererPool<IMorphRenderer> MorphRendererPool => Morphs;
    public IRendererPool<IModelRenderer> ModelRendererPool => Models;

    /// <summary>Renderers held out by all twelve pools together.</summary>
    public int HeldRenderers =>
        Containers.HeldCount + DropZones.HeldCount + Placeholders.HeldCount + Controls.HeldCount + Origins.HeldCount +
        Scales.HeldCount + Facings.HeldCount + Infos.HeldCount + Measures.HeldCount + Slopes.HeldCount +
        Morphs.HeldCount + Models.HeldCount;
}
