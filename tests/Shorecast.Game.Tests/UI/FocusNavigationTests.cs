using Shorecast.Engine.Input;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Tests.Core;
using Shorecast.Game.Tests.Services;
using Shorecast.Game.UI;

namespace Shorecast.Game.Tests.UI;

/// <summary>The keys' focus on the real screens: every control a tap could reach is reached, none is a dead end.</summary>
public class FocusNavigationTests
{
    public static TheoryData<string> ScreenNames() => new(ScreenGallery.Names);

    private static (GameSceneFixture f, ScreenGallery g) Open(string name)
    {
        var f = new GameSceneFixture();
        ScreenGallery.UseFixtureSave(f.Scene);
        var g = ScreenGallery.Create(f.Host.World, f.Scene, name);
        f.Host.StepSeconds(0.5f);
        f.Host.World.Input.NoteDevice(InputDevice.Keyboard);
        // The frame the keys take over from the mouse, which only shows the ring.
        f.Host.Step();
        return (f, g);
    }

    private static UiFocusNavigator Nav(GameSceneFixture f) => UiEventSystem.Of(f.Host.World)!.Navigator;

    private static List<Selectable> Reachable(GameSceneFixture f)
    {
        var list = new List<Selectable>();
        Nav(f).CollectReachable(f.Host.World, list);
        return list;
    }

    [Theory]
    [MemberData(nameof(ScreenNames))]
    public void Tab_and_the_arrows_reach_every_control_of_the_screen_and_stay_within_its_popup(string name)
    {
        using var dir = new TempDir();
        var (f, g) = Open(name);
        var menu = g.Opened!.Owner;
        var reachable = Reachable(f);

        // Every visible, interactable control of the screen is one a tap, and so the focus, can reach.
        var controls = menu.GetComponentsInChildren<Selectable>(false)
            .Where(s => s.IsInteractable() && s.Target is { } t && t.IsActiveAndEnabled && t.TintedColor.W * GroupAlpha(s.Owner) > 0.01f && !UnderScreenLayer(f, s))
            .ToList();
        var missed = controls.Where(s => !reachable.Contains(s)).Select(s => s.Name).ToList();
        Assert.True(missed.Count == 0, $"not reachable on '{name}': {string.Join(", ", missed)}");

        if (reachable.Count == 0)
        {
            // A screen with nothing to press (a search under way) leaves only the back key.
            Assert.Empty(controls);
            return;
        }

        // A screen that covers the one below keeps the focus among its own controls (the tab screens keep the tab bar).
        if (menu.GetComponent<Image>() is { raycastTarget: true })
        {
            var outside = reachable.Where(s => !s.Owner.Transform.IsChildOf(menu.Transform) && s.Owner.GetComponentInParent<UIMainNavBar>() is null)
                .Select(s => s.Name).ToList();
            Assert.True(outside.Count == 0, $"'{name}' lets the focus out to: {string.Join(", ", outside)}");
        }

        // Tab walks all of them once and comes round to the first.
        var seen = new List<Selectable>();
        for (int i = 0; i < reachable.Count; i++)
        {
            f.Host.PressKey(Key.Tab);
            Assert.NotNull(Nav(f).Focused);
            seen.Add(Nav(f).Focused!);
        }
        Assert.Equal(reachable.Count, seen.Distinct().Count());
        f.Host.PressKey(Key.Tab);
        Assert.Same(seen[0], Nav(f).Focused);

        // From the first control the arrows lead everywhere, and from anywhere some arrow leads on.
        var byArrows = new HashSet<Selectable> { seen[0] };
        var queue = new Queue<Selectable>(byArrows);
        while (queue.Count > 0)
        {
            var from = queue.Dequeue();
            foreach (var key in new[] { Key.Up, Key.Down, Key.Left, Key.Right })
            {
                Nav(f).SetFocus(from);
                f.Host.PressKey(key);
                if (Nav(f).Focused is { } to && byArrows.Add(to))
                {
                    queue.Enqueue(to);
                }
            }
        }
        var stranded = reachable.Where(s => !byArrows.Contains(s)).Select(s => s.Name).ToList();
        Assert.True(stranded.Count == 0, $"arrows never reach on '{name}': {string.Join(", ", stranded)}");
        Assert.True(Nav(f).RingVisible);
    }

    // A layer the size of the screen over a control (a search under way, a popup) hides it on purpose; a neighbour
    // spilling over it does not.
    private static bool UnderScreenLayer(GameSceneFixture f, Selectable s)
    {
        var hits = new List<UiHit>();
        UiScene.Of(f.Host.World).RaycastAll(s.Owner.GetComponent<RectTransform>()!.GetScreenRect().center, hits);
        if (hits.Count == 0 || hits[0].Graphic.Owner.Transform.IsChildOf(s.Owner.Transform))
        {
            return false;
        }
        var r = hits[0].Graphic.Owner.GetComponent<RectTransform>()!.GetScreenRect();
        var input = f.Host.World.Input;
        return r.width * r.height >= 0.9f * input.ScreenWidth * input.ScreenHeight;
    }

    private static float GroupAlpha(SceneObject o)
    {
        float a = 1f;
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            a *= t.Owner.GetComponent<CanvasGroup>()?.alpha ?? 1f;
        }
        return a;
    }

    [Fact]
    public void A_popup_takes_the_focus_and_gives_it_back_when_it_closes()
    {
        using var dir = new TempDir();
        var (f, _) = Open("main");
        var settingsButton = f.Scene.Menus.MainMenu.settingsButton!;
        Nav(f).SetFocus(settingsButton);
        f.Host.PressKey(Key.Enter);
        f.Host.StepSeconds(0.4f);
        Assert.True(f.Scene.Menus.Settings.IsShown);
        // Covered by the popup, the button lets the focus go to the popup's largest control.
        Assert.Same(f.Scene.Menus.Settings.closeButton, Nav(f).Focused);

        // Space presses like Enter: the focused toggle flips.
        var sound = f.Scene.Menus.Settings.soundsToggle!;
        Nav(f).SetFocus(sound);
        bool before = sound.isOn;
        f.Host.PressKey(Key.Space);
        Assert.NotEqual(before, sound.isOn);

        f.Host.PressKey(Key.Back);
        f.Host.StepSeconds(0.4f);
        Assert.False(f.Scene.Menus.Settings.IsShown);
        Assert.Same(settingsButton, Nav(f).Focused);
    }

    [Fact]
    public void The_ring_shows_only_after_the_keys_or_a_pad_and_typing_keeps_enter_for_the_field()
    {
        using var dir = new TempDir();
        var (f, _) = Open("debug");
        var input = f.Host.World.Input;
        input.NoteDevice(InputDevice.Mouse);
        f.Host.PressKey(Key.Tab);
        Assert.NotNull(Nav(f).Focused);
        Assert.False(Nav(f).RingVisible);
        input.NoteDevice(InputDevice.Gamepad);
        f.Host.Step();
        Assert.True(Nav(f).RingVisible);

        // Enter on the seed field starts typing there; the next Enter ends the edit and presses nothing else.
        var field = f.Scene.Menus.Seed.inputSeed!;
        Nav(f).SetFocus(field);
        f.Host.PressKey(Key.Enter);
        Assert.Same(field, UiEventSystem.Of(f.Host.World)!.FocusedField);
        input.FeedText('4');
        input.FeedText('\n');
        input.FeedKey(Key.Enter, true);
        f.Host.Step();
        input.FeedKey(Key.Enter, false);
        f.Host.Step();
        Assert.Null(UiEventSystem.Of(f.Host.World)!.FocusedField);
        Assert.Same(field, Nav(f).Focused);
    }

    [Fact]
    public void From_a_fresh_data_directory_the_game_is_played_with_the_keys_alone()
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture(c => c.core.progression.autoStartToLevelIdx = 0, consentPopup: true);
        var host = f.Host;
        host.World.Input.NoteDevice(InputDevice.Keyboard);
        host.Step(2);

        // The consent question: accept the policy and the ads with Space, confirm with Enter.
        var consent = f.Scene.Services.source!.consentController!.OpenPopup!;
        TabTo(f, consent.HasAcceptedPrivacyPolicy!);
        host.PressKey(Key.Space);
        TabTo(f, consent.consentAdvertising!);
        if (!consent.consentAdvertising!.isOn)
        {
            host.PressKey(Key.Space);
        }
        TabTo(f, consent.confirmButton!);
        host.PressKey(Key.Enter);
        host.Step(2);
        Assert.Null(f.Scene.Services.source!.consentController!.OpenPopup);

        // The first level starts by itself; each caught fish's card and the cleared card are pressed with Enter.
        var keys = host.World.FindAll<Shorecast.Game.Fishing.KeyboardStick>().Single();
        for (int round = 0; f.State != f.Core.GS_WON; round++)
        {
            Assert.True(round < 40, "the level never ended");
            var player = f.Core.CurrentPlayer!;
            var hook = player.hook!;
            Assert.True(host.StepUntil(() => hook.State == Shorecast.Game.Fishing.HookState.WAITING && player.isAiming, 600), "the hook comes back");
            host.Step();
            Fishing.KeyboardPlayTests.AimAndThrow(host, keys, player, Fishing.KeyboardPlayTests.FishOf(host));
            if (!host.StepUntil(() => hook.State == Shorecast.Game.Fishing.HookState.WATER_HOOKED, 20 * 60))
            {
                Fishing.KeyboardPlayTests.Hold(host, Key.Space, true);
                Fishing.KeyboardPlayTests.Hold(host, Key.Down, true);
                host.StepUntil(() => hook.State is Shorecast.Game.Fishing.HookState.WAITING or Shorecast.Game.Fishing.HookState.WATER_HOOKED, 20 * 60);
                Fishing.KeyboardPlayTests.Release(host);
                continue;
            }
            Fishing.KeyboardPlayTests.Fight(host, keys, player, holdFree: false);
            if (hook.State != Shorecast.Game.Fishing.HookState.HANG)
            {
                continue;
            }
            host.StepSeconds(0.3f);
            Assert.NotNull(f.Caught.Fish);
            Assert.Same(f.Caught.continueButton, Nav(f).Focused);
            // A pad's A is Space: on a popup it presses, it does not throw.
            host.PressKey(Key.Space);
            Assert.True(host.StepUntil(() => f.Caught.Fish is null, 120), "Continue confirms the fish once the coins are home");
        }
        host.StepSeconds(0.5f);
        Assert.Same(f.Victory.collectButton, Nav(f).Focused);
        host.PressKey(Key.Enter);
        host.StepSeconds(1f);

        // Home: the ring is on Play, and Enter starts the next level.
        Assert.True(f.Scene.Menus.MainMenu.IsShown);
        Assert.Same(f.Scene.Menus.MainMenu.playButton, Nav(f).Focused);
        host.PressKey(Key.Enter);
        host.Step(2);
        Assert.Same(f.Core.GS_STARTED, f.State);
        Assert.Equal(1, f.Core.CurrentLevelIdx);
    }

    [Fact]
    public void The_ad_card_between_levels_takes_the_keys_and_gives_the_level_back()
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture(content => content.Get<Shorecast.Game.Services.ZivQuillDef>().maxNoAdsGames = 1);
        f.Scene.SavedData.SavedData.inventory.SetCount(Shorecast.Game.Persistence.SavedDataTUType.LEVEL_IDX, f.Core.Def.minFsLevel);
        f.Host.World.Input.NoteDevice(InputDevice.Gamepad);
        f.Host.Step(20);
        if (f.State == f.Core.GS_WARMUP)
        {
            // Home: A presses Play, where the ring already is.
            Assert.Same(f.Scene.Menus.MainMenu.playButton, Nav(f).Focused);
            f.Host.PressKey(Key.Space);
            f.Host.Step();
        }
        Assert.Same(f.Core.GS_STARTED, f.State);
        f.Host.StepSeconds(4f);
        f.WinByCatches();
        f.Host.StepSeconds(0.5f);
        Assert.Same(f.Victory.collectButton, Nav(f).Focused);
        f.Host.PressKey(Key.Space);

        var card = f.Scene.Services.Owner.GetComponent<Shorecast.Game.Services.ZivStandInNetwork>()!.ShowingCard;
        Assert.NotNull(card);
        f.Host.Step(Shorecast.Engine.UI.UiFocusNavigator.LookInterval + 1);
        Assert.Same(card.closeButton, Nav(f).Focused);
        f.Host.PressKey(Key.Space);
        // Collect pays, then the victory leaves after its short delay.
        f.Host.StepSeconds(1f);
        Assert.NotSame(f.Core.GS_WON, f.State);
        Assert.Equal(1f, f.Host.World.Time.EffectiveScale);
    }

    [Fact]
    public void On_a_rewarded_video_the_ring_moves_from_close_to_finish_when_it_appears()
    {
        using var dir = new TempDir();
        var (f, g) = Open("ad-rewarded");
        var card = (Shorecast.Toolkit.Ads.UIFakeVideoAd)g.Opened!;
        f.Host.Step(UiFocusNavigator.LookInterval + 1);
        Assert.Same(card.closeButton, Nav(f).Focused);
        Assert.True(f.Host.StepUntil(() => card.finishButton!.Owner.ActiveInHierarchy, 60 * 40));
        f.Host.Step();
        Assert.Same(card.finishButton, Nav(f).Focused);
    }

    [Fact]
    public void The_policy_link_in_the_consent_text_is_followed_with_the_keys()
    {
        using var dir = new TempDir();
        var (f, g) = Open("consent");
        var opener = new RecordingOpener();
        f.Scene.Services.source!.UrlOpener = opener;
        var body = g.Opened!.Owner.GetComponentsInChildren<Shorecast.Game.Services.TextLinkClickListener>()[0];
        TabTo(f, body.Owner.GetComponent<Button>()!);
        f.Host.PressKey(Key.Enter);
        Assert.Equal(["https://shorecast.example.org/privacy"], opener.opened);
    }

    private static void TabTo(GameSceneFixture f, Selectable target)
    {
        for (int i = 0; i < 40 && !ReferenceEquals(Nav(f).Focused, target); i++)
        {
            f.Host.PressKey(Key.Tab);
        }
        Assert.Same(target, Nav(f).Focused);
    }
}
