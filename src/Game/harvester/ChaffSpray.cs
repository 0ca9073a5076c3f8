using Taiga.Game.Content;
using Taiga.Platform.Core;
using Taiga.Platform.Rendering;

namespace Taiga.Game.Harvester;

/// <summary>
/// Chaff and straw thrown out as the combine cuts: a fixed pool of flecks that fly, drift down and
/// shrink away; a busy header reuses the oldest. The pool draws merged, a few draws for them all:
/// a resting fleck stays in it shrunk to nothing, and the pool is off while none flies.
/// </summary>
public sealed class ChaffSpray : Behaviour
{
    private const float Gravity = 3.5f;
    private const float AirDrag = 1.8f;

    // The straw spreader on the combine's tail, from its origin.
    private const float SpreaderBehind = 3.4f;
    private const float SpreaderHeight = 1.6f;

    public int PoolSize { get; set; } = 90;
    public int FlecksPerCut { get; set; } = 9;
    public float LifeSeconds { get; set; } = 1.4f;

    private Fleck[] _flecks = [];
    private GameObject? _pool;
    private int _next;

    /// <summary>Flecks in the air now.</summary>
    public int Flying { get; private set; }

    protected override void Awake()
    {
        // Flecks fly in the world, not with the combine, so they hang behind it as it drives on.
        _pool = new GameObject(GameObject.Name + "Chaff");
        _pool.AddComponent<MergedRenderer>();
        Mesh straw = new MeshBuilder().Box(Vector3.Zero, new Vector3(0.32f, 0.05f, 0.2f), new Color(1f, 0.94f, 0.68f)).ToMesh("Chaff");
        _flecks = new Fleck[PoolSize];
        for (int i = 0; i < _flecks.Length; i++)
        {
            var fleck = new GameObject("Fleck");
            fleck.Transform.SetParent(_pool.Transform, worldPositionStays: false);
            fleck.Transform.LocalScale = Vector3.Zero;
            fleck.AddComponent<MeshFilter>().Mesh = straw;
            fleck.AddComponent<MeshRenderer>().SharedMaterial = ModelBuilder.VertexColorMaterial;
            _flecks[i] = new Fleck(fleck.Transform);
        }

        _pool.SetActive(false);
    }

    /// <summary>Throws a handful of flecks from a cut at <paramref name="at"/>: dust puffs out sideways at the header, and straw streams from the spreader at the back.</summary>
    public void Burst(Vector3 at)
    {
        if (_flecks.Length == 0)
        {
            return;
        }

        _pool!.SetActive(true);

        Vector3 back = -Transform.Forward;
        Vector3 side = Transform.Right;
        Vector3 spreader = Transform.Position + (back * SpreaderBehind) + (Vector3.UnitY * SpreaderHeight);

        // Looks only: drawn from the cosmetic stream so chaff never shifts a seeded game.
        RandomStream random = Random.Cosmetic;
        for (int i = 0; i < FlecksPerCut; i++)
        {
            ref Fleck fleck = ref _flecks[_next];
            _next = (_next + 1) % _flecks.Length;
            if (fleck.Age < 0f)
            {
                Flying++;
            }

            bool fromHeader = i % 3 == 0;
            float outward = random.Range(2.5f, 4.5f) * (random.Value < 0.5f ? -1f : 1f);
            fleck.Velocity = fromHeader
                ? (Vector3.UnitY * random.Range(2f, 4f)) + (side * outward)
                : (Vector3.UnitY * random.Range(1.5f, 3.5f)) + (back * random.Range(3f, 5.5f)) + (side * random.Range(-2f, 2f));
            fleck.Spin = random.Range(-720f, 720f);
            Vector3 from = fromHeader ? at + (Vector3.UnitY * 0.6f) : spreader;
            fleck.Transform.Position = from + new Vector3(random.Range(-0.4f, 0.4f), random.Range(-0.2f, 0.2f), random.Range(-0.4f, 0.4f));
            fleck.Transform.LocalScale = Vector3.One;
            fleck.Age = 0f;
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (Flying == 0 || dt <= 0f)
        {
            return;
        }

        for (int i = 0; i < _flecks.Length; i++)
        {
            ref Fleck fleck = ref _flecks[i];
            if (fleck.Age < 0f)
            {
                continue;
            }

            fleck.Age += dt;
            if (fleck.Age >= LifeSeconds)
            {
                fleck.Age = -1f;
                fleck.Transform.LocalScale = Vector3.Zero;
                Flying--;
                continue;
            }

            fleck.Velocity.Y -= Gravity * dt;
            fleck.Velocity *= MathF.Max(0f, 1f - (AirDrag * dt));
            fleck.Transform.Position += fleck.Velocity * dt;
            fleck.Transform.Rotate(fleck.Spin * dt, fleck.Spin * 0.7f * dt, 0f);
            fleck.Transform.LocalScale = Vector3.One * (1f - (fleck.Age / LifeSeconds));
        }

        if (Flying == 0)
        {
            _pool!.SetActive(false);
        }
    }

    private struct Fleck(Transform transform)
    {
        public readonly Transform Transform = transform;
        public Vector3 Velocity;
        public float Spin;

        /// <summary>Seconds in the air; negative while resting in the pool.</summary>
        public float Age = -1f;
    }
}
