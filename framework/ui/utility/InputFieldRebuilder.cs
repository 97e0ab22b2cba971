using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.UIUtilityModule.Scripts;

/// <summary>Lays out its rectangle at once when it first starts, so a text field shows its text in the first frame.</summary>
public class InputFieldRebuilder : Component
{
    protected override void OnStarted()
    {
        if (Transform is RectTransform rect) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
    }
}
