using System.Text;

namespace Stuntlands.Game.ContentLoading;

/// <summary>Finding and reading content files, with a missing or unreadable one reported like any other content mistake.</summary>
internal static class ContentFile
{
    // Content is UTF-8; a byte that is not would otherwise turn silently into a replacement character.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static string Read(string path)
    {
        var file = ContentPaths.Display(path);
        if (!File.Exists(path)) throw new ContentException(file, "", "no such file");
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(file, "", $"cannot be read: {e.Message}");
        }
        var text = bytes.AsSpan();
        if (text.StartsWith(Encoding.UTF8.Preamble)) text = text[Encoding.UTF8.Preamble.Length..];
        try
        {
            return StrictUtf8.GetString(text);
        }
        catch (DecoderFallbackException e)
        {
            int line = e.Index >= 0 ? text[..Math.Min(e.Index, text.Length)].Count((byte)'\n') + 1 : 0;
            var where = line > 0 ? $" at line {line}" : "";
            throw new ContentException(file, "", $"not valid UTF-8 text{where}; save it as UTF-8");
        }
    }

    public static IEnumerable<string> All(string folder) =>
        Directory.Exists(folder)
            ? Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal)
            : throw new ContentException(ContentPaths.Display(folder), "", "no such folder");
}
