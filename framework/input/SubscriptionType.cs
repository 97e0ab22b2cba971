namespace Orvane.InputEmitterModule;

/// <summary>What a subscriber of an input channel listens to.</summary>
public enum SubscriptionType
{
    Begin = 0,
    Release = 1,
    Tap = 2,
    Hold = 3,
    Move = 4,
    DoubleTap = 5,
    SwipeHoldRight = 6,
}
