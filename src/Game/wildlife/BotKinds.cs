namespace Taiga.Game.Wildlife;

/// <summary>The creature kinds: recognised by object name, with their animations, sounds and rewards.</summary>
public static class BotKinds
{
    public const string CloneSuffix = "(Clone)";

    private const float HumanWalkSpeed = 0.5f;

    // Tested in this order; a copy of a template carries the suffix.
    private static readonly (string Name, int Kind)[] Names =
    [
        ("BotRat", BotController.RAT),
        ("BotRabbit", BotController.RABBIT),
        ("BotAlcatraz", BotController.ALCATRAZ),
        ("BotStag", BotController.STAG),
        ("BotRaven", BotController.RAVEN),
        ("BotMagpie", BotController.MAGPIE),
        ("BotFox", BotController.FOX),
        ("BotBoar", BotController.BOAR),
        ("Dog", BotController.DOG),
        ("botHuman", BotController.HUMAN),
    ];

    private static readonly BotReward SmallGame = new(null, null, null, 0, 50, BotCounter.None);

    /// <summary>The kind of an object by its name; an unknown name keeps the scene's kind.</summary>
    public static int Recognise(string objectName, int sceneKind) => Recognise(objectName, sceneKind, Names);

    /// <summary>The kind of an object by its name among <paramref name="names"/>, tested in order; an unknown name keeps the scene's kind.</summary>
    public static int Recognise(string objectName, int sceneKind, ReadOnlySpan<(string Name, int Kind)> names)
    {
        foreach ((string name, int kind) in names)
        {
            if (objectName == name || (objectName.Length == name.Length + CloneSuffix.Length && objectName.StartsWith(name, StringComparison.Ordinal) && objectName.EndsWith(CloneSuffix, StringComparison.Ordinal)))
            {
                return kind;
            }
        }

        return sceneKind;
    }

    /// <summary>What plays when the creature is created or enabled.</summary>
    public static BotAnimation Start(int kind) => kind switch
    {
        BotController.STAG or BotController.BOAR or BotController.DOG => BotAnimation.Play("walk"),
        BotController.HUMAN => BotAnimation.AtSpeed(HumanWalkSpeed),
        _ => BotAnimation.Play("run"),
    };

    /// <summary>What plays when the creature enters a state.</summary>
    public static BotAnimation ForState(int kind, int state) => (kind, state) switch
    {
        (BotController.RAT, BotController.AIDLE) => BotAnimation.Play("idle1"),
        (BotController.RAT, BotController.ARUN or BotController.AWALK) => BotAnimation.Play("run"),
        (BotController.RAT, BotController.AATTACK) => BotAnimation.Play("attack"),
        (BotController.RABBIT, BotController.AIDLE) => BotAnimation.Play("idle1"),
        (BotController.RABBIT, BotController.ARUN) => BotAnimation.Play("run"),
        (BotController.RABBIT, BotController.AWALK or BotController.AATTACK) => BotAnimation.Play("hop"),
        (BotController.STAG, BotController.AIDLE) => BotAnimation.Play("idle1"),
        (BotController.STAG, BotController.AATTACK) => BotAnimation.Play("hornAttack2"),
        (BotController.FOX, BotController.AIDLE) => BotAnimation.Play("idle1"),
        (BotController.FOX, BotController.AATTACK) => BotAnimation.Play("bite"),
        (BotController.BOAR, BotController.AIDLE) => BotAnimation.Play("idle"),
        (BotController.BOAR, BotController.AATTACK) => BotAnimation.Play("attack1"),
        (BotController.DOG, BotController.AIDLE) => BotAnimation.Play("idle"),
        (BotController.DOG, BotController.AATTACK) => BotAnimation.Play("attack"),
        (BotController.STAG or BotController.FOX or BotController.BOAR or BotController.DOG, BotController.ARUN) => BotAnimation.Play("run"),
        (BotController.STAG or BotController.FOX or BotController.BOAR or BotController.DOG, BotController.AWALK) => BotAnimation.Play("walk"),
        (BotController.HUMAN, BotController.AIDLE) => BotAnimation.AtSpeed(0f),
        (BotController.HUMAN, BotController.ARUN or BotController.AWALK or BotController.AATTACK) => BotAnimation.AtSpeed(HumanWalkSpeed),
        _ => BotAnimation.None,
    };

    /// <summary>The sounds of a kind's bite and death, its death clip and what its death is worth.</summary>
    public static BotReward Reward(int kind) => kind switch
    {
        BotController.STAG => new("soundSnakeAttack", "death", "soundSnakeDie", 40, 40, BotCounter.Stag),
        BotController.MAGPIE => new("soundBird2", null, null, 0, 50, BotCounter.None),
        BotController.RAVEN => new("soundBirdRavenOk", null, null, 0, 50, BotCounter.None),
        BotController.FOX => new("soundFoxAttack", "death", "soundFoxDie", 35, 35, BotCounter.Fox),
        BotController.BOAR => new("soundBoarAttack", "death", "soundBoarDie", 45, 45, BotCounter.None),
        BotController.HUMAN => new(null, null, null, 50, 50, BotCounter.Wofs),
        BotController.DOG => new("soundStagAttack", "death", "soundStagDie", 0, 0, BotCounter.None),
        _ => SmallGame,
    };
}
