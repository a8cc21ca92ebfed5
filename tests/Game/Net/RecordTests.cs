/*
 * Checks how short texts and JSON objects become game records: rewards, skills, settings,
 * tutorials and avatars, along with the rules for "new" marks and the zlib reader. Most tests
 * parse a literal and compare the fields. Reward names come from the static game string list,
 * which the constructor fills and Dispose clears around each test. The avatar test swaps another
 * static, the bundle source, for a recorder and puts it back in a finally block.
 */
using Seabright.Game.Framework;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Framework.Texts;
using Seabright.Game.Net;

namespace Seabright.Tests.Game.Net;

/// <summary>The reward texts in their three orders, and the skill, setting and tutorial records.</summary>
public sealed class RecordTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts with the boot texts
    /// loaded.
    /// </summary>
    public RecordTests() => Util.SetExternalGameStringList(BootTexts.Table);

    public void Dispose() => Util.SetExternalGameStringList(null);

    /// <summary>
    /// "reward" reads type:id:count, while "present" and "live" read type:count:id. So 1:105:3 is
    /// three of item 105 in the first order and 105 of item 3 in the second. A missing id becomes
    /// 0, "present" also lets the count go missing, "live" ignores a fourth part, and spaces around
    /// numbers do no harm.
    /// </summary>
    [Theory]
    [InlineData("1:105:3", "reward", Reward.Type.Building, 105, 3)]
    [InlineData("1:105:3", "present", Reward.Type.Building, 3, 105)]
    [InlineData("7:5000", "live", Reward.Type.Chip, 0, 5000)]
    [InlineData("7:5000:9:1", "live", Reward.Type.Chip, 9, 5000)]
    [InlineData("6", "present", Reward.Type.Money, 0, 0)]
    [InlineData(" 5 :-2: 4", "reward", Reward.Type.Item, -2, 4)]
    public void The_three_orders_read_the_same_numbers_differently(
        string text,
        string reader,
        Reward.Type type,
        int id,
        int count
    )
    {
        var reward = Read(reader, text);
        Assert.Equal((type, id, count), (reward.type, reward.itemId, reward.count));
    }

    /// <summary>
    /// The orders differ in what they demand: "reward" does not accept two parts, and "live" needs
    /// a count where "present" takes a lone type.
    /// </summary>
    [Theory]
    [InlineData("7:5000", "reward")]
    [InlineData("7", "live")]
    [InlineData("1:x:3", "reward")]
    [InlineData("", "present")]
    public void Malformed_texts_raise(string text, string reader) =>
        Assert.ThrowsAny<Exception>(() => Read(reader, text));

    /// <summary>
    /// Any name other than the first two falls to the live ranking reader, so a misspelt name in a
    /// data row would not be noticed here.
    /// </summary>
    private static Reward Read(string reader, string text) =>
        reader switch
        {
            "reward" => Reward.ParseReward(text),
            "present" => Reward.ParsePresentReward(text),
            _ => Reward.ParseLiveRankingReward(text),
        };

    [Fact]
    public void Names_use_the_unit_texts_and_unknown_kinds_are_blank()
    {
        Assert.Equal("12,345 coins", new Reward(Reward.Type.Money, 0, 12345).GetRewardName());
        Assert.Equal(
            new Reward(Reward.Type.Chip, 0, 50).GetRewardName(),
            new Reward(Reward.Type.ExtraChip, 0, 50).GetRewardName()
        );
        Assert.Equal("Gems x1,000", new Reward(Reward.Type.Gold, 0, 1000).GetRewardName());
        Assert.Equal("Avatar No. 7", new Reward(Reward.Type.Avatar, 7, 1).GetRewardName());
        // 42 stands for a kind the enum does not name; the cast is legal in C#, so the name lookup
        // has to cope with it.
        Assert.Equal("", new Reward((Reward.Type)42, 1, 1).GetRewardName());
        Assert.Equal("", new Reward(Reward.Type.Building, 99999, 1).GetRewardName());
        // The start value tells a callback that brought null from one that never came. The
        // assertion follows at once, so the callback must run before the load call returns.
        object? picture = "unset";
        new Reward(Reward.Type.Building, 99999, 1).LoadAsyncRewardImage<object>(p => picture = p);
        Assert.Null(picture);
    }

    [Fact]
    public void A_skill_reads_every_field_and_a_second_parse_overwrites_them()
    {
        var skill = new CasinoSkill();
        // After the C# escapes the JSON holds a doubled backslash before the n, which JSON reads
        // as a backslash and an n. Parse then has to turn that pair into the real line break
        // expected below.
        skill.Parse(
            Json.ParseObject(
                "{\"id\":4,\"games\":[1,3],\"type\":2,\"rarity\":3,\"weight\":0,\"name\":\"Lucky\",\"desc\":\"a\\\\nb\",\"validatedAt\":\"2026-07-01 09:00:00\",\"expiredAt\":\"2026-07-01 23:00:00\"}"
            )!
        );

        Assert.Equal(
            (4, CasinoSkill.SkillType.LeagueSkill, "Lucky", "a\nb"),
            (skill.id, skill.skillType, skill.name, skill.description)
        );
        Assert.True(skill.IsPassive && skill.IsOneDay && skill.IsValidGameType(3) && !skill.IsValidGameType(2));
        Assert.Equal(
            ("skill_icon_3", "skill_emblem_3", 30, 31),
            (
                skill.GetSkillIconName(),
                skill.GetSkillTermBgName(),
                skill.GetEffectType(true),
                skill.GetEffectType(false)
            )
        );

        // The clone is taken before the second parse, which empties the fields its object leaves
        // out, such as name and games. The clone still says "Lucky", so it does not follow the
        // skill it came from.
        var clone = skill.Clone();
        skill.Parse(Json.ParseObject("{\"id\":4,\"weight\":5}")!);
        Assert.False(skill.IsPassive || skill.IsValidGameType(3));
        Assert.Equal("", skill.name);
        Assert.Equal("Lucky", clone.name);
    }

    [Fact]
    public void A_settings_object_with_only_its_id_keeps_both_flags()
    {
        var setting = new UserSetting();
        // The flags are read from a number and from a numeric string alike. Unlike a skill, a
        // setting keeps its old flags when the next object lacks them.
        setting.Parse(Json.ParseObject("{\"id\":1,\"useStopperFlag\":1,\"familySafeFlag\":\"1\"}")!);
        setting.Parse(Json.ParseObject("{\"id\":2}")!);
        Assert.Equal((2, 1, 1), (setting.id, setting.useStopperFlag, setting.familySafeFlag));
        Assert.Equal(18, UserTutorial.ParseDictionary(Json.ParseObject("{\"id\":9,\"tutorialId\":18}")!).tutorialId);
    }

    /// <summary>
    /// Each of the first three rows breaks one rule alone: a required level of 1, a cost of 0, a
    /// player below the required level. The last row shows that a player exactly at the required
    /// level passes.
    /// </summary>
    [Theory]
    [InlineData(1, 100L, 10, false)]
    [InlineData(2, 0L, 10, false)]
    [InlineData(5, 100L, 4, false)]
    [InlineData(2, 100L, 2, true)]
    public void A_building_type_is_new_only_when_every_rule_holds(
        int requiredLevel,
        long cost,
        int playerLevel,
        bool expected
    ) => Assert.Equal(expected, NewMarkRules.IsNewBuildingType(301, requiredLevel, cost, playerLevel, [7], [8]));

    [Fact]
    public void Used_or_stored_types_and_vanished_stored_buildings_lose_their_mark()
    {
        // Level and cost pass here, so only the list holding the type can refuse it; the two calls
        // try one list each.
        Assert.False(NewMarkRules.IsNewBuildingType(7, 2, 100, 9, [7], []));
        Assert.False(NewMarkRules.IsNewBuildingType(8, 2, 100, 9, [], [8]));
        // Building 2 is no longer among the existing ones and drops out; the rest keep the stored
        // order, not that of the second list.
        Assert.Equal([3, 1], NewMarkRules.KeepStoredBuildings("3,2,1", [1, 3]));
    }

    [Fact]
    public void An_empty_zlib_stream_inflates_to_nothing_and_garbage_raises()
    {
        Assert.Empty(YarnixZlibStream.UncompressBuffer([0x78, 0x9C, 0x03, 0x00, 0x00, 0x00, 0x00, 0x01]));
        Assert.ThrowsAny<Exception>(() => YarnixZlibStream.UncompressBuffer([0x01, 0x02, 0x03]));
    }

    /// <summary>
    /// Notes what is asked for and calls neither callback, so no picture ever arrives and a test
    /// sees only the requests, in call order.
    /// </summary>
    private sealed class PictureSource : Seabright.Game.Framework.Resources.IBundleAssetSource
    {
        public readonly List<(string Label, string Name, Seabright.Game.Assets.PosType Pos, bool Immediate)> Asked = [];

        public T? Get<T>(string label, string name)
            where T : class => null;

        public void LoadAsync<T>(
            string label,
            string name,
            Action<T> success,
            Action<NetworkErrorCode> failure,
            bool unloadAssetBundle,
            Seabright.Game.Assets.PosType posType,
            bool addRef,
            bool unloadImmediate
        )
            where T : class => Asked.Add((label, name, posType, unloadImmediate));
    }

    [Fact]
    public void An_avatar_s_pictures_are_asked_for_ahead_of_the_queue_and_a_record_without_a_model_asks_for_none()
    {
        var saved = Seabright.Game.Framework.Resources.BundleAssets.Source;
        var source = new PictureSource();
        Seabright.Game.Framework.Resources.BundleAssets.Source = source;
        try
        {
            var avatar = new Avatar();
            avatar.Parse(Json.ParseObject("""{"id":12,"mId":2030101,"types":[1,0,0,0,0],"age":3,"wait":15}""")!);
            avatar.LoadAsyncImage<object>(_ => { });
            avatar.LoadAsyncSnapShotImage<object>(_ => { });
            Assert.Equal(
                [
                    ("Sprites__AvatarThumbnail__2030101", "2030101", Seabright.Game.Assets.PosType.HEAD, true),
                    ("Sprites__AvatarSnapshot__2030101", "2030101", Seabright.Game.Assets.PosType.HEAD, true),
                ],
                source.Asked
            );

            // With an mId of 0 there is no picture to name, so the count stays at the two requests
            // made above.
            var blank = new Avatar();
            blank.Parse(Json.ParseObject("""{"id":13,"mId":0,"types":[0,0,0,0,0],"age":0,"wait":0}""")!);
            blank.LoadAsyncImage<object>(_ => { });
            Assert.Equal(2, source.Asked.Count);
        }
        finally
        {
            Seabright.Game.Framework.Resources.BundleAssets.Source = saved;
        }
    }
}
