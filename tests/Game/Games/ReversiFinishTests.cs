/*
 * Plays the end of a two-seat reversi game from a hand-made finish message and checks what the
 * table then shows and where. Table builds the controller with the player in seat 1, and Win makes
 * the message in which that seat wins 200 chips. A test starts ParseFinish as a routine and runs
 * frames until the effect or tip it waits for turns up. The layout checks compare boxes from
 * SeatMarkPlace, so they fail when a part is moved or resized until it overlaps another.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Games.Reversi;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;

namespace Seabright.Tests.Game.Games;

/// <summary>A reversi game's end as the table shows it: the win's streak between the result panels and the prize's tip over the winner's plate.</summary>
[Collection(nameof(EngineCollection))]
public sealed class ReversiFinishTests : GameSceneTest
{
    /// <summary>
    /// The own seat number is set before BuildTable and the players are seated after it, because
    /// the plates they go on exist only once the table is built.
    /// </summary>
    private static OnlineReversiController Table()
    {
        var table = new GameObject("Reversi").AddComponent<OnlineReversiController>();
        table.m_myNumber = 1;
        table.BuildTable();
        table.MyReversiPlayer.gamePlayer!.SetPlayer(new OnlinePlayer(1, "Pip", 5000, 0, 1000, "G"), false, false);
        table.OtherReversiPlayer.gamePlayer!.SetPlayer(new OnlinePlayer(2, "Mei", 5000, 0, 1000, "G"), false, false);
        return table;
    }

    /// <summary>
    /// A finish message as the parser takes it: seats are string keys and figures are longs. Seat 1
    /// wins with three stones to one, and only the streak varies.
    /// </summary>
    private static Dictionary<string, object?> Win(int streak) =>
        new()
        {
            ["msg"] = "finish",
            ["winPlayers"] = new Dictionary<string, object?> { ["1"] = true },
            ["reward"] = 200L,
            ["counts"] = new Dictionary<string, object?> { ["1"] = 3L, ["2"] = 1L },
            ["wintype"] = 0L,
            ["winStreak"] = new Dictionary<string, object?> { ["1"] = (long)streak },
        };

    /// <summary>
    /// Steps up to the given number of frames and returns the streak effect on the first one where
    /// the win effect shows. The result is null if the win never shows or carries no streak
    /// component; two such components would throw.
    /// </summary>
    private WinStreakEffect? Streak(OnlineReversiController table, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Frames(1);
            if (table.IsEffectShown(OnlineReversiController.EffectType.Win))
                return table.m_effects!.GetComponentsInChildren<WinStreakEffect>(true).SingleOrDefault();
        }
        return null;
    }

    /// <summary>
    /// A streak of 3 needs one digit image; a streak of 1 is a plain win and shows none.
    /// </summary>
    [Theory]
    [InlineData(3, 1)]
    [InlineData(1, 0)]
    public void A_win_shows_the_streak_s_digits_only_from_a_second_win_in_a_row(int streak, int digits)
    {
        var table = Table();
        table.StartRoutine(table.ParseFinish(Win(streak)));
        var fx = Streak(table, 200);
        Assert.NotNull(fx);
        Assert.True(fx.GameObject.ActiveInHierarchy);
        Assert.Equal(digits, fx.m_numberImageList.Count);
        // The caption's parent is switched with the digits, so a first win shows neither number
        // nor caption.
        Assert.Equal(digits > 0, fx.m_Rensyou!.Parent!.GameObject.ActiveSelf);
        // Without a caption on show there is nothing to measure against the panels.
        if (digits == 0)
            return;
        // Between the two result panels, which still show the count: clear of both, and they of the seats' plates.
        Frames(2);
        var caption = SeatMarkPlace.BoxOf(fx.m_Rensyou.GameObject)!.Value;
        var plates = new[] { table.MyReversiPlayer, table.OtherReversiPlayer }
            .Select(p => SeatMarkPlace.BoxOf(p.gamePlayer!.GameObject)!.Value)
            .ToList();
        // Each result panel must be on show, or its box would prove nothing, and must keep clear
        // of the caption and of both plates.
        foreach (var panel in new[] { table.m_objResultLeft!, table.m_objResultRight! })
        {
            Assert.True(panel.ActiveSelf);
            var box = SeatMarkPlace.BoxOf(panel)!.Value;
            Assert.False(caption.Overlaps(box), $"the streak's caption {caption} covers the result panel {box}");
            foreach (var plate in plates)
                Assert.False(box.Overlaps(plate), $"the result panel {box} covers a seat's plate {plate}");
        }
    }

    [Fact]
    public void The_prize_lands_on_the_winner_s_plate_with_a_tip_that_goes_two_seconds_later()
    {
        var table = Table();
        table.StartRoutine(table.ParseFinish(Win(1)));
        WdgtToolTip? tip = null;
        var frames = 0;
        // Waits at most 400 frames for the tip; if it never comes, tip stays null and the next
        // assert fails.
        for (; frames < 400 && tip is null; frames++)
        {
            Frames(1);
            tip = table.m_effects!.GetComponentsInChildren<WdgtToolTip>(true).FirstOrDefault();
        }
        Assert.NotNull(tip);
        Assert.Equal("+200", tip.m_textLabel!.Text);
        // Over the plate, clear of the winner's name.
        var words = SeatMarkPlace.BoxOf(tip.m_textLabel)!;
        // A widget gives its box outright, while a whole GameObject gives a nullable one that
        // needs Value.
        var name = SeatMarkPlace.BoxOf(table.MyReversiPlayer.gamePlayer!.m_NameLabel!);
        Assert.False(words.Overlaps(name), $"the tip {words} covers the winner's name {name}");
        // The 200 won is added to the 5000 the player sat down with, and the plate shows it by the
        // time the tip is out.
        Assert.Equal(5200, table.MyReversiPlayer.gamePlayer!.Chip);
        // At thirty steps a second, 70 frames are about 2.3 s, just past the tip's two seconds. A
        // change of the step length changes what this wait proves.
        Frames(70);
        Assert.False(tip.GameObject.IsAlive);
    }

    [Fact]
    public void The_chat_button_stands_clear_of_the_board_and_both_seats()
    {
        var table = Table();
        var chat = SeatMarkPlace.BoxOf(table.m_chatButton!.GameObject)!.Value;
        // The parts to keep clear of are the board, both seats' plates and the backgrounds of both
        // stone counts.
        var taken = new[] { table.Transform.FindDeep("Board")!.GameObject }
            .Concat(table.m_reversiPlayers.Select(p => p.gamePlayer!.GameObject))
            .Concat(table.m_reversiPlayers.Select(p => p.m_countBg!.GameObject));
        foreach (var part in taken)
        {
            var box = SeatMarkPlace.BoxOf(part)!.Value;
            Assert.False(chat.Overlaps(box), $"the chat button {chat} covers {part.Name} {box}");
        }
    }
}
