/*
 * Maps an event number to a name through NameOf, then LogEvent passes that name to the main
 * service and to the custom event sink. Quest names also depend on the shared field variable,
 * which must be set before the event is sent.
 */
using System.Globalization;

namespace Wendhaven.Game.Progression;

/// <summary>Turns the numbered store and quest events into names and logs each to both analytics sinks.</summary>
public sealed class AnalyticsEventManager : Singleton<AnalyticsEventManager>
{
    /// <summary>The number put into the quest event names.</summary>
    public int variable;

    public void SendEvent(int eventIndex, int value)
    {
        // Stored first because NameOf reads it: SendEvent(10, 3) logs "Quest3_started". The value
        // stays for later one-argument calls.
        variable = value;
        SendEvent(eventIndex);
    }

    public void SendEvent(int eventIndex) => LogEvent(NameOf(eventIndex));

    /// <summary>
    /// An unlisted number gives an empty name, which is still passed on to LogEvent.
    /// </summary>
    internal string NameOf(int eventIndex) => eventIndex switch
    {
        1 => "Store_Coolant_bought",
        2 => "Store_EngineOil_bought",
        3 => "Store_Gasoline_bought",
        4 => "Store_Weapons_Knife_bought",
        5 => "Store_Weapons_Blowgun_bought",
        6 => "Store_Weapons_CrossBow_bought",
        7 => "Store_Weapons_Shotgun_bought",
        8 => "Store_Weapons_Rifle_bought",
        9 => "Store_Camp_bought",
        10 => "Quest" + variable.ToString(CultureInfo.InvariantCulture) + "_started",
        11 => "Quest" + variable.ToString(CultureInfo.InvariantCulture) + "_completed",
        _ => "",
    };

    internal void LogEvent(string name)
    {
        name = name.Trim();
        // Each sink has its own try, so a failure in the first doesn't keep the event from the
        // second.
        try { AnalyticsServices.Service.LogEvent(name); }
        catch (Exception e) { Log.Error("LogEvent " + e); }
        try { AnalyticsServices.CustomEvents.LogEvent(name); }
        catch (Exception e) { Log.Error("LogEvent custom event " + e); }
    }
}
