using Stuntlands.Engine;
using Stuntlands.Game.GameState;

namespace Stuntlands.Game.FrontEnd;

/// <summary>
/// The race's driver presentation shows the rival the player picked, in that rival's colour;
/// the pick comes after the menu is built, so it is read each time the presentation opens.
/// </summary>
public sealed class RivalPresentation : Behaviour
{
    /// <summary>One portrait and one colour per rival, in the order of the opponent screen.</summary>
    public Sprite[] portraits = [];
    public Color[] colors = [];
    public Image? portrait;
    public Image? frame;
    public Text? tag;

    protected override void OnEnable()
    {
        int rivals = Math.Min(portraits.Length, colors.Length);
        if (rivals == 0) return;
        int picked = new SavedGame(Engine.Preferences).PickedRival(rivals);
        if (portrait != null) portrait.Sprite = portraits[picked];
        if (frame != null) frame.Color = colors[picked];
        if (tag != null) tag.Color = colors[picked];
    }
}
