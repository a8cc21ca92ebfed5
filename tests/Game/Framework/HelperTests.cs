/*
 * Exercises the small helpers that game code leans on: object tree queries, delayed calls,
 * vectors, colours, random draws and catalogue look-ups. Each test builds its own objects. Those
 * that touch texts, timers or chat phrases first install the text tables, and timers then run only
 * as the test advances frames. The catalogue test depends on its order: it first checks the
 * defaults while no store or chat list exists, then adds the data and asks again.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Extensions;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;

namespace Seabright.Tests.Game.Framework;

public sealed class HelperTests : EngineTest
{
    [Fact]
    public void Activity_children_and_layers()
    {
        var parent = new GameObject("p");
        var a = new GameObject("a");
        var b = new GameObject("b");
        a.Transform.SetParent(parent.Transform);
        b.Transform.SetParent(parent.Transform);
        b.SetActive(false);
        new GameObject("c").Transform.SetParent(a.Transform);
        parent.SetActive(false);
        // The object's own flag is still on; it counts as inactive because its parent is off.
        Assert.False(a.GetActive());
        // The filter looks at each child's own flag, so a is listed even though the switched-off
        // parent makes it inactive in the scene.
        Assert.Equal([a.Transform], parent.Transform.GetChildren(false));
        Assert.Equal(2, parent.Transform.GetChildren(true).Count);
        // The second argument decides whether the layer also reaches the children.
        a.SetLayer(4, false);
        Assert.Equal(0, a.Transform.GetChild(0).GameObject.Layer);
        a.SetLayer(4, true);
        Assert.Equal(4, a.Transform.GetChild(0).GameObject.Layer);
        Assert.Same(Util.GetChildWithName(parent.Transform, "c"), a.Transform.GetChild(0));
        // Names run from the object up to the root, at most as many as the given depth; a depth of
        // 0 gives an empty text.
        Assert.Equal("c<a<p", Util.GetFullName(a.Transform.GetChild(0).GameObject, 5));
        Assert.Equal("", Util.GetFullName(a, 0));
    }

    [Fact]
    public void Reverse_walk_and_frame_waits()
    {
        var list = new List<int> { 1, 2, 3 };
        var seen = new List<int>();
        // The callback removes the item it is visiting. Walking from the end keeps the remaining
        // indexes valid, so no item is skipped.
        list.ForEachReverse(x =>
        {
            seen.Add(x);
            list.Remove(x);
        });
        Assert.Equal([3, 2, 1], seen);

        TextTables.Install(null);
        int ran = 0;
        // A wait of 0 frames, or a condition that is already false, runs the action at once
        // without any frame.
        Util.WatiForFrame(() => ran++, 0);
        Util.WaitForCondition(() => ran++, () => false);
        Assert.Equal(2, ran);
        bool hold = true;
        // The condition means keep waiting while true, so this action is held until hold is
        // cleared, then runs within a frame.
        Util.WaitForCondition(() => ran++, () => hold);
        Util.WatiForFrame(() => ran++, 3);
        Frames(3);
        Assert.Equal(3, ran);
        hold = false;
        Frames(1);
        Assert.Equal(4, ran);
    }

    [Fact]
    public void Time_outs_are_dropped_with_their_host()
    {
        TextTables.Install(null);
        var host = new GameObject("host").AddComponent<TextTablesHost>();
        int ran = 0;
        Util.SetTimeOut(1f, () => ran++);
        Util.SetTimeOut(host, 1f, () => ran += 10);
        GameObject.Destroy(host.GameObject);
        // 31 frames pass the 1 s mark. Only the call without a host adds its 1; the destroyed host
        // takes its 10 with it.
        Frames(31);
        Assert.Equal(1, ran);
    }

    private sealed class TextTablesHost : Component { }

    [Fact]
    public void Vectors()
    {
        // The part along the normal is removed: (1, 2, 3) loses its y.
        Assert.Equal(new Vector3(1, 0, 3), new Vector3(1, 2, 3).ProjectOnPlane(Vector3.UnitY));
        // AddY sums only y, 2 + 20 = 22, whereas MergeY replaces it with 20.
        Assert.Equal(new Vector3(1, 22, 3), new Vector3(1, 2, 3).AddY(new Vector3(10, 20, 30)));
        Assert.Equal(new Vector3(1, 20, 3), new Vector3(1, 2, 3).MergeY(new Vector3(10, 20, 30)));
        Assert.Throws<InvalidOperationException>(() => Vector3Utils.CreateFromArray([1f, 2f]));
        Assert.Equal(new Vector2(-1, 2), new Vector2(1, 2).InvertX());
    }

    [Fact]
    public void Colours_and_draws()
    {
        Assert.Equal(new Color(1f, 128f / 255f, 0f, 1f), Util.ConvertToColor("FF8000"));
        Assert.Equal(Color.White, Util.ConvertToColor("FFF"));
        Assert.Equal(128f / 255f, Util.ConvertToColorWithAlpha("FF800080").A);
        Assert.Throws<FormatException>(() => Util.ConvertToColor("GG0000"));
        // A fixed seed makes the draws repeatable.
        GameRandom.Seed(3);
        for (int i = 0; i < 200; i++)
        {
            // A chance of 0 must lose and 100 must win in all 200 draws, which pins both ends of
            // the range.
            Assert.False(Util.DrawLots(0));
            Assert.True(Util.DrawLots(100));
            Assert.True(Util.RandomWeight(9, 10));
        }
        var src = new List<int> { 1, 2, 3, 4 };
        // The result is a new list and the source keeps its order. The order of the result is
        // random, so it is sorted before comparing.
        var shuffled = Util.ShuffleList(src);
        Assert.Equal([1, 2, 3, 4], src);
        Assert.Equal([1, 2, 3, 4], shuffled.Order());
        Assert.Empty(Util.ShuffleList(new List<int>()));

        var root = new GameObject("r");
        foreach (var n in new[] { "1", "2", "4" })
            new GameObject(n).Transform.SetParent(root.Transform);
        root.Transform.GetChild(2).GameObject.SetActive(false);
        // One of the two active children stays on and the other goes off; the child that was
        // already off is not brought back.
        Util.RandomActivateObject(root);
        Assert.Equal(1, root.Transform.Children.Take(2).Count(c => c.GameObject.ActiveSelf));
        Assert.False(root.Transform.GetChild(2).GameObject.ActiveSelf);
    }

    [Fact]
    public void Catalogue_look_ups()
    {
        TextTables.Install(TextTables.Table(("REWARD_TYPE_NAME7", "Chips"), ("AVATAR_NO", "Avatar {0}")));
        // A chip reward uses a fixed name and ignores the number, while an avatar puts its number
        // into the text. None and a value outside the enum give an empty name.
        Assert.Equal("Chips", Util.GetRewardName(Reward.Type.Chip, 99));
        Assert.Equal("Avatar 12", Util.GetRewardName(Reward.Type.Avatar, 12));
        Assert.Equal("", Util.GetRewardName(Reward.Type.None, 1));
        Assert.Equal("", Util.GetRewardName((Reward.Type)12, 1));
        Assert.Equal("Avatar 7", Util.GetRewardName(new Reward(Reward.Type.Avatar, 7, 1)));

        // A server text names a bundle by its exact name or number; anything else is the resort background, never None by accident.
        var bg = Seabright.Game.Assets.Labels.AssetBundleLabel.ResortModels__BgV70;
        // Surrounding spaces are trimmed, but case must match. Enum parsing on its own would also
        // accept undefined numbers such as 99999 and comma-joined names, so these cases require a
        // further check that leads to the background.
        foreach (
            var (text, want) in new (string?, Seabright.Game.Assets.Labels.AssetBundleLabel)[]
            {
                ("None", Seabright.Game.Assets.Labels.AssetBundleLabel.None),
                ("  Sounds__Se__CommonV77 ", Seabright.Game.Assets.Labels.AssetBundleLabel.Sounds__Se__CommonV77),
                ("894", Seabright.Game.Assets.Labels.AssetBundleLabel.Sounds__Se__CommonV77),
                ("sounds__se__commonv77", bg),
                ("NoSuchBundle", bg),
                ("99999", bg),
                ("-1", bg),
                ("None, Sounds__Se__CommonV77", bg),
                ("", bg),
                (null, bg),
            }
        )
            Assert.Equal(want, Util.ParseAssetBundleLabel(text));

        // Rank names are matched in lower case: zzz gives Z, but ZZZ is unknown and falls back to
        // G, as do empty and null.
        Assert.Equal(
            ["S", "VIP", "G", "Z", "G", "G"],
            new[] { "s1", "vip", "ZZZ", "zzz", "", null }.Select(Util.GetRankPrefix)
        );
        Assert.Equal(OnlineGame.Type.Blackjack, Util.ConvertGameIdToGameType(10705));
        Assert.Equal(OnlineGame.Type.Roulette, Util.ConvertGameIdToGameType(20101));
        Assert.Equal(OnlineGame.Type.BoatRace, Util.ConvertGameIdToGameType(1301));

        // No avatar data exists yet, so these are the defaults: animation 1 and a wait of 15 s.
        Assert.Equal(1, Util.GetSelectAnimNo(1100100));
        Assert.Equal(15f, Util.GetBusWaitTime(1100100));
        var store = new GameObject("store").AddComponent<ServerDataManager>();
        // Both records share one mId but differ in flags, age and wait, which shows how duplicates
        // are treated.
        foreach (
            var json in new[]
            {
                """{"id":1,"mId":2030101,"types":[1,0,1,0,0],"age":3,"wait":20}""",
                """{"id":2,"mId":2030101,"types":[0,1,0,0,0],"age":5,"wait":15}""",
            }
        )
        {
            var a = new Avatar();
            a.Parse(Seabright.Game.Framework.Readers.Json.ParseObject(json)!);
            store.avatars.Add(a);
        }
        // The full list has one entry per record, duplicates included; the lists by place take a
        // record only if its flag for that place is set.
        Assert.Equal(["2030101", "2030101"], Util.GetAllCharaList());
        Assert.Equal(["2030101"], Util.GetCasinoCharaList());
        Assert.Equal(["2030101"], Util.GetBeachCharaList());
        Assert.Empty(Util.GetDiverCharaList());
        // Of two records with the same mId the first wins: age 3 and wait 20, not 5 and 15.
        Assert.Equal(3, Util.GetSelectAnimNo(2030101));
        Assert.Equal(20f, Util.GetBusWaitTime(2030101));

        // Without a chat list the single look-up gives null, but the list look-up gives an empty
        // list that callers can loop over.
        Assert.Null(Util.GetOnlineChatParam(1));
        Assert.Empty(Util.GetOnlineChatParamList(OnlineChat.Category.GREETING));
        var chat = new OnlineChatParamList
        {
            m_list =
            [
                new() { id = 1, category = "GREETING,HAPPY" },
                new() { id = 2, category = "HAPPY" },
                new() { id = 3, category = "GREETING" },
            ],
        };
        TextTables.Install(null, util => util.m_onlineChatParamList = chat);
        // A category field may hold several names split by commas, so phrase 1 appears under both
        // categories, in list order.
        Assert.Equal([1, 3], Util.GetOnlineChatParamList(OnlineChat.Category.GREETING).Select(p => p.id));
        Assert.Equal([1, 2], Util.GetOnlineChatParamList(OnlineChat.Category.HAPPY).Select(p => p.id));
        Assert.Equal(2, Util.GetOnlineChatParam(2)!.id);
    }
}
