using System.Numerics;

namespace Orvane.Model;

/// <summary>Draws a drop zone during a catalog drag.</summary>
public interface IDropZoneWidgetRenderer : IRenderer
{
    DropZoneWidget? DropZoneWidget { get; }
    void Activate(DropZoneWidget widget);
    void SetPosition(Vector3 position);
    void SetTitle(string title);
}
