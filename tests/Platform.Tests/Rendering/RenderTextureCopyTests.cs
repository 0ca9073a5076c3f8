/*
 * Checks that repeated CopyFrom calls on one render texture leave a single queue entry holding the
 * latest source, and that running an engine frame empties the queue.
 */
using Taiga.Platform.Core;
using Taiga.Platform.Rendering;

namespace Taiga.Platform.Tests.Rendering;

public sealed class RenderTextureCopyTests : IDisposable
{
    private readonly Engine _engine = new(seed: 1);

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void A_copy_is_queued_once_for_the_frame_and_the_queue_empties_at_its_end()
    {
        var picture = new Texture2D(4, 4);
        var other = new Texture2D(2, 2);
        var target = new RenderTexture(8, 8);

        target.CopyFrom(other);
        target.CopyFrom(picture);

        Assert.Same(picture, target.CopiedFrom);
        TextureCopies copies = _engine.GetSystem<TextureCopies>()!;
        Assert.Equal([target], copies.Pending);
        _engine.Frame(1f / 60f);
        Assert.Empty(copies.Pending);
        // The source outlives its queue entry, so it can still be read after the frame.
        Assert.Same(picture, target.CopiedFrom);
    }
}
