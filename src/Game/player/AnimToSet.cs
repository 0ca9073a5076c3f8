using Taiga.Platform.Animation;

namespace Taiga.Game.Player;

/// <summary>A parameter change to apply to an animation state machine later.</summary>
public struct AnimToSet
{
    public Animator animator;
    public string name;
    public bool boolValue;
    public int intValue;
    public float floatValue;
}
