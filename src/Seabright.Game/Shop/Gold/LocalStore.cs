using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Account;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Meta.Shop;
using Seabright.Game.Net;
using Seabright.Game.Status;
using Seabright.Game.UI.Common;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Shop.Gold;

/// <summary>
/// The store of a computer, which has none of its own: a window that says plainly that its gems are play gems and that
/// nothing is charged, then has the server credit the purchase under a receipt of its own, and answers as a device's
/// store does, with the product id once credited or the empty id when cancelled.
/// </summary>
public sealed class LocalStore : Component
{
    public const string TemplatePath = "prefabs/View/Common/LocalStore";

    public KitLabel? m_amount;
    public KitLabel? m_price;
    public GameObject? m_buttons;

    [Transient]
    private Camera? m_camera;

    [Transient]
    private string m_productId = "";

    [Transient]
    private bool m_sent;

    private readonly ButtonTaps m_taps = new();

    private static LocalStore? s_shown;

    /// <summary>The window open now, if any.</summary>
    public static LocalStore? Current => s_shown is { IsAlive: true } shown ? shown : null;

    /// <summary>
    /// The window takes the frame's input while it stands, as a device's own store stands over the game: the shop under
    /// it, the screen and its menus hear nothing. Its two buttons and the back key, which cancels as its Cancel does;
    /// once Buy is sent, nothing until the server has answered. True while it stands.
    /// </summary>
    public static bool TakesTouch()
    {
        if (Current is not { } store)
            return false;
        store.HandleTouch();
        return true;
    }

    /// <summary>
    /// The store's purchase of a product, over whatever screen stands: it lies with the common popups, under them, on
    /// their camera above every screen's, so a table's gem shop opens it as the lobbies' do, and a screen that goes
    /// meanwhile takes nothing of it with it.
    /// </summary>
    public static void Open(string productId, string lastUserKey)
    {
        _ = lastUserKey;
        if (Current is not null)
            return;
        var common = CommonUIManager.I;
        var go = common is null ? null : Templates.Instantiate(TemplatePath, common.Transform);
        if (go?.GetComponent<LocalStore>() is not { } store)
        {
            NativeReceiver.I?.OnCompletePurchase("");
            return;
        }
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalScale = Vector3.One;
        store.Show(productId, common!.m_UiCamera);
    }

    /// <summary>Purchases paid and not yet credited: none are kept here, as the game's requests are sent again under
    /// their own ids after a restart until the server has answered them.</summary>
    public static void CheckInventory() { }

    private void Show(string productId, Camera? camera)
    {
        m_productId = productId;
        m_camera = camera;
        var price = DiaPurchase.I?.PriceList.FirstOrDefault(p => p.productId == productId) ?? default;
        m_amount?.SetKey("LOCAL_STORE_AMOUNT", price.qty.ToString(CultureInfo.InvariantCulture));
        m_price?.SetRaw("¥" + price.yenWithTax.ToString(CultureInfo.InvariantCulture));
        GameObject.SetActive(true);
    }

    protected override void OnEnable() => s_shown = this;

    protected override void OnDisable()
    {
        if (ReferenceEquals(s_shown, this))
            s_shown = null;
    }

    private void HandleTouch()
    {
        if (m_sent)
        {
            InputState.TakeBack();
            return;
        }
        if (InputState.TakeBack())
        {
            SoundManager.I?.PlaySound(3);
            Finish("");
            return;
        }
        switch (m_taps.Read(m_camera))
        {
            case "BtnStoreBuy":
                SoundManager.I?.PlaySound(1);
                Buy();
                break;
            case "BtnStoreCancel":
                SoundManager.I?.PlaySound(3);
                Finish("");
                break;
        }
    }

    // One receipt a purchase: whatever sends it again, the server credits it once.
    private void Buy()
    {
        m_sent = true;
        m_buttons?.SetActive(false);
        string receipt = "store-" + Guid.NewGuid().ToString("N");
        NetworkManager.I?.Post(
            "/ajax/billing/deliver",
            ["productId", m_productId, "receipt", receipt],
            null,
            _ => Finish(m_productId),
            (_, _) => Finish(""),
            // Credited gems are shown whatever screen the player has gone on to meanwhile.
            RequestOptions.RESPONSE_CALLBACK_FORCE,
            1f
        );
    }

    private void Finish(string productId)
    {
        m_sent = true;
        Engine.Scene.GameObject.Destroy(GameObject);
        NativeReceiver.I?.OnCompletePurchase(productId);
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.AddComponent<Panel>().Depth = 190;
        var store = root.Add<LocalStore>();
        Kit.Dim(root, 0.55f);
        var win = Kit.Window(root, "LOCAL_STORE_TITLE", (640, 470));
        Kit.Icon(win, KitIcons.Gem, (-200, 124), 72f);
        store.m_amount = Kit.Label(
            win,
            "LOCAL_STORE_AMOUNT",
            (40, 138),
            30f,
            KitColors.Ink,
            FontWeight.Bold,
            TextAlign.Center,
            360f,
            "Amount"
        );
        store.m_price = Kit.Text(win, "¥0", (40, 98), 24f, KitColors.GoldInk);
        var note = Kit.Sprite(
            win,
            KitArt.RoundName(12),
            (0, 0),
            (580, 130),
            KitColors.SkyPale with
            {
                A = 0.6f,
            },
            "NoteBack"
        );
        _ = note;
        Kit.Body(win, (0, 30), 540, "LOCAL_STORE_NOTE");
        var buttons = Kit.Child(win, "Buttons", (0, -160));
        Kit.SecondaryButton(buttons, "BtnStoreCancel", "BUTTON_TEXT_CANCEL", (-130, 0), 220);
        Kit.PrimaryButton(buttons, "BtnStoreBuy", "LOCAL_STORE_BUY", (130, 0), 220);
        store.m_buttons = buttons;
        root.SetActive(false);
    }
}
