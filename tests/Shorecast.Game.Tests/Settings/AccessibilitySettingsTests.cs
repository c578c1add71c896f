/*
 * Checks the accessibility settings at three levels: the stored values, the motion rules and cue
 * palettes derived from them, and the running scene and popup that follow them. Tests of the
 * values work on a PreferenceStore alone, while those that need a world build a GameSceneFixture
 * inside a TempDir and step its host before reading components. AccessibilitySettings.For finds
 * the settings through a world's preferences, and a change made there must reach the scene without
 * further calls.
 */
using Shorecast.Engine.Platform;
using Shorecast.Game.Settings;
using Shorecast.Game.Tests.Services;
using Shorecast.Toolkit.Effects;

namespace Shorecast.Game.Tests.Settings;

public class AccessibilitySettingsTests
{
    [Fact]
    public void The_settings_start_at_their_defaults_and_survive_a_relaunch()
    {
        using var dir = new TempDir();
        var path = Path.Combine(dir.Path, PreferenceStore.DefaultFileName);
        var first = new AccessibilitySettings(new PreferenceStore(path));
        Assert.Equal((100, false, false, false), (first.TextSizePercent, first.ReducedMotion, first.HighContrastCues, first.HoldFreePull));
        Assert.Equal(MotionRules.Full, first.Motion);
        Assert.Equal(FightCuePalette.Standard, first.FightCues);

        first.TextSizePercent = 150;
        first.ReducedMotion = true;
        first.HighContrastCues = true;
        first.HoldFreePull = true;
        // A second store on the same path knows only what is in the file. Nothing saves
        // explicitly, so each setter must have written its value through.
        var relaunched = new AccessibilitySettings(new PreferenceStore(path));
        Assert.Equal((150, true, true, true), (relaunched.TextSizePercent, relaunched.ReducedMotion, relaunched.HighContrastCues, relaunched.HoldFreePull));
        Assert.Equal(1.5f, relaunched.TextScale);
        Assert.Equal(MotionRules.Reduced, relaunched.Motion);
        Assert.Equal(FightCuePalette.HighContrast, relaunched.FightCues);
    }

    /// <summary>
    /// The choices are 100, 125 and 150. A value off the list is not moved to the nearest choice:
    /// 140 becomes the default 100, not 150.
    /// </summary>
    [Theory]
    [InlineData(125, 125)]
    [InlineData(0, 100)]
    [InlineData(140, 100)]
    [InlineData(-150, 100)]
    public void A_text_size_off_the_list_reads_and_is_stored_as_the_default(int asked, int stored)
    {
        var prefs = new PreferenceStore();
        var s = new AccessibilitySettings(prefs) { TextSizePercent = asked };
        Assert.Equal(stored, s.TextSizePercent);
        Assert.Equal(stored, prefs.GetInt(AccessibilitySettings.TextSizeKey));
        // Writes past the setter, as an edited file would, so the getter has to check the value as
        // well.
        prefs.SetInt(AccessibilitySettings.TextSizeKey, asked);
        Assert.Equal(stored, s.TextSizePercent);
    }

    [Fact]
    public void Changed_is_raised_once_per_real_change_and_junk_in_the_file_is_replaced_quietly()
    {
        var prefs = new PreferenceStore();
        prefs.SetString(AccessibilitySettings.ReducedMotionKey, "yes");
        var s = new AccessibilitySettings(prefs);
        int changes = 0;
        s.Changed += () => changes++;
        Assert.False(s.ReducedMotion);
        // The junk already reads as false, so this is no change and raises no event, yet it must
        // still replace the text with a proper 0. The fallback of -1 below would show if it had
        // not.
        s.ReducedMotion = false;
        Assert.Equal(0, changes);
        Assert.Equal(0, prefs.GetInt(AccessibilitySettings.ReducedMotionKey, -1));
        s.ReducedMotion = true;
        s.ReducedMotion = true;
        s.TextSizePercent = 125;
        s.TextSizePercent = 125;
        // Four assignments but two real changes: repeating a value is silent.
        Assert.Equal(2, changes);
    }

    [Fact]
    public void Text_size_cycles_through_its_choices()
    {
        // 150 wraps round to 100, and the unknown 999 counts as the default 100, so its next
        // choice is 125.
        Assert.Equal([125, 150, 100, 125], new[] { 100, 125, 150, 999 }.Select(TextSizes.Next));
    }

    [Fact]
    public void Reduced_motion_stops_shake_and_flashes_and_softens_tweens_without_changing_their_timing()
    {
        Assert.Equal(0f, MotionRules.Reduced.CameraShakeScale);
        Assert.False(MotionRules.Reduced.Flashes);
        // Strictly between 0 and 1, so reduced motion softens a tween without removing it.
        Assert.InRange(MotionRules.Reduced.Amplitude(1f), 0.01f, 0.99f);
        Assert.Equal(1f, MotionRules.Full.Amplitude(1f));
    }

    [Fact]
    public void The_high_contrast_cues_differ_in_brightness_not_just_hue()
    {
        // The weights are those of Rec. 709 luma and add up to 1, so black gives 0 and white 1.
        // The 0.3 asked for below is then nearly a third of the whole range.
        static float Luma(Engine.Rendering.Color c) => 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;
        var hc = FightCuePalette.HighContrast;
        var std = FightCuePalette.Standard;
        // The difference is signed, so the good line must also be the brighter one. The slack line
        // may differ in either direction.
        Assert.True(Luma(hc.LineGood) - Luma(hc.LineWrong) > Luma(std.LineGood) - Luma(std.LineWrong));
        Assert.True(Math.Abs(Luma(hc.LineSlack) - Luma(hc.LineGood)) > 0.3f);
    }

    [Fact]
    public void The_line_takes_the_palette_chosen_and_follows_a_change_mid_game()
    {
        using var dir = new TempDir();
        var f = new Shorecast.Game.Tests.Core.GameSceneFixture();
        f.Host.Step();
        var line = f.Host.World.FindAll<Shorecast.Game.Fishing.FishingLine>().Single();
        Assert.Equal(FightCuePalette.Standard.LineWrong, line.colorGradient.Evaluate(0f));
        // No frame is stepped between this change and the checks, so the line has to react to the
        // change itself and not wait for its next update.
        AccessibilitySettings.For(f.Host.World.Prefs).HighContrastCues = true;
        Assert.Equal(FightCuePalette.HighContrast.LineWrong, line.colorGradient.Evaluate(0f));
        Assert.Equal(FightCuePalette.HighContrast.LineGood, line.colorGradient.Evaluate(1f));
        Assert.Equal(FightCuePalette.HighContrast.LineSlack, line.slackColor);
    }

    /// <summary>
    /// During a fight only a new press flips the state. In the first row the press at frame 0 turns
    /// the pull on, keeping the button down or letting go changes nothing, and the press at frame 4
    /// turns it off. In the second row the button is already down when the fight starts, which is
    /// no new press, so the pull drops until the button is pressed again.
    /// </summary>
    [Theory]
    // pressed per frame, fighting per frame, held per frame
    [InlineData("1100110", "1111111", "1111000")]
    [InlineData("1111111", "0001111", "1110000")]
    [InlineData("0101010", "1111100", "0110010")]
    [InlineData("1010000", "0000000", "1010000")]
    public void A_hold_free_pull_flips_on_each_press_during_a_fight_and_is_a_plain_hold_outside(string pressed, string fighting, string held)
    {
        var rule = new HoldFreePull();
        // One rule object sees the frames in order, because it remembers the previous press and
        // the current state between calls.
        var got = string.Concat(pressed.Zip(fighting, (p, f) => rule.Update(p == '1', f == '1') ? '1' : '0'));
        Assert.Equal(held, got);
    }

    [Fact]
    public void Every_setting_has_its_words_in_every_language()
    {
        var keys = AccessibilitySettings.LabelKeys.Append(AccessibilitySettings.TextSizeValueKey).Append(FocusLossPause.LabelKey).Append("hint.aim_keys").Append("hint.aim_pad");
        foreach (var lang in new[] { "en", "fr", "de" })
        {
            var table = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "Languages", lang + ".json")))!["keys"]!.AsObject();
            foreach (var k in keys)
            {
                // A missing key reads as null here instead of throwing, so the failure message can
                // name the language and the key.
                Assert.False(string.IsNullOrWhiteSpace((string?)table[k]), $"{lang} lacks {k}");
            }
        }
    }

    [Fact]
    public void The_settings_popup_rows_store_each_choice_and_the_world_follows_at_once()
    {
        using var dir = new TempDir();
        var f = new Shorecast.Game.Tests.Core.GameSceneFixture();
        var world = f.Host.World;
        Shorecast.Game.UI.ScreenGallery.UseFixtureSave(f.Scene);
        f.Host.Step(2);
        var popup = f.Scene.Menus.Settings;
        popup.Show();
        f.Host.StepSeconds(0.4f);
        var caption = popup.textSizeButton!.Owner.GetComponentInChildren<Shorecast.Engine.UI.Label>(true)!;
        Assert.Equal("100 %", caption.text);

        // Two clicks walk the size from 100 through 125 to 150.
        popup.textSizeButton.Click();
        popup.textSizeButton.Click();
        popup.reducedMotionToggle!.IsOn = true;
        popup.highContrastToggle!.IsOn = true;
        popup.holdFreePullToggle!.IsOn = true;
        popup.pauseOnFocusLossToggle!.IsOn = false;
        f.Host.Step();
        Assert.Equal("150 %", caption.text);
        var ui = Shorecast.Engine.UI.UiScene.Of(world);
        Assert.Equal((1.5f, MotionRules.Reduced.TweenAmplitudeScale), (ui.TextScale, ui.MotionScale));
        Assert.Equal((0f, false), (FXMotion.Of(world).shakeScale, FXMotion.Of(world).flashes));

        // All of it is in the preference store (whose file round trip has its own test), and the popup shows it again.
        var stored = new AccessibilitySettings(world.Prefs);
        Assert.Equal((150, true, true, true), (stored.TextSizePercent, stored.ReducedMotion, stored.HighContrastCues, stored.HoldFreePull));
        Assert.False(FocusLossPause.IsEnabled(world.Prefs));
        popup.Hide();
        f.Host.StepSeconds(0.4f);
        popup.Show();
        f.Host.Step();
        Assert.True(popup.reducedMotionToggle.isOn && popup.holdFreePullToggle.isOn && !popup.pauseOnFocusLossToggle.isOn);
    }

    /// <summary>
    /// The row with full motion is the control: it proves that the shake and the trigger work in
    /// this setup, so their absence in the other row comes from the setting.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Under_reduced_motion_the_camera_never_shakes_and_remote_flashes_are_dropped(bool reduced, bool moves)
    {
        using var dir = new TempDir();
        var f = new Shorecast.Game.Tests.Core.GameSceneFixture();
        var world = f.Host.World;
        AccessibilitySettings.For(world.Prefs).ReducedMotion = reduced;
        f.Host.Step();
        var shaker = f.Scene.Feel.Shaker;
        shaker.StartShake(f.Scene.Feel.Effects.SnapShake);
        Assert.Equal(moves, shaker.Shaking);

        // A remote trigger (the HUD's flash) reaches its animator only with full motion.
        var target = world.CreateObject("FlashTarget").AddComponent<FXAnimatorTrigger>();
        target.id = "hud";
        var anim = target.Owner.AddComponent<Shorecast.Engine.Animation.Animator>();
        anim.controller = new Shorecast.Engine.Animation.AnimatorController("Flash").AddTrigger("Flash");
        target.animator = anim;
        // Lets the new target start before TriggerAll, which is static and finds its targets by
        // id.
        f.Host.Step();
        FXAnimatorTrigger.TriggerAll([new FXAnimatorTrigger.TriggerData { targetId = "hud", trigger = "Flash" }]);
        Assert.Equal(moves, anim.GetBool("Flash"));
    }
}
