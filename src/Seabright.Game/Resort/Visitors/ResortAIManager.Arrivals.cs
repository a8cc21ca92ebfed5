using System.Collections;
using System.Numerics;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Timers;
using Seabright.Game.Net;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Traffic;

namespace Seabright.Game.Resort.Visitors;

public sealed partial class ResortAIManager
{
    /// <summary>The game clock of VIP arrivals; tests replace it.</summary>
    public static Func<float> s_now = () => (float)Engine.Runtime.Time.Now;

    /// <summary>One arrival at a port: a waiting friend, a VIP or an ordinary visitor, bag in hand, walking to the port's bus stop.</summary>
    public ResortCharaLifeCycleData? AddCharacterGotoBusstop(Vector3 startPos, int towardBusstopModelPosId, int resourceCharacterModelId, bool firstChara, bool airport)
    {
        if (IsPeopleEntryOver || !GetBusstopPosition(towardBusstopModelPosId, out var endPos))
            return null;
        var lcd = new ResortCharaLifeCycleData();
        int model = resourceCharacterModelId;
        var store = ServerDataManager.I;
        if (TutorialFinished())
        {
            float now = s_now();
            if (m_visitorList.Count > 0)
            {
                var friend = m_visitorList[0];
                m_visitorList.RemoveAt(0);
                int friendModel = store?.GetAvatarModelId(friend.AvatarId) ?? 0;
                if (friendModel > 0)
                    model = friendModel;
                m_vipLastTime = now;
                lcd.SetVisitor(friend);
            }
            else if (m_vipLcdNo == -1 && (m_vipLastTime == 0 || now - m_vipLastTime >= VIP_INTERVAL) && VipCandidates() is { Count: > 0 } vips)
            {
                model = vips[VisitorRandom.Range(0, vips.Count)];
                lcd.SetVip(true);
                m_vipLcdNo = lcd.GetLcdNo();
                m_vipLastTime = now;
                bgView?.SendGameInformationMessage(Util.GetString("RESORT_INFORMATION_TEXT_VIP_COMING"), UI.Ticker.GameInformationView.IconType.None, 0);
            }
        }
        lcd.SetModelId(model);
        lcd.SetPhase(ResortCharaLifeCycleData.PHASE.FERRY_BUSSTOP);
        lcd.SetAirport(airport);
        lcd.UpdateOldTripBuildingRate();
        m_resortCharaLCDList.Add(lcd);
        // With no bag items at all the visitor comes empty-handed.
        CharaItemData? bag = null;
        if (store?.GetBagItems() is { Count: > 0 } bags)
        {
            lcd.SetBagNo(bags[VisitorRandom.Range(0, bags.Count)].itemId);
            bag = CharaItemManager.Instance.GetBagItemData(lcd.GetBagNo());
        }
        if (!(store?.ExistUserTutorial(14) ?? true))
            lcd.SetTutorialFirst(firstChara ? 1 : 2);
        addCharacterBase(startPos, endPos, lcd, -1, towardBusstopModelPosId, null, null, !airport, bag, false);
        return m_resortCharaLCDList.Contains(lcd) ? lcd : null;
    }

    /// <summary>The models of the player's acquired avatars that the resort's own list does not hold.</summary>
    private static List<int> VipCandidates()
    {
        var store = ServerDataManager.I;
        var resort = Util.GetResortCharaList();
        var result = new List<int>();
        foreach (var owned in store?.userAvatars ?? [])
        {
            if (!owned.isAcquired)
                continue;
            int model = store!.GetAvatarModelId(owned.avatarId);
            var text = model.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (model > 0 && !resort.Any(r => r.Contains(text, StringComparison.Ordinal)) && !result.Contains(model))
                result.Add(model);
        }
        return result;
    }

    /// <summary>The largest batch the player's planes bring at once.</summary>
    public static int PlaneBatchSize(IEnumerable<UserPlaneFerry> userPlaneFerries)
    {
        int batch = 0;
        foreach (var record in userPlaneFerries)
            if (record.planeFerry is { } master && master.category == PlaneFerry.Category.AirPlane && (master.isShopItem || record.level != 0))
                batch = Math.Max(batch, record.passengers);
        return batch;
    }

    private static IEnumerator WaitGame(float seconds)
    {
        float until = (float)Engine.Runtime.Time.Now + seconds * GameTime.timeScale;
        while ((float)Engine.Runtime.Time.Now < until)
            yield return null;
    }

    /// <summary>Planes land a batch every half minute, each visitor a moment after the one before; nothing lands while the resort is full.</summary>
    public IEnumerator addAirportChara(List<UserPlaneFerry> userPlaneFerries)
    {
        while (true)
        {
            yield return WaitGame(AIRPLANE_WAIT_TIME);
            while (IsPeopleEntryOver)
                yield return null;
            int batch = PlaneBatchSize(userPlaneFerries);
            var models = GetResortCharacterModelIdsNotRepeat(batch);
            var airport = bgView?.airPortPos ?? Vector3.Zero;
            for (int i = 0; i < batch; i++)
            {
                // More seats than models: the models come round again.
                AddCharacterGotoBusstop(airport, ResortBgView.AIR_PORT_BUSSTOP_MODEL_POS_ID, models[i % models.Count], i == 0, true);
                yield return WaitGame(VisitorRandom.Range(1.75f, 2.0f));
            }
        }
    }
}
