/*
 * Plays the loaded game scene from a saved record whose "tutor" value is 1, and checks the play
 * limits, terrain, camera and flight of the bear. A typical test writes the bear's position, runs
 * simulated time so that movement, camera and animation respond, then asserts on positions, sight
 * lines or animator states. The static accessors read the current PlayerController instance, so
 * they work only once the constructor has loaded the scene. xUnit builds a new instance for each
 * case, which gives each one a fresh load.
 */
using Taiga.Game.Content;
using Taiga.Game.Player;
using Taiga.Game.Scenes;
using Taiga.Game.World;
using Taiga.Platform.Input;
using Taiga.Platform.Physics;
using Taiga.Platform.Core;
using Taiga.Platform.Rendering;
using Taiga.Platform.Storage;

namespace Taiga.Game.Tests.Scenes;

/// <summary>The forest as a player meets it in the first minutes: its edge, the lake, the camera.</summary>
public sealed class ForestTests : IDisposable
{
    private readonly SceneHarness _game = new(seed: 7, record: () => PlayerPrefs.SetInt("tutor", 1));

    public ForestTests()
    {
        _game.Load(GameScene.Name);
        _game.Frame();
    }

    public void Dispose() => _game.Dispose();

    private static PlayerController Animal => PlayerController.Instance;

    private static Transform Body => Animal.player!.Transform;

    [Theory]
    [InlineData(false, 0f, -1f)]
    [InlineData(true, 0f, 1f)]
    [InlineData(false, 1f, 0f)]
    [InlineData(true, -1f, 1f)]
    public void The_bear_stays_inside_the_forest_walking_and_flying(bool flying, float dx, float dz)
    {
        // The bear starts 8 units past the play limit. The case (-1, 1) puts it off a corner, at x
        // = -(PlayHalf + 8) and z = PlayHalf + 8, so both axes have to be brought back in the same
        // half second.
        float beyond = GameTerrain.PlayHalf + 8f;
        float x = dx * beyond, z = dz * beyond;
        Body.Position = new Vector3(x, GameTerrain.Height(x, z) + 0.3f, z);
        if (flying)
        {
            Animal.Fly();
        }

        _game.Run(0.5f);

        Vector3 at = Body.Position;
        Assert.InRange(at.X, -GameTerrain.PlayHalf, GameTerrain.PlayHalf);
        Assert.InRange(at.Z, -GameTerrain.PlayHalf, GameTerrain.PlayHalf);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(37f)]
    [InlineData(90f)]
    [InlineData(135f)]
    [InlineData(200f)]
    [InlineData(300f)]
    public void Hills_close_the_forest_in_and_the_ground_runs_on_to_the_horizon(float headingDegrees)
    {
        var dir = new Vector2(MathF.Sin(headingDegrees * Mathf.Deg2Rad), MathF.Cos(headingDegrees * Mathf.Deg2Rad));
        // Dividing by the larger component makes the direction reach the edge of a square instead
        // of a circle, to match a forest bounded per axis. At 37 degrees (0.60, 0.80) becomes
        // (0.75, 1), so a reach of Half lands exactly on the terrain's edge.
        dir /= MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
        float HeightAt(float reach) => GameTerrain.Height(dir.X * reach, dir.Y * reach);

        // The ground at the terrain's edge must stand more than 6 units above the ground 6 units
        // inside the play limit, in the heading under test.
        Assert.True(HeightAt(GameTerrain.Half) - HeightAt(GameTerrain.PlayHalf - 6f) > 6f, "no ridge closes the forest in");

        // The far ground meets the walkable ground's edge without a step and reaches well beyond the fog.
        Mesh horizon = GameObject.Find("Horizon")!.GetComponent<MeshFilter>()!.Mesh!;
        Assert.True(horizon.Vertices.Max(v => MathF.Max(MathF.Abs(v.X), MathF.Abs(v.Z))) >= GameTerrain.PlayHalf + 300f);
        // Seam vertices are those whose larger coordinate lies within 0.01 of Half. Their height
        // must match both the terrain at that point and the constant RimHeight, so the terrain's
        // rim has to be level there as well as joined; changing one of the two alone opens a step.
        foreach (Vector3 seam in horizon.Vertices.Where(v => MathF.Abs(MathF.Max(MathF.Abs(v.X), MathF.Abs(v.Z)) - GameTerrain.Half) < 0.01f))
        {
            Assert.Equal(GameTerrain.Height(seam.X, seam.Z), seam.Y, 3);
            Assert.Equal(GameTerrain.RimHeight, seam.Y, 3);
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(11f, -6f)]
    [InlineData(-4f, 14f)]
    public void Landing_over_the_lake_leaves_the_bear_at_the_surface_and_the_camera_above_the_water(float dx, float dz)
    {
        Vector3 over = GameTerrain.LakeCentre + new Vector3(dx, 0f, dz);
        Body.Position = over with { Y = GameTerrain.WaterLevel + 1.5f };
        Animal.Fly();
        _game.Run(0.5f);

        // The player keeps pressing the landing button for eight seconds.
        Camera camera = Camera.Main!;
        for (int i = 0; i < 480; i++)
        {
            // At 60 frames to the second the press falls on frames 0, 60 and so on up to 420,
            // eight in all. Repeated presses over water must not push the bear down a little
            // further each time.
            if (i % 60 == 0)
            {
                Animal.Ground();
            }

            _game.Frame();
            // Checked inside the loop so that even a single frame under water fails; a check after
            // the loop would miss a brief dip.
            Assert.True(camera.Transform.Position.Y > GameTerrain.WaterLevel, $"the camera went under water at frame {i}");
        }

        // The bear may float up to half a unit below the water level, but no deeper.
        Assert.True(Body.Position.Y >= GameTerrain.WaterLevel - 0.5f, $"the bear sank to {Body.Position.Y:0.00}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(270f)]
    public void In_the_old_spruce_stand_the_camera_is_never_inside_a_tree_nor_behind_a_trunk(float heading)
    {
        Camera camera = Camera.Main!;
        Transform target = Animal.defaultCameraPosition!;
        // Guards the premise of the test: with few crowns registered, the crown check below would
        // have next to nothing to find and would prove little.
        Assert.True(Canopy.Current.Count > 150, "the forest's crowns are not known to the camera");
        var blocked = new List<string>();
        for (int spot = 0; spot < 9; spot++)
        {
            // Lays nine spots out as a 3 by 3 grid, 6 units apart, centred on the stand. Spot 5
            // gives column 2 and row 1, so an offset of (+6, 0).
            float x = GameAmbience.SpruceStand.X + ((spot % 3) - 1) * 6f, z = GameAmbience.SpruceStand.Z + ((spot / 3) - 1) * 6f;
            Body.Position = GameTerrain.OnGround(x, z) + new Vector3(0f, 0.05f, 0f);
            Body.Rotation = Quaternion.Euler(0f, heading, 0f);
            // The bear has been teleported, so the camera needs this time to follow before its
            // place is judged.
            _game.Run(2f);

            Vector3 eye = camera.Transform.Position;
            Vector3 line = eye - target.Position;
            float length = line.Length();
            Vector3 dir = line / length;
            // A bear standing in a spruce's low branches is in the foliage itself: no camera place helps there.
            bool crown = Canopy.Current.Covers(eye) && !Canopy.Current.Covers(target.Position);
            // The ray starts 0.9 units out from the target and is shortened by the same amount, so
            // it still ends at the eye while the stretch right beside the bear is left out.
            // Triggers are ignored, as they do not block the view.
            bool solid = Physics.Raycast(target.Position + (dir * 0.9f), dir, length - 0.9f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
            // An eye less than 0.3 units above the ground is a failure too. If that is the sole
            // cause, the entry names just the spot and the position. Entries are gathered so that
            // one run reports the bad spots together.
            if (crown || solid || eye.Y < GameTerrain.Height(eye.X, eye.Z) + 0.3f)
            {
                blocked.Add($"spot {spot}: {(crown ? "in a crown " : "")}{(solid ? "behind a trunk " : "")}at {eye}");
            }
        }

        Assert.True(blocked.Count == 0, string.Join("\n", blocked));
    }

    [Fact]
    public void In_the_old_spruce_stand_foliage_that_still_covers_the_bear_gives_way_on_the_line_of_sight()
    {
        Camera camera = Camera.Main!;
        Transform target = Animal.defaultCameraPosition!;
        int covered = 0;
        var wrong = new List<string>();
        for (int spot = 0; spot < 36; spot++)
        {
            // A 6 by 6 grid with 4 units between spots. Subtracting 2.5 centres it, so offsets run
            // from -10 to 10; spot 8 has column 2 and row 1 and lands at (-2, -6).
            float x = GameAmbience.SpruceStand.X + ((spot % 6) - 2.5f) * 4f, z = GameAmbience.SpruceStand.Z + ((spot / 6) - 2.5f) * 4f;
            Body.Position = GameTerrain.OnGround(x, z) + new Vector3(0f, 0.05f, 0f);
            // Turning 40 degrees per spot varies the view direction along with the place; the
            // headings repeat after nine spots.
            Body.Rotation = Quaternion.Euler(0f, spot * 40f, 0f);
            _game.Run(2f);

            Vector3 line = camera.Transform.Position - target.Position;
            // The bear counts as hidden when the clear distance from the target towards the camera
            // falls short of the full distance. The radius comes from the camera's own
            // FoliageFade, so the test and the game judge the same width of sight line.
            bool hidden = Canopy.Current.Clear(target.Position, Vector3.Normalize(line), line.Length(), camera.GetComponent<FoliageFade>()!.radius) < line.Length();
            ViewCorridor corridor = RenderSettings.ViewCorridor;
            covered += hidden ? 1 : 0;
            // Thinning counts only when it is nearly complete and the corridor runs from the
            // present camera position to the present target. A strong corridor left at an earlier
            // spot therefore does not pass.
            bool thinned = corridor.Strength > 0.9f && Vector3.Distance(corridor.From, camera.Transform.Position) < 0.01f
                && Vector3.Distance(corridor.To, target.Position) < 0.01f;
            if (hidden != thinned && (hidden || corridor.Strength > 0.1f))
            {
                wrong.Add($"spot {spot}: {(hidden ? "hidden" : "in sight")} but foliage thinned by {corridor.Strength:0.00}");
            }
        }

        // Without at least one covered spot the loop would never have exercised the thinning, and
        // an empty list of wrong spots would mean nothing.
        Assert.True(covered > 0, "no spot of the stand has a crown between the camera and the bear");
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
        // The see-through parameter is 1 on the spruce's material and 0 on the bear's, which marks
        // the foliage, and not the bear, as what may give way.
        Assert.Equal(1f, FindDeep(GameObject.Find("Spruce")!.Transform, "Mesh")!.GameObject.GetComponent<MeshRenderer>()!.SharedMaterial!.GetFloat(ViewCorridor.SeeThroughParameter));
        Assert.Equal(0f, Body.GetComponentInChildren<MeshRenderer>()!.SharedMaterial!.GetFloat(ViewCorridor.SeeThroughParameter));
    }

    [Fact]
    public void In_a_fight_the_camera_looks_over_the_bear_at_the_creature_in_front()
    {
        Body.Position = GameTerrain.OnGround(0f, 0f) + new Vector3(0f, 0.05f, 0f);
        Body.Rotation = Quaternion.Identity;
        _game.Run(2f);
        // The creature is just a point, 0.6 units up and 1.9 units along +Z, which is straight
        // ahead because the bear's rotation is the identity. No creature is spawned.
        Vector3 enemy = Body.Position + new Vector3(0f, 0.6f, 1.9f);

        // The bear strikes at it, again and again.
        for (int i = 0; i < 4; i++)
        {
            _game.Press(Key.Space);
            _game.Run(0.5f);
        }

        // The sight line from the camera to the creature passes clear over the bear's body (1.8 m tall).
        Vector3 eye = Camera.Main!.Transform.Position;
        // Finds how far along the sight line its Z equals the bear's, then interpolates the height
        // there. With the bear at the origin and an eye 6 units up and 6 behind, t = 6 / 7.9 =
        // 0.76 and the line crosses at 6 - 5.4 × 0.76, about 1.9, which passes.
        float t = (Body.Position.Z - eye.Z) / (enemy.Z - eye.Z);
        float overBear = eye.Y + ((enemy.Y - eye.Y) * t) - Body.Position.Y;
        Assert.True(overBear > 1.8f, $"the sight line crosses the bear at {overBear:0.00} m");
    }

    /// <summary>How far a leg swings from hanging straight down (degrees).</summary>
    private static float LegSwing(string leg)
    {
        Transform bone = FindDeep(Body, leg)!;
        // The W of a unit quaternion is the cosine of half its angle, so a W of 0.966 gives 30
        // degrees. The absolute value is needed because a quaternion and its negative are the same
        // rotation, and the clamp because rounding just above 1 would make Acos return NaN.
        return 2f * MathF.Acos(Math.Clamp(MathF.Abs(bone.LocalRotation.W), 0f, 1f)) * Mathf.Rad2Deg;
    }

    /// <summary>
    /// Searches depth first, starting with the given transform itself, and returns the first match
    /// or null. Callers here assert that the result is not null, so a renamed bone or mesh breaks
    /// them.
    /// </summary>
    private static Transform? FindDeep(Transform t, string name)
    {
        if (t.Name == name)
        {
            return t;
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            if (FindDeep(t.GetChild(i), name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    [Fact]
    public void Aloft_the_bear_holds_a_flight_pose_with_its_legs_off_the_vertical_and_stands_again_once_landed()
    {
        string[] legs = ["LegFL", "LegFR", "LegBL", "LegBR"];
        Body.Position = GameTerrain.OnGround(0f, 0f) + new Vector3(0f, 3f, 0f);
        Animal.Fly();
        // Reads the animator and the legs when called, so each message describes the pose at its
        // own assertion.
        string Pose() => $"{Animal.animator!.CurrentStateName}: " + string.Join(", ", legs.Select(l => $"{l} {LegSwing(l):0}"));

        // Forward at full tilt, then hanging still in the air.
        Input.SetSimulatedKey(Key.W, true);
        _game.Run(1.5f);
        Assert.True(legs.All(l => LegSwing(l) > 40f), "flying ahead, " + Pose());
        Input.SetSimulatedKey(Key.W, false);
        _game.Run(1.5f);
        Assert.True(legs.All(l => LegSwing(l) > 40f), "hovering, " + Pose());

        // Down near the ground, it lands.
        Body.Position = GameTerrain.OnGround(Body.Position.X, Body.Position.Z) + new Vector3(0f, 0.3f, 0f);
        Animal.Ground();
        _game.Run(3f);
        Assert.True(Animal.isGround);
        Assert.True(legs.All(l => LegSwing(l) < 15f), "landed, " + Pose());
    }

    [Fact]
    public void Touching_down_from_flight_the_bear_plays_its_landing_and_only_then_runs_on()
    {
        Transform torso = FindDeep(Body, "Body")!;
        // Must be read before take-off, as it is the standing height that the dip on landing is
        // measured against.
        float standing = torso.LocalPosition.Y;
        Body.Position = GameTerrain.OnGround(0f, 0f) + new Vector3(0f, 0.7f, 0f);
        Animal.Fly();
        _game.Run(0.5f);

        // The landing press comes in the air with the joystick held forward.
        Input.SetSimulatedKey(Key.W, true);
        Animal.Ground();
        int frames = 0;
        // The ground height is sampled again under the bear on each pass because it moves forward
        // as it descends. The limit of 180 frames, three seconds, keeps a bear that never lands
        // from looping for ever.
        for (; Body.Position.Y - GameTerrain.Height(Body.Position.X, Body.Position.Z) > 0.05f && frames < 180; frames++)
        {
            _game.Frame();
        }

        Assert.True(frames < 180, "the bear never came down");
        _game.Frames(2);
        Assert.Equal(BearModel.LandingState, Animal.animator!.CurrentStateName);

        // The knees give and the body dips, for a moment, before the run takes over.
        _game.Run(0.15f);
        Assert.Equal(BearModel.LandingState, Animal.animator.CurrentStateName);
        Assert.True(torso.LocalPosition.Y < standing - 0.08f, "the body does not dip on touch-down");
        // W has been held since before touch-down, so the run follows without a new key press once
        // the landing state ends.
        _game.Run(0.6f);
        Assert.Equal("Run", Animal.animator.CurrentStateName);
    }
}
