using Orvane.Engine;

namespace Orvane.UIUtilityModule.Scripts;

/// <summary>A marker component of the scenes without settings or behaviour.</summary>
public class FadeInOut : Component
{
}
