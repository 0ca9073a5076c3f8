namespace Taiga.Game.Player;

/// <summary>One entry of the animal's state-to-parameter list: the parameter pulsed when the state begins.</summary>
public sealed class AnimalAnimation
{
    public AnimState state;
    public AnimState prevState;
    public string name = nameof(AnimState.Idle);

    /// <summary>Setting the state also names the parameter after it.</summary>
    public AnimState State
    {
        get => state;
        set
        {
            state = value;
            prevState = value;
            name = value.ToString();
        }
    }

    /// <summary>Re-derives the parameter name after the state was edited directly.</summary>
    public void Validate()
    {
        if (state != prevState)
        {
            State = state;
        }
    }
}
