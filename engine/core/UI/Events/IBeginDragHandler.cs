namespace Orvane.Engine.UI;

/// <summary>Told when a press over the object has moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
