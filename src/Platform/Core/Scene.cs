namespace Taiga.Platform.Core;

/// <summary>The loaded scene: its name and its place in the build list.</summary>
public sealed record Scene(string Name, int BuildIndex);
