namespace Shorecast.Toolkit.Random;

/// <summary>
/// The toolkit's seedable generator (PCG32, XSH-RR output). The same seed gives the same sequence on every
/// machine; <see cref="RandomExtensions.Save"/> and <see cref="RandomExtensions.Restore"/> round-trip its whole
/// state. The draw methods are virtual so a test can script the numbers a rule sees.
/// </summary>
public class SeededRandom
{
    private const ulong Multiplier = 6364136223846793005UL;

    private ulong _state;
    private ulong _increment;

    /// <summary>Seeded from the clock, for generators whose results need not repeat.</summary>
    public SeededRandom() : this(ClockSeed())
    {
    }

    public SeededRandom(int seed)
    {
        // Stream and start both derive from the seed so neighbouring seeds give unrelated sequences.
        ulong s = unchecked((ulong)(uint)seed);
        _increment = (SplitMix(ref s) << 1) | 1UL;
        _state = 0;
        NextUInt();
        _state += SplitMix(ref s);
        NextUInt();
    }

    private SeededRandom(ulong state, ulong increment)
    {
        _state = state;
        _increment = increment | 1UL;
    }

    /// <summary>A seed from the platform layer (<see cref="Engine.Platform.EntropySeed"/>), for generators nobody seeds.</summary>
    public static int ClockSeed() => Engine.Platform.EntropySeed.Next();

    /// <summary>An integer in [0, 2^31 − 1).</summary>
    public virtual int Next() => Next(int.MaxValue);

    /// <summary>An integer in [0, max); 0 when max ≤ 0.</summary>
    public virtual int Next(int max) => max <= 0 ? 0 : (int)Bounded((uint)max);

    /// <summary>An integer in [min, max); min when max ≤ min (no number is drawn then).</summary>
    public virtual int Next(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)Bounded((uint)span));
    }

    /// <summary>A double in [0, 1).</summary>
    public virtual double NextDouble()
    {
        ulong bits = ((ulong)NextUInt() << 32) | NextUInt();
        return (bits >> 11) * (1.0 / (1UL << 53));
    }

    public uint NextUInt()
    {
        ulong old = _state;
        _state = unchecked(old * Multiplier + _increment);
        uint xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        int rot = (int)(old >> 59);
        return (xorShifted >> rot) | (xorShifted << ((-rot) & 31));
    }

    internal byte[] SaveState()
    {
        var bytes = new byte[16];
        BitConverter.TryWriteBytes(bytes.AsSpan(0, 8), _state);
        BitConverter.TryWriteBytes(bytes.AsSpan(8, 8), _increment);
        return bytes;
    }

    internal static SeededRandom FromState(byte[] bytes)
    {
        if (bytes is null || bytes.Length != 16)
        {
            throw new ArgumentException("A generator state is 16 bytes.", nameof(bytes));
        }
        return new SeededRandom(BitConverter.ToUInt64(bytes, 0), BitConverter.ToUInt64(bytes, 8));
    }

    // Lemire's multiply-and-reject: unbiased for every bound.
    private uint Bounded(uint bound)
    {
        ulong m = (ulong)NextUInt() * bound;
        uint low = (uint)m;
        if (low < bound)
        {
            uint threshold = unchecked(0u - bound) % bound;
            while (low < threshold)
            {
                m = (ulong)NextUInt() * bound;
                low = (uint)m;
            }
        }
        return (uint)(m >> 32);
    }

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
