using Haulway.Platform.Core;

namespace Haulway.Platform.Rendering;

/// <summary>
/// Holds an object's mesh. <see cref="SharedMesh"/> may be used by many objects; <see cref="Mesh"/> gives this
/// object a private copy the first time it is read, so changing it (dents) leaves the others alone.
/// </summary>
public sealed class MeshFilter : Component
{
    Mesh? shared;
    bool ownsCopy;

    public Mesh? SharedMesh
    {
        get => shared;
        set { shared = value; ownsCopy = false; }
    }

    /// <summary>This object's own mesh (copied from the shared one on first use).</summary>
    public Mesh? Mesh
    {
        get
        {
            if (shared != null && !ownsCopy) { shared = shared.Clone(); ownsCopy = true; }
            return shared;
        }
        set { shared = value; ownsCopy = value != null; }
    }

    protected override void OnCloned(Component original) => ownsCopy = false;
}
