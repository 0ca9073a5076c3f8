namespace Taiga.Platform.Core;

/// <summary>
/// Object templates by path ("Bots/Dog"). A template is authored once, on first use, outside every
/// scene: it never runs and is only copied by Instantiate.
/// </summary>
public sealed class TemplateRegistry
{
    private readonly Engine _engine;
    private readonly Dictionary<string, Func<GameObject>> _builders = [];
    private readonly Dictionary<string, GameObject> _built = [];

    internal TemplateRegistry(Engine engine) => _engine = engine;

    public IEnumerable<string> Paths => _builders.Keys.Order(StringComparer.Ordinal);

    public void Register(string path, Func<GameObject> build)
    {
        if (!_builders.TryAdd(path, build))
        {
            throw new InvalidOperationException($"A template is already registered at '{path}'.");
        }
    }

    public bool Contains(string path) => _builders.ContainsKey(path);

    /// <summary>The template at the path, or null when none is registered there.</summary>
    public GameObject? Get(string path)
    {
        if (_built.TryGetValue(path, out GameObject? template))
        {
            return template;
        }

        if (!_builders.TryGetValue(path, out Func<GameObject>? build))
        {
            return null;
        }

        template = _engine.AuthorTemplate(build);
        _built[path] = template;
        return template;
    }
}
