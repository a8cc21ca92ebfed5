/*
 * Sells a skip of one, three or six hours of income for the open buildings. Open either shows a
 * refusal or has UpdateGold work out targets, incomes and prices, then starts the routine that
 * scales the select panel in. From then on HandleTouchEvent, called once a frame, turns the
 * released button's name into a purchase, a step back, a close or a help page. The routines switch
 * the buttons off while panels move. The target list, m_stepGold, m_hour and m_gold are shared
 * state: UpdateGold has to run before a price is read or a building is lit.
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
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Controller;
using Seabright.Game.Resort.Model;
using Seabright.Game.Story;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Common;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.WebPages;
using Seabright.Rules.Resort;

namespace Seabright.Game.Resort.Popups;

/// <summary>Buys the open buildings' income of one, three or six hours at once for gold: a select panel of the three steps and a confirmation panel.</summary>
public sealed partial class CollectSpeedupPopup : Component
{
    public const string TemplatePath = "prefabs/View/Resort/CollectSpeedupPopup";

    public Camera? m_cam;
    /// <summary>
    /// The chosen step, 1, 3 or 6; it is both the key to the price and the argument of the purchase
    /// request.
    /// </summary>
    public int m_hour = 1;
    /// <summary>
    /// Price of the chosen step, copied from m_stepGold by SetConfirmationPopupText and compared
    /// with the player's gold.
    /// </summary>
    public int m_gold;
    /// <summary>
    /// Open buildings as of the last UpdateGold, which clears and refills the list; the selecting
    /// lights are switched on and off through it.
    /// </summary>
    public List<UserBuilding> m_targetUserBuildings = [];
    public GameObject? m_selectPopup;
    public GameObject? m_confirmationPopup;
    public List<BoxCollider> m_colliderButtons = [];
    public KitLabel? m_textInfomation;
    public KitLabel? m_textButtonDia;
    public KitLabel? m_textMoneyHour1;
    public KitLabel? m_textDiaHour1;
    public KitLabel? m_textMoneyHour3;
    public KitLabel? m_textDiaHour3;
    public KitLabel? m_textMoneyHour6;
    public KitLabel? m_textDiaHour6;
    public GameObject? m_close;
    public GameObject? m_closePopup;
    public GameObject? m_hour1;
    public GameObject? m_hour3;
    public GameObject? m_hour6;
    public ResortController? m_resort;
    /// <summary>
    /// Turns false as soon as Close is called, while the object itself stays active until the
    /// closing tween has run.
    /// </summary>
    public bool m_isOpen;

    // The gold each step costs, as written into its label.
    internal readonly int[] m_stepGold = new int[3];

    // The second the step prices were worked at; the request names it so that the server charges the same.
    internal long m_openedAt;

    public bool isOpen => m_isOpen;

    /// <summary>The gold for skipping seconds of income, by the tier table and the running campaign's share.</summary>
    public int CalcRequiredGold(int remainingTime) =>
        CalcRequiredGold(remainingTime, ServerDataManager.I?.discounts ?? [], CampaignRate(m_resort));

    /// <summary>The campaign's share while the resort's speed-up button says it runs, else none.</summary>
    public static float CampaignRate(ResortController? resort) =>
        resort?.collectSpeedup is { } button && button.IsUnderway() ? button.GetDiscountRate(false) : 0f;

    /// <summary>The tier table's price of a number of seconds, the campaign's share off: the rule the server charges by.</summary>
    public static int CalcRequiredGold(
        int remainingTime,
        IReadOnlyList<KeyValuePair<int, float>> discounts,
        float discountRate
    )
    {
        ArgumentNullException.ThrowIfNull(discounts);
        // Depends on the arguments alone; the instance overload is what feeds in the live tier
        // table and campaign share.
        return SpeedupPrice.Gold(remainingTime, discounts.Select(d => (d.Key, d.Value)), discountRate);
    }

    /// <summary>The part of a skip that a building's store can still fill: what it lacks to be full, at most the skip; 0 when full.</summary>
    public static long SkippedSeconds(UserBuilding building, long now, long seconds)
    {
        ArgumentNullException.ThrowIfNull(building);
        // Without collect parameters there is no store to fill, so the building adds nothing to
        // the price.
        if (building.collectParameters is not { } p)
            return 0;
        // For example, a store that holds 8 hours and was collected 6 hours ago lacks 2: a 3-hour
        // skip counts 7200 seconds, a 1-hour skip 3600.
        return SpeedupPrice.Skipped(building.collectedAt, (long)p.maxSeconds, now, seconds);
    }

    /// <summary>
    /// Missing server data counts as no open building, which makes Open refuse.
    /// </summary>
    public static int OpenBuildingCount() =>
        ServerDataManager.I?.userBuildings.Count(b => b.state == UserBuilding.State.Open) ?? 0;

    public static bool ExistFullStockBuilding()
    {
        long now = Util.UnixTimestamp;
        // One full store among the open buildings is enough. Full means less than one second left:
        // collected at 1000 with a maximum of 3600, a store still has 1 second at 4599 and is full
        // at 4600.
        return ServerDataManager.I?.userBuildings.Any(b =>
                b.state == UserBuilding.State.Open
                && b.collectParameters is { } p
                && b.collectedAt + (long)p.maxSeconds - now < 1
            ) ?? false;
    }

    /// <summary>Opens the select panel, or says why there is nothing to buy.</summary>
    public void Open(ResortController resort)
    {
        // Set before UpdateGold, because the price reads the campaign share through m_resort.
        m_resort = resort;
        GameObject.SetActive(false);
        string? refusal =
            OpenBuildingCount() == 0 ? "ERROR_CODE_BUILDING_NOT_COLLECT"
            : ExistFullStockBuilding() ? "ERROR_CODE_BUILDING_STOCK_FULL"
            : null;
        if (refusal is not null)
        {
            // A refusal counts as having seen the popup, so the guided step is cleared here too
            // and the lessons can't get stuck on it.
            ClearPrepareTutorial(resort);
            CommonUIManager.I?.ShowPopup(
                Util.ReplaceNewLine(Util.GetString(refusal)),
                () =>
                {
                    resort.Mask?.FadeOut();
                    var (lesson, wait) = TutorialManager.IsTriggerCollectSpeedError();
                    if (lesson != TutorialId.None)
                        Util.SetTimeOut(wait, () => TutorialManager.I?.Open(lesson, null));
                }
            );
            return;
        }
        UpdateGold();
        if (m_isOpen)
            return;
        m_isOpen = true;
        GameObject.SetActive(true);
        // Until the last lesson is cleared both close buttons stay hidden. Together with
        // ButtonEnable, which holds back the one- and three-hour steps, this leaves the six-hour
        // step as the one to tap.
        bool cleared = ServerDataManager.I?.ExistUserTutorial((int)TutorialManager.GetEndTutorialId()) ?? false;
        m_close?.SetActive(cleared);
        m_closePopup?.SetActive(cleared);
        StartRoutine(OpenSelectPopup());
    }

    /// <summary>The speed-up's own step of the opening lessons is done once the player has seen the popup or its refusal.</summary>
    internal static void ClearPrepareTutorial(ResortController resort)
    {
        // Missing server data is treated as already cleared, so nothing is sent.
        if (ServerDataManager.I?.ExistUserTutorial((int)TutorialId.ResortCollectSpeedupPrepare) ?? true)
            return;
        // Its clear ends the guided steps: the whole frame answers again once the server has it.
        TutorialManager.SendClearTutorial(TutorialId.ResortCollectSpeedupPrepare, resort.ReceiveMessageEndTutorial);
        resort.collectSpeedup?.SetActive(false);
        TutorialManager.I?.SetArrow(false, null, null, 0, 0, 0);
    }

    public void Close()
    {
        if (!m_isOpen)
            return;
        // Cleared before the routine starts, so a second Close during the tween returns early and
        // doesn't start another.
        m_isOpen = false;
        StartRoutine(CoroutineClose());
    }

    /// <summary>The targets and the six figures of the steps: each step's income, and the gold of the seconds the stores can still fill.</summary>
    public void UpdateGold()
    {
        m_targetUserBuildings.Clear();
        // One timestamp serves the whole pass, so that incomes, prices and m_openedAt all refer to
        // the same second.
        long now = Util.UnixTimestamp;
        m_openedAt = now;
        long[] money = new long[3];
        long[] time = new long[3];
        int[] hours = [1, 3, 6];
        var stats = CasinoApp.I?.resortStats;
        foreach (var building in ServerDataManager.I?.userBuildings ?? [])
        {
            if (building.state != UserBuilding.State.Open)
                continue;
            m_targetUserBuildings.Add(building);
            int current = stats is null ? 0 : building.GetCollectInfo(stats, now)?.current ?? 0;
            for (int i = 0; i < 3; i++)
            {
                long seconds = hours[i] * 3600L;
                // Income of a step is the store's content after the skip minus its content now:
                // 500 now and 900 in three hours gives 400. Without stats the incomes stay 0, but
                // the seconds below are still counted and priced.
                if (stats is not null)
                    money[i] += (building.GetCollectInfo(stats, now + seconds)?.current ?? 0) - current;
                // Seconds are summed over the buildings and priced as one total. Two stores
                // lacking 2 and 5 hours give 7200, 18000 and 25200 seconds for the steps of 1, 3
                // and 6 hours.
                time[i] += SkippedSeconds(building, now, seconds);
            }
        }
        KitLabel?[] moneyLabels = [m_textMoneyHour1, m_textMoneyHour3, m_textMoneyHour6];
        KitLabel?[] goldLabels = [m_textDiaHour1, m_textDiaHour3, m_textDiaHour6];
        for (int i = 0; i < 3; i++)
        {
            // Capped before the cast, as a larger long could wrap to a negative number of seconds.
            m_stepGold[i] = CalcRequiredGold((int)Math.Min(int.MaxValue, time[i]));
            moneyLabels[i]?.SetRaw(Util.FormatNumber(money[i]));
            goldLabels[i]?.SetRaw(Util.FormatNumber(m_stepGold[i]));
        }
    }

    public void SetConfirmationPopupText()
    {
        // The cases pair each hour with its index in m_stepGold; an hour outside them leaves
        // m_gold as it was, so a new step needs a case here.
        switch (m_hour)
        {
            case 6:
                m_gold = m_stepGold[2];
                break;
            case 3:
                m_gold = m_stepGold[1];
                break;
            case 1:
                m_gold = m_stepGold[0];
                break;
        }
        m_textInfomation?.SetRaw(
            Util.ReplaceNewLine(Util.GetStringFormat("COLLECT_SPEEDUP_CONFIRMATION", m_gold, m_hour))
        );
        m_textButtonDia?.SetRaw(Util.FormatNumber(m_gold));
    }

    public void ButtonEnable(bool enable)
    {
        bool cleared = ServerDataManager.I?.ExistUserTutorial((int)TutorialManager.GetEndTutorialId()) ?? false;
        foreach (var collider in m_colliderButtons)
        {
            bool step = collider.GameObject == m_hour1 || collider.GameObject == m_hour3;
            // The one- and three-hour steps need both the caller's wish and the cleared lessons;
            // the other colliders follow the caller alone. The comparison works on the collider's
            // own object, so the collider has to sit on the button object itself.
            collider.Enabled = step ? enable && cleared : enable;
            ShowHeldBack(collider, step && !cleared);
        }
    }

    /// <summary>
    /// A button the opening holds back wears its disabled look for as long as it does, so that it never looks ready to a
    /// player who may not tap it; the short switch-off while a panel scales in leaves the look alone.
    /// </summary>
    internal static void ShowHeldBack(BoxCollider collider, bool heldBack)
    {
        // Colliders without a WidgetButton are passed over.
        if (collider.GetComponent<Engine.Widgets.WidgetButton>() is { } look)
            look.Interactable = !heldBack;
    }

    /// <summary>One frame of touches: steps buy at once, close leaves, the help links open their pages.</summary>
    public void HandleTouchEvent(ResortController resort)
    {
        if (InputState.TouchCount > 1)
            return;
        if (WebViewPopup.TakesTouch())
            return;
        var buttons = ButtonManager.I;
        if (buttons is null)
            return;
        // The press casts the ray and the release below acts on the button then held in hitButton,
        // so the press has to be handled first.
        if (InputState.Pressed)
            buttons.Raycast(new Vector3(InputState.Position, 0), m_cam);
        if (!InputState.Released || buttons.hitButton is not { } hit)
            return;
        string[] parts = hit.btnName.Split('_');
        switch (parts[0])
        {
            case "BtnHour":
                // BtnHour_6 splits into BtnHour and 6 and sets m_hour to 6; a missing or
                // unreadable number keeps the hour chosen before.
                m_hour =
                    parts.Length > 1
                    && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int h)
                        ? h
                        : m_hour;
                // Has to run before the comparison below, since it is what sets m_gold for the
                // hour just tapped.
                SetConfirmationPopupText();
                // Owning exactly the price is enough. With no app instance the gold counts as 0,
                // so any price above 0 leads to the shop offer.
                if ((CasinoApp.I?.gold ?? 0) < m_gold)
                {
                    // The popup stays open behind this offer; it closes when the player accepts
                    // and goes to the shop.
                    CommonUIManager.I?.ShowTextButtonPopup(
                        Util.GetString("GOLD_SHORTAGE_MOVE_SHOP"),
                        Util.GetString("GO_TO_SHOP_BUTTON_TEXT"),
                        () =>
                        {
                            resort.Mask?.FadeOut();
                            Close();
                            resort.OpenDiaShop();
                        },
                        null
                    );
                    return;
                }
                resort.Mask?.FadeOut();
                // Close leaves m_hour untouched, so the request sent afterwards still carries the
                // tapped step.
                Close();
                TutorialManager.I?.SetArrow(false, null, null, 0, 0, 0);
                TutorialManager.I?.SetArrow3d(false, null, 0, 0, 0, 0);
                // ClearPrepareTutorial switches this button off; it comes back here once the
                // lessons have ended.
                resort.collectSpeedup?.SetActive(TutorialManager.IsEndTutorial());
                resort.SendCollectSpeedupUserBuilding(m_hour);
                break;
            case "BtnClose":
                DeactiveUserBuilding(resort);
                resort.Mask?.FadeOut();
                Close();
                break;
            case "BtnYes":
                DeactiveUserBuilding(resort);
                resort.SendCollectSpeedupUserBuilding(m_hour);
                resort.Mask?.FadeOut();
                Close();
                break;
            // Goes back to the select panel; the popup itself stays open.
            case "BtnCloseConfirmationPopup":
                StartRoutine(CloseConfirmationPopup(resort));
                break;
            default:
                OpenHelpPage(parts[0]);
                break;
        }
    }

    /// <summary>The three help pages the speed-up popups link to.</summary>
    public static void OpenHelpPage(string name)
    {
        // Acts as the list of permitted pages: the name becomes part of the path, as in
        // /help/goldtos, and a name not listed opens nothing.
        string? title = name switch
        {
            "paymentlaw" => "PAYMENTLAW_POPUP_TITLE",
            "commercialtransactions" => "COMMERCIALTRANSACTIONS_POPUP_TITLE",
            "goldtos" => "GOLDTOS_POPUP_TITLE",
            _ => null,
        };
        if (title is not null)
            WebViewPopup.I?.Open("/help/" + name, Util.GetString(title), null, null, null);
    }

    public void ActiveUserBuilding(ResortController resort)
    {
        resort.ActiveDoF(null, null);
        foreach (var building in m_targetUserBuildings)
            if (building.state == UserBuilding.State.Open)
                resort.GetUserBuildingViewByPos(building.pos)?.ShowSelectingLight();
    }

    public void DeactiveUserBuilding(ResortController resort)
    {
        // No check of the state here, unlike when lighting: a building that has left the open
        // state since then must still lose its light.
        foreach (var building in m_targetUserBuildings)
            resort.GetUserBuildingViewByPos(building.pos)?.HiddenSelectingLight();
        resort.DeactiveDoF(null);
    }

    private static void ScaleIn(GameObject? panel)
    {
        if (panel is null)
            return;
        panel.SetActive(true);
        // Starts from zero whatever scale an earlier tween left behind, so the panel grows from
        // nothing each time.
        panel.Transform.LocalScale = Vector3.Zero;
        Tween.Scale(panel.Transform, Vector3.One, 0.3f).SetEase(Ease.OutBack);
    }

    public IEnumerator OpenSelectPopup()
    {
        ButtonEnable(false);
        m_confirmationPopup?.SetActive(false);
        ScaleIn(m_selectPopup);
        // Matches the 0.3 seconds of ScaleIn, so buttons answer once the panel has its full size.
        yield return new WaitSeconds(0.3f);
        ButtonEnable(true);
    }

    public IEnumerator OpenConfirmationPopup(ResortController resort)
    {
        ButtonEnable(false);
        if (m_selectPopup is not null)
            Tween.Scale(m_selectPopup.Transform, Vector3.Zero, 0.3f).SetEase(Ease.InBack);
        if (
            m_targetUserBuildings.Count > 0
            && resort.GetUserBuildingViewByPos(m_targetUserBuildings[0].pos) is { } view
        )
            resort.FocusSlot(view.Transform.Position, Scene.ResortFieldCamera.FocusPoint.Low);
        // Longer than the 0.3-second shrink, so the select panel has vanished before it is
        // switched off below.
        yield return new WaitSeconds(0.5f);
        // Refills the target list, so it must come before ActiveUserBuilding, which lights the
        // buildings in it.
        UpdateGold();
        ActiveUserBuilding(resort);
        m_selectPopup?.SetActive(false);
        ScaleIn(m_confirmationPopup);
        TutorialManager.I?.SetArrow(false, null, null, 0, 0, 0);
        TutorialManager.I?.SetArrow3d(false, null, 0, 0, 0, 0);
        yield return new WaitSeconds(0.3f);
        ButtonEnable(true);
    }

    public IEnumerator CloseConfirmationPopup(ResortController resort)
    {
        ButtonEnable(false);
        // Lights go out before UpdateGold rebuilds the list below; in the other order a building
        // dropped from the list would keep its light.
        DeactiveUserBuilding(resort);
        if (m_confirmationPopup is not null)
            Tween.Scale(m_confirmationPopup.Transform, Vector3.Zero, 0.3f).SetEase(Ease.InBack);
        yield return new WaitSeconds(0.4f);
        m_confirmationPopup?.SetActive(false);
        // Time has passed on the confirmation panel, so incomes and prices are worked out anew
        // before the steps show again.
        UpdateGold();
        ScaleIn(m_selectPopup);
        yield return new WaitSeconds(0.3f);
        ButtonEnable(true);
    }

    public IEnumerator CoroutineClose()
    {
        if (m_selectPopup is not null)
        {
            // Puts the panel at full size first, so the shrink looks the same whatever scale an
            // earlier tween had reached.
            m_selectPopup.Transform.LocalScale = Vector3.One;
            Tween.Scale(m_selectPopup.Transform, Vector3.Zero, 0.3f).SetEase(Ease.InBack);
        }
        yield return new WaitSeconds(0.3f);
        // Switches off the whole popup once the shrink is over; a confirmation panel still showing
        // goes with it, without a tween of its own.
        GameObject.SetActive(false);
    }
}
