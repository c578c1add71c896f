using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Scenes;
using Shorecast.Game.Services;
using Shorecast.Toolkit.Persistence;

namespace Shorecast.Game.UI;

/// <summary>
/// The gallery's openers for what shows outside the menu stack, each on a canvas of its own: the consent
/// question, the stand-in ad cards, the developer log viewer and the save notice. Each returns what it put on
/// screen, or null when this build has none.
/// </summary>
public static class PopupGallery
{
    public static readonly IReadOnlyList<(string name, Func<GameScene, Component?> open)> Openers =
    [
        ("consent", Consent),
        ("ad-interstitial", s => Ad(s, rewarded: false)),
        ("ad-rewarded", s => Ad(s, rewarded: true)),
        ("logs", Logs),
        ("save-notice", SaveNotice),
    ];

    // Over the main menu, where a first start asks it. A build that would not ask still has the popup to show.
    private static Component? Consent(GameScene scene)
    {
        scene.Menus.Root.ShowMainMenu();
        if (scene.Services.source?.consentController is not { } consent)
        {
            return null;
        }
        consent.consentPopupPrefab ??= () => ZivConsentPopup.Build(scene.Menus.Canvas.World!, scene.Content.theme, scene.Content.Get<ZivPrivacyDef>());
        consent.ShowPopup(false);
        return consent.OpenPopup;
    }

    private static Component? Ad(GameScene scene, bool rewarded)
    {
        scene.Menus.Root.ShowMainMenu();
        return scene.Services.Owner.GetComponent<ZivStandInNetwork>()?.Preview(rewarded);
    }

    // A build without the viewer gets its panel here; outside a developer build it stays empty, as logging stays off.
    private static Component? Logs(GameScene scene)
    {
        scene.Menus.Root.ShowMainMenu();
        if (scene.Services.Owner.GetComponent<LogsDisplay>() is not { } logs)
        {
            return null;
        }
        if (logs.ui is null)
        {
            LogsDisplayPanel.Build(scene.Menus.Canvas.World!, logs, scene.Content.theme);
        }
        if (logs.ui is { ActiveSelf: false })
        {
            LogsDisplayPanel.Toggle(logs);
        }
        Log.Info("The log viewer shows the lines logged from now on.");
        return logs.ui?.GetComponent<Canvas>();
    }

    private static Component? SaveNotice(GameScene scene)
    {
        scene.Menus.Root.ShowMainMenu();
        scene.SaveNotice.Preview(SaveProblem.CannotWrite, null, DiskFailure.DiskFull);
        return scene.SaveNotice;
    }
}
