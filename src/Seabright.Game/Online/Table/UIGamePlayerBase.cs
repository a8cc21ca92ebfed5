/*
 * Shows one online player on a seat and keeps that seat's chip stack. Init fills the seat and
 * remembers the player; Clear empties it. m_Chip is the stack itself, while the label may lag
 * behind: SetChip writes it at once, but AddChip and ReduceChip leave m_chipsCount to count it
 * there through ShowChips. The frame, background and division pictures arrive through callbacks
 * that first check the seat and its picture are still alive.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Characters;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Widgets;

namespace Seabright.Game.Online.Table;

/// <summary>The player's own seat in the poker layout: avatar, name, chips and league marks, with the seat's shout button. It shows no skill or item marks.</summary>
public class UIGamePlayerBase
    : Component,
        ISkillGamePlayer,
        Skills.ISkillGamePlayer,
        IExtraItemGamePlayer,
        IEventItemGamePlayer
{
    public ModelThumbnailView? m_Avatar;
    public KitLabel? m_NameText;
    public KitLabel? m_ChipText;
    public GameObject? m_ShoutButton;
    public SpriteRendererHelper? m_avatarFrame;
    public SpriteRendererHelper? m_avatarBackground;
    public SpriteRendererHelper? m_divisionIcon;
    public Transform? m_skillTrans;
    public Transform? m_extraItemTrans;
    public GameObject? m_charaMask;
    public OnlinePlayer? m_OnlinePlayer;
    public long m_Chip;
    public Transform? m_thumbnailTrans;

    public OnlinePlayer? OnlinePlayer => m_OnlinePlayer;

    public GameObject? AvatarGo => m_Avatar?.GameObject;

    /// <summary>
    /// Gives 0 while nobody is seated.
    /// </summary>
    public int PlayerNumber => m_OnlinePlayer?.number ?? 0;

    public long Chip => m_Chip;

    public GameObject? ShoutButton => m_ShoutButton;

    /// <summary>
    /// Looked up by path on each read, and null if the seat has no such child.
    /// </summary>
    public Transform? ChipTrans => Transform.Find("Chip/Chip");

    public Transform SkillTrans => m_skillTrans ?? Transform;

    public Transform ExtraItemTrans => m_extraItemTrans ?? Transform;

    public Transform EventItemTrans => ExtraItemTrans;

    /// <summary>
    /// Falls back to the seat's own transform and stores it, so the field is set after the first
    /// read.
    /// </summary>
    public Transform ThumbnailTrans => m_thumbnailTrans ??= Transform;

    public virtual void Init(OnlinePlayer onlinePlayer)
    {
        GameObject.SetActive(true);
        m_Chip = onlinePlayer.chip;
        m_NameText?.SetRaw(onlinePlayer.name ?? "");
        SetChip(onlinePlayer.chip);
        // Compares with the previous occupant, so m_OnlinePlayer must not be replaced until the
        // end of Init. The same avatar is kept as it is; after Clear the player is null, so the
        // destroyed avatar is made again.
        if (m_OnlinePlayer is null || m_OnlinePlayer.avatarId != onlinePlayer.avatarId)
            m_Avatar?.ReCreate(onlinePlayer.avatarId, null);
        var rank = onlinePlayer.rank1 ?? "";
        if (m_avatarFrame != null)
            Util.LoadAvatarFrame<Engine.Widgets.SpriteFrame>(
                rank,
                s =>
                {
                    // The seat or its frame may be destroyed before the picture arrives.
                    if (Alive(this) && Alive(m_avatarFrame))
                        m_avatarFrame!.SetSprite(s);
                }
            );
        if (m_avatarBackground != null)
            Util.LoadAvatarBg<Engine.Widgets.SpriteFrame>(
                rank,
                s =>
                {
                    if (Alive(this) && Alive(m_avatarBackground))
                        m_avatarBackground!.SetSprite(s);
                }
            );
        if (m_divisionIcon != null)
        {
            // Without server data the test counts as false and the icon is hidden.
            if (ServerDataManager.I?.ExistUserTutorial(45) ?? false)
                Util.LoadLeagueFont<Engine.Widgets.SpriteFrame>(
                    rank,
                    s =>
                    {
                        if (!Alive(this) || !Alive(m_divisionIcon))
                            return;
                        // The icon is switched on only once its picture has come.
                        m_divisionIcon!.GameObject.SetActive(true);
                        m_divisionIcon.SetSprite(s);
                    }
                );
            else
                m_divisionIcon.GameObject.SetActive(false);
        }
        EnableCharaMask(false);
        m_OnlinePlayer = onlinePlayer;
    }

    public void SetChip(long amount)
    {
        // Comes first so that a count still running gives way and does not write over the new
        // amount.
        m_chipsCount.Changed();
        m_Chip = amount;
        m_ChipText?.SetNumber(amount);
    }

    /// <summary>The label's count toward the chips, which gives way to a later change of them.</summary>
    private readonly SeatChipsCount m_chipsCount = new();

    private void ShowChips(long amount) => m_ChipText?.SetNumber(amount);

    public void SetChipText(string text) => m_ChipText?.SetRaw(text);

    /// <summary>Adds at once and counts the label to the new total; the stack the seat holds is the total throughout.</summary>
    public virtual void AddChip(long amount, float duration)
    {
        long from = m_Chip;
        long total = from + amount;
        // Set before the label starts counting, so a further change builds on the true total: 1000
        // plus 500, then minus 200 midway, counts from 1500 to 1300.
        m_Chip = total;
        m_chipsCount.CountTo(GameObject, from, total, duration, ShowChips, () => Alive(this));
    }

    public virtual bool ReduceChip(long amount, float duration)
    {
        // A stack too small is refused with nothing changed; an amount equal to the stack is
        // allowed and leaves 0.
        if (m_Chip < amount)
            return false;
        long from = m_Chip;
        long total = from - amount;
        m_Chip = total;
        m_chipsCount.CountTo(GameObject, from, total, duration, ShowChips, () => Alive(this));
        return true;
    }

    public void EnableCharaMask(bool enable) => m_charaMask?.SetActive(enable);

    /// <summary>
    /// Goes through SetChip so that a running count is also cut off, and forgets the player so that
    /// the next Init builds an avatar whoever sits down.
    /// </summary>
    public void Clear()
    {
        SetChip(0);
        m_OnlinePlayer = null;
        m_Avatar?.Destroy();
        m_NameText?.SetRaw("");
        EnableCharaMask(false);
    }

    /// <summary>
    /// This and the effect methods below are empty: they satisfy the interfaces, so callers can
    /// treat this seat like any other.
    /// </summary>
    public void ShowActiveSkillEffect(CasinoSkill casinoSkill) { }

    public void HideActiveSkillEffect() { }

    public void ShowDeactiveSkillEffect() { }

    public void HideDeactiveSkillEffect() { }

    public void ShowExtraItemEffect(int extraItemId) { }

    public void HideExtraItemEffect() { }

    public void ShowEventItemEffect(int eventItemId) { }

    public void HideEventItemEffect() { }
}
