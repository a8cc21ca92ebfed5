/*
 * Builds the treasure popup's objects and fills the fields that the rest of the class drives. The
 * dimming backdrop is kept outside the content object, so it can show at once while the content
 * waits for its delayed reveal.
 */
using Seabright.Engine.Scene;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Controller;

public sealed partial class TakarabakoGetPopup
{
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<Seabright.Engine.Widgets.Panel>().Depth = 150;
        var popup = root.Add<TakarabakoGetPopup>();
        popup.m_bg = Kit.Dim(root, 0.45f).GameObject;
        var content = Kit.Child(root, "Content");
        popup.m_uiRoot = content;
        var window = Kit.Window(content, "TREASURE_GET_TITLE", (560, 400));
        Kit.Sprite(window, KitArt.RoundName(12), (0, 40), (200, 150), KitColors.Sand with { A = 0.6f }, "Plate");
        popup.m_sprite = Kit.Icon(window, KitIcons.Coin, (0, 44), 110f);
        popup.m_name = Kit.Text(window, "", (0, -60), 34f, KitColors.Ink);
        // HandleTouchEvent compares the hit object's name with "BtnOK", so a rename here would
        // leave the popup impossible to close by touch.
        popup.m_button = Kit.PrimaryButton(window, "BtnOK", "BUTTON_TEXT_OK", (0, -140), 220, 56).GameObject;
        root.SetActive(false);
    }
}
