namespace Taiga.Game.Wildlife;

/// <summary>The swarm's kinds: a bee is known by its name and flies with its clips; bees and spiders pay at death.</summary>
public static class SwarmKinds
{
    private static readonly (string Name, int Kind)[] Names = [(BotForBossController.BeeName, BotForBossController.BEE)];

    private static readonly BotReward Bee = new("soundBoarAttack", "Down", "soundBoarDie", 45, 45, BotCounter.None);
    private static readonly BotReward Spider = new(null, "Die", "soundFoxDie", 35, 35, BotCounter.None);
    private static readonly BotReward Nothing = new(null, null, null, 0, 0, BotCounter.None);

    /// <summary>A bee by its name; any other name keeps the scene's kind.</summary>
    public static int Recognise(string objectName, int sceneKind) => BotKinds.Recognise(objectName, sceneKind, Names);

    /// <summary>What plays when the creature is created or enabled: only a bee has clips.</summary>
    public static BotAnimation Start(int kind) => kind == BotForBossController.BEE ? BotAnimation.Play("Fly") : BotAnimation.None;

    /// <summary>What a bee plays when it enters a state; other kinds play nothing.</summary>
    public static BotAnimation ForState(int kind, int state) => kind != BotForBossController.BEE ? BotAnimation.None : state switch
    {
        Creature.AIDLE => BotAnimation.Play("Up"),
        Creature.ARUN or Creature.AWALK => BotAnimation.Play("Fly"),
        Creature.AATTACK => BotAnimation.Play("Atack Fly"),
        _ => BotAnimation.None,
    };

    /// <summary>A kind's sting sound, death clip and sound, and the experience and currency its death brings.</summary>
    public static BotReward Reward(int kind) => kind switch
    {
        BotForBossController.BEE => Bee,
        BotForBossController.SPIDER => Spider,
        _ => Nothing,
    };
}
