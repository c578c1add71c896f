/*
 * Drives the alpha of the under-water fog from the camera's height: each Update moves it towards 1
 * at or below fog.height and towards 0 above.
 */
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;

namespace Shorecast.Game.Ambiance;

/// <summary>Fades the camera's under-water fog in below the water surface and out above it.</summary>
public sealed class FogControl : Behaviour
{
    public float FadeSpeed = 10f;

    public float Rate = 1f;

    public UnderWaterFog? fog;

    public Camera? cam;

    protected override void Start()
    {
        fog ??= GetComponent<UnderWaterFog>();
        cam ??= GetComponent<Camera>();
        if (fog is not null && cam is not null && cam.Transform.Position.Y >= fog.height)
        {
            fog.fogColor = fog.fogColor.WithAlpha(0f);
        }
    }

    protected override void Update()
    {
        if (fog is null || cam is null)
        {
            return;
        }
        // Grows by elapsed time over FadeSpeed; without a World no time passes.
        Rate = Math.Clamp(Rate + (World?.Time.DeltaTime ?? 0f) / FadeSpeed, 0f, FadeSpeed);
        float alpha = fog.fogColor.a;
        if (cam.Transform.Position.Y <= fog.height)
        {
            if (!fog.Enabled)
            {
                fog.Enabled = true;
            }
            // Rate is the share of the remaining gap closed per frame, so 1 or more closes it at
            // once.
            alpha += (1f - alpha) * Math.Clamp(Rate, 0f, 1f);
        }
        else
        {
            // Leaving closes twice the share: at Rate 0.25, alpha 0.8 drops to 0.4.
            alpha += (0f - alpha) * Math.Clamp(2f * Rate, 0f, 1f);
            if (alpha <= 0.01f)
            {
                fog.Enabled = false;
            }
        }
        fog.fogColor = fog.fogColor.WithAlpha(alpha);
    }
}
