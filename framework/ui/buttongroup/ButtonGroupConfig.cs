using Orvane.Engine;
using Orvane.FoundationModule.Scripts;

namespace Orvane.ButtonGroupModule.Scripts;

/// <summary>The settings of the fan-out button groups below it.</summary>
public class ButtonGroupConfig : ModuleConfig
{
    public SceneObject? ButtonTemplate { get; set; }
    /// <summary>Canvas units between two fanned-out buttons.</summary>
    public float Spacing { get; set; } = 12;
    /// <summary>Seconds of a full fan-out slide.</summary>
    public float AnimationTime { get; set; } = 0.25f;
    public ButtonGroup.SlideDirection SlideDirection { get; set; } = ButtonGroup.SlideDirection.Top;
}
