/*
 * Drives the resort's edit mode: it picks a starting slot for a new item, shows the item as a
 * moving view, and updates the ring, light, warning and footprint as its target slot changes. The
 * decisions come from PlacementSlots, and the code here turns each SlotVerdict into what the
 * player sees. The steps share m_movingBuildingView, m_movingBuildingPositionMap and
 * m_selectUserBuilding. The position map must be set before a cursor refresh, because the arrows
 * are worked out from that field and not from the map passed to the placing methods. Ending a move
 * goes through DeactiveMovingUserBuilding, which clears the view and the footprint together.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Offices;
using Seabright.Game.Resort.Placement;
using Seabright.Game.Resort.Popups;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Views;
using Seabright.Game.Story;

namespace Seabright.Game.Resort.Controller;

// Edit mode: the moving view, its ring and cursor, dimming, slot markers, the drag shadow and the build menu.
public partial class ResortController
{
    internal UserBuilding? m_selectUserBuilding;
    internal UserDecoration? m_selectUserDecoration;
    /// <summary>
    /// The view being moved. While it is null, cursor refreshes and slot moves return at once and
    /// the footprint is hidden.
    /// </summary>
    internal BuildingViewAbstract? m_movingBuildingView;
    /// <summary>
    /// The slots in which the cursor looks for neighbours; null outside a move, which turns
    /// RefreshMovingCursorActive into a no-op.
    /// </summary>
    internal OrderedDictionary<int, Transform>? m_movingBuildingPositionMap;
    internal GameObject? m_movingUserBuildingImage;
    /// <summary>
    /// The last transform the arrows were worked out for, compared by reference so that a repeated
    /// target is skipped.
    /// </summary>
    internal Transform? m_cacehdMovingCursorView;
    internal int m_beforePos;
    internal int m_afterPos;
    internal GameObject? m_buildingShadowRoot;
    internal GameObject? m_buildingShadow;
    internal Color m_buildingShadowColor = new(1f, 1f, 1f, 0.5f);

    public UserBuilding? selectUserBuilding
    {
        get => m_selectUserBuilding;
        set => m_selectUserBuilding = value;
    }
    public UserDecoration? selectUserDecoration
    {
        get => m_selectUserDecoration;
        set => m_selectUserDecoration = value;
    }
    public BuildingViewAbstract? movingBuildingView => m_movingBuildingView;
    /// <summary>
    /// Falls back to Middle when nothing is moving, the same width PlacementSlots uses as its
    /// default.
    /// </summary>
    public Building.WidthKind movingBuildingPosSize =>
        m_movingBuildingView?.buildingWidthKind ?? Building.WidthKind.Middle;
    public int beforePos
    {
        get => m_beforePos;
        set => m_beforePos = value;
    }
    public int afterPos
    {
        get => m_afterPos;
        set => m_afterPos = value;
    }
    public GameObject? buildingShadowRoot => m_buildingShadowRoot;
    public GameObject? buildingShadow => m_buildingShadow;

    /// <summary>The slots of the scene as the slot rules read them.</summary>
    private PlacementSlots.Families SlotFamilies => slotFamilies;

    /// <summary>
    /// An unknown id gives an empty map, for which the nearest-slot search returns 0, so callers
    /// see "no room" rather than an exception.
    /// </summary>
    public OrderedDictionary<int, Transform> GetAdaptedBuildingPositionMap(int buildingId) =>
        ServerDataManager.I!.TryGetBuilding(buildingId, out var b)
            ? PlacementSlots.AdaptedBuildingPositions(SlotFamilies, b!)
            : [];

    public OrderedDictionary<int, Transform> GetAdaptedDecorationBuildingPositionMap(int decorationId) =>
        ServerDataManager.I!.GetDecoration(decorationId) is { } d
            ? PlacementSlots.AdaptedDecorationPositions(SlotFamilies, d)
            : [];

    /// <summary>
    /// Finds where the camera's centre line meets the height at which NearestFree compares slots.
    /// The camera must look up or down, as ReferencePoint divides by the line's Y component. With
    /// the eye at Y 12, an offset of 0 and a direction Y of -0.5, the direction is scaled by 20 and
    /// the point lands at Y 2.
    /// </summary>
    private Vector3 CentreReference()
    {
        var cam = cam3dRay!;
        // The depth of 1 only has to give a second point on the line: ReferencePoint divides the
        // length out again.
        var world = cam.ScreenToWorldPoint(new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 1f));
        return PlacementSlots.ReferencePoint(cam.Transform.Position, world, resortHeightOfs);
    }

    /// <summary>
    /// Occupied slots are always skipped, while slots in closed plots are skipped only when
    /// excludeClosed is set. A result of 0 means no free slot, so 0 cannot serve as a real slot
    /// key.
    /// </summary>
    private int NearestBuildingSlot(OrderedDictionary<int, Transform> map, bool excludeClosed)
    {
        var app = CasinoApp.I!;
        var store = ServerDataManager.I!;
        return PlacementSlots.NearestFree(
            map,
            CentreReference(),
            key => (excludeClosed && app.IsClosedBuildingPos(key)) || store.ExistsUserBuildingPos(key)
        );
    }

    /// <summary>
    /// Runs the same search as AddUserBuildingToNearPosition without creating a view, so it can be
    /// asked before a ghost is made.
    /// </summary>
    public bool CheckUserBuildingToNearPosition(
        OrderedDictionary<int, Transform> map,
        int buildingId,
        bool excludeClosed
    ) => NearestBuildingSlot(map, excludeClosed) != 0;

    /// <summary>
    /// Creates a ghost on the nearest free slot and returns its key, or returns 0 and creates
    /// nothing. Nothing is stored in the user's data here; the ghost is only a view.
    /// </summary>
    public int AddUserBuildingToNearPosition(
        OrderedDictionary<int, Transform> map,
        int buildingId,
        bool excludeClosed,
        int imageId
    )
    {
        int pos = NearestBuildingSlot(map, excludeClosed);
        if (pos == 0)
            return 0;
        var view = AddUserBuildingView(null, buildingId, imageId);
        // Must be set before ActiveCursor below, which reads the moving view from this field and
        // not from its argument.
        m_movingBuildingView = view;
        view.SetIshidatamiActive(false);
        var anchor = map[pos];
        view.SetPos(anchor.Position);
        ActiveCursor(view);
        FocusSlot(anchor.Position, ResortFieldCamera.FocusPoint.Low);
        view.ShowSelectingLight();
        return pos;
    }

    /// <summary>
    /// The decoration counterpart of AddUserBuildingToNearPosition: occupancy and plot state are
    /// asked through the decoration checks, and 0 again means that no ghost was made.
    /// </summary>
    public int AddUserDecorationToNearPosition(
        OrderedDictionary<int, Transform> map,
        int decorationId,
        bool excludeClosed
    )
    {
        var app = CasinoApp.I!;
        var store = ServerDataManager.I!;
        int pos = PlacementSlots.NearestFree(
            map,
            CentreReference(),
            key => (excludeClosed && app.ExistsUserDecorationPosInPartition(key)) || store.ExistsUserDecorationPos(key)
        );
        if (pos == 0)
            return 0;
        var view = AddUserDecorationView(null, decorationId);
        m_movingBuildingView = view;
        var anchor = map[pos];
        view.SetPos(anchor.Position);
        ActiveCursor(view);
        // A decoration that may stand in the sky gets the sky focus, whichever of its families the
        // chosen slot came from; an unknown id counts as not sky.
        bool sky = store.GetDecoration(decorationId)?.ContainsPosType(Decoration.PosType.Sky) ?? false;
        FocusSlot(anchor.Position, sky ? ResortFieldCamera.FocusPoint.Sky : ResortFieldCamera.FocusPoint.Low);
        view.ShowSelectingLight();
        return pos;
    }

    // A verdict of the slot rules put on the ring, the moving view's light and its warning.
    private void Apply(SlotVerdict verdict, bool buildingText)
    {
        var ring = userBuildingButtonsView;
        if (verdict.Change)
            ring?.ActiveBtnChange();
        else
            ring?.DeactiveBtnChange();
        // Ok has three states. Null, which the rules return for a swap, leaves the OK button as it
        // was, so only true and false are handled.
        if (verdict.Ok == true)
            ring?.ActiveBtnOk();
        else if (verdict.Ok == false)
            ring?.DeactiveBtnOk();
        if (m_movingBuildingView is not { } view)
            return;
        view.SetSelectingLightColor(
            verdict.Red ? BuildingViewAbstract.SelectingLightColor.Red : BuildingViewAbstract.SelectingLightColor.Yellow
        );
        // The text is written even without a warning, as the empty string wipes one left by the
        // previous slot. Decoration views get it whatever buildingText says.
        if (buildingText || view.kind == BuildingViewAbstract.Kind.UserDecorationView)
            view.SetErrorText(verdict.WarningKey is { } key ? Util.GetString(key) : "");
    }

    // The footprint under the moving view follows its slot and the verdict's colour.
    private void LayFootprint(int pos, SlotVerdict verdict) => LayFootprint(pos, verdict.Red);

    /// <summary>Lays the footprint of the moving view on the slot of a key, red when the slot is not one it may take.</summary>
    internal void LayFootprint(int pos, bool taken)
    {
        if (resortBgView is not { } bg)
            return;
        // Keys of 0 and below stand for no slot (0 from the nearest search, -1 from a move without
        // a target), so the footprint is hidden instead of laid.
        if (m_movingBuildingView is not { } view || pos <= 0)
        {
            bg.HideFootprint();
            return;
        }
        bg.ShowFootprint(pos, view.kind == BuildingViewAbstract.Kind.UserDecorationView, taken);
    }

    public void RefreshButtonChangeForBuilding(int pos)
    {
        var verdict = PlacementSlots.ForBuilding(ServerDataManager.I!, CasinoApp.I!, pos);
        Apply(verdict, true);
        LayFootprint(pos, verdict);
    }

    /// <summary>
    /// Judges a move between two slots. For before 12 and after -1 the verdict has nothing to
    /// confirm, so OK goes off, and the footprint is laid on 12, where the item still stands.
    /// </summary>
    public void RefreshButtonChangeForMoving(int before, int after)
    {
        var verdict = PlacementSlots.ForMoving(ServerDataManager.I!, CasinoApp.I!, before, after);
        Apply(verdict, m_movingBuildingView?.kind == BuildingViewAbstract.Kind.UserBuildingView);
        LayFootprint(after == -1 ? before : after, verdict);
    }

    public void RefreshButtonChangeForDecorationBuilding(int pos)
    {
        var verdict = PlacementSlots.ForDecoration(ServerDataManager.I!, CasinoApp.I!, pos);
        Apply(verdict, true);
        LayFootprint(pos, verdict);
    }

    /// <summary>
    /// Also takes the directions, because a turn without a new slot is an edit in itself. With
    /// before 40003, after -1 and the direction going from 0 to 1, OK comes on and the footprint
    /// stays on 40003.
    /// </summary>
    public void RefreshButtonChangeForDecorationMoving(int before, int after, int beforeDirection, int afterDirection)
    {
        var verdict = PlacementSlots.ForDecorationMoving(
            ServerDataManager.I!,
            CasinoApp.I!,
            before,
            after,
            beforeDirection,
            afterDirection
        );
        Apply(verdict, true);
        LayFootprint(after == -1 ? before : after, verdict);
    }

    /// <summary>
    /// Makes an existing view the moving one. The ishidatami switched off here is refreshed again
    /// by DeactiveMovingUserBuilding when the move ends.
    /// </summary>
    public void ActiveMovingBuildingView(BuildingViewAbstract view)
    {
        m_movingBuildingView = view;
        view.SetIshidatamiActive(false);
    }

    public void DeactiveMovingUserBuilding(BuildingViewAbstract? view)
    {
        // The footprint belongs to the background and not to the view, so it is hidden before the
        // null check and goes away even when the view is gone.
        resortBgView?.HideFootprint();
        // A ghost that was thrown away since is gone: nothing to clear on it.
        if (view == null)
            return;
        view.ClearSelectedBuilding();
        view.HiddenCursor();
        view.RefreshIshidatami();
    }

    /// <summary>
    /// Drops the selection and the slot map, then cleans up the view. The m_movingBuildingView
    /// reference is kept, but without a map later cursor refreshes return early.
    /// </summary>
    public void ClearSelectingAndMovingUserBuilding()
    {
        m_selectUserBuilding = null;
        m_movingUserBuildingImage = null;
        m_movingBuildingPositionMap = null;
        DeactiveMovingUserBuilding(m_movingBuildingView);
    }

    /// <summary>A view for an item: the scene's ordinary one for a placed item, else a ghost with a Cancel and OK ring.</summary>
    public BuildingViewAbstract AddUserBuildingView(UserBuilding? userBuilding, int buildingId, int imageId)
    {
        if (userBuilding is not null)
            return resortManager!.AddUserBuildingView(userBuilding)!;
        var view = resortManager!.InstatntiateUserBuildingView();
        view!.Transform.SetParent(buildingParent, false);
        view.SetCamera(cam3d, cam2d);
        view.InitBuildingId(buildingId);
        // A non-zero imageId picks a particular image; 0 takes the one belonging to buildingId.
        // The invariant culture keeps the id's text the same under every system language.
        m_movingUserBuildingImage =
            imageId != 0
                ? view.SetImageId(imageId.ToString(System.Globalization.CultureInfo.InvariantCulture), true)
                : view.SetImage(buildingId, 1, false, false, Building.WidthKind.Middle);
        ActiveButtonAndCursor(view, [UserBuildingButton.Cancel, UserBuildingButton.OK], 0, null);
        ActiveCursor(view);
        return view;
    }

    /// <summary>
    /// Follows the same two paths as AddUserBuildingView: a placed decoration goes to the scene's
    /// own method, and null builds a ghost whose model starts in direction 0.
    /// </summary>
    public BuildingViewAbstract AddUserDecorationView(UserDecoration? userDecoration, int decorationId)
    {
        if (userDecoration is not null)
            return resortManager!.AddUserDecorationView(userDecoration)!;
        var view = resortManager!.InstatntiateUserDecorationView();
        view!.Transform.SetParent(buildingParent, false);
        view.SetCamera(cam3d, cam2d);
        view.InitBuildingId(decorationId);
        m_movingUserBuildingImage = view.SetModel(decorationId, 0);
        ActiveButtonAndCursor(view, [UserBuildingButton.Cancel, UserBuildingButton.OK], 0, null);
        ActiveCursor(view);
        return view;
    }

    /// <summary>
    /// Moves the selection to a view: the previous one loses its info, ring, light and cursor, then
    /// the new one gets the ring and the light. No cursor is shown here, which is why the ghost
    /// methods call ActiveCursor as well. A null view only clears away the previous selection.
    /// </summary>
    public void ActiveButtonAndCursor(
        BuildingViewAbstract? view,
        UserBuildingButton[] buttons,
        int gold,
        BuildingSpeedUp? speedUp
    )
    {
        // The same view passed again is not torn down, so its ring can be given other buttons
        // without its cursor being hidden.
        if (m_selectedBuildingViewAbstract is BuildingViewAbstract previous && !ReferenceEquals(previous, view))
        {
            DeactiveBuildingInfoView();
            HideUserBuildingButtonsView();
            previous.HiddenSelectingLight();
            previous.HiddenCursor();
            UserBuildingInfoDeactive();
        }
        if (view is null)
            return;
        var ring = userBuildingButtonsView;
        ring?.SetSpeedUpModel(speedUp);
        ring?.Active(view, buttons, gold, false);
        view.ShowSelectingLight();
        m_selectedBuildingViewAbstract = view;
    }

    public void ActiveCursor(BuildingViewAbstract? view)
    {
        if (view is not null)
            RefreshMovingCursorActive(view.Transform);
    }

    /// <summary>
    /// Shows an arrow for each side on which the map has a neighbouring slot. The target is either
    /// the view's own transform or a slot's anchor.
    /// </summary>
    public void RefreshMovingCursorActive(Transform target)
    {
        if (
            m_movingBuildingView is not { } view
            || m_movingBuildingPositionMap is not { } map
            || ReferenceEquals(target, m_cacehdMovingCursorView)
        )
            return;
        // Remembered only once the view and map are known to exist, so a call made too early does
        // not block the later one for the same target.
        m_cacehdMovingCursorView = target;
        var bg = resortBgView!;
        // One bit per side: left 1, right 2, top 4, bottom 8. Neighbours to the left and at the
        // top give 5, and none at all gives 0.
        int mask = 0;
        if (bg.HasNearPos(target, map, ResortBgView.NearPosKind.Left))
            mask |= 1;
        if (bg.HasNearPos(target, map, ResortBgView.NearPosKind.Right))
            mask |= 2;
        if (bg.HasNearPos(target, map, ResortBgView.NearPosKind.Top))
            mask |= 4;
        if (bg.HasNearPos(target, map, ResortBgView.NearPosKind.Bottom))
            mask |= 8;
        view.ShowCursor(mask);
    }

    /// <summary>The slot anchor of a key for the moving view's kind.</summary>
    public Transform? GetMovingAnchor(int key) =>
        m_movingBuildingView?.kind == BuildingViewAbstract.Kind.UserDecorationView
            ? GetDecorationBuildingTransform(key)
            : GetBuildingTransform(key);

    /// <summary>
    /// Puts the moving view on a slot; a key without an anchor changes nothing. With
    /// underBuildingParent the view stays selected under the common parent, otherwise it is
    /// deselected and attached to the slot's anchor.
    /// </summary>
    public void SetMovingUserBuildingPos(int pos, bool focus, bool hiddenCursor, bool underBuildingParent)
    {
        if (m_movingBuildingView is not { } view || GetMovingAnchor(pos) is not { } anchor)
            return;
        if (underBuildingParent)
        {
            view.SelectBuilding();
            view.Transform.SetParent(buildingParent);
        }
        else
        {
            view.ClearSelectedBuilding();
            view.Transform.SetParent(anchor);
        }
        // Set after the change of parent, so that the view ends on the anchor under either parent.
        view.SetPos(anchor.Position);
        // Hiding the cursor here ends the move as a whole: the footprint and the view's selected
        // state are cleared too.
        if (hiddenCursor)
            DeactiveMovingUserBuilding(view);
        else
            RefreshMovingCursorActive(anchor);
        // Keys 90000 to 99999 are the sky family, so 93001 gets the sky focus, while 100001, in
        // the deep sky family, gets the low one.
        if (focus)
            FocusSlot(
                anchor.Position,
                pos is >= 90000 and <= 99999 ? ResortFieldCamera.FocusPoint.Sky : ResortFieldCamera.FocusPoint.Low
            );
    }

    public void ShowUserBuildingButtonsView() => userBuildingButtonsView?.GameObject.SetActive(true);

    public void HideUserBuildingButtonsView() => userBuildingButtonsView?.GameObject.SetActive(false);

    /// <summary>
    /// Dims the placed buildings and plays the slot markers. Turf is handled only for a moving
    /// building, so a decoration leaves it alone.
    /// </summary>
    public void ActiveUserBuildingsAlphaWithoutSelectedView(OrderedDictionary<int, Transform> map, int ghostKey)
    {
        SetUserBuildingsAlphaWithoutSelectedView(BUILDING_ALPHA_WITHOUT_SELECTTED_VIEW);
        PlayBuildingPosEffects(map, ghostKey);
        if (m_movingBuildingView?.kind == BuildingViewAbstract.Kind.UserBuildingView)
        {
            // Turf is first brought in line with the placed buildings and then switched off under
            // the ghost; in the reverse order the refresh could undo the ghost's slot.
            resortBgView?.RefreshTurfActive(resortManager!.userBuildingViewIdMap);
            resortBgView?.SetTurfActive(ghostKey, false);
        }
    }

    public void SetUserBuildingsAlphaWithoutSelectedView(float alpha)
    {
        // An unchanged value returns before the loop, so repeated calls do not touch every view.
        // Exact comparison works for the values passed in here, which are constants.
        if (alpha == m_userBuildingAlpha)
            return;
        m_userBuildingAlpha = alpha;
        foreach (var view in resortManager!.userBuildingViewPosMap.Values)
        {
            // The selected building is matched by its id, not by its view, and keeps its alpha.
            // With nothing selected, every building is changed.
            if (m_selectUserBuilding is { } selected && view.userBuilding?.id == selected.id)
                continue;
            view.SetAlphaMax(alpha);
            view.SetAlpha(alpha);
        }
    }

    public void DeactiveUserBuildingsAlphaWithoutSelectedView()
    {
        SetUserBuildingsAlphaWithoutSelectedView(1f);
        StopBuildingPosEffects();
    }

    /// <summary>
    /// Plays the markers only; unlike the building version, it leaves the alpha of placed buildings
    /// as it is.
    /// </summary>
    public void ActiveUserDecorationPosEffects(OrderedDictionary<int, Transform> map) =>
        PlayDecorationBuildingPosEffects(map);

    /// <summary>
    /// Both kinds of marker are stopped by the same call, so this also ends markers started for a
    /// building.
    /// </summary>
    public void DeactiveUserDecorationPosEffects() => StopBuildingPosEffects();
}
