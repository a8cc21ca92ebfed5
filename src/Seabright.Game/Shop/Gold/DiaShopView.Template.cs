/*
 * Builds the gold shop's window and leaves the card to copy, the cards' parent, the no-item text
 * and the note in fields, from which BuildRows makes a card for each price and then shows either
 * the text or the note.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Shop.Gold;

public sealed partial class DiaShopView
{
    /// <summary>The shop's window: two lines of three product cards, the note that the gems are play gems, and the three pages on payments.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        // At 620 high the window exceeds the 544 of room under the status bar, so BuildShell
        // scales it to about 0.88.
        var (shop, win) = BuildShell<DiaShopView>(root, "SHOP_GOLD_TITLE", (1060, 620));

        // RowPosition starts one LinePitch down, so the first card stands at (-240, 140) and the
        // fourth at (-240, -80).
        var rows = Kit.Child(win, "Rows", (-CardPitchX, 360), -1f);
        shop.m_diaPricePosParent = rows.Transform;
        shop.m_prefabDiaPrice = Templates
            .Instantiate(DiaPriceList.TemplatePath, rows.Transform)
            ?.GetComponent<DiaPriceList>();
        shop.m_prefabDiaPrice?.GameObject.SetActive(false);

        shop.nonItemTextObject = Kit.Label(
            win,
            "SHOP_GOLD_NO_ITEM",
            (0, 40),
            24f,
            KitColors.InkSoft,
            FontWeight.Bold,
            TextAlign.Center,
            800f,
            "NoItem"
        ).GameObject;
        var note = Kit.Child(win, "PlayGoldNote", (0, -212));
        Kit.Icon(note, KitIcons.Gem, (-440, 0), 26f);
        Kit.Label(
            note,
            "SHOP_GOLD_PLAY_NOTE",
            (10, 0),
            18f,
            KitColors.TealInk,
            FontWeight.Bold,
            TextAlign.Center,
            860f,
            "Text"
        );
        shop.diaBonusNotifyObject = note;

        LegalButtons(win, -264, 320, 300f, "teal");
    }
}
