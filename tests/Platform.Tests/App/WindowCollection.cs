namespace Taiga.Platform.Tests.App;

/// <summary>Tests that open windows share one display, so they run one after another, never beside each other.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
