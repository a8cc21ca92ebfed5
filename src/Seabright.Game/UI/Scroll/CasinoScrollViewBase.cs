using System.Collections;
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Extensions;

namespace Seabright.Game.UI.Scroll;

/// <summary>The base of vertically scrolling lists built from models: one row object per model under the grid, placed one cell below the other, sliding in from the right one after another; the scroll view is on only when the rows overflow, and a row can be brought into view.</summary>
public class CasinoScrollViewBase<TItem, TModel> : Component
    where TItem : CasinoScrollViewItemBase<TModel>
    where TModel : CasinoScrollViewItemModelBase
{
    /// <summary>How far to the right a row starts its slide.</summary>
    public const float SlideInOffset = 1000f;

    public const float SlideInSeconds = 0.6f;

    public const float SlideInInterval = 0.1f;

    public Camera? m_camera;
    public ScrollView? m_uiScrollView;
    public Grid? m_itemsParent;
    public TItem? m_itemPrefab;

    [Transient]
    protected List<TItem> m_items = [];

    [Transient]
    protected bool m_isOpen;

    public bool isOpen => m_isOpen;

    public IReadOnlyList<TItem> items => m_items;

    protected override void OnFrame() { }

    /// <summary>Puts the view under a parent with a plain local pose; the grid's own layout is switched off, as the view places the rows itself.</summary>
    public virtual void Init(Transform parent)
    {
        Transform.Initialize(parent);
        if (m_itemsParent is { } grid)
            grid.Enabled = false;
    }

    public virtual void Show()
    {
        m_isOpen = true;
        InitPosition();
        GameObject.SetActive(true);
    }

    /// <summary>Back to the top.</summary>
    public virtual void InitPosition()
    {
        if (m_uiScrollView is not { } view)
            return;
        if (view.GetComponent<Panel>() is { } panel)
            panel.ClipOffset = Vector2.Zero;
        view.ResetPosition();
    }

    /// <summary>Lets the list be dragged only when its rows, counting extra rows that are not models, are taller than the clip.</summary>
    public virtual void EnableScroll(int count, int addCount)
    {
        if (m_uiScrollView is not { } view || m_itemsParent is not { } grid)
            return;
        view.Enabled = view.Panel.ClipSize.Y < (count + addCount) * grid.CellHeight;
    }

    public virtual TItem CreateItem(TModel model)
    {
        var item = Util.GetInstantiateObject(
            m_itemPrefab ?? throw new InvalidOperationException("the list has no row template")
        );
        item.GameObject.SetActive(true);
        item.Transform.Initialize(m_itemsParent?.Transform);
        item.Set(model);
        m_items.Add(item);
        return item;
    }

    public virtual Vector3 CalcItemLocalPosition(int index) => new(0f, -(m_itemsParent?.CellHeight ?? 0f) * index, 0f);

    public void SlideInItem(GameObject go, int index, bool isAnimation) =>
        SlideInItem(go, CalcItemLocalPosition(index), isAnimation);

    public void SlideInItem(GameObject go, Vector3 toPosition, bool isAnimation)
    {
        if (!isAnimation)
        {
            go.Transform.LocalPosition = toPosition;
            return;
        }
        go.Transform.LocalPosition = toPosition + new Vector3(SlideInOffset, 0f, 0f);
        Tween.Move(go.Transform, toPosition, SlideInSeconds, local: true).SetEase(Ease.OutCubic);
    }

    /// <summary>Slides the rows in one after another, 0.1 seconds apart, picking up rows added meanwhile.</summary>
    public IEnumerator SlideInItems(bool isAnimation)
    {
        for (int i = 0; i < m_items.Count; i++)
        {
            if (Alive(m_items[i]))
                SlideInItem(m_items[i].GameObject, i, isAnimation);
            yield return StartRoutine(WaitSlideInItem());
        }
    }

    public IEnumerator WaitSlideInItem()
    {
        yield return new WaitSeconds(SlideInInterval);
    }

    public virtual void Close()
    {
        m_isOpen = false;
        StopAllRoutines();
        ClearItems();
        GameObject.SetActive(false);
    }

    public virtual void ClearItems()
    {
        foreach (var item in m_items)
        {
            if (!Alive(item))
                continue;
            item.Clear();
            GameObject.Destroy(item.GameObject);
        }
        m_items.Clear();
    }

    protected override void OnDestroy()
    {
        m_itemPrefab = null;
        m_items.Clear();
    }

    public virtual bool HandleTouchEvent() => true;

    /// <summary>Scrolls so that a row at a local position of the grid (both it and the cell scaled by <paramref name="scale"/>) lies inside the clip: its top edge at the top when it was above, its bottom edge at the bottom when below.</summary>
    public virtual void ConstrainTargetToBounds(Vector3 localPosition, float scale)
    {
        if (m_uiScrollView is not { } view || m_itemsParent is not { } grid)
            return;
        var panel = view.Panel;
        var c = panel.ClipCenter;
        var s = panel.ClipSize;
        var tl = new Vector2(c.X - s.X / 2f, c.Y + s.Y / 2f);
        var br = new Vector2(c.X + s.X / 2f, c.Y - s.Y / 2f);
        // The point is taken in the panel's space, so that however far the list is scrolled the row ends up in view.
        var p3 = view.Transform.InverseTransformPoint(grid.Transform.TransformPoint(localPosition * scale));
        var p = new Vector2(p3.X, p3.Y);
        float dx = 0f,
            dy = 0f;
        if (view.Movement != ScrollMovement.Vertical)
        {
            float half = grid.CellWidth * 0.5f * scale;
            if (p.X < tl.X)
                dx = tl.X - p.X + half;
            else if (p.X > br.X)
                dx = br.X - p.X - half;
        }
        if (view.Movement != ScrollMovement.Horizontal)
        {
            float half = grid.CellHeight * 0.5f * scale;
            if (p.Y < br.Y)
                dy = br.Y - p.Y + half;
            else if (p.Y > tl.Y)
                dy = tl.Y - p.Y - half;
        }
        if (dx != 0f || dy != 0f)
            view.MoveContent(new Vector2(dx, dy));
    }
}
