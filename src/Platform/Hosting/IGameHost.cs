using Taiga.Platform.Diagnostics;

namespace Taiga.Platform.Hosting;

/// <summary>Drives an engine's frames: headless with a fixed step, or in a window.</summary>
public interface IGameHost : IDisposable
{
    /// <summary>Runs frames until the limit, or until the player or the game quits; returns the frames run.</summary>
    int Run(int? maxFrames);

    /// <summary>Saves the next frame drawn (the last one when the run ends) as a PNG.</summary>
    void RequestScreenshot(string path);

    /// <summary>Takes every frame for the run's summary; null records nothing.</summary>
    FrameRecorder? Recorder { get; set; }

    /// <summary>Why the requested screenshot was not saved, or null.</summary>
    string? ScreenshotProblem { get; }

    /// <summary>Asks the loop to stop after the current frame.</summary>
    void Quit();
}
