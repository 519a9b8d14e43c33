namespace Stuntlands.Engine;

/// <summary>
/// Today's date on the device, in the player's own time zone. Tests and runs can set the day the
/// game sees; until then it follows the machine's clock.
/// </summary>
public sealed class DeviceCalendar
{
    private DateOnly? setDay;

    public DateOnly Today => setDay ?? DateOnly.FromDateTime(DateTime.Now);

    /// <summary>From now on the game sees this day, whatever the machine's clock says.</summary>
    public void Set(DateOnly day) => setDay = day;
}
