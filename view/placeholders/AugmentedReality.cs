using Orvane.Engine;

namespace Orvane.AugmentedRealityModule.Scripts;

/// <summary>Placeholder for the AR mode's component; the registry only holds a reference to it.</summary>
public class AugmentedReality : Component
{
}
