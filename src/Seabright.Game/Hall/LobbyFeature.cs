using System.Reflection;

namespace Seabright.Game.Hall;

/// <summary>Marks a <see cref="LobbyFeature" />: the lobbies find every marked class by reflection.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class LobbyFeatureAttribute : Attribute;

/// <summary>
/// What one meta feature (the events' strip, the achievements, the league, the casino clash...) adds to the lobbies
/// beside the tables: its buttons, the overlay that takes the idle state's touch, the touch states it opens by name
/// and the keys of the lobby's replies it reads. One class per feature, in the feature's own folder, marked
/// <see cref="LobbyFeatureAttribute" />; the lobbies ask <see cref="LobbyFeatures" /> and name no feature.
/// </summary>
public abstract class LobbyFeature
{
    /// <summary>Opens one of the feature's states over a lobby: the state to enter, or null.</summary>
    public delegate OnlineCasinoControllerAbstract.TouchEventState? StateOpener(OnlineCasinoControllerAbstract lobby);

    /// <summary>
    /// The lobby buttons the feature answers in the idle state, by the first part of a button's name (before any "_");
    /// a row gets the lobby and the name's other parts and answers the state to enter, or null to stay.
    /// </summary>
    public virtual IReadOnlyDictionary<string, OnlineCasinoControllerAbstract.ButtonRow> Buttons { get; } =
        new Dictionary<string, OnlineCasinoControllerAbstract.ButtonRow>();

    /// <summary>
    /// A view of the feature open over the lobby that takes the idle state's touch before the walking and the buttons;
    /// null while none is open.
    /// </summary>
    public virtual OverlayTouch? HandleOverlay(OnlineCasinoControllerAbstract lobby) => null;

    /// <summary>
    /// The lobby states the feature opens by name, for an entry action another screen asks the hall for (its
    /// "action" parameter, a campaign flag's say); a row answers the state, or null when it opens none now.
    /// </summary>
    public virtual IReadOnlyDictionary<string, StateOpener> TouchStates { get; } =
        new Dictionary<string, StateOpener>();

    /// <summary>
    /// Puts the feature's views into a lobby's interface once the lobby stands (its menus, status bar and world made):
    /// a button of its own in a menu, say.
    /// </summary>
    public virtual void Stand(OnlineCasinoControllerAbstract lobby) { }

    /// <summary>
    /// The lobby's menus slide out (a wheel or a popup comes up) or back: a view of the feature that stands where
    /// those come goes and comes with them. Called only when the menus change.
    /// </summary>
    public virtual void MenusShown(OnlineCasinoControllerAbstract lobby, bool shown) { }

    /// <summary>The keys of the lobby's arrival summary (the unlocked rewards' reply) that the feature reads.</summary>
    public virtual IReadOnlyList<string> ReplyKeys => [];

    /// <summary>Reads the summary's keys of <see cref="ReplyKeys" />; called only when the reply holds one of them.</summary>
    public virtual void ReadReply(OnlineCasinoControllerAbstract lobby, IDictionary<string, object?> reply) { }

    /// <summary>A new game begins: what the feature keeps from one visit to the next starts afresh.</summary>
    public virtual void Begin() { }
}

/// <summary>Every lobby feature, found by attribute in the game: the one list the lobbies ask.</summary>
public static class LobbyFeatures
{
    private static readonly Lazy<IReadOnlyList<LobbyFeature>> s_all = new(() => Find(typeof(LobbyFeatures).Assembly));

    /// <summary>Every feature, in the order of their type names (so that a run never depends on reflection's order).</summary>
    public static IReadOnlyList<LobbyFeature> All => s_all.Value;

    /// <summary>The feature of type T.</summary>
    public static T Get<T>()
        where T : LobbyFeature => All.OfType<T>().Single();

    /// <summary>One instance of every marked concrete feature in the assemblies.</summary>
    public static IReadOnlyList<LobbyFeature> Find(params Assembly[] assemblies)
    {
        var found = new List<LobbyFeature>();
        foreach (
            var type in assemblies
                .Distinct()
                .SelectMany(a => a.GetTypes())
                .OrderBy(t => t.FullName, StringComparer.Ordinal)
        )
        {
            if (type.GetCustomAttribute<LobbyFeatureAttribute>() is null)
                continue;
            if (type.IsAbstract || !typeof(LobbyFeature).IsAssignableFrom(type))
                throw new InvalidOperationException(
                    $"{type} is marked [LobbyFeature] but is no feature that can be made"
                );
            found.Add(
                (LobbyFeature)(
                    Activator.CreateInstance(type, nonPublic: true)
                    ?? throw new InvalidOperationException($"{type} could not be made")
                )
            );
        }
        return found;
    }

    /// <summary>
    /// The features' button rows added to a lobby's own; a button two of them (or a feature and the lobby) answer is
    /// an error, since one of them would never be reached.
    /// </summary>
    public static void AddButtons(
        Dictionary<string, OnlineCasinoControllerAbstract.ButtonRow> table,
        IEnumerable<LobbyFeature> features
    )
    {
        ArgumentNullException.ThrowIfNull(table);
        foreach (var feature in features)
        foreach (var (name, row) in feature.Buttons)
            if (!table.TryAdd(name, row))
                throw new InvalidOperationException($"the lobby button {name} is answered twice ({feature.GetType()})");
    }

    /// <summary>The first open overlay of a feature that takes the touch, or null.</summary>
    public static OverlayTouch? HandleOverlays(OnlineCasinoControllerAbstract lobby)
    {
        foreach (var feature in All)
            if (feature.HandleOverlay(lobby) is { } taken)
                return taken;
        return null;
    }

    /// <summary>Whether a feature opens a state of this name.</summary>
    public static bool OpensState(string name) => All.Any(f => f.TouchStates.ContainsKey(name));

    /// <summary>Opens the feature state of this name over the lobby: the state to enter, or null.</summary>
    public static OnlineCasinoControllerAbstract.TouchEventState? OpenState(
        OnlineCasinoControllerAbstract lobby,
        string name
    )
    {
        foreach (var feature in All)
            if (feature.TouchStates.TryGetValue(name, out var open))
                return open(lobby);
        return null;
    }

    /// <summary>Lets each feature put its views into a lobby that has just stood up.</summary>
    public static void Stand(OnlineCasinoControllerAbstract lobby)
    {
        foreach (var feature in All)
            feature.Stand(lobby);
    }

    /// <summary>Tells each feature that a new game begins.</summary>
    public static void Begin()
    {
        foreach (var feature in All)
            feature.Begin();
    }

    /// <summary>Tells each feature that the lobby's menus went or came back.</summary>
    public static void MenusShown(OnlineCasinoControllerAbstract lobby, bool shown)
    {
        foreach (var feature in All)
            feature.MenusShown(lobby, shown);
    }

    /// <summary>Hands the arrival summary to each feature that reads one of its keys.</summary>
    public static void ReadReply(OnlineCasinoControllerAbstract lobby, IDictionary<string, object?> reply) =>
        ReadReply(lobby, reply, All);

    /// <summary>Hands the arrival summary to each of these features that reads one of its keys.</summary>
    public static void ReadReply(
        OnlineCasinoControllerAbstract lobby,
        IDictionary<string, object?> reply,
        IEnumerable<LobbyFeature> features
    )
    {
        ArgumentNullException.ThrowIfNull(reply);
        ArgumentNullException.ThrowIfNull(features);
        foreach (var feature in features)
            if (feature.ReplyKeys.Any(reply.ContainsKey))
                feature.ReadReply(lobby, reply);
    }
}
