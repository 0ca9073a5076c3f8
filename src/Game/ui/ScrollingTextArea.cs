/*
 * Collects log lines in one string and draws it through the immediate GUI. OnEnable builds the
 * texture and styles once, Append extends the text and requests the bottom, and OnGUI draws the
 * result in a scroll view. ContentSize caches the measured size between draws, so unchanged text
 * at an unchanged width is not measured again.
 */
using System.Globalization;
using Taiga.Platform.Core;
using Taiga.Platform.ImmediateGui;
using Taiga.Platform.Rendering;

namespace Taiga.Game.UI;

/// <summary>An on-screen console along the bottom of the screen: time-stamped lines in a scroll view that follows the newest.</summary>
public sealed class ScrollingTextArea : GameBehaviour
{
    public const int FontSize = 28;
    public const float BackgroundOpacity = 0.7f;

    public Vector2 scrollPosition;
    public string text = "";
    public int height;
    public int xPadding;
    public int yPadding;
    public Texture2D? consoleBackgroundTexture;
    public GuiStyle? consoleTextStyle;
    public GuiStyle? consoleBackgroundStyle;

    // The content's size is measured only when the text or the width changes.
    private string? _measuredText;
    private float _measuredWidth = -1f;
    private Vector2 _contentSize;

    protected override void OnEnable()
    {
        // The texture marks the setup as done, so enabling the component again builds nothing new.
        if (consoleBackgroundTexture is not null)
        {
            return;
        }

        consoleBackgroundTexture = new Texture2D(1, 1) { Name = "ConsoleBackground" };
        consoleBackgroundTexture.SetPixel(0, 0, new Color(0f, 0f, 0f, BackgroundOpacity));
        consoleBackgroundTexture.Apply();
        consoleTextStyle = new GuiStyle { FontSize = FontSize, RichText = true, Normal = { TextColor = Color.White } };
        consoleBackgroundStyle = new GuiStyle { Normal = { Background = consoleBackgroundTexture } };
    }

    /// <summary>Adds a line stamped with the UTC time and scrolls to the bottom.</summary>
    public void Append(string append, bool newline)
    {
        // The break goes before the new line, so the first entry has no blank line above it.
        // Without newline the entry continues the last line, still with its own stamp.
        if (newline && text.Length > 0)
        {
            text += "\n";
        }

        text += "[" + DateTime.UtcNow.ToString("HH:mm:ss", CultureInfo.InvariantCulture) + "] " + append;
        // Infinity asks for the bottom without knowing the content's height, which is measured
        // only in OnGUI; the scroll view's returned position then replaces it.
        scrollPosition = new Vector2(0f, float.PositiveInfinity);
    }

    protected override void OnGUI()
    {
        if (consoleTextStyle is null || consoleBackgroundStyle is null)
        {
            return;
        }

        float w = Screen.Width;
        float h = Screen.Height;
        GuiSkin skin = Gui.Skin;
        // Both bars scale with the screen's width: at 1000 pixels they are 50 wide and 35 high.
        skin.VerticalScrollbar.FixedWidth = skin.VerticalScrollbarThumb.FixedWidth = 0.05f * w;
        skin.HorizontalScrollbar.FixedHeight = skin.HorizontalScrollbarThumb.FixedHeight = 0.035f * w;

        var area = new Rect(0f, 0f, w - (2 * xPadding), height);
        // Measured up from the bottom edge: screen height 1080, height 300 and yPadding 20 put the
        // top at 760.
        Gui.BeginGroup(new Rect(xPadding, h - height - yPadding, area.Width, area.Height), consoleBackgroundStyle);
        // The vertical bar always shows, so its width is taken off the space for text.
        Vector2 content = ContentSize(area.Width - skin.VerticalScrollbar.FixedWidth);
        scrollPosition = Gui.BeginScrollView(area, scrollPosition, new Rect(0f, 0f, content.X, content.Y), alwaysShowHorizontal: false, alwaysShowVertical: true);
        Gui.Label(new Rect(0f, 0f, content.X, content.Y), text, consoleTextStyle);
        Gui.EndScrollView();
        Gui.EndGroup();
    }

    private Vector2 ContentSize(float visibleWidth)
    {
        // Append makes a new string, so comparing references detects a change without reading the
        // whole text.
        if (!ReferenceEquals(_measuredText, text) || _measuredWidth != visibleWidth)
        {
            Vector2 size = consoleTextStyle!.CalcSize(text);
            // Short text still fills the visible width; longer lines widen the content.
            _contentSize = new Vector2(MathF.Max(size.X, visibleWidth), size.Y);
            _measuredText = text;
            _measuredWidth = visibleWidth;
        }

        return _contentSize;
    }
}
