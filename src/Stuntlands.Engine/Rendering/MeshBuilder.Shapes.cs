using System.Numerics;

namespace Stuntlands.Engine;

public sealed partial class MeshBuilder
{
    /// <summary>A box with one flat face per side.</summary>
    public void AddBox(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            c[i] = center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        // Corner i has bit 0 for +X, bit 1 for +Y, bit 2 for +Z.
        AddFace([c[1], c[3], c[7], c[5]]); // +X
        AddFace([c[0], c[4], c[6], c[2]]); // -X
        AddFace([c[2], c[6], c[7], c[3]]); // +Y
        AddFace([c[0], c[1], c[5], c[4]]); // -Y
        AddFace([c[4], c[5], c[7], c[6]]); // +Z
        AddFace([c[0], c[2], c[3], c[1]]); // -Z
    }

    /// <summary>
    /// A ramp: a box whose top slopes from nothing at its +Z end up to full height at its -Z
    /// (forward) end, so a car driving forward climbs it.
    /// </summary>
    public void AddWedge(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        Vector3 lowLeft = center + new Vector3(-h.X, -h.Y, h.Z), lowRight = center + new Vector3(h.X, -h.Y, h.Z);
        Vector3 backLeft = center + new Vector3(-h.X, -h.Y, -h.Z), backRight = center + new Vector3(h.X, -h.Y, -h.Z);
        Vector3 topLeft = center + new Vector3(-h.X, h.Y, -h.Z), topRight = center + new Vector3(h.X, h.Y, -h.Z);
        AddFace([lowLeft, lowRight, topRight, topLeft]);       // slope
        AddFace([backLeft, topLeft, topRight, backRight]);     // tall back
        AddFace([lowLeft, backLeft, backRight, lowRight]);     // floor
        AddFace([lowRight, backRight, topRight]);              // +X side
        AddFace([lowLeft, topLeft, backLeft]);                 // -X side
    }

    /// <summary>
    /// A horizontal grid facing up, centred on the placement, with <paramref name="height"/>
    /// (of x and z) raising its points. Texture coordinates span it 0–1.
    /// </summary>
    public void AddGrid(Vector2 size, int cellsX, int cellsZ, bool flat = false, Func<float, float, float>? height = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cellsX, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(cellsZ, 1);
        float dx = size.X / cellsX, dz = size.Y / cellsZ;
        float HeightAt(float x, float z) => height?.Invoke(x, z) ?? 0f;
        // Rows run along +Z and columns along +X, so cross(row step, column step) points up.
        AddLattice(cellsZ + 1, cellsX + 1, flat, (i, j) =>
        {
            float x = -size.X * 0.5f + j * dx, z = -size.Y * 0.5f + i * dz;
            var normal = height == null
                ? WorldAxes.Up
                : Vector3.Normalize(new Vector3(
                    (HeightAt(x - dx, z) - HeightAt(x + dx, z)) / (2f * dx), 1f,
                    (HeightAt(x, z - dz) - HeightAt(x, z + dz)) / (2f * dz)));
            return new LatticePoint(new Vector3(x, HeightAt(x, z), z), normal, new Vector2((float)j / cellsX, (float)i / cellsZ));
        });
    }

    /// <summary>An upright cylinder centred on <paramref name="center"/>, with caps unless its ends are hidden (<paramref name="capped"/> false).</summary>
    public void AddCylinder(Vector3 center, float radius, float height, int segments, bool smooth = true, bool capped = true) =>
        AddTapered(center, radius, radius, height, segments, smooth, capped);

    /// <summary>An upright cone: its base at the bottom of the height, its tip at the top.</summary>
    public void AddCone(Vector3 center, float radius, float height, int segments, bool smooth = false) =>
        AddTapered(center, radius, 0f, height, segments, smooth);

    /// <summary>A globe of <paramref name="segments"/> slices and <paramref name="rings"/> bands.</summary>
    public void AddSphere(Vector3 center, float radius, int segments, int rings, bool smooth = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        AddGlobeBands(center, radius, segments, rings, rings, smooth);
    }

    /// <summary>
    /// The top half of a globe of <paramref name="segments"/> slices and <paramref name="rings"/>
    /// bands, open at its equator: a round top on something that hides the other half.
    /// </summary>
    public void AddDome(Vector3 center, float radius, int segments, int rings, bool smooth = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        if (rings % 2 != 0) throw new ArgumentException("a dome is half of a globe's bands, so the globe's count must be even", nameof(rings));
        AddGlobeBands(center, radius, segments, rings, rings / 2, smooth);
    }

    /// <summary>The top <paramref name="bands"/> of a globe's <paramref name="rings"/>.</summary>
    private void AddGlobeBands(Vector3 center, float radius, int segments, int rings, int bands, bool smooth)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        int skipped = rings - bands;
        // Rows run east around the globe and columns north, so their cross product points outward.
        AddLattice(segments + 1, bands + 1, !smooth, (i, row) =>
        {
            int j = row + skipped;
            float lon = MathF.Tau * i / segments, lat = MathF.PI * j / rings - MathF.PI * 0.5f;
            // Exact poles, so the slices meet in one point.
            float ring = j == 0 || j == rings ? 0f : MathF.Cos(lat);
            var n = new Vector3(ring * MathF.Sin(lon), MathF.Sin(lat), ring * MathF.Cos(lon));
            return new LatticePoint(center + n * radius, n, new Vector2((float)i / segments, (float)j / rings));
        });
    }

    private void AddTapered(Vector3 center, float bottomRadius, float topRadius, float height, int segments, bool smooth, bool capped = true)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        float bottom = center.Y - height * 0.5f;
        // Rows run round the axis and columns up it, so their cross product points outward.
        AddLattice(segments + 1, 2, !smooth, (i, j) =>
        {
            float angle = MathF.Tau * i / segments;
            var radial = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            float r = j == 0 ? bottomRadius : topRadius;
            var normal = Vector3.Normalize(radial * height + WorldAxes.Up * (bottomRadius - topRadius));
            return new LatticePoint(new Vector3(center.X, bottom + j * height, center.Z) + radial * r, normal, new Vector2((float)i / segments, j));
        });
        if (!capped) return;
        AddCap(center with { Y = bottom }, bottomRadius, segments, facingUp: false);
        if (topRadius > 0f) AddCap(center with { Y = bottom + height }, topRadius, segments, facingUp: true);
    }

    private void AddCap(Vector3 center, float radius, int segments, bool facingUp)
    {
        Span<Vector3> ring = segments <= 64 ? stackalloc Vector3[segments] : new Vector3[segments];
        for (int i = 0; i < segments; i++)
        {
            // Increasing angle runs counter-clockwise seen from above, so the bottom cap goes the other way.
            int k = facingUp ? i : segments - 1 - i;
            float angle = MathF.Tau * k / segments;
            ring[i] = center + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * radius;
        }
        AddFace(ring);
    }
}
