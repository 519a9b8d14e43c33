using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Game.Effects;

/// <summary>
/// Sparks where a car's body strikes or scrapes along a wall, a rail, an obstacle or another
/// car: a burst as it hits, then a stream for as long as it grinds along it fast enough. It sits
/// on the car's root, which hears its body's collisions.
/// </summary>
public sealed class ScrapeSparks : Behaviour
{
    /// <summary>Speed (m/s) along the wall, or into it, from which metal sparks.</summary>
    public const float ScrapeSpeed = 3f;

    // Hits whose normal points more upward than this are the road or a landing, not a wall.
    private const float LevelNormal = 0.6f;
    private const float WallReach = 0.8f;
    private const float SparksPerSpeed = 6f;
    private const int BurstMost = 30;

    public ParticleEmitter? Sparks { get; set; }

    private RigidBody? body;
    private bool scraping;
    private Vector3 localContact;
    private Vector3 wallNormal;
    private float owed;
    private readonly Random random = new(9);

    public bool IsScraping => scraping;

    protected override void OnCreate() => body = GetComponent<RigidBody>();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (MathF.Abs(collision.Normal.Y) > LevelNormal || body == null) return;
        var along = Along(collision.RelativeVelocity, collision.Normal);
        float grind = along.Length();
        if (grind < ScrapeSpeed && collision.ImpactSpeed < ScrapeSpeed) return;
        int count = Math.Min(BurstMost, (int)((grind + collision.ImpactSpeed) * 1.5f));
        for (int n = 0; n < count; n++) Spark(collision.Point, collision.Normal, along);
        scraping = true;
        localContact = Transform.InverseTransformPoint(collision.Point);
        wallNormal = collision.Normal;
    }

    protected override void OnUpdate()
    {
        if (!scraping || body == null) return;
        float seconds = Engine.Clock.DeltaTime;
        // Still against it: a short look from just inside the body out through where it touched.
        var at = Transform.TransformPoint(localContact);
        var along = Along(body.Velocity, wallNormal);
        if (body.IsKinematic || along.Length() < ScrapeSpeed
            || !Engine.Physics.Raycast(at + wallNormal * (WallReach * 0.5f), -wallNormal, WallReach, out var hit, body))
        {
            scraping = false;
            return;
        }
        int due = Puffs.Due(ref owed, along.Length() * SparksPerSpeed, seconds);
        for (int n = 0; n < due; n++) Spark(hit.Point, wallNormal, along);
    }

    private void Spark(Vector3 at, Vector3 normal, Vector3 along)
    {
        if (Sparks == null) return;
        // Flung on along the scrape and off the wall, as from a grinder.
        var velocity = along * 0.5f + normal * 2f + WorldAxes.Up * 1.5f + Puffs.Scatter(random, 2.5f);
        Sparks.Emit(new ParticleSpawn
        {
            Position = at,
            Velocity = velocity,
            Life = 0.25f + 0.35f * random.NextSingle(),
            StartSize = 0.13f,
            EndSize = 0.05f,
            StartColor = new Color(1f, 0.9f, 0.55f, 1f),
            EndColor = new Color(1f, 0.35f, 0.05f, 0f),
        });
    }

    private static Vector3 Along(Vector3 velocity, Vector3 normal) => velocity - normal * Vector3.Dot(velocity, normal);
}
