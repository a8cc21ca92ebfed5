/*
 * Drives a ResortBgView built by hand, with a beach between two points, three shark spots and a
 * ticker that writes into a list, and checks what its trash and shark calls leave in the scene.
 * The chest popup is tested apart from the island, from its own template and a small table of unit
 * names. That table is global to Util, so Dispose clears it after each test.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Texts;
using Seabright.Game.Resort.Controller;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.SeaLife;
using Seabright.Game.UI.Ticker;

namespace Seabright.Tests.Game.Resort.SeaLife;

/// <summary>How the island's view places the sea's events the server announces, and how the chest's popup reads its reward.</summary>
public sealed class SeaEventPlacementTests : EngineTest, IDisposable
{
    public SeaEventPlacementTests() => Templates.Scan(typeof(ResortBgView).Assembly);

    public void Dispose() => Util.SetExternalGameStringList(null);

    // The units of a small table of our own, so that the names do not hang on whichever table another test left loaded.
    private static void InstallUnits()
    {
        // Each call builds a fresh list, so the two languages hold equal texts without sharing a
        // list, and the expected names are the same in either one.
        List<GameString> rows() =>
            [
                new() { key = "UNIT_MONEY", val = "Coins" },
                new() { key = "UNIT_GOLD", val = "Gems" },
                new() { key = "UNIT_KAKERU", val = "×" },
                new() { key = "UNIT_CHIP", val = "枚" },
            ];
        Util.SetExternalGameStringList(new GameStringList { m_listEn = rows(), m_listJa = rows() });
    }

    /// <summary>
    /// Points at -40 and 40 make a beach 80 wide. Plot 104 is listed under both spot 0 and spot 2
    /// on purpose, for the test of plots with two owners.
    /// </summary>
    private static (ResortBgView View, List<string> Ticker) Island()
    {
        var view = new GameObject("bg").AddComponent<ResortBgView>();
        view.m_trashCanRoot = new GameObject("trash");
        foreach (float x in new[] { -40f, 40f })
        {
            var point = new GameObject("point");
            point.Transform.LocalPosition = new Vector3(x, 0, -39);
            view.m_trashAppearancePoints.Add(point.Transform);
        }
        var sharks = new GameObject("sharks");
        for (var i = 0; i < 3; i++)
            new GameObject("spot").Transform.SetParent(sharks.Transform, false);
        view.m_sharkRoot = sharks.Transform;
        view.m_sharkMovingPartitionList.Add(new ResortBgView.SharkMovingPartition { id = 0, partIds = [104] });
        view.m_sharkMovingPartitionList.Add(new ResortBgView.SharkMovingPartition { id = 2, partIds = [104, 105] });
        var ticker = new List<string>();
        view.SetGameInformationViewCallback((message, icon, sound) => ticker.Add(message + "|" + icon));
        return (view, ticker);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    public void Trash_replaces_the_beach_and_five_pieces_or_more_raise_the_alert(int pieces, int alerts)
    {
        var (view, ticker) = Island();
        // The first three pieces must be gone after the second call, even when that call asks for
        // zero. Three is below the alert limit, so any ticker line comes from the second call.
        view.CreateTrash(3, true, 15);
        view.CreateTrash(pieces, true, 15);
        Frames(1);
        var names = view.m_trashCanRoot!.Transform.Children.Where(c => c.GameObject.IsAlive)
            .Select(c => c.GameObject.Name)
            .ToList();
        Assert.Equal(Enumerable.Range(1, pieces).Select(i => $"BtnTrash_{i}_15"), names);
        Assert.Equal(alerts, ticker.Count);
        // Each piece lies in its own slice of the beach, shifted one slice towards the far end.
        var xs = view
            .m_trashCanRoot.Transform.Children.Where(c => c.GameObject.IsAlive)
            .Select(c => c.LocalPosition.X)
            .ToList();
        Assert.Equal(xs.Order(), xs);
        // Five pieces make slices of 80 / 5 = 16, so with the shift the last may lie as far as 56.
        // Math.Max keeps the divisor at one when there are no pieces.
        Assert.All(xs, x => Assert.InRange(x, -40f, 40f + 80f / Math.Max(1, pieces)));
    }

    [Fact]
    public void A_spot_takes_a_new_shark_only_once_its_shark_is_dead()
    {
        var (view, _) = Island();
        // A tap on a spot without a shark is answered with None instead of failing.
        Assert.Equal(SharkView.BeatenState.None, view.GoOutShark(1));
        view.CreateShark(0, 1, 30);
        var first = view.GetSharkInfo(1)!.sharkView;
        // The spot is taken, so this call must change neither the shark nor its reward of 30.
        view.CreateShark(2, 1, 120);
        Assert.Same(first, view.GetSharkInfo(1)!.sharkView);
        Assert.Equal(30, view.GetSharkInfo(1)!.reward);
        Assert.Equal("BtnShark_1", first!.m_button?.GameObject.Name ?? "BtnShark_1");
        // A shark of size 0 swims out at the first tap and dies at the second, which frees the
        // spot for the shark worth 120.
        Assert.Equal(SharkView.BeatenState.GoOut, view.GoOutShark(1));
        Assert.Equal(SharkView.BeatenState.Death, view.GoOutShark(1));
        Assert.True(view.IsSharkGoOut(1));
        view.CreateShark(2, 1, 120);
        Assert.NotSame(first, view.GetSharkInfo(1)!.sharkView);
        Assert.Equal(120, view.GetSharkInfo(1)!.reward);
    }

    [Fact]
    public void A_plot_listed_under_two_spots_answers_for_the_first_spot_only()
    {
        var (view, _) = Island();
        // The shark is at spot 2. Plot 104 is found under spot 0 first, where no shark swims, so
        // it answers false; 105 is listed under spot 2 alone and answers true; 999 is listed
        // nowhere.
        view.CreateShark(0, 2, 30);
        Assert.False(view.IsSharkMovingFromPartitionId(104));
        Assert.True(view.IsSharkMovingFromPartitionId(105));
        Assert.False(view.IsSharkMovingFromPartitionId(999));
    }

    [Theory]
    // A unit that is a word stands apart from the number; a sign or a script joins it; thousands are grouped.
    [InlineData("money,500", "500 Coins", "icon_coin")]
    [InlineData("money,1500", "1,500 Coins", "icon_coin")]
    [InlineData("gold,10", "Gems×10", "icon_gem")]
    [InlineData("chip,300", "300枚", "icon_chip")]
    [InlineData("shell,3", "before", "icon_star")]
    public void The_chest_popup_names_its_reward_by_kind(string info, string name, string sprite)
    {
        InstallUnits();
        var popup = Templates.Instantiate(TakarabakoGetPopup.TemplatePath)!.GetComponent<TakarabakoGetPopup>()!;
        // Known values are set first so that the "shell" row can show that an unknown kind leaves
        // both the name and the sprite as they were.
        popup.m_name!.Text = "before";
        popup.m_sprite!.SpriteName = "icon_star";
        popup.Init(info);
        Assert.Equal(name, popup.m_name.Text);
        Assert.Equal(sprite, popup.m_sprite.SpriteName);
        Assert.True(popup.isOpen);
        popup.Close();
        Assert.False(popup.isOpen);
    }
}
