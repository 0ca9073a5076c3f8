namespace Taiga.App.Tests;

/// <summary>A test that needs a window: skipped only when there is neither an X display nor xvfb-run.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!AppProcess.CanOpenWindow)
        {
            Skip = "No X display and no xvfb-run: install xvfb to run window tests.";
        }
    }
}
