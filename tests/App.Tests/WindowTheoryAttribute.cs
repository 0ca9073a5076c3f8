namespace Taiga.App.Tests;

/// <summary>A table of cases that need a window: skipped only when there is neither an X display nor xvfb-run.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!AppProcess.CanOpenWindow)
        {
            Skip = "No X display and no xvfb-run: install xvfb to run window tests.";
        }
    }
}
