using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Shop;

/// <summary>A row of the shop: slides in the first time it scrolls into view, loads its picture then, and says whether its item can be taken now.</summary>
public class BuildingListItemAbstract : Component
{
    public const float kImageWidth = 200f;
    public const float kImageHeight = 110f;
    public const float kImageAspect = 0.55f;

    /// <summary>Where the animated part starts before it slides in.</summary>
    internal static readonly Vector3 HiddenAt = new(0f, -400f, 0f);

    [Transient]
    protected Camera? m_cam;

    [Transient]
    protected bool m_bAppeared;

    [Transient]
    protected bool m_bCanPlace;

    /// <summary>The animated inner part of the row.</summary>
    public Transform? m_animationMapper;

    public KitLabel? m_Label;

    [Transient]
    private float m_pressed;

    [Transient]
    private bool m_pressing;

    public bool canPlace => m_bCanPlace;

    public KitLabel? Label => m_Label;

    public bool appeared => m_bAppeared;

    public virtual void SetCamera(Camera? cam) => m_cam = cam;

    public virtual void ResetmAppeared()
    {
        m_bAppeared = false;
        if (m_animationMapper is not null)
            m_animationMapper.LocalPosition = HiddenAt;
    }

    /// <summary>Shows the row pressed.</summary>
    public virtual void Open() => m_pressing = true;

    /// <summary>Shows the row released.</summary>
    public virtual void Close() => m_pressing = false;

    public virtual void OnVisible() => m_bAppeared = true;

    /// <summary>Whether a horizontal viewport coordinate counts as in view.</summary>
    public static bool InView(float viewportX) => viewportX >= -0.1f && viewportX <= 1.1f;

    protected override void OnFrame()
    {
        if (!m_bAppeared && m_cam is not null && m_animationMapper is not null)
        {
            var at = m_cam.WorldToViewportPoint(m_animationMapper.Parent?.Position ?? m_animationMapper.Position);
            if (InView(at.X))
                OnVisible();
        }
        if (m_animationMapper is null)
            return;
        if (m_bAppeared && m_animationMapper.LocalPosition != Vector3.Zero)
        {
            var p = m_animationMapper.LocalPosition;
            float step = MathF.Min(1f, Time.DeltaTime * 12f);
            p += (Vector3.Zero - p) * step;
            m_animationMapper.LocalPosition = p.LengthSquared() < 0.25f ? Vector3.Zero : p;
        }
        float target = m_pressing ? 1f : 0f;
        if (m_pressed != target)
        {
            m_pressed =
                MathF.Abs(target - m_pressed) < 0.05f
                    ? target
                    : m_pressed + (target - m_pressed) * MathF.Min(1f, Time.DeltaTime * 20f);
            float s = 1f - 0.05f * m_pressed;
            m_animationMapper.LocalScale = new Vector3(s, s, 1f);
        }
    }

    /// <summary>Sizes a picture to the largest box inside the image area that keeps the sprite's shape.</summary>
    internal static void Fit(
        FrameSprite? image,
        SpriteFrame? sprite,
        float width = kImageWidth,
        float height = kImageHeight
    )
    {
        if (image is null || sprite is null)
            return;
        image.Sprite = sprite;
        float w = sprite.Pixels.Width,
            h = sprite.Pixels.Height;
        if (w <= 0f || h <= 0f)
            return;
        float scale = MathF.Min(width / w, height / h);
        image.Size = new Vector2(w * scale, h * scale);
    }

    /// <summary>Names a row's button, both for the hit test and for the scene.</summary>
    internal static void SetButtonName(GameObject? button, string name)
    {
        if (button is null)
            return;
        button.Name = name;
        button.GetComponent<UI.Buttons.Button>()?.SetBtnName(name);
    }
}
