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

    public int Quantity { get; set; }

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

    /// <summary>Brings the renderers to the given number, keeping the leading ones; false when nothing changed.</summary>
    public bool AdjustQuantity(int newQuantity)
    {
        Quantity = newQuantity;
        if (_morphRenderers.Length > 0 && _morphRenderers.Length == newQuantity) return false;
        int count = Math.Max(newQuantity, 0);
        var renderers = new IMorphRenderer[count];
        for (int i = 0; i < count; i++)
        {
            if (i < _morphRenderers.Length) renderers[i] = _morphRenderers[i];
            else
            {
                var r = Env.MorphRendererPool.Claim(Name);
                r.Activate(this);
                renderers[i] = r;
            }
        }
        for (int i = count; i < _morphRenderers.Length; i++) Env.MorphRendererPool.Return(_morphRenderers[i]);
        _morphRenderers = renderers;
        return true;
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
        cache.LoadTexture(texture, (_, loaded) =>
        {
            if (request == _asyncCount) SetTexture(loaded);
        });
    }

    static ItemTrait.Material SurfaceKindOf(TextureItem? texture)
    {
        var name = texture?.Name ?? "";
        if (name.EndsWith("Glass", StringComparison.Ordinal)) return ItemTrait.Material.Glass;
        if (name.EndsWith("Chrome", StringComparison.Ordinal)) return ItemTrait.Material.Metal;
        return ItemTrait.Material.Wood;
    }

    void SetTexture(Texture2D? texture)
    {
        Texture = texture;
        foreach (var r in _morphRenderers) r.HighlightOff();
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
