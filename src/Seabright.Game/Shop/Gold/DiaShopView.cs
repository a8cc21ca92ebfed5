using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Game.Account;
using Seabright.Game.Account.Age;
using Seabright.Game.Account.Native;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Meta.Shop;
using Seabright.Game.Net;
using Seabright.Game.Status;
using Seabright.Game.UI.Common;
using Seabright.Game.UI.Popups;
using Seabright.Game.UI.WebPages;

namespace Seabright.Game.Shop.Gold;

/// <summary>
/// The gold shop: the products of the price list as cards, and the gates a tap passes before the store opens — the
/// family-safe password once an opening, the birthday, the age's permission, the player's own monthly stopper (a
/// warning) and the age's monthly limit (a block).
/// </summary>
public sealed partial class DiaShopView : GemShopPopup
{
    public const string TemplatePath = "prefabs/View/Common/DiaShop";

    /// <summary>Cards on a line; a seventh product and later go on further lines.</summary>
    public const int PerLine = 3;

    public const float CardPitchX = 240f;
    public const float LinePitch = 220f;

    public DiaPriceList? m_prefabDiaPrice;
    public Transform? m_diaPricePosParent;
    public AgeDialogView? m_ageDialogView;
    public PasswordPopup? m_passwordPopup;
    public GameObject? nonItemTextObject;
    public GameObject? diaBonusNotifyObject;

    [Transient]
    internal bool m_CanPurcaseGold;

    [Transient]
    internal readonly List<GameObject> m_diaPricePrefabList = [];

    [Transient]
    public bool isBuying;

    /// <summary>The depth of the shop's own panel; its cards, password entry and birthday dialog stand just above it.</summary>
    private int ShopDepth => GetComponent<Engine.Widgets.Panel>()?.Depth ?? 150;

    /// <summary>
    /// Puts the shop, with what it opens over itself, at a depth of its own: a view that opens the shop within its own
    /// panels (a table's item shop) lifts it over them, where its default would draw it under the view's window.
    /// </summary>
    public void StandAt(int depth)
    {
        int shift = depth - ShopDepth;
        if (shift == 0)
            return;
        foreach (var panel in GameObject.GetComponentsInChildren<Engine.Widgets.Panel>(includeInactive: true))
            panel.Depth += shift;
    }

    /// <summary>The shop open in the scene, if any: the purchase's completion clears its buying state.</summary>
    public static DiaShopView? Current => Engine.Scene.GameObject.FindFirst<DiaShopView>();

    public Camera? MainCamera => m_cam;

    public void Show()
    {
        if (!Open(false))
            return;
        GameObject.SetActive(true);
        ClearObjects();
        m_CanPurcaseGold = false;
        StartRoutine(Load());
    }

    private IEnumerator Load()
    {
        // A transaction a store left behind is given up to a second to clear.
        if (Native.isExistOldTransaction())
        {
            Native.SetReprocceingPurchasing(false);
            Native.deleteOldTransaction();
            for (int i = 0; i <= 30 && Native.isExistOldTransaction(); i++)
                yield return null;
        }
        DiaPurchase.I?.RequestBillingProductList(OnPriceList, null);
    }

    private void OnPriceList()
    {
        if (!IsAlive)
            return;
        if ((ServerDataManager.I?.userSetting?.familySafeFlag ?? 0) < 1)
            m_CanPurcaseGold = true;
        else
            passwordPopup.ShowPasswordPopup(
                match =>
                {
                    if (match)
                    {
                        m_CanPurcaseGold = true;
                        return;
                    }
                    CommonUIManager.I?.ShowPopup(
                        Util.GetString("SHOP_PASSWORD_NEEDED"),
                        () =>
                        {
                            Close(false);
                            m_listener?.OnHidePopup();
                        }
                    );
                },
                () =>
                {
                    Close(false);
                    m_listener?.OnHidePopup();
                }
            );
        BuildRows(DiaPurchase.I?.PriceList ?? []);
    }

    /// <summary>Where the i-th card stands: three to a line, as many lines as the products need.</summary>
    public static Vector3 RowPosition(int i) => new(i % PerLine * CardPitchX, -LinePitch * (1 + i / PerLine), -1f);

    internal void BuildRows(IReadOnlyList<DiaPurchase.Price> prices)
    {
        ClearRows();
        for (int i = 0; i < prices.Count; i++)
        {
            if (m_prefabDiaPrice is null || m_diaPricePosParent is null)
                break;
            var row = Engine.Scene.GameObject.Instantiate(m_prefabDiaPrice.GameObject, m_diaPricePosParent);
            row.SetActive(true);
            row.Transform.LocalPosition = RowPosition(i);
            row.Transform.LocalScale = Vector3.One;
            if (row.GetComponent<Engine.Widgets.Panel>() is { } rowPanel)
                rowPanel.Depth = ShopDepth + 1;
            row.GetComponent<DiaPriceList>()?.Init(prices[i], i);
            m_diaPricePrefabList.Add(row);
        }
        nonItemTextObject?.SetActive(m_diaPricePrefabList.Count == 0);
        diaBonusNotifyObject?.SetActive(m_diaPricePrefabList.Count > 0);
    }

    private void ClearRows()
    {
        foreach (var row in m_diaPricePrefabList)
            if (row.IsAlive)
                Engine.Scene.GameObject.Destroy(row);
        m_diaPricePrefabList.Clear();
    }

    public override void ClearObjects()
    {
        ClearRows();
        isBuying = false;
        nonItemTextObject?.SetActive(false);
        diaBonusNotifyObject?.SetActive(false);
    }

    public override void Clean() => ClearObjects();

    public void Hide() { }

    public void OnCompleted() => isBuying = false;

    public bool IsOpenAgeDialogView() => Alive(m_ageDialogView) && m_ageDialogView!.isOpen;

    public AgeDialogView ageDialogView
    {
        get
        {
            if (!Alive(m_ageDialogView))
            {
                Util.GetResourceObject(
                    ref m_ageDialogView,
                    AgeDialogView.TemplatePath,
                    Transform,
                    new Vector3(0f, 0f, -200f)
                );
                m_ageDialogView!.Init(m_cam);
                // Over the shop and its cards.
                if (m_ageDialogView.GetComponent<Engine.Widgets.Panel>() is { } panel)
                    panel.Depth = ShopDepth + 30;
            }
            return m_ageDialogView!;
        }
    }

    public PasswordPopup passwordPopup
    {
        get
        {
            if (!Alive(m_passwordPopup))
            {
                Util.GetResourceObject(ref m_passwordPopup, PasswordPopup.TemplatePath, Transform, Vector3.Zero);
                m_passwordPopup!.Transform.LocalScale = Vector3.One;
                if (m_passwordPopup.GetComponent<Engine.Widgets.Panel>() is { } panel)
                    panel.Depth = ShopDepth + 20;
                m_passwordPopup.Init(m_cam);
            }
            return m_passwordPopup!;
        }
    }

    /// <summary>The menu's entry every frame while the shop is open: the birthday dialog, then the password, then the shop.</summary>
    public void TouchHandleEvent()
    {
        if (IsOpenAgeDialogView())
        {
            m_ageDialogView!.HandleTouchEvent();
            if (!m_ageDialogView.isOpen)
                m_ageDialogView.Close(false);
            return;
        }
        if (Alive(m_passwordPopup) && m_passwordPopup!.isOpen)
        {
            m_passwordPopup.HandleTouchEvent();
            return;
        }
        HandleTouchEvent();
    }

    public override bool HandleTouchEvent()
    {
        if (base.HandleTouchEvent())
            return true;
        if (WebViewPopup.TakesTouch())
            return true;
        if (isBuying || !canTouch)
            return false;
        if (m_taps.Read(m_cam) is not { } name)
            return false;
        return Act(name.Split('_'), closes: true);
    }

    /// <summary>The extra room's entry: its own close button, the rest already split at "_".</summary>
    public bool HandleTouchEvent(string[] parts)
    {
        if (IsOpenAgeDialogView())
        {
            m_ageDialogView!.HandleTouchEvent();
            return true;
        }
        if (Alive(m_passwordPopup) && m_passwordPopup!.isOpen)
        {
            m_passwordPopup.HandleTouchEvent();
            return true;
        }
        if (isBuying || parts is not { Length: > 0 })
            return false;
        return Act(parts, closes: false);
    }

    private bool Act(string[] parts, bool closes)
    {
        switch (parts[0])
        {
            case "BtnClose" when closes:
                SoundManager.I?.PlaySound(3);
                Close(false);
                m_listener?.OnHidePopup();
                return true;
            case "BtnPurchase" when parts.Length > 1:
                OnTouchBuyButton(string.Join("_", parts.Skip(1)));
                return true;
            default:
                return LegalPage(parts[0]);
        }
    }

    // The gates' check on its way: a second tap of a card before its answer opens no second confirmation.
    [Transient]
    internal bool m_checkingGates;

    public void OnTouchBuyButton(string productId)
    {
        SoundManager.I?.PlaySound(1);
        if (isBuying || m_checkingGates || !m_CanPurcaseGold)
            return;
        var price = DiaPurchase.I?.PriceList.FirstOrDefault(p => p.productId == productId) ?? default;
        ConfirmToBuy(
            price,
            () =>
            {
                isBuying = true;
                CommonUIManager.I?.ShowPopupYesNo(
                    string.Format(
                        CultureInfo.InvariantCulture,
                        Util.GetString("SHOP_GOLD_PURCHASE_CONFIRM"),
                        price.qty.ToString(CultureInfo.InvariantCulture)
                    ),
                    false,
                    () => Buy(price),
                    () => isBuying = false,
                    null
                );
            }
        );
    }

    private void Buy(DiaPurchase.Price price)
    {
        if (DiaPurchase.I is not { } purchase)
        {
            isBuying = false;
            return;
        }
        if (Property.debugPurchase)
        {
            purchase.BuyForDebug(price);
            return;
        }
        // A pending purchase or a failed check leaves nothing to wait for: the shop answers again at once.
        purchase.CheckPending(
            hasPending =>
            {
                if (hasPending)
                    isBuying = false;
                else
                    purchase.Purchase(price);
            },
            () => isBuying = false
        );
    }

    /// <summary>The gates between a tap and the confirmation, read afresh from the server's age record each time.</summary>
    public void ConfirmToBuy(DiaPurchase.Price price, Action onPassed)
    {
        if (NetworkManager.I is not { } network)
            return;
        m_checkingGates = true;
        network.Post(
            "/ajax/userage/my",
            null,
            null,
            res =>
            {
                if (!IsAlive)
                    return;
                m_checkingGates = false;
                var userAge = Util.ParseDictionary(res, "userAge");
                if (userAge is null || !userAge.TryGetValue("birthday", out var birthday) || birthday is null)
                {
                    ageDialogView.Show(() => ConfirmToBuy(price, onPassed));
                    return;
                }
                var limit = Util.ParseDictionary(res, "ageLimit");
                if (limit is null || !Util.ParseBoolean(limit, "charge"))
                {
                    CommonUIManager.I?.ShowPopup(Util.GetString("SHOP_ERROR_CAN_NOT_PURCHASE_AGE"), null);
                    return;
                }
                long sum = Util.ParseLong(res, "thisMonthYen") + price.yen;
                void AgeLimit()
                {
                    var cap = Util.ParseString(limit, "chargeLimit");
                    if (
                        string.IsNullOrEmpty(cap)
                        || (
                            long.TryParse(cap, NumberStyles.Integer, CultureInfo.InvariantCulture, out long max)
                            && sum <= max
                        )
                    )
                        onPassed();
                    else
                        CommonUIManager.I?.ShowPopup(Util.GetString("SHOP_ERROR_ALREADY_LIMIT_PURCHASE"), null);
                }
                if (Util.ParseBoolean(res, "stopper") && sum > Util.ParseLong(res, "stopperLimit"))
                    ShowLimitByStopper(AgeLimit);
                else
                    AgeLimit();
            },
            (_, _) => m_checkingGates = false,
            RequestOptions.NONE,
            1f
        );
    }

    public static void ShowLimitByStopper(Action onYes) =>
        CommonUIManager.I?.ShowPopupYesNo(Util.GetString("SHOP_ERROR_ALREADY_LIMIT_STOPPER"), false, onYes, null, null);

    protected override void _FinishClose()
    {
        Native.SetReprocceingPurchasing(true);
        if (destroyFlag)
            Engine.Scene.GameObject.Destroy(GameObject);
    }

    [CallsBase]
    protected override void OnDestroy()
    {
        m_diaPricePrefabList.Clear();
        base.OnDestroy();
    }
}
