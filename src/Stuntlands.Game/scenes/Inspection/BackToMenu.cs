using Stuntlands.Engine;

namespace Stuntlands.Game.Scenes.Inspection;

/// <summary>The back key leaves the inspection for the main menu, so a player who came from the showroom is never stuck.</summary>
internal sealed class BackToMenu : Behaviour
{
    protected override void OnUpdate()
    {
        if (Engine.Input.BackPressed) Engine.Scenes.LoadScene(GameScenes.MainMenuName);
    }
}
