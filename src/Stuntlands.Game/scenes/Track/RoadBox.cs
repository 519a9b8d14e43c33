using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.ContentLoading;

namespace Stuntlands.Game.Scenes.Track;

/// <summary>A box turned to face along the road, as trigger zones over it use; <see cref="Size"/>'s z runs along the road.</summary>
internal readonly record struct RoadBox(Vector3 Centre, Quaternion Rotation, Vector3 Size)
{
    /// <summary>
    /// Over a stretch of road: turned along the stretch's chord and wide enough for the road (kerbs
    /// included) plus <paramref name="margin"/> each side all the way along, from <paramref name="below"/>
    /// under the stretch's lowest point to <paramref name="above"/> over its highest.
    /// </summary>
    public static RoadBox Over(RoadLine line, float from, float to, float margin, float below, float above)
    {
        var f = Footprint.Of(line, from, to, margin);
        return f.Box(f.Low - below, f.High + above);
    }

    /// <summary>Under a stretch of road, from below the ground up to <paramref name="clearance"/> beneath its lowest point.</summary>
    public static RoadBox Beneath(RoadLine line, float from, float to, float margin, float clearance)
    {
        var f = Footprint.Of(line, from, to, margin);
        return f.Box(-1f, f.Low - clearance);
    }

    public bool Contains(Vector3 point)
    {
        var local = Vector3.Transform(point - Centre, Quaternion.Inverse(Rotation));
        return MathF.Abs(local.X) <= Size.X * 0.5f && MathF.Abs(local.Y) <= Size.Y * 0.5f && MathF.Abs(local.Z) <= Size.Z * 0.5f;
    }

    /// <summary>An object holding this box as a trigger.</summary>
    public SceneObject Trigger(string name, string tag, Transform parent)
    {
        var obj = new SceneObject(name, parent) { Tag = tag };
        obj.Transform.LocalPosition = Centre;
        obj.Transform.LocalRotation = Rotation;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = Size;
        box.IsTrigger = true;
        return obj;
    }

    /// <summary>The stretch seen from above in the chord's frame (across, along) and its height range.</summary>
    private readonly record struct Footprint(Vector3 Origin, Vector3 Right, Vector3 Forward, Vector2 Min, Vector2 Max, float Low, float High)
    {
        public static Footprint Of(RoadLine line, float from, float to, float margin)
        {
            RoadSample first = line.SampleAt(from), last = line.SampleAt(to);
            var chord = last.Position - first.Position;
            chord.Y = 0f;
            var forward = chord.LengthSquared() > 1e-4f ? Vector3.Normalize(chord) : Vector3.Normalize(first.Forward with { Y = 0f });
            var right = Vector3.Normalize(Vector3.Cross(forward, WorldAxes.Up));
            Vector2 min = new(float.MaxValue), max = new(float.MinValue);
            float low = float.MaxValue, high = float.MinValue;
            int steps = Math.Max(1, (int)MathF.Ceiling((to - from) / RoadLine.Spacing));
            for (int k = 0; k <= steps; k++)
            {
                var s = line.SampleAt(from + (to - from) * k / steps);
                float reach = RoadBuilder.Reach(s.HalfWidth) + margin;
                foreach (var edge in (ReadOnlySpan<Vector3>)[s.Position - s.FlatRight * reach, s.Position + s.FlatRight * reach])
                {
                    var p = new Vector2(Vector3.Dot(edge - first.Position, right), Vector3.Dot(edge - first.Position, forward));
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                }
                low = MathF.Min(low, s.Position.Y);
                high = MathF.Max(high, s.Position.Y);
            }
            return new Footprint(first.Position, right, forward, min, max, low, high);
        }

        public RoadBox Box(float bottom, float top)
        {
            var middle = (Min + Max) * 0.5f;
            var centre = Origin + Right * middle.X + Forward * middle.Y;
            centre.Y = (bottom + top) * 0.5f;
            var size = new Vector3(Max.X - Min.X, top - bottom, Max.Y - Min.Y);
            return new RoadBox(centre, Transform.LookRotation(Forward, WorldAxes.Up), size);
        }
    }
}
