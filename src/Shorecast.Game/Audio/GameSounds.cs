using Shorecast.Engine.Audio;
using Shorecast.Toolkit.Audio;

namespace Shorecast.Game.Audio;

/// <summary>
/// Every sound of the game, synthesised at start and named after the event that plays it. Short effects are
/// tuned to C major so that a run of them (coins rising up the scale) stays in key with the music.
/// </summary>
public sealed class GameSounds
{
    public const string ButtonClick = "button_click";
    public const string CoinTick = "coin_tick";
    public const string CoinsCollected = "coins_collected";
    public const string Purchase = "purchase";
    public const string Upgrade = "upgrade";
    public const string BoxOpenKnown = "box_open_known";
    public const string BoxOpenNew = "box_open_new";
    public const string ReelLoop = "reel_loop";
    public const string LineSnap = "line_snap";
    public const string Victory = "victory";
    public const string Lose = "lose";
    public const string OpponentFound = "opponent_found";
    public const string Splash = "splash";
    public const string MenuMusic = "music_menu";
    public const string FishingMusic = "music_fishing";

    private const int C4 = 60;

    private GameSounds(IReadOnlyDictionary<string, AudioClip> clips) => Clips = clips;

    public IReadOnlyDictionary<string, AudioClip> Clips { get; }

    /// <summary>The loops among <see cref="Clips"/> (their end runs into their start).</summary>
    public static readonly IReadOnlySet<string> Loops = new HashSet<string>(StringComparer.Ordinal) { ReelLoop, MenuMusic, FishingMusic };

    public AudioClip this[string name] => Clips[name];

    private static readonly Lazy<GameSounds> SharedEffectsSet = new(CreateEffects, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<Task<GameSounds>> SharedMusicSet = new(() => Task.Run(CreateMusic), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The short effects of the process, made at once: clips are read-only, so every world shares them.</summary>
    public static GameSounds Shared => SharedEffectsSet.Value;

    /// <summary>
    /// The two music loops, synthesised off the main thread (they take a moment), shared by every world. The game
    /// starts its music when they are ready.
    /// </summary>
    public static Task<GameSounds> SharedMusic => SharedMusicSet.Value;

    /// <summary>Starts making the sounds while the window opens; the music too when <paramref name="music"/>.</summary>
    public static void Preload(bool music = true)
    {
        if (music)
        {
            _ = SharedMusic;
        }
        ThreadPool.QueueUserWorkItem(_ => _ = SharedEffectsSet.Value);
    }

    public static GameSounds CreateEffects() => From(
        CreateButtonClick(), CreateCoinTick(), CreateCoinsCollected(), CreatePurchase(), CreateUpgrade(),
        CreateBoxOpenKnown(), CreateBoxOpenNew(), CreateReelLoop(), CreateLineSnap(), CreateVictory(), CreateLose(),
        CreateOpponentFound(), CreateSplash());

    public static GameSounds CreateMusic() => From(CreateMenuMusic(), CreateFishingMusic());

    private static GameSounds From(params AudioClip[] clips) => new(clips.ToDictionary(c => c.name, StringComparer.Ordinal));

    /// <summary>Every clip and loop, made now on this thread (for exporting and checking them).</summary>
    public static GameSounds Create() => new(CreateEffects().Clips.Concat(CreateMusic().Clips).ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal));

    /// <summary>A soft wooden tap: a short mallet note with a breath of noise on the attack.</summary>
    public static AudioClip CreateButtonClick()
        => new Synth(0.09f, noiseSeed: 3)
            .Note(0f, 0f, Synth.Hz(C4 + 24 + 7), 0.7f, Envelope.Pluck(0.018f), Timbre.Marimba)
            .Note(0f, 0f, Synth.Hz(C4 + 12 + 7), 0.35f, Envelope.Pluck(0.03f), Timbre.Sine)
            .Noise(0f, 0f, 0.15f, Envelope.Pluck(0.006f), lowPass: 0.5f)
            .Finish(0.6f).ToClip(ButtonClick);

    /// <summary>A small bright chime on E6; played pitched up the major scale for coins in a row.</summary>
    public static AudioClip CreateCoinTick()
        => new Synth(0.32f)
            .Note(0f, 0f, Synth.Hz(C4 + 28), 0.8f, Envelope.Pluck(0.09f), Timbre.Chime)
            .Note(0.012f, 0f, Synth.Hz(C4 + 35), 0.3f, Envelope.Pluck(0.06f), Timbre.Sine)
            .Finish(0.6f).ToClip(CoinTick);

    /// <summary>A quick rising run of chimes ending on a ringing octave.</summary>
    public static AudioClip CreateCoinsCollected()
    {
        var s = new Synth(1.1f);
        int[] run = [C4 + 24, C4 + 28, C4 + 31, C4 + 36];
        for (int i = 0; i < run.Length; i++)
        {
            s.Note(i * 0.065f, 0f, Synth.Hz(run[i]), i == run.Length - 1 ? 0.9f : 0.6f, Envelope.Pluck(i == run.Length - 1 ? 0.35f : 0.12f), Timbre.Chime);
        }
        s.Note(0.195f, 0f, Synth.Hz(C4 + 31), 0.3f, Envelope.Pluck(0.4f), Timbre.Sine);
        return s.Finish(0.75f).ToClip(CoinsCollected);
    }

    /// <summary>A register's cheerful two notes over a soft low thump, with a shimmer of high noise.</summary>
    public static AudioClip CreatePurchase()
        => new Synth(0.9f, noiseSeed: 5)
            .Note(0f, 0f, Synth.Hz(C4 - 12), 0.5f, Envelope.Pluck(0.08f), Timbre.Bass)
            .Note(0f, 0f, Synth.Hz(C4 + 19), 0.55f, Envelope.Pluck(0.15f), Timbre.Chime)
            .Note(0.1f, 0f, Synth.Hz(C4 + 24), 0.7f, Envelope.Pluck(0.35f), Timbre.Chime)
            .Note(0.1f, 0f, Synth.Hz(C4 + 28), 0.35f, Envelope.Pluck(0.3f), Timbre.Chime)
            .Noise(0.1f, 0.05f, 0.08f, Envelope.Pluck(0.12f), highPass: true, lowPass: 0.2f)
            .Finish(0.75f).ToClip(Purchase);

    /// <summary>A rising major arpeggio that lands on a held, gently swelling chord.</summary>
    public static AudioClip CreateUpgrade()
    {
        var s = new Synth(1.4f);
        int[] up = [C4 + 12, C4 + 16, C4 + 19, C4 + 24];
        for (int i = 0; i < up.Length; i++)
        {
            s.Note(i * 0.08f, 0f, Synth.Hz(up[i]), 0.55f, Envelope.Pluck(0.2f), Timbre.Pluck);
        }
        s.Chord(0.32f, 0.45f, [C4 + 12, C4 + 16, C4 + 19, C4 + 24], 0.6f, new Envelope(0.05f, 0.3f, 0.5f, 0.5f), Timbre.Pad);
        s.Note(0.32f, 0f, Synth.Hz(C4 + 31), 0.25f, Envelope.Pluck(0.5f), Timbre.Chime);
        return s.Finish(0.75f).ToClip(Upgrade);
    }

    /// <summary>A soft strummed G chord: a box opening on something already owned.</summary>
    public static AudioClip CreateBoxOpenKnown()
        => new Synth(0.9f, noiseSeed: 9)
            .Noise(0f, 0.02f, 0.12f, Envelope.Pluck(0.05f), lowPass: 0.15f)
            .Chord(0.02f, 0f, [C4 + 7, C4 + 11, C4 + 14, C4 + 19], 0.7f, Envelope.Pluck(0.3f), Timbre.Pluck, strum: 0.025f)
            .Finish(0.7f).ToClip(BoxOpenKnown);

    /// <summary>A sparkle climbing to a bright major-seventh chord: something new.</summary>
    public static AudioClip CreateBoxOpenNew()
    {
        var s = new Synth(1.6f, noiseSeed: 11);
        s.Noise(0f, 0.02f, 0.1f, Envelope.Pluck(0.06f), lowPass: 0.15f);
        int[] sparkle = [C4 + 24, C4 + 28, C4 + 31, C4 + 35, C4 + 36, C4 + 40];
        for (int i = 0; i < sparkle.Length; i++)
        {
            s.Note(0.03f + i * 0.045f, 0f, Synth.Hz(sparkle[i]), 0.35f, Envelope.Pluck(0.15f), Timbre.Chime);
        }
        s.Chord(0.3f, 0.55f, [C4, C4 + 7, C4 + 11, C4 + 16], 0.75f, new Envelope(0.04f, 0.4f, 0.45f, 0.6f), Timbre.Pad);
        s.Note(0.3f, 0f, Synth.Hz(C4 - 12), 0.35f, Envelope.Pluck(0.5f), Timbre.Bass);
        return s.Finish(0.75f).ToClip(BoxOpenNew);
    }

    /// <summary>A reel's ratchet: eight even clicks per turn, looped without a seam.</summary>
    public static AudioClip CreateReelLoop()
    {
        var s = new Synth(0.4f, loop: true, noiseSeed: 17);
        for (int i = 0; i < 8; i++)
        {
            float t = i * 0.05f;
            s.Noise(t, 0f, 0.5f, Envelope.Pluck(0.004f), lowPass: 0.6f, highPass: true);
            s.Note(t, 0f, 2200f + (i % 2) * 180f, 0.25f, Envelope.Pluck(0.008f), Timbre.Sine);
        }
        // A low hum of the spool under the clicks.
        s.Note(0f, 0.4f, Synth.Hz(C4 - 24), 0.06f, new Envelope(0f, 0f, 1f, 0f), Timbre.Sine);
        return s.Finish(0.5f).ToClip(ReelLoop);
    }

    /// <summary>A dry crack, then the slack line's falling twang.</summary>
    public static AudioClip CreateLineSnap()
        => new Synth(0.7f, noiseSeed: 23)
            .Noise(0f, 0f, 0.9f, Envelope.Pluck(0.012f), lowPass: 0.8f, highPass: true)
            .Note(0.005f, 0.3f, Synth.Hz(C4 + 19), 0.45f, Envelope.Pluck(0.18f), Timbre.Pluck, glideTo: Synth.Hz(C4 + 7))
            .Note(0.005f, 0f, Synth.Hz(C4 - 12), 0.3f, Envelope.Pluck(0.08f), Timbre.Bass)
            .Finish(0.8f).ToClip(LineSnap);

    /// <summary>A short fanfare: C E G up to C, a held major chord over its root.</summary>
    public static AudioClip CreateVictory()
    {
        var s = new Synth(2.2f);
        int[] melody = [C4 + 12, C4 + 16, C4 + 19];
        for (int i = 0; i < melody.Length; i++)
        {
            s.Note(i * 0.14f, 0.08f, Synth.Hz(melody[i]), 0.55f, new Envelope(0.005f, 0.12f, 0.4f, 0.08f), Timbre.Pluck);
        }
        s.Note(0.42f, 0.5f, Synth.Hz(C4 + 24), 0.6f, new Envelope(0.005f, 0.3f, 0.5f, 0.6f), Timbre.Pluck);
        s.Chord(0.42f, 0.7f, [C4, C4 + 4, C4 + 7, C4 + 12], 0.65f, new Envelope(0.03f, 0.4f, 0.55f, 0.8f), Timbre.Pad);
        s.Note(0.42f, 0.7f, Synth.Hz(C4 - 12), 0.4f, new Envelope(0.01f, 0.5f, 0.5f, 0.7f), Timbre.Bass);
        s.Note(0.42f, 0f, Synth.Hz(C4 + 31), 0.2f, Envelope.Pluck(0.6f), Timbre.Chime);
        return s.Finish(0.8f).ToClip(Victory);
    }

    /// <summary>A gentle falling sigh: three notes down to a soft minor chord.</summary>
    public static AudioClip CreateLose()
    {
        var s = new Synth(2f);
        int[] down = [C4 + 7, C4 + 6, C4 + 5];
        for (int i = 0; i < down.Length; i++)
        {
            s.Note(i * 0.28f, 0.16f, Synth.Hz(down[i]), 0.5f, new Envelope(0.02f, 0.2f, 0.5f, 0.12f), Timbre.Pad);
        }
        s.Chord(0.84f, 0.5f, [C4 - 12 + 2, C4 + 2, C4 + 5, C4 + 9], 0.6f, new Envelope(0.06f, 0.4f, 0.5f, 0.6f), Timbre.Pad);
        return s.Finish(0.7f).ToClip(Lose);
    }

    /// <summary>Two rising bell notes, a fourth apart: someone is here.</summary>
    public static AudioClip CreateOpponentFound()
        => new Synth(0.9f)
            .Note(0f, 0f, Synth.Hz(C4 + 19), 0.6f, Envelope.Pluck(0.2f), Timbre.Chime)
            .Note(0.13f, 0f, Synth.Hz(C4 + 24), 0.7f, Envelope.Pluck(0.35f), Timbre.Chime)
            .Note(0.13f, 0f, Synth.Hz(C4 + 12), 0.3f, Envelope.Pluck(0.3f), Timbre.Marimba)
            .Finish(0.7f).ToClip(OpponentFound);

    /// <summary>Water struck: a bright burst closing into a low, bubbly tail.</summary>
    public static AudioClip CreateSplash()
    {
        var s = new Synth(0.7f, noiseSeed: 1234);
        s.Noise(0f, 0f, 0.8f, Envelope.Pluck(0.05f), lowPass: 0.5f);
        s.Noise(0.02f, 0.05f, 0.6f, Envelope.Pluck(0.2f), lowPass: 0.06f);
        // Bubbles: short rising blips.
        for (int i = 0; i < 4; i++)
        {
            float f = 500f + i * 170f;
            s.Note(0.08f + i * 0.07f, 0.02f, f, 0.12f, Envelope.Pluck(0.03f), Timbre.Sine, glideTo: f * 1.6f);
        }
        return s.Finish(0.7f).ToClip(Splash);
    }

    /// <summary>
    /// The menu: a calm four-bar progression (C, A minor, F, G) at 84 beats a minute with a soft pad, a marimba
    /// arpeggio in eighths and a round bass on the roots.
    /// </summary>
    public static AudioClip CreateMenuMusic()
    {
        const float beat = 60f / 84f;
        int[][] chords = [[C4, C4 + 4, C4 + 7], [C4 - 3, C4, C4 + 4], [C4 - 7, C4 - 3, C4], [C4 - 5, C4 - 1, C4 + 2]];
        int[] roots = [C4 - 24, C4 - 27, C4 - 31, C4 - 29];
        var s = new Synth(beat * 16f, loop: true);
        for (int bar = 0; bar < 4; bar++)
        {
            float t0 = bar * 4f * beat;
            s.Chord(t0, 4f * beat - 0.3f, chords[bar], 0.5f, Envelope.Pad(0.6f, 0.9f), Timbre.Pad);
            s.Note(t0, 1.5f * beat, Synth.Hz(roots[bar]), 0.4f, new Envelope(0.01f, 0.8f, 0.4f, 0.4f), Timbre.Bass);
            s.Note(t0 + 2.5f * beat, 1.2f * beat, Synth.Hz(roots[bar] + 12), 0.25f, new Envelope(0.01f, 0.5f, 0.3f, 0.4f), Timbre.Bass);
            int[] arp = [chords[bar][0] + 12, chords[bar][1] + 12, chords[bar][2] + 12, chords[bar][1] + 12];
            for (int e = 0; e < 8; e++)
            {
                float gain = e % 2 == 0 ? 0.3f : 0.2f;
                s.Note(t0 + e * beat * 0.5f, 0f, Synth.Hz(arp[e % 4]), gain, Envelope.Pluck(0.35f), Timbre.Marimba);
            }
        }
        return s.Finish(0.55f).ToClip(MenuMusic);
    }

    /// <summary>
    /// Fishing: a brighter eight-bar loop in G at 104 beats a minute, a pentatonic marimba tune over a light
    /// plucked off-beat and a bass, kept quiet under the effects.
    /// </summary>
    public static AudioClip CreateFishingMusic()
    {
        const float beat = 60f / 104f;
        const int G3 = C4 - 5;
        // G, E minor, C, D, twice; the tune answers itself on the second pass.
        int[][] chords = [[G3, G3 + 4, G3 + 7], [G3 - 3, G3, G3 + 4], [G3 - 7, G3 - 3, G3], [G3 - 5, G3 - 1, G3 + 2]];
        int[] tune = [14, 16, 19, 16, 14, 11, 9, 11, 12, 14, 16, 14, 9, 11, 7, -1, 14, 19, 21, 19, 16, 14, 11, 14, 16, 14, 12, 11, 9, 7, 7, -1];
        var s = new Synth(beat * 32f, loop: true);
        for (int bar = 0; bar < 8; bar++)
        {
            float t0 = bar * 4f * beat;
            var chord = chords[bar % 4];
            s.Note(t0, 0.8f * beat, Synth.Hz(chord[0] - 12), 0.4f, new Envelope(0.01f, 0.5f, 0.4f, 0.25f), Timbre.Bass);
            s.Note(t0 + 2f * beat, 0.8f * beat, Synth.Hz(chord[0] - 12 + 7), 0.3f, new Envelope(0.01f, 0.5f, 0.4f, 0.25f), Timbre.Bass);
            for (int b = 0; b < 4; b++)
            {
                s.Chord(t0 + (b + 0.5f) * beat, 0f, [chord[1], chord[2]], 0.22f, Envelope.Pluck(0.12f), Timbre.Pluck);
            }
            for (int n = 0; n < 4; n++)
            {
                int step = tune[bar * 4 + n];
                if (step >= 0)
                {
                    s.Note(t0 + n * beat, 0f, Synth.Hz(G3 + step), 0.38f, Envelope.Pluck(0.45f), Timbre.Marimba);
                }
            }
            s.Chord(t0, 4f * beat - 0.25f, chord, 0.18f, Envelope.Pad(0.5f, 0.8f), Timbre.Pad);
        }
        return s.Finish(0.5f).ToClip(FishingMusic);
    }
}
