/*
 * Fills the duel's result screen from the core's two fishers and the leaderboard's settlement,
 * then leads the player out. Show reads the winner, scores, rank change and bonus afresh each time
 * it opens. From there Continue leaves at once, while CollectAndContinue takes the bonus and
 * starts a countdown that Update runs down before calling Continue itself. The countdown and
 * canGetMoney are the state these steps share, and Show resets both.
 */
using System.Globalization;
using Shorecast.Engine.Audio;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Meta;
using Shorecast.Toolkit.Localization;
using Shorecast.Toolkit.UI;

namespace Shorecast.Game.UI;

/// <summary>
/// The duel end screen: won or lost, both scores, the rank change and the bonus. The rank moves and the bonus is
/// paid once per duel however often the screen shows; the core already paid a winner, so Collect pays a loser.
/// </summary>
public sealed class UIPvpEnd : UIMenu
{
    public SceneObject? victoryObj;
    public SceneObject? defeatObj;
    public UIPvp? uiPvp;
    public Label[] names = [];
    public UIIncrementableCounter[] scores = [];
    public Label? deltaRank;
    public LocalizedText[] currencyGains = [];
    public AudioClip? victorySound;
    public AudioClip? loseSound;
    public AudioSource? soundSource;
    public float collectDuration = 1f;
    public bool playerWon;
    public bool canGetMoney;
    public Button? collectButton;
    public Button? continueButton;
    public LeaderboardController? leaderboardController;

    /// <summary>
    /// Seconds left before the screen leaves by itself; a negative value means no countdown is
    /// running.
    /// </summary>
    [NonSerialized] private float _quitIn = -1f;

    public override void OnSetup()
    {
        collectButton?.onClick.AddListener(CollectAndContinue);
        continueButton?.onClick.AddListener(Continue);
    }

    public override void Show()
    {
        base.Show();
        var core = appController?.coreGame;
        var player = core?.CurrentPlayer?.fisher;
        var ai = core?.CurrentAi?.fisher;
        // With no winner the pattern fails and the result counts as a defeat, even when player is
        // null too; a plain comparison would then match null with null.
        playerWon = core?.PvpWinner is { } w && w == player;
        victoryObj?.SetActive(playerWon);
        defeatObj?.SetActive(!playerWon);
        if (soundSource is not null)
        {
            // Falls back to the shared sounds only where no clip was assigned.
            victorySound ??= Audio.GameSounds.Shared[Audio.GameSounds.Victory];
            loseSound ??= Audio.GameSounds.Shared[Audio.GameSounds.Lose];
            soundSource.clip = playerWon ? victorySound : loseSound;
            // The clip alone would stay silent: the screen's sound starts with the screen.
            if (soundSource.clip is not null)
            {
                soundSource.Play();
            }
        }
        var fishers = new[] { player, ai };
        for (int i = 0; i < 2; i++)
        {
            if (i < names.Length)
            {
                names[i].text = i == 0 ? UIPvp.PlayerName(World) : fishers[i]?.displayName ?? string.Empty;
            }
            if (i < scores.Length)
            {
                // The cast drops the fraction: a score of 12.9 shows as 12.
                scores[i].Init((long)(fishers[i]?.TotalPvpScore ?? 0f));
            }
        }
        var settlement = leaderboardController?.Settlement;
        // Without a settlement or an opponent nothing is settled and the change reads 0.
        int delta = settlement is not null && ai is not null ? settlement.Show(ai, playerWon) : 0;
        if (deltaRank is not null)
        {
            // Only a gain needs its sign added: 3 gives "+3", -2 gives "-2" and 0 stays "0".
            deltaRank.text = (delta > 0 ? "+" : string.Empty) + delta.ToString(CultureInfo.InvariantCulture);
        }
        int bonus = core?.Def.pvp.currencyWinPvpFlatBonus ?? 0;
        foreach (var g in currencyGains)
        {
            g.SetArguments(bonus);
        }
        if (appController is not null)
        {
            uiPvp?.Setup(appController);
        }
        canGetMoney = settlement?.CanGetMoney ?? false;
        _quitIn = -1f;
    }

    public void CollectAndContinue()
    {
        // When there is nothing to collect the press does nothing at all, so the countdown does
        // not start either.
        if (!canGetMoney || appController?.coreGame is not { } core)
        {
            return;
        }
        // Cleared before paying, so a second press during the countdown neither collects again nor
        // restarts the wait.
        canGetMoney = false;
        int coins = leaderboardController?.Settlement.Collect(core.Def.pvp.currencyWinPvpFlatBonus) ?? 0;
        if (coins > 0)
        {
            core.currenciesController.WinCurrency(coins, core.CurrentPlayer?.Owner);
        }
        _quitIn = collectDuration;
    }

    public void Continue()
    {
        // Stops a countdown still running, so a press on the continue button during the wait does
        // not make Update leave a second time.
        _quitIn = -1f;
        appController?.Quit();
        Hide();
    }

    protected override void Update()
    {
        if (_quitIn < 0f || World is null)
        {
            return;
        }
        // Unscaled time, so the wait does not depend on the game's time scale.
        _quitIn -= World.Time.UnscaledDeltaTime;
        if (_quitIn <= 0f)
        {
            Continue();
        }
    }
}
