/*
 * Builds the popup's tree: a dimmed background, a window with the reward line, four result cells
 * and the OK button. The parts that change are stored in the popup's fields, which its other half
 * fills and animates on opening. Root and window are both left switched off.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Popups;

public sealed partial class BonusMoneyPopup
{
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<Seabright.Engine.Widgets.Panel>().Depth = 150;
        var popup = root.Add<BonusMoneyPopup>();
        popup.m_spriteBg = Kit.Dim(root, BgAlpha);
        var window = Kit.Window(root, "BONUS_MONEY_POPUP_TITLE", (640, 460));
        popup.m_objPopup = window;
        // Takes the first label found in the window, which is the title only because no other text
        // has been added yet. Keep this line ahead of the labels below.
        popup.m_textTitle = window.GetComponentsInChildren<KitLabel>(true).FirstOrDefault();
        Kit.Icon(window, KitIcons.Coin, (-150, 108), 56);
        popup.m_textReward = Kit.Text(window, "0", (30, 108), 44, KitColors.Ink, Kit.Bold, TextAlign.Center, 360);
        Kit.Body(window, (0, 50), 560, "BONUS_MONEY_POPUP_RESULTS", 20);
        (string Key, Color Colour, float X)[] rows =
        [
            ("RESORT_CHARA_RESULT_GREAT", Color.Hex("#e0902a"), -210),
            ("RESORT_CHARA_RESULT_GOOD", Color.Hex("#2f9c6a"), -70),
            ("RESORT_CHARA_RESULT_BAD", Color.Hex("#6d7a86"), 70),
            ("BONUS_MONEY_POPUP_SHARK", Color.Hex("#c8453a"), 210),
        ];
        // Holds the count labels in the order of the rows: great, good, bad, shark. The assignment
        // after the loop picks them by index, so reordering the rows means changing it too.
        var counts = new KitLabel[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            var cell = Kit.Child(window, "Result" + i, (rows[i].X, -30));
            Kit.Sprite(cell, KitArt.RoundName(14), (0, 0), (124, 96), Color.White with { A = 0.85f }, "Cell");
            Kit.Label(cell, rows[i].Key, (0, 24), 18, rows[i].Colour, Kit.Bold, TextAlign.Center, 118);
            counts[i] = Kit.Text(cell, "0", (0, -14), 34, KitColors.Ink, Kit.Bold, TextAlign.Center, 118);
        }
        (popup.m_greatLabel, popup.m_goodLabel, popup.m_badLabel, popup.m_sharkBadLabel) = (
            counts[0],
            counts[1],
            counts[2],
            counts[3]
        );
        // The name matters: HandleTouchEvent compares the pressed button's name with "BtnOK".
        var ok = Kit.PrimaryButton(window, "BtnOK", "BUTTON_TEXT_OK", (0, -160), 240, 56);
        popup.m_textButtonOK = ok.Caption;
        popup.m_colliderButtonOK = ok.GameObject.GetComponent<BoxCollider>();
        window.SetActive(false);
        root.SetActive(false);
    }
}
