namespace Seabright.Engine.Widgets;

/// <summary>A sprite widget that shows one sprite frame of its own, such as a loaded picture.</summary>
public class FrameSprite : SpriteWidget
{
    private SpriteFrame? m_frame;

    public SpriteFrame? Sprite
    {
        get => m_frame;
        set
        {
            Set(ref m_frame, value);
            if (value is not null)
                FollowPivot(value.Pivot);
        }
    }

    public override SpriteFrame? Frame => m_frame;
}
