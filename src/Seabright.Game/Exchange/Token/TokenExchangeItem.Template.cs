using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Relays;

namespace Seabright.Game.Exchange;

public partial class TokenExchangeItem
{
    /// <summary>The card's size; shelves set cards 280 apart.</summary>
    public const float Width = 250f;
    public const float Height = 250f;

    [Template(TemplatePath)]
    private static void Build(GameObject root) => BuildCard(root, root.Add<TokenExchangeItem>());

    /// <summary>The card every variant shares: a white card with the picture on a little stage, the name, the price button and the marks over it.</summary>
    protected static void BuildCard(GameObject root, TokenExchangeItem item)
    {
        root.Layer = Kit.Layer;
        var card = Kit.Card(root, "Card", "", (0, 0), (Width, Height));
        var go = card.GameObject;
        // The plate behind the name, in the colour of the prize's kind.
        item.m_plateSprite = Kit.Sprite(go, KitArt.RoundName(8), (0, -34), (Width - 24, 34), KitColors.Teal, "Plate");
        // The prize's soft contact shadow on the stage's grass, as the kit's stages give one: a hard-edged plate
        // there read as an empty label under a prize that floats above it.
        item.m_plateSpritePedestal = Kit.Sprite(
            go,
            KitArt.ShadowName(24),
            (0, 6),
            (170, 36),
            KitColors.Shadow with
            {
                A = 0.3f,
            },
            "Pedestal"
        );
        item.m_plateSpriteLabel = item.m_plateSprite;
        var name = card.Title!;
        name.Transform.LocalPosition = new Vector3(0, -34, -1);
        name.Color = Color.White;
        name.Width = Width - 40f;
        name.FontSize = 18f;
        item.m_textTokenName = name;

        var picture = Kit.Child(card.Picture!, "Image", (0, 0), -1f);
        item.m_imageSprite = picture.AddComponent<FrameSprite>();
        item.m_imageSprite.Size = new Vector2(PictureWidth, PictureHeight);
        item.m_imageSprite.Depth = Kit.NextDepth(picture);
        picture.SetActive(false);
        var seen = Kit.Child(go, "Seen", (0, 0));
        var watch = seen.AddComponent<OnVisibleReceiver>();
        watch.SetTarget(root, onceVisible: true);
        Kit.Sprite(seen, KitArt.RoundName(2), (0, 0), (4, 4), Color.White with { A = 0f }, "Probe");

        // The kind badge at the top left, the info button at the top right.
        var badge = Kit.Child(go, "Category", (-Width / 2f + 28f, Height / 2f - 28f), -2f);
        Kit.Sprite(badge, KitArt.RoundName(16), (0, 0), (40, 40), Color.White, "Back");
        item.m_categorySprite = Kit.Icon(badge, KitIcons.Gift, (0, 0), 28f);
        var info = Kit.Button(
            go,
            "BtnRewardInfo",
            null,
            (Width / 2f - 28f, Height / 2f - 28f),
            "teal",
            40f,
            40,
            KitIcons.Info,
            ""
        );
        info.Transform.LocalPosition = info.Transform.LocalPosition with { Z = -2f };
        item.m_btnRewardInfo = info.GameObject;

        // The price now, on the card's one gold button, and the price of the exchange after it.
        var button = Kit.Button(
            go,
            "TokenExchangeItem",
            null,
            (0, -Height / 2f + 26f),
            "gold",
            Width - 40f,
            40,
            KitIcons.Chip,
            "0"
        );
        item.m_button = button.GameObject;
        item.m_textTokenRequiredChip = button.Caption;
        item.m_textNextText = Kit.Label(
            go,
            "TOKEN_EXCHANGE_NEXT_PRICE",
            (-40, -65),
            16f,
            KitColors.InkSoft,
            FontWeight.Bold,
            TextAlign.Right,
            120f,
            "NextCaption"
        );
        item.m_textNextTokenRequiredChip = Kit.Text(
            go,
            "0",
            (28, -65),
            16f,
            KitColors.Ink,
            FontWeight.Bold,
            TextAlign.Left
        );
        item.m_textNextTokenRequiredChip.Name = "NextPrice";

        // Footprint marks, the moving mark and the rarity stars sit on the picture's stage.
        item.m_need2PosIcon = Kit.Badge(
            go,
            "SHOP_SIZE_LARGE",
            (Width / 2f - 50f, 20),
            "Need2"
        ).GameObject.Transform.Parent!.GameObject;
        item.m_need3PosIcon = Kit.Badge(
            go,
            "SHOP_SIZE_HUGE",
            (Width / 2f - 50f, 20),
            "Need3"
        ).GameObject.Transform.Parent!.GameObject;
        item.m_objMoveIcon = Kit.Icon(go, KitIcons.Move, (-Width / 2f + 28f, 20), 26f).GameObject;
        var stars = Kit.Child(go, "Stars", (-Width / 2f + 30f, Height / 2f - 66f), -2f);
        item.m_parentRarityIcon = stars.Transform;
        item.m_objRarityIcon = Kit.Icon(stars, KitIcons.Star, (0, 0), 22f).GameObject;
        item.m_transSkillIcon = Kit.Child(go, "SkillIcon", (Width / 2f - 40f, 60), -2f).Transform;

        // The lock: a dark veil with what opens it.
        var lockObj = Kit.Child(go, "NextLock", (0, 0), -3f);
        Kit.Sprite(
            lockObj,
            KitArt.RoundName(16),
            (0, 0),
            (Width - 2, Height - 2),
            KitColors.Night with
            {
                A = 0.72f,
            },
            "Veil"
        );
        Kit.Icon(lockObj, KitIcons.Lock, (0, 70), 48f);
        item.m_textNextOpenRewardInfo = Kit.Label(
            lockObj,
            null,
            (0, 18),
            20f,
            Color.White,
            FontWeight.Bold,
            TextAlign.Center,
            Width - 30f,
            "OpenGame"
        );
        item.m_textNextOpenRewardNumber = Kit.Label(
            lockObj,
            null,
            (0, -14),
            18f,
            KitColors.GoldLight,
            FontWeight.Bold,
            TextAlign.Center,
            Width - 30f,
            "OpenPlays"
        );
        item.m_textNextOpenRewardTutorial = Kit.Label(
            lockObj,
            null,
            (0, 0),
            17f,
            Color.White,
            FontWeight.Bold,
            TextAlign.Center,
            Width - 30f,
            "OpenTutorial"
        );
        item.m_objNextLock = lockObj;

        // Sold out: a coral stamp across the picture.
        var sold = Kit.Child(go, "SoldOut", (0, 50), -3f);
        Kit.Sprite(sold, KitArt.RoundName(10), (0, 0), (200, 50), KitColors.Coral, "Stamp");
        Kit.Label(
            sold,
            "TOKEN_EXCHANGE_SOLD_OUT",
            (0, 1),
            24f,
            Color.White,
            FontWeight.Bold,
            TextAlign.Center,
            190f,
            "Caption"
        );
        sold.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.18f);
        item.m_soldOutObj = sold;

        var isNew = Kit.Child(go, "New", (-Width / 2f + 40f, Height / 2f + 2f), -3f);
        Kit.Badge(isNew, "SHOP_NEW", (0, 0));
        item.m_objNewIcon = isNew;
        // The veil and the stamp draw over the picture, their words over them: at one depth the picture's own texture
        // would order it over the card's art and words.
        foreach (var layer in new[] { lockObj, sold })
        {
            var widgets = layer.GetComponentsInChildren<Widget>(true);
            for (var i = 0; i < widgets.Count; i++)
                widgets[i].Depth = item.m_imageSprite!.Depth + (i == 0 ? 1 : 2);
        }
        foreach (var o in new[] { lockObj, sold, isNew, item.m_need2PosIcon, item.m_need3PosIcon, item.m_objMoveIcon })
            o.SetActive(false);
    }
}
