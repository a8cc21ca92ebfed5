using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Runtime;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Views;
using Seabright.Game.Status;
using Seabright.Game.Story;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Resort.Controller;

// Collecting a building's income: applied here at once, counted into the store's sync batch, paid by the server when the batch arrives.
public partial class ResortController : IResortEffectCounter, ISyncListener
{
    // Field initialisers run before any static constructor body, so these taps win over edit mode's fallback for the same names.
    private static readonly bool s_collectButtons = RegisterCollectButtons();

    private static bool RegisterCollectButtons()
    {
        DefaultTouchEventState.RegisterPress(
            "IconCoin",
            (resort, _) =>
            {
                if (!TutorialManager.IsEndTutorial())
                    return null;
                resort.m_touchEventState?.UnsetSelect(resort);
                return CoinTouchEventState.I;
            }
        );
        // A coin tapped without a press on it first (a drive's tap lands on release): collect that one building.
        DefaultTouchEventState.RegisterButton(
            "IconCoin",
            (resort, args) =>
            {
                if (args.Length > 0 && TryArg(args[0], out int pos))
                    CoinTouchEventState.CollectCoin(resort, pos);
                return null;
            }
        );
        DefaultTouchEventState.RegisterButton("UserBuilding", (resort, args) => resort.OnTapUserBuilding(args));
        DefaultTouchEventState.RegisterButton(
            "IconCompletedBuilding",
            (resort, args) => resort.OnTapCompletedIcon(args)
        );
        return true;
    }

    internal static bool TryArg(string text, out int value) =>
        int.TryParse(
            text,
            System.Globalization.NumberStyles.AllowLeadingSign,
            System.Globalization.CultureInfo.InvariantCulture,
            out value
        );

    /// <summary>A tapped building: a finished site opens, a building with coins waiting pays them, else its ring shows.</summary>
    internal TouchEventState? OnTapUserBuilding(string[] args)
    {
        if (m_sendingBuildingMove || args.Length == 0 || !TryArg(args[0], out int pos))
            return null;
        var view = GetUserBuildingViewByPos(pos);
        if (view?.userBuilding is not { } building)
            return SelectForMove(args, building: true);
        m_selectUserBuilding = building;
        view.SetSelectingLightColor(BuildingViewAbstract.SelectingLightColor.Yellow);
        view.PlayTouchAnimation();
        // Whatever was selected before lets go first, also when this tap only collects or opens.
        menuView?.MenuClose();
        m_touchEventState?.UnsetSelect(this);
        if (m_sendingUserBuildingIds.Contains(building.id))
            return null;
        switch (building.state)
        {
            case UserBuilding.State.Building
            or UserBuilding.State.Upgrading
            or UserBuilding.State.ReBuilding when building.IsCompleted:
                SendOpenUserBuilding(building.id);
                return null;
            case UserBuilding.State.Open when view.iconKind == UserBuildingView.IconKind.Coin:
                if (TutorialManager.IsEndTutorial())
                    SendCollectUserBuilding(building, Util.UnixTimestamp, false);
                return null;
        }
        // Once the opening is over the camera glides to the building before its ring shows.
        if (TutorialManager.IsEndTutorial())
            FocusOnTapped(view, ResortFieldCamera.FocusPoint.Low, 0.5f, 0.5f, null);
        return SetSelectUserBuildingView(view);
    }

    /// <summary>The glide to a tapped building or decoration: the view comes to the viewport point, the finish runs on arrival (at once without a camera).</summary>
    internal void FocusOnTapped(
        BuildingViewAbstract view,
        ResortFieldCamera.FocusPoint focus,
        float vx,
        float vy,
        Action? onArrival
    )
    {
        if (fieldCamera is { } camera && camera.m_camera is not null)
            camera.FocusResortPosition(view.Transform.Position, vx, vy, onArrival, focus, false, 2f, -1f);
        else
            onArrival?.Invoke();
    }

    /// <summary>The star over a finished site: the site opens.</summary>
    internal TouchEventState? OnTapCompletedIcon(string[] args)
    {
        if (args.Length == 0 || !TryArg(args[0], out int pos) || pos == 0)
            return null;
        if (ServerDataManager.I?.GetUserBuildingByPos(pos) is not { } building)
            return null;
        m_selectUserBuilding = building;
        menuView?.MenuClose();
        if (
            building.state
                is UserBuilding.State.Building
                    or UserBuilding.State.Upgrading
                    or UserBuilding.State.ReBuilding
            && building.IsCompleted
        )
            SendOpenUserBuilding(building.id);
        return null;
    }

    /// <summary>Collects one building at the given time: its number pops up, coins and experience fly to the bars, the batch takes the rest.</summary>
    public void SendCollectUserBuilding(UserBuilding userBuilding, long now, bool useSoundHelperForCoin)
    {
        ArgumentNullException.ThrowIfNull(userBuilding);
        if (ServerDataManager.I is not { } store)
            return;
        var view = GetUserBuildingViewByPos(userBuilding.pos);
        view?.DestroyIcon();
        var info = CasinoApp.I is { } app ? userBuilding.GetCollectInfo(app.resortStats, now) : null;
        int money = info?.current ?? 0;
        int effectCount = info?.GetCollectEffectCount() ?? 1;
        int boost = store.getBuildingBoostAndBonusValue(userBuilding, GetResortId());
        view?.SetCollectEffect(Popups.UserBuildingCollectEffect.EffectType.Coin, money, boost);
        float expScale = userBuilding.collectParameters?.expScale ?? 0;
        int exp = Seabright.Rules.Resort.BuildingIncome.Experience(money, expScale);
        var from = CollectPoint(view);
        if (exp > 0)
        {
            view?.SetCollectEffect(Popups.UserBuildingCollectEffect.EffectType.Exp, exp, 1000);
            userLevelView?.CollectExp(exp, from, cam3dRay, UserLevelView.ExpSound.None, m_resortManagerHeightOffset);
        }
        store.CollectUserBuilding(userBuilding.id, (int)now, money, exp, boost);
        if (view is not null)
        {
            m_effectEntryCount++;
            view.ShowCollectEffect(this);
        }
        userStatusView?.CollectCoin(
            money,
            from,
            cam3dRay,
            effectCount,
            useSoundHelperForCoin,
            m_resortManagerHeightOffset
        );
        if (store.user is { } user)
            UpdateUser(user);
    }

    private static Vector3 CollectPoint(UserBuildingView? view)
    {
        if (view is null)
            return Vector3.Zero;
        return view.iconCoinRoot is { } icon ? icon.Position : view.Transform.Position;
    }

    /// <summary>Money a reaction pays; with no building it counts as small coins and shows in the bar at once.</summary>
    public void SendCollectCoin(int collectCoin, int userBuildingId)
    {
        if (collectCoin != 0)
            StackCollectCoin(collectCoin, userBuildingId);
    }

    /// <summary>Every coin icon's tap area, grown while a sweep runs.</summary>
    public void SetCollectCoinColliderScale(Vector3 scale)
    {
        foreach (var view in m_resortManager?.userBuildingViewIdMap.Values ?? [])
            view.SetCoinColliderScale(scale);
    }

    /// <summary>A finished sync: the record, a level reached, the visitors.</summary>
    public override void OnSync(IDictionary<string, object?> dic)
    {
        base.OnSync(dic);
        // The store read the record from this answer a frame ago; unless something changed it since, it is shown as it stands.
        if (ServerDataManager.I is { user: { } user } store && store.HoldsUserOf(dic))
        {
            UpdateUser(user);
            Popups.ResortPorts.Parse(dic);
        }
        else
            ParseUser(dic);
        ParseLevelup(dic);
        aiManager?.Refresh();
    }

    /// <summary>Experience flying from a point of the world into the level bar.</summary>
    public void UserStatusViewCollectExp(int exp, Vector3 pos) =>
        userLevelView?.CollectExp(exp, pos, cam3dRay, UserLevelView.ExpSound.Bar, m_resortManagerHeightOffset);

    /// <summary>Sweeping over coin icons: every building the finger passes pays, and the view scrolls at the edges.</summary>
    public sealed class CoinTouchEventState : SimpleSingleton<CoinTouchEventState>, TouchEventState
    {
        internal Vector3 m_startTouchViewportPos;
        internal bool m_drag;
        internal bool m_grown;

        public TouchEventState Init(ResortController resort)
        {
            m_startTouchViewportPos = Viewport(resort, InputState.Position);
            m_drag = false;
            m_grown = false;
            Collect(resort, true);
            return this;
        }

        public void Terminate(ResortController resort) => resort.SetCollectCoinColliderScale(Vector3.One);

        public bool IsMapEnabled() => false;

        public void LateUpdate(ResortController resort) { }

        public TouchEventState? UnsetSelect(ResortController resort) => null;

        public TouchEventState? HandleTouchEvent(ResortController resort)
        {
            if (InputState.TouchCount >= 2)
                return DefaultTouchEventState.I;
            if (InputState.Held || InputState.Released)
            {
                var now = Viewport(resort, InputState.Position);
                var moved = new Vector2(now.X - m_startTouchViewportPos.X, now.Y - m_startTouchViewportPos.Y);
                if (!m_grown && moved.LengthSquared() >= DefaultTouchEventState.TapSqrDistance)
                {
                    m_grown = true;
                    resort.SetCollectCoinColliderScale(new Vector3(3, 5, 1));
                }
                Collect(resort, false);
                if (m_drag || moved.Length() >= 0.1f)
                {
                    m_drag = true;
                    if (
                        EdgeSpeed(now.X, resort.m_movingGhostViewportMinX, resort.m_movingGhostViewportMaxX)
                        is var speed
                            and not 0
                    )
                        resort.fieldCamera?.AddPosX(Time.DeltaTime * speed);
                }
            }
            return InputState.Released || !InputState.Held ? DefaultTouchEventState.I : null;
        }

        /// <summary>Scrolling speed at a viewport x: none between the edges, 8 to 18 units a second towards each side.</summary>
        public static float EdgeSpeed(float x, float min, float max)
        {
            if (x > max)
                return float.Lerp(8, 18, Math.Clamp((x - max) / (1 - max), 0, 1));
            if (x < min)
                return float.Lerp(-8, -18, Math.Clamp((min - x) / min, 0, 1));
            return 0;
        }

        private static Vector3 Viewport(ResortController resort, Vector2 screen) =>
            resort.fieldCamera?.ScreenToViewportPos(new Vector3(screen, 0))
            ?? new Vector3(screen.X / Engine.Runtime.Screen.Width, screen.Y / Engine.Runtime.Screen.Height, 0);

        // The press pays the coin drawn under the finger, also where a building stands nearer on the ray; the sweep after it
        // pays each coin the finger then reaches first. Were the sweep to look through what is nearer too, a finger held
        // still would pay, the frame after its coin went, the next coin drawn behind it.
        private static void Collect(ResortController resort, bool press)
        {
            if (ButtonManager.I is not { } buttons || resort.cam3dRay is not { } camera)
                return;
            var at = new Vector3(InputState.Position, 0);
            var hit = press
                ? buttons.RaycastDrawnOver(
                    at,
                    camera,
                    ButtonManager.DefaultLayerMask,
                    DefaultTouchEventState.IsDrawnOver
                )
                : buttons.Raycast(at, camera, ButtonManager.DefaultLayerMask);
            if (hit is null)
                return;
            var parts = hit.GameObject.Name.Split('_');
            if (parts.Length > 1 && parts[0] == "IconCoin" && TryArg(parts[1], out int pos))
                CollectCoin(resort, pos);
        }

        /// <summary>Pays the building at a position once, if it is open and earns.</summary>
        public static void CollectCoin(ResortController resort, int pos)
        {
            if (ServerDataManager.I?.GetUserBuildingByPos(pos) is not { } building)
                return;
            resort.selectUserBuilding = building;
            var category = ServerDataManager.I.TryGetBuilding(building.buildingId, out var master)
                ? master!.category
                : Building.Category.None;
            if (
                building.state == UserBuilding.State.Open
                && category is >= Building.Category.Hotel and <= Building.Category.Skill
            )
                resort.SendCollectUserBuilding(building, Util.UnixTimestamp, false);
        }
    }
}
