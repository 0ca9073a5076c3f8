namespace Taiga.Platform.Diagnostics;

/// <summary>
/// Where one frame's time went: the game and engine update, our render loop, raylib's draw calls
/// and the present (buffer swap, GPU wait, frame cap), with the frame's mesh draws and triangles.
/// </summary>
public readonly record struct FrameSample(
    double FrameSeconds,
    double UpdateSeconds,
    double RenderSeconds,
    double DrawSeconds,
    double PresentSeconds,
    int DrawCalls,
    int Triangles);
