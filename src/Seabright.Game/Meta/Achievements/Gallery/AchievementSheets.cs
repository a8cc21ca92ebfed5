/*
 * Draws two achievement screens in the gallery from values written here instead of a server's
 * reply. Each sheet method scans the assembly for templates, builds its screen under the context's
 * root, fills it, then sets the settling time and the caption. List hands a made-up answer
 * straight to the view, with Entry shaping one row of it; RewardUnlock parses a made-up prize and
 * passes it to the popup. The scan has to stay ahead of the building, since a template is
 * instantiated by its path.
 */
using System.Numerics;
using Seabright.Engine.Gallery;
using Seabright.Engine.Scene;
using Seabright.Game.Exchange;
using Seabright.Game.Hall;
using Seabright.Game.Net;

namespace Seabright.Game.Meta.Achievements.Gallery;

/// <summary>The achievement list from a sample answer, and a prize just unlocked at the counter.</summary>
internal static class AchievementSheets
{
    /// <summary>
    /// Shapes one achievement as a reply would carry it. The int arguments are widened so that the
    /// row's numbers are all boxed as long. The goal repeats the value, so a row made with value
    /// 10000 and prog 1500 counts toward 10000 and fills 34 of the bar's 232 steps.
    /// </summary>
    private static Dictionary<string, object?> Entry(
        int id,
        int cd,
        int icon,
        long value,
        long prog,
        bool achieved,
        string reward,
        string title,
        string text
    ) =>
        new()
        {
            ["id"] = (long)id,
            ["cd"] = (long)cd,
            ["icon"] = (long)icon,
            ["value"] = value,
            ["prog"] = prog,
            ["goal"] = value,
            ["reward"] = reward,
            ["title"] = title,
            ["text"] = text,
            ["isAcvd"] = achieved,
        };

    [GallerySheet("achievements/list")]
    private static void List(GalleryContext ctx)
    {
        Templates.Scan(typeof(AchievementSheets).Assembly);
        // A store is added only when none stands yet, so one made earlier in the gallery's run is
        // kept.
        if (ServerDataManager.I is null)
            new GameObject("store").AddComponent<ServerDataManager>();
        var view = NativeAchievementView.Create(ctx.Root.Transform);
        view.Transform.LocalPosition = new Vector3(0, 0, -200);
        // Picks the sample titles and texts only; the window's own captions come from their string
        // keys.
        bool ja = ctx.Language == "ja";
        var answer = new Dictionary<string, object?>
        {
            ["achievements"] = new List<object?>
            {
                Entry(
                    201,
                    60,
                    2,
                    10,
                    10,
                    true,
                    "7:1000",
                    ja ? "キャッシャーの常連 I" : "Cashier regular I",
                    ja ? "お金をチップ10枚に両替する。" : "Exchange money for 10 chips."
                ),
                Entry(
                    202,
                    60,
                    2,
                    10000,
                    1500,
                    false,
                    "7:5000",
                    ja ? "キャッシャーの常連 II" : "Cashier regular II",
                    ja ? "お金をチップ10,000枚に両替する。" : "Exchange money for 10,000 chips."
                ),
                Entry(
                    211,
                    70,
                    2,
                    10,
                    7,
                    false,
                    "7:2000",
                    ja ? "リール回し I" : "Reel spinner I",
                    ja ? "スロットを10回まわす。" : "Spin the slot machines 10 times."
                ),
                Entry(
                    221,
                    27,
                    2,
                    10000,
                    2400,
                    false,
                    "9:30",
                    ja ? "ツキの波 I" : "Lucky streak I",
                    ja ? "マシンでチップを10,000枚獲得する。" : "Win 10,000 chips at the machines."
                ),
            },
            ["missionList"] = new List<object?>(),
        };
        // The flag is set by hand and the answer goes directly to OnList, so the sheet needs no
        // request. The four entries carry icon 2, the casino badge, to match the tab asked for.
        view.m_isOpen = true;
        view.OnList(answer, NativeAchievementView.TabType.Casino);
        ctx.SettleSeconds = 1.5f;
        ctx.Caption = "achievements: the casino tab, one reached, three on their way";
    }

    [GallerySheet("achievements/reward-unlock")]
    private static void RewardUnlock(GalleryContext ctx)
    {
        Templates.Scan(typeof(AchievementSheets).Assembly);
        // The null-forgiving mark means that an unregistered path shows up as an exception on the
        // next line, not as an empty sheet.
        var go = Templates.Instantiate(RewardUnlockPopup.TemplatePath, ctx.Root.Transform)!;
        go.Transform.LocalPosition = new Vector3(0, 0, -200);
        // The prize must be parsed before Init receives it. Its game is taken from the first entry
        // of the catalogue, so the sheet names a game that exists whatever the catalogue holds;
        // reqPC is the twenty of the caption, and both need changing together.
        var reward = new CasinoReward();
        reward.Parse(
            new Dictionary<string, object?>
            {
                ["id"] = 5L,
                ["type"] = 7L,
                ["itemId"] = 0L,
                ["game"] = (long)Rules.Games.GameCatalogue.All[0].Type,
                ["reqPC"] = 20L,
            }
        );
        go.GetComponent<RewardUnlockPopup>()!.Init(reward);
        ctx.SettleSeconds = 1f;
        ctx.Caption = "a prize unlocked by twenty rounds of a game";
    }
}
