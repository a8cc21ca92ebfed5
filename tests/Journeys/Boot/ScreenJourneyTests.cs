/*
 * Plays whole journeys through the game by script: each test starts its own GameJourney, sends
 * taps and waits with Run, and polls with Until. A condition given to Until returns null once it
 * holds, or else the text of what is still missing. What the game went through is read from
 * journey.Seen, which records screens and popups in order, so a test clears it or skips its
 * leading entries before comparing a sequence. Server trouble is set through the journey itself or
 * its Session.Server, at the moment the game should meet it.
 */
using Seabright.Game.App;
using Seabright.Game.Net;
using Seabright.Game.UI.WebPages;
using Seabright.Server.Api;

namespace Seabright.Tests.Journeys.Boot;

/// <summary>The title's buttons, maintenance, a raised data version and a failing server, played in the real game by taps.</summary>
[Collection("drive")]
public sealed class ScreenJourneyTests
{
    /// <summary>
    /// Null while the popup, its manager or its web view does not exist yet, so it can be polled
    /// from before the page opens.
    /// </summary>
    private static string? PageUrl => WebViewPopup.I?.manager?.webView?.Url;

    /// <summary>
    /// Null means shown, as Until expects. The path may stand anywhere in the address, so
    /// "/help/contact2" also matches "/help/contact2/from/none".
    /// </summary>
    private static string? PageShown(string path) =>
        WebViewPopup.isOpen && PageUrl?.Contains(path, StringComparison.Ordinal) == true
            ? null
            : $"the page {path} is not shown (open {WebViewPopup.isOpen}, at {PageUrl})";

    [Fact]
    public void Contact_opens_the_contact_page_and_its_close_button_leads_back_to_the_title()
    {
        using var journey = GameJourney.Start();
        journey.Run("screen Title\ntap BtnContact");
        journey.Until(() => PageShown("/help/contact2/from/none"));
        journey.Run("wait 0.5\ntap BtnClose");
        journey.Until(() => WebViewPopup.isClose ? null : "the page is still open");
        journey.Run("screen Title\ntap BtnContact");
        journey.Until(() => PageShown("/help/contact2"));
    }

    [Fact]
    public void Clearing_the_cache_from_the_title_fetches_every_bundle_again_and_comes_back_to_the_title()
    {
        using var journey = GameJourney.Start();
        journey.SignIn();
        journey.Run("screen Title");
        // Write times by file name, taken before the cache is cleared; the later comparison needs
        // them to prove a new download.
        var before = Directory
            .GetFiles(journey.CacheDirectory)
            .ToDictionary(f => Path.GetFileName(f), File.GetLastWriteTimeUtc);
        Assert.Contains("Effects__Opening.abun", before.Keys);
        journey.Seen.Screens.Clear();
        // The question, then the notice that the data is gone; set-up then fetches it all again.
        journey.Run("wait 1\ntap BtnClearCache\nwait 0.5\ntap OK");
        // Waiting for the second popup keeps the next OK from landing on the question, which has
        // an OK of its own.
        journey.Until(() => journey.Seen.Popups.Count == 2 && NetServices.IsPopupActive ? null : "no notice yet");
        journey.Run("wait 0.5\ntap OK\nscreen Title");
        Assert.Equal(
            ["Delete the downloaded data?\nIt will be downloaded again.", "The downloaded data was deleted."],
            journey.Seen.Popups
        );
        // Title may be recorded again before set-up begins, so leading Titles are dropped: Title,
        // Setup, Title is compared as Setup, Title.
        Assert.Equal(
            [ControllerName.Setup, ControllerName.Title],
            journey.Seen.Screens.SkipWhile(s => s == ControllerName.Title).Take(2)
        );
        var after = Directory
            .GetFiles(journey.CacheDirectory)
            .ToDictionary(f => Path.GetFileName(f), File.GetLastWriteTimeUtc);
        // Files present at one time alone are left out. Assert.All passes on an empty set, so the
        // two checks for Effects__Opening.abun ensure that at least one file is compared.
        Assert.All(
            before.Keys.Intersect(after.Keys),
            f => Assert.True(after[f] > before[f], $"{f} was not fetched again")
        );
        Assert.Contains("Effects__Opening.abun", after.Keys);
    }

    [Fact]
    public void Maintenance_opens_its_page_and_closing_it_leads_back_to_the_title()
    {
        using var journey = GameJourney.Start();
        journey.Session.Server.SetMaintenance(true);
        // Set-up's notice of the refused request comes first; once it is closed the page opens.
        journey.Run("screen Maintenance\ntap OK");
        journey.Until(() => PageShown("/help/maintenance"));
        // Lifted before the page is closed, so that the way back to the title is not refused
        // again.
        journey.Session.Server.SetMaintenance(false);
        journey.Run("wait 0.5\ntap BtnClose\nscreen Title");
        Assert.Equal([ControllerName.Setup, ControllerName.Maintenance], journey.Seen.Screens.Take(2));
        Assert.Equal(["The game data could not be fetched."], journey.Seen.Popups);
        Assert.Equal(ControllerName.Title, journey.Seen.Screens[^1]);
    }

    [Fact]
    public void A_raised_data_version_sends_the_next_switch_through_set_up_and_on_to_its_target()
    {
        using var journey = GameJourney.Start();
        journey.Run("screen Title");
        int raised = journey.Session.Server.RaiseDataVersion();
        // Any answer carries the data version; the price list is one that a title may ask for.
        bool answered = false;
        // Both callbacks count as an answer, because the test needs the version that comes with it
        // and not the metadata.
        CasinoApp.I!.LoadMetaCallback(() => answered = true, () => answered = true);
        journey.Until(() => answered ? null : "the metadata has not come back");
        Assert.Equal(raised, HttpAuth.I!.serverVersion);
        journey.Seen.Screens.Clear();
        journey.Run("open Debug\nscreen Debug\ntap BtnClose");
        Assert.Equal(
            [ControllerName.Setup, ControllerName.Debug],
            journey.Seen.Screens.SkipWhile(s => s == ControllerName.Title).Take(2)
        );
        // The answer alone raised HttpAuth's serverVersion; this one is checked after set-up has
        // run.
        Assert.Equal(raised, CasinoApp.I!.currentServerVersion);
    }

    [Fact]
    public void With_the_server_stopped_a_request_brings_the_retry_popup_and_once_it_is_back_OK_succeeds()
    {
        using var journey = GameJourney.Start();
        journey.Run("screen Title");
        journey.StopServer();
        int successes = 0,
            failures = 0;
        CasinoApp.I!.LoadMetaCallback(() => successes++, () => failures++);
        journey.Until(() =>
            journey.Seen.Popups.Any(p => p.Contains("00200002", StringComparison.Ordinal)) ? null : "no retry popup yet"
        );
        // Neither callback has run while the popup is up: the request is still pending, and OK
        // sends it again.
        Assert.Equal((0, 0), (successes, failures));

        journey.StartServerAgain();
        journey.Run("wait 0.5\ntap OK");
        journey.Until(() => successes > 0 ? null : "the request has not succeeded");
        // One success and no failure: the caller never hears of the failed first try.
        Assert.Equal((1, 0), (successes, failures));
        Assert.Equal(ControllerName.Title, CasinoApp.I!.currentControllerName);
    }

    [Fact]
    public void Status_500_at_start_shows_the_error_popup_and_its_OK_recovers_through_set_up_to_the_title()
    {
        using var journey = GameJourney.Start();
        // Set before the first script step, so that set-up's own metadata request meets the error.
        journey.Session.Server.InjectFault(AnswerFault.ServerError, "/ajax/user/metadata");
        journey.Until(() => NetServices.IsPopupActive ? null : "no popup yet");
        // Set-up's own notice first, then the request layer's error popup, whose OK recovers.
        journey.Run("tap OK");
        journey.Until(() =>
            journey.Seen.Popups.Any(p => p.Contains("00200001", StringComparison.Ordinal)) ? null : "no error popup yet"
        );
        journey.Run("wait 0.5\ntap OK\nscreen Title");
        Assert.Equal([ControllerName.Setup, ControllerName.Title], journey.Seen.Screens);
        // Set-up's notice and the error popup make two; a third would mean that the recovery
        // failed again.
        Assert.Equal(2, journey.Seen.Popups.Count);
    }
}
