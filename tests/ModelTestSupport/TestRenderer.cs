using System.Numerics;
using Orvane.Engine;

namespace Orvane.Model.TestSupport;

/// <summary>One recording stand-in for every renderer kind; it remembers what the model asked of it.</summary>
public sealed class TestRenderer :
    IMorphRenderer, IModelRenderer, IContainerRenderer, IPlaceholderRenderer,
    IControlWidgetRenderer, IFacingWidgetRenderer, IInfoWidgetRenderer, IMeasureWidgetRenderer,
    IOriginWidgetRenderer, IScaleWidgetRenderer, ISlopeWidgetRenderer, IDropZoneWidgetRenderer
{
    SceneObject? _sceneObject;

    public bool Visible { get; set; }
    public Item? Item { get; private set; }
    public object? ActivatedFor { get; private set; }
    public int Activations { get; private set; }
    public int Renders { get; private set; }
    public string Highlight { get; private set; } = "Off";
    public ItemTrait.Material? Material { get; private set; }
    public WidgetMode? WidgetMode { get; private set; }
    public IContainerRenderer? Parent { get; private set; }
    public (Vector3 BottomLeftFront, Vector3 TopRightBack, float FrontOffset)? LastBox { get; private set; }
    public Vector3? Position { get; private set; }
    public string? Title { get; private set; }
    public DropZoneWidget? DropZoneWidget { get; private set; }

    /// <summary>Made on first use, in the current host's scene, with a mesh filter, a mesh renderer, a box collider and a
    /// <see cref="TestRendererLink"/> back to this renderer.</summary>
    public Transform Transform => SceneObject.Transform;

    SceneObject SceneObject
    {
        get
        {
            if (_sceneObject is null)
            {
                _sceneObject = new SceneObject("TestRenderer");
                _sceneObject.AddComponent<MeshFilter>();
                _sceneObject.AddComponent<MeshRenderer>();
                _sceneObject.AddComponent<BoxCollider>();
                _sceneObject.AddComponent<TestRendererLink>().Target = this;
            }
            return _sceneObject;
        }
    }

    public MeshFilter MeshFilter => SceneObject.GetComponent<MeshFilter>()!;
    public MeshRenderer MeshRenderer => SceneObject.GetComponent<MeshRenderer>()!;
    public BoxCollider BoxCollider => SceneObject.GetComponent<BoxCollider>()!;

    /// <summary>The main texture of the mesh renderer's material.</summary>
    public Texture2D? Texture => _sceneObject is null ? null : MeshRenderer.Material?.MainTexture;

    // Parts and containers show themselves when activated; widgets wait for their display mode.
    void Activated(object target, bool visible = true)
    {
        ActivatedFor = target;
        Activations++;
        if (visible) Visible = true;
    }

    public void Activate(MorphItem item) { Item = item; Activated(item); }
    public void Activate(ModelItem item) { Item = item; Activated(item); }
    public void Activate(RootField rootField) => Activated(rootField);
    public void Activate() => Activated(this);
    public void Activate(ControlWidget widget) => Activated(widget, visible: false);
    public void Activate(FacingWidget widget) => Activated(widget, visible: false);
    public void Activate(InfoWidget widget) => Activated(widget, visible: false);
    public void Activate(MeasureWidget widget) => Activated(widget, visible: false);
    public void Activate(OriginWidget widget) => Activated(widget, visible: false);
    public void Activate(ScaleWidget widget) => Activated(widget, visible: false);
    public void Activate(SlopeWidget widget) => Activated(widget, visible: false);
    public void Activate(DropZoneWidget widget) { DropZoneWidget = widget; Activated(widget, visible: false); }

    public void HighlightPositive() => Highlight = "Positive";
    public void HighlightNegative() => Highlight = "Negative";
    public void HighlightOff() => Highlight = "Off";

    public void SetMaterial(ItemTrait.Material material) => Material = material;
    public void AdjustForWidgetMode(WidgetMode mode) => WidgetMode = mode;
    public void SetParent(IContainerRenderer container) => Parent = container;
    /// <summary>Size of the box collider of a positioned widget, in mm.</summary>
    public static readonly Vector3 WidgetColliderSize = new(200f, 100f, 10f);

    /// <summary>Records the point and moves the scene object there with a widget-sized collider, so rays can hit it.</summary>
    public void SetPosition(Vector3 position)
    {
        Position = position;
        Transform.LocalPosition = position;
        BoxCollider.Size = WidgetColliderSize;
    }
    public void SetTitle(string title) => Title = title;

    public void Render() => Renders++;

    public void Render(Vector3 bottomLeftFront, Vector3 topRightBack, float frontOffset)
    {
        Renders++;
        LastBox = (bottomLeftFront, topRightBack, frontOffset);
    }

    public void Render(Vector3 bottomLeftFront, Vector3 topRightBack) => Render(bottomLeftFront, topRightBack, 0f);
}
