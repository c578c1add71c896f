using System.Numerics;
using Shorecast.Engine.Animation;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Core;
using Shorecast.Game.Fishing;

namespace Shorecast.Game.UI;

/// <summary>
/// Colours the pull stick across its width by how the fish would resist a pull there: a one-row texture, written
/// each frame from the fight's own resistance rule and laid over the stick's image as its mask.
/// </summary>
public sealed class UIJoystickColorForPosition : Behaviour
{
    public CoreController? core;
    public Image? joystickImage;
    public Gradient resistanceGradient = Settings.FightCuePalette.Standard.LineGradient();
    public int textureResolution = 128;

    [NonSerialized] private Texture2D? _texture;

    public Texture2D? Texture => _texture;

    protected override void Start()
    {
        _texture = new Texture2D("stick resistance", Math.Max(1, textureResolution), 1);
        // The player's chosen fight colours, as on the line.
        if (World is { } w)
        {
            resistanceGradient = Settings.AccessibilitySettings.For(w.Prefs).FightCues.LineGradient();
        }
        if (joystickImage is not null)
        {
            joystickImage.maskTexture = _texture;
        }
    }

    protected override void OnDestroy()
    {
        if (joystickImage is not null && ReferenceEquals(joystickImage.maskTexture, _texture))
        {
            joystickImage.maskTexture = null;
        }
        _texture?.Destroy();
    }

    /// <summary>The resistance the hook would meet at horizontal input <paramref name="x"/> (−1..1), pulling as deep as the ideal pull.</summary>
    public static float ResistanceAt(Hook hook, Fish fish, float x)
    {
        var (e1, e2) = hook.ComputeResistanceDelta(fish.DeltaXRatio, new Vector2(x, hook.IdealPullDelta.Y), hook.IsCircle);
        return hook.ResistanceFromDelta(e2 >= 0f ? e2 : e1);
    }

    protected override void Update()
    {
        var hook = core?.CurrentPlayer?.hook;
        var fish = hook?.CurrentCatch;
        if (_texture is null || hook is null || fish is null || hook.State != HookState.WATER_HOOKED)
        {
            return;
        }
        int n = _texture.Width;
        for (int i = 0; i < n; i++)
        {
            float x = (i + 0.5f) / n * 2f - 1f;
            var c = resistanceGradient.Evaluate(Math.Clamp(ResistanceAt(hook, fish, x), 0f, 1f));
            _texture.SetPixel(i, 0, c);
        }
        _texture.Apply();
    }
}
