/*
 * Runs the speed-up popup from pricing to purchase. Open takes the time and the target buildings
 * afresh through Refresh, which has UpdateGold price each entry, and then either shows a refusal
 * or plays the opening animation. While the popup is open, HandleTouchEvent turns touches into
 * slider steps, page changes or a purchase, and ConfirmPurchase sends the chosen seconds after the
 * player agrees. The figures share one moment and one set of building copies, both cached until
 * the next Refresh, so prices within an opening agree with one another.
 */
using System.Collections;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Assets;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Resort.Controller;
using Seabright.Game.Resort.Model;
using Seabright.Game.Story;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Common;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.WebPages;

namespace Seabright.Game.Resort.Popups;

/// <summary>
/// The collection speed-up the player reaches: a few fixed times and a slider in ten-minute steps, each priced in gold for
/// the income that the current resort's open buildings would earn over it, bought at once.
/// </summary>
public sealed partial class CollectSpeedupCustomPopup : Component
{
    public const string TemplatePath = "prefabs/View/Resort/CollectSpeedupCustomPopup";

    /// <summary>The knob stops this far short of the plus button.</summary>
    public const float kRightOffset = 0.0765625f;

    public Camera? m_camera2D;
    public GameObject? m_popup;
    public List<BoxCollider> m_uiButtonColliders = [];
    public GameObject? m_btnMoveObj;
    public Transform? m_btnMoveTrans;
    public GameObject? m_btnPlusObj;
    public Transform? m_btnPlusTrans;
    public GameObject? m_btnMinusObj;
    public Transform? m_btnMinusTrans;
    public GameObject? m_btnCloseObj;
    public GameObject? m_btnTutorialObj;
    public KitLabel? m_textMyGold;
    public List<GameObject> m_contentList = [];
    public int m_currentContentIndex;
    public List<SpeedUp> m_speedUpHoursList = [];
    /// <summary>
    /// The slider's entry: Refresh, AddMinutesSize and the knob's position work on this one alone.
    /// </summary>
    public SpeedUp m_speedUpFree = new();
    /// <summary>
    /// The fixed entries followed by the slider's. Open fills it, and Refresh and the touch
    /// handling walk through it, so it must be filled before either runs.
    /// </summary>
    public List<SpeedUp> m_speedUpList = [];
    public FrameSprite[] m_discountRibbons = [];

    /// <summary>The sale's share written over the ribbon.</summary>
    public KitLabel? m_ribbonText;
    public ResortController? m_resort;
    public KitLabel? m_footerInfoLabel;
    /// <summary>
    /// Indexed by resort id less one, like the cautions, the outline colours and the title strips.
    /// </summary>
    public List<string> m_infoStringKey = ["COLLECT_SPEEDUP_INFO_RESORT", "COLLECT_SPEEDUP_INFO_KILORESORT"];
    public List<string> m_cautionStringKey = ["COLLECT_SPEEDUP_CAUTION_RESORT", "COLLECT_SPEEDUP_CAUTION_KILORESORT"];
    public KitLabel? m_selectTitleLabel;
    public KitLabel? m_selectFreeTitleLabel;
    public List<Color> m_titleLabelEffectColor = [];
    public List<GameObject> m_titleBgList = [];
    /// <summary>
    /// Turns false as soon as Close starts, while the object stays active until the closing
    /// animation has ended.
    /// </summary>
    public bool m_isOpen;
    public long m_now;
    public List<UserBuilding> m_targetUserBuildings = [];
    /// <summary>
    /// True from a press on the knob until the release or the next press.
    /// </summary>
    public bool m_isMoving;

    // Whether the targets were taken since the last refresh.
    private bool m_targetsTaken;

    public bool isOpen => m_isOpen;

    public Camera? Camera2D => m_camera2D;

    public GameObject? Popup => m_popup;

    public GameObject? ButtonTutorial => m_btnTutorialObj;

    /// <summary>The second every figure of this opening is worked at.</summary>
    public long Now
    {
        get
        {
            // Here 0 means not yet taken. Refresh sets it back to 0, and the first read after that
            // fixes the second for pricing and for the purchase.
            if (m_now == 0)
                m_now = Util.UnixTimestamp;
            return m_now;
        }
    }

    /// <summary>Copies of the current resort's open buildings, taken once per refresh.</summary>
    public List<UserBuilding> TargetUserBuildings
    {
        get
        {
            // A flag and not the list's count decides, so an empty result is remembered too and
            // the search is not repeated.
            if (!m_targetsTaken)
            {
                m_targetsTaken = true;
                m_targetUserBuildings.Clear();
                foreach (var building in ServerDataManager.I?.currentControllerUserBuildings ?? [])
                    if (building.state == UserBuilding.State.Open)
                        m_targetUserBuildings.Add(building.Clone());
            }
            return m_targetUserBuildings;
        }
    }

    /// <summary>Seconds until a target's store is full at the opening's second.</summary>
    public long Left(UserBuilding building) =>
        building.collectParameters is { } p ? building.collectedAt + (long)p.maxSeconds - Now : 0;

    // A notice that refuses still says what the button's tag offers, as the popup would have.
    private static string WithDiscount(ResortController resort, string text) =>
        resort.collectSpeedup?.DiscountExplanation() is { } discount ? text + "\n" + discount : text;

    /// <summary>The first building of this resort whose store is full, if any.</summary>
    public UserBuilding? FullStockBuilding
    {
        get
        {
            int resortId = ControllerHelper.GetCurrentResortId();
            // Full means less than one second left. A building without collect parameters counts
            // as full too, because Left gives 0 for it.
            return TargetUserBuildings.FirstOrDefault(b => b.resortId == resortId && Left(b) < 1);
        }
    }

    public bool ExistFullStockBuilding
    {
        get
        {
            int resortId = ControllerHelper.GetCurrentResortId();
            return TargetUserBuildings.Any(b => b.resortId == resortId && Left(b) < 1);
        }
    }

    /// <summary>
    /// Takes the summed seconds of the targets, not the length of one entry, and applies the
    /// current discounts and the campaign rate of m_resort. Open therefore sets m_resort before it
    /// refreshes.
    /// </summary>
    public int CalcRequiredGold(int remainingTime) =>
        CollectSpeedupPopup.CalcRequiredGold(
            remainingTime,
            ServerDataManager.I?.discounts ?? [],
            CollectSpeedupPopup.CampaignRate(m_resort)
        );

    protected override void OnCreate()
    {
        // Keeps a transform that is already assigned and otherwise takes it from the button's
        // object.
        m_btnPlusTrans ??= m_btnPlusObj?.Transform;
        m_btnMinusTrans ??= m_btnMinusObj?.Transform;
        m_btnMoveTrans ??= m_btnMoveObj?.Transform;
    }

    protected override void OnDestroy()
    {
        // Lets go of the ribbon picture, which LoadRibbons requested with a reference added.
        foreach (var ribbon in m_discountRibbons)
            if (ribbon != null)
                ribbon.Sprite = null;
        m_resort = null;
    }

    /// <summary>Prices the entries at this second and opens, or says why there is nothing to buy.</summary>
    public void Open(ResortController resort)
    {
        ArgumentNullException.ThrowIfNull(resort);
        m_resort = resort;
        GameObject.SetActive(false);
        // Without server data the lesson counts as done, so no arrow appears; the same lack below
        // counts as a tutorial not finished and hides the close button.
        if (!(ServerDataManager.I?.ExistUserTutorial((int)TutorialId.ResortCollectSpeedupPrepare) ?? true))
        {
            CollectSpeedupPopup.ClearPrepareTutorial(resort);
            TutorialManager.I?.SetArrow(true, m_btnTutorialObj, m_camera2D, 25f, 0f, 0f);
        }
        bool cleared = ServerDataManager.I?.ExistUserTutorial((int)TutorialManager.GetEndTutorialId()) ?? false;
        m_btnCloseObj?.SetActive(cleared);
        // Emptied first so that opening again does not add the entries twice, and filled before
        // Refresh, which prices what the list holds.
        m_speedUpList.Clear();
        m_speedUpList.AddRange(m_speedUpHoursList);
        m_speedUpList.Add(m_speedUpFree);
        // Comes before the refusal check because that check reads the targets and the second
        // renewed here.
        Refresh();
        ChangeUI(LocalDataManager.I?.GetDefaultCollectSpeedupUIIndex() ?? 0);
        // Having no open building is tested first; then a single full store in the current resort
        // is enough to refuse.
        string? refusal =
            TargetUserBuildings.Count == 0 ? "ERROR_CODE_BUILDING_NOT_COLLECT"
            : ExistFullStockBuilding ? "ERROR_CODE_BUILDING_STOCK_FULL"
            : null;
        // A full store is named and shown: a speed-up would only pour coins into a store that takes no more.
        if (
            refusal == "ERROR_CODE_BUILDING_STOCK_FULL"
            && FullStockBuilding is { } full
            && full.building.name is { Length: > 0 } name
        )
        {
            // The arrow may have been set a few lines above and would otherwise point at a button
            // that never appears.
            TutorialManager.I?.SetArrow(false, null, null, 0, 0, 0);
            CommonUIManager.I?.ShowPopupUserButtonText(
                WithDiscount(resort, Util.ReplaceNewLine(Util.GetStringFormat("SPEEDUP_STOCK_FULL_NAMED", name))),
                Util.GetString("SPEEDUP_STOCK_FULL_SHOW"),
                Util.GetString("SPEEDUP_STOCK_FULL_CLOSE"),
                false,
                () =>
                {
                    resort.Mask?.FadeOut();
                    resort.FocusUserBuilding(full);
                    OpenRefusalLesson();
                },
                () =>
                {
                    resort.Mask?.FadeOut();
                    OpenRefusalLesson();
                },
                null
            );
            return;
        }
        if (refusal is not null)
        {
            TutorialManager.I?.SetArrow(false, null, null, 0, 0, 0);
            CommonUIManager.I?.ShowPopup(
                WithDiscount(resort, Util.ReplaceNewLine(Util.GetString(refusal))),
                () =>
                {
                    resort.Mask?.FadeOut();
                    OpenRefusalLesson();
                }
            );
            return;
        }
        if (m_isOpen)
            return;
        // Pauses the button's own countdown and state changes while the popup is open; Close
        // starts them again.
        resort.collectSpeedup?.SetUpdateEnable(false);
        if (resort.collectSpeedup is { } button && button.IsUnderway())
            LoadRibbons(button.GetDiscountAssetBundleLabel());
        else
            foreach (var ribbon in m_discountRibbons)
                ribbon.GameObject.SetActive(false);
        m_isOpen = true;
        GameObject.SetActive(true);
        StartRoutine(CoroutineOpen());
        // Uses m_resort for the discount line, so the controller must already be set.
        SetupInfoResortType(ControllerHelper.GetCurrentResortId());
    }

    // The opening's lesson on a refused speed-up follows the refusal, whichever answer closed it: without it the
    // opening stood half done, its guide gone and the hall's menus hidden until the player found the lesson again.
    private static void OpenRefusalLesson()
    {
        // None means that no lesson is due; otherwise the lesson opens after the wait that came
        // with it.
        var (lesson, wait) = TutorialManager.IsTriggerCollectSpeedError();
        if (lesson != TutorialId.None)
            Util.SetTimeOut(wait, () => TutorialManager.I?.Open(lesson, null));
    }

    private void LoadRibbons(string label)
    {
        ResourceManager.I?.LoadAsync<SpriteFrame>(
            label,
            "ribbon",
            sprite =>
            {
                // The popup may be gone by the time the load ends, and a missing picture leaves
                // the ribbons as they are.
                if (sprite is null || !IsAlive)
                    return;
                foreach (var ribbon in m_discountRibbons)
                {
                    ribbon.Sprite = sprite;
                    ribbon.GameObject.SetActive(true);
                }
                // Written together with the picture, so the text does not show without the band
                // behind it.
                m_ribbonText?.SetRaw(m_resort?.collectSpeedup?.m_PrefixStr ?? "");
            },
            null,
            null,
            unloadAssetBundle: true,
            PosType.TAIL,
            addRef: true
        );
    }

    public void Close()
    {
        // Makes a second call harmless: the menu is not shown again and no second closing
        // animation starts.
        if (!m_isOpen)
            return;
        m_resort?.collectSpeedup?.SetUpdateEnable(true);
        m_resort?.ShowMenuBuild("true");
        m_isOpen = false;
        StartRoutine(CoroutineClose());
    }

    /// <summary>Takes the time and targets afresh and prices every entry; the slider opens at its full length.</summary>
    public void Refresh()
    {
        // Both caches must be dropped before the loop below, which fills them again through
        // TargetUserBuildings and Left.
        m_now = 0;
        m_targetsTaken = false;
        long maxLeft = 0;
        // The store that fills last sets the limit. With a store collected at 1000 that takes 3600
        // seconds to fill, at second 4000 there are 600 left. With no targets the value stays 0
        // and the entries get one step.
        foreach (var b in TargetUserBuildings)
            maxLeft = Math.Max(maxLeft, Left(b));
        foreach (var entry in m_speedUpList)
            entry.Refresh(maxLeft);
        // Has to follow the loop above, which gives the new maximum, and come before the pricing
        // below.
        m_speedUpFree.m_minutesSize = m_speedUpFree.m_maxMinutesSize;
        m_textMyGold?.SetRaw(
            "/" + (CasinoApp.I?.gold ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture)
        );
        foreach (var entry in m_speedUpList)
            UpdateGold(entry);
    }

    public void ChangeUI(int index)
    {
        if (m_contentList.Count == 0)
            return;
        // The cast turns a negative index into a very large number, so one comparison catches both
        // ends: -1 and 2 both lead to page 0 when there are two pages.
        index = (uint)index < (uint)m_contentList.Count ? index : 0;
        foreach (var page in m_contentList)
            page.SetActive(false);
        m_contentList[index].SetActive(true);
        m_currentContentIndex = index;
        // Saves the index after correction, so a stored value out of range is replaced by 0.
        LocalDataManager.I?.SetDefaultCollectSpeedupUIIndex(index);
    }

    public void SetupInfoResortType(int resortId)
    {
        // Id 1 gives 0 and id 2 gives 1, while 0 or less also gives 0. The lists are checked
        // against their own lengths, so an id beyond them changes no outline or footer and hides
        // every title strip.
        int i = Math.Max(0, resortId - 1);
        foreach (var label in new[] { m_selectTitleLabel, m_selectFreeTitleLabel })
        {
            if (label is null)
                continue;
            label.Color = Color.White;
            if (i < m_titleLabelEffectColor.Count)
                label.OutlineColor = m_titleLabelEffectColor[i];
        }
        if (m_footerInfoLabel is not null && i < m_infoStringKey.Count)
        {
            string text = Util.GetString(m_infoStringKey[i]);
            // The caution is added once the user's kiloOpenState is above 0, whichever resort is
            // shown.
            if (ServerDataManager.I?.user is { kiloOpenState: > 0 } && i < m_cautionStringKey.Count)
                text += "\n" + Util.GetString(m_cautionStringKey[i]);
            if (m_resort?.collectSpeedup?.DiscountExplanation() is { } discount)
                text += "\n" + discount;
            m_footerInfoLabel.SetRaw(Util.ReplaceNewLine(text));
        }
        for (int k = 0; k < m_titleBgList.Count; k++)
            m_titleBgList[k].SetActive(k == i);
    }

    /// <summary>Prices one entry, then stretches its time as far as the same gold still buys.</summary>
    public void UpdateGold(SpeedUp speedUp)
    {
        ArgumentNullException.ThrowIfNull(speedUp);
        int s = speedUp.m_minutesSize,
            max = speedUp.m_maxMinutesSize;
        // Holds the entry to the longest useful time: 18 steps with a maximum of 7 give 4200
        // seconds. The floor of 600 keeps a size below 1 at one step.
        long shortSeconds = Math.Max(600, 600L * (s >= max ? max : s));
        long total = 0,
            money = 0;
        UpdateSpeedupValues(shortSeconds, ref total, ref money);
        // The total adds up seconds over the targets, so the same length costs more time units
        // with more open buildings.
        int gold = CalcRequiredGold((int)total);
        speedUp.UpdateParams(money, shortSeconds, gold);
        // Tries one step more each time and stops at the first length with another price. If 3 and
        // 4 steps cost the same and 5 costs more, the labels keep 30 minutes, but the income and
        // the seconds bought become those of 40 minutes. A size above the maximum skips the loop.
        for (int k = s; k <= max; k++)
        {
            long longer = Math.Max(600, 600L * Math.Min(k + 1, max));
            long t = 0,
                m = 0;
            UpdateSpeedupValues(longer, ref t, ref m);
            if (CalcRequiredGold((int)t) != gold)
                break;
            speedUp.UpdateParams(m, longer, gold, shortSeconds);
        }
    }

    /// <summary>Adds each target's income over the time and the part of the time its store can still fill.</summary>
    public void UpdateSpeedupValues(long shortSeconds, ref long totalTime, ref long getMoney)
    {
        var stats = CasinoApp.I?.resortStats;
        // Continues from the caller's value and is written back at the end; the sum itself is kept
        // as an int.
        int money = (int)getMoney;
        foreach (var b in TargetUserBuildings)
        {
            // Takes the difference between then and now, so coins already waiting in the store are
            // not offered as gain. A missing collect info counts as 0, and without statistics the
            // income stays unchanged while the time is still added.
            if (stats is not null)
                money +=
                    (b.GetCollectInfo(stats, Now + shortSeconds)?.current ?? 0)
                    - (b.GetCollectInfo(stats, Now)?.current ?? 0);
            long left = Left(b);
            // Adds the smaller of the two times: with 1200 seconds asked, a store with 900 left
            // adds 900 and one with 3600 left adds 1200. A full store adds nothing.
            if (left >= 1)
                totalTime += left - shortSeconds < 1 ? left : shortSeconds;
        }
        getMoney = money;
    }

    public void AddMinutesSize(int addSize, bool hasSound)
    {
        // A finger resting within a step calls this on each frame, so stopping here spares the
        // pricing and the sound.
        if (addSize == 0)
            return;
        var free = m_speedUpFree;
        // Looks at the size before the change, so a move that starts from either end is silent.
        if (hasSound && free.m_minutesSize > 1 && free.m_minutesSize < free.m_maxMinutesSize)
            ShellServices.Sounds?.PlaySound(19);
        free.m_minutesSize = Math.Clamp(free.m_minutesSize + addSize, 1, free.m_maxMinutesSize);
        // Sets the price again at once, because m_needGold and m_shortSeconds still belong to the
        // old size.
        UpdateGold(free);
    }

    public float _GetLeftPos() => m_btnMinusTrans?.Position.X ?? 0f;

    /// <summary>
    /// An orthographic size is half the visible height. With 360 the height is 720, so the range
    /// ends about 55.1 to the left of the plus button's centre.
    /// </summary>
    public float _GetRightPos() => (m_btnPlusTrans?.Position.X ?? 0f) - kRightOffset * WorldUnit;

    // The offset is given in screen heights; the interface here counts pixels.
    private float WorldUnit => m_camera2D is { } cam ? cam.OrthographicSize * 2f : 1f;

    /// <summary>
    /// Spreads the steps evenly. From 100 to 640 with 54 steps, each is 10 wide: step 1 lies at 110
    /// and step 54 at 640. The left end itself is step 0, which the clamp never reaches.
    /// </summary>
    private float StepPos(int k) =>
        _GetLeftPos() + (_GetRightPos() - _GetLeftPos()) * k / m_speedUpFree.m_maxMinutesSize;

    public void UpdateMoveButtonPos()
    {
        if (m_btnMoveTrans is null || m_btnMinusTrans is null)
            return;
        var minus = m_btnMinusTrans.Position;
        // Follows the size and not the finger, so the knob jumps from step to step; height and
        // depth come from the minus button.
        m_btnMoveTrans.Position = new Vector3(StepPos(m_speedUpFree.m_minutesSize), minus.Y, minus.Z);
    }

    public void SetMinutesSizeByTouch()
    {
        if (m_camera2D is null)
            return;
        float x = m_camera2D.ScreenToWorldPoint(new Vector3(InputState.Position, 0)).X;
        int size = m_speedUpFree.m_minutesSize,
            max = m_speedUpFree.m_maxMinutesSize;
        // Counts whole steps from the present size until the finger lies short of the next mark.
        // With marks 10 apart and size 5 at 150, x = 172 gives 2, while x = 145 gives 0 because
        // the mark at 140 is not reached. The bounds in the loops keep the size between 1 and the
        // maximum.
        int d = 0;
        if (x >= StepPos(size + 1))
            while (size + d < max && x >= StepPos(size + d + 1))
                d++;
        else
            while (size + d > 1 && x <= StepPos(size + d - 1))
                d--;
        AddMinutesSize(d, true);
    }

    public void ButtonEnable(bool enable)
    {
        bool cleared = ServerDataManager.I?.ExistUserTutorial((int)TutorialManager.GetEndTutorialId()) ?? false;
        foreach (var collider in m_uiButtonColliders)
        {
            bool lesson = collider.GameObject == m_btnTutorialObj;
            // Until the closing tutorial is done, the lesson's button is the one collider here
            // that can be enabled.
            collider.Enabled = lesson ? enable : enable && cleared;
            // Depends on the tutorial alone and not on enable, so the held-back look does not
            // change when the opening animation switches the buttons.
            CollectSpeedupPopup.ShowHeldBack(collider, !lesson && !cleared);
        }
    }

    protected override void OnFrame()
    {
        if (m_isOpen)
            UpdateMoveButtonPos();
    }

    /// <summary>One frame of touches: the knob follows the finger, an entry asks before it buys, the rest as their names say.</summary>
    public void HandleTouchEvent(ResortController resort)
    {
        ArgumentNullException.ThrowIfNull(resort);
        if (InputState.TouchCount > 1)
            return;
        if (WebViewPopup.TakesTouch())
            return;
        var buttons = ButtonManager.I;
        if (buttons is null)
            return;
        if (InputState.Pressed)
        {
            // Whether this is a drag is decided at the press, so a finger that slides onto the
            // knob later does not take hold of it.
            m_isMoving = false;
            if (
                buttons.Raycast(new Vector3(InputState.Position, 0), m_camera2D) is { } pressed
                && pressed.btnName.Split('_')[0] == "BtnMove"
            )
                m_isMoving = true;
        }
        // The finger no longer has to be over the knob, and returning here keeps a drag from
        // reaching the button checks.
        if (InputState.Held && m_isMoving)
        {
            SetMinutesSizeByTouch();
            return;
        }
        if (!InputState.Released)
            return;
        // The release that ends a drag is used up here, so a button under the finger at that
        // moment is not pressed.
        if (m_isMoving)
        {
            m_isMoving = false;
            return;
        }
        if (buttons.hitButton is not { } hit)
            return;
        foreach (var entry in m_speedUpList)
        {
            if (entry.m_buttonObject != hit.GameObject)
                continue;
            // Gold equal to the price is enough, which agrees with the colour chosen in
            // UpdateParams.
            if ((CasinoApp.I?.gold ?? 0) >= entry.m_needGold)
                ConfirmPurchase(resort, entry);
            else
            {
                CommonUIManager.I?.ShowTextButtonPopup(
                    Util.GetString("GOLD_SHORTAGE_MOVE_SHOP"),
                    Util.GetString("GO_TO_SHOP_BUTTON_TEXT"),
                    () =>
                    {
                        // The popup is closed before the shop opens, and the return below keeps
                        // this touch from being handled a second time by name.
                        resort.Mask?.FadeOut();
                        Close();
                        resort.OpenDiaShop();
                    },
                    null
                );
                return;
            }
        }
        // Only the part before the first underscore counts, so numbered buttons share a case.
        switch (hit.btnName.Split('_')[0])
        {
            case "BtnPlus":
                AddMinutesSize(1, false);
                break;
            case "BtnMinus":
                AddMinutesSize(-1, false);
                break;
            case "BtnSwitch":
                // Goes from 0 to 1 and back with two pages; the lower limit of 1 avoids a division
                // by zero when there are none.
                ChangeUI((m_currentContentIndex + 1) % Math.Max(1, m_contentList.Count));
                break;
            case "BtnClose":
                resort.Mask?.FadeOut();
                Close();
                break;
            // Names without a case of their own are passed on, which is how the link buttons find
            // their pages.
            case var name:
                CollectSpeedupPopup.OpenHelpPage(name);
                break;
        }
    }

    private void ConfirmPurchase(ResortController resort, SpeedUp entry)
    {
        // Names the time from the entry's own steps, while the purchase sends m_shortSeconds,
        // which UpdateGold may have stretched at the same price.
        string message = Util.ReplaceNewLine(
            Util.GetStringFormat(
                "COLLECT_SPEEDUPCONFIRMATION_CUSTOM",
                entry.m_needGold,
                entry.GetCollectTime().GetString()
            )
        );
        string note = Util.GetString("COMMERCIAL_TRANSACTIONS_COMMON");
        // While a campaign runs, its start and end dates are placed above the general note.
        if (
            resort.collectSpeedup is { } button
            && button.IsUnderway()
            && ServerDataManager.I?.discountCollectSpeedup is { } campaign
        )
        {
            string format = Util.GetString("DISCOUNT_PERIOD_DATE_FORMAT");
            string Date(int unix) =>
                Util.ConvertTimeStampToDateTime(unix)
                    .ToString(format, System.Globalization.CultureInfo.InvariantCulture);
            note =
                Util.ReplaceNewLine(
                    Util.GetStringFormat("DISCOUNT_PERIOD_MESSAGE", Date(campaign.startDate), Date(campaign.endDate))
                )
                + "\n"
                + note;
        }
        // Copied before the question is shown, so the answer buys the length offered even if the
        // entry is priced again meanwhile.
        long seconds = entry.m_shortSeconds;
        CommonUIManager.I?.ShowPopupGold(
            message,
            Util.ReplaceNewLine(note),
            false,
            null,
            () =>
            {
                Close();
                resort.Mask?.FadeOut();
                resort.collectSpeedup?.SetActive(TutorialManager.IsEndTutorial());
                // Sends the cached second along with the length, so the request carries the moment
                // the prices were worked at, however long the player took to answer.
                resort.SendCollectSpeedupCustomUserBuilding(seconds, Now);
                TutorialManager.I?.SetArrow(false, null, null, 0, 0, 0);
                TutorialManager.I?.SetArrow3d(false, null, 0, 0, 0, 0);
            },
            null,
            null
        );
    }

    public IEnumerator CoroutineOpen()
    {
        // Touches stay off until the window has its full size, as the buttons move while it grows.
        ButtonEnable(false);
        if (m_popup is not null)
        {
            m_popup.Transform.LocalScale = Vector3.Zero;
            Tween.Scale(m_popup.Transform, Vector3.One, 0.3f).SetEase(Ease.OutBack);
        }
        // Matches the length of the tween above; change both together, or the buttons wake too
        // early or too late.
        yield return new WaitSeconds(0.3f);
        ButtonEnable(true);
    }

    public IEnumerator CoroutineClose()
    {
        if (m_popup is not null)
        {
            m_popup.Transform.LocalScale = Vector3.One;
            Tween.Scale(m_popup.Transform, Vector3.Zero, 0.3f).SetEase(Ease.InBack);
        }
        yield return new WaitSeconds(0.3f);
        // Waits for the shrinking to end, since switching the object off sooner would cut the
        // animation short.
        GameObject.SetActive(false);
    }
}
