using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Physics;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Hall;

public abstract partial class OnlineCasinoControllerAbstract
{
    /// <summary>The wheels' drag area: layer 21.</summary>
    public const int WheelDragLayerMask = 2097152;

    /// <summary>A press, a drag that turns the wheel, and the release that is a tap only within 5 pixels of the press.</summary>
    internal static (bool Handled, string[]? Released) WheelTouch(
        OnlineCasinoControllerAbstract ctrl,
        ref Vector3 start,
        bool sliding,
        Action<Vector3> startSlide,
        Action<Vector3> moveSlide
    )
    {
        var buttons = ButtonManager.I;
        var at = new Vector3(InputState.Position, 0f);
        if (InputState.Pressed)
        {
            start = at;
            startSlide(at);
            buttons?.Raycast(at, ctrl.m_camera2d, DefaultTouchEventState.UiLayerMask);
        }
        if (InputState.Held)
        {
            if (Vector3.DistanceSquared(start, at) > 25f)
                buttons?.ClearHitButton();
            if (
                sliding
                && ctrl.m_camera2d != null
                && Physics.Raycast(
                    ctrl.m_camera2d.ScreenPointToRay(InputState.Position),
                    out _,
                    float.PositiveInfinity,
                    WheelDragLayerMask
                )
            )
            {
                moveSlide(at);
                return (true, null);
            }
        }
        if (!InputState.Released)
            return (true, null);
        var hit = buttons?.hitButton;
        return (false, hit is null ? [] : hit.btnName.Split('_'));
    }

    private static int Argument(string[] parts, int index, int fallback) =>
        parts.Length > index
        && int.TryParse(
            parts[index],
            System.Globalization.NumberStyles.AllowLeadingSign,
            System.Globalization.CultureInfo.InvariantCulture,
            out var v
        )
            ? v
            : fallback;

    /// <summary>Enters a game straight from its wheel item when the type has one room on its side and no slot value.</summary>
    internal bool EntersDirectly(OnlineGame.Type itemType, OnlineGame game)
    {
        if (itemType == OnlineGame.Type.FriendRoom || game.GetSlotValue() != 0)
            return false;
        var eventSide = game.HasEventRoom || game.HasExtraRoom;
        var sets = eventSide ? m_eventSets : m_gameSets;
        return sets.TryGetValue(game.type, out var rooms) && rooms.Count == 1;
    }

    /// <summary>The game wheel: drag to turn, tap an item to bring it to the front, tap the front item to choose it.</summary>
    public sealed class GameListTouchEventState : SimpleSingleton<GameListTouchEventState>, TouchEventState
    {
        internal Vector3 m_startScreenPoint;

        public void Init(OnlineCasinoControllerAbstract ctrl)
        {
            ctrl.HideMenu();
            ctrl.SetStatusButtonsInteractable(false);
        }

        public void Terminate(OnlineCasinoControllerAbstract ctrl) { }

        public void LateUpdate(OnlineCasinoControllerAbstract ctrl) { }

        public TouchEventState? HandleTouchEvent(OnlineCasinoControllerAbstract ctrl)
        {
            // The back key closes the wheel as its close button does.
            var (handled, parts) = InputState.TakeBack()
                ? (false, ["BtnCloseGameList"])
                : WheelTouch(
                    ctrl,
                    ref m_startScreenPoint,
                    ctrl.m_isSlidingGameList,
                    ctrl.StartSlideGameList,
                    ctrl.MoveSlideGameList
                );
            if (handled || parts is null)
                return null;
            var at = new Vector3(InputState.Position, 0f);
            void End()
            {
                if (ctrl.m_isSlidingGameList)
                    ctrl.EndSlideGameList(at);
            }
            switch (parts.Length > 0 ? parts[0] : "")
            {
                case "BtnCloseGameList":
                    ctrl.m_isSlidingGameList = false;
                    ctrl.HideGameList();
                    ctrl.OnShowMenu();
                    ctrl.DeactiveDoF();
                    return DefaultTouchEventState.I;
                case "BtnGame":
                    var index = Argument(parts, 1, -1);
                    if (index != ctrl.currentGameListIndex)
                    {
                        if (index >= 0)
                            ctrl.SelectGame(index);
                        End();
                        return null;
                    }
                    if (index < 0 || index >= ctrl.m_objGameListItemViews.Count)
                    {
                        End();
                        return null;
                    }
                    var item = ctrl.m_objGameListItemViews[index];
                    if (item.OnlineGame is { } game && ctrl.EntersDirectly(item.Type, game))
                    {
                        SwitchOnlineGameController(game, 0, "");
                        End();
                        return null;
                    }
                    ctrl.m_isSlidingGameList = false;
                    ctrl.ShowRateList(item.OnlineGame is { } g && (g.HasEventRoom || g.HasExtraRoom), 0);
                    return RateListTouchEventState.I;
                default:
                    End();
                    return null;
            }
        }
    }

    /// <summary>The rate wheel: drag to turn, tap a room to bring it to the front, tap the front room to enter it.</summary>
    public sealed class RateListTouchEventState : SimpleSingleton<RateListTouchEventState>, TouchEventState
    {
        internal Vector3 m_startScreenPoint;

        public void Init(OnlineCasinoControllerAbstract ctrl)
        {
            ctrl.ActiveDoF(false);
            ctrl.HideMenu();
            ctrl.SetStatusButtonsInteractable(false);
        }

        public void Terminate(OnlineCasinoControllerAbstract ctrl) { }

        public void LateUpdate(OnlineCasinoControllerAbstract ctrl) { }

        public TouchEventState? HandleTouchEvent(OnlineCasinoControllerAbstract ctrl)
        {
            // The back key closes the wheel as its close button does.
            var (handled, parts) = InputState.TakeBack()
                ? (false, ["BtnCloseRateList"])
                : WheelTouch(
                    ctrl,
                    ref m_startScreenPoint,
                    ctrl.m_isSlidingRateList,
                    ctrl.StartSlideRateList,
                    ctrl.MoveSlideRateList
                );
            if (handled || parts is null)
                return null;
            var at = new Vector3(InputState.Position, 0f);
            void End()
            {
                if (ctrl.m_isSlidingRateList)
                    ctrl.EndSlideRateList(at);
            }
            switch (parts.Length > 0 ? parts[0] : "")
            {
                case "BtnCloseRateList":
                    ctrl.m_isSlidingRateList = false;
                    var gameListShown = ctrl.IsShowGameList;
                    ctrl.HideRateList(gameListShown);
                    if (gameListShown)
                        return GameListTouchEventState.I;
                    ctrl.DeactiveDoF();
                    return DefaultTouchEventState.I;
                case "BtnRoomLocked":
                    // The lock lies over the room: the wheel turns to it, and the front room says what opens it.
                    var locked = ctrl.m_objRateListItemViews.FindIndex(v =>
                        v.m_lockCollider != null && ButtonManager.I?.hitButton?.GameObject == v.m_lockCollider
                    );
                    if (locked >= 0 && locked != ctrl.currentRateListIndex)
                        ctrl.SelectRate(locked);
                    else if (locked >= 0 && ctrl.m_objRateListItemViews[locked].OnlineGame is { } lockedGame)
                        ctrl.PlayRoom(lockedGame, false);
                    End();
                    return null;
                case "BtnPlayGame":
                    var index = Argument(parts, 1, -1);
                    if (index != ctrl.currentRateListIndex)
                    {
                        if (index >= 0)
                            ctrl.SelectRate(index);
                    }
                    else if (index >= 0 && index < ctrl.m_objRateListItemViews.Count)
                    {
                        var item = ctrl.m_objRateListItemViews[index];
                        if (item.type == OnlineGame.Type.FriendRoomJoin)
                        {
                            ctrl.m_isSlidingRateList = false;
                            return ctrl.FriendRoomJoinState();
                        }
                        if (item.OnlineGame is { } game)
                            ctrl.PlayRoom(game, item.isFriendRoom);
                    }
                    End();
                    return null;
                default:
                    End();
                    return null;
            }
        }
    }

    /// <summary>The stake a room asks of the player: its "bet", "cost" or "minBet", the first present.</summary>
    internal static long? RoomStake(OnlineGame game)
    {
        foreach (var key in (string[])["bet", "cost", "minBet"])
            if (game.parameters.ContainsKey(key))
                return Util.ParseLong(game.parameters, key);
        return null;
    }

    /// <summary>The least stake of a room when the player's chips do not cover it; null when they do, or it asks none.</summary>
    internal static long? ShortOfStake(OnlineGame game) =>
        RoomStake(game) is > 0 and var stake && (ServerDataManager.I?.user?.chip ?? 0) < stake ? stake : null;

    /// <summary>Tells the player a room's least stake is more than their chips, and offers the lobby's exchange.</summary>
    internal void OfferExchangeForStake(long stake) =>
        NetServices.ShowPopupYesNo(
            Util.GetStringFormat("TABLE_SHORT_OF_STAKE", Util.FormatNumber(stake)),
            false,
            () =>
            {
                HideRateList(IsShowGameList);
                HideGameList();
                SetNextTouchEventState(OpenExchangePopup() ?? DefaultTouchEventState.I);
            },
            null,
            null
        );

    /// <summary>The rooms of a game that share a rate's stake ("bet"), in the order the server lists them.</summary>
    internal List<OnlineGame> RoomsOfRate(OnlineGame rate)
    {
        var rooms = m_gameSets.GetValueOrDefault(rate.type) ?? [];
        if (!rate.parameters.ContainsKey("bet"))
            return [rate];
        var bet = Util.ParseLong(rate.parameters, "bet");
        return [.. rooms.Where(r => r.parameters.ContainsKey("bet") && Util.ParseLong(r.parameters, "bet") == bet)];
    }

    /// <summary>Enters the front room of the rate wheel: too few chips offers the exchange, a locked room says so, a friend room is made first.</summary>
    internal void PlayRoom(OnlineGame game, bool isFriendRoom)
    {
        var user = ServerDataManager.I?.user;
        if (!isFriendRoom && game.unlockLevel > (user?.level ?? 0))
        {
            NetServices.ShowPopup(Util.GetStringFormat("HALL_ROOM_LOCKED", game.unlockLevel), null);
            return;
        }
        if (ShortOfStake(game) is { } stake)
        {
            OfferExchangeForStake(stake);
            return;
        }
        if (isFriendRoom)
        {
            if (this is OnlineCasinoController hall)
                hall.CreateRoom(game.id);
            return;
        }
        if (Games.TableGames.Of(game.type)?.OpenRoomSelection(this, game, RoomsOfRate(game)) is { } selection)
        {
            SetNextTouchEventState(selection);
            return;
        }
        SwitchOnlineGameController(game, 0, "");
    }
}
