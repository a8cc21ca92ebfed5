/*
 * Follows a guest milestone from the server's reply to the closed popup. QueueGuestMilestone reads
 * the reply, updates the user record where the reward calls for it and adds actions to the
 * controller's popupQueue; running an action opens the popup. The tests dequeue by hand or through
 * RunQueued and then read the popup's fields. The last test starts from the guest count on the
 * panel instead, through CheckAreaTicketPopup. The constructor sets static preferences and texts,
 * which Dispose has to clear again.
 */
using Seabright.Engine.Host;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Resort.Controller;
using Seabright.Game.Resort.Popups;

namespace Seabright.Tests.Game.Resort.Popups;

/// <summary>A guest milestone's reply: what it queues, what the popup shows, and the reward behind its OK.</summary>
public sealed class GuestMilestoneTests : EngineTest, IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the random name gives each one its own
    /// preferences folder.
    /// </summary>
    private readonly string m_dir = Path.Combine(
        Path.GetTempPath(),
        "seabright-milestone-" + Guid.NewGuid().ToString("N")
    );
    private readonly ServerDataManager m_store;
    private readonly ResortController m_resort;

    /// <summary>
    /// The record starts with 100 money, the figure the tests compare with to see whether a reply
    /// was taken over.
    /// </summary>
    public GuestMilestoneTests()
    {
        Directory.CreateDirectory(m_dir);
        Preferences.Current = Preferences.Load(m_dir);
        Templates.Scan(typeof(PersonAchievementPopup).Assembly);
        Seabright.Game.Framework.Util.SetExternalGameStringList(Seabright.Game.Framework.Texts.BootTexts.Table);
        var go = new GameObject("managers");
        m_store = go.AddComponent<ServerDataManager>();
        go.AddComponent<LocalDataManager>();
        go.AddComponent<CasinoApp>();
        m_store.ParseUser(J("""{"my":{"id":5,"lv":18,"money":100}}"""));
        m_resort = new GameObject("Resort").AddComponent<ResortController>();
    }

    /// <summary>
    /// Preferences and the text table are static and would otherwise carry over into later tests.
    /// The preferences are dropped before their folder is deleted.
    /// </summary>
    public void Dispose()
    {
        Seabright.Game.Framework.Util.SetExternalGameStringList(null);
        Preferences.Current = null;
        Directory.Delete(m_dir, true);
    }

    private static IDictionary<string, object?> J(string json) =>
        Json.ParseObject(json) ?? throw new ArgumentException("not an object", nameof(json));

    /// <summary>
    /// Stops as soon as the milestone popup is open, so actions queued behind it stay in the queue,
    /// as they would wait for the player.
    /// </summary>
    private void RunQueued()
    {
        while (m_resort.popupQueue.Count > 0 && !m_resort.IsOpenPersonAchievementPopup())
            m_resort.popupQueue.Dequeue()();
    }

    [Fact]
    public void A_paid_milestone_takes_the_record_and_shows_its_reward_behind_the_ok()
    {
        // "6:0:1000" reads as money, 1000 of it. The count 1250 is shown with a group separator,
        // hence "1,250" below.
        m_resort.QueueGuestMilestone(1250, J("""{"reward":"6:0:1000","my":{"id":5,"lv":18,"money":1100}}"""));
        // The new balance is in the record as soon as the reply is queued, before a popup has
        // opened.
        Assert.Equal(1100, m_store.user!.money);
        Assert.Single(m_resort.popupQueue);
        RunQueued();
        var popup = m_resort.personAchievementPopup!;
        Assert.True(m_resort.IsOpenPersonAchievementPopup());
        Assert.Equal((Reward.Type.Money, 1000), (popup.reward!.type, popup.reward.count));
        // The title and the secretary's balloon both name the guests reached; she stands beside her balloon.
        Assert.Contains("1,250", popup.m_textAchievement!.Text, StringComparison.Ordinal);
        Assert.Contains("1,250", popup.m_textFukidashi!.Text, StringComparison.Ordinal);
        // A text key left in either label would mean the text table had no entry for it.
        Assert.DoesNotContain(
            "PERSON_ACHIEVEMENT",
            popup.m_textAchievement.Text + popup.m_textFukidashi.Text,
            StringComparison.Ordinal
        );
        Assert.NotNull(popup.m_secretaryCharaView);
        Assert.Same(popup.m_charaRoot!.Transform, popup.m_secretaryCharaView.Transform.Parent);
        // Opening a popup that is already open is ignored: the title keeps 1,250 and the reward is
        // not replaced by null.
        popup.Open(99, null);
        Assert.Contains("1,250", popup.m_textAchievement.Text, StringComparison.Ordinal);
        Assert.Equal(KitIcon(Reward.Type.Money), popup.m_rewardIcon!.SpriteName);

        // OK with a reward: the frame gives way to the reward, which Accept then closes.
        popup.CloseFrame();
        popup.OpenRewardPopup();
        Assert.False(popup.m_frame!.ActiveSelf);
        Assert.True(popup.m_rewardPopup!.ActiveSelf);
        // Closing takes a second, and a second close meanwhile changes nothing; then the next popup may open.
        popup.Close();
        // Frame 15 falls within the closing time and frame 35 after it; the close called in
        // between must not hold the popup open longer.
        Frames(15);
        popup.Close();
        Assert.True(m_resort.IsOpenPersonAchievementPopup());
        Frames(20);
        Assert.False(m_resort.IsOpenPersonAchievementPopup());
        Assert.False(popup.m_isClosing);
    }

    private static string KitIcon(Reward.Type type) => PersonAchievementPopup.RewardIcon(type);

    [Fact]
    public void An_avatar_milestone_leaves_the_record_alone_and_queues_the_avatar_after_a_milestone_without_reward()
    {
        // The reply's 999999 must not reach the record when the reward is an avatar, so the money
        // stays at 100.
        m_resort.QueueGuestMilestone(1000, J("""{"reward":"10:7:1","my":{"id":5,"lv":18,"money":999999}}"""));
        Assert.Equal(100, m_store.user!.money);
        Assert.Equal(2, m_resort.popupQueue.Count);
        // Only the first action is run: it opens the milestone with a null reward and leaves the
        // avatar's action waiting.
        m_resort.popupQueue.Dequeue()();
        Assert.True(m_resort.IsOpenPersonAchievementPopup());
        Assert.Null(m_resort.personAchievementPopup!.reward);
        Assert.Single(m_resort.popupQueue);
    }

    [Fact]
    public void A_reward_text_that_does_not_read_shows_the_milestone_without_a_reward()
    {
        // "six" has no parts to read as a reward; the popup must still open, with its reward null.
        m_resort.QueueGuestMilestone(200, J("""{"reward":"six","my":{"id":5,"lv":18,"money":100}}"""));
        RunQueued();
        Assert.True(m_resort.IsOpenPersonAchievementPopup());
        Assert.Null(m_resort.personAchievementPopup!.reward);
    }

    [Fact]
    public void Three_hundred_guests_on_the_panel_show_the_area_ticket_once_and_never_after_the_plot_guide()
    {
        // The guest count is read from the label's text, so the panel needs only the view and one
        // label.
        var panel = new GameObject("ResortNavigate");
        var label = new GameObject("Text").AddComponent<Seabright.Game.UI.Kit.KitLabel>();
        panel.AddComponent<Seabright.Game.Resort.Totals.ResortNavigateView>().m_totalGuestText = label;
        m_resort.m_resortNavigateView = panel;

        label.SetRaw("299");
        Assert.False(m_resort.CheckAreaTicketPopup());
        // The group separator must not stop the count from being read: 1,658 is past the 300
        // guests, 299 is not.
        label.SetRaw("1,658");
        Assert.True(m_resort.CheckAreaTicketPopup());
        // The label has not changed, yet the same controller does not offer the ticket twice.
        Assert.False(m_resort.CheckAreaTicketPopup());
        RunQueued();
        var popup = m_resort.personAchievementPopup!;
        Assert.Contains("300", popup.m_textAchievement!.Text, StringComparison.Ordinal);
        Assert.Equal((Reward.Type.Item, 1, 1), (popup.reward!.type, popup.reward.itemId, popup.reward.count));

        // A later visit, once the plot guide has been seen: nothing.
        var next = new GameObject("Resort2").AddComponent<ResortController>();
        next.m_resortNavigateView = panel;
        m_store.m_clearedTutorials.Add(31);
        Assert.False(next.CheckAreaTicketPopup());
        Assert.Empty(next.popupQueue);
    }
}
