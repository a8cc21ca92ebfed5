using Seabright.Engine.Gallery;
using Seabright.Engine.Scene;
using Seabright.Game.Games.Baccarat;
using Seabright.Game.Games.Blackjack;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table.Gallery;
using Seabright.Game.Online.Widgets;

namespace Seabright.Game.Online.Extra.Gallery;

/// <summary>What the event tables add to the ordinary ones: the result popup with the event's points and the mission-clear banner.</summary>
internal static class ExtraRoomSheets
{
    [GallerySheet("rooms/extra-result")]
    private static void Result(GalleryContext ctx)
    {
        var root = TableSheets.Prepare(ctx);
        var popup = ExtraGameResultPopup.CreateExtraGameResultPopup(root.Transform, false);
        popup.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, -400f);
        popup.Show(new WdgtGameResultPopup.GameResultParameter(12_500, 18_250, null) { extraPoints = 340 });
        ctx.SettleSeconds = 3.5f;
        ctx.Caption = "the event table's result popup: chips staked and paid back, the net and the event points earned";
    }

    [GallerySheet("rooms/extra-baccarat")]
    private static void Baccarat(GalleryContext ctx)
    {
        var root = TableSheets.Prepare(ctx, felt: false);
        var go = new GameObject("OnlineExtraBaccarat");
        var table = go.AddComponent<OnlineExtraBaccaratController>();
        table.m_uiRoot = root;
        table.m_camera2d = ctx.Camera;
        table.m_myNumber = 1;
        table.m_maxBetChip = 5_000;
        table.m_selectBets.Clear();
        table.m_selectBets.AddRange([10, 50, 100, 500, 1_000]);
        table.BuildTable();
        table.AddOnlinePlayer(new OnlinePlayer(1, ctx.Language == "ja" ? "あなた" : "You", 8_000, 0, 1001, "G"));
        table.OnPlayers();
        var clear = table.ExtraItems.PlayMissionClearEffect(table.parent2dWdgt, null);
        clear.MoveNext();
        ctx.SettleSeconds = 0.6f;
        ctx.Caption = "the event's baccarat table with its mission-clear banner";
    }
}
