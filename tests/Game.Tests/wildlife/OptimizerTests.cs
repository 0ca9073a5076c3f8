/*
 * Checks that Optimizer switches tagged objects off and on by their squared distance from the
 * object it sits on, a few per frame. The tests place trees along the x axis, add an optimizer at
 * the origin and then step frames. The first frame both gathers the trees, logging their count,
 * and examines the first of them.
 */
using Taiga.Game.Wildlife;
using Taiga.Platform.Core;

namespace Taiga.Game.Tests.Wildlife;

public sealed class OptimizerTests : IDisposable
{
    private readonly SceneHarness _game = new();

    public void Dispose() => _game.Dispose();

    private static GameObject Tree(float x)
    {
        var go = new GameObject("Tree") { Tag = "CanDamage" };
        go.Transform.Position = new Vector3(x, 0f, 0f);
        return go;
    }

    private static Optimizer Optimizer(int steps)
    {
        Optimizer optimizer = new GameObject("Camera").AddComponent<Optimizer>();
        optimizer.on = true;
        // This is a squared distance, so 100 puts the switching point at 10, exactly where one of
        // the trees stands.
        optimizer.sqrDist = 100f;
        optimizer.steps = steps;
        optimizer.gtag = "CanDamage";
        return optimizer;
    }

    [Fact]
    public void Objects_beyond_the_distance_switch_off_near_ones_come_back_and_one_exactly_at_it_flips()
    {
        GameObject near = Tree(5f);
        GameObject exact = Tree(10f);
        GameObject far = Tree(30f);
        Optimizer optimizer = Optimizer(steps: 3);

        _game.Frame();
        Assert.Equal((true, false, false), (near.ActiveSelf, exact.ActiveSelf, far.ActiveSelf));
        Assert.Contains(_game.LogLines.Lines, l => l.Message == "<color=red>LOD OBJS = 3</color>");

        // At exactly 100 a tree changes state whenever it is examined: off in the first frame, on
        // again in the second.
        _game.Frame();
        Assert.Equal((true, true, false), (near.ActiveSelf, exact.ActiveSelf, far.ActiveSelf));

        optimizer.Transform.Position = new Vector3(30f, 0f, 0f);
        _game.Frame();
        Assert.Equal((false, true), (near.ActiveSelf, far.ActiveSelf));
    }

    [Fact]
    public void Only_the_given_number_of_objects_is_examined_per_frame_in_turn()
    {
        GameObject[] trees = [Tree(50f), Tree(60f), Tree(70f)];
        Optimizer(steps: 1);

        // The turn moves on before it examines, so the first frame reaches index 1 and the next
        // two cover the other trees.
        _game.Frame();
        Assert.Equal((true, false, true), (trees[0].ActiveSelf, trees[1].ActiveSelf, trees[2].ActiveSelf));
        _game.Frame();
        _game.Frame();
        Assert.All(trees, t => Assert.False(t.ActiveSelf));
    }

    [Fact]
    public void An_optimizer_without_objects_does_nothing()
    {
        Optimizer(steps: 5);
        _game.Frame();
        _game.Frame();
        Assert.Contains(_game.LogLines.Lines, l => l.Message == "<color=red>LOD OBJS = 0</color>");
    }
}
