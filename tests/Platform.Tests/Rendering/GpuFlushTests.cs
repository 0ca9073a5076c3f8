using Taiga.Platform.Rendering;

namespace Taiga.Platform.Tests.Rendering;

public sealed class GpuFlushTests
{
    // Without it every frame still draws, only slower on software GL: nothing else would notice.
    [Fact]
    public void The_system_GL_library_lends_its_flush()
    {
        Assert.True(new GpuFlush().IsAvailable, "glFlush was not found in any GL library this system has");
    }
}
