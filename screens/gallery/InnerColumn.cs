using Orvane.Engine;

namespace Orvane.Screens.Gallery;

/// <summary>A pooled column of the gallery; it holds nothing of its own.</summary>
public class InnerColumn : Component, IDisposable
{
    public void Dispose() { }
}
