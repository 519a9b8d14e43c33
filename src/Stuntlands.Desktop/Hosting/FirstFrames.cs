using System.Diagnostics;
using System.Globalization;
using Stuntlands.Engine;

namespace Stuntlands.Desktop;

/// <summary>Logs how long after the process started the first frame, and each new scene's first frame, were presented.</summary>
internal sealed class FirstFrames
{
    private string? scene;

    public void Presented(string sceneName)
    {
        if (sceneName == scene) return;
        var since = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        Log.Info(scene == null
            ? string.Create(CultureInfo.InvariantCulture, $"First frame presented {since:0.000} s after start")
            : string.Create(CultureInfo.InvariantCulture, $"First {sceneName} frame presented {since:0.000} s after start"));
        scene = sceneName;
    }
}
