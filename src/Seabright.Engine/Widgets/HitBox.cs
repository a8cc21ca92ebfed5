using System.Numerics;
using Seabright.Engine.Physics;
using Seabright.Engine.Scene;

namespace Seabright.Engine.Widgets;

/// <summary>Keeps a flat trigger box collider on its object fitted to the widget there (or to a box of its own), so that camera rays find the widget as they find any collider.</summary>
public class HitBox : Component, IFoundInTree
{
    private Vector3 m_center;
    private Vector3 m_size = new(100f, 100f, 0f);
    private bool m_fit = true;
    private float m_padding;

    [Transient]
    private BoxCollider? m_collider;

    public HitBox() => WidgetSystem.EnsureInstalled();

    /// <summary>Centre in the object's own space, when not fitted to a widget.</summary>
    public Vector3 Center
    {
        get => m_center;
        set
        {
            m_center = value;
            Sync();
        }
    }

    /// <summary>Size in the object's own space, when not fitted to a widget.</summary>
    public Vector3 Size
    {
        get => m_size;
        set
        {
            m_size = value;
            Sync();
        }
    }

    /// <summary>Follow the size and pivot of the widget on this object.</summary>
    public bool FitWidget
    {
        get => m_fit;
        set
        {
            m_fit = value;
            Sync();
        }
    }

    /// <summary>Grows the box on every side, to make small buttons easier to hit.</summary>
    public float Padding
    {
        get => m_padding;
        set
        {
            m_padding = value;
            Sync();
        }
    }

    /// <summary>The collider that rays hit.</summary>
    public BoxCollider Collider
    {
        get
        {
            if (m_collider is null || !m_collider.IsAlive)
            {
                m_collider = GetComponent<BoxCollider>() ?? GameObject.AddComponent<BoxCollider>();
                m_collider.IsTrigger = true;
            }
            return m_collider;
        }
    }

    /// <summary>The box in the object's own space.</summary>
    public (Vector3 Center, Vector3 Size) LocalBox
    {
        get
        {
            if (m_fit && GetComponent<Widget>() is { } w)
            {
                var r = w.LocalRect;
                return (
                    new Vector3(r.Center, m_center.Z),
                    new Vector3(r.Width + 2 * m_padding, r.Height + 2 * m_padding, m_size.Z)
                );
            }
            return (m_center, m_size + new Vector3(2 * m_padding, 2 * m_padding, 0f));
        }
    }

    protected internal override void OnCreate() => Sync();

    protected internal override void OnEnable()
    {
        Collider.Enabled = true;
        Sync();
    }

    protected internal override void OnDisable()
    {
        if (m_collider is not null && m_collider.IsAlive)
            m_collider.Enabled = false;
    }

    /// <summary>Fits the collider to the box now; the widget system calls it every frame.</summary>
    public void Sync()
    {
        if (m_gameObject is null)
            return;
        var (c, s) = LocalBox;
        var col = Collider;
        if (!Maths.Vec.Approximately(col.Center, c))
            col.Center = c;
        if (!Maths.Vec.Approximately(col.Size, s))
            col.Size = s;
    }
}
