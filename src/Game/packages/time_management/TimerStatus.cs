namespace Packages.TimeManagement;

/// <summary>Where a <see cref="Timer"/> stands.</summary>
public enum TimerStatus
{
    None = 0,
    InProgress = 1,
    Stopped = 2,
}
