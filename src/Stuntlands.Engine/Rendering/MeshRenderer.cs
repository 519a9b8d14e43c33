namespace Stuntlands.Engine;

/// <summary>
/// Draws a mesh at its object's pose, sub-mesh i with material i. Nothing is drawn while the
/// renderer is disabled or its object inactive.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private Material[] sharedMaterials = [];
    [NotCopied] private bool ownsMaterials;
    [NotCopied] internal int RegistryIndex = -1;

    public Mesh? Mesh { get; set; }

    /// <summary>
    /// A plainer mesh in the same place, drawn instead of <see cref="Mesh"/> once the camera is at
    /// least <see cref="DistantFrom"/> metres from the bounds of both; null draws the mesh at any distance.
    /// </summary>
    public Mesh? DistantMesh { get; set; }

    public float DistantFrom { get; set; }

    /// <summary>A plainer shape that casts this renderer's shadow in place of the mesh it draws; null casts with that mesh.</summary>
    public Mesh? ShadowMesh { get; set; }

    /// <summary>The mesh that casts the shadow while <paramref name="drawn"/> is the one drawn.</summary>
    public Mesh CasterOf(Mesh drawn) => ShadowMesh is { VertexCount: > 0 } shadow ? shadow : drawn;

    /// <summary>The mesh to draw for an eye <paramref name="gap"/> metres from the mesh's bounds.</summary>
    public Mesh? MeshAt(float gap) => DistantMesh != null && gap >= DistantFrom ? DistantMesh : Mesh;

    /// <summary>Materials that may be shared with other renderers; changing one changes them all.</summary>
    public Material[] SharedMaterials
    {
        get => sharedMaterials;
        set
        {
            sharedMaterials = value;
            ownsMaterials = false;
        }
    }

    /// <summary>This renderer's own materials: copies of the shared ones, made on first access.</summary>
    public Material[] Materials
    {
        get
        {
            if (!ownsMaterials)
            {
                var copies = new Material[sharedMaterials.Length];
                for (int i = 0; i < copies.Length; i++) copies[i] = new Material(sharedMaterials[i]) { Name = sharedMaterials[i].Name + " (instance)" };
                sharedMaterials = copies;
                ownsMaterials = true;
            }
            return sharedMaterials;
        }
        set
        {
            sharedMaterials = value;
            ownsMaterials = true;
        }
    }

    public Material? SharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set => SharedMaterials = value == null ? [] : [value];
    }

    /// <summary>This renderer's own first material (see <see cref="Materials"/>).</summary>
    public Material? Material
    {
        get => sharedMaterials.Length > 0 ? Materials[0] : null;
        set => Materials = value == null ? [] : [value];
    }

    /// <summary>Whether the object darkens what lies behind it from the sun.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>Small scenery (pebbles, grass tufts) that low quality levels leave out.</summary>
    public bool IsDetail { get; set; }

    protected internal override void OnEnable() => Engine.Rendering.Add(this);

    protected internal override void OnDisable() => Engine.Rendering.Remove(this);
}
