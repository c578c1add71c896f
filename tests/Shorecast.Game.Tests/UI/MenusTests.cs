/*
 * Tests the menus by running the game headless and pressing its buttons and keys. Most tests start
 * from MidGame, which waits in the main menu over the fixture save, and reach the screens through
 * M; the tests of consent and of relaunching build the scene themselves because they need their
 * own host and preferences. Showing and hiding take simulated time, so a test steps the host
 * before it checks which screens are active. A TempDir is created before the game, which keeps
 * saves and preferences apart between tests.
 */
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Input;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Game.Content;
using Shorecast.Game.Core;
using Shorecast.Game.Persistence;
using Shorecast.Game.Scenes;
using Shorecast.Game.Tests.Core;
using Shorecast.Game.Tests.Services;
using Shorecast.Game.UI;
using Shorecast.Toolkit.Localization;
using Shorecast.Toolkit.UI;

namespace Shorecast.Game.Tests.UI;

public class MenusTests
{
    /// <summary>The game over the gallery's mid-game save: past the first levels, so it waits in the main menu.</summary>
    private static GameSceneFixture MidGame()
    {
        var f = new GameSceneFixture();
        ScreenGallery.UseFixtureSave(f.Scene);
        f.Host.Step(2);
        return f;
    }

    private static GameMenus M(GameSceneFixture f) => f.Scene.Menus;

    [Fact]
    public void First_levels_start_without_the_menu_and_the_game_lands_on_it_after_them()
    {
        using var dir = new TempDir();
        // With the limit at index 0 only the first level starts by itself. Once it is won the
        // player is at index 1, past the limit, so the game waits in the main menu, whose label
        // counts from one and reads "Level 2".
        var f = new GameSceneFixture(c => c.core.progression.autoStartToLevelIdx = 0);
        f.Host.Step(2);
        Assert.Same(f.Core.GS_STARTED, f.State);
        Assert.False(M(f).MainMenu.Owner.ActiveSelf);
        Assert.False(M(f).NavBar.Owner.ActiveInHierarchy);

        // Winning alone doesn't lead back to the menu: the reward is collected next, and the steps
        // after it give the game time to settle in its warm-up state.
        f.WinByCatches();
        f.Collect();
        f.Host.Step(30);
        Assert.Same(f.Core.GS_WARMUP, f.State);
        Assert.True(M(f).MainMenu.Owner.ActiveSelf);
        Assert.True(M(f).NavBar.Owner.ActiveInHierarchy);
        Assert.Equal("Level 2", M(f).MainMenu.level!.Owner.GetComponent<Engine.UI.Label>()!.text);

        f.Tap(M(f).MainMenu.playButton);
        Assert.Same(f.Core.GS_STARTED, f.State);
        Assert.Equal(1, f.Core.CurrentLevelIdx);
    }

    /// <summary>
    /// Each row fires one game event, in a normal game or a duel, and names the screens that should
    /// be left showing. "over" and "cleared" appear in both modes because the mode decides whether
    /// the main menu comes up.
    /// </summary>
    [Theory]
    [InlineData("exited", false, true, true)]
    [InlineData("started", false, false, false)]
    [InlineData("over", false, false, false)]
    [InlineData("cleared", false, false, false)]
    [InlineData("revive", false, false, false)]
    [InlineData("over", true, true, true)]      // a duel's end returns home until the duel screens exist
    [InlineData("cleared", true, true, true)]
    public void Root_routes_game_events_to_screens(string gameEvent, bool duel, bool mainShown, bool navShown)
    {
        using var dir = new TempDir();
        var f = MidGame();
        var root = M(f).Root;
        root.pvpEnd = M(f).MainMenu;   // stands in for the duel end screen
        // Settings is opened first so that there is a screen to close: after any of the events it
        // must be gone.
        M(f).Settings.Show();
        if (duel)
        {
            // The duel has to be prepared before the event fires, as the root chooses the screen
            // at that moment.
            f.App.PreparePvp();
        }
        switch (gameEvent)
        {
            case "exited": f.App.onGameExited.Invoke(); break;
            case "started": f.Core.onGameStarted.Invoke(); break;
            case "over": f.Core.onGameOver.Invoke(); break;
            case "cleared": f.App.onLevelCleared.Invoke(); break;
            case "revive": f.Core.onRevive.Invoke(); break;
        }
        f.Host.StepSeconds(0.5f);
        Assert.Equal(mainShown, M(f).MainMenu.Owner.ActiveSelf);
        Assert.False(M(f).Settings.Owner.ActiveSelf);
        if (gameEvent != "exited" && !duel)
        {
            Assert.Equal(navShown, M(f).NavBar.Owner.ActiveInHierarchy);
        }
    }

    /// <summary>
    /// The index counts from zero and the minimum from one, so index 1 is level 2 and stays shut at
    /// a minimum of 3, while index 2 is level 3 and opens.
    /// </summary>
    [Theory]
    [InlineData(0L, 1, true)]
    [InlineData(1L, 3, false)]
    [InlineData(2L, 3, true)]   // the lock counts levels from 1
    [InlineData(9L, 3, true)]
    public void Nav_locks_open_at_their_one_based_level(long levelIdx, int minLevel, bool open)
        => Assert.Equal(open, UIMainNavLevelLocked.IsUnlockedAt(levelIdx, minLevel));

    /// <summary>
    /// The first two rows swap the answers, so code that heeds just the first or the last callback
    /// fails one of them. With no callbacks added, the badge stays hidden.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, false }, false, true)]
    [InlineData(new[] { false, true }, false, true)]
    [InlineData(new[] { false, false }, false, false)]
    [InlineData(new bool[0], false, false)]
    [InlineData(new[] { true }, true, false)]   // a locked tab shows no badge
    public void A_badge_shows_when_any_callback_says_so(bool[] answers, bool locked, bool shown)
    {
        using var dir = new TempDir();
        var f = MidGame();
        var tab = M(f).NavBar.Find(UIMainNavBarButtonType.MAP)!;
        tab.locked!.awaitingScreen = locked;
        // A minimum of 1 is met at any level, which leaves awaitingScreen as the one thing that
        // decides whether the tab is locked.
        tab.locked.minLevel = 1;
        foreach (bool a in answers)
        {
            tab.AddNotifCallback(() => a);
        }
        // Adding a callback doesn't settle the badge; the callbacks are asked when the bar updates
        // its notifications.
        M(f).NavBar.UpdateNotifs();
        Assert.Equal(shown, tab.notif!.ActiveSelf);
    }

    [Fact]
    public void Tabs_of_later_screens_stay_locked_with_their_level_and_home_pressed_at_home_plays()
    {
        using var dir = new TempDir();
        var f = MidGame();
        // Past their levels, the map and items tabs are open.
        foreach (var type in new[] { UIMainNavBarButtonType.INVENTORY, UIMainNavBarButtonType.MAP })
        {
            var tab = M(f).NavBar.Find(type)!;
            Assert.False(tab.IsLocked, $"{type} stays locked at level 8");
            Assert.False(tab.locked!.lockedObj!.ActiveSelf);
        }
        // The lock object is hidden by now, so the search has to include inactive children to find
        // its label.
        Assert.Equal("Lv 4", M(f).NavBar.Find(UIMainNavBarButtonType.INVENTORY)!.locked!.lockedObj!.GetComponentInChildren<Engine.UI.Label>(true)!.text);

        // The book's tab opens the book once its level is reached; home goes back to the main menu.
        var bookTab = M(f).NavBar.Find(UIMainNavBarButtonType.FISHOPEDIA)!;
        Assert.False(bookTab.IsLocked);
        f.Tap(bookTab.button);
        f.Host.StepSeconds(0.3f);
        Assert.True(M(f).Book.Book.IsShown);
        Assert.True(M(f).NavBar.Owner.ActiveInHierarchy);
        Assert.True(bookTab.Current);
        var home = M(f).NavBar.Find(UIMainNavBarButtonType.MAIN)!;
        // The same button does two things. From the book it returns to the main menu; pressed
        // again below, when home is already the current tab, it starts the level.
        f.Tap(home.button);
        f.Host.StepSeconds(0.3f);
        Assert.True(M(f).MainMenu.Owner.ActiveSelf);
        Assert.False(M(f).Book.Book.Owner.ActiveSelf);

        Assert.True(home.Current);
        f.Tap(home.button);
        Assert.Same(f.Core.GS_STARTED, f.State);
        f.Host.StepSeconds(0.3f);
        Assert.False(M(f).MainMenu.Owner.ActiveSelf);
    }

    /// <summary>
    /// The language is switched while settings stays open over the main menu, and the texts of both
    /// screens must follow without being reopened. The player is at index 7, hence "Niveau 8".
    /// </summary>
    [Fact]
    public void Settings_open_from_the_main_menu_switch_language_live_and_close_with_escape()
    {
        using var dir = new TempDir();
        var f = MidGame();
        f.Tap(M(f).MainMenu.settingsButton);
        f.Host.StepSeconds(0.3f);
        var settings = M(f).Settings;
        Assert.True(settings.Owner.ActiveSelf);
        Assert.True(settings.gdprButton!.ActiveSelf);   // consent always applies here
        Assert.Equal("0.1.0", settings.version!.text);

        var french = settings.languageButtons.Find(b => b.language == SystemLanguage.French).button;
        f.Tap(french);
        Assert.Equal("Réglages", settings.Owner.GetComponentInChildren<LocalizedText>(true)!.Owner.GetComponent<Engine.UI.Label>()!.text);
        Assert.Equal("Niveau 8", M(f).MainMenu.level!.Owner.GetComponent<Engine.UI.Label>()!.text);

        f.Host.PressKey(Key.Back);
        f.Host.StepSeconds(0.3f);
        Assert.False(settings.Owner.ActiveSelf);
        Assert.True(M(f).MainMenu.Owner.ActiveSelf);
        // The main menu is the bottom of the stack: back goes nowhere from there.
        f.Host.PressKey(Key.Back);
        Assert.True(M(f).MainMenu.Owner.ActiveSelf);
    }

    /// <summary>
    /// Covers both outcomes of the same button. The first half builds a scene with the consent
    /// popup enabled and answers it, then expects it to open again; the second uses the fixture,
    /// where no popup exists.
    /// </summary>
    [Fact]
    public void The_privacy_button_opens_the_consent_popup_again_or_the_privacy_page_without_one()
    {
        using var dir = new TempDir();
        var host = new HeadlessHost(7);
        // The preferences come from the empty test directory and are set before the scene is
        // built, so no earlier answer is found and the popup opens at startup.
        host.World.Services.Prefs = PreferenceStore.OpenDefault();
        var scene = GameScene.Build(host.World, ContentLoader.Load(), 7, consentPopup: true);
        host.Step(2);
        var consent = scene.Services.source!.consentController!;
        var first = consent.OpenPopup!;   // a fresh data directory asks first
        // The policy and the advertising choice are both switched on, and a step passes before
        // confirming, so that the popup has taken them in when the button is clicked.
        first.HasAcceptedPrivacyPolicy!.IsOn = true;
        first.consentAdvertising!.IsOn = true;
        host.Step();
        first.confirmButton!.Click();
        host.Step();
        Assert.Null(consent.OpenPopup);

        scene.Menus.Settings.Show();
        host.StepSeconds(0.3f);
        scene.Menus.Settings.gdprButton!.GetComponent<Engine.UI.Button>()!.Click();
        host.Step();
        Assert.NotNull(consent.OpenPopup);

        // The fixture's game has no popup to show: the button opens the privacy page instead.
        var f = MidGame();
        var opener = new Services.RecordingOpener();
        // The recording opener keeps the address in a list, so no browser is started and the test
        // can check that exactly one page was asked for.
        f.Scene.Services.source!.UrlOpener = opener;
        M(f).Settings.Show();
        f.Host.StepSeconds(0.3f);
        f.Tap(M(f).Settings.gdprButton!.GetComponent<Engine.UI.Button>()!);
        Assert.Equal(["https://shorecast.example.org/privacy"], opener.opened);
    }

    [Fact]
    public void Sound_vibration_and_language_survive_a_relaunch()
    {
        using var dir = new TempDir();
        // Starts a game over the preferences found in the test directory. They are opened anew for
        // each host and set before the build, so the second game can know the first one's choices
        // only through what was stored on disk.
        GameScene Launch(HeadlessHost host)
        {
            host.World.Services.Prefs = PreferenceStore.OpenDefault();
            var scene = GameScene.Build(host.World, ContentLoader.Load(), 7);
            host.Step(2);
            return scene;
        }
        var first = new HeadlessHost(7);
        var a = Launch(first);
        a.Menus.Settings.Show();
        a.Menus.Settings.soundsToggle!.IsOn = false;
        a.Menus.Settings.vibrationToggle!.IsOn = false;
        a.Menus.Settings.ChooseLanguage(SystemLanguage.German);
        first.Step();
        // The first world quits before the second is built, so that the relaunch starts from what
        // a finished session leaves behind.
        first.World.Quit();

        var second = new HeadlessHost(7);
        var b = Launch(second);
        Assert.False(b.Settings.AudioEnabled);
        Assert.False(b.Settings.VibrationsEnabled);
        Assert.Equal(SystemLanguage.German, LocalizationManager.Of(second.World)!.CurrentLocale!.language);
        // The language is a preference, not part of the save file.
        Assert.DoesNotContain("German", File.ReadAllText(Path.Combine(dir.Path, "save.json")));
        // The stored values were checked on the settings object above; this checks that the
        // toggles on the screen are set from them as well.
        b.Menus.Settings.Show();
        Assert.False(b.Menus.Settings.soundsToggle!.isOn);
        Assert.False(b.Menus.Settings.vibrationToggle!.isOn);
    }

    /// <summary>
    /// The popup is one object shown three times with different callbacks, so the test also proves
    /// that nothing carries over: a cancel button hidden for a null callback returns once a
    /// callback is given. The counters run through the whole test.
    /// </summary>
    [Fact]
    public void Confirm_without_cancel_hides_its_cancel_button_and_back_still_closes_it()
    {
        using var dir = new TempDir();
        var f = MidGame();
        var confirm = M(f).Confirm;
        int confirmed = 0, cancelled = 0;
        confirm.Show(() => confirmed++, null);
        f.Host.StepSeconds(0.3f);
        Assert.False(confirm.cancelButton!.Owner.ActiveSelf);
        f.Host.PressKey(Key.Back);
        f.Host.StepSeconds(0.3f);
        Assert.False(confirm.Owner.ActiveSelf);
        Assert.Equal(0, confirmed);

        // Over settings, back reaches only the popup on top.
        M(f).Settings.Show();
        confirm.Show(() => confirmed++, () => cancelled++);
        f.Host.StepSeconds(0.3f);
        Assert.True(confirm.cancelButton.Owner.ActiveSelf);
        f.Host.PressKey(Key.Back);
        // Checked without waiting for the popup to hide: the cancel callback runs as the key is
        // handled. Settings, underneath, must not react to that same key press.
        Assert.Equal(1, cancelled);
        Assert.True(M(f).Settings.Owner.ActiveSelf);
        confirm.Show(() => confirmed++, () => cancelled++);
        f.Host.StepSeconds(0.3f);
        f.Tap(confirm.confirmButton);
        f.Tap(confirm.confirmButton);   // a second press during the hide does nothing more
        Assert.Equal(1, confirmed);
    }

    /// <summary>
    /// A sign and surrounding spaces are accepted, but decimals, hexadecimal and trailing letters
    /// are not. 2147483647 is the largest 32-bit integer, so the next number up must be refused and
    /// not wrap round to a negative seed.
    /// </summary>
    [Theory]
    [InlineData("42", true, 42)]
    [InlineData(" -7 ", true, -7)]
    [InlineData("2147483647", true, int.MaxValue)]
    [InlineData("2147483648", false, 0)]
    [InlineData("1.5", false, 0)]
    [InlineData("12abc", false, 0)]
    [InlineData("", false, 0)]
    [InlineData("0x10", false, 0)]
    public void Seed_field_accepts_only_whole_32_bit_numbers(string text, bool ok, int seed)
    {
        Assert.Equal(ok, SeedEntry.TryParse(text, out int parsed));
        if (ok)
        {
            Assert.Equal(seed, parsed);
        }
    }

    [Fact]
    public void A_typed_seed_becomes_the_current_one_and_a_word_changes_nothing()
    {
        using var dir = new TempDir();
        var f = MidGame();
        M(f).Open("debug");
        f.Host.StepSeconds(0.3f);
        var seed = M(f).Seed;
        int before = f.Core.currentSeed;
        // Formatted with the invariant culture so that the comparison doesn't depend on the
        // language settings of the machine.
        Assert.Equal(before.ToString(System.Globalization.CultureInfo.InvariantCulture), seed.inputSeed!.text);

        seed.inputSeed.text = "fish";
        Assert.False(seed.UpdateSeed());
        Assert.Equal(before, f.Core.currentSeed);

        // Typed characters go to the field that has the focus, so it is activated and emptied
        // first. Each character then gets a step of its own, as when a player types.
        seed.inputSeed.ActivateInputField();
        seed.inputSeed.text = "";
        foreach (char c in "1234")
        {
            f.Host.World.Input.FeedText(c);
            f.Host.Step();
        }
        Assert.Equal("1234", seed.inputSeed.text);
        Assert.True(seed.UpdateSeed());
        Assert.Equal(1234, f.Core.currentSeed);
        f.Host.StepSeconds(0.3f);
        Assert.True(M(f).MainMenu.Owner.ActiveSelf);   // quit to the menu: the next level uses it
    }

    /// <summary>
    /// Runs the debug functions, the actions and the list entries in one session, with a single log
    /// capture around them, and asks that no error was logged. A failure therefore shows in the
    /// captured entries, not at the call that caused it.
    /// </summary>
    [Fact]
    public void Every_debug_function_and_action_runs_headless_without_an_error()
    {
        using var dir = new TempDir();
        var f = MidGame();
        using var log = Log.Capture();
        M(f).Open("debug");
        f.Host.StepSeconds(0.3f);
        var debug = M(f).Debug;
        Assert.Equal(f.App.debugFunctions.Count, debug.FunctionButtons.Count);
        Assert.StartsWith("Version : 0.1.0", debug.infos!.text);

        // Flattens the functions with the ones nested directly under them. The screen has a button
        // for each top-level function only, so the count above can't include the nested ones.
        var all = new List<AppController.DebugFunction>();
        foreach (var fn in f.App.debugFunctions)
        {
            all.Add(fn);
            all.AddRange(fn.functions ?? new());
        }
        foreach (var fn in all)
        {
            // A function may end or change the level, so a normal game is started again before
            // each one to give them the same starting point.
            f.App.StartPve();
            f.Host.Step();
            // An entry that just groups others may have no function of its own.
            fn.function?.Invoke();
            f.Host.Step(3);
        }
        // Order matters here: the interface is hidden and then shown again before the later
        // actions run, and the data reset comes last so that it can't take away what the others
        // work on.
        var actions = new Action[]
        {
            debug.RestartLevel, debug.QuitLevel, () => debug.Rich(500), debug.Poor, debug.LevelUp, () => debug.ToggleUI(false),
            () => debug.ToggleUI(true), debug.CatchInstant, debug.OpenLevels, debug.OpenAbCohorts, debug.OpenPlayerPrefabs, debug.ResetData,
        };
        foreach (var act in actions)
        {
            act();
            f.Host.Step(3);
        }
        foreach (var list in new[] { debug.LevelEntries(), debug.CohortEntries(), debug.PlayerTemplateEntries() })
        {
            Assert.NotEmpty(list);
            // Entries without an action are headings or separators in the list, so they are passed
            // over when the rest are run.
            foreach (var (_, action) in list)
            {
                action?.Invoke();
                f.Host.Step(3);
            }
        }
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(debug.CohortEntries(), e => e.label == UIDebug.CohortSeparator && e.action is null);
        Assert.Equal("DEFAULT LEVELS", debug.LevelEntries()[0].label);
    }

    /// <summary>
    /// Follows the way in: enough taps bring up the password panel, the right password reveals
    /// lockedPanel, and the button on that panel opens the debug screen. A wrong password must
    /// leave lockedPanel hidden.
    /// </summary>
    [Fact]
    public void The_debug_screen_opens_through_the_toggle_and_the_password_setting_only()
    {
        using var dir = new TempDir();
        var f = MidGame();
        var toggle = M(f).DebugToggle;
        Assert.True(toggle.passwordLocked);
        // The test sets its own password, so it doesn't depend on the one in the content.
        toggle.password = "let-me-in";
        // The number of taps is read from the toggle, so the test still holds when that setting
        // changes.
        for (int i = 0; i < toggle.tryOpenTapCount; i++)
        {
            toggle.ToggleClicked();
        }
        Assert.True(toggle.passwordPanel!.ActiveSelf);
        Assert.False(toggle.lockedPanel!.ActiveSelf);
        toggle.passInput!.text = "wrong";
        toggle.SubmitPassword();
        Assert.False(toggle.lockedPanel.ActiveSelf);
        toggle.passInput.text = "let-me-in";
        toggle.SubmitPassword();
        Assert.True(toggle.lockedPanel.ActiveSelf);
        f.Tap(toggle.lockedPanel.GetComponent<Engine.UI.Button>());
        f.Host.StepSeconds(0.3f);
        Assert.True(M(f).DebugScreen.Owner.ActiveSelf);
        f.Host.PressKey(Key.Back);
        f.Host.StepSeconds(0.4f);
        Assert.False(M(f).DebugScreen.Owner.ActiveSelf);
    }

    /// <summary>
    /// The cases come from the gallery's own list, so a screen added there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> ScreenNames() => new(ScreenGallery.Names);

    [Theory]
    [MemberData(nameof(ScreenNames))]
    public void Every_gallery_screen_opens_headless_and_shows_its_root_object(string name)
    {
        using var dir = new TempDir();
        // Capturing starts before the game is built, so errors during startup fail the test too.
        using var log = Log.Capture();
        var f = new GameSceneFixture();
        ScreenGallery.UseFixtureSave(f.Scene);
        var gallery = ScreenGallery.Create(f.Host.World, f.Scene, name);
        f.Host.StepSeconds(0.5f);
        Assert.NotNull(gallery.Opened);
        Assert.True(gallery.Opened.Owner.ActiveInHierarchy);
        // Menus go on the stack; the popups outside it sit on canvases of their own, over the menus.
        if (gallery.Opened is UIMenuBase menu)
        {
            Assert.Contains(menu, M(f).Menus.popupStack);
        }
        else
        {
            // A popup outside the stack must not be listed among the menu screens either. It needs
            // a canvas with a higher sorting order than the menus, because an equal or lower one
            // could leave it hidden behind them.
            Assert.DoesNotContain(name, GameMenus.ScreenNames);
            var canvas = gallery.Opened.Owner.GetComponentInParent<Engine.UI.Canvas>();
            Assert.NotNull(canvas);
            Assert.True(canvas.sortingOrder > M(f).Canvas.sortingOrder, $"{name} draws under the menus");
        }
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        // The fixture has a file of its own; the player's save keeps its first-launch level.
        Assert.True(File.Exists(Path.Combine(dir.Path, ScreenGallery.FixtureSaveFile)));
        // The player's save may not have been written at all, which is fine; if it exists, its
        // level index must still be 0 and not the fixture's.
        if (File.Exists(Path.Combine(dir.Path, "save.json")))
        {
            Assert.Equal(0, GameSceneFixture.Count(GameSceneFixture.OnDisk(), SavedDataTUType.LEVEL_IDX));
        }
    }
}
