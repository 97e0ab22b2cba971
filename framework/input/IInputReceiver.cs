using System.Numerics;
using Orvane.Engine;

namespace Orvane.InputChannelModule.Scripts;

/// <summary>A draggable handle: where it wants its points, its drag-plane normal, and the drag's points.</summary>
public interface IInputReceiver
{
    /// <summary>Returns the transform in whose local space points are reported.</summary>
    Func<Transform> InputTransform { get; }
    /// <summary>Returns the drag-plane normal in world space; need not be of unit length.</summary>
    Func<Vector3> InputNormal { get; }
    void OnInputBegan(Vector3 localPoint);
    void OnInputMoved(Vector3 localPoint);
    void OnInputEnded(Vector3 localPoint);
}
