using System.Numerics;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework.Resources;

namespace Seabright.Game.UI.Slide;

/// <summary>A ready slide list in the kit's look: a clipped column of rows dragged with one finger, gliding and springing, with arrows where more rows lie; a short touch on a row selects it.</summary>
/// <remarks>Made with <see cref="Create"/>; rows are any objects given to <see cref="AddRow"/>, each with a widget to fade and to hit.</remarks>
public sealed partial class KitSlideList : SlideListViewBase
{
    [Transient]
    private Camera? m_screenCamera;

    [Transient]
    private readonly List<SlideListRow> m_rows = [];

    public float m_rowHeight = 64f;
    public Vector2 m_size = new(420f, 320f);
    public SlideEventView? m_eventView;
    public HitBox? m_touchArea;

    /// <summary>The row id chosen by a short touch.</summary>
    public event Action<int>? Selected;

    /// <summary>The row id last chosen, or -1.</summary>
    public int selectedId { get; private set; } = DEFAULT_TOUCH_ID;

    public IReadOnlyList<SlideListRow> rows => m_rows;

    /// <summary>A list of the given visible size and row pitch under a parent, following the camera that shows it.</summary>
    public static KitSlideList Create(Transform parent, Vector2 size, float rowHeight, Camera camera)
    {
        var go = GameObject.Instantiate(
            BuiltInResources.Load<GameObject>(TemplatePath)
                ?? throw new InvalidOperationException("the slide list template is not registered")
        );
        go.SetActive(true);
        go.Transform.SetParent(parent, false);
        var list = go.GetComponent<KitSlideList>()!;
        list.Setup(size, rowHeight, camera);
        return list;
    }

    /// <summary>Sizes the touch area and clip, points the touch camera like the screen's, and makes the frame with the first row's centre at the top.</summary>
    public void Setup(Vector2 size, float rowHeight, Camera camera)
    {
        m_size = size;
        m_rowHeight = rowHeight;
        m_screenCamera = camera;
        // The view finds its touch camera, which takes the screen camera's view before the view reads its scale.
        m_eventView?.Init();
        FollowCamera();
        if (m_touchArea is { } area)
        {
            area.FitWidget = false;
            area.Size = new Vector3(size, 0f);
            // Behind the rows, so that the interface's own buttons over the list are found first.
            area.Center = new Vector3(0f, 0f, 1f);
        }
        Init(size.Y / 2f - rowHeight / 2f);
        if (m_SlideFrame is { } frame)
        {
            if (frame.Transform.FindDeep("Clip")?.GameObject.GetComponent<Panel>() is { } clip)
                clip.ClipSize = size;
            frame.setArrowUpPosition(size.Y / 2f + 18f);
            frame.setArrowDownPosition(-size.Y / 2f - 18f);
        }
        if (m_eventView is { } view)
        {
            view.Init();
            view.AddReceiver(this);
        }
    }

    private void FollowCamera()
    {
        if (
            m_screenCamera is not { } source
            || !Alive(source)
            || m_eventView?.m_EventDispatcher?.GetComponent<Camera>() is not { } own
        )
            return;
        own.Transform.SetPositionAndRotation(source.Transform.Position, source.Transform.Rotation);
        own.Orthographic = source.Orthographic;
        own.OrthographicSize = source.OrthographicSize;
        own.FieldOfView = source.FieldOfView;
        own.Near = source.Near;
        own.Far = source.Far;
        own.Viewport = source.Viewport;
    }

    /// <summary>Puts a row object under the content root at the next place; it is hidden until the list shows.</summary>
    public SlideListRow AddRow(int id, GameObject row)
    {
        var origin = m_SlideFrame?.OriginTrans ?? Transform;
        row.Transform.SetParent(origin, false);
        var item = row.GetComponent<SlideListRow>() ?? row.AddComponent<SlideListRow>();
        if (row.GetComponent<HitBox>() is null)
        {
            var box = row.AddComponent<HitBox>();
            box.FitWidget = false;
            // A whole pitch high, so that the gaps between rows still choose a row; a little behind, so that buttons on the row are hit first.
            box.Size = new Vector3(m_size.X - 8f, m_rowHeight, 0f);
            box.Center = new Vector3(0f, 0f, 1f);
        }
        item.Init(this, new Vector3(0f, -m_rowHeight * m_rows.Count, 0f), id);
        m_rows.Add(item);
        m_ListItemDict[id] = item;
        return item;
    }

    /// <summary>Destroys every row.</summary>
    public void ClearRows()
    {
        foreach (var r in m_rows)
            if (Alive(r))
                GameObject.Destroy(r.GameObject);
        m_rows.Clear();
        m_ListItemDict.Clear();
    }

    public override float GetSlideRange() => MathF.Max(0f, m_rows.Count * m_rowHeight - m_size.Y);

    public override void OnSelectItem(int itemId)
    {
        selectedId = itemId;
        Selected?.Invoke(itemId);
    }

    protected override void OnLateFrame() => FollowCamera();

    /// <summary>The row whose collider lies under a screen point, through the touch camera.</summary>
    internal SlideListRow? RowAt(Vector3 screen)
    {
        if (m_eventView?.m_EventDispatcher?.GetComponent<Camera>() is not { } cam)
            return null;
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        if (!Physics.Raycast(ray, out var hit, cam.Far, 1 << Kit.Kit.Layer))
            return null;
        var row = hit.Collider.GetComponentInParent<SlideListRow>();
        return row is not null && m_ListItemDict.TryGetValue(row.itemId, out var mine) && mine == row ? row : null;
    }

    /// <summary>Forgets a row touch that ended over no row.</summary>
    internal void CancelTouchItem()
    {
        m_TouchItemId = DEFAULT_TOUCH_ID;
        m_TouchMove = Vector2.Zero;
    }
}

/// <summary>Reports touches on the list's area to the row under the finger: its start on press, its end on release over a row.</summary>
public sealed class SlideListRowTouch : EventListener
{
    public KitSlideList? m_list;

    public override void OnTouchStart(MousePosition mPos)
    {
        if (m_list?.RowAt(mPos.raw.first) is { } row)
            row.OnTouchItemStart();
    }

    public override void OnTouchMove(MousePosition mPos) { }

    public override void OnTouchEnd(MousePosition mPos)
    {
        if (m_list is null)
            return;
        if (m_list.RowAt(mPos.raw.current) is { } row)
            row.OnTouchItemEnd();
        else
            m_list.CancelTouchItem();
    }

    public override void OnTouch(MousePosition mPos) { }
}
