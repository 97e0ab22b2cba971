/*
 * Forwards the beginning, movement and end of an input on a handle to delegates set by its owner;
 * a delegate left null makes that step do nothing.
 */
using System.Numerics;
using Orvane.Engine;

namespace Orvane.InputChannelModule.Scripts;

/// <summary>A handle whose owner supplies its transform, normal and reactions from outside.</summary>
public class InputReceiver : Component, IInputReceiver
{
    public Action<Vector3>? InputBeganAction { get; set; }
    public Action<Vector3>? InputMovedAction { get; set; }
    public Action<Vector3>? InputEndedAction { get; set; }

    /// <summary>
    /// Unlike the actions, these two start as null without a check, so the owner must set them
    /// before anyone invokes them.
    /// </summary>
    public virtual Func<Transform> InputTransform { get; set; } = null!;
    public virtual Func<Vector3> InputNormal { get; set; } = null!;

    public virtual void OnInputBegan(Vector3 localPoint) => InputBeganAction?.Invoke(localPoint);
    public virtual void OnInputMoved(Vector3 localPoint) => InputMovedAction?.Invoke(localPoint);
    public virtual void OnInputEnded(Vector3 localPoint) => InputEndedAction?.Invoke(localPoint);
}
