namespace Orvane.UIWindowModule.Scripts;

/// <summary>A view model without data, for plain panels that still navigate.</summary>
public class UiViewModelDummy : UiViewModel
{
    public override void SubscribeToUseCases() { }
    public override void UnsubscribeFromUseCases() { }
}
