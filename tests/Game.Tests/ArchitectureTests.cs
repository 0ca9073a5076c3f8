using System.Reflection;
using Taiga.Game.Scenes;

namespace Taiga.Game.Tests;

public sealed class ArchitectureTests
{
    [Fact]
    public void Game_code_sees_only_the_engine_layer_never_raylib_or_jitter()
    {
        string[] references = [.. typeof(SceneCatalog).Assembly.GetReferencedAssemblies().Select(a => a.Name!)];

        Assert.Contains("Taiga.Platform", references);
        Assert.DoesNotContain(references, r => r.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase) || r.StartsWith("Jitter", StringComparison.OrdinalIgnoreCase));
    }
}
