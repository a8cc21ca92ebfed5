using Seabright.Engine.Scene;
using Seabright.Game.UI.Overlays;

namespace Seabright.Game.Resort.Visitors;

public sealed partial class ResortAIManager
{
    /// <summary>What a plate must clear this frame: the bars shown, then the plates already placed; gathered again each frame without new storage.</summary>
    private OverlayBox[] m_barBoxes = new OverlayBox[16];

    // The walkers showing a name plate this frame, their plates' boxes before any lift, the gaps they keep, the order
    // they are placed in and the lifts they get.
    private ResortCharaView[] m_plateViews = new ResortCharaView[16];
    private OverlayBox[] m_plateBoxes = new OverlayBox[16];
    private float[] m_plateGaps = new float[16];
    private float[] m_plateKeys = new float[16];
    private int[] m_plateOrder = new int[16];
    private float[] m_plateLifts = new float[16];

    /// <summary>
    /// After every walker placed its overlays: a player's name plate that would cover a bar (its own, or those of a line
    /// waiting at a stop or the pier) or the plate of a walker standing beside it rises above them, and settles back once
    /// clear.
    /// </summary>
    protected override void OnLateFrame()
    {
        if (!m_ready)
            return;
        int bars = 0;
        int plates = 0;
        foreach (var view in m_resortCharaViewMap.Values)
        {
            if (view == null)
                continue;
            if (view.TryBarBox(out var box))
                Add(ref m_barBoxes, bars++, box);
            if (!view.ShowsNamePlate)
            {
                view.m_plateLift = 0f;
                continue;
            }
            Add(ref m_plateViews, plates, view);
            Add(ref m_plateBoxes, plates, view.PlateBox());
            Add(ref m_plateGaps, plates, 4f * view.m_objfukidashi!.LossyScale.Y);
            plates++;
        }
        if (plates == 0)
            return;
        // The board over the event's casino stands before the beach behind it: the plates there rise clear of it too.
        if (bgView is { } bg && SignBox(bg.extraCasinoTerm, bg.m_articleCamera, m_cam2d) is { } sign)
            Add(ref m_barBoxes, bars++, sign);
        if (m_plateKeys.Length < plates)
        {
            m_plateKeys = new float[m_plateBoxes.Length];
            m_plateOrder = new int[m_plateBoxes.Length];
            m_plateLifts = new float[m_plateBoxes.Length];
        }
        if (m_barBoxes.Length < bars + plates)
            Array.Resize(ref m_barBoxes, bars + plates);
        LiftPlates(
            m_plateBoxes.AsSpan(0, plates),
            m_plateGaps.AsSpan(0, plates),
            m_barBoxes,
            bars,
            m_plateKeys,
            m_plateOrder,
            m_plateLifts
        );
        float dt = Engine.Runtime.Time.DeltaTime;
        for (int i = 0; i < plates; i++)
        {
            m_plateViews[i].LiftPlate(m_plateLifts[i], dt);
            m_plateViews[i] = null!;
        }
    }

    /// <summary>
    /// How far each plate rises: clear of the bars (the first <paramref name="bars"/> of <paramref name="clear"/>) and of
    /// the plates placed before it, from the lowest on the screen up, so of two walkers together the nearer keeps its
    /// place and the farther one's plate stands over it. <paramref name="clear"/> has room for every plate after the bars;
    /// <paramref name="keys"/> and <paramref name="order"/> are scratch.
    /// </summary>
    internal static void LiftPlates(
        ReadOnlySpan<OverlayBox> plates,
        ReadOnlySpan<float> gaps,
        OverlayBox[] clear,
        int bars,
        float[] keys,
        int[] order,
        Span<float> lifts
    ) => OverlayPlates.Lift(plates, gaps, clear, bars, keys, order, lifts);

    // The widgets of the casino's board, found once: the board is made once the event begins and then kept.
    private GameObject? m_signSeen;
    private List<Engine.Widgets.Widget> m_signWidgets = [];

    /// <summary>
    /// The box the event casino's board fills on the screen while it shows, in the interface's measure of
    /// <paramref name="cam2d"/>; null while it is hidden or not made.
    /// </summary>
    internal OverlayBox? SignBox(GameObject? sign, Engine.Rendering.Camera? signCamera, Engine.Rendering.Camera? cam2d)
    {
        if (sign is not { ActiveInHierarchy: true } || signCamera is null || cam2d is null)
            return null;
        if (!ReferenceEquals(sign, m_signSeen))
        {
            m_signSeen = sign;
            m_signWidgets = sign.GetComponentsInChildren<Engine.Widgets.Widget>(includeInactive: true);
        }
        Engine.Maths.Bounds? area = null;
        foreach (var widget in m_signWidgets)
        {
            if (!widget.IsAlive || !widget.IsShown)
                continue;
            var b = widget.WorldBounds;
            area = area is { } a ? a.Encapsulate(b) : b;
        }
        return area is { } all ? OverlayPlates.ScreenBox(signCamera, cam2d, all) : null;
    }

    private static void Add<T>(ref T[] array, int at, T value)
    {
        if (at == array.Length)
            Array.Resize(ref array, at * 2);
        array[at] = value;
    }
}
