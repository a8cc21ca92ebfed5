using System.Globalization;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;

namespace Seabright.Game.Resort.Controller;

// Opening a finished building: the server decides, the reply's records are read first, then the effect plays.
public partial class ResortController
{
    /// <summary>Opens a building whose work has finished; a second tap while the first is on its way sends nothing.</summary>
    public void SendOpenUserBuilding(int userBuildingId)
    {
        if (ServerDataManager.I is not { } store || !m_requestSendOpenUserBuildingHash.Add(userBuildingId))
            return;
        store.SyncAndPost("/ajax/building/open", ["ubId", userBuildingId.ToString(CultureInfo.InvariantCulture)], null, res =>
        {
            m_requestSendOpenUserBuildingHash.Remove(userBuildingId);
            ParseUser(res);
            ParseLevelup(res);
            ParseResortStats(res);
            var building = store.ParseUserBuilding(res, "userBuilding");
            Refresh();
            ShowOpenEffect(OpenEffectState(res, building), res, userBuildingId);
        }, (_, _) => m_requestSendOpenUserBuildingHash.Remove(userBuildingId), RequestOptions.RESPONSE_CALLBACK_FORCE, 1f);
    }

    /// <summary>Which finished work the effect shows: an upgrade for a record of level 2 or more that was not rebuilt, else a construction.</summary>
    public static UserBuilding.State OpenEffectState(IDictionary<string, object?> reply, UserBuilding? building) =>
        building is { level: >= 2 } && !reply.ContainsKey("isReBuild") ? UserBuilding.State.Upgrading : UserBuilding.State.Building;

    /// <summary>The building's finished effect, its coins starting afresh, and the experience the opening gave flying to the bar.</summary>
    public void ShowOpenEffect(UserBuilding.State state, IDictionary<string, object?> reply, int userBuildingId)
    {
        ArgumentNullException.ThrowIfNull(reply);
        if (m_resortManager?.GetUserBuildingViewById(userBuildingId) is not { } view)
            return;
        m_effectEntryCount++;
        if (state == UserBuilding.State.Upgrading)
            view.ShowEffectUpgrade(this);
        else
            view.ShowEffectBuilding(this);
        int exp = Util.ConvertInt(reply.TryGetValue("addExp", out var e) ? e : null);
        if (exp > 0)
        {
            view.SetCollectEffect(Popups.UserBuildingCollectEffect.EffectType.Exp, exp, 1000);
            UserStatusViewCollectExp(exp, view.Transform.Position);
        }
    }

    /// <summary>A level reached, as a reply announces it: the new level's popup waits in front of every state.</summary>
    public void ParseLevelup(IDictionary<string, object?> reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        if (Util.ParseDictionary(reply, "levelup") is not { } levelup)
            return;
        int level = Util.ConvertInt(levelup.TryGetValue("level", out var l) ? l : null);
        if (level <= 0)
            return;
        m_levelupLevel.Add(level);
        m_levelupDic.Add(levelup);
        Unfinished.Skip("level-up popup");
    }
}
