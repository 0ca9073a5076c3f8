namespace Taiga.Platform.Tests.Rendering;

/// <summary>Tests that change the process's display variables run alone, never beside another test.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DisplayCollection
{
    public const string Name = "Display";
}
