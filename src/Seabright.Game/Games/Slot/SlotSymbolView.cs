using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;

namespace Seabright.Game.Games.Slot;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// One symbol on a reel: its picture, a light over it for the reach flash, and its blink while it takes part in a win.
/// </summary>
public sealed class SlotSymbolView : Component
{
    public const float REACH_EFFECT_TIME = 0.2f;

    /// <summary>Blinks a second: the picture dims to this share of its light and back.</summary>
    public const float BlinkHz = 2.5f;

    public AtlasSprite? m_Image;
    public AtlasSprite? m_AdditiveImage;
    public Transform? CachedTrans { get; private set; }

    private bool m_blinking;
    private float m_blinkAge;
    private Color m_tint = Color.White;

    public AtlasSprite? Image => m_Image;

    public bool IsBlinking => m_blinking;

    /// <summary>Makes a view under the reel: the picture at its size and the reach light over it, hidden.</summary>
    public static SlotSymbolView Create(GameObject reel, WidgetAtlas atlas, string spriteName, float size)
    {
        var go = Kit.Child(reel, "SlotSymbolView", (0, 0), 0f);
        var view = go.AddComponent<SlotSymbolView>();
        view.m_Image = Kit.Sprite(go, atlas, spriteName, (0, 0), (size, size), null, "Image");
        view.m_AdditiveImage = Kit.Sprite(go, atlas, "slot_glow", (0, 0), (size * 1.1f, size * 1.1f), null, "Additive");
        view.m_AdditiveImage.Alpha = 0f;
        view.CachedTrans = go.Transform;
        return view;
    }

    /// <summary>Shows a symbol's picture at a place of the reel.</summary>
    public void Init(string spriteName, Vector3 position)
    {
        if (m_Image is null)
            return;
        m_Image.SpriteName = spriteName;
        CachedTrans ??= Transform;
        CachedTrans.LocalPosition = position;
    }

    /// <summary>The picture's colour while it does not blink (a reel dims its symbols behind its mask this way).</summary>
    public Color Tint
    {
        get => m_tint;
        set
        {
            m_tint = value;
            if (!m_blinking && m_Image is not null)
                m_Image.Color = value;
        }
    }

    /// <summary>Starts blinking; a view already blinking goes on as it is.</summary>
    public void PlayBlink()
    {
        if (m_blinking)
            return;
        m_blinking = true;
        m_blinkAge = 0f;
    }

    public void StopBlink()
    {
        m_blinking = false;
        if (m_Image is not null)
            m_Image.Color = m_tint;
    }

    /// <summary>The reach pulse: the picture swells by a third and its light flashes, in and out over 0.4 s.</summary>
    public void EffectReach()
    {
        HashTween.Stop(GameObject, "value");
        SetReach(0f);
        HashTween.ValueTo(
            GameObject,
            TweenArgs.Of(
                "from",
                0f,
                "to",
                1f,
                "time",
                REACH_EFFECT_TIME,
                "easetype",
                Ease.InOutQuad,
                "onupdate",
                (Action<float>)SetReach
            )
        );
        HashTween.ValueTo(
            GameObject,
            TweenArgs.Of(
                "from",
                1f,
                "to",
                0f,
                "time",
                REACH_EFFECT_TIME,
                "delay",
                REACH_EFFECT_TIME,
                "easetype",
                Ease.InOutQuad,
                "onupdate",
                (Action<float>)SetReach
            )
        );
    }

    internal void SetReach(float v)
    {
        if (m_Image is not null)
            m_Image.Transform.LocalScale = new Vector3(1f + 0.3f * v, 1f + 0.3f * v, 1f);
        if (m_AdditiveImage is not null)
            m_AdditiveImage.Alpha = v;
    }

    protected override void OnFrame()
    {
        if (!m_blinking || m_Image is null)
            return;
        m_blinkAge += Time.DeltaTime;
        var light = 0.5f + 0.5f * MathF.Cos(m_blinkAge * BlinkHz * MathF.Tau);
        m_Image.Color = Color.Lerp(new Color(0.35f, 0.35f, 0.4f, 1f), Color.White, light);
    }
}
