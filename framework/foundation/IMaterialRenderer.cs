using Orvane.Engine;

namespace Orvane.FoundationModule;

/// <summary>A renderer component whose material and main texture belong to it alone.</summary>
public interface IMaterialRenderer
{
    Material? Material { get; set; }
}
