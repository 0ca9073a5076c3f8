namespace Taiga.Platform.Core;

/// <summary>The world caches of an engine's destroyed transforms, for the transforms made after them.</summary>
internal sealed class WorldCachePool
{
    /// <summary>What a scene unload hands back beyond this is left to the collector: a crowd's spawns need far fewer.</summary>
    public const int MaxKept = 8192;

    private readonly Stack<WorldCache> _spare = new();

    public WorldCache Rent()
    {
        if (!_spare.TryPop(out WorldCache? cache))
        {
            return new WorldCache();
        }

        cache.Invalidate();
        return cache;
    }

    public void Return(WorldCache cache)
    {
        if (_spare.Count < MaxKept)
        {
            _spare.Push(cache);
        }
    }
}
