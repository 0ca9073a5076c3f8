/*
 * Builds the whole interface of a harvester level in code and hands it to the gGame instance it is
 * given. Build makes one canvas, hangs the score and clock screen and the dialogs on it, and
 * stores them in the game's fields, so that the game can show, hide and fill them afterwards. The
 * dialogs start hidden except for the briefing, whose Start button runs Begin and so
 * SetPause(false). The other buttons call a gGame method directly or go through a small helper
 * that first hides a panel or moves the saved level on. The star pictures are computed pixel by
 * pixel.
 */
using Taiga.Game.Harvester;
using Taiga.Platform.Core;
using Taiga.Platform.Rendering;
using Taiga.Platform.UI;
using static Taiga.Game.Scenes.HudWidgets;

namespace Taiga.Game.Scenes;

/// <summary>The harvester level's screens: the score and time bar, and the briefing, pause, win and lose panels wired to "gGame".</summary>
public static class HarvesterHud
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);
    private static readonly Color Gold = new(0.98f, 0.8f, 0.2f);
    private static readonly Color Shadow = new(0f, 0f, 0f, 0.6f);

    /// <summary>
    /// One text per level, in the order of HarvesterFields.Levels: the third names the red
    /// harvester because the third layout is the one with HasRival set, and its second lap ends at
    /// route point 32. The point targets are plain text, so a change to a level's target has to be
    /// repeated here.
    /// </summary>
    public static readonly string[] Briefings =
    [
        "Cut the whole field. Every patch of standing wheat must go.",
        "Harvest 185 points of wheat before the season turns.",
        "Race the red harvester! Reach 200 points before it finishes its second lap.",
        "A wider field this time: cut every last patch.",
        "A quick job: harvest 125 points.",
        "Storm coming! Harvest 250 points before the clock runs out.",
    ];

    public static void Build(gGame game)
    {
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        Transform root = canvasObject.Transform;

        GameObject screen = Fill(root, "screenGame").GameObject;
        Panel(screen.Transform, "Bar", TopLeft, new Vector2(20f, -20f), new Vector2(330f, 60f), PanelColor);
        game.textScore = Label(screen.Transform, "Score", "Score: 0", TopLeft, new Vector2(36f, -30f), new Vector2(300f, 40f), 30, TextAnchor.MiddleLeft).GameObject;

        // The clock, large and shadowed at the top of the screen.
        Text clock = Label(screen.Transform, "Time", "", new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(360f, 60f), 44);
        clock.Color = Gold;
        clock.ShadowColor = Shadow;
        game.textTime = clock.GameObject;
        Label(screen.Transform, "Keys", "W/S drive   A/D steer   Space brake   Esc pause", BottomCentre, new Vector2(0f, 24f), new Vector2(900f, 36f), 22);
        game.screenGame = screen;
        ScorePops(screen, game);

        // Each dialog goes into its field before its buttons are made, because they are parented
        // through that field. Buttons are 70 high and 85 apart, leaving 15 between them; the
        // lowest one here ends at -195, inside the window's lower edge at -230.
        game.screenPause = Dialog(root, "screenPause", "PAUSED");
        Button(game.screenPause.Transform, "Resume", "Resume", Centre, new Vector2(0f, 10f), new Vector2(300f, 70f), () => Resume(game), fontSize: 30);
        Button(game.screenPause.Transform, "Restart", "Restart", Centre, new Vector2(0f, -75f), new Vector2(300f, 70f), game.ReloadLevel, fontSize: 30);
        Button(game.screenPause.Transform, "Menu", "Levels", Centre, new Vector2(0f, -160f), new Vector2(300f, 70f), game.LoadLevelsMenu, fontSize: 30);

        game.screenWin = Dialog(root, "screenWin", "LEVEL COMPLETE");
        // At 330 by 110 the panel has the same 3 to 1 shape as the 120 by 40 star texture, so the
        // stars keep their proportions.
        Image stars = Panel(game.screenWin.Transform, "stars", Centre, new Vector2(0f, 40f), new Vector2(330f, 110f), Color.White, 0f);
        stars.Sprite = StarSprite(0);
        Button(game.screenWin.Transform, "Next", "Next level", Centre, new Vector2(0f, -70f), new Vector2(300f, 70f), () => Next(game), fontSize: 30);
        Button(game.screenWin.Transform, "Menu", "Levels", Centre, new Vector2(0f, -155f), new Vector2(300f, 70f), game.LoadLevelsMenu, fontSize: 30);

        game.screenLose = Dialog(root, "screenLose", "LEVEL FAILED");
        Button(game.screenLose.Transform, "Retry", "Try again", Centre, new Vector2(0f, -20f), new Vector2(300f, 70f), game.ReloadLevel, fontSize: 30);
        Button(game.screenLose.Transform, "Menu", "Levels", Centre, new Vector2(0f, -110f), new Vector2(300f, 70f), game.LoadLevelsMenu, fontSize: 30);

        game.screenTut = Dialog(root, "screenTut", "");
        // Dialog returns its panel switched off, so the briefing has to be switched on again to
        // greet the player.
        game.screenTut.SetActive(true);
        Shadowed(game.screenTut.Transform, "Title", new Vector2(0f, 150f), new Vector2(600f, 80f), 56);
        Shadowed(game.screenTut.Transform, "Txt", new Vector2(0f, 30f), new Vector2(560f, 140f), 30);
        Button(game.screenTut.Transform, "Go", "Start", Centre, new Vector2(0f, -140f), new Vector2(300f, 76f), () => Begin(game), fontSize: 34);

        // The index is the number of gold stars, so the order of these four entries matters.
        game.stars = [StarSprite(0), StarSprite(1), StarSprite(2), StarSprite(3)];
        game.tutStr = Briefings;
    }

    /// <summary>Pop-ups that rise from the end of the score bar as crop is cut.</summary>
    private static void ScorePops(GameObject screen, gGame game)
    {
        const int Pool = 6;
        var labels = new Text[Pool];
        for (int i = 0; i < Pool; i++)
        {
            // Even and odd labels start at x = 362 and x = 392, so two neighbours don't cover each
            // other completely. Both lie just past the score bar, which ends at 20 + 330 = 350.
            Text pop = Label(screen.Transform, "ScorePop" + i, "", TopLeft, new Vector2(362f + (i % 2 * 30f), -42f), new Vector2(90f, 44f), 32, TextAnchor.MiddleLeft);
            pop.Color = Gold;
            pop.ShadowColor = Shadow;
            labels[i] = pop;
        }

        ScorePopups popups = screen.AddComponent<ScorePopups>();
        popups.Game = game;
        popups.Labels = labels;
    }

    private static GameObject Dialog(Transform root, string name, string title)
    {
        GameObject panel = Window(root, name, new Vector2(680f, 460f), PanelColor).GameObject;
        // The briefing passes an empty title because it brings its own Title label at almost the
        // same height.
        if (title.Length > 0)
        {
            Label(panel.Transform, "Heading", title, Centre, new Vector2(0f, 160f), new Vector2(600f, 70f), 48).Color = Gold;
        }

        panel.SetActive(false);
        return panel;
    }

    /// <summary>A label and its drop-shadow copy ("Sh"), which the keeper fills together.</summary>
    private static void Shadowed(Transform panel, string name, Vector2 at, Vector2 size, int fontSize)
    {
        // The copy is made before the text so that the text lies over it, and sits 3 units to the
        // right and 3 down.
        Label(panel, name + "Sh", "", Centre, at + new Vector2(3f, -3f), size, fontSize).Color = Shadow;
        Text text = Label(panel, name, "", Centre, at, size, fontSize);
        if (name == "Title")
        {
            text.Color = Gold;
        }
    }

    private static void Begin(gGame game)
    {
        game.screenTut?.SetActive(false);
        game.SetPause(false);
    }

    private static void Resume(gGame game)
    {
        game.screenPause?.SetActive(false);
        game.SetPause(false);
    }

    /// <summary>Moves the saved level on (up to the last) and plays it.</summary>
    private static void Next(gGame game)
    {
        // At p_maxLevel the number stops growing, so the same level is played again. It is raised
        // and saved before the reload, which would otherwise start with the old progress on
        // record.
        game.p_currentLevel = Math.Min(game.p_currentLevel + 1, game.p_maxLevel);
        game.SavePlayerData();
        game.ReloadLevel();
    }

    /// <summary>Three star shapes side by side, the first <paramref name="lit"/> gold, the rest grey.</summary>
    public static Sprite StarSprite(int lit)
    {
        const int Cell = 40;
        var texture = new Texture2D(Cell * 3, Cell) { Name = "Stars" + lit };
        for (int s = 0; s < 3; s++)
        {
            Color colour = s < lit ? Gold : new Color(0.35f, 0.35f, 0.35f, 0.9f);
            for (int x = 0; x < Cell; x++)
            {
                for (int y = 0; y < Cell; y++)
                {
                    float dx = (x + 0.5f - (Cell / 2f)) / (Cell / 2f);
                    float dy = (y + 0.5f - (Cell / 2f)) / (Cell / 2f);
                    // Measured from the +y axis, so that one tip of the star points straight along
                    // it.
                    float angle = MathF.Atan2(dy, dx) - (MathF.PI / 2f);
                    // The absolute cosine repeats every 72 degrees, which gives five tips. At 0
                    // degrees the reach is 0.5 + 0.45 = 0.95; at 36 degrees the cosine is 0 and
                    // the reach drops to 0.5. Cubing narrows the tips. Pixel centres run out to
                    // 0.975, so a tip ends inside its own cell.
                    float reach = 0.5f + (0.45f * MathF.Pow(MathF.Abs(MathF.Cos(angle * 2.5f)), 3f));
                    texture.SetPixel((s * Cell) + x, y, MathF.Sqrt((dx * dx) + (dy * dy)) <= reach ? colour : Color.Clear);
                }
            }
        }

        texture.Apply();
        return new Sprite(texture);
    }
}
