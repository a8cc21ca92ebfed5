using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Social.Chat;
using Seabright.Game.Story;

namespace Seabright.Game.Hall;

public abstract partial class OnlineCasinoControllerAbstract
{
    /// <summary>The lobby chat view, made on first use by the lobby's own <c>freeChatView</c>.</summary>
    public FreeChatView? m_freeChatView;

    /// <summary>The lobby's chat view, made on first use.</summary>
    internal FreeChatView? lobbyFreeChatView => freeChatView;

    partial void OnOpenFreeChatView() => lobbyFreeChatView?.Open();

    /// <summary>The template of the lobby's chat view: each lobby has its own look.</summary>
    protected virtual string FreeChatTemplatePath => FreeChatView.TemplatePath;

    /// <summary>While the lobby chat is open it takes every frame's touch: the stick is off and the new-line alert hidden.</summary>
    internal bool HandleFreeChatTouch()
    {
        if (!IsOpenFreeChatView() || m_freeChatView is not { } chat)
            return false;
        SetStickDisplay(false);
        chat.EnabledChatAlert(false);
        chat.HandleTouchEvent();
        return true;
    }

    /// <summary>Newest line younger than this turns the chat button's alert on.</summary>
    public const long ChatAlertSeconds = 60;

    /// <summary>The lobby's chat view, made on first use under the right menu.</summary>
    public FreeChatView? freeChatView
    {
        get
        {
            if (m_freeChatView != null)
                return m_freeChatView;
            if (m_rightMenu == null || Templates.Instantiate(FreeChatTemplatePath, m_rightMenu.Transform) is not { } go)
                return null;
            go.Transform.LocalPosition = Vector3.Zero;
            m_freeChatView = go.GetComponent<FreeChatView>();
            m_freeChatView?.Init(m_cam2dWdgt);
            go.Transform.LocalScale = Vector3.One;
            return m_freeChatView;
        }
    }

    /// <summary>One chat line from a room message into the chat view.</summary>
    public void AddFreeChat(IDictionary<string, object?> dic)
    {
        ArgumentNullException.ThrowIfNull(dic);
        var line = FreeChat.ParseFreeChat(
            Util.ParseInt(dic, "id", 0),
            dic.TryGetValue("nm", out var nm) ? nm as string : null,
            dic.TryGetValue("text", out var text) ? text as string : null,
            Util.ParseLong(dic, "ts")
        );
        freeChatView?.SetFreeChat(line);
    }

    /// <summary>The alert is on when the newest line was written at most a minute ago by the server's clock.</summary>
    public void CheckChatTime()
    {
        if (freeChatView is not { } chat || chat.GetFreeChatCount() == 0)
            return;
        var newest = chat.GetFreeChat(chat.GetFreeChatCount() - 1);
        chat.EnabledChatAlert(Util.UnixTimestamp - newest.dateTime <= ChatAlertSeconds);
    }

    /// <summary>
    /// The lobby's chat messages: "in" brings the kept lines newest first (added from the last, so that the newest
    /// judges the alert), "chatFree" one new line, "rmChatFree" a line taken away. True when the frame was one of them.
    /// </summary>
    internal bool HandleFreeChatMessage(string msg, IDictionary<string, object?> json)
    {
        switch (msg)
        {
            case "in":
                m_freeChatView?.EnabledChatAlert(false);
                if (Util.ParseListDictionary(json, "chatFrees") is { Count: > 0 } lines)
                {
                    for (var i = lines.Count - 1; i >= 0; i--)
                        if (lines[i] is { } line)
                            AddFreeChat(line);
                    CheckChatTime();
                }
                return true;
            case "chatFree":
                AddFreeChat(json);
                if (!IsOpenFreeChatView())
                    freeChatView?.EnabledChatAlert(true);
                return true;
            case "rmChatFree":
                freeChatView?.RemoveFreeChat(Util.ParseInt(json, "rmId", 0));
                return true;
            // The server refused a line (too long, characters it cannot carry, too soon): its word, to the poster alone.
            case "chatFreeRefused":
                if (Util.ParseString(json, "text") is { Length: > 0 } word)
                    Seabright.Game.UI.Common.CommonUIManager.I?.ShowPopup(word, null);
                return true;
        }
        return false;
    }

    /// <summary>The chat view shows only in the idle state once the opening tutorial is over.</summary>
    internal void ShowFreeChatInDefaultState()
    {
        if (m_freeChatView == null)
            return;
        var show = m_touchEventState is DefaultTouchEventState && TutorialManager.IsEndTutorial();
        if (m_freeChatView.GameObject.ActiveSelf != show)
            m_freeChatView.GameObject.SetActive(show);
    }
}
