using Seabright.Engine.Gallery;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Net;

namespace Seabright.Game.Hall.Quests;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>The quest popup offering a challenge whose reward is an item (no quest of the house offers one yet).</summary>
internal static class CasinoQuestSheet
{
    [GallerySheet("hall/quest-item")]
    private static void ItemReward(GalleryContext ctx)
    {
        ctx.Caption = "quest popup (over a running game): an offer that pays a plot ticket";
        ctx.Root.Layer = Kit.Layer;
        ctx.Root.AddComponent<Panel>();
        var chara = new UserCasinoQuestChara();
        chara.Parse(
            new Dictionary<string, object?>
            {
                ["id"] = 90L,
                ["cqId"] = 1L,
                ["model"] = 15L,
                // The server sends the line in the player's language, as the quest master data writes it.
                ["stTxt"] =
                    ctx.Language == "ja"
                        ? "わたしのテーブルで勝ったら、このチケットをあげる！"
                        : "Win at my table and this ticket is yours!",
                ["reward"] = "5:1:2",
            }
        );
        // The challenge card and the reward's name come from the masters, given here as the server sends them; over a
        // running game the store has them already.
        bool ja = ctx.Language == "ja";
        var store = ServerDataManager.I ?? new GameObject("store").AddComponent<ServerDataManager>();
        if (!store.casinoQuests.Any(q => q.id == chara.casinoQuestId))
            store.ParseCasinoQuest(
                Json.ParseObject("""{"casinoQuests":[{"id":1,"game":7,"type":1,"params":["3"]}]}""")!
            );
        if (store.GetCasinoItem(1) is null)
            store.ParseCasinoItems(
                Json.ParseObject(
                    $$"""{"casinoItems":[{"id":1,"name":"{{(ja ? "海辺エリアチケット" : "Seaside area ticket")}}","type":1,"gameId":0,"level":1}]}"""
                )!
            );
        var popup = Templates
            .Instantiate(CasinoQuestCharaPopup.TemplatePath, ctx.Root.Transform)!
            .GetComponent<CasinoQuestCharaPopup>()!;
        popup.SetCamera(ctx.Camera);
        popup.Show(chara, CasinoQuestCharaPopup.Mode.Offer, null);
    }
}
