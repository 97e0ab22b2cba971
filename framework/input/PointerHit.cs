using System.Numerics;
using Orvane.Engine;

namespace Orvane.InputEmitterModule;

/// <summary>A ray's hit on a collider: the world point, the collider's object and the centre of its bounding box.</summary>
public readonly record struct PointerHit(Vector3 Point, SceneObject SceneObject, Vector3 BoundsCenter);
