using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Game.UI.Kit;

/// <summary>A slim thumb beside a scroll list that shows where the list stands and how much of it is in view.</summary>
public sealed class KitScrollBar : Component
{
    public ScrollView? View { get; set; }

    public AtlasSprite? Thumb { get; set; }

    public float TrackHeight { get; set; }

    protected override void OnLateFrame()
    {
        if (View is null || Thumb is null || !View.IsAlive)
            return;
        var clip = View.Panel.ClipRect;
        var content = View.ContentBounds();
        float visible = content.Height <= 0f ? 1f : Math.Clamp(clip.Height / content.Height, 0.15f, 1f);
        Thumb.Enabled = visible < 0.999f;
        float h = TrackHeight * visible;
        Thumb.Height = h;
        float y = TrackHeight / 2f - h / 2f - View.Position * (TrackHeight - h);
        Thumb.Transform.LocalPosition = new Vector3(Thumb.Transform.LocalPosition.X, y, 0f);
    }
}
