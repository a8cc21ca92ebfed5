/*
 * Keeps eight child labels in step with the label on the same object. OnCreate builds the copies
 * once; Place, CopyText and ApplyColor each push one aspect to them and record what they pushed in
 * m_CurrentWeight, mCurrentText and mCurrentColor. OnLateFrame compares those records with the
 * live values and pushes again only where they differ, while font size and size are compared copy
 * by copy. Without a Label on the object no copies are made.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Game.UI.Helpers;

/// <summary>Outlines a label with eight copies of it in the outline colour, set around it by the weight and drawn just behind; the copies follow its text, colour and size.</summary>
public sealed class TextMeshOutline : Component
{
    /// <summary>
    /// Place pairs these with m_Children by index, so the list must not hold more copies than there
    /// are directions here.
    /// </summary>
    private static readonly Vector2[] s_directions =
    [
        new(-1, -1),
        new(0, -1),
        new(1, -1),
        new(-1, 0),
        new(1, 0),
        new(-1, 1),
        new(0, 1),
        new(1, 1),
    ];

    [Transient]
    private Label? m_Parent;

    public Color m_OutlineColor = Color.Black;

    [Transient]
    private Color mCurrentColor;

    // Copied with the object, so that a copy of an outlined label keeps its own eight and makes no more.
    private List<Label>? m_Children;

    [Transient]
    private string mCurrentText = "";

    public float m_Weight = 1.5f;

    [Transient]
    private float m_CurrentWeight;

    /// <summary>
    /// Has to travel with m_Children when the object is copied: if it were lost, OnCreate would
    /// build a second set of eight beside the copied ones.
    /// </summary>
    private bool m_Initialized;

    public IReadOnlyList<Label> children => m_Children ?? [];

    public Color color
    {
        get => m_OutlineColor;
        set
        {
            if (value == m_OutlineColor)
                return;
            m_OutlineColor = value;
            ApplyColor();
        }
    }

    protected override void OnCreate()
    {
        m_Parent = GetComponent<Label>();
        if (m_Parent is null)
            return;
        if (!m_Initialized)
        {
            m_Initialized = true;
            m_Children = [];
            for (int k = 0; k < s_directions.Length; k++)
            {
                var go = new GameObject("outline-" + k.ToString(System.Globalization.CultureInfo.InvariantCulture))
                {
                    Layer = GameObject.Layer,
                };
                go.Transform.SetParent(Transform, false);
                var copy = go.AddComponent<Label>();
                copy.Align = m_Parent.Align;
                copy.VerticalAlign = m_Parent.VerticalAlign;
                copy.Pivot = m_Parent.Pivot;
                copy.Size = m_Parent.Size;
                copy.Overflow = m_Parent.Overflow;
                copy.Weight = m_Parent.Weight;
                copy.FontSize = m_Parent.FontSize;
                copy.LineSpacing = m_Parent.LineSpacing;
                copy.LetterSpacing = m_Parent.LetterSpacing;
                copy.Markup = m_Parent.Markup;
                m_Children.Add(copy);
            }
            Place();
        }
        CopyText();
        ApplyColor();
    }

    private void Place()
    {
        if (m_Children is null || m_Parent is null)
            return;
        for (int k = 0; k < m_Children.Count; k++)
        {
            // At weight 1.5 the first copy goes to (-1.5, -1.5) and the second to (0, -1.5), so
            // corner copies lie about 1.41 times farther out than side ones.
            var d = s_directions[k];
            // Farther from the camera and a depth below the text, so the text stays on top.
            m_Children[k].Transform.LocalPosition = new Vector3(d.X * m_Weight, d.Y * m_Weight, 0.5f);
            m_Children[k].Depth = m_Parent.Depth - 1;
        }
        m_CurrentWeight = m_Weight;
    }

    private void CopyText()
    {
        if (m_Children is null || m_Parent is null)
            return;
        mCurrentText = m_Parent.Text;
        // Colour tags of the text would tint the copies; the outline shows the plain words.
        foreach (var c in m_Children)
            c.Text = mCurrentText;
    }

    private void ApplyColor()
    {
        mCurrentColor = m_OutlineColor;
        if (m_Children is null)
            return;
        foreach (var c in m_Children)
        {
            c.Color = m_OutlineColor;
            c.Markup = false;
        }
    }

    protected override void OnLateFrame()
    {
        if (m_Parent is null || m_Children is null)
            return;
        if (m_Parent.Text != mCurrentText)
            CopyText();
        // Catches direct writes to the public m_OutlineColor, which bypass the color setter.
        if (mCurrentColor != m_OutlineColor)
            ApplyColor();
        // OnCreate skips Place on a copied object, so this check also places its copies if
        // m_CurrentWeight did not come along.
        if (m_CurrentWeight != m_Weight)
            Place();
        foreach (var c in m_Children)
        {
            if (c.FontSize != m_Parent.FontSize)
                c.FontSize = m_Parent.FontSize;
            if (c.Size != m_Parent.Size)
                c.Size = m_Parent.Size;
        }
    }

    protected override void OnDestroy()
    {
        if (m_Children is null)
            return;
        // The copies are objects of their own, so removing only this component would leave them
        // behind; some may already be gone when the whole object is being destroyed.
        foreach (var c in m_Children)
            if (Alive(c))
                GameObject.Destroy(c.GameObject);
        m_Children = null;
    }
}
