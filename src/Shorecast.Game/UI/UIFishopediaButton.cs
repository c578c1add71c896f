using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Core;

namespace Shorecast.Game.UI;

/// <summary>The book's tab: kinds found over the total, and its badge while a find has not been looked at.</summary>
public sealed class UIFishopediaButton : Behaviour
{
    public UIMainNavBarButton? navButton;
    public Label? completion;
    public SceneObject? notifIndicator;

    [NonSerialized] private AppController? _app;

    public AppController? app => _app;

    public void Setup(AppController controller)
    {
        if (_app is not null)
        {
            return;
        }
        _app = controller;
        if (controller.Fishopedia is { } book)
        {
            book.onDataUpdated += Refresh;
            navButton?.AddNotifCallback(book.AnyNewUnseenFish);
        }
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    // The save may be swapped between building and the first frame (the screen gallery's fixture does it).
    protected override void Start() => Refresh();

    protected override void OnDestroy()
    {
        if (_app?.Fishopedia is { } book)
        {
            book.onDataUpdated -= Refresh;
        }
    }

    public void Refresh()
    {
        if (_app?.Fishopedia is not { } book)
        {
            return;
        }
        if (completion is not null)
        {
            completion.text = GameLocalization.T("book.completion", book.SeenFishCount(), book.KindCount);
        }
        bool unseen = book.AnyNewUnseenFish();
        if (notifIndicator is not null && notifIndicator.ActiveSelf != unseen)
        {
            notifIndicator.SetActive(unseen);
        }
        navButton?.RefreshNotif();
    }
}
