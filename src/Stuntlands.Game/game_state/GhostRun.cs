using System.Numerics;

namespace Stuntlands.Game.GameState;

/// <summary>A car's pose at a moment of a run, in seconds from the run's start.</summary>
public readonly record struct GhostPose(float Seconds, Vector3 Position, Quaternion Rotation);

/// <summary>The poses of one run, in time order, and where the car was between them.</summary>
public sealed class GhostRun
{
    private readonly List<GhostPose> poses;

    /// <param name="room">Poses to make room for at once, so adding up to that many allocates nothing.</param>
    public GhostRun(int room = 0) => poses = new List<GhostPose>(room);

    public IReadOnlyList<GhostPose> Poses => poses;

    /// <summary>The time of the last pose; 0 for a run with none.</summary>
    public float Seconds => poses.Count > 0 ? poses[^1].Seconds : 0f;

    /// <summary>Adds a pose later than the last one; one out of order is left out.</summary>
    public void Add(GhostPose pose)
    {
        if (poses.Count > 0 && pose.Seconds <= poses[^1].Seconds) return;
        poses.Add(pose);
    }

    /// <summary>The pose at <paramref name="seconds"/>, between the two poses around it; the first or last pose outside the run.</summary>
    public GhostPose? PoseAt(float seconds)
    {
        if (poses.Count == 0) return null;
        if (seconds <= poses[0].Seconds) return poses[0];
        if (seconds >= poses[^1].Seconds) return poses[^1];
        int after = FirstAfter(seconds);
        var a = poses[after - 1];
        var b = poses[after];
        float t = (seconds - a.Seconds) / (b.Seconds - a.Seconds);
        return new GhostPose(seconds, Vector3.Lerp(a.Position, b.Position, t), Quaternion.Slerp(a.Rotation, b.Rotation, t));
    }

    private int FirstAfter(float seconds)
    {
        int low = 1, high = poses.Count - 1;
        while (low < high)
        {
            int mid = (low + high) / 2;
            if (poses[mid].Seconds > seconds) high = mid;
            else low = mid + 1;
        }
        return low;
    }
}
