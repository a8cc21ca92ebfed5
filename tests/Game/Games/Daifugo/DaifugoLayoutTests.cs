using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Games.Cards.Art;
using Seabright.Game.Games.Daifugo;
using Seabright.Game.Online.Table;
using Seabright.Game.UI.Kit;
using Seabright.Rules.Games.Daifugo;

namespace Seabright.Tests.Game.Games.Daifugo;

/// <summary>What the daifugo table keeps apart: the field's cards and the pot's plate, a locked rule's name and its lock.</summary>
[Collection(nameof(EngineCollection))]
public sealed class DaifugoLayoutTests : EngineTest
{
    public DaifugoLayoutTests()
    {
        Templates.Scan(typeof(OnlineDaifugoController).Assembly);
        new GameObject("Util").AddComponent<Util>();
    }

    [Fact]
    public void Every_play_lands_under_the_pot_s_plate_wherever_it_strays()
    {
        var table = new GameObject("Daifugo").AddComponent<OnlineDaifugoController>();
        table.BuildTable();
        var pot = SeatMarkPlace.BoxOf(
            table.UiRoot.GetComponentsInChildren<AtlasSprite>(true).Single(s => s.GameObject.Name == "PotBg")
        );
        var low = table.m_panelEffectLow!.Transform.Position;
        for (var count = 1; count <= 8; count++)
        for (var draw = 0; draw < 300; draw++)
        {
            var centre = OnlineDaifugoController.GetFieldTrumpCenter(count, true);
            for (var k = 0; k < count; k++)
            {
                var at = low + centre + OnlineDaifugoController.GetFieldTrumpOffset(k, count);
                var top = at.Y + CardArt.Height / 2f;
                Assert.True(top < pot.Y, $"card {k} of {count} reaches {top}, over the pot's plate from {pot.Y}");
            }
        }
    }

    [Fact]
    public void The_turn_band_covers_no_rank_of_the_field_s_cards_wherever_they_lie_nor_of_the_own_hand()
    {
        var table = new GameObject("Daifugo").AddComponent<OnlineDaifugoController>();
        table.BuildTable();
        table.InitEffect();
        var band = table.m_objEffectMap[DaifugoEffect.Youban];
        band.Transform.LocalPosition = OnlineDaifugoController.YourTurnAt with { Z = -200 };
        band.SetActive(true);
        Frames(2);
        var box = SeatMarkPlace.BoxOf(band)!.Value;
        // A card's rank and suit stand in its top corners: the upper two fifths of its face.
        const float corner = CardArt.Height * 0.4f;
        Rect Ranks(System.Numerics.Vector3 at) =>
            Rect.MinMax(
                at.X - CardArt.Width / 2f,
                at.Y + CardArt.Height / 2f - corner,
                at.X + CardArt.Width / 2f,
                at.Y + CardArt.Height / 2f
            );
        var low = table.m_panelEffectLow!.Transform.Position;
        for (var count = 1; count <= 8; count++)
        for (var draw = 0; draw < 300; draw++)
        {
            var centre = OnlineDaifugoController.GetFieldTrumpCenter(count, true);
            for (var k = 0; k < count; k++)
            {
                var ranks = Ranks(low + centre + OnlineDaifugoController.GetFieldTrumpOffset(k, count));
                Assert.False(box.Overlaps(ranks), $"the turn band {box} covers field card {k} of {count} at {ranks}");
            }
        }
        for (var i = 0; i < 13; i++)
        {
            var ranks = Ranks(low + table.GetMyTrumpPos(i, 13, -160));
            Assert.False(box.Overlaps(ranks), $"the turn band {box} covers the own card {i} at {ranks}");
        }
    }

    public static TheoryData<string, DaifugoRule> LockedRules()
    {
        var data = new TheoryData<string, DaifugoRule>();
        foreach (var language in new[] { "en", "ja" })
        foreach (var rule in DaifugoRuleListView.DisplayOrder)
            data.Add(language, rule);
        return data;
    }

    [Theory]
    [MemberData(nameof(LockedRules))]
    public void A_rule_the_room_does_not_play_shows_its_lock_beside_its_name(string language, DaifugoRule rule)
    {
        var saved = Localization.Source;
        try
        {
            Localization.Source = TextTable.Parse(
                File.ReadAllText(Path.Combine(RepoRoot(), "content", "daifugo", $"text.{language}.yaml"))
            );
            var tile = DaifugoRuleSelectRule.Build(Kit.Root());
            tile.SetRule(rule);
            tile.SetActive(false);
            Frames(2);
            var name = tile.m_ruleText!.Transform.Find("Text")!.GameObject.GetComponent<KitLabel>()!;
            Assert.DoesNotContain("DAIFUGO_", name.Text);
            var at = name.Transform.Position;
            var printed = Rect.MinMax(
                at.X - name.PrintedSize.X / 2f,
                at.Y - name.PrintedSize.Y / 2f,
                at.X + name.PrintedSize.X / 2f,
                at.Y + name.PrintedSize.Y / 2f
            );
            var lockIcon = SeatMarkPlace.BoxOf(
                tile.m_coverSprite!.GetComponentsInChildren<AtlasSprite>(false)
                    .Single(s => s.GameObject.Name != "Shade")
            );
            Assert.False(printed.Overlaps(lockIcon), $"\"{name.Text}\" ({printed}) runs into its lock {lockIcon}");
            var shade = SeatMarkPlace.BoxOf(
                tile.m_coverSprite.GetComponentsInChildren<AtlasSprite>(false).Single(s => s.GameObject.Name == "Shade")
            );
            Assert.True(printed.X >= shade.X, $"\"{name.Text}\" ({printed}) leaves its tile {shade}");
        }
        finally
        {
            Localization.Source = saved;
        }
    }

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Seabright.slnx")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("repository root not found");
    }
}
