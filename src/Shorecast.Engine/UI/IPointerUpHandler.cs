namespace Shorecast.Engine.UI;

/// <summary>Receives the release of a press it received (also when the pointer left it, or the press was cancelled).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
