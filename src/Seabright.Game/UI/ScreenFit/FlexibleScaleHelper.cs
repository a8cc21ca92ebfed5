using Seabright.Engine.Scene;

namespace Seabright.Game.UI.ScreenFit;

/// <summary>Enlarges its object by 740/640 on tablet-shaped screens.</summary>
public sealed class FlexibleScaleHelper : Component
{
    protected override void OnCreate()
    {
        if (Aspect.screenAspect == Aspect.Kind.IPHONE)
            return;
        Transform.LocalScale *= Aspect.IPAD_SCALE;
    }
}
