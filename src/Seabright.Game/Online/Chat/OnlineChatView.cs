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

    /// <summary>What a room hands the view: the camera its buttons are touched through, the parent of balloons and gestures, and the game's phrase category.</summary>
    public sealed record Param(Camera? camera, Transform? chatParent, OnlineChat.Category gameCategory);

    public const int MaxRowCount = 3;
    public const int MaxColumnCount = 6;
    public const float BalloonSeconds = 1.8f;
    public const float BalloonFadeSeconds = 0.2f;
    public const float ExecCommuSpan = 7f;
    private const float ListShownY = -150f;
    private const float ListHiddenY = -560f;

    private static readonly OnlineChat.Category[] s_tabs = [OnlineChat.Category.GREETING, OnlineChat.Category.HAPPY, OnlineChat.Category.JEERING, OnlineChat.Category.SAD, OnlineChat.Category.LOG];
    private static readonly string[] s_tabKeys = ["CHAT_TAB_GREETING", "CHAT_TAB_HAPPY", "CHAT_TAB_JEERING", "CHAT_TAB_SAD", "CHAT_TAB_LOG", "CHAT_TAB_GAME"];

    internal Camera? m_camera2dWdgt;
    internal GameObject? m_chatListRoot;
    internal GameObject? m_itemsParent;
    internal readonly List<KitButton> m_tabButtons = [];
    internal OnlineChat.Category m_currentCategory = OnlineChat.Category.NONE;
    internal OnlineChat.Category m_gameCategory = OnlineChat.Category.NONE;
    internal readonly List<GameObject> m_items = [];
    internal readonly Dictionary<int, OnlineChatData> m_onlineChatDic = [];
    internal bool m_isOpen;
    internal Vector3 m_myPlayerPos;
    internal Transform? m_chatParent;
    internal GameObject? m_onlineCommuView;
    internal int m_commuViewUserId;
    internal int m_commuViewNumber;
    internal object? m_modelThumbnailView;
    internal readonly Dictionary<int, float> m_lastExecTimeTable = [];
    internal OnlineGame? m_onlineGame;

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
        go.AddComponent<Panel>().Depth = 40;
        var view = go.AddComponent<OnlineChatView>();
        view.Init(myPosition, param);
        return view;
    }

    public void Init(OnlineChatPosition myPosition, Param param)
    {
        m_camera2dWdgt = param.camera;
        m_chatParent = param.chatParent != null ? param.chatParent : GameObject.Transform;
        m_gameCategory = param.gameCategory;
        m_myPlayerPos = new Vector3(myPosition.pos.X, myPosition.pos.Y, 0f);
        BuildList();
    }

    // The phrase list ---------------------------------------------------------------------------------------

    private void BuildList()
    {
        var root = Kit.Child(GameObject, "ChatList", (0, ListHiddenY), -40f);
        root.AddComponent<Panel>().Depth = 41;
        m_chatListRoot = root;
        Kit.Sprite(root, KitArt.ShadowName(24), (0, -4), (1000, 300), KitColors.Shadow with { A = 0.45f }, "Shadow");
        Kit.Sprite(root, KitArt.RoundName(24), (0, 0), (984, 284), KitColors.Edge, "Edge");
        var body = Kit.Sprite(root, KitArt.RoundName(19), (0, 0), (978, 278), null, "Body");
        body.SetGradient(KitColors.CreamTop, KitColors.CreamBottom);
        for (var i = 0; i < s_tabKeys.Length; i++)
        {
            var name = i < s_tabs.Length ? "CategoryChat_" + ((int)s_tabs[i]).ToString(System.Globalization.CultureInfo.InvariantCulture) : "CategoryChat_" + ((int)m_gameCategory).ToString(System.Globalization.CultureInfo.InvariantCulture);
            m_tabButtons.Add(Kit.Button(root, name, s_tabKeys[i], (-405 + i * 162, 104), "grey", 150, 40));
        }
        m_itemsParent = Kit.Child(root, "Items", (0, -28));
    }

    /// <summary>Opens the list on the log when the player has used phrases, else on greetings.</summary>
    public void Open(OnlineGame.Type gameType)
    {
        if (m_isOpen || m_chatListRoot == null)
            return;
        m_isOpen = true;
        m_gameCategory = OnlineChat.CategoryOf(gameType);
        m_tabButtons[^1].GameObject.Name = "CategoryChat_" + ((int)m_gameCategory).ToString(System.Globalization.CultureInfo.InvariantCulture);
        SetChatList((LocalDataManager.I?.chatLogList.Count ?? 0) > 0 ? OnlineChat.Category.LOG : OnlineChat.Category.GREETING);
        Tween.Kill(m_chatListRoot.Transform);
        Tween.MoveY(m_chatListRoot.Transform, ListShownY, 0.333f, local: true).SetEase(Ease.OutQuad);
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
        for (var i = 0; i < phrases.Count && i < MaxRowCount * MaxColumnCount; i++)
        {
            var (row, column) = (i / MaxColumnCount, i % MaxColumnCount);
            var id = phrases[i].id;
            var item = Kit.Button(m_itemsParent!, "Message_" + id.ToString(System.Globalization.CultureInfo.InvariantCulture), phrases[i].text, (-405 + column * 162, 52 - row * 60), "teal", 152, 48);
            m_items.Add(item.GameObject);
        }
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

    private void ActiveTab(OnlineChat.Category category)
    {
        var chosen = (int)category > 9 ? 5 : Array.IndexOf(s_tabs, category);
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

    private void ClearItems()
    {
        foreach (var item in m_items)
            GameObject.Destroy(item);
        m_items.Clear();
    }

    /// <summary>Touches while the list or the ring is open; the room hands over the name of the button released this frame.</summary>
    public void HandleTouchEvent(string? releasedButton, OnlineGameControllerAbstruct room)
    {
        if (!Engine.Input.InputState.Released)
            return;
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
        if (parts[0] == "Message" && parts.Length > 1 && int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id))
        {
            OnChatSelected?.Invoke(id);
            if ((int)m_currentCategory <= 10)
                LocalDataManager.I?.AddChatLogList(id);
            Close();
            room.TempMaskShout(3f);
        }
        else if (parts[0] == "CategoryChat" && parts.Length > 1 && int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var category))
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
    public sealed class OnlineChatData(GameObject onlineChat, Action<bool>? onComplete)
    {
        public GameObject onlineChat { get; } = onlineChat;

        private Action<bool>? m_onComplete = onComplete;

        public bool Gone { get; private set; }

        /// <summary>Takes the balloon away now (the same seat spoke again) and runs its completion.</summary>
        public void DestroyChatEarly()
        {
            if (!Gone)
                GameObject.Destroy(onlineChat);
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
        if (Util.GetOnlineChatParam(chatId) is not { } phrase)
            return;
        var go = BuildBalloon(phrase, out var size);
        go.Transform.SetParent(m_chatParent ?? GameObject.Transform, false);
        var start = GetPosition(at.pos, size, at.pivot);
        go.Transform.LocalPosition = start with { Z = -60f };
        var drift = Drift(at.pivot);
        if (drift != Vector2.Zero)
            Tween.Move(go.Transform, go.Transform.LocalPosition + new Vector3(drift, 0f), 1.5f, local: true).SetEase(Ease.OutQuad);
        var balloon = new OnlineChatData(go, onComplete);
        m_onlineChatDic[seat] = balloon;
        StartRoutine(DestroyChat(seat, balloon));
    }

    private IEnumerator DestroyChat(int seat, OnlineChatData balloon)
    {
        yield return new WaitSeconds(BalloonSeconds);
        if (!balloon.Gone && balloon.onlineChat != null)
            Tween.Scale(balloon.onlineChat.Transform, 0.6f, BalloonFadeSeconds).SetEase(Ease.InBack);
        yield return new WaitSeconds(BalloonFadeSeconds);
        if (balloon.Gone)
            yield break;
        GameObject.Destroy(balloon.onlineChat);
        if (m_onlineChatDic.TryGetValue(seat, out var current) && current == balloon)
            m_onlineChatDic.Remove(seat);
        balloon.End(true);
    }

    private static GameObject BuildBalloon(OnlineChatParam phrase, out Vector2 size)
    {
        var kind = OnlineChat.ConvertStringToFukidashiType(phrase.fukidashiType);
        var go = new GameObject("Balloon") { Layer = Kit.Layer };
        var text = Kit.Label(go, phrase.text, (0, 2), 20f, KitColors.Ink, Kit.Bold, Engine.Text.TextAlign.Center, 0f, "Text");
        var width = MathF.Max(120f, text.PrintedSize.X + 40f);
        size = new Vector2(width, 56f);
        var (edge, fill) = kind switch
        {
            OnlineChat.FukidashiType.HAPPY => (KitColors.Gold, KitColors.GoldLight),
            OnlineChat.FukidashiType.MOYA => (KitColors.InkSoft, Color.Hex("#e8eef5")),
            OnlineChat.FukidashiType.KAKU => (KitColors.Teal, Color.Hex("#e6fbfb")),
            OnlineChat.FukidashiType.BOMB => (KitColors.Coral, Color.Hex("#ffe9e2")),
            _ => (KitColors.Edge, KitColors.CreamTop),
        };
        var radius = kind == OnlineChat.FukidashiType.KAKU ? 8 : 24;
        var shadow = Kit.Sprite(go, KitArt.ShadowName(24), (0, -3), (width + 14, 68), KitColors.Shadow with { A = 0.35f }, "Shadow");
        var border = Kit.Sprite(go, KitArt.RoundName(radius), (0, 0), (width + 4, 60), edge, "Edge");
        var body = Kit.Sprite(go, KitArt.RoundName(Math.Max(6, radius - 3)), (0, 0), (width - 2, 54), fill, "Body");
        var tail = Kit.Sprite(go, KitArt.RoundName(6), (-width / 2f + 30, -30), (16, 16), edge, "Tail");
        tail.GameObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        // Words over the art: the label is drawn last.
        foreach (var sprite in new[] { shadow, border, tail, body })
            sprite.Depth = sprite.Depth - 10;
        return go;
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

    /// <summary>A seat's anchor as a point of this view, the origin for a seat the game does not show.</summary>
    public Vector3 ToLocal(OnlineChatPosition? at) => at is null ? Vector3.Zero : new Vector3(at.pos.X, at.pos.Y, 0f);
}
