/*
 * Checks the audio side without a sound device: clips, sources, the mixer, the listener and
 * recorded haptic calls. Most tests put a source on a headless host, step once to bring it to
 * life, call Play and step again, then read isPlaying or the voices the host's audio records.
 * Volume changes are read after a further step, which is when a playing voice picks them up.
 */
using Shorecast.Engine.Audio;
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Platform;

namespace Shorecast.Engine.Tests;

public class AudioModelTests
{
    /// <summary>
    /// The wave peaks at 2, twice the allowed range, so clamping to -1..1 really is exercised. At
    /// 1000 samples per second, 0.5 s gives 500 samples.
    /// </summary>
    private static AudioClip Clip(float seconds, string name = "beep")
        => AudioClip.Synthesize(name, seconds, t => MathF.Sin(t * 2000f) * 2f, sampleRate: 1000);

    /// <summary>
    /// Returns before the host has stepped, so a test can still set start-up options such as
    /// playOnAwake.
    /// </summary>
    private static (HeadlessHost host, AudioSource src) Source(AudioClip clip, float frame = 0.1f)
    {
        var host = new HeadlessHost(frameDelta: frame);
        var src = host.World.CreateObject("sfx").AddComponent<AudioSource>();
        src.clip = clip;
        return (host, src);
    }

    [Fact]
    public void Synthesised_clips_are_clamped_and_sized_by_their_rate()
    {
        var clip = Clip(0.5f);
        Assert.Equal(500, clip.SampleCount);
        Assert.Equal(0.5f, clip.length, 4);
        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("x", [], 0));
    }

    [Fact]
    public void A_clip_plays_for_its_length_over_pitch_in_real_time_even_when_the_game_is_paused()
    {
        var (host, src) = Source(Clip(1f));
        host.Step();
        using var pause = host.World.Time.Pause("menu");
        // Pitch 2 plays the 1 s clip in 0.5 s. It is still sounding after four frames (0.4 s) and
        // over after six (0.6 s), although the world's time is paused.
        src.pitch = 2f;
        src.Play();
        Assert.True(src.isPlaying);
        host.Step(4);
        Assert.True(src.isPlaying);
        host.Step(2);
        Assert.False(src.isPlaying);
        Assert.Equal(1, host.Audio.CountPlayed("beep"));
        Assert.Empty(host.Audio.Voices);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_until_stopped_and_disabling_stops_it()
    {
        var (host, src) = Source(Clip(0.2f));
        src.loop = true;
        host.Step();
        src.Play();
        // Ten frames are 1 s, five times the clip's length. Disabling then stops the voice at
        // once, with no step in between.
        host.Step(10);
        Assert.True(src.isPlaying);
        src.Enabled = false;
        Assert.False(src.isPlaying);
        Assert.Empty(host.Audio.Voices);
    }

    [Fact]
    public void Play_on_start_and_a_missing_clip()
    {
        var (host, src) = Source(Clip(1f));
        src.playOnAwake = true;
        host.Step();
        Assert.True(src.isPlaying);

        // The source was playing until here; Play without a clip leaves it silent and does not
        // throw.
        src.clip = null;
        src.Play();
        Assert.False(src.isPlaying);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-100f, 0f)]
    [InlineData(-6.0206f, 0.5f)]
    public void Exposed_group_volumes_in_decibels_scale_what_is_heard(float db, float gain)
    {
        // Gain is 10^(dB / 20): 0 dB is 1 and -6.0206 dB is 0.5, so the voice ends at 0.8 * 0.5 =
        // 0.4. The decibel value itself reads back unchanged. There is no listener in this world,
        // and the voice is still heard.
        var (host, src) = Source(Clip(1f));
        var mixer = host.World.AudioMixer;
        mixer.AddGroup("SFX");
        mixer.ExposeVolume("SFXVolume", "SFX");
        src.outputAudioMixerGroup = "SFX";
        src.volume = 0.8f;
        host.Step();
        src.Play();
        Assert.True(mixer.SetFloat("SFXVolume", db));
        host.Step();
        Assert.True(mixer.GetFloat("SFXVolume", out var back));
        Assert.Equal(db, back);
        Assert.Equal(0.8f * gain, host.Audio.Voices.Values.Single().volume, 3);
    }

    [Fact]
    public void Unknown_parameters_and_groups_are_refused_or_fall_back_to_master()
    {
        var mixer = new AudioMixer();
        Assert.False(mixer.SetFloat("MusicVolume", -100f));
        Assert.False(mixer.GetFloat("MusicVolume", out _));
        Assert.Throws<ArgumentException>(() => mixer.ExposeVolume("x", "NoGroup"));
        Assert.Throws<ArgumentException>(() => mixer.AddGroup("Music", "NoParent"));
        mixer.ExposeVolume("MasterVolume", AudioMixer.MasterGroup);
        mixer.SetFloat("MasterVolume", -100f);
        // An unknown group takes the master's gain. The comparison is exact, so -100 dB must read
        // as true zero and not as 0.00001.
        Assert.Equal(0f, mixer.GroupGain("Whatever"));
    }

    [Fact]
    public void Disabling_the_only_listener_silences_the_world_and_enabling_it_brings_sound_back()
    {
        var (host, src) = Source(Clip(2f));
        var listener = host.World.CreateObject("ears").AddComponent<AudioListener>();
        host.Step();
        src.Play();
        host.Step();
        Assert.Equal(1f, host.Audio.Voices.Values.Single().volume);
        // A disabled listener mutes the voice but does not end it: Single still finds one, and its
        // volume returns with the listener. The 2 s clip outlasts all the frames stepped here.
        listener.Enabled = false;
        host.Step();
        Assert.Equal(0f, host.Audio.Voices.Values.Single().volume);
        listener.Enabled = true;
        host.Step();
        Assert.Equal(1f, host.Audio.Voices.Values.Single().volume);
    }

    [Fact]
    public void Recorded_haptics_keep_only_calls_made_while_enabled()
    {
        var host = new HeadlessHost();
        var h = host.Haptics;
        Assert.Same(h, host.World.Haptics);
        h.LightImpact();
        h.Constant(0.1f, 0f, 0.2f);
        h.Enabled = false;
        h.MediumImpact();
        h.Enabled = true;
        h.Stop();
        // The medium impact is missing because it came while disabled; the calls before and after
        // it are kept in order.
        Assert.Equal(["light", "constant 0.1 0 0.2", "stop"], h.Calls);
    }
}
