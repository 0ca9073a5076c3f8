/*
 * Checks the layering of the game and engine assemblies from what was compiled: the game's
 * assembly references by name, and the namespaces inside either assembly through NamespaceGraph.
 */
using System.Reflection;
using Taiga.Game.Scenes;
using Taiga.Platform.Core;

namespace Taiga.Game.Tests;

public sealed class ArchitectureTests
{
    [Fact]
    public void Game_code_sees_only_the_engine_layer_never_raylib_or_jitter()
    {
        // The C# compiler writes only references the code uses, so a library merely available to
        // the project does not show up here.
        string[] references = [.. typeof(SceneCatalog).Assembly.GetReferencedAssemblies().Select(a => a.Name!)];

        Assert.Contains("Taiga.Platform", references);
        Assert.DoesNotContain(references, r => r.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase) || r.StartsWith("Jitter", StringComparison.OrdinalIgnoreCase));
    }

    [Theory]
    [InlineData("game")]
    [InlineData("engine")]
    public void Folders_depend_on_each_other_one_way_only(string layer)
    {
        var graph = NamespaceGraph.Read(Layer(layer));

        var cycles = graph.Cycles().ToList();

        Assert.True(cycles.Count == 0, $"These {layer} folders depend on each other, directly or round a cycle:{Environment.NewLine}{graph.Describe(cycles)}");
    }

    /// <summary>
    /// Backs up the cycle test, which would also pass if the reader missed uses: these known edges
    /// must be found. A user namespace the assembly does not define makes DependenciesOf throw.
    /// </summary>
    [Theory]
    [InlineData("game", "Taiga.Game.Wildlife", "Taiga.Game.Player")]
    [InlineData("game", "Taiga.Game.Player", "Taiga.Game.GameFlow")]
    [InlineData("game", "Taiga.Game.Herd", "Taiga.Game.UI.Signals")]
    [InlineData("engine", "Taiga.Platform.Physics", "Taiga.Platform.Core")]
    [InlineData("engine", "Taiga.Platform.UI", "Taiga.Platform.Input")]
    public void The_dependency_reader_sees_the_uses_the_folders_are_built_on(string layer, string user, string used) =>
        Assert.Contains(used, NamespaceGraph.Read(Layer(layer)).DependenciesOf(user));

    private static Assembly Layer(string layer) => layer == "game" ? typeof(SceneCatalog).Assembly : typeof(Engine).Assembly;
}
