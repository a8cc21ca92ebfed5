using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table.Art;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Online.Table;

/// <summary>Another player's seat at the turn tables: the seat panel with a bar that shrinks while that player's turn runs.</summary>
public class WdgtOtherPlayer : WdgtGamePlayerBase
{
    public float m_gaugeTimeStart;
    public float m_gaugeTimeEnd;
    public Transform? m_transTimeGauge;
    public Transform? m_timeGaugeBar;
    public Button? m_button;
    public AtlasSprite? m_extraChipIcon;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        HideTimeGauge();
    }

    public override void SetPlayer(OnlinePlayer onlinePlayer, bool noSetChip, bool isExtraOnlineGame)
    {
        base.SetPlayer(onlinePlayer, noSetChip, isExtraOnlineGame);
        if (m_extraChipIcon == null)
            return;
        m_extraChipIcon.GameObject.SetActive(isExtraOnlineGame);
        if (isExtraOnlineGame && TableArt.Atlas.Find("BetBarExtraChip") is { } frame)
        {
            TableArt.Apply(m_extraChipIcon, OnlineGameControllerAbstruct.UiType.Normal, "BetBarExtraChip");
            m_extraChipIcon.Size = frame.Size;
        }
    }

    /// <summary>When the shown turn began, by the wall clock.</summary>
    private DateTimeOffset m_gaugeBegan;

    /// <summary>
    /// Shows a turn of that many seconds beginning now. The server times the turn by the wall clock, so the bar does
    /// too: the game's own clock falls behind it whenever frames come slower than it steps, and a bar run on that would
    /// still show time the server no longer gives.
    /// </summary>
    public void ShowTimeGauge(float time)
    {
        m_gaugeBegan = Engine.Runtime.Time.UtcNow;
        m_gaugeTimeStart = 0f;
        m_gaugeTimeEnd = time;
        m_transTimeGauge?.GameObject.SetActive(true);
        UpdateGauge();
    }

    /// <summary>Seconds since the shown turn began, by the wall clock.</summary>
    public float GaugeSeconds => (float)(Engine.Runtime.Time.UtcNow - m_gaugeBegan).TotalSeconds;

    public void HideTimeGauge() => m_transTimeGauge?.GameObject.SetActive(false);

    public bool IsShowTimeGauge() => m_transTimeGauge != null && m_transTimeGauge.GameObject.ActiveSelf;

    public void SetButtonName(string name)
    {
        m_button?.SetBtnName(name);
        if (m_button != null)
            m_button.GameObject.Name = name;
    }

    public override void SetLeagueBackground(string leagueRank)
    {
        if (m_avatarBackground == null)
            return;
        Util.LoadAvatarBgLarge<SpriteFrame>(
            leagueRank,
            s =>
            {
                if (Alive(this) && Alive(m_avatarBackground))
                    m_avatarBackground!.Sprite = s;
            }
        );
    }

    protected override float ItemScale => 1f;

    /// <summary>The bar's share of the turn still left, never below nothing; it rests at nothing until hidden.</summary>
    public float GaugeRatio(float now)
    {
        float span = m_gaugeTimeEnd - m_gaugeTimeStart;
        float ratio = span > 0 ? (m_gaugeTimeEnd - now) / span : 0f;
        return MathF.Max(0f, ratio);
    }

    protected override void OnFrame()
    {
        if (IsShowTimeGauge())
            UpdateGauge();
    }

    private void UpdateGauge()
    {
        if (m_timeGaugeBar != null)
            m_timeGaugeBar.LocalScale = new Vector3(GaugeRatio(GaugeSeconds), 1f, 1f);
    }
}

/// <summary>The bar beside another player's seat at blackjack that shows that player's bet.</summary>
public class WdgtOtherBetCount : Component
{
    public KitLabel? m_text;
    public AtlasSprite? m_chipSprite;
    public long m_bet;

    public long bet => m_bet;

    public void Init(bool isExtraOnlineGame) =>
        TableArt.Apply(
            m_chipSprite,
            OnlineGameControllerAbstruct.UiType.Normal,
            isExtraOnlineGame ? "BetBarExtraChip" : "BetBarChip"
        );

    public void SetBet(long bet)
    {
        m_bet = bet;
        m_text?.SetNumber(m_bet);
    }

    public void AddBet(long addBet)
    {
        m_bet += addBet;
        m_text?.SetNumber(m_bet);
    }
}

/// <summary>A bet label that templates carry; the amount in plain digits.</summary>
public class WdgtBetCount : Component
{
    public KitLabel? m_text;
    public AtlasSprite? m_bg;

    public void SetBet(int bet) => m_text?.SetRaw(bet.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
