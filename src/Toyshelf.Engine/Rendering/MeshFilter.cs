namespace Toyshelf.Engine;

/// <summary>
/// Holds the mesh an object shows. <see cref="SharedMesh"/> may be shared by many objects;
/// <see cref="Mesh"/> gives this object its own copy the first time it is asked for, so deforming
/// it leaves the shared one alone.
/// </summary>
public sealed class MeshFilter : Component
{
    [SceneData] private Mesh? _shared;
    private Mesh? _own;

    public Mesh? SharedMesh
    {
        get => _own ?? _shared;
        set
        {
            _shared = value;
            _own = null;
        }
    }

    /// <summary>This object's own mesh (a copy of the shared one, made on first use).</summary>
    public Mesh? Mesh
    {
        get
        {
            if (_own is null && _shared is not null) _own = _shared.Clone();
            return _own;
        }
        set => _own = value;
    }
}
