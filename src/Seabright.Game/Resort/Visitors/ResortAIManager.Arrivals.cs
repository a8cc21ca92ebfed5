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

    /// <summary>Arrivals that landed while the walkers were stopped, in order: they walk off once the walkers go on.</summary>
    internal readonly Queue<(Vector3 Start, int Toward, int Model, bool First, bool Airport)> m_heldArrivals = new();

    private bool m_landingHeld;

    /// <summary>
    /// One arrival at a port: a waiting friend, a VIP or an ordinary visitor, bag in hand, walking to the port's bus stop.
    /// While the walkers are stopped (a popup over the island) the arrival is held, not dropped, and lands when they go on.
    /// </summary>
    public ResortCharaLifeCycleData? AddCharacterGotoBusstop(
        Vector3 startPos,
        int towardBusstopModelPosId,
        int resourceCharacterModelId,
        bool firstChara,
        bool airport
    )
    {
        if (!m_playCharacters)
        {
            // No more wait than the resort could take in: the rest would find it full.
            if (m_heldArrivals.Count < charaMax)
                m_heldArrivals.Enqueue(
                    (startPos, towardBusstopModelPosId, resourceCharacterModelId, firstChara, airport)
                );
            return null;
        }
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
            else if (
                m_vipLcdNo == -1
                && (m_vipLastTime == 0 || now - m_vipLastTime >= VIP_INTERVAL)
                && VipCandidates() is { Count: > 0 } vips
            )
            {
                model = vips[VisitorRandom.Range(0, vips.Count)];
                lcd.SetVip(true);
                m_vipLcdNo = lcd.GetLcdNo();
                m_vipLastTime = now;
                bgView?.SendGameInformationMessage(
                    Util.GetString("RESORT_INFORMATION_TEXT_VIP_COMING"),
                    UI.Ticker.GameInformationView.IconType.None,
                    0
                );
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
            if (model > 0 && !AnyContains(resort, text) && !result.Contains(model))
                result.Add(model);
        }
        return result;
    }

    /// <summary>The largest batch the player's planes bring at once.</summary>
    public static int PlaneBatchSize(IEnumerable<UserPlaneFerry> userPlaneFerries)
    {
        int batch = 0;
        foreach (var record in userPlaneFerries)
            if (
                record.planeFerry is { } master
                && master.category == PlaneFerry.Category.AirPlane
                && (master.isShopItem || record.level != 0)
            )
                batch = Math.Max(batch, record.passengers);
        return batch;
    }

    /// <summary>The walkers go on: the arrivals held meanwhile walk off from where they landed, a moment apart as they came, as many as the resort has room for.</summary>
    private void LandHeldArrivals()
    {
        if (m_heldArrivals.Count == 0 || m_landingHeld || !GameObject.ActiveInHierarchy)
            return;
        m_landingHeld = true;
        StartRoutine(LandingHeld());
    }

    private IEnumerator LandingHeld()
    {
        while (m_heldArrivals.Count > 0)
        {
            if (!m_playCharacters)
            {
                yield return null;
                continue;
            }
            var (start, toward, model, first, airport) = m_heldArrivals.Dequeue();
            // One who finds the resort full goes without a walk, and the next comes at once.
            if (AddCharacterGotoBusstop(start, toward, model, first, airport) is not null && m_heldArrivals.Count > 0)
                yield return WaitGame(1.8f);
        }
        m_landingHeld = false;
    }

    // The landing's routine ends with the manager's object; what it had not landed yet waits for the next go.
    protected override void OnDisable()
    {
        base.OnDisable();
        m_landingHeld = false;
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
                AddCharacterGotoBusstop(
                    airport,
                    ResortBgView.AIR_PORT_BUSSTOP_MODEL_POS_ID,
                    models[i % models.Count],
                    i == 0,
                    true
                );
                yield return WaitGame(VisitorRandom.Range(1.75f, 2.0f));
            }
        }
    }
}
