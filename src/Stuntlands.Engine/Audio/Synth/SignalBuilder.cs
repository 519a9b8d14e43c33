namespace Stuntlands.Engine;

/// <summary>Adds signals into one growing buffer at sample offsets: the core of mixing and sequencing.</summary>
internal sealed class SignalBuilder
{
    private float[] buffer = new float[Signal.SampleRate];
    private int length;

    public int Length => length;

    public SignalBuilder Add(Signal signal, int offset)
    {
        int end = offset + signal.SampleCount;
        if (end > buffer.Length) Array.Resize(ref buffer, Math.Max(end, buffer.Length * 2));
        var source = signal.Samples;
        for (int i = 0; i < source.Length; i++) buffer[offset + i] += source[i];
        length = Math.Max(length, end);
        return this;
    }

    public Signal Build() => new(buffer[..length]);

    /// <summary>Exactly <paramref name="loopLength"/> samples, with whatever runs past the end folded onto the start.</summary>
    public Signal BuildWrapped(int loopLength)
    {
        var result = new float[loopLength];
        for (int i = 0; i < length; i++) result[i % loopLength] += buffer[i];
        return new Signal(result);
    }
}
