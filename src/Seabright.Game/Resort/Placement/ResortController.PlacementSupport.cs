using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Placement;
using Seabright.Game.Resort.Popups;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Shop;
using Seabright.Game.Resort.Views;
using Seabright.Game.UI.Common;

namespace Seabright.Game.Resort.Controller;

// Edit mode's views (ring, build menu, move question), made on first use, and the scene services the placement states call.
public partial class ResortController
{
    internal UserBuildingButtonsView? m_userBuildingButtonsView;
    internal BuildingListView? m_buildingListView;
    internal UserBuildingMovePopup? m_userBuildingMovePopup;

    static ResortController()
    {
        DefaultTouchEventState.RegisterButton(
            "BtnUserBuildingBuild",
            (resort, _) =>
            {
                resort.m_touchEventState?.UnsetSelect(resort);
                resort.OpenBuildingListView(99);
                return null;
            }
        );
        DefaultTouchEventState.RegisterButton("BtnUserBuildingMove", (resort, _) => resort.EnterMoveState());
        // The resting state's own table takes these over once it offers more than moving.
        if (!DefaultTouchEventState.IsRegistered("UserBuilding"))
            DefaultTouchEventState.RegisterButton(
                "UserBuilding",
                (resort, args) => resort.SelectForMove(args, building: true)
            );
        if (!DefaultTouchEventState.IsRegistered("UserDecoration"))
            DefaultTouchEventState.RegisterButton(
                "UserDecoration",
                (resort, args) => resort.SelectForMove(args, building: false)
            );
    }

    /// <summary>A tapped building or decoration shows the ring with its Move button.</summary>
    internal TouchEventState? SelectForMove(string[] args, bool building)
    {
        if (
            args.Length == 0
            || !int.TryParse(
                args[0],
                System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture,
                out int pos
            )
        )
            return null;
        BuildingViewAbstract? view = building ? GetUserBuildingViewByPos(pos) : GetUserDecorationViewByPos(pos);
        // The selection before, a building's ring or another decoration's, lets go first.
        menuView?.MenuClose();
        m_touchEventState?.UnsetSelect(this);
        if (view is null)
            return null;
        m_selectUserBuilding = building ? (view as UserBuildingView)?.userBuilding : null;
        m_selectUserDecoration = building ? null : ServerDataManager.I?.GetUserDecorationByPos(pos);
        // A decoration can move, go away, and tell about itself when it draws guests.
        UserBuildingButton[] buttons =
            building ? [UserBuildingButton.Move]
            : (m_selectUserDecoration?.decoration?.attract ?? 0f) > 0f
                ? [UserBuildingButton.Move, UserBuildingButton.Put, UserBuildingButton.Info]
            : [UserBuildingButton.Move, UserBuildingButton.Put];
        if (!building && m_selectUserDecoration?.decoration is { } master)
        {
            Assets.Sound.SoundManager.I?.PlaySound(502);
            view.PlayTouchAnimation();
            FocusOnTapped(
                view,
                master.posTypes.Contains(Decoration.PosType.Sky)
                    ? ResortFieldCamera.FocusPoint.Sky
                    : ResortFieldCamera.FocusPoint.Low,
                0.5f,
                0.5f,
                null
            );
        }
        ActiveButtonAndCursor(view, buttons, 0, null);
        ActiveBuildingInfoView(view);
        return null;
    }

    /// <summary>The ring's Move: the selected item becomes the moving view, on its own key as start and target.</summary>
    internal TouchEventState? EnterMoveState()
    {
        if (m_selectedBuildingViewAbstract is not BuildingViewAbstract view)
            return null;
        UserBuildingInfoDeactive();
        ActiveMovingBuildingView(view);
        if (view is UserBuildingView buildingView && m_selectUserBuilding is { } b)
        {
            m_movingUserBuildingImage = buildingView.objImage;
            bool busy =
                b.state is UserBuilding.State.Building or UserBuilding.State.Upgrading or UserBuilding.State.ReBuilding;
            return MovingBuildingTouchEventState.I.SetInitParam(this, b.pos, b.pos, b.buildingId, busy);
        }
        if (view is UserDecorationView decorationView && m_selectUserDecoration is { } d)
        {
            m_movingUserBuildingImage = decorationView.model;
            return MovingDecorationTouchEventState.I.SetInitParam(this, d.pos, d.pos, d.decorationId);
        }
        return null;
    }

    private T? Make<T>(ref T? field, string path, Vector3 at)
        where T : Component
    {
        if (field != null)
            return field;
        if (BuiltInResources.Load<GameObject>(path) is not { } template)
            return null;
        var go = GameObject.Instantiate(template);
        go.Transform.SetParent(trans2dWdgt, false);
        go.Transform.LocalPosition = at;
        field = go.GetComponent<T>();
        return field;
    }

    public UserBuildingButtonsView? userBuildingButtonsView
    {
        get
        {
            bool fresh = m_userBuildingButtonsView == null;
            var view = Make(ref m_userBuildingButtonsView, UserBuildingButtonsView.TemplatePath, Vector3.Zero);
            if (fresh)
                view?.SetCamera(cam3d, cam2dWdgt);
            return view;
        }
    }

    public BuildingListView? buildingListView
    {
        get
        {
            bool fresh = m_buildingListView == null;
            var view = Make(ref m_buildingListView, BuildingListView.TemplatePath, new Vector3(0, 0, -20));
            if (fresh)
                view?.Init(cam2dUI, cam2dWdgt, null, this, m_resortManager);
            return view;
        }
    }

    public bool IsOpenBuildingListView() => m_buildingListView != null && m_buildingListView.isOpen;

    public void DestroyBuildingListView()
    {
        if (m_buildingListView != null)
            GameObject.Destroy(m_buildingListView.GameObject);
        m_buildingListView = null;
    }

    public UserBuildingMovePopup? userBuildingMovePopup =>
        Make(ref m_userBuildingMovePopup, UserBuildingMovePopup.TemplatePath, new Vector3(0, 0, -30));

    internal Transform? m_buildingParent;

    /// <summary>The holder under which the moving view hangs while it is positioned: the scene's 3D root unless set.</summary>
    public Transform? buildingParent => m_buildingParent != null ? m_buildingParent : trans3d;

    /// <summary>The scene's slot families, as the slot rules read them.</summary>
    internal PlacementSlots.Families slotFamilies
    {
        get
        {
            var m = m_resortManager!;
            return new PlacementSlots.Families
            {
                middleBuildingPositions = m.middleBuildingPositions,
                leargeBuildingPositions = m.leargeBuildingPositions,
                hugeBuildingPositions = m.hugeBuildingPositions,
                landDecoBuildingPositions = m.landDecoBuildingPositions,
                beachDecoBuildingPositions = m.beachDecoBuildingPositions,
                seaDecoBuildingPositions = m.seaDecoBuildingPositions,
                seaMoveDecoBuildingPositions = m.seaMoveDecoBuildingPositions,
                seaDeepDecoBuildingPositions = m.seaDeepDecoBuildingPositions,
                skyDecoBuildingPositions = m.skyDecoBuildingPositions,
                skyDeepDecoBuildingPositions = m.skyDeepDecoBuildingPositions,
                largeDecoBuildingPositions = m.largeDecoBuildingPositions,
            };
        }
    }

    /// <summary>Hides the ring and forgets the selected view's light and cursor.</summary>
    public void UserBuildingInfoDeactive()
    {
        m_userBuildingButtonsView?.Deactive();
        if (m_selectedBuildingViewAbstract is BuildingViewAbstract view)
        {
            view.HiddenSelectingLight();
            view.HiddenCursor();
        }
        DeactiveBuildingInfoView();
    }

    public void HiddenInpactOfBusstop() => m_resortManager?.HiddenInpactOfBusstop();

    /// <summary>After the build menu the scene's ferries are brought in line with the player's records.</summary>
    public void CloseTrafficListViewDelegate() => RefreshTrafficModels();

    /// <summary>The builder extension shop, through the side menu; <paramref name="onBought"/> runs only after a purchase.</summary>
    public void OpenBuilderExtensionShop(Action? onBought)
    {
        menuView?.OpenBuilderExtensionShop(onBought);
    }

    public void OpenDiaShop() => menuView?.OpenDiaShop();

    /// <summary>
    /// Whether an overlay of the build menu took the frame: a shop of the menu opened over the building list (its gem
    /// button, the status bar's) takes every touch while it stands, as it does over the bare resort, so that nothing
    /// of the list beneath answers a press on the shop.
    /// </summary>
    public bool HandleOverlayOfBuildMenu() =>
        menuView is { } menu
        && (
            menu.IsOpenDiaShopView()
            || menu.IsOpenChipExtensionShopView()
            || menu.IsOpenChipExtensionBreakThroughShopView()
            || menu.IsOpenBuilderExtensionShopView()
        )
        && menu.TouchHandleEvent(this);

    /// <summary>Makes a state current directly and starts it, without ending the one before.</summary>
    public void SetTouchEventStateWithInit(TouchEventState state)
    {
        m_touchEventState = state;
        state.Init(this);
    }

    public void FocusPartiton(Partition target)
    {
        if (resortBgView is { } bg)
            FocusAt(bg.GetPartitionPos(target.id, true), ResortFieldCamera.FocusPoint.Low, false, 2f);
    }

    /// <summary>No free slot: offers the plot to open next, or says there is none.</summary>
    public void NextPlotOffer(Building building)
    {
        if (GetNextPartiton(building) is { } target)
        {
            CommonUIManager.I?.ShowTextButtonPopup(
                Util.GetString("ERROR_CODE_BUILDING_INVALID_POS"),
                Util.GetString("OPEN_PARTITION"),
                () =>
                {
                    FocusPartiton(target);
                    ShowMenuBuild("false");
                },
                null
            );
            return;
        }
        string key =
            building.widthKind == Building.WidthKind.Huge && GetResortId() == 1
                ? "ERROR_CODE_BUILDING_MEGA_INVALID_POS"
                : "ERROR_CODE_BUILDING_INVALID_POS_NO_PARTITION";
        CommonUIManager.I?.ShowPopup(Util.GetString(key), null);
    }

    /// <summary>The slot markers of the map's free slots, but the ghost's.</summary>
    public void PlayBuildingPosEffects(IReadOnlyDictionary<int, Transform> map, int except) =>
        resortBgView?.PlayBuildingPosEffects(map, except);

    public void PlayDecorationBuildingPosEffects(IReadOnlyDictionary<int, Transform> map) =>
        resortBgView?.PlayDecorationBuildingPosEffects(map);

    public void StopBuildingPosEffects() => resortBgView?.StopBuildingPosEffects();

    /// <summary>Shows a look on the island before it is placed (the shop's preview); a cancel's refresh puts the placed one back.</summary>
    public void PreviewLook(Decoration.PosType posType, int decorationId)
    {
        switch (posType)
        {
            case Decoration.PosType.Bg:
                m_resortManager?.SetSky(decorationId, preview: true);
                m_headOfficeView?.GetComponent<Offices.HeadOfficeView>()?.SetSky(decorationId);
                break;
            case Decoration.PosType.Light:
                m_resortManager?.SetLightGroup(decorationId, preview: true);
                break;
            case Decoration.PosType.Road:
                m_resortManager?.SetRoad(decorationId, preview: true);
                break;
        }
    }

    /// <summary>
    /// The camera's glide to a point of the island, brought to the middle of the screen and framed as asked; the action
    /// runs on arrival, at once when there is no camera to move.
    /// </summary>
    public void FocusAt(
        Vector3 world,
        ResortFieldCamera.FocusPoint focusPoint,
        bool forceMove,
        float addTime,
        Action? onArrival = null
    )
    {
        if (fieldCamera is { m_camera: not null } camera)
            camera.FocusResortPosition(world, 0.5f, 0.5f, onArrival, focusPoint, forceMove, addTime, -1f);
        else
            onArrival?.Invoke();
    }

    /// <summary>Brings a slot into the middle of the view by sliding the camera along the coast.</summary>
    /// <remarks>The camera keeps its height and tilt; only its place along the shore follows the item.</remarks>
    public void FocusSlot(Vector3 world, ResortFieldCamera.FocusPoint focusPoint)
    {
        if (fieldCamera is not { } camera || cam3d is not { } view)
            return;
        var centre = view.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 1f));
        var eye = view.Transform.Position;
        var ground = PlacementSlots.ReferencePoint(eye, centre, 2f - world.Y);
        camera.AddPosX(world.X - ground.X);
    }

    /// <summary>The key whose slot, shifted by the offset, lies nearest the pointer on screen; of equal distances the later; 0 for none.</summary>
    public int SlotUnderPointer(IReadOnlyDictionary<int, Transform> map, Vector2 pointer, Vector3 offset)
    {
        if ((cam3dRay ?? cam3d) is not { } camera)
            return 0;
        float best = float.MaxValue;
        int key = 0;
        foreach (var (k, anchor) in map)
        {
            var p = camera.WorldToScreenPoint(anchor.Position + offset);
            float d = (new Vector2(p.X, p.Y) - pointer).LengthSquared();
            if (d <= best)
            {
                best = d;
                key = k;
            }
        }
        return key;
    }
}
