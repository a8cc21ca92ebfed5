using Seabright.Engine.Physics;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Account.Age;

using Kit = Seabright.Game.UI.Kit.Kit;

public sealed partial class AgeDialogView
{
    /// <summary>The age dialog: the entry window with year and month, the attention panel over it first, and a blocker for the page popup.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.AddComponent<Panel>();
        var v = root.Add<AgeDialogView>();
        v.m_popupBackground = Kit.Dim(root, 0f);
        v.m_popupBackground.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, 5f);
        var holder = Kit.Child(root, "Popup", (0, 0), -10f);
        v.m_popupObject = holder;
        var win = Kit.Window(holder, "AGEDIALOG_INPUT_TITLE", (720, 460));
        v.m_inputTitle = win.GetComponent<KitWindow>()!.Title;
        v.m_inputCloseButton = Kit.CloseButton(win, "AgeDialogClose").GameObject;
        v.m_iniputInfo = Kit.Body(win, (0, 160), 640, "AGEDIALOG_INPUT_INFO", 18f);
        v.m_Yyyy = Kit.Input(win, "InputYear", "AGEDIALOG_YEAR", (-80, 40), 200);
        v.m_Yyyy.MaxLength = 8;
        v.m_Mm = Kit.Input(win, "InputMonth", "AGEDIALOG_MONTH", (110, 40), 120);
        v.m_Mm.MaxLength = 4;
        foreach (var input in new[] { v.m_Yyyy, v.m_Mm })
            if (input.GetComponent<Collider>() is { } c)
                v.m_WdgtColliders.Add(c);
        v.m_inputMinorInfo = Kit.Body(win, (0, -20), 640, "AGEDIALOG_INPUT_MIMORS_INFO", 15f);
        Kit.SecondaryButton(win, "WebViewOpenAgeLimit", "PAYMENT_POPUP_TITLE", (-150, -170), 240);
        v.m_startButtonTransform = Kit.PrimaryButton(
            win,
            "SetUserAge",
            "AGEDIALOG_BTN_SET",
            (150, -170),
            240
        ).GameObject;

        var attention = Kit.Child(holder, "Attention", (0, 0), -6f);
        var aw = Kit.Window(attention, "AGEDIALOG_ATTENTION_TITLE", (720, 460));
        v.m_attentionTextTitle = aw.GetComponent<KitWindow>()!.Title;
        v.m_attentionTextInfo = Kit.Body(aw, (0, 150), 640, "AGEDIALOG_ATTENTION_INFO");
        v.m_attentionTextInfo2 = Kit.Body(aw, (0, 20), 640, "AGEDIALOG_ATTENTION_INFO2", 17f);
        Kit.PrimaryButton(aw, "AttentionOK", "BUTTON_TEXT_OK", (0, -170), 240);
        // The panel lies over the entry window, whose close button would peek out at its corner: it has its own.
        Kit.CloseButton(aw, "AgeDialogClose");
        v.m_attentionPanel = attention;

        var blocker = Kit.Child(root, "DummyCollider", (0, 0), -12f);
        var hit = blocker.AddComponent<HitBox>();
        hit.FitWidget = false;
        hit.Size = new System.Numerics.Vector3(1400f, 900f, 0f);
        blocker.SetActive(false);
        v.m_dummyCollider = blocker;
    }
}
