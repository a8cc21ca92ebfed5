using System.Globalization;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Popups;
using Seabright.Game.Resort.Views;
using Seabright.Game.Story;
using Seabright.Game.UI.Common;

namespace Seabright.Game.Resort.Controller;

// Opening, upgrading and finishing buildings at once: the server decides, the reply's records are read first, then the effect plays.
public partial class ResortController
{
    private static readonly bool s_buildingActionButtons = RegisterBuildingActionButtons();

    private static bool RegisterBuildingActionButtons()
    {
        DefaultTouchEventState.RegisterButton("BtnUserBuildingUpgrade", (resort, args) => resort.OnUpgradeButton(args));
        DefaultTouchEventState.RegisterButton("BtnUserBuildingSpeedup", (resort, _) => resort.OnSpeedupButton());
        DefaultTouchEventState.RegisterButton("Clock", (resort, args) => resort.OnClockTap(args, eventClock: false));
        DefaultTouchEventState.RegisterButton(
            "ClockEvent",
            (resort, args) => resort.OnClockTap(args, eventClock: true)
        );
        return true;
    }

    /// <summary>The clock over a building at work: its ring offers finishing now (priced in gems) and a way back, or its info for an event clock.</summary>
    private TouchEventState? OnClockTap(string[] args, bool eventClock)
    {
        if (
            args.Length == 0
            || !TryArg(args[0], out int userBuildingId)
            || ServerDataManager.I?.userBuildings.Find(b => b.id == userBuildingId) is not { } building
        )
            return null;
        m_selectUserBuilding = building;
        if (GetUserBuildingViewByPos(building.pos) is not { } view)
            return null;
        DefaultTouchEventState.I.m_selectBuildingViewAbstract = view;
        if (eventClock)
            ActiveButtonAndCursor(view, [UserBuildingButton.Info, UserBuildingButton.Speedup], 0, null);
        else
            ActiveButtonAndCursor(
                view,
                [UserBuildingButton.Cancel, UserBuildingButton.Speedup],
                GoldUtil.ExchangeFromSecondToGoldForBuilding(building, GetResortId()),
                null
            );
        ActiveBuildingInfoView(view);
        return null;
    }

    /// <summary>The ring of a selected building: an open one offers its next level, a move and its info; one at work offers a move and finishing now for gems.</summary>
    public TouchEventState? SetSelectUserBuildingView(UserBuildingView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        if (view.userBuilding is not { } building)
            return null;
        m_selectUserBuilding = building;
        m_selectUserDecoration = null;
        // The guided steps' state draws its own, smaller ring.
        if (m_touchEventState == TutorialTouchEventState.I)
            return TutorialTouchEventState.I.SetSelectUserBuildingView(this, view);
        // The resting state keeps the selection, so that a ring offering a speed-up goes when the work ends.
        DefaultTouchEventState.I.m_selectBuildingViewAbstract = view;
        int gold = 0;
        Offices.BuildingSpeedUp? speedUp = null;
        UserBuildingButton[] buttons;
        switch (building.state)
        {
            case UserBuilding.State.Open:
            {
                var upgrade = UpgradeCallsForAttention(building)
                    ? UserBuildingButton.UpgradeWithAnime
                    : UserBuildingButton.Upgrade;
                // A crowd outside asks for more buildings; too few guests ask for a plane or a ferry.
                view.ShowWarningIcon(
                    CasinoApp.I?.resortStats.WarningFor(building, TrafficForSale())
                        ?? BuildingViewAbstract.WarningIconKind.None
                );
                UserBuildingButton? warning = view.showWarningIconKind switch
                {
                    BuildingViewAbstract.WarningIconKind.GuestMax => UserBuildingButton.Building,
                    BuildingViewAbstract.WarningIconKind.Ferry or BuildingViewAbstract.WarningIconKind.FerryOrAir =>
                        UserBuildingButton.Airplane,
                    _ => null,
                };
                if (warning is not null)
                    view.PlayBuildingTextAnimation();
                buttons = warning is { } first
                    ? [first, upgrade, UserBuildingButton.Move, UserBuildingButton.Info]
                    : [upgrade, UserBuildingButton.Move, UserBuildingButton.Info];
                break;
            }
            case UserBuilding.State.Building or UserBuilding.State.Upgrading or UserBuilding.State.ReBuilding:
                gold = GoldUtil.ExchangeFromSecondToGoldForBuildingReturnModel(out speedUp, building, GetResortId());
                buttons = [UserBuildingButton.Move, UserBuildingButton.Speedup];
                break;
            default:
                buttons = [];
                break;
        }
        ActiveButtonAndCursor(view, buttons, gold, speedUp);
        ActiveBuildingInfoView(view);
        return null;
    }

    /// <summary>Whether the shop sells the player a plane or a ferry at its level.</summary>
    private static bool TrafficForSale()
    {
        int level = ServerDataManager.I?.user?.level ?? 0;
        return ServerDataManager.I?.planeFerries.Any(p => p.isShopItem && p.requiredUserLevel <= level) == true;
    }

    /// <summary>The upgrade swells only when there is a next level, the opening is over, every required item is held and the money covers it.</summary>
    public static bool UpgradeCallsForAttention(UserBuilding building)
    {
        ArgumentNullException.ThrowIfNull(building);
        if (building.nextParameters is null || !TutorialManager.IsEndTutorial() || CasinoApp.I is not { } app)
            return false;
        foreach (var item in building.upgradeItems ?? [])
            if (!app.userItemMap.TryGetValue(item.itemId, out var held) || held.count < item.count)
                return false;
        return (ServerDataManager.I?.user?.money ?? 0) >= building.upgradeCost;
    }

    /// <summary>
    /// The upgrade question: from the ring, for the selected building; from the sign beside a building (its id after the
    /// name), for that building, unless coins wait in it, which the tap collects instead.
    /// </summary>
    internal TouchEventState? OnUpgradeButton(string[] args)
    {
        UserBuilding building;
        if (args.Length == 0 || args[0].Length == 0)
        {
            if (m_selectUserBuilding is not { nextParameters: not null, state: UserBuilding.State.Open } selected)
                return null;
            building = selected;
        }
        else
        {
            if (
                !TryArg(args[0], out int id)
                || ServerDataManager.I?.userBuildings.Find(b => b.id == id) is not { } signed
            )
                return null;
            if (GetUserBuildingViewByPos(signed.pos) is { iconKind: UserBuildingView.IconKind.Coin })
            {
                if (!m_sendingUserBuildingIds.Contains(signed.id))
                    SendCollectUserBuilding(signed, Util.UnixTimestamp, false);
                return DefaultTouchEventState.I;
            }
            building = signed;
        }
        UserBuildingInfoDeactive();
        OpenUpgradePopup(building);
        menuView?.MenuClose();
        m_touchEventState?.UnsetSelect(this);
        return DefaultTouchEventState.I;
    }

    private TouchEventState? OnSpeedupButton()
    {
        if (
            m_selectUserBuilding is not { } building
            || building.state
                is not (UserBuilding.State.Building or UserBuilding.State.Upgrading or UserBuilding.State.ReBuilding)
        )
            return null;
        int id = building.id;
        int price = GoldUtil.ExchangeFromSecondToGoldForBuildingReturnModel(out var sale, building, GetResortId());
        string name =
            ServerDataManager.I?.TryGetBuilding(building.buildingId, out var master) == true ? master?.name ?? "" : "";
        var (text, period) = SpeedupConfirmText(price, name, sale);
        CommonUIManager.I?.ShowPopupGold(
            text,
            period + Util.GetString("COMMERCIAL_TRANSACTIONS_COMMON"),
            false,
            null,
            () =>
            {
                if ((CasinoApp.I?.gold ?? 0) < price)
                {
                    CommonUIManager.I?.ShowTextButtonPopup(
                        Util.GetString("GOLD_SHORTAGE_MOVE_SHOP"),
                        Util.GetString("GO_TO_SHOP_BUTTON_TEXT"),
                        OpenDiaShop,
                        null
                    );
                    return;
                }
                SendSpeedupUserBuilding(id);
                UserBuildingInfoDeactive();
            },
            null,
            null
        );
        return null;
    }

    /// <summary>The question before finishing work for gems: a sale names its discount and its period, else the plain price.</summary>
    public static (string Message, string Period) SpeedupConfirmText(
        int price,
        string name,
        Offices.BuildingSpeedUp? sale
    )
    {
        if (sale is null || sale.rate == 1000)
            return (Util.GetStringFormat("CONFIRM_BUILDING_SPEEDUP_TEXT_VER2", price, name), "");
        int percent = 100 - sale.rate * 100 / 1000;
        string format = Util.GetString("DISCOUNT_PERIOD_DATE_FORMAT");
        string Date(int unix) => Util.ConvertTimeStampToDateTime(unix).ToString(format, CultureInfo.InvariantCulture);
        string period = Util.GetStringFormat("DISCOUNT_PERIOD_MESSAGE", Date(sale.startAt), Date(sale.endAt)) + "\n";
        return (Util.GetStringFormat("CONFIRM_BUILDING_SPEEDUP_SALE_TEXT_VER2", percent, price, name), period);
    }

    /// <summary>Starts a building's next level once a builder is free; its waiting income is collected before it is marked at work.</summary>
    public void SendUpgradeUserBuilding(int userBuildingId)
    {
        if (
            ServerDataManager.I is not { } store
            || store.currentControllerUserBuildings.Find(b => b.id == userBuildingId) is not { } building
        )
            return;
        if (store.GetUsingBuilderCount() >= store.user.builder)
        {
            NetworkManager.I?.Post(
                "/ajax/builderextension/list",
                null,
                null,
                res =>
                {
                    if (Util.ParseDictionary(res, "builderExtension") is not null)
                        CommonUIManager.I?.ShowTextButtonPopup(
                            Util.ReplaceNewLine(Util.GetStringFormat("ERROR_CODE_BUILDING_SHORT_BUILDER_BUY")),
                            Util.GetString("EXTENSION_BUILDER"),
                            () => OpenBuilderExtensionShop(null),
                            null
                        );
                    else
                        CommonUIManager.I?.ShowPopup(Util.GetString("ERROR_CODE_BUILDING_SHORT_BUILDER"), null);
                },
                null,
                RequestOptions.NONE,
                1f
            );
            return;
        }
        SoundManager.I?.PlaySound(8);
        long now = Util.UnixTimestamp;
        // Income counts only while open, so it is read before the building is marked at work.
        if (CasinoApp.I is { } app && building.GetCollectInfo(app.resortStats, now) is { current: > 0 })
            SendCollectUserBuilding(building, now, false);
        var before = (state: building.state, completingAt: building.completingAt);
        building.SetState(UserBuilding.State.Upgrading);
        building.SetCompletingAt((int)now + building.upgradeTime);
        int upgradeTime = building.upgradeTime;
        BeforeSpendCoin();
        store.SyncAndPost(
            "/ajax/building/upgrade",
            ["ubId", userBuildingId.ToString(CultureInfo.InvariantCulture)],
            null,
            res =>
            {
                ParseUser(res);
                if (store.ParseUserBuilding(res, "userBuilding") is { } fresh)
                    fresh.SetCompletingAt((int)Util.UnixTimestamp + upgradeTime);
                CasinoApp.I?.ParseUserItems(res);
                ParseResortStats(res);
                Refresh();
                // The building is a site now: its guests go elsewhere.
                aiManager?.Refresh();
            },
            (_, _) =>
            {
                // A refused upgrade leaves the building as it was, open and earning, and drawn so: its view turned into a
                // site while the request was on its way, and an open building's frames never turn it back.
                building.SetState(before.state);
                building.SetCompletingAt(before.completingAt);
                m_resortManager?.GetUserBuildingViewById(userBuildingId)?.UpdateImage();
            },
            RequestOptions.RESPONSE_CALLBACK_FORCE,
            1f
        );
    }

    /// <summary>Finishes a building's work at once for gold; the caller has checked the player holds the price.</summary>
    public void SendSpeedupUserBuilding(int userBuildingId)
    {
        if (ServerDataManager.I is not { } store || !m_sendingUserBuildingIds.Add(userBuildingId))
            return;
        store.SyncAndPost(
            "/ajax/building/speedup",
            [
                "ubId",
                userBuildingId.ToString(CultureInfo.InvariantCulture),
                "resortId",
                GetResortId().ToString(CultureInfo.InvariantCulture),
            ],
            null,
            res =>
            {
                m_sendingUserBuildingIds.Remove(userBuildingId);
                ParseUser(res);
                ParseLevelup(res);
                ParseGold(res);
                ParseResortStats(res);
                store.ParseBuildings(res);
                store.ParseUserCasinoQuestChara(res);
                store.ParseUserCategoryOffice(res);
                var building = store.ParseUserBuilding(res, "userBuilding");
                ShowOpenEffect(OpenEffectState(res, building), res, userBuildingId);
                Refresh();
                ShowOpenScrew(res);
                QueueBuildingReward(res, building);
                aiManager?.Refresh();
                RefreshHeadOfficeResortItem();
                m_resortManager?.GetUserBuildingViewById(userBuildingId)?.ResetSelectEffect();
                NotifyAchievements(BuildingWorkAchievements(res, countsUpgrades: false));
                _CheckAchievementCategoryOffice(building?.buildingId ?? 0);
            },
            (_, _) => m_sendingUserBuildingIds.Remove(userBuildingId),
            RequestOptions.RESPONSE_CALLBACK_FORCE,
            1f
        );
    }

    /// <summary>Opens a building whose work has finished; a second tap while the first is on its way sends nothing.</summary>
    public void SendOpenUserBuilding(int userBuildingId)
    {
        if (ServerDataManager.I is not { } store || !m_requestSendOpenUserBuildingHash.Add(userBuildingId))
            return;
        store.SyncAndPost(
            "/ajax/building/open",
            ["ubId", userBuildingId.ToString(CultureInfo.InvariantCulture)],
            null,
            res =>
            {
                m_requestSendOpenUserBuildingHash.Remove(userBuildingId);
                ParseUser(res);
                ParseLevelup(res);
                ParseResortStats(res);
                store.ParseCasinoQuest(res);
                store.ParseUserCasinoQuestChara(res);
                var building = store.ParseUserBuilding(res, "userBuilding");
                // The office the building belongs to may have grown: its screws land on the level the reply names.
                store.ParseUserCategoryOffice(res);
                Refresh();
                aiManager?.Refresh();
                RefreshHeadOfficeResortItem();
                ShowOpenEffect(OpenEffectState(res, building), res, userBuildingId);
                ShowOpenScrew(res);
                QueueBuildingReward(res, building);
                NotifyAchievements(BuildingWorkAchievements(res, countsUpgrades: true));
                _CheckAchievementCategoryOffice(building?.buildingId ?? 0);
            },
            (_, _) => m_requestSendOpenUserBuildingHash.Remove(userBuildingId),
            RequestOptions.RESPONSE_CALLBACK_FORCE,
            1f
        );
    }

    /// <summary>
    /// The achievement progress a finished work reports: the reaction counters of upgrades ("8" upgrades, "11" buildings at
    /// their top level, "16" VIP upgrades), then, for an opening, the counters the reply gives apart ("ugCnt", "ugMaxCnt").
    /// A counter that is not a number counts 0.
    /// </summary>
    public static List<(int Condition, long Value)> BuildingWorkAchievements(
        IDictionary<string, object?> reply,
        bool countsUpgrades
    )
    {
        ArgumentNullException.ThrowIfNull(reply);
        var notices = new List<(int, long)>();
        if (Util.ParseDictionary(reply, "reactionCounts") is { } counts)
            foreach (
                var (key, condition) in new[]
                {
                    ("8", ConditionBuildingUpgrade),
                    ("11", ConditionBuildingUpgradeMax),
                    ("16", ConditionVipBuildingUpgrade),
                }
            )
                if (counts.TryGetValue(key, out var value))
                    notices.Add((condition, Counter(value)));
        if (countsUpgrades)
        {
            if (reply.TryGetValue("ugCnt", out var upgrades))
                notices.Add((ConditionBuildingUpgrade, Counter(upgrades)));
            if (reply.TryGetValue("ugMaxCnt", out var topped))
                notices.Add((ConditionBuildingUpgradeMax, Counter(topped)));
        }
        return notices;
    }

    public const int ConditionBuildingUpgrade = 18;
    public const int ConditionBuildingUpgradeMax = 72;
    public const int ConditionVipBuildingUpgrade = 89;

    private static long Counter(object? value)
    {
        try
        {
            return value is null ? 0 : Util.ConvertLong(value);
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException)
        {
            return 0;
        }
    }

    /// <summary>The office achievement of a building's category (2 hotels to 6 leisure), with the office's level; none below level 1 or for skills.</summary>
    public static (int Condition, long Value)? CategoryOfficeAchievement(
        Building.Category category,
        UserCategoryOffice? office
    )
    {
        if (office is not { level: >= 1 } || category is < Building.Category.Hotel or > Building.Category.Leisure)
            return null;
        return ((int)category + 1, office.level);
    }

    /// <summary>The office a finished building belongs to may have reached an achievement's level; the building is no longer new to the player.</summary>
    internal void _CheckAchievementCategoryOffice(int buildingId)
    {
        if (ServerDataManager.I is not { } store || !store.TryGetBuilding(buildingId, out var master) || master is null)
            return;
        if (CategoryOfficeAchievement(master.category, store.GetUserCategoryOffice(master.category)) is { } notice)
            NotifyAchievements([notice]);
        Net.LocalData.LocalDataManager.I?.RemoveNewBuilding(master.id);
    }

    /// <summary>
    /// A plane's or ferry's upgrade the server kept: the island and its visitors count again, and a burst of stars goes
    /// up over the vehicle. The upgrade earns no experience, so the reply carries none to show.
    /// </summary>
    internal void ShowPlaneFerryUpgraded(
        IDictionary<string, object?> res,
        int userPlaneFerryId,
        Traffic.AirPlaneView? plane
    )
    {
        ArgumentNullException.ThrowIfNull(res);
        if (
            ServerDataManager.I?.userPlaneFerries.FirstOrDefault(p => p.id == userPlaneFerryId) is { } record
            && PlaneFerryAchievement(record.planeFerryId) is int condition
        )
            NotifyAchievements([(condition, record.level)]);
        Refresh();
        aiManager?.Refresh();
        Transform? anchor;
        var offset = System.Numerics.Vector3.Zero;
        if (m_resortManager?.ferryManager?.GetFerryView(userPlaneFerryId) is { } ferry && ferry != null)
        {
            anchor = ferry.root2d ?? ferry.Transform;
            offset = ferry.labelOffset;
        }
        else
            anchor = plane != null ? plane.Root2D ?? plane.Transform : null;
        if (
            anchor is not null
            && Templates.Instantiate(Upgrade.UpgradeEffectTemplates.ResortUpgrade, anchor) is { } burst
        )
        {
            burst.Transform.LocalPosition = offset;
            burst.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            GameObject.Destroy(burst, Upgrade.UpgradeEffectTemplates.Lifetime);
        }
    }

    /// <summary>The achievement a plane's or ferry's grade counts toward: the three ferries 21 to 23, the three planes 24 to 26; none for others.</summary>
    public static int? PlaneFerryAchievement(int planeFerryId) =>
        planeFerryId is >= 1 and <= 6 ? 20 + planeFerryId : null;

    /// <summary>Achievement progress that a reply reports, each value by its condition.</summary>
    internal void NotifyAchievements(List<(int Condition, long Value)> notices)
    {
        foreach (var (condition, value) in notices)
            m_achievementNotification.SendNotifyAchievement(condition, value, m_popupQueue, AchievementCallback, false);
    }

    /// <summary>Seconds between a finished building's reply and its reward's popup, so the opening effect plays first.</summary>
    public const float RewardPopupDelay = 2f;

    /// <summary>
    /// The reward a finished work earned ("avatarReward", present order): an avatar is owned at once and celebrated through
    /// the popup queue after the opening effect; any other kind waits in the present box.
    /// </summary>
    internal void QueueBuildingReward(IDictionary<string, object?> res, UserBuilding? building)
    {
        Reward? reward;
        try
        {
            reward = Util.ParseString(res, "avatarReward") is { Length: > 0 } text
                ? Reward.ParsePresentReward(text)
                : null;
        }
        catch (FormatException)
        {
            reward = null;
        }
        ServerDataManager.I?.ParseUserPresent(res);
        if (reward is null)
            return;
        int buildingId = building?.buildingId ?? 0;
        if (reward.type == Reward.Type.Avatar)
        {
            if (res.ContainsKey("userAvatars"))
                ServerDataManager.I?.ParseUserAvatar(res);
            Util.SetTimeOut(
                this,
                RewardPopupDelay,
                () =>
                    EntryPopupWindow(() =>
                    {
                        CheckUserPresent();
                        ServerDataManager.I?.ParseUserBuildingRewardsAdd(res, buildingId);
                        avatarGetPopup?.Open(reward.itemId);
                    })
            );
            return;
        }
        Util.SetTimeOut(
            this,
            RewardPopupDelay,
            () =>
                EntryPopupWindow(() =>
                {
                    rewardGetPopup?.Init(reward);
                    CheckUserPresent();
                    ServerDataManager.I?.ParseUserBuildingRewardsAdd(res, buildingId);
                })
        );
    }

    /// <summary>Which finished work the effect shows: an upgrade for a record of level 2 or more that was not rebuilt, else a construction.</summary>
    public static UserBuilding.State OpenEffectState(IDictionary<string, object?> reply, UserBuilding? building) =>
        building is { level: >= 2 } && !reply.ContainsKey("isReBuild")
            ? UserBuilding.State.Upgrading
            : UserBuilding.State.Building;
}
