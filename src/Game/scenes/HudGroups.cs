using Taiga.Platform.Core;
using Taiga.Platform.UI;

namespace Taiga.Game.Scenes;

/// <summary>
/// The game HUD's groups: each holds the widgets of one corner or edge, laid out on the 1280x720
/// canvas, keeps its place, and takes at most its share of the screen. When a large interface size
/// or a narrow screen leaves less room, a crowded group shrinks a little (everything in it together)
/// instead of running into its neighbour.
/// </summary>
public static class HudGroups
{
    public const string TopLeft = "TopLeft";
    public const string TopCentre = "TopCentre";
    public const string TopRight = "TopRight";
    public const string BottomLeft = "BottomLeft";
    public const string BottomCentre = "BottomCentre";
    public const string BottomRight = "BottomRight";

    // Each group's size on the reference canvas and its share of the screen's width and height.
    // The top row shares the width (left, centre, right), each side its height (top, bottom). The
    // bottom centre's share reaches over the bottom right's lowest row only, which holds no more than
    // the search button there, and its offers start above that row.
    private static readonly (string Name, Vector2 Anchor, Vector2 Size, Vector2 Share)[] Layout =
    [
        (TopLeft, new Vector2(0f, 1f), new Vector2(320f, 270f), new Vector2(0.32f, 0.48f)),
        (TopCentre, new Vector2(0.5f, 1f), new Vector2(410f, 226f), new Vector2(0.36f, 0.4f)),
        (TopRight, new Vector2(1f, 1f), new Vector2(296f, 300f), new Vector2(0.3f, 0.45f)),
        (BottomLeft, new Vector2(0f, 0f), new Vector2(390f, 320f), new Vector2(0.35f, 0.5f)),
        (BottomCentre, new Vector2(0.5f, 0f), new Vector2(292f, 336f), new Vector2(0.29f, 0.6f)),
        (BottomRight, new Vector2(1f, 0f), new Vector2(448f, 348f), new Vector2(0.44f, 0.51f)),
    ];

    /// <summary>Makes the groups under the HUD's screen object.</summary>
    public static void Build(Transform screen)
    {
        foreach ((string name, Vector2 anchor, Vector2 size, Vector2 share) in Layout)
        {
            HudWidgets.Rect(screen, name, anchor, Vector2.Zero, size).MaxShare = share;
        }
    }

    /// <summary>A group of the HUD, or a widget in one by path ("TopRight/GameMenu").</summary>
    public static Transform In(Transform screen, string path)
    {
        ArgumentNullException.ThrowIfNull(screen);
        return screen.Find(path) ?? throw new InvalidOperationException($"The HUD has no {path}: build the game HUD's groups first.");
    }
}
