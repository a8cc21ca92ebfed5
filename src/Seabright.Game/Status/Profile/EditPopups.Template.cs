/*
 * Builds the object trees of the rename and comment popups in code. Both Build methods hand their
 * text keys, button names and length limit to EditPopupLayout.Build, which makes the shared
 * window, adds the popup component and fills the fields of EditTextPopupView. Each then sets what
 * is its own, such as the typed-text label and, for the name, the veil over OK. The finished root
 * is left inactive, and Open on the popup activates it.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;
using Seabright.Rules.Players;

namespace Seabright.Game.Status;

public sealed partial class ChangeNamePopupView
{
    public const string TemplatePath = "Prefabs/View/Common/ChangeNamePopup";

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var (popup, window, input, hint) = EditPopupLayout.Build<ChangeNamePopupView>(
            root,
            "CHANGE_NAME_TITLE",
            "CHANGE_NAME_HINT",
            "CHANGE_NAME_RULE",
            "BtnChangeNameOK",
            "BtnChangeNameCancel",
            MaxLength
        );
        // The field holds what the server keeps, no more, as registration's does.
        input.Accepts = PlayerName.Fits;
        popup.m_uiTextName = input.Label as KitLabel;
        _ = hint;
        // A grey veil over OK while the name is too short.
        var mask = Kit.Sprite(
            window,
            KitArt.RoundName(14),
            (120, -96),
            (204, 54),
            KitColors.GreyLight with
            {
                A = 0.75f,
            },
            "OkMask"
        );
        // The veil shares the OK button's centre, (120, -96), and is 4 wider than its 200.
        // CheckNameLength switches it on and off, so it must stay in step with that button if the
        // layout moves.
        popup.m_transBtnMask = mask.Transform;
    }
}

public sealed partial class AppealCommentPopupView
{
    public const string TemplatePath = "Prefabs/View/Common/AppealCommentPopup";

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var (popup, _, input, hint) = EditPopupLayout.Build<AppealCommentPopupView>(
            root,
            "APPEAL_TITLE",
            "APPEAL_HINT",
            "APPEAL_RULE",
            "BtnAppealOK",
            "BtnAppealCancel",
            MaxLength
        );
        popup.m_appealComment = input.Label as KitLabel;
        _ = hint;
    }
}

/// <summary>
/// Holds the layout once for both popups; a change here moves both.
/// </summary>
internal static class EditPopupLayout
{
    public static (T Popup, GameObject Window, TextInput Input, Transform Hint) Build<T>(
        GameObject root,
        string title,
        string hintKey,
        string ruleKey,
        string okName,
        string cancelName,
        int maxLength
    )
        where T : EditTextPopupView, new()
    {
        root.Layer = Kit.Layer;
        var popup = root.Add<T>();
        var holder = Kit.Child(root, "Holder", z: -30f);
        holder.Add<Panel>().Depth = 160;
        Kit.Dim(holder, 0.45f);
        var window = Kit.Window(holder, title, (620, 330));
        // The clip sits on the holder but scales only the child at path "Window", so the dimming
        // behind it keeps its full size while the window pops.
        popup.m_animation = StatusAnim.Pop(holder, "Window");
        var input = Kit.Input(window, "Input", hintKey, (0, 40), 520);
        // A name shows as typed: brackets are words, not colour marks.
        if (input.Label is Label l)
            l.Markup = false;
        popup.m_uiInput = input;
        var hint = Kit.Label(
            window,
            ruleKey,
            (0, -12),
            17f,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Center,
            520,
            "Rule"
        );
        KitLengthCounter.Add(input, 520, maxLength, hint);
        Kit.SecondaryButton(window, cancelName, "BUTTON_TEXT_CANCEL", (-120, -96), 200);
        Kit.PrimaryButton(window, okName, "BUTTON_TEXT_OK", (120, -96), 200);
        // Open plays the animation only after activating this object, so the popup starts hidden.
        root.SetActive(false);
        return (popup, window, input, hint.Transform);
    }
}
