namespace Stuntlands.Engine;

public sealed partial class Mesh
{
    private Func<MeshBuilder>? recipe;
    private bool dropped;
    private int droppedVertexCount, droppedSubMeshCount;

    /// <summary>
    /// A mesh that <paramref name="build"/> can make again, the same, whenever it is wanted, so its
    /// arrays can go once the renderer has its own copy (see <see cref="DropData"/>): scenery
    /// placed once and never changed, such as a level's props.
    /// </summary>
    public static Mesh Rebuildable(string name, Func<MeshBuilder> build)
    {
        var mesh = build().ToMesh(name);
        mesh.recipe = build;
        return mesh;
    }

    /// <summary>True while a rebuildable mesh holds its arrays and could drop them.</summary>
    public bool CanDropData => recipe != null && !dropped;

    /// <summary>
    /// Lets a rebuildable mesh's arrays go (others keep theirs). Its counts, bounds and version
    /// stay; reading any array makes them all again from the recipe, and changing one makes the
    /// mesh an ordinary one.
    /// </summary>
    public void DropData()
    {
        if (!CanDropData) return;
        droppedVertexCount = vertices.Length;
        droppedSubMeshCount = subMeshes.Length;
        vertices = [];
        normals = [];
        uvs = [];
        colors = null;
        subMeshes = [];
        dropped = true;
    }

    private void Restore()
    {
        if (!dropped) return;
        var again = recipe!().ToMesh(Name);
        if (again.vertices.Length != droppedVertexCount || again.subMeshes.Length != droppedSubMeshCount)
            throw new InvalidOperationException($"mesh '{Name}' was made again with {again.vertices.Length} vertices in {again.subMeshes.Length} sub-meshes, not {droppedVertexCount} in {droppedSubMeshCount}: its recipe must make the same mesh each time");
        vertices = again.vertices;
        normals = again.normals;
        uvs = again.uvs;
        colors = again.colors;
        subMeshes = again.subMeshes;
        dropped = false;
    }

    /// <summary>A change by hand: the recipe no longer makes this mesh.</summary>
    private void BeginChange()
    {
        Restore();
        recipe = null;
    }
}
