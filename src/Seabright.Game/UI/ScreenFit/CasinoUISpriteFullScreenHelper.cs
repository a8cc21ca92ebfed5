/*
 * Takes both sizes from the virtual getters on the first frame, so a subclass can change the area
 * by overriding those alone. RefreshSpriteSize may be repeated, as it assigns sizes instead of
 * scaling them.
 */
using System.Numerics;
using Seabright.Engine.Physics;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Game.UI.ScreenFit;

/// <summary>Sizes its object's sprite widgets to the whole content area plus two units on each edge.</summary>
public class CasinoUISpriteFullScreenHelper : Component
{
    protected override void OnFirstFrame() => RefreshSpriteSize();

    public virtual void RefreshSpriteSize()
    {
        float h = GetContentHeight();
        float w = GetContentWidth();
        SpriteWidget? sized = null;
        foreach (var sprite in GameObject.GetComponents<SpriteWidget>())
        {
            sprite.Width = w;
            sprite.Height = h;
            sized ??= sprite;
        }
        // The collider takes the first sprite's size as read back from it, and is left alone when
        // there is no sprite.
        if (sized is not null && GetComponent<BoxCollider>() is { } box)
            box.Size = new Vector3(sized.Width, sized.Height, 1f);
    }

    public virtual float GetContentHeight() => Aspect.contentHeight + 4;

    public virtual float GetContentWidth() => Aspect.CONTENT_WIDTH + 4;
}
