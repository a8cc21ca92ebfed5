using System.Globalization;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Meta.Shop;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Shop.Gold;

/// <summary>One gold product of the shop: its box of gems, the amount, and the price on its buy button.</summary>
public sealed class DiaPriceList : Component
{
    public const string TemplatePath = "prefabs/View/Common/DiaPriceList";

    /// <summary>The boxes drawn: the n-th product's box holds n heaps of gems, the sixth and later the fullest.</summary>
    public const int Boxes = 6;

    public KitLabel? m_diaPiceText;
    public KitLabel? m_diaTitleText;
    public Transform? m_diaIcon;
    public AtlasSprite? m_diaWaku;
    public Button? m_BtnPurchase;

    [Transient]
    internal readonly List<AtlasSprite> m_iconSpirteList = [];

    [Transient]
    public DiaPurchase.Price m_price;

    public void Init(DiaPurchase.Price price, int count)
    {
        m_price = price;
        m_diaPiceText?.SetRaw("¥" + price.yenWithTax.ToString(CultureInfo.InvariantCulture));
        m_diaTitleText?.SetRaw(price.qty.ToString(CultureInfo.InvariantCulture));
        int n = Math.Clamp(count + 1, 1, Boxes);
        // The box's gems: more heaps for the larger products.
        if (m_diaIcon is not null)
        {
            m_iconSpirteList.Clear();
            foreach (var (x, y, size) in Heaps(n))
            {
                var gem = Kit.Icon(m_diaIcon.GameObject, KitIcons.Gem, (x, y), size);
                m_iconSpirteList.Add(gem);
            }
        }
        if (m_diaWaku is not null)
        {
            var (top, bottom) = BoxColors(n);
            m_diaWaku.SetGradient(top, bottom);
        }
        if (m_BtnPurchase is not null)
        {
            m_BtnPurchase.SetBtnName("BtnPurchase_" + price.productId);
            m_BtnPurchase.GameObject.Name = m_BtnPurchase.btnName;
        }
    }

    /// <summary>The heaps of the n-th box: one gem at first, then a fanned pile that grows.</summary>
    internal static IEnumerable<(float X, float Y, float Size)> Heaps(int n)
    {
        float size = 64f - n * 3f;
        int gems = n switch
        {
            1 => 1,
            2 => 2,
            3 => 3,
            4 => 4,
            5 => 6,
            _ => 8,
        };
        for (int i = 0; i < gems; i++)
        {
            int row = i < 4 ? 0 : 1;
            int inRow = row == 0 ? Math.Min(gems, 4) : gems - 4;
            int k = row == 0 ? i : i - 4;
            float x = (k - (inRow - 1) / 2f) * size * 0.7f;
            float y = row == 0 ? -8f : 22f;
            yield return (x, y, size);
        }
    }

    /// <summary>The box's frame: blue for the small products, warmer as they grow.</summary>
    internal static (Engine.Maths.Color Top, Engine.Maths.Color Bottom) BoxColors(int n) =>
        n switch
        {
            <= 2 => (KitColors.SkyPale, KitColors.Sky),
            <= 4 => (KitColors.TealLight, KitColors.Teal),
            _ => (KitColors.GoldLight, KitColors.Gold),
        };

    [CallsBase]
    protected override void OnDestroy()
    {
        m_iconSpirteList.Clear();
        base.OnDestroy();
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        // Drawn over the shop's window, whose panel lies one below.
        root.AddComponent<Panel>().Depth = 151;
        var row = root.Add<DiaPriceList>();
        var card = Kit.Card(root, "Card", "", (0, 0), (220, 200));
        var go = card.GameObject;
        // The box: a rounded frame whose colour the product's place sets, the gems over it.
        row.m_diaWaku = Kit.Sprite(go, KitArt.RoundName(12), (0, 36), (196, 100), KitColors.White, "Box");
        row.m_diaWaku.SetGradient(KitColors.SkyPale, KitColors.Sky);
        row.m_diaIcon = Kit.Child(go, "Gems", (0, 36), -1f).Transform;
        row.m_diaTitleText = card.Title!;
        row.m_diaTitleText.Transform.LocalPosition = new System.Numerics.Vector3(16, -34, -1);
        row.m_diaTitleText.FontSize = 26f;
        Kit.Icon(go, KitIcons.Gem, (-50, -34), 28f);
        var buy = Kit.Button(go, "BtnPurchase", null, (0, -74), "gold", 180f, 40, null, "¥0");
        row.m_diaPiceText = buy.Caption;
        row.m_BtnPurchase = buy.GameObject.GetComponent<Button>();
        root.SetActive(false);
    }
}
