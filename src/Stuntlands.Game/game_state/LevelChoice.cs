using Stuntlands.Engine;

namespace Stuntlands.Game.GameState;

/// <summary>
/// What the menus choose before a level starts: the level, the mode, the vehicle and, when given,
/// the world and the opponent's difficulty (left as saved otherwise).
/// </summary>
public sealed record LevelChoice(int Level, int Mode = 0, int Vehicle = 0, int? World = null, int? Difficulty = null)
{
    /// <summary>Saves the choice where the gameplay scene's set-up reads it, as the menus would.</summary>
    public void Apply(PreferenceStore prefs)
    {
        prefs.SetInt(Car_Game_Constant.currentLevelpref, Level);
        prefs.SetInt(Car_Game_Constant.ModePref, Mode);
        if (World is int world) prefs.SetInt(Car_Game_Constant.Season, world);
        if (Difficulty is int difficulty) prefs.SetInt(Car_Game_Constant.Deficulti, difficulty);
        Car_Game_Constant.vehicle_no = Vehicle;
    }
}
