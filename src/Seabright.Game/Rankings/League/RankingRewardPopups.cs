/*
 * Shows ranking prizes in three separate popups, each made from a template by its static Create
 * method and started with Open. None of them polls input by itself: the owner keeps calling
 * HandleTouchEvent, which compares the released button's name and moves the popup on or closes it.
 * Each popup keeps its own open flag and touch reader, and they share no state. Template parts are
 * null-checked, so a popup still runs without its root, label or picture. Closing only deactivates
 * the object, so destroying it is left to the owner.
 */
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Popups;

namespace Seabright.Game.Rankings.League;

/// <summary>
/// One granted prize: its picture over a burst of sparkles, a line with its amount or name, and "BtnOK" to close.
/// The live ranking's result and the league's result open it for each prize.
/// </summary>
public sealed class RankingRewardPopup : Component
{
    public const string TemplatePath = "Prefabs/View/Casino/RankingRewardPopup";

    public Camera? m_camra2dWdgt;
    public GameObject? m_popupRoot;
    public KitLabel? m_valueLabel;
    public FrameSprite? m_rewardImage;
    public GameObject? m_effectGo;
    public GameObject? m_hGet;
    public GameObject? m_kGetMojiEff;
    /// <summary>
    /// True from Open until the closing shrink has ended, while m_close turns true as soon as
    /// closing starts; in between, the popup is still on screen but takes no more presses.
    /// </summary>
    private bool m_isOpen;
    private bool m_close;
    /// <summary>
    /// Whether the current prize shows its value line, false only for an avatar; Close applies it
    /// again before the shrink.
    /// </summary>
    private bool m_valueShow = true;
    private readonly PopupTouch m_touch = new();

    public bool isOpen => m_isOpen;

    public bool valueShown => m_valueLabel?.Transform.Parent?.GameObject.ActiveSelf ?? false;

    public static RankingRewardPopup CreateRankingRewardPopup(Transform parent)
    {
        var go =
            Templates.Instantiate(TemplatePath) ?? throw new InvalidOperationException("no template " + TemplatePath);
        go.Transform.SetParent(parent, false);
        var popup = go.GetComponent<RankingRewardPopup>()!;
        popup.Init();
        return popup;
    }

    /// <summary>
    /// Leaves the popup hidden and without a picture, so nothing from the template shows before
    /// Open. CreateRankingRewardPopup calls it after setting the parent.
    /// </summary>
    public void Init()
    {
        Transform.LocalPosition = Vector3.Zero;
        if (m_rewardImage != null)
            m_rewardImage.Sprite = null;
        m_effectGo?.SetActive(false);
        GameObject.SetActive(false);
    }

    public void SetDepth(float depth)
    {
        if (m_camra2dWdgt != null)
            m_camra2dWdgt.Depth = depth + 1;
    }

    /// <summary>Shows a prize of a kind: its amount or name, its picture; <paramref name="showHGet"/> keeps the "get" burst.</summary>
    public void Open(Reward.Type type, int id, int value, bool showHGet)
    {
        m_isOpen = true;
        var reward = new Reward(type, id, value);
        if (m_rewardImage is { } image)
        {
            image.Transform.LocalScale = Vector3.One;
            // Clears the former prize's picture, because the new one arrives through a callback;
            // the image may be destroyed by then, hence the IsAlive check.
            image.Sprite = null;
            reward.LoadAsyncRewardImage<SpriteFrame>(frame =>
            {
                if (image.IsAlive)
                    image.Sprite = frame;
            });
        }
        bool avatar = type == Reward.Type.Avatar;
        if (!avatar)
            m_valueLabel?.SetRaw(reward.GetRewardName());
        Activate();
        m_valueShow = !avatar;
        // The label's parent is switched, not the label, so whatever stands under that parent
        // appears and vanishes with the text.
        m_valueLabel?.Transform.Parent?.GameObject.SetActive(m_valueShow);
        if (!showHGet)
            m_hGet?.SetActive(false);
    }

    private void Activate()
    {
        GameObject.SetActive(true);
        m_effectGo?.SetActive(true);
        m_popupRoot?.SetActive(true);
        if (m_popupRoot is { } root)
        {
            // Starts at 0.3 of full size and reaches 1 in 0.3 seconds; OutBack runs a little past
            // 1 before it settles.
            root.Transform.LocalScale = new Vector3(0.3f);
            Tween.Scale(root.Transform, 1f, 0.3f).SetEase(Ease.OutBack);
        }
        SoundManager.I?.PlaySound(90);
        // Lets HandleTouchEvent and Close act again after an earlier Close.
        m_close = false;
    }

    public void HandleTouchEvent()
    {
        if (m_close)
            return;
        if (m_touch.Released(m_camra2dWdgt) == "BtnOK")
        {
            SoundManager.I?.PlaySound(1);
            Close();
        }
    }

    public void Close()
    {
        if (m_close)
            return;
        // Set before the tween starts, so a second press during the 0.2 seconds cannot start
        // another shrink.
        m_close = true;
        m_valueLabel?.Transform.Parent?.GameObject.SetActive(m_valueShow);
        if (m_popupRoot is not { } root)
        {
            Closed();
            return;
        }
        Tween.Scale(root.Transform, 0.2f, 0.2f).SetEase(Ease.InBack).OnComplete(Closed);
    }

    /// <summary>
    /// Runs when the shrink ends, or at once when there is no root. The flag drops even if the
    /// object was destroyed meanwhile, so code waiting on isOpen is not left waiting.
    /// </summary>
    private void Closed()
    {
        if (IsAlive)
            GameObject.SetActive(false);
        m_isOpen = false;
    }
}

/// <summary>A league rank's large emblem, opening with a pop; "OK" closes it. It announces a rank skipped over, or more rewards to come.</summary>
public sealed class LeagueRankingOtherRewardPopup : Component
{
    public const string TemplatePath = "Prefabs/View/Casino/RankingOtherRewardPopup";
    public const string LeagueTemplatePath = "Prefabs/View/Casino/LeagueRankingOtherRewardPopup";

    public Camera? m_camra2dWdgt;
    public GameObject? m_openRoot;
    public FrameSprite? m_rankRenderer;
    public bool IsOpen { get; set; }
    private Action? m_onClose;
    private readonly PopupTouch m_touch = new();

    /// <summary>
    /// The path picks between the two templates, which must both carry this component; a missing
    /// template throws. The object is not hidden here, so until Open it is as active as its
    /// template.
    /// </summary>
    public static LeagueRankingOtherRewardPopup CreateRankingOtherRewardPopup(
        Transform parent,
        string path = TemplatePath
    )
    {
        var go = Templates.Instantiate(path) ?? throw new InvalidOperationException("no template " + path);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = Vector3.Zero;
        return go.GetComponent<LeagueRankingOtherRewardPopup>()!;
    }

    public void SetDepth(float depth)
    {
        if (m_camra2dWdgt != null)
            m_camra2dWdgt.Depth = depth + 1;
    }

    /// <summary>Opens on the rank's emblem once it has loaded; a rank without one closes at once.</summary>
    public void Open(string rank, Action? onClose)
    {
        m_onClose = onClose;
        // Set before the picture is asked for: if the load fails, the second callback calls Close,
        // which does nothing unless IsOpen is true, and onClose would then not run.
        IsOpen = true;
        LeagueRankIconView.LoadPicture<SpriteFrame>(
            LeagueRankIconView.LargeLabelPrefix + rank,
            rank,
            frame =>
            {
                if (IsAlive)
                    Open(frame);
            },
            () =>
            {
                if (IsAlive)
                    Close();
            }
        );
    }

    /// <summary>
    /// Reached from the other Open once its picture is there, or directly by a caller that already
    /// holds a frame, which is why it sets IsOpen itself.
    /// </summary>
    public void Open(SpriteFrame frame)
    {
        IsOpen = true;
        GameObject.SetActive(true);
        if (m_rankRenderer != null)
            m_rankRenderer.Sprite = frame;
        if (m_openRoot is { } root)
        {
            root.Transform.LocalScale = new Vector3(0.3f);
            Tween.Scale(root.Transform, 1f, 0.35f).SetEase(Ease.OutBack);
        }
        SoundManager.I?.PlaySound(90);
    }

    public void HandleTouchEvent()
    {
        if (!IsOpen)
            return;
        if (m_touch.Released(m_camra2dWdgt) == "OK")
        {
            SoundManager.I?.PlaySound(1);
            Close();
        }
    }

    public void Close()
    {
        if (!IsOpen)
            return;
        m_onClose?.Invoke();
        IsOpen = false;
        GameObject.SetActive(false);
    }
}

/// <summary>
/// The one-time rewards of a league result, one at a time, last first: the new rank's emblem with a burst, then each
/// reward's picture and name; "BtnOK" shows the next and closes after the last.
/// </summary>
public sealed class LeagueRankingRewardPopup : Component
{
    public const string TemplatePath = "Prefabs/View/Casino/LeagueRankingRewardPopup";

    public Camera? m_camra2dWdgt;
    public GameObject? m_popupRoot;
    public GameObject? m_effectParent;
    public FrameSprite? m_emblem;
    public KitLabel? m_rewarItemNameLabel;
    public FrameSprite? m_itemImage;
    public FrameSprite? m_avatarImage;
    private bool m_isOpen;
    private bool m_close;
    /// <summary>
    /// Rewards still to come; the one on screen has already been popped.
    /// </summary>
    private Stack<Reward> m_rewards = new();
    private Action? m_onClose;
    private readonly PopupTouch m_touch = new();

    public bool isOpen => m_isOpen;

    public bool nameShown => m_rewarItemNameLabel is { } l && l.GameObject.ActiveSelf;

    /// <summary>
    /// Can hold text while the label is hidden: an avatar's name is written before its label is put
    /// away, and a reward with an empty name leaves the former text. Read it together with
    /// nameShown.
    /// </summary>
    public string shownName => m_rewarItemNameLabel?.Text ?? "";

    public bool avatarShown => m_avatarImage is { } a && a.GameObject.ActiveSelf;

    public static LeagueRankingRewardPopup CreateRankRewardPopup(Transform parent)
    {
        var go =
            Templates.Instantiate(TemplatePath) ?? throw new InvalidOperationException("no template " + TemplatePath);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = Vector3.Zero;
        return go.GetComponent<LeagueRankingRewardPopup>()!;
    }

    public void SetDepth(float depth)
    {
        if (m_camra2dWdgt != null)
            m_camra2dWdgt.Depth = depth + 1;
    }

    /// <summary>
    /// Needs at least one reward, since _Open pops the first without checking. The stack takes the
    /// list in order and gives it back reversed: for A, B, C, the routine shows C, the first
    /// "BtnOK" shows B, the second A, and the third closes.
    /// </summary>
    public void Open(string rank, IReadOnlyList<Reward> rewards, Action? onClose)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        m_isOpen = true;
        GameObject.SetActive(true);
        m_rewards = new Stack<Reward>(rewards);
        StartRoutine(_Open(rank), nameof(_Open));
        SoundManager.I?.PlaySound(90);
        m_onClose = onClose;
        m_close = false;
    }

    private System.Collections.IEnumerator _Open(string rank)
    {
        m_popupRoot?.SetActive(false);
        var first = m_rewards.Pop();
        m_effectParent?.SetActive(true);
        LeagueRankIconView.LoadLarge(rank, m_emblem, m_emblem?.Size ?? new Vector2(200));
        if (m_emblem is { } emblem)
        {
            emblem.Transform.LocalScale = new Vector3(0.2f);
            Tween.Scale(emblem.Transform, 1f, 0.5f).SetEase(Ease.OutBack);
        }
        LoadRewardSprite(first);
        // Has to follow LoadRewardSprite, which sets the scale back to 1; at zero the picture
        // stays unseen until the last tween below.
        if (m_itemImage is { } image)
            image.Transform.LocalScale = Vector3.Zero;
        // The emblem and its burst have these 2 seconds to themselves. The card then grows for 0.3
        // seconds, and only after that does the picture grow, so it reaches full size about 2.6
        // seconds after the start.
        yield return new WaitSeconds(2.0f);
        m_effectParent?.SetActive(false);
        m_popupRoot?.SetActive(true);
        if (m_popupRoot is { } root)
        {
            root.Transform.LocalScale = new Vector3(0.3f);
            Tween.Scale(root.Transform, 1f, 0.3f).SetEase(Ease.OutBack);
        }
        yield return new WaitSeconds(0.3f);
        if (m_itemImage is { } picture)
            Tween.Scale(picture.Transform, 1f, 0.3f);
    }

    /// <summary>
    /// Puts one reward up. Each reward starts from a clean card: the picture back at its place and size, the name
    /// shown and the avatar's portrait put away, so a reward after an avatar is shown with its own name.
    /// </summary>
    public void LoadRewardSprite(Reward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        // Shown first, because a former reward may have hidden it; LoadRewardName hides it again
        // for an empty name, and the avatar branch does so for a portrait.
        m_rewarItemNameLabel?.GameObject.SetActive(true);
        m_avatarImage?.GameObject.SetActive(false);
        if (m_itemImage is { } image)
        {
            image.Transform.LocalScale = Vector3.One;
            image.Sprite = null;
            image.GameObject.SetActive(reward.type != Reward.Type.Avatar);
        }
        LoadRewardName(reward);
        var target = reward.type == Reward.Type.Avatar ? m_avatarImage : m_itemImage;
        if (reward.type == Reward.Type.Avatar)
        {
            m_avatarImage?.GameObject.SetActive(true);
            m_rewarItemNameLabel?.GameObject.SetActive(false);
        }
        // Without the matching image only the picture is skipped; the name has already been set.
        if (target is null)
            return;
        reward.LoadAsyncRewardImage<SpriteFrame>(frame =>
        {
            if (target.IsAlive)
                target.Sprite = frame;
        });
    }

    /// <summary>
    /// Only a decoration gets its count added, and only above 1: a count of 3 gives the name, the
    /// "UNIT_KAKERU" text and the formatted 3, while a count of 1 gives the name alone.
    /// </summary>
    private void LoadRewardName(Reward reward)
    {
        var name = reward.GetRewardName();
        if (string.IsNullOrEmpty(name))
        {
            m_rewarItemNameLabel?.GameObject.SetActive(false);
            return;
        }
        if (reward.type == Reward.Type.Decoration && reward.count > 1)
            name = string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                "{0}{1}{2}",
                name,
                Util.GetString("UNIT_KAKERU"),
                Util.FormatNumber(reward.count)
            );
        m_rewarItemNameLabel?.SetRaw(name);
    }

    public void HandleTouchEvent()
    {
        if (m_close)
            return;
        if (m_touch.Released(m_camra2dWdgt) != "BtnOK")
            return;
        SoundManager.I?.PlaySound(1);
        // The reward on screen is not counted, so zero means it was the last; with a single reward
        // the first press closes.
        if (m_rewards.Count == 0)
            Close();
        else
            LoadRewardSprite(m_rewards.Pop());
    }

    public void Close()
    {
        if (m_close)
            return;
        // The callback runs and isOpen turns false before the 0.2 second shrink, so the owner can
        // go on while the card is still leaving; the object is deactivated only when the tween
        // ends.
        m_onClose?.Invoke();
        m_close = true;
        m_isOpen = false;
        if (m_popupRoot is { } root)
            Tween
                .Scale(root.Transform, 0.2f, 0.2f)
                .SetEase(Ease.InBack)
                .OnComplete(() =>
                {
                    if (IsAlive)
                        GameObject.SetActive(false);
                });
        else
            GameObject.SetActive(false);
    }
}
