using Seabright.Engine.Scene;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Social.Chat;

/// <summary>One row of the free chat: the poster's name and time over the line, and a separator under it.</summary>
public sealed class FreeChatItemView : Component
{
    public KitLabel? m_textPlayerName;
    public KitLabel? m_textMessage;
    public KitLabel? m_textTime;
    public GameObject? m_objLine;

    /// <summary>The separator's own height, added under the line.</summary>
    public const float LineHeight = 2f;

    public void SetChatData(FreeChat chat, bool enableLine)
    {
        ArgumentNullException.ThrowIfNull(chat);
        if (m_textPlayerName is not null)
            m_textPlayerName.Text = chat.playerName ?? "";
        if (m_textMessage is not null)
            m_textMessage.Text = chat.message ?? "";
        if (m_textTime is not null)
            m_textTime.Text = chat.time;
        m_objLine?.SetActive(enableLine);
        PlaceLabels();
    }

    /// <summary>Name and time on top (labels hang from their top edge), the line under them, the separator under that.</summary>
    private void PlaceLabels()
    {
        var nameH = m_textPlayerName?.PrintedSize.Y ?? 0f;
        var msgH = m_textMessage?.PrintedSize.Y ?? 0f;
        if (m_textMessage is not null)
            m_textMessage.Transform.LocalPosition = m_textMessage.Transform.LocalPosition with { Y = -8f - nameH };
        if (m_objLine is not null)
            m_objLine.Transform.LocalPosition = m_objLine.Transform.LocalPosition with
            {
                Y = -(nameH + msgH + 13f) + LineHeight / 2f,
            };
    }

    public float GetMessageHeight() =>
        (m_textMessage?.PrintedSize.Y ?? 0f)
        + (m_textPlayerName?.PrintedSize.Y ?? 0f)
        + (m_objLine is { ActiveSelf: true } ? LineHeight : 0f)
        + 13f;
}
