/*
 * Tests the Lifetime registry together with the components it tracks: the order of callbacks, late
 * subscription, disposal, cached lookups and the rule of one registry. BaseProbe and DerivedProbe
 * are added to objects in a SceneHarness. A probe is initialized in its first frame, so whether a
 * test subscribes before or after calling Frame decides which path it covers.
 */
using Packages.LifetimeManagement;
using Taiga.Platform.Core;

namespace Taiga.Game.Tests.Packages.LifetimeManagement;

public sealed class LifetimeTests : IDisposable
{
    private readonly SceneHarness _game = new(seed: 1);

    public void Dispose() => _game.Dispose();

    public class BaseProbe : LifetimeComponent
    {
        /// <summary>
        /// Static because AddComponent leaves no way to pass a list to a new probe. While it is
        /// null, probes record nothing, so only the test on ordering sets it, and it sets it back
        /// to null.
        /// </summary>
        public static List<string>? Journal;

        protected override void Initialize()
        {
            // The base call comes first, yet "override" is expected ahead of "subscriber".
            // Subscribers must therefore be notified after this method has done its work, not from
            // inside the base call.
            base.Initialize();
            Journal?.Add("override");
        }
    }

    public sealed class DerivedProbe : BaseProbe
    {
    }

    [Fact]
    public void Initialized_runs_override_then_subscribers_then_type_wide_callbacks()
    {
        var journal = new List<string>();
        BaseProbe.Journal = journal;
        Lifetime.AddInitializedCallback<BaseProbe>(_ => journal.Add("type-wide"));
        Lifetime.AddInitializedCallback<ILifetimeInitializable>(_ => journal.Add("interface"));
        var probe = new GameObject("probe").AddComponent<BaseProbe>();
        // The subscriber is added after both type-wide callbacks and still runs before them, so
        // the kind of callback sets the order and not the time of registration.
        probe.Initialized += _ => journal.Add("subscriber");

        _game.Frame(0.02f);

        Assert.Equal(["override", "subscriber", "type-wide", "interface"], journal);
        BaseProbe.Journal = null;
    }

    [Fact]
    public void Late_subscriber_is_called_once_at_once_and_not_kept()
    {
        var probe = new GameObject("probe").AddComponent<BaseProbe>();
        _game.Frame(0.02f);
        int calls = 0;
        // Held in a variable so that the removal names the very delegate that was added. By then
        // it has already been called and was not kept, so removing it must do no harm and the next
        // frame must not call it again.
        Action<ILifetimeInitializable> late = _ => calls++;

        probe.Initialized += late;
        probe.Initialized -= late;
        _game.Frame(0.02f);

        Assert.Equal(1, calls);
        Assert.True(probe.IsInitialized);
    }

    [Fact]
    public void Component_destroyed_before_its_first_frame_is_disposed_without_initializing()
    {
        var disposed = new List<ILifetimeDisposable>();
        Lifetime.AddDisposedCallback<BaseProbe>(disposed.Add);
        var probe = new GameObject("probe").AddComponent<BaseProbe>();
        int subscriber = 0;
        probe.Disposed += _ => subscriber++;

        // No frame has run yet, so the probe is constructed but not initialized. Disposal must
        // still reach both the subscriber and the type-wide callback, once each, and empty the
        // cache.
        _game.Engine.DestroyImmediate(probe.GameObject);

        Assert.Equal((true, false, true, 1), (probe.IsConstructed, probe.IsInitialized, probe.IsDisposed, subscriber));
        Assert.Equal([probe], disposed);
        Assert.Null(Lifetime.GetCached<BaseProbe>());
    }

    [Fact]
    public void Cache_queries_reach_instances_of_derived_types()
    {
        var derived = new GameObject("derived").AddComponent<DerivedProbe>();
        _game.Frame(0.02f);
        Assert.Same(derived, Lifetime.GetCached<BaseProbe>());

        var own = new GameObject("own").AddComponent<BaseProbe>();
        _game.Frame(0.02f);
        // An instance of the exact type is preferred to the older derived one, and the list below
        // puts it first as well.
        Assert.Same(own, Lifetime.GetCached<BaseProbe>());
        Assert.Equal([own, derived], Lifetime.GetCachedList<BaseProbe>());

        // Destroy takes effect with the frame, so the list is queried only after the next one.
        EngineObject.Destroy(own.GameObject);
        _game.Frame(0.02f);
        Assert.Equal([derived], Lifetime.GetCachedList<BaseProbe>());
    }

    [Fact]
    public void Add_callbacks_with_cached_meets_the_instances_that_already_live()
    {
        var first = new GameObject("first").AddComponent<BaseProbe>();
        _game.Frame(0.02f);
        var seen = new List<BaseProbe>();

        // With useCached the callback runs at once for the probe that already lives and stays
        // registered for later ones. The null means no callback on disposal.
        Lifetime.AddCallbacks<BaseProbe>(seen.Add, null, useCached: true);
        Assert.Equal([first], seen);

        var second = new GameObject("second").AddComponent<BaseProbe>();
        _game.Frame(0.02f);
        Assert.Equal([first, second], seen);

        // This creates a new delegate, but delegates compare by target and method, so it equals
        // the one registered above.
        Lifetime.RemoveCallbacks<BaseProbe>(seen.Add, null);
    }

    [Fact]
    public void Second_registry_destroys_itself_and_the_first_keeps_its_tables()
    {
        Lifetime first = Lifetime.Instance;
        var tables = first.availableTypes;
        var second = new GameObject("another").AddComponent<Lifetime>();
        _game.Frame(0.02f);

        Assert.True(second.IsDestroyed);
        Assert.Same(first, Lifetime.Instance);
        // The very same table object must remain, so the second registry may neither replace nor
        // rebuild it.
        Assert.Same(tables, first.availableTypes);
        Assert.Equal([typeof(BaseProbe), typeof(DerivedProbe)], Lifetime.GetRequiredTypes(typeof(BaseProbe)));
        Assert.Contains(typeof(DerivedProbe), Lifetime.GetRequiredTypes(typeof(ILifetime))!);
    }

    [Fact]
    public void Query_for_a_type_outside_the_registry_says_what_to_do()
    {
        // A type that is no lifetime component raises an error instead of returning null, and the
        // message must name the class to derive from.
        var error = Assert.Throws<InvalidOperationException>(() => Lifetime.GetCached<string>());
        Assert.Contains(nameof(LifetimeComponent), error.Message, StringComparison.Ordinal);
    }
}
