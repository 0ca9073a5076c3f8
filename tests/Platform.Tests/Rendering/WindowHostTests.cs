/*
 * Checks that a WindowHost made without a display throws DisplayUnavailableException, with a
 * message naming the ways to run without one. The test empties both display variables of its own
 * process and puts them back afterwards.
 */
using Taiga.Platform.Core;
using Taiga.Platform.Hosting;

namespace Taiga.Platform.Tests.Rendering;

[Collection(DisplayCollection.Name)]
public sealed class WindowHostTests
{
    [Fact]
    public void Without_a_display_the_host_refuses_and_says_how_to_run()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        // Setting null deletes the variable for the whole process, hence the restore in the
        // finally block even when an assertion fails.
        Environment.SetEnvironmentVariable("DISPLAY", null);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
        try
        {
            using var engine = new Engine();

            var e = Assert.Throws<DisplayUnavailableException>(() => new WindowHost(engine, new WindowOptions(640, 360, Fullscreen: false)));

            Assert.Contains("--headless", e.Message);
            Assert.Contains("xvfb-run -a dotnet run --project src/App", e.Message);
            Assert.False(Screen.HasWindow);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }
}
