using System.Numerics;
using System.Text.Json.Nodes;
using Orvane.Engine;

namespace Orvane.Model;

/// <summary>The morph child: which catalog mesh a part uses, how it deforms and into how many pieces.</summary>
public class MorphItem : Item
{
    MorphBuffer? _morphBuffer;
    IMorphRenderer[] _morphRenderers = [];
    int _asyncCount;

    public MorphItem(IEnvironment env) : base(env) { }

    public ItemTrait.Morphing Morphing { get; set; }

    int _quantity;

    /// <summary>The number of pieces, held within what a layout can place (1 to 30): merges add counts up without a
    /// bound and a saved count may be anything, and every piece claims a renderer.</summary>
    public int Quantity
    {
        get => _quantity;
        set => _quantity = PartCount.Clamp(value, Name);
    }

    public MorphBuffer? MorphBuffer => _morphBuffer;

    public IReadOnlyList<IMorphRenderer> Renderers => _morphRenderers;

    /// <summary>The surface kind last given to the renderers.</summary>
    public ItemTrait.Material SurfaceKind { get; private set; }

    /// <summary>The texture the renderers show; null for the default material.</summary>
    public Texture2D? Texture { get; private set; }

    protected override void Create(JsonObject prototype, int quantity)
    {
        Morphing = ItemTrait.Load<ItemTrait.Morphing>(prototype);
        Quantity = quantity;
    }

    protected override void Save(JsonObject json)
    {
        ItemTrait.Save(Morphing, json);
        json["Quantity"] = Quantity;
    }

    protected override void Load(JsonObject json)
    {
        Morphing = ItemTrait.Load<ItemTrait.Morphing>(json);
        Quantity = ModelJson.GetInt(json, "Quantity");
    }

    protected override void InitAfterBind(Item? replaced)
    {
        _morphBuffer = Env.ItemCache.LoadMorphBuffer(this);
        AdjustQuantity(Quantity);
    }

    /// <summary>Sets the quantity and brings the renderers to it, keeping the leading ones; false when nothing changed.</summary>
    public bool AdjustQuantity(int newQuantity)
    {
        Quantity = newQuantity;
        return ShowPieces(Quantity);
    }

    /// <summary>Brings the renderers to the number of pieces laid out, which may be fewer than the quantity; the
    /// quantity stays. False when nothing changed.</summary>
    public bool ShowPieces(int count)
    {
        count = Math.Clamp(count, 0, Quantity);
        if (_morphRenderers.Length == count) return false;
        var renderers = new IMorphRenderer[count];
        for (int i = 0; i < count; i++)
        {
            if (i < _morphRenderers.Length) renderers[i] = _morphRenderers[i];
            else
            {
                var r = Env.MorphRendererPool.Claim(Name);
                Prepare(r);
                renderers[i] = r;
            }
        }
        for (int i = count; i < _morphRenderers.Length; i++) Env.MorphRendererPool.Return(_morphRenderers[i]);
        _morphRenderers = renderers;
        return true;
    }

    // A renderer last used by a piece of the same name keeps its mesh; any other gets its own copy of the prototype.
    void Prepare(IMorphRenderer renderer)
    {
        var filter = renderer.MeshFilter;
        if (filter.Mesh is not { } mesh || !string.Equals(mesh.Name, Name, StringComparison.Ordinal))
        {
            if (_morphBuffer is not null)
            {
                var copy = _morphBuffer.Mesh.Copy();
                copy.Name = Name;
                filter.Mesh = copy;
            }
        }
        renderer.Activate(this);
    }

    /// <summary>Gives every piece the surface kind and texture of the material; none gives the default material.</summary>
    public void ApplyTexture(TextureItem? texture)
    {
        SurfaceKind = SurfaceKindOf(texture);
        foreach (var r in _morphRenderers) r.SetMaterial(SurfaceKind);
        if (texture is null)
        {
            _asyncCount++; // an answer still on its way must not override the default
            SetTexture(null);
            return;
        }
        var cache = Env.ItemCache;
        if (cache.TryLoadTextureFromCache(texture, out var full))
        {
            SetTexture(full);
            return;
        }
        if (cache.TryLoadTextureThumbFromCache(texture, out var thumb)) SetTexture(thumb);
        int request = ++_asyncCount;
        cache.LoadTexture(texture, (success, loaded) =>
        {
            // A failed download supersedes older requests (the counter moved on) but keeps what is shown.
            if (request == _asyncCount && success) SetTexture(loaded);
        });
    }

    static ItemTrait.Material SurfaceKindOf(TextureItem? texture)
    {
        var name = texture?.Name ?? "";
        if (name.EndsWith("Glass", StringComparison.Ordinal)) return ItemTrait.Material.Glass;
        // The model's own metal finish is "Chrom"; catalog decors may spell it "Chrome".
        if (name.EndsWith("Chrome", StringComparison.Ordinal) || name.EndsWith("Chrom", StringComparison.Ordinal))
            return ItemTrait.Material.Metal;
        return ItemTrait.Material.Wood;
    }

    void SetTexture(Texture2D? texture)
    {
        Texture = texture;
        foreach (var r in _morphRenderers)
        {
            r.HighlightOff();
            var meshRenderer = r.MeshRenderer;
            // A renderer without a material falls back to a default one.
            var material = meshRenderer.Material ?? (meshRenderer.Material = new Material());
            material.MainTexture = texture;
        }
    }

    /// <summary>Deforms piece index to the bevel and places it at the bevel's corner with the bevel's rotation.</summary>
    public void Render(int index, Bevel bevel)
    {
        var renderer = _morphRenderers[index];
        if (_morphBuffer is null || renderer.MeshFilter.Mesh is not { } mesh) return;
        _morphBuffer.Morph(mesh, bevel);
        renderer.Transform.LocalPosition = bevel.BottomLeftFront;
        renderer.Transform.LocalRotation = Euler.ToQuaternion(bevel.Rotation);
        FitCollider(renderer, mesh);
    }

    /// <summary>Deforms piece index into the plain box and places it at the box's corner; the rotation stays.</summary>
    public void Render(int index, Vector3 bottomLeftFront, Vector3 topRightBack)
    {
        var renderer = _morphRenderers[index];
        if (_morphBuffer is null || renderer.MeshFilter.Mesh is not { } mesh) return;
        _morphBuffer.Morph(mesh, bottomLeftFront, topRightBack);
        renderer.Transform.LocalPosition = MorphBuffer.TrivialBevel.BottomLeftFront;
        FitCollider(renderer, mesh);
    }

    static void FitCollider(IMorphRenderer renderer, Mesh mesh)
    {
        mesh.RecalculateBounds();
        renderer.BoxCollider.Center = mesh.Bounds.Center;
        renderer.BoxCollider.Size = mesh.Bounds.Extents * 2f;
    }

    public override void ForEachRenderer(Action<IItemRenderer> action)
    {
        foreach (var r in _morphRenderers) action(r);
    }

    public override void Dispose()
    {
        base.Dispose();
        foreach (var r in _morphRenderers) Env.MorphRendererPool.Return(r);
        _morphRenderers = [];
    }
}
