/*
 * Shows the login bonus sheets one after another as a treasure box that opens on a present. Create
 * starts loading a box bundle per sheet and hands the list to Init, and OnFrame polls that list
 * until every sheet is loaded, then builds the first box and calls Show. From there taps arrive
 * through HandleTouchEvent: one opens the box through OpenRoutine, and OK leads to Repeat while
 * sheets remain, or to Close. Entry 0 of m_loginBonusInfos is the sheet on display, and
 * InstantiateLoginBonus must run before Fill, because it finds the sprites and slots that Fill
 * writes to.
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
using Seabright.Game.Account.Session;
using Seabright.Game.Assets;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Social.Presents;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Meta.LoginBonus;

/// <summary>The treasure-box login bonus: a closed box with the day's text for each sheet, opened by a tap to show the present and what the next login brings.</summary>
public sealed partial class LoginBonusGetPopup : Component
{
    /// <summary>
    /// The sheet's bundleId is appended in invariant digits, so id 3 asks for the bundle
    /// "Effects__Resort__LoginV73__3".
    /// </summary>
    public const string BoxBundlePrefix = "Effects__Resort__LoginV73__";

    /// <summary>The squares a picture is fitted into: the present's in the open box, and a next-login slot's.</summary>
    public const float PresentPictureSize = 96f;
    public const float NextPictureSize = 64f;

    /// <summary>
    /// Indexed by the numbers SetItemSprite picks: 0 gold, 1 money, 2 chips, 3 experience. The
    /// order must match that switch.
    /// </summary>
    public SpriteWidget?[] m_sprites = new SpriteWidget?[4];
    public GameObject? m_apearDaysRoot;
    public KitLabel? m_daysLabel;
    public GameObject? m_openPopupRoot;
    public KitLabel? m_itemNameLabel;
    public Camera? m_cam;
    public Collider? m_button;
    public Transform? m_treasureBoxParent;
    public Transform? m_mojiEffectParent;
    internal int m_loginCount;
    /// <summary>
    /// The text effect's widgets, collected when the effect is built, so that a later sheet can
    /// change their material without searching again.
    /// </summary>
    internal readonly List<SpriteWidget> m_effectMeshRenderers = [];
    internal GameObject? m_treasureBoxObj;
    internal GameObject? m_effectObj;
    internal GameObject? m_takarabako1;
    internal GameObject? m_takarabako2;
    internal FrameSprite? m_sprite;
    internal Transform? m_nextPresentParent;
    internal Transform? m_nextItem1;
    internal Transform? m_nextItem2;
    /// <summary>
    /// Entry 0 is the current sheet. This is the list the caller passed in, not a copy, and Repeat
    /// removes finished sheets from it.
    /// </summary>
    internal List<LoginBonusInfo> m_loginBonusInfos = [];
    internal Action? m_onComplete;
    internal bool m_isOpen;
    /// <summary>
    /// Stops OnFrame from building the box again once Show has run. Repeat leaves it true and
    /// rebuilds the box by its own routines.
    /// </summary>
    internal bool m_isShowed;
    /// <summary>
    /// True while a tap must not open the box: during the entrance, and from the moment the box
    /// starts to open. Only the end of StartRoutineSteps clears it.
    /// </summary>
    internal bool m_openAnim = true;
    private Button? m_pressed;
    /// <summary>
    /// Remembers that the press landed on a button, so that its release is not taken for a tap on
    /// the box.
    /// </summary>
    private bool m_pressedButton;

    public bool isOpen => m_isOpen;

    /// <summary>
    /// The load callbacks write only to each info, which OnFrame polls, so it does not matter
    /// whether a load ends before or after Init. Without a popup in the helper, onComplete runs at
    /// once so that the login flow is not held up.
    /// </summary>
    public static void Create(
        LoginAndNewsHelper helper,
        List<UserPresent> presents,
        Action? onComplete,
        int loginCount,
        bool rare,
        List<LoginBonusInfo> loginBonusInfos
    )
    {
        ArgumentNullException.ThrowIfNull(helper);
        ArgumentNullException.ThrowIfNull(loginBonusInfos);
        foreach (var info in loginBonusInfos)
            ResourceManager.I?.LoadAsync<GameObject>(
                BoxBundlePrefix + info.bundleId.ToString(CultureInfo.InvariantCulture),
                "ResourceObject",
                template =>
                {
                    // A bundle that loads but lacks this component counts as failed, just like a
                    // load error, and OnFrame then closes the popup.
                    if (template?.GetComponent<LoginBonusResourceObject>() is { } resource)
                    {
                        // Set before the resource is stored in info, so whoever reaches the
                        // resource through the sheet finds the flag already in place.
                        resource.isRare = rare;
                        info.resource = resource;
                    }
                    else
                        info.isFailed = true;
                },
                _ => info.isFailed = true,
                null,
                true,
                PosType.HEAD,
                true,
                false
            );
        if (helper.loginBonusGetPopup is { } popup)
            popup.Init(presents, onComplete, loginCount, loginBonusInfos);
        else
            onComplete?.Invoke();
    }

    /// <summary>
    /// Only stores the state and activates the object. The box appears later, when OnFrame sees
    /// m_isOpen set and every sheet loaded.
    /// </summary>
    public void Init(
        List<UserPresent> presents,
        Action? onComplete,
        int loginCount,
        List<LoginBonusInfo> loginBonusInfos
    )
    {
        m_onComplete = onComplete;
        m_isOpen = true;
        if (m_button is not null)
            m_button.GameObject.Layer = 10;
        m_loginBonusInfos = loginBonusInfos;
        m_loginCount = loginCount;
        GameObject.SetActive(true);
    }

    protected override void OnFirstFrame() => HideParts();

    /// <summary>
    /// Each part comes back at its own step: the box parent in Fill, the days plate in
    /// StartRoutineSteps and the result in ShowResult.
    /// </summary>
    private void HideParts()
    {
        m_apearDaysRoot?.SetActive(false);
        m_openPopupRoot?.SetActive(false);
        m_treasureBoxParent?.GameObject.SetActive(false);
    }

    protected override void OnFrame()
    {
        // A sheet list with nothing loaded yet waits; without any sheet the popup lets the player go at once.
        if (m_isShowed || !m_isOpen)
            return;
        if (m_loginBonusInfos.Count == 0)
        {
            Close();
            return;
        }
        // A sheet whose bundle failed would leave an unseen popup waiting for ever: it closes and the entry goes on.
        if (m_loginBonusInfos.Any(i => i.isFailed))
        {
            Close();
            return;
        }
        if (m_loginBonusInfos.Any(i => !i.isLoaded))
            return;
        InstantiateLoginBonus(m_loginBonusInfos[0].resource);
        Show();
    }

    public void Show()
    {
        Fill();
        StartRoutine(StartRoutineSteps());
        m_isShowed = true;
    }

    /// <summary>
    /// Writes the current sheet's present and next-login slots into the box, then makes the box
    /// visible. It runs after every rebuild, since a new box brings new sprites and slots.
    /// </summary>
    private void Fill()
    {
        if (m_loginBonusInfos.Count == 0)
            return;
        if (ServerDataManager.I?.GetUserPresent(m_loginBonusInfos[0].presentId) is { } present)
            SetPresent(present);
        SetNextPresents();
        m_treasureBoxParent?.GameObject.SetActive(true);
    }

    /// <summary>
    /// A press only records the button under it, and the release acts. A release after a press on
    /// any button never opens the box, and OK counts only while the result is showing.
    /// </summary>
    public void HandleTouchEvent(object? resort)
    {
        if (InputState.Pressed)
        {
            m_pressed = ButtonManager.I?.Raycast(new Vector3(InputState.Position, 0f), m_cam);
            m_pressedButton = m_pressed is not null;
            return;
        }
        if (!InputState.Released)
            return;
        var hit = m_pressed;
        bool onButton = m_pressedButton;
        m_pressed = null;
        m_pressedButton = false;
        if (onButton)
        {
            // The button may have been destroyed between press and release, hence the Alive test.
            if (hit is not null && Alive(hit) && hit.btnName == "BtnOK" && m_openPopupRoot is { ActiveSelf: true })
            {
                if (m_loginBonusInfos.Count > 1)
                    Repeat();
                else
                    Close();
            }
            return;
        }
        // A tap away from the buttons opens the box only after the entrance has finished, and not
        // again while it is opening or open.
        if (!m_openAnim)
            OpenBox();
    }

    /// <summary>A tap on the closed box: it opens on the present.</summary>
    internal void OpenBox() => StartRoutine(OpenRoutine());

    public void Close()
    {
        if (!m_isOpen)
            return;
        // Cleared before the callback, so a second Close, even one made from inside onComplete,
        // returns early and the callback does not run twice.
        m_isOpen = false;
        GameObject.SetActive(false);
        m_onComplete?.Invoke();
    }

    /// <summary>
    /// Needs at least two sheets, which HandleTouchEvent checks. With bundle ids 3, 3, 5 the first
    /// OK finds 3 and 3 and opens the next box by itself, the second finds 3 and 5 and brings a
    /// closed box that waits for a tap, and the third finds one sheet left and closes the popup.
    /// </summary>
    public void Repeat()
    {
        HideParts();
        int before = m_loginBonusInfos[0].bundleId;
        int next = m_loginBonusInfos[1].bundleId;
        m_loginBonusInfos.RemoveAt(0);
        if (before == next)
        {
            StartRoutine(SameBoxRoutine());
            return;
        }
        if (m_treasureBoxObj is not null)
            GameObject.Destroy(m_treasureBoxObj);
        // InstantiateLoginBonus builds a box only when this is null, so without the reset the next
        // sheet would get none of its own.
        m_treasureBoxObj = null;
        Util.SetTimeOut(
            0f,
            () =>
            {
                // The popup may be gone by the time the callback runs.
                if (this == null)
                    return;
                InstantiateLoginBonus(m_loginBonusInfos[0].resource);
                Fill();
                StartRoutine(StartRoutineSteps());
            }
        );
    }

    /// <summary>
    /// Builds the box and the text effect if they are missing, looks up the parts by path, and
    /// applies the sheet's material, texture and text. A part whose path is not found stays null,
    /// and the code that uses it skips it.
    /// </summary>
    internal void InstantiateLoginBonus(LoginBonusResourceObject? resource)
    {
        if (resource is null)
            return;
        if (m_treasureBoxObj is null && resource.treasureBoxRes is { } box)
        {
            m_treasureBoxObj = GameObject.Instantiate(box, m_treasureBoxParent);
            m_treasureBoxObj.SetActive(true);
            m_treasureBoxObj.Transform.LocalPosition = Vector3.Zero;
        }
        if (m_treasureBoxObj is { } root)
        {
            m_takarabako1 = root.Transform.Find("takarabako_eff_2/item_get_takarabako1")?.GameObject;
            m_takarabako2 = root.Transform.Find("takarabako_eff_2/item_get_takarabako2")?.GameObject;
            m_sprite = m_takarabako2?.Transform.Find("group1/item/itemSprite")?.GameObject.GetComponent<FrameSprite>();
            m_nextPresentParent = m_takarabako2?.Transform.Find("login_event_asita");
            m_nextItem1 = m_nextPresentParent?.Find("next_present_1");
            m_nextItem2 = m_nextPresentParent?.Find("next_present_2");
            Util.RefreshShader(root);
        }
        // Repeat does not clear m_effectObj, so the effect is built once and later sheets reuse
        // it, changing only its material below.
        if (m_effectObj is null && resource.effectRes is { } effect)
        {
            m_effectObj = GameObject.Instantiate(effect, m_mojiEffectParent);
            m_effectObj.SetActive(true);
            m_effectObj.Transform.LocalPosition = Vector3.Zero;
            m_effectMeshRenderers.Clear();
            m_effectMeshRenderers.AddRange(m_effectObj.GetComponentsInChildren<SpriteWidget>(true));
            if (m_effectObj.Transform.Find("Root/moji_eff/Particle System") is { } sparkle)
                Util.RefreshShader(sparkle.GameObject);
        }
        if (resource.material is { } material && m_effectObj is not null)
        {
            foreach (var mesh in m_effectMeshRenderers)
                mesh.Material = material;
            Util.RefreshShader(m_effectObj);
        }
        // A rare day dresses every box of the day in its special colours.
        if (m_treasureBoxObj is not null && resource.texture is { } texture)
            foreach (var part in m_treasureBoxObj.GetComponentsInChildren<FrameSprite>(true))
                if (part.GameObject.Name.Contains("takarabako", StringComparison.Ordinal) && part.Sprite is { } frame)
                    part.Sprite = frame with { Texture = texture };
        // The sheet's own text wins. When it is null or empty, the label shows the day count built
        // from m_loginCount.
        var text = m_loginBonusInfos.Count > 0 ? m_loginBonusInfos[0].text : "";
        m_daysLabel?.SetRaw(
            string.IsNullOrEmpty(text)
                ? Util.GetStringFormat("LOGIN_BONUS_DAY_COUNT", m_loginCount.ToString(CultureInfo.InvariantCulture))
                : text
        );
        // Every sheet starts with the closed box showing. SameBoxRoutine swaps the two itself
        // afterwards.
        m_takarabako1?.SetActive(true);
        m_takarabako2?.SetActive(false);
    }

    /// <summary>
    /// The entrance takes 1.9 seconds (0.5 + 1 + 0.4), or 1.5 without a days plate, and only then
    /// can a tap open the box.
    /// </summary>
    private IEnumerator StartRoutineSteps()
    {
        yield return new WaitSeconds(0.5f);
        SoundManager.I?.PlaySound(63);
        yield return new WaitSeconds(1f);
        if (m_apearDaysRoot is not null)
        {
            m_apearDaysRoot.SetActive(true);
            m_apearDaysRoot.Transform.LocalScale = new Vector3(0.01f);
            Tween.Scale(m_apearDaysRoot.Transform, 1f, 0.4f).SetEase(Ease.OutBack);
            yield return new WaitSeconds(0.4f);
        }
        m_openAnim = false;
    }

    private IEnumerator OpenRoutine()
    {
        // Blocks further taps from starting a second opening. It stays true afterwards, because
        // the next sheet either opens by itself or clears it through StartRoutineSteps.
        m_openAnim = true;
        SoundManager.I?.PlaySound(91);
        yield return new WaitSeconds(0.5f);
        m_apearDaysRoot?.SetActive(false);
        m_takarabako1?.SetActive(false);
        m_takarabako2?.SetActive(true);
        if (
            m_nextPresentParent is not null
            && !(m_loginBonusInfos.Count > 0 && m_loginBonusInfos[0].isExistNextPresent)
        )
            m_nextPresentParent.GameObject.SetActive(false);
        yield return new WaitSeconds(2f);
        ShowResult();
    }

    /// <summary>
    /// Moves on to a sheet with the same bundle without the closed box, the days plate or a tap.
    /// The result comes about 3 seconds after the rebuild (0.5 + 0.5 + 2).
    /// </summary>
    private IEnumerator SameBoxRoutine()
    {
        if (m_treasureBoxObj is not null)
            GameObject.Destroy(m_treasureBoxObj);
        m_treasureBoxObj = null;
        yield return null;
        InstantiateLoginBonus(m_loginBonusInfos[0].resource);
        Fill();
        // The open box stands still until it opens with its sound.
        var motions = m_takarabako2?.GetComponentsInChildren<LoginBonusPulse>(true) ?? [];
        foreach (var motion in motions)
            motion.Enabled = false;
        m_takarabako1?.SetActive(false);
        m_takarabako2?.SetActive(true);
        yield return new WaitSeconds(0.5f);
        SoundManager.I?.PlaySound(91);
        foreach (var motion in motions)
            if (Alive(motion))
                motion.Enabled = true;
        // Fill may have shown the next-login part already. It is hidden as the box opens and
        // returns half a second later, if the sheet has one.
        m_nextPresentParent?.GameObject.SetActive(false);
        yield return new WaitSeconds(0.5f);
        if (m_loginBonusInfos[0].isExistNextPresent)
            m_nextPresentParent?.GameObject.SetActive(true);
        yield return new WaitSeconds(2f);
        ShowResult();
    }

    private void ShowResult()
    {
        if (m_openPopupRoot is null)
            return;
        // This also arms OK, since HandleTouchEvent ignores the button while this root is
        // inactive.
        m_openPopupRoot.SetActive(true);
        m_openPopupRoot.Transform.LocalScale = new Vector3(0.01f);
        Tween.Scale(m_openPopupRoot.Transform, 1f, 0.3f).SetEase(Ease.OutBack);
    }

    /// <summary>The present's picture and its name as its kind writes it.</summary>
    public void SetPresent(UserPresent present)
    {
        ArgumentNullException.ThrowIfNull(present);
        if (m_sprite is not null)
            SetItemSprite(m_sprite, present.itemId, (int)present.type, false);
        var name = PresentName(present.type, present.itemId, present.amount);
        if (name is not null)
            m_itemNameLabel?.SetRaw(name);
    }

    /// <summary>The name line of a present, its amount a plain number as the present box writes it; null leaves the label as it is.</summary>
    public static string? PresentName(Reward.Type type, int itemId, long amount)
    {
        string a = amount.ToString(CultureInfo.InvariantCulture);
        string times = Util.GetString("UNIT_KAKERU");
        var catalogue = Reward.CurrentCatalogue;
        return type switch
        {
            Reward.Type.Building or Reward.Type.Decoration or Reward.Type.Item => (
                catalogue?.GetName(type, itemId) ?? ""
            )
                + times
                + a,
            Reward.Type.Bus or Reward.Type.PlaneFerry => catalogue?.GetName(type, itemId) ?? "",
            Reward.Type.Money => a + Util.GetString("UNIT_MONEY"),
            Reward.Type.Chip or Reward.Type.ExtraChip => a + Util.GetString("UNIT_CHIP"),
            Reward.Type.Experience => a + Util.GetString("UNIT_EXP"),
            Reward.Type.Gold => Util.GetString("UNIT_GOLD") + times + a,
            Reward.Type.Avatar => Util.GetStringFormat("AVATAR_NO", itemId),
            _ => null,
        };
    }

    /// <summary>
    /// With one reward the single layout is used, with two the double. Three still show only the
    /// first two, and if the double layout is missing, the first reward goes into the single one.
    /// </summary>
    public void SetNextPresents()
    {
        int n = m_loginBonusInfos.Count > 0 ? m_loginBonusInfos[0].nextPresentsNum : 0;
        if (n < 1)
        {
            m_nextPresentParent?.GameObject.SetActive(false);
            return;
        }
        if (m_nextPresentParent is null)
            return;
        m_nextPresentParent.GameObject.SetActive(true);
        // Relies on the sheet having a nextPresents list whenever nextPresentsNum is at least 1.
        var next = m_loginBonusInfos[0].nextPresents!;
        if (n >= 2 && m_nextItem2 is not null)
        {
            m_nextItem2.GameObject.SetActive(true);
            SetNextItem(next[0], m_nextItem2.Find("login_event_moji/get/item1"));
            SetNextItem(next[1], m_nextItem2.Find("login_event_moji/get/item2"));
            m_nextItem1?.GameObject.SetActive(false);
        }
        else if (m_nextItem1 is not null)
        {
            m_nextItem1.GameObject.SetActive(true);
            SetNextItem(next[0], m_nextItem1.Find("login_event_moji/get/item1"));
            m_nextItem2?.GameObject.SetActive(false);
        }
    }

    private void SetNextItem(Reward? reward, Transform? slot)
    {
        if (reward is null || slot is null)
            return;
        if (slot.Find("get/itemSprite")?.GameObject.GetComponent<FrameSprite>() is { } picture)
            SetItemSprite(picture, reward.itemId, (int)reward.type, true);
        if (slot.Find("get/num")?.GameObject.GetComponent<KitLabel>() is { } num)
        {
            // A single reward hides its number, so the count shows only from 2 up.
            num.GameObject.SetActive(reward.count >= 2);
            num.SetRaw(Util.GetString("UNIT_KAKERU") + reward.count.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The picture of a present or of a next-login slot: coins, chips, experience and gold from the popup's own sprites, the rest loaded.</summary>
    public void SetItemSprite(FrameSprite renderer, int itemId, int type, bool isNext)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        // Kinds that give -1 here, ExtraChip among them, take the loading path below.
        int own = (Reward.Type)type switch
        {
            Reward.Type.Money => 1,
            Reward.Type.Chip => 2,
            Reward.Type.Experience => 3,
            Reward.Type.Gold => 0,
            _ => -1,
        };
        if (own >= 0)
        {
            if (m_sprites[own]?.Frame is { } frame)
                renderer.Sprite = frame;
            renderer.Size = new Vector2(isNext ? NextPictureSize : PresentPictureSize);
            renderer.Transform.LocalPosition = Vector3.Zero;
            // Money and chips are drawn smaller: 96 becomes 67.2 for the present and 64 becomes
            // 44.8 in a next-login slot.
            renderer.Transform.LocalScale = new Vector3(own is 1 or 2 ? 0.7f : 1f);
            return;
        }
        // A loaded picture keeps its shape inside its place, the present's or a next-login slot's.
        float box = isNext ? NextPictureSize : PresentPictureSize;
        new Reward((Reward.Type)type, itemId, 1).LoadAsyncRewardImage<SpriteFrame>(sprite =>
        {
            // The load can end after Repeat has destroyed the box that held this renderer, so it
            // is checked again here.
            if (renderer == null || sprite is null)
                return;
            renderer.Sprite = sprite;
            renderer.Size = ResourceImage.GetAdjustDimensions(sprite, box, box);
            renderer.Transform.LocalPosition = Vector3.Zero;
        });
    }
}
