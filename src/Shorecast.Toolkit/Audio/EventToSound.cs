/*
 * Start flattens the sources of every key into one list, and ActivateSound walks that list,
 * playing those the requested key also lists. A source that first enters the dictionary after
 * Start therefore stays silent until Start gathers again.
 */
using Shorecast.Engine.Audio;
using Shorecast.Engine.Scene;

namespace Shorecast.Toolkit.Audio;

/// <summary>Plays audio sources from named animation events.</summary>
public class EventToSound : Behaviour
{
    [Serializable]
    public class ActivateSoundData
    {
        public List<AudioSource> sounds = new();
    }

    public Dictionary<string, ActivateSoundData> eventsToActivateSounds = new(StringComparer.Ordinal);

    [NonSerialized] private readonly List<AudioSource> sounds = new();

    public IReadOnlyList<AudioSource> Sounds => sounds;

    protected override void Start()
    {
        sounds.Clear();
        foreach (var data in eventsToActivateSounds.Values)
        {
            sounds.AddRange(data.sounds);
        }
    }

    /// <summary>Bound to animation events: plays the sources listed under <paramref name="eventKey"/>, in gathered order.</summary>
    public void ActivateSound(string eventKey)
    {
        // An unknown key plays nothing. Keys compare ordinally, so "Hit" and "hit" are different
        // events.
        if (!eventsToActivateSounds.TryGetValue(eventKey, out var data))
        {
            return;
        }
        foreach (var s in sounds)
        {
            if (s is not null && data.sounds.Contains(s))
            {
                s.Play();
            }
        }
    }
}
