using System.Numerics;
using Orvane.Engine;
using Orvane.FoundationModule.Scripts;

namespace Orvane.QarvoEditorModule.Scripts;

/// <summary>The twelve growing renderer pools of the editor with their templates, in the order the host lists them.</summary>
public sealed class EditorPools
{
    /// <summary>Millimetres of the model to metres of the scene.</summary>
    public const float MillimetresToMetres = 0.001f;

    public ObjectPool Container { get; }
    public ObjectPool DropZoneWidget { get; }
    public ObjectPool Placeholder { get; }
    public ObjectPool ControlWidget { get; }
    public ObjectPool OriginWidget { get; }
    public ObjectPool ScaleWidget { get; }
    public ObjectPool FacingWidget { get; }
    public ObjectPool InfoWidget { get; }
    public ObjectPool MeasureWidget { get; }
    public ObjectPool SlopeWidget { get; }
    public ObjectPool Morph { get; }
    public ObjectPool Model { get; }

    /// <summary>The object above the containers, carrying the 1:1000 scale.</summary>
    public SceneObject Root { get; }

    /// <summary>Builds the pools under <paramref name="parent"/>; the templates wait under an inactive holder.</summary>
    public EditorPools(Transform parent, int prewarm = 0)
    {
        EditorLayers.EnsureNamed();
        Root = new SceneObject("Editor Renderers", parent);
        Root.Transform.LocalScale = new Vector3(MillimetresToMetres);
        var templates = new SceneObject("Templates", Root.Transform);
        templates.SetActive(false);
        var t = templates.Transform;
        // Every other renderer moves under a container when claimed, so all pools share the scaled root.
        Container = Pool("ContainerRendererPool", EditorTemplates.Container(t), prewarm, false);
        DropZoneWidget = Pool("DropZoneWidgetRendererPool", EditorTemplates.DropZoneWidget(t), prewarm, false);
        Placeholder = Pool("PlaceholderRendererPool", EditorTemplates.Placeholder(t), prewarm, false);
        ControlWidget = Pool("ControlWidgetRendererPool", EditorTemplates.ControlWidget(t), prewarm, false);
        OriginWidget = Pool("OriginWidgetRendererPool", EditorTemplates.OriginWidget(t), prewarm, false);
        ScaleWidget = Pool("ScaleWidgetRendererPool", EditorTemplates.ScaleWidget(t), prewarm, false);
        FacingWidget = Pool("FacingWidgetRendererPool", EditorTemplates.FacingWidget(t), prewarm, false);
        InfoWidget = Pool("InfoWidgetRendererPool", EditorTemplates.InfoWidget(t), prewarm, false);
        MeasureWidget = Pool("MeasureWidgetRendererPool", EditorTemplates.MeasureWidget(t), prewarm, false);
        SlopeWidget = Pool("SlopeWidgetRendererPool", EditorTemplates.SlopeWidget(t), prewarm, false);
        Morph = Pool("MorphRendererPool", EditorTemplates.Morph(t), prewarm, true);
        Model = Pool("ModelRendererPool", EditorTemplates.Model(t), prewarm, true);
    }

    ObjectPool Pool(string name, SceneObject template, int prewarm, bool tagged)
    {
        var o = new SceneObject(name, Root.Transform);
        o.SetActive(false);
        var pool = o.AddComponent<ObjectPool>();
        pool.Template = template;
        pool.PooledAmount = prewarm;
        pool.WillGrow = true;
        pool.TagsEnabled = tagged;
        o.SetActive(true);
        return pool;
    }

    /// <summary>Every pool, in the host's order.</summary>
    public IEnumerable<ObjectPool> All => new[]
    {
        Container, DropZoneWidget, Placeholder, ControlWidget, OriginWidget, ScaleWidget,
        FacingWidget, InfoWidget, MeasureWidget, SlopeWidget, Morph, Model,
    };
}
