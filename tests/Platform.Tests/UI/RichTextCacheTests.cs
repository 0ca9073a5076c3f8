using Taiga.Platform.Core;
using Taiga.Platform.ImmediateGui;
using Taiga.Platform.UI;

namespace Taiga.Platform.Tests.UI;

/// <summary>Parsed markup belongs to the engine that drew it: engines one after another in one process share none of it.</summary>
public sealed class RichTextCacheTests
{
    private sealed class MarkedUpGuiLabel : Behaviour
    {
        private readonly GuiStyle _style = new() { RichText = true };

        public string Markup { get; set; } = "";

        protected internal override void OnGUI() => Gui.Label(new Rect(0f, 0f, 300f, 30f), Markup, _style);
    }

    private static (RichTextCache Cache, List<string> Drawn) DrawTwice(string word)
    {
        using var ui = new UiFixture();
        var painter = new RecordingPainter();
        ui.Ui.PainterOverride = painter;
        Canvas canvas = UiFixture.NewCanvas();
        UiFixture.NewWidget<Text>(canvas, "Label", new Vector2(200f, 100f), new Vector2(300f, 40f)).Content = $"<b>{word}</b>";
        new GameObject("Gui").AddComponent<MarkedUpGuiLabel>().Markup = $"<color=red>{word}</color>";
        ui.Step(2);
        return (ui.Engine.Services.Find<RichTextCache>()!, painter.Calls);
    }

    [Fact]
    public void Engines_one_after_another_each_parse_into_their_own_cache()
    {
        (RichTextCache first, _) = DrawTwice("one");
        (RichTextCache second, List<string> drawn) = DrawTwice("two");

        Assert.NotSame(first, second);

        // The canvas label's and the Gui label's texts, each once over two frames, none of the first engine's.
        Assert.Equal(2, second.Count);
        Assert.Equal(4, drawn.Count(call => call.StartsWith("text 'two'", StringComparison.Ordinal)));
    }
}
