/*
 * Draws one offer of the chip shop as a card and keeps its price caption current. Build makes the
 * hidden template; the shop clones it, switches the clone on and calls Init with an offer and its
 * place. Init adds chip icons without removing earlier ones, so a clone should get it once. After
 * a purchase the shop passes the updated offer to Refresh.
 */
using System.Globalization;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Shop.Chips;

/// <summary>One extension of the chip shop: a yellow box of chip stacks, the chips it adds and its price in gems.</summary>
public sealed class ChipExtensionCostList : Component
{
    public const string TemplatePath = "prefabs/View/Common/ChipExtensionCostList";

    public KitLabel? m_diaPiceText;
    public KitLabel? m_diaTitleText;
    public Transform? m_diaIcon;
    public AtlasSprite? m_diaWaku;
    public AtlasSprite? m_diaTitle;
    public Button? m_BtnPurchase;

    /// <summary>
    /// Holds the offer as Init got it; Refresh does not write the new purchase count here.
    /// </summary>
    [Transient]
    public ChipExtensionShopView.CasinoChipExtension m_casinoChipExtension;

    public void Init(ChipExtensionShopView.CasinoChipExtension offer, int position)
    {
        m_casinoChipExtension = offer;
        ShowPrice(offer);
        m_diaTitleText?.SetRaw(offer.text);
        if (m_BtnPurchase is not null)
        {
            // The shop splits this name at the underscore and takes the second part as the id, so
            // an id must not contain an underscore.
            m_BtnPurchase.SetBtnName("BtnChipExtension_" + offer.casinoChipExtensionId);
            m_BtnPurchase.GameObject.Name = m_BtnPurchase.btnName;
        }
        // Place 0 gets one stack and place 5 gets six; later places stay at six.
        int n = Math.Clamp(position + 1, 1, 6);
        // The box's chips: a stack more for each place along the shelf.
        if (m_diaIcon is not null)
            for (int i = 0; i < n; i++)
            {
                // Centres the row on the parent: three stacks stand at -30, 0 and 30, two at -15
                // and 15.
                float x = (i - (n - 1) / 2f) * 30f;
                float y = i % 2 == 0 ? -6f : 10f;
                Kit.Icon(m_diaIcon.GameObject, KitIcons.Chip, (x, y), 44f);
            }
        m_diaWaku?.SetGradient(KitColors.GoldLight, n > 3 ? KitColors.GoldDark : KitColors.Gold);
    }

    private void ShowPrice(ChipExtensionShopView.CasinoChipExtension offer)
    {
        // An offer with a limit of 0 reads as sold out from the start.
        if (offer.purchaseCount < offer.limit)
            m_diaPiceText?.SetRaw(offer.cost.ToString(CultureInfo.InvariantCulture));
        else
            m_diaPiceText?.SetRaw(Util.GetString("MERCHANDISE_SOLD_OUT"));
    }

    public void Refresh(ChipExtensionShopView.CasinoChipExtension offer)
    {
        // The cost stays the same between purchases, so the caption needs rewriting just when the
        // limit is reached.
        if (offer.purchaseCount >= offer.limit)
            ShowPrice(offer);
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.AddComponent<Panel>().Depth = 151;
        var row = root.Add<ChipExtensionCostList>();
        var card = Kit.Card(root, "Card", "", (0, 0), (220, 190));
        var go = card.GameObject;
        row.m_diaWaku = Kit.Sprite(go, KitArt.RoundName(12), (0, 34), (196, 92), KitColors.White, "Box");
        // Both fields point at the same sprite, so the gradient set in Init shows through either.
        row.m_diaTitle = row.m_diaWaku;
        row.m_diaIcon = Kit.Child(go, "Chips", (0, 34), -1f).Transform;
        row.m_diaTitleText = card.Title!;
        row.m_diaTitleText.Transform.LocalPosition = new System.Numerics.Vector3(0, -30, -1);
        row.m_diaTitleText.FontSize = 24f;
        var buy = Kit.Button(go, "BtnChipExtension", null, (0, -68), "gold", 180f, 40, KitIcons.Gem, "0");
        row.m_diaPiceText = buy.Caption;
        row.m_BtnPurchase = buy.GameObject.GetComponent<Button>();
        root.SetActive(false);
    }
}
