namespace Orvane.Engine.UI;

/// <summary>Told when the button goes down and up over the same object without a drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
