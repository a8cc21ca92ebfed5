using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Restore;

/// <summary>The look shared by the detail panels: a cream card with a name band and rows of figures.</summary>
internal static class DetailPanelArt
{
    public const float Width = 440f;
    public const float Height = 360f;

    public static KitLabel Card(GameObject root)
    {
        root.Layer = Kit.Layer;
        Kit.Sprite(
            root,
            KitArt.ShadowName(16),
            (0, -3),
            (Width + 16, Height + 16),
            KitColors.Shadow with
            {
                A = 0.3f,
            },
            "Shadow"
        );
        Kit.Sprite(root, KitArt.RoundName(16), (0, 0), (Width + 2, Height + 2), KitColors.Tan, "Edge");
        Kit.Sprite(root, KitArt.RoundName(16), (0, 0), (Width - 2, Height - 2), KitColors.White, "Body");
        var band = Kit.Sprite(root, "band_top22", (0, Height / 2f - 28f), (Width - 6, 52), null, "Band");
        band.SetGradient(KitColors.NavyTop, KitColors.NavyBottom);
        return Kit.Label(
            root,
            null,
            (0, Height / 2f - 28f),
            24f,
            Color.White,
            FontWeight.Bold,
            TextAlign.Center,
            Width - 100f,
            "Name"
        );
    }

    /// <summary>The place of the item's picture, under the name band: the kind icon stands there until the picture comes.</summary>
    public static DetailPicture Picture(GameObject root, string icon, float y, float iconSize)
    {
        var fallback = Kit.Icon(root, icon, (0, y), iconSize);
        var image = Kit.Child(root, "Picture", (0, y));
        var picture = root.AddComponent<DetailPicture>();
        picture.m_image = image.AddComponent<FrameSprite>();
        picture.m_image.Size = new System.Numerics.Vector2(PictureWidth, PictureHeight);
        picture.m_fallback = fallback;
        image.SetActive(false);
        return picture;
    }

    /// <summary>The largest picture the band leaves room for above the first row.</summary>
    public const float PictureWidth = 220f;
    public const float PictureHeight = 104f;

    /// <summary>A row: words on the left, a figure on the right.</summary>
    public static KitLabel Row(GameObject root, string key, float y)
    {
        Kit.Sprite(root, KitArt.RoundName(8), (0, y), (Width - 40, 40), KitColors.CreamBottom, "RowBack");
        Kit.Label(
            root,
            key,
            (-Width / 2f + 36f, y),
            18f,
            KitColors.InkSoft,
            FontWeight.Bold,
            TextAlign.Left,
            Width / 2f,
            "Caption"
        );
        var value = Kit.Text(root, "", (Width / 2f - 36f, y), 20f, KitColors.Ink, FontWeight.Bold, TextAlign.Right);
        value.Name = "Value";
        return value;
    }
}

/// <summary>A detail panel's picture of its item, fitted into the room under the band once it has loaded.</summary>
public sealed class DetailPicture : Component
{
    public FrameSprite? m_image;
    public AtlasSprite? m_fallback;

    /// <summary>The kind icon shown until a picture comes (and kept when none does).</summary>
    public void SetIcon(string name)
    {
        if (m_fallback is not null)
            m_fallback.SpriteName = name;
    }

    /// <summary>Shows the picture, scaled to fit whole; a panel already gone ignores it.</summary>
    public void Show(SpriteFrame? sprite)
    {
        if (sprite is null || m_image is null || !Alive(this) || !Alive(m_image))
            return;
        float w = sprite.Pixels.Width,
            h = sprite.Pixels.Height;
        if (w <= 0f || h <= 0f)
            return;
        float scale = MathF.Min(DetailPanelArt.PictureWidth / w, DetailPanelArt.PictureHeight / h);
        m_image.Sprite = sprite;
        m_image.Size = new System.Numerics.Vector2(w * scale, h * scale);
        m_image.GameObject.SetActive(true);
        m_fallback?.GameObject.SetActive(false);
    }
}
