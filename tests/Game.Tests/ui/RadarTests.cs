/*
 * Places creatures around the player's body and checks the radar's blip colours, visibility,
 * shapes and layout. The constructor gives the radar the body's transform and four blip images;
 * creatures take the slots in order, and unused slots stay hidden. Tests place or change
 * creatures, run frames and read the images. Where layout or shapes matter, a RadarMap is added on
 * the same object and pointed at the radar, so it works from the same blips.
 */
using Taiga.Game.Settings;
using Taiga.Game.Tests.Wildlife;
using Taiga.Game.UI;
using Taiga.Game.Wildlife;
using Taiga.Platform.Core;
using Taiga.Platform.UI;

namespace Taiga.Game.Tests.UI;

public sealed class RadarTests : IDisposable
{
    private readonly CreatureFixture _world = new();
    private readonly Radar _radar;

    public RadarTests()
    {
        _radar = new GameObject("Radar").AddComponent<Radar>();
        _radar.pltr = _world.Hub.Body.Transform;
        _radar.gr = [.. Enumerable.Range(0, 4).Select(i => new GameObject("blip" + i).AddComponent<Image>())];
    }

    public void Dispose() => _world.Dispose();

    private Color Blip(int i) => _radar.gr[i]!.Color;

    /// <summary>
    /// Zero speed keeps the creature at its offset, so the distance being tested does not drift
    /// between frames.
    /// </summary>
    private BotController Still(string name, Vector3 offset) =>
        _world.Place(name, offset, bot => bot.speedAnimal = 0f);

    /// <summary>
    /// The two distances straddle the limit: 70 is still shown and 71 is not.
    /// </summary>
    [Theory]
    [InlineData(70f, true)]
    [InlineData(71f, false)]
    public void A_hostile_creature_shows_red_within_range_and_hides_beyond(float distance, bool shown)
    {
        BotController bot = Still("wolf", new Vector3(distance, 0f, 0f));
        _world.Hub.Frame();
        // Changed after a frame has run, so the radar has to read the flag afresh and cannot rely
        // on its first look.
        bot.agressive = true;

        _world.Hub.Frame();

        Assert.Equal(shown ? Radar.Hostile : _radar.calpha, Blip(0));
        Assert.Equal(0f, _radar.calpha.A);

        // Hidden blips, the unused ones too, are left out of the drawing rather than drawn clear.
        Assert.Equal([shown, false, false, false], _radar.gr.Select(b => b!.Enabled));
    }

    [Fact]
    public void A_creature_that_calms_down_turns_yellow_the_next_frame_and_a_plain_animal_shows_green()
    {
        BotController bot = Still("boar", new Vector3(0f, 0f, 20f));
        // Has the tag but no BotController, which is what makes it a plain animal with the Other
        // colour.
        var deer = new GameObject("deer") { Tag = "Animal" };
        deer.Transform.Position = _world.BearAt + new Vector3(-10f, 0f, 0f);
        _world.Hub.Frame();
        bot.agressive = true;
        _world.Hub.Frame();
        Assert.Equal((Radar.Hostile, Radar.Other), (Blip(0), Blip(1)));

        bot.agressive = false;
        _world.Hub.Frame();

        Assert.Equal((Radar.Calm, Radar.Other), (Blip(0), Blip(1)));
        // Only two creatures exist, so the third slot has nothing to show.
        Assert.Equal(_radar.calpha, Blip(2));
    }

    [Fact]
    public void A_destroyed_creature_hides_its_blip_and_newcomers_join_the_list()
    {
        BotController bot = Still("fox", new Vector3(5f, 0f, 0f));
        _world.Hub.Frame();
        Assert.Equal(Radar.Calm, Blip(0));

        // The destruction takes effect at the end of this frame; the next one finds it gone.
        EngineObject.Destroy(bot.GameObject);
        _world.Hub.Frame();
        _world.Hub.Frame();
        Assert.Equal((_radar.calpha, false), (Blip(0), _radar.gr[0]!.Enabled));

        var hare = new GameObject("hare") { Tag = "Animal" };
        hare.Transform.Position = _world.BearAt;
        // Newcomers are picked up by a periodic refresh, so the run lasts one full interval plus a
        // margin.
        _world.Hub.Run(Radar.RefreshSeconds + 0.1f);
        Assert.Equal((Radar.Other, true), (Blip(0), _radar.gr[0]!.Enabled));
    }

    [Fact]
    public void Facing_yaw_90_rolls_the_disc_90_and_turns_the_arrow_to_270()
    {
        Map_ArrowRotator arrow = new GameObject("arrow").AddComponent<Map_ArrowRotator>();
        arrow.playerTransform = _world.Hub.Body.Transform;
        _world.Hub.Body.Transform.Rotation = Quaternion.Euler(0f, 90f, 0f);

        _world.Hub.Frame();

        // The disc rolls by the yaw itself, while the arrow turns the opposite way: 360 - 90 =
        // 270.
        Assert.Equal(90f, _radar.a, 2);
        Assert.Equal(90f, _radar.Transform.EulerAngles.Z, 2);
        Assert.Equal(270f, arrow.Transform.EulerAngles.Y, 2);
    }

    /// <summary>
    /// With shapes on, hostile is a square with sharp corners, calm a round dot and other a dash
    /// with rounded ends; with shapes off, all three are dots and only colour tells them apart.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Radar_shapes_give_each_kind_its_own_shape_beside_its_colour(bool shapes)
    {
        SettingsStore.Current.Settings.RadarShapes = shapes;
        RadarMap map = _radar.GameObject.AddComponent<RadarMap>();
        map.radar = _radar;
        BotController wolf = Still("wolf", new Vector3(5f, 0f, 0f));
        Still("fox", new Vector3(-5f, 0f, 0f));
        new GameObject("hare") { Tag = "Animal" }.Transform.Position = _world.BearAt + new Vector3(0f, 0f, 5f);
        _world.Hub.Frame();
        wolf.agressive = true;
        _world.Hub.Frame();

        Image[] blips = [.. _radar.gr.Take(3).Select(b => b!)];
        Assert.Equal([Radar.Hostile, Radar.Calm, Radar.Other], blips.Select(b => b.Color));
        (Vector2, float)[] looks = [.. blips.Select(b => (b.RectTransform.SizeDelta, b.CornerRadius))];
        (Vector2, float) dot = (RadarMap.DotSize, RadarMap.DotSize.X / 2f);
        // A corner radius of half the dot's width or half the dash's height rounds those ends
        // fully.
        Assert.Equal(shapes ? [(RadarMap.SquareSize, 0f), dot, (RadarMap.DashSize, RadarMap.DashSize.Y / 2f)] : [dot, dot, dot], looks);
    }

    [Fact]
    public void The_map_lays_blips_out_heading_up_and_keeps_far_ones_on_the_rim()
    {
        RadarMap map = _radar.GameObject.AddComponent<RadarMap>();
        map.radar = _radar;
        map.radius = 60f;
        // Yaw 90 faces along +X, so on a heading-up map +X points up and +Z points left.
        _world.Hub.Body.Transform.Rotation = Quaternion.Euler(0f, 90f, 0f);
        // Taking the limit from the constant keeps the halfway case exact: half the range lands at
        // half the radius, 60 / 2 = 30.
        float range = MathF.Sqrt(Radar.RangeSqr);
        foreach ((string name, Vector3 offset) in (ReadOnlySpan<(string, Vector3)>)[("ahead", new Vector3(range / 2f, 0f, 0f)), ("left", new Vector3(0f, 0f, 400f))])
        {
            new GameObject(name) { Tag = "Animal" }.Transform.Position = _world.BearAt + offset;
        }

        _world.Hub.Frame();

        // Slots follow creation order, so 0 is "ahead" and 1 is "left".
        Vector2 ahead = _radar.gr[0]!.RectTransform.AnchoredPosition;
        Vector2 left = _radar.gr[1]!.RectTransform.AnchoredPosition;
        Assert.Equal(0f, ahead.X, 2);
        Assert.Equal(30f, ahead.Y, 2);
        // 400 m is far outside the range, so the blip is held at the full radius of 60 in its own
        // direction.
        Assert.Equal(-60f, left.X, 2);
        Assert.Equal(0f, left.Y, 2);
    }
}
