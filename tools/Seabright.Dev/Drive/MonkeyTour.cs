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
        ("token exchange", ["TokenExchangeView", "TokenExchangePopup"]),
        ("gem shop", ["GemShopPopup"]),
        ("chip exchange", ["ExchangePopupView", "SimpleExchangePoupView"]),
        ("special roulette", ["SpecialRoulettePopup", "SpecialRouletteView"]),
        ("building shop", ["BuildingListView"]),
        ("restore", ["RestoreView"]),
        ("settings", ["SettingView"]),
        ("menu", ["MenuView"]),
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
    private readonly Dictionary<string, HashSet<string>> m_tried = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Where, string Button), string> m_leads = [];
    private string? m_where;
    private DateTimeOffset m_at;
    private (string Where, string Button)? m_last;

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
                "talk scene" => talking,
                "tutorial" => Seabright.Game.Story.TutorialManager.I is { } t && Component.Alive(t) && t.IsOpened(),
                _ => features.Contains(label) || names.Any(types.Contains),
            };
            if (shown)
                return screen + " / " + label;
        }
        return screen;
    }

    private static readonly Dictionary<Type, Func<object, bool>?> s_openTests = [];

    /// <summary>
    /// Whether a view is open: one that says so (an isOpen, IsOpen() or isMenuOpen of its own, as the chat, the friends
    /// and the side menu have, which stay active while closed) by what it says, any other while active.
    /// </summary>
    private static bool IsOpen(Component c)
    {
        var type = c.GetType();
        if (!s_openTests.TryGetValue(type, out var test))
        {
            const System.Reflection.BindingFlags Public =
                System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance;
            var property = type.GetProperty("isOpen", Public) ?? type.GetProperty("isMenuOpen", Public);
            var method = type.GetMethod("IsOpen", Public, Type.EmptyTypes);
            test =
                property?.PropertyType == typeof(bool) ? o => (bool)property.GetValue(o)!
                : method?.ReturnType == typeof(bool) ? o => (bool)method.Invoke(o, null)!
                : null;
            s_openTests[type] = test;
        }
        return test is null || test(c);
    }

    public void Begin(DateTimeOffset now) => (m_where, m_at, m_began) = (Where(), now, now);

    private DateTimeOffset m_began;
    private int m_offered;

    /// <summary>Counts the time since the last step to where the player stood, and learns where the last button led.</summary>
    public void Stood(string line, string where, DateTimeOffset now)
    {
        if (m_where is { } was)
        {
            m_seconds[was] = m_seconds.GetValueOrDefault(was) + (now - m_at).TotalSeconds;
            Log.Add(
                string.Create(
                    CultureInfo.InvariantCulture,
                    $"{line} | {was} | {(now - m_began).TotalSeconds:0.000} s, {m_offered} offered"
                )
            );
        }
        if (m_last is { } last && where != last.Where)
            m_leads[last] = where;
        m_last = null;
        (m_where, m_at) = (where, now);
    }

    private double Seen(string where) => m_seconds.GetValueOrDefault(where);

    private static readonly string[] Words = ["Mika", "Sol", "Ren", "海辺", "Kai", "ナギ", "Ola"];

    /// <summary>
    /// A random step among what the screen offers: mostly taps on buttons that can be hit, some drags, typing and back
    /// keys. A button not yet tried here weighs four, one that led to a screen seen for less than a game minute eight,
    /// one that led to another screen two, the rest one; the back key comes oftener the longer the player has stood
    /// here (a percent more for each game minute, up to fifteen more).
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
        m_offered = buttons.Count;
        if (buttons.Count == 0)
            return null;
        var where = m_where ?? Where();
        int roll = random.Next(100);
        int back = 5 + (int)Math.Min(15, Seen(where) / 60);
        if (roll < back)
            return "key Escape";
        if (roll < back + 3)
            // Text goes to whichever field has the focus, so a name or a chat line gets typed now and then.
            return "type " + Words[random.Next(Words.Length)] + random.Next(100).ToString(CultureInfo.InvariantCulture);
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
        var tried = m_tried.TryGetValue(where, out var t) ? t : m_tried[where] = new(StringComparer.Ordinal);
        var keys = new string[buttons.Count];
        var weights = new int[buttons.Count];
        int total = 0;
        for (int i = 0; i < buttons.Count; i++)
        {
            keys[i] = buttons[i].Key;
            weights[i] =
                !tried.Contains(keys[i]) ? 4
                : !m_leads.TryGetValue((where, keys[i]), out var led) ? 1
                : Seen(led) < 60 ? 8
                : 2;
            total += weights[i];
        }
        int pick = random.Next(total);
        int chosen = 0;
        while (pick >= weights[chosen])
            pick -= weights[chosen++];
        tried.Add(keys[chosen]);
        m_last = (where, keys[chosen]);
        var (x, y) = session.Player.ToShot(buttons[chosen].Probe.Screen);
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
