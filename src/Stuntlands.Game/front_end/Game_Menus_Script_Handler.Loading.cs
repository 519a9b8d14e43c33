using Stuntlands.Engine;
using Stuntlands.Game.GameState;
using Stuntlands.Game.Scenes;

namespace Stuntlands.Game.FrontEnd;

/// <summary>Loading the gameplay scene in the background behind the loading screen.</summary>
public sealed partial class Game_Menus_Script_Handler
{
    /// <summary>A background load reports this once the scene is built and waits for activation.</summary>
    public const float ReadyProgress = 0.9f;

    /// <summary>The showroom's pick: the chosen vehicle is already in <see cref="Car_Game_Constant.vehicle_no"/>.</summary>
    public void GamePlaySceneLoad()
    {
        Prefs.SetInt(Car_Game_Constant.VehicleModePref, 0);
        Click();
        loadingScreenObject?.SetActive(true);
        Sounds?.Transform.SetParent(null);
        StartSequence(SceneLoader(GameScenes.GameplayBuildIndex));
    }

    public IEnumerator<Wait?> SceneLoader(int val)
    {
        var load = Engine.Scenes.LoadSceneInBackground(val);
        load.AllowActivation = false;
        while (load.Progress < ReadyProgress) yield return Wait.NextFrame;
        load.AllowActivation = true;
    }
}
