using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Rankings;

/// <summary>A row of a ranking: the place, the avatar, the name and the score; touching it opens that player's profile.</summary>
public class RankingPlayerBase : Component
{
    public FrameSprite? m_avatarImage;
    public KitLabel? m_rankingLabel;
    public KitLabel? m_userNameLabel;
    public KitLabel? m_scoreLabel;
    public FrameSprite? m_avatarFrame;
    public FrameSprite? m_divisionIcon;

    /// <summary>The model last shown; none before the first fill.</summary>
    public RankingPlayerModelBase? Model { get; set; }

    /// <summary>
    /// Fills the row: the name, then place, score and reward through the overridable steps; the avatar and league pictures
    /// load again only when they change, so a refresh of places and scores reloads no picture.
    /// </summary>
    public virtual void SetRankingPlayer(RankingPlayerModelBase model, string label)
    {
        var previous = Model;
        // Set first: a picture already loaded is handed over at once, and one that comes late is checked against it.
        Model = model;
        m_userNameLabel?.SetRaw(model.userName);
        SetRanking(model);
        SetScore(model);
        SetRewardChips(model, label);
        if (m_avatarImage != null && (previous is null || previous.avatarId != model.avatarId))
        {
            var image = m_avatarImage;
            var avatar = model.avatarId;
            var name = avatar.ToString(CultureInfo.InvariantCulture);
            ResourceImage.LoadAsyncImage(
                "Sprites__AvatarThumbnail__",
                name,
                sprite =>
                {
                    // A row filled again meanwhile with another player shows that player's picture, not this one.
                    if (!Alive(image) || Model?.avatarId != avatar)
                        return;
                    image.Sprite = sprite;
                    image.Transform.LocalPosition = new Vector3(0f, 1f, image.Transform.LocalPosition.Z);
                }
            );
        }
        if (previous is null || previous.leagueRank != model.leagueRank)
            SetLeague(model);
    }

    // The league's frame and lettering; the own row shows its lettering once the hall has told the first league result.
    private void SetLeague(RankingPlayerModelBase model)
    {
        var rank = model.leagueRank;
        if (m_avatarFrame != null)
        {
            var frame = m_avatarFrame;
            Util.LoadAvatarFrame<SpriteFrame>(
                rank,
                sprite =>
                {
                    if (Alive(frame) && Model?.leagueRank == rank)
                        frame.Sprite = sprite;
                }
            );
        }
        if (m_divisionIcon is not { } icon)
            return;
        if (model.isMe)
            icon.GameObject.SetActive(ServerDataManager.I?.ExistUserTutorial(45) ?? false);
        Util.LoadLeagueFont<SpriteFrame>(
            rank,
            sprite =>
            {
                if (!Alive(icon) || Model?.leagueRank != rank)
                    return;
                icon.Sprite = sprite;
            }
        );
    }

    /// <summary>The place ("{0}" in the language's own words) in its place's colour.</summary>
    public virtual void SetRanking(RankingPlayerModelBase model)
    {
        if (m_rankingLabel is not { } label)
            return;
        label.SetKey("LIVE_RANKING_PLACE", model.ranking.ToString(CultureInfo.InvariantCulture));
        label.Color = GetRankingLabelColor(model.ranking);
    }

    /// <summary>Gold for the first, white for the second, bronze for the third, sand for every other place.</summary>
    public virtual Color GetRankingLabelColor(int ranking) =>
        ranking switch
        {
            1 => Rgb(255, 232, 32),
            2 => Rgb(255, 255, 255),
            3 => Rgb(242, 121, 13),
            _ => Rgb(213, 183, 138),
        };

    protected static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);

    public virtual void SetRewardChips(RankingPlayerModelBase model, string label) { }

    /// <summary>The score in the ranking's unit.</summary>
    public virtual void SetScore(RankingPlayerModelBase model) =>
        m_scoreLabel?.SetKey("LIVE_RANKING_POINT_UNIT", Util.FormatNumber(model.score));
}

/// <summary>A row of a ranking's full list: the base row on a bar whose look tells the first three places and the own row.</summary>
public class RankingListViewPlayer : RankingPlayerBase
{
    public AtlasSprite? m_background;

    public override void SetRankingPlayer(RankingPlayerModelBase model, string label)
    {
        base.SetRankingPlayer(model, label);
        if (m_background != null)
            m_background.SpriteName = BarName(model);
    }

    /// <summary>"my_rank_bar1" to "my_rank_bar3" for the first three places, "my_rank_bar4" below them; "other_rank_bar…" for others' rows.</summary>
    public static string BarName(RankingPlayerModelBase model) =>
        (model.isMe ? "my_rank_bar" : "other_rank_bar")
        + (model.ranking is >= 1 and <= 3 ? model.ranking : 4).ToString(CultureInfo.InvariantCulture);
}
