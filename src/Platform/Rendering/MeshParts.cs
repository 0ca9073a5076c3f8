namespace Taiga.Platform.Rendering;

/// <summary>
/// The members a merged mesh was made of, as runs of its triangle list, each of which can be left
/// out of the draw: a static batch hides a disabled member without merging again.
/// </summary>
internal sealed class MeshParts(int[] starts)
{
    // Where each part's indices begin in the triangle list, and one past the last part.
    private readonly int[] _starts = starts;
    private readonly bool[] _hidden = new bool[starts.Length - 1];

    /// <summary>Grows with every change of what is shown, so the GPU copy knows to follow.</summary>
    public int Version { get; private set; }

    public bool AnyHidden { get; private set; }

    public void SetHidden(int part, bool hidden)
    {
        if (_hidden[part] == hidden)
        {
            return;
        }

        _hidden[part] = hidden;
        AnyHidden = Array.IndexOf(_hidden, true) >= 0;
        Version++;
    }

    /// <summary>Copies the runs of <paramref name="all"/> (laid out as the triangle list) that belong to shown parts into <paramref name="into"/>, in order; returns how many.</summary>
    public int CopyShown<T>(ReadOnlySpan<T> all, Span<T> into)
    {
        int written = 0;
        for (int p = 0; p < _hidden.Length; p++)
        {
            if (!_hidden[p])
            {
                ReadOnlySpan<T> run = all[_starts[p].._starts[p + 1]];
                run.CopyTo(into[written..]);
                written += run.Length;
            }
        }

        return written;
    }
}
