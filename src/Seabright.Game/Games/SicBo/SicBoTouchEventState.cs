/*
 * Plays the warp a player goes through in the VIP room before a sic bo game is booted. Init swaps
 * the avatar's materials for warp copies and hides the menu, LateUpdate moves the dissolve
 * threshold on each frame, HandleTouchEvent holds the state until the fade has finished and then
 * boots the game, and Terminate puts the avatar back. The instance is shared between runs, so
 * m_warping and m_end carry the progress from call to call and Init has to reset them first.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Online.Room;

namespace Seabright.Game.Hall;

public abstract partial class OnlineCasinoControllerAbstract
{
    /// <summary>The sic bo warp of the VIP room: the avatar dissolves for a second, then the table boots.</summary>
    /// <remarks>Leaving the warp gives the avatar back its own look, collider and visibility, wherever the boot leads.</remarks>
    public sealed class SicBoTouchEventState : SimpleSingleton<SicBoTouchEventState>, TouchEventState
    {
        public const float THRESHOLD_START = -4.0f;
        public const float THRESHOLD_END = 0.5f;
        /// <summary>
        /// Crosses the whole threshold range in FADE_IN_TIME: -4.0 + 4.5 * 1.0 = 0.5, which is
        /// THRESHOLD_END. A change to one of the four values has to be matched in the others.
        /// </summary>
        public const float THRESHOLD_SPEED = 4.5f;
        public const float FADE_IN_TIME = 1.0f;
        public static readonly Color EFFECT_COLOR = new(1f, 1f, 1f, 0.5f);

        internal readonly List<Renderer> m_renderers = [];
        /// <summary>
        /// Pairs each renderer with the material it had before the warp, null included, so that
        /// Terminate can put back exactly that.
        /// </summary>
        internal readonly List<(Renderer Renderer, Material? Material)> m_originals = [];
        internal float m_nowThreshold = THRESHOLD_START;
        internal float m_time;
        internal bool m_end;
        internal GameObject? m_refEffect;
        internal GameObject? m_outEffect;
        private bool m_warping;

        /// <summary>
        /// The app's current controller name decides; ctrl's own name counts only when there is no
        /// app or it has no current name.
        /// </summary>
        private static bool InVip(OnlineCasinoControllerAbstract ctrl) =>
            (CasinoApp.I?.currentControllerName ?? ctrl.m_controllerName) == ControllerName.OnlineVipRoom;

        public void Init(OnlineCasinoControllerAbstract ctrl)
        {
            // Cleared before the room check, so that a true left from an earlier run can't make
            // the other methods act on a warp outside the VIP room.
            m_warping = false;
            if (!InVip(ctrl))
                return;
            m_warping = true;
            m_renderers.Clear();
            m_originals.Clear();
            m_end = false;
            m_nowThreshold = THRESHOLD_START;
            m_time = 0;
            if (ctrl.PlayerModelRoot is { } model)
                foreach (var renderer in model.GetComponentsInChildren<Renderer>(true))
                {
                    // Has to be recorded before the swap below, or Terminate would restore the
                    // warp material.
                    m_originals.Add((renderer, renderer.SharedMaterial));
                    // Each renderer gets a material of its own, so the threshold changes don't
                    // reach other users of the shared one.
                    var warp = renderer.SharedMaterial is { } own
                        ? new Material(own) { Name = "warp" }
                        : new Material(Lobby.WarpLook.Shader, "warp");
                    Lobby.WarpLook.Apply(warp, EFFECT_COLOR, m_nowThreshold);
                    renderer.SharedMaterial = warp;
                    m_renderers.Add(renderer);
                }
            ctrl.HideMenu();
            ctrl.SetPlayerColliderEnabled(false);
            ctrl.SetPlayer2dShown(false);
            // When both fields hold the same camera it stays on, since switching it off would take
            // m_cam2dWdgt with it.
            if (ctrl.m_camera3dUI != null && ctrl.m_camera3dUI != ctrl.m_cam2dWdgt)
                ctrl.m_camera3dUI.GameObject.SetActive(false);
            m_refEffect = Framework.Resources.BundleAssets.Get<GameObject>("VipRoom__Bg", "waapu");
            if (m_refEffect != null && ctrl.WarpEffectAnchor is { } anchor)
            {
                m_outEffect = GameObject.Instantiate(m_refEffect, anchor);
                m_outEffect.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
            }
            SoundManager.I?.PlaySound(619);
        }

        public void LateUpdate(OnlineCasinoControllerAbstract ctrl)
        {
            if (!m_warping || m_end)
                return;
            m_time += Time.DeltaTime;
            if (m_time < FADE_IN_TIME)
            {
                // Half a second in, this gives 0.5 * 4.5 - 4.0 = -1.75.
                m_nowThreshold = m_time * THRESHOLD_SPEED + THRESHOLD_START;
                foreach (var renderer in m_renderers)
                    if (renderer.SharedMaterial is { } warp)
                        Lobby.WarpLook.SetThreshold(warp, m_nowThreshold);
                return;
            }
            // The first frame at or past one second hides the model instead of setting a last
            // threshold, and m_end then lets HandleTouchEvent go on.
            ctrl.SetPlayer3dShown(false);
            m_time = 0;
            m_end = true;
        }

        public TouchEventState? HandleTouchEvent(OnlineCasinoControllerAbstract ctrl)
        {
            // Outside the VIP room nothing warps: straight back to idle.
            if (!m_warping)
                return DefaultTouchEventState.I;
            if (!m_end)
                return null;
            if (m_outEffect != null)
                GameObject.Destroy(m_outEffect);
            m_outEffect = null;
            m_refEffect = null;
            // With no sic bo game on offer the boot gives nothing: the player goes back to standing in the room.
            return ctrl.BootGame(false, OnlineGame.Type.SicBo, 1, false) ?? DefaultTouchEventState.I;
        }

        public void Terminate(OnlineCasinoControllerAbstract ctrl)
        {
            // Runs before the warp check, so the menu is shown on leaving even when nothing
            // warped.
            ctrl.ShowMenu();
            if (!m_warping)
                return;
            m_warping = false;
            foreach (var (renderer, material) in m_originals)
                if (renderer != null)
                    renderer.SharedMaterial = material;
            m_originals.Clear();
            m_renderers.Clear();
            ctrl.SetPlayerColliderEnabled(true);
            // Undoes the hiding that LateUpdate does at the end of the fade.
            ctrl.SetPlayer3dShown(true);
            ctrl.SetPlayer2dShown(true);
            if (ctrl.m_camera3dUI != null)
                ctrl.m_camera3dUI.GameObject.SetActive(true);
        }
    }
}
