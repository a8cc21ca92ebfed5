/*
 * Builds the level-up popup's object tree in code and hands each moving part to the component that
 * drives it. The popup component gets the camera, the labels, the frame, the card template and the
 * chip panel; the animator gets the panel, the burst and the level label; the gloss gets its
 * shine. What pops in and out hangs under one panel, while the card template sits directly on the
 * root. The level, the card texts and the chip amounts start empty, because the popup writes them
 * each time it fills.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Status;

public sealed partial class LevelupPopup
{
    public const string TemplatePath = "prefabs/View/Resort/LevelupPopup";

    /// <summary>The level-up panel: a turning sun burst behind a gold star with the level, the title, the row of new things, the chip limit, and OK.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        // The popup switches this camera on and off as it opens and closes, and casts its touches
        // through it.
        var camera = Kit.OwnLayer(root, 200, "Levelup Camera", 14f);
        var popup = root.Add<LevelupPopup>();
        popup.m_camera = camera;
        Kit.Dim(root, 0.6f);
        var panel = Kit.Child(root, "Panel");
        popup.m_popup = panel;
        var animator = root.Add<LevelupAnimator>();
        animator.m_panel = panel;
        popup.m_animator = animator;

        var burst = Kit.Child(panel, "Burst", (0, 150));
        // Twelve bars turned in steps of 15 degrees, from 0 to 165. Each runs through the centre,
        // so half a turn of bars fills the whole circle; a thirteenth at 180 would lie on the
        // first.
        for (int i = 0; i < 12; i++)
        {
            var ray = Kit.Sprite(
                burst,
                KitArt.RoundName(6),
                (0, 0),
                (34, 420),
                KitColors.GoldLight with
                {
                    A = 0.35f,
                },
                "Ray" + i
            );
            ray.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(
                System.Numerics.Vector3.UnitZ,
                i * MathF.PI / 12f
            );
        }
        animator.m_burst = burst;
        var star = Kit.Child(panel, "Star", (0, 160));
        Kit.Icon(star, KitIcons.Star, (0, 0), 170f);
        var shine = Kit.Sprite(star, KitArt.RoundName(6), (0, 0), (26, 150), Color.White with { A = 0.45f }, "Shine");
        shine.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(
            System.Numerics.Vector3.UnitZ,
            -0.7f
        );
        // The gloss sets the shine's local position every frame, so a place given to it here would
        // not last; the tilt is left as it is.
        var specular = star.Add<BlueStarSpecular>();
        specular.m_objIcon = shine;
        popup.m_buleStarSpecular = specular;
        var level = Kit.Child(star, "Level");
        popup.m_levelText = Kit.Text(level, "", (0, -6), 54f, Color.White);
        popup.m_levelText.OutlineWidth = 3f;
        popup.m_levelText.OutlineColor = KitColors.GoldInk;
        // The popup hides this label's object when it fills, and the animator shows it again and
        // shrinks it to size.
        animator.m_levelObject = popup.m_levelText.GameObject;
        var title = Kit.Label(
            panel,
            "LEVELUP_TITLE",
            (0, 50),
            44f,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            700,
            "Title"
        );
        title.OutlineWidth = 3f;
        title.OutlineColor = KitColors.CoralDark;

        // This width holds until the first fill with cards, which fits the frame to their row; the
        // chip panel later sets it to 640. The height of 240 stays.
        popup.m_waku = Kit.Sprite(
            panel,
            KitArt.RoundName(19),
            (0, -100),
            (760, 240),
            KitColors.CreamTop with
            {
                A = 0.95f,
            },
            "Frame"
        );
        popup.m_Bg = popup.m_waku;
        popup.m_messageText = Kit.Label(
            panel,
            "LEVELUP_MESSAGE",
            (0, 2),
            20f,
            KitColors.TealDark,
            Kit.Bold,
            TextAlign.Center,
            600,
            "Message"
        );
        // The parent of the copied cards. They are placed around its centre, and a row too wide
        // for the screen is scaled here as a whole.
        popup.m_transNewItems = Kit.Child(panel, "Items", (0, -116)).Transform;

        // One card built as a pattern and left switched off; the popup copies it for each new
        // thing and switches the copy on.
        var card = Kit.Child(root, "CardTemplate");
        var item = card.Add<LevelupNewItem>();
        var glow = Kit.Sprite(
            card,
            KitArt.RoundName(16),
            (0, 10),
            (232, 188),
            KitColors.GoldLight with
            {
                A = 0.7f,
            },
            "Glow"
        );
        item.m_effect = glow.GameObject;
        Kit.Sprite(card, KitArt.RoundName(14), (0, 10), (220, 176), KitColors.Tan, "Edge");
        var back = Kit.Sprite(card, KitArt.RoundName(12), (0, 10), (214, 170), null, "Back");
        back.SetGradient(KitColors.SkyPale, Color.White);
        // This picture is added by hand and not through Kit.Sprite, so its size and drawing depth
        // are set here too.
        var picture = Kit.Child(card, "Picture", (0, 30)).Add<FrameSprite>();
        picture.Size = new System.Numerics.Vector2(150, 150);
        picture.Depth = Kit.NextDepth(picture.GameObject);
        item.m_picture = picture;
        item.m_name = Kit.Label(card, null, (0, -56), 18f, KitColors.Ink, Kit.Bold, TextAlign.Center, 200, "Name");
        // The name comes from game data, so signs in it that look like markup must not be read as
        // markup.
        item.m_name.Markup = false;
        var badge = Kit.Child(card, "New", (-70, 80));
        Kit.Badge(badge, "LEVELUP_NEW", (0, 0));
        item.m_newLabel = badge;
        item.m_buildCnt = Kit.Text(card, "", (76, 80), 22f, KitColors.TealDark);
        card.SetActive(false);
        popup.m_prefabNewItem = item;

        var chip = Kit.Child(panel, "Chip", (0, -90));
        Kit.Sprite(chip, KitArt.RoundName(19), (0, 0), (604, 204), KitColors.Edge, "Edge");
        Kit.Sprite(chip, KitArt.RoundName(16), (0, 0), (596, 196), KitColors.CreamTop, "Back");
        Kit.Label(
            chip,
            "LEVELUP_CHIP_TITLE",
            (0, 66),
            24f,
            KitColors.GoldInk,
            Kit.Bold,
            TextAlign.Center,
            560,
            "Title"
        );
        Kit.Icon(chip, KitIcons.Chip, (-230, -10), 44f);
        Kit.Label(
            chip,
            "LEVELUP_CHIP_BEFORE",
            (-140, 20),
            17f,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Center,
            200,
            "BeforeCaption"
        );
        popup.m_chipBeforeText = Kit.Text(chip, "", (-140, -16), 30f, KitColors.Ink);
        // A quarter turn counter-clockwise makes the down arrow point right, from the amount
        // before to the amount after.
        Kit.Icon(chip, KitIcons.ArrowDown, (10, -10), 40f).Transform.LocalRotation =
            System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, MathF.PI / 2f);
        Kit.Label(
            chip,
            "LEVELUP_CHIP_AFTER",
            (150, 20),
            17f,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Center,
            200,
            "AfterCaption"
        );
        popup.m_chipAfterText = Kit.Text(chip, "", (150, -16), 30f, KitColors.TealDark);
        // The same tiny size that ShowChip(false) gives, so chipShown, which asks for more than
        // 0.5, is false before the first opening.
        chip.Transform.LocalScale = new System.Numerics.Vector3(0.0001f);
        popup.m_chipParent = chip;
        // HandleTouchEvent compares the pressed button's name with "BtnOK"; a new name must be
        // given in both places.
        Kit.PrimaryButton(panel, "BtnOK", "BUTTON_TEXT_OK", (0, -250), 260);
    }
}
