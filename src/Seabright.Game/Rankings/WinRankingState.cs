using Seabright.Game.Framework;

namespace Seabright.Game.Rankings;

/// <summary>The player's grand prix state as the server reports it: the next reward, the standing in each game and the skits to play.</summary>
public sealed partial class WinRankingState
{
    private NextReward m_nextReward = new();
    private List<GameState> m_gameStateList = [];
    private List<Skit> m_skitList = [];

    public NextReward nextReward => m_nextReward;

    public List<GameState> gameStateList => m_gameStateList;

    public List<Skit> skitList => m_skitList;

    /// <summary>Refills the referenced state (made when empty); all three parts are replaced, so a missing part is cleared.</summary>
    public static void ParseWinRankingState(IDictionary<string, object?> dic, ref WinRankingState? state)
    {
        state ??= new WinRankingState();
        state.m_nextReward = Util.ParseDictionary(dic, "nextReward") is { } next
            ? NextReward.ParseNextReward(next)
            : new NextReward();
        state.m_gameStateList = [];
        foreach (var entry in Objects(dic, "gameStates"))
            state.m_gameStateList.Add(GameState.ParseGameStates(entry));
        state.m_skitList = [];
        foreach (var entry in Objects(dic, "skits"))
            state.m_skitList.Add(Skit.ParseSkit(entry));
    }

    // The objects of a list under the key; what is not an object is passed over.
    internal static IEnumerable<IDictionary<string, object?>> Objects(IDictionary<string, object?> dic, string key)
    {
        if (!dic.TryGetValue(key, out var value) || value is not IList<object?> list)
            yield break;
        foreach (var entry in list)
            if (entry is IDictionary<string, object?> obj)
                yield return obj;
    }
}
