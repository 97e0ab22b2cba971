namespace Orvane.Model;

/// <summary>An item with a slot for the material.</summary>
public interface ITextureParent
{
    ItemChild<TextureItem> TextureChild { get; }
}
