using System.Numerics;

namespace Stuntlands.Desktop;

/// <summary>Jolts the screen cameras while the device's vibration runs, fading as it runs out.</summary>
internal sealed class ViewShake(DesktopDevice? device)
{
    private const float Amplitude = 0.08f;
    private const float FullShakeSeconds = 0.25f;

    private readonly Random random = new(7);

    /// <summary>A small camera-space offset to put before the view matrix (identity when still).</summary>
    public Matrix4x4 Next(float seconds)
    {
        if (device == null || device.ShakeSecondsLeft <= 0f) return Matrix4x4.Identity;
        float k = Amplitude * MathF.Min(device.ShakeSecondsLeft / FullShakeSeconds, 1f);
        device.ShakeSecondsLeft = MathF.Max(0f, device.ShakeSecondsLeft - seconds);
        var shake = Matrix4x4.Identity;
        shake.M14 = (random.NextSingle() * 2f - 1f) * k;
        shake.M24 = (random.NextSingle() * 2f - 1f) * k;
        return shake;
    }
}
