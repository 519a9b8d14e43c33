using Stuntlands.Engine;
using Stuntlands.Game.Audio;
using Stuntlands.Game.FrontEnd;
using Stuntlands.Game.Scenes;
using Stuntlands.Game.Scenes.Audio;

namespace Stuntlands.Game.Tests.audio;

/// <summary>
/// Scenes named like the game's, each with a sound manager and a dormant menu controller holding
/// two sliders; the main menu also starts its music, as the real menu does. The controller is
/// only published as the live menu, so that nothing but the sound manager moves the sliders.
/// </summary>
internal static class SoundScenes
{
    public const float MenuVolume = 0.3f;
    public const float MenuMusicVolume = 0.6f;

    public static void Use(FreshGame game) =>
        game.Engine.Scenes.SetBuildList(GameScenes.BuildList.Select(s => new SceneDefinition(s.Name, _ => Build(s.Name))));

    /// <summary>A menu controller whose sliders stand at <see cref="MenuVolume"/> and <see cref="MenuMusicVolume"/>.</summary>
    public static Game_Menus_Script_Handler AddMenu()
    {
        var holder = new SceneObject("Menu");
        holder.SetActive(false);
        var menu = holder.AddComponent<Game_Menus_Script_Handler>();
        Game_Menus_Script_Handler.msh = menu;
        menu.volumeSilder_ref = AddSlider("volumeSilder_ref", menu.Transform, MenuVolume);
        menu.musicSilder_ref = AddSlider("musicSilder_ref", menu.Transform, MenuMusicVolume);
        return menu;
    }

    public static Slider AddSlider(string name, Transform? parent = null, float value = 1f)
    {
        var slider = new SceneObject(name, parent).AddComponent<Slider>();
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    public static AudioSource Channel(this Game_Sound_Manager manager, SoundChannel channel) =>
        manager.Transform.GetChild((int)channel).Owner.GetComponent<AudioSource>()!;

    public static AudioClip ClipField(this Game_Sound_Manager manager, string field) =>
        (AudioClip)typeof(Game_Sound_Manager).GetField(field)!.GetValue(manager)!;

    private static void Build(string sceneName)
    {
        AddMenu();
        SoundManagerBuilder.Build();
        if (sceneName == GameScenes.MainMenuName) new SceneObject("Menu Music").AddComponent<MenuMusicStart>();
    }

    private sealed class MenuMusicStart : Behaviour
    {
        protected override void OnStart()
        {
            var sounds = Game_Sound_Manager._instance!;
            sounds.playMusic_Sound(sounds.mmSound!);
        }
    }
}
