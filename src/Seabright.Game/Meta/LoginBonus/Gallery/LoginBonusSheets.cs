/*
 * Stages the login bonus popups for the gallery from sample data. SheetReply and EventSheet write
 * the replies, CardTable makes the card popup from them and gives it its scenes, and each method
 * marked GallerySheet sets the settling time, the caption and, where the popup must move on, a
 * hook for the settle frames. The treasure box has another popup class, so its sheet sets
 * everything up itself.
 */
using System.Numerics;
using Seabright.Engine.Gallery;
using Seabright.Engine.Scene;

namespace Seabright.Game.Meta.LoginBonus.Gallery;

/// <summary>The two login bonus popups at the moment the day's present is shown, from sample replies, an event's sheet among them.</summary>
internal static class LoginBonusSheets
{
    /// <summary>
    /// Makes the week's reply. today becomes "acptNum", while loginCount and totalDay are passed
    /// apart from it, so a sheet can show the milestone reached or still ahead.
    /// </summary>
    private static Dictionary<string, object?> SheetReply(string language, int today, int loginCount, int totalDay)
    {
        string[] rewards = ["6:2000", "7:3000", "6:4000", "9:5", "7:6000", "6:8000", "9:20"];
        // The day's words as the server's table writes them, in the player's language.
        string[] en = ["2,000 coins", "3,000 chips", "4,000 coins", "5 gems", "6,000 chips", "8,000 coins", "20 gems"];
        string[] ja =
        [
            "コイン2,000",
            "チップ3,000",
            "コイン4,000",
            "ジェム5個",
            "チップ6,000",
            "コイン8,000",
            "ジェム20個",
        ];
        var days = new List<object?>();
        // The reward and word arrays run in step, and n counts from 1 as the day's number. For n =
        // 3 in English the text is "Day 3: 4,000 coins" and the reward "6:4000". A reward added
        // without its words in both languages would make the read at n - 1 run past the end.
        for (int n = 1; n <= rewards.Length; n++)
        {
            string text = language == "ja" ? $"{n}日目：{ja[n - 1]}" : $"Day {n}: {en[n - 1]}";
            days.Add(
                new Dictionary<string, object?>
                {
                    ["sheetId"] = 1L,
                    ["number"] = (long)n,
                    ["text"] = text,
                    ["reward"] = new List<object?> { rewards[n - 1] },
                }
            );
        }
        return new()
        {
            ["bundleId"] = 1L,
            ["loginsheet"] = days,
            ["acptNum"] = (long)today,
            ["loginCount"] = (long)loginCount,
            ["total"] = new Dictionary<string, object?>
            {
                ["day"] = (long)totalDay,
                ["reward"] = new List<object?> { "7:20000" },
            },
        };
    }

    // An event's own sheet of seven days, beside the week's: its second day today.
    private static Dictionary<string, object?> EventSheet(string language)
    {
        // The kinds of the week's days, each card's picture, at an event's amounts.
        string[] rewards = ["6:5000", "7:1500", "6:8000", "9:3", "7:3000", "6:15000", "9:10"];
        string[] en = ["5,000 coins", "1,500 chips", "8,000 coins", "3 gems", "3,000 chips", "15,000 coins", "10 gems"];
        string[] ja =
        [
            "コイン5,000",
            "チップ1,500",
            "コイン8,000",
            "ジェム3個",
            "チップ3,000",
            "コイン15,000",
            "ジェム10個",
        ];
        var days = new List<object?>();
        for (int n = 1; n <= rewards.Length; n++)
            days.Add(
                new Dictionary<string, object?>
                {
                    ["sheetId"] = 1L,
                    ["number"] = (long)n,
                    ["text"] = language == "ja" ? $"イベント{n}日目：{ja[n - 1]}" : $"Event day {n}: {en[n - 1]}",
                    ["reward"] = new List<object?> { rewards[n - 1] },
                }
            );
        // Today is fixed at 2 here, whatever day the week's sheet is at, and this reply carries no
        // login count or total.
        return new() { ["loginsheet"] = days, ["acptNum"] = 2L };
    }

    private static LoginBonusGetPopupV75 CardTable(
        GalleryContext ctx,
        int today,
        int loginCount,
        int totalDay,
        bool withEvent = false
    )
    {
        // The assembly with the template builders is scanned before Instantiate asks for one of
        // them by path.
        Templates.Scan(typeof(LoginBonusSheets).Assembly);
        var go = Templates.Instantiate(
            Account.Session.LoginAndNewsHelper.LoginBonusGetPopupV75Path,
            ctx.Root.Transform
        )!;
        go.Transform.LocalPosition = new Vector3(0, 0, -200);
        var popup = go.GetComponent<LoginBonusGetPopupV75>()!;
        var reply = SheetReply(ctx.Language, today, loginCount, totalDay);
        // The event's sheet has to be in the reply before Init receives it.
        if (withEvent)
            reply["event"] = EventSheet(ctx.Language);
        popup.Init(null, reply);
        // The scenes are the bundles' own templates, taken here without the bundle layer.
        popup.CreateEffect(Templates.LoadFromBundle(LoginBonusGetPopupV75.EffectBundlePrefix + "1", "login")!);
        // Taken from the popup only after Init has had the reply. The "1" that ends each bundle
        // name agrees with the "bundleId" of 1 in SheetReply.
        var sheet = popup.m_loginBonusSheetInfo!;
        sheet.m_tableObjResource = Templates.LoadFromBundle(LoginBonusSheetInfo.SheetBundlePrefix + "1", "table");
        sheet.m_dayObjResource = Templates.LoadFromBundle(LoginBonusSheetInfo.SheetBundlePrefix + "1", "day");
        // Only a popup that holds an event sheet gets these two scenes, which come under the
        // event's own prefix.
        if (popup.m_eventLoginBonusSheetInfo is { } ev)
        {
            ev.m_tableObjResource = Templates.LoadFromBundle(LoginBonusSheetInfo.EventSheetBundlePrefix + "1", "table");
            ev.m_dayObjResource = Templates.LoadFromBundle(LoginBonusSheetInfo.EventSheetBundlePrefix + "1", "day");
        }
        return popup;
    }

    [GallerySheet("loginbonus/event")]
    private static void Event(GalleryContext ctx)
    {
        // The week stands at day 3 but the event's reply at day 2, and the event's sheet is the
        // one in view when settling ends.
        CardTable(ctx, 3, 3, 7, withEvent: true);
        ctx.SettleSeconds = 9.5f;
        ctx.Caption = "login bonus: an event's own sheet first, its second day turned by the first dealer";
    }

    [GallerySheet("loginbonus/event-then-week")]
    private static void EventThenWeek(GalleryContext ctx)
    {
        var popup = CardTable(ctx, 3, 3, 7, withEvent: true);
        // Two sheets are played one after the other, hence 17 seconds against the 9.5 of a single
        // one.
        ctx.SettleSeconds = 17f;
        ctx.OnSettleFrame = _ =>
        {
            // Acts only while the popup is in Complete_1; once _ChangeState has moved it on, the
            // test is false and later frames leave it alone.
            if (popup.state == LoginBonusGetPopupV75.State.Complete_1)
                popup._ChangeState(LoginBonusGetPopupV75.State.LoginBonus);
        };
        ctx.Caption = "login bonus: after the event's sheet, the week's, turned by the second dealer at once";
    }

    [GallerySheet("loginbonus/cards")]
    private static void Cards(GalleryContext ctx)
    {
        CardTable(ctx, 3, 3, 7);
        ctx.SettleSeconds = 9.5f;
        ctx.Caption = "login bonus: the third day's card turned, OK to go on";
    }

    [GallerySheet("loginbonus/total")]
    private static void Total(GalleryContext ctx)
    {
        // The login count and the total's day are both 7 here, so the milestone is reached; Cards
        // has 3 against 7.
        var popup = CardTable(ctx, 7, 7, 7);
        ctx.SettleSeconds = 13f;
        ctx.OnSettleFrame = _ =>
        {
            // The total is asked for only from Complete_2, not from the start, so the seventh
            // day's card comes first.
            if (popup.state == LoginBonusGetPopupV75.State.Complete_2)
                popup._ChangeState(LoginBonusGetPopupV75.State.TotalLoginBonus);
        };
        ctx.Caption = "login bonus: the seventh login day's milestone";
    }

    [GallerySheet("loginbonus/treasure-box")]
    private static void TreasureBox(GalleryContext ctx)
    {
        Templates.Scan(typeof(LoginBonusSheets).Assembly);
        var go = Templates.Instantiate(Account.Session.LoginAndNewsHelper.LoginBonusGetPopupPath, ctx.Root.Transform)!;
        go.Transform.LocalPosition = new Vector3(0, 0, -200);
        var popup = go.GetComponent<LoginBonusGetPopup>()!;
        var info = LoginBonusInfo.ParseLoginBonus(
            new Dictionary<string, object?>
            {
                ["presentId"] = 0L,
                ["bundleId"] = 1L,
                ["text"] = "",
                ["nextPresent"] = new List<object?> { "7:3000", "9:5" },
            }
        );
        // The box scene is attached to the info before Init is handed that info.
        info.resource = Templates
            .LoadFromBundle(LoginBonusGetPopup.BoxBundlePrefix + "1", "ResourceObject")!
            .GetComponent<LoginBonusResourceObject>();
        popup.Init([], null, 4, [info]);
        ctx.SettleSeconds = 6f;
        bool opened = false;
        ctx.OnSettleFrame = _ =>
        {
            // The hook runs again on later settle frames, so opened makes the present and the
            // opening happen once, and not before m_openAnim is false.
            if (!opened && !popup.m_openAnim)
            {
                opened = true;
                var present = new Social.Presents.UserPresent();
                present.Parse(
                    new Dictionary<string, object?>
                    {
                        ["id"] = 1L,
                        ["type"] = 6L,
                        ["itemId"] = 0L,
                        ["amount"] = 4000L,
                    }
                );
                // The present is handed over before OpenBox, so the popup already has it when the
                // opening starts.
                popup.SetPresent(present);
                popup.OpenBox();
            }
        };
        ctx.Caption = "login bonus, treasure box: opened, with tomorrow's two presents";
    }
}
