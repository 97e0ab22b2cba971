namespace Orvane.Engine.UI;

/// <summary>Told every frame while the object is the selected one (keyboard input).</summary>
public interface IUpdateSelectedHandler
{
    void OnUpdateSelected(BaseEventData eventData);
}
