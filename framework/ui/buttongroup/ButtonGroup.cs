using System.Numerics;
using Orvane.Engine;
using Orvane.FoundationModule.Scripts;
using Orvane.UIUtilityModule.Scripts;

namespace Orvane.ButtonGroupModule.Scripts;

/// <summary>A group of buttons that fan out in one direction from where they rest, each one spacing further.</summary>
public class ButtonGroup : Component
{
    public enum SlideDirection { Top = 0, Bottom = 1, Right = 2, Left = 3 }

    public ButtonGroupConfig? Config { get; private set; }

    protected override void OnStarted() => FindConfig();

    void FindConfig() => Config ??= ModuleConfig.Find<ButtonGroupConfig>(Transform.Parent ?? Transform);

    List<OnEventSlideTo> ActiveSlides() =>
        GetComponentsInChildren<OnEventSlideTo>().Where(s => s.IsActiveAndEnabled).ToList();

    /// <summary>Gives the k-th active slide controller its fan-out position k × spacing along the direction.</summary>
    public void UpdateButtons()
    {
        FindConfig();
        var config = Config!;
        int k = 0;
        foreach (var slide in ActiveSlides())
        {
            k++;
            float d = config.Spacing * k;
            slide.TargetAnchorPosition = config.SlideDirection switch
            {
                SlideDirection.Top => new Vector2(0, d),
                SlideDirection.Bottom => new Vector2(0, -d),
                SlideDirection.Right => new Vector2(d, 0),
                _ => new Vector2(-d, 0),
            };
            slide.AnimTime = config.AnimationTime;
        }
    }

    public void AddButton(SceneObject template)
    {
        SceneObject.Instantiate(template, Transform);
        UpdateButtons();
    }

    /// <summary>Fans the buttons out, or folds them back.</summary>
    public void ToggleButtonGroup()
    {
        foreach (var slide in ActiveSlides()) slide.Toggle();
    }
}
