/*
 * Builds real betting tables the way a late arrival meets them and checks that what is laid over
 * the felt covers none of the seats. Waiting makes the table for a game name and hands back its
 * controller with the waiting band; each test then runs some frames and compares positions. Box
 * turns a widget into a flat rectangle and Overlap compares two of them, so layout is judged by
 * final world corners and not by the numbers asked for. For roulette, AssertOffTheBoard also
 * carries points of the 3D board over to the plane of the UI. The events-panel tests depend on
 * frame counts, since the panel closes by itself after a wait.
 */
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Games.Baccarat;
using Seabright.Game.Games.Blackjack;
using Seabright.Game.Games.Roulette;
using Seabright.Game.Games.SicBo;
using Seabright.Game.Meta.Events;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Skills;
using Seabright.Game.Online.Table;
using Seabright.Game.UI.Kit;

namespace Seabright.Tests.Game.Online;

/// <summary>
/// What a betting table lays over its seats' panels: the "waiting for the next game" band of a player who sits down
/// mid-round, and the ring of the own skill.
/// </summary>
[Collection(nameof(EngineCollection))]
public sealed class TableOverlayLayoutTests : GameSceneTest
{
    /// <summary>
    /// Yields seats 1 to 5 lazily, so every call makes new players. The seat equal to me is named
    /// "Me"; with me = 3 the names run P1, P2, Me, P4, P5.
    /// </summary>
    private static IEnumerable<OnlinePlayer> Players(int me)
    {
        for (var seat = 1; seat <= 5; seat++)
            yield return new OnlinePlayer(seat, seat == me ? "Me" : "P" + seat, 60_000, 0, 100 + seat, "G");
    }

    /// <summary>Each table as its room leaves it for a late arrival, with the band shown.</summary>
    private static (OnlineGameControllerAbstruct Table, GameWaiting Band) Waiting(string game)
    {
        // The order of calls inside a case matters: the table is built, then its seats, then the
        // players are added, and only then is the band shown. Any name that matches no case falls
        // to the default and gets the Sic Bo table.
        switch (game)
        {
            case "Blackjack":
            {
                var root = Kit.Root();
                var table = new GameObject("OnlineBlackjack").AddComponent<OnlineBlackjackController>();
                table.m_uiRoot = root;
                table.m_camera2d = root.GetComponentInChildren<Camera>(true);
                // Must equal the number given to Players below, or the player named "Me" would sit
                // at a seat the table does not take for its own.
                table.m_myNumber = 3;
                table.m_selectBets.AddRange([10, 100]);
                table.LoadTablePrefabs();
                table.BuildTable();
                table.InitTable();
                foreach (var p in Players(3))
                    table.AddOnlinePlayer(p);
                table.OnPlayers();
                table.ShowWaiting("NEXT_GAME_WAITING_TEXT");
                return (table, table.m_gameWaiting!);
            }
            case "Baccarat":
            {
                var root = Kit.Root("Room UI", cameraDepth: 12f);
                var table = new GameObject("OnlineBaccarat").AddComponent<OnlineBaccaratController>();
                table.m_uiRoot = root;
                table.m_camera2d = root.GetComponentInChildren<Camera>(true);
                table.m_myNumber = 1;
                table.BuildTable();
                table.BuildSeats();
                foreach (var p in Players(1))
                    table.AddOnlinePlayer(p);
                table.OnPlayers();
                table.ShowWaiting();
                return (table, table.m_gameWaiting!);
            }
            case "Roulette":
            {
                // No root or camera is handed in here, unlike the two cases above. The tests read
                // UiRoot and m_camera2d from the returned table, so the calls below have to leave
                // both usable.
                var table = new GameObject("OnlineRoulette").AddComponent<OnlineRouletteController>();
                table.m_myNumber = 2;
                table.m_selectBets.AddRange([10, 50]);
                table.BuildTable();
                // The board tests walk m_BetPointMap and look up "1-18", so the map has to exist
                // before the table is returned.
                table.m_BetTableController!.CreateBetPointMap();
                table.BuildSeats();
                foreach (var p in Players(2))
                    table.AddOnlinePlayer(p);
                table.OnPlayers();
                table.ShowWaiting();
                return (table, table.m_gameWaiting!);
            }
            default:
            {
                var table = new GameObject("OnlineSicBo").AddComponent<OnlineSicBoController>();
                table.m_myNumber = 2;
                table.m_selectBets.AddRange([10, 50]);
                table.BuildTable();
                foreach (var p in Players(2))
                    table.AddOnlinePlayer(p);
                table.OnPlayers();
                table.ShowWaiting();
                return (table, table.m_gameWaiting!);
            }
        }
    }

    /// <summary>A widget's box on the screen's plane, from its world corners.</summary>
    private static (float X0, float Y0, float X1, float Y1) Box(Widget w)
    {
        // Taking the minimum and maximum over the corners gives an upright box whatever order the
        // corners come in. Depth is dropped, so things at different Z still count as overlapping.
        var c = w.WorldCorners;
        return (c.Min(p => p.X), c.Min(p => p.Y), c.Max(p => p.X), c.Max(p => p.Y));
    }

    /// <summary>
    /// Two boxes overlap only if their spans cross on both axes. The comparisons are strict, so
    /// boxes that share an edge pass: spans 0 to 10 and 10 to 20 fail on 10 &lt; 10.
    /// </summary>
    private static bool Overlap(
        (float X0, float Y0, float X1, float Y1) a,
        (float X0, float Y0, float X1, float Y1) b
    ) => a.X0 < b.X1 && b.X0 < a.X1 && a.Y0 < b.Y1 && b.Y0 < a.Y1;

    [Theory]
    [InlineData("Blackjack")]
    [InlineData("Baccarat")]
    [InlineData("Roulette")]
    [InlineData("SicBo")]
    public void The_waiting_band_and_the_late_arrival_s_notice_keep_clear_of_every_seat_s_panel(string game)
    {
        // Here the band stays up, since the notice is placed against it; the tests further down
        // hide it first.
        var (table, waiting) = Waiting(game);
        // The answer with 12 seconds to the next bet brings up a second GameWaiting, the notice.
        // It is found below with Single, which throws if there is none or more than one besides
        // the band.
        table.ReadNextBet(new Dictionary<string, object?> { ["nextBetIn"] = 12.0 });
        Frames(2);
        var band = Box(waiting.m_band!);
        // The notice hangs just under the table's band, on neither it nor a seat.
        var notice = table.UiRoot.GetComponentsInChildren<GameWaiting>(false).Single(w => w != waiting);
        var hung = Box(notice.m_band!);
        Assert.False(Overlap(hung, band), $"the notice {hung} lies on the band {band}");
        // Y grows upwards, so this is the gap from the band's bottom edge down to the notice's top
        // edge. A band ending at 100 over a notice starting at 90 gives 10 and passes; a negative
        // gap means they cross.
        Assert.InRange(band.Y0 - hung.Y1, 0f, 20f);
        // The words stay inside the band that fits them.
        var words = waiting.m_messageLabel!;
        Assert.NotEmpty(words.Text);
        // The lower limit proves that something was printed; the upper one keeps 60 units of the
        // band's width free. A band 400 wide may hold words up to 340.
        Assert.InRange(words.PrintedSize.X, 1f, waiting.m_band!.Size.X - 60f);
        var seats = World.Current.FindAll<WdgtGamePlayerBase>().Where(s => s.GameObject.ActiveInHierarchy).ToList();
        // Without this check the loops below would pass on a table that has no active seats at
        // all.
        Assert.NotEmpty(seats);
        foreach (var seat in seats)
        foreach (var w in seat.GameObject.GetComponentsInChildren<AtlasSprite>(false))
        {
            // Sprites that are practically transparent or have no width cover nothing the player
            // sees, so the band may lie over them.
            if (w.FinalAlpha <= 0.01f || w.Size.X < 1)
                continue;
            var b = Box(w);
            Assert.False(Overlap(b, band), $"the band {band} lies over {seat.GameObject.Name}/{w.GameObject.Name} {b}");
            Assert.False(
                Overlap(b, hung),
                $"the notice {hung} lies over {seat.GameObject.Name}/{w.GameObject.Name} {b}"
            );
        }
    }

    /// <summary>
    /// The ring is asked to stand at the own seat's skill mark, and the checks look at where its
    /// buttons ended up after the layout. They must be clear of seats and controls, inside the
    /// screen and, at roulette, off the board.
    /// </summary>
    [Theory]
    [InlineData("Blackjack")]
    [InlineData("Baccarat")]
    [InlineData("Roulette")]
    public void The_own_skill_s_ring_covers_no_seat_the_own_bet_or_the_chat_button_and_stays_on_screen(string game)
    {
        var (table, waiting) = Waiting(game);
        waiting.Hide();
        var me = (WdgtGamePlayerBase)table.GetMyWdgtGamePlayer()!;
        var ring = OnlineCasinoSkillButtons.Create(table.UiRoot.Transform);
        // Room and camera are given before Show lays the ring out. AssertOffTheBoard later reads
        // the ring's m_cam without a null check, so it relies on this too.
        ring.m_room = table;
        ring.SetCamera(table.m_camera2d);
        var at = me.SkillTrans.Position;
        ring.Show(OnlineCasinoSkillController.s_activeButtonsOn, at.X, at.Y, at.Z);
        Frames(2);
        // Only buttons whose object is active are kept, each with the box of its sprite. The count
        // of two that follows also stops the loops from passing on an empty list.
        var buttons = ring
            .m_btnObjects.Where(b => b.m_obj is { ActiveInHierarchy: true })
            .Select(b => (b.m_btn, Box(b.m_sprite!)))
            .ToList();
        Assert.Equal(2, buttons.Count);
        var (w, h) = (Engine.Runtime.Screen.Width, Engine.Runtime.Screen.Height);
        var origin = table.UiRoot.Transform.Position;
        // The screen is taken as a rectangle centred on the UI root, one unit to a pixel: a width
        // of 1000 runs from 500 left of the root to 500 right of it.
        var screen = new Engine.Maths.Rect(origin.X - w / 2f, origin.Y - h / 2f, w, h);
        // Gathers the visible sprites of the active seats and the boxes of the table's controls in
        // one list of labelled boxes. The labels serve only the failure messages.
        var keepOff = World
            .Current.FindAll<WdgtGamePlayerBase>()
            .Where(s => s.GameObject.ActiveInHierarchy)
            .SelectMany(s =>
                s.GameObject.GetComponentsInChildren<AtlasSprite>(false)
                    .Where(sprite => sprite.FinalAlpha > 0.01f && sprite.Size.X >= 1)
                    .Select(sprite => ($"{s.GameObject.Name}/{sprite.GameObject.Name}", Box(sprite)))
            )
            .Concat(
                SeatMarkPlace
                    .ControlBoxes(table.UiRoot.Transform, ring.Transform, screen)
                    .Select(b => ("a button", (b.X, b.Y, b.XMax, b.YMax)))
            )
            .ToList();
        foreach (var (which, box) in buttons)
        {
            // Touching the screen's edge is allowed here, while a button and a seat are compared
            // with the strict Overlap.
            Assert.True(
                box.X0 >= screen.X && box.X1 <= screen.XMax && box.Y0 >= screen.Y && box.Y1 <= screen.YMax,
                $"{which} {box} leaves the screen"
            );
            foreach (var (what, other) in keepOff)
                Assert.False(Overlap(box, other), $"the ring's {which} {box} covers {what} {other}");
        }
        // Roulette's felt is its board: the ring lies on none of its places to bet.
        if (table is OnlineRouletteController roulette)
            AssertOffTheBoard(roulette, ring, buttons);
    }

    /// <summary>
    /// Tests five samples of each place to bet, its centre and four corners, against each button's
    /// box. The samples lie on the 3D board, so they must be projected before they can be compared
    /// with UI boxes.
    /// </summary>
    private static void AssertOffTheBoard(
        OnlineRouletteController roulette,
        OnlineCasinoSkillButtons ring,
        List<(OnlineCasinoSkillButtons.Button, (float X0, float Y0, float X1, float Y1))> buttons
    )
    {
        var board = roulette.m_BetTableController!;
        var ui = ring.m_cam!;
        foreach (var point in board.m_BetPointMap.Values)
        {
            var c = point.Centre;
            // The board lies in the XZ plane, so the second component of size is a depth along Z.
            // A place of size (2, 1) is sampled at 1 to either side in X and 0.5 in Z.
            var (hx, hz) = (point.size.X / 2f, point.size.Y / 2f);
            foreach (
                var p in new[]
                {
                    c,
                    c + new Vector3(-hx, 0, -hz),
                    c + new Vector3(hx, 0, hz),
                    c + new Vector3(-hx, 0, hz),
                    c + new Vector3(hx, 0, -hz),
                }
            )
            {
                // Goes from board to screen with the board's projection and from screen to UI
                // plane with the ring's camera. Z is zeroed between the two, because the depth
                // seen from the board means nothing to the UI camera.
                var on = ui.ScreenToWorldPoint(board.WorldToScreenPoint(p) with { Z = 0f });
                foreach (var (which, box) in buttons)
                    Assert.False(
                        on.X > box.X0 && on.X < box.X1 && on.Y > box.Y0 && on.Y < box.Y1,
                        $"the ring's {which} {box} lies on the board's {point.Name} at {on}"
                    );
            }
        }
    }

    // Laid out at a seat whose badge stands by the board (at roulette the row above the badge lay on "1-18"), the ring
    // moves off the board's places to bet as it moves off the seats.
    [Fact]
    public void The_own_skill_s_ring_laid_on_roulette_s_board_moves_off_it()
    {
        var (table, waiting) = Waiting("Roulette");
        waiting.Hide();
        var roulette = (OnlineRouletteController)table;
        var ring = OnlineCasinoSkillButtons.Create(table.UiRoot.Transform);
        ring.m_room = table;
        ring.SetCamera(table.m_camera2d);
        Frames(1);
        var board = roulette.m_BetTableController!;
        var low = board.GetBetPoint("1-18")!;
        var at = ring.m_cam!.ScreenToWorldPoint(board.WorldToScreenPoint(low.Centre) with { Z = 0f });
        // Asks for a place 60 left of and 30 below where the centre of "1-18" appears, so that the
        // ring has to move to pass the check.
        ring.Show(OnlineCasinoSkillController.s_activeButtonsOn, at.X - 60f, at.Y - 30f, 0f);
        Frames(2);
        var buttons = ring
            .m_btnObjects.Where(b => b.m_obj is { ActiveInHierarchy: true })
            .Select(b => (b.m_btn, Box(b.m_sprite!)))
            .ToList();
        Assert.Equal(2, buttons.Count);
        AssertOffTheBoard(roulette, ring, buttons);
    }

    /// <summary>
    /// The panel opens by itself when the view is created, hides a seat for a while and must then
    /// have closed without any input.
    /// </summary>
    [Theory]
    [InlineData("Blackjack")]
    [InlineData("Baccarat")]
    [InlineData("Roulette")]
    public void The_events_panel_the_table_opened_by_itself_leaves_no_seat_hidden_behind_it(string game)
    {
        var (table, waiting) = Waiting(game);
        waiting.Hide();
        table.UpdateEventUIInfo(EventRunning("HIGH_TIDE"));
        var view = GameEventView.CreateGameEventView(table.UiRoot.Transform, table);
        var panel = view.eventPanel!;
        // Open as the table comes up, for a while, over whatever stands at the left edge.
        Frames(30);
        Assert.True(panel.isOpen());
        // Read while the panel is open but asserted last, so a panel that never closes is reported
        // before a fixture that shows no covered seat.
        var hidden = view.HidesASeat();
        // Allows 60 frames for each second of SelfOpenSeconds and 30 more. Were it 4, this would
        // run 270 frames.
        Frames((int)(GameEventView.SelfOpenSeconds * 60) + 30);
        Assert.False(panel.isOpen(), "the panel stays open over a seat");
        Assert.False(view.HidesASeat(), "a seat stays hidden behind the panel");
        // At these tables the open panel reaches over a seat: the fixture shows the case.
        Assert.True(hidden, "the open panel hid no seat");
    }

    // An answer of the events refresh: one event running.
    private static Dictionary<string, object?> EventRunning(string name) =>
        new()
        {
            ["nowEventInfos"] = new List<object?>
            {
                new Dictionary<string, object?>
                {
                    // Only the name differs from one answer to another, so a second answer with a
                    // new name stands for a new event and the same name for the same one.
                    ["assetNm"] = name,
                    ["stAt"] = 9_000L,
                    ["edAt"] = 12_000L,
                    ["rate"] = 0L,
                    ["limit"] = 0L,
                    ["sRate"] = 0L,
                    ["sLimit"] = 0L,
                },
            },
        };

    /// <summary>
    /// The first two cases end with the panel closed, whether or not the player had it open before
    /// the room's refresh. In the third the answer is the player's own and the panel stays, even
    /// over a seat.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_events_panel_shown_again_by_the_rooms_refresh_gives_the_seat_back_and_the_players_stays(
        bool byRoom,
        bool playerHadItOpen
    )
    {
        var (table, waiting) = Waiting("Blackjack");
        waiting.Hide();
        table.UpdateEventUIInfo(EventRunning("HIGH_TIDE"));
        var view = GameEventView.CreateGameEventView(table.UiRoot.Transform, table);
        var panel = view.eventPanel!;
        int wait = (int)(GameEventView.SelfOpenSeconds * 60) + 60;
        Frames(wait);
        Assert.False(panel.isOpen(), "the arrival's panel stays over a seat");
        if (playerHadItOpen)
        {
            // The player opens it by the tab and reads it past the seat rule's wait.
            view.TakeEventInfo(table, EventRunning("HIGH_TIDE"), byRoom: false);
            // The same wait that closed the arrival's panel now passes with the panel open, which
            // proves that the player's opening is not timed.
            Frames(wait);
            Assert.True(panel.isOpen());
        }

        // The event ended; the answer of the refresh shows the panel with the next one.
        view.TakeEventInfo(table, EventRunning("SUNRISE_DEALS"), byRoom);
        Frames(30);
        Assert.True(panel.isOpen());
        Assert.True(view.HidesASeat(), "the panel shown again hid no seat");
        Frames(wait);
        // Shown by the room, it goes back to its tab as the one on arrival did; the answer to the player's tab stays.
        Assert.Equal(!byRoom, panel.isOpen());
        // Panel and seat go together: byRoom true expects a closed panel and no hidden seat,
        // byRoom false an open panel with the seat still behind it.
        Assert.Equal(!byRoom, view.HidesASeat());
    }
}
