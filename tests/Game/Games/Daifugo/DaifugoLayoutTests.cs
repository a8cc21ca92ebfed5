/*
 * Lays out the daifugo table, or one of its parts, and checks that things which must stay readable
 * do not cover each other. A test builds the table, fills in the seats, texts or cards it needs,
 * steps some frames so that labels and animations take effect, and then compares world-space
 * boxes. Boxes of sprites and objects come from SeatMarkPlace, those of cards from their centre
 * and the card art's size, and those of printed words from the label's printed size. Tests that
 * read the shipped strings swap the shared text source and put it back afterwards. One test
 * follows behaviour instead: a picked card's return to the hand.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Games.Cards.Art;
using Seabright.Game.Games.Daifugo;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;
using Seabright.Game.UI.Kit;
using Seabright.Rules.Games.Daifugo;

namespace Seabright.Tests.Game.Games.Daifugo;

/// <summary>What the daifugo table keeps apart: the field's cards and the pot's plate, a locked rule's name and its lock.</summary>
[Collection(nameof(EngineCollection))]
public sealed class DaifugoLayoutTests : GameSceneTest
{
    /// <summary>The top share of a card's face lying at a point: its rank and suit stand in the top two fifths.</summary>
    private static Rect CardTop(System.Numerics.Vector3 at, float share) =>
        Rect.MinMax(
            at.X - CardArt.Width / 2f,
            at.Y + CardArt.Height / 2f - CardArt.Height * share,
            at.X + CardArt.Width / 2f,
            at.Y + CardArt.Height / 2f
        );

    [Fact]
    public void Every_play_lands_under_the_pot_s_plate_wherever_it_strays()
    {
        // Places on the field are drawn at random, so 300 draws are taken for each play of one to
        // eight cards, 2,400 in all, and each card of a play is checked.
        var table = new GameObject("Daifugo").AddComponent<OnlineDaifugoController>();
        table.BuildTable();
        var pot = SeatMarkPlace.BoxOf(
            table.UiRoot.GetComponentsInChildren<AtlasSprite>(true).Single(s => s.GameObject.Name == "PotBg")
        );
        var low = table.m_panelEffectLow!.Transform.Position;
        for (var count = 1; count <= 8; count++)
        for (var draw = 0; draw < 300; draw++)
        {
            var centre = OnlineDaifugoController.GetFieldTrumpCenter(count, true);
            for (var k = 0; k < count; k++)
            {
                // The centre and the offset are local to the low effect panel, so the panel's
                // position is added to compare with the pot's box in world space. Y grows upwards,
                // which makes pot.Y the plate's lower edge.
                var at = low + centre + OnlineDaifugoController.GetFieldTrumpOffset(k, count);
                var top = at.Y + CardArt.Height / 2f;
                Assert.True(top < pot.Y, $"card {k} of {count} reaches {top}, over the pot's plate from {pot.Y}");
            }
        }
    }

    /// <summary>
    /// The band pops up over a busy table, so it is held against the three things a player must
    /// still read: the ranks on the field, the ranks in the own hand, and the plates and rank
    /// badges of the other seats.
    /// </summary>
    [Fact]
    public void The_turn_band_covers_no_rank_of_the_field_s_cards_wherever_they_lie_nor_of_the_own_hand_nor_any_seat()
    {
        var table = new GameObject("Daifugo").AddComponent<OnlineDaifugoController>();
        table.m_myNumber = 1;
        table.BuildTable();
        // The effects are created here; before this call the map below holds no band to take.
        table.InitEffect();
        for (var n = 2; n <= 5; n++)
        {
            // A seat needs a player, a rank and its info shown before its plate and badge have a
            // box to measure.
            var view = table.GetPlayerView(n)!;
            view.SetPlayer(new OnlinePlayer(n, "Seat" + n, 5000, 0, 1000, "G"));
            view.SetRank(DaifugoRank.Heimin);
            view.ShowInfo();
        }
        var band = table.m_objEffectMap[DaifugoEffect.Youban];
        band.Transform.LocalPosition = OnlineDaifugoController.YourTurnAt with { Z = -200 };
        band.SetActive(true);
        // Its box at its fullest as it pops in and stands.
        var box = SeatMarkPlace.BoxOf(band)!.Value;
        // The band changes size as it pops in, so one second of frames is watched and the box with
        // the largest area kept. A check of the resting band alone could miss an overlap at its
        // fullest.
        for (var f = 0; f < 30; f++)
        {
            Frames(1);
            if (SeatMarkPlace.BoxOf(band) is { } now && now.Width * now.Height > box.Width * box.Height)
                box = now;
        }
        // A card's rank and suit stand in its top corners: the upper two fifths of its face.
        static Rect Ranks(System.Numerics.Vector3 at) => CardTop(at, 0.4f);
        var low = table.m_panelEffectLow!.Transform.Position;
        for (var count = 1; count <= 8; count++)
        for (var draw = 0; draw < 300; draw++)
        {
            var centre = OnlineDaifugoController.GetFieldTrumpCenter(count, true);
            for (var k = 0; k < count; k++)
            {
                var ranks = Ranks(low + centre + OnlineDaifugoController.GetFieldTrumpOffset(k, count));
                Assert.False(box.Overlaps(ranks), $"the turn band {box} covers field card {k} of {count} at {ranks}");
            }
        }
        // A hand of 13 cards is laid out by position alone, at the resting height of -160; no card
        // has to be dealt for it.
        for (var i = 0; i < 13; i++)
        {
            var ranks = Ranks(low + table.GetMyTrumpPos(i, 13, -160));
            Assert.False(box.Overlaps(ranks), $"the turn band {box} covers the own card {i} at {ranks}");
        }
        // For a seat both its plate and its info part with the rank badge are checked, as the
        // badge may stand outside the plate.
        foreach (var view in table.m_playerViews)
        foreach (var part in new[] { view.otherPlayer!.GameObject, view.m_transInfo! })
        {
            var seat = SeatMarkPlace.BoxOf(part)!.Value;
            Assert.False(box.Overlaps(seat), $"the turn band {box} covers a seat's {part.Name} at {seat}");
        }
    }

    [Fact]
    public void The_own_pass_mark_stands_clear_of_the_own_rank_badge_its_count_and_a_full_hand()
    {
        var table = new GameObject("Daifugo").AddComponent<OnlineDaifugoController>();
        table.m_myNumber = 1;
        table.BuildTable();
        table.SetMyRank(DaifugoRank.Heimin);
        // The badge and the count are put in place before the pass is shown, so the mark is
        // measured against a table with both visible.
        table.m_myRemainingCountText!.SetRaw("13 cards");
        table.m_myRemainingCountText.GameObject.SetActive(true);
        table.ShowPlayerPass(1);
        // Forty frames, about 1.3 s, let the mark finish its entrance, so its box is the one in
        // which it stands.
        Frames(40);
        // Single also guards the setting: if another effect lay on the middle panel, the test
        // would fail here instead of measuring the wrong one.
        var mark = SeatMarkPlace
            .BoxOf(table.m_panelEffectMiddle!.GetComponentsInChildren<DaifugoEffectView>(true).Single().GameObject)!
            .Value;
        foreach (
            var (what, go) in new[]
            {
                ("rank badge", table.m_myRankSprite!),
                ("count", table.m_myRemainingCountText.GameObject),
            }
        )
        {
            var box = SeatMarkPlace.BoxOf(go)!.Value;
            Assert.False(mark.Overlaps(box), $"the own pass mark {mark} covers the own {what} {box}");
        }
        var low = table.m_panelEffectLow!.Transform.Position;
        for (var i = 0; i < 13; i++)
        {
            var at = low + table.GetMyTrumpPos(i, 13, -160);
            // A share of 1 takes the whole face of the card, because here no part of a card may be
            // covered, not just its rank corner.
            var card = CardTop(at, 1f);
            Assert.False(mark.Overlaps(card), $"the own pass mark {mark} covers the own card {i} at {card}");
        }
    }

    [Fact]
    public void At_the_fullest_punch_an_entry_plate_along_the_top_covers_neither_the_pot_nor_any_seat()
    {
        var table = new GameObject("Daifugo").AddComponent<OnlineDaifugoController>();
        table.m_myNumber = 1;
        table.BuildTable();
        for (var n = 2; n <= 5; n++)
        {
            var view = table.GetPlayerView(n)!;
            view.SetPlayer(new OnlinePlayer(n, "Seat" + n, 5000, 0, 1000, "G"));
            view.SetRank(DaifugoRank.Heimin);
            view.ShowInfo();
        }
        Frames(2);
        var pot = SeatMarkPlace.BoxOf(
            table.UiRoot.GetComponentsInChildren<AtlasSprite>(true).Single(s => s.GameObject.Name == "PotBg")
        );
        // Plates and badges are measured before any entry is shown, so a swollen entry plate
        // cannot slip into the boxes it is later compared with.
        var plates = table.m_playerViews.Select(v => SeatMarkPlace.BoxOf(v.otherPlayer!.GameObject)!.Value).ToList();
        var badges = table.m_playerViews.Select(v => SeatMarkPlace.BoxOf(v.m_transInfo!)!.Value).ToList();
        // A tycoon's bet against a commoner's stake: the largest emphasis the entry gives, 2, swells a plate to three times.
        const float peak = 1 + 2f;
        for (var i = 0; i < table.m_playerViews.Count; i++)
        {
            var view = table.m_playerViews[i];
            // An emphasis of 0 shows the plate without a punch. The scale is then set by hand to
            // the peak of 3, so the check does not depend on a frame hitting the top of the
            // animation.
            view.ShowEntryInfo(200, 0f);
            view.m_transEntry!.Transform.LocalScale = new System.Numerics.Vector3(peak);
            Frames(1);
            var entry = SeatMarkPlace.BoxOf(view.m_transEntry)!.Value;
            Assert.False(entry.Overlaps(pot), $"seat {i}'s entry plate {entry} at its peak covers the pot {pot}");
            // The pot is checked for every seat, but the neighbours only for seats along the top,
            // those placed at a Y of 100 or more.
            if (OnlineDaifugoController.SeatPositions[i].Y < 100)
                continue;
            // The seat itself is among the plates compared, so an entry must not cover its own
            // seat's plate or badge either.
            for (var k = 0; k < plates.Count; k++)
            {
                Assert.False(entry.Overlaps(plates[k]), $"seat {i}'s entry plate {entry} covers seat {k}'s plate");
                Assert.False(entry.Overlaps(badges[k]), $"seat {i}'s entry plate {entry} covers seat {k}'s rank");
            }
        }
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    public void Every_rule_marker_prints_its_name_at_full_size_clear_of_the_others_and_the_bar_s_buttons(
        string language
    )
    {
        // The text source is shared by everything that shows words, so the old one is restored in
        // the finally block; otherwise the language would leak into later tests.
        var saved = Localization.Source;
        try
        {
            Localization.Source = TextTable.Parse(
                File.ReadAllText(Path.Combine(RepoRoot(), "content", "daifugo", $"text.{language}.yaml"))
            );
            var table = new GameObject("Daifugo").AddComponent<OnlineDaifugoController>();
            table.BuildTable();
            // The stakes label is filled with a real amount so that its words take up their room
            // in the bar. All rules that have a marker are then drawn at once, the most crowded
            // case.
            table.m_stakesLabel!.SetKey("DAIFUGO_STAKES", "1,000");
            table.DrawActiveRule([.. OnlineDaifugoController.MarkedRules], false);
            Frames(2);
            var boxes = new List<(string What, Rect Box)>();
            foreach (var info in table.m_ruleTransformInfos)
            {
                var name = info.trans.GetComponentsInChildren<KitLabel>(true).Single();
                // The size of the room's rule tiles, at which every name reads.
                Assert.True(name.FinalFontSize >= 15f - 0.01f, $"\"{name.Text}\" is squeezed to {name.FinalFontSize}");
                boxes.Add((name.Text, SeatMarkPlace.BoxOf(info.trans)!.Value));
            }
            var bar = table.UiRoot.Transform.Find("DaifugoTable")!.GameObject;
            var button = bar.Transform.Find("Rule")!;
            boxes.Add(("the Rules button", SeatMarkPlace.BoxOf(button.GameObject)!.Value));
            // Labels count by what they print and not by their frame, which may be far wider.
            // Empty labels are left out, and so are those inside the Rules button, which would
            // always overlap the button's own box.
            foreach (
                var label in bar.GetComponentsInChildren<KitLabel>(true)
                    .Where(l => l.Text.Length > 0 && !l.Transform.IsChildOf(button))
            )
            {
                var at = label.Transform.Position;
                var printed = Rect.MinMax(
                    at.X - label.PrintedSize.X / 2f,
                    at.Y - label.PrintedSize.Y / 2f,
                    at.X + label.PrintedSize.X / 2f,
                    at.Y + label.PrintedSize.Y / 2f
                );
                // A centred label spreads evenly about its position, but a left-aligned one starts
                // at its frame's left edge: at x = 0 with a frame of 200 and 80 printed, the words
                // reach from -100 to -20 and not from -40 to 40.
                if (label.Align == TextAlign.Left)
                    printed = Rect.MinMax(
                        at.X - label.Size.X / 2f,
                        printed.Y,
                        at.X - label.Size.X / 2f + label.PrintedSize.X,
                        printed.YMax
                    );
                // The origin is the middle of the screen, so this keeps words printed wholly in
                // the upper half, where the bar is.
                if (printed.Y > 0)
                    boxes.Add((label.Text, printed));
            }
            // Starting b after a compares each pair once and never a box with itself.
            for (var a = 0; a < boxes.Count; a++)
            for (var b = a + 1; b < boxes.Count; b++)
                Assert.False(
                    boxes[a].Box.Overlaps(boxes[b].Box),
                    $"\"{boxes[a].What}\" {boxes[a].Box} runs into \"{boxes[b].What}\" {boxes[b].Box}"
                );
        }
        finally
        {
            Localization.Source = saved;
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Another_winner_s_streak_shows_its_count_with_the_star_running_round_the_seat_s_plate(int winner)
    {
        var table = new GameObject("Daifugo").AddComponent<OnlineDaifugoController>();
        table.m_myNumber = 1;
        table.BuildTable();
        var seat = table.GetPlayerView(winner)!;
        seat.SetPlayer(new OnlinePlayer(winner, "Mei", 5000, 0, 1000, "G"));
        Frames(2);
        var plate = SeatMarkPlace.BoxOf(seat.otherPlayer!.GameObject)!.Value;
        var fx = table.ShowWinStreak(winner, 3).GetComponentInChildren<WinStreakEffect>(true)!;
        Assert.True(fx.GameObject.ActiveInHierarchy);
        // A streak of 3 has one digit, so one number image is expected.
        Assert.Single(fx.m_numberImageList);
        var star = fx.m_hitStar!;
        Assert.True(star.ActiveInHierarchy);
        // Once the streak has popped in, the star keeps to the plate's edge: never inside it by more than a margin,
        // nor far outside it.
        Frames(15);
        // The two boxes form a band about the plate's edge, from 20 units inside to 30 outside.
        // The star must stay within the outer box and out of the inner one for 60 frames, two
        // seconds of its run.
        var inner = Rect.MinMax(plate.X + 20, plate.Y + 20, plate.XMax - 20, plate.YMax - 20);
        var outer = Rect.MinMax(plate.X - 30, plate.Y - 30, plate.XMax + 30, plate.YMax + 30);
        for (var i = 0; i < 60; i++)
        {
            Frames(1);
            var at = star.Transform.Position;
            Assert.True(
                outer.Contains(new System.Numerics.Vector2(at.X, at.Y)),
                $"the star at {at} strays from {plate}"
            );
            Assert.False(inner.Contains(new System.Numerics.Vector2(at.X, at.Y)), $"the star at {at} crosses {plate}");
        }
    }

    [Fact]
    public void Another_seat_s_fall_shows_on_its_plate_within_the_screen_and_under_the_top_bar()
    {
        var table = new GameObject("Daifugo").AddComponent<OnlineDaifugoController>();
        table.m_myNumber = 1;
        table.BuildTable();
        var bar = SeatMarkPlace.BoxOf(
            table.UiRoot.GetComponentsInChildren<AtlasSprite>(true).Single(s => s.GameObject.Name == "TopBar")
        );
        // World positions have their origin in the middle of the screen, so the screen reaches
        // half its width and height to each side.
        var screen = Rect.MinMax(
            -Seabright.Engine.Runtime.Screen.Width / 2f,
            -Seabright.Engine.Runtime.Screen.Height / 2f,
            Seabright.Engine.Runtime.Screen.Width / 2f,
            Seabright.Engine.Runtime.Screen.Height / 2f
        );
        var fall = table.m_objEffectMap[DaifugoEffect.WholeMiyakoOchiSmall];
        // The same effect object serves all the seats. It is switched off at the end of a round,
        // so that moving it to the next seat and switching it on shows it afresh.
        foreach (var view in table.m_playerViews)
        {
            fall.Transform.LocalPosition = OnlineDaifugoController.FallAt(view);
            fall.SetActive(true);
            Frames(20);
            var box = SeatMarkPlace.BoxOf(fall)!.Value;
            var plate = SeatMarkPlace.BoxOf(view.otherPlayer!.GameObject)!.Value;
            Assert.True(box.Overlaps(plate), $"the fall {box} stands away from its seat {plate}");
            // Left, right and top are tested. The upper limit is the lower edge of the top bar,
            // which is tighter than the screen's own edge.
            Assert.True(
                box.X >= screen.X && box.XMax <= screen.XMax && box.YMax <= bar.Y,
                $"the fall {box} leaves the screen or covers the top bar {bar}"
            );
            fall.SetActive(false);
        }
    }

    /// <summary>
    /// The table is filled as full as it can get while the player may act: ranks, card counts and
    /// entries on the other seats, the play buttons and the own entry. The button is then checked
    /// against hands of 13 and 27 cards.
    /// </summary>
    [Theory]
    [InlineData(13)]
    [InlineData(27)]
    public void The_chat_button_stands_on_the_screen_clear_of_the_seats_the_hand_the_bar_and_the_play_buttons(int cards)
    {
        var table = new GameObject("Daifugo").AddComponent<OnlineDaifugoController>();
        table.m_myNumber = 1;
        table.BuildTable();
        table.SetMyRank(DaifugoRank.Heimin);
        table.m_myRemainingCountText!.SetRaw("13 cards");
        for (var n = 2; n <= 5; n++)
        {
            var view = table.GetPlayerView(n)!;
            view.SetPlayer(new OnlinePlayer(n, "Seat" + n, 5000, 0, 1000, "G"));
            view.SetRank(DaifugoRank.Heimin);
            view.ShowInfo();
            view.SetRemainingTrumpCount(18);
            view.ShowEntryInfo(200, 0f);
        }
        table.m_transPlayButtons!.SetActive(true);
        table.m_transMyEntryInfo!.SetActive(true);
        Frames(2);
        var chat = SeatMarkPlace.BoxOf(table.m_chatButton!.GameObject)!.Value;
        // Two boxes are used: the visible face must lie within the screen's width, while the whole
        // button, which may be larger, must keep clear of its neighbours.
        var face = SeatMarkPlace.BoxOf(table.m_chatButton.m_shoutSprite!.GameObject)!.Value;
        var (w, h) = (Seabright.Engine.Runtime.Screen.Width, Seabright.Engine.Runtime.Screen.Height);
        Assert.True(face.X >= -w / 2f && face.XMax <= w / 2f, $"the chat button's face {face} leaves the screen");
        var taken = new List<(string, Rect)>();
        // A missing object, or one for which no box can be measured, is left out instead of
        // failing the test, so a part must be shown first to be checked at all.
        void Add(string what, GameObject? go)
        {
            if (go is not null && SeatMarkPlace.BoxOf(go) is { } box)
                taken.Add((what, box));
        }
        Add(
            "the top bar",
            table
                .UiRoot.GetComponentsInChildren<AtlasSprite>(true)
                .Single(s => s.GameObject.Name == "TopBar")
                .GameObject
        );
        Add("the Rules button", table.UiRoot.Transform.FindDeep("Rule")!.GameObject);
        Add("the play buttons", table.m_transPlayButtons);
        Add("the own seat", table.m_myPlayer!.GameObject);
        Add("the own rank", table.m_myRankSprite);
        Add("the own count", table.m_myRemainingCountText.GameObject);
        Add("the own entry", table.m_transMyEntryInfo);
        foreach (var (view, i) in table.m_playerViews.Select((v, i) => (v, i)))
        {
            Add($"seat {i}'s plate", view.otherPlayer!.GameObject);
            Add($"seat {i}'s rank", view.m_transInfo);
            Add($"seat {i}'s cards", view.m_remainingTrumpCardCountImage);
            Add($"seat {i}'s count", view.m_transRemainingTrumpCardCount);
            Add($"seat {i}'s entry", view.m_transEntry);
        }
        var low = table.m_panelEffectLow!.Transform.Position;
        for (var i = 0; i < cards; i++)
            taken.Add(($"own card {i} of {cards}", CardTop(low + table.GetSelectedMyTrumpPos(i, cards), 1f)));
        foreach (var (what, box) in taken)
            Assert.False(chat.Overlaps(box), $"the chat button {chat} covers {what} {box}");
    }

    [Fact]
    public void A_card_left_picked_when_the_own_clock_runs_out_goes_back_into_the_hand()
    {
        var table = new GameObject("Daifugo").AddComponent<OnlineDaifugoController>();
        table.m_myNumber = 1;
        table.BuildTable();
        // The hand is set up directly instead of being dealt: the state is put to playing and four
        // card views are added at their resting places.
        table.m_state = DaifugoState.Playing;
        foreach (var (card, i) in OnlineDaifugoController.Sorted("C3D5HbS2").Select((c, i) => (c, i)))
            table.m_myTrumpViews.Add(
                table.NewTrumpView(
                    card,
                    100 + i,
                    "MyTrump_" + i,
                    table.m_panelEffectLow!.Transform,
                    table.GetMyTrumpPos(i, 4, -160)
                )
            );
        // The act number names the seat whose turn it is. With 1, the own number, the turn is the
        // player's, and the card at index 3 can be picked.
        table.ParseActNum(new Dictionary<string, object?> { ["actNum"] = 1L });
        table.ShowPlayUI();
        table.SelectTrump(3, 0);
        Frames(10);
        // The picked card has risen by 40 from its resting height of -160; ten frames, a third of
        // a second, are enough for the move.
        Assert.Equal(-120, table.m_myTrumpViews[3].Transform.LocalPosition.Y, 1);
        // The room passes for the player: the turn goes on to the next seat.
        table.ParseActNum(new Dictionary<string, object?> { ["actNum"] = 2L });
        Frames(10);
        // Both halves matter: a selection left in the list could go out with a later play, and a
        // card left raised would look picked when it is not.
        Assert.Empty(table.m_selectedMyTrumpIndexes);
        Assert.Equal(-160, table.m_myTrumpViews[3].Transform.LocalPosition.Y, 1);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    public void Every_message_over_the_footer_reads_on_one_line_within_its_plate(string language)
    {
        var saved = Localization.Source;
        try
        {
            Localization.Source = TextTable.Parse(
                File.ReadAllText(Path.Combine(RepoRoot(), "content", "daifugo", $"text.{language}.yaml"))
            );
            var table = new GameObject("Daifugo").AddComponent<OnlineDaifugoController>();
            table.BuildTable();
            var plate = SeatMarkPlace.BoxOf(
                table.m_messageText!.Transform.Parent!.GameObject.GetComponentsInChildren<AtlasSprite>(true).Single()
            );
            foreach (
                var key in new[]
                {
                    "DAIFUGO_MESSAGE_SELECT_TRUMP",
                    "DAIFUGO_MESSAGE_CHANGE_TRUMP",
                    "DAIFUGO_MESSAGE_CHANGE_TRUMP2",
                    "DAIFUGO_MESSAGE_CHANGE_GIVE_TRUMP",
                    "DAIFUGO_MESSAGE_CHANGE_WAITING",
                }
            )
            {
                // The message is opened with empty text to bring up its plate, and the key is then
                // set on the label itself, so the words come from the language's file.
                table.ShowMessage("");
                var label = table.m_messageText;
                label.SetKey(key);
                Frames(2);
                // A key missing from the file would show up as itself, so this proves the string
                // was found before its size is judged.
                Assert.DoesNotContain("DAIFUGO_", label.Text);
                // A single line stays below 1.8 times the font size, for example 36 at size 20,
                // while two lines would need about 40 or more. The final font size is used because
                // a label may shrink its text to fit.
                Assert.True(
                    label.PrintedSize.Y < label.FinalFontSize * 1.8f && label.PrintedSize.X <= plate.Width,
                    $"\"{label.Text}\" takes {label.PrintedSize} in its plate of {plate.Size}"
                );
            }
        }
        finally
        {
            Localization.Source = saved;
        }
    }

    /// <summary>
    /// English has a separate word for a single card, so the count of 1 is tried there; 13 and 18
    /// give two digits and the plural.
    /// </summary>
    [Theory]
    [InlineData("en", 1)]
    [InlineData("en", 13)]
    [InlineData("en", 18)]
    [InlineData("ja", 13)]
    public void A_seat_s_cards_left_read_on_one_line_in_their_pill_beside_the_fan(string language, int count)
    {
        var saved = Localization.Source;
        try
        {
            Localization.Source = TextTable.Parse(
                File.ReadAllText(Path.Combine(RepoRoot(), "content", "daifugo", $"text.{language}.yaml"))
            );
            var view = Templates.Instantiate(DaifugoPlayerView.TemplatePath)!.GetComponent<DaifugoPlayerView>()!;
            view.Init(null, null, false);
            view.SetPlayer(new OnlinePlayer(2, "Mei", 5000, 0, 1000, "G"));
            view.SetRemainingTrumpCount(count);
            var text = view.m_remainingTrumpCardCountText!;
            // The words as the table shows them, from its strings.
            text.SetRaw(
                count.ToString(System.Globalization.CultureInfo.InvariantCulture)
                    + Localization.Resolve(count == 1 ? "UNIT_TRUMP_ONE" : "UNIT_TRUMP")
            );
            Frames(2);
            Assert.DoesNotContain("UNIT_", text.Text);
            // The text must end in the singular for one card in English and in no other case: "13
            // cards" ends in "cards" and so does not match.
            Assert.Equal(count == 1 && language == "en", text.Text.EndsWith(" card", StringComparison.Ordinal));
            var pill = SeatMarkPlace.BoxOf(
                text.Transform.Parent!.GameObject.GetComponentsInChildren<AtlasSprite>().Single()
            );
            Assert.True(
                text.PrintedSize.Y < text.FinalFontSize * 1.8f && text.PrintedSize.X <= pill.Width,
                $"\"{text.Text}\" takes {text.PrintedSize} in its pill of {pill.Size}"
            );
            var fan = SeatMarkPlace.BoxOf(view.m_remainingTrumpCardCountImage!)!.Value;
            Assert.False(pill.Overlaps(fan), $"the pill {pill} covers the fan {fan}");
        }
        finally
        {
            Localization.Source = saved;
        }
    }

    /// <summary>
    /// Pairs both languages with each rule in the list's display order, so a rule added to that
    /// order is tested without a change here.
    /// </summary>
    public static TheoryData<string, DaifugoRule> LockedRules()
    {
        var data = new TheoryData<string, DaifugoRule>();
        foreach (var language in new[] { "en", "ja" })
        foreach (var rule in DaifugoRuleListView.DisplayOrder)
            data.Add(language, rule);
        return data;
    }

    [Theory]
    [MemberData(nameof(LockedRules))]
    public void A_rule_the_room_does_not_play_shows_its_lock_beside_its_name(string language, DaifugoRule rule)
    {
        var saved = Localization.Source;
        try
        {
            Localization.Source = TextTable.Parse(
                File.ReadAllText(Path.Combine(RepoRoot(), "content", "daifugo", $"text.{language}.yaml"))
            );
            var tile = DaifugoRuleSelectRule.Build(Kit.Root());
            tile.SetRule(rule);
            // Marks the rule as not played, which shows the cover with its shade and lock; the
            // tile and its name stay visible and can be measured.
            tile.SetActive(false);
            Frames(2);
            var name = tile.m_ruleText!.Transform.Find("Text")!.GameObject.GetComponent<KitLabel>()!;
            Assert.DoesNotContain("DAIFUGO_", name.Text);
            var at = name.Transform.Position;
            var printed = Rect.MinMax(
                at.X - name.PrintedSize.X / 2f,
                at.Y - name.PrintedSize.Y / 2f,
                at.X + name.PrintedSize.X / 2f,
                at.Y + name.PrintedSize.Y / 2f
            );
            // The cover's visible sprites are the shade and one other, the lock. Single fails if a
            // further sprite is added to the cover, and this choice then has to be made more
            // exact.
            var lockIcon = SeatMarkPlace.BoxOf(
                tile.m_coverSprite!.GetComponentsInChildren<AtlasSprite>(false)
                    .Single(s => s.GameObject.Name != "Shade")
            );
            Assert.False(printed.Overlaps(lockIcon), $"\"{name.Text}\" ({printed}) runs into its lock {lockIcon}");
            var shade = SeatMarkPlace.BoxOf(
                tile.m_coverSprite.GetComponentsInChildren<AtlasSprite>(false).Single(s => s.GameObject.Name == "Shade")
            );
            // The shade spans the tile, so its left edge serves as the tile's edge: a long name
            // may move aside for the lock but must not run out on the left.
            Assert.True(printed.X >= shade.X, $"\"{name.Text}\" ({printed}) leaves its tile {shade}");
        }
        finally
        {
            Localization.Source = saved;
        }
    }

    /// <summary>
    /// The strings are read from the repository and not from the build output, so the folders above
    /// the test's own are climbed until one holds the solution file. At the top of the drive the
    /// parent is null and the method throws.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Seabright.slnx")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("repository root not found");
    }
}
