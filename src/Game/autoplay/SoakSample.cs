namespace Taiga.Game.Autoplay;

/// <summary>The scene and the process at one minute of a soak.</summary>
public readonly record struct SoakSample(int Minute, int Objects, int Creatures, long ManagedBytes, int NonFinite);
