using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.UI.Overlays;

namespace Seabright.Game.Hall.Lobby;

public abstract partial class CasinoAIManagerAbstract
{
    /// <summary>The player's own figure, whose plate keeps its place and which the other plates keep clear of.</summary>
    public CasinoPlayerView? ownFigure { get; set; }

    // The figures showing a name plate this frame, their plates' boxes before any lift, the gaps they keep, what they must
    // clear, the order they are placed in and the lifts they get; gathered again each frame without new storage.
    private CasinoCharaView[] m_plateViews = new CasinoCharaView[16];
    private OverlayBox[] m_plateBoxes = new OverlayBox[16];
    private float[] m_plateGaps = new float[16];
    private OverlayBox[] m_plateClear = new OverlayBox[17];
    private float[] m_plateKeys = new float[16];
    private int[] m_plateOrder = new int[16];
    private float[] m_plateLifts = new float[16];

    /// <summary>
    /// After every figure placed its plate over its head: plates of figures standing together, strolling players meeting
    /// or players seated side by side, stack from the lowest on the screen up instead of covering one another, clear of
    /// the player's own plate and of the quest characters' balloons, and settle back once apart.
    /// </summary>
    protected override void OnLateFrame()
    {
        LiftBalloons();
        int plates = 0;
        foreach (var list in m_charaViewMap.Values)
        foreach (var view in list)
            Gather(view, ref plates);
        if (m_rivalCharaView is { IsAlive: true } rival)
            Gather(rival, ref plates);
        if (plates == 0)
            return;
        int fixedCount = 0;
        if (m_plateClear.Length < plates + 1)
            m_plateClear = new OverlayBox[m_plateBoxes.Length + 1];
        if (ownFigure is { IsAlive: true } own && own.TryPlateBox(out var ownBox))
            m_plateClear[fixedCount++] = ownBox;
        // The quest characters' balloons keep their places over their figures: the name plates near one rise clear of it.
        foreach (var list in m_charaViewMap.Values)
        foreach (var view in list)
            if (view.IsAlive && view.TryBalloonBox(out var balloon))
            {
                if (m_plateClear.Length < plates + fixedCount + 1)
                    Array.Resize(ref m_plateClear, (plates + fixedCount + 1) * 2);
                m_plateClear[fixedCount++] = balloon;
            }
        if (m_plateKeys.Length < plates)
        {
            m_plateKeys = new float[m_plateBoxes.Length];
            m_plateOrder = new int[m_plateBoxes.Length];
            m_plateLifts = new float[m_plateBoxes.Length];
        }
        OverlayPlates.Lift(
            m_plateBoxes.AsSpan(0, plates),
            m_plateGaps.AsSpan(0, plates),
            m_plateClear,
            fixedCount,
            m_plateKeys,
            m_plateOrder,
            m_plateLifts
        );
        float dt = Engine.Runtime.Time.DeltaTime;
        int covers = GatherCovers();
        for (int i = 0; i < plates; i++)
        {
            var view = m_plateViews[i];
            view.LiftPlate(m_plateLifts[i], dt);
            // A plate the screen's edge would cut goes at once: a name cut short reads as a fault.
            if (view.PlateOffEdge)
                view.FadePlate(true, float.PositiveInfinity);
            else
                view.FadePlate(Covered(view, covers), dt);
            m_plateViews[i] = null!;
        }
    }

    // The quest balloons shown this frame, their boxes, gaps and lifts, gathered again each frame without new storage.
    private CasinoCharaView[] m_balloonViews = new CasinoCharaView[4];
    private OverlayBox[] m_balloonBoxes = new OverlayBox[4];
    private float[] m_balloonGaps = new float[4];
    private OverlayBox[] m_balloonClear = new OverlayBox[4];
    private float[] m_balloonKeys = new float[4];
    private int[] m_balloonOrder = new int[4];
    private float[] m_balloonLifts = new float[4];

    /// <summary>
    /// Quest characters standing together seen from some way off hang their balloons at one spot: the balloons stack
    /// from the lowest on the screen up, as the name plates do, and settle back once apart. The plates then keep clear
    /// of the balloons where they stand.
    /// </summary>
    private void LiftBalloons()
    {
        int balloons = 0;
        foreach (var list in m_charaViewMap.Values)
        foreach (var view in list)
            if (view.IsAlive && view.TryBalloonBox(out var box))
            {
                Add(ref m_balloonViews, balloons, view);
                Add(ref m_balloonBoxes, balloons, box);
                Add(ref m_balloonGaps, balloons, 0.1f * (box.Max.Y - box.Min.Y));
                balloons++;
            }
            else
                view.m_balloonLift = 0f;
        if (balloons == 0)
            return;
        if (m_balloonClear.Length < balloons)
        {
            m_balloonClear = new OverlayBox[m_balloonBoxes.Length];
            m_balloonKeys = new float[m_balloonBoxes.Length];
            m_balloonOrder = new int[m_balloonBoxes.Length];
            m_balloonLifts = new float[m_balloonBoxes.Length];
        }
        OverlayPlates.Lift(
            m_balloonBoxes.AsSpan(0, balloons),
            m_balloonGaps.AsSpan(0, balloons),
            m_balloonClear,
            0,
            m_balloonKeys,
            m_balloonOrder,
            m_balloonLifts
        );
        float dt = Engine.Runtime.Time.DeltaTime;
        for (int i = 0; i < balloons; i++)
        {
            m_balloonViews[i].LiftBalloon(m_balloonLifts[i], dt);
            m_balloonViews[i] = null!;
        }
    }

    // The hall's own signs that plates must not be drawn over, in the interface's measure, and how far ahead of the
    // camera each stands (the jump flag, a button of the interface, stands before everything).
    private OverlayBox[] m_coverBoxes = new OverlayBox[8];
    private float[] m_coverAhead = new float[8];

    // Each sign's renderers, found once: a sign's model does not change once it stands.
    private readonly Dictionary<GameObject, List<Renderer>> m_signRenderers = [];

    /// <summary>
    /// Gathers this frame's covers: the jump flag's button, the event strip and the seasonal objects of the hall's floor (its tree), each
    /// as the box it fills on the screen.
    /// </summary>
    private int GatherCovers()
    {
        int count = 0;
        if (Hall.JumpFlags.JumpFlagManager.ShownButtonArea is { } flag)
        {
            Add(ref m_coverBoxes, count, new OverlayBox(new(flag.Min.X, flag.Min.Y), new(flag.Max.X, flag.Max.Y)));
            Add(ref m_coverAhead, count, float.NegativeInfinity);
            count++;
        }
        if (Meta.Events.EventMenu.ShownArea is { } strip)
        {
            Add(ref m_coverBoxes, count, new OverlayBox(new(strip.Min.X, strip.Min.Y), new(strip.Max.X, strip.Max.Y)));
            Add(ref m_coverAhead, count, float.NegativeInfinity);
            count++;
        }
        if (m_rayCamera is not { } camera3d || m_camera2d is not { } camera2d || m_casinoBgView is not { } bg)
            return count;
        var signs = bg.signs;
        if (signs.RemoveAll(o => !o.IsAlive) > 0)
            m_signRenderers.Clear();
        foreach (var sign in signs)
        {
            if (!sign.ActiveInHierarchy)
                continue;
            bool any = false;
            var bounds = default(Engine.Maths.Bounds);
            if (!m_signRenderers.TryGetValue(sign, out var renderers))
                m_signRenderers[sign] = renderers = sign.GetComponentsInChildren<Renderer>(includeInactive: true);
            foreach (var r in renderers)
            {
                if (!r.Enabled || !r.GameObject.ActiveInHierarchy)
                    continue;
                bounds = any ? bounds.Encapsulate(r.WorldBounds.Min).Encapsulate(r.WorldBounds.Max) : r.WorldBounds;
                any = true;
            }
            if (any && ScreenBox(camera3d, camera2d, bounds) is { } box)
            {
                Add(ref m_coverBoxes, count, box);
                Add(ref m_coverAhead, count, Ahead(camera3d, bounds.Center));
                count++;
            }
        }
        return count;
    }

    /// <summary>Whether a sign nearer than the figure stands where its plate is drawn.</summary>
    private bool Covered(CasinoCharaView view, int covers)
    {
        if (covers == 0 || !view.ShowsNamePlate)
            return false;
        var plate = view.PlateBox();

        float ahead = m_rayCamera is { } camera3d ? Ahead(camera3d, view.PlateAnchor) : 0f;
        for (int c = 0; c < covers; c++)
            if (m_coverAhead[c] < ahead && m_coverBoxes[c].Overlaps(plate))
                return true;
        return false;
    }

    private static float Ahead(Camera camera, Vector3 point) =>
        Vector3.Dot(point - camera.Transform.Position, camera.Transform.Forward);

    /// <summary>The box a world box fills on the screen, in the interface's measure; null when any of it lies behind the camera.</summary>
    internal static OverlayBox? ScreenBox(Camera camera3d, Camera camera2d, Engine.Maths.Bounds bounds) =>
        OverlayPlates.ScreenBox(camera3d, camera2d, bounds);

    private void Gather(CasinoCharaView view, ref int plates)
    {
        if (!view.IsAlive)
            return;
        if (!view.ShowsNamePlate)
        {
            view.m_plateLift = 0f;
            view.FadePlate(false, float.PositiveInfinity);
            return;
        }
        var box = view.PlateBox();
        Add(ref m_plateViews, plates, view);
        Add(ref m_plateBoxes, plates, box);
        Add(ref m_plateGaps, plates, 4f * (box.Max.Y - box.Min.Y) / (2f * CasinoCharaView.PlateHalfHeight));
        plates++;
    }

    private static void Add<T>(ref T[] array, int at, T value)
    {
        if (at == array.Length)
            Array.Resize(ref array, at * 2);
        array[at] = value;
    }
}
