using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Stuntlands.Engine;

namespace Stuntlands.Desktop;

/// <summary>Sends the window library's own messages to the game's log, warnings and worse only.</summary>
internal static unsafe class RaylibLog
{
    public static void RouteToGameLog()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        var message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
        // Missing sound hardware is a warning here but not an error for the game.
        if (level >= (int)TraceLogLevel.Error) Log.Error($"raylib: {message}");
        else Log.Info($"raylib: {message}");
    }
}
