/*
 * Checks that a recorded UI frame replays as the calls that drew it, and that two recordings
 * compare equal only while nothing drawn has changed. The constructor builds one scene of rich
 * text, a sprite, a radial fill and a polygon, and the fields keep the parts that the tests alter.
 * Draw installs a painter, steps one frame and gives the painter back filled. Each comparison
 * therefore spans two successive frames of the same engine.
 */
using Taiga.Platform.Rendering;
using Taiga.Platform.UI;

namespace Taiga.Platform.Tests.UI;

/// <summary>The window keeps the UI's picture while its draw list stays the same: the list must see every change and replay exactly.</summary>
public sealed class UIDrawListTests : IDisposable
{
    /// <summary>
    /// Must be set up before the constructor body runs, since the widgets are created there without
    /// being handed an engine.
    /// </summary>
    private readonly UiFixture _ui = new();
    private readonly Text _label;
    private readonly Image _badge;
    private readonly Image _cooldown;
    private readonly Texture2D _icon = new(2, 2) { Name = "icon" };

    public UIDrawListTests()
    {
        Canvas canvas = UiFixture.NewCanvas();
        _label = UiFixture.NewWidget<Text>(canvas, "Label", new Vector2(300f, 300f), new Vector2(400f, 100f));
        _label.Content = "Level <color=red>3</color>";
        _badge = UiFixture.NewWidget<Image>(canvas, "Badge", new Vector2(100f, 100f), new Vector2(40f, 40f));
        _badge.Sprite = new Sprite(_icon);
        _cooldown = UiFixture.NewWidget<Image>(canvas, "Cooldown", new Vector2(600f, 100f), new Vector2(80f, 80f));
        (_cooldown.CornerRadius, _cooldown.Type, _cooldown.FillMethod, _cooldown.FillAmount) = (40f, ImageType.Filled, FillMethod.Radial360, 0.3f);
        Polygon arrow = UiFixture.NewWidget<Polygon>(canvas, "Arrow", new Vector2(800f, 100f), new Vector2(20f, 20f));
        arrow.Points = [new(0f, 10f), new(6f, -6f), new(-6f, -6f)];
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Being generic, it returns the painter as its own type, so callers can go straight on to
    /// Calls, Replay or SameAs. The override stays in place until the next call replaces it.
    /// </summary>
    private T Draw<T>(T painter)
        where T : IUIPainter
    {
        _ui.Ui.PainterOverride = painter;
        _ui.Step();
        return painter;
    }

    [Fact]
    public void A_replayed_frame_makes_the_same_calls_as_drawing_it()
    {
        List<string> direct = Draw(new RecordingPainter()).Calls;
        var replayed = new RecordingPainter();
        // This records a second frame, so the comparison also relies on the scene standing still
        // between the two.
        Draw(new UIDrawList()).Replay(replayed);

        Assert.Equal(direct, replayed.Calls);
        // Two empty lists would also be equal; these checks prove that the coloured run of the
        // label and a fan were really drawn.
        Assert.Contains(direct, c => c.StartsWith("text '3'", StringComparison.Ordinal));
        Assert.Contains(direct, c => c.StartsWith("fan 3", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("nothing", true)]
    [InlineData("one letter", false)]
    [InlineData("text colour", false)]
    [InlineData("moved a pixel", false)]
    [InlineData("texture pixels", false)]
    [InlineData("fill amount", false)]
    [InlineData("hidden", false)]
    public void A_frame_is_the_same_as_the_last_until_something_it_draws_changes(string change, bool same)
    {
        // The "nothing" case matches no branch below, so its second frame is drawn from an
        // untouched scene.
        UIDrawList before = Draw(new UIDrawList());
        switch (change)
        {
            case "one letter":
                _label.Content = "Level <color=red>4</color>";
                break;
            case "text colour":
                _label.Color = Color.Green;
                break;
            case "moved a pixel":
                _badge.RectTransform.AnchoredPosition += Vector2.UnitX;
                break;
            case "texture pixels":
                // No pixel is written here: Apply alone must make the lists differ, although the
                // badge still shows the same texture object at the same place.
                _icon.Apply();
                break;
            case "fill amount":
                // A small step on purpose: on a full circle, 0.30 to 0.31 moves the edge from 108
                // to 111.6 degrees.
                _cooldown.FillAmount = 0.31f;
                break;
            case "hidden":
                _badge.GameObject.SetActive(false);
                break;
        }

        Assert.Equal(same, Draw(new UIDrawList()).SameAs(before));
    }
}
