using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework.Resources;

namespace Seabright.Game.Rankings.League;

/// <summary>A separator row between ranking rows: the promotion line, the demotion line, a gap in the positions, or the top-ten band's edges.</summary>
public sealed class LeagueRankingBorderListViewItem : Component
{
    public enum BorderType
    {
        None = 0,
        promotion = 1,
        demotion = 2,
        point = 3,
        promotion_top10_top = 4,
        promotion_top10_bottom = 5,
    }

    public const string BorderPath = "Sprites/OnlineCasino/LiveRanking/Border/{0}";

    public FrameSprite? m_imageSprite;

    /// <summary>The line's words ("promotion", "demotion"), drawn over it; a gap has none.</summary>
    public UI.Kit.KitLabel? m_label;
    public BorderType m_borderType = BorderType.demotion;

    public BorderType borderType => m_borderType;

    /// <summary>Stores the type and shows its picture at the picture's own size; without one the row keeps the template's.</summary>
    public void Init(BorderType type)
    {
        m_borderType = type;
        if (LoadBorderSprite(type) is { } sprite && m_imageSprite is { } image)
        {
            image.Sprite = sprite;
            image.Size = new Vector2(sprite.Size.X, sprite.Size.Y);
        }
        string? key = type switch
        {
            BorderType.promotion => "LEAGUE_BORDER_PROMOTION",
            BorderType.demotion => "LEAGUE_BORDER_DEMOTION",
            BorderType.promotion_top10_top or BorderType.promotion_top10_bottom => "LEAGUE_BORDER_TOP10",
            _ => null,
        };
        if (m_label is { } label)
        {
            label.GameObject.SetActive(key is not null);
            if (key is not null)
                label.SetKey(key);
        }
    }

    public static SpriteFrame? LoadBorderSprite(BorderType type) =>
        BuiltInResources.Load<SpriteFrame>(
            string.Format(System.Globalization.CultureInfo.InvariantCulture, BorderPath, type.ToString())
        );
}
