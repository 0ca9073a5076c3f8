using Taiga.Platform.Core;

namespace Taiga.Game.Tests;

public sealed class SingleInstanceTests : IDisposable
{
    private readonly Engine _engine = new(seed: 1);

    public SingleInstanceTests()
    {
        _engine.Scenes.Register("first", 0, static () => _ = new GameObject("First").AddComponent<Keeper>());
        _engine.Scenes.Register("second", 1, static () => _ = new GameObject("Second").AddComponent<Keeper>());
        _engine.Scenes.Register("empty", 2, static () => _ = new GameObject("Nothing"));
    }

    public void Dispose() => _engine.Dispose();

    public sealed class Keeper : Behaviour;

    [Fact]
    public void Get_finds_the_one_in_the_scene_and_makes_one_named_after_the_class_only_when_there_is_none()
    {
        _engine.LoadSceneNow("first");
        Keeper found = SingleInstance<Keeper>.Get();
        Assert.Equal("First", found.Name);

        _engine.LoadSceneNow("empty");
        Assert.Null(SingleInstance<Keeper>.Find());
        Keeper made = SingleInstance<Keeper>.Get();

        Assert.Equal(nameof(Keeper), made.Name);
        Assert.Same(made, SingleInstance<Keeper>.Get());
    }

    [Fact]
    public void A_destroyed_instance_or_one_of_an_earlier_scene_counts_as_none()
    {
        _engine.LoadSceneNow("first");
        Keeper first = SingleInstance<Keeper>.Get();
        var spare = new GameObject("Spare").AddComponent<Keeper>();

        EngineObject.Destroy(first.GameObject);
        _engine.Frame(0.02f);
        Assert.Same(spare, SingleInstance<Keeper>.Find());

        _engine.LoadSceneNow("second");
        Assert.Equal("Second", SingleInstance<Keeper>.Find()!.Name);

        _engine.LoadSceneNow("empty");
        Assert.Null(SingleInstance<Keeper>.Find());
    }

    [Fact]
    public void Each_engine_has_its_own_instance()
    {
        _engine.LoadSceneNow("first");
        Keeper mine = SingleInstance<Keeper>.Get();

        using (var other = new Engine(seed: 2))
        {
            Keeper theirs = SingleInstance<Keeper>.Get();
            Assert.NotSame(mine, theirs);
            Assert.Equal(nameof(Keeper), theirs.Name);
        }

        _engine.MakeCurrent();
        Assert.Same(mine, SingleInstance<Keeper>.Find());
    }
}
