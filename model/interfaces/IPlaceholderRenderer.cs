using System.Numerics;
using Orvane.Engine;

namespace Orvane.Model;

/// <summary>The box shown while dragging into a field or the room.</summary>
public interface IPlaceholderRenderer : IRenderer
{
    Transform Transform { get; }
    void Activate();
    void SetParent(IContainerRenderer container);
    void Render(Vector3 bottomLeftFront, Vector3 topRightBack);
}
