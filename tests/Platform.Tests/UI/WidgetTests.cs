/*
 * Exercises single widgets and the rich text parser through their public results: line counts,
 * fitted sizes, styles, fill amounts and picked colours. Each test adds its widget to a shared
 * canvas, or calls the parser directly. Most read the result at once through calls such as
 * LayoutNow or SimulatePick, without running a frame. Only the tap on the colour ring goes through
 * the engine's input and frames.
 */
using Taiga.Platform.UI;

namespace Taiga.Platform.Tests.UI;

public sealed class WidgetTests : IDisposable
{
    private readonly UiFixture _ui = new();
    /// <summary>
    /// Field initialisers run in textual order, so this must stay below the fixture whose engine
    /// the canvas needs.
    /// </summary>
    private readonly Canvas _canvas = UiFixture.NewCanvas();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Text_wraps_at_word_breaks_and_best_fit_picks_the_largest_size_that_fits()
    {
        Text label = UiFixture.NewWidget<Text>(_canvas, "Label", new Vector2(200f, 200f), new Vector2(200f, 60f));
        label.Content = "one two three four five six seven";
        label.FontSize = 24;
        // LayoutNow returns the number of lines, which is more than one here because the sentence
        // is wider than 200 pixels at size 24.
        Assert.True(label.LayoutNow() > 1);

        label.Wrap = false;
        Assert.Equal(1, label.LayoutNow());

        label.ResizeTextForBestFit = true;
        label.ResizeTextMinSize = 8;
        label.ResizeTextMaxSize = 60;
        label.LayoutNow();
        float fitted = label.FittedFontSize;
        // Wrapping is still off, so the whole sentence must fit on one line. The upper bound lies
        // below the FontSize of 24, which shows that the text was shrunk.
        Assert.InRange(fitted, 8f, 23f);

        label.Content = "Hi";
        label.LayoutNow();
        Assert.True(label.FittedFontSize > fitted, "a short text grows back towards the largest size");
        // 60 / 1.17 is about 51.3, below the largest allowed size of 60, so the height of the rect
        // sets the limit here.
        Assert.True(label.FittedFontSize <= 60f / 1.17f, "its one line must fit the rect's height");
    }

    [Fact]
    public void Rich_text_markup_is_taken_out_and_styles_the_characters_it_wraps()
    {
        StyledText styled = RichText.Parse("<b>Bold</b> <color=#ff000033>red <color=yellow>y</color>!</color> x < y <unknown>");

        // The indices below count in this plain text: 'B' is 0, the first space 4, 'r' 5, 'y' 9,
        // '!' 10 and 'x' 12. An unknown tag and a lone '<' stay as text.
        Assert.Equal("Bold red y! x < y <unknown>", styled.Plain);
        Assert.True(styled.IsBold(0, baseBold: false));
        Assert.False(styled.IsBold(4, baseBold: false));
        Color faded = styled.ColorAt(5, Color.White.WithAlpha(0.8f));
        Assert.Equal((1f, 0f, 0f), (faded.R, faded.G, faded.B));
        // Hex 33 is 51, and 51 / 255 = 0.2; the tag's alpha multiplies the base alpha of 0.8,
        // giving 0.16.
        Assert.Equal(0.2f * 0.8f, faded.A, 4);
        Assert.Equal(Color.Yellow, styled.ColorAt(9, Color.White));
        // Closing the inner yellow tag brings back the outer red with its alpha of 0.2.
        Assert.Equal(0.2f, styled.ColorAt(10, Color.White).A, 4);
        Assert.Equal(Color.Gray, styled.ColorAt(12, Color.Gray));
        Assert.Null(RichText.Parse("plain text").Styles);
    }

    [Fact]
    public void Image_fill_amount_stays_in_zero_to_one()
    {
        Image bar = UiFixture.NewWidget<Image>(_canvas, "Bar", new Vector2(100f, 100f), new Vector2(100f, 10f));

        bar.FillAmount = 1.7f;
        Assert.Equal(1f, bar.FillAmount);
        bar.FillAmount = -0.2f;
        Assert.Equal(0f, bar.FillAmount);
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0.2f, 0.6f, 0.9f)]
    [InlineData(0.5f, 0.5f, 0.5f)]
    public void Color_picker_gives_back_the_colour_it_was_set_to(float r, float g, float b)
    {
        ColorPicker picker = UiFixture.NewWidget<ColorPicker>(_canvas, "Picker", new Vector2(300f, 300f), new Vector2(200f, 200f));
        int changes = 0;
        picker.OnColorChanged.AddListener(_ => changes++);

        picker.Color = new Color(r, g, b, 0.8f);

        Color back = picker.Color;
        Assert.Equal(r, back.R, 3);
        Assert.Equal(g, back.G, 3);
        Assert.Equal(b, back.B, 3);
        Assert.Equal(0.8f, back.A, 3);
        // The listener was added before the colour was set, so zero shows that setting it from
        // code raises no event.
        Assert.Equal(0, changes);
    }

    [Fact]
    public void Color_picker_picks_hue_on_the_ring_and_saturation_and_value_in_the_square()
    {
        var centre = new Vector2(300f, 300f);
        ColorPicker picker = UiFixture.NewWidget<ColorPicker>(_canvas, "Picker", centre, new Vector2(200f, 200f));
        var picked = new List<Color>();
        picker.OnColorChanged.AddListener(picked.Add);

        // Straight up on the ring is a quarter turn from red: a yellow-green.
        _ui.Tap(centre + new Vector2(0f, 90f));
        // The tap lands 90 pixels from the centre of a picker whose half-width is 100, which is on
        // the ring; the press at 70 further down falls in the gap.
        Assert.Equal(0.25f, picker.Hue, 2);

        // The square's top-right corner is the full colour, its bottom edge black.
        float half = 100f * ColorPicker.SquareHalf;
        picker.SimulatePick(centre + new Vector2(half, half));
        Assert.Equal((1f, 1f), (picker.Saturation, picker.Brightness));
        picker.SimulatePick(centre + new Vector2(0f, -half));
        Assert.Equal(0f, picker.Color.R + picker.Color.G + picker.Color.B, 3);

        // A press between the square and the ring picks nothing.
        int before = picked.Count;
        picker.SimulatePick(centre + new Vector2(70f, 0f));
        Assert.Equal(before, picked.Count);
        // The tap and the two picks in the square each report at least once. The count is a
        // minimum, as the tap spans several frames.
        Assert.True(picked.Count >= 3);
    }
}
