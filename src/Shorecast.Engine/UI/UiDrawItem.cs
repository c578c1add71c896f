namespace Shorecast.Engine.UI;

/// <summary>
/// A graphic in draw order with what its ancestors decide: the product of canvas group alphas, the clip rectangle
/// of rect masks (screen pixels, origin bottom-left) and whether presses may hit it.
/// </summary>
public readonly record struct UiDrawItem(Graphic Graphic, Canvas Canvas, int SortingOrder, float Alpha, Rect Clip, bool BlocksRaycasts);
