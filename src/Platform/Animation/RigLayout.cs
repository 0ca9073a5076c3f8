using Taiga.Platform.Core;

namespace Taiga.Platform.Animation;

/// <summary>
/// What every rig with the same bone names shares: each name's index, and each clip's curves bound to
/// those indices; made once per engine for a list of names, so a copied creature's first pose binds nothing.
/// </summary>
internal sealed class RigLayout
{
    private readonly Dictionary<string, int> _indexByName;
    private readonly Dictionary<AnimationClip, int[]> _bindings = [];

    private RigLayout(string[] names)
    {
        _indexByName = new Dictionary<string, int>(names.Length, StringComparer.Ordinal);
        for (int i = 0; i < names.Length; i++)
        {
            _indexByName[names[i]] = i;
        }
    }

    /// <summary>The engine's layout for these names (compared by content: each copy of a rig has its own array).</summary>
    public static RigLayout Of(Engine engine, string[] names)
    {
        Dictionary<string[], RigLayout> layouts = engine.Services.GetOrAdd<Layouts>().ByNames;
        if (!layouts.TryGetValue(names, out RigLayout? layout))
        {
            // A copy of the names, so that a rig writing into its own array later changes no shared key.
            string[] key = [.. names];
            layout = new RigLayout(key);
            layouts[key] = layout;
        }

        return layout;
    }

    public bool TryGetIndex(string name, out int index) => _indexByName.TryGetValue(name, out index);

    /// <summary>The bone index each curve of the clip moves, -1 for a bone these names lack.</summary>
    public int[] BindingOf(AnimationClip clip)
    {
        if (!_bindings.TryGetValue(clip, out int[]? binding))
        {
            binding = new int[clip.Curves.Length];
            for (int c = 0; c < binding.Length; c++)
            {
                binding[c] = _indexByName.TryGetValue(clip.Curves[c].Bone, out int i) ? i : -1;
            }

            _bindings[clip] = binding;
        }

        return binding;
    }

    private sealed class Layouts
    {
        public Dictionary<string[], RigLayout> ByNames { get; } = new(NamesComparer.Instance);
    }

    private sealed class NamesComparer : IEqualityComparer<string[]>
    {
        public static readonly NamesComparer Instance = new();

        public bool Equals(string[]? x, string[]? y) => x.AsSpan().SequenceEqual(y);

        public int GetHashCode(string[] names)
        {
            var hash = default(HashCode);
            foreach (string name in names)
            {
                hash.Add(name, StringComparer.Ordinal);
            }

            return hash.ToHashCode();
        }
    }
}
