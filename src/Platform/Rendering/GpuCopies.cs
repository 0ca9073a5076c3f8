using System.Runtime.CompilerServices;

namespace Taiga.Platform.Rendering;

/// <summary>
/// GPU copies of plain-data resources (meshes, textures): made on first use, made again when the
/// data's version grows, and freed by <see cref="Sweep"/> once the game has let go of the source
/// object, so that rebuilding a scene (a new terrain mesh on every load) does not pile up GPU memory.
/// </summary>
internal sealed class GpuCopies<TSource, TGpu>
    where TSource : class
{
    private readonly ConditionalWeakTable<TSource, Entry> _bySource = [];
    private readonly List<Entry> _entries = [];
    private readonly Func<TSource, int> _version;
    private readonly Func<TSource, TGpu> _upload;
    private readonly Action<TGpu> _unload;

    public GpuCopies(Func<TSource, int> version, Func<TSource, TGpu> upload, Action<TGpu> unload)
    {
        _version = version;
        _upload = upload;
        _unload = unload;
    }

    /// <summary>Copies held on the GPU.</summary>
    public int Count => _entries.Count;

    public TGpu Get(TSource source)
    {
        int version = _version(source);
        if (_bySource.TryGetValue(source, out Entry? entry))
        {
            if (entry.Version != version)
            {
                _unload(entry.Gpu);
                entry.Gpu = _upload(source);
                entry.Version = version;
            }

            return entry.Gpu;
        }

        entry = new Entry(new WeakReference<TSource>(source), version, _upload(source));
        _bySource.Add(source, entry);
        _entries.Add(entry);
        return entry.Gpu;
    }

    /// <summary>Frees the copies whose source has been collected.</summary>
    public void Sweep()
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            if (!_entries[i].Source.TryGetTarget(out _))
            {
                _unload(_entries[i].Gpu);
                _entries[i] = _entries[^1];
                _entries.RemoveAt(_entries.Count - 1);
            }
        }
    }

    public void Clear()
    {
        foreach (Entry entry in _entries)
        {
            _unload(entry.Gpu);
        }

        _entries.Clear();
        _bySource.Clear();
    }

    private sealed class Entry(WeakReference<TSource> source, int version, TGpu gpu)
    {
        public WeakReference<TSource> Source { get; } = source;

        public int Version { get; set; } = version;

        public TGpu Gpu { get; set; } = gpu;
    }
}
