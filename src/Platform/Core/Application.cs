namespace Taiga.Platform.Core;

/// <summary>The running game as a whole.</summary>
public static class Application
{
    /// <summary>Ends the game after this frame, the way closing the window does (the quit hooks run and the store is written).</summary>
    public static void Quit() => Engine.Current.RequestQuit();
}
