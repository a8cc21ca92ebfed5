/*
 * Sends the player's building and decoration edits to the server and brings local records and
 * scene in line with the answers. Edits that local data rules out end in a message before anything
 * is posted. For new items a view is set in the slot first; the reply hands it to resortManager
 * with its parsed record, and a failed request destroys it. Moves and swaps find their views by
 * the old slot when the answer arrives. Removals change the store only in the reply, and a removal
 * still running is kept in fields so that opening the build menu can finish it at once.
 */
using System.Globalization;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Meta.Achievements;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Views;
using Seabright.Game.Story;
using Seabright.Game.UI.Common;

namespace Seabright.Game.Resort.Controller;

// Edit mode's requests: each edit is sent, a site or a prepared decoration shows at once, and the reply binds it.
public partial class ResortController
{
    public const string DecoEffectPath = "Prefabs/Effect/Resort/DecoEffect";

    /// <summary>
    /// True from the posting of a building move or swap until its reply or failure. Code that sets
    /// it must clear it in both callbacks, or the build menu stays shut. Decoration moves leave it
    /// alone.
    /// </summary>
    internal bool m_sendingBuildingMove;
    /// <summary>
    /// The view prepared by the latest decoration request, or null if that request made none. The
    /// callbacks use a local copy instead, since a second request overwrites this field.
    /// </summary>
    internal UserDecorationView? m_createDecoView;
    /// <summary>
    /// The last placement effect shown, kept so that it can be destroyed before the next one is
    /// made.
    /// </summary>
    internal GameObject? m_decoEffect;
    /// <summary>
    /// The building whose view is being taken away by the routine in m_removeUserBuildingView;
    /// ResetRemoveUserBuildingView clears the two together.
    /// </summary>
    internal UserBuilding? m_removeUserBuilding;
    internal Engine.Routines.Routine? m_removeUserBuildingView;

    /// <summary>
    /// Request parameters travel as text, and the invariant culture keeps a negative sign from
    /// depending on the device's language settings.
    /// </summary>
    private static string Dec(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static void Say(string key) => CommonUIManager.I?.ShowPopup(Util.GetString(key), null);

    // A crane and scaffold on the key until the reply binds the building to it.
    private UserBuildingView? BuildSite(int pos, Building.WidthKind width)
    {
        // The anchor is looked up first, so no view is created that would have no parent. Null is
        // an ordinary result: callers still send their request, and BindNewBuilding and RemoveSite
        // both accept a missing site.
        if (GetBuildingTransform(pos) is not { } anchor)
            return null;
        if (resortManager?.InstatntiateUserBuildingView() is not { } site)
            return null;
        site.Transform.SetParent(anchor, false);
        site.SetCamera(cam3d, cam2d);
        site.SetPos(anchor.Position);
        site.SetBuildingName(pos);
        // Integer division drops the last two digits of the slot key and leaves the partition's
        // number: key 1203 gives 12.
        bool sea = Partition.GetCategory(pos / 100) == Partition.Category.Sea;
        site.SetImageWithoutLevel(1, false, sea, width);
        return site;
    }

    /// <summary>
    /// Joins the record from the reply to the site that BuildSite put up. The completion time is
    /// set even without a site, because it belongs to the building and not to its view.
    /// </summary>
    private void BindNewBuilding(UserBuilding building, UserBuildingView? site, int buildTime)
    {
        // Counted from the moment the reply is handled, not from the request: at timestamp 1000000
        // a buildTime of 300 gives 1000300.
        building.SetCompletingAt((int)Util.UnixTimestamp + buildTime);
        if (site is null)
            return;
        resortManager!.AddUserBuildingViewWithInstantiatedView(building, site);
        // The position in the reply replaces the requested one, which BuildSite used for the name.
        site.SetBuildingName(building.pos);
        // Only the resting state selects the new building. If the player has gone on to the menu
        // or a move by now, the reply must not take over the selection.
        if (m_touchEventState is DefaultTouchEventState)
            SetSelectUserBuildingView(site);
    }

    // A request that failed leaves no site behind.
    private static void RemoveSite(UserBuildingView? site)
    {
        if (site != null)
            GameObject.Destroy(site.GameObject);
    }

    /// <summary>
    /// Two local checks come first, the slot and then a spare builder; only after them is the site
    /// put up and the request sent. In the reply the records are parsed before the site is bound,
    /// and achievements and lessons come last because they look at the updated state.
    /// </summary>
    public void SendCreateUserBuilding(int buildingId, int pos)
    {
        var store = ServerDataManager.I!;
        if (store.ExistsUserBuildingPos(pos) || CasinoApp.I!.IsClosedBuildingPos(pos))
        {
            Say("ERROR_CODE_BUILDING_INVALID_POS");
            return;
        }
        // With 2 builders owned and 2 at work, 2 >= 2 stops the build. The server is then asked
        // about an extension: a builderExtension dictionary in the answer leads to the shop offer,
        // anything else to the plain message. The build itself ends here and is not taken up again
        // after a purchase.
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
                        Say("ERROR_CODE_BUILDING_SHORT_BUILDER");
                },
                null,
                RequestOptions.NONE,
                1f
            );
            return;
        }
        SoundManager.I?.PlaySound(1003);
        var master = store.GetBuilding(buildingId);
        // Put up before posting, so the player sees it without waiting. Both callbacks capture
        // this local, so each request binds or removes its own site.
        var site = BuildSite(pos, master.widthKind);
        BeforeSpendCoin();
        store.SyncAndPost(
            "/ajax/building/create",
            ["bId", Dec(buildingId), "pos", Dec(pos)],
            null,
            res =>
            {
                ParseUser(res);
                store.ParseBuildings(res);
                // A reply without a usable userBuilding is treated like a failed request, and the
                // site goes.
                if (store.ParseUserBuilding(res, "userBuilding") is { } building)
                    BindNewBuilding(building, site, master.buildTime);
                else
                    RemoveSite(site);
                ParseResortStats(res);
                if (buildingId != 0)
                {
                    LocalDataManager.I?.RemoveNewBuilding(buildingId);
                    DrawNewBuildingCountText();
                }
                NotifyAchievements(
                    res,
                    ("7", Meta.Achievements.AchievementNotification.CONDITION_BUILDING_CREATE),
                    ("15", Meta.Achievements.AchievementNotification.CONDITION_VIP_BUILDING_CREATE)
                );
                NotifyResortAchievements();
                // The count is read after the new building has been parsed. TutorialId.None means
                // that no lesson is due; otherwise the lesson opens after the returned wait.
                var (lesson, wait) = TutorialManager.IsTriggerOpenUserBuildingNum(
                    ServerDataManager.I?.currentControllerUserBuildings.Count ?? 0
                );
                if (lesson != TutorialId.None)
                    Util.SetTimeOut(wait, () => TutorialManager.I?.Open(lesson, null));
            },
            (_, _) => RemoveSite(site),
            RequestOptions.RESPONSE_CALLBACK_FORCE,
            1f
        );
    }

    /// <summary>
    /// Sets a stored building up in a slot again. It runs like SendCreateUserBuilding, but the id
    /// must name a building in storage, since the width comes from that record, and the duration is
    /// the rebuildTime of the building in the reply.
    /// </summary>
    public void SendRebuildUserBuilding(int userBuildingId, int pos)
    {
        var store = ServerDataManager.I!;
        var storage = store.GetUserBuildingStorage(userBuildingId);
        SoundManager.I?.PlaySound(1003);
        var site = BuildSite(pos, store.GetBuilding(storage.buildingId).widthKind);
        store.SyncAndPost(
            "/ajax/building/rebuild",
            ["ubId", Dec(userBuildingId), "pos", Dec(pos)],
            null,
            res =>
            {
                // Storage and its new marks are updated before the count text is drawn, so the
                // text is made from current data.
                store.ParseUserBuildingStorage(res);
                LocalDataManager.I?.RemoveNewStorageList(userBuildingId);
                var building = store.ParseUserBuilding(res, "userBuilding");
                DrawNewBuildingCountText();
                if (building is not null)
                    BindNewBuilding(building, site, building.rebuildTime);
                else
                    RemoveSite(site);
                ParseResortStats(res);
                Refresh();
                aiManager?.Refresh();
            },
            (_, _) => RemoveSite(site),
            RequestOptions.RESPONSE_CALLBACK_FORCE,
            1f
        );
    }

    public void SendMoveUserBuilding(int userBuildingId, int pos)
    {
        var store = ServerDataManager.I!;
        // A slot held by another building ends the move here, and the dragged one goes back to its
        // start. Its own slot passes: building 7 dropped where it stood finds there.id equal to 7,
        // and the request is sent.
        if (store.GetUserBuildingByPos(pos) is { } there && there.id != userBuildingId)
        {
            Say("ERROR_CODE_BUILDING_INVALID_POS");
            SetMovingUserBuildingPos(m_beforePos, true, true, false);
            return;
        }
        SoundManager.I?.PlaySound(6);
        m_sendingBuildingMove = true;
        // Copied because m_beforePos follows the current drag and can hold another slot by the
        // time the reply comes.
        int before = m_beforePos;
        NetworkManager.I?.Post(
            "/ajax/building/move",
            ["ubId", Dec(userBuildingId), "pos", Dec(pos)],
            null,
            res =>
            {
                m_sendingBuildingMove = false;
                ParseUser(res);
                if (store.ParseUserBuilding(res, "userBuilding") is { } building)
                {
                    Refresh();
                    // The view is looked up by the slot it left, so this has to happen before
                    // ChangeUserBuildingViewPos. For a move from 101 to 205, the view at 101 is
                    // named 205, and then the manager is told of the change from 101 to 205.
                    GetUserBuildingViewByPos(before)?.SetBuildingName(building.pos);
                    SetMovingUserBuildingPos(pos, false, true, false);
                    resortManager?.ChangeUserBuildingViewPos(before, pos);
                }
                ParseResortStats(res);
                Refresh();
                aiManager?.Refresh();
            },
            (_, _) =>
            {
                // A refused move clears the mark, so the build menu opens again, and the building goes back.
                m_sendingBuildingMove = false;
                SetMovingUserBuildingPos(before, false, true, false);
            },
            RequestOptions.NONE,
            1f
        );
    }

    /// <summary>
    /// Swaps two buildings with one request. The reply carries both records, and each view is
    /// renamed from the position in its own record, so the server's answer decides where the two
    /// end up.
    /// </summary>
    public void SendChangeUserBuilding(int beforePos, int afterPos)
    {
        var store = ServerDataManager.I!;
        SoundManager.I?.PlaySound(6);
        m_sendingBuildingMove = true;
        NetworkManager.I?.Post(
            "/ajax/building/change",
            ["beforePos", Dec(beforePos), "afterPos", Dec(afterPos)],
            null,
            res =>
            {
                m_sendingBuildingMove = false;
                var b = store.ParseUserBuilding(res, "beforeUserBuilding");
                var a = store.ParseUserBuilding(res, "afterUserBuilding");
                var viewBefore = GetUserBuildingViewByPos(m_beforePos);
                var viewAfter = GetUserBuildingViewByPos(m_afterPos);
                if (b is not null)
                    viewBefore?.SetBuildingName(b.pos);
                if (a is not null)
                    viewAfter?.SetBuildingName(a.pos);
                ParseResortStats(res);
                // The reply to a swap can also carry casino quest data, which is parsed before
                // Refresh so that the redraw can use it.
                store.ParseCasinoQuest(res);
                store.ParseUserCasinoQuestChara(res);
                Refresh();
                // The manager swaps a pair, so both views must be found and both must hold a
                // building; otherwise this step is left out.
                if (viewBefore?.userBuilding is { } first && viewAfter?.userBuilding is { } second)
                    resortManager?.ChangeUserBuildings(first, second);
                aiManager?.Refresh();
            },
            (_, _) =>
            {
                // Cleared on failure as well, or the build menu could not be opened after a
                // refused swap.
                m_sendingBuildingMove = false;
                SetMovingUserBuildingPos(beforePos, false, true, false);
            },
            RequestOptions.NONE,
            1f
        );
    }

    public void SendSellUserBuilding(int userBuildingId)
    {
        BeforeSpendCoin();
        SoundManager.I?.PlaySound(68);
        var store = ServerDataManager.I!;
        // The last building has to stay: with one left, a message is shown and no request goes
        // out.
        if (store.currentControllerUserBuildings.Count == 1)
        {
            Say("BUILDING_NOT_SELL");
            return;
        }
        // There is no failure callback because nothing in the store or the scene has changed
        // before the reply; a failed sale leaves the building standing.
        NetworkManager.I?.Post(
            "/ajax/building/sell",
            ["userBuildingId", Dec(userBuildingId)],
            null,
            res => _RemoveUserBuilding(userBuildingId, res),
            null,
            RequestOptions.NONE,
            1f
        );
    }

    public void SendHouseUserBuilding(int userBuildingId)
    {
        BeforeSpendCoin();
        var store = ServerDataManager.I!;
        // Cleared before the count is read, so the check below does not rest on entries gathered
        // earlier.
        store.ClearCurrentControllerUserBuildings();
        if (store.currentControllerUserBuildings.Count == 1)
        {
            Say("BUILDING_NOT_HOUSE");
            return;
        }
        store.SyncAndPost(
            "/ajax/building/house",
            ["userBuildingId", Dec(userBuildingId)],
            null,
            res =>
            {
                // The storage record is taken in first, because _RemoveUserBuilding refreshes the
                // scene and the building should be known as stored by then.
                store.ParseUserBuildingStorage(res);
                _RemoveUserBuilding(userBuildingId, res);
            },
            null,
            RequestOptions.RESPONSE_CALLBACK_FORCE,
            1f
        );
    }

    /// <summary>
    /// The common end of selling and storing. The store gives up its record first, and a null
    /// result, meaning no such building was held, stops everything after it, the view and the stats
    /// included.
    /// </summary>
    private void _RemoveUserBuilding(int userBuildingId, IDictionary<string, object?> res)
    {
        if (ServerDataManager.I!.RemoveUserBuilding(userBuildingId) is not { } building)
            return;
        m_removeUserBuilding = building;
        var routine = resortManager!.RemoveUserBuildingView(building, this);
        ParseResortStats(res);
        Refresh();
        aiManager?.Refresh();
        // The handle is kept so that OpenBuildingListView can stop the routine partway.
        m_removeUserBuildingView = StartRoutine(routine);
    }

    /// <summary>
    /// Only forgets the removal and does not stop its routine. Code that cuts a removal short must
    /// call Stop before this, while the handle is still there.
    /// </summary>
    public void ResetRemoveUserBuildingView()
    {
        m_removeUserBuilding = null;
        m_removeUserBuildingView = null;
    }

    /// <summary>
    /// Lights, roads and backgrounds change the look of the resort instead of standing on an
    /// anchor, so they get no prepared view and may replace what holds their position. A null
    /// decoration counts as an ordinary one.
    /// </summary>
    private static bool IsLightRoad(Decoration? d) =>
        d is not null
        && (
            d.ContainsPosType(Decoration.PosType.Light)
            || d.ContainsPosType(Decoration.PosType.Road)
            || d.ContainsPosType(Decoration.PosType.Bg)
        );

    /// <summary>
    /// Both the buying and the plain placing of a decoration come through here; isBuy picks the
    /// endpoint and changes nothing else.
    /// </summary>
    public void SendCreateUserDecoration(int decorationId, int pos, int direction, bool isBuy)
    {
        var store = ServerDataManager.I!;
        bool lightRoad = IsLightRoad(store.GetDecoration(decorationId));
        m_createDecoView = null;
        if (!lightRoad)
        {
            if (store.ExistsUserDecorationPos(pos) || CasinoApp.I!.ExistsUserDecorationPosInPartition(pos))
            {
                Say("ERROR_CODE_DECORATION_INVALID_POS");
                return;
            }
            // A slot without an anchor gets no prepared view, but the request is still sent and
            // the record still parsed.
            if (GetDecorationBuildingTransform(pos) is { } anchor)
            {
                var view = resortManager!.InstatntiateUserDecorationView()!;
                view.Transform.SetParent(anchor, false);
                view.SetCamera(cam3d, cam2d);
                view.SetPos(anchor.Position);
                view.SetDirection((BuildingViewAbstract.Direction)direction, false);
                m_createDecoView = view;
            }
        }
        // The callbacks keep this reference, so a later request that resets m_createDecoView
        // cannot make them bind or destroy the wrong view.
        var prepared = m_createDecoView;
        BeforeSpendCoin();
        store.SyncAndPost(
            isBuy ? "/ajax/decoration/buy" : "/ajax/decoration/create",
            ["dId", Dec(decorationId), "pos", Dec(pos), "dir", Dec(direction)],
            null,
            res =>
            {
                ParseResortStats(res);
                if (res.ContainsKey("userDecoration"))
                {
                    // The old light, road or background leaves the store before the new one is
                    // parsed. In the other order the lookup by position could find the new record
                    // and remove it.
                    if (lightRoad && store.GetUserDecorationByPos(pos) is { } old)
                        store.RemoveUserDecoration(old.id);
                    var decoration = store.ParseUserDecoration(res, "userDecoration");
                    // From here on the prepared view belongs to resortManager, together with its
                    // record.
                    if (!lightRoad && decoration is not null && prepared is not null)
                    {
                        resortManager!.AddUserDecorationViewWithInstantiatedView(decoration, prepared, true, 0);
                        prepared.SetDecorationName(pos);
                    }
                    var (lesson, wait) = TutorialManager.IsTriggerDecoOpen();
                    if (lesson != TutorialId.None)
                        Util.SetTimeOut(wait, () => TutorialManager.I?.Open(lesson, null));
                    NotifyAchievements([
                        (
                            Meta.Achievements.AchievementNotification.CONDITION_DECORATION_COUNT,
                            Util.ParseLong(res, "decorationCount")
                        ),
                    ]);
                    LocalDataManager.I?.RemoveNewDecoration(decorationId);
                    DrawNewBuildingCountText();
                }
                else if (prepared is not null)
                    GameObject.Destroy(prepared.GameObject);
                store.ParseDecorations(res);
                if (store.ParseUser(res) is { } user)
                    UpdateUser(user);
                // The gold label is redrawn only when ParseGold reports that it took a value from
                // the reply.
                if (CasinoApp.I!.ParseGold(res))
                    userStatusView?.SetGold(CasinoApp.I.gold);
                if (lightRoad)
                    SoundManager.I?.PlaySound(69);
                else if (prepared is not null)
                {
                    if (m_decoEffect != null)
                        GameObject.Destroy(m_decoEffect);
                    SoundManager.I?.PlaySound(69);
                    // The effect hangs under the new decoration and so appears where that stands.
                    // If the prefab cannot be loaded, only the sound is played.
                    if (Framework.Resources.BuiltInResources.Load<GameObject>(DecoEffectPath) is { } effect)
                    {
                        m_decoEffect = Util.GetInstantiateGameObject(effect, prepared.Transform, null);
                        m_decoEffect.SetActive(true);
                    }
                }
                Refresh();
            },
            (_, _) =>
            {
                if (prepared is not null)
                    GameObject.Destroy(prepared.GameObject);
                Refresh();
            },
            RequestOptions.RESPONSE_CALLBACK_FORCE,
            1f
        );
    }

    /// <summary>
    /// Moves a decoration, turns it, or does both in one request. Position and direction are put
    /// back together when the move is refused here or fails on the server.
    /// </summary>
    public void SendMoveUserDecoration(int userDecorationId, int pos, int beforeDirection, int direction)
    {
        var store = ServerDataManager.I!;
        // Decoration 7 dropped with its direction unchanged on a slot held by decoration 9 is
        // refused here. On its own slot the ids match, and the request goes out.
        if (
            store.ExistsUserDecorationPos(pos)
            && beforeDirection == direction
            && store.GetUserDecorationByPos(pos)?.id != userDecorationId
        )
        {
            Say("ERROR_CODE_DECORATION_INVALID_POS");
            m_movingBuildingView?.SetDirection((BuildingViewAbstract.Direction)beforeDirection, false);
            SetMovingUserBuildingPos(m_beforePos, true, true, false);
            return;
        }
        SoundManager.I?.PlaySound(6);
        int before = m_beforePos;
        NetworkManager.I?.Post(
            "/ajax/decoration/move",
            ["udId", Dec(userDecorationId), "pos", Dec(pos), "dir", Dec(direction)],
            null,
            res =>
            {
                store.SyncUserBuildings();
                ParseUser(res);
                if (store.ParseUserDecoration(res, "userDecoration") is not { } decoration)
                    return;
                Refresh();
                // Found by the old slot, as the manager learns of the new one only at the end of
                // this callback. Name and direction come from the server's record, not from the
                // drag.
                if (GetUserDecorationViewByPos(before) is { } view)
                {
                    view.SetDecorationName(decoration.pos);
                    view.SetDirection((BuildingViewAbstract.Direction)decoration.direction, false);
                }
                SetMovingUserBuildingPos(pos, false, true, false);
                resortManager?.ChangeUserDecorationViewPos(before, pos);
            },
            (_, _) =>
            {
                m_movingBuildingView?.SetDirection((BuildingViewAbstract.Direction)beforeDirection, false);
                SetMovingUserBuildingPos(before, false, true, false);
            },
            RequestOptions.NONE,
            1f
        );
    }

    /// <summary>
    /// Swaps two decorations. Only afterDirection is sent; beforeDirection serves to turn the
    /// moving view back if the request fails.
    /// </summary>
    public void SendChangeUserDecoration(int beforePos, int afterPos, int beforeDirection, int afterDirection)
    {
        var store = ServerDataManager.I!;
        SoundManager.I?.PlaySound(6);
        NetworkManager.I?.Post(
            "/ajax/decoration/change",
            ["beforePos", Dec(beforePos), "afterPos", Dec(afterPos), "dir", Dec(afterDirection)],
            null,
            res =>
            {
                var b = store.ParseUserDecoration(res, "beforeUserDecoration");
                var a = store.ParseUserDecoration(res, "afterUserDecoration");
                if (b is not null && GetUserDecorationViewByPos(beforePos) is { } vb)
                {
                    vb.SetDecorationName(b.pos);
                    vb.SetDirection((BuildingViewAbstract.Direction)b.direction, false);
                }
                if (a is not null && GetUserDecorationViewByPos(afterPos) is { } va)
                {
                    va.SetDecorationName(a.pos);
                    va.SetDirection((BuildingViewAbstract.Direction)a.direction, false);
                }
                Refresh();
                // The manager is given both records or none, so a reply with one of them missing
                // renames at most one view and stops there.
                if (b is not null && a is not null)
                    resortManager?.RefreshUserDecorations(b, a);
            },
            (_, _) =>
            {
                m_movingBuildingView?.SetDirection((BuildingViewAbstract.Direction)beforeDirection, false);
                SetMovingUserBuildingPos(beforePos, false, true, false);
            },
            RequestOptions.NONE,
            1f
        );
    }

    /// <summary>
    /// Nothing is removed until the reply arrives. onFinish runs after every reply, even if the
    /// store had no such decoration, but not after a failed request.
    /// </summary>
    public void SendSellUserDecoration(int userDecorationId, Action? onFinish)
    {
        var store = ServerDataManager.I!;
        SoundManager.I?.PlaySound(6);
        NetworkManager.I?.Post(
            "/ajax/decoration/sell",
            ["udId", Dec(userDecorationId)],
            null,
            res =>
            {
                // The returned record is what identifies the view to remove; null means there is
                // none to take away.
                var removed = store.RemoveUserDecoration(userDecorationId);
                ParseResortStats(res);
                if (removed is not null)
                    resortManager?.RemoveUserDecorationView(removed);
                onFinish?.Invoke();
            },
            null,
            RequestOptions.NONE,
            1f
        );
    }

    /// <summary>Opens the build menu on a tab (99 = the last one), unless a building move is still on its way.</summary>
    public void OpenBuildingListView(int tab)
    {
        if (m_sendingBuildingMove)
            return;
        ActiveDoF(null, null);
        var list = buildingListView!;
        list.Open(tab == 99 ? list.activeTabIndex : tab, CloseTrafficListViewDelegate);
        // Made current before Init, as in SetTouchEventStateWithInit. The state before is not
        // ended here, which is why the build button calls UnsetSelect first.
        m_touchEventState = BuildingListTouchEventState.I;
        BuildingListTouchEventState.I!.Init(this);
        // A removal still being played is completed at once. The routine is stopped first, so that
        // it and RemoveUserBuildingViewNow do not both work on the same view, and the fields are
        // cleared last.
        if (m_removeUserBuilding is { } pending)
        {
            if (m_removeUserBuildingView is not null)
                m_removeUserBuildingView.Stop();
            resortManager?.RemoveUserBuildingViewNow(pending);
            ResetRemoveUserBuildingView();
        }
    }
}
