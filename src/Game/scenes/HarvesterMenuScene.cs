/*
 * Builds the harvester mode's menu in one pass: first the 3D backdrop with its model and camera,
 * then a canvas with the level grid and a Back button. PlayerPrefs is the link to the levels:
 * Build reads progress and stars from it, and Play writes the chosen level to it before loading
 * the level scene. Locks and stars are worked out once per Build, so they change only when the
 * scene is built again.
 */
using System.Globalization;
using Taiga.Game.Harvester;
using Taiga.Platform.Core;
using Taiga.Platform.Rendering;
using Taiga.Platform.Storage;
using Taiga.Platform.UI;
using static Taiga.Game.Scenes.HudWidgets;

namespace Taiga.Game.Scenes;

/// <summary>The harvester mode's menu: the harvester on its field and a button per level with its best stars; a level opens once the one before is won.</summary>
public static class HarvesterMenuScene
{
    public const string Name = "harvester menu";
    public const string LockName = "Lock";
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopLeft = new(0f, 1f);

    public static void Build()
    {
        HarvesterLevelSceneLook();
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        Transform root = canvasObject.Transform;

        // One column down the left, shrinking as a whole when a large interface size leaves it too little height.
        RectTransform column = Rect(root, "Column", TopLeft, Vector2.Zero, new Vector2(650f, 680f));
        column.MaxShare = WindowShare;
        Transform c = column.Transform;
        Label(c, "Title", "HARVEST", TopLeft, new Vector2(60f, -40f), new Vector2(520f, 110f), 92).Color = new Color(0.98f, 0.8f, 0.2f);
        GameObject panel = Panel(c, "levels", TopLeft, new Vector2(50f, -230f), new Vector2(600f, 380f), PanelColor, 24f).GameObject;
        // The stored number counts levels won, so the next one is open too: with no key only level
        // 1 opens, a stored 3 opens levels 1 to 4, and a stored 6 gives 7, which opens all six.
        int opened = PlayerPrefs.HasKey(HarvesterKeys.pelevel) ? PlayerPrefs.GetInt(HarvesterKeys.pelevel) + 1 : 1;
        for (int n = 1; n <= 6; n++)
        {
            // The click handler needs its own copy: a for loop has a single n, which is 7 by the
            // time anyone clicks.
            int number = n;
            // Three columns 190 apart around the panel's centre: level 5 gives 4 % 3 = 1, so x =
            // 0, on the lower row.
            float x = -190f + (((n - 1) % 3) * 190f);
            float y = n <= 3 ? 70f : -90f;
            Button button = Button(panel.Transform, "btnLevel" + n, n.ToString(CultureInfo.InvariantCulture), Centre, new Vector2(x, y), new Vector2(160f, 120f), () => Play(number), fontSize: 44);
            Image stars = Panel(button.Transform, "stars", new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(120f, 40f), Color.White, 0f);
            stars.Sprite = HarvesterHud.StarSprite(PlayerPrefs.GetInt(gGame.StarKey(n), 0));
            button.Interactable = n <= opened;
            if (!button.Interactable)
            {
                // Added after the stars, so its opaque shade covers them as well as the number.
                // The overlay lets taps through; it is Interactable that stops a locked level from
                // starting.
                LockOverlay(button.Transform, LockName, cornerRadius: 14f);
            }
        }

        Button(c, "btnBack", "Back", TopLeft, new Vector2(50f, -616f), new Vector2(200f, 64f), () => SceneManager.LoadScene(SceneCatalog.StartSceneIndex), fontSize: 28);
    }

    private static void Play(int levelNumber)
    {
        // LoadScene is given only a scene index, so the level number travels through PlayerPrefs
        // and has to be written before the load.
        PlayerPrefs.SetInt(HarvesterKeys.pclevel, levelNumber);
        PlayerPrefs.Save();
        SceneManager.LoadScene(gGame.LevelSceneIndex);
    }

    /// <summary>The same plain and sky as the levels, with a harvester parked in front of a field.</summary>
    private static void HarvesterLevelSceneLook()
    {
        HarvesterLevelScene.Scenery();
        GameObject model = HarvesterModel.Build("Harvester", new Color(0.22f, 0.55f, 0.2f));
        model.Transform.Position = new Vector3(-4.5f, 0f, -4f);
        model.Transform.Rotation = Quaternion.Euler(0f, -150f, 0f);
        for (int i = 0; i < HarvesterModel.WheelNames.Length; i++)
        {
            // The ! relies on the model having a child for each entry in WheelNames; a name
            // without one ends in a null reference here.
            model.Transform.Find(HarvesterModel.WheelNames[i])!.LocalRotation = Quaternion.Euler(0f, 0f, 90f);
        }

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().FieldOfView = 50f;
        cameraObject.Transform.Position = new Vector3(-9f, 4.5f, 6f);
        // LookAt works from the camera's current position, so the position is set first.
        cameraObject.Transform.LookAt(new Vector3(-3.5f, 1.2f, 0f));
    }
}
