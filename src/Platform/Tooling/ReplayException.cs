namespace Taiga.Platform.Tooling;

/// <summary>A replay file that cannot be played: the message says which file and why, in one line.</summary>
public sealed class ReplayException : Exception
{
    public ReplayException(string message)
        : base(message)
    {
    }

    public ReplayException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public ReplayException()
    {
    }
}
