using Stuntlands.Engine;

namespace Stuntlands.Game;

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
        int picked = Engine.Preferences.GetInt(Car_Game_Constant.Deficulti, 0);
        // A saved pick that names no rival (a hand-edited save) shows the first, as the level does.
        if ((uint)picked >= (uint)rivals) picked = 0;
        if (portrait != null) portrait.Sprite = portraits[picked];
        if (frame != null) frame.Color = colors[picked];
        if (tag != null) tag.Color = colors[picked];
    }
}
