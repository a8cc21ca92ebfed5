using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Account.Session;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Meta.LoginBonus;

public sealed partial class LoginBonusGetPopupV75
{
    /// <summary>The popup's frame: its own camera over the screen, a dim, the anchor of the effect scene, the reward line, the login-count plate, the total-login part and OK.</summary>
    [Template(LoginAndNewsHelper.LoginBonusGetPopupV75Path)]
    private static void Build(GameObject root)
    {
        var camera = Kit.OwnLayer(root, 180, "LoginBonus Camera", 13f);
        var popup = root.Add<LoginBonusGetPopupV75>();
        popup.m_cam = camera;
        // The dim lies under every part of the scenes that join the popup later.
        Kit.Dim(root, 0.62f).Depth = -100;
        popup.m_effectAnchor = Kit.Child(root, "EffectAnchor", (0, 0), -6f).Transform;

        var get = Kit.Child(root, "GetItem", (0, -186), -20f);
        Kit.Sprite(get, KitArt.RoundName(22), (0, 0), (560, 80), KitColors.NavyBottom.WithAlpha(0.86f), "Plate");
        popup.m_getItemLabel = Kit.Text(get, "", (0, 13), 26f, KitColors.Gold, Kit.Bold, TextAlign.Center, 520f);
        // The reward is given as a present: the player takes it from Presents, which the popup says.
        Kit.Label(
            get,
            "LOGIN_BONUS_IN_PRESENTS",
            (0, -19),
            18f,
            Color.White,
            Kit.Regular,
            TextAlign.Center,
            520f,
            "InPresents"
        );
        popup.m_getItemRoot = get;

        var plate = Kit.Child(root, "NextTotal", (410, 212), -20f);
        Kit.Sprite(plate, KitArt.RoundName(18), (0, 0), (250, 44), KitColors.CreamTop.WithAlpha(0.95f), "Plate");
        Kit.Icon(plate, KitIcons.Calendar, (-100, 0), 28f);
        popup.m_nextTotalLoginBonusLabel = Kit.Text(
            plate,
            "",
            (12, 0),
            20f,
            KitColors.TealDark,
            Kit.Bold,
            TextAlign.Center,
            190f
        );
        popup.m_nextTotalLoginBonusInfo = plate;

        // High enough that its last line stands clear of OK below it.
        var total = Kit.Child(root, "TotalLoginBonus", (0, -164), -20f);
        popup.m_totalLoginBonusTitle = Kit.Label(
            total,
            null,
            (0, 34),
            30f,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            700f,
            "Title"
        );
        popup.m_totalLoginBonusTitle.OutlineWidth = 3f;
        popup.m_totalLoginBonusTitle.OutlineColor = KitColors.CoralDark;
        popup.m_totalLoginBonusFrame = Kit.Sprite(
            total,
            KitArt.RoundName(22),
            (0, -16),
            (510, 52),
            KitColors.NavyBottom.WithAlpha(0.86f),
            "Frame"
        );
        popup.m_totalLoginBonusLabel = Kit.Text(total, "", (0, -16), 26f, KitColors.Gold);
        var totalInPresents = Kit.Label(
            total,
            "LOGIN_BONUS_IN_PRESENTS",
            (0, -56),
            18f,
            Color.White,
            Kit.Regular,
            TextAlign.Center,
            520f,
            "InPresents"
        );
        totalInPresents.OutlineWidth = 2f;
        totalInPresents.OutlineColor = KitColors.NavyBottom;
        popup.m_totalLoginBonusRoot = total;

        var ok = Kit.PrimaryButton(root, "BtnOK", "BUTTON_TEXT_OK", (0, -268), 220);
        ok.GameObject.Transform.LocalPosition = ok.GameObject.Transform.LocalPosition with { Z = -30f };
        popup.m_button = ok.GameObject.GetComponent<Collider>();
        popup.m_okButton = ok.GameObject;

        // The pictures of money, chips, experience and gold, by kind; kept out of sight.
        var sprites = Kit.Child(root, "RewardSprites", (0, 0));
        sprites.SetActive(false);
        popup.m_RewardSprites[(int)SpriteType.Gold] = Kit.Icon(sprites, KitIcons.Gem, (0, 0), 100f);
        popup.m_RewardSprites[(int)SpriteType.Money] = Kit.Icon(sprites, KitIcons.Coin, (0, 0), 100f);
        popup.m_RewardSprites[(int)SpriteType.Chip] = Kit.Icon(sprites, KitIcons.Chip, (0, 0), 100f);
        popup.m_RewardSprites[(int)SpriteType.Experience] = Kit.Icon(sprites, KitIcons.Star, (0, 0), 100f);
    }

    /// <summary>The card room: curtain and title above, the table's place, two dealers beside it, and the reward effect in front.</summary>
    [Template(EffectBundlePrefix + "1", "login")]
    private static void BuildEffect(GameObject root)
    {
        root.Layer = Kit.Layer;
        var art = root.Add<LoginBonusArt>();
        art.m_label = EffectBundlePrefix + "1";
        var world = Kit.Child(root, "3D", (0, 0));
        Kit.Child(world, "TableAnchor", (0, 12));
        for (int i = 1; i <= 2; i++)
        {
            var dealer = Kit.Child(
                world,
                "dealer_0" + i.ToString(CultureInfo.InvariantCulture),
                (i == 1 ? -500 : 500, -170),
                -1f
            );
            var figure = Kit.Child(dealer, "Figure", (0, 0));
            art.Add(Picture(figure, "Body", (0, 90), (130, 180)), "dealer");
            var sway = figure.AddComponent<LoginBonusPulse>();
            sway.m_period = 2.4f;
            sway.m_amount = 0.025f;
        }
        var fg = Kit.Child(root, "2D_fg", (0, 0), -4f);
        art.Add(Picture(fg, "Curtain", (0, 300), (1200, 110)), "curtain");
        var title = Kit.Child(fg, "Title", (0, 200), -2f);
        var label = Kit.Label(
            title,
            "LOGIN_BONUS_TITLE",
            (0, 0),
            40f,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            700f,
            "Text"
        );
        label.OutlineWidth = 3.5f;
        label.OutlineColor = KitColors.CoralDark;
        var breathe = title.AddComponent<LoginBonusPulse>();
        breathe.m_period = 1.6f;
        breathe.m_amount = 0.04f;
        Kit.Child(fg, "DayAnchor", (0, 12), -1f);

        var item = Kit.Child(root, "2D_item", (0, 0), -8f);
        var glow = Kit.Child(item, "login_common_fg_01_tex", (0, 20));
        // A soft dusk behind the reward, fading out at its edges, and a warm light at its heart; both kept to about a
        // card and a half across, so that the days beside today's card still read.
        Kit.Sprite(glow, KitArt.Glow, (0, 0), (300, 320), KitColors.NavyBottom.WithAlpha(0.8f), "Shade");
        Kit.Sprite(glow, KitArt.Glow, (0, 10), (230, 260), KitColors.GoldLight.WithAlpha(0.7f), "Light");
        var effect = Kit.Child(item, "item_get_moji_eff", (0, 30), -2f);
        var burst = Kit.Child(effect, "k_get", (0, 0));
        var rays = Kit.Child(burst, "Rays", (0, 0));
        for (int i = 0; i < 12; i++)
        {
            var ray = Kit.Sprite(
                rays,
                KitArt.RoundName(6),
                (0, 0),
                (22, 210),
                KitColors.GoldLight.WithAlpha(0.45f),
                "Ray" + i.ToString(CultureInfo.InvariantCulture)
            );
            ray.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 12f);
        }
        var spin = rays.AddComponent<LoginBonusPulse>();
        spin.m_spin = 0.5f;
        spin.m_amount = 0.05f;
        var itemRoot = Kit.Child(effect, "ItemRoot", (0, 0), -1f);
        var scale = Kit.Child(Kit.Child(itemRoot, "Popup", (0, 0)), "ItemScale", (0, 0));
        Picture(scale, "Item", (0, 0), (160, 200));
        // The tables and day numbers join below the curtain and the reward, which stay in front of them.
        Raise(fg, 400);
        Raise(item, 500);
        // The dusk and the rays reach past today's card onto its day plate: they lie under the plates, so that the
        // day still reads over the turned card, and the reward itself stays in front.
        Raise(glow, -300);
        Raise(burst, -300);
    }

    private static void Raise(GameObject part, int by)
    {
        foreach (var widget in part.GetComponentsInChildren<Widget>(true))
            widget.Depth += by;
    }

    /// <summary>The week's table: felt, seven face-down cards with their day, what each gives, the received stamp and today's glow.</summary>
    [Template(LoginBonusSheetInfo.SheetBundlePrefix + "1", "table")]
    private static void BuildTable(GameObject root) => BuildTable(root, LoginBonusSheetInfo.SheetBundlePrefix + "1");

    /// <summary>An event's table: the week's table in the event's own felt and card backs.</summary>
    [Template(LoginBonusSheetInfo.EventSheetBundlePrefix + "1", "table")]
    private static void BuildEventTable(GameObject root) =>
        BuildTable(root, LoginBonusSheetInfo.EventSheetBundlePrefix + "1");

    private static void BuildTable(GameObject root, string label)
    {
        root.Layer = Kit.Layer;
        var art = root.Add<LoginBonusArt>();
        art.m_label = label;
        var table = Kit.Child(root, "login_common_table_Grp", (0, 0));
        var felt = Kit.Child(table, "Felt", (0, 0));
        var feltArt = Kit.Child(root, "FeltArt", (0, 0), 1f);
        art.Add(Picture(feltArt, "felt", (0, -10), (900, 340)), "felt");
        _ = felt;
        var tablePulse = table.AddComponent<LoginBonusPulse>();
        tablePulse.m_period = 3f;
        tablePulse.m_amount = 0.01f;
        var cards = Kit.Child(table, "login_common_card", (0, 0), -1f);
        for (int day = 1; day <= 7; day++)
        {
            string n = day.ToString("D2", CultureInfo.InvariantCulture);
            var group = Kit.Child(cards, "login_common_card_" + n + "_Grp", ((day - 4) * 118f, 0f));
            var fx = Kit.Child(group, "login_common_card_FX", (0, 0), 1f);
            Kit.Sprite(fx, KitArt.RoundName(22), (0, 0), (124, 160), KitColors.GoldLight.WithAlpha(0.85f), "Glow");
            var glow = fx.AddComponent<LoginBonusPulse>();
            glow.m_period = 0.9f;
            glow.m_amount = 0.06f;
            var card = Kit.Child(group, "card", (0, 0), -1f);
            var back = Picture(card, "image", (0, 0), (100, 134));
            art.Add(back, "card_back");
            // What the day gives lies over the card's back.
            var ground = Kit.Sprite(
                card,
                KitArt.RoundName(30),
                (0, 6),
                (64, 64),
                Color.White.WithAlpha(0.92f),
                "IconGround"
            );
            var icon = Kit.Icon(card, KitIcons.Coin, (0, 6), 46f);
            icon.GameObject.Name = "icon";
            var amount = Kit.Text(card, "", (0, -44), 17f, Color.White, Kit.Bold, TextAlign.Center, 94f);
            amount.GameObject.Name = "amount";
            ground.Depth = back.Depth + 1;
            icon.Depth = back.Depth + 2;
            amount.Depth = back.Depth + 3;
            amount.OutlineWidth = 2f;
            amount.OutlineColor = KitColors.NavyBottom;
            var stamp = Picture(card, "stamp", (24, 38), (60, 60));
            stamp.Transform.LocalPosition = stamp.Transform.LocalPosition with { Z = -3f };
            stamp.Depth = back.Depth + 4;
            art.Add(stamp, "stamp");
        }
        var sparkles = Kit.Child(root, "login_common_table_FX", (0, 0), -4f);
        (float X, float Y)[] spots = [(-400, 140), (-170, 156), (150, 152), (410, 136), (-380, -150), (380, -146)];
        foreach (var (x, y) in spots)
        {
            var star = Kit.Child(sparkles, "Sparkle", (x, y));
            Kit.Icon(star, KitIcons.Star, (0, 0), 30f);
            var twinkle = star.AddComponent<LoginBonusPulse>();
            twinkle.m_period = 0.7f + MathF.Abs(x) / 1000f;
            twinkle.m_amount = 0.3f;
        }
    }

    /// <summary>The day numbers over the cards; today's beats.</summary>
    [Template(LoginBonusSheetInfo.SheetBundlePrefix + "1", "day")]
    private static void BuildDay(GameObject root) => BuildDay(root, KitColors.CoralDark);

    /// <summary>An event's day numbers, on plates of the event's purple.</summary>
    [Template(LoginBonusSheetInfo.EventSheetBundlePrefix + "1", "day")]
    private static void BuildEventDay(GameObject root) => BuildDay(root, Color.Hex("#6a3fa0"));

    private static void BuildDay(GameObject root, Color plate)
    {
        root.Layer = Kit.Layer;
        for (int day = 1; day <= 7; day++)
        {
            string n = day.ToString("D2", CultureInfo.InvariantCulture);
            var group = Kit.Child(root, "login_common_day_" + n + "_Grp", ((day - 4) * 118f, 92f), -3f);
            Kit.Sprite(group, KitArt.RoundName(16), (0, 0), (86, 30), plate, "Plate");
            Kit.Label(group, "LOGIN_BONUS_DAY", (0, 0), 16f, Color.White, Kit.Bold, TextAlign.Center, 80f, "Day")
                .SetKey("LOGIN_BONUS_DAY", day);
            var beat = group.AddComponent<LoginBonusPulse>();
            beat.m_period = 0.6f;
            beat.m_amount = 0.12f;
            beat.Enabled = false;
        }
        // The day plates lie over the table's felt and cards, and under the curtain, the title and the reward.
        Raise(root, 300);
    }

    internal static FrameSprite Picture(GameObject parent, string name, (float X, float Y) at, (float W, float H) size)
    {
        var go = Kit.Child(parent, name, at);
        var frame = go.AddComponent<FrameSprite>();
        frame.Size = new Vector2(size.W, size.H);
        frame.Depth = Kit.NextDepth(go);
        return frame;
    }
}
