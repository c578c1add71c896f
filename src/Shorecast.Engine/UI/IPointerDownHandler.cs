namespace Shorecast.Engine.UI;

/// <summary>Receives the press of a pointer on it or a child.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
