/*
 * Feeds JSON to a controller's _ParseAlterBundleInfo and checks what it leaves behind: the labels
 * queued for loading, the sprite, option and music lookups, and the start effect. Prefab overrides
 * show up in the effect entries only once InitEffectMapping has run, so the tests parse first and
 * build the mapping afterwards.
 */
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework.Readers;

namespace Seabright.Tests.Game.App;

/// <summary>The server's alter-bundle info: template overrides applied to the effect registry, sprites, music, sounds and the start effect.</summary>
public sealed class AlterBundleTests : EngineTest
{
    private readonly RecordingController m_controller;

    public AlterBundleTests()
    {
        var go = new GameObject("Screen");
        m_controller = go.AddComponent<RecordingController>();
        // The component is switched off, and the tests drive it by calling its methods directly.
        m_controller.Enabled = false;
    }

    private static IDictionary<string, object?> Obj(string json) => (IDictionary<string, object?>)Json.Parse(json)!;

    [Fact]
    public void Overrides_point_entries_at_bundles_and_only_loading_ones_join_the_load_list()
    {
        // Key 1000 belongs to TotalWin and 1003 to TotalWinOver5000, while 77 matches no effect
        // type, so two entries come out of three prefabs. The lists also mix in values of the
        // wrong type, which must not stop the rest from being read.
        m_controller._ParseAlterBundleInfo(
            Obj(
                """
                {"prefabs":{"1000":{"label":"Effects__Win","asset":"BigWin","sid":4},"1003":{"label":"Effects__Later","asset":"Later","load":0},"77":{"label":"Effects__Stray","asset":"X"}},
                 "sprites":{"bg":["Sprites__TableBg"],"ui":["Sprites__TableUi","ui"]},
                 "bgmIds":[4,5],
                 "options":{"avatar":["1100100","x",7],"flat":"1"},
                 "sounds":["Sounds__Se__CommonV77","Sounds__Se__Nowhere","not a label!", 5],
                 "startEffect":{"name":"Open","sec":1.5,"open":true}}
                """
            )
        );
        var entries = new List<ControllerAbstruct.CommonEffectPrefab>();
        GameObjectMappingSlot(entries);

        var win = entries.Single(e => e.Type == ControllerAbstruct.CommonEffectType.TotalWin);
        Assert.Equal("Effects__Win", win.assetBundleLabel);
        Assert.Equal("BigWin", win.assetName);
        // "load": 0 points the entry the same way but leaves its bundle to be loaded when needed.
        Assert.Equal(
            "Later",
            entries.Single(e => e.Type == ControllerAbstruct.CommonEffectType.TotalWinOver5000).assetName
        );
        Assert.Equal(2, entries.Count);
        Assert.Contains("Effects__Win", m_controller.loadAssetBundleLabels);
        Assert.DoesNotContain("Effects__Later", m_controller.loadAssetBundleLabels);
        Assert.Contains("Sprites__TableBg", m_controller.loadAssetBundleLabels);
        Assert.Contains("Sounds__Bgm__M04", m_controller.loadAssetBundleLabels);
        Assert.Contains("Sounds__Se__CommonV77", m_controller.loadAssetBundleLabels);
        // Only members of the label list count as sound bundles.
        Assert.DoesNotContain("Sounds__Se__Nowhere", m_controller.loadAssetBundleLabels);
        Assert.DoesNotContain("not a label!", m_controller.loadAssetBundleLabels);
        // The "bg" list has only a label and no second element, so its sprite name stays null.
        Assert.Null(m_controller.alterBundleSpriteMap["bg"].name);
        // The index is zero-based into bgmIds [4,5]: index 1 gives id 5, which is M05, and index 2
        // lies past the end and gives None.
        Assert.Equal(BgmId.M05, m_controller.GetBgmId(1));
        Assert.Equal(BgmId.None, m_controller.GetBgmId(2));
        // The number 7 becomes null but keeps its place, so later positions do not shift. An
        // option that is not a list, such as "flat", still gets an entry, with null strings.
        Assert.Equal(["1100100", "x", null], m_controller.alterBundleOptionMap["avatar"].valueStrs);
        Assert.Null(m_controller.alterBundleOptionMap["flat"].valueStrs);
        Assert.True(m_controller.gameStartEffect!.open);
        Assert.Equal(4, m_controller.getAlterBundlePrefab(1000)!.soundId);
    }

    /// <summary>
    /// Has the controller build its effect mapping, which adds the overridden entries to the
    /// caller's list. The slot is passed by reference as null, and InitEffectMapping must fill it.
    /// </summary>
    private void GameObjectMappingSlot(List<ControllerAbstruct.CommonEffectPrefab> entries)
    {
        Seabright.Game.Framework.Registry.GameObjectMapping<
            ControllerAbstruct.CommonEffectType,
            ControllerAbstruct.CommonEffectPrefab
        >? slot = null;
        m_controller.InitEffectMapping(ref slot, entries);
        Assert.NotNull(slot);
    }

    [Fact]
    public void Labels_are_added_once_but_music_twice()
    {
        // The general method skips a label already queued, but the music method appends without
        // that check, so M01 appears twice. The total of 3 below is one sprite label plus those
        // two.
        m_controller.AddLoadingAssetBundleLabel("Sprites__A");
        m_controller.AddLoadingAssetBundleLabel("Sprites__A");
        m_controller.AddLoadingBgmIds([BgmId.M01, BgmId.M01]);
        Assert.Single(m_controller.loadAssetBundleLabels, l => l == "Sprites__A");
        Assert.Equal(2, m_controller.loadAssetBundleLabels.Count(l => l == "Sounds__Bgm__M01"));
        // An info without music still adds nothing.
        m_controller._ParseAlterBundleInfo(Obj("{}"));
        Assert.Equal(
            3,
            m_controller.loadAssetBundleLabels.Count(l => l.StartsWith("Sounds__Bgm__") || l == "Sprites__A")
        );
    }
}
