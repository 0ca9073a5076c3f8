using Taiga.Platform.Core;

namespace Taiga.Game.Wildlife;

/// <summary>The spawn points' shared registry of creatures, one per engine.</summary>
public sealed class SpawnedBots
{
    public List<GameObject> List { get; } = [];
}
