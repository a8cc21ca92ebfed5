/*
 * Checks the advert button and the roulette popup without a server. The button tests put a player
 * store in place first, set the day's counters by hand on a controller built with nulls, refresh
 * the button, then read what is shown and what takes a tap. The store is not handed to the button,
 * so it only has to exist, with its lessons parsed, before the refresh. The popup test raises the
 * two video flags one at a time and counts how often the spin starts.
 */
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Net;
using Seabright.Game.Shop;
using Seabright.Game.Story;

namespace Seabright.Tests.Game.Shop;

/// <summary>The advert button's state from the day's counters, and the popup's wait for both of the video's events.</summary>
public sealed class AdvertRouletteTests : EngineTest
{
    /// <summary>
    /// The finished opening is a lessons reply holding the one id that TutorialManager names as the
    /// real end; with false no lessons are parsed at all. The campaign data is parsed empty either
    /// way, so no campaign runs.
    /// </summary>
    private static ServerDataManager Store(bool openingDone)
    {
        var store = new GameObject("store").AddComponent<ServerDataManager>();
        if (openingDone)
            store.ParseUserTutorials(
                Json.ParseObject(
                    $$"""{"userTutorials":[{"id":1,"tutorialId":{{(int)TutorialManager.GetActuallyEndTutorialId()}}}]}"""
                )!
            );
        store.ParseSpecialRouletteEventData(new Dictionary<string, object?>());
        return store;
    }

    private static AdButton Button(int total, int given, int used)
    {
        var ad = AdButton.Build(new GameObject("menu"), (0, 0), null);
        ad.m_specialRouletteController = new SpecialRouletteController(null, null)
        {
            MaxOneDayADRewardTotal = total,
            GivenAdReward = given,
            UsedSpecialRouletterCount = used,
        };
        // Only total and used count here: 5 and 2 leave 3, so the button is switched on. The case
        // 5, 1, 2 also passes this line as on, so its refusal has to come from comparing spins
        // with videos, not from this call.
        ad.SetActiveButton(total - used > 0);
        return ad;
    }

    [Theory]
    [InlineData(5, 2, 2, true)] // spins left, every spin paid for by a video
    [InlineData(5, 5, 5, false)] // the day's spins used
    [InlineData(5, 1, 2, false)] // more spins than videos
    [InlineData(0, 0, 0, false)] // no spins at all today
    public void The_button_takes_a_tap_only_while_spins_remain_and_no_spin_outran_the_videos(
        int total,
        int given,
        int used,
        bool usable
    )
    {
        Store(openingDone: true);
        var ad = Button(total, given, used);
        ad.UpdateEnableState();
        // An unusable button stays on screen; only its tap and the frame round its count go.
        Assert.True(ad.GameObject.ActiveSelf);
        Assert.Equal(usable, ad.IsActive);
        Assert.Equal(usable, ad.m_adCount!.Transform.Parent!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Before_the_opening_lessons_end_the_button_is_not_shown()
    {
        Store(openingDone: false);
        var ad = Button(5, 0, 0);
        ad.UpdateEnableState();
        Assert.False(ad.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_button_hidden_before_the_opening_ends_waits_for_its_campaign_without_a_warning_and_shows_its_mark_when_back()
    {
        var store = Store(openingDone: false);
        var ad = Button(5, 0, 0);
        // The mark is lit by hand so that finding it dark at the end shows that the refresh put it
        // out.
        ad.m_campaignImage!.SetActive(true);
        ad.UpdateEnableState();
        var warnings = new List<string>();
        void Heard(EngineLog.Level level, string text)
        {
            if (level != EngineLog.Level.Info)
                warnings.Add(text);
        }
        // The log's event is static, so the handler is taken off in the finally; left on, it would
        // go on hearing lines from later tests.
        EngineLog.Line += Heard;
        try
        {
            ad.OnAdEventInfo(null);
        }
        finally
        {
            EngineLog.Line -= Heard;
        }
        Assert.Empty(warnings);
        Assert.False(ad.GameObject.ActiveSelf);

        // The opening's lessons over, the button is shown again and its mark follows the campaign: none runs today.
        store.ParseUserTutorials(
            Json.ParseObject(
                $$"""{"userTutorials":[{"id":1,"tutorialId":{{(int)TutorialManager.GetActuallyEndTutorialId()}}}]}"""
            )!
        );
        // The refresh comes after the lessons are parsed, since parsing alone is not expected to
        // show the button.
        ad.UpdateEnableState();
        Assert.True(ad.GameObject.ActiveSelf);
        Assert.False(ad.m_campaignImage.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_spin_starts_once_the_video_was_both_rewarded_and_closed_in_either_order(bool rewardedFirst)
    {
        Templates.Scan(typeof(SpecialRoulettePopup).Assembly);
        var popup = SpecialRoulettePopup.Create(new GameObject("root").Transform, null)!;
        int started = 0;
        // Plays one video event: it raises its own flag and then asks for completion, so the first
        // call finds one flag up and the second finds both. With rewardedFirst true the count goes
        // 0 after the reward, 1 after the close, and stays 1 after a second reward.
        void Event(bool reward)
        {
            if (reward)
                popup.m_isRewardedVideoAdRewarded = true;
            else
                popup.m_isCloseRewardVideo = true;
            popup.CompleteRewardedVideo(() => started++);
        }
        Event(rewardedFirst);
        Assert.Equal(0, started);
        Event(!rewardedFirst);
        Assert.Equal(1, started);
        // The flags are spent: a late repeat of one event starts nothing more.
        Event(rewardedFirst);
        Assert.Equal(1, started);
    }
}
