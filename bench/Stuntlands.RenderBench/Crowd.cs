using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.RenderBench;

/// <summary>Extra objects for the scaling figure: a field of crates in view, each its own renderer.</summary>
internal static class Crowd
{
    public static void Add(int count)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.5f, 0f), Vector3.One);
        var mesh = b.ToMesh("crate");
        var material = new Material { Color = Color.FromHex("#B08850") };
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (int i = 0; i < count; i++)
        {
            var crate = new SceneObject($"Crate {i}").AddComponent<MeshRenderer>();
            crate.Mesh = mesh;
            crate.SharedMaterial = material;
            crate.Transform.Position = new Vector3(-30f + i % side * 2.2f, 0f, -25f - i / side * 2.2f);
        }
    }
}
