namespace Orvane.InputEmitterModule;

/// <summary>An input channel that callbacks subscribe to, per phase and layer mask.</summary>
public interface IInputEvent<T>
{
    void Subscribe(Action<T> callback, SubscriptionType type, int layerMask);
    void Unsubscribe(Action<T> callback, SubscriptionType type);
}
