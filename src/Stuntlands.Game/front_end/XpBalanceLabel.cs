using Stuntlands.Engine;
using Stuntlands.Game.GameState;

namespace Stuntlands.Game.FrontEnd;

/// <summary>
/// Shows the saved XP on a label each time its screen opens, as the menu's XP bonus writes it,
/// so the home screen is right after the showroom or a level changed the balance.
/// </summary>
public sealed class XpBalanceLabel : Behaviour
{
    public Text? label;

    protected override void OnEnable()
    {
        if (label != null) label.Value = XpText.Format(Engine.Preferences.GetInt(SavedGame.XPKey, 0));
    }
}
