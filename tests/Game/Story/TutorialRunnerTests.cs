using Seabright.Engine.Input;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Story;
using Seabright.Tests.Game.Net;

namespace Seabright.Tests.Game.Story;

/// <summary>The tutorial runner against the real server: rows played to their waits, taps that finish and advance the
/// lines, the clear sent once on closing, and the ways a tutorial used to lock the screen or clear the wrong id.</summary>
public sealed class TutorialRunnerTests : NetTestBench
{
    private const string LineA = "A line long enough to be typed out over a second or so, for the tap to finish it.";
    private const string LineB = "The next line.";

    private long m_player;

    private static IDictionary<string, object?> J(string json) =>
        Json.ParseObject(json) ?? throw new ArgumentException("not an object", nameof(json));

    // A signed-in player of the server's tutorials, the tables of the cases, and a manager built from its template.
    private TutorialManager Start(params (TutorialId Id, string Action, string[] Cells)[] rows)
    {
        (m_player, _, _) = SignedInPlayer("Learner");
        Auth.CheckUserHash();
        Scalar("DELETE FROM user_tutorials WHERE player_id = @id", new { id = m_player });
        Store.ParseTutorials(J("""{"tutorials":[{"id":5},{"id":9},{"id":14},{"id":16},{"id":17},{"id":18}]}"""));
        var list = new TutorialList();
        foreach (var (id, action, cells) in rows)
            list.m_list.Add(
                new TutorialData
                {
                    id = id.ToString(),
                    action = new TutorialAction { actionId = action, param = [.. cells] },
                }
            );
        Util.SetupTutorialData(list);
        var strings = new TutorialStringList();
        strings.m_listEn.Add(new SecretaryStringList.Data { key = "A", text = LineA });
        strings.m_listEn.Add(new SecretaryStringList.Data { key = "B", text = LineB });
        strings.m_listJa.AddRange(strings.m_listEn);
        Util.SetupTutorialStringData(strings);
        Loop.Register(new InputSystem());
        Templates.Scan(typeof(TutorialManager).Assembly);
        TutorialManager.ResetRun();
        var manager = TutorialManager.Create()!;
        manager.SetUp();
        return manager;
    }

    private static (TutorialId, string, string[]) Row(TutorialId id, string action, params string[] cells) =>
        (id, action, cells);

    private void Tap()
    {
        InputState.Feed.PointerDown(new(10, 10));
        Frames(1);
        InputState.Feed.PointerUp(new(10, 10));
        Frames(1);
        TutorialManager.I!.OnUpdate();
        Frames(1);
    }

    // Frames with the manager's per-frame step, as the screens call it; 30 a second of engine time.
    private void Run(float seconds)
    {
        int n = (int)MathF.Ceiling(seconds * 30f);
        for (int i = 0; i < n; i++)
        {
            Loop.Step();
            TutorialManager.I!.OnUpdate();
            Thread.Sleep(1);
        }
    }

    private List<long> Cleared() =>
        Enumerable
            .Range(1, 20)
            .Where(id =>
                Scalar(
                    "SELECT COUNT(*) FROM user_tutorials WHERE player_id = @player AND tutorial_id = @id",
                    new { player = m_player, id }
                ) > 0
            )
            .Select(id => (long)id)
            .ToList();

    [Fact]
    public void Taps_finish_and_advance_the_lines_and_the_close_clears_once_and_runs_its_action_once()
    {
        var manager = Start(
            Row(TutorialId.ResortHotel, "Trigger", "BuildingOpen", "101", "1"),
            Row(TutorialId.ResortHotel, "Talk", "A"),
            Row(TutorialId.ResortHotel, "Talk", "B"),
            Row(TutorialId.ResortHamburger, "Trigger", "BuildingOpen", "403", "1")
        );
        int closed = 0;
        manager.Open(TutorialId.ResortHotel, () => closed++);
        Run(1.5f);
        Assert.True(manager.IsActive());
        Assert.True(manager.IsOpened());
        Assert.True(manager.m_typingText!.IsTyping);
        // The first tap shows the line whole, the second goes on to the next line.
        Tap();
        Assert.False(manager.m_typingText.IsTyping);
        Assert.Contains(LineA, manager.m_typingText.Text);
        Tap();
        Assert.Contains(LineB, manager.m_typingText.Text);
        Run(1f);
        Tap();
        Tap();
        // The last tap closes: the tutorial counts as running until the server has the clear.
        FramesUntil(() =>
        {
            manager.OnUpdate();
            return !manager.IsActive();
        });
        Assert.Equal([9], Cleared());
        Assert.Equal(1, closed);
        Run(1f);
        Assert.False(manager.IsOpened());
        // A later clear of another tutorial does not run the first one's close action again.
        TutorialManager.SendClearTutorial(TutorialId.ResortLevelup);
        FramesUntil(() => !TutorialManager.sendClear);
        Assert.Equal(1, closed);
        Assert.Equal([9, 14], Cleared());
    }

    [Fact]
    public void An_open_refused_while_one_runs_leaves_the_running_id_which_is_the_one_cleared()
    {
        var manager = Start(
            Row(TutorialId.ResortCasino, "Trigger", "BuildingOpen", "201", "1"),
            Row(TutorialId.ResortCasino, "Talk", "B"),
            Row(TutorialId.ResortHotel, "Trigger", "BuildingOpen", "101", "1"),
            Row(TutorialId.ResortHotel, "Talk", "A")
        );
        manager.Open(TutorialId.ResortCasino, null);
        Run(1.5f);
        manager.Open(TutorialId.ResortHotel, null);
        Assert.Equal(TutorialId.ResortCasino, manager.tutorialId);
        // While it runs, the screens' trigger queries answer nothing.
        Assert.Equal(TutorialId.None, TutorialManager.IsTriggerOpenBuildingOpen(101, 1).Id);
        Tap();
        Tap();
        FramesUntil(() =>
        {
            manager.OnUpdate();
            return !manager.IsActive();
        });
        Assert.Equal([5], Cleared());
    }

    [Fact]
    public void Rows_that_never_wait_close_the_tutorial_and_a_fade_in_after_a_wait_leaves_taps_working()
    {
        var manager = Start(
            Row(TutorialId.ResortCasino, "Trigger", "BuildingOpen", "201", "1"),
            Row(TutorialId.ResortCasino, "SoundPlay", "1"),
            Row(TutorialId.ResortCasino, "NoSuchAction"),
            Row(TutorialId.ResortHotel, "Trigger", "BuildingOpen", "101", "1"),
            Row(TutorialId.ResortHotel, "Wait", "0.3"),
            Row(TutorialId.ResortHotel, "Show", "true"),
            Row(TutorialId.ResortHotel, "Talk", "B")
        );
        // Nothing to wait on: the tutorial closes and is cleared rather than holding the screen with nothing to tap.
        manager.Open(TutorialId.ResortCasino, null);
        FramesUntil(() =>
        {
            manager.OnUpdate();
            return !manager.IsActive() && !TutorialManager.sendClear && Cleared().Count == 1;
        });
        Assert.Equal([5], Cleared());

        // The fade-in that follows the wait ends neither the wait's own step nor the taps after it.
        manager.Open(TutorialId.ResortHotel, null);
        Run(2f);
        Assert.False(manager.m_wait);
        Assert.Contains(LineB, manager.m_typingText!.Text);
        Tap();
        Tap();
        FramesUntil(() =>
        {
            manager.OnUpdate();
            return !manager.IsActive();
        });
        Assert.Equal([5, 9], Cleared());
    }

    [Fact]
    public void Triggers_answer_in_id_order_by_their_cells()
    {
        Start(
            Row(TutorialId.ResortHotel, "Trigger", "Levelup", "3", "0.5"),
            Row(TutorialId.ResortHotel, "Talk", "A"),
            Row(TutorialId.ResortLevelup, "Trigger", "Levelup", "3", "1"),
            Row(TutorialId.ResortLevelup, "Talk", "A"),
            Row(TutorialId.ResortCasino, "Trigger", "BuildingOpenNewPartition", "2"),
            Row(TutorialId.ResortCasino, "Talk", "A"),
            Row(TutorialId.ResortCollectSpeedup, "Trigger", "BuildingOpen", "101", "1.5"),
            Row(TutorialId.ResortCollectSpeedup, "Talk", "A"),
            Row(TutorialId.ResortDeco, "Trigger", "ControllerLoad", "Resort", "ResortCasino", "false"),
            Row(TutorialId.ResortDeco, "Talk", "A"),
            Row(TutorialId.ResortCollectSpeedupError, "Trigger", "Levelup", "not a number"),
            Row(TutorialId.ResortCollectSpeedupError, "Talk", "A")
        );
        // Two triggers of one level: the lower id answers, with its own wait; a row whose cells do not read is left out.
        Assert.Equal((TutorialId.ResortHotel, 0.5f), TutorialManager.IsTriggerOpenLevelup(3));
        Assert.Equal(TutorialId.None, TutorialManager.IsTriggerOpenLevelup(4).Id);
        Assert.Equal(2, TutorialManager.triggers!.Count(t => t.m_type == TutorialTriggerType.Levelup));
        // The first plots never count as new land; another plot does, whatever the building.
        foreach (var plot in new[] { 1, 3, 104 })
            Assert.Equal((TutorialId.ResortCollectSpeedup, 1.5f), TutorialManager.IsTriggerOpenBuildingOpen(101, plot));
        Assert.Equal((TutorialId.ResortCasino, 2f), TutorialManager.IsTriggerOpenBuildingOpen(403, 2));
        // A screen's trigger whose condition must stand uncleared matches only while it does.
        var manager = TutorialManager.I!;
        Assert.Equal(
            TutorialId.ResortDeco,
            manager.IsTriggerOpenControllerLoad(Seabright.Game.App.ControllerName.Resort)
        );
        Store.ParseUserTutorial(J("""{"id":1,"tutorialId":5}"""));
        Assert.Equal(TutorialId.None, manager.IsTriggerOpenControllerLoad(Seabright.Game.App.ControllerName.Resort));
    }

    [Fact]
    public void A_tutorial_a_screen_s_load_opens_runs_its_rows_once_the_screen_s_own_load_is_over()
    {
        var manager = Start(
            Row(TutorialId.ResortDeco, "Trigger", "ControllerLoad", "Resort", "", ""),
            Row(TutorialId.ResortDeco, "SetActive", "Sign", "false"),
            Row(TutorialId.ResortDeco, "Talk", "A")
        );
        var sign = new GameObject("Sign");
        // The screen's load: its hook tells the tutorial, then the screen goes on setting itself up.
        Seabright.Game.App.ShellServices.TutorialOnControllerLoaded!(Seabright.Game.App.ControllerName.Resort);
        sign.SetActive(true);
        Assert.True(manager.IsPreparing());
        Run(1f);
        Assert.True(manager.IsActive());
        // The tutorial's row came after the screen's own set-up, not before it, and so holds.
        Assert.False(sign.ActiveSelf);
    }
}
