/*
 * Presents one MorphItem as a mesh with a material, a collider and, for fronts, an edge line.
 * OnCreated collects the components and copies the materials, Activate binds an item and attaches
 * it to its cabinet, and Dispose unbinds it for reuse. SetMaterial and the highlights share the
 * _material field: what is stored there is what HighlightOff puts on the renderer.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Model;

namespace Orvane.QarvoEditorModule.Scripts;

/// <summary>One deformable mesh piece of a part, with the drop highlights.</summary>
public class MorphRenderer : Component, IDisposable, IMorphRenderer
{
    public Material? PositiveHighlightMaterial { get; set; }
    public Material? NegativeHighlightMaterial { get; set; }
    public Material? WoodMaterial { get; set; }
    public Material? GlassMaterial { get; set; }

    MeshFilter? _meshFilter;
    MeshRenderer? _meshRenderer;
    BoxCollider? _boxCollider;
    MorphItem? _morphItem;
    /// <summary>
    /// The material waiting to be put back; null when no highlight is on.
    /// </summary>
    Material? _material;
    FrontSeam? _seam;

    protected override void OnCreated()
    {
        _meshFilter = GetComponent<MeshFilter>();
        _meshRenderer = GetComponent<MeshRenderer>();
        _boxCollider = GetComponent<BoxCollider>();
        // Inactive children are searched too, so a seam that is switched off is still found.
        _seam = GetComponentInChildren<FrontSeam>(includeInactive: true);
        // The item puts its texture on the material shown, so every piece needs its own copies.
        if (WoodMaterial is not null) WoodMaterial = new Material(WoodMaterial);
        if (GlassMaterial is not null) GlassMaterial = new Material(GlassMaterial);
    }

    public void Dispose()
    {
        _morphItem = null;
        // Hides the seam, so a piece reused for something other than a front starts without an
        // edge line.
        _seam?.Show(false);
        Transform.LocalEulerAngles = Vector3.Zero;
        SceneObject.Name = "None";
        _material = null;
    }

    Transform IMorphRenderer.Transform => Transform;
    /// <summary>
    /// These three are null until OnCreated has found the components, despite their non-null types.
    /// </summary>
    public MeshFilter MeshFilter => _meshFilter!;
    public MeshRenderer MeshRenderer => _meshRenderer!;
    public BoxCollider BoxCollider => _boxCollider!;

    public void Activate(MorphItem item)
    {
        _morphItem = item;
        if (item.RelevantField?.RootField.ContainerRenderer is { } container) Transform.SetParent(container.Transform, false);
        SceneObject.Name = item.ItemParent?.Parent.Name ?? item.Name;
        SceneObject.SetActive(true);
        // Decided anew at each activation, since the same piece may serve a door now and another
        // part later.
        _seam?.Show(IsFront(item));
        HighlightOff();
    }

    /// <summary>Whether the piece belongs to a door, drawer front, flap or sliding door, whose edges show as seams.</summary>
    static bool IsFront(MorphItem item) => item.ItemParent?.Parent is HandledFrontItem or SlidingDoorItem or FrameDoorItem;

    /// <summary>
    /// Stores the choice as the material to restore and lets HighlightOff apply it, which also ends
    /// a running highlight. Values other than Glass get wood; if the chosen material is null, the
    /// renderer keeps what it has.
    /// </summary>
    public void SetMaterial(ItemTrait.Material material)
    {
        _material = material == ItemTrait.Material.Glass ? GlassMaterial : WoodMaterial;
        HighlightOff();
    }

    public Item? Item => _morphItem;

    public void HighlightPositive() => Highlight(PositiveHighlightMaterial);

    public void HighlightNegative() => Highlight(NegativeHighlightMaterial);

    void Highlight(Material? highlight)
    {
        // A stored material means a highlight is already on; storing again would save the
        // highlight as the one to restore.
        if (_material is not null || _meshRenderer is null) return;
        _material = _meshRenderer.Material;
        _meshRenderer.Material = highlight;
    }

    public void HighlightOff()
    {
        if (_material is null || _meshRenderer is null) return;
        _meshRenderer.Material = _material;
        _material = null;
    }

    public bool Visible { get => true; set { } }
}
