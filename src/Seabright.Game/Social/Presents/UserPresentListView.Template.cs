/*
 * Builds the present box and wires its parts into UserPresentListView. One hidden row is built
 * here as a template, and DrawPresentList copies it under the list's transform for each present.
 * Button names are part of the contract, because HandleTouchEvent chooses its action from them.
 * The camera is not set here; it comes through SetCamera.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Social.Presents;

public sealed partial class UserPresentListView
{
    /// <summary>The present box: a window with two columns of three presents, the page and its arrows, receive-all and close.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<Panel>();
        var view = root.Add<UserPresentListView>();
        var dim = Kit.Dim(root, 0.5f);
        dim.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
        // Below the status bar, whose counters stay whole behind the dim: the top 74 pixels are its.
        var window = Kit.Window(root, "PRESENT_LIST_TITLE", (860, 536));
        window.Transform.LocalPosition = window.Transform.LocalPosition with { Y = -22f };
        // Open and Close scale this window alone, so the dim behind it keeps its size.
        view.m_window = window;
        Kit.CloseButton(window);
        view.m_emptyText = Kit.Label(
            window,
            "PRESENT_LIST_EMPTY",
            (0, 20),
            22f,
            KitColors.InkSoft,
            Kit.Bold,
            TextAlign.Center,
            700,
            "Empty"
        );
        // Row positions are relative to this point: the columns centre on -186 and 187, the rows
        // on 134, -2 and -138. The lowest plate, 124 high, ends at -200, just above the arrow
        // buttons, whose tops are at -206.
        var list = Kit.Child(window, "PresentList", (-186, 134), -2f);
        view.m_transPresentList = list.Transform;

        var row = Kit.Child(root, "PresentRow", (0, 0));
        var tmp = row.Add<UserPresentTmpView>();
        Kit.Sprite(row, KitArt.RoundName(16), (0, 0), (356, 124), KitColors.CreamTop, "Plate");
        Kit.Sprite(row, KitArt.RoundName(30), (-126, 8), (84, 84), Color.White, "IconGround");
        tmp.m_PresentImage = Kit.Icon(row, KitIcons.Gift, (-126, 8), 64f);
        var picture = Kit.Child(row, "PresentPicture", (-126, 8));
        tmp.m_PresentPicture = picture.Add<FrameSprite>();
        tmp.m_PresentPicture.Depth = Kit.NextDepth(picture);
        // Hidden until ShowPicture has a loaded picture to put in the icon's place.
        picture.SetActive(false);
        tmp.m_nameText = Kit.Label(row, null, (-74, 44), 20f, KitColors.Ink, Kit.Bold, TextAlign.Left, 240, "Name");
        // PresentName can return the server's own name, so markup stays off here.
        tmp.m_nameText.Markup = false;
        // Two lines of words fit between the name and the button.
        tmp.m_InfoText = Kit.Label(
            row,
            null,
            (-74, 13),
            Kit.LeastTypeSize,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Left,
            240,
            "Info"
        );
        tmp.m_InfoText.Markup = false;
        tmp.m_expiredAt = Kit.Label(
            row,
            null,
            (-98, -46),
            Kit.LeastTypeSize,
            KitColors.CoralDark,
            Kit.Bold,
            TextAlign.Center,
            150,
            "Expiry"
        );
        // Init renames the button in each copy to carry the present's id; the bare name has no id
        // part and HandleTouchEvent ignores it.
        tmp.m_BtnUserPresent = Kit.Button(
            row,
            "BtnUserPresent",
            "PRESENT_RECEIVE",
            (66, -34),
            "gold",
            170,
            40
        ).GameObject;
        // Copies start inactive like their template, so DrawPresentList has to switch them on.
        row.SetActive(false);
        view.m_prefabUserPresentTmpView = tmp;

        view.m_btnLeft = Kit.Button(window, "BtnLeft", null, (-260, -230), "teal", 80, 48, null, "<").GameObject;
        view.m_btnRight = Kit.Button(window, "BtnRight", null, (-60, -230), "teal", 80, 48, null, ">").GameObject;
        // Both numbers start at 1 and are overwritten by ShowUserPresentList.
        view.m_objPage = Kit.Text(window, "1", (-178, -230), 22f, KitColors.Ink);
        Kit.Text(window, "/", (-160, -230), 22f, KitColors.InkSoft);
        view.m_objPages = Kit.Text(window, "1", (-142, -230), 22f, KitColors.Ink);
        view.m_btnPageAccept = Kit.PrimaryButton(
            window,
            "BtnPageAccept",
            "PRESENT_RECEIVE_ALL",
            (240, -230),
            260
        ).GameObject;
    }
}
