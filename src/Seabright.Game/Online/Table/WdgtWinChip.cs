/*
 * Shows the chips a seat won with an icon on either side, and moves chip objects along
 * accelerating curved flights. SetWinChip writes the number and requests the icons; OnLateFrame
 * sizes them once both sprites exist, with m_fixedSkillIcon carrying the pending state between the
 * two. UIChipAnimation waits for AnimationEndEvent before it flies, while UICollectAnimation moves
 * from its first update. Both pass their own progress and step by reference to
 * CollectStep.Advance, and destroy their object when it returns false.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Online.Table.Art;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Widgets;

namespace Seabright.Game.Online.Table;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>The chips a seat won, with the icon of the skill or item that raised the win on either side.</summary>
public class WdgtWinChip : Component
{
    public const string TemplatePath = "Prefabs/Online/Table/WinChip";
    public const float MAX_ICON_HEIGHT = 95f;

    public KitLabel? m_text;
    public CasinoUI2DSprite? m_skillIconL;
    public CasinoUI2DSprite? m_skillIconR;
    /// <summary>
    /// False while new icons wait to be sized; it starts true because nothing needs sizing until
    /// SetWinChip is given an icon.
    /// </summary>
    public bool m_fixedSkillIcon = true;

    public void SetWinChip(long winChip, WdgtToolTip.IconInfo? iconInfo)
    {
        m_text?.SetNumber(winChip);
        if (iconInfo is not null)
        {
            // The sprites may not be there yet after SetAssetBundle, so sizing is left to
            // OnLateFrame, which checks again until both are.
            m_fixedSkillIcon = false;
            m_skillIconL?.SetAssetBundle(iconInfo.assetBundle, iconInfo.asset, false, iconInfo.isDynamic);
            m_skillIconR?.SetAssetBundle(iconInfo.assetBundle, iconInfo.asset, false, iconInfo.isDynamic);
        }
        m_skillIconL?.GameObject.SetActive(iconInfo is not null);
        m_skillIconR?.GameObject.SetActive(iconInfo is not null);
    }

    /// <summary>An icon 95 high keeping its shape; one whose own width is 95 keeps its own size.</summary>
    public static Vector2 FixedSize(Vector2 pixel) =>
        pixel.X == MAX_ICON_HEIGHT || pixel.Y <= 0
            ? pixel
            : new Vector2(MAX_ICON_HEIGHT / pixel.Y * pixel.X, MAX_ICON_HEIGHT);

    /// <summary>
    /// Works from the sprite's own size, not the widget's present one, so repeating it gives the
    /// same result: a 190 by 380 sprite becomes 47.5 by 95.
    /// </summary>
    public void FixedSpriteSize(CasinoUI2DSprite sprite)
    {
        if (sprite.Sprite is { } s)
            sprite.Size = FixedSize(s.Size);
    }

    protected override void OnLateFrame()
    {
        if (m_fixedSkillIcon || m_skillIconL?.Sprite is null || m_skillIconR?.Sprite is null)
            return;
        FixedSpriteSize(m_skillIconL);
        FixedSpriteSize(m_skillIconR);
        m_fixedSkillIcon = true;
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var win = root.AddComponent<WdgtWinChip>();
        root.AddComponent<Panel>().Depth = 36;
        var pill = Kit.Sprite(root, TableArt.Atlas, "mark_badge", (0, 0), (170, 40), null, "Background");
        pill.Kind = SpriteKind.Sliced;
        Kit.Sprite(root, TableArt.Atlas, "chip", (-62, 0), (26, 26), null, "Chip");
        win.m_text = Kit.Text(root, "0", (12, 1), 22, Color.White, Kit.Bold, TextAlign.Center, 120);
        win.m_text.OutlineWidth = 2f;
        win.m_text.OutlineColor = KitColors.CoralInk;
        win.m_skillIconL = Icon(root, "SkillIconL", (-120, 0));
        win.m_skillIconR = Icon(root, "SkillIconR", (120, 0));
    }

    /// <summary>
    /// Makes an icon at a provisional 60 by 60, hidden until SetWinChip turns it on.
    /// </summary>
    private static CasinoUI2DSprite Icon(GameObject root, string name, (float X, float Y) at)
    {
        var go = Kit.Child(root, name, at);
        var s = go.AddComponent<CasinoUI2DSprite>();
        s.Size = new Vector2(60, 60);
        s.Depth = Kit.NextDepth(go);
        go.SetActive(false);
        return s;
    }
}

/// <summary>A chip of a template that plays one of three short animations, then flies off along an arc and fades.</summary>
public class UIChipAnimation : Component
{
    /// <summary>
    /// Progress of the flight, not seconds: the goal is reached at 1, and past 2 the object is
    /// destroyed.
    /// </summary>
    public float m_deltaTime;
    public float m_addTime = 0.001f;
    public float m_addTimeLimit;
    public Vector3 m_uiChipFirstPos;
    public Vector3 m_uiChipGoalPos;
    public bool m_disableFlag;
    public float m_randomX;
    public bool m_animationEndFlag;
    public Engine.Animation.Animator? m_animator;
    public Widget? m_chipTexture;

    protected override void OnFirstFrame()
    {
        m_randomX = GameRandom.Range(-0.8f, 0f);
        m_uiChipGoalPos = new Vector3(m_randomX, -2f, -5f);
        // Has to be set before the first Advance: a limit of 0 would cut the step to 0, and
        // multiplying could never raise it again.
        m_addTimeLimit = 0.02f;
        m_animator?.GameObject.SetActive(false);
        SetRandomAnimation();
        SetRandomRotation();
    }

    public void SetRandomAnimation()
    {
        int n = GameRandom.Range(1, 4);
        m_animator?.GameObject.SetActive(true);
        if (n != 1)
            m_animator?.SetBool(
                "ShowChipAnimation" + n.ToString(System.Globalization.CultureInfo.InvariantCulture),
                true
            );
    }

    public void SetRandomRotation()
    {
        // k is a whole number, so the chip turns by whole half turns about its upright axis and
        // shows one side or the other.
        int k = GameRandom.Range(-1, 1);
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, k * MathF.PI);
        if (m_chipTexture != null && m_animator != null)
            m_chipTexture.Transform.SetParent(m_animator.Transform, true);
    }

    public void AnimationEndEvent()
    {
        // The flight starts from wherever the chip stands when its animation ends, so the place is
        // read here and not in OnFirstFrame.
        m_uiChipFirstPos = Transform.LocalPosition;
        m_animationEndFlag = true;
    }

    protected override void OnFrame()
    {
        if (m_animationEndFlag)
            StarAnimation();
    }

    public void StarAnimation()
    {
        if (
            CollectStep.Advance(
                ref m_deltaTime,
                ref m_addTime,
                m_addTimeLimit,
                Engine.Runtime.Time.DeltaTime,
                m_uiChipFirstPos,
                m_uiChipGoalPos,
                out var position
            )
        )
        {
            Transform.LocalPosition = position;
            // Past 1 the chip is at its goal and its texture vanishes in one step; the object
            // lives on until progress passes 2.
            if (!m_disableFlag && m_deltaTime > 1f)
            {
                m_disableFlag = true;
                if (m_chipTexture != null)
                    m_chipTexture.Alpha = 0f;
            }
            return;
        }
        m_deltaTime = 0f;
        DestroyThis();
    }

    public void DestroyThis() => GameObject.Destroy(GameObject);
}

/// <summary>An accelerating flight of a template's object from a start point to a goal, after which it removes itself.</summary>
public class UICollectAnimation : Component
{
    public float m_deltaTime;
    public float m_addTime = 0.001f;
    public float m_addTimeLimit;
    public Vector3 m_collectStartPos;
    public Vector3 m_collectGoalPos;
    public bool m_disableFlag;
    public float m_randomX;

    /// <summary>
    /// An end left unset is the origin, and movement begins with the first OnFrame, so both ends
    /// should be set before it.
    /// </summary>
    public void SetStartPos(Vector3 position) => m_collectStartPos = position;

    public void SetGoalPos(Vector3 position) => m_collectGoalPos = position;

    protected override void OnFirstFrame() => m_addTimeLimit = 0.02f;

    protected override void OnFrame() => StarAnimation();

    public void StarAnimation()
    {
        if (
            CollectStep.Advance(
                ref m_deltaTime,
                ref m_addTime,
                m_addTimeLimit,
                Engine.Runtime.Time.DeltaTime,
                m_collectStartPos,
                m_collectGoalPos,
                out var position
            )
        )
        {
            Transform.LocalPosition = position;
            if (!m_disableFlag && m_deltaTime > 1f)
                m_disableFlag = true;
            return;
        }
        m_deltaTime = 0f;
        DestroyThis();
    }

    public void DestroyThis() => GameObject.Destroy(GameObject);
}

/// <summary>The shared step of the two flights: progress speeding up past a tenth, position along the great circle between start and goal.</summary>
internal static class CollectStep
{
    /// <summary>Advances the progress; false once it has passed 2, when the flight is over.</summary>
    public static bool Advance(
        ref float progress,
        ref float add,
        float addLimit,
        float deltaTime,
        Vector3 from,
        Vector3 to,
        out Vector3 position
    )
    {
        // The step is added per call, on top of the time-based part. With a deltaTime of 0.02 a
        // call adds 0.016 + 0.001, so progress passes 0.1 on the sixth call; twelve growths later
        // the step meets its limit of 0.02 and a call adds 0.036.
        if (progress > 0.1f)
            add *= 1.3f;
        add = MathF.Min(add, addLimit);
        progress += 0.8f * deltaTime + add;
        position = Slerp(from, to, Math.Clamp(progress, 0f, 1f));
        return progress <= 2f;
    }

    /// <summary>
    /// Swings the direction about the origin while the length changes evenly. From (2, 0, 0) to (0,
    /// 4, 0) at t = 0.5 the angle is 45 degrees and the length 3, giving about (2.12, 2.12, 0).
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        float la = a.Length(),
            lb = b.Length();
        // A vector of almost no length has no direction to turn, and dividing by it would spoil
        // the result, so a straight line is used.
        if (la < 1e-6f || lb < 1e-6f)
            return Vector3.Lerp(a, b, t);
        var na = a / la;
        var nb = b / lb;
        // Rounding can push the dot product just past 1, where Acos returns NaN.
        float dot = Math.Clamp(Vector3.Dot(na, nb), -1f, 1f);
        float theta = MathF.Acos(dot) * t;
        // The part of nb at right angles to na; it vanishes when the two are parallel, and
        // normalizing it then would divide by zero.
        var rel = nb - na * dot;
        var dir = rel.LengthSquared() < 1e-10f ? na : na * MathF.Cos(theta) + Vector3.Normalize(rel) * MathF.Sin(theta);
        return dir * (la + (lb - la) * t);
    }
}
