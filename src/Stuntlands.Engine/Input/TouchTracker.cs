using System.Numerics;

namespace Stuntlands.Engine;

/// <summary>
/// Turns the fingers the platform says are down into touches with phases: a new finger has begun,
/// one that moved since the last frame has moved, one that did not is stationary, and one that
/// went away is reported once more as ended, where it was last. Touches keep the order their
/// fingers came down in, so touch 0 stays the first finger.
/// </summary>
internal sealed class TouchTracker
{
    private readonly List<Touch> touches = new();
    private readonly List<Touch> previous = new();

    /// <summary>Touches of this frame, ended ones included.</summary>
    public IReadOnlyList<Touch> Touches => touches;

    /// <summary>Touches still down this frame (ended ones left out).</summary>
    public int DownCount { get; private set; }

    /// <summary>
    /// Builds this frame's touches from the fingers down now. <paramref name="seconds"/> is the
    /// frame's real time, added to each finger's time since it last changed.
    /// </summary>
    public void Update(List<(int Id, Vector2 Position)> down, float seconds)
    {
        previous.Clear();
        foreach (var t in touches)
            if (t.Phase != TouchPhase.Ended) previous.Add(t);
        touches.Clear();
        DownCount = 0;

        foreach (var last in previous)
        {
            int at = IndexOf(down, last.Id);
            if (at < 0)
            {
                touches.Add(last with { Delta = Vector2.Zero, Phase = TouchPhase.Ended, DeltaTime = SinceChange(last) + seconds });
                continue;
            }
            var position = down[at].Position;
            var delta = position - last.Position;
            var phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            touches.Add(new Touch(last.Id, position, delta, phase, SinceChange(last) + seconds));
            DownCount++;
        }
        foreach (var (id, position) in down)
        {
            if (IndexOf(touches, id) >= 0) continue;
            touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Began, 0f));
            DownCount++;
        }
    }

    public void Clear()
    {
        touches.Clear();
        DownCount = 0;
    }

    // A stationary touch goes on counting from its last change; any other phase is a change.
    private static float SinceChange(Touch last) => last.Phase == TouchPhase.Stationary ? last.DeltaTime : 0f;

    private static int IndexOf(List<Touch> list, int id)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].Id == id) return i;
        return -1;
    }

    private static int IndexOf(List<(int Id, Vector2 Position)> list, int id)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].Id == id) return i;
        return -1;
    }
}
