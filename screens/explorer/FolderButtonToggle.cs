using Orvane.CloudConnectorModule;
using Orvane.Engine;
using Orvane.LayoutBuilderModule.Scripts;

namespace Orvane.Screens.Explorer;

/// <summary>Hides the add-folder button on mobile devices and for editions whose users plan for themselves.</summary>
public class FolderButtonToggle : Component
{
    public SceneObject? AddFolderButton { get; set; }
    /// <summary>The edition's focus; the build's when not set.</summary>
    public Func<Focus> EditionFocus { get; set; } = FlavorSymbol.GetFocus;

    public void CheckFolderButton()
    {
        if (AddFolderButton is null) return;
        bool shown = LayoutBuilder.DeviceType != LayoutBuilder.Device.Mobile && EditionFocus() != Focus.ConsumerSelf;
        AddFolderButton.SetActive(shown);
    }
}
