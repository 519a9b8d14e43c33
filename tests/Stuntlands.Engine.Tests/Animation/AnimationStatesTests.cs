/*
 * Checks the named on/off switches of an animation component: names are case-sensitive, a name
 * never set reads as off, and an instantiated copy has switches of its own.
 */
using Stuntlands.Engine;

namespace Stuntlands.Engine.Tests.Animation;

public sealed class AnimationStatesTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Switches_keep_what_was_set_by_exact_name_and_a_copy_starts_with_all_off()
    {
        var rider = new SceneObject("rider").AddComponent<AnimationStates>();

        rider.SetBool("Run", true);
        rider.SetBool("crashed", true);
        rider.SetBool("crashed", false);

        Assert.True(rider.GetBool("Run"));
        Assert.False(rider.GetBool("run"));
        Assert.False(rider.GetBool("crashed"));
        Assert.False(rider.GetBool("never set"));
        var copy = SceneObject.Instantiate(rider.Owner).GetComponent<AnimationStates>()!;
        Assert.False(copy.GetBool("Run"));
        // Set on the copy and read on the first rider, this shows that the two share no storage.
        copy.SetBool("win", true);
        Assert.False(rider.GetBool("win"));
    }
}
