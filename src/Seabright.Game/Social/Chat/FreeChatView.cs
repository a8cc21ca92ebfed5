using System.Collections;
using System.Numerics;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Net;
using Seabright.Game.UI.Buttons;
using Input = Seabright.Engine.Input.InputState;

namespace Seabright.Game.Social.Chat;

/// <summary>
/// A lobby's free chat: a panel that slides in from the right with the last ten lines, newest at the bottom, and a
/// field with a send button. Lines are shown only as they come back from the room; the panel sends and shows.
/// </summary>
public sealed partial class FreeChatView : Component
{
    public const string TemplatePath = "Prefabs/View/Casino/FreeChat/FreeChat";

    /// <summary>Lines held; an eleventh drops the oldest.</summary>
    public const int MaxLines = 10;

    /// <summary>Longest line, in UTF-16 units.</summary>
    public const int Limit = 30;

    /// <summary>How far the sliding part moves in: open, the panel stands 5 units from the window's right edge.</summary>
    public const float OpenX = -375f;

    public const float SlideSeconds = 0.3f;

    public readonly List<FreeChat> m_listFreeChat = [];
    public readonly List<FreeChatItemView> m_listFreeChatItemView = [];
    public FreeChatItemView? m_prefabFreeChatItemView;
    public Panel? m_uiPanelScroller;
    public HitBox? m_colliderScroller;
    public TextInput? m_input;
    public GameObject? m_objTouchText;
    public GameObject? m_objAnimationMapper;
    public readonly List<BoxCollider> m_listColliders = [];
    public GameObject? m_objChatAlert;
    public Camera? m_freeChatCamera;
    public bool m_isOpen;
    public bool m_colliderTouch;

    // The scroller's drag: where the finger went down and the offset it started from.
    private Vector2? m_dragFrom;
    private float m_dragStartY;

    public bool isOpen => m_isOpen;

    public void Init(Camera? camera) => m_freeChatCamera = camera;

    protected override void OnCreate()
    {
        if (m_input is not null)
        {
            m_input.MaxLength = 0;
            m_input.Changed += _ => OnChange();
            m_input.Submitted += _ => OnSubmit();
        }
        CheckTextLength();
    }

    // Closed, the panel takes no hits: its colliders wake only as it opens.
    protected override void OnFirstFrame() => EnabledColliders(m_isOpen);

    // Open and close --------------------------------------------------------------------------------------------

    public void Open()
    {
        if (m_isOpen)
            return;
        m_isOpen = true;
        StopRoutine("slide");
        StartRoutine(OpenRoutine(), "slide");
    }

    public void Close()
    {
        if (!m_isOpen)
            return;
        m_isOpen = false;
        if (m_input is { IsSelected: true })
            WidgetEvents.Selected = null;
        StopRoutine("slide");
        StartRoutine(CloseRoutine(), "slide");
    }

    private IEnumerator OpenRoutine()
    {
        EnabledColliders(false);
        ClearInputText();
        Slide(OpenX, "easeOutBack");
        yield return new WaitSeconds(SlideSeconds);
        EnabledColliders(true);
    }

    private IEnumerator CloseRoutine()
    {
        EnabledColliders(false);
        Slide(0f, "easeInBack");
        yield return new WaitSeconds(SlideSeconds);
    }

    private void Slide(float x, string ease)
    {
        if (m_objAnimationMapper is not { } mover)
            return;
        HashTween.Stop(mover, "move");
        HashTween.MoveTo(mover, TweenArgs.Of("x", x, "time", SlideSeconds, "easetype", ease, "islocal", true));
    }

    public void EnabledColliders(bool enabled)
    {
        // Hit areas make their colliders with the widgets, so they are gathered once the panel has been drawn.
        if (m_listColliders.Count == 0 && m_objAnimationMapper is not null)
            m_listColliders.AddRange(m_objAnimationMapper.GetComponentsInChildren<BoxCollider>(true));
        foreach (var c in m_listColliders)
            if (Alive(c))
                c.Enabled = enabled;
    }

    public void EnabledChatAlert(bool enabled) => m_objChatAlert?.SetActive(enabled);

    // Lines -----------------------------------------------------------------------------------------------------

    public void SetFreeChat(FreeChat chat)
    {
        ArgumentNullException.ThrowIfNull(chat);
        m_listFreeChat.Add(chat);
        if (m_listFreeChat.Count > MaxLines)
            m_listFreeChat.RemoveRange(0, m_listFreeChat.Count - MaxLines);
        CreateChatList();
    }

    public void RemoveFreeChat(int chatFreeId)
    {
        var i = m_listFreeChat.FindIndex(c => c.id == chatFreeId);
        if (i < 0)
            return;
        m_listFreeChat.RemoveAt(i);
        CreateChatList();
    }

    public FreeChat GetFreeChat(int index) => m_listFreeChat[index];

    public int GetFreeChatCount() => m_listFreeChat.Count;

    /// <summary>Rebuilds the rows at once, oldest at the top; when they overflow the panel, the newest ends on its bottom edge and the rows can be dragged.</summary>
    public void CreateChatList()
    {
        foreach (var row in m_listFreeChatItemView)
            if (Alive(row))
                GameObject.Destroy(row.GameObject);
        m_listFreeChatItemView.Clear();
        if (m_prefabFreeChatItemView is null || m_uiPanelScroller is null)
            return;
        foreach (var line in m_listFreeChat)
        {
            var go = GameObject.Instantiate(m_prefabFreeChatItemView.GameObject, m_uiPanelScroller.Transform);
            go.SetActive(true);
            go.Transform.LocalPosition = Vector3.Zero;
            go.Transform.LocalScale = Vector3.One;
            var row = go.GetComponent<FreeChatItemView>()!;
            row.SetChatData(line, true);
            m_listFreeChatItemView.Add(row);
        }
        m_emptyText?.GameObject.SetActive(m_listFreeChatItemView.Count == 0);
        if (m_listFreeChatItemView.Count == 0)
        {
            PlaceScroller(0f, false);
            return;
        }
        for (var i = 1; i < m_listFreeChatItemView.Count; i++)
        {
            var prev = m_listFreeChatItemView[i - 1];
            var y = -(MathF.Abs(prev.Transform.LocalPosition.Y) + prev.GetMessageHeight());
            m_listFreeChatItemView[i].Transform.LocalPosition = new Vector3(0f, y, 0f);
        }
        var last = m_listFreeChatItemView[^1];
        var total = MathF.Abs(last.Transform.LocalPosition.Y) + last.GetMessageHeight();
        var height = m_uiPanelScroller.ClipSize.Y;
        if (height <= total)
            PlaceScroller(total - height, true);
        else
            PlaceScroller(0f, false);
    }

    /// <summary>The rows' total height, the overflow the scroller may be dragged through.</summary>
    private float m_overflow;

    private void PlaceScroller(float overflow, bool drag)
    {
        m_overflow = overflow;
        SetScroll(overflow);
        if (m_colliderScroller?.GetComponent<BoxCollider>() is { } box)
            box.Enabled = drag && m_isOpen;
        if (m_colliderScroller is not null)
            m_colliderScroller.Enabled = drag;
    }

    private void SetScroll(float y)
    {
        if (m_uiPanelScroller is null)
            return;
        m_uiPanelScroller.Transform.LocalPosition = m_uiPanelScroller.Transform.LocalPosition with
        {
            Y = m_rowsTop + y,
        };
        m_uiPanelScroller.ClipOffset = new Vector2(0f, -y);
    }

    /// <summary>Where the rows' panel rests, its first row's top.</summary>
    public float m_rowsTop;

    // Input -----------------------------------------------------------------------------------------------------

    public string inputText => m_input?.Value ?? "";

    public void ClearInputText()
    {
        if (m_input is not null)
            m_input.Value = "";
        CheckTextLength();
    }

    /// <summary>The field without line breaks and trimmed, written back; cut to <see cref="Limit"/>.</summary>
    public void TrimingText()
    {
        if (m_input is null)
            return;
        var text = m_input
            .Value.Replace("\r", "", StringComparison.Ordinal)
            .Replace("\n", "", StringComparison.Ordinal)
            .Trim();
        if (text.Length > Limit)
            text = text[..Limit];
        m_input.Value = text;
    }

    public void CheckTextLength()
    {
        var clean = (m_input?.Value ?? "")
            .Replace("\r", "", StringComparison.Ordinal)
            .Replace("\n", "", StringComparison.Ordinal)
            .Trim();
        m_objTouchText?.SetActive(clean.Length == 0);
    }

    public void OnSubmit()
    {
        TrimingText();
        CheckTextLength();
    }

    public void OnChange() => CheckTextLength();

    /// <summary>Sends the field as a room command and clears it; nothing is shown until the line comes back.</summary>
    public void SendChat()
    {
        TrimingText();
        CheckTextLength();
        if (inputText.Length == 0)
            return;
        WebSocketManager.I?.Send(new Dictionary<string, object?> { ["send"] = "chatFree", ["text"] = inputText });
        ClearInputText();
    }

    /// <summary>One frame of the open panel's input: send, the chat button closes it, a tap outside the panel closes it.</summary>
    public void HandleTouchEvent()
    {
        var buttons = ButtonManager.I;
        var at = new Vector3(Input.Position, 0f);
        // The back key slides the panel away, as a tap outside it does.
        if (Input.TakeBack())
        {
            m_dragFrom = null;
            Close();
            return;
        }
        if (Input.Pressed)
        {
            m_colliderTouch = false;
            var hit = buttons?.Raycast(at, m_freeChatCamera);
            if (hit is not null && hit.btnName is "Collider" or "Scroller" or "ChatInput" or "BtnChatSend")
                m_colliderTouch = true;
            m_dragFrom = hit?.btnName == "Scroller" ? Input.Position : null;
            m_dragStartY = m_uiPanelScroller?.ClipOffset.Y is { } y ? -y : 0f;
            return;
        }
        if (Input.Held && m_dragFrom is { } from && m_overflow > 0f)
        {
            // Screen y grows downwards: dragging down brings older lines into view.
            var dy = Input.Position.Y - from.Y;
            SetScroll(Math.Clamp(m_dragStartY - dy, 0f, m_overflow));
            return;
        }
        if (!Input.Released)
            return;
        m_dragFrom = null;
        var name = buttons?.hitButton?.btnName;
        switch (name)
        {
            case "BtnChatSend":
                SendChat();
                return;
            case "OpenFreeChat":
                Close();
                return;
            case "Collider" or "Scroller" or "ChatInput":
                return;
        }
        if (!m_colliderTouch)
            Close();
    }
}
