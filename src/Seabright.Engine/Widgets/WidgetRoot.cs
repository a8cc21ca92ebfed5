using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;

namespace Seabright.Engine.Widgets;

/// <summary>The top of an interface tree: its children are laid out in logical pixels, centred with y up, and it scales them into world units.</summary>
public class WidgetRoot : Component
{
    private RootScaling m_scaling;

    public RootScaling Scaling
    {
        get => m_scaling;
        set
        {
            m_scaling = value;
            ApplyScale();
        }
    }

    /// <summary>World units per logical pixel.</summary>
    public float UnitsPerPixel => m_scaling == RootScaling.HeightOfTwo ? 2f / Screen.Height : 1f;

    /// <summary>The screen's rectangle in the root's own space (logical pixels, centred).</summary>
    public virtual Rect ScreenRect => new(-Screen.Width / 2f, -Screen.Height / 2f, Screen.Width, Screen.Height);

    [CallsBase]
    protected internal override void OnCreate() => ApplyScale();

    /// <summary>Sets the root's scale from its scaling mode; override to add a game's own adjustment.</summary>
    protected virtual void ApplyScale()
    {
        if (m_gameObject is null)
            return;
        float s = UnitsPerPixel;
        Transform.LocalScale = new Vector3(s, s, s);
    }

    /// <summary>Adds an orthographic camera that shows exactly the screen's rectangle of this root.</summary>
    public virtual Camera AddCamera(string name = "Camera", float depth = 10f, int layer = 5)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(Transform, false);
        go.Transform.LocalPosition = new Vector3(0f, 0f, -1000f);
        go.Transform.LocalScale = Vector3.One;
        go.Layer = layer;
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = Screen.Height / 2f * UnitsPerPixel;
        cam.Near = 0.1f * UnitsPerPixel;
        cam.Far = 2000f * UnitsPerPixel;
        cam.Depth = depth;
        cam.Clear = ClearMode.DepthOnly;
        cam.CullingMask = 1 << layer;
        return cam;
    }
}
