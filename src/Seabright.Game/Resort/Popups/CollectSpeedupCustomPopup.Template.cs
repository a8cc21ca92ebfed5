/*
 * Builds the popup's object tree in code and stores the parts in the fields that the rest of the
 * class works with. The order of what is added to the lists matters, because pages, title strips
 * and outline colours are later picked by index. Button names matter as well: HandleTouchEvent
 * acts on the part of a name before its first underscore. Prices, times and footer text are left
 * blank or at 0 here and are written when the popup opens. The tree ends inactive, and Open
 * switches it on.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Popups;

public sealed partial class CollectSpeedupCustomPopup
{
    /// <summary>Minutes of the fixed entries, in ten-minute steps: 30 minutes, 1 hour and 3 hours.</summary>
    public static readonly int[] FixedSteps = [3, 6, 18];

    /// <summary>A window of two pages: three fixed times as cards, and a slider of ten-minute steps; the gem total and the help links below.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        // The component is added before the widgets so that each one can be stored in its field as
        // it is made.
        root.Layer = Kit.Layer;
        root.Add<Panel>().Depth = 150;
        var popup = root.Add<CollectSpeedupCustomPopup>();
        var window = Kit.Window(root, "COLLECT_SPEEDUP_TITLE", (820, 520));
        popup.m_popup = window;
        popup.m_btnCloseObj = Kit.CloseButton(window, "BtnClose").GameObject;

        // The title strip of each island, behind the page titles.
        popup.m_titleBgList.Add(
            Kit.Sprite(window, KitArt.RoundName(16), (0, 168), (520, 40), KitColors.Teal, "TitleBgResort").GameObject
        );
        // Second in the list, so it belongs to resort id 2: SetupInfoResortType uses the id less
        // one as the index.
        popup.m_titleBgList.Add(
            Kit.Sprite(window, KitArt.RoundName(16), (0, 168), (520, 40), KitColors.Coral, "TitleBgKilo").GameObject
        );
        // Follows the order of the title strips above, with one outline colour for each.
        popup.m_titleLabelEffectColor.AddRange([KitColors.TealInk, KitColors.CoralInk]);

        // The player's gems, top left.
        var mine = Kit.Child(window, "MyGold", (-330, 168));
        Kit.Icon(mine, KitIcons.Gem, (-20, 0), 30);
        // Refresh replaces this text with a slash and the player's gold.
        popup.m_textMyGold = Kit.Text(mine, "/0", (2, 0), 20, KitColors.Ink, Kit.Bold, TextAlign.Left);

        var fixedPage = Kit.Child(window, "PageFixed", (0, 0));
        // The fixed page has to stay at index 0 and the slider page at 1, because ChangeUI stores
        // the index as the player's default page.
        popup.m_contentList.Add(fixedPage);
        popup.m_selectTitleLabel = Kit.Label(
            fixedPage,
            "COLLECT_SPEEDUP_SELECT_TITLE",
            (0, 168),
            22,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            480
        );
        popup.m_selectTitleLabel.OutlineWidth = 2.2f;
        for (int i = 0; i < FixedSteps.Length; i++)
        {
            // The card keeps its nominal steps; UpdateGold holds them to the longest useful time
            // when it sets the price.
            var entry = new SpeedUp { m_minutesSize = FixedSteps[i] };
            // Centres the three cards at x = -250, 0 and 250; a different number of entries would
            // need another middle index.
            float x = (i - 1) * 250f;
            var card = Kit.Child(fixedPage, "Entry" + i, (x, 20));
            Kit.Sprite(card, KitArt.ShadowName(16), (0, -3), (240, 250), KitColors.Shadow with { A = 0.35f }, "Shadow");
            Kit.Sprite(card, KitArt.RoundName(16), (0, 0), (226, 236), KitColors.Tan, "Edge");
            // Is 4 smaller than the edge sprite in both directions, which leaves a rim 2 wide on
            // every side.
            Kit.Sprite(card, KitArt.RoundName(16), (0, 0), (222, 232), Color.White, "Body");
            Kit.Icon(card, KitIcons.Clock, (0, 78), 52);
            entry.m_textHours = Kit.Text(card, "", (-24, 30), 26, KitColors.Ink, Kit.Bold, TextAlign.Right);
            entry.m_textMinutes = Kit.Text(card, "", (-20, 30), 26, KitColors.Ink, Kit.Bold, TextAlign.Left);
            entry.m_textDays = Kit.Text(card, "", (-60, 30), 26, KitColors.Ink, Kit.Bold, TextAlign.Right);
            Kit.Label(
                card,
                "COLLECT_SPEEDUP_INCOME",
                (0, -6),
                16,
                KitColors.InkSoft,
                Kit.Regular,
                TextAlign.Center,
                200
            );
            Kit.Icon(card, KitIcons.Coin, (-56, -34), 26);
            entry.m_textMoney = Kit.Text(card, "0", (-36, -34), 24, KitColors.Ink, Kit.Bold, TextAlign.Left, 130);
            // The number after the underscore tells the cards apart in the tree, while a touch is
            // matched to its entry through m_buttonObject.
            var buy = Kit.Button(
                card,
                "BtnSpeedUp_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                null,
                (0, -84),
                "gold",
                190,
                48,
                KitIcons.Gem,
                "0"
            );
            entry.m_buttonObject = buy.GameObject;
            entry.m_textGold = buy.Caption;
            // The price stands on the gold button and not on the white card, so the entry's dark
            // default colours are replaced by light ones.
            entry.m_defaultGoldColor = Color.White;
            entry.m_alretGoldColor = KitColors.CoralLight;
            popup.m_speedUpHoursList.Add(entry);
            // The last card, 18 steps or 3 hours, is the one the tutorial arrow points at, and its
            // button stays usable while the others are held back.
            if (i == FixedSteps.Length - 1)
                popup.m_btnTutorialObj = buy.GameObject;
        }

        var freePage = Kit.Child(window, "PageFree", (0, 0));
        popup.m_contentList.Add(freePage);
        popup.m_selectFreeTitleLabel = Kit.Label(
            freePage,
            "COLLECT_SPEEDUP_FREE_TITLE",
            (0, 168),
            22,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            480
        );
        popup.m_selectFreeTitleLabel.OutlineWidth = 2.2f;
        // One step is a starting value; Refresh moves the slider to its maximum before the popup
        // is shown.
        var free = new SpeedUp { m_minutesSize = 1 };
        var panel = Kit.Child(freePage, "Free", (0, 20));
        Kit.Sprite(panel, KitArt.RoundName(16), (0, 0), (740, 236), KitColors.Tan, "Edge");
        Kit.Sprite(panel, KitArt.RoundName(16), (0, 0), (736, 232), Color.White, "Body");
        Kit.Icon(panel, KitIcons.Clock, (-300, 62), 52);
        free.m_textDays = Kit.Text(panel, "", (-250, 62), 30, KitColors.Ink, Kit.Bold, TextAlign.Left);
        free.m_textHours = Kit.Text(panel, "", (-190, 62), 30, KitColors.Ink, Kit.Bold, TextAlign.Left);
        free.m_textMinutes = Kit.Text(panel, "", (-130, 62), 30, KitColors.Ink, Kit.Bold, TextAlign.Left);
        Kit.Label(panel, "COLLECT_SPEEDUP_INCOME", (120, 76), 16, KitColors.InkSoft, Kit.Regular, TextAlign.Left, 200);
        Kit.Icon(panel, KitIcons.Coin, (134, 48), 26);
        free.m_textMoney = Kit.Text(panel, "0", (154, 48), 24, KitColors.Ink, Kit.Bold, TextAlign.Left, 160);
        // The slider: minus and plus at the ends of a track, the knob between.
        Kit.Sprite(panel, KitArt.RoundName(8), (-22, -4), (600, 16), KitColors.GreyLight, "Track");
        var minus = Kit.Button(panel, "BtnMinus", null, (-330, -4), "teal", 48, 48);
        Kit.Sprite(minus.GameObject, KitArt.RoundName(6), (0, 1), (22, 6), Color.White, "Bar");
        var plus = Kit.Button(panel, "BtnPlus", null, (330, -4), "teal", 48, 48);
        Kit.Sprite(plus.GameObject, KitArt.RoundName(6), (0, 1), (22, 6), Color.White, "Bar");
        Kit.Sprite(plus.GameObject, KitArt.RoundName(6), (0, 1), (6, 22), Color.White, "Upright");
        // Both objects serve twice, as buttons and as the two ends from which the slider's
        // positions are measured.
        popup.m_btnMinusObj = minus.GameObject;
        popup.m_btnPlusObj = plus.GameObject;
        // The position is provisional, since UpdateMoveButtonPos rewrites it on each frame while
        // the popup is open. The name must stay, because a press starts a drag by it.
        var knob = Kit.Child(panel, "BtnMove", (0, -4), -2f);
        Kit.Sprite(knob, KitArt.RoundName(19), (0, 0), (44, 44), KitColors.Edge, "Rim");
        Kit.Sprite(knob, KitArt.RoundName(16), (0, 0), (36, 36), KitColors.GoldLight, "Face");
        var knobHit = knob.AddComponent<HitBox>();
        knobHit.FitWidget = false;
        // Reaches 6 beyond the 44 wide rim on each side, so the knob is easier to catch with a
        // finger.
        knobHit.Size = new System.Numerics.Vector3(56, 56, 0);
        knob.AddComponent<KitButton>().PressedScale = 1.1f;
        Kit.Made(knob, "BtnMove");
        popup.m_btnMoveObj = knob;
        var buyFree = Kit.Button(panel, "BtnSpeedUpFree", null, (0, -78), "gold", 220, 48, KitIcons.Gem, "0");
        free.m_buttonObject = buyFree.GameObject;
        free.m_textGold = buyFree.Caption;
        free.m_defaultGoldColor = Color.White;
        free.m_alretGoldColor = KitColors.CoralLight;
        // Replaces the empty entry the field starts with, so that pricing and touches reach these
        // labels and this button.
        popup.m_speedUpFree = free;

        // Hangs on the window and not on a page, so it stays in place whichever page is shown.
        Kit.SecondaryButton(window, "BtnSwitch", "COLLECT_SPEEDUP_SWITCH", (300, -140), 160, 40);
        // Has no text key because SetupInfoResortType composes the text from the resort's info, a
        // possible caution and a possible discount line.
        popup.m_footerInfoLabel = Kit.Label(
            window,
            null,
            (-80, -140),
            16,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Center,
            560,
            "Footer"
        );
        popup.m_footerInfoLabel.Overflow = LabelOverflow.Shrink;
        // The fixed box gives the shrinking text its limits, as up to three messages can share it.
        popup.m_footerInfoLabel.Size = new System.Numerics.Vector2(560, 48);
        // Pairs with the keys below by index. These names reach OpenHelpPage unchanged, so they
        // act as page identifiers as well as object names.
        string[] links = ["paymentlaw", "commercialtransactions", "goldtos"];
        string[] keys = ["PAYMENTLAW_LINK", "COMMERCIALTRANSACTIONS_LINK", "GOLDTOS_LINK"];
        for (int i = 0; i < links.Length; i++)
            Kit.Button(window, links[i], keys[i], ((i - 1) * 250f, -212), "grey", 230, 40);

        // The campaign's ribbon over the window's corner, shown when its picture has come.
        var ribbon = Kit.Child(window, "Ribbon", (-338, 188), -3f).AddComponent<FrameSprite>();
        ribbon.Size = new System.Numerics.Vector2(150, 150);
        ribbon.Depth = Kit.NextDepth(ribbon.GameObject);
        // The sale's share written along the band.
        var share = Kit.Text(ribbon.GameObject, "", (-30, 30), 18, Color.White, Kit.Bold, TextAlign.Center, 120);
        share.OutlineWidth = 2.4f;
        share.OutlineColor = KitColors.CoralInk;
        // Turns the text by 45 degrees about the axis that faces the viewer, to run along the
        // corner band.
        share.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(
            System.Numerics.Vector3.UnitZ,
            MathF.PI / 4f
        );
        // Must lie above the ribbon's depth, or the picture would cover the text.
        share.Depth = ribbon.Depth + 1;
        popup.m_ribbonText = share;
        ribbon.GameObject.SetActive(false);
        popup.m_discountRibbons = [ribbon];

        // Passing true takes in inactive objects as well. ButtonEnable switches exactly the
        // colliders gathered here, so a button made after this loop would not be held back.
        foreach (var collider in root.GetComponentsInChildren<Engine.Physics.BoxCollider>(true))
            popup.m_uiButtonColliders.Add(collider);
        // The screen hands every touch to the popup while it is open: a backdrop over the whole screen, behind the window,
        // stops a press at the island or the frame that would do nothing. Made after the buttons' colliders were
        // gathered, so the lesson's switches leave it standing.
        var backdrop = Kit.Child(root, "Backdrop", (0, 0), 1f).AddComponent<HitBox>();
        backdrop.FitWidget = false;
        // Covers the screen as measured when the tree is built, with 4 to spare on each side.
        backdrop.Size = new System.Numerics.Vector3(
            Engine.Runtime.Screen.Width + 8,
            Engine.Runtime.Screen.Height + 8,
            0
        );
        root.SetActive(false);
    }
}
