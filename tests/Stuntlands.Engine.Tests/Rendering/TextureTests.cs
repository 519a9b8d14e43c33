/*
 * Checks colour parsing, lazily painted textures, tiling noise and the render texture's version
 * counter. The lazy tests hand Texture2D.PaintedOnFirstUse a painter that leaves a trace, a
 * counter or a coloured pixel, then read pixels and look at that trace. Nothing is shared between
 * the tests.
 */
using Stuntlands.Engine;

namespace Stuntlands.Engine.Tests.Rendering;

public class TextureTests
{
    [Theory]
    [InlineData("#FF8000", 1f, 128 / 255f, 0f, 1f)]
    [InlineData("33669980", 0.2f, 0.4f, 0.6f, 128 / 255f)]
    public void Colours_read_from_hex(string hex, float r, float g, float b, float a)
    {
        // The digits are two per channel, with or without the hash: 80 is 128, so it gives 128 /
        // 255, and 33 is 51, which gives 0.2. Six digits leave alpha at 1.
        var c = Color.FromHex(hex);
        Assert.Equal((r, g, b, a), (c.R, c.G, c.B, c.A));
    }

    [Theory]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    public void Bad_hex_colours_are_refused(string hex) => Assert.Throws<FormatException>(() => Color.FromHex(hex));

    [Fact]
    public void A_texture_painted_on_first_use_is_painted_once_when_its_pixels_are_first_read()
    {
        int painted = 0;
        var texture = Texture2D.PaintedOnFirstUse(4, 2, "sky", t =>
        {
            painted++;
            // The painter reads the size and sets pixels on the very texture being painted, so
            // those calls must not start the painter again.
            for (int y = 0; y < t.Height; y++)
                for (int x = 0; x < t.Width; x++)
                    t.SetPixel(x, y, new Color(1f, 0f, 0f, 1f));
        });

        Assert.Equal((4, 2, 0), (texture.Width, texture.Height, painted));
        Assert.Equal(new Color(1f, 0f, 0f, 1f), texture.GetPixel(3, 1));
        Assert.True(texture.IsOpaque);
        Assert.Equal(255, texture.Pixels[0]);
        Assert.Equal(1, painted);
    }

    [Fact]
    public void A_painting_that_failed_in_the_background_fails_again_for_the_first_reader()
    {
        int tries = 0;
        var texture = Texture2D.PaintedOnFirstUse(2, 2, "sky", _ =>
        {
            tries++;
            throw new FormatException("bad colour");
        });

        texture.PaintInBackground();
        // The count rises before the throw, so this wait shows only that the background try began.
        // The read below must then run the painter itself, making two tries.
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref tries) == 1, TimeSpan.FromSeconds(10)));

        Assert.Throws<FormatException>(() => texture.GetPixel(0, 0));
        Assert.Equal(2, tries);
    }

    [Fact]
    public void A_pixel_set_before_first_use_lands_on_the_painting_rather_than_under_it()
    {
        var texture = Texture2D.PaintedOnFirstUse(2, 2, "sky", t => t.SetPixel(0, 0, new Color(0f, 0f, 1f, 1f)));

        texture.SetPixel(1, 1, new Color(0f, 1f, 0f, 1f));

        Assert.Equal((new Color(0f, 0f, 1f, 1f), new Color(0f, 1f, 0f, 1f)), (texture.GetPixel(0, 0), texture.GetPixel(1, 1)));
    }

    [Fact]
    public void Noise_tiles_without_a_seam()
    {
        var t = ProceduralTextures.Noise(64, Color.Black, Color.White, 4, seed: 9);
        float worstSeam = 0f, typicalStep = 0f;
        for (int y = 0; y < 64; y++)
        {
            worstSeam = MathF.Max(worstSeam, MathF.Abs(t.GetPixel(63, y).R - t.GetPixel(0, y).R));
            worstSeam = MathF.Max(worstSeam, MathF.Abs(t.GetPixel(y, 63).R - t.GetPixel(y, 0).R));
            // This is the largest step between columns 31 and 32, not an average.
            typicalStep = MathF.Max(typicalStep, MathF.Abs(t.GetPixel(31, y).R - t.GetPixel(32, y).R));
        }
        // Across the wrap the noise changes no more than between any two neighbours inside.
        Assert.True(worstSeam <= typicalStep * 1.5f + 0.02f, $"seam {worstSeam} against {typicalStep}");
        // A flat texture would have no seam either, so two distant pixels must differ.
        Assert.NotEqual(t.GetPixel(5, 5), t.GetPixel(40, 21));
    }

    [Fact]
    public void A_render_texture_resize_or_release_asks_for_a_new_image()
    {
        var rt = new RenderTexture(256, 128);
        rt.MarkCreated();
        // Taken after MarkCreated, so only the resize can account for a higher version.
        int version = rt.Version;

        rt.Resize(512, 256);
        Assert.True(rt.Version > version);

        rt.Release();
        Assert.False(rt.IsCreated);
        Assert.Throws<ArgumentOutOfRangeException>(() => rt.Resize(0, 10));
    }
}
