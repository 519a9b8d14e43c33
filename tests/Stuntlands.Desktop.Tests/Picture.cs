using Raylib_cs;

namespace Stuntlands.Desktop.Tests;

/// <summary>A saved screenshot, read back for checks on what it shows.</summary>
public sealed class Picture
{
    private readonly Color[,] pixels;

    private Picture(Color[,] pixels) => this.pixels = pixels;

    public int Width => pixels.GetLength(0);

    public int Height => pixels.GetLength(1);

    public static Picture Load(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            if (image.Width == 0) throw new InvalidDataException($"{path} is not a readable image");
            var pixels = new Color[image.Width, image.Height];
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                    pixels[x, y] = Raylib.GetImageColor(image, x, y);
            return new Picture(pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public Color At(int x, int y) => pixels[x, y];

    /// <summary>The share of a region's pixels (every other one) that differ from <paramref name="other"/>'s by more than a little.</summary>
    public double ShareChanged(Picture other, int x0, int y0, int x1, int y1)
    {
        int changed = 0, all = 0;
        for (int y = y0; y < y1; y += 2)
            for (int x = x0; x < x1; x += 2)
            {
                var (a, b) = (pixels[x, y], other.pixels[x, y]);
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 30) changed++;
                all++;
            }
        return (double)changed / all;
    }

    /// <summary>How many different colours a region holds (coarsely binned): a blank area has one.</summary>
    public int DistinctColours(int x0, int y0, int x1, int y1)
    {
        var seen = new HashSet<int>();
        for (int y = y0; y < y1; y += 2)
            for (int x = x0; x < x1; x += 2)
            {
                var c = pixels[x, y];
                seen.Add((c.R >> 3) << 10 | (c.G >> 3) << 5 | (c.B >> 3));
            }
        return seen.Count;
    }

    /// <summary>Mean colour of a region.</summary>
    public (double R, double G, double B) Mean(int x0, int y0, int x1, int y1)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var c = pixels[x, y];
                r += c.R;
                g += c.G;
                b += c.B;
                n++;
            }
        return (r / n, g / n, b / n);
    }

    /// <summary>
    /// The middle of the near-white pixels in a region, such as a button's glyph, or null when
    /// there are too few to be a mark rather than a stray edge.
    /// </summary>
    public (int X, int Y)? WhiteMarkCentre(int x0, int y0, int x1, int y1)
    {
        const int Bright = 235, FewestPixels = 20;
        long sumX = 0, sumY = 0;
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var c = pixels[x, y];
                if (c.R < Bright || c.G < Bright || c.B < Bright) continue;
                sumX += x;
                sumY += y;
                n++;
            }
        return n < FewestPixels ? null : ((int)(sumX / n), (int)(sumY / n));
    }
}
