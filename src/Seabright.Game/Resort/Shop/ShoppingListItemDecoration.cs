/*
 * Fills one decoration row of the shop and decides whether its button offers placing, buying or
 * neither. Init does this from the decoration, the owned figure passed in and the store: it writes
 * the texts, picks the button's words or price, and gives the button a name that carries the
 * action and the id. Build wires the row to a shop card when the template is made, so it has to
 * run before Init has any parts to fill. OnVisible loads the picture later, using the id that Init
 * left in m_decorationId.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.Story;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Shop;

/// <summary>The shop row of a decoration: placing one held in stock, or buying one for money or gold.</summary>
public sealed class ShoppingListItemDecoration : BuildingListItemAbstract
{
    public const string TemplatePath = "Prefabs/BuildingList/ShoppingListItemDecoration";

    public KitLabel? m_textName;
    public KitLabel? m_objCount;
    public KitLabel? m_settingBtn;
    public KitLabel? m_textPlace;
    public GameObject? m_newSprite;
    public GameObject? m_objButton;
    public GameObject? m_objCardButton;
    public GameObject? m_objInfoButton;
    public FrameSprite? m_image;
    public AtlasSprite? m_iconPriceType;
    public string m_imageMoney = KitIcons.Coin;
    public string m_imageGold = KitIcons.Gem;
    public GameObject? m_tansMask;

    /// <summary>
    /// Written at the end of Init. While it is 0, OnVisible treats the row as not filled yet and
    /// loads no picture.
    /// </summary>
    [Transient]
    internal int m_decorationId;

    /// <summary>
    /// Set once the picture has been requested, so that a row which becomes visible again does not
    /// request it a second time.
    /// </summary>
    [Transient]
    internal bool m_bLoadImage;

    /// <summary>Whether a decoration dresses the whole resort (lights, roads, skies) rather than a slot.</summary>
    public static bool IsLightLike(Decoration decoration) =>
        decoration.posTypes.Any(t => t is Decoration.PosType.Light or Decoration.PosType.Road or Decoration.PosType.Bg);

    /// <summary>
    /// The store must exist before this is called, while the local data and the app may be missing:
    /// the badge then stays off and the gold counts as 0.
    /// </summary>
    public void Init(Decoration decoration, int owned, Camera? cam)
    {
        var store = ServerDataManager.I!;
        SetCamera(cam);
        bool ended = TutorialManager.IsEndTutorial();
        m_textName?.SetRaw(decoration.name ?? "");
        BuildingListItemAbstract.SetButtonName(m_objInfoButton, "DecorationInfo_" + Id(decoration.id));
        // The info button needs both a decoration that attracts guests and a finished tutorial.
        m_objInfoButton?.SetActive(decoration.attract > 0f && ended);
        m_newSprite?.SetActive(Net.LocalData.LocalDataManager.I?.IsNewDecoration(decoration.id) ?? false);
        // A count of -1 hides the figure; any other count is written after the owned number, so
        // owned 1 of count 3 reads "1/3".
        if (decoration.count == -1)
            m_objCount?.GameObject.SetActive(false);
        else
            m_objCount?.SetRaw(
                owned.ToString(CultureInfo.InvariantCulture)
                    + "/"
                    + decoration.count.ToString(CultureInfo.InvariantCulture)
            );
        // Several position types can give the same words, so Distinct keeps each place from being
        // listed twice.
        m_textPlace?.SetRaw(string.Join(" · ", decoration.posTypes.Select(ShopTexts.Place).Distinct()));
        bool lightLike = IsLightLike(decoration);
        bool mask = false;
        var button = m_objButton?.GetComponent<KitButton>();
        // True while the count is not used up, or when the shop does not sell the decoration at
        // all. With count 3, owned 1 comes here; owned 3 comes here only if there is no shop
        // entry. The later branches can therefore read the shop entry without checking for it.
        if (owned < decoration.count || !store.ExistShopDecoration(decoration.id))
        {
            // Something that dresses the whole resort gets the grey button once owned has reached
            // the count. The grey branches set no main name, so the button keeps the one it had.
            if (lightLike && owned >= decoration.count)
                ShopCard.SetWords(button, "BUILDING_DECO_LIGHT_ROAD_BTN", "grey");
            else
            {
                ShopCard.SetWords(button, "BUILDING_DECO_BTN");
                SetMainName("Decoration_" + Id(decoration.id));
            }
        }
        else if (lightLike && decoration.count >= 1)
            ShopCard.SetWords(button, "BUILDING_DECO_LIGHT_ROAD_BTN", "grey");
        else
        {
            var shop = store.GetShopDecoration(decoration.id);
            bool gold = shop.priceType == ShopDecoration.PriceType.Gold;
            // The price is compared with the currency it is charged in, and the last argument of
            // SetPrice tells whether the player has too little of it.
            long have = gold ? (App.CasinoApp.I?.gold ?? 0) : store.user.money;
            ShopCard.SetPrice(button, shop.price, gold, have < shop.price);
            // The buying names are given only after the tutorial; before that the row is masked
            // and its button is not renamed.
            if (ended)
            {
                if (shop.priceType == ShopDecoration.PriceType.Money)
                    SetMainName("DecorationBuy_" + Id(decoration.id));
                else if (gold)
                    SetMainName("DecorationConfirmdAndBuy_" + Id(decoration.id));
            }
            else
                mask = true;
        }
        m_tansMask?.SetActive(mask);
        // Count 0 can be placed, -1 cannot, and a positive count can while owned is below it: 2 of
        // 3 gives true, 3 of 3 gives false.
        m_bCanPlace = decoration.count == 0 || (decoration.count > 0 && owned < decoration.count);
        m_decorationId = decoration.id;
    }

    private static string Id(int id) => id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The button and the card's own hit area share one name, so a tap on either stands for the
    /// same action.
    /// </summary>
    private void SetMainName(string name)
    {
        BuildingListItemAbstract.SetButtonName(m_objButton, name);
        BuildingListItemAbstract.SetButtonName(m_objCardButton, name);
    }

    public override void OnVisible()
    {
        base.OnVisible();
        if (m_bLoadImage || m_decorationId == 0)
            return;
        // Set before the request goes out, so a second OnVisible during the load starts no other.
        m_bLoadImage = true;
        var image = m_image;
        ServerDataManager
            .I?.GetDecoration(m_decorationId)
            ?.LoadAsyncImage(sprite =>
            {
                // The picture can arrive after the row has been destroyed, so both the image and
                // the row are checked before it is fitted.
                if (image != null && Alive(this))
                    Fit(image, sprite);
            });
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var card = ShopCard.Build(root, "DecorationRow", "DecorationInfo");
        var row = root.Add<ShoppingListItemDecoration>();
        row.m_animationMapper = card.Anim;
        row.m_textName = card.Name;
        row.m_objCount = card.Count;
        row.m_settingBtn = card.Main.Caption;
        row.m_textPlace = card.Place;
        row.m_newSprite = card.NewBadge;
        row.m_objButton = card.Main.GameObject;
        row.m_objCardButton = card.CardHit;
        row.m_objInfoButton = card.Info.GameObject;
        row.m_image = card.Image;
        row.m_iconPriceType = card.Main.Icon;
        row.m_tansMask = card.Mask;
        row.m_Label = card.Name;
        // Decoration rows use neither the level requirement nor the notice, so these parts of the
        // shared card are switched off for good.
        card.Required.SetActive(false);
        card.Notice.SetActive(false);
        card.NewBadge.SetActive(false);
        ShopCard.Layer(root);
        row.ResetmAppeared();
    }
}
