using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Framework.Singletons;

namespace Seabright.Game.Resort.Views;

/// <summary>Hides registered scene objects that lie farther from the camera than a set distance, and shows them again when it comes near.</summary>
public sealed class CullingObjectManager : Singleton<CullingObjectManager>
{
    public Camera? m_camera;
    public float m_distance;
    public float m_sqrDistance;
    public List<CullingObjView> m_cullingObjects = new();

    /// <summary>While set, every object counts as near: a camera flying in from far sees more than the distance allows for.</summary>
    public bool holding { get; set; }

    public void Init(Camera? camera, float distance)
    {
        m_camera = camera;
        m_distance = distance;
        m_sqrDistance = distance * distance;
        m_cullingObjects.Clear();
    }

    public void Add(CullingObjView view) => m_cullingObjects.Add(view);

    public void Remove(CullingObjView view) => m_cullingObjects.Remove(view);

    public void Culling()
    {
        for (var i = 0; i < m_cullingObjects.Count; i++)
            Culling(m_cullingObjects[i]);
    }

    public void Culling(CullingObjView view)
    {
        if (m_camera == null || view == null || !view.cullingEnabled)
            return;
        view.Culling(!IsVisible(view.GameObject));
    }

    /// <summary>Within the distance of the camera, the boundary included.</summary>
    public bool IsVisible(GameObject obj) =>
        m_camera != null
        && (holding || Vector3.DistanceSquared(m_camera.Transform.Position, obj.Transform.Position) <= m_sqrDistance);
}

/// <summary>Marks an object for distance culling; a culled object is deactivated and its delegate told.</summary>
public class CullingObjView : Component
{
    public bool m_cullingEnabled = true;
    public Action<bool>? m_cullingDelegate;

    // What the delegate was last told. The manager decides every frame, but the delegate hears only a change: told
    // "near" each frame, a walker would show again every frame the balloon that it hid as it left the screen.
    private bool? m_toldCulling;

    public bool cullingEnabled
    {
        get => m_cullingEnabled;
        set => m_cullingEnabled = value;
    }

    public void SetCullingDelegate(Action<bool>? callback)
    {
        m_cullingDelegate = callback;
        m_toldCulling = null;
    }

    public virtual void Culling(bool culling)
    {
        if (GameObject.ActiveSelf == culling)
            GameObject.SetActive(!culling);
        if (m_toldCulling == culling)
            return;
        m_toldCulling = culling;
        m_cullingDelegate?.Invoke(culling);
    }
}

/// <summary>A flat rectangle of set width and height (with a fifth, unused point at its depth), rebuilt when its sizes change.</summary>
public sealed class DepthPlane : Component
{
    public float width = 1f;
    public float height = 1f;
    public float depth;
    public float m_width;
    public float m_height;
    public float m_depth;
    public Mesh? m_mesh;

    protected override void OnCreate() => Build();

    protected override void OnFrame()
    {
        if (width != m_width || height != m_height || depth != m_depth)
            Build();
    }

    public int builds { get; private set; }

    private void Build()
    {
        var filter = GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>();
        m_mesh ??= filter.Mesh ?? new Mesh("SimplePlane");
        filter.Mesh = m_mesh;
        m_mesh.Name = "SimplePlane";
        float w = width / 2,
            h = height / 2;
        m_mesh.Vertices = [new(-w, h, 0), new(w, h, 0), new(-w, -h, 0), new(w, -h, 0), new(0, 0, depth)];
        m_mesh.UV = [new(0, 1), new(1, 1), new(0, 0), new(1, 0), new(0, 0)];
        m_mesh.Triangles = [0, 1, 2, 3, 2, 1];
        m_mesh.Colors = [.. Enumerable.Repeat(Engine.Maths.Color32.White, 5)];
        m_mesh.Normals = [.. Enumerable.Repeat(-Vector3.UnitZ, 5)];
        m_mesh.RecalculateBounds();
        (m_width, m_height, m_depth) = (width, height, depth);
        builds++;
    }
}

/// <summary>Moves, turns and scales its object for screens narrower than 3:2.</summary>
public sealed class IPadTransformHelper : Component
{
    public Vector3 m_position;
    public Vector3 m_rotation;
    public Vector3 m_scale = Vector3.One;

    protected override void OnCreate() => RefreshTransform();

    public void RefreshTransform()
    {
        if (UI.ScreenFit.Aspect.screenAspect != UI.ScreenFit.Aspect.Kind.IPAD)
            return;
        Transform.LocalPosition = m_position;
        Transform.LocalEulerAngles = m_rotation;
        Transform.LocalScale = m_scale;
    }
}
