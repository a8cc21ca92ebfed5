/*
 * Turns a pick in the build menu into the next step of the resort's touch handling.
 * HandleTouchEvent takes the choice string from the open list, splits it into a name and an id,
 * and either opens a popup and returns null or hands back the state that takes over. Buildings go
 * through BuildingFlow and stored ones through StorageFlow; both may stop at the expired skill
 * warning. A yes there is kept in m_executeBuilding, which the next HandleTouchEvent uses in place
 * of the list's choice, so the same flow runs again from the top.
 */
using System.Globalization;
using Seabright.Engine.Input;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Views;
using Seabright.Game.UI.Common;

namespace Seabright.Game.Resort.Controller;

public partial class ResortController
{
    /// <summary>The state while the build menu is open: carries out its choice, from buying to storage and info popups.</summary>
    public sealed class BuildingListTouchEventState : SimpleSingleton<BuildingListTouchEventState>, TouchEventState
    {
        /// <summary>
        /// The member names are the protocol: they are compared, case included, with the part of
        /// the list's choice before the underscore. Renaming a member or mending its spelling
        /// without changing the sender makes that choice fall through as unknown.
        /// </summary>
        private enum Choice
        {
            Building,
            UserBuildingStorage,
            Decoration,
            DecorationBuy,
            DecorationConfirmdAndBuy,
            BuildingInfo,
            BuildingStorageInfo,
            DecorationInfo,
            PlaneFerryInfo,
            BusListInfo,
            Close,
            EditBusRoute,
            DiaShop,
        }

        /// <summary>
        /// Built on first use and then shared, since the enum cannot change at run time.
        /// </summary>
        private static Dictionary<string, Choice>? s_choices;

        /// <summary>
        /// The full choice string, such as "Building_12", that the player confirmed in the expired
        /// skill popup; empty when nothing waits to be run again. While it is set it outranks the
        /// list's choice and switches the warning off.
        /// </summary>
        public string m_executeBuilding = "";

        private static Dictionary<string, Choice> Choices =>
            s_choices ??= Enum.GetValues<Choice>().ToDictionary(c => c.ToString());

        public TouchEventState Init(ResortController resort)
        {
            resort.ClearSelectingAndMovingUserBuilding();
            resort.HideMenuBuild();
            return this;
        }

        public void Terminate(ResortController resort) { }

        public bool IsMapEnabled() => false;

        public void LateUpdate(ResortController resort) { }

        public TouchEventState? UnsetSelect(ResortController resort) => null;

        public TouchEventState? HandleTouchEvent(ResortController resort)
        {
            // A second finger suspends the menu, so a pinch cannot pick an entry.
            if (InputState.TouchCount > 1)
                return null;
            // An overlay that handles the touch keeps it from the list beneath, which is not asked
            // for a choice on this call.
            if (resort.HandleOverlayOfBuildMenu())
                return null;
            var list = resort.buildingListView;
            // A missing list and a closed one are treated alike: depth of field goes off and
            // control returns to the default state, so the game cannot be stuck in a menu that is
            // not showing.
            if (list is not { isOpen: true })
            {
                resort.DeactiveDoF(null);
                return DefaultTouchEventState.I;
            }
            var choice = list.HandleTouchEvent();
            // The list is still polled when a confirmed choice waits, but its answer is
            // overridden.
            if (m_executeBuilding.Length > 0)
                choice = m_executeBuilding;
            if (string.IsNullOrEmpty(choice))
                return null;
            var parts = choice.Split('_');
            // "Building_12" gives the name "Building" and id 12; "Close" has no second part and
            // gives id 0, as does a part that is not a whole number. The invariant culture keeps
            // the parse independent of the device's language.
            int id =
                parts.Length > 1
                && int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)
                    ? v
                    : 0;
            if (!Choices.TryGetValue(parts[0], out var c))
                return null;
            var store = ServerDataManager.I!;
            switch (c)
            {
                case Choice.Building:
                    return BuildingFlow(resort, id, choice);
                case Choice.UserBuildingStorage:
                    return StorageFlow(resort, id, choice);
                case Choice.Decoration:
                {
                    var decoration = store.GetDecoration(id);
                    // The decoration's count is the number owned, so with 3 owned and 2 placed one
                    // more may go out, while 3 placed brings the popup. An unknown id is refused
                    // the same way.
                    int placed = store.userDecorations.Count(d => d.decorationId == id);
                    if (decoration is null || placed >= decoration.count)
                    {
                        CommonUIManager.I?.ShowPopup(Util.GetString("ERROR_CODE_DECORATION_SHORT_COUNT"), null);
                        return null;
                    }
                    return DecorationHandOver(resort, id, false);
                }
                case Choice.DecorationBuy:
                    // A decoration missing from the shop is priced at int.MaxValue, so a smaller
                    // balance is refused instead of getting it for nothing.
                    if (store.user.money < (store.GetShopDecoration(id)?.price ?? int.MaxValue))
                    {
                        CommonUIManager.I?.ShowPopup(Util.GetString("SHORT_MONEY"), null);
                        return null;
                    }
                    return DecorationHandOver(resort, id, true);
                case Choice.DecorationConfirmdAndBuy:
                    // This purchase is paid in gold rather than money and passes through a
                    // confirming state first. With no casino app the gold counts as 0.
                    if ((App.CasinoApp.I?.gold ?? 0) >= (store.GetShopDecoration(id)?.price ?? int.MaxValue))
                        return DecorationConfirmBuyTouchEventState.I!.SetParam(id);
                    CommonUIManager.I?.ShowTextButtonPopup(
                        Util.GetString("GOLD_SHORTAGE_MOVE_SHOP"),
                        Util.GetString("GO_TO_SHOP_BUTTON_TEXT"),
                        resort.OpenDiaShop,
                        null
                    );
                    return null;
                case Choice.BuildingInfo:
                    resort.ShowBuildingInfo(id, storage: false);
                    return null;
                case Choice.BuildingStorageInfo:
                    resort.ShowBuildingInfo(id, storage: true);
                    return null;
                case Choice.DecorationInfo:
                    resort.ShowDecorationInfo(id);
                    return null;
                case Choice.PlaneFerryInfo:
                    resort.ShowPlaneFerryInfo(id);
                    return null;
                case Choice.BusListInfo:
                    resort.ShowBusInfo(id);
                    return null;
                case Choice.Close:
                    resort.ShowMenuBuild("false");
                    return null;
                case Choice.EditBusRoute:
                    // The route to edit comes from the bus selected in the list, not from the id
                    // in the choice string.
                    return resort.EditBusRouteState(list.selectUserBusId);
                case Choice.DiaShop:
                    resort.OpenDiaShop();
                    return null;
            }
            return null;
        }

        // Whether the building's avatar skill has run out: the player is warned before the building is placed.
        private bool ExpiredSkillWarned(Building building, string choice)
        {
            // A waiting choice means the player has already said yes, so this second pass must not
            // ask again or the popup would repeat for ever.
            if (m_executeBuilding.Length > 0)
                return false;
            var store = ServerDataManager.I!;
            // The warning needs an avatar at the building's top level with a casino skill, and
            // that skill found and expired. If any link is missing the flow goes on unwarned.
            if (
                store.GetAvatar(building.maxLevelAvatarId) is not { hasCasinoSkill: true } avatar
                || store.GetCasinoSkill(avatar.casinoSkillId) is not { IsExpired: true }
            )
                return false;
            // The yes handler only records the choice; placing happens when HandleTouchEvent next
            // runs. The caller must return null on true, as the answer is not known yet.
            CommonUIManager.I?.ShowPopupYesNo(
                Util.GetString("EVENT_SKILL_EXPIRED_BUILDING"),
                false,
                () => m_executeBuilding = choice,
                null,
                null
            );
            return true;
        }

        /// <summary>
        /// Checks run from cheap refusals to lasting effects: stock, skill warning and money come
        /// while the list is still open, so a refusal leaves the player in the menu. Only then is
        /// the list closed and a plot and a builder looked for.
        /// </summary>
        private TouchEventState? BuildingFlow(ResortController resort, int id, string choice)
        {
            var store = ServerDataManager.I!;
            var map = resort.GetAdaptedBuildingPositionMap(id);
            var building = store.GetBuilding(id);
            // Count has two meanings. For an event building it is what is left, so 0 is refused.
            // Otherwise it is a ceiling on placed and stored together: with a count of 2, one
            // placed and one in storage already reach it, and the pick is dropped without a popup.
            if (building.eventFlag == 1)
            {
                if (building.count < 1)
                {
                    CommonUIManager.I?.ShowPopup(Util.GetString("OVER_BUILDING_COUNT"), null);
                    return null;
                }
            }
            else if (
                store.userBuildings.Count(b => b.buildingId == id)
                    + store.userBuildingStorages.Count(s => s.buildingId == id)
                >= building.count
            )
                return null;
            if (ExpiredSkillWarned(building, choice))
                return null;
            // Cleared once the warning is behind, so that the confirmed choice is not run again on
            // the next call and a later pick is warned about afresh.
            m_executeBuilding = "";
            if (store.user.money < building.buildCost)
            {
                CommonUIManager.I?.ShowPopup(Util.GetString("SHORT_MONEY"), null);
                return null;
            }
            resort.DeactiveDoF(null);
            resort.buildingListView?.Close(false);
            if (!resort.CheckUserBuildingToNearPosition(map, id, true))
            {
                resort.NextPlotOffer(building);
                return null;
            }
            // With 2 builders owned and 2 at work none is free. The server is then asked whether
            // an extension is on offer, and the reply decides between a popup with a shop button
            // and a plain one.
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
                                () =>
                                    resort.OpenBuilderExtensionShop(() =>
                                        resort.SetTouchEventStateWithInit(Place(resort, map, id))
                                    ),
                                null
                            );
                        else
                            CommonUIManager.I?.ShowPopup(Util.GetString("ERROR_CODE_BUILDING_SHORT_BUILDER"), null);
                    },
                    null,
                    RequestOptions.NONE,
                    1f
                );
                return null;
            }
            return Place(resort, map, id);
        }

        /// <summary>
        /// Adds the new building near the view and builds the state that lets the player position
        /// it. It is reached both directly and from the builder shop's callback, hence static with
        /// all it needs passed in.
        /// </summary>
        private static TouchEventState Place(
            ResortController resort,
            OrderedDictionary<int, Seabright.Engine.Scene.Transform> map,
            int id
        )
        {
            int pos = resort.AddUserBuildingToNearPosition(map, id, true, 0);
            // The screen position of the building being placed, or zero when the camera or the
            // view is missing.
            var start =
                resort.cam3dRay is { } cam && resort.movingBuildingView is { } view
                    ? cam.WorldToScreenPoint(view.Transform.Position)
                    : System.Numerics.Vector3.Zero;
            resort.SetMovingUserBuildingPos(pos, true, false, true);
            resort.ActiveUserBuildingsAlphaWithoutSelectedView(map, pos);
            return BuildingTouchEventState.I!.SetInitParam(pos, pos, start, id, map);
        }

        /// <summary>
        /// Here the id names a storage record, not a building; the building's own id is read from
        /// that record. There is no count or money check, as the player already owns it.
        /// </summary>
        private TouchEventState? StorageFlow(ResortController resort, int id, string choice)
        {
            var store = ServerDataManager.I!;
            var storage = store.GetUserBuildingStorage(id);
            var map = resort.GetAdaptedBuildingPositionMap(storage.buildingId);
            var building = store.GetBuilding(storage.buildingId);
            if (ExpiredSkillWarned(building, choice))
                return null;
            m_executeBuilding = "";
            resort.DeactiveDoF(null);
            resort.buildingListView?.Close(false);
            if (!resort.CheckUserBuildingToNearPosition(map, storage.buildingId, true))
            {
                resort.NextPlotOffer(building);
                return null;
            }
            // Placing is passed on as a delegate, so nothing is added to the map in this method.
            // It mirrors Place, but keeps the stored image id and gives the rebuilding state the
            // storage id.
            return BuilderCheckTouchEventState.I!.SetParams(
                () =>
                {
                    int pos = resort.AddUserBuildingToNearPosition(map, storage.buildingId, true, storage.imageId);
                    var start =
                        resort.cam3dRay is { } cam && resort.movingBuildingView is { } view
                            ? cam.WorldToScreenPoint(view.Transform.Position)
                            : System.Numerics.Vector3.Zero;
                    resort.SetMovingUserBuildingPos(pos, true, false, true);
                    resort.ActiveUserBuildingsAlphaWithoutSelectedView(map, pos);
                    return RebuildingTouchEventState.I!.SetInitParam(pos, pos, start, id, map);
                },
                this
            );
        }
    }
}
