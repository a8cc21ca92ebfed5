/*
 * Deforms a grid mesh each frame and runs the jelly's named tweens. init copies the mesh's
 * vertices as the rest shape; OnFrame then steps the stretch phase, works out each vertex in Shape
 * and hands the result to the mesh in Upload. PowerController steers it by writing m_TargetVector
 * and calling the animation methods, whose ripples write into the same m_NowVectors that Shape
 * reads. A tween started under a name replaces the one held there, and OnDisable kills them.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Game.Framework;
using Seabright.Game.UI.Planes;

namespace Seabright.Game.Hall;

/// <summary>
/// The stick's jelly: a subdivided plane whose vertices are pulled every frame toward a target, stretching from the
/// knob to the finger with a damped wobble and relaxing back when let go; its scale, colour and place move by named tweens.
/// </summary>
public sealed class SlimeController : Component
{
    /// <summary>
    /// Counts vertices, not cells: a plane of 8 subdivisions gives 9 columns and 9 rows.
    /// </summary>
    public int subdivionsWidth;
    public int subdivionsHeight;
    public int m_PointX;
    public int m_PointY;
    /// <summary>
    /// In the plane's unscaled units, with Y pointing at the finger; zero means let go.
    /// </summary>
    public Vector3 m_TargetVector;
    public Vector3[] m_FirstVectors = [];
    public Vector3[,] m_NowVectors = new Vector3[0, 0];
    public Vector3 m_StartPosition;
    public bool m_AttackFlag = true;
    public Mesh? m_msh;
    public Vector3[]? m_vertices;
    /// <summary>
    /// The ripple's greatest height in plane units. ButtonPolygon sets it to half the charge, and
    /// CrushPolygon uses the value it finds.
    /// </summary>
    public float moveV = 0.06f;
    public float randVR = 0.1f;
    /// <summary>
    /// Share of the rest shape mixed in after release: held at 0 during a pull, then raised by 0.05
    /// a frame.
    /// </summary>
    public float dt;
    /// <summary>
    /// The stretch phase, 0 to 1. It moves by 0.05 a step, so a full swing takes about 20 steps
    /// whatever the frame time.
    /// </summary>
    public float dtm;
    public float blend;
    public Vector3 vec;
    public Vector3 vec2;
    public Vector3 vec3;
    /// <summary>
    /// Set by ScaleUpAim so that repeated calls don't restart its growth; the fades, the crush and
    /// ScaleUpDownAnim clear it.
    /// </summary>
    public bool isPlayingAnim;

    public static readonly Vector3 DEFAULT_SCALE = new(180, 180, 1);
    public static readonly Vector3 MAX_SCALE = new(240, 240, 1);
    public static readonly Vector3 MIN_SCALE = new(140, 140, 1);

    /// <summary>White at 150 of 255 when shown.</summary>
    public const float ShownAlpha = 150f / 255f;

    [Transient]
    private readonly Dictionary<string, Tween> m_tweens = [];

    protected override void OnCreate() => init();

    /// <summary>Reads the plane's grid: its columns and rows, the anchor in the middle of the first row, and its rest shape.</summary>
    public void init()
    {
        // Without a plane or a mesh the grid stays 0 by 0, and the frame methods return at their
        // size check.
        var plane = GetComponent<ParametricPlane>();
        var mesh = plane?.builtMesh ?? GetComponent<MeshFilter>()?.Mesh;
        if (plane is null || mesh is null)
            return;
        Init(plane._subdivisionsWidth + 1, plane._subdivisionsHeight + 1, mesh);
    }

    /// <summary>Takes a grid of the given columns and rows from a mesh's vertices.</summary>
    public void Init(int columns, int rows, Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        m_msh = mesh;
        subdivionsWidth = columns;
        subdivionsHeight = rows;
        m_PointX = columns / 2;
        m_PointY = 0;
        // A copy, so that uploading new positions can't change the rest shape. It must hold at
        // least columns * rows vertices in row order, or the loop below runs out of range.
        m_FirstVectors = [.. mesh.Vertices];
        m_NowVectors = new Vector3[rows, columns];
        for (int r = 0; r < rows; r++)
        for (int c = 0; c < columns; c++)
            m_NowVectors[r, c] = m_FirstVectors[c + r * columns];
        m_vertices ??= new Vector3[mesh.Vertices.Length];
    }

    public int GetIndex(int y, int x) => x + y * subdivionsWidth;

    public static Vector3 GetScaleVector(Vector3 vector, Vector3 scale) => vector * scale;

    protected override void OnFrame() => SmoothingFilter();

    public void SmoothingFilter() => SmoothingFilter_ver2();

    /// <summary>The damped weight toward the stretched shape at a stretch phase: 0 at rest, 1 at a third, a dip near 0.6, 1 again at the end.</summary>
    public static float Blend(float phase) => 1f - 0.5f * (1f - phase) * (1f + MathF.Cos(3f * MathF.PI * phase));

    /// <summary>One frame of the jelly: the stretch phase steps, every vertex moves between the stretched and the small shape, and the mesh takes the result.</summary>
    public void SmoothingFilter_ver2()
    {
        int w = subdivionsWidth,
            h = subdivionsHeight;
        if (w <= 0 || h <= 0)
            return;
        // A short or downward target counts as let go, and its X is dropped too.
        if (m_TargetVector.Y < 0.5f)
            m_TargetVector = Vector3.Zero;
        // StepStretch goes first because Shape uses its blend. dt changes only after Shape, so the
        // first frame after release still has dt at 0 and starts from the pulled shape.
        StepStretch();
        Shape(w, h);
        if (m_TargetVector != Vector3.Zero)
            dt = 0f;
        else if (dt < 1f)
            dt += 0.05f;
        Upload(w, h);
    }

    private void StepStretch()
    {
        // Only a target past 1, which is 180 interface units at the default scale, drives the
        // phase up; a shorter one lets it fall.
        if (MathF.Max(m_TargetVector.Y, 0.2f) > 1f)
        {
            if (dtm < 1f)
                dtm = MathF.Min(1f, dtm + 0.05f);
        }
        else if (dtm > 0f)
            dtm = MathF.Max(0f, dtm - 0.05f);
        // Phase 1/3 gives 1, phase 2/3 gives 1 - 0.5 * 1/3 * 2 = 0.67, and phase 1 gives 1 again,
        // which makes the wobble.
        blend = Blend(dtm);
    }

    private void Shape(int w, int h)
    {
        var t = m_TargetVector;
        float xs = t.Y / 50f + 1f;
        bool pulled = t != Vector3.Zero;
        for (int r = 0; r < h; r++)
        for (int c = 0; c < w; c++)
        {
            var f = m_FirstVectors[c + r * w];
            var n = m_NowVectors[r, c];
            if (pulled)
            {
                // Distance in grid cells from the anchor in row 0. The anchor itself would give 0;
                // taking 1 instead moves it the whole way to the target.
                float e = MathF.Sqrt(r * r + (m_PointX - c) * (m_PointX - c));
                if (e == 0f)
                    e = 1f;
                float d = t.Y - f.Y;
                // The stretched shape: each vertex goes 1/e of the way up to the target. With rest
                // Y 0.5, target 2 and e = 5, Y becomes 0.5 + 1.5 / 5 = 0.8, so vertices far from
                // the anchor lag behind.
                vec = new Vector3(xs * f.X, f.Y + d / e, 0f);
                // The small shape: the rest shape at a tenth of its size, carried to the target.
                vec2 = new Vector3(0.1f * f.X, 0.1f * f.Y + t.Y, 0f);
                if (r >= h / 2f)
                {
                    // The later rows of the small shape trail back toward the knob. With 9 rows
                    // this covers rows 5 to 8: p3 falls from about 0.70 to 0.01, so row 5 is
                    // shifted by 70 percent of the target and row 8 by hardly anything.
                    float p = 1f - (r - h / 2f) / (h / 2f);
                    float p3 = p * p * p;
                    vec2 = new Vector3(0.1f * f.X * (2f * d * (1f - p3) + 1f), 0.1f * f.Y * (d + 1f) + t.Y * p3, 0f);
                }
            }
            else
            {
                // With rest 0.4, present 0.8 and dt 0.25 the mix is 0.1 + 0.6 = 0.7.
                vec = new Vector3(f.X * dt + n.X * (1f - dt), f.Y * dt + n.Y * (1f - dt), 0f);
                vec2 = Vector3.Zero;
            }
            // During a pull, a blend of 0 gives the small shape alone and 1 the stretched one.
            vec3 = new Vector3(vec.X * blend + vec2.X * (1f - blend), vec.Y * blend + vec2.Y * (1f - blend), 0f);
            m_NowVectors[r, c] = vec3;
        }
    }

    private void Upload(int w, int h)
    {
        if (m_msh is null)
            return;
        m_vertices ??= new Vector3[m_msh.Vertices.Length];
        for (int r = 0; r < h; r++)
        for (int c = 0; c < w; c++)
            if (c + r * w < m_vertices.Length)
                m_vertices[c + r * w] = m_NowVectors[r, c];
        m_msh.Vertices = m_vertices;
    }

    /// <summary>The earlier rule, kept for comparison: every vertex follows the target less the farther it lies from the anchor.</summary>
    public void SmoothingFilter_ver1()
    {
        int w = subdivionsWidth,
            h = subdivionsHeight;
        if (w <= 0 || h <= 0)
            return;
        var anchor = m_FirstVectors[m_PointX + m_PointY * w];
        for (int r = 0; r < h; r++)
        for (int c = 0; c < w; c++)
        {
            var f = m_FirstVectors[c + r * w];
            var n = m_NowVectors[r, c];
            if (m_TargetVector != Vector3.Zero)
            {
                dt = 0f;
                if (m_StartPosition == Vector3.Zero)
                    m_StartPosition = Transform.LocalPosition;
                float e = MathF.Sqrt((r - m_PointY) * (r - m_PointY) + (c - m_PointX) * (c - m_PointX));
                if (e == 0f)
                    e = 1f;
                // Unlike in SmoothingFilter_ver2, X follows the target too, and the shift is the
                // anchor's own way to the target divided by e, whatever the vertex's rest place.
                m_NowVectors[r, c] = new Vector3(
                    f.X + (m_TargetVector.X - anchor.X) / e,
                    f.Y + (m_TargetVector.Y - anchor.Y) / e,
                    n.Z
                );
            }
            else
            {
                m_NowVectors[r, c] = new Vector3(f.X * dt + n.X * (1f - dt), f.Y * dt + n.Y * (1f - dt), n.Z);
                m_StartPosition = Vector3.Zero;
            }
        }
        if (dt < 1f)
            dt += 0.075f;
        Upload(w, h);
    }

    /// <summary>A random ripple round the rest shape, as when the knob is struck.</summary>
    public void CrushPolygon()
    {
        // With dt at 0 the next Shape mixes in none of the rest shape, so it begins from the
        // ripple.
        dt = 0f;
        float f = GameRandom.Range(5f, 5f + randVR);
        float phase = GameRandom.Range(0f, 100f);
        // The amplitude runs from 0 to moveV; the initial 0.06 is about 11 interface units at a
        // scale of 180.
        Ripple(f, phase, a => true, a => moveV * (MathF.Sin(phase + f * a) + 1f) * 0.5f);
    }

    /// <summary>A ripple on the upper half of the jelly, as strong as the charge.</summary>
    public void ButtonPolygon(float rate)
    {
        dt = 0f;
        moveV = rate * 0.5f;
        Transform.LocalRotation = Quaternion.Identity;
        // Vertices from -45 to 135 degrees move, the half circle centred on 45 degrees; the others
        // keep their place.
        Ripple(4f, 0f, a => a * 57.29578f is >= -45f and <= 135f, a => moveV * (MathF.Sin(4f * a + 45f) + 1f) * 0.5f);
        // Nothing is uploaded here: the mesh changes at the next SmoothingFilter_ver2, which runs
        // Shape over these vertices again.
        StepStretch();
        Shape(subdivionsWidth, subdivionsHeight);
        if (m_TargetVector != Vector3.Zero)
            dt = 0f;
        else if (dt < 1f)
            dt += 0.05f;
    }

    private void Ripple(float f, float phase, Func<float, bool> moves, Func<float, float> amplitude)
    {
        int w = subdivionsWidth,
            h = subdivionsHeight;
        for (int r = 0; r < h; r++)
        for (int c = 0; c < w; c++)
        {
            var n = m_NowVectors[r, c];
            // The angle comes from the vertex's present place, but the offset is added to its rest
            // place, so repeated ripples don't pile up. A vertex at the origin has angle 0 and
            // moves along X.
            float a = MathF.Atan2(n.Y, n.X);
            if (!moves(a))
                continue;
            var first = m_FirstVectors[c + r * w];
            float amp = amplitude(a);
            m_NowVectors[r, c] = new Vector3(first.X + amp * MathF.Cos(a), first.Y + amp * MathF.Sin(a), n.Z);
        }
    }

    // ---- animations ----

    private Renderer? Look => GetComponent<Renderer>();

    /// <summary>
    /// White replaces the whole colour, so a tint is lost as well.
    /// </summary>
    private void SetAlpha(float alpha)
    {
        if (Look?.Material is { } m)
            m.Color = Color.White with { A = alpha };
    }

    private Color CurrentColor => Look?.Material?.Color ?? Color.White;

    private void Run(string name, Tween tween)
    {
        Stop(name);
        m_tweens[name] = tween;
    }

    private void Stop(string name)
    {
        if (m_tweens.Remove(name, out var old))
            old.Kill();
    }

    private void Scale(string name, Vector3 from, Vector3 to, float seconds, Ease ease, Action? done = null) =>
        Run(
            name,
            Tween
                .Value(0f, 1f, seconds, v => Transform.LocalScale = Vector3.Lerp(from, to, v), this)
                .SetEase(ease)
                .OnComplete(done)
        );

    public void FadeInAnim()
    {
        isPlayingAnim = false;
        SetAlpha(ShownAlpha);
        Stop("controllerScale");
        Transform.LocalPosition = Vector3.Zero;
        // Takes 0.075 seconds down to 140, then 0.425 back to 180 with a bounce; the second part
        // starts from the first one's completion, so they don't fight over the scale.
        Scale(
            "controllerScale",
            DEFAULT_SCALE,
            MIN_SCALE,
            0.5f * 0.15f,
            Ease.OutQuad,
            () => Scale("controllerScale", MIN_SCALE, DEFAULT_SCALE, 0.5f * 0.85f, Ease.OutElastic)
        );
    }

    public void FadeOutAnim(bool isMove)
    {
        isPlayingAnim = false;
        Transform.LocalPosition = Vector3.Zero;
        // Read before the tween starts, so a charged tint fades from where it stood.
        var from = CurrentColor;
        var clear = Color.White with { A = 0f };
        // The 0.2 second wait and 0.3 second fade together last as long as the 0.5 second scale
        // and the 0.1 + 0.4 second move below.
        Run(
            "colorAnim",
            Tween
                .Value(
                    0f,
                    1f,
                    0.3f,
                    v =>
                    {
                        if (Look?.Material is { } m)
                            m.Color = Color.Lerp(from, clear, v);
                    },
                    this
                )
                .SetDelay(0.2f)
                .SetEase(Ease.Linear)
                .OnComplete(() => SetAlpha(0f))
        );
        if (!isMove)
            return;
        Scale("controllerScale", DEFAULT_SCALE, MIN_SCALE, 0.5f, Ease.OutElastic);
        // Local Y points at the finger, so -30 is a recoil away from it.
        var down = new Vector3(0f, -30f, 0f);
        Run(
            "controllerMove",
            Tween
                .Value(0f, 1f, 0.1f, v => Transform.LocalPosition = Vector3.Lerp(Vector3.Zero, down, v), this)
                .SetEase(Ease.Linear)
                .OnComplete(() =>
                    Run(
                        "controllerMove",
                        Tween
                            .Value(
                                0f,
                                1f,
                                0.4f,
                                v => Transform.LocalPosition = Vector3.Lerp(down, Vector3.Zero, v),
                                this
                            )
                            .SetEase(Ease.OutElastic)
                    )
                )
        );
    }

    public void CrushAnim()
    {
        isPlayingAnim = false;
        Stop("controllerScale");
        Transform.LocalPosition = Vector3.Zero;
        CrushPolygon();
        Scale("controllerScale", MAX_SCALE, DEFAULT_SCALE, 0.5f, Ease.OutElastic);
    }

    public void ButtonAnim(float rate)
    {
        // Running tweens would overwrite the charged look, whose tint UpdateCharging has just set.
        Stop("controllerScale");
        Stop("colorAnim");
        Transform.LocalPosition = Vector3.Zero;
        ButtonPolygon(rate);
    }

    public void ScaleUpDownAnim()
    {
        isPlayingAnim = false;
        Stop("controllerScale");
        Transform.LocalScale = DEFAULT_SCALE;
        SetAlpha(ShownAlpha);
        Scale(
            "controllerScale",
            new Vector3(300, 300, 1),
            new Vector3(800, 800, 1),
            0.2f,
            Ease.InQuad,
            () =>
            {
                Scale("controllerScale", new Vector3(800, 800, 1), new Vector3(300, 300, 1), 0.6f, Ease.OutElastic);
                // The alpha falls in whole 255ths: at v = 0.5 it is 75 / 255. The name differs
                // from colorAnim, so stopping that one leaves this fade running.
                Run(
                    "controllerColor",
                    Tween
                        .Value(0f, 1f, 0.3f, v => SetAlpha((int)(150 - 150 * v) / 255f), this)
                        .SetDelay(0.1f)
                        .SetEase(Ease.Linear)
                );
            }
        );
    }

    public void ScaleUpAim()
    {
        if (isPlayingAnim)
            return;
        SetAlpha(ShownAlpha);
        isPlayingAnim = true;
        Stop("controllerScale");
        // Begins at the present scale, so cutting off another scale tween causes no jump.
        Scale("controllerScale", Transform.LocalScale, MAX_SCALE, 0.2f, Ease.Linear);
    }

    public void SetVisible(bool isVisible) => SetAlpha(isVisible ? ShownAlpha : 0f);

    protected override void OnDisable()
    {
        // Killed before the names are cleared, because afterwards no handle is left here to stop
        // them with.
        foreach (var t in m_tweens.Values)
            t.Kill();
        m_tweens.Clear();
    }
}
