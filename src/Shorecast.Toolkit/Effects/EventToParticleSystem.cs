/*
 * Start gathers the particle systems of all keys into one list, and ActivateParticles sets each of
 * them playing or not by whether the requested key lists it. The list is a snapshot, so later
 * dictionary additions need another gathering.
 */
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;

namespace Shorecast.Toolkit.Effects;

/// <summary>Plays the particle effects listed under a named event and stops the others.</summary>
public class EventToParticleSystem : Behaviour
{
    [Serializable]
    public class ActivateParticlesData
    {
        public List<ParticleSystem> particles = new();
    }

    public Dictionary<string, ActivateParticlesData> eventsToActivateParticles = new(StringComparer.Ordinal);

    [NonSerialized] private readonly List<ParticleSystem> particleSystems = new();

    protected override void Start()
    {
        particleSystems.Clear();
        foreach (var d in eventsToActivateParticles.Values)
        {
            particleSystems.AddRange(d.particles);
        }
    }

    public void ActivateParticles(string eventKey)
    {
        // An unknown key returns before the loop, leaving running effects untouched.
        if (!eventsToActivateParticles.TryGetValue(eventKey, out var data))
        {
            return;
        }
        // With A under "run" and B under "jump", "run" switches A on and B off.
        foreach (var p in particleSystems)
        {
            p.SetPlaying(data.particles.Contains(p));
        }
    }
}
