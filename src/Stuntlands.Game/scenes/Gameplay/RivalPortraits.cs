using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.GameState;

namespace Stuntlands.Game.Scenes.Gameplay;

/// <summary>The rivals' portraits, painted in code: a driver in a helmet and visor, each in their own colours.</summary>
public static class RivalPortraits
{
    public const int Size = 64;

    private static readonly (string Name, Color Backdrop, Color Helmet, Color Stripe)[] Drivers =
    [
        ("Blaze", Color.FromHex("#3A1C1C"), Color.FromHex("#E53935"), Color.FromHex("#FFD54F")),
        ("Frost", Color.FromHex("#17283A"), Color.FromHex("#42A5F5"), Color.FromHex("#FFFFFF")),
        ("Viper", Color.FromHex("#1B2E1E"), Color.FromHex("#43A047"), Color.FromHex("#212121")),
        ("Dune", Color.FromHex("#3A2E17"), Color.FromHex("#FFB300"), Color.FromHex("#6D4C41")),
    ];

    private static readonly Color Visor = Color.FromHex("#12161C");
    private static readonly Color Glint = Color.FromHex("#8FA4BA");

    public static Sprite[] All() => Drivers.Select(d => Sprite.Picture(Paint(d.Name, d.Backdrop, d.Helmet, d.Stripe))).ToArray();

    /// <summary>The drivers that race as rivals: all but the last, who is the player's own in the race presentation.</summary>
    public static int RivalCount => Drivers.Length - 1;

    /// <summary>The rival picked on the opponent screen, whose portrait there is the one of the same number.</summary>
    public static int Chosen(PreferenceStore prefs) => new SavedGame(prefs).PickedRival(RivalCount);

    /// <summary>The rival's own colour, their helmet's: their car's paint and their marks on the interface.</summary>
    public static Color ColorOf(int rival) => Drivers[rival].Helmet;

    // Rows run bottom to top: the shoulders low, the helmet above them, the visor across its upper half.
    private static Texture2D Paint(string name, Color backdrop, Color helmet, Color stripe)
    {
        var texture = new Texture2D(Size, Size, $"portrait {name}") { Wrap = TextureWrap.Clamp };
        var head = new Vector2(Size * 0.5f, Size * 0.56f);
        float headRadius = Size * 0.3f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var color = Color.Lerp(backdrop, Darker(backdrop), (float)y / Size);
                if (p.Y < Size * 0.22f && MathF.Abs(p.X - head.X) < Size * 0.4f - p.Y * 0.3f) color = Darker(helmet);
                if (Vector2.Distance(p, head) < headRadius)
                {
                    color = helmet;
                    if (MathF.Abs(p.X - head.X) < Size * 0.05f) color = stripe;
                    float visorY = p.Y - head.Y;
                    if (visorY > -headRadius * 0.1f && visorY < headRadius * 0.45f && MathF.Abs(p.X - head.X) < headRadius * 0.85f)
                        color = visorY > headRadius * 0.3f && p.X < head.X ? Glint : Visor;
                }
                texture.SetPixel(x, y, color);
            }
        return texture;
    }

    private static Color Darker(Color c) => new(c.R * 0.7f, c.G * 0.7f, c.B * 0.7f, c.A);
}
