/*
 * Keeps a chosen value out of a list of strings and builds the open list as a child object with
 * its own panel. A click toggles between Open and Close; Open creates a button row for each item,
 * and clicking a row passes its text to Select and then closes the list. Rows are built from the
 * items as they stand at opening, so later changes to them show only when the list is opened
 * again.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;

namespace Seabright.Engine.Widgets;

/// <summary>A button that opens a list of choices below it; choosing one sets its value, closes the list and raises a change event.</summary>
public class DropDownList : Component, IPointerHandler
{
    [Transient]
    private GameObject? m_list;

    public List<string> Items { get; set; } = [];

    public string Value { get; private set; } = "";

    /// <summary>
    /// Gives -1 when the value is not among the items, and the first match when the items hold
    /// duplicates.
    /// </summary>
    public int SelectedIndex => Items.IndexOf(Value);

    /// <summary>The label that shows the value.</summary>
    public Label? Label { get; set; }

    public float ItemHeight { get; set; } = 40f;

    public float ListWidth { get; set; } = 240f;

    public event Action<string>? Changed;

    /// <summary>
    /// The list hangs under this object and can be destroyed from outside, so a reference alone
    /// does not prove it is open.
    /// </summary>
    public bool IsOpen => m_list is not null && m_list.IsAlive;

    protected internal override void OnCreate()
    {
        if (GetComponent<HitBox>() is null)
            GameObject.AddComponent<HitBox>();
    }

    public void Select(string value)
    {
        if (!Items.Contains(value))
            return;
        // Compared before the value is overwritten. Choosing the current value again still
        // rewrites the label but raises no event, and handlers see the new value already in place.
        bool changed = Value != value;
        Value = value;
        if (Label is not null && Label.IsAlive)
            Label.Text = value;
        if (changed)
            Changed?.Invoke(value);
    }

    public void OnPointerDown(PointerEvent e) { }

    public void OnPointerUp(PointerEvent e) { }

    public void OnClick(PointerEvent e)
    {
        if (IsOpen)
            Close();
        else
            Open();
    }

    public void Open()
    {
        Close();
        m_list = new GameObject("List") { Layer = GameObject.Layer };
        m_list.Transform.SetParent(Transform, false);
        var own = GetComponent<Widget>();
        float top = own is null ? 0f : own.LocalRect.Y - 4f;
        m_list.Transform.LocalPosition = new Vector3(0f, top, 0f);
        var panel = m_list.AddComponent<Panel>();
        // Lifts the list's panel 100 above the depth of the panel around it, or above 0 if there
        // is none.
        panel.Depth = (GetComponentInParent<Panel>()?.Depth ?? 0) + 100;
        BuildBackground(m_list.Transform, new Vector2(ListWidth, ItemHeight * Items.Count));
        for (int i = 0; i < Items.Count; i++)
        {
            var row = new GameObject("Item" + i.ToString(System.Globalization.CultureInfo.InvariantCulture))
            {
                Layer = GameObject.Layer,
            };
            row.Transform.SetParent(m_list.Transform, false);
            // The half puts each row at the middle of its slot: with a height of 40, rows sit at
            // -20, -60 and -100.
            row.Transform.LocalPosition = new Vector3(0f, -ItemHeight * (i + 0.5f), -1f);
            BuildItem(row, Items[i], i, Items[i] == Value);
            // Keeps a button that an overriding BuildItem has already added.
            var button = row.GetComponent<WidgetButton>() ?? row.AddComponent<WidgetButton>();
            // A copy for each row, because a handler capturing i would see its final value after
            // the loop.
            string item = Items[i];
            button.Clicked += _ =>
            {
                Select(item);
                Close();
            };
        }
    }

    public void Close()
    {
        if (m_list is not null && m_list.IsAlive)
            GameObject.DestroyImmediate(m_list);
        m_list = null;
    }

    /// <summary>Draws the list's background; override for a styled one.</summary>
    protected virtual void BuildBackground(Transform list, Vector2 size) { }

    /// <summary>Builds one row: by default a label on a hit box the list's width; override for a styled one.</summary>
    protected virtual void BuildItem(GameObject row, string text, int index, bool selected)
    {
        var label = row.AddComponent<Label>();
        label.Overflow = LabelOverflow.Shrink;
        label.Size = new Vector2(ListWidth - 16f, ItemHeight);
        label.Text = text;
        label.Color = selected ? new Color(0.08f, 0.66f, 0.69f) : Color.Black;
        label.Depth = 2;
    }
}
