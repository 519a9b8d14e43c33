/*
 * Checks that the bike script writes its riding flags to the rider's animation switches on every
 * frame, while the engine start and both wins, set once, stay on.
 */
using Stuntlands.Engine;
using Stuntlands.Game.Effects;

namespace Stuntlands.Game.Tests.effects;

public class CharacterControllerBikeScriptTests
{
    private static readonly string[] RidingSwitches = ["crashed", "Run", "back", "LeftCheck", "RightCheck"];

    [Fact]
    public void The_riding_flags_reach_the_rider_every_frame_and_the_engine_and_wins_stay_on()
    {
        using var game = new FreshGame();
        var rider = new SceneObject("Rider").AddComponent<AnimationStates>();
        var bike = rider.Owner.AddComponent<CharacterControllerBikeScript>();
        bike.CharAnim = rider;
        // Turned on beforehand, so finding them off after one frame proves that the script writes
        // false flags too.
        foreach (var name in RidingSwitches) rider.SetBool(name, true);
        bike.StartEngine();
        bike.setWin1();
        bike.setWin2();

        game.Host.RunFrame();
        Assert.All(RidingSwitches, name => Assert.False(rider.GetBool(name), name));

        bike.setForward(true);
        bike.setLeft(true);
        bike.setCrashed(true);
        game.Host.RunFrame();
        // Results come in the order of RidingSwitches: setCrashed drives "crashed", setForward
        // "Run" and setLeft "LeftCheck".
        Assert.Equal([true, true, false, true, false], RidingSwitches.Select(rider.GetBool));

        bike.setForward(false);
        bike.setLeft(false);
        bike.setCrashed(false);
        bike.setBack(true);
        bike.setRight(true);
        game.Host.RunFrames(3);
        Assert.Equal([false, false, true, false, true], RidingSwitches.Select(rider.GetBool));
        // Set before the first frame and not touched since, these have outlasted five frames.
        Assert.All(["Start", "win", "win2"], name => Assert.True(rider.GetBool(name), name));
    }
}
