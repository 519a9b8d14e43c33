using Stuntlands.Engine;

namespace Stuntlands.VehicleKit;

/// <summary>The materials of one car, in the sub-mesh order of its body and wheel meshes.</summary>
internal static class CarMaterials
{
    public static Material[] Body(CarLook look) =>
    [
        Lit("paint", look.BodyColor, 0.6f),
        Lit("glass", Color.FromHex("#22303A"), 0.9f),
        Lit("trim", Color.FromHex("#1C1D20"), 0.15f),
        Glow("lamp", Color.FromHex("#FFF4D6")),
        Glow("tail lamp", Color.FromHex("#D4161B")),
        Lit("accent", look.AccentColor, 0.5f),
    ];

    public static Material[] Wheel(CarLook look) =>
    [
        Lit("tyre", Color.FromHex("#1A1A1A"), 0.05f),
        Lit("rim", look.AccentColor, 0.7f),
    ];

    private static Material Lit(string name, Color color, float glossiness)
    {
        var material = new Material(ShaderKind.Lit, name) { Color = color };
        material.SetFloat(ShaderProperties.Glossiness, glossiness);
        return material;
    }

    // Lamps ignore the sun so they read as lit.
    private static Material Glow(string name, Color color) => new(ShaderKind.Unlit, name) { Color = color };
}
