namespace Shorecast.Engine.UI;

/// <summary>Receives a press released over the same object, unless a drag took the press.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
