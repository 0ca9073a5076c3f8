/*
 * Checks the traffic in the game scene: cars stay on their ring road, trees keep off it, and a car
 * hurts a bear in its way. The constructor only loads the scene, so a test that needs the tutorial
 * closed does so itself. Car positions are judged against GameTraffic.OnRoad and
 * GameTerrain.Height, the same functions that describe the road and the ground. The last test
 * leaves for the menu to see the shared NavMesh height return to zero.
 */
using Taiga.Game.Player;
using Taiga.Game.Scenes;
using Taiga.Game.World;
using Taiga.Platform.Core;
using Taiga.Platform.Navigation;

namespace Taiga.Game.Tests.Scenes;

public sealed class GameTrafficTests : IDisposable
{
    private readonly SceneHarness _game = new(seed: 9);

    public GameTrafficTests() => _game.Load("game");

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Cars_drive_the_ring_on_the_ground_far_from_the_clearing_and_no_tree_stands_on_the_road()
    {
        List<Car> cars = EngineObject.FindObjectsOfType<Car>();
        Assert.Equal(GameTraffic.Cars, cars.Count);
        // Start positions are taken before the 300 frames run, as the later distance is measured
        // from them in a straight line and not along the ring.
        Vector3[] starts = [.. cars.ConvertAll(c => c.Transform.Position)];
        _game.Frames(5 * 60);

        for (int i = 0; i < cars.Count; i++)
        {
            Vector3 at = cars[i].Transform.Position;
            Assert.True(Vector3.Distance(at, starts[i]) > 10f, $"car {i} stayed at {at}");
            Assert.True(GameTraffic.OnRoad(at, 1f), $"car {i} left the road at {at}");
            Assert.Equal(GameTerrain.Height(at.X, at.Z), at.Y, 0.01f);
        }

        Assert.All(EngineObject.FindObjectsOfType<WP>(), w => Assert.True(w.Transform.Position.Length() > 6f * GameTerrain.ClearingRadius));
        int trees = 0;
        foreach (Transform t in EngineObject.FindObjectsOfType<Transform>())
        {
            if (t.GameObject.Name is "Spruce" or "Pine" or "Birch")
            {
                trees++;
                Assert.False(GameTraffic.OnRoad(t.Position, 0f), $"a tree stands on the road at {t.Position}");
            }
        }

        // Without a minimum count, the loop above would pass even if no object carried one of the
        // three tree names.
        Assert.True(trees > 100);
    }

    [Fact]
    public void A_car_running_into_the_bear_on_the_road_hurts_it()
    {
        _game.Frame();
        _game.Click("btnCloseTutorial");
        PlayerController animal = PlayerController.Instance;
        Car car = EngineObject.FindObjectsOfType<Car>()[0];
        // Aims 12 units along the car's heading; the next line keeps only X and Z of this point
        // and takes the height from the terrain, so a slope does not bury the bear or leave it
        // hanging.
        Vector3 ahead = car.Transform.Position + (car.Transform.Forward * 12f);
        animal.player!.Transform.Position = GameTerrain.OnGround(ahead.X, ahead.Z) + new Vector3(0f, 0.2f, 0f);
        float health = animal.healthCurrent;

        Assert.True(_game.RunUntil(() => animal.healthCurrent < health, maxSeconds: 3f), $"the car passed the bear (car {car.Transform.Position}, bear {animal.player.Transform.Position})");
    }

    [Fact]
    public void Leaving_the_game_gives_the_navigation_ground_back_flat()
    {
        // The height must differ from zero while the game is loaded, or the zero read in the menu
        // would prove nothing.
        Assert.NotEqual(0f, NavMesh.HeightAt(100f, 40f));
        _game.Load("menu");
        _game.Frame();
        Assert.Equal(0f, NavMesh.HeightAt(100f, 40f));
    }
}
