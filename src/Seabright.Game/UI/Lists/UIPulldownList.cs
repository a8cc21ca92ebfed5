/*
 * Builds one row per text from a template row, stacks the rows in a clipping panel and turns a
 * release over a row into the chosen index. Init comes first, since it supplies the camera and
 * texts that row building and hit testing use. After that Show and Close switch the popup, and
 * HandleTouchEvent finds the chosen row by its button's name, not by the row object.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.UI.Lists;

/// <summary>A pull-down choice: a label shows the chosen text; opened, it shows one row per text in a clipping panel, and a released row is chosen.</summary>
public sealed partial class UIPulldownList : Component
{
    public Camera? m_camera;
    public Label? m_targetLabel;
    public int m_selectIndex;
    public Panel? m_uiPanelScroller;
    public GameObject? m_pulldownPopup;
    public UIPulldownListItem? m_prefabPulldownItemView;

    [Transient]
    private readonly List<UIPulldownListItem> m_listPulldownListItemView = [];

    [Transient]
    private List<string> m_listPulldown = [];

    [Transient]
    private bool m_isOpen;

    public bool isOpen => m_isOpen;

    public IReadOnlyList<UIPulldownListItem> rows => m_listPulldownListItemView;

    public void Init(Camera? camera, List<string> texts)
    {
        m_camera = camera;
        // The caller's list is held, not copied: a later change to it reaches the rows only when
        // CreatePulldownList runs again, while choosing reads it at once.
        m_listPulldown = texts;
        CreatePulldownList();
    }

    /// <summary>Destroys the old rows, makes one per text and stacks them downward with 22 units between them.</summary>
    public void CreatePulldownList()
    {
        foreach (var row in m_listPulldownListItemView)
            if (Alive(row))
                GameObject.Destroy(row.GameObject);
        // Cleared before the check below, so that without a template or panel no destroyed rows
        // stay listed.
        m_listPulldownListItemView.Clear();
        if (m_prefabPulldownItemView == null || m_uiPanelScroller == null)
            return;
        foreach (var text in m_listPulldown)
        {
            var go = GameObject.Instantiate(m_prefabPulldownItemView.GameObject);
            go.SetActive(true);
            var row = go.GetComponent<UIPulldownListItem>()!;
            row.Init(m_camera);
            // The count before the row is added serves as its index, from 0, and so matches the
            // text's place in m_listPulldown.
            row.SetTextData(m_listPulldownListItemView.Count, text);
            go.Transform.SetParent(m_uiPanelScroller.Transform, false);
            go.Transform.LocalPosition = Vector3.Zero;
            go.Transform.LocalScale = Vector3.One;
            m_listPulldownListItemView.Add(row);
        }
        Layout();
    }

    /// <summary>
    /// Row 0 stays at y 0 and each next row starts where the one above ends. With rows 300 high in
    /// all and a clip of 210, the panel moves up 165 (90 of overflow plus 75) and the clip offset
    /// of -165 cancels that move for the clip; rows 132 high give a shift of 75 and no offset.
    /// </summary>
    private void Layout()
    {
        var rows = m_listPulldownListItemView;
        if (rows.Count == 0 || m_uiPanelScroller == null)
            return;
        for (int i = 1; i < rows.Count; i++)
        {
            var previous = rows[i - 1];
            float y = -(MathF.Abs(previous.Transform.LocalPosition.Y) + previous.GetHeight());
            rows[i].Transform.LocalPosition = new Vector3(0, y, 0);
        }
        var last = rows[^1];
        float a = MathF.Abs(last.Transform.LocalPosition.Y) + last.GetHeight();
        float height = m_uiPanelScroller.ClipSize.Y;
        float shift = a >= height ? a - height + 75f : 75f;
        m_uiPanelScroller.Transform.LocalPosition = new Vector3(0, shift, 0);
        m_uiPanelScroller.ClipOffset = a >= height ? new Vector2(0, -shift) : Vector2.Zero;
    }

    public float contentHeight =>
        m_listPulldownListItemView.Count == 0
            ? 0f
            : MathF.Abs(m_listPulldownListItemView[^1].Transform.LocalPosition.Y)
                + m_listPulldownListItemView[^1].GetHeight();

    public void Show()
    {
        if (m_isOpen)
            return;
        // Set before the popup check, so isOpen follows the calls even when there is nothing to
        // animate.
        m_isOpen = true;
        if (m_pulldownPopup == null)
            return;
        m_pulldownPopup.SetActive(true);
        if (m_pulldownPopup.GetComponent<ClipPlayer>() is { } anim)
            Util.PlayAnimation(anim, null);
    }

    /// <summary>
    /// The open state ends at once, while the popup object is left active for the clip to play
    /// backward on it.
    /// </summary>
    public void Close()
    {
        if (!m_isOpen)
            return;
        m_isOpen = false;
        if (m_pulldownPopup?.GetComponent<ClipPlayer>() is { } anim)
            Util.PlayBackAnimation(anim, null);
    }

    /// <summary>On a release over a row, chooses it, shows its text and closes.</summary>
    public void HandleTouchEvent()
    {
        if (!InputState.Released || ButtonManager.I is not { } buttons)
            return;
        if (buttons.Raycast(new Vector3(InputState.Position, 0f), m_camera) is not { } button)
            return;
        // "Pulldown_3" gives index 3; another prefix, a missing or unreadable number, or an index
        // outside the texts changes nothing and leaves the list open.
        var parts = button.btnName.Split('_');
        if (
            parts[0] != "Pulldown"
            || parts.Length < 2
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int index)
            || index < 0
            || index >= m_listPulldown.Count
        )
            return;
        m_selectIndex = index;
        if (m_targetLabel != null)
            m_targetLabel.Text = m_listPulldown[index];
        Close();
    }
}
