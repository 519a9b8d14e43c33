namespace Stuntlands.Engine;

/// <summary>The size of what the game draws into, in pixels. Headless runs pretend 1280×720.</summary>
public sealed class Screen
{
    public const int ReferenceWidth = 1280;
    public const int ReferenceHeight = 720;

    public int Width { get; private set; } = ReferenceWidth;

    public int Height { get; private set; } = ReferenceHeight;

    public float Aspect => (float)Width / Height;

    /// <summary>The host reports the window's size; nonsense sizes are ignored.</summary>
    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        Width = width;
        Height = height;
    }
}
