namespace Taiga.App.Tests;

/// <summary>
/// Window tests run one after another: a window's picture is read back from a display it may
/// share, and each may start its own Xvfb through xvfb-run -a, which picks a free display number
/// racily. Process tests without a window run beside them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
