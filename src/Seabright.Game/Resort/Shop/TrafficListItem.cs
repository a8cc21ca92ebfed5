using System.Globalization;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Resources;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Shop;

/// <summary>What the shop rows of buses and of planes and ferries share: the card's parts, its masks, its button names and the vehicle's picture, loaded once the row shows.</summary>
public abstract class TrafficListItem : BuildingListItemAbstract
{
    public KitLabel? m_textName;
    public KitLabel? m_textCost;
    public KitLabel? m_textRequiredUserLevel;
    public KitLabel? m_textRequired;
    public KitLabel? m_textCreated;
    public KitLabel? m_textPlace;
    public GameObject? m_button;
    public GameObject? m_cardButton;
    public GameObject? m_infoButton;
    public GameObject? m_mask;
    public GameObject? m_maskCreated;
    public GameObject? m_required;
    public GameObject? m_newSprite;
    public FrameSprite? m_image;
    public AtlasSprite? m_fallback;

    [Transient]
    internal bool m_bLoadImage;

    /// <summary>The vehicle the row shows, 0 until it is set.</summary>
    protected abstract int VehicleId { get; }

    /// <summary>The model whose picture the row shows.</summary>
    protected abstract int VehicleModelId { get; }

    protected void Masks(bool locked, bool created)
    {
        m_mask?.SetActive(locked || created);
        m_required?.SetActive(locked);
        m_maskCreated?.SetActive(created);
    }

    protected static string Id(int id) => id.ToString(CultureInfo.InvariantCulture);

    protected void SetMainName(string name)
    {
        SetButtonName(m_button, name);
        SetButtonName(m_cardButton, name);
    }

    public override void OnVisible()
    {
        base.OnVisible();
        if (m_bLoadImage || VehicleId == 0)
            return;
        m_bLoadImage = true;
        var image = m_image;
        ResourceImage.LoadAsyncImage(
            PartialAssetBundleLabel.Sprites__Traffic__.ToString(),
            Id(VehicleModelId),
            sprite =>
            {
                if (image == null || !Alive(this))
                    return;
                Fit(image, sprite);
                m_fallback?.GameObject.SetActive(false);
            }
        );
    }

    /// <summary>Takes the parts of a shop card built for the row's template.</summary>
    private protected void TakeCard(ShopCard card)
    {
        m_animationMapper = card.Anim;
        m_textName = card.Name;
        m_textCost = card.Main.Caption;
        m_textPlace = card.Place;
        m_textRequired = card.RequiredCaption;
        m_textRequiredUserLevel = card.RequiredLevel;
        m_textCreated = card.NoticeText;
        m_button = card.Main.GameObject;
        m_cardButton = card.CardHit;
        m_infoButton = card.Info.GameObject;
        m_mask = card.Mask;
        m_maskCreated = card.Notice;
        m_required = card.Required;
        m_image = card.Image;
        m_fallback = card.Fallback;
        m_newSprite = card.NewBadge;
        m_Label = card.Name;
    }
}
