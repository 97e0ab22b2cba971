namespace Orvane.Engine.UI;

/// <summary>A component that sets rectangle sizes during the layout pass: horizontal first, then vertical.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}
