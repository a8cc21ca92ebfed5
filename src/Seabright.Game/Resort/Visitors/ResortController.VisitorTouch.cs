using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Resort.Traffic;
using Seabright.Game.Resort.Visitors;
using Seabright.Game.Status;
using Seabright.Game.Story.Talk;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Resort.Controller;

// Taps on visitors: strollers react, a friend strolling on the beach opens its profile, a trip visitor is followed with its card.
public partial class ResortController
{
    public const int VisitorTapSound = 1;

    internal ResortCharaView? m_selectResortCharaView;
    internal ResortCharaStatusView? m_resortCharaStatusView;
    internal TalkPlayer? m_talkPlayer;

    /// <summary>The screen's talk player, made on first use over the interface; a talk holds the resort's own touches back while it plays, over the screen's dark mask.</summary>
    public TalkPlayer? talkPlayer
    {
        get
        {
            if (m_talkPlayer != null)
                return m_talkPlayer;
            if (Templates.Load(TalkPlayer.TemplatePath) is not { } template)
                return null;
            var go = GameObject.Instantiate(template, m_trans2dWdgt ?? Transform);
            go.Transform.LocalPosition = new Vector3(0, 0, -300);
            go.Transform.LocalScale = Vector3.One;
            m_talkPlayer = go.GetComponent<TalkPlayer>();
            m_talkPlayer?.Init(m_resortManager?.carManager, editMapViewFactory);
            m_talkPlayer?.OnPlay(() => m_mask?.FadeIn());
            m_talkPlayer?.OnHide(() => m_mask?.FadeOut());
            return m_talkPlayer;
        }
    }

    /// <summary>Whether the visitor's card is up; false before it was first made.</summary>
    public bool IsOpenResortCharaStatusView() => m_resortCharaStatusView != null && m_resortCharaStatusView.isOpen;

    public bool IsPlayingTalkPlayer() => m_talkPlayer != null && m_talkPlayer.isPlaying;

    public void DestroyTalkPlayer()
    {
        if (m_talkPlayer != null)
            GameObject.Destroy(m_talkPlayer.GameObject);
        m_talkPlayer = null;
    }

    private static readonly bool s_visitorButtons = RegisterVisitorButtons();

    private static bool RegisterVisitorButtons()
    {
        DefaultTouchEventState.RegisterButton(
            "Chara",
            (resort, args) =>
            {
                SoundManager.I?.PlaySound(VisitorTapSound);
                return args.Length > 0 && TryArg(args[0], out int id) ? resort.TapVisitor(id) : null;
            }
        );
        DefaultTouchEventState.RegisterButton(
            "CharaFukidashi",
            (resort, args) =>
            {
                SoundManager.I?.PlaySound(VisitorTapSound);
                if (args.Length > 0 && TryArg(args[0], out int id) && resort.aiManager is { } ai)
                {
                    ai.TapEvent(resort, resort.talkPlayer, id, null);
                    resort.m_selectResortCharaView = ai.GetResortCharaView(id);
                }
                return null;
            }
        );
        s_modalPopups.Add(
            (
                resort =>
                    resort.IsOpenResortCharaStatusView() && resort.m_touchEventState is not SelectCharaTouchEventState,
                resort => resort.m_resortCharaStatusView!.Close(true)
            )
        );
        return true;
    }

    /// <summary>A tap on a walker: its line, then a friend's profile, or the visitor followed with its card.</summary>
    internal TouchEventState? TapVisitor(int id)
    {
        if (aiManager is not { } ai || ai.GetResortCharaView(id) is not { } view)
            return null;
        ai.TapEvent(this, talkPlayer, id, null);
        m_selectResortCharaView = view;
        if (
            view.fukidashiIcon == FukidashiIcon.OtherVisitor
            && view.fukidashiState == ResortCharaView.FukidashiState.ShowFukidashi
            && view.m_visitorId > 0
        )
        {
            ai.TapEventAnimation(id);
            UserStatusPopupView.Show(UserStatusPopup.MODE.FRIEND_STATUS, view.m_visitorId, true);
            return null;
        }
        if (ai.TapEventAnimation(id))
            return null;
        m_touchEventState?.UnsetSelect(this);
        return SelectCharaTouchEventState.I.SetParams(id);
    }

    /// <summary>The selected visitor's card; made on first use.</summary>
    public ResortCharaStatusView? resortCharaStatusView
    {
        get
        {
            if (m_resortCharaStatusView != null)
                return m_resortCharaStatusView;
            if (Templates.Load(ResortCharaStatusView.TemplatePath) is not { } template)
                return null;
            var go = GameObject.Instantiate(template, m_trans2dWdgt ?? Transform);
            go.Transform.LocalPosition = new Vector3(0, 0, -200);
            go.Transform.LocalScale = Vector3.One;
            m_resortCharaStatusView = go.GetComponent<ResortCharaStatusView>();
            m_resortCharaStatusView?.SetCamera(m_cam2dWdgt);
            return m_resortCharaStatusView;
        }
    }

    // What of the interface stepped aside for a selected visitor's card, to be shown again as it goes.
    [Transient]
    internal readonly List<Engine.Scene.GameObject> m_interfaceAside = [];

    /// <summary>The selected visitor: the camera closes in and follows it on foot, on a bus or inside a building, and its card shows its trip.</summary>
    public sealed class SelectCharaTouchEventState : SimpleSingleton<SelectCharaTouchEventState>, TouchEventState
    {
        public const float FIELD_OF_VIEW = 9.5f;
        public const float CAMERA_POS_X = 3.0f;
        public const float CAMERA_OFFSET_SUB_POS_Y = 4.0f;
        public const float CAMERA_OFFSET_POS_Y = 6.0f;
        public const float ALPHA_OFFSET_POS_Y = 1.0f;

        public int m_charId;
        public Vector3 m_cameraPos;
        public bool m_end;
        public int m_lcdNo = -1;
        public float m_oldFieldOfView;
        public Vector3 m_oldCameraPos;

        // Where the rig stood across the coast before the follow: the island's camera otherwise only slides along it,
        // so the follow's depth is given back on leaving, or the view would stay at the visitor's depth for good.
        private float m_oldRigZ;

        [Transient]
        private Button? m_pressed;

        public TouchEventState SetParams(int charId)
        {
            m_charId = charId;
            return this;
        }

        public TouchEventState Init(ResortController resort)
        {
            m_end = false;
            m_pressed = null;
            var rig = resort.fieldCamera;
            if (rig?.camera3d is { } camera)
            {
                // The island's camera stands farther back than the narrow view was made for: it closes in only part of the way.
                m_oldFieldOfView = camera.FieldOfView;
                camera.FieldOfView = MathF.Max(FIELD_OF_VIEW, m_oldFieldOfView * 0.8f);
                m_oldCameraPos = camera.Transform.LocalPosition;
            }
            if (rig is not null)
            {
                m_cameraPos = rig.Transform.Position;
                m_oldRigZ = m_cameraPos.Z;
            }
            var lcd = resort.aiManager?.GetResortCharaView(m_charId)?.GetLCD();
            m_lcdNo = lcd?.GetLcdNo() ?? -1;
            if (resort.resortCharaStatusView is { } card)
            {
                card.Open(true);
                card.SetLcd(lcd);
            }
            // The card lives in the interface, so the interface's own panels step aside instead of the whole root.
            SetInterfaceShown(resort, false);
            resort.m_gameInformationView?.GameObject.SetActive(false);
            if (lcd is null)
                m_end = true;
            return this;
        }

        public void LateUpdate(ResortController resort)
        {
            var ai = resort.aiManager;
            var lcd = ai?.GetLcdList().FirstOrDefault(l => l.GetLcdNo() == m_lcdNo);
            if (lcd is null || ai is null)
            {
                m_end = true;
                return;
            }
            Vector3? target = lcd.GetState() switch
            {
                ResortCharaLifeCycleData.STATE.RIDE => resort.m_resortManager?.carManager?.GetCarView(lcd.GetCarId())
                    is { } car
                    ? car.Transform.Position
                    : null,
                ResortCharaLifeCycleData.STATE.STAY => lcd.GetNowBuildingView() is { } building
                    ? building.Transform.Position
                    : null,
                _ => ai.GetResortCharaViewForLCDNo(m_lcdNo) is { } walker ? walker.Transform.Position : null,
            };
            if (target is not { } t)
                return;
            foreach (var view in resort.m_resortManager?.userBuildingViewPosMap.Values ?? [])
            {
                float alpha = t.Z > view.Transform.Position.Z + ALPHA_OFFSET_POS_Y ? 0f : 1f;
                view.SetAlphaMax(alpha);
                view.SetAlpha(alpha);
            }
            var d = t - m_cameraPos;
            float s = d.LengthSquared();
            // A step a frame along the way, longer the farther the visitor is.
            m_cameraPos =
                s > 1f ? m_cameraPos + d / MathF.Sqrt(s) * MathF.Min(MathF.Sqrt(s), Math.Clamp(s / 100f, 1f, 10f)) : t;
            var rig = resort.fieldCamera;
            rig?.SetDeirectWorldPosXZ(m_cameraPos.X, m_cameraPos.Z, 0f);
        }

        // Every panel of the interface but the card, hidden or shown again; the interface's camera, which draws the
        // card, stays. Only what was shown steps aside and comes back: a closed popup keeps its object inactive, and
        // showing it with the rest would stand it over the resort without its touch (it still counts as closed).
        internal static void SetInterfaceShown(ResortController resort, bool shown)
        {
            var aside = resort.m_interfaceAside;
            if (shown)
            {
                foreach (var hidden in aside)
                    if (hidden != null)
                        hidden.SetActive(true);
                aside.Clear();
                return;
            }
            if (resort.m_trans2dWdgt is not { } root)
                return;
            foreach (var child in root.Children.ToList())
            {
                if (!child.GameObject.ActiveSelf)
                    continue;
                if (
                    resort.m_resortCharaStatusView != null
                    && ReferenceEquals(child, resort.m_resortCharaStatusView.Transform)
                )
                    continue;
                if (child.GameObject.GetComponent<Camera>() is not null)
                    continue;
                // A talk the tap started goes on over the card, its mask behind it; a closed one stays hidden as it was.
                if (resort.m_talkPlayer != null && ReferenceEquals(child, resort.m_talkPlayer.Transform))
                    continue;
                if (resort.m_mask != null && ReferenceEquals(child, resort.m_mask.Transform))
                    continue;
                child.GameObject.SetActive(false);
                aside.Add(child.GameObject);
            }
        }

        public TouchEventState? HandleTouchEvent(ResortController resort)
        {
            if (resort.IsPlayingTalkPlayer())
            {
                resort.m_talkPlayer!.HandleTouchEvent();
                return null;
            }
            if (m_end && (InputState.Pressed || InputState.Released))
                return DefaultTouchEventState.I;
            if (resort.IsOpenUserStatusPopupView())
            {
                resort.UserStatusPopupView.HandleTouchEvent(null);
                return null;
            }
            // The back key lets the visitor go, as a tap beside the card does.
            if (InputState.KeyPressed(Key.Escape))
                return DefaultTouchEventState.I;
            if (InputState.TouchCount > 1)
                return null;
            if (InputState.Pressed)
            {
                var card = resort.m_resortCharaStatusView;
                m_pressed = card?.cam is { } cam
                    ? ButtonManager.I?.Raycast(new Vector3(InputState.Position, 0), cam)
                    : null;
                m_pressed ??= ButtonManager.I?.Raycast(new Vector3(InputState.Position, 0), resort.cam2dWdgt);
                return null;
            }
            if (!InputState.Released)
                return null;
            var name = m_pressed?.btnName ?? "";
            m_pressed = null;
            var parts = name.Split('_');
            if (
                parts.Length > 1
                && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int uid)
            )
                switch (parts[0])
                {
                    case "BtnResort":
                        CasinoApp.I?.SwitchController(ControllerName.OtherResort, uid, null, 0.6f, true);
                        return null;
                    case "BtnFriendStatus":
                        resort.UserStatusPopupView.Show(UserStatusPopup.MODE.FRIEND_STATUS, uid, true);
                        return null;
                }
            return DefaultTouchEventState.I;
        }

        public void Terminate(ResortController resort)
        {
            if (resort.fieldCamera?.camera3d is { } camera)
            {
                camera.FieldOfView = m_oldFieldOfView;
                camera.Transform.LocalPosition = m_oldCameraPos;
            }
            if (resort.fieldCamera is { } rig)
                rig.SetDeirectWorldPosXZ(rig.Transform.Position.X, m_oldRigZ, 0f);
            resort.m_resortCharaStatusView?.Close(true);
            SetInterfaceShown(resort, true);
            resort.m_gameInformationView?.GameObject.SetActive(true);
            foreach (var view in resort.m_resortManager?.userBuildingViewPosMap.Values ?? [])
            {
                view.SetCollider();
                view.SetAlphaMax(1f);
                view.SetAlpha(1f);
            }
        }

        public bool IsMapEnabled() => false;

        public TouchEventState? UnsetSelect(ResortController resort) => null;
    }
}
