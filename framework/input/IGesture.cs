namespace Orvane.InputEmitterModule;

/// <summary>A gesture recogniser fed with a channel's samples.</summary>
public interface IGesture<T>
{
    Action<T>? Callback { get; set; }
    /// <summary>Sets the gesture up; the distance is in hundredths of an inch.</summary>
    void InitGesture(Action<T> callback, Func<bool> isGestureAllowed, float timeWindow, float distance);
    void CheckGesture(T sample);
}
