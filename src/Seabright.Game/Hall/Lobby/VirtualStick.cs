using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;

namespace Seabright.Game.Hall.Lobby;

/// <summary>The lobby's one-finger stick: where the finger goes down becomes the base, and its offset from there, at most 250 stick units, is the direction the figure walks.</summary>
public sealed partial class VirtualStick : Component
{
    public const float stickMaxRadius = 250f;

    public Vector2 stickTexturePosition;
    public Vector2 StickDirection;
    public Vector2 miniStickTexturePosition;
    public Vector2 miniStickTextureMovedPosition;
    public GameObject? m_base;
    public GameObject? m_knob;
    private bool m_isDisp;
    private bool m_isPressing;
    private int m_manualWidth = 1144;
    private int m_manualHeight = 640;

    public bool IsDispVirtualStick
    {
        get => m_isDisp;
        set => m_isDisp = value;
    }

    public bool IsCharging { get; set; }

    public bool IsPressing => m_isPressing;

    public void SetManualSize(int width, int height)
    {
        m_manualWidth = width;
        m_manualHeight = height;
    }

    public void SetVirtualStickDisp(bool flag)
    {
        m_isDisp = flag;
        SetVisible(flag);
    }

    public void HideMoveCircleForced() => SetVisible(false);

    private void SetVisible(bool flag)
    {
        m_base?.SetActive(flag);
        m_knob?.SetActive(flag);
    }

    /// <summary>A screen pixel (from the bottom left) in stick units, the origin at the screen's centre.</summary>
    public Vector2 ToStick(Vector2 px) => new(-(m_manualWidth / 2) + m_manualWidth * (px.X / Screen.Width), -(m_manualHeight / 2) + m_manualHeight * (px.Y / Screen.Height));

    public void OnTouchDown(Vector2 pos)
    {
        if (InputState.TouchCount >= 2)
            return;
        StickDirection = Vector2.Zero;
        var p = ToStick(pos);
        stickTexturePosition = miniStickTexturePosition = p;
        if (m_base is not null)
            m_base.Transform.LocalPosition = new Vector3(p, 0);
        m_isPressing = true;
        OnTouch(pos);
    }

    public void OnTouch(Vector2 pos)
    {
        if (InputState.TouchCount > 1 || !m_isPressing)
            return;
        var m = ToStick(pos);
        miniStickTextureMovedPosition = m;
        var b = miniStickTexturePosition;
        float d = Vector2.Distance(b, m);
        var clamped = d < stickMaxRadius ? m : b + Vector2.Normalize(m - b) * stickMaxRadius;
        StickDirection = clamped - b;
    }

    public void OnTouchUp(Vector2 pos)
    {
        m_isPressing = false;
        StickDirection = Vector2.Zero;
        IsCharging = false;
    }

    /// <summary>Moves the knob to the finger, at most the stick's radius from the base.</summary>
    public void UpdatePowerStick()
    {
        if (m_knob is not null)
            m_knob.Transform.LocalPosition = new Vector3(miniStickTexturePosition + StickDirection, 0);
    }

    public void OnTouchUpArrowAction() => SetVirtualStickDisp(false);

    /// <summary>Feeds the stick from the pointer; the lobby's resting state calls it on frames no button took.</summary>
    public void Feed()
    {
        if (InputState.Pressed)
            OnTouchDown(InputState.Position);
        else if (InputState.Held)
            OnTouch(InputState.Position);
        else if (InputState.Released)
            OnTouchUp(InputState.Position);
    }
}
