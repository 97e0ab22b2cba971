/*
 * Shows a ModelItem by stretching a model instance to fill the item's box. Activate binds the item
 * and fetches a model unless the one at hand has the right name; Render then scales the Holder
 * from the bounds measured at that time. Dispose unbinds the item but keeps the model for the next
 * claim. Highlighting swaps the renderers' materials and remembers the old ones until
 * HighlightOff.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Model;

namespace Orvane.QarvoEditorModule.Scripts;

/// <summary>An appliance or fitting: a model instance scaled into the item's box.</summary>
public class ModelRenderer : Component, IDisposable, IModelRenderer
{
    public Material? PositiveHighlightMaterial { get; set; }
    public Material? NegativeHighlightMaterial { get; set; }
    /// <summary>Carries the model instance and its scale.</summary>
    public SceneObject? Holder { get; set; }

    ModelItem? _modelItem;
    SceneObject? _model;
    BoxCollider? _boxCollider;
    Bounds _bounds;
    /// <summary>
    /// Non-null exactly while a highlight is on; holds one material array per renderer, in the
    /// order the renderers were listed.
    /// </summary>
    List<Material[]>? _materialStack;

    /// <summary>The model instance, kept across claims for items of the same name.</summary>
    public SceneObject? Model => _model;

    /// <summary>The model's own bounds, measured when it was made.</summary>
    public Bounds ModelBounds => _bounds;

    protected override void OnCreated() => _boxCollider = GetComponent<BoxCollider>();

    public void Dispose()
    {
        // Must run before _materialStack is cleared, or the kept model would go on wearing the
        // highlight.
        HighlightOff();
        _modelItem = null;
        if (Holder != null) Holder!.Transform.LocalScale = Vector3.One;
        Transform.LocalEulerAngles = Vector3.Zero;
        SceneObject.Name = "None";
        _materialStack = null;
    }

    public void Activate(ModelItem item)
    {
        _modelItem = item;
        // The item's own placement is local to its cabinet; without a container the current parent
        // stays.
        if (item.RelevantField?.RootField.ContainerRenderer is { } container) Transform.SetParent(container.Transform, false);
        SceneObject.Name = item.ItemParent?.Parent.Name ?? item.Name;
        SceneObject.SetActive(true);
        InitModel();
        HighlightOff();
    }

    void InitModel()
    {
        var item = _modelItem!;
        // The name given to the instance below is the key for reuse, so renaming the model
        // elsewhere would force a new one.
        if (_model != null && _model!.Name == item.Name) return;
        if (_model != null) SceneObject.Destroy(_model);
        var model = item.Env.ItemCache.InstantiateModel(item);
        model.Name = item.Name;
        int layer = Layers.NameToLayer(EditorLayers.ItemsName);
        if (layer >= 0) model.Layer = layer;
        // Measured before the model goes under the Holder, whose scale would otherwise distort the
        // bounds.
        _bounds = RendererHelper.GetRendererBounds(model);
        if (Holder != null) model.Transform.SetParent(Holder!.Transform, false);
        // Puts the model's middle on the Holder's origin, so that scaling grows it evenly to both
        // sides.
        model.Transform.LocalPosition = -_bounds.Center;
        _model = model;
    }

    /// <summary>
    /// A box from (0, 0, 0) to (600, 800, 500) is centred at (300, 400, 250); a model measuring 2
    /// on each axis then gets the scale (300, 400, 250).
    /// </summary>
    public void Render(Vector3 bottomLeftFront, Vector3 topRightBack, float frontOffset)
    {
        var size = topRightBack - bottomLeftFront;
        Transform.LocalPosition = bottomLeftFront + size / 2f;
        if (Holder != null)
        {
            var measured = _bounds.Extents * 2f;
            Holder!.Transform.LocalScale = new Vector3(Ratio(size.X, measured.X), Ratio(size.Y, measured.Y), Ratio(size.Z, measured.Z));
            // Shifts the model towards lower z, the front, while the collider stays on the item's
            // box.
            Holder.Transform.LocalPosition = new Vector3(0, 0, -frontOffset);
        }
        if (_boxCollider is not null) _boxCollider.Size = size;
    }

    // A flat or empty model keeps its own size on that axis instead of dividing by zero.
    static float Ratio(float size, float measured) => measured > 0f ? size / measured : 1f;

    public Item? Item => _modelItem;

    public void HighlightPositive() => Highlight(PositiveHighlightMaterial);

    public void HighlightNegative() => Highlight(NegativeHighlightMaterial);

    /// <summary>
    /// A second call while highlighted is ignored, which keeps highlight materials out of the
    /// stack; going from positive to negative needs HighlightOff between.
    /// </summary>
    void Highlight(Material? highlight)
    {
        if (_materialStack is not null) return;
        _materialStack = new List<Material[]>();
        foreach (var r in GetComponentsInChildren<MeshRenderer>())
        {
            _materialStack.Add(r.Materials);
            r.Materials = highlight is null ? Array.Empty<Material>() : new[] { highlight };
        }
    }

    public void HighlightOff()
    {
        if (_materialStack is null) return;
        var renderers = GetComponentsInChildren<MeshRenderer>();
        // Pairs by index, so it relies on the renderers being listed in the same order as when
        // highlighted; the double bound covers a changed count.
        for (int i = 0; i < renderers.Count && i < _materialStack.Count; i++) renderers[i].Materials = _materialStack[i];
        _materialStack = null;
    }

    public bool Visible { get => true; set { } }
}
