/*
 * Builds the drawing that shop rows share and offers static helpers that change it afterwards.
 * Build creates the pieces back to front under an Anim child of the row template and returns
 * references to them, which the row's own template code takes over. Layer belongs after the last
 * widget has been added, because it numbers what it finds in the hierarchy at that moment.
 * SetPrice, SetWords and SetRarity work on whatever button or star they are handed, accept null
 * for it, and keep no state between calls.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Shop;

/// <summary>The parts every shop row is drawn with: a white card with a sky picture area, a name, a line of figures, one button at the bottom, and a grey mask with a lock for what cannot be taken.</summary>
internal sealed class ShopCard
{
    /// <summary>
    /// Positions count from the card's centre, so the edges lie at 116 to each side and 115 up and
    /// down. The filler rows read the same width and height, so a change here resizes them too.
    /// </summary>
    public const float Width = 232f;
    public const float Height = 230f;
    public const float PictureY = 48f;

    /// <summary>
    /// Only Build fills these fields; a card made with new alone holds nulls in spite of the
    /// non-null types.
    /// </summary>
    public GameObject Root = null!;
    public Transform Anim = null!;
    public FrameSprite Image = null!;
    public AtlasSprite Fallback = null!;
    public GameObject CardHit = null!;
    public KitButton Main = null!;
    public KitButton Info = null!;
    public KitLabel Name = null!;
    public KitLabel Place = null!;
    public KitLabel Count = null!;
    public GameObject NewBadge = null!;
    public GameObject Mask = null!;
    public GameObject Required = null!;
    public KitLabel RequiredLevel = null!;
    public KitLabel RequiredCaption = null!;
    public GameObject Notice = null!;
    public KitLabel NoticeText = null!;
    public GameObject Rarity = null!;
    public GameObject RarityStar = null!;
    public GameObject Size2 = null!;
    public GameObject Size3 = null!;

    /// <summary>Draws the card into a row template; the row's main and info buttons start with the given names.</summary>
    public static ShopCard Build(GameObject root, string mainName, string infoName)
    {
        root.Layer = Kit.Layer;
        var c = new ShopCard { Root = root };
        var anim = Kit.Child(root, "Anim");
        c.Anim = anim.Transform;
        float w = Width,
            h = Height;
        Kit.Sprite(
            anim,
            KitArt.ShadowName(16),
            (0, -3),
            (w + 18, h + 18),
            KitColors.Shadow with
            {
                A = 0.3f,
            },
            "Shadow"
        );
        Kit.Sprite(anim, KitArt.RoundName(16), (0, 0), (w + 2, h + 2), KitColors.Tan, "Edge");
        Kit.Sprite(anim, KitArt.RoundName(16), (0, 0), (w - 2, h - 2), KitColors.White, "Body");
        var sky = Kit.Sprite(anim, KitArt.RoundName(12), (0, PictureY), (w - 14, 116), null, "Sky");
        sky.SetGradient(KitColors.Sky, Color.Hex("#fdf3d8"));
        // The grass is centred at 48 - 45 = 3 and is 26 high, so it spans -10 to 16. Its foot
        // meets the foot of the sky, which runs from -10 to 106; move both together.
        var grass = Kit.Sprite(anim, KitArt.RoundName(8), (0, PictureY - 45), (w - 14, 26), null, "Grass");
        grass.SetGradient(Color.Hex("#9bd867"), KitColors.Grass);
        // The icon shares the picture's place and starts hidden. A row without a picture of its
        // own gives it a sprite name and switches it on.
        c.Fallback = Kit.Icon(anim, KitIcons.Bus, (0, PictureY + 2), 88f);
        c.Fallback.GameObject.Name = "Fallback";
        c.Fallback.GameObject.SetActive(false);
        var imageGo = Kit.Child(anim, "Image", (0, PictureY + 2));
        c.Image = imageGo.AddComponent<FrameSprite>();
        c.Image.Size = new Vector2(100, 100);
        c.Image.Depth = Kit.NextDepth(imageGo);
        c.Rarity = Kit.Child(anim, "Rarity", (-w / 2f + 20f, PictureY + 44));
        c.RarityStar = Kit.Icon(c.Rarity, KitIcons.Star, (0, 0), 22f).GameObject;
        c.RarityStar.Name = "RarityStar";
        c.RarityStar.SetActive(false);
        c.Size2 = SizeTag(anim, "Size2", "SHOP_SIZE_LARGE");
        c.Size3 = SizeTag(anim, "Size3", "SHOP_SIZE_HUGE");
        // Kit.Badge hands back a widget inside the badge, so the parent is kept instead: switching
        // NewBadge then hides everything below that parent at once.
        c.NewBadge = Kit.Badge(
            anim,
            "SHOP_NEW",
            (-w / 2f + 30f, h / 2f - 14f),
            "New"
        ).GameObject.Transform.Parent!.GameObject;
        c.Name = Kit.Label(
            anim,
            null,
            (0, -24),
            19f,
            KitColors.Ink,
            FontWeight.Bold,
            TextAlign.Center,
            w - 20f,
            "Name"
        );
        c.Place = Kit.Label(
            anim,
            null,
            (-w / 2f + 14f, -50),
            15f,
            KitColors.InkSoft,
            FontWeight.Regular,
            TextAlign.Left,
            w / 2f,
            "Place"
        );
        var countRoot = Kit.Child(anim, "CountRoot", (w / 2f - 14f, -50));
        c.Count = Kit.Text(countRoot, "", (0, 0), 17f, KitColors.Ink, FontWeight.Bold, TextAlign.Right);
        c.Count.Name = "Count";
        // The card's own hit area covers all 232 by 230 units. It has a fixed size, with FitWidget
        // off so that the given numbers stand, and a Z of 1, apart from the main button at 0, the
        // info button at -1 and the mask at -2.
        c.CardHit = Kit.Child(anim, mainName + "Card", (0, 0), 1f);
        var hit = c.CardHit.AddComponent<HitBox>();
        hit.FitWidget = false;
        hit.Size = new Vector3(w, h, 0f);
        Kit.Made(c.CardHit, mainName);
        c.Main = Kit.Button(anim, mainName, null, (0, -h / 2f + 32f), "gold", w - 36f, 40, KitIcons.Coin, "");
        c.Info = Kit.Button(anim, infoName, null, (w / 2f - 26f, h / 2f - 26f), "teal", 36f, 40, null, "i");
        // Only Z changes here; X and Y keep the corner position given to Kit.Button.
        c.Info.Transform.LocalPosition = c.Info.Transform.LocalPosition with { Z = -1f };
        // Required and Notice hang below the mask, so neither can show while it is off. They also
        // share one position, so a row that turns the mask on has to choose which of them to leave
        // visible.
        c.Mask = Kit.Child(anim, "Mask", (0, 0), -2f);
        Kit.Sprite(c.Mask, KitArt.RoundName(16), (0, 0), (w - 2, h - 2), KitColors.Night with { A = 0.45f }, "Veil");
        c.Required = Kit.Child(c.Mask, "Required", (0, PictureY));
        Kit.Sprite(c.Required, "pill_navy_38", (0, 0), (150, 48), null, "Pill");
        Kit.Icon(c.Required, KitIcons.Lock, (-50, 0), 30f);
        c.RequiredCaption = Kit.Label(
            c.Required,
            "REQUIRED_USER_LEVEL",
            (8, 0),
            18f,
            Color.White,
            FontWeight.Bold,
            TextAlign.Center,
            70f,
            "Caption"
        );
        c.RequiredLevel = Kit.Text(
            c.Required,
            "",
            (52, 0),
            20f,
            KitColors.GoldLight,
            FontWeight.Bold,
            TextAlign.Center
        );
        c.RequiredLevel.Name = "Level";
        c.Notice = Kit.Child(c.Mask, "Notice", (0, PictureY));
        Kit.Sprite(c.Notice, "pill_navy_38", (0, 0), (w - 30, 64), null, "Pill");
        c.NoticeText = Kit.Label(
            c.Notice,
            null,
            (0, 4),
            16f,
            Color.White,
            FontWeight.Bold,
            TextAlign.Center,
            w - 50f,
            "Text"
        );
        // Its words take two lines ("You have / all of these"): room for both inside the pill, or they shrink to a squint.
        c.NoticeText.Size = new Vector2(w - 50f, 48f);
        // A fresh card starts unlocked; the row turns the mask on once it knows its state.
        c.Mask.SetActive(false);
        return c;
    }

    /// <summary>Orders a row's widgets by their place in the row, so that later parts draw over earlier ones in whatever panel the row lands in.</summary>
    public static void Layer(GameObject root)
    {
        // Inactive widgets are counted too (the true argument), so a mask or badge switched on
        // later already has its depth. This replaces the depths given while building, including
        // the one from NextDepth.
        int depth = 1;
        foreach (var w in root.GetComponentsInChildren<Widget>(true))
            w.Depth = depth++;
    }

    private static GameObject SizeTag(GameObject parent, string name, string key)
    {
        // Both size tags land on the same spot, 76 right of and 4 above the card's centre, and
        // start hidden, so a row should show at most one.
        var go = Kit.Child(parent, name, (Width / 2f - 40f, PictureY - 44));
        Kit.Sprite(go, "pill_navy_30", (0, 0), (60, 26), null, "Pill");
        Kit.Label(go, key, (0, 0), 14f, Color.White, FontWeight.Bold, TextAlign.Center, 56f, "Caption");
        go.SetActive(false);
        return go;
    }

    /// <summary>Sets the main button to a price (with the coin or gem) or to words.</summary>
    public static void SetPrice(KitButton? button, long price, bool gold, bool short_)
    {
        // Rows look the button up with GetComponent, which may find none; the call then does
        // nothing.
        if (button is null)
            return;
        button.Caption?.SetRaw(Kit.Number(price));
        // A price the player cannot pay only changes the caption's colour; the button itself is
        // not disabled here.
        if (button.Caption is { } caption)
            caption.Color = short_ ? KitColors.CoralLight : Color.White;
        // SetWords hides the icon, so it is switched on again before it gets the coin or gem.
        if (button.Icon is { } icon)
        {
            icon.GameObject.SetActive(true);
            icon.SpriteName = gold ? KitIcons.Gem : KitIcons.Coin;
        }
    }

    public static void SetWords(KitButton? button, string key, string style = "teal")
    {
        if (button is null)
            return;
        button.Caption?.SetKey(key);
        if (button.Caption is { } caption)
        {
            caption.Color = Color.White;
            // With the icon gone, the words move to the middle; Y and Z stay as they were.
            caption.Transform.LocalPosition = caption.Transform.LocalPosition with { X = 0f };
        }
        button.Icon?.GameObject.SetActive(false);
        button.Style = style;
        // The face art is picked by style and height together, so a new style needs art for the
        // height this button was built with. The caption's outline follows the style as well.
        if (button.Face is { } face)
            face.SpriteName = KitArt.ButtonName(style, button.ArtHeight, false);
        if (button.Caption is { } c2)
            c2.OutlineColor = Kit.ButtonInk(style);
    }

    /// <summary>The rarity stars of a grade: one star per grade above the first.</summary>
    public static void SetRarity(GameObject? parent, GameObject? star, int rarity)
    {
        if (parent is null || star is null)
            return;
        // The given star is the first one shown, and the number equals the number of stars: 0
        // hides it, 1 shows it alone, 3 adds two copies. Each call adds its copies to those
        // already there, so it is meant for a freshly made row.
        star.SetActive(rarity >= 1);
        for (int i = 1; i < rarity; i++)
        {
            var copy = GameObject.Instantiate(star);
            copy.Transform.SetParent(parent.Transform, false);
            // Five stars fill a line, 22 units apart, with the first star as slot 0. Slot 4 stands
            // at (88, 0) and slot 5 starts the next line at (0, -22).
            copy.Transform.LocalPosition = new Vector3(22f * (i % 5), -22f * (i / 5), 0f);
            copy.Transform.LocalScale = Vector3.One;
            copy.SetActive(true);
        }
    }
}
