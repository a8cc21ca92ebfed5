/*
 * Draws still scenes of the reversi table for the gallery, one for each method marked
 * GallerySheet. Each scene prepares a root through TableSheets and fills it with the parts that
 * OnlineReversiController and ReversiBoardController build for the table, so a change there shows
 * here too. Board, Panel, Band and Effects are the shared helpers. Names, counts and boards are
 * fixed sample data, set directly without playing a game.
 */
using System.Numerics;
using Seabright.Engine.Gallery;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Online.Table.Gallery;
using Seabright.Game.UI.Common;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.Reversi.Gallery;

using CellType = ReversiBoardController.CellType;
using EffectType = OnlineReversiController.EffectType;
using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>The reversi table's end: the counted result panels over a finished board, its bands, and the question of another game.</summary>
internal static class ReversiSheets
{
    // A finished game: black took the lower right, white the rest but a corner; 45 to 19.
    private static readonly string[] s_finished =
    [
        "WWWWWWWB",
        "WWWWWWBB",
        "WWWWWBWB",
        "WWWWBWWB",
        "WWWWWWWB",
        "WWWBWWWB",
        "WWWWBBWB",
        "BBBBBBWW",
    ];

    /// <summary>
    /// Builds a board from strings, one character a square: B becomes 1, W becomes 2 and anything
    /// else 0, so "..WB...." gives 0, 0, 2, 1, 0, 0, 0, 0. The friend flag only chooses the look
    /// given to the frame.
    /// </summary>
    private static ReversiBoardController Board(GameObject root, string[] rows, bool friend = false)
    {
        var (board, frame) = OnlineReversiController.BuildBoard(root, null);
        OnlineReversiController.LoadLook(null, frame, friend);
        board.CreateBoard(
            [
                .. rows.Select(r =>
                    r.Select(c =>
                            c == 'B' ? 1
                            : c == 'W' ? 2
                            : 0
                        )
                        .ToArray()
                ),
            ],
            false
        );
        return board;
    }

    /// <summary>
    /// Makes one result panel and fills its Who and Count labels, which are found by child name. A
    /// renamed child is skipped without an error and its text stays unset.
    /// </summary>
    private static void Panel(GameObject root, string name, float x, string who, int count)
    {
        var panel = OnlineReversiController.ResultPanel(root, name, x);
        panel.Transform.Find("Who")?.GameObject.GetComponent<KitLabel>()?.SetRaw(who);
        panel
            .Transform.Find("Count")
            ?.GameObject.GetComponent<KitLabel>()
            ?.SetRaw(count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        panel.SetActive(true);
    }

    /// <summary>
    /// Makes one effect band at height y. The object is named after the effect type, and the scale
    /// lets several bands fit on one sheet.
    /// </summary>
    private static GameObject Band(GameObject root, EffectType type, float y, float scale = 1f)
    {
        var band = Kit.Child(root, type.ToString(), (0, y), -5f);
        OnlineReversiController.Band(band, type);
        band.Transform.LocalScale = new Vector3(scale, scale, 1);
        return band;
    }

    // Over the board, as the table lays its effects.
    private static GameObject Effects(GameObject root)
    {
        var effects = Kit.Child(root, "Effects", (0, 0), -10f);
        effects.AddComponent<Engine.Widgets.Panel>().Depth = 40;
        return effects;
    }

    [GallerySheet("tables/reversi-result")]
    private static void Result(GalleryContext ctx)
    {
        var root = TableSheets.Prepare(ctx);
        Board(root, s_finished);
        var effects = Effects(root);
        // The counts are typed by hand here and in the reason line below. They must agree with
        // s_finished, which holds 45 W and 19 B.
        Panel(effects, "ResultLeft", -OnlineReversiController.ResultX, "Borislav", 45);
        Panel(effects, "ResultRight", OnlineReversiController.ResultX, "Adalind", 19);
        var win = Band(effects, EffectType.Win, 0);
        // The search includes inactive children, so the streak is found even while hidden; it is
        // then activated before it is shown.
        if (win.GetComponentInChildren<Online.Table.WinStreakEffect>(true) is { } streak)
        {
            streak.GameObject.SetActive(true);
            streak.Show(3, false, false, false);
        }
        // Uses the same text key as ResultLine does for a win by count, with the numbers in the
        // same order: mine, then theirs.
        win.Transform.Find("Why")
            ?.GameObject.GetComponent<KitLabel>()
            ?.SetRaw(Util.GetStringFormat("REVERSI_RESULT_WIN_COUNT", 45, 19));
        // The prize line is made here as a label of its own, at the height the table uses for it,
        // and then given a sample prize of 200.
        var chips = Kit.Text(
            effects,
            "",
            (0, OnlineReversiController.WinChipY),
            34f,
            KitColors.GoldLight,
            Engine.Text.FontWeight.Bold,
            Engine.Text.TextAlign.Center,
            500
        );
        chips.OutlineWidth = 3f;
        chips.OutlineColor = KitColors.Shadow;
        chips.SetKey("REVERSI_WIN_CHIP", Util.FormatNumber(200));
        ctx.Caption = "reversi: the count-up, the win with its streak and the prize";
    }

    [GallerySheet("tables/reversi-bands")]
    private static void Bands(GalleryContext ctx)
    {
        var root = Effects(TableSheets.Prepare(ctx));
        // Win is left out because the result sheet already shows it.
        var types = new[]
        {
            EffectType.Start,
            EffectType.PassBlack,
            EffectType.PassWhite,
            EffectType.TimeUp,
            EffectType.Perfect,
            EffectType.Lose,
            EffectType.Draw,
        };
        for (var i = 0; i < types.Length; i++)
        {
            // Seven bands step down by 84 from y 258 to 258 - 6 * 84 = -246; the scale of 0.6
            // keeps them from crowding each other. An eighth type would land at -330.
            var band = Band(root, types[i], 258 - i * 84, 0.6f);
            // The line of who won and why stands under the band; the result sheet shows it.
            band.Transform.Find("WhyBack")?.GameObject.SetActive(false);
            band.Transform.Find("Why")?.GameObject.SetActive(false);
        }
        ctx.Caption = "reversi: start, passes, time up, perfect, loss and draw";
    }

    /// <summary>
    /// Opens the yes/no popup with the text of a key over a finished board. The popup template must
    /// load, as its result is used without a null check; the handlers are null because the sheet
    /// only shows the question.
    /// </summary>
    private static void Question(GalleryContext ctx, string key)
    {
        var root = TableSheets.Prepare(ctx);
        Board(root, s_finished);
        var go = GameObject.Instantiate(BuiltInResources.Load<GameObject>(CommonUIManager.TemplatePath)!);
        go.GetComponent<CommonUIManager>()!.ShowPopupYesNo(Util.GetString(key), false, null, null, null);
    }

    // A friend room's table: its own room, felt and wooden board.
    [GallerySheet("tables/reversi-friend")]
    private static void Friend(GalleryContext ctx)
    {
        var root = TableSheets.Prepare(ctx);
        var backdrop = OnlineReversiController.Backdrop(root);
        // The look is loaded in two steps: here for the backdrop alone, and inside Board for the
        // frame alone. Both need the friend flag set to true, or the room and the board would not
        // match.
        OnlineReversiController.LoadLook(backdrop, null, true);
        var board = Board(
            root,
            ["........", "........", "..WB....", "...BB...", "..WWWB..", "....B...", "........", "........"],
            true
        );
        // These squares are listed by hand and not worked out from the stones, so revise them
        // whenever the rows above change.
        board.SetPutableBlanks([
            [2, 1],
            [3, 2],
            [5, 5],
        ]);
        ctx.Caption = "reversi: a friend room's table and board";
    }

    [GallerySheet("tables/reversi-rematch")]
    private static void Rematch(GalleryContext ctx)
    {
        Question(ctx, "REVERSI_CONTINUE");
        ctx.Caption = "reversi: another game?";
    }

    [GallerySheet("tables/reversi-leaver")]
    private static void Leaver(GalleryContext ctx)
    {
        var root = TableSheets.Prepare(ctx);
        Board(root, s_finished);
        // Uses the same popup template as the rematch question, but through ShowPopup, with the
        // text that ParseFinish shows when a player leaves.
        var go = GameObject.Instantiate(BuiltInResources.Load<GameObject>(CommonUIManager.TemplatePath)!);
        go.GetComponent<CommonUIManager>()!.ShowPopup(Util.GetString("REVERSI_TEXT_DISSCONNECT"), null);
        ctx.Caption = "reversi: the other player left";
    }

    // The stone colours as the board and plates draw them, beside one another.
    [GallerySheet("tables/reversi-stones")]
    private static void Stones(GalleryContext ctx)
    {
        var root = TableSheets.Prepare(ctx);
        var board = Board(
            root,
            ["........", "........", "...B....", "...BB...", "..WWW...", "........", "........", "........"]
        );
        // Hand-picked empty squares, there to show the marking beside both stone colours.
        board.SetPutableBlanks([
            [1, 2],
            [1, 4],
            [5, 2],
            [5, 4],
        ]);
        // One large stone of each colour stands on either side of the board, black at x -420 and
        // white at 420, for comparison with the small ones.
        foreach (var (type, x) in new[] { (CellType.Black, -420f), (CellType.White, 420f) })
            ReversiBoardController.MakeStone(Kit.Child(root, "Big" + type, (x, 0), -5f), type, 60);
        ctx.Caption = "reversi: the board, stones and marked squares";
    }
}
