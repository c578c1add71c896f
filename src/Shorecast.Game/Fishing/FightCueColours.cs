using Shorecast.Engine.Scene;
using Shorecast.Game.Settings;

namespace Shorecast.Game.Fishing;

/// <summary>Gives the fishing line the fight colours of the player's palette, and follows the setting when it changes.</summary>
public sealed class FightCueColours : Behaviour
{
    public FishingLine? line;

    [NonSerialized] private AccessibilitySettings? _settings;

    protected override void Start()
    {
        line ??= GetComponent<FishingLine>();
        _settings = AccessibilitySettings.For(World!.Prefs);
        _settings.Changed += Apply;
        Apply();
    }

    protected override void OnDestroy()
    {
        if (_settings is not null)
        {
            _settings.Changed -= Apply;
        }
    }

    private void Apply()
    {
        if (line is null || _settings is null)
        {
            return;
        }
        var palette = _settings.FightCues;
        line.colorGradient = palette.LineGradient();
        line.slackColor = palette.LineSlack;
    }
}
