using System.Collections;
using Shorecast.Engine.Audio;
using Shorecast.Engine.Routines;
using Shorecast.Engine.Scene;

namespace Shorecast.Toolkit.Effects;

/// <summary>Plays a source a moment (game time) after its object is enabled.</summary>
public class PlayOnAwakeWithDelay : Behaviour
{
    public float delayInSeconds = 1f;
    public AudioSource? audio;

    protected override void OnEnable()
    {
        StopAllRoutines();
        StartRoutine(PlayLater());
    }

    private IEnumerator PlayLater()
    {
        yield return Wait.Seconds(delayInSeconds);
        audio?.Play();
    }
}
