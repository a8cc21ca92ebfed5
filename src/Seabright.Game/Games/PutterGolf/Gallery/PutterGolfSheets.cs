/*
 * Builds gallery pictures of the golf table out of the controller's own pieces, so that a change
 * to a banner, the meter or a seat shows here as well. Each method marked with GallerySheet takes
 * a context, has Prepare lay the backdrop, and sets the caption. The scenes hang their pieces on
 * the layer Prepare returns, except the question of another match, which comes up as a popup of
 * its own. Seat and Band make the pieces that scenes repeat. Scenes that move also set on the
 * context how long to settle before the picture.
 */
using System.Numerics;
using Seabright.Engine.Gallery;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;
using Seabright.Game.Online.Table.Gallery;
using Seabright.Game.UI.Common;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.PutterGolf.Gallery;

using EffectType = OnlinePutterGolfController.EffectType;
using Kit = Seabright.Game.UI.Kit.Kit;
using ResultType = OnlinePutterGolfController.ResultType;

/// <summary>The golf table's pieces over a sky: the power meter running, the score board of a finished match, the banners and the question of another match.</summary>
internal static class PutterGolfSheets
{
    private static GameObject Prepare(GalleryContext ctx)
    {
        var root = TableSheets.Prepare(ctx, felt: false);
        var w = Engine.Runtime.Screen.Width;
        // The origin is the middle of the screen, so the 8 extra units put the sky 4 past each
        // edge and leave no bare rim.
        var h = Engine.Runtime.Screen.Height;
        // The sea and the sky the courses stand in, as the table's cameras clear to.
        var sky = Kit.Sprite(root, KitArt.RoundName(6), (0, 0), (w + 8, h + 8), null, "Sky");
        sky.SetGradient(KitColors.Sky, KitColors.SkyPale);
        var layer = Kit.Child(root, "Effects", (0, 0), -10f);
        layer.AddComponent<Panel>().Depth = 40;
        return layer;
    }

    private static PutterGolfPlayer Seat(GameObject parent, int number, string name, long chips, (float X, float Y) at)
    {
        var root = Kit.Child(parent, "Seat" + number, at, -2f);
        var seat = root.AddComponent<PutterGolfPlayer>();
        seat.m_otherPlayer = Templates
            .Instantiate(SeatTemplates.OtherPlayer, root.Transform)!
            .GetComponent<WdgtOtherPlayer>();
        seat.m_otherPlayer!.HideTimeGauge();
        seat.m_otherPlayer.SetPlayer(new OnlinePlayer(number, name, chips, 0, 1000 + number, "G"), false, false);
        return seat;
    }

    [GallerySheet("tables/golf-meter")]
    private static void Meter(GalleryContext ctx)
    {
        var root = Prepare(ctx);
        var w = Engine.Runtime.Screen.Width;
        var h = Engine.Runtime.Screen.Height;
        var meter = OnlinePutterGolfController.BuildMeter(Kit.Child(root, "Controls", (0, 0), 4f));
        // The mark's place is worked out by the rules for the first course, so it moves with the
        // course's data and needs no number kept here.
        OnlinePutterGolfController.StandReachMark(
            OnlinePutterGolfController.BuildReachMark(meter.GameObject),
            Rules.Games.PutterGolf.PutterGolfPutt.BestPower(Rules.Games.PutterGolf.PutterGolfCourses.All[0])
        );
        // The button's middle stands 140 in from the right edge and 60 up from the bottom,
        // whatever the screen's size.
        Kit.Button(root, "Power", "PUTTER_GOLF_POWER", (w / 2f - 140, -h / 2f + 60), "coral", 220, 56);
        // The own seat as the table builds it, with its badge of putting first over the plate.
        var mine = OnlinePutterGolfController.BuildSeat(root, "MySeat", OnlinePutterGolfController.MySeatAt);
        mine.m_otherPlayer!.SetPlayer(
            new OnlinePlayer(1, ctx.Language == "ja" ? "あなた" : "You", 4_900, 0, 1001, "G"),
            false,
            false
        );
        mine.SetTurnImage(true);
        // The fill runs while the sheet settles, from its second frame (the first sets the meter up): about two
        // thirds, as a putt struck there.
        ctx.OnSettleFrame = frame =>
        {
            // No callback is given, because there is no turn here to go back to; in a match it
            // returns the table to PREPARED.
            if (frame == 2)
                meter.PlayStart(null);
        };
        ctx.SettleSeconds = 1.35f;
        ctx.Caption =
            "putter golf: the power meter running towards the flag that reaches the cup, the own seat putting first";
    }

    [GallerySheet("tables/golf-result")]
    private static void Result(GalleryContext ctx)
    {
        var root = Prepare(ctx);
        // The board takes its players from seats, so two are made for it and parked 900 below the
        // middle, away from the board.
        var seats = Kit.Child(root, "Seats", (0, -900), 0f);
        var first = Seat(seats, 1, "Adalind", 5_100, (0, 0));
        var second = Seat(seats, 2, "Borislav", 4_900, (300, 0));
        var board = PutterGolfScoreBoard.Make(root);
        board.SetUpperPlayer(first);
        board.SetUnderPlayer(second);
        // Hole by hole; on the third the first player is over 1000 ahead, so the second's putt is called.
        board.SetGameCount(1);
        // Each hole's results follow the SetGameCount that names the hole, the order a match keeps
        // too, where ParseNext sets the count before the next ParseResult. The holes read 30 to
        // 10, then cup-in to 10, then 0 with nothing set for the second player.
        board.SetResult(1, ResultType.Point, 30);
        board.SetResult(2, ResultType.Point, 10);
        board.SetGameCount(2);
        board.SetResult(1, ResultType.Cupin, 0);
        board.SetResult(2, ResultType.Point, 10);
        board.SetGameCount(3);
        board.SetResult(1, ResultType.Point, 0);
        ctx.SettleSeconds = 2f;
        ctx.Caption = "putter golf: the score board after three holes, the last putt called";
    }

    private static GameObject Band(GameObject root, EffectType type, float y, float scale)
    {
        var band = Kit.Child(root, type.ToString(), (0, y), -5f);
        OnlinePutterGolfController.Banner(band, type);
        // The scale sits on the band's root, so the whole banner shrinks as one piece around its
        // own middle.
        band.Transform.LocalScale = new Vector3(scale, scale, 1);
        return band;
    }

    [GallerySheet("tables/golf-banners")]
    private static void Banners(GalleryContext ctx)
    {
        var root = Prepare(ctx);
        var types = new[]
        {
            EffectType.Start,
            EffectType.Anatanoban,
            EffectType.Cupin,
            EffectType.Score50,
            EffectType.Score10,
            EffectType.Score0,
            EffectType.TimeUp,
        };
        // Seven bands 86 apart run from 258 down to -258, even around the middle. The start is 43
        // times one less than the count, so another type needs 301 to stay centred.
        for (var i = 0; i < types.Length; i++)
            Band(root, types[i], 258 - i * 86, 0.6f);
        ctx.Caption = "putter golf: start, your turn, cup-in, points, none and time up";
    }

    [GallerySheet("tables/golf-win")]
    private static void Win(GalleryContext ctx)
    {
        var root = Prepare(ctx);
        var win = Band(root, EffectType.Win, 40, 1f);
        // Two is the smallest streak that ParseFinish puts into words; below that it leaves the
        // label blank.
        win.Transform.Find("Streak")
            ?.GameObject.GetComponent<KitLabel>()
            ?.SetRaw(Util.GetStringFormat("PUTTER_GOLF_WIN_STREAK", 2));
        var chips = Kit.Text(root, "", (0, -110), 34f, KitColors.GoldLight, FontWeight.Bold, TextAlign.Center, 500);
        chips.OutlineWidth = 3f;
        chips.OutlineColor = KitColors.Shadow;
        chips.SetKey("PUTTER_GOLF_WIN_CHIP", Util.FormatNumber(200));
        Band(root, EffectType.Lose, 210, 0.5f);
        Band(root, EffectType.Draw, -230, 0.5f);
        ctx.Caption = "putter golf: the match won with its streak and prize; lost and drawn";
    }

    [GallerySheet("tables/golf-rematch")]
    private static void Rematch(GalleryContext ctx)
    {
        // Only the backdrop is wanted: the popup comes from its own template and isn't hung on the
        // returned layer.
        Prepare(ctx);
        var go = GameObject.Instantiate(BuiltInResources.Load<GameObject>(CommonUIManager.TemplatePath)!);
        // This is the bare question; after a match, RematchQuestion puts the line of the last
        // result above it.
        go.GetComponent<CommonUIManager>()!
            .ShowPopupYesNo(Util.GetString("PUTTER_GOLF_CONTINUE"), false, null, null, null);
        ctx.Caption = "putter golf: another match?";
    }
}
