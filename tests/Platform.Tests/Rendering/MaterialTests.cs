/*
 * Checks when renderers share one material object, when a renderer gets its own, and that copied
 * materials hold independent values. Reading Material puts a private copy in the renderer's
 * SharedMaterial slot, while reading SharedMaterial leaves the sharing intact. The engine field is
 * created before a test body adds game objects and is disposed after it.
 */
using Taiga.Platform.Core;
using Taiga.Platform.Rendering;

namespace Taiga.Platform.Tests.Rendering;

public sealed class MaterialTests : IDisposable
{
    private readonly Engine _engine = new();

    public void Dispose() => _engine.Dispose();

    private static MeshRenderer Renderer(Material shared)
    {
        MeshRenderer r = new GameObject("r").AddComponent<MeshRenderer>();
        r.SharedMaterial = shared;
        return r;
    }

    [Fact]
    public void Reading_the_material_gives_the_renderer_its_own_copy_once()
    {
        var shared = new Material("Lit") { Color = Color.Red };
        MeshRenderer a = Renderer(shared);
        MeshRenderer b = Renderer(shared);

        Material own = a.Material;
        own.Color = Color.Blue;
        own.SetFloat("_Progress", 0.5f);

        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        // SharedMaterial now returns the copy too, so later edits through either property of this
        // renderer no longer reach the other one.
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal(Color.Red, shared.Color);
        Assert.False(shared.HasProperty("_Progress"));
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal("Lit", own.Shader);
    }

    [Fact]
    public void Editing_a_shared_material_shows_on_every_renderer_that_shares_it()
    {
        var shared = new Material("Lit");
        MeshRenderer a = Renderer(shared);
        MeshRenderer b = Renderer(shared);

        // Goes through SharedMaterial on purpose: reading Material here would split this renderer
        // off and the green would not reach the second one.
        a.SharedMaterial!.SetColor("_MainColor", Color.Green);

        Assert.Equal(Color.Green, b.SharedMaterial!.GetColor("_MainColor"));
    }

    [Fact]
    public void Setting_a_new_shared_material_drops_the_own_copy()
    {
        MeshRenderer r = Renderer(new Material());
        Material own = r.Material;
        var highlight = new Material("Highlight");

        r.SharedMaterial = highlight;
        Material second = r.Material;

        // Assigning discarded the earlier copy, so this read cloned the highlight material: a
        // third object, with the highlight's shader.
        Assert.NotSame(own, second);
        Assert.NotSame(highlight, second);
        Assert.Equal("Highlight", second.Shader);
    }

    [Fact]
    public void Copying_properties_replaces_every_parameter_and_keeps_the_shader()
    {
        var texture = new Texture2D(2, 2);
        var source = new Material("Lit") { Color = Color.Red, MainTexture = texture };
        source.SetFloat("_Exposure", 1.3f);
        var target = new Material("Highlight");
        target.SetFloat("_Progress", 1f);

        target.CopyPropertiesFromMaterial(source);

        Assert.Equal("Highlight", target.Shader);
        Assert.Equal(Color.Red, target.Color);
        Assert.Equal(1.3f, target.GetFloat("_Exposure"));
        // The copy replaces instead of merging: a value set on the target beforehand is gone when
        // the source lacks it.
        Assert.False(target.HasProperty("_Progress"));
        Assert.Same(texture, target.MainTexture);
    }

    public enum Writer
    {
        Copy,
        Source,
        CopyOfCopy,
    }

    [Theory]
    [InlineData(Writer.Copy)]
    [InlineData(Writer.Source)]
    [InlineData(Writer.CopyOfCopy)]
    public void A_copy_and_its_source_never_see_each_others_later_writes(Writer writer)
    {
        var source = new Material("Lit") { Color = Color.Red };
        source.SetFloat("_Exposure", 1f);
        var copy = new Material(source);
        var copyOfCopy = new Material(copy);
        var highlight = new Material("Highlight");
        highlight.CopyPropertiesFromMaterial(source);
        // The copies are made before this write, so values still shared between any two of the
        // four materials would show up as a change in the wrong one.
        Material written = writer switch { Writer.Copy => copy, Writer.Source => source, _ => copyOfCopy };

        written.Color = Color.Blue;
        written.SetFloat("_Exposure", 2f);
        written.SetFloat("_Progress", 0.5f);

        // With Writer.Source, the source alone reads blue, 2 and has _Progress; the other three
        // stay red, 1 and without it. The highlight material is never the one written.
        foreach (Material other in new[] { source, copy, copyOfCopy, highlight })
        {
            bool isWritten = ReferenceEquals(other, written);
            Assert.Equal(isWritten ? Color.Blue : Color.Red, other.Color);
            Assert.Equal(isWritten ? 2f : 1f, other.GetFloat("_Exposure"));
            Assert.Equal(isWritten, other.HasProperty("_Progress"));
        }
    }
}
