using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Toolkit.Effects;

namespace Shorecast.Game.Settings;

/// <summary>
/// Hands the player's text size and motion choices to the engine and the effects of the world, at start and on
/// every change: every label scales its text, screens travel less, shakes and flashes stop under reduced motion.
/// </summary>
public sealed class AccessibilityApplier : Behaviour
{
    [NonSerialized] private AccessibilitySettings? _settings;

    public static AccessibilityApplier Create(World world)
    {
        var o = world.CreateObject("Accessibility");
        return o.AddComponent<AccessibilityApplier>();
    }

    /// <summary>Applies <paramref name="settings"/> to <paramref name="world"/> once.</summary>
    public static void Apply(World world, AccessibilitySettings settings)
    {
        var ui = UiScene.Of(world);
        ui.TextScale = settings.TextScale;
        var motion = settings.Motion;
        ui.MotionScale = motion.TweenAmplitudeScale;
        var fx = FXMotion.Of(world);
        fx.shakeScale = motion.CameraShakeScale;
        fx.flashes = motion.Flashes;
    }

    protected override void Awake()
    {
        _settings = AccessibilitySettings.For(World!.Prefs);
        _settings.Changed += Reapply;
        Reapply();
    }

    protected override void OnDestroy()
    {
        if (_settings is not null)
        {
            _settings.Changed -= Reapply;
        }
    }

    private void Reapply()
    {
        if (World is { } w && _settings is not null)
        {
            Apply(w, _settings);
        }
    }
}
