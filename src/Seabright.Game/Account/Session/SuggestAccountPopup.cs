/*
 * Shows a window that asks a question and reports the choice of OK or Cancel through two
 * callbacks. Build lays out the template once, wiring labels and colliders into the fields; Init
 * then supplies the camera and callbacks to an instance before it is opened. While it is open, its
 * owner passes each frame's touch to HandleTouchEvent, which runs the matching callback and closes
 * the window.
 */
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Game.Framework;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Popups;

namespace Seabright.Game.Account.Session;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>Suggests to a guest to link the resort to an account; OK leads to the account screen.</summary>
public sealed class SuggestAccountPopup : PopupAbstract
{
    public const string TemplatePath = "Prefabs/View/Resort/SuggestAccountPopup";

    public KitLabel? m_textTitle;
    public KitLabel? m_textInfo;
    public KitLabel? m_textQuestion;
    public KitLabel? m_textBtnOK;
    public KitLabel? m_textBtnCancel;
    public Collider? m_colliderButtonOK;
    public Collider? m_colliderButtonCancel;
    internal Action? m_onOkButton;
    internal Action? m_onCancelButton;
    internal Camera? m_cam;
    private readonly ButtonTaps m_taps = new();

    /// <summary>
    /// The owner reuses a living popup, so each call replaces the camera and both callbacks of the
    /// previous showing. Until it has run, a tap has no callback to answer it.
    /// </summary>
    public void Init(Camera? camera, Action? onOkButton, Action? onCancelButton)
    {
        m_cam = camera;
        m_onOkButton = onOkButton;
        m_onCancelButton = onCancelButton;
        m_textTitle?.SetKey("SUGGEST_ACCOUNT_INFO_TITLE");
        m_textInfo?.SetKey("SUGGEST_ACCOUNT_INFO_INFO");
        m_textQuestion?.SetKey("SUGGEST_ACCOUNT_INFO_QUESTION");
        m_textBtnOK?.SetKey("SUGGEST_ACCOUNT_BTN_OK");
        m_textBtnCancel?.SetKey("SUGGEST_ACCOUNT_BTN_CANCEL");
    }

    /// <summary>True when the touch was used: the back key, OK or Cancel.</summary>
    public override bool HandleTouchEvent()
    {
        // The base class goes first; a touch it takes runs neither callback here.
        if (base.HandleTouchEvent())
            return true;
        // It opens of its own accord: a press made while it still pops in was meant for what lay beneath, and is
        // taken without answering.
        if (!canTouch)
            return true;
        // The answer is the name of the tapped button and must match the names given in Build.
        // Renaming a button in one place only would send its taps to the default case, and the
        // popup would stay open.
        switch (m_taps.Read(m_cam))
        {
            case "BtnOK":
                // The callback runs before Close, so whatever it opens appears while this popup is
                // still open. If it throws, Close is not reached.
                m_onOkButton?.Invoke();
                Close(false);
                return true;
            case "BtnCancel":
                m_onCancelButton?.Invoke();
                Close(false);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Switches the colliders of both buttons together; a missing or destroyed one is skipped.
    /// </summary>
    public void EnabledButton(bool enabled)
    {
        foreach (var c in new[] { m_colliderButtonOK, m_colliderButtonCancel })
            if (c is { IsAlive: true })
                c.Enabled = enabled;
    }

    /// <summary>The suggestion: a window with its question, and OK and Cancel.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.AddComponent<Engine.Widgets.Panel>();
        var p = root.Add<SuggestAccountPopup>();
        // The backdrop and the window holder are handed to fields inherited from the base class.
        // They sit at depths 5 and -10 to keep the two layers apart.
        p.m_popupBackground = Kit.Dim(root, 0f);
        p.m_popupBackground.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, 5f);
        var holder = Kit.Child(root, "Popup", (0, 0), -10f);
        p.m_popupObject = holder;
        var win = Kit.Window(holder, "SUGGEST_ACCOUNT_INFO_TITLE", (680, 400));
        // The title label belongs to the window's own component, so a window without a KitWindow
        // would throw here.
        p.m_textTitle = win.GetComponent<KitWindow>()!.Title;
        p.m_textInfo = Kit.Body(win, (0, 120), 600, "SUGGEST_ACCOUNT_INFO_INFO");
        p.m_textQuestion = Kit.Label(
            win,
            "SUGGEST_ACCOUNT_INFO_QUESTION",
            (0, -36),
            22f,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Center,
            600,
            "Question"
        );
        // The buttons are 260 apart and 220 wide, which leaves a gap of 40 between them; widening
        // either one uses up that gap.
        var cancel = Kit.SecondaryButton(win, "BtnCancel", "SUGGEST_ACCOUNT_BTN_CANCEL", (-130, -122), 220);
        var ok = Kit.PrimaryButton(win, "BtnOK", "SUGGEST_ACCOUNT_BTN_OK", (130, -122), 220);
        p.m_textBtnOK = ok.Caption;
        p.m_textBtnCancel = cancel.Caption;
        p.m_colliderButtonOK = ok.GameObject.GetComponent<Collider>();
        p.m_colliderButtonCancel = cancel.GameObject.GetComponent<Collider>();
    }
}
