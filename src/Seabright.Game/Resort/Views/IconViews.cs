using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Resort.Model;

namespace Seabright.Game.Resort.Views;

/// <summary>The paving stones laid under a building on a ground plot, one shape per building width.</summary>
public sealed class IshidatamiView : Component
{
    public GameObject? m_objHuge;
    public GameObject? m_objLarge;
    public GameObject? m_objMiddle;
    public Building.WidthKind m_Width = Building.WidthKind.Middle;

    protected override void OnCreate() => SetWidth(Building.WidthKind.Middle);

    public void SetWidth(Building.WidthKind width)
    {
        m_Width = width;
        m_objMiddle?.SetActive(width == Building.WidthKind.Middle);
        m_objLarge?.SetActive(width == Building.WidthKind.Large);
        m_objHuge?.SetActive(width == Building.WidthKind.Huge);
    }

    /// <summary>Gives all three shapes the paving texture of that name (none when the bundle lacks it).</summary>
    public void SetMaterial(string materialName)
    {
        var texture = AssetBundleManager.I?.Get<Texture>(AssetBundleLabel.Textures__ResortV2, materialName);
        foreach (var obj in new[] { m_objMiddle, m_objLarge, m_objHuge })
        {
            if (obj == null)
                continue;
            foreach (var r in obj.GetComponentsInChildren<Renderer>(true))
                if (r.Material is { } m)
                    m.MainTexture = texture;
        }
    }
}

/// <summary>The arrows round a building being moved; each points where it may go.</summary>
public sealed class UserBuildingCursorView : Component
{
    [System.Flags]
    public enum Direction
    {
        Hidden = 0,
        Left = 1,
        Right = 2,
        Top = 4,
        Bottom = 8,
        All = 15,
    }

    public GameObject? m_objLeft;
    public GameObject? m_objRight;
    public GameObject? m_objTop;
    public GameObject? m_objBottom;
    public Transform? m_target;
    public Camera? m_cam;
    public FrameSprite? m_cursorSprite;
    public bool m_switchFlag = true;
    public float m_selectColor = 1f;

    public void Active(int direction)
    {
        m_objLeft?.SetActive((direction & 1) != 0);
        m_objRight?.SetActive((direction & 2) != 0);
        m_objTop?.SetActive((direction & 4) != 0);
        m_objBottom?.SetActive((direction & 8) != 0);
        GameObject.SetActive(true);
    }

    public void Deactive() => GameObject.SetActive(false);
}

/// <summary>Relays the touch bounce to a building's flat picture.</summary>
public sealed class UserBuilding2DImageView : Component
{
    public Engine.Animation.Animator? m_touchAnimator;

    public void PlayTouchAnimation() => m_touchAnimator?.Play("BuildingTouch");
}

/// <summary>Blinks its widget sprite: the alpha follows (cos 10t + 1) / 2 over the stored colour.</summary>
public sealed class IconMaskRenderer : Component
{
    public FrameSprite? m_iconMask;
    public Color m_color = Color.White;
    private double m_start;

    protected override void OnCreate()
    {
        m_iconMask ??= GetComponent<FrameSprite>();
        m_start = Engine.Runtime.Time.Now;
    }

    public void SetColor(Color colour) => m_color = colour;

    public FrameSprite? IconMask => m_iconMask;

    protected override void OnFrame()
    {
        var t = (float)(Engine.Runtime.Time.Now - m_start);
        m_color = m_color with { A = (MathF.Cos(10 * t) + 1) / 2 };
        if (m_iconMask != null)
            m_iconMask.Color = m_color;
    }
}
