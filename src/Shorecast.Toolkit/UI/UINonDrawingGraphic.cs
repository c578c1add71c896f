namespace Shorecast.Toolkit.UI;

/// <summary>
/// An invisible touch area that also ignores requests to rebuild its look (it has none). The engine rebuilds no
/// graphic meshes, so it behaves as a <see cref="UITouchable"/>; it stays a type of its own for screens that name it.
/// </summary>
public sealed class UINonDrawingGraphic : UITouchable
{
    /// <summary>Kept for callers that ask a graphic to rebuild; does nothing.</summary>
    public void SetVerticesDirty()
    {
    }
}
