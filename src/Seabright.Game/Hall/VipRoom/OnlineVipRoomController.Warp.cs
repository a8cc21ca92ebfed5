/*
 * Carries the player's figure between the VIP room's floors. Warp stores both end points on the
 * controller and hands control to WarpTouchEventState, whose Init swaps in copied materials and
 * hides the menu. LateUpdate then steps through the three phases by its own clock, while a tween
 * moves the figure through updateHandlerWarp. HandleTouchEvent holds the touches until the last
 * phase is done, and Terminate brings back whatever is still hidden or swapped. The state is a
 * singleton, so Init has to reset the values left by the previous warp.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Hall.Lobby;

namespace Seabright.Game.Hall.VipRoom;

// The warp between the floors: the figure dissolves for a second, flies for a second along a curve, and comes back
// for a second on the other floor's point.
public sealed partial class OnlineVipRoomController
{
    /// <summary>Starts a warp of the player's figure to <paramref name="nextPos"/> (a local position of the room).</summary>
    public void Warp(Vector3 nextPos)
    {
        if (m_playerFigure == null)
            return;
        // Both points must be stored before the state is requested: its Init compares their
        // heights to choose the direction, and the tween and the landing read them later.
        m_warpPrevPos = m_playerFigure.Transform.LocalPosition;
        m_warpNextPos = nextPos;
        SetNextTouchEventState(WarpTouchEventState.I);
    }

    /// <summary>
    /// The flight's point at <paramref name="value"/> (0 to 1): a curve through the start, a middle and the end.
    /// Going up the figure first rises over its start, then crosses; going down it crosses first, then descends.
    /// </summary>
    public void updateHandlerWarp(float value)
    {
        if (m_playerFigure != null)
            m_playerFigure.Transform.LocalPosition = WarpPoint(m_warpPrevPos, m_warpNextPos, value);
    }

    internal static Vector3 WarpPoint(Vector3 start, Vector3 end, float t)
    {
        // The middle point always lies at the greater height, over the end when going down and
        // over the start otherwise. With equal heights it falls on the start, and the path is a
        // straight line.
        var middle = start.Y > end.Y ? new Vector3(end.X, start.Y, end.Z) : new Vector3(start.X, end.Y, start.Z);
        float u = 1 - t;
        // A quadratic Bézier curve. From (0,0,0) up to (10,4,0) the middle is (0,4,0), and t = 0.5
        // gives (2.5,3,0); the way back down has its middle at (10,4,0) and gives (7.5,3,0).
        return u * u * start + 2 * u * t * middle + t * t * end;
    }

    /// <summary>The warp: fade out, fly, fade in, then back to standing; touches wait meanwhile.</summary>
    public sealed class WarpTouchEventState : SimpleSingleton<WarpTouchEventState>, TouchEventState
    {
        public enum PHASE
        {
            FADE_OUT = 0,
            MOVE = 1,
            FADE_IN = 2,
        }

        /// <summary>
        /// These values depend on each other: the speed is the span from start to end, 0.5 - (-4) =
        /// 4.5, covered in a fade of one second. Changing a fade time or an end value alone would
        /// make the dissolve stop short or overshoot.
        /// </summary>
        public const float THRESHOLD_START = -4.0f;
        public const float THRESHOLD_END = 0.5f;
        public const float THRESHOLD_SPEED = 4.5f;
        public const float FADE_OUT_TIME = 1.0f;
        public const float MOVE_TIME = 1.0f;
        public const float FADE_IN_TIME = 1.0f;
        public const int OutSound = 619;
        public const int InSound = 620;
        public static readonly Color EFFECT_COLOR = new(1f, 1f, 1f, 0.5f);

        internal readonly List<Renderer> m_renderers = [];
        internal readonly List<string> m_shaderName = [];
        /// <summary>
        /// Each renderer with the material it wore before the warp, null included, so that Restore
        /// can put back exactly that.
        /// </summary>
        internal readonly List<(Renderer Renderer, Material? Material)> m_originals = [];
        internal float m_nowThreshold = THRESHOLD_START;
        internal PHASE m_phase;
        internal bool m_end;
        internal float m_time;
        internal GameObject? m_refEffect;
        internal GameObject? m_outEffect;
        internal GameObject? m_inEffect;
        /// <summary>
        /// True from a successful Init until Terminate. While it is false, LateUpdate does nothing
        /// and HandleTouchEvent passes straight on to the default state.
        /// </summary>
        private bool m_going;
        private bool m_down;

        /// <summary>
        /// With a controller other than the VIP room's, nothing is hidden or swapped, and m_going
        /// stays false so that the state ends at its first touch check.
        /// </summary>
        public void Init(OnlineCasinoControllerAbstract ctrl)
        {
            m_going = false;
            if (ctrl is not OnlineVipRoomController vip)
                return;
            m_going = true;
            m_renderers.Clear();
            m_shaderName.Clear();
            m_originals.Clear();
            m_end = false;
            m_nowThreshold = THRESHOLD_START;
            m_time = 0;
            if (ctrl.PlayerModelRoot is { } model)
                // The figure's own materials are shared with every figure of its kind: the warp gives it copies.
                foreach (var renderer in model.GetComponentsInChildren<Renderer>(true))
                {
                    // The original has to be recorded before the copy replaces it below; otherwise
                    // Restore would hand back the warp material.
                    m_originals.Add((renderer, renderer.SharedMaterial));
                    m_shaderName.Add(renderer.SharedMaterial?.Shader.Name ?? "");
                    var warp = renderer.SharedMaterial is { } own
                        ? new Material(own) { Name = own.Name + " (Instance)" }
                        : new Material(WarpLook.Shader, "warp");
                    WarpLook.Apply(warp, EFFECT_COLOR, m_nowThreshold);
                    renderer.SharedMaterial = warp;
                    m_renderers.Add(renderer);
                }
            ctrl.HideMenu();
            ctrl.SetPlayerColliderEnabled(false);
            ctrl.SetPlayer2dShown(false);
            m_down = vip.m_warpPrevPos.Y > vip.m_warpNextPos.Y;
            m_refEffect = Framework.Resources.BundleAssets.Get<GameObject>(VipRoomBgView.BundleLabel, WarpEffect.Name);
            var bg = vip.m_vipRoomBgView;
            // The effect plays at the floor being left: the upper node going down, the lower one
            // otherwise. Without the prefab or the node the warp runs on with no effect, as no
            // phase waits for it.
            if (m_refEffect != null && (m_down ? bg?.m_warpEffectUpper : bg?.m_warpEffectLower) is { } at)
            {
                m_outEffect = GameObject.Instantiate(m_refEffect, at);
                m_outEffect.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
            }
            SoundManager.I?.PlaySound(OutSound);
            m_phase = PHASE.FADE_OUT;
        }

        private void SetThreshold(float threshold)
        {
            m_nowThreshold = threshold;
            foreach (var renderer in m_renderers)
                if (renderer != null && renderer.SharedMaterial is { } warp)
                    WarpLook.SetThreshold(warp, threshold);
        }

        /// <summary>
        /// Runs one switch branch per frame, so even a very long frame advances the warp by one
        /// phase at most. Each phase restarts m_time at 0 and drops the surplus.
        /// </summary>
        public void LateUpdate(OnlineCasinoControllerAbstract ctrl)
        {
            if (!m_going || m_end || ctrl is not OnlineVipRoomController vip)
                return;
            m_time += Time.DeltaTime;
            switch (m_phase)
            {
                case PHASE.FADE_OUT when m_time < FADE_OUT_TIME:
                    // Rises from -4 towards 0.5; half a second in, it is -4 + 4.5 * 0.5 = -1.75.
                    SetThreshold(THRESHOLD_START + THRESHOLD_SPEED * m_time);
                    break;
                case PHASE.FADE_OUT:
                    ctrl.SetPlayer3dShown(false);
                    m_time = 0;
                    m_phase = PHASE.MOVE;
                    // OutCirc covers most of the curve early: halfway through the time, the value
                    // is already about 0.87.
                    Tween.Value(0f, 1f, MOVE_TIME, vip.updateHandlerWarp, vip).SetEase(Ease.OutCirc);
                    break;
                case PHASE.MOVE when m_time < MOVE_TIME:
                    break;
                case PHASE.MOVE:
                    // Sets the exact end point, so the landing does not depend on the tween having
                    // made its last step. This comes before the collider and the figure are
                    // switched on again, so neither returns in mid-flight.
                    if (vip.m_playerFigure != null)
                        vip.m_playerFigure.Transform.LocalPosition = vip.m_warpNextPos;
                    ctrl.SetPlayerColliderEnabled(true);
                    ctrl.SetPlayer3dShown(true);
                    m_time = 0;
                    var bg = vip.m_vipRoomBgView;
                    // The arrival effect uses the opposite node from the departure: lower when
                    // going down, upper otherwise.
                    if (m_refEffect != null && (m_down ? bg?.m_warpEffectLower : bg?.m_warpEffectUpper) is { } at)
                    {
                        m_inEffect = GameObject.Instantiate(m_refEffect, at);
                        m_inEffect.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
                        m_inEffect.Transform.LocalPosition = new Vector3(0, 2.26f, 0);
                    }
                    SoundManager.I?.PlaySound(InSound);
                    m_phase = PHASE.FADE_IN;
                    break;
                case PHASE.FADE_IN when m_time < FADE_IN_TIME:
                    // Runs the dissolve backwards, from 0.5 to -4, where Init began, so the change
                    // to the original materials in Restore comes at the undissolved end.
                    SetThreshold(THRESHOLD_END - THRESHOLD_SPEED * m_time);
                    break;
                case PHASE.FADE_IN:
                    Restore();
                    m_end = true;
                    break;
            }
        }

        // The figure's own materials come back as they were.
        private void Restore()
        {
            foreach (var (renderer, material) in m_originals)
                if (renderer != null)
                    renderer.SharedMaterial = material;
            m_originals.Clear();
            m_renderers.Clear();
        }

        /// <summary>
        /// Null keeps this state in charge, which is how touches are held back. Once m_end is set,
        /// the effects are destroyed and the default state takes over.
        /// </summary>
        public TouchEventState? HandleTouchEvent(OnlineCasinoControllerAbstract ctrl)
        {
            if (!m_going)
                return DefaultTouchEventState.I;
            if (!m_end)
                return null;
            if (m_outEffect != null)
                GameObject.Destroy(m_outEffect);
            if (m_inEffect != null)
                GameObject.Destroy(m_inEffect);
            m_outEffect = m_inEffect = null;
            m_refEffect = null;
            return DefaultTouchEventState.I;
        }

        /// <summary>
        /// Shows the menu even when Init turned the controller down. After a finished warp, only
        /// the 2D figure is left to bring back, since LateUpdate has already restored the
        /// materials, the collider and the 3D figure.
        /// </summary>
        public void Terminate(OnlineCasinoControllerAbstract ctrl)
        {
            ctrl.ShowMenu();
            if (!m_going)
                return;
            m_going = false;
            // A warp cut short (the screen left under it) still gives the figure back whole.
            if (!m_end)
            {
                Restore();
                ctrl.SetPlayerColliderEnabled(true);
                ctrl.SetPlayer3dShown(true);
            }
            ctrl.SetPlayer2dShown(true);
        }
    }
}
