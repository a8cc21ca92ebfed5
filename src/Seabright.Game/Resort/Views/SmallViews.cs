using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Game.Resort.Views;

/// <summary>The paving kind of a building's picture, and the name of the paving texture it asks for.</summary>
public sealed class BuildingImageView : Component
{
    public int m_ishidatamiKind;
    public Renderer? m_renderer;

    public int ishidatamiKind => m_ishidatamiKind;

    public void SetIshidatamiKind(int kind) => m_ishidatamiKind = kind;

    /// <summary>"ishidatami_" and the kind in at least three digits; none for a kind below 1.</summary>
    public string? ishidatamiName =>
        m_ishidatamiKind >= 1
            ? "ishidatami_" + m_ishidatamiKind.ToString("D3", System.Globalization.CultureInfo.InvariantCulture)
            : null;

    public Material? material => (m_renderer ??= GetComponent<Renderer>())?.Material;
}

/// <summary>Keeps its object turned towards a target.</summary>
public sealed class Billboard : Component
{
    public Transform? m_target;

    protected override void OnFrame()
    {
        if (m_target != null)
            Transform.LookAt(m_target.Position);
    }
}

/// <summary>Marks a poster model.</summary>
public sealed class PosterView : Component { }

/// <summary>A camera-facing card: every article looks along the same direction, which depends only on where the camera stands.</summary>
public class ResortArticle : Component
{
    public Camera? m_targetCamera;
    public bool m_autoLookAtTarget = true;

    public Camera? targetCamera
    {
        get => m_targetCamera;
        set => m_targetCamera = value;
    }

    // The poses the card last turned for: while neither the camera's nor the card's has changed since, its turn would
    // come out the same, and turning it anyway would mark it and all it holds as moved every frame.
    [Transient]
    private Camera? m_turnedFor;

    [Transient]
    private Transform? m_turnedUnder;

    [Transient]
    private int m_cameraVersion;

    [Transient]
    private int m_ownVersion;

    public void LookAtTarget()
    {
        if (m_targetCamera == null)
            return;
        var camera = m_targetCamera.Transform;
        int cameraVersion = camera.Version;
        if (
            ReferenceEquals(m_turnedFor, m_targetCamera)
            && ReferenceEquals(m_turnedUnder, Transform.Parent)
            && cameraVersion == m_cameraVersion
            && Transform.Version == m_ownVersion
        )
            return;
        var own = Transform.Position;
        var cam = camera.Position;
        Transform.LookAt(new Vector3(own.X, own.Y - cam.Y, own.Z - cam.Z), camera.Up);
        m_turnedFor = m_targetCamera;
        m_turnedUnder = Transform.Parent;
        m_cameraVersion = cameraVersion;
        m_ownVersion = Transform.Version;
    }

    protected override void OnFrame()
    {
        if (m_autoLookAtTarget && Enabled)
            LookAtTarget();
    }
}
