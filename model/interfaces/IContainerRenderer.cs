using Orvane.Engine;

namespace Orvane.Model;

/// <summary>One per cabinet: its transform is the cabinet's placement in the room; its other renderers hang under it.</summary>
public interface IContainerRenderer : IRenderer
{
    Transform Transform { get; }
    void Activate(RootField rootField);
    void AdjustForWidgetMode(WidgetMode mode);
    void Render();
}
