/*
 * Checks that each flying creature has two wing bones and its named clips, starts in its flight
 * clip, and really turns its left wing once the SceneHarness steps time.
 */
using Taiga.Game.Content;
using Taiga.Platform.Animation;
using Taiga.Platform.Core;
using ClipPlayer = Taiga.Platform.Animation.Animation;

namespace Taiga.Game.Tests.Content;

public sealed class FlyerModelsTests : IDisposable
{
    private readonly SceneHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("Magpie", "fly", "fly,idle,walk,soar,land")]
    [InlineData("Raven", "fly", "fly,idle,walk,soar,land")]
    [InlineData("Bee", "Fly", "Fly,Up,Atack Fly,Down")]
    public void Flyers_beat_their_wings_in_their_flight_clip(string kind, string flight, string clips)
    {
        GameObject flyer = kind switch
        {
            "Magpie" => FlyerModels.Magpie(),
            "Raven" => FlyerModels.Raven(),
            _ => FlyerModels.Bee(),
        };
        ClipPlayer player = flyer.GetComponent<ClipPlayer>()!;
        Transform wing = flyer.GetComponent<Rig>()!.GetBone("WingL")!;
        Assert.NotNull(flyer.GetComponent<Rig>()!.GetBone("WingR"));
        // Names are split at commas and not trimmed, so the space inside "Atack Fly" belongs to
        // the clip's name.
        foreach (string clip in clips.Split(','))
        {
            Assert.NotNull(player[clip]);
        }

        Assert.True(player.IsPlaying(flight));
        float widest = 0f;
        // Twenty frames cover 0.4 s. The largest angle is kept because any single frame may catch
        // the wing near its unrotated pose.
        for (int i = 0; i < 20; i++)
        {
            _game.Frame(0.02f);
            widest = MathF.Max(widest, Quaternion.Angle(Quaternion.Identity, wing.LocalRotation));
        }

        Assert.True(widest > 40f, $"the wing turned at most {widest:0}°");
    }
}
