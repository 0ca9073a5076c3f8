/*
 * Checks which addresses WebBrowser.Open accepts and what it hands to the system's opener. The
 * constructor puts a recorder in place of the static Launch delegate, so no browser starts and
 * each test reads the start info from the list.
 */
using System.Diagnostics;
using Taiga.Platform.Core;
using Taiga.Platform.Services;

namespace Taiga.Platform.Tests.Services;

public sealed class WebBrowserTests : IDisposable
{
    private readonly Engine _engine = new();
    private readonly List<ProcessStartInfo> _started = [];

    public WebBrowserTests() => WebBrowser.Launch = start =>
    {
        // Returning null stands for no process handle, and Open must still report success.
        _started.Add(start);
        return null;
    };

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData("https://taiga-game.example/privacy", "https://taiga-game.example/privacy")]
    [InlineData("http://example.org/a b;rm -rf ~", "http://example.org/a%20b;rm%20-rf%20~")]
    [InlineData("https://example.org/?q=$(reboot)&x=`id`", "https://example.org/?q=$(reboot)&x=%60id%60")]
    public void Web_address_reaches_the_opener_as_its_only_argument_without_a_shell(string address, string expected)
    {
        Assert.True(WebBrowser.Open(address));

        ProcessStartInfo start = Assert.Single(_started);
        // The argument list and the missing shell are checked only off Windows; there just the
        // single launch is.
        if (!OperatingSystem.IsWindows())
        {
            Assert.False(start.UseShellExecute);
            // Spaces and backquotes arrive percent-encoded, and the whole address stays one
            // argument, so "a b;rm" can't split into several.
            Assert.Equal([expected], start.ArgumentList);
            Assert.DoesNotContain("sh", start.FileName, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("")]
    public void Anything_but_an_absolute_web_address_is_refused(string address)
    {
        Assert.False(WebBrowser.Open(address));
        // A refusal must come before the launch, not only as a false result.
        Assert.Empty(_started);
    }
}
