using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.LayoutBuilderModule.Scripts;

namespace Orvane.UIUtilityModule.Scripts;

/// <summary>Gives browser builds on phones and tablets a fallback density of 150 DPI; does nothing elsewhere.</summary>
public class CanvasDPIFallback : Component
{
    public const float BrowserFallbackDpi = 150f;

    protected override void OnCreated()
    {
        if (!LayoutBuilder.IsMobileTabletBrowser && !LayoutBuilder.IsMobileBrowser) return;
        var scaler = GetComponent<CanvasScaler>();
        if (scaler != null) scaler.FallbackScreenDpi = BrowserFallbackDpi;
    }
}
