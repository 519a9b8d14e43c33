/*
 * Checks which objects hear about trigger and collision contacts, how often, and with what data.
 * The tests build a small scene from Props, attach ContactLog recorders before any frame runs, let
 * the simulation go on for a while and then compare the recorded lists. Because the lists keep
 * order and duplicates, an event sent twice or to the wrong object fails the comparison.
 */
using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Engine.Tests.Physics;

public sealed class ContactEventTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_box_falling_through_a_trigger_onto_the_floor_reports_each_contact_once()
    {
        var floor = Props.Floor();
        var zone = Props.Zone(new Vector3(0f, 3f, 0f), new Vector3(4f, 1f, 4f));
        var crate = Props.Crate("crate", new Vector3(0f, 6f, 0f));
        var crateCollider = crate.GetComponent<BoxCollider>()!;
        var floorLog = Props.Log(floor);
        var zoneLog = Props.Log(zone);
        var crateLog = Props.Log(crate);

        // Long enough to land, settle and fall asleep.
        game.Host.RunSeconds(4);

        // The zone spans y 2.5 to 3.5 and the crate falls from 6 to the floor, so it passes right
        // through: one enter and one exit on each side.
        Assert.Equal([crateCollider], zoneLog.Entered);
        Assert.Equal([crateCollider], zoneLog.Exited);
        Assert.Equal([zone], crateLog.Entered);
        Assert.Equal([zone], crateLog.Exited);
        Assert.Empty(floorLog.Entered);

        // Free fall from 6 m to touching at 0.5 m: about sqrt(2 g 5.5) = 10.4 m/s.
        var floorSide = Assert.Single(floorLog.Collisions);
        var crateSide = Assert.Single(crateLog.Collisions);
        Assert.Same(crateCollider, floorSide.Other);
        Assert.Same(crate, floorSide.OtherBody);
        Assert.Same(floor, crateSide.Other);
        // The floor has a collider but no rigid body, so the crate's side of the collision has no
        // other body.
        Assert.Null(crateSide.OtherBody);
        Assert.InRange(floorSide.ImpactSpeed, 9.6f, 11f);
        Assert.Equal(floorSide.ImpactSpeed, crateSide.ImpactSpeed);
        // The normal points towards the object that receives the event: up for the crate, down for
        // the floor.
        VectorAssert.Near(WorldAxes.Up, crateSide.Normal, 1e-3f);
        VectorAssert.Near(-WorldAxes.Up, floorSide.Normal, 1e-3f);
        Assert.InRange(crateSide.Point.Y, -0.05f, 0.05f);
        // Half the crate's side is 0.5; the range allows for it sinking slightly into the floor.
        Assert.InRange(crate.Transform.Position.Y, 0.48f, 0.51f);
    }

    [Fact]
    public void Trigger_events_reach_the_collider_object_and_its_body_object_once_each()
    {
        var zone = Props.Zone(new Vector3(0f, 2f, 0f), new Vector3(6f, 1f, 6f));
        var car = Props.Crate("car", new Vector3(0f, 5f, 0f));
        // A child object's collider belongs to the car's body, so its contacts are sent to both
        // the sensor's object and the car's.
        var sensor = new SceneObject("sensor", car.Transform).AddComponent<BoxCollider>();
        sensor.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        sensor.IsTrigger = true;
        var carLog = Props.Log(car);
        var sensorLog = Props.Log(sensor);
        var zoneLog = Props.Log(zone);

        game.Host.RunSeconds(3);

        // The sensor hangs below the car's box, so it passes through first; the car's object hears both.
        var carBox = car.GetComponent<BoxCollider>()!;
        Assert.Equal([zone, zone], carLog.Entered);
        Assert.Equal([zone, zone], carLog.Exited);
        Assert.Equal([zone], sensorLog.Entered);
        Assert.Equal([zone], sensorLog.Exited);
        Assert.Equal([sensor, carBox], zoneLog.Entered);
        Assert.Equal([sensor, carBox], zoneLog.Exited);
    }

    public enum Switch { Collider, Body, WholeObject }

    [Theory]
    [InlineData(Switch.Collider)]
    [InlineData(Switch.Body)]
    [InlineData(Switch.WholeObject)]
    public void Switching_off_drops_overlaps_silently_and_switching_on_enters_afresh(Switch what)
    {
        var zone = Props.Zone(new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f));
        var crate = Props.Crate("crate", new Vector3(0f, 1f, 0f));
        // Without gravity the crate hangs in the middle of the zone, so any enter or exit comes
        // from the switching alone.
        crate.UseGravity = false;
        var zoneLog = Props.Log(zone);
        // Long enough for the floating crate to fall asleep.
        game.Host.RunSeconds(1.5);
        Assert.Single(zoneLog.Entered);

        Action<bool> turn = what switch
        {
            Switch.Collider => on => crate.GetComponent<BoxCollider>()!.Enabled = on,
            Switch.Body => on => crate.Enabled = on,
            _ => on => crate.Owner.SetActive(on),
        };
        turn(false);
        game.Host.RunSeconds(1);
        // Dropping the overlap sends no exit, so listeners that pair enters with exits get no
        // closing event here.
        Assert.Empty(zoneLog.Exited);

        turn(true);
        game.Host.RunSeconds(1);
        // One enter from the start and one from switching on again.
        Assert.Equal(2, zoneLog.Entered.Count);
        Assert.Empty(zoneLog.Exited);
    }

    [Fact]
    public void A_body_frozen_asleep_or_woken_inside_a_trigger_keeps_its_overlap()
    {
        Props.Floor();
        var zone = Props.Zone(new Vector3(0f, 2f, 0f), new Vector3(4f, 4f, 4f));
        var crate = Props.Crate("crate", new Vector3(0f, 3f, 0f));
        var zoneLog = Props.Log(zone);

        // Freezes the crate in mid-fall, still inside the zone, which spans y 0 to 4 and so also
        // holds the crate's resting place at 0.5.
        game.Host.RunUntil(() => crate.Transform.Position.Y < 2f, maxSeconds: 2);
        crate.IsKinematic = true;
        game.Host.RunSeconds(3);
        crate.IsKinematic = false;
        game.Host.RunSeconds(3);
        // Guards the next step: waking the crate proves something only if it was really asleep.
        Assert.False(crate.IsAwake, "the crate should have fallen asleep on the floor");
        crate.WakeUp();
        game.Host.RunSeconds(0.5);
        Assert.Single(zoneLog.Entered);
        Assert.Empty(zoneLog.Exited);

        // Frozen bodies are still watched: carried out of the zone, it leaves it.
        crate.IsKinematic = true;
        crate.Transform.Position = new Vector3(10f, 3f, 0f);
        // The zone reaches only to x = 2, so at x = 10 the crate is far outside; a few frames let
        // the move be noticed.
        game.Host.RunFrames(3);
        Assert.Single(zoneLog.Exited);
    }
}
