/*
 * Builds the object tree of the category office popup in code and stores the parts that change in
 * the fields of the popup component. Build sets up the root, backdrop and component first, then
 * fills the window: the model stage on the left, and the level, building count, experience and
 * next-level rows on the right. Positions are relative to the parent, so moving a row moves
 * everything in it. The finished tree is left inactive.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Offices;

public sealed partial class CategoryOfficeInfoPopup
{
    /// <summary>The icon and colour of each category, hotels to leisure.</summary>
    private static readonly (string Icon, string Colour)[] s_categories =
    [
        (KitIcons.Hotel, "#4db4f0"),
        (KitIcons.Chip, "#f2644f"),
        (KitIcons.Cart, "#14a8b0"),
        (KitIcons.Heart, "#e2951c"),
        (KitIcons.Star, "#6cbf52"),
    ];

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<Panel>().Depth = 150;
        var dim = Kit.Dim(root, 1f);
        // Added before the window is built, because each later step assigns its result to a field
        // of this component.
        var popup = root.Add<CategoryOfficeInfoPopup>();
        popup.m_popupBackground = dim;
        var window = Kit.Window(root, "CATEGORY_OFFICE_NAME_1", (720, 440));
        popup.m_popupObject = window;
        // The title label is kept so the heading can be changed from the first office's name. The
        // window must carry a KitWindow, or this line throws.
        popup.m_officeNameLabel = window.GetComponent<KitWindow>()!.Title;

        // The office turning on a round stand at the left.
        Kit.Sprite(window, KitArt.RoundName(24), (-190, -10), (280, 280), KitColors.SkyPale, "Stand");
        Kit.Sprite(window, KitArt.RoundName(24), (-190, -110), (220, 60), KitColors.Grass with { A = 0.8f }, "Lawn");
        var stage = Kit.Child(window, "ModelStage", (-190, -120), -150f);
        // The tilt sits on the stage and the scale on the child below it, so a model placed under
        // ModelRoot takes both, and turning ModelRoot leaves the tilt alone.
        stage.Transform.LocalEulerAngles = new Vector3(-18, 0, 0);
        var model = Kit.Child(stage, "ModelRoot");
        model.Transform.LocalScale = new Vector3(24f);
        popup.m_modelRoot = model;
        var sync = stage.AddComponent<SyncWdgtDepthHelper>();
        popup.m_syncWdgtDepthHelper = sync;

        // The figures at the right.
        var icons = Kit.Child(window, "Icons");
        // The holder is inactive, so the sprites below it are never drawn from here; they serve as
        // a store of icon and colour for the popup.
        icons.SetActive(false);
        // Both lists gain one sprite per pass, so an index means the same category in each: 0 is
        // the hotel and 4 the star. Reordering the table shifts both lists together.
        foreach (var (icon, colour) in s_categories)
        {
            popup.m_resOfficeIconSprites.Add(
                Kit.Sprite(icons, icon, (0, 0), (48, 48), Color.Hex(colour), "Office_" + icon)
            );
            popup.m_resOfficeCountIconSprites.Add(
                Kit.Sprite(icons, icon, (0, 0), (36, 36), Color.Hex(colour), "Count_" + icon)
            );
        }
        var head = Kit.Child(window, "Head", (150, 120));
        Kit.Sprite(head, KitArt.RoundName(19), (0, 0), (360, 70), Color.White with { A = 0.85f }, "Back");
        // The hotel icon is only the starting picture; the field lets it be swapped for another
        // category's.
        popup.m_officeIconSprite = Kit.Sprite(head, KitIcons.Hotel, (-140, 0), (48, 48), null, "OfficeIcon");
        popup.m_officeLevelLabel = Kit.Label(
            head,
            null,
            (-100, 0),
            30f,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Left,
            240,
            "Level"
        );

        // Offsets below are from the row's own origin: the icon at -148 in a row at 150 lands at 2
        // in the window.
        var countRow = Kit.Child(window, "Count", (150, 40));
        Kit.Sprite(countRow, KitArt.RoundName(14), (0, 0), (360, 56), KitColors.Tan with { A = 0.7f }, "Back");
        popup.m_officeCountIconSprite = Kit.Sprite(countRow, KitIcons.Hotel, (-148, 0), (36, 36), null, "CountIcon");
        popup.m_categoryCountTitleLabel = Kit.Label(
            countRow,
            null,
            (-122, 0),
            20f,
            KitColors.TanInk,
            Kit.Bold,
            TextAlign.Left,
            220,
            "Title"
        );
        popup.m_categoryCountLabel = Kit.Label(
            countRow,
            null,
            (160, 0),
            26f,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Right,
            80,
            "Number"
        );

        var screwRow = Kit.Child(window, "Screws", (150, -40));
        // The scale of 40 applies to whatever is placed under this root, and the depth helper sits
        // on the root itself, while the model's helper sits on the stage above ModelRoot.
        popup.m_screwRoot = Kit.Child(screwRow, "ScrewRoot", (-150, 0), -60f);
        popup.m_screwRoot.Transform.LocalScale = new Vector3(40f);
        popup.m_screwDepthHelper = popup.m_screwRoot.AddComponent<SyncWdgtDepthHelper>();
        popup.m_expBarView = Kit.Bar(screwRow, "ExpBar", (20, -8), 300, 12, 0f, "teal");
        popup.m_expLabel = Kit.Label(
            screwRow,
            null,
            (-110, 16),
            18f,
            KitColors.InkSoft,
            Kit.Bold,
            TextAlign.Left,
            280,
            "Exp"
        );
        popup.m_nextLevelLabel = Kit.Label(
            window,
            null,
            (150, -100),
            22f,
            KitColors.TealDark,
            Kit.Bold,
            TextAlign.Center,
            360,
            "NextLevel"
        );
        // The hint has a fixed text key and no field keeps it, unlike the labels above, which are
        // created with null text and stored.
        Kit.Label(
            window,
            "CATEGORY_OFFICE_HINT",
            (150, -160),
            17f,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Center,
            360,
            "Hint"
        ).MaxLines = 2;
        Kit.CloseButton(window, "BtnClose");
        // Hidden last, once the tree is complete, so the popup stays out of sight until its root
        // is activated.
        root.SetActive(false);
    }
}
