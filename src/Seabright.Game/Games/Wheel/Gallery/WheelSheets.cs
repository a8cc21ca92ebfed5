/*
 * Builds one gallery sheet that puts the wheel and dice views on a shared root and feeds them
 * fixed results, so their looks can be compared without a running game. Views gets the root from
 * TableSheets.Prepare, Place adds a live copy of a template to it, and the sheet then drives each
 * copy through the view's own methods. Edge positions are worked out from half the screen's width
 * or height, so they follow its size.
 */
using System.Numerics;
using Seabright.Engine.Gallery;
using Seabright.Engine.Scene;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Room.Gallery;
using Seabright.Game.Online.Table;
using Seabright.Game.Online.Table.Gallery;

namespace Seabright.Game.Games.Wheel.Gallery;

/// <summary>The result panels, history strips, rules card and room plate that roulette and sic bo share, side by side over the felt.</summary>
internal static class WheelSheets
{
    /// <summary>
    /// The copy is switched on here because a template may be built inactive, as
    /// RouletteNumberResult is. The null-forgiving marks check nothing: a failed instantiation
    /// throws on the next line, and a missing component comes back as null.
    /// </summary>
    private static T Place<T>(GameObject root, string template, float x, float y)
        where T : Component
    {
        var go = Templates.Instantiate(template, root.Transform)!;
        go.Transform.LocalPosition = new Vector3(x, y, -5);
        go.SetActive(true);
        return go.GetComponent<T>()!;
    }

    [GallerySheet("tables/wheel-views")]
    private static void Views(GalleryContext ctx)
    {
        var root = TableSheets.Prepare(ctx);
        var w = Engine.Runtime.Screen.Width;
        var h = Engine.Runtime.Screen.Height;

        var results = new (int Number, BallType Ball)[]
        {
            (0, BallType.Normal),
            (7, BallType.Gold),
            (32, BallType.Normal),
            (10, BallType.Normal),
        };
        for (var i = 0; i < results.Length; i++)
        {
            // With w = 1280 the four panels stand at x = -140, 20, 180 and 340.
            var panel = Place<RouletteNumberResult>(
                root,
                RouletteNumberResult.TemplatePath,
                -w / 2f + 500 + i * 160,
                150
            );
            // Called by hand so that atlas and depth helpers are in place before Show, without
            // waiting for the first frame.
            panel.SetUp();
            panel.Show(results[i].Number, results[i].Ball);
        }

        int[][] throws =
        [
            [4, 4, 4],
            [1, 2, 6],
            [6, 5, 3],
        ];
        for (var i = 0; i < throws.Length; i++)
            Place<SicBoNumberResult>(root, SicBoNumberResult.TemplatePath, -w / 2f + 520 + i * 230, -20)
                .Show(throws[i]);

        var roulette = Place<WdgtGameHistory>(root, WdgtGameHistory.TemplatePath, 180, -h / 2f + 190);
        roulette.Init(OnlineGameControllerAbstruct.UiType.Normal);
        foreach (var (n, b) in new[] { (17, 0), (0, 1), (32, 0), (-1, 0), (26, 0), (7, 1), (19, 0), (4, 0) })
            roulette.SetRouletteHistory(n, (BallType)b);

        var sicbo = Place<WdgtGameHistorySicBo>(root, WdgtGameHistorySicBo.TemplatePath, 180, -h / 2f + 100);
        sicbo.Init(OnlineGameControllerAbstruct.UiType.Normal);
        foreach (var dice in new[] { new[] { 2, 5, 3 }, [3, 3, 3], [1, 2, 6], [6, 5, 3], [4, 4, 2], [1, 1, 1] })
            sicbo.SetSicBoHistory(dice);

        var rule = Place<SicBoRuleView>(root, SicBoRuleView.TemplatePath, -w / 2f, 20);
        rule.Fit();
        // Set again after Fit, so the card ends at this spot even if Fit moves it.
        rule.Transform.LocalPosition = new Vector3(-w / 2f, 20, -5);
        rule.m_isOpen = true;

        var room = Place<RoomRouletteView>(root, RoomRouletteView.TemplatePath, w / 2f - 140, -h / 2f + 150);
        var record = new OnlineGameRoom(102, "Roulette");
        // Players go in before Init, which turns the list into label text once; later additions
        // would not appear.
        record.players.AddRange([
            new OnlinePlayer(1, HouseNames.In(ctx, "Marcus"), 0, 0, 1, "G"),
            new OnlinePlayer(2, HouseNames.In(ctx, "Elise"), 0, 0, 2, "G"),
            new OnlinePlayer(3, HouseNames.In(ctx, "Rowan"), 0, 0, 3, "G"),
        ]);
        room.Init(record, ctx.Camera);

        ctx.SettleSeconds = 0.5f;
        ctx.Caption =
            "roulette and sic bo: winning numbers (0, 7 on a gold ball, 32, 10), three throws, both history strips, the sic bo rules card open and a room plate";
    }
}
