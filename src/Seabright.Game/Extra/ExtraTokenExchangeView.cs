using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Maths;
using Seabright.Engine.Particles;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Extra;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Extensions;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Hall;
using Seabright.Game.Net;
using Seabright.Game.UI;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Common;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Extra;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>A kit button's look changed after it was made: the chosen tab teal, the others grey.</summary>
internal static class KitButtonStyle
{
    public static void SetKitStyle(this KitButton button, string style)
    {
        button.Style = style;
        if (button.Face is { } face)
            face.SpriteName = KitArt.ButtonName(style, button.ArtHeight, false);
        if (button.Caption is { } caption)
            caption.OutlineColor = Kit.ButtonInk(style);
    }
}

/// <summary>How the room's item pictures are drawn: a medallion in the item's own colours with its symbol.</summary>
internal static class ExtraItemArt
{
    /// <summary>Each item's medallion, by id: its colours and the thing its name says (the Lucky Shell, the Pearl Charm, the Golden Compass).</summary>
    internal static readonly (string Top, string Bottom, string Icon)[] s_looks =
    [
        ("#bff3ee", "#2fa6a8", KitIcons.Shell),
        ("#c9ecff", "#3a86cf", KitIcons.Pearl),
        ("#5a3a8a", "#2a1440", KitIcons.Compass),
        ("#ffc2d6", "#d35b86", KitIcons.Heart),
    ];

    /// <summary>The icon an item's medallion shows.</summary>
    public static string IconOf(int itemId) => s_looks[Math.Abs(itemId - 1) % s_looks.Length].Icon;

    /// <summary>
    /// The item's medallion under the parent, the given size across; a stronger item shines brighter. A badge too
    /// small to read leaves the rate out.
    /// </summary>
    /// <summary>The medallion of an item known by its id alone, without its rate.</summary>
    public static GameObject Medallion(GameObject parent, int itemId, (float X, float Y) at, float size) =>
        Medallion(parent, null, at, size, false, itemId);

    public static GameObject Medallion(
        GameObject parent,
        ExtraItem? item,
        (float X, float Y) at,
        float size,
        bool withRate = true,
        int itemId = 1
    )
    {
        var look = s_looks[Math.Abs((item?.id ?? itemId) - 1) % s_looks.Length];
        var root = Kit.Child(parent, "ItemImage", at);
        Kit.Sprite(
            root,
            KitArt.RoundName(24),
            (0, -3),
            (size + 8, size + 8),
            KitColors.Shadow with
            {
                A = 0.35f,
            },
            "Shadow"
        );
        Kit.Sprite(root, KitArt.RoundName(24), (0, 0), (size + 4, size + 4), KitColors.Edge, "Edge");
        Kit.Sprite(root, KitArt.RoundName(22), (0, 0), (size - 4, size - 4), null, "Face")
            .SetGradient(Color.Hex(look.Top), Color.Hex(look.Bottom));
        Kit.Icon(root, look.Icon, withRate ? (0, 6) : (0, 0), size * 0.5f).Color = Color.White;
        if (!withRate)
            return root;
        var rate = Kit.Text(
            root,
            "+" + ((int)MathF.Round((item?.rate ?? 0f) * 100f)).ToString(CultureInfo.InvariantCulture) + "%",
            (0, -size * 0.3f),
            size * 0.2f,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            size - 10
        );
        rate.OutlineWidth = 2.5f;
        rate.OutlineColor = KitColors.Ink;
        return root;
    }
}

/// <summary>
/// The room's item shop: the event's point-up items in rows of three with their price and running time. A tap on an
/// item checks it against the running item and the gold, asks the server whether it may be bought, and opens the buy
/// popup.
/// </summary>
public sealed class ExtraTokenExchangeView : Component
{
    public const string TemplatePath = "prefabs/View/ExtraRoom/ExtraTokenExchangeView";

    public const float kGroupStart = -115f;
    public const float kGroupOffset = -330f;

    public Transform? m_ParentGroup;
    public GameObject? m_DispRoot;
    public KitLabel? m_emptyLabel;

    [Transient]
    private Camera? m_camWdgt;

    [Transient]
    private readonly List<ExtraTokenExchangeGroup> m_tokenGroup = [];

    [Transient]
    private string m_CantMessage = "";

    [Transient]
    private bool m_bTutorial;

    [Transient]
    private bool m_isOpen;

    [Transient]
    private bool m_listArrived;

    public bool isOpen => m_isOpen;

    public bool isTutorial => m_bTutorial;

    public IReadOnlyList<ExtraTokenExchangeGroup> groups => m_tokenGroup;

    /// <summary>The refusal words for a weaker item, from the item list's answer.</summary>
    public string cantMessage => m_CantMessage;

    public void Init(Camera? camWdgt)
    {
        m_camWdgt = camWdgt;
        Transform.LocalScale = Vector3.One;
    }

    /// <summary>Opens the shop once (ignored while open) and asks the server for its items.</summary>
    public void Open(bool tutorial)
    {
        if (m_isOpen)
            return;
        m_bTutorial = tutorial;
        m_isOpen = true;
        GameObject.SetActive(true);
        m_DispRoot?.SetActive(true);
        StartRoutine(LoadItems(), nameof(LoadItems));
    }

    /// <summary>The bundles the tiles draw from (the items' icon effects), then the item list.</summary>
    public static readonly string[] LoadAssetBundle =
    [
        ExtraSimpleTokenExchangeView.TokenBundle,
        ExtraItemIconEffect.Label,
    ];

    private System.Collections.IEnumerator LoadItems()
    {
        var labels = ExtraRoomBundles.Available(LoadAssetBundle).ToList();
        if (labels.Count > 0)
            Assets.Resources.ResourceManager.I?.LoadAssetBundleAsyncWithoutClearCache(labels, null, false);
        while (labels.Any(l => !(Assets.Manager.AssetBundleManager.I?.IsLoaded(l) ?? true)))
            yield return null;
        ExtraItemList.Request(OnItemList);
    }

    internal void OnItemList(IDictionary<string, object?> res)
    {
        if (this == null)
            return;
        if (ExtraItemList.Read(res) is { } cant)
            m_CantMessage = cant;
        m_listArrived = true;
        BuildList(ServerDataManager.I?.extraItems ?? []);
    }

    /// <summary>Rows of three from the top; a row of one or two stands centred.</summary>
    internal void BuildList(IReadOnlyList<ExtraItem> items)
    {
        foreach (var group in m_tokenGroup)
            GameObject.Destroy(group.GameObject);
        m_tokenGroup.Clear();
        if (m_ParentGroup is null)
            return;
        ExtraTokenExchangeGroup? open = null;
        foreach (var item in items)
        {
            if (open is null)
            {
                var row = Kit.Child(
                    m_ParentGroup.GameObject,
                    "Group" + m_tokenGroup.Count.ToString(CultureInfo.InvariantCulture),
                    (0, kGroupStart + m_tokenGroup.Count * kGroupOffset + 80f)
                );
                open = row.AddComponent<ExtraTokenExchangeGroup>();
                m_tokenGroup.Add(open);
            }
            if (open.SetItem(item))
                open = null;
        }
        foreach (var group in m_tokenGroup)
            group.Alignment();
        m_emptyLabel?.GameObject.SetActive(m_listArrived && items.Count == 0);
    }

    public void Close()
    {
        if (!m_isOpen)
            return;
        m_isOpen = false;
        GameObject.SetActive(false);
        GameObject.Destroy(GameObject, 0.1f);
    }

    /// <summary>One frame of the shop's touches; the answer is the lobby's next state, or null to stay.</summary>
    public OnlineCasinoControllerAbstract.TouchEventState? HandleTouchEvent(OnlineCasinoControllerAbstract ctrl)
    {
        if (!m_isOpen || ButtonManager.I is not { } buttons)
            return null;
        // An item's description over the shop takes the touches while it is up.
        if (ExtraItemInfoPopup.Current is { isOpen: true } described)
        {
            described.HandleTouchEvent();
            return null;
        }
        var point = new Vector3(InputState.Position, 0f);
        if (InputState.TakeBack())
        {
            ctrl.SetExtraRankingBtnEnable(true);
            Close();
            return null;
        }
        if (InputState.Pressed)
            buttons.Raycast(point, m_camWdgt);
        if (!InputState.Released || buttons.hitButton is not { } hit)
            return null;
        buttons.ClearHitButton();
        var parts = hit.btnName.Split('_', 2);
        switch (parts[0])
        {
            case "PopupClose":
                SoundManager.I?.PlaySound(1);
                ctrl.SetExtraRankingBtnEnable(true);
                Close();
                break;
            case ExtraTokenExchangeItem.kBtnNameImage:
                SoundManager.I?.PlaySound(1);
                if (ItemOf(parts) is { } item)
                    TryBuy(ctrl, item);
                break;
            case ExtraTokenExchangeItem.kBtnNameInfo:
                SoundManager.I?.PlaySound(1);
                if (ItemOf(parts) is { } info)
                    ExtraItemInfoPopup.Show(GameObject.Transform, m_camWdgt, info);
                break;
        }
        return null;
    }

    private static ExtraItem? ItemOf(string[] parts) =>
        parts.Length == 2 && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var id)
            ? ServerDataManager.I?.GetExtraItem(id)
            : null;

    /// <summary>A weaker item than the running one is refused, as is one the gold does not cover; else the server is asked.</summary>
    internal void TryBuy(OnlineCasinoControllerAbstract ctrl, ExtraItem item)
    {
        var running = ctrl.GetExtraUserItemRate();
        if (running > item.rate)
        {
            var format = m_CantMessage.Length > 0 ? m_CantMessage : Util.GetString("EXTRA_ITEM_CANT_WEAKER");
            CommonUIManager.I?.ShowPopup(
                string.Format(CultureInfo.InvariantCulture, format, running.ToString(CultureInfo.InvariantCulture)),
                null
            );
            return;
        }
        if ((CasinoApp.I?.gold ?? 0) < item.gold)
        {
            ShowGoldShortage(ctrl);
            return;
        }
        ExtraItemUtil.SendGetExtraItemBuyState(
            item,
            ExtraItemDefine.BuyState.CantBuy,
            () => (ctrl as OnlineExtraRoomController)?.OpenExtraItemPopup(item),
            null
        );
    }

    internal static void ShowGoldShortage(OnlineCasinoControllerAbstract ctrl) =>
        CommonUIManager.I?.ShowPopupUserButtonText(
            Util.GetString("GOLD_SHORTAGE_MOVE_SHOP"),
            Util.GetString("GO_TO_SHOP_BUTTON_TEXT"),
            Util.GetString("EXTRA_POPUP_CLOSE"),
            true,
            () => ctrl.menu?.OpenDiaShop(),
            null,
            null
        );

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<Panel>().Depth = 140;
        var view = root.Add<ExtraTokenExchangeView>();
        Kit.Dim(root, 0.65f);
        var window = Kit.Window(root, "EXTRA_TOKEN_EXCHANGE_TITLE", (960, 520));
        window.Transform.LocalPosition = new Vector3(0, -30, 0);
        Kit.CloseButton(window, "PopupClose");
        view.m_DispRoot = window;
        // A blue sea floor behind the shelf: the event's own shop, apart from the hall's.
        var shelf = Kit.Sprite(window, KitArt.RoundName(18), (0, -34), (900, 372), null, "Shelf");
        shelf.SetGradient(Color.Hex("#1f6fa8"), Color.Hex("#0b3a63"));
        Kit.Label(window, "EXTRA_TOKEN_EXCHANGE_LEAD", (0, 175), 18f, KitColors.Ink, Kit.Bold, TextAlign.Center, 820);
        view.m_ParentGroup = Kit.Child(window, "Groups", (0, 0), -2f).Transform;
        view.m_emptyLabel = Kit.Label(window, "EXTRA_TOKEN_EXCHANGE_EMPTY", (0, 0), 22f, Color.White);
        view.m_emptyLabel.GameObject.SetActive(false);
        root.SetActive(false);
    }
}

/// <summary>One row of the shop: up to three tiles, centred.</summary>
public sealed class ExtraTokenExchangeGroup : Component
{
    public const int kItemMax = 3;
    public const float kAlinmentX = 280f;

    [Transient]
    private readonly List<ExtraTokenExchangeItem> m_Items = [];

    public IReadOnlyList<ExtraTokenExchangeItem> items => m_Items;

    /// <summary>Adds a tile; true when the row is now full.</summary>
    public bool SetItem(ExtraItem item)
    {
        var tile = ExtraTokenExchangeItem.Create(GameObject, item);
        m_Items.Add(tile);
        return m_Items.Count >= kItemMax;
    }

    /// <summary>The first tile at 0, -140 or -280 for one, two or three tiles; each next 280 to the right.</summary>
    public void Alignment()
    {
        float x = -(m_Items.Count - 1) * kAlinmentX / 2f;
        foreach (var tile in m_Items)
        {
            tile.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            x += kAlinmentX;
        }
    }
}

/// <summary>A shop tile: the item's picture, name with minutes, price, and an information button.</summary>
public sealed class ExtraTokenExchangeItem : Component
{
    public const string kBtnNameImage = "ExtraItem";
    public const string kBtnNameInfo = "ExtraItemInfo";

    public ExtraItem? m_Model;

    /// <summary>Keeps the icon effect's particles over the list's clipping panel.</summary>
    public SyncWdgtDepthHelper? m_Sync;

    [Transient]
    private bool m_bUseEffect = true;

    [Transient]
    private GameObject? m_effect;

    /// <summary>The animated icon effect over the picture, or null while none stands.</summary>
    public GameObject? iconEffect => m_effect != null ? m_effect : null;

    /// <summary>Whether the tile shows the item's animated icon effect; read as the picture is set.</summary>
    public void SetUseEffectFlag(bool flag) => m_bUseEffect = flag;

    /// <summary>
    /// The item's icon effect over the picture, from the event's effect bundle when it holds one: its sparkles only
    /// (every other picture in it emptied, the appearing burst "impact" off, the others started afresh a tenth of a
    /// second later), kept over the list's panel.
    /// </summary>
    public void ShowIconEffect(Panel? panel, GameObject? template = null)
    {
        if (!m_bUseEffect || m_effect != null || m_Sync == null || m_Model is null)
            return;
        var name = "item_icon_" + m_Model.id.ToString(CultureInfo.InvariantCulture);
        template ??= BundleAssets.Get<GameObject>(ExtraItemIconEffect.Label, name);
        if (template is null)
            return;
        m_effect = GameObject.Instantiate(template, m_Sync.Transform);
        // Drawn by the camera that draws the tile, whichever layer the shop stands on.
        m_effect.SetLayer(m_Sync.GameObject.Layer, true);
        m_effect.Transform.LocalPosition = Vector3.Zero;
        m_effect.Transform.LocalScale = Vector3.One;
        // Over the tile's own picture.
        ExtraItemIconEffect.DrawOver(m_effect);
        if (m_effect.GetComponent<ExtraItemIconEffect>() is { } icon)
            icon.m_halo = null;
        var sparkles = m_effect.GetComponentsInChildren<IconSparkles>(true);
        bool Spark(Component c) => sparkles.Any(s => c.Transform.IsChildOf(s.Transform));
        foreach (var sprite in m_effect.GetComponentsInChildren<FrameSprite>(true))
            sprite.Sprite = null;
        foreach (var sprite in m_effect.GetComponentsInChildren<AtlasSprite>(true))
            if (!Spark(sprite))
                sprite.SpriteName = "";
        var restarted = new List<GameObject>();
        foreach (var system in sparkles)
        {
            system.GameObject.SetActive(false);
            if (system.GameObject.Name != ExtraItemIconEffect.ImpactName)
                restarted.Add(system.GameObject);
        }
        Util.SetTimeOut(
            this,
            0.1f,
            () =>
            {
                foreach (var go in restarted)
                    if (go != null)
                        go.SetActive(true);
            }
        );
        Util.RefreshShaders(m_effect);
        m_Sync.SetTarget(panel);
    }

    public int Minute => (m_Model?.time ?? 0) / 60;
    public float Rate => m_Model?.rate ?? 1f;

    /// <summary>How much larger than on a seat's plate the icon effect stands over a tile's picture.</summary>
    public const float EffectScale = 2.9f;

    public static ExtraTokenExchangeItem Create(
        GameObject parent,
        ExtraItem item,
        Panel? panel = null,
        bool useEffect = true
    )
    {
        var id = item.id.ToString(CultureInfo.InvariantCulture);
        var root = Kit.Child(parent, "Item_" + id, (0, 0), -1f);
        var tile = root.AddComponent<ExtraTokenExchangeItem>();
        tile.m_Model = item;
        tile.m_bUseEffect = useEffect;
        Kit.Sprite(root, KitArt.RoundName(18), (0, 0), (250, 296), KitColors.Edge, "Edge");
        Kit.Sprite(root, KitArt.RoundName(16), (0, 0), (242, 288), null, "Body")
            .SetGradient(KitColors.CreamTop, KitColors.CreamBottom);
        var image = Kit.Child(root, kBtnNameImage + "_" + id, (0, 40));
        ExtraItemArt.Medallion(image, item, (0, 0), 130);
        var sync = Kit.Child(image, "IconEffect", (0, 0), -2f);
        sync.Transform.LocalScale = new Vector3(EffectScale, EffectScale, 1f);
        tile.m_Sync = sync.AddComponent<SyncWdgtDepthHelper>();
        var hit = image.AddComponent<HitBox>();
        hit.FitWidget = false;
        hit.Size = new Vector3(200, 170, 0);
        image.AddComponent<KitButton>().PressedScale = 0.95f;
        Kit.Made(image, image.Name);
        Kit.Label(
                root,
                "EXTRA_ITEM_NAME_WITH_TIME",
                (0, -62),
                19f,
                KitColors.Ink,
                Kit.Bold,
                TextAlign.Center,
                226,
                "LabelName"
            )
            .SetKey("EXTRA_ITEM_NAME_WITH_TIME", item.name ?? "", tile.Minute);
        Kit.Button(
            root,
            kBtnNameImage + "_" + id,
            null,
            (-22, -112),
            "gold",
            170,
            48,
            KitIcons.Gem,
            Kit.Number(item.gold)
        );
        var info = Kit.Child(root, kBtnNameInfo + "_" + id, (94, -112));
        Kit.Sprite(info, KitArt.RoundName(20), (0, 0), (44, 44), null, "Back")
            .SetGradient(KitColors.TealLight, KitColors.TealDark);
        Kit.Icon(info, KitIcons.Info, (0, 0), 28).Color = Color.White;
        var infoHit = info.AddComponent<HitBox>();
        infoHit.FitWidget = false;
        infoHit.Size = new Vector3(48, 48, 0);
        info.AddComponent<KitButton>().PressedScale = 0.9f;
        Kit.Made(info, info.Name);
        tile.ShowIconEffect(panel ?? parent.GetComponentInParent<Panel>());
        return tile;
    }
}

/// <summary>The buy popup: the item, its price in gold, what it does and for how long, and the buttons to buy or not.</summary>
public sealed class ExtraTokenExchangePopup : Component
{
    public const string TemplatePath = "prefabs/View/ExtraRoom/ExtraTokenExchangePopup";

    public enum eOpenState
    {
        Sending = 0,
        Opening = 1,
        Open = 2,
        Closing = 3,
        Close = 4,
    }

    public KitLabel? m_TitleLabel;
    public KitLabel? m_messageLabel;
    public KitLabel? m_CostLabel;
    public KitLabel? m_CautionLabel;
    public GameObject? m_PopupObject;
    public GameObject? m_PrizeRoot;

    [Transient]
    private Camera? m_CamWdgt;

    [Transient]
    private ExtraItem? m_Model;

    [Transient]
    private bool m_ButtonDisable;

    [Transient]
    private eOpenState m_OpenState = eOpenState.Close;

    [Transient]
    private bool m_isDestroy = true;

    [Transient]
    private bool m_isGet;

    public bool isOpen => m_OpenState is eOpenState.Opening or eOpenState.Open;
    public bool isClosed => m_OpenState == eOpenState.Close;
    public bool isGet => m_isGet;
    public eOpenState openState => m_OpenState;
    public ExtraItem? model => m_Model;

    public void SetCamera(Camera? cam) => m_CamWdgt = cam;

    public void SetDestroyFlag(bool destroy) => m_isDestroy = destroy;

    public void SetGet()
    {
        m_isGet = true;
        m_ButtonDisable = false;
    }

    public void ClearGet() => m_isGet = false;

    /// <summary>Opens only from closed: the item's name, price, words and picture, then the body scales in.</summary>
    public void Open(ExtraItem item)
    {
        if (m_OpenState != eOpenState.Close)
            return;
        m_Model = item;
        m_ButtonDisable = false;
        m_isGet = false;
        m_TitleLabel?.SetRaw(item.name ?? "");
        m_messageLabel?.SetKey("EXTRA_TOKEN_CHANGE_POPUP_MESSAGE", Util.FormatNumber(item.gold), item.name ?? "");
        m_CostLabel?.SetRaw(Util.FormatNumber(item.gold));
        m_CautionLabel?.SetKey("EXTRA_TOKEN_CHANGE_POPUP_CAUTION", item.time / 60);
        if (m_PrizeRoot is not null)
        {
            foreach (var child in m_PrizeRoot.Transform.Children.ToList())
                GameObject.Destroy(child.GameObject);
            ExtraItemArt.Medallion(m_PrizeRoot, item, (0, 0), 120);
        }
        GameObject.SetActive(true);
        m_OpenState = eOpenState.Opening;
        if (m_PopupObject is { } body)
        {
            body.SetActive(true);
            body.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
            Tween
                .Scale(body.Transform, Vector3.One, 0.25f)
                .SetEase(Ease.OutBack)
                .OnComplete(() =>
                {
                    if (this != null && m_OpenState == eOpenState.Opening)
                        m_OpenState = eOpenState.Open;
                });
        }
        else
            m_OpenState = eOpenState.Open;
    }

    /// <summary>Closes only from open; a popup with its destroy flag set goes once closed.</summary>
    public void Close()
    {
        if (m_OpenState != eOpenState.Open)
            return;
        m_OpenState = eOpenState.Closing;
        void Finish()
        {
            if (this == null)
                return;
            m_OpenState = eOpenState.Close;
            m_PopupObject?.SetActive(false);
            GameObject.SetActive(false);
            if (m_isDestroy)
                GameObject.Destroy(GameObject);
        }
        if (m_PopupObject is { } body)
            Tween.Scale(body.Transform, new Vector3(0.01f, 0.01f, 1f), 0.15f).OnComplete(Finish);
        else
            Finish();
    }

    /// <summary>The popup's touches in the room: close, cancel, buy, and the legal notices.</summary>
    public void HandleTouchEvent(OnlineCasinoControllerAbstract ctrl)
    {
        if (m_ButtonDisable || ButtonManager.I is not { } buttons)
            return;
        var point = new Vector3(InputState.Position, 0f);
        if (InputState.Pressed)
            buttons.Raycast(point, m_CamWdgt);
        if (!InputState.Released || buttons.hitButton is not { } hit)
            return;
        buttons.ClearHitButton();
        switch (hit.btnName.Split('_', 2)[0])
        {
            case "BtnClose":
            case "BtnCancel":
                SoundManager.I?.PlaySound(1);
                m_isGet = false;
                Close();
                break;
            case "BtnOK":
                SoundManager.I?.PlaySound(1);
                if (m_Model is not { } item)
                    return;
                if ((CasinoApp.I?.gold ?? 0) < item.gold)
                {
                    ExtraTokenExchangeView.ShowGoldShortage(ctrl);
                    return;
                }
                m_ButtonDisable = true;
                ctrl.SendCreateUserExtraItem(item, this, ExtraItemDefine.BuyState.CantBuy, null);
                break;
        }
    }

    /// <summary>
    /// The popup's buttons inside a table's item shop, whose routing gives it the name it took: buy through the
    /// table's shop, the legal notices; nothing while its buttons are held.
    /// </summary>
    public void HandleTouchEvent(ExtraSimpleTokenExchangeView view, string? name)
    {
        if (m_ButtonDisable || string.IsNullOrEmpty(name))
            return;
        switch (name)
        {
            case "commercialtransactions6":
                SoundManager.I?.PlaySound(1);
                CommonUIManager.I?.ShowPopup(Util.GetString("COMMERCIAL_TRANSACTIONS_6_INFO"), null);
                break;
            case "BtnOK":
                SoundManager.I?.PlaySound(1);
                if (m_Model is not { } item)
                    return;
                if ((CasinoApp.I?.gold ?? 0) < item.gold)
                {
                    view.ShowGoldShortage();
                    return;
                }
                m_ButtonDisable = true;
                view.SendCreateUserExtraItem(item, this, ExtraItemDefine.BuyState.CantBuy, null);
                break;
            case "paymentlaw":
                OpenPage("/help/paymentlaw", "PAYMENTLAW_POPUP_TITLE");
                break;
            case "commercialtransactions":
                OpenPage("/help/commercialtransactions", "COMMERCIALTRANSACTIONS_POPUP_TITLE");
                break;
            case "goldtos":
                OpenPage("/help/goldtos", "GOLDTOS_POPUP_TITLE");
                break;
        }
    }

    private static void OpenPage(string path, string titleKey)
    {
        SoundManager.I?.PlaySound(1);
        UI.WebPages.WebViewPopup.Prepare()?.Open(path, Util.GetString(titleKey), null, null, null);
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<Panel>().Depth = 170;
        var popup = root.Add<ExtraTokenExchangePopup>();
        Kit.Dim(root, 0.5f);
        var body = Kit.Child(root, "PopupObject", (0, -20), -5f);
        popup.m_PopupObject = body;
        var window = Kit.Window(body, "EXTRA_TOKEN_CHANGE_POPUP_TITLE", (620, 440));
        popup.m_TitleLabel = window.GetComponent<KitWindow>()!.Title;
        Kit.CloseButton(window, "BtnClose");
        popup.m_PrizeRoot = Kit.Child(window, "PrizeImage", (-180, 40));
        popup.m_messageLabel = Kit.Label(window, null, (90, 82), 20f, KitColors.Ink, Kit.Bold, TextAlign.Center, 330);
        popup.m_messageLabel.Size = new Vector2(330, 84);
        Kit.Icon(window, KitIcons.Gem, (40, 16), 30);
        popup.m_CostLabel = Kit.Text(window, "", (110, 16), 30f, KitColors.Ink, Kit.Bold, TextAlign.Center, 160);
        popup.m_CautionLabel = Kit.Label(
            window,
            null,
            (90, -38),
            16f,
            KitColors.InkSoft,
            Kit.Bold,
            TextAlign.Center,
            330
        );
        Kit.SecondaryButton(window, "BtnCancel", "BUTTON_TEXT_CANCEL", (-120, -150), 200);
        Kit.PrimaryButton(window, "BtnOK", "EXTRA_TOKEN_CHANGE_POPUP_BUY", (120, -150), 200);
        body.SetActive(false);
        root.SetActive(false);
    }
}

/// <summary>An item's description over the shop: its picture, name and what it does; it goes once closed.</summary>
public sealed class ExtraItemInfoPopup : Component
{
    public const string TemplatePath = "prefabs/View/ExtraRoom/ExtraItemInfoPopup";

    public KitLabel? m_itemName;
    public KitLabel? m_infoText;
    public GameObject? m_itemImg;

    [Transient]
    private Camera? m_cam;

    [Transient]
    private bool m_isOpen;

    public bool isOpen => m_isOpen;

    /// <summary>The one up now, if any.</summary>
    public static ExtraItemInfoPopup? Current { get; private set; }

    public static ExtraItemInfoPopup? Show(Transform parent, Camera? cam, ExtraItem item)
    {
        if (Templates.Instantiate(TemplatePath, parent) is not { } go)
            return null;
        go.Transform.LocalPosition = new Vector3(0, 0, -60);
        var popup = go.GetComponent<ExtraItemInfoPopup>()!;
        popup.m_cam = cam;
        popup.m_isOpen = true;
        popup.m_itemName?.SetRaw(item.name ?? "");
        // The two characters backslash and "n" in the words are a line break.
        popup.m_infoText?.SetRaw((item.desc ?? "").Replace("\\n", "\n", StringComparison.Ordinal));
        if (popup.m_itemImg is not null)
            ExtraItemArt.Medallion(popup.m_itemImg, item, (0, 0), 130);
        go.SetActive(true);
        Current = popup;
        return popup;
    }

    public void Close()
    {
        if (!m_isOpen)
            return;
        m_isOpen = false;
        if (Current == this)
            Current = null;
        GameObject.Destroy(GameObject);
    }

    public void HandleTouchEvent()
    {
        if (InputState.TakeBack())
        {
            Close();
            return;
        }
        if (ButtonManager.I is not { } buttons)
            return;
        if (InputState.Pressed)
            buttons.Raycast(new Vector3(InputState.Position, 0f), m_cam);
        if (!InputState.Released || buttons.hitButton is not { } hit)
            return;
        buttons.ClearHitButton();
        if (hit.btnName == "BtnClose")
        {
            SoundManager.I?.PlaySound(1);
            Close();
        }
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<Panel>().Depth = 175;
        var popup = root.Add<ExtraItemInfoPopup>();
        Kit.Dim(root, 0.5f);
        var window = Kit.Window(root, "EXTRA_ITEM_INFO_TITLE", (560, 400));
        Kit.CloseButton(window, "BtnClose");
        popup.m_itemImg = Kit.Child(window, "ItemImage", (-150, 30));
        popup.m_itemName = Kit.Text(window, "", (80, 80), 26f, KitColors.Ink, Kit.Bold, TextAlign.Center, 300);
        popup.m_infoText = Kit.Text(window, "", (80, 20), 19f, KitColors.InkSoft, Kit.Bold, TextAlign.Center, 300);
        popup.m_infoText.Overflow = LabelOverflow.Shrink;
        popup.m_infoText.Size = new Vector2(300, 90);
        Kit.PrimaryButton(window, "BtnClose", "BUTTON_TEXT_OK", (0, -130), 200);
        root.SetActive(false);
    }
}

/// <summary>The bought-item popup: the item now running, with a button to carry on.</summary>
public sealed class ExtraBuyItemPopup : Component
{
    public const string TemplatePath = "Prefabs/View/ExtraRoom/ExtraBuyItemPopup";

    public GameObject? m_ItemRoot;
    public KitLabel? m_messageLabel;

    [Transient]
    private bool m_isOpen;

    public bool isOpen => m_isOpen;

    public void Open(ExtraItem item)
    {
        m_isOpen = true;
        GameObject.SetActive(true);
        if (m_ItemRoot is not null)
            ExtraItemArt.Medallion(m_ItemRoot, item, (0, 0), 140);
        m_messageLabel?.SetKey("EXTRA_BUY_ITEM_MESSAGE", item.name ?? "", item.time / 60);
        SoundManager.I?.PlaySound(85);
        Transform.LocalScale = new Vector3(0.3f);
        Tween.Scale(Transform, Vector3.One, 0.3f).SetEase(Ease.OutBack);
    }

    public void Close() => m_isOpen = false;

    /// <summary>
    /// In a talk's form the popup has no button (the talk closes it), and stands smaller to the right, clear of the
    /// secretary at the left and her words below.
    /// </summary>
    public void SetTutorial(bool tutorial)
    {
        m_button?.SetActive(!tutorial);
        if (Transform.Find("Window") is { } window)
            window.LocalPosition = tutorial ? TalkWindowAt : new Vector3(0, 0, window.LocalPosition.Z);
        // The window pops in by its own scale; the whole popup grows to its size instead.
        Tween.Kill(Transform);
        Tween.Scale(Transform, Vector3.One * (tutorial ? TalkWindowScale : 1f), 0.3f).SetEase(Ease.OutBack);
    }

    /// <summary>Where the window stands, and how large, beside a talk.</summary>
    internal static readonly Vector3 TalkWindowAt = new(210f, 70f, 0f);

    internal const float TalkWindowScale = 0.72f;

    public GameObject? m_button;

    /// <summary>Made under the lobby's widget root over everything, and opened on the item bought.</summary>
    public static ExtraBuyItemPopup? Create(Transform? parent, Camera? camera, ExtraItem item, string message)
    {
        _ = camera;
        var go = Templates.Instantiate(TemplatePath, parent);
        if (go is null)
            return null;
        go.Transform.LocalPosition = new Vector3(0, 0, -160);
        var popup = go.GetComponent<ExtraBuyItemPopup>()!;
        popup.Open(item);
        if (message.Length > 0)
            popup.m_messageLabel?.SetRaw(message);
        return popup;
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<Panel>().Depth = 190;
        var popup = root.Add<ExtraBuyItemPopup>();
        Kit.Dim(root, 0.55f);
        var window = Kit.Window(root, "EXTRA_BUY_ITEM_TITLE", (560, 420));
        // Rays of light behind the item: something has just been won.
        var glow = Kit.Sprite(window, KitArt.RoundName(24), (0, 52), (220, 180), null, "Glow");
        glow.SetGradient(Color.Hex("#fff6c4"), Color.Hex("#ffd45c"));
        popup.m_ItemRoot = Kit.Child(window, "ItemImage", (0, 52));
        popup.m_messageLabel = Kit.Label(window, null, (0, -82), 20f, KitColors.Ink, Kit.Bold, TextAlign.Center, 480);
        popup.m_button = Kit.PrimaryButton(window, "BtnGiftClose", "BUTTON_TEXT_OK", (0, -160), 220).GameObject;
        root.SetActive(false);
    }
}
