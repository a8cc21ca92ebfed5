/*
 * Asks the server about one event item, shows the popup once the answer is there, and sends the
 * request that uses the item. Open posts to InfoPath and passes the answer to OnInfo, which reads
 * it through ParseItemInfo, picks the usable, locked or level view, and then shows the body or
 * reports an ended term. SendUseItem posts to UsePath and puts up a result popup whose callbacks
 * lead to Result, which closes this one and runs the caller's action. m_isOpen and m_isSending
 * carry the state between these asynchronous steps.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Meta.Items;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Game.UI.Common;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Meta.Events;

/// <summary>One event item's details as the server reports them, opened from the profile's item tab, and its use.</summary>
public sealed partial class UseUserItemPopupView : Component
{
    public const string TemplatePath = "Prefabs/View/Common/UseUserItemPopup";
    public const string InfoPath = "/ajax/casinoeventitem/info";
    public const string UsePath = "/ajax/casinoeventitem/create";

    public KitLabel? m_headerLabel;
    public FrameSprite? m_itemSprite;
    public KitLabel? m_nameLabel;
    public KitLabel? m_descriptionLabel;
    public KitLabel? m_effectTimeLabel;
    public KitLabel? m_limitLabel;
    public GameObject? m_useButton;
    public GameObject? m_notUseButton;
    public KitLabel? m_usableLevel;
    public KitLabel? m_lockedLabel;
    public GameObject? m_notUseObj_level;
    public GameObject? m_notUseObj_lock;
    public GameObject? m_body;

    [Transient]
    internal int m_state;

    [Transient]
    internal string m_errorMessage = "";

    [Transient]
    internal bool m_bUnlocked = true;

    /// <summary>
    /// Set as soon as Open is called, before anything is visible, so it means "requested or shown"
    /// rather than "on screen".
    /// </summary>
    [Transient]
    internal bool m_isOpen;

    [Transient]
    internal bool m_isSending;

    [Transient]
    internal UserItem? m_userItem;

    /// <summary>
    /// Held from Open until Result takes it. A failed use closes the popup without running it.
    /// </summary>
    [Transient]
    internal Action? m_onResult;

    public bool isOpen => m_isOpen;

    public const int StateTermEnd = 3;

    /// <summary>Opens for a held item: asks its details, shows them on the answer; a term ended goes to the error action instead.</summary>
    public void Open(UserItem userItem, Action? onResult, Action<string>? onError)
    {
        ArgumentNullException.ThrowIfNull(userItem);
        // An Open while another is pending or shown is dropped whole: its item and both callbacks
        // are not kept.
        if (m_isOpen)
            return;
        m_isOpen = true;
        m_onResult = onResult;
        m_userItem = userItem;
        NetworkManager.I?.Post(
            InfoPath,
            ["itemId", userItem.itemId.ToString(CultureInfo.InvariantCulture)],
            null,
            res =>
            {
                // The answer may arrive after the popup was closed or its object destroyed; it
                // must then touch nothing.
                if (this == null || !IsAlive || !m_isOpen)
                    return;
                OnInfo(res, onError);
            },
            // A failed request would leave the popup open and unseen, taking the profile's touches: it closes.
            (_, _) =>
            {
                if (this != null && IsAlive)
                    m_isOpen = false;
            },
            RequestOptions.NONE,
            1f
        );
    }

    internal void OnInfo(IDictionary<string, object?> res, Action<string>? onError)
    {
        var item = m_userItem!;
        if (m_itemSprite is { } sprite)
            CasinoItem.SetItemImage<SpriteFrame>(
                item.itemId,
                s =>
                {
                    if (sprite != null && sprite.IsAlive)
                        sprite.Sprite = s;
                }
            );
        ParseItemInfo(res);
        m_descriptionLabel?.SetRaw(item.detail);
        bool usable = true;
        // One notice shows at a time, and the lock comes before the level. With a master level of
        // 10, a player at 9 is refused and one at 10 may use the item. Without a master entry the
        // level is not tested; without user data it counts as 0.
        if (!m_bUnlocked)
        {
            m_lockedLabel?.SetKey("EVENT_ITEM_LOCK");
            m_notUseObj_lock?.SetActive(true);
            m_notUseObj_level?.SetActive(false);
            usable = false;
        }
        else if (
            ServerDataManager.I?.GetCasinoItem(item.itemId) is { } master
            && (ServerDataManager.I?.user?.level ?? 0) < master.level
        )
        {
            m_usableLevel?.SetRaw(master.level.ToString(CultureInfo.InvariantCulture));
            m_notUseObj_level?.SetActive(true);
            m_notUseObj_lock?.SetActive(false);
            usable = false;
        }
        else
        {
            m_notUseObj_level?.SetActive(false);
            m_notUseObj_lock?.SetActive(false);
        }
        m_useButton?.SetActive(usable);
        m_notUseButton?.SetActive(!usable);
        // Tested after the labels are set but before the object is activated, so the popup is not
        // brought up for an ended term. Clearing m_isOpen first lets onError open another item at
        // once.
        if (m_state == StateTermEnd)
        {
            m_isOpen = false;
            onError?.Invoke(m_errorMessage);
            return;
        }
        GameObject.SetActive(true);
        if (m_body is { } body)
        {
            // Stops a closing shrink that may still be running, which would otherwise pull the
            // scale down while the body grows from 0.3 to 1.
            Tween.Kill(body.Transform);
            body.Transform.LocalScale = Vector3.One * 0.3f;
            Tween.Scale(body.Transform, 1f, 0.25f).SetEase(Ease.OutBack);
        }
    }

    internal void ParseItemInfo(IDictionary<string, object?> res)
    {
        // The keys are optional: a missing "head", "text", "time" or "expiredAt" leaves its label
        // as it was. A line break arrives as the two characters backslash and n, which become a
        // real newline here.
        if (res.ContainsKey("head"))
            m_headerLabel?.SetRaw((Util.ParseString(res, "head") ?? "").Replace("\\n", "\n", StringComparison.Ordinal));
        if (res.ContainsKey("text"))
            m_nameLabel?.SetRaw(Util.ParseString(res, "text") ?? "");
        if (res.ContainsKey("time"))
            m_effectTimeLabel?.SetRaw(Util.FormatTime(Util.ParseInt(res, "time", 0)));
        if (res.ContainsKey("expiredAt") && m_limitLabel is { } limit)
        {
            var at = Util.ParseDateTime(res, "expiredAt");
            limit.SetRaw(at.ToString("yyyy/MM/dd HH:mm:ss", CultureInfo.InvariantCulture));
            // Seven days before the end, with the clock time taken as UTC. An item ending on the
            // 20th at 12:00 turns yellow just after the 13th at 12:00 and stays so past its end.
            long soon = new DateTimeOffset(DateTime.SpecifyKind(at.AddDays(-7), DateTimeKind.Utc)).ToUnixTimeSeconds();
            limit.Color = soon < (ServerDataManager.I?.serverNow ?? 0) ? new Color(1f, 1f, 0f, 1f) : Color.White;
        }
        m_state = Util.ParseInt(res, "state", 0);
        if (res.ContainsKey("errMsg"))
            m_errorMessage = (Util.ParseString(res, "errMsg") ?? "").Replace("\\n", "\n", StringComparison.Ordinal);
        // An answer without "open" counts as unlocked; only a key that is present and reads as
        // false locks the item.
        m_bUnlocked = !res.ContainsKey("open") || Util.ParseBoolean(res, "open");
    }

    /// <summary>Uses the item, once at a time; the answer tells the result and may invite to a game.</summary>
    public void SendUseItem()
    {
        if (m_isSending || m_userItem is not { } item)
            return;
        m_isSending = true;
        NetworkManager.I?.Post(
            UsePath,
            ["itemId", item.itemId.ToString(CultureInfo.InvariantCulture)],
            null,
            res =>
            {
                m_isSending = false;
                SoundManager.I?.PlaySound(213);
                App.CasinoApp.I?.ParseUserItems(res);
                int gameId = Util.ParseInt(res, "gameId", 0);
                string name = ServerDataManager.I?.GetCasinoItem(item.itemId)?.name ?? item.name;
                if (gameId != 0)
                    CommonUIManager.I?.ShowTextButtonPopup(
                        string.Format(
                            CultureInfo.InvariantCulture,
                            Util.GetString("EVENT_ITEM_RESULT_MOVE_TEXT"),
                            name
                        ),
                        Util.GetString("MOVE_BUTTON"),
                        () =>
                        {
                            // The game is looked up and the level compared when the button is
                            // pressed, not when the answer came; a game gone from the list or
                            // above the player's level is not entered.
                            var store = ServerDataManager.I;
                            if (
                                store?.onlineGameList.FirstOrDefault(g => g.id == gameId) is { } game
                                && (store.user?.level ?? 0) >= game.unlockLevel
                            )
                                OnlineGameControllerAbstruct.SwitchOnlineGameController(game, 0, "");
                        },
                        Result
                    );
                else
                    CommonUIManager.I?.ShowTextButtonPopup(
                        string.Format(CultureInfo.InvariantCulture, Util.GetString("EVENT_ITEM_RESULT_TEXT"), name),
                        Util.GetString("BUTTON_TEXT_OK"),
                        Result,
                        Result
                    );
            },
            (_, _) =>
            {
                m_isSending = false;
                SoundManager.I?.PlaySound(1);
                Close();
            },
            RequestOptions.NONE,
            1f
        );
    }

    private void Result()
    {
        // Close goes first because Open is ignored while m_isOpen is true. The action leaves its
        // field before it runs, so a second call finds null, and an action that calls Open again
        // keeps the new callback set there.
        Close();
        var once = m_onResult;
        m_onResult = null;
        once?.Invoke();
    }

    public void Close()
    {
        if (!m_isOpen)
            return;
        m_isOpen = false;
        m_isSending = false;
        if (m_body is { } body)
        {
            Tween.Kill(body.Transform);
            Tween
                .Scale(body.Transform, 0.3f, 0.15f)
                .SetEase(Ease.InBack)
                .OnComplete(() =>
                {
                    // A reopening during the 0.15 second shrink sets m_isOpen again, and the
                    // object must then not be hidden.
                    if (IsAlive && !m_isOpen)
                        GameObject.SetActive(false);
                });
        }
        else
            GameObject.SetActive(false);
    }
}
