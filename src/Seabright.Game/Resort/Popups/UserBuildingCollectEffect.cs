using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Resort.Views;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Popups;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>A "+" number with the icon of what was gained: it fades in, rises a unit a second, fades out after a second and a half and is gone at three.</summary>
public sealed class UserBuildingCollectEffect : ResortArticle
{
    public enum EffectType
    {
        Coin = 0,
        Exp = 1,
        Property = 2,
        PeopleLimit = 3,
        Attract = 4,
        Collect = 5,
        CollectLimit = 6,
        Happiness = 7,
        Screw = 8,
    }

    /// <summary>The icon of each type, by its value.</summary>
    public string[] m_effectIcons =
    [
        KitIcons.Coin,
        KitIcons.Star,
        KitIcons.Home,
        KitIcons.Person,
        KitIcons.Person,
        KitIcons.Coin,
        KitIcons.Coin,
        KitIcons.Heart,
        KitIcons.Gear,
    ];
    public Label? m_font;
    public AtlasSprite? m_sprite;
    public GameObject? m_iconObj;
    public Color m_colorDefault = new(1f, 1f, 1f, 0f);
    public Color m_colorYellow = new(1f, 1f, 0f, 0f);
    public Color m_colorBrown = new(0.4f, 0.2f, 0.11f, 0f);
    public float m_moveSpeed = 1f;
    public bool m_moveFlag;
    public float m_fadeSpeed = 3f;
    public float m_fadeDir = -1f;
    public float m_fadeInLimit;
    public float m_fadeOutLimit = 1f;
    public bool m_fadeFlag;
    public float m_alpha;
    public EffectType m_type;
    public bool m_rotRevise;

    // The text's face and outline colours before the fade's alpha.
    private Color m_textColour;
    private Color m_outlineColour;

    public EffectType type => m_type;

    /// <summary>Builds the number: "+" and the amount with separators, coloured by type, its icon to the left; a trailing "_N" boost recolours it.</summary>
    public void SetIcon(EffectType effectType, int num, Camera? camera, bool reviseRotation, string suffix)
    {
        if (m_font is { } font)
        {
            font.Text = "+" + num.ToString("#,0", CultureInfo.InvariantCulture);
            bool yellow =
                effectType is EffectType.Coin or EffectType.Property or EffectType.Collect or EffectType.CollectLimit;
            m_textColour = yellow ? m_colorYellow : m_colorDefault;
            m_outlineColour = m_colorBrown;
            if (m_sprite is not null)
            {
                m_sprite.SpriteName = m_effectIcons[Math.Clamp((int)effectType, 0, m_effectIcons.Length - 1)];
                m_sprite.Color = m_colorDefault;
            }
            if (m_iconObj is not null)
            {
                var at = m_iconObj.Transform.LocalPosition;
                m_iconObj.Transform.LocalPosition = new Vector3(
                    (-0.2f * font.Text.Length - 0.6f) * UnitsPerPixel,
                    0.1f * UnitsPerPixel,
                    at.Z
                );
            }
            if (
                suffix.Length > 0
                && int.TryParse(
                    suffix[(suffix.LastIndexOf('_') + 1)..],
                    NumberStyles.Integer,
                    CultureInfo.InvariantCulture,
                    out int boost
                )
            )
            {
                (m_textColour, m_outlineColour) =
                    boost == 1000 ? (m_colorYellow, m_colorBrown)
                    : boost > 1000 ? (new Color(1f, 0f, 0f, 0f), new Color(1f, 1f, 1f, 0f))
                    : (new Color(0f, 0.4f, 1f, 0f), new Color(1f, 1f, 1f, 0f));
            }
        }
        targetCamera = camera;
        m_moveFlag = false;
        m_fadeFlag = false;
        m_alpha = 0f;
        m_type = effectType;
        m_rotRevise = reviseRotation;
        ApplyAlpha();
    }

    /// <summary>A word in place of a number (a sea creature that got away): white with the brown outline, no icon.</summary>
    public void SetWord(string text, Camera? camera)
    {
        SetIcon(EffectType.Coin, 0, camera, false, "");
        if (m_font is { } font)
            font.Text = text;
        m_textColour = m_colorDefault;
        m_iconObj?.SetActive(false);
        ApplyAlpha();
    }

    // The number's face is drawn at 48 pixels to the unit; the icon's offsets are given in units.
    private const float UnitsPerPixel = 48f;

    /// <summary>Fades in and rises; a routine fades it out after a second and a half; gone at three seconds.</summary>
    public void ShowIcon()
    {
        GameObject.SetActive(true);
        if (!s_shown.Contains(this))
            s_shown.Add(this);
        m_fadeDir = 1f;
        m_fadeFlag = true;
        m_moveFlag = true;
        GameObject.Destroy(GameObject, 3f);
        StartRoutine(FadeOutLater());
    }

    private IEnumerator FadeOutLater()
    {
        yield return new WaitSeconds(1.5f);
        m_fadeDir = -1f;
        m_fadeFlag = true;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        float dt = Engine.Runtime.Time.DeltaTime;
        if (m_fadeFlag)
        {
            m_alpha += m_fadeDir * m_fadeSpeed * dt;
            if (m_fadeDir > 0f && m_alpha >= m_fadeOutLimit)
            {
                m_alpha = m_fadeOutLimit;
                m_fadeFlag = false;
            }
            else if (m_fadeDir < 0f && m_alpha <= m_fadeInLimit)
            {
                m_alpha = m_fadeInLimit;
                m_fadeFlag = false;
            }
            ApplyAlpha();
        }
        if (m_moveFlag)
            Transform.Position += new Vector3(0, m_moveSpeed * dt, 0);
    }

    protected override void OnLateFrame()
    {
        if (m_rotRevise && Transform.Parent is { } parent)
        {
            var own = Angles.ToEuler(Transform.LocalRotation);
            Transform.LocalRotation = Angles.FromEuler(own.X, -Angles.ToEuler(parent.LocalRotation).Y, own.Z);
        }
        KeepOnScreen();
    }

    // Pixels kept free between the number and the screen's sides, and at the top, where the status bar and the plates and notices under it stand.
    private const float ScreenMargin = 8f;
    private const float ScreenTopMargin = 160f;

    // The numbers shown and not yet gone, oldest first: a later number of the same building keeps under the earlier ones.
    private static readonly List<UserBuildingCollectEffect> s_shown = new();

    // The frame this number last slid in, so that it settles once a frame however many later numbers measure it.
    private long m_settledFrame = -1;

    // Pixels between two numbers of one building stacked one under the other.
    private const float StackGap = 4f;

    /// <summary>
    /// Slides the number sideways (and down from the top) so that it and its icon stay whole on the screen of the camera it faces,
    /// below the status bar and its plates; then under any earlier number of the same building that it would cover, so that
    /// a collect's coins and experience, slid against the same edge, still read one under the other.
    /// </summary>
    public void KeepOnScreen()
    {
        if (targetCamera is not { } camera || m_font is null || !GameObject.ActiveInHierarchy)
            return;
        // Once a frame: a later number settles the earlier ones of its building before it measures them.
        if (m_settledFrame == Engine.Runtime.Time.FrameCount)
            return;
        m_settledFrame = Engine.Runtime.Time.FrameCount;
        if (!ScreenBounds(camera, out float left, out float right, out float top, out float bottom))
            return;
        var rect = camera.PixelRect;
        float dx = 0f,
            dy = 0f;
        if (right - left > rect.Width - 2f * ScreenMargin)
            dx = rect.X + rect.Width / 2f - (left + right) / 2f;
        else if (left < rect.X + ScreenMargin)
            dx = rect.X + ScreenMargin - left;
        else if (right > rect.X + rect.Width - ScreenMargin)
            dx = rect.X + rect.Width - ScreenMargin - right;
        if (top > rect.Y + rect.Height - ScreenTopMargin)
            dy = rect.Y + rect.Height - ScreenTopMargin - top;
        dy += BelowEarlierNumbers(camera, left + dx, right + dx, top + dy, bottom + dy);
        if (dx == 0f && dy == 0f)
            return;
        // The pixel shift becomes a world shift at the number's own depth, along the camera's right and up.
        var at = Transform.Position;
        var screenAt = camera.WorldToScreenPoint(at);
        var moved = camera.ScreenToWorldPoint(new Vector3(screenAt.X + dx, screenAt.Y + dy, screenAt.Z));
        Transform.Position = moved;
    }

    // How far down (0 or less) a number standing over these pixels must go to clear the earlier numbers of its building.
    private float BelowEarlierNumbers(Camera camera, float left, float right, float top, float bottom)
    {
        int index = s_shown.IndexOf(this);
        if (index < 0 || Transform.Parent is not { } parent)
            return 0f;
        float shift = 0f;
        for (int i = 0; i < index; i++)
        {
            var other = s_shown[i];
            if (other.Transform.Parent != parent || other.targetCamera != camera || !other.GameObject.ActiveInHierarchy)
                continue;
            // The earlier number settles first, so that this one is measured against where it is drawn.
            other.KeepOnScreen();
            if (!other.ScreenBounds(camera, out float oLeft, out float oRight, out float oTop, out float oBottom))
                continue;
            if (oRight <= left || oLeft >= right || oBottom >= top + shift || oTop <= bottom + shift)
                continue;
            shift = oBottom - StackGap - top;
        }
        return shift;
    }

    // The number's and its icon's extent in the camera's pixels; false when nothing is shown or it stands behind the camera.
    private bool ScreenBounds(Camera camera, out float left, out float right, out float top, out float bottom)
    {
        left = float.MaxValue;
        right = float.MinValue;
        top = float.MinValue;
        bottom = float.MaxValue;
        foreach (Widget? widget in (ReadOnlySpan<Widget?>)[m_font, m_sprite])
        {
            if (widget is null || !widget.IsActiveAndEnabled)
                continue;
            // The four corners, worked out here rather than read as a fresh array every frame.
            var r = widget.LocalRect;
            var m = widget.Transform.LocalToWorld;
            for (int c = 0; c < 4; c++)
            {
                var p = camera.WorldToScreenPoint(
                    Vector3.Transform(new Vector3(c < 2 ? r.X : r.XMax, c % 2 == 0 ? r.Y : r.YMax, 0f), m)
                );
                if (p.Z <= 0f)
                    return false;
                left = MathF.Min(left, p.X);
                right = MathF.Max(right, p.X);
                top = MathF.Max(top, p.Y);
                bottom = MathF.Min(bottom, p.Y);
            }
        }
        return left <= right;
    }

    private void ApplyAlpha()
    {
        if (m_sprite is not null)
            m_sprite.Color = m_sprite.Color with { A = m_alpha };
        if (m_font is not null)
        {
            m_font.Color = m_textColour with { A = m_alpha };
            m_font.OutlineColor = m_outlineColour with { A = m_alpha };
        }
    }

    protected override void OnDestroy()
    {
        s_shown.Remove(this);
        m_font = null;
        m_sprite = null;
        m_iconObj = null;
    }

    /// <summary>The world-space number: bold digits with an outline and the icon beside them, 48 pixels to a unit.</summary>
    [Engine.Scene.Template("Prefabs/View/Resort/UserBuildingCollectEffect")]
    private static void Build(GameObject root)
    {
        var effect = root.Add<UserBuildingCollectEffect>();
        var face = new GameObject("Face", Templates.World);
        face.Transform.SetParent(root.Transform, false);
        face.Transform.LocalScale = new Vector3(1f / UnitsPerPixel);
        face.AddComponent<Panel>();
        var label = Kit.Label(face, null, (0, 0), 38f, Color.White, Kit.Bold, TextAlign.Center, 0f, "Number");
        label.OutlineWidth = 4f;
        label.Pivot = new Vector2(0.5f, 0.5f);
        effect.m_font = label;
        var icon = Kit.Icon(face, KitIcons.Coin, (-46, 0), 40f);
        effect.m_sprite = icon;
        effect.m_iconObj = icon.GameObject;
        root.SetActive(false);
    }
}
