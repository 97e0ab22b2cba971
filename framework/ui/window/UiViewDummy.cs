namespace Orvane.UIWindowModule.Scripts;

/// <summary>A view without content: a plain panel that opens, closes and slides through the navigation stack.</summary>
public class UiViewDummy : UiView<UiViewModelDummy>
{
    public override void SubscribeToProperties() { }
    public override void GenerateView() { }
    public override void ClearView() { }
    public override void DisposeTextures() { }
}
