using System.Globalization;
using Seabright.Game.Framework;
using Seabright.Game.Net;

namespace Seabright.Game.Resort.SeaLife;

public sealed partial class KrakenView
{
    /// <summary>What a resort screen does with the server's answer to a kraken report: presents, its panel and the next appearance.</summary>
    public interface IKrakenScreen
    {
        void CheckUserPresent();

        void UpdateKrakenUI(int level);

        int krakenNextAppear { get; set; }

        /// <summary>The coins the server paid for a report ("addMoney"), to be credited and shown.</summary>
        void KrakenPaid(SendType type, int money);
    }

    /// <summary>The screen that hears the reports' answers; the resort controller sets itself here while it runs.</summary>
    public static IKrakenScreen? Screen { get; set; }

    /// <summary>Tells the server of a rage, a defeat or an escape.</summary>
    public static void SendBeatKraken(int level, SendType type) =>
        NetworkManager.I?.Post(
            BeatPath,
            [
                "type",
                ((int)type).ToString(CultureInfo.InvariantCulture),
                "level",
                level.ToString(CultureInfo.InvariantCulture),
            ],
            null,
            reply => OnBeatKrakenReply(level, type, reply),
            null
        );

    /// <summary>Reads the answer: the coins paid, on a defeat with the kraken's reaction count the presents; the next appearance is noted.</summary>
    public static void OnBeatKrakenReply(int level, SendType type, IDictionary<string, object?> reply)
    {
        var screen = Screen;
        if (screen is null)
            return;
        // Only what the server says it paid is credited: a refused report shows nothing.
        if (Util.ParseInt(reply, "addMoney", 0) is > 0 and var paid)
            screen.KrakenPaid(type, paid);
        if (
            Util.ParseDictionary(reply, "reactionCounts") is { } counts
            && counts.ContainsKey("17")
            && type == SendType.Down
        )
        {
            ServerDataManager.I?.ParseUserPresent(reply);
            screen.CheckUserPresent();
            screen.UpdateKrakenUI(level);
        }
        screen.krakenNextAppear = 0;
        if (reply.ContainsKey("nextAppear"))
            screen.krakenNextAppear = Util.ParseInt(reply, "nextAppear", 0);
        var wait = screen.krakenNextAppear - (ServerDataManager.I?.serverNow ?? 0);
        if (wait >= 1)
            Account.Notifications.LocalNotificationManager.I?.Register(
                Account.Notifications.LocalNotificationManager.LOCAL_RESORT_APPEAR_KRAKEN_ID,
                wait,
                Util.GetString("NOTICE_APPEAR_KRAKEN_SUBJECT"),
                Util.GetString("NOTICE_APPEAR_KRAKEN_MSG"),
                Account.Notifications.LocalNotificationManager.URL_CASINO,
                true
            );
    }
}
