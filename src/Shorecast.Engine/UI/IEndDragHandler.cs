namespace Shorecast.Engine.UI;

/// <summary>Called when a drag ends (release or cancel).</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
