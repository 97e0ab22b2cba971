namespace Orvane.Engine.UI;

/// <summary>A UI component stepped by the UI system after the frame's layout pass (scroll views).</summary>
internal interface IUiLateStep
{
    void LateStep(float deltaTime);
}
