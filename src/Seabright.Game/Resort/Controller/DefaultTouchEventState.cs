using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Framework.Timers;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Resort.Controller;

public partial class ResortController
{
    /// <summary>
    /// The resting state's frame work, shared by the resting state and the tutorial's: the popups that own the frame
    /// first, then the press, hold and release on the island, an empty tap clearing the selection, and the camera.
    /// </summary>
    /// <remarks>
    /// A button's name is split at "_": the first part picks the action, the rest are its arguments. The concrete state
    /// decides what a release does (<see cref="OnMouseButtonUp"/>).
    /// </remarks>
    public abstract class DefaultTouchEventStateAbstract<T> : SimpleSingleton<T>, TouchEventState
        where T : DefaultTouchEventStateAbstract<T>, new()
    {
        /// <summary>Squared viewport distance within which a press still counts as a tap.</summary>
        public const float TapSqrDistance = 0.006f;

        /// <summary>Layers the ray into the island hits: buildings, buttons, sea and scenery.</summary>
        public const int RayLayerMask = 38400;

        internal bool m_isShowPopup;
        internal bool m_slide;
        internal bool m_cameraMoveStopFlag;
        internal Views.UserBuildingView? m_selectBuildingViewAbstract;
        internal Views.UserDecorationView? m_selectDecorationView;
        internal GameObject? m_selectHeadOffice;
        internal Offices.CategoryOfficeView? m_selectCategoryOffice;
        internal Vector3 m_startTouchPos;
        internal Vector2 m_downViewport;
        internal bool m_down;
        internal Button? m_pressed;

        /// <summary>True while the frame has not reached free touch handling; the popup queue waits meanwhile.</summary>
        public bool isShowPopup => m_isShowPopup;

        public void DisableShowPopup() => m_isShowPopup = false;

        public virtual TouchEventState Init(ResortController resort)
        {
            ArgumentNullException.ThrowIfNull(resort);
            // Every start of a resting state sets which menu and counter buttons the tutorial's progress allows.
            resort.RefreshTutorialInteractable(false);
            m_down = false;
            m_pressed = null;
            m_cameraMoveStopFlag = false;
            return this;
        }

        public virtual void Terminate(ResortController resort) { }

        public virtual bool IsMapEnabled() => true;

        public virtual void LateUpdate(ResortController resort)
        {
            // A ring offering a speed-up goes the moment the work it speeds up is done.
            if (
                m_selectBuildingViewAbstract?.userBuilding is { } selected
                && selected.state
                    is Model.UserBuilding.State.Building
                        or Model.UserBuilding.State.Upgrading
                        or Model.UserBuilding.State.ReBuilding
                && selected.IsCompleted
            )
                UnsetSelect(resort);
        }

        /// <summary>The tutorial arrow's timer; the resting state resets it.</summary>
        public virtual void resetArrow() { }

        /// <summary>The frame: popups that own it first, then the menus, then the press, hold and release, and the camera.</summary>
        public virtual TouchEventState? HandleTouchEvent(ResortController resort)
        {
            ArgumentNullException.ThrowIfNull(resort);
            m_isShowPopup = true;
            // Stacked reactions go out every few seconds, whatever popup holds the frame or the late work.
            resort.FlushReactionsWhenDue();
            // The sky hears every frame: a lifted finger restarts its slide measure.
            resort.skyView?.HandleTouchEvent(InputState.Released);
            if (resort.IsOpenBonusMoneyPopup())
            {
                resort.bonusMoneyPopup!.HandleTouchEvent(resort);
                return null;
            }
            if (resort.IsOpenPortUpgradePopup())
            {
                resort.portUpgradePopup!.HandleTouchEvent(resort);
                return null;
            }
            // A talk over the resort takes the frame while it plays.
            if (resort.IsPlayingTalkPlayer())
            {
                resort.talkPlayer!.HandleTouchEvent();
                m_down = false;
                m_pressed = null;
                return null;
            }
            // The side menu and the screens it opens take the frame first.
            if (resort.menuView is { } menu && menu.TouchHandleEvent(resort))
            {
                m_down = false;
                m_pressed = null;
                resort.HideMenuBuild();
                return null;
            }
            // Free again: the frame's menus come back as soon as nothing of the side menu holds the touch.
            resort.ShowMenuBuild("false");
            m_isShowPopup = false;
            if (InputState.TouchCount >= 2)
            {
                if (!m_cameraMoveStopFlag)
                    resort.fieldCamera?.HandleEvent();
                UpdateFlare(resort);
                return null;
            }
            if (InputState.Pressed && OnMouseButtonDown(resort) is { } pressed)
                return pressed;
            if (!InputState.Pressed && InputState.Held && OnMouseButton(resort) is { } held)
                return held;
            if (InputState.Released)
            {
                if (OnMouseButtonUp(resort) is { } released)
                    return released;
            }
            else
            {
                m_cameraMoveStopFlag = false;
                // The driver has already given the camera this frame's release.
                resort.fieldCamera?.HandleEvent();
            }
            // The back key clears the selection unless a finger is dragging the view right now; a drag that has ended
            // leaves its slide mark until the next press, and must not keep the ring from closing.
            if (!(m_down && m_slide) && InputState.TakeBack())
                UnsetSelect(resort);
            // A view slid long enough shows the sun's flare a while.
            resort.skyView?.PlayFlare();
            UpdateFlare(resort);
            return null;
        }

        /// <summary>While the camera moves, the sky counts the time slid and ends a flare that has had its time.</summary>
        private static void UpdateFlare(ResortController resort)
        {
            if (resort.skyView is { } sky && resort.fieldCamera?.isMoving == true)
                sky.UpdateFlareInfo();
        }

        /// <summary>The press: a 2D button blocks the camera's pinch; on the island the press-time actions (coins, trash) start at once.</summary>
        public virtual TouchEventState? OnMouseButtonDown(ResortController resort)
        {
            m_down = true;
            m_slide = false;
            m_startTouchPos = new Vector3(InputState.Position, 0);
            m_downViewport = Viewport(InputState.Position);
            m_pressed = HitButton(resort, InputState.Position, out bool flat);
            if (flat)
                m_cameraMoveStopFlag = true;
            if (
                m_pressed is not null
                && NameOf(m_pressed).Split('_') is [var key, .. var rest]
                && PressAction(key) is { } onPress
                && onPress(resort, rest) is { } started
            )
            {
                m_down = false;
                m_pressed = null;
                return started;
            }
            return null;
        }

        /// <summary>The hold: a press that moves beyond the tap distance is a slide, and its release taps nothing.</summary>
        public virtual TouchEventState? OnMouseButton(ResortController resort)
        {
            if (m_down && !m_slide && (Viewport(InputState.Position) - m_downViewport).LengthSquared() > TapSqrDistance)
                m_slide = true;
            return null;
        }

        /// <summary>The release; the base taps nothing and an unmoved release on empty ground clears the selection.</summary>
        public virtual TouchEventState? OnMouseButtonUp(ResortController resort)
        {
            if (!m_down)
                return null;
            m_down = false;
            var pressed = m_pressed;
            m_pressed = null;
            if (m_slide)
                return null;
            var hit = HitButton(resort, InputState.Position, out _);
            if (hit is null)
                return UnsetSelect(resort);
            if (pressed != hit)
                return null;
            string[] parts = NameOf(hit).Split('_');
            if (!IsOnRing(resort, hit))
            {
                // The sea, the river and scenery answer nothing: a tap there is a tap on empty ground.
                if (!Answers(parts[0]))
                    return UnsetSelect(resort);
                // Anything else off the ring lets the ring go before it acts (a building tapped opens its own again).
                CloseRing(resort);
            }
            return OnButton(resort, parts[0], parts[1..], hit);
        }

        /// <summary>What a tapped button does; none in the base.</summary>
        protected virtual TouchEventState? OnButton(ResortController resort, string key, string[] args, Button hit) =>
            null;

        /// <summary>Whether a tap on a button of this key does anything in this state; none in the base.</summary>
        protected virtual bool Answers(string key) => false;

        private static bool IsOnRing(ResortController resort, Button hit) =>
            resort.userBuildingButtonsView is { } ring && hit.Transform.IsChildOf(ring.Transform);

        /// <summary>Closes a building's or decoration's ring and forgets that selection, leaving the offices' alone.</summary>
        private void CloseRing(ResortController resort)
        {
            if (m_selectBuildingViewAbstract is null && m_selectDecorationView is null)
                return;
            resort.UserBuildingInfoDeactive();
            m_selectBuildingViewAbstract = null;
            m_selectDecorationView = null;
        }

        /// <summary>What a press on a button starts at once; none in the base.</summary>
        protected virtual Func<ResortController, string[], TouchEventState?>? PressAction(string key) => null;

        /// <summary>Clears every selection: the ring and plate, the selected view, the offices and the selected plot.</summary>
        public virtual TouchEventState? UnsetSelect(ResortController resort)
        {
            ArgumentNullException.ThrowIfNull(resort);
            resort.UserBuildingInfoDeactive();
            m_selectBuildingViewAbstract = null;
            m_selectDecorationView = null;
            resort.HeadOfficeButtonsDeactive();
            m_selectHeadOffice = null;
            m_selectCategoryOffice = null;
            resort.resortBgView?.DeactiveSelectedPartition();
            resort.UnsetSelectOffices();
            return null;
        }

        // ---- the tap reactions the button table calls ----

        public virtual TouchEventState? OnMouseButtonUpUserBuilding(ResortController resort, string[] args) => null;

        public virtual TouchEventState? OnMouseButtonUpUserDecoration(ResortController resort, string[] args) => null;

        public virtual TouchEventState? OnMouseButtonUpCasino(ResortController resort, string[] args) =>
            Switch(App.ControllerName.OnlineCasino, null);

        public virtual TouchEventState? OnMouseButtonUpKiloResort(ResortController resort, string[] args) =>
            Switch(resort.kiloResortButtonTarget, null);

        public virtual TouchEventState? OnMouseButtonIconCompletedBuilding(ResortController resort, string[] args) =>
            null;

        /// <summary>The shop on no particular tab, unless a move is on its way.</summary>
        public virtual TouchEventState? OnMouseButtonUpBuilding(ResortController resort, string[] args)
        {
            if (resort.m_sendingBuildingMove)
                return null;
            UnsetSelect(resort);
            resort.OpenBuildingListView((int)Shop.BuildingListView.TabInfo.None);
            return null;
        }

        public virtual TouchEventState? OnMouseButtonUpUserBuildingInfo(ResortController resort, string[] args) => null;

        public virtual TouchEventState? OnMouseButtonUpUserDecorationInfo(ResortController resort, string[] args) =>
            null;

        public virtual TouchEventState? SetSelectUserBuildingView(ResortController resort, Views.UserBuildingView view)
        {
            m_selectBuildingViewAbstract = view;
            return null;
        }

        public virtual TouchEventState? SetSelectUserDecorationView(
            ResortController resort,
            Views.UserDecorationView view
        )
        {
            m_selectDecorationView = view;
            return null;
        }

        /// <summary>Remembers the head office as selected; its row shows the builders, the ports and the player's card.</summary>
        public TouchEventState SetSelectHeadOfficeView(ResortController resort, GameObject target)
        {
            m_selectHeadOffice = target;
            return this;
        }

        /// <summary>Remembers the category office as selected; its card's state follows.</summary>
        public TouchEventState? SetSelectCategoryOfficeView(ResortController resort, Offices.CategoryOfficeView target)
        {
            m_selectCategoryOffice = target;
            return null;
        }

        protected static TouchEventState? Switch(App.ControllerName target, object? param)
        {
            App.CasinoApp.I?.SwitchController(
                target,
                param,
                null,
                UI.Overlays.PostEffectManager.DEFAULT_FADE_SPEED,
                false
            );
            return null;
        }

        /// <summary>A button's own name, or its object's when it has none: signs carry their plot's id as the object's name.</summary>
        public static string NameOf(Button button) =>
            button.btnName.Length > 0 ? button.btnName : button.GameObject.Name;

        private static Vector2 Viewport(Vector2 screen) =>
            new(screen.X / Engine.Runtime.Screen.Width, screen.Y / Engine.Runtime.Screen.Height);

        // The frame's own buttons first, then whatever of the island lies under the finger.
        private static Button? HitButton(ResortController resort, Vector2 screen, out bool flat)
        {
            flat = false;
            var buttons = ButtonManager.I;
            if (buttons is null)
                return null;
            var point = new Vector3(screen, 0);
            if (resort.cam2dWdgt is { } ui && buttons.Raycast(point, ui, ButtonManager.DefaultLayerMask) is { } hit)
            {
                flat = true;
                return hit;
            }
            return resort.cam3dRay is { } world
                ? buttons.RaycastDrawnOver(point, world, RayLayerMask, IsDrawnOver)
                : null;
        }

        /// <summary>
        /// The icons floating over buildings (waiting coins, a finished site's star) are drawn over everything round
        /// them; a tap anywhere on one reaches it, also where the building under it stands nearer on the ray.
        /// </summary>
        internal static bool IsDrawnOver(Button button)
        {
            var name = NameOf(button);
            return name.StartsWith("IconCoin_", StringComparison.Ordinal)
                || name.StartsWith("IconCompletedBuilding_", StringComparison.Ordinal);
        }
    }

    /// <summary>The resting state of the own resort: the frame work of its base and the button table.</summary>
    /// <remarks>
    /// Features add their rows with <see cref="RegisterButton"/>; an action returns the state to switch to, or none.
    /// The rows below are the table's own.
    /// </remarks>
    public sealed class DefaultTouchEventState : DefaultTouchEventStateAbstract<DefaultTouchEventState>
    {
        private static readonly Dictionary<string, Func<ResortController, string[], TouchEventState?>> s_actions = new(
            StringComparer.Ordinal
        );
        private static readonly Dictionary<string, Func<ResortController, string[], TouchEventState?>> s_pressActions =
            new(StringComparer.Ordinal);

        internal bool m_bArrow3dFirst;
        internal float m_time;

        static DefaultTouchEventState()
        {
            RegisterButton("BtnCasino", (resort, args) => I.OnMouseButtonUpCasino(resort, args));
            RegisterButton("BtnKiloResort", (resort, args) => I.OnMouseButtonUpKiloResort(resort, args));
            RegisterButton("BtnHeadOfficeCasino", (resort, _) => Switch(App.ControllerName.OnlineCasino, null));
            RegisterButton("BtnBuilding", (resort, args) => I.OnMouseButtonUpBuilding(resort, args));
            RegisterButton(
                "BtnSpeedUp",
                (resort, _) =>
                {
                    GameTime.speedKind = GameTime.speedKind switch
                    {
                        GameTime.SpeedKind.Normal => GameTime.SpeedKind.High,
                        GameTime.SpeedKind.High => GameTime.SpeedKind.Normal,
                        var other => other,
                    };
                    return null;
                }
            );
            RegisterButton("BtnUserBuildingCancel", (resort, _) => I.UnsetSelect(resort));
            RegisterButton("BtnBusstop", (resort, _) => I.UnsetSelect(resort));
            RegisterButton("Yacht", (resort, _) => null);
            RegisterButton(
                "Schedule",
                (resort, _) =>
                {
                    resort.eventMenuView?.Close();
                    return EventScheduleListViewTouchEventState.I;
                }
            );
            RegisterButton(
                "EventMenu",
                (resort, _) =>
                {
                    if (resort.eventMenuView is { } menu)
                    {
                        if (menu.isOpen)
                            menu.Close();
                        else
                            menu.Open();
                    }
                    return null;
                }
            );
            RegisterButton(
                "GoEvent",
                (resort, args) =>
                {
                    resort.eventMenuView?.HandleButton(string.Join('_', ["GoEvent", .. args]));
                    return null;
                }
            );
            RegisterButton("WinRanking", (resort, _) => CasinoGrandPrixViewTouchEventState.I);
            RegisterButton("WinRankingResult", (resort, _) => CasinoGrandPrixViewTouchEventState.I);
            RegisterButton(
                "DiaShop",
                (resort, _) =>
                {
                    I.UnsetSelect(resort);
                    resort.OpenDiaShop();
                    return null;
                }
            );
            RegisterButton(
                "BuilderExtensionShop",
                (resort, _) =>
                {
                    I.UnsetSelect(resort);
                    resort.OpenBuilderExtensionShop(null);
                    return null;
                }
            );
            RegisterButton(
                "BtnGoToCasino",
                (resort, args) =>
                {
                    if (args.Length > 0 && args[0].Length > 0)
                        _SetupGotoCasino(args[0]);
                    return null;
                }
            );
            RegisterButton(
                "BtnStartOnlineGame",
                (resort, args) =>
                {
                    if (args.Length > 0 && args[0].Length > 0)
                        _StartOnlineGame(args[0]);
                    return null;
                }
            );
            RegisterButton("BtnGoToExtra", (resort, _) => Switch(App.ControllerName.OnlineExtraRoom, null));
            // The shop's buttons, each on its own tab.
            (string Key, Shop.BuildingListView.TabInfo Tab)[] tabs =
            [
                ("BtnUserBuildingStorage", Shop.BuildingListView.TabInfo.UserBuildingStorage),
                ("BtnUserBuildingAirplane", Shop.BuildingListView.TabInfo.Plane),
                ("BtnUserBuildingBusstop", Shop.BuildingListView.TabInfo.Bus),
                ("BtnUserBuildingFerry", Shop.BuildingListView.TabInfo.Ferry),
                ("BtnUserBuildingDeco", Shop.BuildingListView.TabInfo.Decoration),
                ("BtnBusPickup", Shop.BuildingListView.TabInfo.Picup),
                ("BtnBusSkill", Shop.BuildingListView.TabInfo.Skill),
                ("BtnBusHotel", Shop.BuildingListView.TabInfo.Hotel),
                ("BtnBusCasino", Shop.BuildingListView.TabInfo.Casino),
                ("BtnBusShop", Shop.BuildingListView.TabInfo.Shop),
                ("BtnBusFood", Shop.BuildingListView.TabInfo.Food),
                ("BtnBusLeisure", Shop.BuildingListView.TabInfo.Leisure),
            ];
            foreach (var (key, tab) in tabs)
                RegisterButton(
                    key,
                    (resort, _) =>
                    {
                        I.UnsetSelect(resort);
                        resort.OpenBuildingListView((int)tab);
                        return null;
                    }
                );
        }

        /// <summary>Adds what a button does when tapped in the resting state; a later row of the same key replaces the earlier.</summary>
        public static void RegisterButton(string action, Func<ResortController, string[], TouchEventState?> onTap) =>
            s_actions[action] = onTap;

        /// <summary>Adds what a press on a button starts at once, before the finger lifts (a sweep over coins).</summary>
        public static void RegisterPress(string action, Func<ResortController, string[], TouchEventState?> onPress) =>
            s_pressActions[action] = onPress;

        public static bool IsRegistered(string action) => s_actions.ContainsKey(action);

        public override TouchEventState Init(ResortController resort)
        {
            base.Init(resort);
            resort.InitDefaultTouchEventState();
            resetArrow();
            RestorePurchasedItemIfNeeded();
            return this;
        }

        public override void resetArrow()
        {
            m_bArrow3dFirst = false;
            m_time = 0f;
        }

        public override void LateUpdate(ResortController resort)
        {
            base.LateUpdate(resort);
            if (!resort.IsOpenUpgradePopup())
                m_bArrow3dFirst = Story.TutorialManager.ResortArrow(m_bArrow3dFirst, ref m_time, resort);
        }

        /// <summary>Gold bought but not yet delivered is asked for again once per run; the gold shop delivers on its own answer.</summary>
        public static void RestorePurchasedItemIfNeeded()
        {
            if (s_restoreAsked)
                return;
            s_restoreAsked = true;
            Meta.Shop.DiaPurchase.I?.RestorePurchasedItemIfNeeded();
        }

        private static bool s_restoreAsked;

        public override TouchEventState? HandleTouchEvent(ResortController resort)
        {
            ArgumentNullException.ThrowIfNull(resort);
            // The start-of-scene flight owns the touches until it lands, whichever state was current when it began.
            if (resort.fieldCamera is { } flying && flying.IsPlayingStartFieldCameraAnimation())
                return StartCameraAnimationTouchEventState.I;
            if (resort.fieldCamera is { } camera && camera.IsForceMove())
                return null;
            if (IsTutorialStateActive())
                return TutorialTouchEventState.I;
            return base.HandleTouchEvent(resort);
        }

        protected override Func<ResortController, string[], TouchEventState?>? PressAction(string key) =>
            s_pressActions.GetValueOrDefault(key);

        protected override bool Answers(string key) => s_actions.ContainsKey(key);

        // The taps on placed things are the rows their features register: placement, collecting, the info popups.
        internal static TouchEventState? Row(ResortController resort, string key, string[] args) =>
            s_actions.TryGetValue(key, out var action) ? action(resort, args) : null;

        /// <summary>The press-time action of a key (coins, trash), shared with the tutorial's state.</summary>
        internal static Func<ResortController, string[], TouchEventState?>? SharedPressAction(string key) =>
            s_pressActions.GetValueOrDefault(key);

        public override TouchEventState? OnMouseButtonUpUserBuilding(ResortController resort, string[] args) =>
            Row(resort, "UserBuilding", args);

        public override TouchEventState? OnMouseButtonUpUserDecoration(ResortController resort, string[] args) =>
            Row(resort, "UserDecoration", args);

        public override TouchEventState? OnMouseButtonIconCompletedBuilding(ResortController resort, string[] args) =>
            Row(resort, "IconCompletedBuilding", args);

        public override TouchEventState? OnMouseButtonUpUserBuildingInfo(ResortController resort, string[] args) =>
            Row(resort, "BtnUserBuildingInfo", args);

        public override TouchEventState? OnMouseButtonUpUserDecorationInfo(ResortController resort, string[] args) =>
            Row(resort, "BtnUserBuildingInfo", args);

        protected override TouchEventState? OnButton(ResortController resort, string key, string[] args, Button hit)
        {
            m_lastHit = hit;
            return s_actions.TryGetValue(key, out var action) ? action(resort, args) : null;
        }

        internal Button? m_lastHit;

        /// <summary>The button the release was on, for rows that hand its object to the next state.</summary>
        public Button? lastHitButton => m_lastHit;

        /// <summary>Opens the casino as the jump flag <paramref name="idStr"/> says, handing on its action, value and event mark; an unknown flag does nothing.</summary>
        public static void _SetupGotoCasino(string idStr)
        {
            if (
                Hall
                    .JumpFlags.JumpFlagManager.GetJumpFlagModel(idStr)
                    ?.GetParamMap(Hall.JumpFlags.JumpFlagManager.eSceneType.Resort) is
                { } map
            )
                GoToCasino(map);
        }

        private static void GoToCasino(IReadOnlyDictionary<string, string> map)
        {
            var param = new Dictionary<string, object?>();
            foreach (var (key, name) in new[] { ("p2", "action"), ("p3", "value"), ("p4", "isEvent") })
                if (map.TryGetValue(key, out var v))
                    param[name] = v;
            Switch(App.ControllerName.OnlineCasino, param);
        }

        /// <summary>The jump flag's game, entered straight when the server lists it and the player's level opens it; else the casino as for the hall's flag.</summary>
        public static void _StartOnlineGame(string idStr)
        {
            if (
                Hall
                    .JumpFlags.JumpFlagManager.GetJumpFlagModel(idStr)
                    ?.GetParamMap(Hall.JumpFlags.JumpFlagManager.eSceneType.Resort)
                is not { } map
            )
                return;
            int gameId =
                map.TryGetValue("p3", out var v)
                && int.TryParse(
                    v,
                    System.Globalization.NumberStyles.Integer,
                    System.Globalization.CultureInfo.InvariantCulture,
                    out var n
                )
                    ? n
                    : 0;
            if (gameId == 0)
                return;
            var store = Net.ServerDataManager.I;
            if (
                store?.onlineGameList.FirstOrDefault(g => g.id == gameId) is { } game
                && store.user.level >= game.unlockLevel
            )
                Hall.OnlineCasinoControllerAbstract.SwitchOnlineGameController(game, 0, null);
            else
                GoToCasino(map);
        }
    }
}
