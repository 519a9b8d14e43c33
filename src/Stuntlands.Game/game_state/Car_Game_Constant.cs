using Stuntlands.Engine;

namespace Stuntlands.Game.GameState;

/// <summary>
/// Process-wide state shared between the menu and the gameplay scene, and the names of the
/// preference keys. Never saved: a restart starts from these initial values.
/// </summary>
public static class Car_Game_Constant
{
    // Which menu screen opens when the main menu next starts; home wins over mode.
    public static bool isModeScreen;
    public static bool isHomeScreen;

    /// <summary>World of the level being played: 0 forest, 1 desert, 2 snow.</summary>
    public static int area;

    /// <summary>Index of the chosen vehicle in the gameplay scene's vehicle list.</summary>
    public static int vehicle_no;

    public static string currentLevelpref = "Selected Level";
    public static string unlockLevelsPref = "Levels Unlocked";
    public static string ModePref = "Mode";
    public static string Deficulti = "Deficulti_Level";
    public static string Season = "Season_Level";
    public static string VehicleModePref = "VehicleMode";
    public static string Going_MainMenuPrefs = "Coming_From_GP";
    public static string bannerLockHide = "bannerLockHide";

    // Declared for saves and tools of other game modes; nothing in this game reads them.
    public static string challenge_currentLevelPref = "Selected Challenge";
    public static string unlockLevel_challengPrefs = "Challenges Unlocked";
    public static string challengeModePref = "show_challange_mode";
    public static string hashCodeKey = "HashCodeKey";
    public static int screenNo;
    public static int bike_no;
    public static int plane_no;
    public static int truck_no;
    public static int Red_carTexture_no;
    public static int Grey_carTexture_no;
    public static int Bike_Texture_no;
    public static int Plane_Texture_no;
    public static int Truck_Texture_no;
    public static bool isFreeMod;

    public static void SetBigbannerHide(int a) => GameEngine.Current.Preferences.SetInt(bannerLockHide, a);

    public static int GetBigbannerHide() => GameEngine.Current.Preferences.GetInt(bannerLockHide, 0);

    /// <summary>Back to the values a new process starts with.</summary>
    public static void ResetToInitialValues()
    {
        isModeScreen = false;
        isHomeScreen = false;
        area = 0;
        vehicle_no = 0;
        currentLevelpref = "Selected Level";
        unlockLevelsPref = "Levels Unlocked";
        ModePref = "Mode";
        Deficulti = "Deficulti_Level";
        Season = "Season_Level";
        VehicleModePref = "VehicleMode";
        Going_MainMenuPrefs = "Coming_From_GP";
        bannerLockHide = "bannerLockHide";
        challenge_currentLevelPref = "Selected Challenge";
        unlockLevel_challengPrefs = "Challenges Unlocked";
        challengeModePref = "show_challange_mode";
        hashCodeKey = "HashCodeKey";
        screenNo = bike_no = plane_no = truck_no = 0;
        Red_carTexture_no = Grey_carTexture_no = Bike_Texture_no = Plane_Texture_no = Truck_Texture_no = 0;
        isFreeMod = false;
    }
}
