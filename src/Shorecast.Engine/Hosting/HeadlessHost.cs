using System.Numerics;
using Shorecast.Engine.Audio;
using Shorecast.Engine.Input;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;

namespace Shorecast.Engine.Hosting;

/// <summary>
/// Steps the same loop as the window with a manual clock and a fixed delta, so a test reads like a script:
/// build a scene, step frames, assert. Rendering is recorded, not drawn.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(int seed = 12345, float frameDelta = 1f / 60f, int screenWidth = 1080, int screenHeight = 1920)
    {
        Services = new HostServices { Clock = Clock, Audio = Audio, Haptics = Haptics };
        World = new World(seed, Services);
        FrameDelta = frameDelta;
        World.Renderer = Renderer;
        World.Input.ScreenWidth = screenWidth;
        World.Input.ScreenHeight = screenHeight;
    }

    public World World { get; }

    /// <summary>The world's host services: the recorders and the manual clock below, and an in-memory preference store.</summary>
    public HostServices Services { get; }

    public float FrameDelta { get; set; }

    public RecordingRenderer Renderer { get; } = new();

    public RecordingAudioBackend Audio { get; } = new();

    public RecordingHaptics Haptics { get; } = new();

    /// <summary>UTC clock the world reads; starts at 2026-01-01 and moves only when told to.</summary>
    public ManualUtcClock Clock { get; } = new(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc).Ticks);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Tick(FrameDelta);
        }
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds or <paramref name="maxFrames"/> pass; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            World.Tick(FrameDelta);
        }
        return condition();
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameDelta - 1e-4f));

    // ---- synthetic input, in screen pixels (origin bottom-left) ----

    public void PointerDown(Vector2 position)
    {
        World.Input.FeedPointer(position, true);
        Step();
    }

    public void PointerMove(Vector2 position)
    {
        World.Input.FeedPointer(position, true);
        Step();
    }

    public void PointerUp(Vector2 position)
    {
        World.Input.FeedPointer(position, false);
        Step();
    }

    public void PointerCancel()
    {
        World.Input.FeedCancel();
        Step();
    }

    public void PressKey(Key key)
    {
        World.Input.FeedKey(key, true);
        Step();
        World.Input.FeedKey(key, false);
        Step();
    }
}
