/*
 * Checks WithDefines on both stages at once by giving them the same text: the defines land right
 * after the #version line, a missing line break there is supplied, and a stage with no #version
 * gets them at its very start.
 */
using Taiga.Platform.Rendering;

namespace Taiga.Platform.Tests.Rendering;

public sealed class ShaderSourceTests
{
    // GLSL refuses anything but comments before #version, so defines must come after it.
    [Theory]
    [InlineData("#version 330\nvoid main() {}", "#version 330\n#define A\nvoid main() {}")]
    [InlineData("\n  #version 330\r\nvoid main() {}", "\n  #version 330\r\n#define A\nvoid main() {}")]
    [InlineData("#version 330", "#version 330\n#define A\n")]
    [InlineData("void main() {}", "#define A\nvoid main() {}")]
    public void Defines_go_after_the_version_line_of_both_stages(string stage, string expected)
    {
        ShaderSource source = new ShaderSource(stage, stage).WithDefines("#define A\n");

        Assert.Equal(expected, source.Vertex);
        Assert.Equal(expected, source.Fragment);
    }
}
