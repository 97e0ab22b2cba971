namespace Orvane.Engine.UI;

/// <summary>Told when a drag that began on the object ends.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
