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
    /// the player's own plate, and settle back once apart.
    /// </summary>
    protected override void OnLateFrame()
    {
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
        for (int i = 0; i < plates; i++)
        {
            m_plateViews[i].LiftPlate(m_plateLifts[i], dt);
            m_plateViews[i] = null!;
        }
    }

    private void Gather(CasinoCharaView view, ref int plates)
    {
        if (!view.IsAlive)
            return;
        if (!view.ShowsNamePlate)
        {
            view.m_plateLift = 0f;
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
