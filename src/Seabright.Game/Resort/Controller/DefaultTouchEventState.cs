using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Resort.Controller;

public partial class ResortController
{
    /// <summary>The resting state: drags move the camera, taps go to the button under the finger by its name.</summary>
    /// <remarks>
    /// A button's name is split at "_": the first part picks the action, the rest are its arguments.
    /// Features register their actions with <see cref="RegisterButton"/>; an action returns the state to switch to, or none.
    /// </remarks>
    public sealed class DefaultTouchEventState : SimpleSingleton<DefaultTouchEventState>, TouchEventState
    {
        /// <summary>Squared viewport distance within which a press still counts as a tap.</summary>
        public const float TapSqrDistance = 0.006f;

        /// <summary>Layers the resting state's ray into the island hits: buildings, buttons, sea and scenery.</summary>
        public const int RayLayerMask = 38400;

        private static readonly Dictionary<string, Func<ResortController, string[], TouchEventState?>> s_actions = new(StringComparer.Ordinal);
        private static readonly Dictionary<string, Func<ResortController, string[], TouchEventState?>> s_pressActions = new(StringComparer.Ordinal);

        internal Vector2 m_downViewport;
        internal bool m_down;
        internal bool m_slide;
        internal Button? m_pressed;
        internal bool isShowPopup;

        static DefaultTouchEventState()
        {
            // The casino and the other island: plain screen switches.
            RegisterButton("BtnCasino", (resort, _) => Switch(App.ControllerName.OnlineCasino));
            RegisterButton("BtnKiloResort", (resort, _) => Switch(resort.kiloResortButtonTarget));
        }

        private static TouchEventState? Switch(App.ControllerName target)
        {
            App.CasinoApp.I?.SwitchController(target, null, null, UI.Overlays.PostEffectManager.DEFAULT_FADE_SPEED, false);
            return null;
        }

        /// <summary>Adds what a button does when tapped in the resting state.</summary>
        public static void RegisterButton(string action, Func<ResortController, string[], TouchEventState?> onTap) => s_actions[action] = onTap;

        /// <summary>Adds what a press on a button starts at once, before the finger lifts (a sweep over coins).</summary>
        public static void RegisterPress(string action, Func<ResortController, string[], TouchEventState?> onPress) => s_pressActions[action] = onPress;

        public static bool IsRegistered(string action) => s_actions.ContainsKey(action);

        public TouchEventState? HandleTouchEvent(ResortController resort)
        {
            // The welcome-back popup takes every frame while it is up.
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
            // The side menu and the screens it opens take the frame first.
            if (resort.menuView is { } menu && menu.TouchHandleEvent(resort))
            {
                m_down = false;
                m_pressed = null;
                resort.HideMenuBuild();
                return null;
            }
            var camera = resort.fieldCamera;
            if (InputState.Pressed)
            {
                m_down = true;
                m_slide = false;
                m_downViewport = Viewport(InputState.Position);
                m_pressed = HitButton(resort, InputState.Position);
                if (m_pressed is not null && NameOf(m_pressed).Split('_') is [var key, .. var rest] && s_pressActions.TryGetValue(key, out var onPress) && onPress(resort, rest) is { } started)
                {
                    m_down = false;
                    m_pressed = null;
                    return started;
                }
            }
            else if (m_down && InputState.Held && (Viewport(InputState.Position) - m_downViewport).LengthSquared() > TapSqrDistance)
                m_slide = true;
            // The driver has already given the camera this frame's release.
            if (!InputState.Released)
                camera?.HandleEvent();
            if (!InputState.Released || !m_down)
                return null;
            m_down = false;
            var pressed = m_pressed;
            m_pressed = null;
            if (m_slide)
                return null;
            var hit = HitButton(resort, InputState.Position);
            if (hit is null)
                return UnsetSelect(resort);
            if (pressed != hit)
                return null;
            string[] parts = NameOf(hit).Split('_');
            return s_actions.TryGetValue(parts[0], out var action) ? action(resort, parts[1..]) : null;
        }

        /// <summary>A button's own name, or its object's when it has none: signs carry their plot's id as the object's name.</summary>
        public static string NameOf(Button button) => button.btnName.Length > 0 ? button.btnName : button.GameObject.Name;

        private static Vector2 Viewport(Vector2 screen) => new(screen.X / Engine.Runtime.Screen.Width, screen.Y / Engine.Runtime.Screen.Height);

        // The frame's own buttons first, then whatever of the island lies under the finger.
        private static Button? HitButton(ResortController resort, Vector2 screen)
        {
            var buttons = ButtonManager.I;
            if (buttons is null)
                return null;
            var point = new Vector3(screen, 0);
            if (resort.cam2dWdgt is { } ui && buttons.Raycast(point, ui, ButtonManager.DefaultLayerMask) is { } flat)
                return flat;
            return resort.cam3dRay is { } world ? buttons.Raycast(point, world, RayLayerMask) : null;
        }

        public TouchEventState Init(ResortController resort)
        {
            m_down = false;
            m_pressed = null;
            resort.InitDefaultTouchEventState();
            return this;
        }

        public void Terminate(ResortController resort) { }

        public bool IsMapEnabled() => true;

        public void LateUpdate(ResortController resort) => resort.FlushReactionsWhenDue();

        public TouchEventState? UnsetSelect(ResortController resort)
        {
            resort.resortBgView?.DeactiveSelectedPartition();
            resort.UnsetSelectOffices();
            return null;
        }
    }
}
