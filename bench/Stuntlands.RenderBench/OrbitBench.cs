using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Effects;

namespace Stuntlands.RenderBench;

/// <summary>
/// What the showroom's orbit viewer costs: the showroom's frames while a held pointer sweeps to and
/// fro across the view, turning the camera round the vehicle, beside the same frames at rest.
/// </summary>
internal static class OrbitBench
{
    public static int Run(int quality, bool dragging)
    {
        using var engine = MirrorBench.Showroom(quality);
        var pivot = engine.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<HoriPivot>()).First();
        var input = engine.Input;
        int frame = 0;
        float turned = 0f;
        var facing = pivot.Transform.Forward;
        int result = SceneFrames.Measure(engine, $"orbit_q{quality}_{(dragging ? "dragging" : "still")}", beforeFrame: dragging ? Sweep : null);
        Console.WriteLine($"orbit_q{quality}: the view turned {turned:0} degrees in all");
        return result;

        // Left and right over the middle of the view, a few pixels a frame, with the button held.
        void Sweep()
        {
            var screen = new Vector2(engine.Screen.Width, engine.Screen.Height);
            var at = new Vector2(screen.X * (0.5f + 0.2f * MathF.Sin(frame++ * 0.05f)), screen.Y * 0.45f);
            input.SetPointerMovement(at - input.PointerPosition);
            input.PointerPosition = at;
            input.SetPointerButton(0, true);
            var now = pivot.Transform.Forward;
            turned += MathF.Acos(Math.Clamp(Vector3.Dot(facing, now), -1f, 1f)) * 180f / MathF.PI;
            facing = now;
        }
    }
}
