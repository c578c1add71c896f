/*
 * Covers the feedback around play: the generated sounds, the music cross fade, the sound and
 * vibration switches, the pause on minimising, the practice buoy and the line snap. Most tests
 * build a scene on the headless host, step it, and read what its audio, haptics and time recorded.
 * The buoy test uses the smaller fishing fixture because it needs to know where a throw will land.
 * Waits are tied to the effects' own durations, so a changed fade or regeneration time can move
 * what a test sees.
 */
using System.Numerics;
using Shorecast.Engine.Audio;
using Shorecast.Game.Audio;
using Shorecast.Game.Fishing;
using Shorecast.Game.Scenes;
using Shorecast.Game.Tests.Fishing;
using Shorecast.Toolkit.Audio;
using Shorecast.Engine.Scene;
using Shorecast.Toolkit.Effects;

namespace Shorecast.Game.Tests.Core;

public class GameFeelTests
{
    [Fact]
    public void Every_sound_is_made_clean_named_after_its_event_and_every_loop_is_seamless()
    {
        var sounds = GameSounds.Create();
        Assert.Equal(15, sounds.Clips.Count);
        foreach (var (name, clip) in sounds.Clips)
        {
            Assert.Equal(name, clip.name);
            var a = ClipAnalysis.Of(clip);
            // Loops are analysed by their own rule, because their end must also join their start
            // without a seam.
            bool loop = GameSounds.Loops.Contains(name);
            Assert.True(a.Clean(loop), a.ToString());
            // Loud enough to hear, with headroom: between −12 and −1 dB of full scale.
            Assert.InRange(a.PeakDb, -12f, -1f);
        }
        Assert.InRange(sounds[GameSounds.MenuMusic].length, 8f, 30f);
        Assert.InRange(sounds[GameSounds.FishingMusic].length, 8f, 30f);
    }

    [Fact]
    public async Task The_music_cross_fades_to_fishing_when_a_level_starts_and_the_sound_switch_silences_every_channel_at_once()
    {
        // The loops are made off the main thread; the music starts once they are ready.
        await GameSounds.SharedMusic;
        var g = new GameSceneFixture();
        g.Host.Step();
        var audio = g.Scene.Feel.Audio;
        // The first levels start at once: the fishing loop fades in over the menu's.
        Assert.True(g.Host.StepUntil(() => audio.Manager.CurrentMusic == audio.FishingMusic, 600));
        // The extra tenth of a second carries the host past the end of the fade, when the outgoing
        // loop must have stopped and not merely be silent.
        g.Host.StepSeconds(GameAudio.CrossFadeSeconds + 0.1f);
        Assert.False(audio.MenuMusic.isPlaying);
        Assert.Equal(1f, audio.FishingMusic.volume, 1);

        // A won level fades back to the menu, with the jingle and the confetti.
        g.Core.DebugWin();
        Assert.True(g.Host.StepUntil(() => audio.Manager.CurrentMusic == audio.MenuMusic, 600));
        // The menu loop counts as the current music while both loops still sound, so the manager
        // switches at the start of the fade and not at its end.
        Assert.True(audio.Manager.CrossFading);
        g.Host.StepSeconds(GameAudio.CrossFadeSeconds + 0.1f);
        Assert.False(audio.FishingMusic.isPlaying);
        Assert.Equal(1, g.Host.Audio.CountPlayed(GameSounds.Victory));
        Assert.Contains(g.Host.World.FindAll<FX>(), fx => fx.Owner.Name.StartsWith("FX_Confetti", StringComparison.Ordinal));

        g.Scene.Settings.AudioEnabled = false;
        g.Host.Step();
        var mixer = g.Host.World.AudioMixer;
        Assert.Equal(0f, mixer.OutputGain(AudioManager.SfxGroup));
        Assert.Equal(0f, mixer.OutputGain(AudioManager.MusicGroup));
        // The voices are checked besides the mixer groups, so a sound already playing when the
        // switch is turned off must fall silent too.
        Assert.All(g.Host.Audio.Voices.Values, v => Assert.Equal(0f, v.volume));
        g.Scene.Settings.AudioEnabled = true;
        g.Host.Step();
        Assert.Equal(1f, mixer.OutputGain(AudioManager.MusicGroup));

        g.Scene.Settings.VibrationsEnabled = false;
        // Read without a step in between: the vibration switch must act at once, on the manager
        // and on the host's haptics alike.
        Assert.False(VibrationManager.Enabled);
        Assert.False(g.Host.Haptics.Enabled);
        g.Scene.Settings.VibrationsEnabled = true;
        Assert.True(g.Host.Haptics.Enabled);
    }

    [Fact]
    public void Minimising_a_level_in_play_pauses_it_and_restoring_resumes_it()
    {
        var g = new GameSceneFixture();
        g.Host.Step();
        g.Scene.Menus.MainMenu.playButton!.Click();
        // Waits until the pause component has started, since the minimise event raised next is
        // what it has to answer.
        Assert.True(g.Host.StepUntil(() => g.Scene.Feel.Pause.Started, 600));
        g.Host.World.ApplicationPause.Invoke(true);
        g.Host.Step();
        Assert.Equal(0f, g.Host.World.Time.EffectiveScale);
        g.Host.World.ApplicationPause.Invoke(false);
        g.Host.Step();
        Assert.True(g.Host.World.Time.EffectiveScale > 0f);
    }

    [Fact]
    public void The_hook_landing_on_the_practice_buoy_takes_one_of_its_three_points_which_heal_back()
    {
        var f = new FishingFixture();
        f.Host.PointerDown(FishingFixture.Finger);
        f.Host.StepSeconds(0.4f);
        var landing = f.Player.aim!.Transform.Position;
        // The buoy is placed where the aim points after a 0.4 second hold, at water height 0,
        // while the finger is still down. The release then throws the hook onto it.
        var buoy = PracticeBuoy.Build(f.Host.World, f.Core.Core, landing with { Y = 0f });
        f.Host.Step();
        Assert.Equal("3/3", buoy.Counter.Text);
        f.Host.PointerUp(FishingFixture.Finger);
        Assert.True(f.StepUntilState(HookState.WATER_FREE, 3f));
        f.Host.Step();

        Assert.Equal(1, buoy.Probe.Hits);
        // One hit takes one of the three points, 3 - 1 = 2. The counter and gauge are read only
        // after another half second, once the display has had time to follow.
        Assert.Equal(2f, buoy.Damageable.CurrentHp);
        f.Host.StepSeconds(0.5f);
        Assert.Equal("2/3", buoy.Counter.Text);
        Assert.True(buoy.GaugeRoot.ActiveSelf);
        Assert.True(buoy.Gauge.Shown < 1f);

        // Staying on it does not hit again; the points come back after the regeneration's delay.
        f.Host.StepSeconds(4f);
        Assert.Equal(1, buoy.Probe.Hits);
        Assert.Equal("3/3", buoy.Counter.Text);
        Assert.Equal(1f, buoy.Gauge.Shown);
    }

    [Fact]
    public void A_snap_cracks_shakes_and_vibrates_once_and_the_camera_read_by_game_logic_stays_put()
    {
        var g = new GameSceneFixture();
        g.Host.Step();
        var feel = g.Scene.Feel;
        Assert.True(g.Scene.Camera.Owner.GetComponent<AudioListener>() is not null);
        var snapShake = feel.Effects.SnapShake;
        // The position must be exactly equal after a shaken step, so the shake may not move the
        // transform that game logic reads.
        var before = g.Scene.Camera.Transform.Position;
        FXCamShake.Shake(FXCamShake.MainId, snapShake);
        Assert.True(feel.Shaker.Shaking);
        g.Host.Step();
        Assert.Equal(before, g.Scene.Camera.Transform.Position);
        feel.Effects.SnapCrack.PlayAt(new Vector3(0f, 0f, 8f));
        // A count of 1 after one PlayAt also shows that the shake above played no snap sound of
        // its own.
        Assert.Equal(1, g.Host.Audio.CountPlayed(GameSounds.LineSnap));
        Assert.Contains("constant 1 0 0.3", g.Host.Haptics.Calls);
    }
}
