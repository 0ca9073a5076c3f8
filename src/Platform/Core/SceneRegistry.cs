namespace Taiga.Platform.Core;

/// <summary>A scene the game can load: a name, a build index and the code that builds its objects.</summary>
public sealed record SceneDefinition(string Name, int BuildIndex, Action Build);

/// <summary>The scenes known to the engine, by name and by build index.</summary>
public sealed class SceneRegistry
{
    private readonly List<SceneDefinition> _scenes = [];

    public IEnumerable<string> Names => _scenes.OrderBy(s => s.BuildIndex).Select(s => $"{s.Name} ({s.BuildIndex})");

    public void Register(string name, int buildIndex, Action build)
    {
        if (_scenes.Exists(s => s.Name == name || s.BuildIndex == buildIndex))
        {
            throw new InvalidOperationException($"A scene named '{name}' or with build index {buildIndex} is already registered.");
        }

        _scenes.Add(new SceneDefinition(name, buildIndex, build));
    }

    public bool Contains(string name) => _scenes.Exists(s => s.Name == name);

    public bool Contains(int buildIndex) => _scenes.Exists(s => s.BuildIndex == buildIndex);

    public SceneDefinition Get(string name) =>
        _scenes.Find(s => s.Name == name) ?? throw new ArgumentException($"Unknown scene '{name}'. Known scenes: {string.Join(", ", Names)}.");

    public string NameOf(int buildIndex) =>
        _scenes.Find(s => s.BuildIndex == buildIndex)?.Name ?? throw new ArgumentException($"No scene has build index {buildIndex}. Known scenes: {string.Join(", ", Names)}.");

    /// <summary>Resolves a command-line or script argument: a build index if it is a number, else a name.</summary>
    public string Resolve(string nameOrIndex) =>
        int.TryParse(nameOrIndex, out int index) && !Contains(nameOrIndex) ? NameOf(index) : Get(nameOrIndex).Name;
}
