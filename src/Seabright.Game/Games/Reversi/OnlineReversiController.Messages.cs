/*
 * Applies the server's table messages to the reversi screen and turns the player's touches into
 * commands. OnMessage picks a handler by message name: most take effect at once, while the start,
 * a pass and the finish run as routines over several frames. ParseStart and ParseNext share
 * m_turnOpened, through which an opening turn cuts the start's banners short. A tap goes through
 * HandleTouchEvent, which lets buttons win over the board and sends a square only in the own turn;
 * ParsePut changes the board when the server's message arrives.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Online.Room;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Games.Reversi;

using Seabright.Rules.Games.Reversi;
using Seabright.Rules.Wire;
using CellType = ReversiBoardController.CellType;

public partial class OnlineReversiController
{
    /// <summary>How the table sends a command; journeys watch it.</summary>
    public static Action<object?[]> SendCommand = frame => WebSocketManager.I?.Send(frame);

    /// <summary>
    /// Returns false only when the base refuses the message. One without a text name, or with a
    /// name not listed here, still returns true and changes nothing further.
    /// </summary>
    public override bool OnMessage(WebSocketManager? web, IDictionary<string, object?> json)
    {
        if (!base.OnMessage(web, json))
            return false;
        if (!json.TryGetValue(TableWire.Msg, out var m) || m is not string msg)
            return true;
        switch (msg)
        {
            case TableWire.In:
                ParseIn(json);
                break;
            case TableWire.Start:
                // Recorded at once, since ParseStart may wait many frames for the table to load.
                LocalDataManager.I?.SetOnlineGameState(m_gameId, OnlineGame.Type.Reversi, roomLevel);
                StartRoutine(ParseStart(json));
                break;
            case TableWire.Next:
                ParseNext(json);
                break;
            case ReversiWire.Put:
                ParsePut(json);
                break;
            case TableWire.Pass:
                // The counter rises before the routine starts, so each pass carries its own number
                // and can tell whether a later one has begun.
                StartRoutine(ParsePass(Util.ParseInt(json, TableWire.Keys.Number, 0), ++m_passShow));
                break;
            case TableWire.Finish:
                StartRoutine(ParseFinish(json));
                break;
            case TableWire.TurnShown:
                OnTurnShown(json);
                break;
        }
        return true;
    }

    protected override bool ShowsTurns => true;

    // The room counts the turn of the seat named from when its table showed it: that plate's gauge takes its seconds.
    internal void OnTurnShown(IDictionary<string, object?> json)
    {
        if (!TakeTurnShown(json, m_currentPlayerNum, out var deadline))
            return;
        // Only a gauge still showing is set again; one that a put or a pass has already hidden
        // stays hidden when this message comes late.
        if (GetPlayerFromNum(m_currentPlayerNum).gamePlayer is { } panel && panel.IsShowTimeGauge())
            panel.ShowTimeGauge(SecondsUntil(deadline));
    }

    /// <summary>
    /// Reads nested lists as rows of whole numbers. A null value becomes 0, a row that is no list
    /// becomes an empty row and anything else gives no rows: [[2,3],null] becomes [[2,3],[]].
    /// </summary>
    internal static int[][] Cells(object? node) =>
        node is IList<object?> list
            ? list.Select(row =>
                    row is IList<object?> r
                        ? r.Select(v => Convert.ToInt32(v ?? 0, CultureInfo.InvariantCulture)).ToArray()
                        : []
                )
                .ToArray()
            : [];

    private void ParseIn(IDictionary<string, object?> json)
    {
        // Without a board list the squares already shown stay as they are.
        if (json.TryGetValue(ReversiWire.Keys.Board, out var board) && board is IList<object?>)
            m_ReversiBoardController?.CreateBoard(Cells(board), isFriendRoom);
        if (json.ContainsKey(TableWire.Keys.Reward))
        {
            m_rewards = Util.ParseLong(json, TableWire.Keys.Reward);
            m_rewardLabel?.SetKey("REVERSI_PRIZE", Util.FormatNumber(m_rewards));
        }
    }

    /// <summary>
    /// Takes the stakes, gives the seats their colours, then plays up to two banners, each cut
    /// short once m_turnOpened is set.
    /// </summary>
    private IEnumerator ParseStart(IDictionary<string, object?> json)
    {
        // Cleared before the first wait, so that a turn opening while the table loads stays
        // recorded and the banners are skipped.
        m_turnOpened = false;
        while (!IsLoaded())
            yield return null;
        HideWaiting();
        // No chips change hands by the exchange while the stakes are down; the end of the game allows it again.
        DisableExchange();
        m_startShown = false;
        m_betAmount = Util.ParseLong(json, TableWire.Keys.Bet);
        AddTotalBetChip(m_betAmount);
        // Must be read before the loop below, because ColourOf gives black to this number.
        m_startPlayerNum = Util.ParseInt(json, TableWire.Keys.Number, 1);
        // The wire counts in milliseconds: 20000 becomes 20 seconds.
        m_turnTime = Util.ParseInt(json, TableWire.Keys.TurnTime, 20000) / 1000f;
        foreach (var player in players)
        {
            var seat = GetPlayerFromNum(player.number);
            SettingPlayer(seat, ColourOf(player.number));
            seat.gamePlayer?.AddChip(-m_betAmount, 3f);
        }
        // Replaces the "0" that SettingPlayer has just written with the stones on the board.
        ShowBoardCounts();
        // The server opens the first turn as these banners end, by its own clock; one that opens while they still
        // play (the table loaded late, or frames came slowly) ends them, so that no turn runs behind them.
        yield return UntilTurnOpens((float)StartWaitSeconds);
        if (!m_turnOpened)
        {
            SoundManager.I?.NormalizePlaySound(520);
            ShowEffect(EffectType.Start);
            yield return UntilTurnOpens(1.9f);
            HideEffect(EffectType.Start);
        }
        if (!m_turnOpened)
        {
            var banner = YakuwariEffect();
            // The seat that starts plays black, so the banner's stone matches the own colour.
            if (m_startPlayerNum == m_myNumber)
            {
                banner.SetMessage(Util.GetString("REVERSI_FIRST_TURN_TEXT"));
                banner.ShowBlackImage();
            }
            else
            {
                banner.SetMessage(Util.GetString("REVERSI_SECOND_TURN_TEXT"));
                banner.ShowWhiteImage();
            }
            ShowEffect(EffectType.Yakuwari);
            SoundManager.I?.PlaySound(600, false, false, 1f);
            yield return UntilTurnOpens(2.3f);
            HideEffect(EffectType.Yakuwari);
        }
        m_startShown = true;
    }

    /// <summary>Waits that many seconds, or less once a turn has opened.</summary>
    private IEnumerator UntilTurnOpens(float seconds)
    {
        // Ends without waiting a frame when the time is zero or the turn is already open.
        for (var left = seconds; left > 0 && !m_turnOpened; left -= Engine.Runtime.Time.DeltaTime)
            yield return null;
    }

    private void ParseNext(IDictionary<string, object?> json)
    {
        // Ends UntilTurnOpens the next time it runs and makes ParseStart skip what is left.
        m_turnOpened = true;
        // The start's banners end in the same frame as the turn opens, not when their routine next runs.
        HideEffect(EffectType.Start);
        HideEffect(EffectType.Yakuwari);
        m_currentPlayerNum = Util.ParseInt(json, TableWire.Keys.Number, 0);
        var seat = GetPlayerFromNum(m_currentPlayerNum);
        foreach (var s in m_reversiPlayers)
            s.gamePlayer?.HideTimeGauge();
        // The full turn in seconds for now; OnTurnShown later sets the gauge to what remains until
        // the deadline.
        var seconds = Util.ParseInt(json, TableWire.Keys.TurnTime, 0) / 1000f;
        CountTurnTime(seconds);
        seat.gamePlayer?.ShowTimeGauge(seconds);
        HideEffect(EffectType.TurnPlayer);
        if (seat.m_root is not null)
            ShowOverviewFrom2DWdgt(EffectType.TurnPlayer, seat.m_root.Position);
        HideEffect(EffectType.Thinking);
        if (seat.m_parentThinking is not null)
        {
            SetThinkingWords(m_currentPlayerNum == m_myNumber);
            ShowOverviewFrom2DWdgt(EffectType.Thinking, seat.m_parentThinking.Position);
        }
        // The last turn's squares go even when the other seat is to move, so no old marks stay on
        // the board.
        m_ReversiBoardController?.ClearPutableBlanks();
        // Only an own turn with at least one listed square marks the board and reports the turn as
        // shown.
        if (
            m_currentPlayerNum == m_myNumber
            && json.TryGetValue(ReversiWire.Keys.Blanks, out var blanks)
            && Cells(blanks) is { Length: > 0 } cells
        )
        {
            m_ReversiBoardController?.SetPutableBlanks(cells);
            // The squares are marked now: the room counts the turn from here, however late this frame was read.
            TellTurnShown(SendCommand);
        }
    }

    private void ParsePut(IDictionary<string, object?> json)
    {
        var number = Util.ParseInt(json, TableWire.Keys.Number, 0);
        GetPlayerFromNum(number).gamePlayer?.HideTimeGauge();
        var colour = ColourOf(number);
        // Both coordinates must be there, as a missing one would otherwise read as 0 and name a
        // square at the edge.
        if (json.ContainsKey(ReversiWire.Keys.X) && json.ContainsKey(ReversiWire.Keys.Y))
            m_ReversiBoardController?.Put(
                colour,
                Util.ParseInt(json, ReversiWire.Keys.X, 0),
                Util.ParseInt(json, ReversiWire.Keys.Y, 0)
            );
        // The turned stones take the mover's colour. This stands apart from the put, so either may
        // be missing.
        if (json.TryGetValue(ReversiWire.Keys.Reverse, out var reverse) && reverse is IList<object?>)
            m_ReversiBoardController?.ReverseStone(colour, Cells(reverse));
        // Counted after both steps: an opening move that puts one stone and turns one makes 2 and
        // 2 into 4 and 1.
        ShowBoardCounts();
    }

    // Each plate's count follows the stones the server has put and turned; the final count comes with "finish".
    private void ShowBoardCounts()
    {
        if (m_ReversiBoardController is not { } board)
            return;
        foreach (var player in players)
        {
            var colour = (int)ColourOf(player.number);
            var stones = board.m_BoardCells.Sum(row => row.Count(v => v == colour));
            GetPlayerFromNum(player.number).m_countLabel?.SetRaw(stones.ToString(CultureInfo.InvariantCulture));
        }
    }

    private IEnumerator ParsePass(int number, int show)
    {
        GetPlayerFromNum(number).gamePlayer?.HideTimeGauge();
        SoundManager.I?.PlaySound(600, false, false, 1f);
        var type = ColourOf(number) == CellType.Black ? EffectType.PassBlack : EffectType.PassWhite;
        ShowEffect(type);
        yield return new WaitSeconds(2f);
        // A later pass restarted the display: it owns the banner now.
        if (show == m_passShow)
            HideEffect(type);
    }

    // Touches ---------------------------------------------------------------------------------------------

    public override void HandleTouchEvent()
    {
        // Looked up before the common handling runs, but kept only if that lets the touch go on.
        var pressed = InputState.Pressed
            ? ButtonManager.I?.Raycast(new Vector3(InputState.Position, 0f), m_camera2d)
            : null;
        if (!CommonHandleTouchEvent())
            return;
        // A press beside all buttons stores null, which lets its release reach the board.
        if (InputState.Pressed)
            m_pressedButton = pressed;
        if (!InputState.Released)
            return;
        var button = m_pressedButton;
        m_pressedButton = null;
        // A touch that began on a button ends here, even if no released name is set. The button's
        // own name goes before the released one.
        if (button is not null)
        {
            if (releasedButtonName is { } name)
                PressButton(button.btnName is { Length: > 0 } own ? own : name);
            return;
        }
        if (m_currentPlayerNum != m_myNumber || m_ReversiBoardController is not { } board)
            return;
        if (board.PutWithRaycast(InputState.Position, ColourOf(m_myNumber)) is { } cell)
        {
            SendPut(cell.RowIndex, cell.ColumnIndex);
            // The offered squares vanish as soon as the move is sent, without waiting for the
            // answer.
            board.ClearPutableBlanks();
        }
    }

    private void PressButton(string name)
    {
        // A seat's button is named like "Player_2", which gives "Player" and "2"; a name without
        // an underscore is one part.
        var parts = name.Split('_');
        switch (parts[0])
        {
            case "GoToExchange":
                // The plate has already paid the stake, so it is added back: 9000 shown with a
                // stake of 1000 opens with 10000.
                simpleExchangePopup.Open(CurrentChip() + m_betAmount, true);
                break;
            case "Shout" when !IsActiveWaiting():
                OnlineChatListView().OpenOrClose(onlineGameType);
                break;
            // Opens another player's panel: the own seat, a number that can't be read and a seat
            // without a player do nothing.
            case "Player"
                when !IsActiveWaiting()
                    && parts.Length > 1
                    && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var seat)
                    && seat != m_myNumber
                    && GetPlayer(seat) is { } other:
                SoundManager.I?.PlaySound(1, false, false, 1f);
                ShowOnlineCommuView(other, GetModelThumbnailView(seat));
                break;
        }
    }

    /// <summary>
    /// A flat list: the send verb, the command, then keys each followed by its value. X carries the
    /// row index and Y the column index of the tapped cell.
    /// </summary>
    public void SendPut(int putX, int putY) =>
        SendCommand([TableWire.Send, ReversiWire.Put, ReversiWire.Keys.X, putX, ReversiWire.Keys.Y, putY]);

    public void SendPass() => SendCommand([TableWire.Send, TableWire.Pass]);
}
