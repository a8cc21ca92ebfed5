using System.Numerics;
using Seabright.Game.UI.Overlays;

namespace Seabright.Game.Hall.Lobby;

public sealed partial class CasinoCharaView
{
    /// <summary>Half the name plate, and how far the emblem beside it reaches right of its middle, in the plate's measure.</summary>
    internal const float PlateHalfWidth = 75f,
        PlateHalfHeight = 16f,
        EmblemReach = 125f;

    /// <summary>The frame in which the name plate was last put over the figure.</summary>
    private long m_platePlacedFrame = -1;

    /// <summary>How much higher than its place the name plate floats now, in the interface's measure; it eases toward what the plates below it leave free.</summary>
    public float m_plateLift;

    /// <summary>Whether the figure's name plate (not a speech icon) stands over it this frame, placed and not yet lifted.</summary>
    internal bool ShowsNamePlate =>
        m_platePlacedFrame == Engine.Runtime.Time.FrameCount
        && m_objfukidashi is null
        && m_nameRoot is { ActiveInHierarchy: true }
        && m_nameLabel is { GameObject.ActiveSelf: true };

    /// <summary>The name plate's box where it was placed this frame, with the emblem beside it when one shows.</summary>
    internal OverlayBox PlateBox() =>
        PlateBoxAt(
            m_nameRoot!.Transform.Position,
            m_nameRoot.Transform.LossyScale,
            m_emblemRoot is { ActiveSelf: true }
        );

    internal static OverlayBox PlateBoxAt(Vector3 at, Vector3 scale, bool emblem) =>
        new(
            new Vector2(at.X - PlateHalfWidth * scale.X, at.Y - PlateHalfHeight * scale.Y),
            new Vector2(at.X + (emblem ? EmblemReach : PlateHalfWidth) * scale.X, at.Y + PlateHalfHeight * scale.Y)
        );

    /// <summary>Half the quest balloon's button, and half its tail, in the balloon's measure.</summary>
    internal const float BalloonHalfWidth = 85f,
        BalloonTailHalfWidth = 20f;

    /// <summary>Half the quest balloon button's height, in the balloon's measure.</summary>
    internal const float BalloonHalfHeight = 24f;

    /// <summary>Logical pixels the quest balloon's button keeps from the screen's edges.</summary>
    internal const float BalloonEdgeMargin = 12f;

    /// <summary>The quest balloon's button, which slides sideways over its tail by the screen's edges.</summary>
    private Engine.Scene.Transform? m_balloonButton;

    /// <summary>
    /// The balloon's tail stays over the figure; its button slides in to stay wholly on the screen by an edge, never
    /// leaving the tail, and hides once its figure is too far out for the whole button to show.
    /// </summary>
    private void KeepBalloonOnScreen()
    {
        if (m_balloonButton is null || m_objfukidashi is null || m_camera2d is null)
            return;
        float scale = m_objfukidashi.Transform.LossyScale.X;
        if (scale <= 0f)
            return;
        var (left, right) = OverlayPlates.ScreenEdges(m_camera2d);
        // A spacing's width clear of the edge, as every other button keeps: flush with it, its outline and last
        // letter were cut.
        float margin = BalloonEdgeMargin * (right - left) / Engine.Runtime.Screen.Width;
        float x = m_objfukidashi.Transform.Position.X,
            half = BalloonHalfWidth * scale;
        // The event strip at the right edge is an edge too: a balloon level with it keeps as clear of it as of the
        // screen's edge, sliding left over its tail, so that neither covers the other.
        right = StripEdge(
            Meta.Events.EventMenu.ShownArea,
            m_balloonButton.Position.Y,
            BalloonHalfHeight * scale,
            right
        );
        // So are the buttons against the edge above it (the present button under the status bar).
        right = UI.Overlays.RightEdgePiece.EdgeAt(m_balloonButton.Position.Y, BalloonHalfHeight * scale, right);
        float shift = OverlayPlates.ShiftInside(
            x - half,
            x + half,
            left + margin,
            right - margin,
            (BalloonHalfWidth - BalloonTailHalfWidth) * scale
        );
        m_balloonButton.LocalPosition = m_balloonButton.LocalPosition with { X = shift / scale };
        // Slid as far as it goes and still over the edge, the button would show cut ("Challenge" read "Chall"): it
        // waits, hidden, until its figure walks back into view.
        bool cut = x + shift - half < left + margin - 0.5f || x + shift + half > right - margin + 0.5f;
        // The jump flag is the hall's own button: a balloon under it would cover it and lose its taps to it, so the
        // button stands aside (its tail stays) while its figure walks beneath the flag.
        bool underFlag = false;
        if (Hall.JumpFlags.JumpFlagManager.ShownButtonArea is { } flag)
        {
            var at = m_balloonButton.Position;
            float halfHeight = BalloonHalfHeight * scale;
            underFlag =
                at.X + half > flag.Min.X
                && at.X - half < flag.Max.X
                && at.Y + halfHeight > flag.Min.Y
                && at.Y - halfHeight < flag.Max.Y;
        }
        bool hide = underFlag || cut;
        if (m_balloonButton.GameObject.ActiveSelf == hide)
            m_balloonButton.GameObject.SetActive(!hide);
    }

    /// <summary>
    /// The right edge a balloon at height <paramref name="y"/> keeps clear of: the strip's left side while the balloon
    /// is level with the strip, else the screen's edge.
    /// </summary>
    internal static float StripEdge(Engine.Maths.Bounds? strip, float y, float halfHeight, float right) =>
        strip is { } s ? UI.Overlays.RightEdgePiece.EdgeOf(s, y, halfHeight, right) : right;

    /// <summary>The frame in which the quest balloon was last put over the figure.</summary>
    private long m_balloonPlacedFrame = -1;

    /// <summary>
    /// The quest balloon's button where it was placed this frame, its tail below it, while it shows: the other figures'
    /// name plates keep clear of it.
    /// </summary>
    internal bool TryBalloonBox(out OverlayBox box)
    {
        box = default;
        if (
            m_balloonPlacedFrame != Engine.Runtime.Time.FrameCount
            || m_objfukidashi is null
            || m_balloonButton is not { GameObject.ActiveInHierarchy: true } button
        )
            return false;
        float scale = m_objfukidashi.Transform.LossyScale.X;
        var at = button.Position;
        float half = BalloonHalfWidth * scale,
            halfHeight = BalloonHalfHeight * scale;
        box = new OverlayBox(new(at.X - half, at.Y - 1.5f * halfHeight), new(at.X + half, at.Y + halfHeight));
        return true;
    }

    /// <summary>How far the quest balloon stands above its place, clear of another figure's balloon.</summary>
    internal float m_balloonLift;

    /// <summary>Eases the quest balloon toward <paramref name="lift"/> above the place it was put this frame and puts it there.</summary>
    internal void LiftBalloon(float lift, float deltaTime)
    {
        if (m_objfukidashi is null)
            return;
        m_balloonLift = OverlayPlates.Ease(m_balloonLift, lift, deltaTime);
        if (m_balloonLift != 0f)
            m_objfukidashi.Transform.Position += new Vector3(0f, m_balloonLift, 0f);
    }

    /// <summary>Where the plate hangs in the world, over the figure's head.</summary>
    internal Vector3 PlateAnchor => m_nameTarget?.Position ?? Transform.Position;

    /// <summary>How much of the plate shows: it fades away while a nearer sign of the hall stands where it is drawn.</summary>
    private float m_plateShown = 1f;

    /// <summary>Fades the plate out while <paramref name="covered"/>, and back in once clear; a covered plate takes no tap.</summary>
    internal void FadePlate(bool covered, float deltaTime)
    {
        float target = covered ? 0f : 1f;
        if (m_plateShown != target)
        {
            m_plateShown = float.IsPositiveInfinity(deltaTime)
                ? target
                : Math.Clamp(m_plateShown + (covered ? -1f : 1f) * deltaTime * 6f, 0f, 1f);
            if (m_root2d?.GetComponent<Engine.Widgets.Panel>() is { } panel)
                panel.Alpha = m_plateShown;
        }
        if (m_nameCollider is not null && m_plateShown < 0.5f)
            m_nameCollider.Enabled = false;
    }

    /// <summary>Eases the plate toward <paramref name="lift"/> above its place and puts it there.</summary>
    internal void LiftPlate(float lift, float deltaTime)
    {
        if (m_nameRoot is null)
            return;
        m_plateLift = OverlayPlates.Ease(m_plateLift, lift, deltaTime);
        if (m_plateLift != 0f)
            m_nameRoot.Transform.Position += new Vector3(0f, m_plateLift, 0f);
        KeepPlateOnScreen();
    }

    /// <summary>
    /// A figure by the screen's edge keeps its whole plate on the screen, slid in by at most half the plate, so that its
    /// name is not cut by the edge and still stands over the figure; one further out, whose plate the slide cannot bring
    /// in whole, shows none (<see cref="PlateOffEdge"/>) until it walks back.
    /// </summary>
    private void KeepPlateOnScreen()
    {
        PlateOffEdge = false;
        if (m_nameRoot is null || m_camera2d is null)
            return;
        float scale = m_nameRoot.Transform.LossyScale.X;
        if (scale <= 0f)
            return;
        var (left, right) = OverlayPlates.ScreenEdges(m_camera2d);
        float margin = BalloonEdgeMargin * (right - left) / Engine.Runtime.Screen.Width;
        var box = PlateBox();
        float shift = OverlayPlates.ShiftInside(
            box.Min.X,
            box.Max.X,
            left + margin,
            right - margin,
            PlateHalfWidth * scale
        );
        if (shift != 0f)
            m_nameRoot.Transform.Position += new Vector3(shift, 0f, 0f);
        PlateOffEdge = box.Min.X + shift < left - 0.5f || box.Max.X + shift > right + 0.5f;
    }

    /// <summary>Whether this frame's plate, slid in as far as it may, still runs past the screen's edge.</summary>
    internal bool PlateOffEdge { get; private set; }
}
