namespace Seabright.Game.Resort.Visitors;

public sealed partial class ResortAIManager
{
    /// <summary>The bars shown this frame, gathered again each frame without new storage.</summary>
    private OverlayBox[] m_barBoxes = new OverlayBox[16];

    /// <summary>After every walker placed its overlays: a player's name plate that would cover a bar (its own, or those of a line waiting at a stop or the pier) rises above them, and settles back once clear.</summary>
    protected override void OnLateFrame()
    {
        if (!m_ready)
            return;
        int bars = 0;
        foreach (var view in m_resortCharaViewMap.Values)
        {
            if (view == null || !view.TryBarBox(out var box))
                continue;
            if (bars == m_barBoxes.Length)
                Array.Resize(ref m_barBoxes, bars * 2);
            m_barBoxes[bars++] = box;
        }
        float dt = Engine.Runtime.Time.DeltaTime;
        foreach (var view in m_resortCharaViewMap.Values)
        {
            if (view == null)
                continue;
            if (!view.ShowsNamePlate)
            {
                view.m_plateLift = 0f;
                continue;
            }
            float gap = 4f * view.m_objfukidashi!.LossyScale.Y;
            view.LiftPlate(OverlayBox.LiftClear(view.PlateBox(), m_barBoxes.AsSpan(0, bars), gap), dt);
        }
    }
}
