using Orvane.ContextMenuModule.Scripts;
using Orvane.Engine;
using Orvane.LoadingIndicatorModule.Scripts;

namespace Orvane.UIUtilityModule.Scripts;

/// <summary>Registers the framework's built-in UI templates ("OptionsMenu", "LoadingIndicator") with a resource set.</summary>
public static class FrameworkTemplates
{
    public static void Register(IResources resources)
    {
        OptionsMenuTemplate.Register(resources);
        LoadingIndicatorTemplate.Register(resources);
    }
}
