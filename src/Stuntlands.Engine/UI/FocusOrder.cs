using System.Numerics;

namespace Stuntlands.Engine;

/// <summary>
/// A control the focus can land on, where it is, its place in draw order, and the place of its
/// panel: the nearest object round it that takes the pointer (a card, a screen's backdrop), or its canvas.
/// </summary>
public readonly record struct FocusTarget(Selectable Control, UiRect Rect, int DrawIndex, int PanelIndex);

/// <summary>
/// The orders the focus moves in: reading order (rows from the top, each from the left) for
/// Tab, and the nearest control in an arrow's direction, wrapping round to the far side.
/// </summary>
public static class FocusOrder
{
    private const float AcrossWeight = 2f;
    private const float AlignmentWeight = 0.5f;

    /// <summary>Sorts into reading order; a control belongs to a row when its middle is level with the row's first control.</summary>
    public static void SortReading(List<FocusTarget> targets)
    {
        targets.Sort(static (a, b) =>
        {
            int byHeight = a.Rect.Center.Y.CompareTo(b.Rect.Center.Y);
            return byHeight != 0 ? byHeight : a.DrawIndex.CompareTo(b.DrawIndex);
        });
        int rowStart = 0;
        for (int i = 1; i <= targets.Count; i++)
        {
            var first = targets[rowStart].Rect;
            if (i < targets.Count && targets[i].Rect.Center.Y < first.Center.Y + first.Height * 0.5f) continue;
            targets.Sort(rowStart, i - rowStart, Comparer<FocusTarget>.Create(static (a, b) => a.Rect.Center.X.CompareTo(b.Rect.Center.X)));
            rowStart = i;
        }
    }

    /// <summary>The next (or previous) control in reading order after <paramref name="from"/>, wrapping at the ends.</summary>
    public static int Step(int from, int count, bool forward) => ((from + (forward ? 1 : -1)) % count + count) % count;

    /// <summary>
    /// The control <paramref name="direction"/> leads to from <paramref name="from"/>: the nearest
    /// one level with it that way, or, at the end of its row or column, the first of it from the far
    /// edge of <paramref name="screen"/>; with nothing level with it, the nearest that way at all, or
    /// the first from the far edge.
    /// </summary>
    public static int Toward(IReadOnlyList<FocusTarget> targets, int from, Vector2 direction, UiRect screen)
    {
        var rect = targets[from].Rect;
        var farEdge = direction.X switch
        {
            > 0f => rect with { X = screen.X - rect.Width - 1f },
            < 0f => rect with { X = screen.Right + 1f },
            _ => direction.Y > 0f ? rect with { Y = screen.Y - rect.Height - 1f } : rect with { Y = screen.Bottom + 1f },
        };
        foreach (bool levelOnly in (ReadOnlySpan<bool>)[true, false])
            foreach (var origin in (ReadOnlySpan<UiRect>)[rect, farEdge])
                if (Nearest(targets, origin, direction, from, levelOnly) is var found and >= 0) return found;
        return from;
    }

    // Being off to the side costs more than being further ahead.
    private static int Nearest(IReadOnlyList<FocusTarget> targets, UiRect from, Vector2 direction, int exclude, bool levelOnly)
    {
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < targets.Count; i++)
        {
            if (i == exclude) continue;
            var to = targets[i].Rect;
            var offset = to.Center - from.Center;
            float along = Vector2.Dot(offset, direction);
            float across = Across(from, to, direction);
            if (along < 1f || levelOnly && across > 0f) continue;
            // Among controls level with it, the best lined up wins.
            float misalignment = MathF.Abs(direction.X != 0f ? offset.Y : offset.X);
            float score = along + AcrossWeight * across + AlignmentWeight * misalignment;
            if (score < bestScore)
            {
                best = i;
                bestScore = score;
            }
        }
        return best;
    }

    // How far apart the two are side-on: nothing when they overlap across the arrow's way.
    private static float Across(UiRect a, UiRect b, Vector2 direction)
    {
        bool horizontal = direction.X != 0f;
        float aLow = horizontal ? a.Y : a.X, aHigh = horizontal ? a.Bottom : a.Right;
        float bLow = horizontal ? b.Y : b.X, bHigh = horizontal ? b.Bottom : b.Right;
        return MathF.Max(0f, MathF.Max(aLow, bLow) - MathF.Min(aHigh, bHigh));
    }
}
