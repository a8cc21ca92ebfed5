using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Maths;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;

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

    /// <summary>The jelly knob that jumps to the base and stretches toward the finger.</summary>
    public PowerController? powerController;

    // The two charge marks and the two sweep marks that travel with them, each with its player of looks.
    public AtlasSprite? gelpadChargeSprite1;
    public AtlasSprite? gelpadChargeSprite2;
    public AtlasSprite? gelpadSweepSprite1;
    public AtlasSprite? gelpadSweepSprite2;
    public GelpadAnime? gelpadChargeAnime1;
    public GelpadAnime? gelpadChargeAnime2;
    public GelpadAnime? gelpadSweepAnime1;
    public GelpadAnime? gelpadSweepAnime2;
    public Vector3 gelpadChargeStartPosition;
    public float gelpadChargeT;
    public int m_addTouchEventCount;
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

    public bool isPressing => m_isPressing;

    /// <summary>
    /// Sizes the stick's units for a stick shown at <paramref name="scale"/> under an interface root laid out
    /// <paramref name="manualHeight"/> units high, so that the knob stays under the finger and a drag reads the same on any screen.
    /// </summary>
    public void FitScreen(int manualHeight, float scale)
    {
        if (Screen.Height <= 0 || scale <= 0f)
            return;
        float height = manualHeight / scale;
        SetManualSize((int)(Screen.Width * (height / Screen.Height)), (int)height);
    }

    public (int Width, int Height) manualSize => (m_manualWidth, m_manualHeight);

    public void SetVirtualStickDisp(bool flag)
    {
        m_isDisp = flag;
        SetVisible(flag);
    }

    public void HideMoveCircleForced() => powerController?.SetVisible(false);

    private void SetVisible(bool flag)
    {
        m_base?.SetActive(flag);
        m_knob?.SetActive(flag && powerController is null);
        powerController?.SetVisible(flag);
    }

    protected override void OnCreate() => SetVirtualStickDisp(false);

    protected override void OnFirstFrame()
    {
        IsCharging = false;
        StickDirection = Vector2.Zero;
    }

    // The gesture handlers are this component's own methods, fed by Feed; the count keeps their bookkeeping.
    // Shown again, the stick starts from nothing: a finger that left it under a popup must not walk the figure on.
    protected override void OnEnable()
    {
        m_addTouchEventCount++;
        stickTexturePosition = Vector2.Zero;
        miniStickTexturePosition = Vector2.Zero;
        StickDirection = Vector2.Zero;
    }

    protected override void OnDisable() => RemoveTouchEvent();

    protected override void OnDestroy() => RemoveTouchEvent();

    public void RemoveTouchEvent() => m_addTouchEventCount = 0;

    public void OnShortTap(Vector2 pos) { }

    public void OnLongTap(Vector2 pos) { }

    public void OnSwipeStart(Vector2 swipe) => _ = InputState.TouchCount;

    protected override void OnFrame() => UpdateGelpadChargeSprite();

    // Charge marks ------------------------------------------------------------------------------------------------

    /// <summary>Both charge marks part sideways and rise from where they started, over a fifth of a second.</summary>
    public void UpdateGelpadChargeSprite()
    {
        if (
            gelpadChargeSprite1 is not { } c1
            || gelpadChargeSprite2 is not { } c2
            || !c1.GameObject.ActiveInHierarchy
            || !c2.GameObject.ActiveInHierarchy
        )
            return;
        gelpadChargeT += Time.DeltaTime * 5f;
        var t = Math.Clamp(gelpadChargeT, 0f, 1f);
        var s = gelpadChargeStartPosition;
        var left = new Vector3(s.X + (-159.5f) * t, s.Y + 170f * t, 5f);
        var right = new Vector3(s.X + 159.5f * t, s.Y + 170f * t, 5f);
        c1.Transform.LocalPosition = left;
        if (gelpadSweepSprite1 is not null)
            gelpadSweepSprite1.Transform.LocalPosition = left;
        c2.Transform.LocalPosition = right;
        if (gelpadSweepSprite2 is not null)
            gelpadSweepSprite2.Transform.LocalPosition = right;
    }

    /// <summary>Starts the marks' travel from the knob.</summary>
    public void StartGelpadAnime()
    {
        gelpadChargeT = 0f;
        gelpadChargeStartPosition =
            powerController?.Transform.LocalPosition ?? new Vector3(miniStickTexturePosition, 0f);
        foreach (
            var sprite in new[] { gelpadChargeSprite1, gelpadChargeSprite2, gelpadSweepSprite1, gelpadSweepSprite2 }
        )
            if (sprite is not null)
                sprite.Transform.LocalPosition = gelpadChargeStartPosition;
    }

    /// <summary>Shows a charge mark: it fills when the charge is there, and shakes grey when it cannot be.</summary>
    public void SetGelpad(int slotNo, bool flag)
    {
        var (sprite, anime) =
            slotNo == 0 ? (gelpadChargeSprite1, gelpadChargeAnime1) : (gelpadChargeSprite2, gelpadChargeAnime2);
        sprite?.GameObject.SetActive(true);
        anime?.Play(flag ? "gelpad_ani_new" : "gelpad_ani_impossible");
    }

    public void SetGelpadSweep(int slotNo, bool flag)
    {
        var (sprite, anime) = slotNo switch
        {
            0 => (gelpadSweepSprite1, gelpadSweepAnime1),
            1 => (gelpadSweepSprite2, gelpadSweepAnime2),
            _ => (null, null),
        };
        if (sprite is null)
            return;
        sprite.GameObject.SetActive(flag);
        if (flag)
            anime?.Play("sweepani");
    }

    public void SetGelpadSpriteColor(int slotNo, Color color)
    {
        var sprite = slotNo switch
        {
            0 => gelpadChargeSprite1,
            1 => gelpadChargeSprite2,
            _ => null,
        };
        if (sprite is not null)
            sprite.Color = color;
    }

    /// <summary>A screen pixel (from the bottom left) in stick units, the origin at the screen's centre.</summary>
    public Vector2 ToStick(Vector2 px) =>
        new(
            -(m_manualWidth / 2) + m_manualWidth * (px.X / Screen.Width),
            -(m_manualHeight / 2) + m_manualHeight * (px.Y / Screen.Height)
        );

    public void OnTouchDown(Vector2 pos)
    {
        if (InputState.TouchCount >= 2)
            return;
        SetVirtualJoyStickTexturePositionOnTouchDown(pos);
        m_isPressing = true;
    }

    public void SetVirtualJoyStickTexturePositionOnTouchDown(Vector2 pos)
    {
        StickDirection = Vector2.Zero;
        var p = ToStick(pos);
        stickTexturePosition = miniStickTexturePosition = p;
        if (m_base is not null)
            m_base.Transform.LocalPosition = new Vector3(p, 0);
        powerController?.StartController(new Vector3(p, 0f));
        SetVirtualJoyStickTexturePositionOnTouch(pos);
    }

    public void OnTouch(Vector2 pos)
    {
        if (InputState.TouchCount > 1 || !m_isPressing)
            return;
        SetVirtualJoyStickTexturePositionOnTouch(pos);
    }

    public void SetVirtualJoyStickTexturePositionOnTouch(Vector2 pos)
    {
        var m = ToStick(pos);
        miniStickTextureMovedPosition = m;
        var b = miniStickTexturePosition;
        float d = Vector2.Distance(b, m);
        var clamped = d < stickMaxRadius ? m : b + Vector2.Normalize(m - b) * stickMaxRadius;
        StickDirection = clamped - b;
    }

    public void OnTouchUp(Vector2 pos)
    {
        if (InputState.TouchCount > 1)
            return;
        m_isPressing = false;
        StickDirection = Vector2.Zero;
        IsCharging = false;
    }

    /// <summary>Moves the ring's knob to the finger, at most the stick's radius from the base, and stretches the jelly to the finger itself.</summary>
    public void UpdatePowerStick()
    {
        if (m_knob is not null)
            m_knob.Transform.LocalPosition = new Vector3(miniStickTexturePosition + StickDirection, 0);
        powerController?.MoveController(new Vector3(miniStickTextureMovedPosition, 0f));
    }

    /// <summary>The finger lifted: the marks go, the jelly lets go and fades, and the stick is no longer shown.</summary>
    public void OnTouchUpArrowAction()
    {
        foreach (
            var sprite in new[] { gelpadChargeSprite1, gelpadChargeSprite2, gelpadSweepSprite1, gelpadSweepSprite2 }
        )
            sprite?.GameObject.SetActive(false);
        powerController?.EndController(false);
        m_isDisp = false;
        m_base?.SetActive(false);
        m_knob?.SetActive(false);
    }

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

/// <summary>The looks of one gel pad mark: "gelpad_ani_new" pops it in bright, "gelpad_ani_impossible" shakes it, "sweepani" sweeps a light across it.</summary>
public sealed class GelpadAnime : Component
{
    public string? playing;

    public void Play(string clip)
    {
        playing = clip;
        HashTween.Stop(GameObject);
        Transform.LocalScale = Vector3.One;
        switch (clip)
        {
            case "gelpad_ani_new":
                Transform.LocalScale = new Vector3(0.4f);
                HashTween.ScaleTo(
                    GameObject,
                    TweenArgs.Of("scale", Vector3.One, "time", 0.25f, "easetype", "easeOutBack")
                );
                break;
            case "gelpad_ani_impossible":
                HashTween.ShakePosition(GameObject, TweenArgs.Of("x", 8f, "time", 0.3f));
                break;
            case "sweepani":
                Transform.LocalRotation = Quaternion.Identity;
                HashTween.RotateBy(
                    GameObject,
                    TweenArgs.Of("z", -1f, "time", 0.8f, "easetype", "linear", "looptype", "loop")
                );
                break;
        }
    }
}
