/*
 * Plays whole levels through the game scene and checks that progress, coins and texts survive
 * quitting, relaunching and a change of language. Each test compares the live scene with the save
 * read back through OnDisk, at the points where a player could quit. A relaunch is a second
 * GameSceneFixture built after the first world has quit, so it can know only what was stored.
 */
using Shorecast.Game.Persistence;
using Shorecast.Game.Scenes;
using Shorecast.Game.Tests.Services;

namespace Shorecast.Game.Tests.Core;

public class GameLoopTests
{
    [Fact]
    public void Two_levels_fished_with_touches_are_saved_after_each_and_a_relaunch_resumes_them()
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        f.Host.Step();
        long coins = 0;
        // The saved best is the highest landed count of a single level, not a sum: 3 fish and then
        // 2 would keep it at 3.
        int best = 0;
        for (int level = 0; level < 2; level++)
        {
            Assert.Same(f.Core.GS_STARTED, f.State);
            Assert.Equal(level, f.Core.CurrentLevelIdx);
            Assert.Equal($"Level {level + 1}", f.LevelText);

            // Returns the number of fish landed, which the best score is checked against.
            int landed = f.PlayLevelByTouches();
            best = Math.Max(best, landed);
            f.Host.Step();
            Assert.True(f.Victory.IsShown);
            Assert.False(f.Scene.Hud.Hint.Owner.ActiveInHierarchy);
            Assert.Equal($"Level {level + 1} cleared!", f.Victory.levelCounter!.Owner.GetComponent<Shorecast.Engine.UI.Label>()!.text);
            // The level is saved as won before its reward is paid.
            var won = GameSceneFixture.OnDisk();
            // The index on disk is already the next level while the victory screen is still up, so
            // quitting here would not lose the win.
            Assert.Equal(level + 1, GameSceneFixture.Count(won, SavedDataTUType.LEVEL_IDX));
            // `coins` is the balance after the previous level, and this level's reward is still
            // unpaid, so the increase can come only from the fish sold.
            Assert.True(GameSceneFixture.Count(won, SavedDataTUType.CURRENCY) > coins, "every fish sold is credited at once");
            Assert.Equal(best, GameSceneFixture.Count(won, SavedDataTUType.BEST_SCORE_DEFAULT));
            // Read before Collect, which pays this amount and moves on to the next level.
            long reward = f.Core.GetCurrenciesToWinFinal();

            f.Collect();
            var left = GameSceneFixture.OnDisk();
            // Exactly the reward is added, so collecting must not credit the sold fish a second
            // time.
            Assert.Equal(GameSceneFixture.Count(won, SavedDataTUType.CURRENCY) + reward, GameSceneFixture.Count(left, SavedDataTUType.CURRENCY));
            coins = GameSceneFixture.Count(left, SavedDataTUType.CURRENCY);
            Assert.Equal(coins, f.Scene.Inventory.GetCurrencies());
            // Collecting must leave the level index and the best score as the win saved them, so
            // one level never counts twice.
            Assert.Equal(level + 1, GameSceneFixture.Count(left, SavedDataTUType.LEVEL_IDX));
            Assert.Equal(best, GameSceneFixture.Count(left, SavedDataTUType.BEST_SCORE_DEFAULT));
            f.Host.StepSeconds(0.5f);
            Assert.False(f.Victory.Owner.ActiveSelf);
        }
        Assert.Equal(2, f.Core.CurrentLevelIdx);
        // Gives the coin text time to reach the new balance. It is compared in US format, so 1234
        // would read 1,234.
        f.Host.StepSeconds(1f);
        Assert.Equal(coins.ToString("N0", System.Globalization.CultureInfo.GetCultureInfo("en-US")), f.CoinsText);
        f.Host.World.Quit();

        var again = new GameSceneFixture();
        again.Host.Step();
        Assert.Equal(2, again.Core.CurrentLevelIdx);
        // Level index 2 still starts by itself after a relaunch; from index 3 on, the game waits
        // for Play.
        Assert.Same(again.Core.GS_STARTED, again.State);
        Assert.Equal(coins, again.Scene.Inventory.GetCurrencies());
    }

    [Fact]
    public void A_landed_fish_is_sold_when_its_popup_shows_so_quitting_on_the_popup_keeps_the_coins()
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        f.Host.Step();
        long before = f.Scene.Inventory.GetCurrencies();
        Assert.True(f.Scene.Debug.Catch());
        f.Host.Step(2);
        Assert.NotNull(f.Caught.Fish);
        // Read from disk while the popup is still open, which is the moment a player might quit.
        long onCard = GameSceneFixture.Count(GameSceneFixture.OnDisk(), SavedDataTUType.CURRENCY);
        Assert.True(onCard > before);
        // The price shown must equal the saved difference: going from 100 to 112 would show +12
        // coins.
        Assert.Equal($"+{onCard - before} coins", f.Caught.fishPrice!.text);

        f.ContinueCatch();
        // Closing the popup must add nothing, because the sale was already saved when it opened.
        Assert.Equal(onCard, GameSceneFixture.Count(GameSceneFixture.OnDisk(), SavedDataTUType.CURRENCY));
    }

    [Fact]
    public void Past_the_first_levels_a_relaunch_waits_for_play()
    {
        using var dir = new TempDir();
        var first = new GameSceneFixture();
        first.Host.Step();
        // Sets the stored level directly instead of playing three levels. It is the first index
        // that waits behind the menu.
        first.Scene.Inventory.SetCount(SavedDataTUType.LEVEL_IDX, 3);
        first.Host.World.Quit();

        var f = new GameSceneFixture();
        f.Host.Step();
        Assert.Same(f.Core.GS_WARMUP, f.State);
        Assert.Equal(3, f.Core.CurrentLevelIdx);
        Assert.True(f.Scene.Menus.MainMenu.Owner.ActiveSelf);
        Assert.False(f.Scene.Hud.Hint.Owner.ActiveInHierarchy);

        f.Host.Step(30);
        f.Tap(f.Scene.Menus.MainMenu.playButton);
        // Lets the menu close and play begin before the state is read.
        f.Host.Step(30);
        Assert.Same(f.Core.GS_STARTED, f.State);
        Assert.False(f.Scene.Menus.MainMenu.Owner.ActiveSelf);
        f.PlayLevelByTouches();
        f.Collect();
        Assert.Equal(4, GameSceneFixture.Count(GameSceneFixture.OnDisk(), SavedDataTUType.LEVEL_IDX));
        // Level 4 is past the first levels too: it waits behind the menus.
        Assert.Same(f.Core.GS_WARMUP, f.State);
        Assert.Equal(4, f.Core.CurrentLevelIdx);
    }

    [Fact]
    public void Every_text_of_the_overlay_and_the_hud_follows_a_live_language_switch()
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        f.Host.Step();
        Assert.True(f.Scene.Debug.Catch());
        f.Host.Step(2);
        // The labels are gathered once, hidden ones included, so a text whose panel is closed can
        // be checked too. Shown filters by visibility at each call, so it follows panels that open
        // or close later.
        var labels = f.Host.World.FindAll<Shorecast.Engine.UI.Label>(includeInactive: true);
        string Shown() => string.Join("\n", labels.Where(l => l.Owner.ActiveInHierarchy).Select(l => l.text));
        string english = Shown();
        Assert.Contains("coins", english);

        var loc = Shorecast.Toolkit.Localization.LocalizationManager.Instance!;
        // The card opened in English stays up during the switch, so its price has to be rewritten
        // in place and not merely chosen when the card opens.
        loc.ChooseLanguage(Engine.Platform.SystemLanguage.German);
        f.Host.Step();
        string german = Shown();
        Assert.DoesNotContain("#", german);
        Assert.Contains("Münzen", f.Caught.fishPrice!.text);
        Assert.Contains("Stufe 1", f.LevelText);
        Assert.Equal("Weiter", f.Caught.continueButton!.Owner.GetComponentInChildren<Shorecast.Engine.UI.Label>()!.text);
        Assert.Contains(labels, l => l.text == "WURFKRAFT");
        // The choice is stored in the preferences under its language code.
        Assert.Equal("de", f.Host.World.Prefs.GetString(Shorecast.Toolkit.Localization.LocalizationManager.PrefKey));

        // A second switch shows that texts follow a change away from German too, not only away
        // from the first language.
        loc.ChooseLanguage(Engine.Platform.SystemLanguage.French);
        f.Host.Step();
        Assert.Contains("pi\u00e8ces", f.Caught.fishPrice!.text);
        Assert.Contains("Niveau 1", f.LevelText);
        Assert.Contains(labels, l => l.text == "FORCE DU LANCER");
        // The save file is not where the language lives.
        Assert.DoesNotContain("fr", System.Text.Json.JsonSerializer.Serialize(GameSceneFixture.OnDisk()).Split('"').Where(w => w == "fr" || w == "de"));
    }
}
