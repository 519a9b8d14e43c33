using System.Numerics;

namespace Stuntlands.VehicleKit;

/// <summary>
/// How fast a driver may go at a place on a route so that it can still slow down in time for
/// every corner ahead: each corner's radius gives the speed its grip allows, and braking at a
/// steady rate gives the most the car may carry towards it.
/// </summary>
/// <param name="CornerGrip">Sideways acceleration the car can hold in a corner, in g.</param>
/// <param name="Braking">Deceleration the driver plans its braking with, in m/s².</param>
public readonly record struct CornerSpeedPlanner(float CornerGrip, float Braking)
{
    private const float Gravity = 9.81f;
    private const float SampleStep = 3f;
    // Directions are compared this far apart to judge how sharply the route bends.
    private const float BendSpan = 8f;
    private const float MaxLookAhead = 300f;

    /// <summary>The highest speed (m/s) allowed at <paramref name="distance"/> along <paramref name="path"/> for a car going <paramref name="speed"/>.</summary>
    public float SafeSpeed(RoutePath path, float distance, float speed)
    {
        float horizon = MathF.Min(speed * speed / (2f * Braking) + 2f * BendSpan, MaxLookAhead);
        float best = float.PositiveInfinity;
        for (float ahead = 0f; ahead <= horizon; ahead += SampleStep)
            best = MathF.Min(best, Approach(CornerSpeed(path, distance + ahead), ahead));
        // At the end of an open route the car must come to a stop.
        if (!path.Loop) best = MathF.Min(best, Approach(0f, MathF.Max(0f, path.Length - distance - 2f)));
        return best;
    }

    /// <summary>The speed that still slows to <paramref name="cornerSpeed"/> over <paramref name="metres"/> of braking.</summary>
    private float Approach(float cornerSpeed, float metres) => MathF.Sqrt(cornerSpeed * cornerSpeed + 2f * Braking * metres);

    private float CornerSpeed(RoutePath path, float distance)
    {
        var before = Flat(path.DirectionAt(distance - BendSpan * 0.5f));
        var after = Flat(path.DirectionAt(distance + BendSpan * 0.5f));
        float turn = MathF.Acos(Math.Clamp(Vector3.Dot(before, after), -1f, 1f));
        if (turn < 1e-3f) return float.PositiveInfinity;
        float radius = BendSpan / turn;
        return MathF.Sqrt(CornerGrip * Gravity * radius);
    }

    private static Vector3 Flat(Vector3 v)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        return flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : v;
    }
}
