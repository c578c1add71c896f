using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;

namespace Shorecast.Game.UI;

/// <summary>On the book's scroll view: every drag that ends starts the snap to the nearest card.</summary>
public sealed class ScrollRectListener : Behaviour
{
    public UIFishopedia? fishopedia;

    [NonSerialized] private ScrollView? _scroll;

    protected override void Awake()
    {
        _scroll = Owner.GetComponent<ScrollView>();
        _scroll?.onEndDrag.AddListener(OnEndDrag);
    }

    protected override void OnDestroy() => _scroll?.onEndDrag.RemoveListener(OnEndDrag);

    private void OnEndDrag() => fishopedia?.ScrollToNearest();
}
