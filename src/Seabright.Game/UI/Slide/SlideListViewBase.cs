using System.Numerics;
using Seabright.Engine.Scene;

namespace Seabright.Game.UI.Slide;

/// <summary>The base of slide lists: owns a <see cref="SlideFrame"/> and the rows, shows and hides them, and turns a short touch on a row into a selection. A concrete list makes and registers its rows, gives the range of its content and reacts to selections.</summary>
public class SlideListViewBase : Component, ISlideEventReceiver
{
    public const int DEFAULT_TOUCH_ID = -1;

    /// <summary>How far a row touch may move the list, in total, and still select the row.</summary>
    public const float SELECT_MOVE_LIMIT = 50f;

    public SlideFrame? m_SlideFramePrefab;

    [Transient]
    protected SlideFrame? m_SlideFrame;

    [Transient]
    protected float m_SlideOrigin;

    [Transient]
    protected float m_SlidePos;

    [Transient]
    protected int m_TouchItemId = DEFAULT_TOUCH_ID;

    [Transient]
    protected Vector2 m_TouchMove;

    [Transient]
    protected readonly Dictionary<int, SlideListItemBase> m_ListItemDict = [];

    public SlideFrame? slideFrame => m_SlideFrame;

    public IReadOnlyDictionary<int, SlideListItemBase> items => m_ListItemDict;

    public int touchItemId => m_TouchItemId;

    public float slidePos => m_SlidePos;

    /// <summary>Makes the frame under the view, disabled, with its content root at the top limit.</summary>
    public void Init(float origin)
    {
        m_SlideOrigin = origin;
        if (m_SlideFramePrefab is not null)
        {
            var frame = GameObject.Instantiate(m_SlideFramePrefab);
            frame.GameObject.SetActive(true);
            frame.Transform.SetParent(Transform, false);
            frame.Transform.LocalPosition = Vector3.Zero;
            m_SlideFrame = frame;
            frame.Init(origin);
            frame.SetEnable(false);
        }
        m_TouchItemId = DEFAULT_TOUCH_ID;
        m_SlidePos = origin;
    }

    public void Show(bool isAnim)
    {
        if (m_SlideFrame is { } f)
        {
            f.SetLimit(f.m_MinY, GetSlideRange() + f.m_MinY);
            f.SetPosition(m_SlidePos);
            f.SetEnable(true);
        }
        foreach (var row in m_ListItemDict.Values)
            if (Alive(row))
                row.Show(isAnim);
        OnShow();
    }

    public void Hide(bool isAnim)
    {
        foreach (var row in m_ListItemDict.Values)
            if (Alive(row))
                row.Hide(isAnim);
        m_SlideFrame?.SetEnable(false);
        OnHide();
    }

    /// <summary>The next show starts at the top.</summary>
    public void ResetSlidePos() => m_SlidePos = m_SlideOrigin;

    public virtual void OnMove(Vector2 move)
    {
        m_SlideFrame?.Move(move.Y);
        if (m_TouchItemId != DEFAULT_TOUCH_ID)
            m_TouchMove += new Vector2(MathF.Abs(move.X), MathF.Abs(move.Y));
    }

    public virtual GameObject? GetObject() => IsAlive ? GameObject : null;

    /// <summary>The height of the content beyond the visible area.</summary>
    public virtual float GetSlideRange() => 0f;

    public virtual void OnShow() { }

    public virtual void OnHide() { }

    public virtual void OnSelectItem(int itemId) { }

    public void OnTouchItemStart(int itemId)
    {
        m_TouchItemId = itemId;
        m_TouchMove = Vector2.Zero;
    }

    /// <summary>Selects the row when the touch ends on the row it began on and moved the list little.</summary>
    public void OnTouchItemEnd(int itemId)
    {
        int touched = m_TouchItemId;
        m_TouchItemId = DEFAULT_TOUCH_ID;
        if (
            itemId == touched
            && m_TouchMove.X + m_TouchMove.Y <= SELECT_MOVE_LIMIT
            && m_ListItemDict.TryGetValue(itemId, out var row)
            && Alive(row)
        )
        {
            m_TouchMove = Vector2.Zero;
            if (m_SlideFrame is { } f)
                m_SlidePos = f.GetPosition();
            row.OnSelect();
            OnSelectItem(itemId);
            return;
        }
        m_TouchMove = Vector2.Zero;
    }
}
