using System.Runtime.CompilerServices;

namespace Taiga.Platform.Core;

/// <summary>
/// Device copies of plain-data resources (meshes and textures on the GPU, sounds on the audio
/// device): made on first use, made again when the data's version grows, and freed by
/// <see cref="Sweep"/> once the game has let go of the source object, so that rebuilding a scene
/// (a new terrain mesh and new sound clips on every load) does not pile up device memory.
/// </summary>
internal sealed class DeviceCopies<TSource, TCopy>
    where TSource : class
{
    private readonly ConditionalWeakTable<TSource, Entry> _bySource = [];
    private readonly List<Entry> _entries = [];
    private readonly Func<TSource, int> _version;
    private readonly Func<TSource, TCopy> _upload;
    private readonly Action<TCopy> _unload;

    public DeviceCopies(Func<TSource, int> version, Func<TSource, TCopy> upload, Action<TCopy> unload)
    {
        _version = version;
        _upload = upload;
        _unload = unload;
    }

    /// <summary>Copies held on the device.</summary>
    public int Count => _entries.Count;

    public TCopy Get(TSource source)
    {
        int version = _version(source);
        if (_bySource.TryGetValue(source, out Entry? entry))
        {
            if (entry.Version != version)
            {
                _unload(entry.Copy);
                entry.Copy = _upload(source);
                entry.Version = version;
            }

            return entry.Copy;
        }

        entry = new Entry(new WeakReference<TSource>(source), version, _upload(source));
        _bySource.Add(source, entry);
        _entries.Add(entry);
        return entry.Copy;
    }

    /// <summary>Frees the copies whose source has been collected.</summary>
    public void Sweep()
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            if (!_entries[i].Source.TryGetTarget(out _))
            {
                _unload(_entries[i].Copy);
                _entries[i] = _entries[^1];
                _entries.RemoveAt(_entries.Count - 1);
            }
        }
    }

    public void Clear()
    {
        foreach (Entry entry in _entries)
        {
            _unload(entry.Copy);
        }

        _entries.Clear();
        _bySource.Clear();
    }

    private sealed class Entry(WeakReference<TSource> source, int version, TCopy copy)
    {
        public WeakReference<TSource> Source { get; } = source;

        public int Version { get; set; } = version;

        public TCopy Copy { get; set; } = copy;
    }
}
