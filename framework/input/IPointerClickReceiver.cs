using System.Numerics;

namespace Orvane.InputEmitterModule;

/// <summary>A component that handles pointer clicks delivered by the ray casts that have no UI toolkit of their own.</summary>
public interface IPointerClickReceiver
{
    void OnPointerClick(Vector2 screenPosition);
}
