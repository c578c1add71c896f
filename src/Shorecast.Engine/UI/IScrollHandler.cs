namespace Shorecast.Engine.UI;

/// <summary>Receives wheel motion over its rectangle (<see cref="PointerEventData.scrollDelta"/>, in notches).</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
