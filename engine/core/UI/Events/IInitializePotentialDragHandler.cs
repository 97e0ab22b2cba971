namespace Orvane.Engine.UI;

/// <summary>Told on a press that may become a drag of this object.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
