using Stuntlands.Engine;

namespace Stuntlands.Game.FrontEnd;

/// <summary>
/// Fills the loading screen's bar: with the scene loading in the background when there is one,
/// else over the opening's wait, so the bar never stands still.
/// </summary>
public sealed class LoadingProgress : Behaviour
{
    public Image? bar;
    public float seconds = Game_Menus_Script_Handler.OpeningLoadingSeconds;

    private float shown;

    protected override void OnEnable()
    {
        shown = 0f;
        if (bar != null) bar.FillAmount = 0f;
    }

    protected override void OnUpdate()
    {
        if (bar == null) return;
        float byTime = shown + Engine.Clock.UnscaledDeltaTime / seconds;
        float byLoad = (Engine.Scenes.BackgroundLoad?.Progress ?? 0f) / Game_Menus_Script_Handler.ReadyProgress;
        shown = MathF.Min(1f, MathF.Max(byTime, byLoad));
        bar.FillAmount = shown;
    }
}
