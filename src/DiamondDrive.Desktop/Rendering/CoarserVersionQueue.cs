using DiamondDrive.Engine;

namespace DiamondDrive.Desktop.Rendering;

/// <summary>
/// Builds meshes' coarser versions on worker threads: a mesh first met while frames are being
/// drawn (a car picked after its scene loaded) is drawn whole until they are ready, never held up
/// by the tens of milliseconds its simplification takes. Its geometry is copied when it is asked
/// for, on the caller's thread, so a worker reads nothing the game can change.
/// </summary>
internal sealed class CoarserVersionQueue
{
    readonly Func<MeshKind, MeshGeometry, IReadOnlyList<MeshLevel>> build;
    readonly Dictionary<Engine.Mesh, Task<IReadOnlyList<MeshLevel>>> pending = new(ReferenceEqualityComparer.Instance);

    public CoarserVersionQueue(Func<MeshKind, MeshGeometry, IReadOnlyList<MeshLevel>>? build = null)
    {
        this.build = build ?? MeshLevels.From;
    }

    /// <summary>Versions asked for and not yet taken.</summary>
    public int Pending => pending.Count;

    /// <summary>The versions of <paramref name="mesh"/> when they are ready; asks for them (once) when they are not.</summary>
    public bool TryTake(Engine.Mesh mesh, out IReadOnlyList<MeshLevel> levels)
    {
        if (!pending.TryGetValue(mesh, out var task))
        {
            var kind = mesh.Kind;
            var geometry = MeshGeometry.For(mesh);
            pending.Add(mesh, Task.Run(() => build(kind, geometry)));
            levels = [];
            return false;
        }
        if (!task.IsCompleted)
        {
            levels = [];
            return false;
        }
        pending.Remove(mesh);
        // A build that failed leaves the mesh whole, as drawing it is still right.
        levels = task.IsCompletedSuccessfully ? task.Result : [];
        return true;
    }

    /// <summary>Forgets a mesh that went before its versions were taken.</summary>
    public void Forget(Engine.Mesh mesh) => pending.Remove(mesh);
}
