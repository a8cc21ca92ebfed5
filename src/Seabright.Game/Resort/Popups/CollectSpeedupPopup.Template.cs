/*
 * Builds the speed-up popup's widget tree and hands the parts that change at run time to the
 * component's fields. Build puts the component on the root first, then makes the select window
 * with its three step cards, then the confirmation window, and last gathers the colliders.
 * HandleTouchEvent switches on the button names given here, so a name changed here must change
 * there too.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Popups;

public sealed partial class CollectSpeedupPopup
{
    /// <summary>The select panel's three steps as cards with their income and gems, and the confirmation panel with its question.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<Panel>().Depth = 150;
        var popup = root.Add<CollectSpeedupPopup>();

        var select = Kit.Window(root, "COLLECT_SPEEDUP_TITLE", (800, 420), "SelectPopup");
        popup.m_selectPopup = select;
        popup.m_close = Kit.CloseButton(select, "BtnClose").GameObject;
        Kit.Label(select, "COLLECT_SPEEDUP_SELECT_TITLE", (0, 118), 20, KitColors.Ink, Kit.Bold, TextAlign.Center, 600);
        // UpdateGold and the switch in SetConfirmationPopupText use the same three hours. Their
        // order counts as well: index 0, 1 or 2 ties a card to its labels and its price.
        int[] hours = [1, 3, 6];
        var money = new KitLabel[3];
        var gold = new KitLabel[3];
        var steps = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            // Card centres fall at -250, 0 and 250; with edges 226 wide that leaves a gap of 24.
            var card = Kit.Child(select, "Step" + i, ((i - 1) * 250f, -30));
            Kit.Sprite(card, KitArt.RoundName(16), (0, 0), (226, 236), KitColors.Tan, "Edge");
            Kit.Sprite(card, KitArt.RoundName(16), (0, 0), (222, 232), Color.White, "Body");
            Kit.Icon(card, KitIcons.Clock, (0, 78), 52);
            Kit.Label(card, "COLLECT_SPEEDUP_HOURS", (0, 30), 26, KitColors.Ink, Kit.Bold, TextAlign.Center, 200)
                .SetKey("COLLECT_SPEEDUP_HOURS", hours[i]);
            Kit.Icon(card, KitIcons.Coin, (-56, -20), 26);
            money[i] = Kit.Text(card, "0", (-36, -20), 24, KitColors.Ink, Kit.Bold, TextAlign.Left, 130);
            // The hour travels in the name: a tap on BtnHour_3 is split at the underscore and the
            // 3 parsed back, with the invariant culture on both sides.
            var buy = Kit.Button(
                card,
                "BtnHour_" + hours[i].ToString(System.Globalization.CultureInfo.InvariantCulture),
                null,
                (0, -78),
                "gold",
                190,
                48,
                KitIcons.Gem,
                "0"
            );
            gold[i] = buy.Caption!;
            steps[i] = buy.GameObject;
        }
        (popup.m_textMoneyHour1, popup.m_textMoneyHour3, popup.m_textMoneyHour6) = (money[0], money[1], money[2]);
        (popup.m_textDiaHour1, popup.m_textDiaHour3, popup.m_textDiaHour6) = (gold[0], gold[1], gold[2]);
        (popup.m_hour1, popup.m_hour3, popup.m_hour6) = (steps[0], steps[1], steps[2]);

        var confirm = Kit.Window(root, "COLLECT_SPEEDUP_TITLE", (620, 340), "ConfirmationPopup");
        popup.m_confirmationPopup = confirm;
        popup.m_closePopup = Kit.CloseButton(confirm, "BtnCloseConfirmationPopup").GameObject;
        popup.m_textInfomation = Kit.Body(confirm, (0, 70), 520);
        var yes = Kit.Button(confirm, "BtnYes", null, (0, -110), "gold", 220, 56, KitIcons.Gem, "0");
        popup.m_textButtonDia = yes.Caption;
        confirm.SetActive(false);

        // Must come after both windows are built, since ButtonEnable switches just the colliders
        // in this list.
        foreach (var collider in root.GetComponentsInChildren<Engine.Physics.BoxCollider>(true))
            popup.m_colliderButtons.Add(collider);
        root.SetActive(false);
    }
}
