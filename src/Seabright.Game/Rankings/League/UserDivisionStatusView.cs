using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Rankings.League;

/// <summary>The lobby's league panel: the player's rank as a large icon, a caption and the place in the division; a tap opens the division's ranking.</summary>
public sealed class UserDivisionStatusView : Component
{
    public const string ButtonName = "DivisionRanking";

    /// <summary>The place line's words until a place is known: before the league opens, or while its answer is awaited.</summary>
    public const string NoPlaceKey = "LEAGUE_PANEL_NO_PLACE";

    public KitLabel? m_textDivisionTitle;
    public KitLabel? m_textRanking;
    public GameObject? m_objMask;
    public Button? m_buttonRanking;
    public FrameSprite? m_referenceIconView;
    public LeagueRankIconView? m_leagueRankIconView;
    public string m_leagueButtonName = "";
    public bool m_leagueButtonMask;

    public bool isActiveLeagueRanking => m_objMask == null || !m_objMask.ActiveSelf;

    public void Init()
    {
        m_textDivisionTitle?.SetKey("LEAGUE_RANKING_HEADER_RANK");
        m_textRanking?.SetKey(NoPlaceKey);
        if (m_referenceIconView != null)
        {
            var view = Util.GetResourceObject(
                ref m_leagueRankIconView,
                LeagueRankIconView.TemplatePath,
                m_referenceIconView.Transform,
                Vector3.Zero
            );
            view.m_panel = GameObject.GetComponentInParent<Panel>();
            // The icon draws over the panel's face, where its reference stands.
            if (view.m_sprite != null)
                view.m_sprite.Depth = m_referenceIconView.Depth + 1;
        }
        RefreshLeagueButtonMask();
    }

    public void SetDummyDivisionRanking(string leagueRank) => SetLeagueRankingIcon(leagueRank);

    public void SetLeagueRankingIcon(string leagueRank) =>
        m_leagueRankIconView?.SetLargeLeagueRankIcon(leagueRank, m_referenceIconView?.Size ?? new Vector2(96, 96));

    public void SetDivisionRanking(IDictionary<string, object?> dic)
    {
        ArgumentNullException.ThrowIfNull(dic);
        SetLeagueRankingIcon(ServerDataManager.I?.user?.rank1 ?? "");
        if (dic.ContainsKey("rNum"))
        {
            m_objMask?.SetActive(false);
            m_leagueButtonName = ButtonName;
            SetLeagueRanking(Util.ParseInt(dic, "rNum", 0));
            m_buttonRanking?.SetBtnName(ButtonName);
        }
        else
        {
            m_objMask?.SetActive(true);
            m_leagueButtonName = "";
            m_buttonRanking?.SetBtnName("");
            m_textRanking?.SetKey(IsRanked(ServerDataManager.I?.user?.rank1) ? NotPlacedKey : NoPlaceKey);
        }
        RefreshLeagueButtonMask();
    }

    /// <summary>The place line of a player who holds a rank but has no place in the running period yet.</summary>
    public const string NotPlacedKey = "LEAGUE_PANEL_NOT_PLACED";

    private static bool IsRanked(string? rank) => rank is { Length: > 0 } and not "ZZZ";

    public void SetLeagueRanking(int ranking) =>
        m_textRanking?.SetKey("LEAGUE_RANKING_PLACE", ranking.ToString(CultureInfo.InvariantCulture));

    public void SetLeagueButtonMask(bool mask)
    {
        m_leagueButtonMask = mask;
        RefreshLeagueButtonMask();
    }

    public void RefreshLeagueButtonMask()
    {
        if (m_leagueButtonName.Length == 0)
            m_objMask?.SetActive(true);
        else
        {
            m_objMask?.SetActive(m_leagueButtonMask);
            m_buttonRanking?.SetBtnName(m_leagueButtonMask ? "" : m_leagueButtonName);
        }
        if (m_buttonRanking?.GetComponent<BoxCollider>() is { } box)
            box.Enabled = m_objMask == null || !m_objMask.ActiveSelf;
    }

    /// <summary>The panel as the lobbies build it: a card with the icon at its left, the caption and the place at its right.</summary>
    public static UserDivisionStatusView Build(GameObject parent, (float X, float Y) at)
    {
        var root = Kit.Child(parent, "UserDivisionStatusView", at);
        var button = Kit.Button(root, ButtonName, null, (0, 0), "teal", 170, 56, null, "");
        // The button's own caption is not used: the panel draws its own lines over the face.
        foreach (var label in button.GameObject.GetComponentsInChildren<KitLabel>(true))
            label.GameObject.SetActive(false);
        var view = root.Add<UserDivisionStatusView>();
        view.m_buttonRanking = button.GetComponent<Button>();
        var icon = Kit.Child(button.GameObject, "Icon", (-56, 2)).Add<FrameSprite>();
        icon.Size = new Vector2(60, 60);
        icon.Depth = Kit.NextDepth(icon.GameObject);
        view.m_referenceIconView = icon;
        view.m_textDivisionTitle = Kit.Label(
            button.GameObject,
            "LEAGUE_RANKING_HEADER_RANK",
            (26, 12),
            16,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            104,
            "Title"
        );
        view.m_textRanking = Kit.Label(
            button.GameObject,
            NoPlaceKey,
            (26, -12),
            20,
            KitColors.GoldLight,
            Kit.Bold,
            TextAlign.Center,
            104,
            "Ranking"
        );
        view.m_textRanking.OutlineWidth = 2f;
        view.m_textRanking.OutlineColor = KitColors.Night;
        var mask = Kit.Child(root, "Mask", (0, 0), -1f);
        Kit.Sprite(mask, KitArt.RoundName(16), (0, -1), (170, 56), KitColors.Night with { A = 0.45f }, "Shade");
        view.m_objMask = mask;
        return view;
    }
}
