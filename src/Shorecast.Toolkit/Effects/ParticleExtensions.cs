using Shorecast.Engine.Rendering;

namespace Shorecast.Toolkit.Effects;

public static class ParticleExtensions
{
    /// <summary>Stops a playing effect or plays a stopped one; nothing when it already is as asked.</summary>
    public static void SetPlaying(this ParticleSystem ps, bool playing)
    {
        if (!playing && ps.IsEmitting)
        {
            ps.Stop();
        }
        else if (playing && !ps.IsEmitting)
        {
            ps.Play();
        }
    }
}
