/*
 * Holds the requested shape values, their working copies, the buffers and the resulting mesh for
 * shapes built in code. OnCreate fetches or adds a MeshFilter, makes an empty mesh and calls the
 * virtual ShowMesh, where a subclass fills the buffers and the mesh. Nothing here copies requested
 * values to working ones, so a subclass does that before calling base.OnCreate; otherwise the
 * first build uses the defaults.
 */
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Game.UI.Planes;

/// <summary>The base of meshes built at run time from a few parameters: subdivisions, the axis of the normal, mirroring and a flipped normal.</summary>
public abstract class ParametricPrimitive : Component
{
    /// <summary>The axis along which the normal lies.</summary>
    public enum eAlign
    {
        alignX = 0,
        alignY = 1,
        alignZ = 2,
    }

    public bool isStatic = true;
    public int _subdivisionsHeight = 1;
    public int _subdivisionsWidth = 1;
    public eAlign _align = eAlign.alignY;
    public bool _invert;
    public bool _invertNormal;

    /// <summary>
    /// Working copies, the values a build actually uses; a subclass may clamp them without touching
    /// the requested ones.
    /// </summary>
    [Transient]
    protected int subdivisionsHeight = 1;

    [Transient]
    protected int subdivisionsWidth = 1;

    [Transient]
    protected eAlign align = eAlign.alignY;

    [Transient]
    protected bool invert;

    [Transient]
    protected bool invertNormal;

    [Transient]
    protected Vector3 normal;

    /// <summary>
    /// Buffers reused between builds: they are cleared before filling, or the old geometry would
    /// stay in front.
    /// </summary>
    [Transient]
    protected List<Vector3> newVertices = [];

    [Transient]
    protected List<Vector3> newNormals = [];

    [Transient]
    protected List<Vector2> newUV = [];

    [Transient]
    protected List<int> newTriangles = [];

    [Transient]
    protected MeshFilter? meshFilter;

    [Transient]
    protected Mesh? mesh;

    public Mesh? builtMesh => mesh;

    public Vector3 planeNormal => normal;

    public virtual string getName() => "ParametricPrimitive";

    /// <summary>Back to the default requested values.</summary>
    public virtual void Reset()
    {
        isStatic = true;
        _subdivisionsHeight = 1;
        _subdivisionsWidth = 1;
        _align = eAlign.alignY;
        _invert = false;
        _invertNormal = false;
    }

    public virtual void ShowMesh() { }

    protected override void OnCreate()
    {
        meshFilter = GetComponent<MeshFilter>() ?? AddComponent<MeshFilter>();
        mesh = new Mesh(getName());
        ShowMesh();
    }
}
