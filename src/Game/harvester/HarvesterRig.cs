/*
 * Assembles a combine that CarController can drive, taking shape and wheel positions from
 * HarvesterModel. Build adds the body and colliders, sets the controller's tuning, hangs pivots
 * and wheel colliders as children, then adds chaff and sound and hands over the wheel arrays. The
 * controller's Start reads those arrays, so Build must finish before Start runs.
 */
using Taiga.Game.Content.Sounds;
using Taiga.Platform.Audio;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;

namespace Taiga.Game.Harvester;

/// <summary>A drivable harvester: the model on a rigid body with four wheel colliders, the pivot "ff", centre of mass and grain spout wired to its controller; chaff from its header, and the player's engine hum.</summary>
public static class HarvesterRig
{
    public const float Mass = 1200f;

    public static CarController Build(string name, Color paint, bool bot)
    {
        GameObject car = HarvesterModel.Build(name, paint);
        // The rival carries the player tag as well, so the tag does not tell the two apart; isBot
        // does.
        car.Tag = gPoint.PlayerTag;
        Rigidbody body = car.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.AngularDrag = 0.5f;
        BoxCollider hull = car.AddComponent<BoxCollider>();
        hull.Center = new Vector3(0f, 1.7f, -0.2f);
        hull.Size = new Vector3(2.2f, 2f, 4.4f);
        BoxCollider header = car.AddComponent<BoxCollider>();
        header.Center = new Vector3(0f, 0.75f, 3.2f);
        header.Size = new Vector3(4.6f, 0.7f, 1f);

        CarController controller = car.AddComponent<CarController>();
        controller.isBot = bot;
        controller.wheelRadius = HarvesterModel.WheelRadius;
        controller.maxAccel = 2200f;
        controller.maxBrake = 5000f;
        controller.holdBrake = 2000f;
        controller.velSpeed = bot ? 3f : 4f;
        controller.COM = Child(car, "COM", new Vector3(0f, 0.4f, 0f));
        controller.ff = Child(car, "ff", new Vector3(0f, 1f, 0f));
        controller.zernoPoint = Child(car, "Spout", new Vector3(0f, 0.6f, -3f));

        var colliders = new WheelCollider[4];
        var meshes = new Transform[4];
        for (int i = 0; i < 4; i++)
        {
            Vector3 centre = HarvesterModel.WheelCentres[i];
            // The mount sits 0.35 above the modelled hub, the same length as SuspensionDistance,
            // which leaves the spring room to extend down to the hub; change both together.
            Transform mount = Child(car, HarvesterModel.WheelNames[i] + "Col", centre + new Vector3(0f, 0.35f, 0f));
            WheelCollider wheel = mount.GameObject.AddComponent<WheelCollider>();
            wheel.Radius = HarvesterModel.WheelRadius;
            wheel.SuspensionDistance = 0.35f;
            wheel.Mass = 60f;
            colliders[i] = wheel;
            meshes[i] = car.Transform.Find(HarvesterModel.WheelNames[i])!;
            // Turns the axle from Y to X at rest; UpdateWheels applies the same 90 degrees along
            // with spin and steering.
            meshes[i].LocalRotation = Quaternion.Euler(0f, 0f, 90f);
        }

        car.AddComponent<ChaffSpray>();
        if (!bot)
        {
            AudioSource engine = car.AddComponent<AudioSource>();
            engine.Clip = GameSounds.EngineHum();
            engine.Loop = true;
            // Added after the controller and the AudioSource because EngineHum looks both up in
            // Awake.
            car.AddComponent<EngineHum>();
        }

        controller.WColForward = [colliders[0], colliders[1]];
        controller.WColBack = [colliders[2], colliders[3]];
        controller.wheelsF = [meshes[0], meshes[1]];
        controller.wheelsB = [meshes[2], meshes[3]];
        return controller;
    }

    /// <summary>
    /// Hangs the child directly under the car, so its LocalPosition is in the car's space;
    /// CarController copies COM's straight into the body's centre of mass.
    /// </summary>
    private static Transform Child(GameObject car, string name, Vector3 at)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(car.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = at;
        return child.Transform;
    }
}
