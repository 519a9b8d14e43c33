using Stuntlands.Engine;

namespace Stuntlands.Game;

/// <summary>The main menu's controller; the sound manager reads its volume sliders.</summary>
public sealed class Game_Menus_Script_Handler : Behaviour
{
    /// <summary>The live menu controller, or null outside the menu.</summary>
    public static Game_Menus_Script_Handler? msh;

    public Slider? volumeSilder_ref;
    public Slider? musicSilder_ref;

    protected override void OnCreate() => msh = this;
}
