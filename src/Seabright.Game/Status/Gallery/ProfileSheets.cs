/*
 * Fills gallery sheets of the profile popup from sample replies held as JSON text. Status, Resort
 * and Income each hand a tab and a caption to Sheet, which creates the popup, presents it with the
 * parsed Others and Casino texts, and then switches to the tab if one was given. InLanguage adapts
 * Others to the sheet's language, and Casino is made from a template whose game types are swapped
 * for catalogue keys.
 */
using Seabright.Engine.Gallery;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework.Readers;
using Seabright.Game.UI.Kit.Gallery;

namespace Seabright.Game.Status.Gallery;

/// <summary>The profile popup on each of its tabs, filled from replies shaped as the server sends them.</summary>
internal static class ProfileSheets
{
    /// <summary>
    /// A raw string, so the backslashes around friend belong to the JSON and parsing turns them
    /// into plain quotes. InLanguage finds the name and the greeting by exact text: if either is
    /// edited here, its search text has to change too, or the Japanese sheet silently keeps the
    /// English words. Guest positions match buildings, with 101 and 102 in resort 1 and 5101 in
    /// resort 2 found in both lists.
    /// </summary>
    internal const string Others = """
        {"othersData":{"id":7,"nm":"Marlo","lv":38,"avatarId":0,"appealComment":"The bay will be mine. Build fast, \"friend\"!","rank1":"","inviteCode":"","iskilo":1},
         "resortStatsMap":{"1":{"pfGuest":0,"totalGuest":186,"totalAttract":12.5,"posGuests":[{"pos":101,"guest":40},{"pos":102,"guest":30}]},
                           "2":{"pfGuest":0,"totalGuest":20,"totalAttract":0,"posGuests":[{"pos":5101,"guest":20}]}},
         "othersBuildings":[{"id":1,"bId":101,"lv":5,"pos":101,"resortId":1,"state":1,"compAt":0,"colAt":0,"params":["15","20","3600","1.0","10","20","2"]},
                            {"id":2,"bId":201,"lv":4,"pos":102,"resortId":1,"state":1,"compAt":0,"colAt":0,"params":["12","17","3600","1.0","10","20","3"]},
                            {"id":3,"bId":102,"lv":3,"pos":5101,"resortId":2,"state":1,"compAt":0,"colAt":0,"params":["12","16","3600","1.0","10","20","2"]}],
         "othersDecorations":[{"id":1,"decorationId":201,"pos":40101,"resortId":1},{"id":2,"decorationId":221,"pos":40102,"resortId":1}],
         "friendStatus":3,"isAbleRemoveFollower":true}
        """;

    // The games by their types ("@7"); the catalogue gives their keys.
    private const string CasinoByType = """
        {"emblem":7,
         "casinostatus":{"@1":{"daily":{"playCount":42,"winCount":17,"totalBetChip":84000,"totalWinChip":91200,"maxWinChip":36000},"total":{"playCount":8120,"winCount":3330,"totalBetChip":24560000,"totalWinChip":25112400,"maxWinChip":1800000}},
                         "@7":{"daily":{"playCount":31,"winCount":14,"loseCount":13,"drawCount":4,"blackjackCount":2,"totalBetChip":31000,"totalWinChip":33500},"total":{"playCount":5210,"winCount":2400,"loseCount":2380,"drawCount":430,"blackjackCount":248,"totalBetChip":5210000,"totalWinChip":5330000}},
                         "@4":{"daily":{"playCount":18,"winCount":9,"totalBetChip":27000,"totalWinChip":29400,"maxWinChip":8000},"total":{"playCount":960,"winCount":470,"totalBetChip":1440000,"totalWinChip":1395000,"maxWinChip":120000}},
                         "@11":{"daily":{"playCount":25,"winCount":11,"totalBetChip":50000,"totalWinChip":61000,"maxWinChip":24000},"total":{"playCount":1300,"winCount":540,"totalBetChip":2600000,"totalWinChip":2480000,"maxWinChip":360000}},
                         "@12":{"daily":{"playCount":12,"bonusCounts":3,"bonusRewardCounts":{"1":2,"10":1}},"total":{"playCount":120,"bonusCounts":9,"bonusRewardCounts":{"1":5,"10":2,"6":9}}}},
         "casinoincome":{"all":{"daily":{"totalBetChip":115000,"totalWinChip":124700,"income":9700},"total":{"totalBetChip":29770000,"totalWinChip":30442400,"income":672400}},
                         "@1":{"daily":{"totalBetChip":84000,"totalWinChip":91200,"income":7200},"total":{"totalBetChip":24560000,"totalWinChip":25112400,"income":552400}},
                         "@7":{"daily":{"totalBetChip":31000,"totalWinChip":29500,"income":-1500},"total":{"totalBetChip":5210000,"totalWinChip":5330000,"income":120000}}}}
        """;

    internal static string Casino { get; } =
        System.Text.RegularExpressions.Regex.Replace(
            CasinoByType,
            "\"@(\\d+)\"",
            m =>
                "\""
                + Rules
                    .Games.GameCatalogue.OfType(
                        int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)
                    )!
                    .Key
                + "\""
        );

    /// <summary>
    /// Passing null leaves the popup on the tab that Present opens with.
    /// </summary>
    [GallerySheet("profile/status")]
    private static void Status(GalleryContext ctx) =>
        Sheet(ctx, null, "the profile of another player: casino figures today");

    [GallerySheet("profile/resort")]
    private static void Resort(GalleryContext ctx) =>
        Sheet(ctx, UserStatusPopup.Tab.Resort, "the profile's resort tab: guests, coins waiting, what stands there");

    /// <summary>
    /// The income figures are winnings minus bets: for type 7 today, 29500 - 31000 gives -1500, so
    /// the sample holds a loss as well as gains.
    /// </summary>
    [GallerySheet("profile/income")]
    private static void Income(GalleryContext ctx) =>
        Sheet(
            ctx,
            UserStatusPopup.Tab.Income,
            "the profile's winnings tab, own profile: the four tabs and the edit buttons",
            mine: true
        );

    /// <summary>The other player's record with a name and greeting a player of that language would write.</summary>
    private static string InLanguage(string language) =>
        language == "ja"
            ? Others
                .Replace("\"nm\":\"Marlo\"", "\"nm\":\"マーロ\"", StringComparison.Ordinal)
                .Replace(
                    "The bay will be mine. Build fast, \\\"friend\\\"!",
                    "この湾はいただくよ。急いで建てな、\\\"友よ\\\"！",
                    StringComparison.Ordinal
                )
            : Others;

    /// <summary>
    /// The same sample record serves both kinds of sheet; mine changes only the mode, the id given
    /// to Present and the extra calls near the end.
    /// </summary>
    private static void Sheet(GalleryContext ctx, UserStatusPopup.Tab? tab, string caption, bool mine = false)
    {
        StatusGallery.Prepare(ctx);
        var view = UserStatusPopupView.CreateUserStatusPopupView();
        // Over a running game the sheet's camera may draw above the popup's own; the popup stays in front of the sheet.
        if (view.m_Camera is { } own && own.Depth <= ctx.Camera.Depth)
            own.Depth = ctx.Camera.Depth + 0.5f;
        var mode = mine ? UserStatusPopup.MODE.MY_STATUS : UserStatusPopup.MODE.CASINO_LOBBY;
        // Both texts are parsed anew for each sheet, so nothing a popup changes in its data
        // carries over to the next. The 7 is the id inside Others.
        view.Present(mode, mine ? 1 : 7, false, Json.ParseObject(InLanguage(ctx.Language))!, Json.ParseObject(Casino)!);
        if (tab is { } t)
            view.m_UserStatusPopup!.ChangeTab(t);
        if (mine)
        {
            view.m_UserStatusPopup!.Show(UserStatusPopup.MODE.MY_STATUS, 7, false);
            view.m_UserStatusPopup.AlignmentTab(true);
            // Follows ChangeTab and AlignmentTab, so every tab that has an object ends up active
            // whatever those calls left hidden.
            foreach (var d in view.m_UserStatusPopup.m_tabDataList)
                d.tabObject?.SetActive(true);
            view.m_UserStatusPopup.updateUser();
            view.m_UserStatusPopup.FriendBtnDeactive();
        }
        ctx.SettleSeconds = 0.8f;
        ctx.Caption = caption;
    }
}
