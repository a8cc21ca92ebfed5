/*
 * Lists a surface in the NavWorld of its object's world while it is enabled and has a mesh, which
 * makes the mesh visible to NavWorld.Nearest.
 */
using Seabright.Engine.Scene;

namespace Seabright.Engine.Navigation;

/// <summary>Puts a navigation mesh into its world while its object is active; the mesh is in world space.</summary>
public sealed class NavMeshSurface : Component
{
    private NavMesh? m_mesh;

    /// <summary>
    /// True while this surface is in the world's list. NavWorld.Add takes duplicates, so this flag
    /// is what keeps the surface from being listed twice.
    /// </summary>
    [Transient]
    private bool m_listed;

    public NavMesh? Mesh
    {
        get => m_mesh;
        set
        {
            // Unlisting comes first, so a null mesh or an inactive object ends up unlisted;
            // OnEnable lists it later.
            if (m_listed)
                NavWorld.Of(GameObject.World).Remove(this);
            m_listed = false;
            m_mesh = value;
            if (IsActiveAndEnabled && m_mesh is not null)
            {
                NavWorld.Of(GameObject.World).Add(this);
                m_listed = true;
            }
        }
    }

    protected internal override void OnEnable()
    {
        if (m_mesh is null || m_listed)
            return;
        NavWorld.Of(GameObject.World).Add(this);
        m_listed = true;
    }

    protected internal override void OnDisable()
    {
        if (!m_listed)
            return;
        NavWorld.Of(GameObject.World).Remove(this);
        m_listed = false;
    }
}
