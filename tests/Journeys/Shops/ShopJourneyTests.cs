/*
 * Plays the gem shop, the code dialog and the two chip wheels through scripted taps, and judges
 * them by what the scripts reach and what the server holds afterwards. Most tests hand one script
 * and a seeded account to DriveProcess.Drive, then read its exit code and text output; the until,
 * until-text and no-text steps are therefore checks as well as waits. The back-key test uses
 * GameJourney instead, because it inspects live game objects between steps. Sharing the "drive"
 * collection keeps xUnit from running these tests alongside one another or the other journeys in
 * it.
 */
using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Shops;

/// <summary>The shops by real taps, against the real server: gems through the birthday and the local store, a code redeemed once, a broke player's recovery.</summary>
[Collection("drive")]
public sealed class ShopJourneyTests
{
    /// <summary>
    /// The exit code is the sole assertion, so the script carries the proof: the birthday must be
    /// stored before the shop offers its confirmation, and the thank-you text must follow the
    /// store's own buy button.
    /// </summary>
    [Fact]
    public void A_first_gem_purchase_asks_the_birthday_then_the_store_credits_it_once()
    {
        // Buttons/OK is tapped on four popups in turn. The until-text steps between them make sure
        // the next popup is up, so that a tap does not land on the one before.
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 3
            tap DiaShop
            until BtnPurchase_seabright.gold.550
            wait 1
            tap BtnPurchase_seabright.gold.550
            until AttentionOK
            wait 1
            tap AttentionOK
            wait 1
            tap InputYear
            type 1990
            tap InputMonth
            type 4
            tap SetUserAge
            wait 2
            tap Buttons/OK
            until-text Your birth month is stored.
            tap Buttons/OK
            until-text Buy 550 gems?
            tap Buttons/OK
            until BtnStoreBuy
            until-text nothing is charged
            tap BtnStoreBuy
            until-text Thank you! 550 gems have been added.
            tap Buttons/OK
            wait 1
            records
            """,
            account: "veteran"
        );
        Assert.True(code == 0, output);
    }

    /// <summary>
    /// The stray press at 1122 84 is followed by a tap on the shop's close button and then on the
    /// list's. Had the press closed either, its button would not be there to tap.
    /// </summary>
    [Fact]
    public void The_gem_shop_over_the_building_list_keeps_its_presses_from_the_list()
    {
        // The list's close button stands beside the shop's window, under the shop: a press there closes neither.
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 3
            tap BtnUserBuildingBuild
            until BuildingCategory_2
            wait 1
            tap Panel/DiaShop
            until BtnPurchase_seabright.gold.550
            wait 1
            click 1122 84
            wait 1
            tap Window/BtnClose
            wait 2
            tap Panel/BtnClose
            """,
            account: "starter"
        );
        Assert.True(code == 0, output);
    }

    /// <summary>
    /// Needs the game in the test's own process, since the blur flag and the resort controller are
    /// read directly rather than from printed output.
    /// </summary>
    [Fact]
    public void The_back_key_closes_the_resort_s_gem_shop_and_its_blur_with_it()
    {
        using var journey = Boot.GameJourney.Start(account: "starter");
        journey.Run("screen Resort\nwait 2\ntap DiaShop\nuntil BtnPurchase_seabright.gold.550\nwait 1");
        // The blur must be seen on before the key is pressed; without this, the later check that
        // it is off would also pass if it had never come on.
        Assert.True(Seabright.Game.UI.Overlays.PostEffectManager.I!.activeDoF);
        journey.Run("key Escape\nwait 2");
        var resort = (Seabright.Game.Resort.Controller.ResortController)
            Seabright.Game.App.CasinoApp.I!.m_currentController!;
        // Shop and blur are checked apart, because the view can close while the effect behind it
        // stays on.
        Assert.False(resort.menuView!.IsOpenDiaShopView());
        Assert.False(Seabright.Game.UI.Overlays.PostEffectManager.I.activeDoF, "the resort stays blurred");
        // The next tap is the resort's: the build list opens.
        journey.Run("tap BtnUserBuildingBuild\nwait 2");
        Assert.True(resort.buildingListView is { isOpen: true });
    }

    /// <summary>
    /// The same code is sent twice in one session: the first is accepted, the reopened dialog must
    /// no longer show its welcome entry, and the second is turned down.
    /// </summary>
    [Fact]
    public void A_code_pays_once_and_then_leaves_the_list()
    {
        // The click at 482 340 comes before typing in both rounds, to give the input field the
        // focus that the typed letters go to.
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 3
            tap BtnMenu
            wait 1
            tap BtnSetting
            wait 2
            tap BtnSerialCode
            wait 3
            click 482 340
            type seabright
            tap BtnSerialSend_1
            until-text The code worked!
            tap Buttons/OK
            wait 2
            tap BtnSerialCode
            wait 3
            no-text Welcome to Seabright
            click 482 340
            type seabright
            tap BtnSerialSend_1
            until-text That code is not right.
            """,
            account: "veteran"
        );
        Assert.True(code == 0, output);
    }

    /// <summary>
    /// Lesson 44 is cleared beforehand because its reward would otherwise arrive on leaving the
    /// table, as the next test shows, and the player would not be broke. The dealt cards are fixed,
    /// so the loss does not hang on chance.
    /// </summary>
    [Fact]
    public void Leaving_a_table_broke_spins_the_recovery_and_returns_to_the_hall_with_its_chips()
    {
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 2
            clear-tutorial 37
            clear-tutorial 44
            wait 3
            player-chips 10
            restart
            screen Resort
            wait 3
            open OnlineBlackjack 701
            screen OnlineBlackjack
            until-betting 5
            tap Bet
            blackjack-deal C2D3 C1Db
            until-dealer-open
            until-betting 0
            wait 1
            tap Menu
            wait 1
            tap Home
            until BtnResultOk
            wait 2
            tap BtnResultOk
            screen ChipRecovery
            until-text Oh no, every chip is gone...
            click 600 400
            wait 1
            click 600 400
            wait 1
            click 600 400
            wait 1
            click 600 400
            wait 1
            click 600 400
            wait 1
            click 600 400
            until Spin
            wait 1
            tap Spin
            until-text Chips recovered
            until-text There you are! Good luck at the tables.
            click 600 400
            wait 1
            click 600 400
            screen OnlineCasino
            wait 2
            balances
            """,
            account: "veteran"
        );
        // The pattern's \1 forces five numbers to agree: the counter, its target, the record, the
        // server and the last move. A wheel paying 3000 must read 3000 in all five; a balance
        // equal to the single payment shows that the player started from nothing and was paid
        // once.
        Assert.True(code == 0, output);
        // The chips the wheel showed are the server's, paid once.
        Assert.Matches(@"chips: counter (\d+) \(to \1\), record \1, server \1, last moves \+\1 chip recovery", output);
    }

    /// <summary>
    /// Differs from the recovery test in leaving lesson 44 uncleared: the path after the result
    /// must go straight to OnlineCasino, with no ChipRecovery screen between.
    /// </summary>
    [Fact]
    public void A_first_visit_that_ends_broke_with_the_lessons_chips_goes_to_the_hall_without_a_refused_recovery()
    {
        // The first visit's bet clears the opening's table lesson as the player leaves, and its chips are paid then:
        // the player is not broke, so no recovery is asked for and none is refused.
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 2
            clear-tutorial 37
            wait 3
            player-chips 10
            restart
            screen Resort
            wait 3
            open OnlineBlackjack 701
            screen OnlineBlackjack
            until-betting 5
            tap Bet
            blackjack-deal C2D3 C1Db
            until-dealer-open
            until-betting 0
            wait 1
            tap Menu
            wait 1
            tap Home
            until BtnResultOk
            wait 2
            tap BtnResultOk
            screen OnlineCasino
            wait 2
            no-text You still have chips
            balances
            """,
            account: "starter"
        );
        Assert.True(code == 0, output);
        // The server's 500 equals the lesson's +500, so nothing is left of the 10 chips the player
        // sat down with. The counter and the record may show any number here.
        Assert.Matches(@"chips: counter \d+ \(to \d+\), record \d+, server 500, last moves \+500 tutorial 44", output);
    }

    /// <summary>
    /// One spin must take the count on the button from 5 to 4. The closing tap on AdButton, which
    /// has to bring up BtnAdOK again, proves that the button still works after a spin.
    /// </summary>
    [Fact]
    public void A_watched_video_spins_the_special_roulette_pays_its_item_and_leaves_the_button_usable()
    {
        // A Saturday: the weekend campaign adds its event item to the spin.
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 2
            clear-tutorial 37
            wait 1
            open OnlineCasino
            screen OnlineCasino
            wait 3
            until-read AdCount/Text 5
            tap AdButton
            until-text Every spin also gives an event item.
            wait 1
            tap BtnAdOK
            until MoviePlayerView
            until Spin
            wait 1
            tap Spin
            until-text You won
            until btnOk
            until-text Lucky seat pass
            tap btnOk
            screen OnlineCasino
            until-read AdCount/Text 4
            wait 3
            balances
            tap AdButton
            until BtnAdOK
            wait 1
            """,
            account: "veteran",
            date: "2027-01-02"
        );
        Assert.True(code == 0, output);
        // What the wheel paid is the server's, on the counter and in the record alike.
        Assert.Matches(@"balances: counter (\d+) \(to \1\), record \1, server \1", output);
        // Each pattern ties the numbers within its own line through \1; the balances line and the
        // chips line are matched separately and need not show the same amount.
        Assert.Matches(@"chips: counter (\d+) \(to \1\), record \1, server \1", output);
    }
}
