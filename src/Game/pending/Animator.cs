using Taiga.Platform.Core;

namespace Taiga.Game.Pending;

/// <summary>Stand-in for the animation state machine until animation lands: named bool parameters.</summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.TryGetValue(name, out bool value) && value;
}
