using Seabright.Engine.Animation;
using Seabright.Engine.Physics;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;
using Seabright.Rules.Players;

namespace Seabright.Game.Status;

/// <summary>What the name and comment popups share: the typed text read without line breaks and trimmed, a field that holds no more than its limit, and the hints.</summary>
public abstract class EditTextPopupView : Component
{
    public TextInput? m_uiInput;
    public Transform? m_transTouchText;
    public List<BoxCollider> m_buttonColliders = [];
    public ClipPlayer? m_animation;
    public bool m_isOpen;

    public bool isOpen => m_isOpen;

    protected abstract int Limit { get; }

    protected abstract BoxCollider? InputCollider { get; }

    /// <summary>The typed text without carriage returns or line feeds, trimmed at both ends.</summary>
    protected string ReadOut =>
        (m_uiInput?.Value ?? "")
            .Replace("\r", "", StringComparison.Ordinal)
            .Replace("\n", "", StringComparison.Ordinal)
            .Trim();

    protected void SetText(string? text)
    {
        if (m_uiInput is not null)
            m_uiInput.Value = text ?? "";
        CheckNameLength();
    }

    protected override void OnCreate()
    {
        if (m_uiInput is not null)
        {
            m_uiInput.Changed += _ => OnChange();
            m_uiInput.Submitted += _ => OnSubmit();
        }
    }

    public void Open()
    {
        if (m_isOpen)
            return;
        m_isOpen = true;
        GameObject.SetActive(true);
        EnabledButtonColliders(false);
        StatusAnim.Play(this, m_animation, true, () => EnabledButtonColliders(true));
    }

    public void Close()
    {
        if (!m_isOpen)
            return;
        m_isOpen = false;
        if (m_uiInput is { IsSelected: true })
            WidgetEvents.Selected = null;
        StatusAnim.Play(
            this,
            m_animation,
            false,
            () =>
            {
                if (!m_isOpen)
                    GameObject.SetActive(false);
            }
        );
    }

    public void EnabledButtonColliders(bool enabled)
    {
        // Colliders are made with their widgets, so they are gathered once the popup has been shown.
        if (m_buttonColliders.Count == 0)
            m_buttonColliders.AddRange(
                GameObject.GetComponentsInChildren<BoxCollider>(true).Where(c => c != InputCollider)
            );
        foreach (var c in m_buttonColliders)
            if (Alive(c))
                c.Enabled = enabled;
        if (InputCollider is { } input)
            input.Enabled = enabled;
    }

    public virtual void CheckNameLength() => m_transTouchText?.GameObject.SetActive(ReadOut.Length < 1);

    /// <summary>
    /// Takes line breaks and the white space off the ends. Nothing is cut: the field holds no more than
    /// <see cref="Limit"/>, and the server refuses, with its words, a text that breaks its rule.
    /// </summary>
    public void TrimingText()
    {
        var text = ReadOut;
        if (m_uiInput is not null && m_uiInput.Value != text)
            m_uiInput.Value = text;
    }

    public void OnChange() => CheckNameLength();

    public void OnSubmit()
    {
        TrimingText();
        CheckNameLength();
    }
}

/// <summary>The popup that renames the player: 2 to 8 characters, the OK button covered while the name is too short.</summary>
public sealed partial class ChangeNamePopupView : EditTextPopupView
{
    public const int MaxLength = PlayerName.MaxLength;
    public const int MinLength = PlayerName.MinLength;

    public BoxCollider? m_uiInputColliderChangeGame;
    public KitLabel? m_uiTextName;
    public Transform? m_transBtnMask;

    protected override int Limit => MaxLength;

    protected override BoxCollider? InputCollider =>
        m_uiInputColliderChangeGame ??= m_uiInput?.GetComponent<BoxCollider>();

    public string uiTextName => ReadOut;

    public void SetName(string? name) => SetText(name);

    public override void CheckNameLength()
    {
        base.CheckNameLength();
        m_transBtnMask?.GameObject.SetActive(PlayerName.Length(ReadOut) < MinLength);
    }
}

/// <summary>The popup that sets the comment under the player's name: up to 40 characters, empty allowed.</summary>
public sealed partial class AppealCommentPopupView : EditTextPopupView
{
    public const int MaxLength = 40;

    public BoxCollider? m_uiInputColliderAppealComment;
    public KitLabel? m_appealComment;

    protected override int Limit => MaxLength;

    protected override BoxCollider? InputCollider =>
        m_uiInputColliderAppealComment ??= m_uiInput?.GetComponent<BoxCollider>();

    public string appealComment => ReadOut;

    public void SetAppealComment(string? comment) => SetText(comment);
}
