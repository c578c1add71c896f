/*
 * Checks the audio toolkit on a headless host: channel switches, music changes, one-shot effects,
 * rising pitch, and sounds set off by UI controls or named events. The nested Scene builds a world
 * with a listener and a started AudioManager, and its Source method adds long looping sources
 * routed to a mixer group. Tests then call the manager or components, step the host in frames of
 * 0.1 s, and read the result from mixer gains, source state or the host's record of played clips.
 */
using Shorecast.Engine.Audio;
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Toolkit.Audio;

namespace Shorecast.Game.Tests.Toolkit.Audio;

public class AudioManagerTests
{
    /// <summary>
    /// 2205 samples at 22050 Hz last 0.1 s, one frame of the host below, so the clip ends within a
    /// few steps.
    /// </summary>
    private static readonly AudioClip Tone = new("tone", new float[2205], 22050);

    private sealed class Scene
    {
        public Scene()
        {
            Listener = Host.World.CreateObject("Camera").AddComponent<AudioListener>();
            // The object stays inactive and outside the world until the listener is assigned, so
            // the manager already has it when activation starts its lifecycle. The final step runs
            // one frame before a test touches the manager.
            var o = new SceneObject("Audio");
            o.SetActive(false);
            Manager = o.AddComponent<AudioManager>();
            Manager.listener = Listener;
            Host.World.Add(o);
            o.SetActive(true);
            Host.Step();
        }

        public HeadlessHost Host { get; } = new(frameDelta: 0.1f);
        public AudioListener Listener { get; }
        public AudioManager Manager { get; }
        public AudioMixer Mixer => Host.World.AudioMixer;

        public AudioSource Source(string name, string group)
        {
            var s = Host.World.CreateObject(name).AddComponent<AudioSource>();
            // Twenty seconds of looping silence: the clip can't run out during a test, so a source
            // found stopped was stopped by the code under test.
            s.clip = new AudioClip(name, new float[22050 * 20], 22050);
            s.loop = true;
            s.outputAudioMixerGroup = group;
            return s;
        }
    }

    [Theory]
    [InlineData(true, true, true, 1f, 1f)]
    [InlineData(true, false, true, 0f, 1f)]
    [InlineData(true, true, false, 1f, 0f)]
    [InlineData(false, true, true, 0f, 0f)]
    public void Each_channel_and_the_master_switch_silence_what_they_cover(bool master, bool sfx, bool music, float sfxGain, float musicGain)
    {
        var s = new Scene();
        s.Manager.Setup(master, sfx, music);
        Assert.Equal(sfxGain, s.Mixer.OutputGain(AudioManager.SfxGroup));
        Assert.Equal(musicGain, s.Mixer.OutputGain(AudioManager.MusicGroup));
        Assert.Equal(master, s.Listener.Enabled);

        // A playing source follows the switch on its next frame.
        var src = s.Source("fx", AudioManager.SfxGroup);
        // All channels are opened before Play so that the source starts audible; the row's
        // switches come afterwards and must reach a voice that is already playing.
        s.Manager.Setup(true, true, true);
        src.Play();
        s.Manager.Setup(master, sfx, music);
        s.Host.Step();
        var voice = s.Host.Audio.Voices.Single();
        Assert.Equal(sfxGain, voice.Value.volume);
    }

    [Fact]
    public void A_missing_channel_parameter_is_reported_and_changes_nothing()
    {
        var s = new Scene();
        using var log = Shorecast.Engine.Platform.Log.Capture();
        s.Manager.SetGroupEnabled("NoSuchVolume", false);
        Assert.True(log.Contains(Shorecast.Engine.Platform.LogLevel.Warning, "NoSuchVolume"));
        Assert.Equal(1f, s.Mixer.OutputGain(AudioManager.SfxGroup));
    }

    [Fact]
    public void Music_cross_fades_in_frame_steps_on_real_time_and_stops_the_old_source()
    {
        var s = new Scene();
        var menu = s.Source("menu", AudioManager.MusicGroup);
        var fishing = s.Source("fishing", AudioManager.MusicGroup);
        s.Manager.PlayMusic(menu);
        Assert.Same(menu, s.Manager.CurrentMusic);
        // A paused game still changes its music.
        using var pause = s.Host.World.Time.Pause("test");
        // 0.4 s at 0.1 s a frame gives four steps of 0.25. Volumes are recorded before each step,
        // so the first pair is the untouched start (1, 0), and the fifth pass lets the fade
        // finish.
        s.Manager.CrossFadeMusic(fishing, 0.4f);
        Assert.Same(fishing, s.Manager.CurrentMusic);
        var seen = new List<(float old, float next)>();
        for (int i = 0; i < 5; i++)
        {
            seen.Add((menu.volume, fishing.volume));
            s.Host.Step();
        }
        Assert.Equal([(1f, 0f), (0.75f, 0.25f), (0.5f, 0.5f), (0.25f, 0.75f)], seen.Take(4).Select(v => (MathF.Round(v.old, 3), MathF.Round(v.next, 3))));
        Assert.False(s.Manager.CrossFading);
        Assert.False(menu.isPlaying);
        Assert.True(fishing.isPlaying);

        // Playing outright stops a fade in progress and the music it was fading from.
        s.Manager.CrossFadeMusic(menu, 1f);
        s.Host.Step();
        s.Manager.PlayMusic(fishing);
        Assert.False(s.Manager.CrossFading);
        Assert.False(menu.isPlaying);
        Assert.Equal(1f, fishing.volume);
    }

    [Fact]
    public void A_sound_effect_with_only_a_clip_plays_on_its_own_object_and_removes_it_when_done()
    {
        var s = new Scene();
        // An effect with no clip yields no instance, so callers of Play have to expect null.
        Assert.Null(new SFX().Play(null));
        var instance = new SFX(Tone).Play(s.Manager.Transform);
        Assert.NotNull(instance);
        Assert.Equal("SFX_tone", instance.Owner.Name);
        Assert.True(instance.audioSource!.isPlaying);
        Assert.Equal(AudioManager.SfxGroup, instance.audioSource.outputAudioMixerGroup);
        Assert.Equal(1, s.Host.Audio.CountPlayed("tone"));
        // Three frames cover 0.3 s against a clip of 0.1 s, which leaves time for the instance to
        // notice the end and destroy itself.
        s.Host.Step(3);
        Assert.True(instance.IsDestroyed);
    }

    /// <summary>
    /// The semitone offset is the sum of the first count steps, starting again at the front when
    /// the scale runs out. Count 3 gives 2+2+1 = 5; count 9 on seven steps gives a full round of 12
    /// plus 2+2 = 16. A scale whose steps sum to zero, like the second and third, comes back to the
    /// base pitch after each round. Each semitone multiplies the pitch by 1.06, so 5 semitones give
    /// about 1.338.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 2, 1, 2, 2, 2, 1 }, 3, 5)]
    [InlineData(new[] { 2, 2, 1, 2, 2, 2, 1, -1, -2, -2, -2, -1, -2, -2 }, 14, 0)]
    [InlineData(new[] { 2, 2, 1, 2, 2, 2, -13 }, 6, 11)]
    [InlineData(new[] { 2, 2, 1, 2, 2, 2, 1 }, 9, 16)]
    public void Pitch_rises_along_a_scale_and_wraps_round_it(int[] scale, int count, int semitones)
    {
        Assert.Equal(semitones, SFXInstance.ScaleSemitones(scale, count));
        var s = new Scene();
        var instance = new SFX(Tone).Play(null)!;
        instance.RisingPitchShiftingScale(scale, count);
        Assert.Equal(MathF.Pow(1.06f, semitones), instance.audioSource!.pitch, 5);
    }

    [Fact]
    public void Buttons_and_toggles_click_through_the_one_controller_and_named_events_play_their_sources()
    {
        var s = new Scene();
        var controller = s.Manager.Owner.AddComponent<ButtonSoundsController>();
        controller.clickSound = new SFX(new AudioClip("click", new float[100], 22050));
        var ui = s.Host.World.CreateObject("Ui");
        var button = new SceneObject("Button", ui.Transform).AddComponent<Button>();
        var toggle = new SceneObject("Toggle", ui.Transform).AddComponent<Toggle>();
        // Called once both controls hang under ui, since it is the hierarchy below that object
        // that gets the click sounds. The button is clicked and the toggle's event is raised
        // directly, which makes the two plays counted below.
        ButtonClickSound.AddToAll(ui);
        s.Host.Step();
        button.Click();
        toggle.onValueChanged.Invoke(true);
        Assert.Equal(2, s.Host.Audio.CountPlayed("click"));

        var events = s.Host.World.CreateObject("Events").AddComponent<EventToSound>();
        var reel = s.Source("reel", AudioManager.SfxGroup);
        var bell = s.Source("bell", AudioManager.SfxGroup);
        events.eventsToActivateSounds["Reel"] = new EventToSound.ActivateSoundData { sounds = { reel } };
        events.eventsToActivateSounds["Bell"] = new EventToSound.ActivateSoundData { sounds = { bell } };
        s.Host.Step();
        events.ActivateSound("Reel");
        // An unknown event name must pass without an exception and start nothing; bell, registered
        // but not triggered, shows that only the named entry plays.
        events.ActivateSound("Unknown");
        Assert.True(reel.isPlaying);
        Assert.False(bell.isPlaying);
    }
}
