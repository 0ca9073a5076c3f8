using Taiga.Platform.Core;

namespace Taiga.Game.Wildlife;

/// <summary>One kind of the weighted spawner: its template, whether it is food or drink, where it may appear and its weight.</summary>
public sealed class BotToSpawn
{
    public string NameInResources;
    public bool isFoodOrWater;
    public bool Village;
    public bool Forest;
    public int ChanceWeight;

    /// <summary>A forest-only creature kind.</summary>
    public BotToSpawn(string name, int weight)
        : this(name, weight, isFoodOrWater: false)
    {
    }

    /// <summary>A forest-only kind, creature or food.</summary>
    public BotToSpawn(string name, int weight, bool isFoodOrWater)
        : this(name, weight, isFoodOrWater, village: false, forest: true)
    {
    }

    /// <summary>A kind of the village only, or of the forest only.</summary>
    public BotToSpawn(string name, int weight, bool isFoodOrWater, bool village)
        : this(name, weight, isFoodOrWater, village, forest: !village)
    {
    }

    public BotToSpawn(string name, int weight, bool isFoodOrWater, bool village, bool forest)
    {
        NameInResources = name;
        ChanceWeight = weight;
        this.isFoodOrWater = isFoodOrWater;
        Village = village;
        Forest = forest;
    }

    /// <summary>Authors the kind's template now, so that its first copy mid-play does not (a man's is about 380 KB built in one frame).</summary>
    public void PrepareTemplate() => Resources.Load(NameInResources);
}
