using Stuntlands.Engine;

namespace Stuntlands.Game.Effects;

/// <summary>
/// Drives a rider's animation switches: the riding flags, which buttons and events set, go to the
/// rider every frame; starting the engine and the two wins switch theirs on for good.
/// </summary>
public sealed class CharacterControllerBikeScript : Behaviour
{
    public AnimationStates? CharAnim;
    // Set in scenes; nothing reads it, nor the two win flags.
    public int stateManager;
    public bool forward;
    public bool back;
    public bool left;
    public bool right;
    public bool crashed;
    public bool win1;
    public bool win2;

    public void setForward(bool value) => forward = value;

    public void setBack(bool value) => back = value;

    public void setLeft(bool value) => left = value;

    public void setRight(bool value) => right = value;

    public void setCrashed(bool value) => crashed = value;

    public void StartEngine() => CharAnim?.SetBool("Start", true);

    public void setWin1() => CharAnim?.SetBool("win", true);

    public void setWin2() => CharAnim?.SetBool("win2", true);

    protected override void OnUpdate()
    {
        if (CharAnim == null) return;
        CharAnim.SetBool("crashed", crashed);
        CharAnim.SetBool("Run", forward);
        CharAnim.SetBool("back", back);
        CharAnim.SetBool("LeftCheck", left);
        CharAnim.SetBool("RightCheck", right);
    }
}
