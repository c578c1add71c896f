namespace Shorecast.Engine.UI;

/// <summary>Called once the pointer moved past the drag threshold after a press on it or a child.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
