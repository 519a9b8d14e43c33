using Stuntlands.Engine;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.GameState;

/// <summary>
/// The saved keys that have no name field in <see cref="Car_Game_Constant"/>, and typed reads of
/// every key with the default a first run gets.
/// </summary>
public sealed class SavedGame(PreferenceStore store)
{
    public const string XPKey = "XP";
    public const string RatedByUserKey = "RatedByUser";
    public const string QualityKey = "Quality";
    public const string VerticalSyncKey = "VerticalSync";
    public const string SavedVolumeKey = "savedVolume";
    public const string SavedMusicVolumeKey = "savedMusicVolume";
    public const string TermsShownKey = "TermsShown";
    public const string UserConsentKey = "userConsent";
    public const string ChartBoastPartKey = "ChartBoastPart";
    public const string UnlockCarKeyPrefix = "unLockCar";
    public const string OnScreenControlsKey = "OnScreenControls";

    public const int DefaultSelectedLevel = 1;
    public const int DefaultLevelsUnlocked = 1;
    public const int DefaultQuality = 3;
    public const float DefaultVolume = 1f;

    /// <summary>The running game's save.</summary>
    public static SavedGame Current => new(GameEngine.Current.Preferences);

    /// <summary>Key of the owned flag of vehicle <paramref name="vehicleNumber"/> (showroom index + 1).</summary>
    public static string UnlockCarKey(int vehicleNumber) =>
        UnlockCarKeyPrefix + vehicleNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public int SelectedLevel => store.GetInt(Car_Game_Constant.currentLevelpref, DefaultSelectedLevel);

    public int LevelsUnlocked => store.GetInt(Car_Game_Constant.unlockLevelsPref, DefaultLevelsUnlocked);

    public int Mode => store.GetInt(Car_Game_Constant.ModePref, 0);

    public int Difficulty => store.GetInt(Car_Game_Constant.Deficulti, 0);

    /// <summary>
    /// The rival picked on the opponent screen, one per difficulty; a saved pick that names none
    /// of the <paramref name="rivals"/> (a hand-edited save) gets the first.
    /// </summary>
    public int PickedRival(int rivals) => (uint)Difficulty < (uint)rivals ? Difficulty : 0;

    public int Season => store.GetInt(Car_Game_Constant.Season, 0);

    /// <summary>Experience points; may be negative after lost races.</summary>
    public int XP => store.GetInt(XPKey, 0);

    /// <summary>
    /// The one way XP changes: added to what the file holds now, in one step, so another copy of
    /// the game or a quick exit loses nothing; it stops at the ends of the int range.
    /// </summary>
    public (int Before, int After) AddXP(int amount) => store.AddInt(XPKey, amount);

    public bool RatedByUser => store.GetInt(RatedByUserKey, 0) == 1;

    /// <summary>Engine quality level: 2 low, 3 medium, 4 high.</summary>
    public int Quality => store.GetInt(QualityKey, DefaultQuality);

    /// <summary>Frames wait for the screen's refresh; off unless the player turns it on.</summary>
    public bool VerticalSync => store.GetInt(VerticalSyncKey, 0) == 1;

    public float Volume => store.GetFloat(SavedVolumeKey, DefaultVolume);

    public float MusicVolume => store.GetFloat(SavedMusicVolumeKey, DefaultVolume);

    public bool TermsShown => store.GetInt(TermsShownKey, 0) == 1;

    public bool UserConsent => store.GetInt(UserConsentKey, 0) == 1;

    /// <summary>When the on-screen driving controls show; a value the game does not know reads as automatic.</summary>
    public OnScreenControlsShow OnScreenControls =>
        store.GetInt(OnScreenControlsKey, 0) is var saved && Enum.IsDefined((OnScreenControlsShow)saved) ? (OnScreenControlsShow)saved : OnScreenControlsShow.Automatic;

    public bool OwnsVehicle(int vehicleNumber) => store.GetInt(UnlockCarKey(vehicleNumber), 0) == 1;
}
