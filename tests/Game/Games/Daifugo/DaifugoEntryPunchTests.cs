/*
 * Measures how far the punch animation swells three things on the daifugo table: the own entry
 * panel, a seat's entry plate and the mark over a watched seat. A test starts the punch through
 * the call the table offers, then Peak steps the scene and returns the largest scale seen, which
 * is held against a range.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Games.Daifugo;
using Seabright.Game.Online.Room;

namespace Seabright.Tests.Game.Games.Daifugo;

/// <summary>The table's punches: an entry plate swells by the bet's emphasis, its own and a seat's alike, once a bet; the watching mark doubles.</summary>
[Collection(nameof(EngineCollection))]
public sealed class DaifugoEntryPunchTests : GameSceneTest
{
    // The largest scale the object reaches over the punch's second.
    private float Peak(GameObject go)
    {
        var peak = go.Transform.LocalScale.X;
        // Forty frames are about 1.33 s, longer than the punch. The scale at the start counts too,
        // so an object that does not move returns its resting scale.
        for (var i = 0; i < 40; i++)
        {
            Frames(1);
            peak = MathF.Max(peak, go.Transform.LocalScale.X);
        }
        return peak;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void The_own_entry_panel_swells_by_its_emphasis(float s)
    {
        var panel = new GameObject("MyEntry");
        OnlineDaifugoController.Punch(panel, s);
        // The full swell is 1 + s, so 3 for an emphasis of 2. Frames may step over the very top,
        // so 60% of the swell is enough.
        Assert.InRange(Peak(panel), 1f + 0.6f * s, 1f + s + 0.01f);
    }

    [Fact]
    public void A_seat_s_entry_plate_swells_as_much_and_once_for_one_bet()
    {
        var view = Templates.Instantiate(DaifugoPlayerView.TemplatePath)!.GetComponent<DaifugoPlayerView>()!;
        view.Init(null, null, false);
        view.SetPlayer(new OnlinePlayer(2, "Mei", 5000, 0, 1000, "G"));
        view.ShowEntryInfo(300, 2f);
        Assert.InRange(Peak(view.m_transEntry!), 2.2f, 3.01f);
        Frames(30);
        // The seat already shows a bet of 300, so showing it again must not punch, whatever the
        // emphasis; the peak stays at 1.
        view.ShowEntryInfo(300, 2f);
        Assert.Equal(1f, Peak(view.m_transEntry!), 3);
    }

    [Fact]
    public void The_mark_over_a_watched_seat_swells_to_twice_its_size()
    {
        var table = new GameObject("Daifugo").AddComponent<OnlineDaifugoController>();
        table.m_myNumber = 1;
        table.BuildTable();
        table.GetPlayerView(3)!.SetPlayer(new OnlinePlayer(3, "Mei", 5000, 0, 1000, "G"));
        table.m_watchingTrumpsMap[3] = OnlineDaifugoController.Sorted("C3D5HbJ1");
        table.ShowWatchOtherTrumps(3, false);
        Frames(2);
        Assert.InRange(Peak(table.m_transWatchingIcon!), 1.6f, 2.01f);
    }
}
