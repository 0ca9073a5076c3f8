using System.Diagnostics;
using Raylib_cs;
using Taiga.Platform.Audio;
using Taiga.Platform.Core;
using Taiga.Platform.Diagnostics;
using Taiga.Platform.Rendering;

namespace Taiga.Platform.Hosting;

/// <summary>
/// Runs the engine in a resizable raylib window at the target frame rate: each frame is one
/// <c>engine.Frame(dt)</c> between BeginDrawing and EndDrawing, so every system's Render draws into
/// it (3D first, then 2D). All raylib calls stay on the thread that made the host.
/// </summary>
public sealed class WindowHost : IGameHost
{
    private readonly Engine _engine;
    private readonly RenderSystem _renderer;
    private readonly float _firstFrameSeconds;
    private readonly Func<int, float>? _frameSeconds;
    private readonly int _windowThread = Environment.CurrentManagedThreadId;
    private readonly StatsOverlay _overlay = new();
    private readonly Func<(int Objects, int Creatures)> _counts;
    private string? _screenshotPath;
    // Set from a signal handler's thread as well.
    private volatile bool _quit;
    private bool _disposed;
    // What the window was last set to, so a change the game asks for is applied once.
    private bool _fullScreen;
    private int _targetFps;
    private bool _vSync;

    public WindowHost(Engine engine, WindowOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        if (!DisplayUnavailableException.DisplayAvailable)
        {
            throw new DisplayUnavailableException();
        }

        _engine = engine;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        if (options.Fullscreen)
        {
            flags |= ConfigFlags.FullscreenMode;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            throw new DisplayUnavailableException($"The window could not be opened on display '{Environment.GetEnvironmentVariable("DISPLAY")}'. Run with --headless, or under xvfb-run -a dotnet run --project src/App");
        }

        if (options.Icon is { } icon)
        {
            SetIcon(icon);
        }

        FitOnScreen(options);
        Raylib.SetWindowMinSize(WindowOptions.MinWidth, WindowOptions.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(Math.Max(0, options.TargetFps));
        _firstFrameSeconds = 1f / (options.TargetFps > 0 ? options.TargetFps : 60);
        _frameSeconds = options.FrameSeconds;
        engine.Screen.HasWindow = true;
        engine.Screen.FullScreen = _fullScreen = options.Fullscreen;
        engine.Screen.TargetFps = _targetFps = options.TargetFps;
        engine.Screen.VSync = _vSync = options.VSync;
        UpdateScreen();

        // First in line, so that the 3D pass draws before any 2D system (the UI) in the Render phase.
        RenderSystem? renderer = engine.GetSystem<RenderSystem>();
        if (renderer is null)
        {
            renderer = new RenderSystem();
            engine.AddSystemFirst(renderer);
        }

        // Edge filtering is the preset's and the antialiasing setting's together: off when either says so.
        RenderQuality quality = RenderQuality.For(options.Quality);
        renderer.Quality = quality with { Fxaa = quality.Fxaa && options.Antialiasing };
        _renderer = renderer;
        _overlay.Visible = options.ShowStats;
        _counts = () => (_engine.Objects.Count, CountCreatures?.Invoke() ?? 0);
        engine.GetOrAddSystem(static _ => new AudioSystem());
        ImmediateGui.GuiSystem.Of(engine);

        // Frames come at the display's rate, physics steps at 50 Hz: bodies show between steps.
        engine.GetOrAddSystem(static _ => new Physics.PhysicsWorld()).Interpolation = true;
    }

    /// <summary>The renderer, for its draw statistics.</summary>
    public RenderSystem Renderer => _renderer;

    /// <summary>Where the last frame's time went.</summary>
    public FrameSample LastFrame { get; private set; }

    /// <summary>Takes every frame for the run's summary (--stats); null records nothing.</summary>
    public FrameRecorder? Recorder { get; set; }

    /// <summary>Counts the game's creatures for the stats overlay; null shows none.</summary>
    public Func<int>? CountCreatures { get; set; }

    /// <summary>Whether the stats overlay shows; F3 toggles it.</summary>
    public bool ShowStats
    {
        get => _overlay.Visible;
        set => _overlay.Visible = value;
    }

    public int Run(int? maxFrames)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (Environment.CurrentManagedThreadId != _windowThread)
        {
            throw new InvalidOperationException("Run the window host on the thread that created it: raylib only works on the thread that opened the window.");
        }

        int frames = 0;
        long frameStart = Stopwatch.GetTimestamp();
        while (!_quit && !_engine.QuitRequested && !Raylib.WindowShouldClose() && (maxFrames is null || frames < maxFrames))
        {
            bool last = maxFrames is not null && frames == maxFrames - 1;
            ApplyScreenRequests();
            UpdateScreen();
            if (Raylib.IsKeyPressed(KeyboardKey.F3))
            {
                _overlay.Visible = !_overlay.Visible;
            }

            float dt = _frameSeconds?.Invoke(_engine.Clock.FrameCount + 1) ?? (frames == 0 ? _firstFrameSeconds : Raylib.GetFrameTime());
            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            _engine.Frame(dt);
            _overlay.Draw(_engine.Screen.Width);
            if (_screenshotPath is not null && (last || _quit || _engine.QuitRequested))
            {
                SaveScreenshot(_screenshotPath);
                _screenshotPath = null;
            }

            long drawn = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            long presented = Stopwatch.GetTimestamp();
            RecordFrame(frameStart, start, drawn, presented);
            frameStart = presented;
            frames++;
        }

        if (_screenshotPath is not null)
        {
            ScreenshotProblem = $"Screenshot '{_screenshotPath}' not saved: the run ended before a frame was drawn.";
            Log.Warning(ScreenshotProblem);
        }

        return frames;
    }

    /// <summary>Saves the last frame of the run (or the frame drawn when Quit is called) as a PNG.</summary>
    public void RequestScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        _screenshotPath = Path.GetFullPath(path);
    }

    public string? ScreenshotProblem { get; private set; }

    public void Quit() => _quit = true;

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;

        // Every system's GPU and audio resources go while the window's context still lives.
        foreach (IEngineSystem system in _engine.Systems)
        {
            (system as IDisposable)?.Dispose();
        }

        Raylib.CloseWindow();
        _engine.Screen.HasWindow = false;
    }

    private void RecordFrame(long frameStart, long start, long drawn, long presented)
    {
        double engineSeconds = Stopwatch.GetElapsedTime(start, drawn).TotalSeconds;
        double renderPhase = _engine.LastRenderPhaseSeconds;
        double draw = _renderer.LastRaylibSeconds;
        LastFrame = new FrameSample(
            FrameSeconds: Stopwatch.GetElapsedTime(frameStart, presented).TotalSeconds,
            UpdateSeconds: Math.Max(0, engineSeconds - renderPhase),
            RenderSeconds: Math.Max(0, renderPhase - draw),
            DrawSeconds: draw,
            PresentSeconds: Stopwatch.GetElapsedTime(drawn, presented).TotalSeconds,
            DrawCalls: _renderer.DrawCalls,
            Triangles: _renderer.Triangles);
        Recorder?.Add(LastFrame);
        _overlay.Add(LastFrame, _counts);
    }

    /// <summary>GLFW copies the pixels, so the image needs to live only for the call.</summary>
    private static unsafe void SetIcon(Rendering.Texture2D icon)
    {
        fixed (Raylib_cs.Color* pixels = RaylibColors.TopDown(icon))
        {
            Raylib.SetWindowIcon(new Image { Data = pixels, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }

    /// <summary>A window larger than the display cannot be seen whole, and at some sizes the display server fails.</summary>
    private static void FitOnScreen(WindowOptions options)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int width = Raylib.GetMonitorWidth(monitor);
        int height = Raylib.GetMonitorHeight(monitor);
        if (options.Fullscreen || width <= 0 || height <= 0 || (options.Width <= width && options.Height <= height))
        {
            return;
        }

        Raylib.SetWindowSize(Math.Min(options.Width, width), Math.Min(options.Height, height));
        Log.Warning($"The window of {options.Width}x{options.Height} is larger than the display ({width}x{height}); it opens at {Math.Min(options.Width, width)}x{Math.Min(options.Height, height)}.");
    }

    /// <summary>Follows what the game asked of the window (the settings): full screen, size, frame cap, vertical sync.</summary>
    private void ApplyScreenRequests()
    {
        ScreenState screen = _engine.Screen;
        if (screen.FullScreen != _fullScreen)
        {
            _fullScreen = screen.FullScreen;
            Raylib.ToggleFullscreen();
        }

        if (screen.RequestedWindowSize is { } size)
        {
            screen.RequestedWindowSize = null;
            if (!_fullScreen)
            {
                Raylib.SetWindowSize(Math.Max(size.Width, WindowOptions.MinWidth), Math.Max(size.Height, WindowOptions.MinHeight));
            }
        }

        if (screen.TargetFps != _targetFps)
        {
            _targetFps = screen.TargetFps;
            Raylib.SetTargetFPS(_targetFps);
        }

        if (screen.VSync != _vSync)
        {
            _vSync = screen.VSync;
            if (_vSync)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }
    }

    private void UpdateScreen()
    {
        _engine.Screen.Focused = Raylib.IsWindowFocused();
        _engine.Screen.Width = Raylib.GetScreenWidth();
        _engine.Screen.Height = Raylib.GetScreenHeight();
        _engine.Screen.Dpi = 96f * Raylib.GetWindowScaleDPI().X;
    }

    private void SaveScreenshot(string path)
    {
        // Read before EndDrawing: after the swap the back buffer may hold an older frame.
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            if (!Raylib.ExportImage(image, path))
            {
                ScreenshotProblem = $"Could not write the screenshot '{path}': check that the folder is writable.";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ScreenshotProblem = $"Could not write the screenshot '{path}': {e.Message}";
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        if (ScreenshotProblem is not null)
        {
            Log.Error(ScreenshotProblem);
        }
    }
}
