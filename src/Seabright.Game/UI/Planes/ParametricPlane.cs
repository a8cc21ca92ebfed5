/*
 * Builds a flat grid mesh from public requested values (the underscored fields) and working copies
 * of them. Creation copies the requests, then the base's OnCreate makes the filter and mesh and
 * calls ShowMesh; afterwards each frame goes through CreateMesh, which compares the two sets and,
 * on a difference, copies and builds again. ShowMesh reads the working copies alone, so
 * CopyRequested has to run before it. It turns size and axis into four corners, then the corners
 * into a normal and a grid, and hands the arrays to the mesh.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Game.UI.Planes;

/// <summary>A subdivided plane of a given size lying in any axis plane, optionally mirrored or facing the other way; it rebuilds when its requested values change.</summary>
public sealed class ParametricPlane : ParametricPrimitive
{
    public float _height = 1f;
    public float _width = 1f;

    [Transient]
    private float height = 1f;

    [Transient]
    private float width = 1f;

    [Transient]
    private float demiHeight;

    [Transient]
    private float demiWidth;

    [Transient]
    private Vector3 topLeft;

    [Transient]
    private Vector3 topRight;

    [Transient]
    private Vector3 bottomLeft;

    [Transient]
    private Vector3 bottomRight;

    [Transient]
    private bool m_built;

    public (Vector3 TopLeft, Vector3 TopRight, Vector3 BottomLeft, Vector3 BottomRight) corners =>
        (topLeft, topRight, bottomLeft, bottomRight);

    public override string getName() => "ParametricPlane";

    public override void Reset()
    {
        base.Reset();
        _height = 1f;
        _width = 1f;
    }

    protected override void OnCreate()
    {
        // Built from the requested values; a template's copy builds with its own.
        CopyRequested();
        base.OnCreate();
        m_built = true;
    }

    protected override void OnFrame() => CreateMesh();

    /// <summary>
    /// Exact comparison, floats included. A new requested value has to be added both here and in
    /// CopyRequested, or a change to it won't trigger a rebuild.
    /// </summary>
    private bool Unchanged() =>
        _subdivisionsHeight == subdivisionsHeight
        && _subdivisionsWidth == subdivisionsWidth
        && _align == align
        && _invert == invert
        && _invertNormal == invertNormal
        && _height == height
        && _width == width;

    private void CopyRequested()
    {
        subdivisionsHeight = _subdivisionsHeight;
        subdivisionsWidth = _subdivisionsWidth;
        align = _align;
        invert = _invert;
        invertNormal = _invertNormal;
        height = _height;
        width = _width;
    }

    /// <summary>Rebuilds when any requested value differs from those the mesh was built with.</summary>
    public void CreateMesh()
    {
        if (m_built && Unchanged())
            return;
        CopyRequested();
        ShowMesh();
        m_built = true;
    }

    public override void ShowMesh()
    {
        // The limits apply to the working copies and leave the requested fields as set. At least
        // one subdivision keeps the divisions below away from zero, and a negative size becomes 0.
        subdivisionsHeight = Math.Max(1, subdivisionsHeight);
        subdivisionsWidth = Math.Max(1, subdivisionsWidth);
        height = MathF.Max(0f, height);
        width = MathF.Max(0f, width);
        float h = demiHeight = height / 2f;
        float w = demiWidth = width / 2f;
        // Mirroring swaps left and right, which also turns the normal computed below to the
        // opposite side.
        float m = invert ? -1f : 1f;
        switch (align)
        {
            case eAlign.alignX:
                (topLeft, topRight, bottomLeft, bottomRight) = (
                    new(0, h, -m * w),
                    new(0, h, m * w),
                    new(0, -h, -m * w),
                    new(0, -h, m * w)
                );
                break;
            case eAlign.alignZ:
                (topLeft, topRight, bottomLeft, bottomRight) = (
                    new(m * w, h, 0),
                    new(-m * w, h, 0),
                    new(m * w, -h, 0),
                    new(-m * w, -h, 0)
                );
                break;
            default:
                (topLeft, topRight, bottomLeft, bottomRight) = (
                    new(-m * w, 0, h),
                    new(m * w, 0, h),
                    new(-m * w, 0, -h),
                    new(m * w, 0, -h)
                );
                break;
        }
        // Up crossed with right: for alignY, (0,0,1) x (1,0,0) gives (0,1,0), so an unmirrored
        // plane faces along its positive axis.
        normal =
            Vector3.Cross(Normalize(topLeft - bottomLeft), Normalize(bottomRight - bottomLeft))
            * (invertNormal ? -1f : 1f);
        newVertices.Clear();
        newNormals.Clear();
        newUV.Clear();
        newTriangles.Clear();
        var down = Normalize(bottomLeft - topLeft);
        var right = Normalize(topRight - topLeft);
        for (int r = 0; r <= subdivisionsHeight; r++)
        for (int c = 0; c <= subdivisionsWidth; c++)
        {
            // Steps start at the top left corner: width 4 with 2 subdivisions gives columns at 0,
            // 2 and 4, one more column than subdivisions.
            newVertices.Add(
                topLeft + right * (width / subdivisionsWidth * c) + down * (height / subdivisionsHeight * r)
            );
            newUV.Add(new Vector2(c / (float)subdivisionsWidth, 1f - r / (float)subdivisionsHeight));
            newNormals.Add(normal);
        }
        for (int r = 0; r < subdivisionsHeight; r++)
        for (int c = 0; c < subdivisionsWidth; c++)
        {
            // The upper and lower left vertices of a cell, in rows of subdivisionsWidth + 1
            // vertices: with 2 subdivisions across, row 1, column 0 gives t = 3 and b = 6.
            int t = r * (subdivisionsWidth + 1) + c;
            int b = t + subdivisionsWidth + 1;
            // The winding reverses together with the normal, so both describe the same facing.
            if (invertNormal)
                newTriangles.AddRange([b, t + 1, t, b, b + 1, t + 1]);
            else
                newTriangles.AddRange([b, t, t + 1, b, t + 1, b + 1]);
        }
        // ShowMesh is public and may run before OnCreate, when neither mesh nor filter exists yet.
        mesh ??= new Mesh(getName());
        mesh.Vertices = [.. newVertices];
        mesh.Triangles = [.. newTriangles];
        mesh.UV = [.. newUV];
        mesh.Normals = [.. newNormals];
        mesh.RecalculateBounds();
        if (meshFilter is not null)
            meshFilter.Mesh = mesh;
    }

    // A zero-sized plane has no direction; its normal stays zero rather than undefined.
    private static Vector3 Normalize(Vector3 v) => v.LengthSquared() > 0f ? Vector3.Normalize(v) : Vector3.Zero;
}
