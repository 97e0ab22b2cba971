using Orvane.Engine;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.Screens.Navigation;

/// <summary>The navigation bar; its customer-search button shows only in the "default" edition.</summary>
public class NavigationBarView : UiView<NavigationBar>
{
    public SceneObject? CustomerSearchMenuButton { get; set; }

    public override void SubscribeToProperties() =>
        ViewModel?.NonDefaultRealm.Subscribe(() => CustomerSearchMenuButton?.SetActive(!ViewModel.NonDefaultRealm.Value));

    public override void GenerateView() { }
    public override void ClearView() { }
    public override void DisposeTextures() { }
}
