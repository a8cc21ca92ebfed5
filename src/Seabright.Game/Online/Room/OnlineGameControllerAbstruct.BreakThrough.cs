/*
 * Puts notices on the room's ticker while a chip-limit break-through runs down. A lobby's
 * countdown begins with a request whose answer is stored first, a table's with the time already
 * stored. Both start the same routine, which sleeps from mark to mark and hands each one to
 * ShowExtensionChipBreakThroughLimit to be worded and queued. The shared state is the store's
 * casinoChipExtensionInfo, whose limitTime can end the routine early.
 */
using System.Collections;
using Seabright.Engine.Routines;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.UI.Ticker;

namespace Seabright.Game.Online.Room;

// The ticker's countdown of a running chip-limit break-through: at once, every whole five minutes, one minute before and at the end.
public abstract partial class OnlineGameControllerAbstruct
{
    private const int FiveMinutes = 300;

    /// <summary>Lobbies ask the server how long the break-through still runs, then count it down.</summary>
    public virtual void EnqueueCasinoChipExtensionBreakthrough()
    {
        var store = ServerDataManager.I;
        if (store is null || NetworkManager.I is not { } network)
            return;
        network.Post(
            "/ajax/casinochipextensionbreakthrough/remain",
            null,
            null,
            res =>
            {
                // The store is filled before the routine starts, because the routine's argument is
                // read back from it.
                store.casinoChipExtensionInfo.SetRefreshingAt(Util.ParseInt(res, "breakthroughRemainingSec", 0));
                store.casinoChipExtensionInfo.SetLastServerTime(store.serverNow);
                StartRoutine(
                    ShowExtensionChipBreakThroughNotice((int)store.casinoChipExtensionInfo.refreshingAt),
                    "ShowExtensionChipBreakThroughNotice"
                );
            },
            null,
            RequestOptions.NONE,
            1f
        );
    }

    /// <summary>Tables count down from the time the store already holds.</summary>
    public virtual void ShowOnlinaGameBreakThroughLimitNotice()
    {
        if (ServerDataManager.I?.casinoChipExtensionInfo is { refreshingAt: > 0 } info)
            StartRoutine(ShowExtensionChipBreakThroughNotice(info.limitTime), "ShowExtensionChipBreakThroughNotice");
    }

    /// <summary>
    /// Read afresh on each use, so the routine sees a change made while it slept. Without a store
    /// it is 0, which stops the countdown.
    /// </summary>
    private static int LimitTime => ServerDataManager.I?.casinoChipExtensionInfo.limitTime ?? 0;

    public IEnumerator ShowExtensionChipBreakThroughNotice(int refreshingAt)
    {
        if (LimitTime < 1)
            yield break;
        ShowExtensionChipBreakThroughLimit(false, LimitTime);
        if (refreshingAt > FiveMinutes)
        {
            // The waits add up to refreshingAt. With 750 seconds terms is 2: wait 150, show 600,
            // wait 300, show 300, wait 240, show 60, wait 60, show the end.
            var terms = refreshingAt / FiveMinutes;
            // The odd seconds are waited out first, so that the later marks fall on whole
            // multiples of five minutes.
            yield return new WaitSeconds(refreshingAt % FiveMinutes);
            ShowExtensionChipBreakThroughLimit(false, terms * FiveMinutes);
            for (var i = 0; i < terms - 1; i++)
            {
                if (LimitTime < 1)
                    yield break;
                yield return new WaitSeconds(FiveMinutes);
                ShowExtensionChipBreakThroughLimit(false, (terms - i) * FiveMinutes - FiveMinutes);
            }
            yield return new WaitSeconds(240);
            ShowExtensionChipBreakThroughLimit(false, 60);
            yield return new WaitSeconds(60);
            ShowExtensionChipBreakThroughLimit(true, 0);
        }
        else if (refreshingAt - 60 >= 1)
        {
            // From 61 to 300 seconds only the one-minute mark is left before the end: 200 waits
            // 140, then 60.
            yield return new WaitSeconds(refreshingAt - 60);
            ShowExtensionChipBreakThroughLimit(false, 60);
            yield return new WaitSeconds(60);
            ShowExtensionChipBreakThroughLimit(true, 0);
        }
        else
        {
            // With a minute or less left, the notice shown at the start is followed only by the
            // end.
            yield return new WaitSeconds(refreshingAt);
            ShowExtensionChipBreakThroughLimit(true, 0);
        }
    }

    /// <summary>One notice; a newer one replaces a notice of its kind still waiting in the ticker.</summary>
    public void ShowExtensionChipBreakThroughLimit(bool isEnd, int limitTime)
    {
        // The end notice comes with a time of 0, so only a running notice is dropped for having no
        // time left.
        if (!isEnd && limitTime < 1)
            return;
        var ticker = gameInformationView;
        ticker.Remove((int)GameInformationView.IconType.BreakThrough);
        var text = isEnd
            ? Util.GetString("EXCHANGE_CHIP_LIMITED_NOTICE_END_TEXT")
            : Util.GetStringFormat("EXCHANGE_CHIP_LIMITED_NOTICE_TEXT", Util.FormatTime(limitTime));
        ticker.AddOnceMessage(text, GameInformationView.IconType.BreakThrough, 0, 3f);
    }
}
