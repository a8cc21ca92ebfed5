using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.UI.Kit;
using Seabright.Rules.Wire;

namespace Seabright.Game.Online.Room;

// A player who sits down while a round runs waits for the next betting time: the join reply says when it opens
// ("nextBetIn": seconds, or -1 for once this round ends), and a notice under the header counts down to it.
public abstract partial class OnlineGameControllerAbstruct
{
    /// <summary>Where the notice stands in the room's interface when the table shows no "waiting for the next game" band.</summary>
    internal const float NextBetNoticeY = 6f;

    /// <summary>The gap between the table's band and the notice hung under it.</summary>
    internal const float NextBetNoticeGap = 6f;

    /// <summary>The table's waiting band the notice hangs under, while it shows.</summary>
    [Transient]
    private Online.Table.GameWaiting? m_nextBetUnder;

    [Transient]
    private GameObject? m_nextBetNotice;

    [Transient]
    private KitLabel? m_nextBetLabel;

    /// <summary>The real time the next betting time opens, or -1 when it opens once the round ends, or NaN for none shown.</summary>
    [Transient]
    private double m_nextBetOpensAt = double.NaN;

    [Transient]
    private int m_nextBetShownSeconds = int.MinValue;

    /// <summary>Whether the late arrival's notice is shown.</summary>
    public bool IsNextBetNoticeShown => m_nextBetNotice != null && m_nextBetNotice.ActiveSelf;

    /// <summary>Reads the join reply's "nextBetIn" and shows the notice for it; a reply without one hides it.</summary>
    internal void ReadNextBet(IDictionary<string, object?> json)
    {
        if (!json.ContainsKey(TableWire.Keys.NextBetIn))
        {
            HideNextBetNotice();
            return;
        }
        double seconds = Util.ParseFloat(json, TableWire.Keys.NextBetIn);
        m_nextBetOpensAt = seconds < 0 ? -1 : Engine.Runtime.Time.RealNow + seconds;
        m_nextBetShownSeconds = int.MinValue;
        EnsureNextBetNotice();
        m_nextBetNotice!.SetActive(true);
        UpdateNextBetNotice();
    }

    /// <summary>Betting opened (a "start", or blackjack's betting "state"): the notice has done its work.</summary>
    internal void HideNextBetNotice()
    {
        m_nextBetOpensAt = double.NaN;
        if (m_nextBetNotice != null)
            m_nextBetNotice.SetActive(false);
    }

    /// <summary>Whether a room frame opens the betting time.</summary>
    internal static bool OpensBetting(string? msg, IDictionary<string, object?> json) =>
        msg == TableWire.Start || (msg == TableWire.State && Util.ParseInt(json, TableWire.Keys.State, -1) == 1);

    private void UpdateNextBetNotice()
    {
        if (double.IsNaN(m_nextBetOpensAt) || m_nextBetLabel == null)
            return;
        PlaceNextBetNotice();
        if (m_nextBetOpensAt < 0)
        {
            if (m_nextBetShownSeconds != -1)
                m_nextBetLabel.SetRaw(Util.GetString("TABLE_NEXT_BET_AFTER_ROUND"));
            m_nextBetShownSeconds = -1;
            return;
        }
        double left = m_nextBetOpensAt - Engine.Runtime.Time.RealNow;
        // The server's "start" normally ends it; one that never comes (a room left empty) lets it go a little later.
        if (left < -3)
        {
            HideNextBetNotice();
            return;
        }
        int seconds = Math.Max(0, (int)Math.Ceiling(left));
        if (seconds == m_nextBetShownSeconds)
            return;
        m_nextBetShownSeconds = seconds;
        m_nextBetLabel.SetRaw(
            Util.GetStringFormat("TABLE_NEXT_BET_IN", seconds.ToString(System.Globalization.CultureInfo.CurrentCulture))
        );
    }

    /// <summary>
    /// Hangs the notice just under the table's own waiting band, which each table places where its cloth leaves room
    /// (at blackjack where the player's hand would lie); with none shown it stands at the middle.
    /// </summary>
    internal void PlaceNextBetNotice()
    {
        if (m_nextBetNotice == null)
            return;
        // The band is looked for again only once a second, as the countdown ticks, or when it went away.
        if (m_nextBetUnder is not { IsAlive: true } band || !band.GameObject.ActiveInHierarchy)
        {
            band = null;
            int tick = (int)Engine.Runtime.Time.RealNow;
            if (tick != m_nextBetLookedAt)
            {
                m_nextBetLookedAt = tick;
                foreach (var w in UiRoot.GetComponentsInChildren<Online.Table.GameWaiting>(false))
                    if (w.GameObject != m_nextBetNotice && w.m_band != null)
                    {
                        band = w;
                        break;
                    }
            }
            m_nextBetUnder = band;
        }
        var parent = m_nextBetNotice.Transform.Parent;
        if (band?.m_band is not { } plate || parent is null)
        {
            m_nextBetNotice.Transform.LocalPosition = new System.Numerics.Vector3(0, NextBetNoticeY, 0);
            return;
        }
        var corners = plate.WorldCorners;
        var bottom = parent.InverseTransformPoint(
            new System.Numerics.Vector3(
                (corners.Min(c => c.X) + corners.Max(c => c.X)) / 2f,
                corners.Min(c => c.Y),
                corners[0].Z
            )
        );
        float half = Online.Table.GameWaiting.BandHeight * NextBetNoticeScale / 2f;
        m_nextBetNotice.Transform.LocalPosition = new System.Numerics.Vector3(
            bottom.X,
            bottom.Y - NextBetNoticeGap - half,
            0
        );
    }

    [Transient]
    private int m_nextBetLookedAt = int.MinValue;

    private void EnsureNextBetNotice()
    {
        if (m_nextBetNotice != null)
            return;
        // The tables' own banner, smaller, under their "waiting for the next game".
        var notice = Templates.Instantiate(Online.Table.GameWaiting.TemplatePath, UiRoot.Transform);
        if (notice is null)
            return;
        notice.Name = "NextBetNotice";
        notice.Transform.LocalPosition = new System.Numerics.Vector3(0, NextBetNoticeY, 0);
        notice.Transform.LocalScale = new System.Numerics.Vector3(NextBetNoticeScale, NextBetNoticeScale, 1);
        m_nextBetLabel = notice.GetComponent<Online.Table.GameWaiting>()?.m_messageLabel;
        if (m_nextBetLabel != null)
            m_nextBetLabel.Color = KitColors.GoldLight;
        m_nextBetNotice = notice;
    }

    /// <summary>The banner's scale: its 26-pixel words read at 16.</summary>
    internal const float NextBetNoticeScale = 0.62f;
}
