/*
 * Checks the sliding speed a body reports against what it touches. Crates are left to settle
 * first, then given a velocity and run briefly, so the reading comes from an established contact
 * and not from a landing.
 */
using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Engine.Tests.Physics;

public sealed class ContactSlideTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_box_sliding_over_the_floor_reports_its_speed_against_it_and_at_rest_none()
    {
        Props.Floor().Friction = 0.3f;
        var crate = Props.Crate("crate", new Vector3(0f, 0.5f, 0f));
        game.Host.RunSeconds(0.5);
        float atRest = crate.ContactSlideSpeed;
        crate.Velocity = new Vector3(8f, 0f, 0f);
        game.Host.RunSeconds(0.1);

        Assert.Equal(0f, atRest, 0.05f);
        // Friction takes off part of the 8 m/s within 0.1 s; the range leaves room for that.
        Assert.InRange(crate.ContactSlideSpeed, 5f, 8f);
    }

    [Fact]
    public void A_box_carried_along_on_another_does_not_slide_against_it_nor_does_one_in_a_trigger()
    {
        Props.Floor().Friction = 0f;
        var bottom = Props.Crate("bottom", new Vector3(0f, 0.5f, 0f));
        var top = Props.Crate("top", new Vector3(0f, 1.5f, 0f));
        // The zone covers y 1.25 to 1.75, inside the top crate, and stands still. If triggers
        // counted, the top crate would report 3 instead of 0.
        Props.Zone(new Vector3(0f, 1.5f, 0f), new Vector3(40f, 0.5f, 40f));
        foreach (var crate in new[] { bottom, top }) crate.GetComponent<BoxCollider>()!.Friction = 0f;
        game.Host.RunSeconds(0.5);
        bottom.Velocity = top.Velocity = new Vector3(3f, 0f, 0f);
        game.Host.RunSeconds(0.2);

        Assert.Equal(3f, bottom.ContactSlideSpeed, 0.3f);
        Assert.Equal(0f, top.ContactSlideSpeed, 0.3f);
    }
}
