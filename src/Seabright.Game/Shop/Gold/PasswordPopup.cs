/*
 * Asks for the shop password and hands the outcome to callbacks given at each opening. Init ties
 * the popup to a camera and its input field, ShowPasswordPopup opens it empty, and
 * HandleTouchEvent must then be called by the owner for the buttons to work. OK closes the view
 * and posts the trimmed entry to the server, whose isMatch reply goes to OnOkButton, while Cancel
 * closes it and calls OnClosed. m_isOpen guards opening, hiding and touch alike.
 */
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Account;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Shop.Gold;

/// <summary>The family-safe password the gold shop asks for once an opening; the server says whether it matches.</summary>
public sealed class PasswordPopup : Component
{
    public const string TemplatePath = "Prefabs/View/Common/PasswordPopup";

    public GameObject? m_popupView;
    public TextInput? m_uiInput;
    public KitLabel? m_uiInputLabel;
    public GameObject? m_objInputTextMask;

    /// <summary>
    /// Gets false for an empty entry without a request, otherwise the server's verdict, which
    /// arrives after the view has closed.
    /// </summary>
    public Action<bool>? OnOkButton;
    public Action? OnClosed;

    [Transient]
    private Camera? m_UiCamera;

    [Transient]
    private bool m_isOpen;

    private readonly ButtonTaps m_taps = new();

    public bool isOpen => m_isOpen;

    /// <summary>
    /// Call it before the first opening, and once, since each call subscribes to the field's events
    /// again.
    /// </summary>
    public void Init(Camera? camera)
    {
        m_UiCamera = camera;
        if (m_uiInput is null)
            return;
        m_uiInput.Changed += _ => OnChangeInput();
        m_uiInput.Submitted += _ => OnSubmitInput();
    }

    /// <summary>
    /// A call while the popup is open is ignored whole, so the callbacks of the first opening stay
    /// in place.
    /// </summary>
    public void ShowPasswordPopup(Action<bool>? onOkButton, Action? onClosed)
    {
        if (m_isOpen)
            return;
        m_isOpen = true;
        OnOkButton = onOkButton;
        OnClosed = onClosed;
        if (m_uiInput is not null)
            m_uiInput.Value = "";
        // Run after the field is emptied, so the hint is showing when the view appears.
        ShowMask();
        GameObject.SetActive(true);
        m_popupView?.SetActive(true);
    }

    /// <summary>
    /// Only the view is turned off; the root stays active, and the typed text stays in the field
    /// until the next opening.
    /// </summary>
    public void Hide()
    {
        if (!m_isOpen)
            return;
        m_isOpen = false;
        m_popupView?.SetActive(false);
    }

    public void HandleTouchEvent()
    {
        if (!m_isOpen)
            return;
        switch (m_taps.Read(m_UiCamera))
        {
            case "BtnOK":
                // Closing first clears m_isOpen, so a callback may open the popup again at once.
                Hide();
                OnSend();
                break;
            case "BtnCancel":
                Hide();
                OnClosed?.Invoke();
                break;
        }
    }

    public static bool CheckPasswordText(string text) => text.Length > 0;

    public void OnSend()
    {
        // Spaces around the entry are dropped: " ab " is sent as "ab", and "   " becomes empty and
        // is refused here.
        var entry = (m_uiInput?.Value ?? "").Trim();
        if (!CheckPasswordText(entry))
        {
            OnOkButton?.Invoke(false);
            return;
        }
        NetworkManager.I?.Post(
            "/ajax/setting/checkpassword",
            ["password", entry],
            null,
            res =>
            {
                if (res.ContainsKey("isMatch"))
                    OnOkButton?.Invoke(Util.ParseBoolean(res, "isMatch"));
            },
            null,
            RequestOptions.NONE,
            1f
        );
    }

    public void OnChangeInput() => ShowMask();

    public void OnSubmitInput() => ShowMask();

    /// <summary>
    /// Trims as OnSend does, so a field holding only spaces still shows the hint.
    /// </summary>
    private void ShowMask() => m_objInputTextMask?.SetActive(string.IsNullOrEmpty((m_uiInput?.Value ?? "").Trim()));

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.AddComponent<Panel>().Depth = 170;
        var popup = root.Add<PasswordPopup>();
        var view = Kit.Child(root, "View", (0, 0), -20f);
        popup.m_popupView = view;
        Kit.Dim(view, 0.4f);
        var win = Kit.Window(view, "SHOP_PASSWORD_TITLE", (560, 320));
        Kit.Body(win, (0, 56), 480, "SHOP_PASSWORD_INFO");
        var input = Kit.Input(win, "Password", "", (0, -20), 360f, password: true);
        popup.m_uiInput = input;
        popup.m_uiInputLabel = input.Label as KitLabel;
        var mask = Kit.Label(
            win,
            "SHOP_PASSWORD_HINT",
            (0, -20),
            18f,
            KitColors.InkSoft,
            FontWeight.Bold,
            TextAlign.Center,
            320f,
            "Hint"
        );
        // The hint sits on the field's own spot, (0, -20), so only its Z sets the two apart.
        mask.Transform.LocalPosition = mask.Transform.LocalPosition with { Z = -2f };
        popup.m_objInputTextMask = mask.GameObject;
        Kit.SecondaryButton(win, "BtnCancel", "BUTTON_TEXT_CANCEL", (-120, -104), 200);
        Kit.PrimaryButton(win, "BtnOK", "BUTTON_TEXT_OK", (120, -104), 200);
        view.SetActive(false);
        root.SetActive(false);
    }
}
