/*
 * Plays the login bonus as a chain of timed stages driven by m_state. Create parses the reply
 * through Init, which also starts the sheet loads, and then loads the effect scene that
 * CreateEffect takes apart. OnFrame polls until the scene and the sheets are there, then starts
 * the event stage if the reply had an event sheet, or the regular stage if not. A stage is a
 * routine that ends by setting a Complete state, where it waits for OK. Ok picks the next stage or
 * calls _Close, which hides the popup, releases the sheets and runs the completion callback.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Input;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Account.Session;
using Seabright.Game.Assets;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Meta.LoginBonus;

/// <summary>The card-sheet login bonus: a table with a card a day, the dealer turning today's card, the reward flying in, then the total-login bonus when its day has come.</summary>
public sealed partial class LoginBonusGetPopupV75 : Component
{
    /// <summary>
    /// Load waits for resources, a Bonus state has a routine playing, and a Complete state waits
    /// for OK. With an event the path is 0, 1, 2, 3, 4; without one it goes from 0 straight to 3.
    /// States 5 and 6 follow 4 when the login count equals the total bonus's day.
    /// </summary>
    public enum State
    {
        Load = 0,
        EventLoginBonus = 1,
        Complete_1 = 2,
        LoginBonus = 3,
        Complete_2 = 4,
        TotalLoginBonus = 5,
        Complete_3 = 6,
    }

    /// <summary>
    /// The values index m_RewardSprites, so a new kind needs a longer array and a picture in the
    /// matching slot.
    /// </summary>
    public enum SpriteType
    {
        Gold = 0,
        Money = 1,
        Chip = 2,
        Experience = 3,
    }

    /// <summary>
    /// The bundle id is appended in invariant digits, so id 12 gives
    /// "Effects__Resort__LoginV75__Effect__12".
    /// </summary>
    public const string EffectBundlePrefix = "Effects__Resort__LoginV75__Effect__";
    /// <summary>
    /// Seconds between laying the table and the dealer's entrance; a regular sheet that follows an
    /// event sheet skips this wait.
    /// </summary>
    public const float WAIT_CURTAIN = 2.5f;
    /// <summary>
    /// Seconds from the dealer's entrance to the reward effect.
    /// </summary>
    public const float WAIT_CARD_OPEN = 4.5f;
    /// <summary>
    /// Seconds from the start of the reward effect to the Complete state. It has to outlast the 1 s
    /// delay and the 0.35 s growth in _ShowGetItemEffect, 1.35 s together, or OK would be offered
    /// before the reward is fully shown.
    /// </summary>
    public const float WAIT_GET_EFFECT = 2.0f;
    /// <summary>
    /// Target for the longer side of a card picture, which is its width when the picture is wider
    /// than tall.
    /// </summary>
    public const float CARD_HEIGHT = 128.0f;
    public const float ITEM_HEIGHT = 100.0f;
    public const string GET_ITEM_EFFECT_PATH = "2D_item/item_get_moji_eff";
    public const string GET_ITEM_EFFECT_BG_PATH = "2D_item/login_common_fg_01_tex";
    public const string TABLE_ANIM_PATH = "login_common_table_Grp";
    public const string TABLE_PARTICLE_PATH = "login_common_table_FX";
    public const string TABLE_ANCHOR_PATH = "3D/TableAnchor";
    public const string DAY_ANCHOR_PATH = "2D_fg/DayAnchor";

    /// <summary>
    /// Indexed by SpriteType; an empty slot leaves the picture already shown in place.
    /// </summary>
    public SpriteWidget?[] m_RewardSprites = new SpriteWidget?[4];
    public Camera? m_cam;
    public GameObject? m_getItemRoot;
    public KitLabel? m_getItemLabel;
    public GameObject? m_nextTotalLoginBonusInfo;
    public KitLabel? m_nextTotalLoginBonusLabel;
    public GameObject? m_totalLoginBonusRoot;
    public KitLabel? m_totalLoginBonusTitle;
    public KitLabel? m_totalLoginBonusLabel;
    public SpriteWidget? m_totalLoginBonusFrame;
    public Collider? m_button;
    public Transform? m_effectAnchor;
    public GameObject? m_effectObj;
    internal int m_loginCount;
    internal int m_nextTotalLoginCount;
    internal Reward? m_nextTotalLoginReward;
    internal Action? m_onComplete;
    /// <summary>
    /// True from Init to _Close; it keeps a second close from running the callback again.
    /// </summary>
    internal bool m_isOpen;
    internal LoginBonusSheetInfo? m_loginBonusSheetInfo;
    /// <summary>
    /// Null when the reply has no event. That decides which stage comes first, and whether the
    /// regular stage waits for the curtain and which dealer it brings in.
    /// </summary>
    internal LoginBonusSheetInfo? m_eventLoginBonusSheetInfo;
    internal State m_state = State.Load;

    /// <summary>
    /// Set by the load callbacks in Create and read by OnFrame while the state is Load, so that
    /// closing happens in one place.
    /// </summary>
    [Seabright.Engine.Scene.Transient]
    internal bool m_effectFailed;
    internal Transform? m_itemGetEffect;
    internal Transform? m_itemGetEffectBg;
    internal Transform? m_itemRoot;
    internal FrameSprite? m_itemImage;
    internal Transform? m_tableAnchor;
    internal Transform? m_dayAnchor;
    internal GameObject? m_tableObject;
    internal GameObject? m_dayObject;
    internal LoginBonusPulse? m_tableAnimCtrl;
    internal Transform? m_tableParticleTrans;
    internal Transform? m_dealerAvatar1;
    internal Transform? m_dealerAvatar2;
    /// <summary>
    /// Keyed by day number and replaced whenever _CreateTable lays a new sheet.
    /// </summary>
    internal Dictionary<int, LoginBonusCard> m_cardInfoMap = [];
    private int m_bundleId;
    internal GameObject? m_okButton;
    /// <summary>
    /// The button under the last press, held until the release, so that a release with no press
    /// before it does nothing.
    /// </summary>
    private Button? m_pressed;

    public bool isOpen => m_isOpen;

    public GameObject? effectObj => m_effectObj;

    public State state => m_state;

    /// <summary>Builds the popup from the whole reply through the helper's slot, then loads its effect scene.</summary>
    public static void Create(LoginAndNewsHelper helper, Action? onComplete, IDictionary<string, object?> res)
    {
        ArgumentNullException.ThrowIfNull(helper);
        if (helper.loginBonusGetPopupV75 is not { } popup)
        {
            // With no popup to show, the callback runs at once so that the caller is not left
            // waiting.
            onComplete?.Invoke();
            return;
        }
        // Init comes before the load because it parses the bundle id used in the path, and because
        // it clears m_effectFailed, which a load callback may set.
        popup.Init(onComplete, res);
        ResourceManager.I?.LoadAsync<GameObject>(
            EffectBundlePrefix + popup.m_bundleId.ToString(CultureInfo.InvariantCulture),
            "login",
            template =>
            {
                // The load may finish after the popup has gone, so it is tested before anything on
                // it is touched.
                if (popup == null)
                    return;
                // A load that succeeds with no template counts as a failure too; otherwise OnFrame
                // would wait for m_effectObj without end.
                if (template is not null)
                    popup.CreateEffect(template);
                else
                    popup.m_effectFailed = true;
            },
            _ =>
            {
                if (popup != null)
                    popup.m_effectFailed = true;
            },
            null,
            false,
            PosType.HEAD,
            true,
            false
        );
    }

    /// <summary>
    /// Brings the popup back to its starting point for a new reply: the sheets are parsed and start
    /// loading, the stage parts are hidden and the state returns to Load, from which OnFrame takes
    /// over.
    /// </summary>
    public void Init(Action? onComplete, IDictionary<string, object?> res)
    {
        _ParseParam(res);
        m_onComplete = onComplete;
        if (m_button is not null)
            m_button.GameObject.Layer = 10;
        m_isOpen = true;
        GameObject.SetActive(true);
        m_getItemRoot?.SetActive(false);
        m_totalLoginBonusRoot?.SetActive(false);
        m_nextTotalLoginBonusInfo?.SetActive(false);
        m_okButton?.SetActive(false);
        m_state = State.Load;
        m_effectFailed = false;
    }

    /// <summary>
    /// Reads the reply and starts loading the sheets it describes. The regular sheet is the reply's
    /// own top level, while the event sheet and the total bonus are nested under "event" and
    /// "total".
    /// </summary>
    internal void _ParseParam(IDictionary<string, object?> res)
    {
        m_bundleId = Util.ParseInt(res, "bundleId", 0);
        if (Util.ParseDictionary(res, "event") is { } ev)
        {
            m_eventLoginBonusSheetInfo = new LoginBonusSheetInfo(ev, true);
            m_eventLoginBonusSheetInfo.LoadResource();
        }
        else
            m_eventLoginBonusSheetInfo = null;
        m_loginBonusSheetInfo = new LoginBonusSheetInfo(res, false);
        m_loginBonusSheetInfo.LoadResource();
        m_loginCount = Util.ParseInt(res, "loginCount", 0);
        // Cleared first because "total" may be missing, and values from an earlier reply would
        // otherwise reach the comparison in Ok.
        m_nextTotalLoginCount = 0;
        m_nextTotalLoginReward = null;
        if (Util.ParseDictionary(res, "total") is { } total)
        {
            m_nextTotalLoginCount = Util.ParseInt(total, "day", 0);
            // Takes the first reward alone; an empty or missing list, or a null first entry,
            // leaves the reward null.
            if (Util.ParseListString(total, "reward") is [{ } first, ..])
                m_nextTotalLoginReward = Reward.ParseLiveRankingReward(first);
        }
    }

    /// <summary>The effect scene arrived: placed under the anchor, its dealers and reward effect hidden until their stage.</summary>
    public void CreateEffect(GameObject template)
    {
        // Setting m_effectObj is what lets OnFrame leave Load, so the parts the stages use are all
        // looked up within this same call.
        m_effectObj = GameObject.Instantiate(template, m_effectAnchor);
        m_effectObj.Transform.LocalPosition = Vector3.Zero;
        Util.RefreshShader(m_effectObj);
        var root = m_effectObj.Transform;
        m_dealerAvatar1 = root.Find("3D/dealer_01");
        m_dealerAvatar2 = root.Find("3D/dealer_02");
        m_dealerAvatar1?.GameObject.SetActive(false);
        m_dealerAvatar2?.GameObject.SetActive(false);
        m_tableAnchor = root.Find(TABLE_ANCHOR_PATH);
        m_dayAnchor = root.Find(DAY_ANCHOR_PATH);
        // Hidden objects are searched as well, since parts of the foreground may be inactive until
        // their stage.
        if (root.Find("2D_fg") is { } fg)
            foreach (var pulse in fg.GameObject.GetComponentsInChildren<LoginBonusPulse>(true))
                AddEvent(pulse.GameObject);
        m_itemGetEffect = root.Find(GET_ITEM_EFFECT_PATH);
        if (m_itemGetEffect is not null)
        {
            _AddEventComponent(m_itemGetEffect.Find("k_get"));
            m_itemGetEffect.GameObject.SetActive(false);
            m_itemRoot = m_itemGetEffect.Find("ItemRoot");
            m_itemRoot?.GameObject.SetActive(false);
            // If any step of this path is missing m_itemImage stays null, and the picture steps
            // are skipped while the rest of the stage plays on.
            m_itemImage = m_itemRoot?.Find("Popup/ItemScale/Item")?.GameObject.GetComponent<FrameSprite>();
        }
        m_itemGetEffectBg = root.Find(GET_ITEM_EFFECT_BG_PATH);
        m_itemGetEffectBg?.GameObject.SetActive(false);
    }

    /// <summary>Lets the first animated object under a part (itself included) take its motion's events.</summary>
    internal static void _AddEventComponent(Transform? part)
    {
        if (part?.GameObject.GetComponentInChildren<LoginBonusPulse>(true) is { } first)
            AddEvent(first.GameObject);
    }

    /// <summary>
    /// Adds the component once, so calling it again for the same object, as DealerEntrance may in a
    /// second stage, does not double it.
    /// </summary>
    private static void AddEvent(GameObject go)
    {
        if (go.GetComponent<LoginBonusEvent>() is null)
            go.AddComponent<LoginBonusEvent>();
    }

    /// <summary>
    /// Runs the waiting side of the popup: it shows or hides OK, closes after a failed load, and
    /// starts the first stage once everything has arrived.
    /// </summary>
    protected override void OnFrame()
    {
        // OK shows once a stage has finished, the only times it is taken.
        m_okButton?.SetActive(m_state is State.Complete_1 or State.Complete_2 or State.Complete_3);
        // A bundle that failed would leave an unseen popup waiting for ever: it closes and the entry goes on.
        if (
            m_state == State.Load
            && m_isOpen
            && (
                m_effectFailed
                || m_loginBonusSheetInfo is { isFailed: true }
                || m_eventLoginBonusSheetInfo is { isFailed: true }
            )
        )
        {
            _Close();
            return;
        }
        // The regular sheet is awaited even when the event sheet plays first, so that its stage
        // can begin as soon as OK is taken.
        if (m_state != State.Load || m_effectObj is null || m_loginBonusSheetInfo is not { isLoadComplete: true })
            return;
        // An event sheet still loading matches neither branch, and the test is repeated on the
        // next frame.
        if (m_eventLoginBonusSheetInfo is null)
            _ChangeState(State.LoginBonus);
        else if (m_eventLoginBonusSheetInfo.isLoadComplete)
            _ChangeState(State.EventLoginBonus);
    }

    /// <summary>
    /// Enters a state and starts its routine, if it has one. Asking for the current state does
    /// nothing, so a stage cannot be started twice over itself.
    /// </summary>
    internal void _ChangeState(State next)
    {
        if (m_state == next)
            return;
        m_state = next;
        switch (next)
        {
            case State.EventLoginBonus:
                StartRoutine(EventStage());
                break;
            case State.LoginBonus:
                StartRoutine(RegularStage());
                break;
            case State.TotalLoginBonus:
                StartRoutine(TotalStage());
                break;
        }
    }

    /// <summary>OK moves on only once a stage has finished; the stages themselves cannot be skipped.</summary>
    public void HandleTouchEvent(object? resort)
    {
        // The back key is the OK of a stage that waits for it; while a stage plays the popup keeps it, so that it
        // reaches nothing beneath.
        if (m_isOpen && InputState.TakeBack())
        {
            // Drops a press in progress, so that its release does not count as a second OK after
            // the back key.
            m_pressed = null;
            Ok();
            return;
        }
        // A press is just remembered; the action waits for the release.
        if (InputState.Pressed)
        {
            m_pressed = ButtonManager.I?.Raycast(new Vector3(InputState.Position, 0f), m_cam);
            return;
        }
        if (!InputState.Released)
            return;
        var hit = m_pressed;
        m_pressed = null;
        // What counts is the button the press began on; the place of the release is not tested. A
        // button that has gone in the meantime is ignored.
        if (hit is null || !Alive(hit) || hit.btnName != "BtnOK")
            return;
        Ok();
    }

    /// <summary>
    /// Acts in the three Complete states and does nothing in the others, so the back key or a tap
    /// cannot cut a stage short.
    /// </summary>
    private void Ok()
    {
        switch (m_state)
        {
            case State.Complete_1:
                SoundManager.I?.PlaySound(1);
                _ChangeState(State.LoginBonus);
                break;
            case State.Complete_2:
                SoundManager.I?.PlaySound(1);
                // The total bonus plays on the exact day: with 30 logins and a total day of 30 it
                // follows, with 29 the popup closes.
                if (m_loginCount == m_nextTotalLoginCount)
                    _ChangeState(State.TotalLoginBonus);
                else
                    _Close();
                break;
            case State.Complete_3:
                SoundManager.I?.PlaySound(1);
                _Close();
                break;
        }
    }

    /// <summary>
    /// Ends the popup from OK or from a failed load. The guard makes the callback run once for each
    /// Init.
    /// </summary>
    public void _Close()
    {
        if (!m_isOpen)
            return;
        // Cleared before the callback runs, so a callback that comes back here returns at once.
        m_isOpen = false;
        GameObject.SetActive(false);
        m_loginBonusSheetInfo?.Release();
        m_eventLoginBonusSheetInfo?.Release();
        m_onComplete?.Invoke();
    }

    /// <summary>Dresses dealer 1 or 2 in a texture of an effect bundle; other dealers, and a missing one, are left alone.</summary>
    public void SetDealerTexture(int dealerNo, int bundleId, int textureId)
    {
        // The dealers are null until CreateEffect has run, so a call before that has no effect.
        var dealer = dealerNo switch
        {
            1 => m_dealerAvatar1,
            2 => m_dealerAvatar2,
            _ => null,
        };
        if (dealer is null)
            return;
        // Bundle 7 with texture 2 loads "texture_2" from "Effects__Resort__LoginV75__Effect__7";
        // the dealer keeps its present texture until the load is done, or for good if it fails.
        ResourceManager.I?.LoadAsync<Texture>(
            EffectBundlePrefix + bundleId.ToString(CultureInfo.InvariantCulture),
            "texture_" + textureId.ToString(CultureInfo.InvariantCulture),
            texture =>
            {
                if (dealer == null || texture is null)
                    return;
                // A dealer may be made of several meshes, hidden ones included, and each one that
                // has a material gets the texture.
                foreach (var mesh in dealer.GameObject.GetComponentsInChildren<SkinnedMeshRenderer>(true))
                    if (mesh.Material is { } material)
                        material.MainTexture = texture;
            },
            null,
            null,
            false,
            PosType.HEAD,
            true,
            false
        );
    }

    /// <summary>
    /// Lays a sheet's table, day overlay and cards, and hides what an earlier stage left showing.
    /// The event and regular stages both begin with it, so the regular sheet replaces the event's.
    /// </summary>
    internal void _CreateTable(LoginBonusSheetInfo sheet)
    {
        if (m_tableObject is not null)
            GameObject.Destroy(m_tableObject);
        if (m_dayObject is not null)
            GameObject.Destroy(m_dayObject);
        // After an event stage the first dealer and the reward are still on show; they go before
        // the new table appears.
        m_dealerAvatar1?.GameObject.SetActive(false);
        m_dealerAvatar2?.GameObject.SetActive(false);
        m_itemGetEffectBg?.GameObject.SetActive(false);
        m_itemGetEffect?.GameObject.SetActive(false);
        m_itemRoot?.GameObject.SetActive(false);
        m_getItemRoot?.SetActive(false);
        m_nextTotalLoginBonusInfo?.SetActive(false);
        if (sheet.tableObjResource is { } table)
        {
            m_tableObject = GameObject.Instantiate(table, m_tableAnchor);
            m_tableObject.Transform.LocalPosition = Vector3.Zero;
            m_tableObject.Transform.LocalRotation = Quaternion.Identity;
            Util.RefreshShader(m_tableObject);
            m_tableAnimCtrl = m_tableObject.Transform.Find(TABLE_ANIM_PATH)?.GameObject.GetComponent<LoginBonusPulse>();
            // Held still until DealerEntrance enables it, so that the table starts moving together
            // with the dealer.
            if (m_tableAnimCtrl is not null)
                m_tableAnimCtrl.Enabled = false;
            m_tableParticleTrans = m_tableObject.Transform.Find(TABLE_PARTICLE_PATH);
            m_tableParticleTrans?.GameObject.SetActive(false);
            foreach (var pulse in m_tableObject.GetComponentsInChildren<LoginBonusPulse>(true))
                AddEvent(pulse.GameObject);
        }
        if (sheet.dayObjResource is { } day)
        {
            m_dayObject = GameObject.Instantiate(day, m_dayAnchor);
            m_dayObject.Transform.LocalPosition = Vector3.Zero;
            Util.RefreshShader(m_dayObject);
        }
        // A fresh map, so that no card of the destroyed table can be found by
        // PlaceRewardOverToday.
        m_cardInfoMap = [];
        foreach (var (number, info) in sheet.rewardInfoMap)
        {
            var card = new LoginBonusCard();
            card.Init(number, sheet.acceptNum, m_tableObject, m_dayObject);
            LabelCard(card, info);
            m_cardInfoMap[number] = card;
        }
        // When the received day is not on the sheet, the table and cards stand but no picture or
        // reward text is set.
        if (sheet.GetTodayRewardInfo() is not { } today)
            return;
        if (m_itemImage is not null)
            _SetCardImage(sheet);
        m_getItemLabel?.SetRaw(today.text);
    }

    // The sheet's cards show what each day gives, read from the day's first reward.
    private static void LabelCard(LoginBonusCard card, LoginBonusRewardInfo info)
    {
        // A card with no transform or a day with no rewards keeps whatever its template shows.
        if (card.m_cardTrans is not { } trans || info.rewardList.Count == 0)
            return;
        var reward = info.rewardList[0];
        if (
            trans.Find("icon")?.GameObject.GetComponent<AtlasSprite>() is { } icon
            && RewardIcon(reward.type) is { } name
        )
            icon.SpriteName = name;
        // Set even when the reward type has no icon, in which case the icon keeps its template
        // sprite.
        trans.Find("amount")?.GameObject.GetComponent<KitLabel>()?.SetRaw(Kit.Number(reward.count));
    }

    /// <summary>
    /// Null means the type has no icon of its own, which LabelCard takes as a sign to leave the
    /// card's sprite alone.
    /// </summary>
    internal static string? RewardIcon(Reward.Type type) =>
        type switch
        {
            Reward.Type.Money => KitIcons.Coin,
            Reward.Type.Chip => KitIcons.Chip,
            Reward.Type.ExtraChip => KitIcons.ChipExtra,
            Reward.Type.Gold => KitIcons.Gem,
            Reward.Type.Experience => KitIcons.Star,
            Reward.Type.Item => KitIcons.Ticket,
            Reward.Type.Building => KitIcons.Hotel,
            Reward.Type.Bus or Reward.Type.PlaneFerry => KitIcons.Bus,
            Reward.Type.Avatar => KitIcons.Person,
            _ => null,
        };

    /// <summary>
    /// Loads the picture of the received day from the sheet's own bundle: day 3 asks for
    /// "card_image_3".
    /// </summary>
    private void _SetCardImage(LoginBonusSheetInfo sheet) =>
        ResourceManager.I?.LoadAsync<SpriteFrame>(
            sheet.GetAssetBundlePath(),
            "card_image_" + sheet.acceptNum.ToString(CultureInfo.InvariantCulture),
            sprite =>
            {
                if (m_itemImage == null || sprite is null)
                    return;
                // The sprite is assigned before the resize because _ResizeImage reads it back from
                // m_itemImage.
                m_itemImage.Sprite = sprite;
                _ResizeImage(CARD_HEIGHT);
            },
            null,
            null,
            false,
            PosType.HEAD,
            true,
            false
        );

    /// <summary>
    /// Brings in the dealer and sets the table and cards going. A missing dealer skips its own part
    /// alone, so the table and cards still start.
    /// </summary>
    private void DealerEntrance(Transform? dealer)
    {
        if (dealer is not null)
        {
            dealer.GameObject.SetActive(true);
            _AddEventComponent(dealer);
            dealer.LocalScale = new Vector3(0.01f);
            Tween.Scale(dealer, 1f, 0.4f).SetEase(Ease.OutBack);
        }
        if (m_tableAnimCtrl is not null)
            m_tableAnimCtrl.Enabled = true;
        m_tableParticleTrans?.GameObject.SetActive(true);
        foreach (var card in m_cardInfoMap.Values)
            card.SetActive();
    }

    /// <summary>
    /// Shows the effect and its background at once and the reward picture 1 s later, then runs the
    /// callback so that the caller's text appears with the picture. The callback runs even when
    /// there is no picture to show.
    /// </summary>
    private void _ShowGetItemEffect(Action callback)
    {
        m_itemGetEffect?.GameObject.SetActive(true);
        m_itemGetEffectBg?.GameObject.SetActive(true);
        Util.SetTimeOut(
            1f,
            () =>
            {
                m_itemRoot?.GameObject.SetActive(true);
                if (m_itemRoot is not null)
                {
                    m_itemRoot.LocalScale = new Vector3(0.01f);
                    Tween.Scale(m_itemRoot, 1f, 0.35f).SetEase(Ease.OutBack);
                }
                callback();
            }
        );
    }

    /// <summary>
    /// Handed to _ShowGetItemEffect by the event and regular stages; the total stage passes its own
    /// panel instead.
    /// </summary>
    private void ShowGetItemRoot()
    {
        if (m_getItemRoot is null)
            return;
        m_getItemRoot.SetActive(true);
        m_getItemRoot.Transform.LocalScale = new Vector3(0.01f);
        Tween.Scale(m_getItemRoot.Transform, 1f, 0.3f).SetEase(Ease.OutBack);
    }

    /// <summary>
    /// Plays the event sheet in 2.5 + 4.5 + 2.0 = 9.0 s. It is entered from OnFrame once the event
    /// sheet is known to be there and loaded.
    /// </summary>
    private IEnumerator EventStage()
    {
        _CreateTable(m_eventLoginBonusSheetInfo!);
        yield return new WaitSeconds(WAIT_CURTAIN);
        DealerEntrance(m_dealerAvatar1);
        yield return new WaitSeconds(WAIT_CARD_OPEN);
        // Needs the cards made by _CreateTable and comes before the effect is shown, so that the
        // reward does not appear in one place and jump to another.
        PlaceRewardOverToday();
        _ShowGetItemEffect(ShowGetItemRoot);
        yield return new WaitSeconds(WAIT_GET_EFFECT);
        // Written directly, as a Complete state has no routine for _ChangeState to start; from
        // here on OK is taken.
        m_state = State.Complete_1;
    }

    /// <summary>
    /// Plays the regular sheet: 9.0 s when it comes first, or 4.5 + 2.0 = 6.5 s after an event
    /// sheet, when the second dealer enters without the curtain wait.
    /// </summary>
    private IEnumerator RegularStage()
    {
        _CreateTable(m_loginBonusSheetInfo!);
        if (m_eventLoginBonusSheetInfo is not null)
            DealerEntrance(m_dealerAvatar2);
        else
        {
            yield return new WaitSeconds(WAIT_CURTAIN);
            DealerEntrance(m_dealerAvatar1);
        }
        yield return new WaitSeconds(WAIT_CARD_OPEN);
        // The plate with the login count comes up 2 s after this point, about when WAIT_GET_EFFECT
        // runs out and OK appears.
        if (m_nextTotalLoginBonusInfo is { } plate)
        {
            m_nextTotalLoginBonusLabel?.SetRaw(
                Util.GetStringFormat("LOGIN_BONUS_DAY_COUNT", m_loginCount.ToString(CultureInfo.InvariantCulture))
            );
            Util.SetTimeOut(
                2f,
                () =>
                {
                    // The timer runs apart from this routine, so the plate may have gone by the
                    // time it fires.
                    if (plate == null)
                        return;
                    plate.SetActive(true);
                    plate.Transform.LocalScale = new Vector3(0.0001f);
                    Tween.Scale(plate.Transform, 1f, 0.2f);
                }
            );
        }
        PlaceRewardOverToday();
        _ShowGetItemEffect(ShowGetItemRoot);
        yield return new WaitSeconds(WAIT_GET_EFFECT);
        m_state = State.Complete_2;
    }

    /// <summary>
    /// Today's reward turns up over today's own card, so that it covers no other day of the week; the total-login
    /// reward, which is no day's, keeps the middle of the table.
    /// </summary>
    internal void PlaceRewardOverToday()
    {
        // With no selected card, or one without a transform, the position is null and the reward
        // goes to the middle.
        var today = m_cardInfoMap.Values.FirstOrDefault(c => c.isSelected)?.m_cardTrans;
        PlaceReward(today?.Position.X);
    }

    /// <summary>
    /// Moves the reward effect and its background sideways to a world X, or to local X 0 when given
    /// null. Their local Y and Z are kept.
    /// </summary>
    private void PlaceReward(float? worldX)
    {
        foreach (var part in new[] { m_itemGetEffect, m_itemGetEffectBg })
        {
            if (part?.Parent is not { } parent)
                continue;
            if (worldX is not { } x)
            {
                part.LocalPosition = part.LocalPosition with { X = 0f };
                continue;
            }
            // The X is given in world space but set in the parent's. With an unrotated, unscaled
            // parent at X 2, a card at world X 5 gives a local X of 3.
            var world = part.Position with { X = x };
            // A parent matrix with no inverse, such as one with a zero scale, leaves the part
            // where it was.
            if (Matrix4x4.Invert(parent.LocalToWorld, out var inverse))
                part.LocalPosition = part.LocalPosition with { X = Vector3.Transform(world, inverse).X };
        }
    }

    /// <summary>
    /// Plays the total bonus over the regular table, which stays since _CreateTable is not called.
    /// That is why the earlier reward is hidden here and the effect moved back to the middle.
    /// </summary>
    private IEnumerator TotalStage()
    {
        PlaceReward(null);
        m_itemGetEffect?.GameObject.SetActive(false);
        m_itemRoot?.GameObject.SetActive(false);
        m_getItemRoot?.SetActive(false);
        // Replaces the day's picture while the item root is hidden, so that a picture already at
        // hand is swapped out of sight.
        if (m_itemImage is not null && m_nextTotalLoginReward is { } reward)
            _SetRewardImage(m_itemImage, reward);
        m_totalLoginBonusTitle?.SetRaw(
            Util.GetStringFormat(
                "TOTAL_LOGIN_BONUS_TITLE",
                m_nextTotalLoginCount.ToString(CultureInfo.InvariantCulture)
            )
        );
        m_totalLoginBonusLabel?.SetRaw(m_nextTotalLoginReward?.GetRewardName() ?? "");
        if (m_totalLoginBonusFrame is not null && m_totalLoginBonusLabel is not null)
        {
            // Measured after the label has its text, since the frame must fit the new name. A
            // width of 250 gives a frame of 510 and 400 gives 600; at 310 both rules meet at 510.
            float width = m_totalLoginBonusLabel.PrintedSize.X;
            m_totalLoginBonusFrame.Size = m_totalLoginBonusFrame.Size with { X = FrameWidth(width) };
        }
        _ShowGetItemEffect(() =>
        {
            if (m_totalLoginBonusRoot is null)
                return;
            m_totalLoginBonusRoot.SetActive(true);
            m_totalLoginBonusRoot.Transform.LocalScale = new Vector3(0.01f);
            Tween.Scale(m_totalLoginBonusRoot.Transform, 1f, 0.3f).SetEase(Ease.OutBack);
        });
        yield return new WaitSeconds(WAIT_GET_EFFECT);
        // OK in this state closes the popup, as no stage follows.
        m_state = State.Complete_3;
    }

    /// <summary>The frame behind the total reward's name: 510 for a name narrower than 310, else 200 wider than the name.</summary>
    public static float FrameWidth(float labelWidth) => labelWidth < 310f ? 510f : labelWidth + 200f;

    /// <summary>
    /// Picks the picture for a reward: four kinds have one ready in m_RewardSprites, the others
    /// load theirs and are sized on arrival. The sizing works on m_itemImage, so the renderer
    /// passed in must be that same one.
    /// </summary>
    internal void _SetRewardImage(FrameSprite renderer, Reward reward)
    {
        switch (reward.type)
        {
            case Reward.Type.Money:
            case Reward.Type.Chip:
            case Reward.Type.Experience:
            case Reward.Type.Gold:
                // The last arm stands for Gold, the one kind of the four cases above that is not
                // named in the switch.
                var kind = reward.type switch
                {
                    Reward.Type.Money => SpriteType.Money,
                    Reward.Type.Chip => SpriteType.Chip,
                    Reward.Type.Experience => SpriteType.Experience,
                    _ => SpriteType.Gold,
                };
                if (m_RewardSprites[(int)kind]?.Frame is { } frame)
                    renderer.Sprite = frame;
                _ResizeImage(ITEM_HEIGHT);
                break;
            default:
                reward.LoadAsyncRewardImage<SpriteFrame>(sprite =>
                {
                    // The image may have gone before the load ended, and a load with no picture
                    // leaves the old one.
                    if (renderer == null || sprite is null)
                        return;
                    renderer.Sprite = sprite;
                    // Every picture of ours measures its pixels alike, so a building's, a decoration's or an
                    // avatar's is fitted as the others are (a size of 12800 drew it a hundred times the screen).
                    _ResizeImage(ITEM_HEIGHT);
                });
                break;
        }
    }

    /// <summary>Scales the reward picture so that its longer side measures the size given; one pivoted at or near its foot is centred first.</summary>
    internal void _ResizeImage(float size)
    {
        if (m_itemImage?.Sprite is not { } sprite)
            return;
        // 0.5 less the bounds' centre over their height is the pivot's height within the picture.
        if (sprite.Pivot.Y < 0.05f)
        {
            // This makes a changed copy, which must be assigned back to the image to take effect.
            sprite = sprite with { Pivot = new Vector2(0.5f, 0.5f) };
            m_itemImage.Sprite = sprite;
        }
        // Pixels are turned into units first: 256 by 128 pixels at 100 a unit measure 2.56 by
        // 1.28.
        float w = sprite.Pixels.Width / sprite.PixelsPerUnit;
        float h = sprite.Pixels.Height / sprite.PixelsPerUnit;
        // An empty picture would lead to a division by zero in the scale below.
        if (w <= 0f || h <= 0f)
            return;
        m_itemImage.Size = new Vector2(w, h);
        // One factor for all axes keeps the proportions: for a size of 128 and a longer side of
        // 2.56 it is 50, giving 128 by 64.
        m_itemImage.Transform.LocalScale = new Vector3(size / LongerSide(w, h));
    }

    /// <summary>
    /// For positive sides h / w exceeds w / h exactly when h is the larger: 200 by 100 compares 0.5
    /// with 2 and gives 200. Equal sides give w, which is the same length; zero sides are kept out
    /// by the caller.
    /// </summary>
    public static float LongerSide(float w, float h) => h / w > w / h ? h : w;
}
