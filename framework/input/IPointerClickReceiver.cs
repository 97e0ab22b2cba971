using System.Numerics;

namespace Orvane.InputEmitterModule;

/// <summary>A component that handles pointer clicks delivered to it.</summary>
public interface IPointerClickReceiver
{
    void OnPointerClick(Vector2 screenPosition);
}
