using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Shorecast.Desktop.Audio;
using Shorecast.Desktop.Platform;
using Shorecast.Desktop.Rendering;
using Shorecast.Desktop.Showcase;
using Shorecast.Desktop.Ui;
using Shorecast.Engine.Input;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Game.Content;

namespace Shorecast.Desktop.Hosting;

/// <summary>
/// The window and its frame loop: input into the world, the world's tick (which renders every camera and then the
/// UI), presentation. Frame deltas are clamped so a stall or a minimised window never arrives as one huge step.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const float MaxFrameDelta = 0.1f;

    /// <summary>Set to 1 to log each game moment with the sound and effect it played.</summary>
    public const string SoundLogVariable = "SHORECAST_LOG_SOUNDS";

    /// <summary>Keys a player uses in any launch: Escape walks back, F11 toggles fullscreen, Space and the arrows or WASD play.</summary>
    public static readonly IReadOnlyList<Key> PlayerKeys =
        [Key.Back, Key.F11, Key.Space, Key.Enter, Key.Up, Key.Down, Key.Left, Key.Right, Key.W, Key.A, Key.S, Key.D];

    private readonly RaylibAudioBackend _audio;
    private readonly ScreenRumbleHaptics _haptics = new();
    private readonly WindowEvents _window = new();
    private bool _showStats;
    private readonly bool _showLoading;
    private bool _disposed;

    /// <param name="showLoading">Draw the loading card as soon as the window is open, and on <see cref="ShowLoading"/>.</param>
    public DesktopHost(bool? audioEnabled = null, int targetFps = 60, string title = "Shorecast", int randomSeed = 0, StartTimeline? start = null, bool showLoading = false)
    {
        Start = start ?? new StartTimeline();
        _showLoading = showLoading;
        Game.Effects.GameFeel.LogEvents = Environment.GetEnvironmentVariable(SoundLogVariable) is "1" or "on" or "true";
        // Without a reachable X server the window library crashes the process; the check also holds the server
        // connection that keeps it from resetting under the window's own.
        if (DisplayCheck.Problem() is { } problem)
        {
            throw new InvalidOperationException($"cannot open a window: {problem}");
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, title);
        // Escape is the game's back key, never a silent quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(targetFps);
        Start.Mark("window");
        ShowLoading(0.1f);
        // The game's sounds are made on other cores while the fonts load; started after the first frame, so the
        // opening window does not share the machine with them.
        Game.Audio.GameSounds.Preload();
        FontLibrary.Load();
        Start.Mark("fonts");
        ShowLoading(0.4f);

        Renderer = new RaylibRenderer();
        _audio = new RaylibAudioBackend(audioEnabled ?? RaylibAudioBackend.EnabledByEnvironment(Environment.GetEnvironmentVariable(RaylibAudioBackend.SwitchVariable)));
        // The rumble is a shake of the view, so reduced motion stills it as it stills the game's own shakes.
        Renderer.CameraJitter = () => World is { } w ? _haptics.Offset() * Toolkit.Effects.FXMotion.Of(w).shakeScale : _haptics.Offset();

        // Web addresses the content allows are handed to the desktop's opener, never to a shell.
        var services = new HostServices { Audio = _audio, Haptics = _haptics, Urls = new UrlOpener { Launcher = UrlOpener.LaunchExternal } };
        // Real font metrics from the first frame on, so the first layout and raycasts match what is drawn.
        if (FontLibrary.Measurer is { } measurer)
        {
            services.TextMeasurer = measurer;
        }
        World = new World(randomSeed, services);
        World.Renderer = Renderer;
        UpdateScreenSize();
    }

    public World World { get; }

    public StartTimeline Start { get; }

    /// <summary>Draws the loading card at <paramref name="progress"/> when this host shows one.</summary>
    public void ShowLoading(float progress)
    {
        if (_showLoading)
        {
            LoadingCard.Draw(progress);
            Start.FirstFrame();
        }
    }

    public RaylibRenderer Renderer { get; }

    public RaylibAudioBackend Audio => _audio;

    public bool CloseRequested => Raylib.WindowShouldClose() || Volatile.Read(ref _terminateRequested);

    // A polite kill (the session ending, a service manager) closes like the window's close button: saves drain first.
    private static bool _terminateRequested;

    public long FramesDrawn { get; private set; }

    /// <summary>Runs what the options ask for until the window closes or <see cref="LaunchOptions.Frames"/> frames were drawn.</summary>
    public static int Run(LaunchOptions options)
    {
        var start = new StartTimeline();
        start.Mark("main");
        var dataDir = DataPaths.DataDirectory;
        // Two games on one directory would lose each other's sales: the second one leaves before writing anything.
        if (DataDirectoryLock.TryAcquire(dataDir, out var dataLock) == LockOutcome.HeldElsewhere)
        {
            Console.Error.WriteLine($"error: Shorecast is already running with this data directory ({dataDir}).");
            return Program.ExitAlreadyRunning;
        }
        using var held = dataLock;
        using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, ctx =>
        {
            ctx.Cancel = true;
            Volatile.Write(ref _terminateRequested, true);
        });
        Log.OpenFile(Path.Combine(dataDir, "shorecast.log"));
        Log.Info("Shorecast starting.");
        bool smoke = options.Frames is not null;
        AppPlatform.DeveloperMode = options.Dev;
        ApplyLanguage(options.Language);
        string title = options.Mode == LaunchMode.Fishing ? "Shorecast: fishing" : "Shorecast";
        start.Mark("checks");
        // The records, the longest step, parse on another core while the window opens and the fonts load.
        var content = Task.Run(ContentLoader.Load);
        // Smoke runs use a fixed seed and a fixed delta so their pictures repeat exactly.
        using var host = new DesktopHost(title: title, randomSeed: smoke ? 20260101 : 0, start: start, showLoading: true);
        GameLauncher.BuildScene(host, options, content);
        start.Mark("scene");
        // Smoke runs keep the default window and a running clock, so their pictures repeat on any machine.
        if (!smoke)
        {
            host.RestorePlacement();
            host.World.CreateObject("FocusLossPause").AddComponent<Toolkit.Effects.FocusLossPause>();
        }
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
        if (!smoke)
        {
            host.SavePlacement();
        }
        host.Closing();
        host.World.Quit();
        Log.Info($"Shorecast closed after {host.FramesDrawn} frames.");
        Log.CloseFile();
        return shotFailures == 0 ? 0 : 1;
    }

    /// <summary>
    /// <c>--lang CODE</c> forces the language for the run ("pt-BR" reads as its language, "pt"); a code no table can
    /// serve is said in the log and the usual choice stands.
    /// </summary>
    internal static void ApplyLanguage(string? code)
    {
        if (code is null)
        {
            return;
        }
        var lang = DeviceLanguage.FromLocale(code);
        if (lang == SystemLanguage.Unknown)
        {
            Log.Warning($"--lang {LaunchOptions.Echo(code)} names no language the game knows; using the usual choice.");
            return;
        }
        DeviceLanguage.Override = lang;
    }

    /// <summary>One frame. Returns false when a requested screenshot could not be written.</summary>
    public bool Frame(float? fixedDelta = null, string? screenshotPath = null)
    {
        float dt = fixedDelta ?? Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameDelta);
        UpdateScreenSize();
        TrackPlacement();
        WatchFocus();
        FeedInput();
        HandleDeveloperKeys();
        screenshotPath ??= TakePendingScreenshot();
        _haptics.Advance(dt);

        Raylib.BeginDrawing();
        // The tick renders every camera and, at the renderer's end of frame, the UI.
        World.Tick(dt);
        if (_showStats)
        {
            // Bottom left: the top bar, the hint and the bottom bars leave that corner free.
            int h = Raylib.GetScreenHeight();
            Raylib.DrawFPS(8, h - 48);
            Raylib.DrawText($"draws {Renderer.MeshDraws}", 8, h - 24, 16, Raylib_cs.Color.White);
        }
        bool ok = screenshotPath is null || Screenshot(screenshotPath);
        Raylib.EndDrawing();
        _audio.Pump();
        FramesDrawn++;
        Start.FirstInteractiveFrame();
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

    private WindowPlacement _windowed = new(0, 0, DefaultWidth, DefaultHeight, false);

    private static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Opens where the last launch closed, fitted to the monitor the window is on now.</summary>
    public void RestorePlacement()
    {
        var pos = Raylib.GetWindowPosition();
        _windowed = new WindowPlacement((int)pos.X, (int)pos.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
        if (WindowPlacement.Load(World.Prefs) is not { } saved)
        {
            return;
        }
        int monitor = Raylib.GetCurrentMonitor();
        var at = Raylib.GetMonitorPosition(monitor);
        var fit = saved.FitTo((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.SetWindowSize(fit.Width, fit.Height);
        Raylib.SetWindowPosition(fit.X, fit.Y);
        _windowed = fit with { Fullscreen = false };
        if (fit.Fullscreen && !IsFullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
        UpdateScreenSize();
        Log.Info($"Window restored at {fit.X},{fit.Y} size {fit.Width}x{fit.Height}{(fit.Fullscreen ? ", fullscreen" : "")}.");
    }

    public void SavePlacement() => (_windowed with { Fullscreen = IsFullscreen }).Save(World.Prefs);

    /// <summary>The windowed placement follows the window while it is neither fullscreen nor minimised.</summary>
    private void TrackPlacement()
    {
        if (IsFullscreen || Raylib.IsWindowMinimized())
        {
            return;
        }
        var pos = Raylib.GetWindowPosition();
        _windowed = new WindowPlacement((int)pos.X, (int)pos.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
    }

    /// <summary>Runs the pause path before the world quits, as minimising would.</summary>
    public void Closing() => _window.Closing(World);

    private void WatchFocus() => _window.Apply(World, Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());

    private readonly List<int> _typed = new();

    private void FeedInput()
    {
        _window.FeedPointer(World, Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        _window.FeedWheel(World, Raylib.GetMouseWheelMoveV());
        _typed.Clear();
        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
        {
            _typed.Add(cp);
        }
        int back = Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace) ? 1 : 0;
        bool enter = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);
        _window.FeedTyping(World, _typed, back, enter);
        // A key pressed and let go between two frames is only in the window's queue of presses, not down any more.
        Array.Clear(_tappedKeys);
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            if (k > 0 && k < _tappedKeys.Length)
            {
                _tappedKeys[k] = true;
            }
        }
        _window.FeedDevices(World, _isKeyDown ??= IsKeyDown, ReadGamepad());
    }

    private readonly bool[] _tappedKeys = new bool[512];
    private Func<KeyboardKey, bool>? _isKeyDown;

    private bool IsKeyDown(KeyboardKey k) => Raylib.IsKeyDown(k) || ((int)k > 0 && (int)k < _tappedKeys.Length && _tappedKeys[(int)k]);

    /// <summary>The first pad the window library knows now, polled every frame, so a pad plugged in mid-game is picked up.</summary>
    private static GamepadSnapshot ReadGamepad()
    {
        for (int pad = 0; pad < 4; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad))
            {
                continue;
            }
            return new GamepadSnapshot(
                true,
                new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)),
                A: Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown),
                B: Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceRight),
                DpadUp: Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceUp),
                DpadDown: Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceDown),
                DpadLeft: Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft),
                DpadRight: Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight));
        }
        return default;
    }

    private void HandleDeveloperKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            TrackPlacement();
            Raylib.ToggleBorderlessWindowed();
            SavePlacement();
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
