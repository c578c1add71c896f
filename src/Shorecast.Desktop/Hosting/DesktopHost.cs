using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Shorecast.Desktop.Audio;
using Shorecast.Desktop.Platform;
using Shorecast.Desktop.Rendering;
using Shorecast.Desktop.Showcase;
using Shorecast.Desktop.Ui;
using Shorecast.Engine.Input;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using EngineTexture = Shorecast.Engine.Rendering.Texture;

namespace Shorecast.Desktop.Hosting;

/// <summary>
/// The window and its frame loop: input into the world, the world's tick (which renders every camera), the UI
/// overlay, presentation. Frame deltas are clamped so a stall or a minimised window never arrives as one huge step.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const float MaxFrameDelta = 0.1f;

    private static readonly (KeyboardKey raylib, Key game)[] KeyMap =
    [
        (KeyboardKey.Escape, Key.Back), (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.H, Key.H), (KeyboardKey.L, Key.L), (KeyboardKey.P, Key.P), (KeyboardKey.Q, Key.Q),
        (KeyboardKey.R, Key.R), (KeyboardKey.S, Key.S), (KeyboardKey.U, Key.U), (KeyboardKey.W, Key.W),
        (KeyboardKey.F1, Key.F1), (KeyboardKey.F2, Key.F2), (KeyboardKey.F3, Key.F3), (KeyboardKey.F11, Key.F11),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
    ];

    private readonly RaylibAudioBackend _audio;
    private readonly ScreenRumbleHaptics _haptics = new();
    private readonly WindowEvents _window = new();
    private readonly UiRenderer _ui;
    private bool _showStats;
    private bool _firstFrameLogged;
    private bool _disposed;

    public DesktopHost(bool? audioEnabled = null, int targetFps = 60, string title = "Shorecast", int randomSeed = 0)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, title);
        // Escape is the game's back key, never a silent quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(targetFps);
        FontLibrary.Load();
        _ui = new UiRenderer();

        Renderer = new RaylibRenderer();
        // Render textures (3D fish behind UI icons) live in the 3D renderer; GL stores them bottom-up.
        _ui.TextureResolver = handle => handle is EngineTexture t && Renderer.Textures.TryGet(t, out var gpu, out bool flipY) ? new UiTexture(gpu, flipY) : null;
        _audio = new RaylibAudioBackend(audioEnabled ?? RaylibAudioBackend.EnabledByEnvironment(Environment.GetEnvironmentVariable(RaylibAudioBackend.SwitchVariable)));
        Renderer.CameraJitter = _haptics.Offset;

        World = new World(randomSeed);
        World.Renderer = Renderer;
        World.Audio = _audio;
        World.Haptics = _haptics;
        // Real font metrics from the first frame on, so the first layout and raycasts match what is drawn.
        if (FontLibrary.Measurer is { } measurer)
        {
            World.TextMeasurer = measurer;
        }
        DrawOverlay = () => _ui.Draw(World);
        UpdateScreenSize();
    }

    public World World { get; }

    public RaylibRenderer Renderer { get; }

    public RaylibAudioBackend Audio => _audio;

    /// <summary>
    /// Draws over the 3D picture, once per frame, after every camera and before presentation. Set to the world's UI
    /// drawing at creation; a replacement that still wants the UI calls the previous value.
    /// </summary>
    public Action? DrawOverlay { get; set; }

    public bool CloseRequested => Raylib.WindowShouldClose();

    public long FramesDrawn { get; private set; }

    /// <summary>Runs the showcase until the window closes or <see cref="LaunchOptions.Frames"/> frames were drawn.</summary>
    public static int Run(LaunchOptions options)
    {
        Log.OpenFile(Path.Combine(DataPaths.DataDirectory, "shorecast.log"));
        Log.Info("Shorecast starting.");
        bool smoke = options.Frames is not null;
        // Smoke runs use a fixed seed and a fixed delta so their pictures repeat exactly.
        using var host = new DesktopHost(randomSeed: smoke ? 20260101 : 0);
        GameLauncher.BuildScene(host, options.Autoplay, options.Ads);
        int shotFailures = 0;
        while (true)
        {
            // A close request still gets one last frame, so --screenshot has a picture to keep.
            bool last = host.CloseRequested || (smoke && host.FramesDrawn + 1 >= options.Frames);
            string? shot = last ? options.ScreenshotPath : null;
            if (!host.Frame(smoke ? 1f / 60f : null, shot))
            {
                shotFailures++;
            }
            if (last)
            {
                break;
            }
        }
        host.World.Quit();
        Log.Info($"Shorecast closed after {host.FramesDrawn} frames.");
        Log.CloseFile();
        return shotFailures == 0 ? 0 : 1;
    }

    /// <summary>One frame. Returns false when a requested screenshot could not be written.</summary>
    public bool Frame(float? fixedDelta = null, string? screenshotPath = null)
    {
        float dt = fixedDelta ?? Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameDelta);
        UpdateScreenSize();
        WatchFocus();
        FeedInput();
        HandleDeveloperKeys();
        screenshotPath ??= TakePendingScreenshot();
        _haptics.Advance(dt);

        Raylib.BeginDrawing();
        World.Tick(dt);
        // UI overlay is drawn here: after the 3D pass, before the frame is presented.
        DrawOverlay?.Invoke();
        if (_showStats)
        {
            Raylib.DrawFPS(8, 8);
            Raylib.DrawText($"draws {Renderer.MeshDraws}", 8, 30, 16, Raylib_cs.Color.White);
        }
        bool ok = screenshotPath is null || Screenshot(screenshotPath);
        Raylib.EndDrawing();
        _audio.Pump();
        FramesDrawn++;
        if (!_firstFrameLogged)
        {
            _firstFrameLogged = true;
            var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
            Log.Info($"First frame after {since.TotalMilliseconds:0} ms.");
        }
        return ok;
    }

    /// <summary>Writes the frame drawn so far as a PNG; call between BeginDrawing and EndDrawing.</summary>
    private static bool Screenshot(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            Rlgl.DrawRenderBatchActive();
            var img = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(img, path);
            Raylib.UnloadImage(img);
            if (ok)
            {
                Log.Info($"Screenshot written to {path}");
            }
            else
            {
                Log.Error($"Screenshot could not be written to {path}");
            }
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot could not be written to {path}: {e.Message}");
            return false;
        }
    }

    private void UpdateScreenSize()
    {
        World.Input.ScreenWidth = Math.Max(1, Raylib.GetScreenWidth());
        World.Input.ScreenHeight = Math.Max(1, Raylib.GetScreenHeight());
    }

    private void WatchFocus() => _window.Apply(World, Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());

    private void FeedInput()
    {
        _window.FeedPointer(World, Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        foreach (var (raylib, game) in KeyMap)
        {
            World.Input.FeedKey(game, _window.Focused && Raylib.IsKeyDown(raylib));
        }
    }

    private void HandleDeveloperKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            Raylib.ToggleBorderlessWindowed();
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F1))
        {
            _showStats = !_showStats;
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F2))
        {
            _pendingShot = Path.Combine(DataPaths.DataDirectory, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss}.png");
        }
    }

    private string? _pendingShot;

    /// <summary>A screenshot asked for with F2 is taken by the next frame.</summary>
    private string? TakePendingScreenshot()
    {
        var s = _pendingShot;
        _pendingShot = null;
        return s;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _audio.Dispose();
        Renderer.Dispose();
        FontLibrary.Unload();
        Raylib.CloseWindow();
    }
}
