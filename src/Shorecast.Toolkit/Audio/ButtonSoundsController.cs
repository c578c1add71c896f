using Shorecast.Toolkit.Singletons;

namespace Shorecast.Toolkit.Audio;

/// <summary>The one click every button and toggle makes.</summary>
public class ButtonSoundsController : UniqueInstance<ButtonSoundsController>
{
    public SFX clickSound = new();

    public void OnButtonClick() => clickSound.Play(Transform);
}
