using Taiga.Game.Content;
using Taiga.Game.Content.Sounds;
using Taiga.Game.GameFlow;
using Taiga.Game.UI;
using Taiga.Platform.Animation;
using Taiga.Platform.Audio;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;
using Taiga.Platform.Rendering;

namespace Taiga.Game.Scenes;

/// <summary>
/// The main menu: the bear idling in an evening clearing ringed by forest, seen by a camera that
/// drifts slowly round it ("Muvie"), behind the title and the mode, level and loading panels.
/// </summary>
public static class MenuScene
{
    // A low evening sun from behind the camera's left shoulder.
    private static readonly SceneLighting Evening = new(
        SkyColor: new Color(0.2f, 0.34f, 0.62f),
        HorizonColor: new Color(0.98f, 0.74f, 0.5f),
        AmbientLight: new Color(0.56f, 0.5f, 0.52f),
        FogColor: new Color(0.86f, 0.72f, 0.6f),
        FogDensity: 0.02f,
        SunEulerDegrees: new Vector3(28f, 150f, 0f),
        SunColor: new Color(1f, 0.84f, 0.64f),
        SunIntensity: 1.1f,
        Exposure: 1.1f,
        AmbientIntensity: 0.9f);

    public const string Name = GameManager.MenuSceneName;

    /// <summary>Layer of the world objects a tap in the menu reaches.</summary>
    public const int TappableLayer = 8;

    private const int LayoutSeed = 6;
    private const int TreeCount = 70;
    private const float MuvieSeconds = 24f;

    public static void Build()
    {
        Evening.Apply();
        GameTerrain.Build();
        Forest();
        Bear();
        Camera camera = CameraRig();
        MenuHud.Build();
        TapHandler.Build(camera, TappableLayer);
    }

    /// <summary>Trees round the clearing, denser behind the bear, with bushes, flowers and rocks at its edge.</summary>
    private static void Forest()
    {
        var rng = new System.Random(LayoutSeed);
        var forest = new GameObject("Forest");
        for (int i = 0; i < TreeCount; i++)
        {
            float angle = (float)(rng.NextDouble() * MathF.Tau);
            float radius = 9f + (float)(rng.NextDouble() * 34f);
            int seed = rng.Next();
            GameObject tree = (i % 5) switch
            {
                0 or 3 => PropModels.Pine(forest.Transform, seed),
                1 => PropModels.Birch(forest.Transform, seed),
                _ => PropModels.Spruce(forest.Transform, seed),
            };
            tree.Transform.Position = GameTerrain.OnGround(MathF.Sin(angle) * radius, MathF.Cos(angle) * radius);
            tree.Transform.Rotation = Quaternion.Euler(0f, angle * Mathf.Rad2Deg, 0f);
        }

        (Func<Transform?, int, GameObject> Make, float X, float Z)[] edge =
        [
            (PropModels.BerryBush, -3.2f, 2.5f), (PropModels.BerryBush, 3.6f, 3.4f), (PropModels.Rock, 2.4f, -1.8f),
            (PropModels.Rock, -4.5f, -0.5f), (PropModels.Flower, -1.6f, -2.2f), (PropModels.Flower, 1.3f, -3f),
            (PropModels.Flower, -2.6f, -3.4f), (PropModels.Flower, 3.1f, 0.9f), (PropModels.Den, -6f, 5f),
        ];
        for (int i = 0; i < edge.Length; i++)
        {
            GameObject prop = edge[i].Make(forest.Transform, i);
            prop.Transform.Position = GameTerrain.OnGround(edge[i].X, edge[i].Z);
        }

        MeshRenderer.MarkStatic(forest);
    }

    /// <summary>The bear, turned three-quarters to the camera and idling; a tap on it makes it rear up and growl.</summary>
    private static void Bear()
    {
        GameObject bear = BearModel.Build();
        bear.Layer = TappableLayer;
        bear.Transform.Position = GameTerrain.OnGround(0f, 0f);
        bear.Transform.Rotation = Quaternion.Euler(0f, 150f, 0f);
        BoxCollider body = bear.AddComponent<BoxCollider>();
        body.IsTrigger = true;
        body.Center = new Vector3(0f, 0.9f, 0.1f);
        body.Size = new Vector3(1.1f, 1.6f, 2.4f);

        MenuBear greeting = bear.AddComponent<MenuBear>();
        greeting.animator = bear.GetComponent<Animator>();
        greeting.growl = bear.AddComponent<AudioSource>();
        greeting.growl.Clip = GameSounds.Growl();
        greeting.growl.PlayOnAwake = false;
        ClickBehaviour tap = bear.AddComponent<ClickBehaviour>();
        tap.clickObject = bear;
    }

    /// <summary>The camera on a pivot above the bear; the "Muvie" clip swings and bobs the pivot.</summary>
    private static Camera CameraRig()
    {
        var rig = new GameObject("MenuCamera");
        rig.Transform.Position = GameTerrain.OnGround(0f, 0f);
        var pivot = new GameObject("Pivot");
        pivot.Transform.SetParent(rig.Transform, worldPositionStays: false);

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.SetParent(pivot.Transform, worldPositionStays: false);
        cameraObject.Transform.LocalPosition = new Vector3(0.6f, 1.8f, -5.6f);

        // Looking past the bear's left keeps it in the right of the frame, clear of the panels.
        cameraObject.Transform.LookAt(rig.Transform.Position + new Vector3(-2.1f, 1.1f, 0f));
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClipPlane = 300f;
        cameraObject.AddComponent<AudioListener>();

        rig.AddComponent<Rig>().BoneNames = ["Pivot"];
        Animation player = rig.AddComponent<Animation>();
        player.AddClip(new AnimationClip(
            AnimMenu.ClipName,
            MuvieSeconds,
            WrapMode.Loop,
            new BoneCurve("Pivot", PoseChannel.RotateY, CurveShape.Sine, 14f),
            new BoneCurve("Pivot", PoseChannel.MoveY, CurveShape.Sine, 0.25f, Cycles: 2f)));
        rig.AddComponent<AnimMenu>();
        return camera;
    }
}
