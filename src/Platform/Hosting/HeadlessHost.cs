using System.Diagnostics;
using Taiga.Platform.Core;
using Taiga.Platform.Diagnostics;

namespace Taiga.Platform.Hosting;

/// <summary>
/// Runs the engine without a window: each frame advances real and game time by exactly 1/fps,
/// so a run with a seed replays the same way every time.
/// </summary>
public sealed class HeadlessHost : IGameHost
{
    private readonly Engine _engine;
    private readonly float _frameSeconds;
    private readonly Func<int, float>? _recordedSeconds;
    // Set from a signal handler's thread as well.
    private volatile bool _quit;

    /// <param name="recordedSeconds">The time of each frame (numbered from 1), as a replay recorded it; null steps 1/fps.</param>
    public HeadlessHost(Engine engine, int framesPerSecond = 60, Func<int, float>? recordedSeconds = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(framesPerSecond, 1);
        _engine = engine;
        _frameSeconds = 1f / framesPerSecond;
        _recordedSeconds = recordedSeconds;
        engine.Screen.HasWindow = false;
        ImmediateGui.GuiSystem.Of(engine);
    }

    public float FrameSeconds => _frameSeconds;

    public FrameRecorder? Recorder { get; set; }

    public int Run(int? maxFrames)
    {
        int frames = 0;
        while (!_quit && !_engine.QuitRequested && (maxFrames is null || frames < maxFrames))
        {
            long start = Stopwatch.GetTimestamp();
            _engine.Frame(_recordedSeconds?.Invoke(_engine.Clock.FrameCount + 1) ?? _frameSeconds);
            if (Recorder is not null)
            {
                double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
                double render = _engine.LastRenderPhaseSeconds;
                Recorder.Add(new FrameSample(seconds, Math.Max(0, seconds - render), render, 0, 0, 0, 0));
            }

            frames++;
        }

        return frames;
    }

    /// <summary>Runs frames for the given game-independent seconds of real time.</summary>
    public void RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds / _frameSeconds));

    public string? ScreenshotProblem { get; private set; }

    public void RequestScreenshot(string path)
    {
        ScreenshotProblem = $"No screenshot '{path}' in headless mode: run without --headless (under xvfb-run if there is no display).";
        Log.Warning(ScreenshotProblem);
    }

    public void Quit() => _quit = true;

    public void Dispose()
    {
    }
}
