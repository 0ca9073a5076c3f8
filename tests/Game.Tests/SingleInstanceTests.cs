/*
 * Checks which Keeper SingleInstance hands out as scenes change, objects are destroyed and engines
 * are swapped. Three tiny scenes are registered in place of the game's catalog, two holding a
 * Keeper and one without, so a test sets its starting state just by loading a scene. Find only
 * looks, while Get also creates.
 */
using Taiga.Platform.Core;

namespace Taiga.Game.Tests;

public sealed class SingleInstanceTests : IDisposable
{
    private readonly SceneHarness _game = new(seed: 1, scenes: SceneHarness.NoScenes);

    public SingleInstanceTests()
    {
        _game.Engine.Scenes.Register("first", 0, static () => _ = new GameObject("First").AddComponent<Keeper>());
        _game.Engine.Scenes.Register("second", 1, static () => _ = new GameObject("Second").AddComponent<Keeper>());
        _game.Engine.Scenes.Register("empty", 2, static () => _ = new GameObject("Nothing"));
    }

    public void Dispose() => _game.Dispose();

    public sealed class Keeper : Behaviour;

    [Fact]
    public void Get_finds_the_one_in_the_scene_and_makes_one_named_after_the_class_only_when_there_is_none()
    {
        _game.Load("first");
        Keeper found = SingleInstance<Keeper>.Get();
        Assert.Equal("First", found.Name);

        _game.Load("empty");
        // Find comes before Get because Get would create the Keeper whose absence is being
        // checked.
        Assert.Null(SingleInstance<Keeper>.Find());
        Keeper made = SingleInstance<Keeper>.Get();

        Assert.Equal(nameof(Keeper), made.Name);
        Assert.Same(made, SingleInstance<Keeper>.Get());
    }

    [Fact]
    public void A_destroyed_instance_or_one_of_an_earlier_scene_counts_as_none()
    {
        _game.Load("first");
        Keeper first = SingleInstance<Keeper>.Get();
        var spare = new GameObject("Spare").AddComponent<Keeper>();

        EngineObject.Destroy(first.GameObject);
        _game.Frame(0.02f);
        // With the first Keeper destroyed and a frame run, the lookup must move on to the spare in
        // the same scene.
        Assert.Same(spare, SingleInstance<Keeper>.Find());

        _game.Load("second");
        Assert.Equal("Second", SingleInstance<Keeper>.Find()!.Name);

        _game.Load("empty");
        Assert.Null(SingleInstance<Keeper>.Find());
    }

    [Fact]
    public void Each_engine_has_its_own_instance()
    {
        _game.Load("first");
        Keeper mine = SingleInstance<Keeper>.Get();

        using (var other = new Engine(seed: 2))
        {
            // The new engine is now the current one and holds no Keeper, so Get makes one there,
            // named after the class.
            Keeper theirs = SingleInstance<Keeper>.Get();
            Assert.NotSame(mine, theirs);
            Assert.Equal(nameof(Keeper), theirs.Name);
        }

        // Lookups go to the current engine, so the first must be made current again before its
        // Keeper can be found.
        _game.Engine.MakeCurrent();
        Assert.Same(mine, SingleInstance<Keeper>.Find());
    }
}
