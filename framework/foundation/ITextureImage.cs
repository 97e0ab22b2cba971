using Orvane.Engine;

namespace Orvane.FoundationModule;

/// <summary>A UI image component whose main texture belongs to it alone.</summary>
public interface ITextureImage
{
    Texture2D? MainTexture { get; set; }
}
