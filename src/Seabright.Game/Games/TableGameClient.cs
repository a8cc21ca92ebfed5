using Seabright.Game.App;
using Seabright.Game.Online.Room;
using Seabright.Rules.Games;

namespace Seabright.Game.Games;

/// <summary>
/// What the game knows of one table game, beside the shared facts of its <see cref="GameKind" />: its screen, help
/// page, pictures, remembered bet and chat phrases. One class per game, in the game's own folder, marked
/// <see cref="TableGameAttribute" />; the hall, the profile and the rooms ask <see cref="TableGames" /> for it instead of
/// naming the game.
/// </summary>
public abstract class TableGameClient
{
    /// <summary>The game's shared facts: its type and key.</summary>
    public abstract GameKind Game { get; }

    /// <summary>The game type as the client's records name it.</summary>
    public OnlineGame.Type Type => (OnlineGame.Type)Game.Type;

    /// <summary>The screen that plays the game.</summary>
    public abstract ControllerName Screen { get; }

    /// <summary>The first screen number of the games that have no member in <see cref="ControllerName" />.</summary>
    public const int NewScreens = 1000;

    /// <summary>The screen of a game without a member of its own: 1000 and its type, its template at
    /// <see cref="CasinoApp.ControllerPathPrefix" /> and that number.</summary>
    public static ControllerName NewScreen(GameKind game) => (ControllerName)(NewScreens + game.Type);

    /// <summary>The screen of the game's extra-event room, if it has one.</summary>
    public virtual ControllerName? ExtraScreen => null;

    /// <summary>The screen that plays one game record: the extra room's for an extra event, else the game's.</summary>
    public virtual ControllerName ScreenOf(OnlineGame game) =>
        game.HasExtraRoom && ExtraScreen is { } extra ? extra : Screen;

    /// <summary>Every screen that plays the game: its own, its extra room's and any other of its machines'.</summary>
    public virtual IEnumerable<ControllerName> Screens => ExtraScreen is { } extra ? [Screen, extra] : [Screen];

    /// <summary>Whether the table shows the room events' panel; the tables that take part in the room events say so.</summary>
    public virtual bool ShowsEventPanel => false;

    /// <summary>
    /// Whether the events' panel on one of the game's screens hides its tab while the room holds no event of its own
    /// (a machine that shows the panel only for its jackpots); false by default.
    /// </summary>
    public virtual bool EventTabNeedsEvent(ControllerName screen) => false;

    /// <summary>Whether the events' panel keeps its short layout even while an event runs (the machines, whose reels leave no room for rates).</summary>
    public virtual bool ShortEventPanel => false;

    /// <summary>Whether the events' panel veils its ticket while an event runs; a machine whose ticket works only then leaves it clear.</summary>
    public virtual bool EventPanelMasksTicket => true;

    /// <summary>Whether on this screen the events' panel names "no event" once its event has ended.</summary>
    public virtual bool EventPanelNamesNoEventAtEnd(ControllerName screen) => false;

    /// <summary>Puts away (or brings back) the game's own tabs that share the left edge with the events' panel while it is open.</summary>
    public virtual void ShowTabsBesideEventPanel(
        OnlineGameControllerAbstruct room,
        Rankings.GameRankingView? rankingView,
        bool show
    ) { }

    /// <summary>The help page's path below the web pages ("/help/" and the game's key by default).</summary>
    public virtual string HelpPage => "/help/" + Game.Key;

    /// <summary>How the game's cards look on the hall's game wheel and rate wheel: by default a teal card of stakes.</summary>
    public virtual Hall.WheelCard WheelCard { get; } = new("#14a8b0");

    /// <summary>The machine picture and the title picture in the machine bundle.</summary>
    public virtual (string Machine, string Title) Pictures => ("machine_" + Game.Key, "moji_" + Game.Key);

    /// <summary>
    /// Paints the machine picture of the wheels' cards, <see cref="Hall.HallArt.PictureW" /> by
    /// <see cref="Hall.HallArt.PictureH" />, under the name <see cref="Pictures" /> gives, over the stage every card's
    /// picture shares (<see cref="Hall.HallArt.Stage" />); null for a game whose picture the hall's art already holds.
    /// </summary>
    public virtual Action<SkiaSharp.SKCanvas>? MachinePicture => null;

    /// <summary>The local store's key of the last bet chosen at the table, or null when the game keeps none.</summary>
    public virtual string? RememberedBetKey => Game.Key + "Bet";

    /// <summary>The game's own chat phrases, or null when it offers only the common ones.</summary>
    public virtual ChatPhraseGroup? ChatPhrases => null;

    /// <summary>The game's row on the profile's casino tab, or null when the tab shows none.</summary>
    public virtual Status.CasinoStatusRow? StatusRow => null;

    /// <summary>
    /// Fills a history strip with a few results of the game, for the gallery's sheet of the tables' strips; null for a
    /// game whose table keeps no <see cref="Online.Table.WdgtGameHistory" />.
    /// </summary>
    public virtual Action<Online.Table.WdgtGameHistory>? HistorySample => null;

    /// <summary>
    /// The name of the button the game's pieces in the hall answer to, which boots the game's rooms; by default
    /// "BtnMachine" and the game's key for a game whose kind places pieces in the hall, else none.
    /// </summary>
    public virtual string? HallButton => Game.HallPieces.Count > 0 ? "BtnMachine" + Game.Key : null;

    /// <summary>The kit's icon on the game's tile in the hall when the machine bundle holds no picture of the game.</summary>
    public virtual string HallTileIcon => UI.Kit.KitIcons.Chip;

    /// <summary>
    /// Which objects of the hall model are the game's tiles, tapped to play it: by default each of its pieces' tappable
    /// objects, answering to <see cref="HallButton" />.
    /// </summary>
    public virtual IReadOnlyList<Hall.Lobby.HallTile> HallTiles =>
        HallButton is { } button
            ?
            [
                .. Game.HallPieces.Select(p => new Hall.Lobby.HallTile(
                    new System.Text.RegularExpressions.Regex(
                        "^" + System.Text.RegularExpressions.Regex.Escape(p.Name) + "$",
                        System.Text.RegularExpressions.RegexOptions.CultureInvariant
                    ),
                    button
                )),
            ]
            : [];

    /// <summary>
    /// Shows or hides the game's piece in the hall, for a game whose piece stands only while a table is open: by
    /// default, for a game whose piece shares its place (<see cref="Rules.Hall.HallPiece.SharedPlace" />), its piece
    /// there or the piece that takes the place while it is closed.
    /// </summary>
    public virtual void ShowInHall(Hall.Lobby.CasinoBgView hall, bool open)
    {
        if (Rules.Hall.HallFloorPlan.PlaceTakerOf(Game) is not null)
            hall.ShowSharedPlace(Type, open);
    }

    /// <summary>
    /// Reads the game's entry of the hall's check of the pieces that come and go: by default, for a game whose kind
    /// says <see cref="GameKind.HallSwitch" />, its piece stands while the entry is 1 and stays as it is without one.
    /// </summary>
    public virtual void ReadHallCheck(Hall.OnlineCasinoController lobby, IDictionary<string, object?> check)
    {
        if (lobby.casinoBgView is { } hall && Game.HallSwitch && check.ContainsKey(Game.Key))
            ShowInHall(hall, Framework.Util.ParseInt(check, Game.Key, 0) == 1);
    }

    /// <summary>
    /// The number of the game's piece on the head office's roof (its model in the office's item bundle), shown while
    /// the game is the one the player entered most lately; null for a game without one.
    /// </summary>
    public virtual int? HeadOfficeItem => null;

    /// <summary>Whether the hall's guests at the game's piece take turns: the first plays, the others wait theirs.</summary>
    public virtual bool HallGuestsTakeTurns => false;

    /// <summary>What the hall's guests and dealers do at the game's pieces: by default they sit and play at a table.</summary>
    public virtual Hall.Lobby.HallPose HallPose => Hall.Lobby.HallPose.Table;

    /// <summary>What the hall's guests playing at the game's pieces hold (not those waiting their turn); none by default.</summary>
    public virtual Hall.Lobby.HallProp? HallProp => null;

    /// <summary>The machine or table the opening's lesson is played on, for the one game it teaches; null for the others.</summary>
    public virtual long? OpeningLesson => null;

    /// <summary>Whether the game's screen stands over the player's own resort (its island and decorations).</summary>
    public virtual bool StandsOverHomeResort => false;

    /// <summary>The text that refuses the use of one of the game's items while the player's event holds it.</summary>
    public virtual string EventItemRefusal => "EVENT_ITEM_ERROR_IN_EVENT";

    /// <summary>Whether the lobby's game wheel shows the game now; a game that opens and closes in the hall says when.</summary>
    public virtual bool ShowsOnWheel(Hall.OnlineCasinoControllerAbstract lobby) => true;

    /// <summary>The rooms the rate wheel offers, from the game's rooms of the lobby: each of them by default.</summary>
    public virtual List<OnlineGame> RatesOf(List<OnlineGame> rooms) => rooms;

    /// <summary>
    /// Whether a boot at a rate enters the room of that rate even when the lobby holds one room of the game (a machine
    /// whose rooms come and go), rather than the one room whatever the rate.
    /// </summary>
    public virtual bool RateNamesRoom => false;

    /// <summary>What the lobby does when asked to boot the game while it holds no room of it; nothing by default.</summary>
    public virtual void NoRoomInLobby() { }

    /// <summary>
    /// What a tap on the game's tile does in a lobby (<paramref name="screen" />), for a game whose tile does more there
    /// than boot its rooms: null to boot them as every game's tile does, else what the tap led to.
    /// </summary>
    public virtual LobbyTap? TapInLobby(Hall.OnlineCasinoControllerAbstract lobby, ControllerName screen) => null;

    /// <summary>Enters the game's first room outside the VIP room at once, as a machine standing in the hall is.</summary>
    protected LobbyTap EnterFirstRoom()
    {
        if (Net.ServerDataManager.I?.onlineGameList.FirstOrDefault(g => g.type == Type && !g.isVip) is { } game)
            Hall.OnlineCasinoControllerAbstract.SwitchOnlineGameController(game, 0, "");
        return new LobbyTap(null);
    }

    /// <summary>
    /// For a game whose rate stands for several rooms: opens the hall's choice among the rooms of that rate and returns
    /// the touch state that serves it, or null when the rate's room is entered at once.
    /// </summary>
    public virtual Hall.OnlineCasinoControllerAbstract.TouchEventState? OpenRoomSelection(
        Hall.OnlineCasinoControllerAbstract hall,
        OnlineGame rate,
        IReadOnlyList<OnlineGame> rooms
    ) => null;
}

/// <summary>What a tile's tap led to: the touch state that serves it from now, or null for the lobby's idle state.</summary>
public sealed record LobbyTap(Hall.OnlineCasinoControllerAbstract.TouchEventState? Next);

/// <summary>
/// A game's block of chat phrases: ids from <paramref name="From" /> on, one balloon per phrase; the picker shows them
/// under the game's own tab.
/// </summary>
public sealed record ChatPhraseGroup(int From, string[] Balloons);

/// <summary>The table games' client descriptors, found by attribute in the game's assembly.</summary>
public static class TableGames
{
    private static readonly Lazy<IReadOnlyList<TableGameClient>> s_all = new(() =>
    {
        var all = TableGameDiscovery
            .Find<TableGameClient>(typeof(TableGames).Assembly)
            .OrderBy(g => g.Game.Type)
            .ToList();
        foreach (var twice in all.GroupBy(g => g.Game.Type).Where(g => g.Count() > 1))
            throw new InvalidOperationException($"game type {twice.Key} has two client descriptors");
        return all;
    });

    /// <summary>Every descriptor, by game type.</summary>
    public static IReadOnlyList<TableGameClient> All => s_all.Value;

    /// <summary>The descriptor of a game type, or null for a game the client does not play yet.</summary>
    public static TableGameClient? Of(OnlineGame.Type type) => All.FirstOrDefault(g => g.Type == type);

    /// <summary>The descriptor of a game id, or null.</summary>
    public static TableGameClient? OfId(long gameId) => Of((OnlineGame.Type)GameCatalogue.TypeOf(gameId));

    /// <summary>The descriptor whose table is shown by a screen, or null.</summary>
    public static TableGameClient? OfScreen(ControllerName screen) =>
        All.FirstOrDefault(g => g.Screens.Contains(screen));

    /// <summary>The descriptor of type T.</summary>
    public static T Get<T>()
        where T : TableGameClient => All.OfType<T>().Single();
}
