using System.Globalization;
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Totals;
using Seabright.Game.Resort.Views;
using Seabright.Game.Resort.Visitors;
using Seabright.Game.UI.Ticker;

namespace Seabright.Game.Resort.Controller;

// The visitors' side of the own resort: what they pay when they leave a building, the stay's leaving bonus, and the friends and players the visitor list brings.
public partial class ResortController
{
    public const int VisitorBaseMoney = 100;
    public const int VipBaseMoney = 300;

    public ResortAIManager? aiManager => m_resortManager?.aiManager;

    /// <summary>An ordinary visitor's money at the building it leaves.</summary>
    public int SendCollectCoin(Vector3 targetPos, UserBuildingView userBuildingView, int tripBuildingCount) =>
        sendCollectCoinSub(targetPos, userBuildingView, BaseMoneyFor(false, tripBuildingCount));

    /// <summary>A VIP's or a visiting friend's money: three times an ordinary visitor's.</summary>
    public int SendCollectCoinVipOrFriend(
        Vector3 targetPos,
        UserBuildingView userBuildingView,
        int tripBuildingCount
    ) => sendCollectCoinSub(targetPos, userBuildingView, BaseMoneyFor(true, tripBuildingCount));

    /// <summary>A visit's base money: doubled for a trip of exactly the full count of buildings.</summary>
    public static int BaseMoneyFor(bool vipOrFriend, int tripBuildingCount)
    {
        int money = vipOrFriend ? VipBaseMoney : VisitorBaseMoney;
        return tripBuildingCount == ResortCharaLifeCycleData.TRIP_BUILDING_MAX ? money * 2 : money;
    }

    /// <summary>The base money, cut the longer the player stays, times the building's good-collect value; shown over the building and booked into it.</summary>
    public int sendCollectCoinSub(Vector3 targetPos, UserBuildingView userBuildingView, int collectCoinBonusRateBase) =>
        VisitorMoney(collectCoinBonusRateBase, userBuildingView, targetPos);

    /// <summary>The money of one visit; the simulator measures the stay.</summary>
    public static int VisitorMoneyFor(int baseMoney, int goodCollect, ResortSimulator? simulator)
    {
        if (simulator is { playSimulate: true })
        {
            long stay = simulator.NowStayTime;
            if (stay >= 1800)
                baseMoney /= 20;
            else if (stay >= 600)
                baseMoney /= 10;
            else if (stay >= 300)
                baseMoney /= 4;
        }
        return Math.Max(1, baseMoney * goodCollect / 100);
    }

    private int VisitorMoney(int baseMoney, UserBuildingView view, Vector3 targetPos)
    {
        var simulator = ResortSimulator.Instance;
        var record = view.userBuilding;
        int money = VisitorMoneyFor(baseMoney, record?.goodCollect ?? 0, simulator);
        if (simulator.playSimulate)
            simulator.AddMoney(money);
        var store = ServerDataManager.I;
        if (record is not null)
            view.CreateIcon(
                UserBuildingView.IconKind.Coin,
                store?.getBuildingBoostAndBonusValue(record, GetResortId()) ?? 1000
            );
        var effect = view.GameObject.GetComponentInChildren<CollectEffectView>(true);
        if (effect != null)
        {
            effect.SetCamera(cam3dRay);
            effect.m_goalPos ??= new GameObject("VisitorCoinGoal").Transform;
            effect.m_goalPos.Position = targetPos;
            effect.CollectCoin(money, view.Transform.Position, cam3dRay, 1, true, m_resortManagerHeightOffset);
        }
        view.SetCollectEffect(Popups.UserBuildingCollectEffect.EffectType.Coin, money, 1000);
        m_effectEntryCount++;
        view.ShowCollectEffect(this);
        if (money != 0 && record is not null)
            StackCollectCoin(money, record.id);
        return money;
    }

    /// <summary>Asks the server for the money earned while away; nothing for none.</summary>
    public void SendCollectLeavingCoin(int collectCoin, long elapsedLeaveResortTime)
    {
        if (collectCoin == 0)
            return;
        NetworkManager.I?.Post(
            "/ajax/user/addbonusmoney",
            [
                "addMoney",
                collectCoin.ToString(CultureInfo.InvariantCulture),
                "ts",
                elapsedLeaveResortTime.ToString(CultureInfo.InvariantCulture),
            ],
            null,
            reply =>
            {
                ParseUser(reply);
                if (reply.ContainsKey("addMoney"))
                {
                    gameInformationView.AddOnceMessage(
                        Util.GetStringFormat("GET_RESORT_BONUS", Util.ParseInt(reply, "addMoney", 0)),
                        GameInformationView.IconType.Route,
                        0,
                        3f
                    );
                    OpenBonusMoneyPopup(Util.ParseInt(reply, "addMoney", 0));
                }
            },
            null,
            RequestOptions.NO_ERROR_POPUP,
            1f
        );
    }

    /// <summary>After the entry checks: the bonus for the time away, then a new stay.</summary>
    internal void EnterResortStay()
    {
        var simulator = ResortSimulator.Instance;
        if (Story.TutorialManager.IsEndTutorial())
        {
            int bonus = simulator.GetLeavingElapsedMoney();
            if (bonus > 0)
            {
                m_leavingResultCounts = LeavingResultCounts(simulator);
                SendCollectLeavingCoin(bonus, simulator.elapsedLeaveResortTime);
            }
        }
        simulator.EnterResort();
    }

    /// <summary>The visitor list's friends and strolling players.</summary>
    internal void ApplyVisitors(IDictionary<string, object?> reply, bool friends)
    {
        var key = friends ? "result" : "resultOthers";
        if (!reply.TryGetValue(key, out var value) || value is not IList<object?> entries)
            return;
        foreach (var entry in entries)
        {
            if (entry is not IDictionary<string, object?> dic)
                continue;
            if (friends)
            {
                var visitor = new Visitor();
                visitor.Parse(dic);
                aiManager?.m_visitorList.Add(visitor);
            }
            else
            {
                var other = new OtherVisitor();
                other.Parse(dic);
                m_otherVisitorList.Add(other);
            }
        }
        if (!friends)
            m_resortManager?.RefreshOtherVisitorChara(m_otherVisitorList);
    }
}
