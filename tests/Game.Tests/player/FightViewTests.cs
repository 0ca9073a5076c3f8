/*
 * Checks that the camera keeps both the bear and its attacker in view during a fight and turns
 * back to the bear afterwards. FightView reads the animal's last damage time and last biter and
 * works together with SmoothFollow on the same camera object. The tests write those two values
 * directly, with no real bite, then run frames and judge the result by viewport position or view
 * direction.
 */
using Taiga.Game.Player;
using Taiga.Game.World;
using Taiga.Platform.Core;
using Taiga.Platform.Rendering;

namespace Taiga.Game.Tests.Player;

public sealed class FightViewTests
{
    /// <summary>
    /// The camera starts at the very offset that SmoothFollow is told to keep, 7 behind and 3 up,
    /// so the view is settled before a fight begins. The caller disposes the fixture.
    /// </summary>
    private static (HubFixture Hub, Camera Camera) WithFollowCamera()
    {
        var hub = new HubFixture();
        hub.Play();
        var cameraObject = new GameObject("Main Camera");
        cameraObject.Transform.Position = hub.Body.Transform.Position + new Vector3(0f, 3f, -7f);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        SmoothFollow follow = cameraObject.AddComponent<SmoothFollow>();
        follow.target = hub.Body.Transform;
        follow.distance = 7f;
        follow.height = 3f;
        FightView fight = cameraObject.AddComponent<FightView>();
        fight.follow = follow;
        fight.animal = hub.Animal;
        hub.Frame();
        return (hub, camera);
    }

    private static bool OnScreen(Camera camera, Vector3 point)
    {
        Vector3 p = camera.WorldToViewportPoint(point);
        // The depth check is needed because a point behind the camera can still project to x and y
        // values between 0 and 1.
        return p.Z > 0f && p.X is > 0f and < 1f && p.Y is > 0f and < 1f;
    }

    // The bear faces +z with the camera 7 m behind it: foes beside, behind the
    // camera and far off to one side of the bear.
    [Theory]
    [InlineData(6f, -3f)]
    [InlineData(-6f, -2f)]
    [InlineData(1f, -10f)]
    [InlineData(10f, 1f)]
    public void A_creature_that_bites_the_bear_stays_on_screen_with_it(float x, float z)
    {
        (HubFixture hub, Camera camera) = WithFollowCamera();
        using (hub)
        {
            var dog = new GameObject("dog") { Tag = "Animal" };
            dog.Transform.Position = hub.Body.Transform.Position + new Vector3(x, 0.5f, z);
            // Without this check a row whose foe is visible from the start would pass even if the
            // camera never reacted.
            Assert.False(OnScreen(camera, dog.Transform.Position));

            for (int i = 0; i < 90; i++)
            {
                // The damage time is renewed before every frame so that the fight stays current
                // for all 90 of them.
                hub.Animal.lastDamage = Time.GameTime;
                hub.Animal.lastBiter = dog;
                hub.Frame();
            }

            Assert.True(OnScreen(camera, dog.Transform.Position), "the foe is off screen");
            Assert.True(OnScreen(camera, hub.Body.Transform.Position + Vector3.UnitY), "the bear is off screen");
        }
    }

    [Fact]
    public void Once_the_fight_is_over_the_camera_looks_at_the_bear_again()
    {
        (HubFixture hub, Camera camera) = WithFollowCamera();
        using (hub)
        {
            var dog = new GameObject("dog") { Tag = "Animal" };
            dog.Transform.Position = hub.Body.Transform.Position + new Vector3(6f, 0.5f, -3f);
            hub.Animal.lastDamage = Time.GameTime;
            hub.Animal.lastBiter = dog;
            hub.Frames(30);
            // The biter vanishes in the middle of the fight, so the view has to cope with a
            // destroyed target as well as with the fight ageing out.
            EngineObject.Destroy(dog);
            hub.Run(5f);

            Vector3 toBear = Vector3.Normalize(hub.Body.Transform.Position - camera.Transform.Position);
            // A dot product above 0.999 allows an error of about 2.5 degrees.
            Assert.True(Vector3.Dot(camera.Transform.Forward, toBear) > 0.999f);
        }
    }
}
