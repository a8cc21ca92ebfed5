using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework.Resources;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.UI.Slide;

using Kit = Seabright.Game.UI.Kit.Kit;

public sealed partial class KitSlideList
{
    public const string TemplatePath = "Prefabs/UI/SlideList";
    public const string FrameTemplatePath = "Prefabs/UI/SlideFrame";

    /// <summary>The touch area on the scroller layer with its touch camera; the frame comes from its own template when the list starts.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.ScrollerLayer;
        var list = root.Add<KitSlideList>();
        list.m_SlideFramePrefab = BuiltInResources.Load<GameObject>(FrameTemplatePath)?.GetComponent<SlideFrame>();
        list.m_eventView = root.Add<SlideEventView>();
        list.m_touchArea = root.Add<HitBox>();
        list.m_touchArea.FitWidget = false;
        root.Add<SlideListRowTouch>().m_list = list;
        var camGo = new GameObject(SlideEventView.CameraName) { Layer = Kit.ScrollerLayer };
        camGo.Transform.SetParent(root.Transform, false);
        // It only casts rays: the screen's own camera draws the list.
        var cam = camGo.Add<Camera>();
        cam.Enabled = false;
        cam.Orthographic = true;
        cam.CullingMask = 0;
        camGo.Add<EventDispatcher>();
    }

    /// <summary>A soft clip holding the content root, and an arrow above and below.</summary>
    [Template(FrameTemplatePath)]
    private static void BuildFrame(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<SlideFrame>();
        var clip = Kit.Panel(root, "Clip", 1, (420, 320));
        Kit.Child(clip.GameObject, "SlideOrigin");
        // The arrows draw over the rows, in a panel of their own.
        var arrows = Kit.Panel(root, "Arrows", 2);
        foreach (var (name, turn) in new[] { ("ArrowUp", 180f), ("ArrowDown", 0f) })
        {
            var arrow = Kit.Child(arrows.GameObject, name, default, -8f);
            Kit.Sprite(arrow, KitArt.RoundName(14), (0, 0), (44, 28), KitColors.Teal, "Pill");
            var icon = Kit.Icon(arrow, KitIcons.ArrowDown, (0, 0), 22f);
            icon.GameObject.Name = "Icon";
            icon.Color = KitColors.White;
            icon.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * MathF.PI / 180f);
        }
    }
}
