/*
 * Checks a cache that keeps one device copy per source object, keyed to the source's version.
 * Strings stand in for device resources, and the upload and unload callbacks write to two lists,
 * so the tests can see what was made and freed, and in which order.
 */
using System.Runtime.CompilerServices;
using Taiga.Platform.Core;
using Taiga.Platform.Rendering;

namespace Taiga.Platform.Tests.Core;

public sealed class DeviceCopiesTests
{
    private readonly List<string> _uploaded = [];
    private readonly List<string> _unloaded = [];
    private readonly DeviceCopies<Mesh, string> _copies;

    public DeviceCopiesTests() => _copies = new(static m => m.Version, Upload, _unloaded.Add);

    private string Upload(Mesh mesh)
    {
        string gpu = $"{mesh.Name}@{mesh.Version}";
        _uploaded.Add(gpu);
        return gpu;
    }

    [Fact]
    public void A_copy_is_made_once_and_again_only_when_the_data_changes()
    {
        var mesh = new Mesh { Name = "Rock" };
        int first = mesh.Version;

        Assert.Equal($"Rock@{first}", _copies.Get(mesh));
        Assert.Equal($"Rock@{first}", _copies.Get(mesh));
        mesh.MarkChanged();
        Assert.Equal($"Rock@{first + 1}", _copies.Get(mesh));

        Assert.Equal([$"Rock@{first}", $"Rock@{first + 1}"], _uploaded);
        Assert.Equal([$"Rock@{first}"], _unloaded);
    }

    [Fact]
    public void A_sweep_frees_the_copies_of_dropped_sources_and_keeps_the_rest()
    {
        var kept = new Mesh { Name = "Kept" };
        _copies.Get(kept);
        UseAndDrop("Dropped");

        GC.Collect();
        GC.WaitForPendingFinalizers();
        _copies.Sweep();

        Assert.Single(_unloaded, s => s.StartsWith("Dropped@", StringComparison.Ordinal));
        Assert.Equal(1, _copies.Count);
        // Still two uploads, one for each mesh: this Get was served from the copy that survived
        // the sweep.
        _copies.Get(kept);
        Assert.Equal(2, _uploaded.Count);
        GC.KeepAlive(kept);
    }

    /// <summary>
    /// Must not be inlined: the mesh's only strong reference in the test then ends with this call.
    /// Inlined, the reference could linger in the test's own frame, and the collection would leave
    /// the mesh alive.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void UseAndDrop(string name) => _copies.Get(new Mesh { Name = name });
}
