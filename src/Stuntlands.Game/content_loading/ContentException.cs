namespace Stuntlands.Game.ContentLoading;

/// <summary>A mistake in a content file, named by the file and the path of the field it is in.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string field, string problem)
        : base(field.Length == 0 ? $"{file}: {problem}" : $"{file}: {field}: {problem}")
    {
        File = file;
        Field = field;
    }

    public string File { get; }

    /// <summary>Such as <c>road.points[4].y</c>; empty when the problem is with the file as a whole.</summary>
    public string Field { get; }
}
