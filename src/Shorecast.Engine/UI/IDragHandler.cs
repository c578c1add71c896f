namespace Shorecast.Engine.UI;

/// <summary>Called on every pointer move of a drag it receives.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
