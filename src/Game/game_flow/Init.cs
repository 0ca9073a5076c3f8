using Taiga.Platform.Core;

namespace Taiga.Game.GameFlow;

/// <summary>Creates one copy of each template when the scene starts, at the templates' own places.</summary>
public sealed class Init : GameBehaviour
{
    public GameObject[] prefs = [];

    protected override void Awake()
    {
        foreach (GameObject template in prefs)
        {
            Instantiate(template);
        }
    }
}
