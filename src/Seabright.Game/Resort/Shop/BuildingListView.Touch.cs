/*
 * Turns one frame of touch and back-key input into either an action carried out here or a name
 * handed back to the caller. HandleTouchEvent hears the tab slider, tracks the scroll drag and, on
 * release, passes the hit button's name to OnButton. Purchases of buses, planes and ferries ask
 * for confirmation, post to the server and block input through m_state until a callback changes
 * it. A plane or ferry reply records m_closeAction and closes the list, and Close then calls
 * FocusAirPlane or FocusFerry, which moves the camera and applies the reply kept in m_lastDic.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Traffic;
using Seabright.Game.Story;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Common;

namespace Seabright.Game.Resort.Shop;

// One frame of the shop's touch handling, and the purchases of buses, planes and ferries it sends itself.
public sealed partial class BuildingListView
{
    /// <summary>One frame; the name of the row button for the shop state to act on, "Close", "EditBusRoute", "DiaShop", or none.</summary>
    public string? HandleTouchEvent()
    {
        // Input counts only once the opening routine has set m_isLoad, after its 0.2-second wait.
        if (!m_isOpen || !m_isLoad)
            return null;
        // A request is out in these two states, so taps are dropped until its callback, or the
        // closing of a refusal popup, puts the state back; otherwise a second tap could send the
        // same purchase twice.
        if (m_state is State.WaitRoutePopup or State.PopupEnter)
            return null;
        // This state lasts one frame: a tapped owned bus or the reply to a bus purchase sets it,
        // and the next call closes the list and answers "EditBusRoute", with m_selectUserBusId
        // naming the bus.
        if (m_state == State.RoutePopup)
        {
            m_transItems?.GameObject.SetActive(false);
            m_btnClose?.SetActive(true);
            if (m_trafficShoppingPopup != null)
                m_trafficShoppingPopup.Close();
            Close(false);
            // Open doesn't reset m_state, so without this a reopened list would fall straight into
            // this branch again.
            m_state = State.ShoppingList;
            return "EditBusRoute";
        }
        var cam = m_camWdgt ?? m_cam;
        if (m_objTabSlider is { } slider && cam is not null)
        {
            int tab = slider.HandleTouchEvent(cam);
            // The rows are rebuilt once the slider has stopped on a different tab; the range test
            // drops values outside 0 to 11, for which there is no tab.
            if (slider.isStop && tab != (int)m_activeTabIndex && tab is >= 0 and < TabCount)
                ChangeTab((TabInfo)tab);
        }
        // Latched until release, because the scroll view may have stopped reporting a drag by
        // then, and a drag that ends over a row must not count as a tap on it.
        if (m_ScrollView is { IsDragging: true })
            m_bScrollDragged = true;
        var buttons = ButtonManager.I;
        if (buttons is null)
            return null;
        var point = new Vector3(InputState.Position, 0f);
        if (InputState.Pressed)
        {
            var hit = buttons.Raycast(point, m_cam) ?? buttons.Raycast(point, m_camWdgt);
            m_selectBuildingListItemView = hit?.GetComponentInParent<BuildingListItemView>();
            m_selectBuildingListItemView?.Open();
        }
        if (InputState.Released)
        {
            // Copied before the latch is cleared, since both outcomes below still need to know
            // whether this touch was a drag.
            bool dragged = m_bScrollDragged;
            m_bScrollDragged = false;
            if (m_selectBuildingListItemView != null)
                m_selectBuildingListItemView.Close();
            m_selectBuildingListItemView = null;
            if (buttons.hitButton is { } button)
            {
                // Cleared before the name is handled, and after a drag too, so this hit can't
                // answer a later release.
                buttons.ClearHitButton();
                return dragged ? null : OnButton(button.btnName);
            }
            if (!dragged && !(m_objTabSlider?.isTouch ?? false))
                return TapOutside();
            return null;
        }
        // The back key is the close button's, which stands in the opening's lessons too.
        if (InputState.TakeBack())
            return CloseByPlayer();
        return null;
    }

    // A tap beside the rows closes the list only after the opening: during it a stray tap would take away the list a
    // lesson led to.
    private string? TapOutside() => TutorialManager.IsEndTutorial() ? CloseByPlayer() : null;

    private string CloseByPlayer()
    {
        SoundManager.I?.PlaySound(1);
        Close(false);
        return "Close";
    }

    private void ChangeTab(TabInfo tab)
    {
        m_activeTabIndex = tab;
        m_objTabSlider?.GetComponent<BuildingListTabInfo>()?.SetActive((int)tab);
        // Stopped before the rows are destroyed, so the routine can't carry on across the change
        // of tab.
        StopRoutine(nameof(CreateShoppingItem));
        ClearBuildingList();
        CreateBuildingList();
    }

    /// <summary>The button table: what a tapped name does, and what goes back to the shop state.</summary>
    internal string? OnButton(string name)
    {
        // "Building_101" gives the kind "Building" and the id 101, and "BuildingTabStep_-1" gives
        // -1 because a leading sign is allowed. A name with no number, such as "BtnClose", gets 0.
        var parts = name.Split('_');
        int id =
            parts.Length > 1
            && int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)
                ? v
                : 0;
        switch (parts[0])
        {
            case "Building":
            case "UserBuildingStorage":
                SoundManager.I?.PlaySound(6);
                return name;
            case "BuildingCategory":
                if (id != (int)m_activeTabIndex)
                {
                    StopRoutine(nameof(CreateShoppingItem));
                    // Only the slider is moved here; HandleTouchEvent changes the rows once it has
                    // stopped on the new tab.
                    m_objTabSlider?.SelectTab(id);
                }
                return null;
            case "BuildingTabStep":
                StopRoutine(nameof(CreateShoppingItem));
                // Only the sign counts, so a tap moves at most one tab: with tab 5 active, an id
                // of -3 selects 4 and an id of 0 stays on 5.
                m_objTabSlider?.SelectTab((int)m_activeTabIndex + Math.Sign(id));
                return null;
            case "BtnClose":
                Close(false);
                return "Close";
            case "Decoration":
            case "DecorationConfirmdAndBuy":
            case "DecorationBuy":
                return name;
            case "BusList":
                // Here the id is that of a bus on sale, while "UserBusList" carries the id of a
                // bus the player owns.
                BuyBus(id);
                return null;
            case "UserBusList":
                SelectUserBusId(id);
                m_state = State.RoutePopup;
                return null;
            case "PlaneFerryList":
                BuyPlaneFerry(id);
                return null;
            case "UserPlaneFerryStorageList":
                SetUpStoredPlaneFerry(id);
                return null;
            case "BuildingInfo":
            case "BuildingStorageInfo":
            case "DecorationInfo":
            case "PlaneFerryInfo":
            case "BusListInfo":
                SoundManager.I?.PlaySound(1);
                return name;
            case "MoveToTokenExchange":
                CasinoApp.I?.SwitchController(
                    ControllerName.OnlineCasino,
                    new Dictionary<string, object?> { ["action"] = "TokenExchange" },
                    null,
                    0.6f,
                    false
                );
                return null;
            case "RemoveLight":
                // The question outlives the list, which closes at once whatever the answer;
                // RemoveLight therefore works from the resort controller and not from the rows.
                CommonUIManager.I?.ShowPopupYesNo(
                    Util.GetString("RESORT_REMOVE_LIGHT"),
                    false,
                    RemoveLight,
                    null,
                    null
                );
                Close(false);
                return "Close";
            case "DiaShop":
                return "DiaShop";
            case "BtnStorageCategory":
                // The storage, place, filter, sort and order buttons step their index by one, and
                // do nothing while m_bCreatedList is false, as it is after ClearBuildingList.
                if (m_bCreatedList)
                    _SetStorageCategory(m_StorageCategoryIndex + 1, true);
                return null;
            case "BtnSet":
                if (m_bCreatedList)
                    _SetPlace(m_PlaceIndex + 1, true);
                return null;
            case "BtnFilter":
                if (m_bCreatedList)
                    _SetFilter(m_FilterIndex + 1, true);
                return null;
            case "BtnSort":
                if (m_bCreatedList)
                    _SetSort(m_SortIndex + 1, true);
                return null;
            case "BtnOrder":
                if (m_bCreatedList)
                    _SetOrder(m_OrderIndex + 1, true);
                return null;
        }
        return null;
    }

    /// <summary>
    /// Sells the player's light as a decoration by its record id. The background is refreshed only
    /// in the callback, and without a light or a resort controller nothing is sent.
    /// </summary>
    private void RemoveLight()
    {
        if (ServerDataManager.I?.userDecorationLight is not { } light || m_resortController is not { } resort)
            return;
        resort.SendSellUserDecoration(light.id, () => resort.resortBgView?.Refresh(false, true));
    }

    /// <summary>
    /// Remembers an owned bus by the player's record id and finds the model behind it through
    /// busId. An unknown id is still stored, but m_selectBus becomes null.
    /// </summary>
    public void SelectUserBusId(int userBusId)
    {
        m_selectUserBusId = userBusId;
        var store = ServerDataManager.I;
        m_selectBus =
            store is not null && store.userBuses.Find(b => b.id == userBusId) is { } bus
                ? CasinoApp.I?.GetBus(bus.busId)
                : null;
    }

    /// <summary>
    /// The money is compared before the question is asked: exactly the price is enough, and one
    /// less shows the shortage popup. m_selectBus is set even when the purchase goes no further.
    /// </summary>
    private void BuyBus(int busId)
    {
        m_selectBus = CasinoApp.I?.GetBus(busId);
        if (m_selectBus is not { } bus || ServerDataManager.I is not { } store)
            return;
        if (store.user.money < bus.cost)
        {
            CommonUIManager.I?.ShowPopup(Util.GetString("SHORT_MONEY"), null);
            return;
        }
        var text = string.Format(
            CultureInfo.InvariantCulture,
            Util.GetString("BUY_TRAFFIC_TEXT_BEFORE"),
            bus.name,
            Util.FormatNumber(bus.cost)
        );
        CommonUIManager.I?.ShowPopupYesNo(
            text,
            false,
            () =>
            {
                SendCreateBus(bus.id);
                m_state = State.WaitRoutePopup;
            },
            null,
            null
        );
    }

    /// <summary>
    /// Posts the purchase and, on success, selects the new bus and asks for the route editor
    /// through RoutePopup. On failure the state goes back to ShoppingList, which lets taps through
    /// again.
    /// </summary>
    public void SendCreateBus(int busId)
    {
        m_resortController?.BeforeSpendCoin();
        ServerDataManager.I?.SyncAndPost(
            "/ajax/bus/create",
            ["busId", busId.ToString(CultureInfo.InvariantCulture)],
            null,
            res =>
            {
                var store = ServerDataManager.I!;
                var parsed = store.ParseUserBuses(res);
                if (parsed.Count > 0)
                    SelectUserBusId(parsed[0].id);
                LocalDataManager.I?.RemoveNewBus(busId);
                m_resortController?.ParseUser(res);
                m_state = State.RoutePopup;
            },
            (_, _) => m_state = State.ShoppingList,
            RequestOptions.NONE,
            0f
        );
    }

    private void BuyPlaneFerry(int planeFerryId)
    {
        var store = ServerDataManager.I;
        m_selectPlaneFerry = store?.GetPlaneFerry(planeFerryId);
        if (store is null || m_selectPlaneFerry is not { } pf)
            return;
        if (store.user.money < pf.cost)
        {
            CommonUIManager.I?.ShowPopup(Util.GetString("SHORT_MONEY"), null);
            return;
        }
        // True when the player already has this model in storage, as a level 0 record or as a
        // reward. It changes only the question, which then leaves out the price; the same request
        // is sent either way.
        bool setUp =
            store.ExistUserPlaneFerryStorageByPlaneFerryId(pf.id)
            || store.GetUserPlaneFerryById(pf.id) is { level: 0 }
            || store.ExistUserPlaneFerryRewardById(pf.id);
        var text = setUp
            ? string.Format(CultureInfo.InvariantCulture, Util.GetString("SET_UP_TRAFFIC_TEXT_BEFORE"), pf.name)
            : string.Format(
                CultureInfo.InvariantCulture,
                Util.GetString("BUY_TRAFFIC_TEXT_BEFORE"),
                pf.name,
                Util.FormatNumber(pf.cost)
            );
        CommonUIManager.I?.ShowPopupYesNo(
            text,
            false,
            () =>
            {
                SendCreatePlaneFerry(pf.id);
                m_state = State.PopupEnter;
            },
            null,
            null
        );
    }

    /// <summary>
    /// Takes the id of the player's stored record, not of the model on sale, and compares no price.
    /// An id that isn't in storage is ignored without a message.
    /// </summary>
    private void SetUpStoredPlaneFerry(int userPlaneFerryId)
    {
        var store = ServerDataManager.I;
        if (store is null || !store.ExistUserPlaneFerryStorage(userPlaneFerryId))
            return;
        m_selectPlaneFerry = store.GetUserPlaneFerryStorage(userPlaneFerryId).planeFerry;
        var text = string.Format(
            CultureInfo.InvariantCulture,
            Util.GetString("SET_UP_TRAFFIC_TEXT_BEFORE"),
            m_selectPlaneFerry?.name ?? ""
        );
        CommonUIManager.I?.ShowPopupYesNo(
            text,
            false,
            () =>
            {
                SendSetupPlaneFerry(userPlaneFerryId);
                m_state = State.PopupEnter;
            },
            null,
            null
        );
    }

    /// <summary>
    /// Posts the purchase, then works through the reply in order: player data is parsed, the close
    /// action and the reply are recorded, and only then does the list close. A failed request just
    /// returns the state to ShoppingList. Achievement numbers are 20 plus the model id, so model 3
    /// reports 23.
    /// </summary>
    public void SendCreatePlaneFerry(int planeFerryId)
    {
        var master = ServerDataManager.I?.GetPlaneFerry(planeFerryId);
        m_resortController?.BeforeSpendCoin();
        ServerDataManager.I?.SyncAndPost(
            "/ajax/planeferry/create",
            [
                "planeFerryId",
                planeFerryId.ToString(CultureInfo.InvariantCulture),
                "resortId",
                ControllerHelper.GetCurrentResortId().ToString(CultureInfo.InvariantCulture),
            ],
            null,
            res =>
            {
                // A refusal leaves the state at PopupEnter until the player dismisses the message,
                // so the list takes no taps behind it.
                if (Refused(res))
                    return;
                var store = ServerDataManager.I!;
                // Read before ParseUser takes in the reply, so that ParseLevelup gets the chip
                // count from before the purchase.
                long chips = store.user.exchangeChip;
                m_resortController?.ParseUser(res);
                m_resortController?.ParseLevelup(res, chips);
                var parsed = store.ParseUserPlaneFerries(res);
                CasinoApp.I?.ParsePartitions(res);
                if (master?.category == PlaneFerry.Category.AirPlane)
                {
                    m_closeAction = CloseAction.FocusAirPlane;
                    // The id kept is the player's record id, looked up from the model id; 0 stands
                    // for no record found.
                    m_airplaneForceId = store.GetUserPlaneFerryById(planeFerryId)?.id ?? 0;
                }
                else
                    m_closeAction = CloseAction.FocusFerry;
                LocalDataManager.I?.RemoveNewPlaneFerry(planeFerryId);
                CasinoApp.I?.ParseResortStats(res);
                // The first six planes and ferries each have an achievement counted by the new one's level.
                if (planeFerryId is >= 1 and <= 6 && parsed.Count > 0)
                    m_resortController?.NotifyAchievements([(20 + planeFerryId, parsed[0].level)]);
                // The first plane or ferry ever bought: the totals roll once the camera has come to it.
                if (store.userPlaneFerries.Count == 1 && m_resortController is { } resort)
                    Util.SetTimeOut(resort, 3.5f, () => resort.RefreshResortNavigate(false));
                else
                    m_resortController?.RefreshResortNavigate(false);
                m_resortManager?.Refresh();
                // Kept before Close, because Close starts the camera move that hands this reply to
                // ApplyLastReply, and the ferry path reads it within that very call.
                m_lastDic = res;
                Close(false);
                m_state = State.ShoppingList;
            },
            (_, _) => m_state = State.ShoppingList,
            RequestOptions.RESPONSE_CALLBACK_FORCE,
            1f
        );
    }

    /// <summary>
    /// Posts the set-up of a stored plane or ferry. Unlike a purchase, it neither calls
    /// BeforeSpendCoin nor keeps the reply in m_lastDic.
    /// </summary>
    public void SendSetupPlaneFerry(int userPlaneFerryId)
    {
        ServerDataManager.I?.SyncAndPost(
            "/ajax/planeferry/setup",
            [
                "upfId",
                userPlaneFerryId.ToString(CultureInfo.InvariantCulture),
                "resortId",
                ControllerHelper.GetCurrentResortId().ToString(CultureInfo.InvariantCulture),
            ],
            null,
            res =>
            {
                if (Refused(res))
                    return;
                var store = ServerDataManager.I!;
                CasinoApp.I?.ParsePartitions(res);
                CasinoApp.I?.ParseResortStats(res);
                var parsed = store.ParseUserPlaneFerries(res);
                store.ParseUserPlaneFerryStorage(res);
                // The category comes from the first record in the reply; with none parsed, the
                // ferry move is chosen.
                if (parsed.Count > 0 && parsed[0].planeFerry?.category == PlaneFerry.Category.AirPlane)
                {
                    m_closeAction = CloseAction.FocusAirPlane;
                    m_airplaneForceId = parsed[0].id;
                }
                else
                    m_closeAction = CloseAction.FocusFerry;
                m_resortController?.RefreshResortNavigate(false);
                m_resortManager?.Refresh();
                // The true reaches FocusFerry, which notes it on the current ferry as
                // m_storageOutFirst; the airplane move doesn't use it.
                Close(true);
                m_state = State.ShoppingList;
            },
            (_, _) => m_state = State.ShoppingList,
            RequestOptions.RESPONSE_CALLBACK_FORCE,
            1f
        );
    }

    // A reply carrying "msg" is the server's refusal or notice: shown, and nothing is applied.
    private bool Refused(IDictionary<string, object?> res)
    {
        if (Util.ParseString(res, "msg") is not { Length: > 0 } msg)
            return false;
        NetServices.ShowPopup(msg, () => m_state = State.ShoppingList);
        return true;
    }

    public void FocusFerry(bool setup)
    {
        var bg = m_resortController?.resortBgView;
        // The new ferry joins the port's turns at once; one set up from storage lands nobody on its first docking.
        foreach (var ferry in ServerDataManager.I?.userPlaneFerries ?? [])
            m_resortManager?.AddFerry(ferry, m_resortController);
        var ferries = m_resortManager?.ferryManager;
        var current = ferries?.currentFerryView;
        // With no ferry to look at, the camera stays put and the experience rises at the port, or
        // at the origin if there is no background.
        if (ferries is null || ferries.ferryViews.Count == 0 || current is null)
        {
            m_resortManager?.RefreshFerryport(false, null);
            ApplyLastReply(bg?.ferryPortPos ?? Vector3.Zero);
            return;
        }
        current.m_storageOutFirst = setup;
        var camera = m_resortController?.fieldCamera;
        bool kilo = App.CasinoApp.I is { } app && App.ControllerHelper.IsKiloResort(app.currentControllerName);
        if ((ferries.ferryViews.Count > 1 || kilo) && bg?.getOffFerryPoint is { } landing)
        {
            // Several ferries take turns: the camera waits where they land, and the port follows once it is there.
            camera?.FocusResortPosition(
                landing.Position,
                0.5f,
                0.5f,
                null,
                ResortFieldCamera.FocusPoint.Low,
                true,
                2f,
                -1f
            );
            // The timer runs on the resort controller because Close has switched off the shop's
            // own object, and Alive guards against the shop having been destroyed during the half
            // second.
            if (m_resortController is { } resort)
                Util.SetTimeOut(
                    resort,
                    0.5f,
                    () =>
                    {
                        if (Alive(this))
                            m_resortManager?.RefreshFerryport(false, null);
                    }
                );
        }
        else
        {
            // The only ferry: the camera glides to the ferry itself, a little out to sea.
            camera?.FocusResortPosition(
                current.Transform.Position + new Vector3(0, 0, -10),
                0.5f,
                0.5f,
                null,
                ResortFieldCamera.FocusPoint.Low,
                false,
                2f,
                -1f
            );
            m_resortManager?.RefreshFerryport(false, null);
        }
        // The effect starts in this same call, without the half-second wait of the airplane path.
        ApplyLastReply(current.Transform.Position);
    }

    /// <summary>
    /// Started by Close after a plane was bought or set up. Without a background the camera move is
    /// skipped, but the timer still runs.
    /// </summary>
    public void FocusAirPlane()
    {
        var bg = m_resortController?.resortBgView;
        if (bg is not null)
            m_resortController?.fieldCamera?.FocusResortPosition(
                bg.airPortPos,
                0.5f,
                0.5f,
                null,
                ResortFieldCamera.FocusPoint.High,
                true,
                2f,
                -1f
            );
        // The shop has closed, and its object with it: the wait runs on the resort screen.
        if (m_resortController is not { } resort)
            return;
        Util.SetTimeOut(
            resort,
            0.5f,
            () =>
            {
                if (!Alive(this))
                    return;
                // The plane is created from the player's record id only after the wait; if none
                // comes back, the effect falls back to the airport's position, then to the origin.
                var plane = bg?.airplaneCtrl?.Create(m_airplaneForceId);
                m_resortManager?.RefreshAirport(false, null);
                ApplyLastReply(plane != null ? plane.Transform.Position : bg?.airPortPos ?? Vector3.Zero);
            }
        );
    }

    // The purchase's reply, held until the camera has come: the experience it earned rises there and flies to the level bar.
    private void ApplyLastReply(Vector3 at)
    {
        if (m_lastDic is not { } last)
            return;
        // A reply without "getExp" counts as 0 and skips the effects, but its user data is still
        // applied below.
        int exp = Util.ParseInt(last, "getExp", 0);
        if (exp > 0 && m_resortController is { } resort)
        {
            resort.ShowCollectEffect(Popups.UserBuildingCollectEffect.EffectType.Exp, exp, at, 1f);
            resort.UserStatusViewCollectExp(exp, at);
        }
        m_resortController?.ParseUser(last);
        // Dropped once used, so a later close can't replay the same experience.
        m_lastDic = null;
    }
}
