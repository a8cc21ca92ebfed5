/*
 * Checks the baccarat table in two groups. The first takes single parts, such as the swipe
 * receiver, a bet point, the score, the history and the squeezed card, and drives them directly by
 * calling their steps or queuing moves. The second builds a whole table with five seated players
 * and checks its layout, the friend room's plate and the bets as the server's figures arrive.
 * Those figures are running totals per seat, not increments, and they end in FixBets and
 * FixMyBetPoints, which bring the shown bets into line with the server.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Games.Baccarat;
using Seabright.Game.Games.Cards;
using Seabright.Game.Online.Room;
using BetPoint = Seabright.Game.Games.Baccarat.BaccaratBetTableController.BaccaratBetPoint;

namespace Seabright.Tests.Game.Games;

/// <summary>The baccarat table's parts: the swipe steps, the cloth's points, the bendable card, the totals and the squeeze's peel.</summary>
[Collection(nameof(EngineCollection))]
public sealed class BaccaratTests : GameSceneTest
{
    /// <summary>
    /// All three events go into one list, so a test can check their order as well as their number.
    /// A step is logged with its vertical delta only.
    /// </summary>
    private static (SwipeReceiver Receiver, List<string> Events) Receiver()
    {
        var receiver = new GameObject("camera").AddComponent<SwipeReceiver>();
        var events = new List<string>();
        receiver.OnSwipeStart += _ => events.Add("start");
        receiver.OnSwipe += info => events.Add("step " + info.delta.Y);
        receiver.OnSwipeEnd += () => events.Add("end");
        return (receiver, events);
    }

    [Fact]
    public void A_finger_moving_three_pixels_a_frame_fires_its_first_step_at_twelve_and_the_lift_ends_it()
    {
        var (receiver, events) = Receiver();
        receiver.Step(true, true, false, new Vector3(100, 100, 0), 0.016f);
        // The finger is 3, 6, 9 and then 12 pixels from where it went down. The first three raise
        // nothing; at 12 the start and the first step come in the same call, and the step carries
        // the whole 12, not the last 3.
        for (var i = 1; i <= 4; i++)
            receiver.Step(false, true, false, new Vector3(100, 100 + 3 * i, 0), 0.016f);
        Assert.Equal(["start", "step 12"], events);
        receiver.Step(false, false, true, new Vector3(100, 112, 0), 0.016f);
        Assert.Equal(["start", "step 12", "end"], events);
        // The lift also clears the flag, so the next touch has to travel the distance again before
        // it counts as a swipe.
        Assert.False(receiver.m_FireSwipeStart);
    }

    [Fact]
    public void A_tap_that_never_moves_ten_pixels_raises_nothing()
    {
        var (receiver, events) = Receiver();
        receiver.Step(true, true, false, new Vector3(50, 50, 0), 0.016f);
        // Six pixels each way are about 8.5 in a straight line, still too short. As no swipe
        // began, the lift raises no end either.
        receiver.Step(false, true, false, new Vector3(56, 56, 0), 0.016f);
        receiver.Step(false, false, true, new Vector3(56, 56, 0), 0.016f);
        Assert.Empty(events);
    }

    /// <summary>
    /// Without any odds all three defaults hold. With odds that name only the banker, that one
    /// value is replaced and the player and draw keep 2 and 8.
    /// </summary>
    [Theory]
    [InlineData(null, 2f, 1.95f, 8f)]
    [InlineData("{\"banker\": 0.95}", 2f, 0.95f, 8f)]
    public void Points_take_the_room_s_odds_or_their_defaults(string? json, float player, float banker, float draw)
    {
        var odds = json is null ? null : Seabright.Game.Framework.Readers.Json.ParseObject(json);
        var points = new[] { "player", "banker", "draw" }.Select(n => new BetPoint(n, new GameObject(n))).ToList();
        foreach (var point in points)
            point.SetOdds(odds);
        Assert.Equal([player, banker, draw], points.Select(p => p.Odds));
    }

    [Fact]
    public void Seats_stack_their_chips_by_the_spacing_and_land_their_wins_beside_them()
    {
        var go = new GameObject("player");
        go.Transform.Position = new Vector3(1, 0, 2);
        var point = new BetPoint("player", go);
        // The point itself is at (1, 0, 2). Seat 3's chips lie 1 to its left, seat 2's lie 0.5 to
        // its right, and 7 falls on the point.
        Assert.Equal(new Vector3(0, 0, 2), point.GetPosition(3));
        Assert.Equal(new Vector3(1.5f, 0, 2), point.GetPosition(2));
        Assert.Equal(new Vector3(1, 0, 2), point.GetPosition(7));
        // Wins are offset from the seat's own chips, not from the point: seat 3's (0, 0, 2) moves
        // by 0.3 in x and in z.
        Assert.Equal(new Vector3(0.3f, 0, 2.3f), point.GetWinPosition(3));
    }

    [Fact]
    public void The_bent_card_lies_flat_at_nought_and_folds_over_its_own_footprint()
    {
        // In these calls the card starts at -0.25 along the axis and is 0.5 long, so it ends at
        // 0.25. The last number passed in is the share of the peel, from 0 for flat to 1 for fully
        // folded.
        var axis = Vector2.UnitY;
        var corner = new Vector3(0.1f, 0.2f, 0);
        Assert.Equal(corner, MekuriBend.Bend(corner, axis, -0.25f, 0.5f, 0f, out _));
        // The lower edge folded fully over: it comes to lie at the top, nearer the viewer, face toward them.
        var edge = MekuriBend.Bend(new Vector3(0.1f, -0.25f, 0), axis, -0.25f, 0.5f, 1f, out _);
        Assert.Equal(0.1f, edge.X, 4);
        Assert.InRange(edge.Y, 0.2f, 0.26f);
        Assert.True(edge.Z < 0);
        // Half way, an unpeeled point of the top half moves down by what has been drawn through the fold.
        var top = MekuriBend.Bend(new Vector3(0, 0.25f, 0), axis, -0.25f, 0.5f, 0.5f, out _);
        // Half of the 0.5 length has been drawn through, so the top point moves from 0.25 down to
        // 0. Its depth stays 0 because it has not reached the fold.
        Assert.Equal(0f, top.Y, 4);
        Assert.Equal(0f, top.Z);
    }

    [Fact]
    public void Totals_of_eight_and_nine_show_the_natural_pictures_and_others_the_plain_disc()
    {
        var score = Templates.Instantiate(BaccaratScoreNumber.TemplatePath)!.GetComponent<BaccaratScoreNumber>()!;
        // The same object is shown 9, 8 and 0 in turn, so each step also checks that the picture
        // of the step before was switched off.
        score.ShowNumber(9);
        Assert.True(score.m_Number9!.ActiveSelf);
        Assert.False(score.m_Number!.ActiveSelf);
        score.ShowNumber(8);
        Assert.True(score.m_Number8!.ActiveSelf);
        Assert.False(score.m_Number9.ActiveSelf);
        score.ShowNumber(0);
        Assert.True(score.m_Number.ActiveSelf);
        Assert.False(score.m_Number8.ActiveSelf);
        Assert.Equal(
            "score_0",
            score
                .m_Number.Transform.Find("exnumber")!
                .GameObject.GetComponent<Seabright.Engine.Widgets.AtlasSprite>()!
                .SpriteName
        );
        Assert.Equal(0, score.currentNumber);
    }

    [Fact]
    public void The_history_keeps_ten_marks_and_reuses_the_oldest()
    {
        var history = Templates.Instantiate(BaccaratHistory.TemplatePath)!.GetComponent<BaccaratHistory>()!;
        // Twelve results are two more than the history holds. Draws fall on 0, 3, 6 and 9, so the
        // last result, number 11, is a banker, and that mark must stand at the end of the queue.
        for (var i = 0; i < 12; i++)
            history.ShowResult(i % 3 == 0 ? "draw" : "banker");
        Assert.Equal(10, history.m_ResultHistory.Count);
        Assert.Equal(
            "history_banker",
            history.m_ResultHistory.Last().GetComponent<BaccaratHistoryResult>()!.m_Background!.SpriteName
        );
    }

    /// <summary>
    /// Makes a squeeze already under way for the player's card, without running a round. m_index
    /// keeps its default, so a test that replays moves for a certain card sets it itself.
    /// </summary>
    private static BaccaratTrumpEventController Squeeze()
    {
        var squeeze = new GameObject("squeeze").AddComponent<BaccaratTrumpEventController>();
        var card = Templates.Instantiate(BaccaratTrumpMekuri.TemplatePath)!;
        squeeze.m_BaccaratTrumpMekuri = card.GetComponent<BaccaratTrumpMekuri>();
        squeeze.m_point = "player";
        squeeze.m_isPlaying = true;
        return squeeze;
    }

    [Fact]
    public void Upward_swipes_peel_the_card_downward_ones_close_it_and_a_peel_past_the_threshold_opens_it()
    {
        var squeeze = Squeeze();
        // A downward swipe on a closed card is held at 0; a negative frame would make the next
        // upward swipe start from too low.
        squeeze.Swipe(-100f, 640f);
        Assert.Equal(0f, squeeze.m_currentFrame);
        // At a screen height of 640 a drag of 553.1 is the whole peel, so half of it gives 0.5.
        squeeze.Swipe(553.1f * 0.5f, 640f);
        Assert.Equal(0.5f, squeeze.m_currentFrame, 3);
        // Twice the screen height needs twice the drag.
        squeeze.Swipe(553.1f * 0.5f, 1280f);
        // The same drag at height 1280 counts for half as much: 0.5 plus 0.25 is 0.75.
        Assert.Equal(0.75f, squeeze.m_currentFrame, 3);
        // This adds 0.2 and comes to 0.95, short of the end but past the threshold, so the card
        // jumps to 1 and the squeeze stops playing.
        squeeze.Swipe(553.1f * 0.2f, 640f);
        Assert.Equal(1f, squeeze.m_currentFrame);
        Assert.False(squeeze.m_isPlaying);
    }

    [Fact]
    public void Turning_the_card_starts_the_peel_again_and_a_sideways_card_peels_along_its_width()
    {
        var squeeze = Squeeze();
        squeeze.m_parentTrump2D = new GameObject("card").Transform;
        squeeze.m_parentTrump2DWdgt = new GameObject("buttons").Transform;
        // Peels the card by about 0.18 first, so that the 0 after Flip is a real reset and not the
        // starting value.
        squeeze.Swipe(100f, 640f);
        squeeze.Flip(RealTrump.Direction.Yoko);
        Assert.Equal(0f, squeeze.m_currentFrame);
        Assert.Equal(RealTrump.Direction.Yoko, squeeze.m_direction);
        // Turned sideways, the full peel takes a drag of 394.6 instead of 553.1, so a quarter of
        // that gives 0.25.
        squeeze.Swipe(394.6f * 0.25f, 640f);
        Assert.Equal(0.25f, squeeze.m_currentFrame, 3);
    }

    [Fact]
    public void Another_seat_s_squeeze_replays_its_moves_for_this_card_only_turning_first_when_the_way_changes()
    {
        var squeeze = Squeeze();
        squeeze.m_index = 1;
        squeeze.m_parentTrump2D = new GameObject("card").Transform;
        squeeze.m_parentTrump2DWdgt = new GameObject("buttons").Transform;
        // Builds a move in the loose form it is relayed in: whole numbers as long, the frame as
        // double. A dir of 0 means upright (Tate) and 1 sideways (Yoko).
        Dictionary<string, object?> Move(string point, double frame, long dir = 0) =>
            new()
            {
                ["num"] = 4L,
                ["index"] = 1L,
                ["point"] = point,
                ["frame"] = frame,
                ["dir"] = dir,
            };
        // This move is for the other side's card and comes first in the queue. It must be dropped
        // without holding up the player's move behind it, which leaves the card at 0.3 and not
        // 0.9.
        squeeze.AddAnimationQueue(Move("banker", 0.9));
        squeeze.AddAnimationQueue(Move("player", 0.3));
        Frames(90);
        Assert.Equal(0.3f, squeeze.m_currentFrame, 3);
        // The direction differs from the card's present one, so the card has to turn before it
        // peels on. 90 frames are enough for both, and it still ends at exactly the relayed 0.6.
        squeeze.AddAnimationQueue(Move("player", 0.6, 1));
        Frames(90);
        Assert.Equal(RealTrump.Direction.Yoko, squeeze.m_direction);
        Assert.Equal(0.6f, squeeze.m_currentFrame, 3);
        // A relayed frame of 1 ends the squeeze just as a local swipe to the end does.
        squeeze.AddAnimationQueue(Move("player", 1.0, 1));
        Frames(90);
        Assert.Equal(1f, squeeze.m_currentFrame);
        Assert.False(squeeze.m_isPlaying);
        // Once finished, later moves are not replayed.
        squeeze.AddAnimationQueue(Move("player", 0.2, 1));
        Frames(60);
        Assert.Equal(1f, squeeze.m_currentFrame);
    }

    [Fact]
    public void Relayed_moves_are_read_whole_and_missing_keys_read_as_nought()
    {
        var squeeze = Squeeze();
        squeeze.AddAnimationQueue(
            new Dictionary<string, object?>
            {
                ["num"] = 2L,
                ["index"] = 1L,
                ["point"] = "banker",
                ["frame"] = 0.7,
                ["dir"] = 1L,
            }
        );
        // Only the point is given. The numbers must read as 0, and so the direction as Tate,
        // instead of the missing keys raising an error.
        squeeze.AddAnimationQueue(new Dictionary<string, object?> { ["point"] = "player" });
        // The queue is read directly, before any frame has run, so the update has not yet taken a
        // move from it. Moves come out in the order they were added.
        var first = squeeze.m_syncAnimationQueue.Dequeue();
        Assert.Equal(
            (2, 1, "banker", 0.7f, RealTrump.Direction.Yoko),
            (first.playerNum, first.index, first.point, first.frame, first.direction)
        );
        var second = squeeze.m_syncAnimationQueue.Dequeue();
        Assert.Equal(
            (0, 0, 0f, RealTrump.Direction.Tate),
            (second.playerNum, second.index, second.frame, second.direction)
        );
    }
}

/// <summary>The table's bookkeeping of the seats' bets against the server's figures.</summary>
[Collection(nameof(EngineCollection))]
public sealed class BaccaratTableTests : GameSceneTest
{
    private readonly OnlineBaccaratController m_table;

    /// <summary>
    /// The order matters: the root, the camera and the own seat number are in place before the
    /// table and seats are built, and the players sit down only once there are seats. Seat 1 is the
    /// local player. Each of the five starts with 9,000,000,000 chips, more than 32 bits hold.
    /// </summary>
    public BaccaratTableTests()
    {
        var root = Seabright.Game.UI.Kit.Kit.Root("Room UI", cameraDepth: 12f);
        m_table = new GameObject("OnlineBaccarat").AddComponent<OnlineBaccaratController>();
        m_table.m_uiRoot = root;
        m_table.m_camera2d = root.GetComponentInChildren<Seabright.Engine.Rendering.Camera>(true);
        m_table.m_myNumber = 1;
        m_table.BuildTable();
        m_table.BuildSeats();
        for (var seat = 1; seat <= 5; seat++)
            m_table.AddOnlinePlayer(new OnlinePlayer(seat, "P" + seat, 9_000_000_000, 0, 1000 + seat, "G"));
        m_table.OnPlayers();
    }

    /// <summary>
    /// Reads the amount on the seat's own chips, not the server's figure. The seat must still be in
    /// the map, or the indexer throws.
    /// </summary>
    private long Shown(int seat, string point) =>
        m_table.m_gamePlayersMap[seat].GetBet(m_table.m_BetTableController!.GetBetPoint(point)!).chipCount;

    /// <summary>
    /// Takes the extremes of the widget's corners, so a turned widget gives the upright box around
    /// it.
    /// </summary>
    private static (float X0, float Y0, float X1, float Y1) Box(Seabright.Engine.Widgets.Widget w)
    {
        var c = w.WorldCorners;
        return (c.Min(p => p.X), c.Min(p => p.Y), c.Max(p => p.X), c.Max(p => p.Y));
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge, one ending at 2 where the
    /// other begins, do not overlap.
    /// </summary>
    private static bool Overlap(
        (float X0, float Y0, float X1, float Y1) a,
        (float X0, float Y0, float X1, float Y1) b
    ) => a.X0 < b.X1 && b.X0 < a.X1 && a.Y0 < b.Y1 && b.Y0 < a.Y1;

    [Fact]
    public void Three_cards_their_counts_and_each_side_s_win_frame_keep_clear_of_the_seats_and_the_shoe()
    {
        // Gathers, for both sides, what must stay clear: the cards, their counts and the frame's
        // bars. These are checked at the end against the seats and the shoe.
        var pieces = new List<(string Name, (float X0, float Y0, float X1, float Y1) Box)>();
        foreach (
            var (side, objects, win) in new[]
            {
                ("Player", m_table.m_playerObjects!, OnlineBaccaratController.EffectType.WinPlayer),
                ("Banker", m_table.m_bankerObjects!, OnlineBaccaratController.EffectType.WinBanker),
            }
        )
        {
            var cards = new List<(float X0, float Y0, float X1, float Y1)>();
            for (var i = 0; i < 3; i++)
            {
                // A card is its quad at the slot's scale, centred on the slot.
                var slot = objects.trumpParents[i];
                var half =
                    new Vector2(
                        Seabright.Game.Games.Cards.Art.CardArt.Width,
                        Seabright.Game.Games.Cards.Art.CardArt.Height
                    )
                    * slot.LossyScale.X
                    / 2f;
                var at = slot.Position;
                var card = (at.X - half.X, at.Y - half.Y, at.X + half.X, at.Y + half.Y);
                cards.Add(card);
                pieces.Add(($"{side} card {i}", card));
                // The count's plate is switched on so that it can be found and measured as it is
                // when a total shows.
                var pill = objects.trumpScores[i].Transform.Parent!.GameObject;
                pill.SetActive(true);
                pieces.Add(
                    ($"{side} count {i}", Box(pill.GetComponentInChildren<Seabright.Engine.Widgets.AtlasSprite>()!))
                );
            }
            // The win effect as the round's end lays it on its side.
            var frame = Templates.Instantiate(BaccaratEffects.PathPrefix + win, objects.root)!;
            frame.Transform.LocalPosition = new Vector3(0, 0, -100);
            var bars = frame
                .GetComponentsInChildren<Seabright.Engine.Widgets.AtlasSprite>(false)
                .Where(s => s.GameObject.Name == "Frame")
                .Select(Box)
                .ToList();
            Assert.Equal(4, bars.Count);
            // The outline spans the outer edges of the four bars. It serves only to test that the
            // cards lie inside; the bars go into the list one by one, because the space between
            // them is open and a box over the whole would count it as covered.
            var outline = (bars.Min(b => b.X0), bars.Min(b => b.Y0), bars.Max(b => b.X1), bars.Max(b => b.Y1));
            // The frame holds all three cards.
            foreach (var c in cards)
                Assert.True(
                    c.X0 >= outline.Item1 && c.X1 <= outline.Item3 && c.Y0 >= outline.Item2 && c.Y1 <= outline.Item4,
                    $"{side}'s frame {outline} does not hold the card {c}"
                );
            pieces.AddRange(bars.Select(b => ($"{side} frame", b)));
        }
        Frames(2);
        // Only what a player can see counts: seats that are active, and sprites that are not
        // almost transparent and are at least one unit wide.
        var others = new List<(string Name, (float X0, float Y0, float X1, float Y1) Box)>();
        foreach (
            var seat in World
                .Current.FindAll<Seabright.Game.Online.Table.WdgtGamePlayerBase>()
                .Where(s => s.GameObject.ActiveInHierarchy)
        )
        foreach (var w in seat.GameObject.GetComponentsInChildren<Seabright.Engine.Widgets.AtlasSprite>(false))
            if (w.FinalAlpha > 0.01f && w.Size.X >= 1)
                others.Add(($"{seat.GameObject.Name}/{w.GameObject.Name}", Box(w)));
        // Without this, a search that found no plates would leave nothing to overlap and the test
        // would pass unnoticed.
        Assert.True(others.Count > 10, "the seats' plates were not found");
        var shoe = World
            .Current.FindAll<Seabright.Engine.Widgets.AtlasSprite>()
            .Single(s => s.GameObject.Name == "Shoe");
        others.Add(("the shoe", Box(shoe)));
        foreach (var (name, box) in pieces)
        foreach (var (other, o) in others)
            Assert.False(Overlap(box, o), $"{name} {box} lies on {other} {o}");
    }

    [Fact]
    public void A_squeeze_slides_an_open_friend_room_plate_to_the_edge_and_back_and_leaves_a_put_away_one_away()
    {
        var code = FriendRoomCode.CreateFriendRoomCode(new GameObject("AnchorLeft").Transform);
        code.SetRoomCode("31415");
        m_table.friendRoomCode = code;
        code.Open();
        // The plate slides over several frames; its position is checked only after 40, when the
        // slide has ended.
        Frames(40);
        m_table.SetEventBaccaratDepth(true);
        Frames(40);
        // The plate is away, so the squeeze's player total does not stand on the room's number.
        Assert.False(code.isOpen);
        // Put away, the plate lies exactly its own width to the left; open, it lies at 0.
        Assert.Equal(-code.m_width, code.m_plate!.Transform.LocalPosition.X, 2);
        m_table.SetEventBaccaratDepth(false);
        Frames(40);
        Assert.True(code.isOpen);
        Assert.Equal(0f, code.m_plate.Transform.LocalPosition.X, 2);
        // Put away by the player, it stays away after the next squeeze.
        code.Hide();
        Frames(40);
        // The squeeze begins and ends with no frame between. The table must tell a plate it put
        // away itself from one the player had already hidden, and bring back only the former.
        m_table.SetEventBaccaratDepth(true);
        m_table.SetEventBaccaratDepth(false);
        Frames(40);
        Assert.False(code.isOpen);
    }

    [Fact]
    public void A_seat_that_left_skips_only_itself_and_amounts_keep_all_64_bits()
    {
        // The server may still name a seat whose player has gone. Seat 2 comes first in the
        // figures below, so stopping there would lose the bets of seats 3 and 4.
        m_table.RemovePlayerObject(2);
        var point = m_table.m_BetTableController!.GetBetPoint("banker");
        m_table.UpdateBet(
            point,
            new Dictionary<string, object?>
            {
                ["2"] = 100L,
                ["3"] = 5_000_000_000L,
                ["4"] = 50L,
            }
        );
        Assert.False(m_table.m_gamePlayersMap.ContainsKey(2));
        // Cut to 32 bits, this amount would read 705,032,704.
        Assert.Equal(5_000_000_000, Shown(3, "banker"));
        Assert.Equal(50, Shown(4, "banker"));
        // The echo of a figure already shown places nothing more; a higher one adds the difference.
        m_table.UpdateBet(point, new Dictionary<string, object?> { ["4"] = 50L });
        m_table.UpdateBet(point, new Dictionary<string, object?> { ["4"] = 550L });
        Assert.Equal(550, Shown(4, "banker"));
        Assert.Equal(9_000_000_000 - 550, m_table.m_gamePlayersMap[4].Chip);
    }

    [Fact]
    public void The_server_s_lower_totals_give_the_difference_back_and_clear_points_it_did_not_keep()
    {
        var player = m_table.m_BetTableController!.GetBetPoint("player");
        var draw = m_table.m_BetTableController.GetBetPoint("draw");
        m_table.UpdateBet(player, new Dictionary<string, object?> { ["1"] = 300L });
        m_table.UpdateBet(draw, new Dictionary<string, object?> { ["1"] = 100L, ["3"] = 40L });
        // Seat 1 has bet 300 and 100, but the server counts 300 in all, so 100 goes back to its
        // chips. Seat 3's 40 already agrees. The result is the local player's own total.
        var mine = m_table.FixBets(new Dictionary<string, object?> { ["1"] = 300L, ["3"] = 40L });
        Assert.Equal(300, mine);
        Assert.Equal(9_000_000_000 - 300, m_table.m_myGamePlayer!.Chip);
        // The totals alone do not say which point was refused; the list under "mbp" names the
        // points kept for the local player. The draw is not in it, so seat 1's chips there are
        // cleared, while seat 3's 40 on the same point stay.
        m_table.FixMyBetPoints(new Dictionary<string, object?> { ["mbp"] = new List<object?> { "player" } });
        Assert.Equal(300, Shown(1, "player"));
        Assert.Equal(0, Shown(1, "draw"));
        Assert.Equal(40, Shown(3, "draw"));
    }

    [Fact]
    public void Player_and_banker_exclude_each_other_and_the_tie_goes_with_either()
    {
        // The bet is placed for seat 1, the local player, since CanSideBet takes no seat and
        // answers for that player. More on the banker and a bet on the draw stay open; only the
        // player's side closes.
        m_table.UpdateBet(
            m_table.m_BetTableController!.GetBetPoint("banker"),
            new Dictionary<string, object?> { ["1"] = 10L }
        );
        Assert.False(m_table.CanSideBet("player"));
        Assert.True(m_table.CanSideBet("banker"));
        Assert.True(m_table.CanSideBet("draw"));
    }
}
