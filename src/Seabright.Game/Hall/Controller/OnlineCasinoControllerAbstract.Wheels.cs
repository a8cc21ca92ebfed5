/*
 * Runs the lobby's two picking wheels, one for games and one for the chosen game's rooms.
 * ShowGameList fills the first; ShowRateList reads that wheel's current item and fills the second
 * from it. Item i hangs at -5i degrees, so turning the root to +5i brings it upright, and the
 * root's angle alone tells the current index. Drags turn the root directly, while repeated calls
 * of MoveGameList and MoveRateList settle it through Settle and Decay. Both wheels share
 * m_slideSpeed and m_diffRotateZ, so IsShowRateList decides which of them may settle.
 */
using System.Collections;
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Routines;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Games;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Online.Room;
using Seabright.Game.Story;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Hall;

// The game wheel and the rate wheel: items hung about a far pivot, 5 degrees apart, turned by drags and settling on the nearest item.
public abstract partial class OnlineCasinoControllerAbstract
{
    // Game wheel.
    public string? m_prefabGameListItemView = OnlineGameListItemView.TemplatePath;
    public Transform? m_transGameListItems;
    internal readonly List<OnlineGameListItemView> m_objGameListItemViews = [];
    /// <summary>
    /// Number of items on the wheel, and the bound for a valid index. DrawGameList recounts it as
    /// it adds items, which keeps each item's index equal to its place in m_objGameListItemViews.
    /// </summary>
    internal int m_gameCount = 4;
    internal int m_currentGameListIndex;
    /// <summary>
    /// Index the wheel should turn to by itself, or -1 for none; cleared when that item becomes the
    /// current one.
    /// </summary>
    internal int m_targetGameListIndex = -1;
    internal bool m_isSlidingGameList;
    /// <summary>
    /// True from a drag's move until the wheel settles by itself, so that only items passed under
    /// the finger click.
    /// </summary>
    internal bool m_enableGameSelectSound;
    internal Routine? m_GameListCoroutine;
    public Transform? m_transGameList;
    public Animator? m_animatorGameList;
    public AtlasSprite? m_frameHeaderRenderer;
    public GameObject? m_frameHeaderText;
    public AtlasSprite? m_gameFrameBaseLRenderer;
    public AtlasSprite? m_gameFrameBaseRRenderer;

    // Rate wheel.
    public string? m_prefabRateListItemView = OnlineGameRateListItemView.TemplatePath;
    public Transform? m_transRateListItems;
    internal readonly List<OnlineGameRateListItemView> m_objRateListItemViews = [];
    internal int m_rateCount;
    internal int m_currentRateListIndex;
    internal int m_targetRateListIndex = -1;
    internal bool m_isSlidingRateList;
    internal Routine? m_RateListCoroutine;
    public Transform? m_transRateList;
    public Animator? m_animatorRateList;

    /// <summary>The rate wheel's title, which names the game whose tables it shows.</summary>
    internal KitLabel? m_rateHeaderText;
    public AtlasSprite? m_rateFrameBaseLRenderer;
    public AtlasSprite? m_rateFrameBaseRRenderer;

    // Shared.
    internal float m_rotOffset = 5.0f;
    /// <summary>
    /// Wheel angle minus touch angle, taken when a drag starts. Adding it to later touch angles
    /// keeps the wheel from jumping to the finger.
    /// </summary>
    internal float m_diffRotateZ;
    /// <summary>
    /// Settling speed in degrees per second, positive towards higher indexes. Zero lets Settle
    /// choose a new one.
    /// </summary>
    internal float m_slideSpeed;
    public Transform? m_transOnlineGameListEffect;
    public KitLabel? m_gameListTipsText;

    /// <summary>The boat race's state from the background check; the game wheel offers it only while open.</summary>
    internal Lobby.CasinoBgView.BoatRaceOpenStatus m_boatStatus = Lobby.CasinoBgView.BoatRaceOpenStatus.None;

    public int currentGameListIndex => m_currentGameListIndex;

    public int currentRateListIndex => m_currentRateListIndex;

    /// <summary>
    /// Hands out the live list, so a redraw of the wheel changes what an earlier caller holds.
    /// </summary>
    public IReadOnlyList<OnlineGameListItemView> gameListItems => m_objGameListItemViews;

    public IReadOnlyList<OnlineGameRateListItemView> rateListItems => m_objRateListItemViews;

    /// <summary>Whether the game wheel is on the screen.</summary>
    public bool IsShowGameList => m_transGameList != null && m_transGameList.GameObject.ActiveSelf;

    /// <summary>Whether the rate wheel is on the screen.</summary>
    public bool IsShowRateList => m_transRateList != null && m_transRateList.GameObject.ActiveSelf;

    /// <summary>
    /// Brings an angle into the range above -180 up to 180, so that a wheel turned back past its
    /// first item reads as negative: 350 becomes -10. At 5 degrees an item, an index past 36 would
    /// read as negative too.
    /// </summary>
    private static float Normalised(float z)
    {
        z %= 360f;
        if (z < 0)
            z += 360f;
        return z > 180f ? z - 360f : z;
    }

    private static float AngleOf(Transform? root) => root == null ? 0f : root.LocalEulerAngles.Z;

    private static void Turn(Transform? root, float z)
    {
        if (root != null)
            root.LocalEulerAngles = new Vector3(0, 0, z);
    }

    /// <summary>The touch's angle about the wheel's centre, 0 straight up.</summary>
    internal float TouchAngle(Vector3 screenPoint, Transform? root)
    {
        if (root == null || m_camera2d == null)
            return 0f;
        var world = m_camera2d.ScreenToWorldPoint(new Vector3(screenPoint.X, screenPoint.Y, 0f));
        var d = world - root.Position;
        // Atan2 measures from the right-hand axis in radians; 57.29578 turns that into degrees and
        // the 90 moves zero to straight up. A touch directly left of the centre gives 180 - 90 =
        // 90, one directly right gives -90.
        return MathF.Atan2(d.Y, d.X) * 57.29578f - 90f;
    }

    // The game wheel -----------------------------------------------------------------------------------------

    /// <summary>The game-list button: the lists rebuilt, the tap sound, the wheel shown with every type.</summary>
    public void TapGameListButton(bool isEvent, OnlineGame.Type selectType)
    {
        CacheOnlineGameMenu();
        SoundManager.I?.PlaySound(1);
        ShowGameList(OnlineGame.Type.None, selectType, isEvent);
    }

    public void ShowGameList(OnlineGame.Type type, OnlineGame.Type selectType, bool isEvent)
    {
        // A hide still waiting out its delay would otherwise switch the wheel off just after it is
        // shown again.
        StopRoutineHandle(ref m_GameListCoroutine);
        ClearGameListItems();
        // With no events the wheel is not opened and the touch state stays as it was; in the extra
        // room, the popup's callback enters that room again.
        if (isEvent && m_events.Count == 0)
        {
            var inExtra = m_controllerName == ControllerName.OnlineExtraRoom;
            NetServices.ShowPopup(
                ServerDataManager.I?.OnlineGameMenuEventErrorMessage ?? "",
                inExtra ? () => SwitchCasinoController(null, ControllerName.OnlineExtraRoom) : null
            );
            return;
        }
        DrawGameList(type, isEvent);
        var n = isEvent ? m_events.Count : m_games.Count;
        // The front item is sought in three steps: the type asked for, then the first type in the
        // play history, then the middle of the list. -1 means not found yet; for the middle, 5
        // games give index 2, 4 give 1 and none gives 0.
        var front = -1;
        if (selectType != OnlineGame.Type.None)
            front = m_objGameListItemViews.FindIndex(v => v.Type == selectType);
        if (front < 0 && LocalDataManager.I?.casinoPlayHistories is { Count: > 0 } history)
            front = m_objGameListItemViews.FindIndex(v => v.Type == history[0]);
        if (front < 0)
            front = n == 0 ? 0 : (n - 1) / 2;
        // Speed, index and angle are set together: a leftover speed would carry the wheel off the
        // front item, and an index that disagrees with the angle would count as a change on the
        // next update.
        m_slideSpeed = 0;
        m_currentGameListIndex = front;
        SetGameListItemAngles(front);
        menu?.MenuClose();
        m_transOnlineGameListEffect?.GameObject.SetActive(true);
        m_transGameList?.GameObject.SetActive(true);
        m_animatorGameList?.SetTrigger("GameListShow");
        SetTips("GAME_LIST_TIPS1");
        ActiveDoF(true);
        m_casinoCamera?.Stop();
        SetNextTouchEventState(GameListTouchEventState.I);
    }

    private void SetTips(string key)
    {
        if (m_gameListTipsText != null)
            m_gameListTipsText.Key = key;
    }

    /// <summary>Creates the game items of a type (every type for None) on one side of the lists.</summary>
    public virtual void DrawGameList(OnlineGame.Type type, bool isEvent)
    {
        // The count restarts here but the item list is only added to, so ClearGameListItems has to
        // run first or indexes and list places drift apart.
        m_gameCount = 0;
        var isVIPGame = (CasinoApp.I?.currentControllerName ?? m_controllerName) == ControllerName.OnlineVipRoom;
        // The VIP test works both ways: the VIP room offers only VIP games, and the other lobbies
        // only the rest.
        bool Passes(OnlineGame g) => (type == OnlineGame.Type.None || g.type == type) && g.isVip == isVIPGame;
        if (isEvent)
        {
            foreach (var game in m_events.Where(Passes))
                AddGameItem(game, m_eventSets.GetValueOrDefault(game.type));
            return;
        }
        // A game without a TableGames entry is shown; one with an entry is asked whether it
        // belongs on this lobby's wheel.
        var shown = m_games.Where(g => Passes(g) && (TableGames.Of(g.type)?.ShowsOnWheel(this) ?? true)).ToList();
        if (
            type == OnlineGame.Type.None
            && TutorialManager.IsEndTutorial()
            && (ServerDataManager.I?.CanEnterFriendRoom() ?? false)
            && shown.Any(g => m_friendGames.Any(f => f.type == g.type))
        )
        {
            // The friend-room item is added before the games and takes index 0, so the first game
            // then hangs at index 1, -5 degrees. It needs at least one shown game that also has a
            // friend room.
            var friend = CreateOnlineGameListItemView(m_gameCount);
            friend.Init(m_gameCount, OnlineGame.Type.FriendRoom, m_camera2d, false, 0);
            m_objGameListItemViews.Add(friend);
            m_gameCount++;
        }
        foreach (var game in shown)
            AddGameItem(game, m_gameSets.GetValueOrDefault(game.type));
    }

    private void AddGameItem(OnlineGame game, List<OnlineGame>? rooms)
    {
        var item = CreateOnlineGameListItemView(m_gameCount);
        item.Init(m_gameCount, game, rooms, m_camera2d);
        m_objGameListItemViews.Add(item);
        m_gameCount++;
    }

    public void ClearGameListItems()
    {
        foreach (var item in m_objGameListItemViews)
            if (item != null)
                GameObject.Destroy(item.GameObject);
        m_objGameListItemViews.Clear();
    }

    public OnlineGameListItemView CreateOnlineGameListItemView(int index)
    {
        var go =
            Templates.Instantiate(m_prefabGameListItemView ?? OnlineGameListItemView.TemplatePath, m_transGameListItems)
            ?? throw new InvalidOperationException("no game list item template");
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalScale = Vector3.One;
        // The negative angle mirrors the root's turn: item 3 hangs at -15 and stands upright when
        // the root is at 15.
        go.Transform.LocalEulerAngles = new Vector3(0, 0, -index * m_rotOffset);
        return go.GetComponent<OnlineGameListItemView>()!;
    }

    public void SetGameListItemAngles(int gameListIndex) => Turn(m_transGameListItems, gameListIndex * m_rotOffset);

    /// <summary>
    /// Only notes the wish; the turning happens over later calls of MoveGameList.
    /// </summary>
    public void SelectGame(int index) => m_targetGameListIndex = index;

    public void StartSlideGameList(Vector3 screenPoint)
    {
        m_isSlidingGameList = true;
        m_diffRotateZ = AngleOf(m_transGameListItems) - TouchAngle(screenPoint, m_transGameListItems);
    }

    public void MoveSlideGameList(Vector3 screenPoint)
    {
        if (!m_isSlidingGameList)
            return;
        // With the wheel at 10 and the touch at 3 the difference is 7, so a touch moved to 8 turns
        // the wheel to 15, item 3. Nothing stops the drag at the ends; Settle brings the wheel
        // back after release.
        Turn(m_transGameListItems, TouchAngle(screenPoint, m_transGameListItems) + m_diffRotateZ);
        m_enableGameSelectSound = true;
        UpdateCurrentGameListIndex();
    }

    public void EndSlideGameList(Vector3 screenPoint) => m_isSlidingGameList = false;

    public void UpdateCurrentGameListIndex()
    {
        // Rounds to the nearest item: 12 degrees gives 2.4 + 0.5, floored to 2, while 12.5 gives
        // 3. Beyond either end the last valid index is kept.
        var idx = (int)MathF.Floor(Normalised(AngleOf(m_transGameListItems)) / m_rotOffset + 0.5f);
        if (idx < 0 || idx >= m_gameCount || idx == m_currentGameListIndex)
            return;
        if (m_enableGameSelectSound)
            SoundManager.I?.PlaySound(18);
        m_currentGameListIndex = idx;
        if (idx == m_targetGameListIndex)
            m_targetGameListIndex = -1;
    }

    /// <summary>
    /// Made to be called every frame, as Settle scales its step by Time.DeltaTime. It stands still
    /// while a finger holds the wheel or the rate wheel is up, since the rate wheel then owns
    /// m_slideSpeed.
    /// </summary>
    public void MoveGameList()
    {
        if (m_isSlidingGameList || IsShowRateList)
            return;
        if (Settle(m_transGameListItems, m_gameCount, m_currentGameListIndex, m_targetGameListIndex))
        {
            m_enableGameSelectSound = false;
            UpdateCurrentGameListIndex();
            // Slows down only after the turn; done before it, a speed of 5 or less would drop to
            // zero and the wheel would never cover the last stretch.
            Decay();
        }
    }

    /// <summary>Chooses a settling speed when at rest and turns the wheel by it; false while the wheel rests.</summary>
    private bool Settle(Transform? root, int count, int current, int target)
    {
        if (root == null)
            return false;
        var a = Normalised(AngleOf(root));
        if (m_slideSpeed == 0)
        {
            // A chosen target comes before the pull back from an end or onto an item. From item 1
            // to 3 the speed is 60; at 12 degrees with item 2 current it is -20, back towards 10.
            // Within 0.1 degrees of the current item the wheel counts as resting.
            if (target >= 0 && target != current)
                m_slideSpeed = (target - current) * 10 * 3;
            else if (a < 0)
                m_slideSpeed = a * -10;
            else if (a > m_rotOffset * (count - 1))
                m_slideSpeed = (m_rotOffset * (count - 1) - a) * 10;
            else if (MathF.Abs(a - m_rotOffset * current) > 0.1f)
                m_slideSpeed = (a - m_rotOffset * current) * -10;
        }
        if (m_slideSpeed == 0)
            return false;
        var next = a + m_slideSpeed * Time.DeltaTime;
        // A wheel let go beyond an end springs back onto that end's item: the speed it springs back at carried a wheel
        // turned an item or more too far on past the end item, to settle on one further in.
        var last = m_rotOffset * (count - 1);
        // Only a step that crosses an end from outside is cut short: with the last item at 15, a
        // step from 15.4 to 14.9 stops on 15. If a target is still set, the next call picks a new
        // speed towards it.
        if (count > 0 && ((a < 0 && next >= 0) || (a > last && next <= last)))
        {
            next = a < 0 ? 0 : last;
            m_slideSpeed = 0;
        }
        Turn(root, next);
        return true;
    }

    /// <summary>
    /// Takes 5 off the speed per call, stopping at zero, and then limits it to 50 either way. The
    /// first step therefore runs at the full chosen speed: 60 turns once at 60, then goes on at 50.
    /// </summary>
    private void Decay()
    {
        if (m_slideSpeed > 0)
            m_slideSpeed = Math.Max(0, m_slideSpeed - 5);
        else if (m_slideSpeed < 0)
            m_slideSpeed = Math.Min(0, m_slideSpeed + 5);
        m_slideSpeed = Math.Clamp(m_slideSpeed, -50, 50);
    }

    /// <summary>
    /// Keeps the handle so that ShowGameList can cancel the hide during its delay.
    /// </summary>
    public void HideGameList() => m_GameListCoroutine = StartRoutine(CoroutineHideGameList(), "CoroutineHideGameList");

    private IEnumerator CoroutineHideGameList()
    {
        Fire(m_animatorGameList, "GameListClose");
        m_transOnlineGameListEffect?.GameObject.SetActive(false);
        // The wheel stays active while its closing animation runs, so IsShowGameList remains true
        // until the wait is over.
        yield return new WaitSeconds(0.333f);
        m_transGameList?.GameObject.SetActive(false);
        menu?.MenuClose();
        m_GameListCoroutine = null;
    }

    private static void Fire(Animator? animator, string trigger)
    {
        if (animator == null)
            return;
        // The trigger is set with the animator halted, and the speed ends at 1 whatever it was
        // before.
        animator.Speed = 0;
        animator.SetTrigger(trigger);
        animator.Speed = 1;
    }

    /// <summary>
    /// Takes the field by reference so that stopping the routine also forgets it.
    /// </summary>
    private void StopRoutineHandle(ref Routine? handle)
    {
        StopRoutine(handle);
        handle = null;
    }

    // The rate wheel -----------------------------------------------------------------------------------------

    public void ShowRateList(bool isEvent, int idx)
    {
        StopRoutineHandle(ref m_RateListCoroutine);
        m_currentRateListIndex = idx;
        // Drops any speed left from the game wheel, which would otherwise turn this one.
        m_slideSpeed = 0;
        // The 5 has to match m_rotOffset, by which the items are hung, or item idx would not stand
        // upright.
        Turn(m_transRateListItems, idx * 5f);
        m_animatorGameList?.SetTrigger("RateListShow");
        m_transOnlineGameListEffect?.GameObject.SetActive(true);
        m_transRateList?.GameObject.SetActive(true);
        m_animatorRateList?.SetTrigger("GameListShow");
        SetTips("GAME_LIST_TIPS2");
        var type = OnlineGame.Type.None;
        var level = OnlineGame.RoomLevel.None;
        // The game wheel's current index picks the game. If it points at no item, the type stays
        // None and the title plain. The friend-room item is told by its type, as it was made
        // without a game.
        if (m_currentGameListIndex >= 0 && m_currentGameListIndex < m_objGameListItemViews.Count)
        {
            var item = m_objGameListItemViews[m_currentGameListIndex];
            if (item.Type == OnlineGame.Type.FriendRoom)
                type = OnlineGame.Type.FriendRoom;
            else if (item.OnlineGame is { } game)
            {
                type = game.type;
                level = game.roomLevel;
            }
        }
        // The title names the game chosen; a friend room's tables and a game of no name keep the plain title.
        if (type is OnlineGame.Type.None or OnlineGame.Type.FriendRoom)
            m_rateHeaderText?.SetKey("HALL_RATE_LIST_TITLE");
        else
            m_rateHeaderText?.SetKey(
                "HALL_RATE_LIST_TITLE_OF",
                Util.GetString(
                    "ONLINE_GAME_TYPE_" + ((int)type).ToString(System.Globalization.CultureInfo.InvariantCulture)
                )
            );
        DrawGameRates(type, level, isEvent);
        SetNextTouchEventState(RateListTouchEventState.I);
    }

    public virtual void DrawGameRates(OnlineGame.Type type, OnlineGame.RoomLevel roomLevel, bool isEvent)
    {
        foreach (var item in m_objRateListItemViews)
            if (item != null)
                GameObject.Destroy(item.GameObject);
        m_objRateListItemViews.Clear();
        m_rateCount = 0;
        List<OnlineGame> rooms;
        var friends = false;
        if (type == OnlineGame.Type.FriendRoom && m_friendGames.Count > 0)
        {
            // The entry for joining by code goes in front of the friend rooms, at index 0.
            var join = new OnlineGame();
            join.SetType(OnlineGame.Type.FriendRoomJoin);
            rooms = [join, .. m_friendGames];
            friends = true;
        }
        else
            rooms = (isEvent ? m_eventSets : m_gameSets).GetValueOrDefault(type) ?? [];
        // Leaves the wheel empty with a count of 0, so that no index is accepted as current.
        if (rooms.Count == 0)
            return;
        // A game with a TableGames entry chooses which of its rooms become items.
        if (TableGames.Of(type) is { } table)
            rooms = table.RatesOf(rooms);
        foreach (var room in rooms)
        {
            var item = CreateOnlineGameRateListItemView(m_rateCount);
            item.Init(room, m_rateCount, friends);
            m_objRateListItemViews.Add(item);
            m_rateCount++;
        }
    }

    /// <summary>Daifugo's rule variants share a stake: the first room of each "bet", in order; rooms without one are dropped.</summary>
    internal static List<OnlineGame> OneRoomPerStake(IEnumerable<OnlineGame> rooms)
    {
        var seen = new HashSet<long>();
        var kept = new List<OnlineGame>();
        // The key is tested before parsing, so a room without a stake is never taken for one of
        // some default stake. Stakes of 100, 100 and 500 keep the first and third rooms.
        foreach (var room in rooms)
            if (room.parameters.ContainsKey("bet") && seen.Add(Util.ParseLong(room.parameters, "bet")))
                kept.Add(room);
        return kept;
    }

    public OnlineGameRateListItemView CreateOnlineGameRateListItemView(int index)
    {
        var go =
            Templates.Instantiate(
                m_prefabRateListItemView ?? OnlineGameRateListItemView.TemplatePath,
                m_transRateListItems
            ) ?? throw new InvalidOperationException("no rate list item template");
        var item = go.GetComponent<OnlineGameRateListItemView>()!;
        // The camera is given here because this item's Init, unlike the game item's, does not take
        // one.
        item.SetCamera(m_camera2d);
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalScale = Vector3.One;
        go.Transform.LocalEulerAngles = new Vector3(0, 0, -index * m_rotOffset);
        return item;
    }

    public void SelectRate(int index) => m_targetRateListIndex = index;

    public void StartSlideRateList(Vector3 screenPoint)
    {
        m_isSlidingRateList = true;
        m_diffRotateZ = AngleOf(m_transRateListItems) - TouchAngle(screenPoint, m_transRateListItems);
    }

    public void MoveSlideRateList(Vector3 screenPoint)
    {
        if (!m_isSlidingRateList)
            return;
        Turn(m_transRateListItems, TouchAngle(screenPoint, m_transRateListItems) + m_diffRotateZ);
        UpdateCurrentRateListIndex();
    }

    public void EndSlideRateList(Vector3 screenPoint) => m_isSlidingRateList = false;

    public void UpdateCurrentRateListIndex()
    {
        var idx = (int)MathF.Floor(Normalised(AngleOf(m_transRateListItems)) / m_rotOffset + 0.5f);
        if (idx < 0 || idx >= m_rateCount || idx == m_currentRateListIndex)
            return;
        // Unlike the game wheel, this one clicks for each new item while settling too, not just
        // during a drag.
        SoundManager.I?.PlaySound(18);
        m_currentRateListIndex = idx;
        if (idx == m_targetRateListIndex)
            m_targetRateListIndex = -1;
    }

    public void MoveRateList()
    {
        // The reverse of MoveGameList's test, so that the two wheels never settle with the shared
        // speed at once.
        if (m_isSlidingRateList || !IsShowRateList)
            return;
        if (Settle(m_transRateListItems, m_rateCount, m_currentRateListIndex, m_targetRateListIndex))
        {
            UpdateCurrentRateListIndex();
            Decay();
        }
    }

    /// <summary>
    /// Pass true to return to the game wheel, which keeps the shared effect on; false switches the
    /// effect off but leaves the game wheel itself to HideGameList.
    /// </summary>
    public void HideRateList(bool activeGameList) =>
        m_RateListCoroutine = StartRoutine(CoroutineHideRateList(activeGameList), "CoroutineHideRateList");

    private IEnumerator CoroutineHideRateList(bool activeGameList)
    {
        // Cleared so that the game wheel does not take over this wheel's speed when it may move
        // again.
        m_slideSpeed = 0;
        Fire(m_animatorGameList, "RateListClose");
        Fire(m_animatorRateList, "GameListClose");
        SetTips("GAME_LIST_TIPS1");
        if (!activeGameList)
            m_transOnlineGameListEffect?.GameObject.SetActive(false);
        yield return new WaitSeconds(0.333f);
        // From here IsShowRateList is false and MoveGameList settles the game wheel again.
        m_transRateList?.GameObject.SetActive(false);
        m_RateListCoroutine = null;
    }
}
