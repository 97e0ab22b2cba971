namespace Orvane.Engine.UI;

/// <summary>Told when the primary button goes down over the object.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
