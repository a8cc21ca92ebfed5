/*
 * Turns a visitor's touches in another player's resort into actions through a small state machine.
 * A state's HandleTouchEvent takes the frame's input and returns the state to go to, or null to
 * stay. The default state remembers the button pressed and acts on release by that button's object
 * name; sweeping trash and the friend list are states of their own that lead back to it. The
 * states are singletons, so the controller is passed into each call, and its methods do the
 * lasting work: leaving, posting shark and trash rewards, and showing coins.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Resort.Popups;
using Seabright.Game.Resort.SeaLife;
using Seabright.Game.Story.Talk;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Overlays;

namespace Seabright.Game.Resort.Controller;

// What a visitor's taps and drags do in another player's resort.
public sealed partial class OtherResortController
{
    public const int SharkTapSound = 512;
    public const int CoinSound = 7;

    /// <summary>One state of the visited resort's touch machine; there is no ending step.</summary>
    public interface TouchEventState
    {
        /// <summary>
        /// Gives back the state itself in the implementations here; the trash state also collects
        /// what lies under the finger.
        /// </summary>
        TouchEventState Init();

        TouchEventState? HandleTouchEvent(OtherResortController resort);

        TouchEventState? UnsetSelect(OtherResortController resort);
    }

    /// <summary>
    /// Turns pixels into shares of the screen's width and height, so the slide limit does not
    /// depend on the resolution.
    /// </summary>
    private static Vector2 Viewport(Vector2 screen) =>
        new(screen.X / Engine.Runtime.Screen.Width, screen.Y / Engine.Runtime.Screen.Height);

    /// <summary>The resting state: the camera pans, buildings show their info, the menu buttons leave, sharks are beaten.</summary>
    public sealed class DefaultTouchEventState : SimpleSingleton<DefaultTouchEventState>, TouchEventState
    {
        /// <summary>
        /// Once set it holds until the next press, so a drag that comes back to its starting point
        /// still does not count as a tap.
        /// </summary>
        internal bool m_slide;
        internal Vector2 m_startTouchPos;
        internal GameObject? m_selectHeadOffice;
        /// <summary>
        /// True from a press on a 2D button until the release, so that dragging off the button does
        /// not pan the camera.
        /// </summary>
        internal bool m_cameraMoveStopFlag;
        /// <summary>
        /// The button under the finger at the press; a release acts only when it hits this same
        /// one.
        /// </summary>
        internal Button? m_pressed;

        public TouchEventState Init() => this;

        public TouchEventState? HandleTouchEvent(OtherResortController resort)
        {
            // The sky hears the frame first: a lifted finger restarts its slide measure.
            resort.skyView?.HandleTouchEvent(InputState.Released);
            // A talk over the resort takes the frame while it plays.
            if (resort.IsPlayingTalkPlayer())
            {
                resort.m_talkPlayer!.HandleTouchEvent();
                // Forgets the press, so a finger that went down before the talk cannot trigger its
                // button when it lifts afterwards.
                m_pressed = null;
                return null;
            }
            // The card goes first because OnRelease does not know its button names; a touch it
            // takes ends the frame here.
            if (resort.m_friendStatus is { } card && card.HandleTouchEvent())
                return null;
            var buttons = ButtonManager.I;
            var point = new Vector3(InputState.Position, 0);
            bool hit = false;
            // With two or more fingers the button logic is skipped, and the frame goes to the
            // camera below unless a 2D button is holding it.
            if (InputState.TouchCount <= 1)
            {
                if (InputState.Pressed)
                {
                    m_startTouchPos = InputState.Position;
                    m_slide = false;
                    m_pressed = null;
                    // The camera gets the press here, because the call at the end of the method
                    // leaves out pressed frames.
                    resort.fieldCamera?.HandleEvent();
                    // The cameras are asked from front to back and the first hit wins, so an
                    // interface button covers whatever lies behind it in the world.
                    if (buttons?.Raycast(point, resort.cam2d, ButtonManager.DefaultLayerMask) is { } flat)
                    {
                        m_cameraMoveStopFlag = true;
                        m_pressed = flat;
                        // The map button acts on the press and not on the release; the map state
                        // is given this state along with the switch.
                        return flat.GameObject.Name.Split('_')[0] == "BtnResortMap"
                            ? MapTouchEventState.I.SetCachedTouchEventState(this)
                            : null;
                    }
                    if (buttons?.Raycast(point, resort.cam2dWdgt, ButtonManager.DefaultLayerMask) is { } widget)
                    {
                        m_cameraMoveStopFlag = true;
                        m_pressed = widget;
                        return null;
                    }
                    // The mask 38400 has bits 9, 10, 12 and 15 set, and the release must use the
                    // same one or the two hits could not match. The camera is not held here, so a
                    // drag that begins on a building still pans.
                    if (buttons?.Raycast(point, resort.cam3dRay, 38400) is { } world)
                    {
                        m_pressed = world;
                        var parts = world.GameObject.Name.Split('_');
                        if (
                            parts[0] == "UserBuilding"
                            && parts.Length > 1
                            && int.TryParse(
                                parts[1],
                                NumberStyles.AllowLeadingSign,
                                CultureInfo.InvariantCulture,
                                out int pos
                            )
                        )
                        {
                            // The press only plays the animation; selecting the building and
                            // showing its info wait for the release.
                            resort.GetUserBuildingViewByPos(pos)?.PlayTouchAnimation();
                            return null;
                        }
                        // The sweep starts on the press, so that the finger can go on collecting
                        // while it moves.
                        if (parts[0] == "BtnTrash")
                            return TrashTouchEventState.I;
                    }
                }
                else if (InputState.Held)
                {
                    // The limit is on the squared distance: its root is about 0.077, so on a
                    // screen 1280 wide a sideways drag of about 99 pixels becomes a slide.
                    if (
                        !m_slide
                        && (Viewport(InputState.Position) - Viewport(m_startTouchPos)).LengthSquared() > 0.006f
                    )
                        m_slide = true;
                }
                else if (InputState.Released)
                {
                    var released = m_pressed;
                    m_pressed = null;
                    // The same cameras in the same order as at the press, so that an unmoved
                    // finger finds the same button.
                    var now =
                        buttons?.Raycast(point, resort.cam2d, ButtonManager.DefaultLayerMask)
                        ?? buttons?.Raycast(point, resort.cam2dWdgt, ButtonManager.DefaultLayerMask)
                        ?? buttons?.Raycast(point, resort.cam3dRay, 38400);
                    // The pattern with var always matches and only names the two results, so
                    // OnRelease runs just when the button is the same and no slide took place, and
                    // handled then decides.
                    if (
                        released is not null
                        && now == released
                        && !m_slide
                        && OnRelease(resort, released) is var (handled, next)
                        && handled
                    )
                    {
                        // Cleared on this early way out too; otherwise the camera would stay
                        // blocked after a tap on a 2D button.
                        m_cameraMoveStopFlag = false;
                        return next;
                    }
                    // A tap on nothing, or on a button without an action, closes the open info. A
                    // slide leaves it open, so the visitor can pan with it showing.
                    if (!m_slide)
                        UnsetSelect(resort);
                    m_cameraMoveStopFlag = false;
                    hit = true;
                }
            }
            if (!hit && !m_cameraMoveStopFlag && !InputState.Pressed)
                resort.fieldCamera?.HandleEvent();
            return null;
        }

        /// <summary>
        /// Chooses by the part of the name before the first underscore. The flag says whether the
        /// tap was used, the state where to go next, with null for staying; an unknown name gives
        /// false, and the caller then treats the tap as one on empty ground.
        /// </summary>
        private static (bool Handled, TouchEventState? Next) OnRelease(OtherResortController resort, Button button)
        {
            var parts = button.GameObject.Name.Split('_');
            switch (parts[0])
            {
                case "UserBuilding":
                    if (
                        parts.Length > 1
                        && int.TryParse(
                            parts[1],
                            NumberStyles.AllowLeadingSign,
                            CultureInfo.InvariantCulture,
                            out int pos
                        )
                        && resort.GetUserBuildingViewByPos(pos) is { } view
                    )
                    {
                        resort.selectUserBuilding = view.userBuilding;
                        view.PlayTouchAnimation();
                        resort.SetSelectUserBuildingView(view);
                    }
                    // Counts as handled even when the position cannot be read or has no view, so
                    // the open info is not closed.
                    return (true, null);
                case "BtnMenuLeft1":
                case "BtnMenuLeft2":
                    // "BtnMenuLeft1" and "BtnMenuLeft1_Kilo" both lead to the resort, and
                    // "BtnMenuLeft2" to the casino.
                    resort.Leave(
                        button.GameObject.Name.Contains("BtnMenuLeft1", StringComparison.Ordinal)
                            ? ControllerName.Resort
                            : ControllerName.OnlineCasino
                    );
                    return (true, null);
                case "BtnMenuRight1":
                    var target = parts.Length > 1 ? parts[1] : nameof(ControllerName.OtherResort);
                    // "BtnMenuRight1_OtherKiloResort" gives OtherKiloResort. TryParse also accepts
                    // plain numbers, so IsDefined turns away a value that has no member. The
                    // switch passes otherParam on, so the visit stays with the same player.
                    if (Enum.TryParse<ControllerName>(target, out var screen) && Enum.IsDefined(screen))
                        CasinoApp.I?.SwitchController(
                            screen,
                            resort.otherParam,
                            null,
                            PostEffectManager.DEFAULT_FADE_SPEED,
                            false
                        );
                    return (true, null);
                case "CharaFukidashi":
                    if (
                        parts.Length > 1
                        && int.TryParse(
                            parts[1],
                            NumberStyles.AllowLeadingSign,
                            CultureInfo.InvariantCulture,
                            out int chara
                        )
                        && resort.m_resortManager?.aiManager is { } ai
                    )
                        ai.TapEvent(resort, resort.talkPlayer, chara, resort.m_otherUser?.appealComment);
                    return (true, null);
                case "BtnHeadOffice":
                    resort.DefaultUnset();
                    return (true, null);
                case "BtnShark":
                    SoundManager.I?.PlaySound(SharkTapSound);
                    // A tap that does not finish the shark only makes the sound; the reward starts
                    // when GoOutShark answers Death. Slots count from 0 and the server's positions
                    // from 1, so "BtnShark_2" is sent as 3.
                    if (
                        parts.Length > 1
                        && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int slot)
                        && resort.resortBgView?.GoOutShark(slot) == SharkView.BeatenState.Death
                    )
                        resort.StartRoutine(resort.GoOutSharkEffect(button, slot + 1));
                    return (true, null);
                case "FriendSelect":
                    SoundManager.I?.PlaySound(1);
                    return (true, FriendListTouchEventState.I.Open(resort));
                default:
                    return (false, null);
            }
        }

        public TouchEventState? UnsetSelect(OtherResortController resort)
        {
            resort.DefaultUnset();
            m_selectHeadOffice = null;
            return null;
        }
    }

    internal void DefaultUnset()
    {
        DeactiveBuildingInfoView();
        HeadOfficeButtonsDeactive();
    }

    public const int RivalModelId = 1100101;
    public const int SecretaryModelId = 3010101;

    /// <summary>Leaves the visit; leaving the rival's resort the first time plays the rival's farewell talk first, and the switch follows its end.</summary>
    public void Leave(ControllerName target)
    {
        // A second tap on a way home while the farewell plays is ignored, so neither the talk nor
        // the switch starts twice.
        if (IsPlayingTalkPlayer())
            return;
        if (
            otherUserId == 1
            && LocalDataManager.I is { } local
            && local.CheckRivalReturnFlag() != 1
            && talkPlayer is { } talk
        )
        {
            // Both mask handlers are registered before Play, so that the darkening is ready when
            // the talk begins.
            talk.OnPlay(() => m_mask?.FadeIn());
            talk.OnHide(() => m_mask?.FadeOut());
            bool started = talk.Play(
                RivalReturnCharas(ServerDataManager.I?.GetAvatarModelId(m_otherUser?.avatarId ?? 0) ?? 0),
                RivalReturnTalk(),
                false,
                false,
                () =>
                {
                    // The flag is set in the talk's end callback, so a farewell that never gets
                    // that far is not counted as seen and can play on a later visit.
                    local.SetRivalReturnFlag();
                    SwitchAway(target);
                },
                false,
                false
            );
            // When the talk could not start, its callback cannot be relied on for the switch, so
            // the method goes on and leaves at once.
            if (started)
                return;
        }
        SwitchAway(target);
    }

    private static void SwitchAway(ControllerName target) =>
        CasinoApp.I?.SwitchController(target, null, null, PostEffectManager.DEFAULT_FADE_SPEED, false);

    /// <summary>The rival in the figure the visitor has just seen on its card (the plain one when it has none), and the secretary.</summary>
    internal static TalkChara[] RivalReturnCharas(int rivalModelId) =>
        [new TalkChara(1, rivalModelId > 0 ? rivalModelId : RivalModelId), new TalkChara(2, SecretaryModelId)];

    /// <summary>The rival sees the visitor off in three lines; the secretary answers in two.</summary>
    internal static TalkAction[] RivalReturnTalk() =>
        [
            new TalkActionFukidashi(1, Util.GetString("RIVAL_RETURN_HOME_1"), false),
            new TalkActionFukidashi(1, Util.GetString("RIVAL_RETURN_HOME_2"), false),
            new TalkActionFukidashi(1, Util.GetString("RIVAL_RETURN_HOME_3"), false),
            new TalkActionFukidashi(2, Util.GetString("RIVAL_RETURN_HOME_4"), false),
            new TalkActionFukidashi(2, Util.GetString("RIVAL_RETURN_HOME_5"), false),
        ];

    /// <summary>A beaten shark: the server pays the coins it announced, and they rise from the shark's spot a moment later.</summary>
    public IEnumerator GoOutSharkEffect(Button button, int sharkPos)
    {
        // Read before the wait, with the position turned back into a slot: 3 becomes 2. Without
        // information about the shark the amount shown is 0.
        int reward = resortBgView?.GetSharkInfo(sharkPos - 1)?.reward ?? 0;
        // Sent before the pause, so telling the server does not depend on the shark's button still
        // being there three seconds later.
        NetworkManager.I?.Post(
            "/ajax/communication/beatshark",
            ["toUserId", OtherId, "pos", sharkPos.ToString(CultureInfo.InvariantCulture)],
            null,
            ParseMoney,
            null,
            RequestOptions.NONE,
            1f
        );
        var at = button.GameObject.Transform.Position;
        yield return new WaitSeconds(3f);
        // The button can vanish during the wait; then there is no spot for the coins, and the
        // sound and the effect are left out.
        if (!button.GameObject.IsAlive)
            yield break;
        SoundManager.I?.PlaySound(CoinSound);
        ShowCoins(reward, button.GameObject.Transform.Position);
    }

    /// <summary>The visitor's own record after a reward the server paid.</summary>
    private static void ParseMoney(IDictionary<string, object?> reply) => ServerDataManager.I?.ParseUser(reply);

    /// <summary>
    /// Only the display: the amount is drawn here, while the balance comes from the server's reply
    /// in ParseMoney. Without a background or the effect prefab nothing is shown.
    /// </summary>
    private void ShowCoins(int amount, Vector3 worldPos)
    {
        if (
            resortBgView is not { } bg
            || Templates.Instantiate("Prefabs/View/Resort/UserBuildingCollectEffect", bg.Transform) is not { } shown
        )
            return;
        // Starts the effect 3 units above the spot, so one at height 0 appears at height 3.
        shown.Transform.Position = worldPos + new Vector3(0, 3, 0);
        if (shown.GetComponent<UserBuildingCollectEffect>() is { } effect)
        {
            effect.SetIcon(UserBuildingCollectEffect.EffectType.Coin, amount, cam3d, false, "");
            effect.ShowIcon();
        }
        // Removes the effect after 2.5 seconds, whether or not it carried the component that shows
        // the icon.
        GameObject.Destroy(shown, 2.5f);
    }

    /// <summary>One piece of the visited beach's trash: gone at once, its coins shown, the server told.</summary>
    public void CollectTrash(GameObject button, int pos, int reward)
    {
        // Taken before the button is destroyed, because the coins need its place afterwards.
        var at = button.Transform.Position;
        GameObject.Destroy(button);
        SoundManager.I?.PlaySound(CoinSound);
        ShowCoins(reward, at);
        // The piece is gone and its coins are shown before this request is answered; the reply
        // then updates the visitor's record through ParseMoney.
        NetworkManager.I?.Post(
            "/ajax/communication/pickuptrash",
            ["toUserId", OtherId, "pos", pos.ToString(CultureInfo.InvariantCulture)],
            null,
            ParseMoney,
            null,
            RequestOptions.NONE,
            1f
        );
    }

    /// <summary>A finger sweeping the visited beach: every piece it passes is collected, until it lifts.</summary>
    /// <summary>While the friend list stands over the visited resort: it takes the touches until it closes.</summary>
    public sealed class FriendListTouchEventState : SimpleSingleton<FriendListTouchEventState>, TouchEventState
    {
        private Social.Friends.FriendListView? m_view;

        internal FriendListTouchEventState Open(OtherResortController resort)
        {
            // A view that is still alive is reused and not opened twice. Without a parent none is
            // made, and HandleTouchEvent then hands straight back to the default state.
            if (!EngineObject.Alive(m_view) && resort.m_trans2dWdgt is { } parent)
            {
                m_view = Social.Friends.FriendListView.Create(parent, resort.m_cam2dWdgt);
                m_view.Open(true, Social.Friends.FriendListView.TAB_FOLLOW);
            }
            return this;
        }

        public TouchEventState Init() => this;

        public TouchEventState? HandleTouchEvent(OtherResortController resort)
        {
            // The list may have been closed or destroyed along with its screen. Either way the
            // reference is dropped, so the next Open builds a new view, and touches go back to the
            // default state.
            if (!EngineObject.Alive(m_view) || !m_view!.isOpen)
            {
                m_view = null;
                return DefaultTouchEventState.I;
            }
            m_view.HandleTouchEvent(null);
            return null;
        }

        public TouchEventState? UnsetSelect(OtherResortController resort) => null;
    }

    public sealed class TrashTouchEventState : SimpleSingleton<TrashTouchEventState>, TouchEventState
    {
        /// <summary>
        /// Init receives no controller, so it works with the one that HandleTouchEvent stored last;
        /// before that it only returns the state.
        /// </summary>
        internal OtherResortController? m_resort;

        public TouchEventState Init()
        {
            if (m_resort is { } resort)
                Sweep(resort);
            return this;
        }

        public TouchEventState? HandleTouchEvent(OtherResortController resort)
        {
            m_resort = resort;
            // A second finger ends the sweep without collecting, and the default state can then
            // give the gesture to the camera.
            if (InputState.TouchCount >= 2)
                return DefaultTouchEventState.I;
            if (InputState.Held || InputState.Released || InputState.Pressed)
                Sweep(resort);
            // The sweep above comes first, so the point where the finger lifts is still collected.
            // The state lasts only while the finger is held.
            return InputState.Released || !InputState.Held ? DefaultTouchEventState.I : null;
        }

        /// <summary>
        /// Takes at most one piece per call, the one hit under the finger, and looks only on the
        /// sea layer, so buildings in the way do not matter.
        /// </summary>
        private static void Sweep(OtherResortController resort)
        {
            var hit = ButtonManager.I?.RaycastAll(
                new Vector3(InputState.Position, 0),
                resort.cam3dRay,
                1 << Scene.ResortBgView.SEA_LAYER
            );
            // The name carries all that is needed: "BtnTrash_4_50" is position 4 with 50 coins.
            // Fewer than three parts do not match and further ones are ignored. The check for a
            // living object keeps a piece already taken from being collected again.
            if (
                hit is not null
                && hit.GameObject.IsAlive
                && hit.GameObject.Name.Split('_') is ["BtnTrash", { } pos, { } reward, ..]
            )
                resort.CollectTrash(hit.GameObject, Util.ConvertInt(pos), Util.ConvertInt(reward));
        }

        public TouchEventState? UnsetSelect(OtherResortController resort) => null;
    }
}
