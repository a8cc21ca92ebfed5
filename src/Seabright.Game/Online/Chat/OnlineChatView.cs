using System.Collections;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Online.Chat;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// A room's chat and gestures: the phrase list (three rows of six with category tabs), one balloon per seat,
/// the gesture ring at another player's seat and the gestures flying between seats.
/// </summary>
/// <remarks>Positions are points in the room's interface space (logical pixels from the centre, y up).</remarks>
public sealed partial class OnlineChatView : Component
{
    /// <summary>Which point of a balloon or ring rests on its anchor.</summary>
    public enum Pivot
    {
        Center = 0,
        Top = 1,
        Left = 2,
        Bottom = 3,
        Right = 4,
        TopLeft = 5,
        BottomLeft = 6,
        BottomRight = 7,
        TopRight = 8,
    }

    /// <summary>The gestures one player can send another.</summary>
    public enum COMMU_TYPE
    {
        NONE = 0,
        CRAP = 1,
        PRESENT = 2,
        CAMPAIGN = 4,
    }

    /// <summary>
    /// What a room hands the view: the camera of balloons and gestures and the panel whose draw order they follow,
    /// the parents of the gesture ring, balloons, claps, presents and happy bursts (each none for the view's own),
    /// the interface camera its buttons are touched through, and the game's phrase category.
    /// </summary>
    public sealed class Param
    {
        public Param() { }

        public Param(
            Camera? effectCamera,
            Panel? effectTargetPanel,
            Transform? buttonParent,
            Transform? chatParent,
            Transform? crapParent,
            Transform? presentParent,
            Transform? happyParent
        )
        {
            this.effectCamera = effectCamera;
            this.effectTargetPanel = effectTargetPanel;
            this.buttonParent = buttonParent;
            this.chatParent = chatParent;
            this.crapParent = crapParent;
            this.presentParent = presentParent;
            this.happyParent = happyParent;
        }

        /// <summary>The shape most tables give: their interface camera and one parent for balloons and gestures.</summary>
        public Param(Camera? camera, Transform? chatParent, OnlineChat.Category gameCategory)
        {
            this.camera = camera;
            this.chatParent = chatParent;
            crapParent = chatParent;
            presentParent = chatParent;
            happyParent = chatParent;
            this.gameCategory = gameCategory;
        }

        public Camera? effectCamera { get; init; }
        public Panel? effectTargetPanel { get; init; }
        public Transform? buttonParent { get; init; }
        public Transform? chatParent { get; init; }
        public Transform? crapParent { get; init; }
        public Transform? presentParent { get; init; }
        public Transform? happyParent { get; init; }
        public Camera? camera { get; init; }
        public OnlineChat.Category gameCategory { get; init; }
    }

    public const int MaxRowCount = 3;
    public const int MaxColumnCount = 6;
    public const float ExecCommuSpan = 7f;

    /// <summary>No draw-order panel to follow.</summary>
    public static int EFFECT_DEPTH_INVALID = -1;
    private const float ListShownY = -150f;
    private const float ListHiddenY = -560f;

    private static readonly OnlineChat.Category[] s_tabs =
    [
        OnlineChat.Category.GREETING,
        OnlineChat.Category.HAPPY,
        OnlineChat.Category.JEERING,
        OnlineChat.Category.SAD,
        OnlineChat.Category.LOG,
    ];
    private static readonly string[] s_tabKeys =
    [
        "CHAT_TAB_GREETING",
        "CHAT_TAB_HAPPY",
        "CHAT_TAB_JEERING",
        "CHAT_TAB_SAD",
        "CHAT_TAB_LOG",
        "CHAT_TAB_GAME",
    ];

    internal Camera? m_camera2dWdgt;
    internal Camera? m_cameraEffect;
    internal string m_onlineChatListViewItemPrefab = OnlineChatListViewItem.TemplatePath;
    internal string m_onlineChatPrefab = OnlineChat.TemplatePath;
    internal GameObject? m_chatListRoot;
    internal GameObject? m_itemsParent;
    internal int m_maxRowCount = MaxRowCount;
    internal int m_maxColumnCount = MaxColumnCount;
    internal readonly List<KitButton> m_tabButtons = [];
    internal OnlineChat.Category m_currentCategory = OnlineChat.Category.NONE;
    internal OnlineChat.Category m_gameCategory = OnlineChat.Category.NONE;
    internal readonly List<OnlineChatListViewItem> m_items = [];
    internal readonly Dictionary<int, OnlineChatData> m_onlineChatDic = [];
    internal bool m_isOpen;
    internal Vector3 m_myPlayerPos;
    internal Transform? m_effectButtonParent;
    internal Transform? m_effectParent;
    internal KitButton? m_bttonSonota;
    internal GameObject? m_objTextSonota;
    internal Panel? m_effectTargetPanel;
    internal Transform? m_happyParent;
    internal Transform? m_chatParent;
    internal Transform? m_crapParent;
    internal Transform? m_presentParent;
    internal float m_execCommuSpan = ExecCommuSpan;
    internal GameObject? m_onlineCommuView;
    internal int m_commuViewUserId;
    internal int m_commuViewNumber;
    internal object? m_modelThumbnailView;
    internal readonly Dictionary<int, float> m_lastExecTimeTable = [];
    internal OnlineGame? m_onlineGame;

    /// <summary>The room's own boxes a seat's balloon keeps off (its name panels, bets, hands), when it names any.</summary>
    public Func<int, IReadOnlyList<Rect>>? KeepOffOf { get; set; }

    /// <summary>A phrase was chosen.</summary>
    public event Action<int>? OnChatSelected;

    /// <summary>A gesture was chosen: target seat, kind and item.</summary>
    public event Action<int, COMMU_TYPE, int>? OnCommuSent;

    public bool IsOpenList => m_isOpen;

    public bool IsOpenCommu => m_onlineCommuView != null && m_onlineCommuView.ActiveSelf;

    public int commuSeat => m_commuViewNumber;

    public OnlineChat.Category currentCategory => m_currentCategory;

    public int BalloonCount => m_onlineChatDic.Count;

    /// <summary>The view under a room's interface, with the own seat's gesture point.</summary>
    public static OnlineChatView CreateOnlineChatView(Transform parent, OnlineChatPosition myPosition, Param param)
    {
        var go = new GameObject("OnlineChatView") { Layer = Kit.Layer };
        go.Transform.SetParent(parent, false);
        go.AddComponent<Panel>().Depth = Room.RoomDepths.Chat;
        var view = go.AddComponent<OnlineChatView>();
        view.Init(myPosition, param);
        return view;
    }

    public void Init(OnlineChatPosition myPosition, Param param)
    {
        m_camera2dWdgt = param.camera;
        m_effectParent = GameObject.Transform;
        m_effectTargetPanel = param.effectTargetPanel;
        m_effectButtonParent = param.buttonParent != null ? param.buttonParent : GameObject.Transform;
        m_chatParent = param.chatParent != null ? param.chatParent : GameObject.Transform;
        m_crapParent = param.crapParent != null ? param.crapParent : m_effectParent;
        m_presentParent = param.presentParent != null ? param.presentParent : m_effectParent;
        m_happyParent = param.happyParent != null ? param.happyParent : m_effectParent;
        m_cameraEffect = param.effectCamera ?? param.camera;
        m_gameCategory = param.gameCategory;
        BuildList();
        HideCommuView();
        SetMyPlayerPos(myPosition);
    }

    /// <summary>Gives a copied piece's widgets depths from a start in the order they were made, parts made later over earlier ones.</summary>
    internal static void StackDepths(GameObject root, int start)
    {
        var depth = start;
        foreach (var widget in root.GetComponentsInChildren<Widget>(true))
            widget.Depth = depth++;
    }

    /// <summary>Makes an object follow the draw order of the room's effect panel, when the room named one.</summary>
    public void AddDepthHelper(GameObject go)
    {
        if (m_effectTargetPanel == null)
            return;
        (go.GetComponent<UI.SyncWdgtDepthHelper>() ?? go.AddComponent<UI.SyncWdgtDepthHelper>()).SetTarget(
            m_effectTargetPanel,
            0,
            false
        );
    }

    // The phrase list ---------------------------------------------------------------------------------------

    private void BuildList()
    {
        // Nearer than the ranking overlay and the events' panel (which open by themselves at the left and right edges)
        // and under the room's menu: the list is drawn over both, so its phrases must take the taps there too.
        var root = Kit.Child(GameObject, "ChatList", (0, ListHiddenY), -250f);
        root.AddComponent<Panel>().Depth = Room.RoomDepths.ChatList;
        m_chatListRoot = root;
        Kit.Sprite(root, KitArt.ShadowName(24), (0, -4), (1000, 300), KitColors.Shadow with { A = 0.45f }, "Shadow");
        Kit.Sprite(root, KitArt.RoundName(24), (0, 0), (984, 284), KitColors.Edge, "Edge");
        var body = Kit.Sprite(root, KitArt.RoundName(19), (0, 0), (978, 278), null, "Body");
        body.SetGradient(KitColors.CreamTop, KitColors.CreamBottom);
        for (var i = 0; i < s_tabKeys.Length; i++)
        {
            var name =
                i < s_tabs.Length
                    ? "CategoryChat_" + ((int)s_tabs[i]).ToString(System.Globalization.CultureInfo.InvariantCulture)
                    : "CategoryChat_"
                        + ((int)m_gameCategory).ToString(System.Globalization.CultureInfo.InvariantCulture);
            m_tabButtons.Add(Kit.Button(root, name, s_tabKeys[i], (-405 + i * 162, 104), "grey", 150, 40));
        }
        m_bttonSonota = m_tabButtons[^1];
        m_itemsParent = Kit.Child(root, "Items", (0, -28));
        // The game's own phrases stay out of the log; the list says so while they show.
        var note = Kit.Label(
            root,
            "CHAT_GAME_NOTE",
            (0, -128),
            16f,
            KitColors.InkSoft,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            900,
            "GameNote"
        );
        m_objTextSonota = note.GameObject;
        m_objTextSonota.SetActive(false);
    }

    /// <summary>Opens the list on the log when the player has used phrases, else on greetings.</summary>
    public void Open(OnlineGame.Type gameType)
    {
        if (m_isOpen || m_chatListRoot == null)
            return;
        m_isOpen = true;
        m_gameCategory = OnlineChat.CategoryOf(gameType);
        if (m_bttonSonota != null)
        {
            var name =
                "CategoryChat_" + ((int)gameType + 10).ToString(System.Globalization.CultureInfo.InvariantCulture);
            m_bttonSonota.GameObject.Name = name;
            m_bttonSonota.GameObject.GetComponent<UI.Buttons.Button>()?.SetBtnName(name);
        }
        SetChatList(
            (LocalDataManager.I?.chatLogList.Count ?? 0) > 0 ? OnlineChat.Category.LOG : OnlineChat.Category.GREETING
        );
        RaiseList();
        Tween.Kill(m_chatListRoot.Transform);
        Tween.MoveY(m_chatListRoot.Transform, ListShownY, 0.333f, local: true).SetEase(Ease.OutQuad);
    }

    /// <summary>
    /// Puts the open list over everything else the screen shows beside it, a table's banners and effects too, which
    /// would otherwise cover its tabs; the panels inside the list keep their order over it.
    /// </summary>
    internal void RaiseList()
    {
        if (m_chatListRoot?.GetComponent<Panel>() is not { } list)
            return;
        int highest = int.MinValue;
        foreach (var panel in GameObject.Transform.Root.GameObject.GetComponentsInChildren<Panel>(true))
            if (!panel.Transform.IsChildOf(m_chatListRoot.Transform))
                highest = Math.Max(highest, panel.Depth);
        if (highest == int.MinValue || list.Depth > highest)
            return;
        int raise = highest + 1 - list.Depth;
        foreach (var panel in m_chatListRoot.GetComponentsInChildren<Panel>(true))
            panel.Depth += raise;
    }

    public void Close()
    {
        if (!m_isOpen || m_chatListRoot == null)
            return;
        m_isOpen = false;
        Tween.Kill(m_chatListRoot.Transform);
        Tween.MoveY(m_chatListRoot.Transform, ListHiddenY, 0.333f, local: true).SetEase(Ease.InQuad);
    }

    public void OpenOrClose(OnlineGame.Type gameType)
    {
        if (m_isOpen)
            Close();
        else
            Open(gameType);
    }

    /// <summary>Shows a category's phrases (the log is rebuilt every time, the others only when they change).</summary>
    public void SetChatList(OnlineChat.Category category)
    {
        if (category == m_currentCategory && category != OnlineChat.Category.LOG)
            return;
        m_currentCategory = category;
        ClearItems();
        var phrases = GetChatListParams(category);
        // Entries draw above the list's body, every entry on the same depths, so that faces and words each batch.
        var above = Kit.NextDepth(m_itemsParent!);
        for (var i = 0; i < phrases.Count && i < m_maxRowCount * m_maxColumnCount; i++)
        {
            if (
                Templates
                    .Instantiate(m_onlineChatListViewItemPrefab, m_itemsParent!.Transform)
                    ?.GetComponent<OnlineChatListViewItem>()
                is not { } item
            )
                break;
            StackDepths(item.GameObject, above);
            item.Init(phrases[i].id, phrases[i].text);
            m_items.Add(item);
        }
        Reposition();
        ActiveTab(category);
    }

    public static List<OnlineChatParam> GetChatListParams(OnlineChat.Category category)
    {
        if (category != OnlineChat.Category.LOG)
            return Util.GetOnlineChatParamList(category);
        var log = LocalDataManager.I?.chatLogList ?? [];
        var result = new List<OnlineChatParam>();
        for (var i = log.Count - 1; i >= 0; i--)
            if (Util.GetOnlineChatParam(log[i]) is { } phrase)
                result.Add(phrase);
        return result;
    }

    // The list's grid: rows of six, filled left to right from the top.
    private void Reposition()
    {
        for (var i = 0; i < m_items.Count; i++)
        {
            var (row, column) = (i / m_maxColumnCount, i % m_maxColumnCount);
            m_items[i].Transform.LocalPosition = new Vector3(-405 + column * 162, 52 - row * 60, 0f);
        }
    }

    /// <summary>The entries shown, in order.</summary>
    public IReadOnlyList<OnlineChatListViewItem> items => m_items;

    public void ActiveTab(OnlineChat.Category category)
    {
        m_objTextSonota?.SetActive((int)category > 9);
        var chosen = (int)category > 9 ? 5 : (int)category - 1;
        for (var i = 0; i < m_tabButtons.Count; i++)
        {
            var tab = m_tabButtons[i];
            tab.GameObject.Transform.LocalScale = new Vector3(i == chosen ? 1.1f : 1f);
            tab.Style = i == chosen ? "gold" : "grey";
            if (tab.Face is { } face)
                face.SpriteName = KitArt.ButtonName(tab.Style, tab.ArtHeight, false);
            if (tab.Caption is { } caption)
                caption.OutlineColor = Kit.ButtonInk(tab.Style);
        }
    }

    public void ClearItems()
    {
        foreach (var item in m_items)
            if (item != null)
                GameObject.Destroy(item.GameObject);
        m_items.Clear();
    }

    /// <summary>Touches while the list or the ring is open; the room hands over the name of the button released this frame.</summary>
    public void HandleTouchEvent(string? releasedButton, OnlineGameControllerAbstruct room)
    {
        if (Engine.Input.InputState.Released)
            Release(releasedButton, room);
    }

    /// <summary>Acts on the release of a touch, over the named button or none.</summary>
    public void Release(string? releasedButton, OnlineGameControllerAbstruct room)
    {
        if (IsOpenCommu)
        {
            HandleTouchEventCommu(releasedButton, room);
            return;
        }
        if (releasedButton is null)
        {
            Close();
            return;
        }
        var parts = releasedButton.Split('_');
        if (
            parts[0] == "Message"
            && parts.Length > 1
            && int.TryParse(
                parts[1],
                System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture,
                out var id
            )
        )
        {
            OnChatSelected?.Invoke(id);
            if ((int)m_currentCategory <= 10)
                LocalDataManager.I?.AddChatLogList(id);
            Close();
            room.TempMaskShout(3f);
        }
        else if (
            parts[0] == "CategoryChat"
            && parts.Length > 1
            && int.TryParse(
                parts[1],
                System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture,
                out var category
            )
        )
            SetChatList((OnlineChat.Category)category);
    }

    /// <summary>Closes the list and the ring (a cut-in or a common popup is coming).</summary>
    public void CloseAll()
    {
        Close();
        HideCommuView();
    }

    // Balloons ----------------------------------------------------------------------------------------------

    /// <summary>A seat's latest balloon; its completion runs exactly once, however the balloon ends.</summary>
    public sealed class OnlineChatData(OnlineChat onlineChat, Action<bool>? onComplete)
    {
        public OnlineChat onlineChat { get; } = onlineChat;

        private Action<bool>? m_onComplete = onComplete;

        public bool Gone { get; private set; }

        /// <summary>How far the balloon drifts from where it was laid, in the balloons' space; less where room is tight.</summary>
        public Vector2 drift { get; set; }

        /// <summary>The seat it speaks for.</summary>
        public int seat { get; init; }

        /// <summary>The point of the seat it speaks for, in its parent's space; its tail points there.</summary>
        public Vector3 speaker { get; init; }

        /// <summary>Whether the balloon was laid over its speaker's point, as a centred one is; its tail stays as drawn until it moves off.</summary>
        public bool centred { get; init; }

        /// <summary>Takes the balloon away now (the same seat spoke again) and runs its completion.</summary>
        public void DestroyChatEarly()
        {
            if (onlineChat != null)
                onlineChat.DestroyChatEarly();
            End(true);
        }

        public void End(bool destroyed)
        {
            Gone = true;
            var done = m_onComplete;
            m_onComplete = null;
            done?.Invoke(destroyed);
        }
    }

    /// <summary>Shows a phrase beside a seat; the same seat speaking again replaces its balloon.</summary>
    public void ShowOnlineChat(int seat, int chatId, OnlineChatPosition at, Action<bool>? onComplete)
    {
        if (m_onlineChatDic.Remove(seat, out var old))
            old.DestroyChatEarly();
        var parent = m_chatParent ?? GameObject.Transform;
        if (Templates.Instantiate(m_onlineChatPrefab, parent)?.GetComponent<OnlineChat>() is not { } chat)
            return;
        if (!chat.Init(chatId))
        {
            GameObject.Destroy(chat.GameObject);
            return;
        }
        // Its own panel, over the table's: the depth follows the table's panels as they come and go.
        chat.GameObject.AddComponent<Panel>().Depth = BalloonDepth();
        chat.Transform.LocalPosition = GetPosition(at.pos, new Vector2(chat.Size.X, chat.Size.Y), at.pivot) with
        {
            Z = 0f,
        };
        var balloon = new OnlineChatData(chat, onComplete)
        {
            drift = Drift(at.pivot),
            seat = seat,
            speaker = at.pos with { Z = 0f },
            centred = at.pivot == Pivot.Center,
        };
        m_onlineChatDic[seat] = balloon;
        Place(balloon, laid: true);
        PointTail(balloon);
        if (at.pivot != Pivot.Center)
            Drift(chat, balloon.drift);
        StartRoutine(
            chat.DestroyChat(destroyed =>
            {
                if (m_onlineChatDic.TryGetValue(seat, out var current) && current == balloon)
                    m_onlineChatDic.Remove(seat);
                balloon.End(destroyed);
            })
        );
    }

    /// <summary>The balloon drifts twenty units away from its anchor over a second and a half.</summary>
    public void PlayAnimation(OnlineChat balloon, Pivot pivot) => Drift(balloon, Drift(pivot));

    private void Drift(OnlineChat balloon, Vector2 drift)
    {
        if (drift == Vector2.Zero)
            return;
        // From where it was laid, less the shift that keeps it clear, which may change while it drifts.
        var from = balloon.Transform.LocalPosition - balloon.m_clearShift;
        var to = from + new Vector3(drift, 0f);
        Util.TweenValueToWithParam(
            balloon.GameObject,
            0f,
            1f,
            1.5f,
            t => balloon.Transform.LocalPosition = Vector3.Lerp(from, to, t) + balloon.m_clearShift,
            null,
            new Dictionary<string, object?> { ["easetype"] = "easeOutQuad" }
        );
    }

    /// <summary>Where an object of a size goes so that its pivot point rests on the anchor.</summary>
    public static Vector3 GetPosition(Vector3 anchor, Vector2 size, Pivot pivot)
    {
        var p = anchor;
        if (pivot is Pivot.Left or Pivot.TopLeft or Pivot.BottomLeft)
            p.X += size.X / 2f;
        if (pivot is Pivot.Right or Pivot.TopRight or Pivot.BottomRight)
            p.X -= size.X / 2f;
        if (pivot is Pivot.Top or Pivot.TopLeft or Pivot.TopRight)
            p.Y -= size.Y / 2f;
        if (pivot is Pivot.Bottom or Pivot.BottomLeft or Pivot.BottomRight)
            p.Y += size.Y / 2f;
        return p;
    }

    private static Vector2 Drift(Pivot pivot)
    {
        var d = Vector2.Zero;
        if (pivot is Pivot.Left or Pivot.TopLeft or Pivot.BottomLeft)
            d.X += 20f;
        if (pivot is Pivot.Right or Pivot.TopRight or Pivot.BottomRight)
            d.X -= 20f;
        if (pivot is Pivot.Top or Pivot.TopLeft or Pivot.TopRight)
            d.Y -= 20f;
        if (pivot is Pivot.Bottom or Pivot.BottomLeft or Pivot.BottomRight)
            d.Y += 20f;
        return d;
    }

    // Keeping clear ---------------------------------------------------------------------------------------------

    // A balloon keeps off the table's fixed controls (every button of the interface it is drawn in, the phrase list's
    // aside), whatever marks the seats show now (ChatKeepOut) and the other seats' balloons: laid where it is asked
    // for, it slides up or down, then along, to the nearest spot clear of them inside the window. One that a mark
    // comes over later moves off it the same way, so that a seat's chat and its action never cover each other.
    // A balloon stays near its speaker: where its whole drift finds no clear spot within reach, it drifts half as far or
    // not at all; where none of those is clear either, it takes the spot within reach that covers least, if that is
    // only a sliver of what it would hide. Only then does it go farther, and where no spot near it is clear, it stands
    // where it covers least. A balloon may pass its plate to stand below it.
    private static readonly float[] s_balloonRises = SeatMarkPlace.Rises(220f);
    private static readonly float[] s_nearRises = SeatMarkPlace.Rises(NearRise);
    private static readonly float[] s_driftShares = [1f, 0.5f, 0f];
    private const float NearRise = 96f;
    private const float NearAcross = 96f;

    // The share of its box (its shadow and tail with it) a balloon near its seat may lay over what it keeps off, and
    // how far it looks for such a spot.
    private const float SliverShare = 0.25f;
    private const float SliverAcross = 48f;
    private static readonly float[] s_sliverRises = SeatMarkPlace.Rises(128f);

    private void Place(OnlineChatData balloon, bool laid = false)
    {
        var chat = balloon.onlineChat;
        if (chat == null || !chat.IsAlive || WidgetRootOf() is not { } root)
            return;
        if (Box(balloon) is not { } box)
            return;
        var keepOff = KeepOff(root, balloon, withControls: true);
        var within = ScreenBox(root);
        if (SeatMarkPlace.Fits(box, keepOff, within))
            return;
        // Its drift is chosen only as it is laid: one already drifting keeps its course.
        var shift = (laid ? NearSpot(balloon, keepOff, within) : null) ?? ClearOrLeastCovered(box, keepOff, within);
        if (shift == Vector2.Zero)
            return;
        var before = Box(balloon) is { } b ? SeatMarkPlace.Covered(SeatMarkPlace.Moved(b, shift), keepOff) : 0f;
        Shift(chat, shift);
        // Its tail turns to its seat, and what the balloon then reaches anew is kept off too.
        PointTail(balloon);
        if (
            Box(balloon) is { } turned
            && !SeatMarkPlace.Fits(turned, keepOff, within)
            && SeatMarkPlace.Covered(turned, keepOff) > before + 1f
        )
        {
            Shift(chat, ClearOrLeastCovered(turned, keepOff, within));
            PointTail(balloon);
        }
    }

    // The nearest spot within reach of where the balloon was laid, with as much of its drift as leaves it clear, else
    // the one that covers least if that is a sliver; null where there is none, and the balloon's drift then stays whole.
    private static Vector2? NearSpot(OnlineChatData balloon, IReadOnlyList<Rect> keepOff, Rect within)
    {
        var whole = balloon.drift;
        foreach (var share in s_driftShares)
        {
            balloon.drift = whole * share;
            if (Box(balloon) is not { } box)
                break;
            if (SeatMarkPlace.Fits(box, keepOff, within))
                return Vector2.Zero;
            var shift = SeatMarkPlace.Clear(box, within.Center.X, keepOff, within, s_nearRises, 0.6f);
            if (shift != Vector2.Zero && MathF.Abs(shift.X) <= NearAcross)
                return shift;
        }
        if (Box(balloon) is { } still && Sliver(still, keepOff, within) is { } sliver)
            return sliver;
        balloon.drift = whole;
        return null;
    }

    // The spot above or below the balloon, and a little along, that covers least of what it keeps off, if that is only
    // a sliver of the balloon; null where every such spot covers more.
    private static Vector2? Sliver(Rect box, IReadOnlyList<Rect> keepOff, Rect within)
    {
        Vector2? best = null;
        var bestCovered = SliverShare * box.Width * box.Height;
        foreach (var rise in s_sliverRises)
            for (var along = -SliverAcross; along <= SliverAcross; along += 8f)
            {
                var moved = SeatMarkPlace.Moved(box, new Vector2(along, rise));
                if (moved.X < within.X || moved.Y < within.Y || moved.XMax > within.XMax || moved.YMax > within.YMax)
                    continue;
                var covered = SeatMarkPlace.Covered(moved, keepOff);
                if (covered < bestCovered - 0.5f)
                    (best, bestCovered) = (new Vector2(along, rise), covered);
            }
        return best;
    }

    private static Vector2 ClearOrLeastCovered(Rect box, IReadOnlyList<Rect> keepOff, Rect within)
    {
        var shift = SeatMarkPlace.Clear(box, within.Center.X, keepOff, within, s_balloonRises, 0.6f);
        if (shift != Vector2.Zero || SeatMarkPlace.Fits(box, keepOff, within))
            return shift;
        return SeatMarkPlace.LeastCovered(box, keepOff, within, 220f);
    }

    // The tail sits on the edge that faces the seat, as near the seat's point as the balloon's body lets it, so that
    // a balloon moved along or below still shows whose words it holds.
    private const float TailInset = 24f;

    internal static void PointTail(OnlineChatData balloon)
    {
        var chat = balloon.onlineChat;
        if (chat == null || !chat.IsAlive || chat.Transform.FindDeep("Tail") is not { } tail || chat.Size.X <= 0)
            return;
        var scale = chat.Transform.LocalScale.X is > 0 and var s ? s : 1f;
        var toward = (balloon.speaker - chat.Transform.LocalPosition) / scale;
        var half = new Vector2(chat.Size.X / 2f, chat.Size.Y / 2f);
        // A centred balloon still over its point keeps its tail as drawn.
        if (balloon.centred && MathF.Abs(toward.X) <= half.X && MathF.Abs(toward.Y) <= half.Y)
            return;
        // A seat level with the balloon takes the tail on the side toward it; one above or below, on that edge. The
        // tail's middle rides on the edge, as it is drawn.
        const float edge = 0f;
        Vector2 at;
        if (MathF.Abs(toward.Y) <= half.Y && MathF.Abs(toward.X) > half.X)
            at = new Vector2(
                MathF.Sign(toward.X) * (half.X + edge),
                Math.Clamp(toward.Y, -half.Y + TailInset / 2f, half.Y - TailInset / 2f)
            );
        else
            at = new Vector2(
                Math.Clamp(toward.X, -half.X + TailInset, MathF.Max(-half.X + TailInset, half.X - TailInset)),
                MathF.Sign(toward.Y is 0f ? -1f : toward.Y) * (half.Y + edge)
            );
        tail.LocalPosition = new Vector3(at, tail.LocalPosition.Z);
    }

    private static void Shift(OnlineChat chat, Vector2 shift)
    {
        var scale = chat.Transform.Parent?.LossyScale.X is > 0 and var s ? s : 1f;
        var local = new Vector3(shift.X / scale, shift.Y / scale, 0f);
        chat.m_clearShift += local;
        chat.Transform.LocalPosition += local;
    }

    // The balloon's box on the screen's plane, over the whole of its drift still to go.
    private static Rect? Box(OnlineChatData balloon)
    {
        var chat = balloon.onlineChat;
        if (BodyOf(chat) is not { } box)
            return null;
        var scale = chat.Transform.Parent?.LossyScale.X is > 0 and var s ? s : 1f;
        var left = balloon.drift * scale * (1f - DriftDone(chat));
        return Rect.MinMax(
            MathF.Min(box.X, box.X + left.X),
            MathF.Min(box.Y, box.Y + left.Y),
            MathF.Max(box.XMax, box.XMax + left.X),
            MathF.Max(box.YMax, box.YMax + left.Y)
        );
    }

    // What a balloon claims of the table: its body and tail, not the soft shadow round them.
    private static Rect? BodyOf(OnlineChat chat) =>
        SeatMarkPlace.BoxOf(chat.GameObject, w => w.GameObject.Name == "Shadow");

    // How much of its drift a balloon has gone, by its age.
    private static float DriftDone(OnlineChat chat) => Math.Clamp(chat.m_age / 1.5f, 0f, 1f);

    private WidgetRoot? WidgetRootOf() =>
        (m_chatParent ?? GameObject.Transform).GameObject.GetComponentInParent<WidgetRoot>();

    private static Rect ScreenBox(WidgetRoot root)
    {
        var r = root.ScreenRect;
        var m = root.Transform.LocalToWorld;
        var low = Vector3.Transform(new Vector3(r.X, r.Y, 0f), m);
        var high = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        return Rect.MinMax(low.X, low.Y, high.X, high.Y);
    }

    private List<Rect> KeepOff(WidgetRoot root, OnlineChatData balloon, bool withControls)
    {
        var boxes = new List<Rect>();
        var screen = ScreenBox(root);
        if (withControls)
            boxes.AddRange(SeatMarkPlace.ControlBoxes(root.Transform, Transform, screen));
        foreach (var mark in ChatKeepOut.Shown)
            if (
                mark.IsActiveAndEnabled
                && IsUnder(mark.Transform, root.Transform)
                && SeatMarkPlace.BoxOf(mark.GameObject) is { } box
            )
                boxes.Add(box);
        if (KeepOffOf?.Invoke(balloon.seat) is { } own)
            boxes.AddRange(own);
        foreach (var other in m_onlineChatDic.Values)
            if (other != balloon && other.onlineChat is { IsAlive: true } chat && BodyOf(chat) is { } box)
                boxes.Add(box);
        return boxes;
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var at = t; at is not null; at = at.Parent)
            if (at == root)
                return true;
        return false;
    }

    // Draw order -------------------------------------------------------------------------------------------------

    /// <summary>
    /// The panel depth of balloons: over every panel of the room's interface, shown or waiting to show (the table's cards,
    /// chips, marks and banners), but those of the views over balloons (<see cref="OverBalloons"/>), the phrase list and
    /// the gesture ring, and the balloons themselves.
    /// </summary>
    internal int BalloonDepth()
    {
        var root = WidgetRootOf()?.Transform ?? Transform.Root;
        var highest = int.MinValue;
        HighestUnder(root, ref highest);
        return highest == int.MinValue ? 0 : highest + 1;
    }

    private void HighestUnder(Transform t, ref int highest)
    {
        var go = t.GameObject;
        if (go.GetComponent<OverBalloons>() is not null || go.GetComponent<OnlineChat>() is not null)
            return;
        if (m_chatListRoot != null && go == m_chatListRoot)
            return;
        if (m_onlineCommuView != null && go == m_onlineCommuView)
            return;
        if (go.GetComponent<Panel>() is { } panel)
            highest = Math.Max(highest, panel.Depth);
        for (var i = 0; i < t.ChildCount; i++)
            HighestUnder(t.GetChild(i), ref highest);
    }

    // While balloons show: they keep over what the table shows since, their tails turn to their seats as they drift,
    // and a mark that came after a balloon moves the balloon off it.
    protected override void OnFrame()
    {
        if (m_onlineChatDic.Count == 0 || WidgetRootOf() is not { } root)
            return;
        var depth = BalloonDepth();
        foreach (var balloon in m_onlineChatDic.Values)
        {
            if (balloon.Gone || balloon.onlineChat is not { IsAlive: true } chat || chat.destroyFlag)
                continue;
            if (chat.GameObject.GetComponent<Panel>() is { } panel)
                panel.Depth = depth;
            PointTail(balloon);
            if (ChatKeepOut.Shown.Count == 0 || BodyOf(chat) is not { } box)
                continue;
            foreach (var mark in ChatKeepOut.Shown)
                if (
                    mark.IsActiveAndEnabled
                    && IsUnder(mark.Transform, root.Transform)
                    && SeatMarkPlace.BoxOf(mark.GameObject) is { } covered
                    && covered.Overlaps(box)
                )
                {
                    Place(balloon);
                    break;
                }
        }
    }
}
