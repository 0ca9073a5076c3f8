using Taiga.Platform.Core;
using Taiga.Platform.Physics;

namespace Taiga.Platform.Tests.Physics;

public sealed class InterpolationTests : IDisposable
{
    private const float Speed = 3f;
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>Notes where its object stands when Update sees it.</summary>
    private sealed class Watcher : Behaviour
    {
        public List<float> Seen { get; } = [];

        protected internal override void Update() => Seen.Add(Transform.Position.X);
    }

    /// <summary>Moves its object on by the speed in every Update, as code-driven creatures do.</summary>
    private sealed class Mover : Behaviour
    {
        public int Moves { get; private set; }

        protected internal override void Update()
        {
            Transform.Position += new Vector3(Speed * Time.DeltaTime, 0f, 0f);
            Moves++;
        }
    }

    private (GameObject Body, Watcher Watcher) Glider()
    {
        _scene.World.Interpolation = true;
        GameObject box = _scene.Box("Glider", Vector3.Zero);
        Rigidbody rb = box.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.Velocity = new Vector3(Speed, 0f, 0f);
        return (box, box.AddComponent<Watcher>());
    }

    [Fact]
    public void At_sixty_frames_a_second_a_body_shows_between_its_last_two_step_poses()
    {
        (GameObject box, Watcher watcher) = Glider();
        const float frame = 1f / 60f;
        for (int i = 0; i < 60; i++)
        {
            _scene.Engine.Frame(frame);
        }

        // Steps land every 0.02 s; a frame at time t shows x = speed * (t - one step), between the steps around it.
        float step = Speed * Clock.DefaultFixedDeltaTime;
        for (int i = 10; i < watcher.Seen.Count; i++)
        {
            float time = (i + 1) * frame;
            int steps = (int)MathF.Floor((time + 1e-5f) / Clock.DefaultFixedDeltaTime);
            float last = steps * step;
            Assert.InRange(watcher.Seen[i], last - step - 1e-3f, last + 1e-3f);
            Assert.Equal(Speed * (time - Clock.DefaultFixedDeltaTime), watcher.Seen[i], 2);
        }

        // Underneath, the simulation ran from the step poses: fifty steps in the second, at full speed.
        _scene.World.Interpolation = false;
        _scene.Engine.Frame(0f);
        Assert.Equal(50 * step, box.Transform.Position.X, 3);
    }

    [Fact]
    public void A_move_made_by_code_in_update_wins_over_the_shown_pose()
    {
        (GameObject box, _) = Glider();
        for (int i = 0; i < 10; i++)
        {
            _scene.Engine.Frame(1f / 60f);
        }

        box.Transform.Position = new Vector3(-20f, 1f, 0f);
        _scene.Engine.Frame(1f / 60f);

        Assert.InRange(box.Transform.Position.X, -20f, -20f + (2f * Speed * Clock.DefaultFixedDeltaTime));
        Assert.Equal(1f, box.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_body_that_update_moves_every_frame_is_left_where_update_put_it()
    {
        (GameObject box, _) = Glider();
        box.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        Mover mover = box.AddComponent<Mover>();
        for (int i = 0; i < 60; i++)
        {
            _scene.Engine.Frame(1f / 60f);
        }

        // Shown a step behind, each frame's move would start from there and the body would lose ground.
        Assert.Equal(Speed * 1f, box.Transform.Position.X, 2);
        Assert.Equal(60, mover.Moves);
    }

    [Fact]
    public void A_body_under_a_body_listed_after_it_shows_where_its_parent_carried_it()
    {
        _scene.World.Interpolation = true;
        GameObject rider = _scene.Box("Rider", new Vector3(0f, 2f, 0f));
        rider.GetComponent<Rigidbody>()!.IsKinematic = true;
        (GameObject glider, _) = Glider();
        rider.Transform.SetParent(glider.Transform);
        var seen = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            _scene.Engine.Frame(1f / 60f);
            seen.Add(rider.Transform.Position.X - glider.Transform.Position.X);
        }

        // Its history holds the poses its parent's step left it in, so the two show in step.
        Assert.All(seen.Skip(5), offset => Assert.Equal(0f, offset, 3));
    }

    [Fact]
    public void Headless_worlds_show_bodies_at_their_step_pose()
    {
        GameObject box = _scene.Box("Box", Vector3.Zero);
        Rigidbody rb = box.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.Velocity = new Vector3(Speed, 0f, 0f);

        for (int i = 0; i < 7; i++)
        {
            _scene.Engine.Frame(1f / 60f);
        }

        // 7/60 s holds 5 whole steps.
        Assert.Equal(5 * Speed * Clock.DefaultFixedDeltaTime, box.Transform.Position.X, 3);
    }
}
