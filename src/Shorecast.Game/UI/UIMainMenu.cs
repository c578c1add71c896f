/*
 * Fills the home screen from the app controller each time it is shown and passes its buttons on to
 * that controller or to the settings panel. OnSetup wires the buttons and the child panels; Show
 * then refreshes the labels and tells the panels that the menu is up. The last level and best
 * score written are remembered, so an unchanged number does not rebuild its text.
 */
using Shorecast.Engine.UI;
using Shorecast.Toolkit.Localization;
using Shorecast.Toolkit.Version;

namespace Shorecast.Game.UI;

/// <summary>The home screen: the level to play, the best score, the version, Play and the settings.</summary>
public sealed class UIMainMenu : UIMenu
{
    public Label? version;
    public LocalizedText? level;
    public LocalizedText? bestScore;
    public UISettings? settings;
    public UIUpgradeMenu? upgradeMenu;
    public UIMainMenuBoxOffers? boxOffers;
    public UIMetaItemsEquipement? items;
    public UIAmbiancesProgression? ambiances;
    public Button? playButton;
    public Button? settingsButton;
    public VersionData? versionData;

    /// <summary>
    /// Starts below any value Show normally produces, so the first Show writes the label even for a
    /// best score of 0.
    /// </summary>
    [NonSerialized] private long _shownLevel = -1;
    [NonSerialized] private long _shownBest = -1;

    public override void OnSetup()
    {
        playButton?.onClick.AddListener(StartGame);
        settingsButton?.onClick.AddListener(OpenSettings);
        upgradeMenu?.Setup(appController?.savedDataController, appController?.upgradableController);
        if (appController is not null)
        {
            boxOffers?.Setup(appController);
            items?.Setup(appController);
        }
    }

    public override void Show()
    {
        base.Show();
        if (version is not null && versionData is not null)
        {
            version.text = versionData.GetVersionLongName();
        }
        // Set at once, no counting; only rebuilt when the number changed.
        long lvl = (appController?.GetSelectedLevel() ?? 0) + 1;
        if (level is not null && lvl != _shownLevel)
        {
            _shownLevel = lvl;
            level.SetArguments(lvl);
        }
        long best = appController?.GetBestScore() ?? 0;
        if (bestScore is not null && best != _shownBest)
        {
            _shownBest = best;
            bestScore.SetArguments(best);
        }
        if (upgradeMenu is not null)
        {
            int tuto = appController?.coreGame?.Def.progression.incrementalTutoLevelIdx ?? 0;
            // The upgrade panel appears from the threshold level on: with a threshold of 3 it is
            // hidden at level 2 and shown at 3. Without a core game the threshold is 0.
            upgradeMenu.Owner.SetActive((appController?.GetPlayerLevel() ?? 0) >= tuto);
        }
        items?.Init();
        boxOffers?.OnMenuShown();
    }

    public void StartGame() => appController?.StartPve();

    public void StartPvp() => appController?.PreparePvp();

    public void OpenSettings() => settings?.Show();
}
