namespace Seabright.Rules.Wire;

/// <summary>
/// The names every table's room and screen speak alike: the frame's two naming keys, the messages and commands of
/// the room base (the seats, the chat, the gestures, the errors, a bet table's rounds) and the keys they carry. A
/// game's own names stand in its <c>&lt;Game&gt;Wire</c> beside its kind. The values are the wire's: stored replays
/// and the tests read them as they are.
/// </summary>
public static class TableWire
{
    /// <summary>The key that names a server's message.</summary>
    public const string Msg = "msg";

    /// <summary>The key that names a client's command.</summary>
    public const string Send = "send";

    // Messages and commands of the room base. A name both sides use (a chat, a bet table's bets) is one name.

    /// <summary>The join: the client's command naming the game, the server's reply with the seats and the table.</summary>
    public const string In = "in";

    /// <summary>The client leaves its seat.</summary>
    public const string Out = "out";

    /// <summary>A refusal or a failure, with its number and its words.</summary>
    public const string Error = "error";

    /// <summary>A seat taken or left (<see cref="Keys.InPlayer"/>, <see cref="Keys.OutPlayer"/>).</summary>
    public const string Player = "player";

    /// <summary>The seat's chips again after an exchange outside the room.</summary>
    public const string SyncChip = "syncChip";

    /// <summary>A chat phrase said at a seat.</summary>
    public const string Chat = "chat";

    /// <summary>A gesture or a present from one seat to another.</summary>
    public const string Commu = "commu";

    /// <summary>The client's search for a table; a seated member's is ignored.</summary>
    public const string Match = "match";

    /// <summary>Client: starts the casino skill of the player's avatar (a passive one is announced on sitting down).</summary>
    public const string Skill = "skill";

    /// <summary>Client: calls off the player's active casino skill before it has worked.</summary>
    public const string SkillCancel = "skillCancel";

    /// <summary>The room moves to another node: the client connects there again.</summary>
    public const string Reconnect = "reconnect";

    /// <summary>The room's event and league, when they change.</summary>
    public const string Event = "event";

    /// <summary>The same person sat down elsewhere: this connection's seat is gone.</summary>
    public const string Disconnect = "disconnect";

    /// <summary>A round opens: its betting time begins.</summary>
    public const string Start = "start";

    /// <summary>A turn table's state and the seat to act, with its time; the base reads a betting state's opening.</summary>
    public const string State = "state";

    /// <summary>A bet table's stakes placed on its points, sent and told alike.</summary>
    public const string Bets = "bets";

    /// <summary>A bet table's stakes taken back, sent and told alike.</summary>
    public const string Cancel = "cancel";

    /// <summary>A bet thrown out: the screens of the bet tables take its chips back (this room refuses by an
    /// <see cref="Error"/> with <see cref="Keys.Away"/> instead).</summary>
    public const string Invalid = "invalid";

    /// <summary>A round's end: what came up and who won.</summary>
    public const string Result = "result";

    // A turn game's and a match's (reversi, the putting green, the card games).

    /// <summary>A command the room would not take, with its <see cref="Keys.Reason"/>; the seat stays.</summary>
    public const string Refused = "refused";

    /// <summary>The next turn: whose it is and its time.</summary>
    public const string Next = "next";

    /// <summary>The game's next stage, with whose turn it is.</summary>
    public const string NextState = "nextState";

    /// <summary>The turn moves on to the seat in <see cref="Keys.ActiveNumber"/>.</summary>
    public const string NextActNumber = "nextActNum";

    /// <summary>A seat skips the rest of a result's show (its command, naming <see cref="Keys.SkipId"/>).</summary>
    public const string Skip = "skip";

    /// <summary>A turn passed.</summary>
    public const string Pass = "pass";

    /// <summary>A match's end: who won, how, and what it paid.</summary>
    public const string Finish = "finish";

    /// <summary>The client's wish for a rematch after a finish.</summary>
    public const string Continue = "continue";

    /// <summary>
    /// Client: the player's own turn is now shown to him (his buttons and gauge are up). Server: the turn of the seat
    /// in <see cref="Keys.Number"/> counts from then, with <see cref="Keys.TimeLeft"/> seconds left.
    /// </summary>
    public const string TurnShown = "turnShown";

    /// <summary>The keys of the room base's frames.</summary>
    public static class Keys
    {
        /// <summary>The room's number, on every table frame.</summary>
        public const string RoomId = "rId";

        /// <summary>The play number, one more each round.</summary>
        public const string PlayId = "pId";

        public const string GameId = "gameId";

        /// <summary>The room asked for by number in a join, or to go back to after a reconnect.</summary>
        public const string Room = "roomId";

        /// <summary>The joiner's own seat.</summary>
        public const string MyNumber = "myNum";

        public const string Players = "players";
        public const string InPlayer = "inPlayer";
        public const string OutPlayer = "outPlayer";
        public const string CurrentMaxBet = "curMaxBet";
        public const string NextMaxBet = "nextMaxBet";
        public const string MaxBetAt = "betUtc";
        public const string MinBet = "minBet";

        /// <summary>In a join: the client tells when it shows the player his turn (<see cref="TurnShown"/>).</summary>
        public const string ShowsTurns = "showsTurns";

        /// <summary>Seconds to the next betting time in a join reply, or -1 for once the round ends.</summary>
        public const string NextBetIn = "nextBetIn";

        // A player object.

        /// <summary>A seat's number: in a player object and in every message about one seat.</summary>
        public const string Number = "num";

        public const string Name = "nm";

        /// <summary>The seat's chips, its stakes this round counted in.</summary>
        public const string Chips = "c";

        public const string AvatarId = "aId";
        public const string UserId = "uid";
        public const string Rank = "r1";
        public const string CasinoPoints = "gp";
        public const string Emblem = "em";

        /// <summary>At the extra-event room's tables, a person's running point-up item: {"iId", "end"}.</summary>
        public const string ExtraItem = "uei";

        // The chat, the gestures, the errors.

        public const string ChatId = "chatId";
        public const string From = "from";
        public const string To = "to";
        public const string Type = "type";
        public const string Id = "id";
        public const string ErrorId = "errId";
        public const string Text = "text";

        /// <summary>A refusal's mark that the seat's stake went back (a bet too late).</summary>
        public const string Away = "away";

        /// <summary>A seat's chips: in a <see cref="SyncChip"/>, a poker win's or a refund's.</summary>
        public const string Chip = "chip";

        /// <summary>In a lobby's <see cref="SyncChip"/>: the chips follow a stake left at a table that has played out.</summary>
        public const string Settled = "settled";

        /// <summary>In a lobby's <see cref="SyncChip"/>: 1 when the chips are the extra-event room's own, not the wallet's.</summary>
        public const string Purse = "purse";

        /// <summary>Every seat's chips by user id, after the stakes on the table.</summary>
        public const string UserChips = "userChips";

        // A round.

        public const string State = "state";

        /// <summary>Seconds left of the betting time or the turn.</summary>
        public const string TimeLeft = "ts";

        public const string Bets = "bets";
        public const string History = "history";

        /// <summary>A bet table's stakes by point.</summary>
        public const string BetPoints = "betPoints";

        public const string IsRebet = "isRebet";

        /// <summary>What a bet table's seats won, by seat.</summary>
        public const string WinPlayers = "winPlayers";

        /// <summary>A bet table's points that won in the round.</summary>
        public const string WinPoints = "winPoints";

        /// <summary>A bet table's points the viewing seat staked and what each paid back.</summary>
        public const string MyBetPoints = "mbp";

        /// <summary>What a bet table's points pay, by point.</summary>
        public const string Odds = "odds";

        /// <summary>Each seat's totals, by seat (a card table's; empty where a game has none).</summary>
        public const string PlayerScores = "playerScores";

        /// <summary>A result's extra-room points.</summary>
        public const string Extra = "extra";

        /// <summary>A <see cref="TableWire.Skill"/>'s skill id, as decimal text.</summary>
        public const string SkillId = "skillId";

        /// <summary>A <see cref="TableWire.Skill"/>'s weight (0 for a passive skill), as decimal text.</summary>
        public const string SkillWeight = "weight";

        /// <summary>The casino skills that worked in the round's result, by seat.</summary>
        public const string ResultSkills = "rcss";

        /// <summary>The event items that worked in the round's result, by seat.</summary>
        public const string ResultItems = "rcis";

        /// <summary>Players' skill records ({"uId","csId","rAt"}) by seat: an active skill's rest once it has worked.</summary>
        public const string UserSkills = "ucss";

        /// <summary>A room event's id, and the skills it names (skill id as text to the skill's rate).</summary>
        public const string EventId = "id";
        public const string SkillRates = "srm";

        // A turn game's and a match's.

        /// <summary>Why a command was <see cref="TableWire.Refused"/>.</summary>
        public const string Reason = "reason";

        /// <summary>The seat whose turn it is, or 0.</summary>
        public const string ActiveNumber = "actNum";

        /// <summary>A seat's cards.</summary>
        public const string Trumps = "trumps";

        /// <summary>Each seat's result in a card game's.</summary>
        public const string Results = "results";

        /// <summary>What a seat won.</summary>
        public const string WinChip = "winChip";

        /// <summary>The result's number a skip names.</summary>
        public const string SkipId = "skipId";

        /// <summary>A stake: a match's for each side, a blackjack hand's.</summary>
        public const string Bet = "bet";

        /// <summary>A turn's time in milliseconds.</summary>
        public const string TurnTime = "rt";

        /// <summary>What the winner of the match takes.</summary>
        public const string Reward = "reward";

        public const string IsDraw = "isDraw";

        /// <summary>How a match was won, a number of the game's own.</summary>
        public const string WinType = "wintype";

        /// <summary>Each winner's run of wins, by seat.</summary>
        public const string WinStreak = "winStreak";

        // The room's event and a reconnect.

        /// <summary>The room's event in an <see cref="TableWire.Event"/>.</summary>
        public const string Event = "event";

        public const string League = "league";
        public const string Description = "desc";
        public const string Host = "host";
        public const string Uri = "uri";
        public const string Ports = "ports";
    }
}
