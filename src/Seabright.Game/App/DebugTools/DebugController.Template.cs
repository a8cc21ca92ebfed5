/*
 * Builds the debug screen in code, as the template registered under the controller path for
 * "Debug". Build creates the widget tree, adds a DebugController to the root and stores the
 * widgets in its fields, which stay null on a controller made any other way. Caption makes the
 * labelled rows that hold the pickers.
 */
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.App.DebugTools;

using Kit = Seabright.Game.UI.Kit.Kit;

public sealed partial class DebugController
{
    /// <summary>The debug screen: a window with the test-data pickers, the input field, the user and environment lines and the back-target picker.</summary>
    [Template(CasinoApp.ControllerPathPrefix + "Debug")]
    private static void Build(GameObject root)
    {
        var ui = Kit.Root("Debug UI");
        ui.Transform.SetParent(root.Transform, false);
        var controller = root.Add<DebugController>();
        controller.m_controllerName = ControllerName.Debug;
        controller.m_cam = ui.GetComponentInChildren<Engine.Rendering.Camera>(true);
        var back = Kit.Sprite(ui, KitArt.RoundName(6), (0, 0), (1160, 660), null, "Backdrop");
        back.SetGradient(KitColors.NavyTop, KitColors.Night);
        var win = Kit.Window(ui, "DEBUG_TITLE", (900, 520));
        // The x positions of the two columns: picker rows start at -340, and the widgets on the
        // right sit at 130 + 120 = 250.
        float left = -340,
            right = 130;
        controller.m_typeListObj = Caption(
            win,
            "Type",
            (left, 140),
            d => Kit.DropDown(d, "TypeList", ["Building", "Decoration", "Item", "Avatar"], (230, 0))
        );
        controller.m_type2ListObj = Caption(
            win,
            "Sub type",
            (left, 80),
            d => Kit.DropDown(d, "Type2List", ["1", "2", "3"], (230, 0))
        );
        controller.m_idListObj = Caption(
            win,
            "Id",
            (left, 20),
            d => Kit.DropDown(d, "IdList", ["101", "102", "103"], (230, 0))
        );
        controller.m_amountListObj = Caption(
            win,
            "Amount",
            (left, -40),
            d => Kit.DropDown(d, "AmountList", ["1", "10", "100", "1000"], (230, 0))
        );
        // The choices are the captions of m_backTargetList, not its screen names, so a picked
        // caption has to be mapped back to its key to find the screen.
        controller.m_backTargetListObj = Caption(
            win,
            "Back to",
            (left, -100),
            d => Kit.DropDown(d, "BackTargetList", [.. m_backTargetList.Values], (230, 0))
        );
        controller.m_uiInput = Kit.Input(win, "UiInput", "DEBUG_INPUT_HINT", (right + 120, 140), 300);
        controller.m_uiInputLabel = Kit.Text(win, "", (right + 120, 100), 16, KitColors.InkSoft, Kit.Regular);
        controller.m_userId = Kit.Text(win, "User 0", (right + 120, 40), 20, KitColors.Ink, Kit.Bold);
        // Shows the name of the Production member as fixed text; it does not follow the
        // environment in use.
        controller.m_casinoEnvLabel = Kit.Text(
            win,
            CasinoApp.Env.Production.ToString(),
            (right + 120, 0),
            20,
            KitColors.Ink,
            Kit.Regular
        );
        // The "Btn" prefix matters to DebugTouch, which recognises buttons by the start of their
        // names.
        Kit.PrimaryButton(win, "BtnOK", "DEBUG_OK", (0, -200));
        Kit.CloseButton(win);
    }

    /// <summary>
    /// Makes a row named after the text, such as "TypeRow", puts the caption in it and lets the
    /// callback build the list inside the same row. The list's (230, 0) therefore counts from the
    /// row, and moving the row moves both. The list is returned for the caller to keep in a field.
    /// </summary>
    private static DropDownList Caption(
        GameObject parent,
        string text,
        (float X, float Y) at,
        Func<GameObject, DropDownList> make
    )
    {
        var row = Kit.Child(parent, text + "Row", at);
        Kit.Text(row, text, (0, 0), 20, KitColors.Ink, Kit.Bold, TextAlign.Left);
        return make(row);
    }
}
