/*
 * Runs once at creation and multiplies whatever sizes it finds, so a second run on the same object
 * would enlarge it again.
 */
using System.Numerics;
using Seabright.Engine.Physics;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Game.UI.ScreenFit;

/// <summary>Enlarges its object's sprite widgets and box collider by 740/640 on tablet-shaped screens.</summary>
public sealed class CasinoUISpriteFlexibleScreenHelper : Component
{
    protected override void OnCreate()
    {
        if (Aspect.screenAspect == Aspect.Kind.IPHONE)
            return;
        float s = Aspect.IPAD_SCALE;
        foreach (var w in GameObject.GetComponents<SpriteWidget>())
        {
            // Sizes round up to whole units: 101 becomes 116.78, then 117. The collider below is
            // not rounded.
            w.Width = MathF.Ceiling(w.Width * s);
            w.Height = MathF.Ceiling(w.Height * s);
        }
        if (GetComponent<BoxCollider>() is { } box)
            box.Size = new Vector3(box.Size.X * s, box.Size.Y * s, box.Size.Z);
    }
}
