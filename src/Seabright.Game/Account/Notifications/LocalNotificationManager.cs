/*
 * Keeps a table of local notifications by id and mirrors it to the device's alarms. On creation
 * the saved table is read back and its clearResume entries are dropped; a pause or a quit then
 * registers the resort's notices, schedules the entries still valid, removes the rest and saves. A
 * resume drops the clearResume entries again, so the next pause computes them afresh from the
 * current buildings and partitions. Other code can add entries through Register and must call Keep
 * if they have to be stored before the next pause.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Seabright.Engine.Host;
using Seabright.Engine.Runtime;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;

namespace Seabright.Game.Account.Notifications;

/// <summary>The table of notifications the device shows while the game is away: kept across launches, handed to the device's alarms at each pause, and partly taken back at each resume.</summary>
public sealed class LocalNotificationManager : Singleton<LocalNotificationManager>
{
    /// <summary>
    /// The preference that holds the whole table as one JSON text. Under another key, tables
    /// already saved would no longer be found.
    /// </summary>
    public const string PrefKey = "LocalNotifications";

    /// <summary>The game's web address, the link of every notification.</summary>
    public const string URL_CASINO = "https://seabright.example/";
    /// <summary>
    /// These ids are both the device's alarm ids and the keys of the saved table. A changed id
    /// would no longer replace or cancel an entry stored under the old one.
    /// </summary>
    public const int LOCAL_RESORT_COMPLETED_NOTIFICATION_ID = 10001;
    public const int LOCAL_RESORT_COMPLETED_COLLECT_MONEY_ID = 10002;
    public const int LOCAL_RESORT_APPEAR_KRAKEN_ID = 10003;
    public const int LOCAL_RESORT_COMPLETED_PARTITION_NOTIFICATION_ID = 10004;

    /// <summary>
    /// Each entry must sit under its own id, as Register puts it: bulk cancelling finds entries by
    /// value and removes them by their id.
    /// </summary>
    internal Dictionary<int, LocalNotification> m_localNotificationMap = [];
    private bool m_quitHooked;

    protected override void OnCreate()
    {
        // A launch counts as a return to the game, so entries with clearResume are cancelled on
        // the device and dropped from the table as soon as it is loaded.
        base.OnCreate();
        if (GetLocalNotifications() is { } stored)
        {
            m_localNotificationMap = stored;
            CancelLocalNotifications(true);
        }
        if (!m_quitHooked)
        {
            // The quit hook runs the same work as a pause, so a game closed without one still
            // leaves its alarms set. The callback can outlive this instance, hence the IsAlive
            // test inside it.
            m_quitHooked = true;
            AppHost.BeforeQuit(() =>
            {
                if (IsAlive)
                    OnApplicationPause(true);
                return true;
            });
        }
    }

    public LocalNotification Register(int id, int seconds, string subject, string message, string url, bool clearResume)
    {
        // For one id the earlier notification wins. If the held entry is due at 500 and the new
        // one at 800, the held one stays and is returned; at equal times the new one replaces it.
        // Callers should therefore use the returned entry, not assume their own was stored.
        var entry = new LocalNotification(id, seconds, subject, message, url, clearResume);
        if (m_localNotificationMap.TryGetValue(id, out var held) && held.GetNotifyTime() < entry.GetNotifyTime())
            return held;
        m_localNotificationMap[id] = entry;
        return entry;
    }

    public bool Contains(int id) => m_localNotificationMap.ContainsKey(id);

    /// <summary>The ids the table holds, in order.</summary>
    public IEnumerable<int> ids => m_localNotificationMap.Keys.Order();

    /// <summary>Writes the table now, so that a notification just registered or cancelled outlives a game that is killed.</summary>
    public void Keep()
    {
        // SaveLocalNotifications just sets the preference text; SaveIfChanged has to follow it to
        // write the preferences out.
        SaveLocalNotifications(m_localNotificationMap);
        Preferences.Current?.SaveIfChanged();
    }

    public void CancelLocalNotification(int id)
    {
        // Cancels the device's alarm and the entry in memory. The saved text still has the entry
        // until Keep or the next pause.
        Native.Native.CancelLocalNotification(id);
        m_localNotificationMap.Remove(id);
    }

    public void MakeLocalNotification(LocalNotification entry)
    {
        // The id is cancelled before it is scheduled again. The entry holds an absolute time while
        // the device is given the seconds left: due at 5000 with the clock at 4400 gives 600.
        Native.Native.CancelLocalNotification(entry.id);
        Native.Native.MakeLocalNotification(
            entry.id,
            (int)(entry.GetNotifyTime() - Util.UnixTimestamp),
            entry.subject,
            entry.message,
            entry.url
        );
    }

    protected override void OnAppPause(bool paused)
    {
        base.OnAppPause(paused);
        OnApplicationPause(paused);
    }

    /// <summary>The application goes to the back (or quits): register the resort's notices, hand the valid ones to the device, save. On its return: drop the short-lived ones.</summary>
    public void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            CancelLocalNotifications(true);
            return;
        }
        // The three notices must be registered before the table is handed over, because
        // MakeLocalNotifications schedules and saves what the table holds at that moment.
        RegisterCompleteCollectMoney();
        RegisterCompleteBuildingCreate();
        RegisterCompletePartitionCreate();
        MakeLocalNotifications(m_localNotificationMap);
        Preferences.Current?.SaveIfChanged();
    }

    /// <summary>The stored table; members that cannot be read are skipped.</summary>
    internal static Dictionary<int, LocalNotification>? GetLocalNotifications()
    {
        // An empty preference, text that is not JSON, or JSON that is not an object all give an
        // empty table instead of an error, so a damaged save cannot stop the launch.
        var map = new Dictionary<int, LocalNotification>();
        var text = Preferences.Current?.GetString(PrefKey, "") ?? "";
        if (text.Length == 0)
            return map;
        object? parsed;
        try
        {
            parsed = Json.Parse(text);
        }
        catch (JsonException)
        {
            return map;
        }
        if (parsed is not IDictionary<string, object?> outer)
            return map;
        foreach (var (name, value) in outer)
        {
            // One unreadable member costs only itself; the other reservations are kept.
            if (!int.TryParse(name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var key))
            {
                EngineLog.Warning("stored notifications: member " + name + " is not an id and is skipped");
                continue;
            }
            // Each value is itself JSON text inside a string, as SaveLocalNotifications writes it,
            // so it is parsed a second time here.
            if (value is not string inner)
                continue;
            try
            {
                if (Json.Parse(inner) is IDictionary<string, object?> entry)
                    map[key] = LocalNotification.Parse(entry);
            }
            catch (JsonException) { }
        }
        return map;
    }

    internal static void SaveLocalNotifications(Dictionary<int, LocalNotification> map)
    {
        using var buffer = new MemoryStream();
        // The writer is closed before the buffer is read; without that, its last bytes might not
        // have reached the stream and the text would be cut short.
        using (
            var w = new Utf8JsonWriter(
                buffer,
                new JsonWriterOptions
                {
                    Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
                }
            )
        )
        {
            w.WriteStartObject();
            foreach (var (id, entry) in map)
                w.WriteString(id.ToString(CultureInfo.InvariantCulture), entry.ToString());
            w.WriteEndObject();
        }
        Preferences.Current?.SetString(PrefKey, Encoding.UTF8.GetString(buffer.ToArray()));
    }

    internal void CancelLocalNotifications(bool isResume)
    {
        // With isResume false this drops all entries, with true just those marked clearResume. The
        // list is fixed first, so both loops work on the same entries while the table shrinks.
        var dropped = m_localNotificationMap.Values.Where(e => !isResume || e.clearResume).ToList();
        foreach (var e in dropped)
            Native.Native.CancelLocalNotification(e.id);
        foreach (var e in dropped)
            m_localNotificationMap.Remove(e.id);
    }

    internal void MakeLocalNotifications(Dictionary<int, LocalNotification> map)
    {
        // Expired ids are collected and removed after the loop, so the map is not changed while it
        // is being walked. Saving comes last and stores the table without them.
        var expired = new List<int>();
        foreach (var (id, entry) in map)
        {
            if (entry.IsValid())
                MakeLocalNotification(entry);
            else
            {
                Native.Native.CancelLocalNotification(id);
                expired.Add(id);
            }
        }
        foreach (var id in expired)
            map.Remove(id);
        SaveLocalNotifications(map);
    }

    internal void RegisterCompleteCollectMoney()
    {
        // Takes the longest wait, so the notice comes when the last open building is full. At time
        // 1000, one collected at 900 with 300 seconds to fill has 200 left and one collected at
        // 950 with 600 has 550, so the delay is 550. If all are already full, nothing is
        // registered.
        long delay = 0;
        foreach (var b in ServerDataManager.I?.userBuildings ?? [])
        {
            if (b.state != UserBuilding.State.Open || b.collectParameters is not { } p)
                continue;
            delay = Math.Max(delay, p.maxSeconds + b.collectedAt - Util.UnixTimestamp);
        }
        if (delay > 0)
            Register(
                LOCAL_RESORT_COMPLETED_COLLECT_MONEY_ID,
                (int)Math.Min(delay, int.MaxValue),
                Util.GetString("NOTICE_COLLECT_COMPLETE_SUBJECT"),
                Util.GetString("NOTICE_COLLECT_COMPLETE_MSG"),
                URL_CASINO,
                true
            );
    }

    internal void RegisterCompleteBuildingCreate()
    {
        // Takes the shortest wait, unlike the money notice: of 300, 0 and 120 seconds left, 120
        // wins and its building gives the texts. int.MaxValue means that none was found.
        int delay = int.MaxValue;
        string subject = "",
            message = "";
        var store = ServerDataManager.I;
        foreach (var b in store?.userBuildings ?? [])
        {
            int left = b.remainingTime;
            if (b.state == UserBuilding.State.Open || left <= 0 || left >= delay)
                continue;
            delay = left;
            var name = store!.GetBuilding(b.buildingId).name ?? "";
            subject = Util.GetStringFormat("NOTICE_BUILD_COMPLETE_SUBJECT", name);
            message = Util.GetStringFormat("NOTICE_BUILD_COMPLETE_MSG", name);
        }
        if (delay > 0 && delay != int.MaxValue)
            Register(LOCAL_RESORT_COMPLETED_NOTIFICATION_ID, delay, subject, message, URL_CASINO, true);
    }

    internal void RegisterCompletePartitionCreate()
    {
        // Same search as for buildings, but limited to partitions being upgraded. The place name
        // is looked up by the number of the position type, so a value of 2 reads
        // BUILDING_POS_TYPE_2.
        int delay = int.MaxValue;
        string subject = "",
            message = "";
        foreach (var p in CasinoApp.I?.partitions ?? [])
        {
            int left = p.remainingTime;
            if (p.state != Partition.State.Upgrading || left <= 0 || left >= delay)
                continue;
            delay = left;
            var place = Util.GetString("BUILDING_POS_TYPE_" + ((int)p.posType).ToString(CultureInfo.InvariantCulture));
            subject = Util.GetStringFormat("NOTICE_PARTITION_COMPLETE_SUBJECT", place);
            message = Util.GetStringFormat("NOTICE_PARTITION_COMPLETE_MSG", place);
        }
        if (delay > 0 && delay != int.MaxValue)
            Register(LOCAL_RESORT_COMPLETED_PARTITION_NOTIFICATION_ID, delay, subject, message, URL_CASINO, true);
    }
}
