/*
 * Builds the object tree of the unlock popup once and hands its parts to the component's fields,
 * which Init later fills for each prize. The two tables set here are read by CATEGORY_TYPE number,
 * so their order is tied to that enum. The tree is left inactive; Init switches it on and pops the
 * window in, and Close pops the window out again.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Hall;

public sealed partial class RewardUnlockPopup
{
    /// <summary>A small window over a veil: the prize on a pale plate, its name, what unlocks it, and OK.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        // On the interface's layer, which the lobby's interface camera films, in a panel over the lobby's own.
        root.Layer = Kit.Layer;
        root.Add<Engine.Widgets.Panel>().Depth = 170;
        var popup = root.Add<RewardUnlockPopup>();
        Kit.Dim(root, 0.5f).Depth = -100;
        var window = Kit.Window(root, "REWARD_UNLOCK_TITLE", (560, 440));
        window.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, -4f);
        // Init and Close scale this window only, so the veil, a child of the root, keeps its size
        // during the pop.
        popup.m_child = window;
        popup.m_title = window.GetComponent<KitWindow>()?.Title;
        popup.m_plate = Kit.Sprite(window, KitArt.RoundName(24), (0, 60), (200, 180), KitColors.SkyPale, "Plate");
        // Indexed by CATEGORY_TYPE: a ferry is 8 and takes the ninth colour. Init skips the plate
        // for an avatar, so entry 10 is not applied there.
        popup.m_plateTable =
        [
            Color.Hex("#dcebff"),
            Color.Hex("#f3e2ff"),
            Color.Hex("#ffe8d6"),
            Color.Hex("#e2f6e4"),
            Color.Hex("#fff4cc"),
            Color.Hex("#e4f4f1"),
            Color.Hex("#ffe3e8"),
            Color.Hex("#e2f0ff"),
            Color.Hex("#dff4fb"),
            Color.Hex("#eaeaf6"),
            KitColors.SkyPale,
        ];
        // Picture and icon share the centre (0, 60); Init shows the icon for money, chips, gold
        // and experience, and otherwise the picture once its image has loaded.
        popup.m_picture = LoginBonusPicture(window);
        popup.m_icon = Kit.Icon(window, KitIcons.Gift, (0, 60), 110f);
        popup.m_name = Kit.Label(window, null, (0, -52), 24f, KitColors.Ink, Kit.Bold, TextAlign.Center, 500, "Name");
        popup.m_text = Kit.Label(
            window,
            null,
            (0, -96),
            18f,
            KitColors.InkSoft,
            Kit.Bold,
            TextAlign.Center,
            500,
            "Text"
        );
        // The category badge at the plate's corner, and the footprint marks under it for the larger buildings.
        var badge = Kit.Child(window, "Category", (82, 132), -2f);
        Kit.Sprite(badge, KitArt.RoundName(24), (0, 0), (54, 54), KitColors.Edge, "Ring");
        Kit.Sprite(badge, KitArt.RoundName(22), (0, 0), (48, 48), KitColors.GoldLight, "Back");
        // The icon must stay a direct child of the badge, because Init toggles the icon's parent
        // to hide ring and back with it.
        popup.m_categorySprite = Kit.Icon(badge, KitIcons.Hotel, (0, 0), 34f);
        // Same order as CATEGORY_TYPE; moving an entry gives prizes the wrong badge.
        popup.m_categorySpriteTable =
        [
            KitIcons.Hotel,
            KitIcons.Chip,
            KitIcons.Heart,
            KitIcons.Cart,
            KitIcons.Star,
            KitIcons.Flag,
            KitIcons.Ticket,
            KitIcons.Bus,
            KitIcons.Ferry,
            KitIcons.Plane,
            KitIcons.Person,
        ];
        // Both rows occupy the same spot; Init shows the first for a Large building, the second
        // for a Huge one, never both.
        popup.m_need2Pos = Footprint(window, 2);
        popup.m_need3Pos = Footprint(window, 3);
        // SetButton looks for a HitBox on this very object to block taps during the pop.
        popup.m_button = Kit.PrimaryButton(window, "RewardUnlock_OK", "BUTTON_TEXT_OK", (0, -170), 200).GameObject;
        root.SetActive(false);
    }

    // A row of squares under the plate, one for each plot the building takes across.
    private static GameObject Footprint(GameObject window, int n)
    {
        var marks = Kit.Child(
            window,
            "Need" + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + "Pos",
            (-82, 132),
            -2f
        );
        // Centres the row on its parent: two squares sit at x -8 and 8, three at -16, 0 and 16,
        // leaving 3 units between the 13-wide squares.
        for (int i = 0; i < n; i++)
            Kit.Sprite(marks, KitArt.RoundName(3), ((i - (n - 1) / 2f) * 16f, 0), (13, 13), KitColors.Teal, "Plot");
        marks.SetActive(false);
        return marks;
    }

    private static Engine.Widgets.FrameSprite LoginBonusPicture(GameObject window) =>
        Meta.LoginBonus.LoginBonusGetPopupV75.Picture(window, "Picture", (0, 60), (PictureSize, PictureSize));
}
