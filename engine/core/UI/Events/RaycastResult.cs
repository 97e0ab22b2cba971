using System.Numerics;

namespace Orvane.Engine.UI;

/// <summary>One graphic hit by a UI ray cast; <see cref="SceneObject"/> is null for "nothing hit".</summary>
public readonly record struct RaycastResult(SceneObject? SceneObject, Graphic? Graphic, Canvas? Canvas, int SortingOrder, int Depth, Vector2 ScreenPosition)
{
    public bool IsValid => SceneObject is not null && SceneObject.IsAlive;
}
