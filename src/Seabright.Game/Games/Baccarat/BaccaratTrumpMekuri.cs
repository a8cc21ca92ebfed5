using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Games.Cards;
using Seabright.Game.Games.Cards.Art;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.Baccarat;

/// <summary>
/// The bendable card of the squeeze: one geometry per way the card lies, each with an animator whose single "Play"
/// clip runs from flat (0) to fully peeled (1). The clip is never played; the squeeze puts it at the peel it wants.
/// </summary>
public sealed class BaccaratTrumpMekuri : RealTrump
{
    public const string TemplatePath = "Prefabs/Casino/Baccarat/BaccaratTrumpMekuri";
    public const string PlayState = "Play";

    public Vector3 m_BoundsSize = new(394.6f, 553.1f, 0f);

    public Vector3 BoundsSize => m_BoundsSize;

    protected override void OnFirstFrame() => SetAnimatorSpeed(0f);

    /// <summary>Shows the geometries of one direction only, and the card itself.</summary>
    public void ShowTrump(Direction direction)
    {
        foreach (var setting in m_TrumpSettings)
            setting.geometry?.SetActive(setting.direction == direction);
        if (!GameObject.ActiveSelf)
            GameObject.SetActive(true);
    }

    public Animator? GetAnimator(Direction direction) =>
        m_TrumpSettings.FirstOrDefault(s => s.direction == direction)?.animator;

    public static void PlayAnimation(Animator? animator, float frame)
    {
        if (animator is null)
            return;
        animator.Play(PlayState, 0, frame);
        // Show the pose at once rather than on the next animation step.
        animator.Update(0f);
    }

    public void PlayAnimation(Direction direction, float frame) => PlayAnimation(GetAnimator(direction), frame);

    public void ResetAnimation()
    {
        foreach (var setting in m_TrumpSettings)
            PlayAnimation(setting.animator, 0f);
    }

    // The template ------------------------------------------------------------------------------------------

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var card = root.AddComponent<BaccaratTrumpMekuri>();
        // The geometry is one unit of the view's scale per pixel of the card at the squeeze's reference scale.
        var size = new Vector2(card.m_BoundsSize.X, card.m_BoundsSize.Y) / 1100f;
        root.AddComponent<PanelMember>().Depth = 10;
        foreach (var direction in Enum.GetValues<Direction>())
        {
            var geometry = new GameObject("Mekuri_" + direction) { Layer = Kit.Layer };
            geometry.Transform.SetParent(root.Transform, false);
            var bend = geometry.AddComponent<MekuriBend>();
            bend.Build(direction, size);
            var renderer = geometry.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = new Material(Shader.Get("TwoSidedCard"), "squeeze card " + direction);
            var animator = geometry.AddComponent<Animator>();
            animator.Controller = PeelController;
            card.m_TrumpSettings.Add(
                new TrumpSetting
                {
                    direction = direction,
                    geometry = geometry,
                    animator = animator,
                }
            );
            geometry.SetActive(direction == Direction.Tate);
        }
    }

    private static AnimatorController? s_controller;

    /// <summary>One state, "Play", whose clip moves the bend from flat to open over a second.</summary>
    internal static AnimatorController PeelController => s_controller ??= MakeController();

    private static AnimatorController MakeController()
    {
        var clip = new AnimationClip
        {
            Name = "Peel",
            Length = 1f,
            Wrap = ClipWrap.Once,
        };
        clip.Curves.Add(
            new CurveBinding(
                "",
                nameof(MekuriBend) + "." + nameof(MekuriBend.m_peel),
                AnimationCurve.Through([(0f, 0f), (1f, 1f)], KeyMode.Linear)
            )
        );
        clip.Seal();
        var controller = new AnimatorController { Name = "squeeze card", DefaultState = PlayState };
        controller.Clips.Add(clip);
        controller.States.Add(new AnimatorStateDef { Name = PlayState, Clip = clip.Name });
        return controller;
    }
}

/// <summary>
/// A card-sized sheet that curls up from one edge, rolls over a small cylinder and lies back over itself, so that its
/// face shows where it has been lifted. The peel (0 flat, 1 turned over) is what the card's clip animates; the
/// folded edge stays where the card's edge was, so the card seems drawn up through the finger's fold.
/// </summary>
public sealed class MekuriBend : Component
{
    private const int Columns = 14;
    private const int Rows = 20;

    public float m_peel;
    public RealTrump.Direction m_direction;
    public Vector2 m_size = new(0.3587f, 0.5028f);

    private Mesh? m_mesh;
    private Vector3[] m_flat = [];
    private Vector3[] m_bent = [];
    private Color32[] m_colors = [];
    private float m_shown = -1f;

    /// <summary>The way the fold travels across the card, in the card's own plane.</summary>
    private Vector2 Axis =>
        m_direction switch
        {
            RealTrump.Direction.Yoko => Vector2.UnitX,
            RealTrump.Direction.Naname => Vector2.Normalize(new Vector2(m_size.X, m_size.Y)),
            _ => Vector2.UnitY,
        };

    public void Build(RealTrump.Direction direction, Vector2 size)
    {
        m_direction = direction;
        m_size = size;
        var count = (Columns + 1) * (Rows + 1);
        m_flat = new Vector3[count];
        var uv = new Vector2[count];
        for (var r = 0; r <= Rows; r++)
        for (var c = 0; c <= Columns; c++)
        {
            var i = r * (Columns + 1) + c;
            float fx = c / (float)Columns,
                fy = r / (float)Rows;
            m_flat[i] = new Vector3((fx - 0.5f) * size.X, (fy - 0.5f) * size.Y, 0f);
            // The face is mapped as it reads once turned over its fold: upright for the long way, mirrored for the side way.
            uv[i] = direction == RealTrump.Direction.Yoko ? new Vector2(1f - fx, fy) : new Vector2(fx, 1f - fy);
        }
        var triangles = new List<int>(Columns * Rows * 6);
        for (var r = 0; r < Rows; r++)
        for (var c = 0; c < Columns; c++)
        {
            int a = r * (Columns + 1) + c,
                b = a + 1,
                d = a + Columns + 1,
                e = d + 1;
            // Wound so that the back faces the viewer while the card lies flat.
            triangles.AddRange([a, e, d, a, b, e]);
        }
        m_bent = (Vector3[])m_flat.Clone();
        m_colors = Enumerable.Repeat(Color32.White, count).ToArray();
        m_mesh = new Mesh("squeeze card")
        {
            Vertices = m_bent,
            UV = uv,
            Colors = m_colors,
            Triangles = [.. triangles],
        };
        m_mesh.RecalculateNormals();
        m_mesh.RecalculateBounds();
        var filter = GameObject.GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>();
        filter.Mesh = m_mesh;
        Apply();
    }

    protected override void OnLateFrame()
    {
        if (m_peel != m_shown)
            Apply();
    }

    /// <summary>Where a point of the flat card lies at a peel.</summary>
    public static Vector3 Bend(Vector3 flat, Vector2 axis, float min, float length, float peel, out float shade)
    {
        shade = 1f;
        peel = Math.Clamp(peel, 0f, 1f);
        var t = flat.X * axis.X + flat.Y * axis.Y;
        var fold = min + peel * length;
        // The roll tightens as the card comes over.
        var radius = length * (0.04f - 0.025f * peel);
        var along = t;
        var z = 0f;
        var s = fold - t;
        if (s > 0f)
        {
            var arc = MathF.PI * radius;
            if (s < arc)
            {
                var theta = s / radius;
                along = fold - radius * MathF.Sin(theta);
                z = -radius * (1f - MathF.Cos(theta));
                shade = 1f - 0.28f * MathF.Sin(theta);
            }
            else
            {
                along = fold + (s - arc);
                z = -2f * radius;
                shade = 0.96f;
            }
        }
        // The fold stays at the card's edge: everything moves back by what has been drawn through it.
        along -= peel * length;
        var across = flat - new Vector3(axis.X * t, axis.Y * t, 0f);
        return across + new Vector3(axis.X * along, axis.Y * along, z);
    }

    private void Apply()
    {
        if (m_mesh is null)
            return;
        m_shown = m_peel;
        var axis = Axis;
        float min = float.MaxValue,
            max = float.MinValue;
        foreach (var p in m_flat)
        {
            var t = p.X * axis.X + p.Y * axis.Y;
            min = Math.Min(min, t);
            max = Math.Max(max, t);
        }
        for (var i = 0; i < m_flat.Length; i++)
        {
            m_bent[i] = Bend(m_flat[i], axis, min, max - min, m_peel, out var shade);
            m_colors[i] = new Color(shade, shade, shade, 1f);
        }
        m_mesh.Vertices = m_bent;
        m_mesh.Colors = m_colors;
        m_mesh.RecalculateNormals();
        m_mesh.RecalculateBounds();
    }
}
