using Raylib_cs;
using Stuntlands.Desktop;
using Stuntlands.Engine;

namespace Stuntlands.RenderBench;

/// <summary>The window a benchmark draws in: the reference size, made with what the engine's graphics settings need.</summary>
internal static class BenchWindow
{
    public static void Open(GameEngine engine)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(RaylibRenderer.WindowFlagsFor(engine.Graphics));
        Raylib.InitWindow(Screen.ReferenceWidth, Screen.ReferenceHeight, "renderbench");
        Raylib.SetExitKey(KeyboardKey.Null);
        engine.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }
}
