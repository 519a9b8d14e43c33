using Stuntlands.Engine;
using Stuntlands.Game.Scenes;

namespace Stuntlands.Game.FrontEnd;

/// <summary>The back key leaves the inspection for the main menu, so a player who came from the showroom is never stuck.</summary>
internal sealed class BackToMenu : Behaviour
{
    protected override void OnUpdate()
    {
        if (Engine.Input.BackPressed) Engine.Scenes.LoadScene(GameScenes.MainMenuName);
    }
}
