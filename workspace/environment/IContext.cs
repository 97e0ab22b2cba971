/*
 * Lets code that works on a project obtain renderers by interface, without naming the component
 * classes that draw them. Each kind has its own pool, so a pool's type argument fixes which
 * renderer comes out of it.
 */
using Orvane.FoundationModule;
using Orvane.Model;

namespace Orvane.QarvoEditorModule.Segments;

/// <summary>The host of an open project: its display unit and the twelve renderer pools the cabinets draw from.</summary>
public interface IContext
{
    Unit DisplayUnit { get; set; }
    /// <summary>
    /// The pools are read-only here: a caller can use one but not replace it, whereas the display
    /// unit can be set.
    /// </summary>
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
}
