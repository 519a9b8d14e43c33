using System.Runtime.CompilerServices;
using Stuntlands.Engine;
using Stuntlands.Game.FrontEnd;
using Stuntlands.Game.Gameplay;
using Stuntlands.Game.Scenes;
using Stuntlands.Game.Tests.front_end;

namespace Stuntlands.Game.Tests.scenes;

/// <summary>
/// A scene that has been left must be free to go: nothing that outlives it (the engine, the
/// objects that survive loads, the game's statics) may keep a reference into it.
/// </summary>
public sealed class SceneLifetimeTests
{
    private const int Trips = 3;
    private const double DrivingSeconds = 4;

    [Fact]
    public void Levels_and_menus_that_were_left_are_collected_after_trips_from_the_menu_to_a_level_and_back()
    {
        using var menu = new MainMenu().OpenAndWait();
        Autopilot.Engage();
        for (int trip = 1; trip <= Trips; trip++)
        {
            var leftMenu = Remember(menu.Engine.Scenes.ActiveScene);
            menu.Tap("playButton", "SinglePlayer_Mode", "PlayLevel(1)", "ForestSelect", "SelectButton");
            Assert.True(menu.RunUntilGameplay(1.0));
            // Driven for a while, so engine sounds, crashes, music and the interface have all been used.
            menu.Host.RunSeconds(DrivingSeconds);
            AssertCollected(leftMenu, $"the menu left on trip {trip}");

            var leftLevel = Remember(menu.Engine.Scenes.ActiveScene);
            menu.Tap("pause_game_play", "home");
            Assert.True(menu.Host.RunUntil(() => menu.Engine.Scenes.ActiveSceneName == GameScenes.MainMenuName, 1.0));
            menu.Host.RunSeconds(Game_Menus_Script_Handler.OpeningLoadingSeconds + 0.1);
            AssertCollected(leftLevel, $"the level left on trip {trip}");
        }
    }

    /// <summary>Weak references to every object and component of a scene that dies with it, made where no local can keep them alive.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<(string Name, WeakReference Target)> Remember(Scene scene)
    {
        var remembered = new List<(string, WeakReference)>();
        foreach (var root in scene.Roots) Add(root.Transform, remembered);
        Assert.NotEmpty(remembered);
        return remembered;
    }

    private static void Add(Transform transform, List<(string, WeakReference)> into)
    {
        var owner = transform.Owner;
        // Those move on to the next scene, and are meant to live on.
        if (owner.SurvivesSceneLoads) return;
        into.Add((owner.Name, new WeakReference(owner)));
        foreach (var component in owner.Components) into.Add(($"{owner.Name}/{component.GetType().Name}", new WeakReference(component)));
        foreach (var child in transform.Children) Add(child, into);
    }

    private static void AssertCollected(List<(string Name, WeakReference Target)> remembered, string what)
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        var alive = remembered.Where(r => r.Target.IsAlive).Select(r => r.Name).ToList();
        Assert.True(alive.Count == 0, $"{alive.Count} of {remembered.Count} objects of {what} are still alive, such as {string.Join(", ", alive.Take(12))}");
    }
}
