using Raylib_cs;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Game.Positions;
using Shorecast.Game.Services;
using Shorecast.Game.UI;

namespace Shorecast.Desktop.Hosting;

/// <summary>
/// Developer keys of the game scene: C lands a fish at once, to get through levels quickly; P shows or hides
/// the scenery positions as dots; I shows an interstitial past the caps and V a rewarded video, so every ad
/// path can be tried by hand.
/// </summary>
internal sealed class DeveloperKeys : Behaviour
{
    public TemporaryOverlay? overlay;

    private bool _showPositions;

    protected override void Update()
    {
        if (!Raylib.IsWindowFocused())
        {
            return;
        }
        if (Raylib.IsKeyPressed(KeyboardKey.C))
        {
            overlay?.CatchAFish();
        }
        if (Raylib.IsKeyPressed(KeyboardKey.P))
        {
            _showPositions = !_showPositions;
            PositionsDisplay.ShowAll(World!, _showPositions);
        }
        var quill = MetaQuill.Instance;
        if (!IsAlive(quill))
        {
            return;
        }
        if (Raylib.IsKeyPressed(KeyboardKey.I))
        {
            ZivAdsFrequenciesManager.sDebugForce = true;
            quill.ShowInterstitial(() => Log.Info("Interstitial over."));
        }
        if (Raylib.IsKeyPressed(KeyboardKey.V))
        {
            quill.ShowRewardedVideo(seen => Log.Info(seen ? "Rewarded video watched: reward granted." : "Rewarded video not watched: no reward."), "developer");
        }
    }
}
