using System.Globalization;
using System.Runtime.CompilerServices;
using Seabright.Desktop.Drive;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Game.App;

namespace Seabright.Dev.Drive;

/// <summary>
/// Where a monkey goes: the screens it stood on and for how long, which buttons it has tried on each and where each
/// led; its next step favours the buttons it has not tried and those that led to screens it has seen little of.
/// </summary>
internal sealed class MonkeyTour
{
    /// <summary>
    /// What stands over a screen, in the order they are told apart, each found by the component that shows it: a view of
    /// a lobby feature by its feature's folder and the kind of view it is (<see cref="FeatureView"/>: the features' own
    /// types are theirs to name), the others by their type.
    /// </summary>
    private static readonly (string Label, string[] Types)[] Overlays =
    [
        ("notice", []),
        ("talk scene", []),
        ("tutorial", []),
        ("login bonus", ["LoginBonusGetPopup", "LoginBonusGetPopupV75"]),
        ("presents", ["UserPresentListView"]),
        ("invitations", ["FriendInvitePopupView"]),
        ("messages", ["FriendMessageView"]),
        ("friends", ["FriendListView"]),
        ("chat", ["FreeChatView"]),
        ("profile", ["UserStatusPopupView"]),
        ("league", []),
        ("grand prix", []),
        ("rankings", ["LiveRankingListView", "LiveRankingResultView"]),
        ("event schedule", []),
        ("achievements", []),
        ("age check", ["AgeDialogView"]),
        ("token exchange", ["TokenExchangeView", "TokenExchangePopup"]),
        ("gem shop", ["DiaShopView"]),
        ("chip shop", ["ChipExtensionShopView", "ChipExtensionBreakThroughShopPopup"]),
        ("builder shop", ["BuilderExtensionShopView"]),
        ("chip exchange", ["ExchangePopupView", "SimpleExchangePoupView"]),
        ("special roulette", ["SpecialRoulettePopup", "SpecialRouletteView"]),
        ("building shop", ["BuildingListView"]),
        ("restore", ["RestoreView"]),
        ("settings", ["SettingView"]),
        ("menu", ["MenuView"]),
        ("room list", []),
        ("game list", []),
    ];

    /// <summary>
    /// The overlay a lobby feature's component shows, by the feature's folder (its namespace's last part) and the kind
    /// of view its name ends in (a popup, a list, a ranking, an exchange; the grand prix's and the achievements' pages
    /// are views), or null for the feature's furniture (a panel, an icon, a strip).
    /// </summary>
    private static string? FeatureView(Type type)
    {
        var name = type.Name;
        var feature = type.Namespace is { } ns ? ns[(ns.LastIndexOf('.') + 1)..] : "";
        bool Ends(string end) => name.EndsWith(end, StringComparison.Ordinal);
        return feature switch
        {
            "League" when Ends("Popup") || Ends("RankingView") => "league",
            "GrandPrix" when Ends("Popup") || Ends("View") && !Ends("PanelView") => "grand prix",
            "Events" when Ends("ListView") => "event schedule",
            "Achievements" when Ends("View") || Ends("List") => "achievements",
            "Extra" when Ends("RankingView") => "rankings",
            "Extra" when Ends("TokenExchangeView") => "token exchange",
            "Extra" when Ends("ExchangePopupView") => "chip exchange",
            _ => null,
        };
    }

    private readonly Dictionary<string, double> m_seconds = new(StringComparer.Ordinal);

    /// <summary>The buttons tried at each place (a screen, and on a lobby's wheel the card or room in front).</summary>
    private readonly Dictionary<string, HashSet<string>> m_tried = new(StringComparer.Ordinal);

    /// <summary>Where each button (or the back key) last led from each place, in the order first learned.</summary>
    private readonly Dictionary<string, Dictionary<string, string>> m_leads = new(StringComparer.Ordinal);

    /// <summary>The screen each place belongs to.</summary>
    private readonly Dictionary<string, string> m_screenOf = new(StringComparer.Ordinal);
    private string? m_where;
    private string? m_place;
    private DateTimeOffset m_at;
    private (string Place, string Button)? m_last;
    private Seabright.Engine.Widgets.TextInput? m_typeNext;
    private string? m_chosen;

    /// <summary>The screen the player stays on to play (a round at a table, a claim or a purchase over a lobby), and the
    /// game moment until which it stays.</summary>
    private (string Screen, DateTimeOffset Until)? m_stay;

    /// <summary>The game screens stood on (tables, machines, the video poker screen), told apart from the lobbies.</summary>
    private readonly HashSet<string> m_games = new(StringComparer.Ordinal);

    /// <summary>When the player came to the screen it stands on, without what stands over it.</summary>
    private DateTimeOffset m_baseSince;

    /// <summary>Set when a table sent the player back at once with a notice (too few chips): the next heading is the
    /// lobby's chip exchange, where it stays to change some.</summary>
    private bool m_wantsChips;

    /// <summary>Every step played with the screen it was played on: two runs of one seed give the same lines.</summary>
    public List<string> Log { get; } = [];

    [ModuleInitializer]
    internal static void Hook()
    {
        DriveSteps.Default.Register(
            "steady on|off",
            "with on, the completions of requests and loads run between frames until nothing is in flight, and no frame runs while the clock is held: what each frame finds answered follows from the steps, not from the machine's load (the monkey's runs and the drives they print play so)",
            (player, step) => player.RunCompletions = step.Args[0] == "on" ? MainThread.Drain : null
        );
        DriveSteps.Default.Register(
            "where",
            "prints the screen as a monkey names it: the game's screen and what of the meta game stands over it",
            (player, _) => player.Output.WriteLine("where: " + Where())
        );
        DriveSteps.Default.Register(
            "settle",
            "runs frames until the current screen stands before the player and takes touch (its fade-in done, no fade plane or loading overlay over it) or a common popup takes touch over it, at most 10 game seconds; never fails",
            (player, _) =>
            {
                for (var t = 0f; t < 10f; t += Time.LogicStep)
                {
                    if (ScreenCover.Unready(player) is null)
                        return;
                    player.Frame();
                }
            }
        );
    }

    /// <summary>What the player stands on: the screen, and what of the meta game stands over it.</summary>
    public static string Where()
    {
        var screen = CasinoApp.I?.currentControllerName.ToString() ?? "no screen";
        // A table of the VIP room is the same screen as the hall's, at the room's stakes.
        if (
            CasinoApp.I?.currentController is Seabright.Game.Online.Room.OnlineGameControllerAbstruct
            {
                isVipOnlineGame: true
            }
        )
            screen += " (VIP)";
        var types = new HashSet<string>(StringComparer.Ordinal);
        var features = new HashSet<string>(StringComparer.Ordinal);
        bool talking = false;
        foreach (var go in World.Current.Walk())
            if (go.ActiveInHierarchy)
                foreach (var c in go.Components)
                    if (c.Enabled && IsOpen(c))
                    {
                        types.Add(c.GetType().Name);
                        if (FeatureView(c.GetType()) is { } view)
                            features.Add(view);
                        talking |= c is Seabright.Game.Story.Talk.TalkPlayer { isPlaying: true };
                    }
        foreach (var (label, names) in Overlays)
        {
            bool shown = label switch
            {
                "notice" => Notice() is not null,
                "talk scene" => talking,
                "tutorial" => Seabright.Game.Story.TutorialManager.I is { } t && Component.Alive(t) && t.IsOpened(),
                "room list" => Lobby() is { IsShowRateList: true, m_RateListCoroutine: null },
                "game list" => Lobby() is { IsShowGameList: true, m_GameListCoroutine: null },
                _ => features.Contains(label) || names.Any(types.Contains),
            };
            if (shown)
                return screen + " / " + label;
        }
        return screen;
    }

    private static readonly Dictionary<Type, Func<object, bool>?> s_openTests = [];

    /// <summary>
    /// Whether a view is open: one that says so (an isOpen, IsOpen, IsOpen() or isMenuOpen of its own, as the chat, the
    /// friends, the profile and the side menu have, which stay active while closed) by what it says, any other while
    /// active.
    /// </summary>
    private static bool IsOpen(Component c)
    {
        var type = c.GetType();
        if (!s_openTests.TryGetValue(type, out var test))
        {
            const System.Reflection.BindingFlags Public =
                System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance;
            var property =
                type.GetProperty("isOpen", Public)
                ?? type.GetProperty("IsOpen", Public)
                ?? type.GetProperty("isMenuOpen", Public);
            var method = type.GetMethod("IsOpen", Public, Type.EmptyTypes);
            test =
                property?.PropertyType == typeof(bool) ? o => (bool)property.GetValue(o)!
                : method?.ReturnType == typeof(bool) ? o => (bool)method.Invoke(o, null)!
                : null;
            s_openTests[type] = test;
        }
        return test is null || test(c);
    }

    public void Begin(DateTimeOffset now)
    {
        (m_where, m_at, m_began) = (Where(), now, now);
        m_place = Place(m_where);
    }

    private DateTimeOffset m_began;
    private int m_offered;

    /// <summary>The buttons offered at the last choice (how many of each name), and what changed from the choice before.</summary>
    private Dictionary<string, int> m_offeredNames = new(StringComparer.Ordinal);
    private string m_offeredChange = "";
    private int m_unquietMoves;

    /// <summary>The words of the common notice standing over every screen (a question, a refusal), or null.</summary>
    private static string? Notice() =>
        Seabright.Game.UI.Common.CommonUIManager.I is { IsActive: true } common
            ? common.m_medium?.m_messageLabel?.Text ?? ""
            : null;

    /// <summary>The lobby on the screen, whose wheels say which card or room stands in front.</summary>
    private static Seabright.Game.Hall.OnlineCasinoControllerAbstract? Lobby() =>
        CasinoApp.I?.currentController as Seabright.Game.Hall.OnlineCasinoControllerAbstract;

    /// <summary>
    /// Where the player stands finer than the screen: on a lobby's wheel, the game or room in front, since each turn of a
    /// wheel offers other cards, and a card's second tap leads on only once it stands in front.
    /// </summary>
    private static string Place(string where)
    {
        // A notice's buttons lead by what it says: its words, without the figures that change from one to the next.
        if (Notice() is { } notice)
        {
            var words = new string([.. notice.Where(c => !char.IsDigit(c) && c != ',' && c != '\n')]).Trim();
            return where + " [" + (words.Length > 40 ? words[..40] : words) + "]";
        }
        if (Lobby() is not { } lobby)
            return where;
        if (lobby is { IsShowRateList: true, m_RateListCoroutine: null })
        {
            var rooms = lobby.rateListItems;
            int i = lobby.currentRateListIndex;
            var game = i >= 0 && i < rooms.Count ? rooms[i].type.ToString() : "?";
            return string.Create(CultureInfo.InvariantCulture, $"{where} [{game} room {i}]");
        }
        if (lobby is { IsShowGameList: true, m_GameListCoroutine: null })
        {
            var games = lobby.gameListItems;
            int i = lobby.currentGameListIndex;
            return where + " [" + (i >= 0 && i < games.Count ? games[i].Type.ToString() : "?") + "]";
        }
        return where;
    }

    /// <summary>Counts the time since the last step to where the player stood, and learns where the last button led.</summary>
    public void Stood(string line, string where, DateTimeOffset now, int unquietMoves = 0)
    {
        // The clock moved on with the rooms still busy during the step: told after the buttons, which a comparison of
        // two runs leaves aside, for it names where a run may part from its twin.
        if (unquietMoves > m_unquietMoves)
            m_offeredChange += string.Create(
                CultureInfo.InvariantCulture,
                $" (the clock moved on {unquietMoves - m_unquietMoves} time(s) with the rooms busy)"
            );
        m_unquietMoves = unquietMoves;
        var place = Place(where);
        if (m_where is { } was)
        {
            m_seconds[was] = m_seconds.GetValueOrDefault(was) + (now - m_at).TotalSeconds;
            Log.Add(
                string.Create(
                    CultureInfo.InvariantCulture,
                    $"{line}{(m_chosen is null ? "" : " (" + m_chosen + ")")} | {m_place ?? was} | {(now - m_began).TotalSeconds:0.000} s, {m_offered} offered{m_offeredChange}"
                )
            );
        }
        (m_chosen, m_offeredChange) = (null, "");
        // What the last choice led to is learned once the place changes, also after the steps that let a screen's fade
        // and loading pass (a table's screen stands only some frames after its room was tapped).
        if (m_last is { } last && place != last.Place)
        {
            if (!m_leads.TryGetValue(last.Place, out var from))
                m_leads[last.Place] = from = new(StringComparer.Ordinal);
            from[last.Button] = place;
            (m_last, m_headed) = (null, false);
        }
        m_screenOf[place] = where;
        if (CasinoApp.I?.currentController is Seabright.Game.Online.Room.OnlineGameControllerAbstruct)
            m_games.Add(Base(where));
        if (m_where is { } before && Base(before) != Base(where))
        {
            // A table that sent the player back within seconds, by a notice (it refused the seat: too few chips for
            // its stakes), sends a player to the cashier before trying again.
            m_wantsChips =
                before.EndsWith(" / notice", StringComparison.Ordinal)
                && m_games.Contains(Base(before))
                && !m_games.Contains(Base(where))
                && (now - m_baseSince).TotalSeconds < RefusedWithin;
            m_baseSince = now;
        }
        // Come to a screen seen little, the player stays to play there, unless it stays on another whose screen this
        // is part of (a notice or a ranking over the table it plays at).
        bool staying = m_stay is { } current && current.Until > now && Keeps(current.Screen, where);
        if (!staying && where != m_where && StaysFor(where) is { } stay && Seen(where) < stay)
            m_stay = (where, now.AddSeconds(stay - Seen(where)));
        // Sent to the cashier, the player stays long enough to change some chips, however often it was there before.
        else if (!staying && m_wantsChips && where.EndsWith(" / chip exchange", StringComparison.Ordinal))
            (m_stay, m_wantsChips) = ((where, now.AddSeconds(StayOnView)), false);
        (m_where, m_place, m_at) = (where, place, now);
    }

    /// <summary>Game seconds within which a table's notice that sends the player back counts as a refused seat.</summary>
    private const double RefusedWithin = 15;

    /// <summary>Game seconds a player plays at a table or machine it has seen little of before leaving it.</summary>
    public const double StayAtGame = 75;

    /// <summary>Game seconds a player stays on a meta screen it has seen little of (to claim, buy or read).</summary>
    public const double StayOnView = 30;

    /// <summary>The screen without what of the meta game stands over it.</summary>
    internal static string Base(string where) =>
        where.IndexOf(" / ", StringComparison.Ordinal) is var i and >= 0 ? where[..i] : where;

    /// <summary>
    /// How long in all a player stays on a screen before leaving it: at a game (a table, a machine) long enough for a
    /// round or more, on a meta screen over a lobby or a table long enough to claim, buy or read; none on a lobby, whose
    /// point is to go on, nor on what a player passes through (a notice, a talk, a lesson, a lobby's wheel, the age
    /// check).
    /// </summary>
    private double? StaysFor(string where)
    {
        var over = where.IndexOf(" / ", StringComparison.Ordinal) is var i and >= 0 ? where[(i + 3)..] : null;
        if (over is null)
            return m_games.Contains(where) ? StayAtGame : null;
        return over is "notice" or "talk scene" or "tutorial" or "game list" or "room list" or "age check"
            ? null
            : StayOnView;
    }

    /// <summary>
    /// Whether a button that led to a screen keeps a player who stays on another: one that leads to that screen or a
    /// notice (a purchase's question) or the age check (the shops ask it first), and at a game also what opens over it.
    /// </summary>
    internal static bool Keeps(string stay, string led) =>
        led == stay
        || led.EndsWith(" / notice", StringComparison.Ordinal)
        || led.EndsWith(" / age check", StringComparison.Ordinal)
        || stay.IndexOf(" / ", StringComparison.Ordinal) < 0 && Base(led) == stay;

    private double Seen(string where) => m_seconds.GetValueOrDefault(where);

    private static readonly string[] Words = ["Mika", "Sol", "Ren", "海辺", "Kai", "ナギ", "Ola"];

    /// <summary>Figures a form may ask for (a year, a month, a count, a code), typed as often as the words.</summary>
    private static readonly string[] Figures = ["1990", "2001", "1978", "4", "11", "25"];

    /// <summary>A figure for a field whose empty text asks for a month or a year, in either language; else null.</summary>
    private string? Asks(string shown) =>
        shown.Contains("Month", StringComparison.OrdinalIgnoreCase) || shown.Contains('月') ? Figures[3 + m_asked++ % 2]
        : shown.Contains("Year", StringComparison.OrdinalIgnoreCase) || shown.Contains('年') ? Figures[m_asked++ % 3]
        : null;

    private int m_asked;

    /// <summary>The back key, learned and followed as the buttons are.</summary>
    private const string BackKey = "key Escape";

    /// <summary>
    /// The first step of the shortest known way from a place to each place the learned ways reach, tried in the order they
    /// were learned, so that a seed finds the same ones.
    /// </summary>
    private Dictionary<string, string> Ways(string from)
    {
        var first = new Dictionary<string, string>(StringComparer.Ordinal) { [from] = "" };
        var queue = new Queue<string>();
        queue.Enqueue(from);
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            if (!m_leads.TryGetValue(at, out var ways))
                continue;
            foreach (var (button, to) in ways)
                if (first.TryAdd(to, at == from ? button : first[at]))
                    queue.Enqueue(to);
        }
        return first;
    }

    /// <summary>
    /// The place of the screen seen least of those the learned ways reach from a place, when that screen has been seen
    /// less than the one the player stands on (the nearest such place, in the order found); else null.
    /// </summary>
    private string? Goal(Dictionary<string, string> ways, string where)
    {
        string? best = null;
        double bestSeen = Seen(where);
        foreach (var to in ways.Keys)
        {
            var screen = m_screenOf.GetValueOrDefault(to, to);
            // A notice is a way through, not a screen to seek.
            if (screen != where && Seen(screen) < bestSeen && !screen.EndsWith(" / notice", StringComparison.Ordinal))
                (best, bestSeen) = (to, Seen(screen));
        }
        return best;
    }

    /// <summary>The place the player heads for by a learned way, until it is reached or the way fails.</summary>
    private string? m_goal;

    /// <summary>Whether the last step followed the way to <see cref="m_goal"/>.</summary>
    private bool m_headed;

    /// <summary>Whether a lobby's wheel is on its way out: what it offers then is neither the wheel's nor the lobby's.</summary>
    private static bool WheelLeaving() =>
        Lobby() is { } lobby && (lobby.m_GameListCoroutine is not null || lobby.m_RateListCoroutine is not null);

    /// <summary>
    /// A random step among what the screen offers: mostly taps on buttons that can be hit, some drags, typing and back
    /// keys. One step in three heads by the ways learned for the screen seen least. Otherwise a button not yet tried at
    /// this place weighs four, one that led to a screen seen for less than a game minute eight, one that led to another
    /// screen two, the rest one; the back key comes oftener the longer the player has stood here (a percent more for
    /// each game minute, up to fifteen more). A tap on a text field is followed by typing.
    /// </summary>
    public string? Next(DriveSession session, Random random)
    {
        // In an order of their own, not the hierarchy's: things a screen made as their loads came in stand in the order
        // those loads finished, which the machine's load decides.
        var buttons = session
            .Player.Targets.Tappable()
            .Select(b => (Probe: b, Key: DriveTargets.PathOf(b.Target!)))
            .OrderBy(b => b.Key, StringComparer.Ordinal)
            .ThenBy(b => b.Probe.Screen.X)
            .ThenBy(b => b.Probe.Screen.Y)
            .ToList();
        // What takes the presses while it stands (the common notice, a game's result as it closes) offers only its own
        // buttons: the listing leaves out what it covers.
        m_offered = buttons.Count;
        // What appeared and went since the last choice (by name: what moves, a walker or a bus, changes nothing), so
        // that two runs of a seed that part show the button that stood in one and not the other.
        var names = buttons
            .GroupBy(b => b.Probe.Target!.Name, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => g.Count(), StringComparer.Ordinal);
        m_offeredChange = string.Concat(
            names
                .Keys.Union(m_offeredNames.Keys)
                .Order(StringComparer.Ordinal)
                .Select(n => (Name: n, By: names.GetValueOrDefault(n) - m_offeredNames.GetValueOrDefault(n)))
                .Where(c => c.By != 0)
                .Select(c => string.Create(CultureInfo.InvariantCulture, $" {(c.By > 0 ? "+" : "-")}{c.Name}"))
        );
        m_offeredNames = names;
        if (buttons.Count == 0)
            return null;
        // A player waits for a wheel to go before tapping what stands under it.
        if (WheelLeaving())
            return "wait 0.4";
        // The last choice led nowhere: a way followed that no longer leads is forgotten (learned again once it does),
        // and the heading ends.
        if (m_last is { } stayed && m_headed)
        {
            m_leads.GetValueOrDefault(stayed.Place)?.Remove(stayed.Button);
            m_goal = null;
        }
        (m_last, m_headed) = (null, false);
        var where = m_where ?? Where();
        var place = m_place ?? Place(where);
        if (!m_tried.ContainsKey(place))
            m_tried[place] = new(StringComparer.Ordinal);
        // Heading for a place: the next step of the known way there, nine times in ten, until it is reached or the way
        // is no longer known or offered.
        var ways = Ways(place);
        if (m_goal is { } goal && (m_screenOf.GetValueOrDefault(goal, goal) == where || !ways.ContainsKey(goal)))
            m_goal = null;
        var now = m_at;
        var stay = m_stay is { } s && s.Until > now ? s.Screen : null;
        if (stay is null)
            m_stay = null;
        // On the screen it stays on: at a game, also under what stands over the table (its live ranking, a notice).
        bool onStay = stay is not null && (where == stay || !stay.Contains(" / ") && Base(where) == stay);
        if (stay is not null)
        {
            // Staying to play: no heading elsewhere; off the screen (under what opened over it) the way back is taken.
            m_goal = null;
            if (!onStay && !where.EndsWith(" / notice", StringComparison.Ordinal))
                m_goal = ways.Keys.FirstOrDefault(p => p != place && m_screenOf.GetValueOrDefault(p, p) == stay);
        }
        else if (m_goal is null && m_wantsChips)
            // Refused a seat for too few chips: to the cashier of the lobby it was sent back to, once its way is known.
            m_goal = ways.Keys.FirstOrDefault(p =>
                m_screenOf.GetValueOrDefault(p, p) == Base(where) + " / chip exchange"
            );
        if (m_goal is null && stay is null && random.Next(4) == 0)
            m_goal = Goal(ways, where);
        if (m_goal is { } heading && random.Next(10) != 0)
        {
            var way = ways[heading];
            m_headed = true;
            if (way == BackKey)
            {
                m_last = (place, BackKey);
                return BackKey;
            }
            int next = buttons.FindIndex(b => b.Key == way);
            if (next >= 0)
                return Click(session, buttons[next], place);
            (m_goal, m_headed) = (null, false);
        }
        string Type() =>
            random.Next(2) == 0
                ? Words[random.Next(Words.Length)] + random.Next(100).ToString(CultureInfo.InvariantCulture)
                : Figures[random.Next(Figures.Length)];
        if (m_typeNext is { } field)
        {
            // A player who taps a field types into it what the field asks for, as its empty text reads.
            m_typeNext = null;
            return "type " + (Asks(field.DefaultText) ?? Type());
        }
        int roll = random.Next(100);
        int back = 5 + (int)Math.Min(15, Seen(where) / 60);
        // Staying, the back key is not pressed: at a table it asks to stand the player up, over a list it closes it.
        if (roll < back && onStay)
            roll = back + 24 + random.Next(100 - back - 24);
        if (roll < back)
        {
            m_last = (place, BackKey);
            return BackKey;
        }
        if (roll < back + 3)
            // Text goes to whichever field has the focus, so a name or a chat line gets typed now and then.
            return "type " + Type();
        // In a lobby with nothing over it the player walks: a press on the figure held and drawn out some way, which is
        // how the tables' tiles come in reach.
        if (
            roll < back + 24
            && roll >= back + 9
            && where.IndexOf(" / ", StringComparison.Ordinal) < 0
            && CasinoApp.I?.currentController is Seabright.Game.Hall.OnlineCasinoControllerAbstract
        )
        {
            var (w, h) = session.Host.ShotSize;
            double angle = random.NextDouble() * Math.PI * 2;
            int length = 120 + random.Next(180);
            return string.Create(
                CultureInfo.InvariantCulture,
                $"drag {w / 2} {h / 2} {w / 2 + (int)(Math.Cos(angle) * length)} {h / 2 + (int)(Math.Sin(angle) * length)} {1 + random.Next(3)}"
            );
        }
        if (roll < back + 9)
        {
            var (w, h) = session.Host.ShotSize;
            return string.Create(
                CultureInfo.InvariantCulture,
                $"drag {random.Next(w)} {random.Next(h)} {random.Next(w)} {random.Next(h)} 0.3"
            );
        }
        var tried = m_tried[place];
        int chosen;
        {
            var leads = m_leads.GetValueOrDefault(place);
            var weights = new int[buttons.Count];
            int total = 0;
            for (int i = 0; i < buttons.Count; i++)
            {
                var key = buttons[i].Key;
                weights[i] =
                    !tried.Contains(key) ? 4
                    : leads is null || !leads.TryGetValue(key, out var led) ? 1
                    // Staying to play, what is known to lead away is left alone.
                    : onStay && !Keeps(stay!, m_screenOf.GetValueOrDefault(led, led)) ? 0
                    : Seen(m_screenOf.GetValueOrDefault(led, led)) < 60 ? 8
                    : 2;
                total += weights[i];
            }
            // Everything offered leads away: the player goes.
            if (total == 0)
            {
                Array.Fill(weights, 1);
                total = weights.Length;
            }
            int pick = random.Next(total);
            chosen = 0;
            while (pick >= weights[chosen])
                pick -= weights[chosen++];
        }
        return Click(session, buttons[chosen], place);
    }

    /// <summary>A click on a button, learned as tried at the place and followed by typing when it is a text field.</summary>
    private string Click(DriveSession session, (DriveTargets.Probe Probe, string Key) button, string place)
    {
        m_tried[place].Add(button.Key);
        m_last = (place, button.Key);
        m_chosen = button.Probe.Target!.Name;
        m_typeNext = button.Probe.Target.GetComponent<Seabright.Engine.Widgets.TextInput>();
        var (x, y) = session.Player.ToShot(button.Probe.Screen);
        // A click on the pixel, not a tap by name: names repeat, pixels replay exactly.
        return string.Create(CultureInfo.InvariantCulture, $"click {x} {y}");
    }

    /// <summary>Prints each screen stood on with its game minutes, the longest first.</summary>
    public void Print(TextWriter output)
    {
        output.WriteLine("monkey: screens stood on (game minutes):");
        foreach (
            var (where, seconds) in m_seconds.OrderByDescending(p => p.Value).ThenBy(p => p.Key, StringComparer.Ordinal)
        )
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {seconds / 60:0.00} {where}"));
    }
}
