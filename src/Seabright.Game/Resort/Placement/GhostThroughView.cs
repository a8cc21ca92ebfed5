using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Game.Resort.Placement;

/// <summary>
/// The item being placed, seen through whatever stands before it: each solid part of its model is drawn once more,
/// faint and over everything, so that the ghost shows as itself behind a taller neighbour, a palm or a building site
/// rather than leaving the dimmed neighbours to read as the thing being placed. Parts that load later are taken up as
/// they come; taking the component away takes the copies with it.
/// </summary>
public sealed class GhostThroughView : Component
{
    /// <summary>The name every copy bears.</summary>
    public const string CopyName = "GhostThrough";

    /// <summary>How much of the ghost shows through what covers it.</summary>
    public const float Alpha = 0.5f;

    // Frames between looks for parts that came since (a model still loading).
    private const int RescanFrames = 10;

    private static Material? s_material;
    private readonly Dictionary<MeshRenderer, GameObject> m_copies = [];
    private int m_untilScan;

    /// <summary>The material of the copies: the ghost's own colours, half see-through, with no depth test.</summary>
    public static Material SharedMaterial =>
        s_material ??= new Material(
            Shader.Find(CopyName)
                ?? Shader.Add(
                    CopyName,
                    ShaderKind.Transparent,
                    BlendMode.Alpha,
                    Shader.QueueOverlay,
                    depthTest: false,
                    depthWrite: false
                ),
            "ghost through"
        )
        {
            Color = new Color(1f, 1f, 1f, Alpha),
        };

    /// <summary>The ghost's copies as they stand, for the views that draw and the checks that count them.</summary>
    public int CopyCount => m_copies.Count;

    protected override void OnFrame()
    {
        if (--m_untilScan > 0)
            return;
        m_untilScan = RescanFrames;
        Mirror();
    }

    /// <summary>Copies every solid part not yet copied and drops copies whose part has gone.</summary>
    public void Mirror()
    {
        foreach (var (renderer, copy) in m_copies.ToList())
            if (renderer == null || copy == null)
            {
                if (copy != null)
                    GameObject.Destroy(copy);
                m_copies.Remove(renderer!);
            }
        foreach (var renderer in GameObject.GetComponentsInChildren<MeshRenderer>(false))
        {
            if (
                m_copies.ContainsKey(renderer)
                || renderer.GameObject.Name == CopyName
                || renderer.Mesh is not { } mesh
                || renderer.SharedMaterial?.Shader.Blend != BlendMode.Opaque
            )
                continue;
            var copy = new GameObject(CopyName) { Layer = renderer.GameObject.Layer };
            copy.Transform.SetParent(renderer.Transform, false);
            copy.AddComponent<MeshFilter>().Mesh = mesh;
            copy.AddComponent<MeshRenderer>().SharedMaterial = SharedMaterial;
            m_copies[renderer] = copy;
        }
    }

    protected override void OnDestroy()
    {
        foreach (var copy in m_copies.Values)
            if (copy != null)
                GameObject.Destroy(copy);
        m_copies.Clear();
        base.OnDestroy();
    }

    /// <summary>Puts the see-through copies on a ghost (none when it is gone); the one it had before stays.</summary>
    public static GhostThroughView? Follow(GameObject? ghost)
    {
        if (ghost == null)
            return null;
        var view = ghost.GetComponent<GhostThroughView>() ?? ghost.AddComponent<GhostThroughView>();
        view.Mirror();
        return view;
    }

    /// <summary>Takes the see-through copies off a ghost.</summary>
    public static void Drop(GameObject? ghost)
    {
        if (ghost != null && ghost.GetComponent<GhostThroughView>() is { } view)
            GameObject.Destroy(view);
    }
}
