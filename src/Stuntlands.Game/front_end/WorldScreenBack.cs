using Stuntlands.Engine;
using Stuntlands.Game.GameState;

namespace Stuntlands.Game.FrontEnd;

/// <summary>
/// Shows the world screen's back control of the path that led to it: back to the level selection
/// in single-player mode, back to the opponents in a race.
/// </summary>
public sealed class WorldScreenBack : Behaviour
{
    public SceneObject? singlePlayerBack;
    public SceneObject? raceBack;

    protected override void OnEnable()
    {
        bool race = Engine.Preferences.GetInt(Car_Game_Constant.ModePref, 0) == 1;
        singlePlayerBack?.SetActive(!race);
        raceBack?.SetActive(race);
    }
}
