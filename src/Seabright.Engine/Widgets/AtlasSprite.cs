namespace Seabright.Engine.Widgets;

/// <summary>A sprite widget that shows a named frame of an atlas, so that many share one texture and batch.</summary>
public class AtlasSprite : SpriteWidget
{
    private WidgetAtlas? m_atlas;
    private string m_spriteName = "";

    public WidgetAtlas? Atlas
    {
        get => m_atlas;
        set => Set(ref m_atlas, value);
    }

    public string SpriteName
    {
        get => m_spriteName;
        set => Set(ref m_spriteName, value ?? "");
    }

    public override SpriteFrame? Frame => m_atlas?.Find(m_spriteName);
}
