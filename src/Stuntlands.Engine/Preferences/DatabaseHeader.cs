using System.Buffers.Binary;

namespace Stuntlands.Engine;

/// <summary>
/// The first 100 bytes of an SQLite file: checked before SQLite opens it, and rebuilt on a copy
/// when a damaged save is read for what it still holds.
/// </summary>
internal static class DatabaseHeader
{
    public const int Length = 100;

    private static readonly byte[] Magic = "SQLite format 3\0"u8.ToArray();
    private const int PageSizeAt = 16;
    private const int WriteVersionAt = 18;
    private const int ReadVersionAt = 19;
    private const int ReservedBytesAt = 20;
    private const int PayloadFractionsAt = 21;
    private const int PageCountAt = 28;
    private const int SchemaFormatAt = 44;
    private const int LargestRootPageAt = 52;
    private const int TextEncodingAt = 56;
    private const int IncrementalVacuumAt = 64;
    private const int ReservedAreaAt = 72;
    private const int ReservedAreaLength = 20;
    private const byte Utf8 = 1;
    private const byte LatestSchemaFormat = 4;
    private static readonly byte[] PayloadFractions = [64, 32, 32];

    /// <summary>Every page size SQLite allows.</summary>
    public static readonly int[] PageSizes = [4096, 1024, 512, 2048, 8192, 16384, 32768, 65536];

    /// <summary>What is wrong with the file's header, or null when it is sound (or the file is empty or missing).</summary>
    public static string? ProblemIn(string path)
    {
        var file = new FileInfo(path);
        // Missing or zero-length is a valid, empty database.
        if (!file.Exists || file.Length == 0) return null;

        Span<byte> header = stackalloc byte[Length];
        int read;
        using (var stream = file.OpenRead()) read = stream.ReadAtLeast(header, Length, throwOnEndOfStream: false);
        if (read < Magic.Length || !header[..Magic.Length].SequenceEqual(Magic)) return "not a SQLite database";
        if (read < Length) return "the file ends inside its header";
        if (PageSize(header) is null) return "the header's page size is invalid";
        if (header[WriteVersionAt] is not (1 or 2) || header[ReadVersionAt] is not (1 or 2)) return "the header's file format is invalid";
        if (!header.Slice(PayloadFractionsAt, PayloadFractions.Length).SequenceEqual(PayloadFractions))
            return "the header's payload fractions are invalid";
        // A file with no table yet holds 0.
        if (BinaryPrimitives.ReadUInt32BigEndian(header[SchemaFormatAt..]) > LatestSchemaFormat)
            return "the header's schema format is invalid";
        return null;
    }

    /// <summary>
    /// The same file with every header field our saves always hold the same way set back to that
    /// value, for each page size worth trying: the stored one first when it is valid, then the others.
    /// </summary>
    public static IEnumerable<byte[]> Repairs(byte[] image)
    {
        if (image.Length < Length) yield break;
        var stored = PageSize(image);
        foreach (var size in PageSizes.Where(s => s == stored).Concat(PageSizes.Where(s => s != stored)))
        {
            var copy = (byte[])image.Clone();
            Rebuild(copy, size);
            yield return copy;
        }
    }

    private static void Rebuild(byte[] image, int pageSize)
    {
        var header = image.AsSpan(0, Length);
        Magic.CopyTo(header);
        // 65536 is written as 1: it does not fit in two bytes.
        BinaryPrimitives.WriteUInt16BigEndian(header[PageSizeAt..], (ushort)(pageSize == 65536 ? 1 : pageSize));
        // A rollback-journal file: the copy is read without the log beside it.
        header[WriteVersionAt] = 1;
        header[ReadVersionAt] = 1;
        header[ReservedBytesAt] = 0;
        PayloadFractions.CopyTo(header[PayloadFractionsAt..]);
        BinaryPrimitives.WriteUInt32BigEndian(header[PageCountAt..], (uint)(image.Length / pageSize));
        if (header[SchemaFormatAt..(SchemaFormatAt + 4)] is var format
            && BinaryPrimitives.ReadUInt32BigEndian(format) > LatestSchemaFormat)
            BinaryPrimitives.WriteUInt32BigEndian(format, LatestSchemaFormat);
        // No save of ours uses auto-vacuum.
        header.Slice(LargestRootPageAt, 4).Clear();
        header.Slice(IncrementalVacuumAt, 4).Clear();
        BinaryPrimitives.WriteUInt32BigEndian(header[TextEncodingAt..], Utf8);
        header.Slice(ReservedAreaAt, ReservedAreaLength).Clear();
    }

    private static int? PageSize(ReadOnlySpan<byte> header)
    {
        int raw = BinaryPrimitives.ReadUInt16BigEndian(header[PageSizeAt..]);
        int size = raw == 1 ? 65536 : raw;
        return PageSizes.Contains(size) ? size : null;
    }
}
