/*
 * Stages two popups of the extra event for the gallery, each with made-up figures in place of a
 * server answer. Both methods follow the same path: prepare the scene, build the popup under its
 * root, feed it data, then set on the context the settle time and caption. They share no state of
 * their own, though the incentive sheet also writes a building into the ServerDataManager store.
 */
using Seabright.Engine.Gallery;
using Seabright.Engine.Scene;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table.Gallery;
using Seabright.Game.Online.Widgets;

namespace Seabright.Game.Extra.Gallery;

/// <summary>What the event tables add to the ordinary ones: the result popup with the event's points; and the room's incentive popup.</summary>
internal static class ExtraRoomSheets
{
    [GallerySheet("rooms/extra-result")]
    private static void Result(GalleryContext ctx)
    {
        var root = TableSheets.Prepare(ctx);
        var popup = ExtraGameResultPopup.CreateExtraGameResultPopup(root.Transform, false);
        popup.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, -400f);
        // With 12,500 staked and 18,250 paid back, the net is 5,750; the event points are set
        // separately and are no part of that sum.
        popup.Show(new WdgtGameResultPopup.GameResultParameter(12_500, 18_250, null) { extraPoints = 340 });
        ctx.SettleSeconds = 3.5f;
        ctx.Caption = "the event table's result popup: chips staked and paid back, the net and the event points earned";
    }

    [GallerySheet("rooms/extra-incentive")]
    private static void Incentive(GalleryContext ctx)
    {
        Status.Gallery.StatusGallery.Prepare(ctx);
        bool ja = ctx.Language == "ja";
        // An existing store is reused, so the building parsed below goes into it; a new one is
        // made only when there is none.
        var store = Net.ServerDataManager.I ?? new GameObject("store").AddComponent<Net.ServerDataManager>();
        // The server's words come in the player's language, as the master's names do.
        var name = ja ? "パームタワーホテル" : "Palm Tower Hotel";
        // The id must match the gift's itemId below, since the gift itself carries no name,
        // category or width. In this raw string only doubled braces interpolate, so single ones
        // stay JSON.
        store.ParseBuildings(
            Framework.Readers.Json.ParseObject(
                $$"""{"buildings":[{"id":104,"nm":"{{name}}","cat":1,"width":2,"posTypes":[1],"lvParams":["10","24","5400","1.2","10","30","5"]}]}"""
            )!
        );
        var popup = Templates
            .Instantiate(ExtraIncentivePopup.TemplatePath, ctx.Root.Transform)!
            .GetComponent<ExtraIncentivePopup>()!;
        popup.SetCamera(ctx.Camera);
        popup.Open([
            new Dictionary<string, object?>
            {
                ["txt"] = ja ? "クラッシュ初日の3位です！" : "Third place on the clash's first day!",
                ["type"] = 1L,
                ["amount"] = 1L,
                ["itemId"] = 104L,
            },
        ]);
        ctx.SettleSeconds = 2f;
        ctx.Caption = "the clash's gift: a building on its board with its category's badge, plate and footprint";
    }
}
