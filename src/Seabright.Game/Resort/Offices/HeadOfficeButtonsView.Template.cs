/*
 * Builds the button row that the view later arranges: two backgrounds, eight buttons and sets of
 * empty slots for one to five buttons. Buttons, slots and backgrounds are all children of the same
 * row, which lets the view copy a slot's local position straight to a button. Nothing is arranged
 * here; the buttons lie on top of one another at the centre until the view shows some of them.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Offices;

public sealed partial class HeadOfficeButtonsView
{
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<Panel>().Depth = 100;
        var view = root.Add<HeadOfficeButtonsView>();
        // The row sits 90 above the view's origin, and the view's origin is what follows the
        // target on the screen, so the buttons stand clear of the point they belong to.
        var row = Kit.Child(root, "Row", (0, 90), -6f);
        // The narrow background, for the one-slot layout.
        view.m_bg1 = Kit.Sprite(
            row,
            KitArt.RoundName(24),
            (0, 0),
            (104, 96),
            KitColors.Night with
            {
                A = 0.55f,
            },
            "Bg1"
        ).Transform;
        // The wide background, shared by the layouts of two to five buttons.
        view.m_bg3 = Kit.Sprite(
            row,
            KitArt.RoundName(24),
            (0, 0),
            (200, 96),
            KitColors.Night with
            {
                A = 0.55f,
            },
            "Bg3"
        ).Transform;
        // Makes a button with its caption underneath and returns the transform that the view
        // switches and moves. The caption is a child of the button, so it is hidden and moved
        // along with it.
        Transform Button(string name, string key, string style, string icon)
        {
            var b = Kit.Button(row, name, null, (0, 0), style, 80, 56, icon);
            // Raises the icon a little; a button without one is left as it is.
            if (b.Icon is { } i)
                i.Transform.LocalPosition = new Vector3(0, 6, 0);
            Kit.Label(
                b.GameObject,
                key,
                (0, -42),
                16f,
                Color.White,
                Kit.Bold,
                TextAlign.Center,
                100,
                "Name"
            ).OutlineWidth = 3f;
            return b.Transform;
        }
        view.m_objBtnInfo = Button("BtnHeadOfficeInfo", "HEAD_OFFICE_INFO", "teal", KitIcons.Book);
        view.m_objBtnAssistant = Button("BtnHeadOfficeAssistant", "HEAD_OFFICE_ASSISTANT", "teal", KitIcons.Person);
        view.m_objBtnCasino = Button("BtnHeadOfficeCasino", "HEAD_OFFICE_CASINO", "coral", KitIcons.Chip);
        view.m_objBtnTrafficBus = Button("BtnHeadOfficeTrafficBus", "HEAD_OFFICE_BUS", "teal", KitIcons.Bus);
        view.m_objBtnTrafficFerry = Button("BtnHeadOfficeTrafficFerry", "HEAD_OFFICE_FERRY", "teal", KitIcons.Ferry);
        view.m_objBtnTrafficAirplane = Button(
            "BtnHeadOfficeTrafficAirplane",
            "HEAD_OFFICE_AIRPLANE",
            "teal",
            KitIcons.Plane
        );
        view.m_objBtnBuilderExtension = Button("BtnBuilderExtension", "HEAD_OFFICE_BUILDERS", "gold", KitIcons.Person);
        view.m_objBtnPorts = Button("BtnHeadOfficePorts", "HEAD_OFFICE_PORTS", "teal", KitIcons.Ferry);
        // Has no text key because SetBuilderCount writes the numbers. As a child of the builders'
        // button it shows only when that button does.
        var count = Kit.Label(
            view.m_objBtnBuilderExtension.GameObject,
            null,
            (22, -10),
            18f,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            50,
            "Builders"
        );
        count.OutlineWidth = 3f;
        count.OutlineColor = KitColors.GoldInk;
        view.m_objBuilderText = count;
        // A slot is an empty object that only marks a place.
        Transform Slot(string name, float x) => Kit.Child(row, name, (x, 0)).Transform;
        // Slots stand 92 apart, a button's width of 80 and a gap of 12, and are centred on 0. Two
        // buttons thus take -46 and 46, and five run from -184 to 184. A change of button width
        // needs these places changed too.
        view.m_btn1Roots = [Slot("Slot1_1", 0)];
        view.m_btn2Roots = [Slot("Slot2_1", -46), Slot("Slot2_2", 46)];
        view.m_btn3Roots = [Slot("Slot3_1", -92), Slot("Slot3_2", 0), Slot("Slot3_3", 92)];
        view.m_btn4Roots = [Slot("Slot4_1", -138), Slot("Slot4_2", -46), Slot("Slot4_3", 46), Slot("Slot4_4", 138)];
        view.m_btn5Roots =
        [
            Slot("Slot5_1", -184),
            Slot("Slot5_2", -92),
            Slot("Slot5_3", 0),
            Slot("Slot5_4", 92),
            Slot("Slot5_5", 184),
        ];
        // Hidden from the start; the view's Show turns the object on once the row has been
        // arranged.
        root.SetActive(false);
    }
}
