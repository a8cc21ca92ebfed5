/*
 * Builds the two scenes of the treasure-box popup in code. Build makes the frame and hands its
 * labels, button and empty places to the popup's fields; BuildResource makes one box design and
 * hands its two roots, the chest and the title effect, to a LoginBonusResourceObject. The chest's
 * pictures are only named here, and LoginBonusArt puts them on when the scene first runs. Object
 * names and nesting, such as "item1" or "num", belong to the result, so keep them when changing
 * the layout.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Account.Session;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Meta.LoginBonus;

public sealed partial class LoginBonusGetPopup
{
    /// <summary>The treasure-box popup's frame: its own camera, a dim, the places of the box and its text effect, the day text, and the result with the present's name and OK.</summary>
    [Template(LoginAndNewsHelper.LoginBonusGetPopupPath)]
    private static void Build(GameObject root)
    {
        var camera = Kit.OwnLayer(root, 180, "LoginBonus Camera", 13f);
        var popup = root.Add<LoginBonusGetPopup>();
        popup.m_cam = camera;
        // The dim lies under every part of the scenes that join the popup later.
        Kit.Dim(root, 0.66f).Depth = -100;
        // Only the transforms of these two empty places are kept, since the title effect and the
        // chest are built apart from the frame, in BuildResource.
        popup.m_mojiEffectParent = Kit.Child(root, "MojiEffect", (0, 226), -2f).Transform;
        popup.m_treasureBoxParent = Kit.Child(root, "TreasureBox", (0, 30), -4f).Transform;

        var days = Kit.Child(root, "Days", (0, -150), -10f);
        Kit.Sprite(days, KitArt.RoundName(22), (0, 0), (520, 56), KitColors.NavyBottom.WithAlpha(0.86f), "Plate");
        popup.m_daysLabel = Kit.Text(days, "", (0, 0), 26f, KitColors.Gold, Kit.Bold, TextAlign.Center, 480f);
        Kit.Label(days, "LOGIN_BONUS_TAP_BOX", (0, -52), 20f, Color.White, Kit.Bold, TextAlign.Center, 480f, "Hint");
        popup.m_apearDaysRoot = days;

        // Lies almost on top of Days: its plate is centred at -188 + 30 = -158, against -150
        // there. Each root has its own field, so one can be hidden while the other shows.
        var result = Kit.Child(root, "Result", (0, -188), -10f);
        Kit.Sprite(result, KitArt.RoundName(22), (0, 30), (560, 56), KitColors.NavyBottom.WithAlpha(0.86f), "Plate");
        popup.m_itemNameLabel = Kit.Text(result, "", (0, 30), 26f, KitColors.Gold, Kit.Bold, TextAlign.Center, 520f);
        var ok = Kit.PrimaryButton(result, "BtnOK", "BUTTON_TEXT_OK", (0, -46), 220);
        popup.m_button = ok.GameObject.GetComponent<Collider>();
        popup.m_openPopupRoot = result;

        // The holder is inactive, so the icons are not drawn here and serve through m_sprites. The
        // index fixes the picture: 0 gem, 1 coin, 2 chip, 3 star; changing the order changes what
        // a reader of the array gets.
        var sprites = Kit.Child(root, "Sprites", (0, 0));
        sprites.SetActive(false);
        popup.m_sprites[0] = Kit.Icon(sprites, KitIcons.Gem, (0, 0), 96f);
        popup.m_sprites[1] = Kit.Icon(sprites, KitIcons.Coin, (0, 0), 96f);
        popup.m_sprites[2] = Kit.Icon(sprites, KitIcons.Chip, (0, 0), 96f);
        popup.m_sprites[3] = Kit.Icon(sprites, KitIcons.Star, (0, 0), 96f);
    }

    /// <summary>The first box design: a closed chest, the open chest with the present and tomorrow's plate, and the sparkling title.</summary>
    [Template(BoxBundlePrefix + "1", "ResourceObject")]
    private static void BuildResource(GameObject root)
    {
        root.Layer = Kit.Layer;
        var resource = root.Add<LoginBonusResourceObject>();
        var box = Kit.Child(root, "TreasureBox", (0, 0));
        // Both roots of the design are built inactive, the effect further down as well, so neither
        // shows until it is activated.
        box.SetActive(false);
        var art = box.AddComponent<LoginBonusArt>();
        // The same bundle name as in this method's Template attribute; a further design needs both
        // changed together.
        art.m_label = BoxBundlePrefix + "1";
        resource.m_treasureBoxRes = box;
        var group = Kit.Child(box, "takarabako_eff_2", (0, 0));
        var closed = Kit.Child(group, "item_get_takarabako1", (0, 0));
        art.Add(LoginBonusGetPopupV75.Picture(closed, "takarabako_closed", (0, 0), (240, 200)), "takarabako");
        var shake = closed.AddComponent<LoginBonusPulse>();
        shake.m_period = 0.8f;
        shake.m_amount = 0.04f;
        // Shares its origin with the closed chest, so the two cover each other while both are
        // active.
        var open = Kit.Child(group, "item_get_takarabako2", (0, 0));
        var shine = Kit.Child(open, "Shine", (0, 40), 1f);
        // Ten bars cross at the centre, 18 degrees apart: ray 0 lies at 0 degrees, ray 9 at 162.
        // Each bar sticks out both ways, so half a turn already gives twenty beams all round.
        for (int i = 0; i < 10; i++)
        {
            var ray = Kit.Sprite(
                shine,
                KitArt.RoundName(6),
                (0, 0),
                (24, 300),
                KitColors.GoldLight.WithAlpha(0.4f),
                "Ray" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)
            );
            ray.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 10f);
        }
        shine.AddComponent<LoginBonusPulse>().m_spin = 0.4f;
        art.Add(LoginBonusGetPopupV75.Picture(open, "takarabako_open", (0, -20), (240, 220)), "takarabako_open");
        // Unlike the chest, this picture is not added to art: it depends on the present, which is
        // not known when the scene is built.
        var item = Kit.Child(Kit.Child(open, "group1", (0, 70), -2f), "item", (0, 0));
        LoginBonusGetPopupV75.Picture(item, "itemSprite", (0, 0), (PresentPictureSize, PresentPictureSize));
        var plate = Kit.Child(open, "login_event_asita", (330, -40), -2f);
        Kit.Sprite(plate, KitArt.RoundName(18), (0, 0), (200, 170), KitColors.CreamTop.WithAlpha(0.96f), "Plate");
        Kit.Label(
            plate,
            "LOGIN_BONUS_NEXT",
            (0, 62),
            18f,
            KitColors.TealDark,
            Kit.Bold,
            TextAlign.Center,
            180f,
            "Caption"
        );
        // Makes one layout for a single present and one for two, both at the same place on the
        // plate. For n = 1, item1 sits at x 0; for n = 2, item1 sits at -46 and item2 at 46.
        for (int n = 1; n <= 2; n++)
        {
            var variant = Kit.Child(
                plate,
                "next_present_" + n.ToString(System.Globalization.CultureInfo.InvariantCulture),
                (0, -10)
            );
            var get = Kit.Child(Kit.Child(variant, "login_event_moji", (0, 0)), "get", (0, 0));
            for (int k = 1; k <= n; k++)
            {
                var slot = Kit.Child(
                    get,
                    "item" + k.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    (n == 1 ? 0 : (k == 1 ? -46 : 46), 0)
                );
                var inner = Kit.Child(slot, "get", (0, 0));
                LoginBonusGetPopupV75.Picture(inner, "itemSprite", (0, 0), (NextPictureSize, NextPictureSize));
                var num = Kit.Text(inner, "", (0, -44), 18f, KitColors.TealDark);
                num.GameObject.Name = "num";
            }
        }

        var effect = Kit.Child(root, "Effect", (0, 0));
        effect.SetActive(false);
        resource.m_effectRes = effect;
        var moji = Kit.Child(Kit.Child(effect, "Root", (0, 0)), "moji_eff", (0, 0));
        var title = Kit.Label(
            moji,
            "LOGIN_BONUS_TITLE",
            (0, 0),
            44f,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            700f,
            "Title"
        );
        title.OutlineWidth = 3.5f;
        title.OutlineColor = KitColors.CoralDark;
        // Despite its name this holds no particle system, but four star icons at fixed spots, each
        // with its own pulse.
        var sparkle = Kit.Child(moji, "Particle System", (0, 0), -1f);
        (float X, float Y)[] spots = [(-230, 20), (230, -10), (-150, -34), (160, 36)];
        foreach (var (x, y) in spots)
        {
            var star = Kit.Child(sparkle, "Star", (x, y));
            Kit.Icon(star, KitIcons.Star, (0, 0), 26f);
            star.AddComponent<LoginBonusPulse>().m_amount = 0.3f;
        }
    }
}
