using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.ScreenFit;

namespace Seabright.Game.Story;

using Kit = Seabright.Game.UI.Kit.Kit;

public sealed partial class TutorialManager
{
    /// <summary>The guide arrow's size in interface units.</summary>
    public const float ArrowSize = 64f;

    /// <summary>
    /// The tutorial manager's object: the manager and its 2D guide arrow on a layer of its own, far from every screen,
    /// under a camera above every screen's interface and below the common popups. At rotation 0 the arrow points to the
    /// left, at the target beside it; its tip bobs towards the target.
    /// </summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var manager = root.Add<TutorialManager>();
        var layer = Kit.Child(root, "ArrowLayer");
        layer.Layer = Kit.Layer;
        layer.Transform.Position = CustomViewPosition.TutorialArrowPosition;
        layer.Add<WidgetRoot>().Scaling = RootScaling.PixelPerUnit;
        layer.Add<Panel>().Depth = 280;
        manager.m_arrowCamera = layer
            .GetComponent<WidgetRoot>()!
            .AddCamera("Tutorial Arrow Camera", CustomCameraDepth.TutorialArrowDepth, Kit.Layer);
        var arrow = Kit.Child(layer, "TutorialArrow");
        var turn = Kit.Child(arrow, "Root");
        var bob = Kit.Child(turn, "Bob");
        Kit.Icon(bob, KitIcons.GuideArrow, (ArrowSize / 2f, 0), ArrowSize);
        bob.Add<ArrowBob>();
        manager.m_arrow = arrow;
        manager.m_arrowRoot = turn.Transform;
        arrow.SetActive(false);
    }

    /// <summary>Swings the arrow along its own line, away from its target and back, a little under once a second.</summary>
    private sealed class ArrowBob : Component
    {
        private float m_time;

        protected override void OnFrame()
        {
            m_time += Engine.Runtime.Time.DeltaTime;
            Transform.LocalPosition = new Vector3(6f - 6f * MathF.Cos(m_time * 7f), 0f, 0f);
        }
    }
}
