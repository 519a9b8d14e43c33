using Stuntlands.Game.Scenes.Vehicles;

namespace Stuntlands.Game.ContentLoading;

/// <summary>
/// The content every run needs from its first scene on: the vehicles, the three worlds, the
/// build's settings and the levels' folder. Levels themselves are not: each is set aside on its own.
/// </summary>
public static class StartUpContent
{
    /// <returns>The first mistake, naming its file and field, or null when all is well.</returns>
    public static string? Problem()
    {
        try
        {
            VehicleCatalog.LoadDefault();
            BuildSettings.LoadDefault();
            foreach (var world in WorldNames.All) WorldTheme.ForWorld(world);
            _ = ContentFile.All(ContentPaths.Levels);
            return null;
        }
        catch (ContentException e)
        {
            return e.Message;
        }
    }
}
