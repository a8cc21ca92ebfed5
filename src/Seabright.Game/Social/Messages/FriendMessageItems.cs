using System.Globalization;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Social.Messages;

/// <summary>One bubble of a thread: the sender's name, level, picture and league, the words as sent and the time.</summary>
public class FriendMessageItemAbstract : Component
{
    public KitLabel? m_textName;
    public KitLabel? m_textLevel;
    public KitLabel? m_textMessage;
    public KitLabel? m_textTime;
    public FrameSprite? m_avatar;
    public FrameSprite? m_avatarFrame;
    public FrameSprite? m_leagueRank;
    public AtlasSprite? m_messageBg;
    public KitLabel? m_noAvatarText;

    /// <summary>Room around the words inside the bubble.</summary>
    public const float BubblePadding = 18f;

    /// <summary>The least height of a bubble, the sender's picture beside it.</summary>
    public const float MinBubble = 64f;

    public virtual void SetChatData(FriendMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        m_textName?.SetRaw(message.playerName);
        m_textLevel?.SetRaw(message.userLevel.ToString(CultureInfo.InvariantCulture));
        m_textMessage?.SetRaw(message.message);
        m_textTime?.SetRaw(message.time);
        FitBubble();
        int model = ServerDataManager.I?.GetAvatarModelId(message.avatarId) ?? 0;
        if (model != 0 && m_avatar is { } avatar)
            ResourceImage.SetAsyncImage(
                "Sprites__AvatarThumbnail__",
                model.ToString(CultureInfo.InvariantCulture),
                avatar,
                _ =>
                {
                    if (!Alive(this))
                        return;
                    avatar.Transform.LocalPosition = avatar.Transform.LocalPosition with { Y = 1f };
                    m_noAvatarText?.GameObject.SetActive(false);
                }
            );
        else
            m_noAvatarText?.GameObject.SetActive(true);
        if (m_avatarFrame is { } frame)
            Util.LoadAvatarFrame<SpriteFrame>(
                message.rank1,
                s =>
                {
                    if (Alive(this) && Alive(frame))
                        frame.Sprite = s;
                }
            );
        if (m_leagueRank is { } league)
            Util.LoadLeagueFont<SpriteFrame>(
                message.rank1,
                s =>
                {
                    if (Alive(this) && Alive(league))
                        league.Sprite = s;
                }
            );
    }

    /// <summary>The bubble grows with its words; the words hang from its top edge.</summary>
    protected void FitBubble()
    {
        if (m_messageBg is null || m_textMessage is null)
            return;
        var h = MathF.Max(MinBubble, m_textMessage.PrintedSize.Y + 2f * BubblePadding);
        var size = m_messageBg.Size;
        m_messageBg.Size = size with { Y = h };
        var p = m_messageBg.Transform.LocalPosition;
        m_messageBg.Transform.LocalPosition = p with { Y = m_bubbleTop - h / 2f };
    }

    /// <summary>Where the bubble's top edge stands in the row.</summary>
    public float m_bubbleTop;

    public virtual float GetMessageHeight() => (m_messageBg?.Size.Y ?? 0f) + 15f + m_headHeight;

    /// <summary>Room above the bubble for the name and time.</summary>
    public float m_headHeight;
}

/// <summary>The player's own message, on the right.</summary>
public sealed class FriendMessageItemMy : FriendMessageItemAbstract { }

/// <summary>The other player's message, on the left.</summary>
public sealed class FriendMessageItemOther : FriendMessageItemAbstract { }

/// <summary>A notice of the management account: its line breaks are written as backslash-n.</summary>
public sealed class FriendMessageItemManagement : FriendMessageItemAbstract
{
    public override void SetChatData(FriendMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        m_textMessage?.SetRaw(message.message.Replace("\\n", "\n", StringComparison.Ordinal));
        m_textTime?.SetRaw(message.time);
        FitBubble();
        if (m_avatarFrame is { } frame)
            Util.LoadAvatarFrame<SpriteFrame>(
                "G",
                s =>
                {
                    if (Alive(this) && Alive(frame))
                        frame.Sprite = s;
                }
            );
    }
}
