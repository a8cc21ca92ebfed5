/*
 * Handles touches in a lobby while no list, popup or dialog state has taken over. HandleTouchEvent
 * gives the menu, the overlays and walking their turn, then casts a press against the buttons and,
 * on release, looks the hit button's name up in a lazily built table. The row found there acts on
 * the controller and returns the next state, or null to leave the state as it is. Init and
 * Terminate bracket the state by showing and hiding the stick and calling the lobby's enter and
 * leave hooks. The instance and the table are shared, so rows take their lobby from the ctrl
 * argument.
 */
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Online.Room;
using Seabright.Game.Story;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Hall;

public abstract partial class OnlineCasinoControllerAbstract
{
    /// <summary>A row of the idle state's button table: the controller and the name's arguments in, the next state or null out.</summary>
    public delegate TouchEventState? ButtonRow(OnlineCasinoControllerAbstract ctrl, string[] args);

    /// <summary>The idle state of a lobby: walking, the lobby's buttons by name, and the camera for everything else.</summary>
    /// <remarks>
    /// A button's name is split at "_": the first part picks the row of the button table, the rest are its decimal arguments.
    /// </remarks>
    public sealed class DefaultTouchEventState : SimpleSingleton<DefaultTouchEventState>, TouchEventState
    {
        /// <summary>Interface buttons.</summary>
        public const int UiLayerMask = 1024;

        /// <summary>The 3D hall objects: layers 10 and 12.</summary>
        public const int ObjectLayerMask = 5120;

        /// <summary>
        /// Whether the information ticker should show. HandleTouchEvent decides it afresh on each
        /// call and LateUpdate applies it to the view.
        /// </summary>
        internal bool m_gameInfomationViewActive;
        /// <summary>
        /// Whether the menu held the touch on the previous pass. Comparing it with the current
        /// answer finds the moments the hold begins and ends.
        /// </summary>
        internal bool m_menuHandle;

        private static Dictionary<string, ButtonRow>? s_table;

        /// <summary>
        /// Built on first access and then reused, so a change to the game or feature descriptors
        /// after that does not reach the table.
        /// </summary>
        internal static Dictionary<string, ButtonRow> Table => s_table ??= BuildTable();

        /// <summary>
        /// Plays the tap sound before the action and returns null, for buttons whose action picks
        /// no next state.
        /// </summary>
        private static TouchEventState? Tap(Action act)
        {
            SoundManager.I?.PlaySound(1);
            act();
            return null;
        }

        // The friend room's button, then the games' buttons in the hall, as their descriptors name them.
        private static readonly string[] s_machineKeys =
        [
            "BtnMachineFriendRoom",
            .. Games.TableGames.All.Select(g => g.HallButton).OfType<string>(),
        ];

        /// <summary>
        /// Keys are matched exactly, case included, against the part of a button's name before the
        /// first "_", so a key that contains "_" could never be found.
        /// </summary>
        private static Dictionary<string, ButtonRow> BuildTable()
        {
            var t = new Dictionary<string, ButtonRow>(53, StringComparer.Ordinal)
            {
                ["OpenExchangePopup"] = (ctrl, _) => ctrl.OpenExchangePopup(),
                ["BtnNoticePresent"] = (_, _) => UserPresentListViewTouchEventState.I,
                ["OpenAvatarList"] = (ctrl, _) =>
                {
                    ctrl.ActiveDoF(false);
                    ctrl.avatarSelectView?.Open(false);
                    return AvatarSelectTouchEventState.I;
                },
                ["OpenFreeChat"] = (ctrl, _) =>
                {
                    ctrl.menu?.MenuClose();
                    // The chat may open later, from a server reply, so there is no state to hand
                    // back here.
                    I.OpenFreeChat(ctrl);
                    return null;
                },
                ["TokenExchange"] = (ctrl, _) => ctrl.OpenTokenExchange(),
                [Shop.AdButton.ButtonName] = (ctrl, _) => ctrl.OpenAdPopup(),
                ["BtnMenuLeft1"] = (ctrl, _) => GameList(ctrl, false),
                ["BtnMenuLeft1Event"] = (ctrl, _) => GameList(ctrl, true),
                ["BtnMenuLeft2"] = (ctrl, _) =>
                {
                    ctrl.GoResort(null);
                    return null;
                },
                ["BtnMenuLeft3"] = (_, _) =>
                {
                    CasinoApp.I?.SwitchController(ControllerName.Home, null, null, Fade, false);
                    return null;
                },
                ["BtnMenuLeft4"] = (ctrl, _) =>
                {
                    ctrl.GoCasino();
                    return null;
                },
                ["DiaShop"] = (ctrl, _) =>
                {
                    ctrl.menu?.OpenDiaShop();
                    return null;
                },
                ["ChipExtensionShop"] = (ctrl, _) => ctrl.TapChipPlus(),
                ["BuilderExtensionShop"] = (ctrl, _) =>
                {
                    ctrl.menu?.OpenBuilderExtensionShop(null);
                    return null;
                },
                ["BtnMachineVip"] = (ctrl, _) =>
                {
                    (ctrl as OnlineCasinoController)?.BtnMachineVip();
                    return null;
                },
                ["BtnMachineStatueGold"] = (ctrl, _) => Statue(ctrl, 0),
                ["BtnMachineStatueSilver"] = (ctrl, _) => Statue(ctrl, 1),
                ["BtnMachineStatueBronze"] = (ctrl, _) => Statue(ctrl, 2),
                ["BtnMachineIcon"] = (ctrl, _) => MachineIcon(ctrl),
                ["Btn3DObjectCach"] = (ctrl, _) =>
                {
                    SoundManager.I?.PlaySound(1);
                    return ctrl.OpenExchangePopup();
                },
                ["Btn3DObjectResort"] = (ctrl, _) => Tap(() => ctrl.GoResort(null)),
                ["Btn3DObjectCasino"] = (ctrl, _) => Tap(ctrl.GoCasino),
                ["Btn3DObjectTokenExchange"] = (ctrl, _) =>
                {
                    SoundManager.I?.PlaySound(1);
                    return ctrl.OpenTokenExchange();
                },
                ["CharaQuest"] = (ctrl, args) =>
                {
                    SoundManager.I?.PlaySound(1);
                    // "CharaQuest_3" gives balloon 3. A missing or unreadable number becomes -1
                    // and, like a lobby of another class, yields null; the sound has played by
                    // then either way.
                    return Argument(args, 0, -1) is >= 0 and var balloon && ctrl is OnlineCasinoController hall
                        ? hall.hallWorld?.TapQuest(ctrl, balloon)
                        : null;
                },
                ["BtnFriend"] = (ctrl, args) =>
                {
                    SoundManager.I?.PlaySound(1);
                    // Ids start at 1: a missing or unreadable argument falls back to 0 and the tap
                    // does nothing beyond the sound.
                    if (Argument(args, 0, 0) is > 0 and var id)
                        ctrl.TapChara(id);
                    return null;
                },
                ["BtnGameList"] = (ctrl, args) =>
                {
                    // The first argument is the game type's number and the second marks the event
                    // side, so "BtnGameList_7_1" asks for type 7 with the event flag set. Only the
                    // exact text "1" sets the flag, and the cast does not check that the number is
                    // a defined type.
                    ctrl.TapGameListButton(args.Length > 1 && args[1] == "1", (OnlineGame.Type)Argument(args, 0, 0));
                    return null;
                },
            };
            // These go in through the indexer, so a machine key equal to one already listed above
            // replaces that row instead of throwing.
            foreach (var key in s_machineKeys)
                t[key] = MachineBoot(key);
            // The meta features' buttons are their own (each feature's descriptor in its folder).
            LobbyFeatures.AddButtons(t, LobbyFeatures.All);
            return t;
        }

        private static TouchEventState? GameList(OnlineCasinoControllerAbstract ctrl, bool isEvent)
        {
            ctrl.TapGameListButton(isEvent, OnlineGame.Type.None);
            return null;
        }

        /// <summary>
        /// Only OnlineCasinoController has statues to answer for; in another lobby the cast gives
        /// null and the tap is ignored.
        /// </summary>
        private static TouchEventState? Statue(OnlineCasinoControllerAbstract ctrl, int index)
        {
            (ctrl as OnlineCasinoController)?.BtnMachineStatue(index);
            return null;
        }

        /// <summary>The game type a machine's button names, or none.</summary>
        public static OnlineGame.Type MachineNameToType(string key) =>
            key switch
            {
                "BtnMachineFriendRoom" => OnlineGame.Type.FriendRoom,
                "BtnMachineVip" => OnlineGame.Type.Vip,
                "BtnMachineStatueGold" => OnlineGame.Type.StatueGold,
                "BtnMachineStatueSilver" => OnlineGame.Type.StatueSilver,
                "BtnMachineStatueBronze" => OnlineGame.Type.StatueBronze,
                _ => Games.TableGames.All.FirstOrDefault(g => g.HallButton == key)?.Type ?? OnlineGame.Type.None,
            };

        /// <summary>
        /// Returns a row bound to its key, since a row receives only the arguments and not the name
        /// it was found under. The type is looked up at each tap.
        /// </summary>
        private static ButtonRow MachineBoot(string key) =>
            (ctrl, args) =>
            {
                var type = MachineNameToType(key);
                // Arguments are rate, force and event, with defaults 1, off and off.
                // "BtnMachineFriendRoom_2_1" gives rate 2, force on and event off.
                var rate = Argument(args, 0, 1);
                var force = Argument(args, 1, 0) != 0;
                var isEvent = Argument(args, 2, 0) != 0;
                // The running controller's name is preferred; the lobby's own name serves when the
                // app has none. A non-null TapInLobby result then ends the tap, even when its Next
                // is null, and BootGame is not reached.
                var screen = CasinoApp.I?.currentControllerName ?? ctrl.m_controllerName;
                // A game whose tile does more in this lobby than boot its rooms says so.
                if (Games.TableGames.Of(type)?.TapInLobby(ctrl, screen) is { } tapped)
                    return tapped.Next;
                return ctrl.BootGame(isEvent, type, rate, force);
            };

        /// <summary>
        /// Acts on whichever machine icon the controller reports as active, so the single icon
        /// button needs no argument. With no active icon the tap does nothing.
        /// </summary>
        private static TouchEventState? MachineIcon(OnlineCasinoControllerAbstract ctrl)
        {
            if (ctrl.ActiveMachineIcon() is not { } near)
                return null;
            switch (near.Kind)
            {
                case MachineIconKind.Cash:
                    SoundManager.I?.PlaySound(1);
                    return ctrl.OpenExchangePopup();
                case MachineIconKind.Machine:
                    var type = MachineNameToType(near.ButtonName);
                    // Several entries of the type open the game wheel for the player to choose. A
                    // single entry skips that wheel and goes on to its rooms.
                    var ofType = ctrl.m_games.Count(g => g.type == type);
                    if (ofType > 1)
                    {
                        SoundManager.I?.PlaySound(1);
                        ctrl.ShowGameList(type, OnlineGame.Type.None, false);
                        return GameListTouchEventState.I;
                    }
                    // No entry of the type gives -1, and the tap ends before any sound or list
                    // change.
                    var index = ctrl.m_games.FindIndex(g => g.type == type);
                    if (index < 0)
                        return null;
                    SoundManager.I?.PlaySound(1);
                    // The wheel is rebuilt and turned to the game even though the player goes past
                    // it, because the item view read below comes from that list and the current
                    // index must point at it.
                    ctrl.ClearGameListItems();
                    ctrl.DrawGameList(OnlineGame.Type.None, false);
                    ctrl.m_currentGameListIndex = index;
                    ctrl.SetGameListItemAngles(index);
                    // The index was found in m_games but is used on the drawn views, so both must
                    // keep the same order. This check covers a list drawn shorter than m_games.
                    if (index >= ctrl.m_objGameListItemViews.Count)
                        return null;
                    var item = ctrl.m_objGameListItemViews[index];
                    // A game with one room on its side and no slot value leaves nothing to choose,
                    // so it is entered without the rate wheel.
                    if (item.OnlineGame is { } game && ctrl.EntersDirectly(item.Type, game))
                    {
                        SwitchOnlineGameController(game, 0, "");
                        return null;
                    }
                    ctrl.ShowRateList(item.OnlineGame is { } g && (g.HasEventRoom || g.HasExtraRoom), 0);
                    return RateListTouchEventState.I;
                case MachineIconKind.Resort:
                    return Tap(() => ctrl.GoResort(null));
                case MachineIconKind.Casino:
                    return Tap(ctrl.GoCasino);
                default:
                    return null;
            }
        }

        /// <summary>
        /// Puts the lobby back into its idle look, undoing what other states changed; the two wheel
        /// states, for example, hide the menu and disable the status buttons.
        /// </summary>
        public void Init(OnlineCasinoControllerAbstract ctrl)
        {
            ctrl.SetStickDisplay(false);
            ctrl.SetStickShown(true);
            // An exchange popup that is still open keeps the menu hidden.
            if (!ctrl.IsOpenExchangePopup())
                ctrl.ShowMenu();
            ctrl.m_mask?.FadeOut();
            // The status buttons come back only when the server data records the final tutorial.
            // Without server data it counts as unfinished, and the buttons are left as they were.
            if (ServerDataManager.I?.ExistUserTutorial((int)TutorialManager.GetActuallyEndTutorialId()) ?? false)
                ctrl.SetStatusButtonsInteractable(true);
            ctrl.OnDefaultStateEntered();
            ctrl.m_adButton?.UpdateEnableState();
            // Gold bought but not delivered is asked for once a run, from whichever idle screen comes first.
            Resort.Controller.ResortController.DefaultTouchEventState.RestorePurchasedItemIfNeeded();
        }

        public void Terminate(OnlineCasinoControllerAbstract ctrl)
        {
            // The figure stops with the state: a finger still on the stick must not walk it on under a popup or a wheel.
            ctrl.SetStickDisplay(false);
            ctrl.SetStickShown(false);
            if (ctrl.m_btnMachineIconCollider != null)
                ctrl.m_btnMachineIconCollider.Enabled = false;
            // Both the flag and the view are cleared, so the ticker goes at once without waiting
            // for a LateUpdate.
            m_gameInfomationViewActive = false;
            ctrl.m_gameInformationView?.GameObject.SetActive(false);
            ctrl.OnDefaultStateLeft();
        }

        public void LateUpdate(OnlineCasinoControllerAbstract ctrl)
        {
            // SetActive is called only when the view differs from the flag, not on each frame.
            if (ctrl.m_gameInformationView is { } ticker && ticker.GameObject.ActiveSelf != m_gameInfomationViewActive)
                ticker.GameObject.SetActive(m_gameInfomationViewActive);
        }

        /// <summary>
        /// The order matters: each earlier stage can end the pass, and later ones then do not see
        /// the touch. Null means no change of state.
        /// </summary>
        public TouchEventState? HandleTouchEvent(OnlineCasinoControllerAbstract ctrl)
        {
            // Starts as hidden, so a pass that ends early leaves the ticker off. It is set again
            // only once walking has been handled.
            m_gameInfomationViewActive = false;
            if (ctrl.m_defaultTouchDisable)
                return null;
            if (ctrl.m_btnMachineIconCollider != null)
                ctrl.m_btnMachineIconCollider.Enabled = false;
            // CommonHandleTouchEvent runs only when walking is ready, and a false answer from it
            // ends the pass.
            if (!ctrl.WalkingReady || !ctrl.CommonHandleTouchEvent())
                return null;
            var held = ctrl.menu?.TouchHandleEvent(ctrl) ?? false;
            // The old value must be read before it is overwritten. Over passes with held false,
            // true, true, false, the menu is hidden on the second and shown on the fourth, once
            // each.
            var before = m_menuHandle;
            m_menuHandle = held;
            if (held)
            {
                if (!before)
                {
                    ctrl.SetStickDisplay(false);
                    ctrl.HideMenu();
                }
                return null;
            }
            if (before)
                ctrl.ShowMenu();
            // A non-null overlay ends the pass even when its State is null: the overlay has used
            // the touch without asking for a new state.
            if (ctrl.HandleOverlays() is { } overlay)
                return overlay.State;
            // The stick comes back here after anything that hid it while this state stayed current (a common popup over the hall).
            if (!ctrl.IsShowAdPopup)
                ctrl.SetStickShown(true);
            var buttons = ButtonManager.I;
            // This reads the hit button before the cast below, so on the pass of a press it still
            // reflects earlier input.
            ctrl.HandleWalking(buttons?.hitButton is null);
            m_gameInfomationViewActive = true;
            if (buttons is null)
                return null;
            var at = new Vector3(InputState.Position, 0f);
            // The first cast to hit wins, so interface buttons come before hall objects behind
            // them. A camera that is the same as the widget camera is not cast again. The last
            // mask, 5120 = 1024 + 4096, includes the interface layer as well, this time through
            // the hall camera.
            if (InputState.Pressed)
                _ =
                    buttons.Raycast(at, ctrl.m_cam2dWdgt, UiLayerMask)
                    ?? (ctrl.m_camera2d != ctrl.m_cam2dWdgt ? buttons.Raycast(at, ctrl.m_camera2d, UiLayerMask) : null)
                    ?? (
                        ctrl.m_camera3dUI != ctrl.m_cam2dWdgt
                            ? buttons.Raycast(at, ctrl.m_camera3dUI, UiLayerMask)
                            : null
                    )
                    ?? buttons.Raycast(at, ctrl.m_casinoCamera?.rayCamera, ObjectLayerMask);
            // The press picked the button and the release fires it. While touches are not allowed
            // the tap is dropped, and the camera does not get it either.
            if (InputState.Released && buttons.hitButton is { } hit)
            {
                if (!ctrl.IsTouchAllowed())
                    return null;
                // "BtnFriend_12" splits into "BtnFriend" and "12". A name without "_" still gives
                // one part, so parts[0] exists and the arguments are empty.
                var parts = hit.btnName.Split('_');
                if (Table.TryGetValue(parts[0], out var row))
                    return row(ctrl, parts[1..]);
            }
            // Reached when no row took the touch, including a release on a button whose name is
            // not in the table.
            ctrl.m_casinoCamera?.HandleEvent();
            return null;
        }

        /// <summary>The lobby chat, after the age answer and the community check.</summary>
        public void OpenFreeChat(OnlineCasinoControllerAbstract ctrl)
        {
            var local = LocalDataManager.I;
            // Until the age check is answered on this device, the server is asked and the method
            // returns at once; the callback finishes the job. Without local data the request is
            // skipped, and the last test below then refuses the chat.
            if (local is not null && !local.IsAnswerdAgeCheck())
            {
                NetworkManager.I?.Post(
                    "/ajax/userage/my",
                    null,
                    null,
                    res =>
                    {
                        var age = Util.ParseDictionary(res, "userAge");
                        // With no birthday on record the age dialog opens and no flag is stored,
                        // so the next attempt asks the server again.
                        if (age is null || Util.ParseString(age, "birthday") is not { Length: > 0 })
                        {
                            ctrl.ShowAgeDialog();
                            return;
                        }
                        // Stores both the answer and the community result, so later calls decide
                        // from local data without a request.
                        local.SetAnswerdAgeCheckOKFlag();
                        // A reply without "ageLimit" counts as not allowed.
                        var community =
                            Util.ParseDictionary(res, "ageLimit") is { } limit && Util.ParseBoolean(limit, "community");
                        if (community)
                            local.SetPassedCommunityCheckOKFlag();
                        else
                            local.SetPassedCommunityCheckNGFlag();
                        if (community)
                            ctrl.OpenFreeChatView();
                        else
                            NetServices.ShowPopup(Util.GetString("FRIEND_MESSAGE_NOT_COMMUNITY"), null);
                    },
                    null,
                    RequestOptions.NONE,
                    1f
                );
                return;
            }
            // The answered case: the stored community result alone decides between the chat and
            // the refusal popup.
            if (local?.IsPassedCommunityCheck() ?? false)
                ctrl.OpenFreeChatView();
            else
                NetServices.ShowPopup(Util.GetString("FRIEND_MESSAGE_NOT_COMMUNITY"), null);
        }
    }
}
