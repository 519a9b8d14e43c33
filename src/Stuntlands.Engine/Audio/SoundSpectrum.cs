namespace Stuntlands.Engine;

/// <summary>Measures a recorded sound: how its energy spreads over frequency bands, its brightness, and its loudness over time.</summary>
public static class SoundSpectrum
{
    private const int WindowSize = 4096;

    /// <summary>
    /// The share of the sound's energy in each band between consecutive <paramref name="edgesHz"/>
    /// (so one band fewer than edges), from Hann-windowed transforms over the whole sound.
    /// </summary>
    public static float[] BandShares(ReadOnlySpan<float> mono, int sampleRate, params float[] edgesHz)
    {
        var power = PowerSpectrum(mono);
        double total = 0;
        for (int bin = 1; bin < power.Length; bin++) total += power[bin];
        var shares = new float[Math.Max(0, edgesHz.Length - 1)];
        if (total <= 0) return shares;
        for (int bin = 1; bin < power.Length; bin++)
        {
            double hz = bin * sampleRate / (double)WindowSize;
            for (int band = 0; band < shares.Length; band++)
                if (hz >= edgesHz[band] && hz < edgesHz[band + 1]) shares[band] += (float)(power[bin] / total);
        }
        return shares;
    }

    /// <summary>The energy-weighted mean frequency: higher for a brighter sound.</summary>
    public static float Centroid(ReadOnlySpan<float> mono, int sampleRate)
    {
        var power = PowerSpectrum(mono);
        double weighted = 0, total = 0;
        for (int bin = 1; bin < power.Length; bin++)
        {
            weighted += power[bin] * bin * sampleRate / (double)WindowSize;
            total += power[bin];
        }
        return total > 0 ? (float)(weighted / total) : 0f;
    }

    /// <summary>Root-mean-square loudness of each stretch of <paramref name="windowSeconds"/>.</summary>
    public static float[] Envelope(ReadOnlySpan<float> mono, int sampleRate, float windowSeconds)
    {
        int size = Math.Max(1, (int)(windowSeconds * sampleRate));
        var levels = new float[mono.Length / size];
        for (int w = 0; w < levels.Length; w++)
        {
            double sum = 0;
            foreach (float s in mono.Slice(w * size, size)) sum += s * s;
            levels[w] = (float)Math.Sqrt(sum / size);
        }
        return levels;
    }

    /// <summary>Power per bin summed over windows; a sound shorter than one window is padded with silence.</summary>
    private static double[] PowerSpectrum(ReadOnlySpan<float> mono)
    {
        var power = new double[WindowSize / 2];
        var re = new double[WindowSize];
        var im = new double[WindowSize];
        for (int start = 0; start == 0 || start + WindowSize <= mono.Length; start += WindowSize)
        {
            for (int i = 0; i < WindowSize; i++)
            {
                double hann = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (WindowSize - 1));
                re[i] = start + i < mono.Length ? mono[start + i] * hann : 0;
                im[i] = 0;
            }
            Transform(re, im);
            for (int bin = 0; bin < power.Length; bin++) power[bin] += re[bin] * re[bin] + im[bin] * im[bin];
        }
        return power;
    }

    // An in-place radix-2 fast Fourier transform.
    private static void Transform(double[] re, double[] im)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (int length = 2; length <= n; length <<= 1)
        {
            double angle = -2 * Math.PI / length;
            for (int i = 0; i < n; i += length)
            {
                for (int k = 0; k < length / 2; k++)
                {
                    double wr = Math.Cos(angle * k), wi = Math.Sin(angle * k);
                    int a = i + k, b = a + length / 2;
                    double xr = re[b] * wr - im[b] * wi, xi = re[b] * wi + im[b] * wr;
                    re[b] = re[a] - xr;
                    im[b] = im[a] - xi;
                    re[a] += xr;
                    im[a] += xi;
                }
            }
        }
    }
}
