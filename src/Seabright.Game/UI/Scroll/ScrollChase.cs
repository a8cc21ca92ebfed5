using Seabright.Engine.Scene;

namespace Seabright.Game.UI.Scroll;

/// <summary>Late in every frame, gives other objects the local position of its own.</summary>
public sealed class ScrollChase : Component
{
    public Transform[] m_TargetTrans = [];

    protected override void OnLateFrame()
    {
        var p = Transform.LocalPosition;
        foreach (var t in m_TargetTrans)
            if (Alive(t))
                t.LocalPosition = p;
    }
}
