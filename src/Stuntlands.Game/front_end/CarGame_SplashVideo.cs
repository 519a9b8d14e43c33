using Stuntlands.Engine;

namespace Stuntlands.Game;

/// <summary>The start-up scene's splash: it goes straight on to the main menu.</summary>
public sealed class CarGame_SplashVideo : Behaviour
{
    protected override void OnStart() => Engine.Scenes.LoadScene(GameScenes.MainMenuBuildIndex);
}
