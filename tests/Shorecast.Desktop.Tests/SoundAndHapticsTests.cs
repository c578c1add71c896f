/*
 * Checks the desktop side of sound and vibration without opening an audio device or a window.
 * Clips are encoded to WAV bytes and read back field by field, and the export is compared with the
 * game's own clip table. The backend is tried only in its disabled state, and the rumble is driven
 * by hand through Advance.
 */
using System.Buffers.Binary;
using Shorecast.Desktop.Audio;
using Shorecast.Desktop.Platform;
using Shorecast.Engine.Audio;
using Shorecast.Game.Fishing;

namespace Shorecast.Desktop.Tests;

public class SoundAndHapticsTests
{
    [Fact]
    public void Clips_become_mono_16_bit_wav_files()
    {
        var clip = new AudioClip("c", [0f, 1f, -1f, 0.5f], 22050);
        var wav = WavEncoder.Encode(clip);
        // A 44-byte header, then four samples of two bytes each.
        Assert.Equal(44 + 8, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        // The RIFF size leaves out its own first 8 bytes: 52 - 8 = 44.
        Assert.Equal(44 + 8 - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        // In the header, channels sit at byte 22, sample rate at 24, bits per sample at 34 and
        // data length at 40.
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        // Sample 1 starts at 44 + 2 = 46. Full scale is symmetric, so -1 becomes -32767 and not
        // -32768.
        Assert.Equal(32767, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(46)));
        Assert.Equal(-32767, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(48)));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("on", true)]
    [InlineData("off", false)]
    [InlineData("OFF", false)]
    [InlineData("0", false)]
    [InlineData("false", false)]
    public void The_sound_switch_reads_the_environment(string? value, bool on)
        => Assert.Equal(on, RaylibAudioBackend.EnabledByEnvironment(value));

    [Fact]
    public void Switched_off_sound_never_opens_the_device_and_every_call_is_silent()
    {
        using var backend = new RaylibAudioBackend(enabled: false);
        Assert.False(backend.IsReady);
        int voice = backend.Play(SoundLibrary.ButtonClick(), 1f, 1f, false);
        Assert.Equal(0, voice);
        // Voice 0 is what a disabled backend hands out, so the calls that follow must accept it.
        backend.Update(voice, 0.5f, 1f);
        backend.Stop(voice);
        backend.Pump();
        Assert.Equal(0, backend.ActiveVoices);
    }

    [Fact]
    public void The_rumble_lasts_its_duration_only_while_vibration_is_enabled()
    {
        var h = new ScreenRumbleHaptics();
        h.MediumImpact();
        Assert.True(h.IsRumbling);
        h.Advance(0.05f);
        Assert.NotEqual(System.Numerics.Vector2.Zero, h.Offset());
        // The two steps add up to 0.15 s, which is past the end of a medium impact.
        h.Advance(0.1f);
        Assert.False(h.IsRumbling);
        Assert.Equal(System.Numerics.Vector2.Zero, h.Offset());

        h.Constant(0.5f, 0f, 1f);
        h.Stop();
        Assert.False(h.IsRumbling);

        h.Enabled = false;
        h.LightImpact();
        Assert.False(h.IsRumbling);
    }

    [Fact]
    public void Exporting_the_sounds_writes_every_clip_as_a_16_bit_wav_named_after_its_event()
    {
        // The folder does not exist yet, so Run has to create it.
        var dir = Path.Combine(Path.GetTempPath(), "shorecast-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            var output = new StringWriter();
            Assert.Equal(0, SoundExport.Run(dir, output));
            var names = Directory.GetFiles(dir, "*.wav").Select(Path.GetFileNameWithoutExtension).Order().ToList();
            Assert.Equal(Game.Audio.GameSounds.Create().Clips.Keys.Order(), names);
            var wav = File.ReadAllBytes(Path.Combine(dir, Game.Audio.GameSounds.CoinTick + ".wav"));
            Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
            Assert.DoesNotContain("FAULT", output.ToString());
        }
        finally
        {
            // Run may fail before the folder exists, and deleting a missing folder would throw and
            // hide the real failure.
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, true);
            }
        }
    }
}
