/*
 * Runs the message thread with one other player: fetching it, stacking its bubbles, scrolling, and
 * writing a line. Open clears the old thread and turns the colliders off, and GetFriendMessageList
 * has to follow, since its outcome turns them on again. A fetched or sent reply goes through
 * TryReplace into m_listFriendMessage, and CreateMessageList then rebuilds the rows from that
 * list. HandleTouchEvent drives dragging, sending and closing. Close plays the shrinking
 * animation, calls the caller's action and deactivates the popup.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Social.Messages;

/// <summary>
/// The messages with one other player, as speech bubbles over the friend list, oldest at the top and the newest at
/// the bottom edge, with a field to write a line. A line is shown once the server sends the thread back.
/// </summary>
public sealed partial class FriendMessageView : Component
{
    /// <summary>Longest line, in UTF-16 units.</summary>
    public const int Limit = 30;

    /// <summary>How far the rows' panel stands below its place when the thread fits.</summary>
    public const float RowsRest = 220f;

    public TextInput? m_input;
    public GameObject? m_objTouchText;
    public GameObject? m_objInput;
    public FriendMessageItemAbstract? m_prefabFriendMessageItemManagement;
    public FriendMessageItemAbstract? m_prefabFriendMessageItemMy;
    public FriendMessageItemAbstract? m_prefabFriendMessageItemOther;
    /// <summary>
    /// Oldest first. Rows are matched to messages by index, so m_listFriendMessageItemView has to
    /// keep the same order and length while a rebuild runs.
    /// </summary>
    public readonly List<FriendMessage> m_listFriendMessage = [];
    public readonly List<FriendMessageItemAbstract> m_listFriendMessageItemView = [];
    public Panel? m_uiPanelScroller;
    public GameObject? m_colliderScroller;
    /// <summary>
    /// Gathered once, by the first EnabledColliders call that finds any in the popup, and reused
    /// from then on.
    /// </summary>
    public readonly List<Collider> m_listColliders = [];
    public GameObject? m_objPopup;
    public int m_toUserId;
    public bool m_isOpen;
    public Action? m_closeAction;
    public Camera? m_camera;

    private Button? m_pressed;
    /// <summary>
    /// Where the pointer went down on the scroller; null when the press was elsewhere or has ended.
    /// </summary>
    private Vector2? m_dragFrom;
    private float m_dragStart;
    /// <summary>
    /// How far the thread is taller than the rows area, which is also the largest scroll value; 0
    /// when it fits.
    /// </summary>
    private float m_overflow;

    public bool isOpen => m_isOpen;

    public void Init(Camera? camera)
    {
        m_camera = camera;
        ClearInputText();
    }

    protected override void OnCreate()
    {
        if (m_input is not null)
        {
            m_input.MaxLength = 0;
            m_input.Changed += _ => OnChange();
            m_input.Submitted += _ => OnSubmit();
        }
    }

    // Thread ----------------------------------------------------------------------------------------------------

    public void GetFriendMessageList(int toUserId)
    {
        // Remembered for SendMessage, which posts to this same player.
        m_toUserId = toUserId;
        NetworkManager.I?.Post(
            "/ajax/message/messagelist",
            ["toUserId", toUserId.ToString(CultureInfo.InvariantCulture)],
            null,
            res =>
            {
                if (!Alive(this))
                    return;
                if (!TryReplace(res))
                    return;
                // A rebuild still waiting for its frames is stopped first, so that two of them
                // never fill the row list together.
                StopRoutine("CreateMessageList");
                StartRoutine(CreateMessageList(), "CreateMessageList");
            },
            // A thread that cannot be fetched leaves the popup closable.
            (_, _) =>
            {
                if (Alive(this))
                    EnabledColliders(true);
            },
            RequestOptions.NONE,
            1f
        );
    }

    // A malformed thread keeps what was read before it and leaves the rows; the popup stays closable.
    private bool TryReplace(IDictionary<string, object?> res)
    {
        try
        {
            // A reply whose "result" has no messageList leaves the thread as it was and still
            // counts as success, so the rows are rebuilt from the old messages. A messageList that
            // is not a list empties the thread.
            if (Util.ParseDictionary(res, "result") is { } result && result.TryGetValue("messageList", out var list))
                ParseMessageList(list as System.Collections.IList);
            return true;
        }
        catch (FormatException)
        {
            EnabledColliders(true);
            return false;
        }
    }

    /// <summary>Replaces the thread from a reply's list, in its order; entries that are not objects are skipped.</summary>
    public void ParseMessageList(System.Collections.IList? list)
    {
        // Cleared before reading, so when Text throws midway the messages read up to then remain.
        m_listFriendMessage.Clear();
        if (list is null)
            return;
        foreach (var e in list)
        {
            if (e is not IDictionary<string, object?> entry)
                continue;
            // Sender 0, also assumed when the field is missing, is the management account. Its
            // name, level, avatar and rank are not read, so such an entry may lack them, but
            // "body" is needed in both cases.
            var from = Util.ParseInt(entry, "fromUserId", 0);
            var body = Text(entry, "body");
            var ts = Util.ParseLong(entry, "ts");
            FriendMessage message =
                from != 0
                    ? FriendMessage.ParseFriendMessage(
                        Text(entry, "nm"),
                        body,
                        ts,
                        from,
                        Util.ParseInt(entry, "level", 0),
                        Util.ParseInt(entry, "avatarId", 0),
                        Text(entry, "rank1")
                    )
                    : FriendMessage.ParseFriendMessage("", body, ts, 0, 0, 0, "");
            m_listFriendMessage.Add(message);
        }
    }

    /// <summary>
    /// A null value becomes "" and a number is written out, so 5 gives "5", but a missing key
    /// throws the FormatException that TryReplace catches.
    /// </summary>
    private static string Text(IDictionary<string, object?> entry, string key) =>
        entry.TryGetValue(key, out var v)
            ? v switch
            {
                null => "",
                string s => s,
                _ => Convert.ToString(v, CultureInfo.InvariantCulture) ?? "",
            }
            : throw new FormatException("a message lacks \"" + key + "\"");

    public void SetFriendMessage(FriendMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        m_listFriendMessage.Add(message);
        // Only the newest ten are kept here: adding an eleventh drops the oldest.
        while (m_listFriendMessage.Count > 10)
            m_listFriendMessage.RemoveAt(0);
        StopRoutine("CreateMessageList");
        StartRoutine(CreateMessageList(), "CreateMessageList");
    }

    public FriendMessage GetFriendMessage(int index) => m_listFriendMessage[index];

    public int GetFriendMessageCount() => m_listFriendMessage.Count;

    /// <summary>Rebuilds the rows over two frames, so that the labels have measured their words before they are stacked.</summary>
    public IEnumerator CreateMessageList()
    {
        DestroyRows();
        // Without a user record -1 stands in, so ordinary senders are drawn as the other player.
        var me = ServerDataManager.I?.user?.id ?? -1;
        if (m_uiPanelScroller is { } panel)
            foreach (var message in m_listFriendMessage)
            {
                // Sender 0 is tested first, so a notice gets the management template whatever the
                // player's own id is.
                var template =
                    message.userId == 0 ? m_prefabFriendMessageItemManagement
                    : message.userId == me ? m_prefabFriendMessageItemMy
                    : m_prefabFriendMessageItemOther;
                if (template is null)
                    continue;
                var go = GameObject.Instantiate(template.GameObject, panel.Transform);
                // The templates are inactive, and so are their clones until this call.
                go.SetActive(true);
                go.Transform.LocalPosition = Vector3.Zero;
                go.Transform.LocalScale = Vector3.One;
                var row = go.GetComponent<FriendMessageItemAbstract>()!;
                row.SetChatData(message);
                m_listFriendMessageItemView.Add(row);
            }
        yield return new WaitEndOfFrame();
        yield return new WaitEndOfFrame();
        // The first call only put the words in; this one runs after the labels have been laid out,
        // so FitBubble now sizes each bubble from its real text height.
        foreach (var row in m_listFriendMessageItemView)
            row.SetChatData(m_listFriendMessage[m_listFriendMessageItemView.IndexOf(row)]);
        if (m_listFriendMessageItemView.Count > 0 && m_uiPanelScroller is { } scroller)
        {
            // The first row stays at 0 and each next one starts where the row before it ends.
            // Heights of 105, 141, 105 and 105 put the rows at 0, -105, -246 and -351 and total
            // 456.
            for (int i = 1; i < m_listFriendMessageItemView.Count; i++)
            {
                var prev = m_listFriendMessageItemView[i - 1];
                var y = -(MathF.Abs(prev.Transform.LocalPosition.Y) + prev.GetMessageHeight());
                m_listFriendMessageItemView[i].Transform.LocalPosition = new Vector3(0f, y, 0f);
            }
            var last = m_listFriendMessageItemView[^1];
            var total = MathF.Abs(last.Transform.LocalPosition.Y) + last.GetMessageHeight();
            var height = scroller.ClipSize.Y;
            // With a clip height of 380 and a total of 456 the overflow is 76. A total equal to
            // the height turns the drag area on with overflow 0, and HandleTouchEvent then leaves
            // the rows where they are.
            if (height <= total)
                PlaceRows(total - height, true);
            else
                PlaceRows(0f, false);
        }
        else
            PlaceRows(0f, false);
        // Last, so that nothing in the popup takes hits before the rows stand in their places.
        EnabledColliders(true);
    }

    private void PlaceRows(float overflow, bool drag)
    {
        m_overflow = overflow;
        // Scrolled fully to the end, so the newest message stands at the bottom edge.
        SetScroll(overflow);
        m_colliderScroller?.SetActive(drag);
    }

    private void SetScroll(float y)
    {
        if (m_uiPanelScroller is not { } panel)
            return;
        // The panel moves up by y while its clip moves down by y inside it, so the visible window
        // stays still on screen. With y = 76 the panel stands at 296 and the clip offset is -76; y
        // = 0 shows the oldest message at the top.
        panel.Transform.LocalPosition = panel.Transform.LocalPosition with { Y = y + RowsRest };
        panel.ClipOffset = new Vector2(0f, -y);
    }

    private void DestroyRows()
    {
        foreach (var row in m_listFriendMessageItemView)
            if (Alive(row))
                GameObject.Destroy(row.GameObject);
        m_listFriendMessageItemView.Clear();
    }

    // Open and close --------------------------------------------------------------------------------------------

    public void Open(Action? closeAction)
    {
        if (m_isOpen)
            return;
        // Set at once, before the animation, so a second Open during it is ignored.
        m_isOpen = true;
        m_closeAction = closeAction;
        if (m_objPopup is not null)
            m_objPopup.Transform.LocalScale = new Vector3(0.01f);
        GameObject.SetActive(true);
        StartRoutine(OpenRoutine(), "open");
    }

    private IEnumerator OpenRoutine()
    {
        DestroyRows();
        m_listFriendMessage.Clear();
        // They stay off until the thread has been built or its request has failed; the back key is
        // handled without them.
        EnabledColliders(false);
        ClearInputText();
        if (m_objPopup is { } popup)
            HashTween.ScaleTo(popup, TweenArgs.Of("scale", Vector3.One, "time", 0.3f, "easetype", "easeOutBack"));
        yield return new WaitSeconds(0.3f);
    }

    public void Close()
    {
        if (!m_isOpen)
            return;
        m_isOpen = false;
        // The field gives up the selection, so typing no longer goes to a popup that is closing.
        if (m_input is { IsSelected: true })
            WidgetEvents.Selected = null;
        // A rebuild that finished during the closing animation would turn the colliders on again.
        StopRoutine("CreateMessageList");
        StartRoutine(CloseRoutine(), "close");
    }

    private IEnumerator CloseRoutine()
    {
        EnabledColliders(false);
        if (m_objPopup is { } popup)
            HashTween.ScaleTo(popup, TweenArgs.Of("scale", new Vector3(0.01f), "time", 0.3f, "easetype", "easeInBack"));
        // As long as the tween, so the popup has shrunk before the caller's action runs and the
        // object is turned off.
        yield return new WaitSeconds(0.3f);
        m_closeAction?.Invoke();
        GameObject.SetActive(false);
    }

    public void EnabledColliders(bool enabled)
    {
        // Inactive objects are included, because the drag area may be switched off at this moment
        // and has to be covered when it comes back.
        if (m_listColliders.Count == 0 && m_objPopup is not null)
            m_listColliders.AddRange(m_objPopup.GetComponentsInChildren<BoxCollider>(true));
        foreach (var c in m_listColliders)
            if (Alive(c))
                c.Enabled = enabled;
    }

    public void ShowInputButton() => m_objInput?.SetActive(true);

    public void HiddenInputButton() => m_objInput?.SetActive(false);

    // Input -----------------------------------------------------------------------------------------------------

    /// <summary>The field trimmed and without line breaks, written back into it.</summary>
    public string inputText
    {
        get
        {
            if (m_input is null)
                return "";
            var clean = Clean(m_input.Value);
            // Reading the property may change the field. It is written only when cleaning altered
            // it, and cleaning a clean text alters nothing, so a read made from the Changed
            // handler settles.
            if (clean != m_input.Value)
                m_input.Value = clean;
            return clean;
        }
    }

    private static string Clean(string text) =>
        text.Replace("\r", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal).Trim();

    public void ClearInputText()
    {
        if (m_input is not null)
            m_input.Value = "";
        m_objTouchText?.SetActive(true);
    }

    public void TrimingText()
    {
        var text = inputText;
        if (text.Length > Limit && m_input is not null)
        {
            // A cut never leaves half of a character made of two units.
            var cut = char.IsHighSurrogate(text[Limit - 1]) ? Limit - 1 : Limit;
            m_input.Value = text[..cut];
        }
    }

    public void CheckTextLength()
    {
        // The hint shows only over an empty field; blanks alone count as empty, since inputText
        // trims them away.
        m_objTouchText?.SetActive(false);
        if (inputText.Length == 0)
            m_objTouchText?.SetActive(true);
    }

    public void OnSubmit()
    {
        TrimingText();
        CheckTextLength();
    }

    public void OnChange() => CheckTextLength();

    public void Init() => ClearInputText();

    public void SendMessage()
    {
        // Trimming comes first, so the text read below is within Limit and is the same one the
        // field shows.
        TrimingText();
        CheckTextLength();
        var text = inputText;
        if (text.Length == 0)
            return;
        SoundManager.I?.PlaySound(1);
        NetworkManager.I?.Post(
            "/ajax/message/sendmessage",
            ["toUserId", m_toUserId.ToString(CultureInfo.InvariantCulture), "messageTxt", text],
            null,
            res =>
            {
                if (!Alive(this) || !res.ContainsKey("result"))
                    return;
                // The reply carries the whole thread including the new line, so nothing is added
                // to the list by hand.
                if (!TryReplace(res))
                    return;
                StopRoutine("CreateMessageList");
                StartRoutine(CreateMessageList(), "CreateMessageList");
            },
            null,
            RequestOptions.NONE,
            1f
        );
        // The field is emptied right after posting, without waiting for the reply.
        ClearInputText();
    }

    public void HandleTouchEvent(Camera? camera)
    {
        // The back key closes the thread, as its cross does.
        if (InputState.TakeBack())
        {
            m_pressed = null;
            m_dragFrom = null;
            Close();
            return;
        }
        if (InputState.Pressed)
        {
            m_pressed = ButtonManager.I?.Raycast(new Vector3(InputState.Position, 0f), camera ?? m_camera);
            // Only a press on the scroller can become a drag; one on a button waits for its
            // release.
            m_dragFrom = m_pressed?.btnName == "Scroller" ? InputState.Position : null;
            // The scroll value at the press, read back from the clip offset, where SetScroll
            // stored it negated.
            m_dragStart = m_uiPanelScroller is { } p ? -p.ClipOffset.Y : 0f;
            return;
        }
        if (InputState.Held && m_dragFrom is { } from && m_overflow > 0f)
        {
            // Dragging down brings older bubbles into view.
            SetScroll(Math.Clamp(m_dragStart - (InputState.Position.Y - from.Y), 0f, m_overflow));
            return;
        }
        if (!InputState.Released)
            return;
        // Both are cleared before acting, so the next press starts fresh even when the button has
        // been destroyed meanwhile.
        m_dragFrom = null;
        var hit = m_pressed;
        m_pressed = null;
        if (hit is null || !Alive(hit))
            return;
        // Only the part before the first underscore counts, so "BtnMessageSend_2" would act as
        // "BtnMessageSend". A release after pressing the scroller matches no case and does
        // nothing.
        switch (hit.btnName.Split('_')[0])
        {
            case "BtnMessageSend":
                SendMessage();
                break;
            case "BtnFriendMessageClose":
                Close();
                break;
        }
    }
}
