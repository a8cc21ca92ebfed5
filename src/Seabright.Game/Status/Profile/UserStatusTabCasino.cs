using System.Globalization;
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Games;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Online.Room;
using Seabright.Game.UI.Kit;
using static Seabright.Game.Net.LocalData.UserCasinoStatus;

namespace Seabright.Game.Status;

/// <summary>The profile's casino tab: one row per game played, today's figures or the all-time ones.</summary>
public sealed partial class UserStatusTabCasino : UserStatusTabBase
{
    /// <summary>One game's row.</summary>
    [NestedRecord]
    public sealed class ParamList
    {
        public OnlineGame.Type type;
        public KitLabel?[] m_param = [];
        public KitLabel?[] m_title = [];
        public AtlasSprite? m_todayButton;
        public AtlasSprite? m_totalButton;
        public GameObject? m_onlineGame;
        public AtlasSprite? m_gameSprite;
        public bool m_isToday = true;
        public float m_height;

        public bool isToday
        {
            get => m_isToday;
            set => m_isToday = value;
        }
    }

    public ParamList[] m_paramList = [];
    public AtlasSprite? m_enabledSpriteToday;
    public AtlasSprite? m_disableSpriteToday;
    public AtlasSprite? m_enabledSpriteTotal;
    public AtlasSprite? m_disableSpriteTotal;
    public UserCasinoStatus? m_casinoStatus;
    public GameObject? m_table;
    public GameObject? m_nothing;
    public bool m_reposition;

    public ParamList? GetParamList(OnlineGame.Type type) => m_paramList.FirstOrDefault(p => p.type == type);

    public void Parse(IDictionary<string, object?>? response)
    {
        if (response is not null && Util.ParseDictionary(response, "casinostatus") is { } dic)
        {
            var status = new UserCasinoStatus();
            status.Parse(dic);
            m_casinoStatus = status;
        }
    }

    public override void UpdateParams(IDictionary<string, object?>? response, int userId, bool isKilo)
    {
        Parse(response);
        foreach (var game in RowGames)
            Update(game.Type);
        m_reposition = true;
    }

    /// <summary>The games with a row, in the rows' order.</summary>
    internal static IEnumerable<TableGameClient> RowGames =>
        TableGames.All.Where(g => g.StatusRow is not null).OrderBy(g => g.StatusRow!.Order).ThenBy(g => g.Game.Type);

    public void Switch(bool isToday)
    {
        foreach (var row in m_paramList)
            if (row.isToday != isToday)
            {
                row.isToday = isToday;
                Update(row.type);
            }
        ProfileUi.SetSwitch(m_enabledSpriteToday, m_enabledSpriteTotal, isToday);
        m_reposition = true;
    }

    /// <summary>Shows a game's row for the period it shows, hidden while its record has no entry for that period.</summary>
    internal void Update(OnlineGame.Type type)
    {
        var row = GetParamList(type);
        if (row is null || TableGames.Of(type) is not { StatusRow: { } shape } game)
            return;
        var record = row.isToday ? m_casinoStatus?.DailyOf(game.Game) : m_casinoStatus?.TotalOf(game.Game);
        row.m_onlineGame?.SetActive(record is not null);
        if (record is null)
            return;
        updateButton(row);
        shape.Show(row, record);
    }

    /// <summary>A row whose figures, captioned by the label indices of <typeparamref name="TId" />, read from an entry.</summary>
    internal static CasinoStatusRow Row<TEntry, TId>(int order, Func<TEntry, string[]> figures)
        where TEntry : StatusEntry, new()
        where TId : struct, Enum =>
        new(order, Captions<TId>(), () => new TEntry(), (row, entry) => Write(row, figures((TEntry)entry)));

    internal static string G(long v) => Util.FormatNumber(v);

    internal static string P(long v) => v.ToString(CultureInfo.InvariantCulture);

    internal static void Write(ParamList row, params string[] values)
    {
        for (int i = 0; i < values.Length && i < row.m_param.Length; i++)
            row.m_param[i]?.SetRaw(values[i]);
    }

    /// <summary>The figures of a table that is won or lost by rounds: chips won, the best win, chips bet, wins, plays.</summary>
    internal static string[] Wins(WinStatusEntry r) =>
        [G(r.m_totalWinChip), G(r.m_maxWinChip), G(r.m_totalBetChip), P(r.m_winCount), P(r.m_playCount)];

    internal static string WinLose(DuelStatusEntry r) =>
        Util.GetStringFormat("USER_STATUS_WIN_LOSE_TEXT", r.m_playCount, r.m_winCount, r.m_loseCount, r.m_drawCount);

    /// <summary>The figures of a game won, lost or drawn against others: chips won, the record, chips bet.</summary>
    internal static string[] Duel(DuelStatusEntry r) => [G(r.m_totalWinChip), WinLose(r), G(r.m_totalBetChip)];

    public void updateButton(ParamList row)
    {
        if (row.m_todayButton is not null && (row.isToday ? m_enabledSpriteToday : m_disableSpriteToday) is { } t)
            row.m_todayButton.SpriteName = t.SpriteName;
        if (row.m_totalButton is not null && (row.isToday ? m_disableSpriteTotal : m_enabledSpriteTotal) is { } u)
            row.m_totalButton.SpriteName = u.SpriteName;
    }

    protected override void OnTabFrame()
    {
        if (!m_reposition)
            return;
        m_reposition = false;
        ProfileTable.Stack(m_paramList.Select(p => (p.m_onlineGame, p.m_height)), m_nothing);
    }

    protected override void OnDestroy()
    {
        m_enabledSpriteToday = m_disableSpriteToday = m_enabledSpriteTotal = m_disableSpriteTotal = null;
    }
}

/// <summary>Lays visible rows out top to bottom with a gap, and shows a notice when none is visible.</summary>
internal static class ProfileTable
{
    public static void Stack(IEnumerable<(GameObject? Row, float Height)> rows, GameObject? nothing)
    {
        float y = 0f;
        int shown = 0;
        foreach (var (row, height) in rows)
        {
            if (row is null || !row.ActiveSelf)
                continue;
            var p = row.Transform.LocalPosition;
            row.Transform.LocalPosition = new Vector3(p.X, y - height / 2f, p.Z);
            y -= height + 10f;
            shown++;
        }
        nothing?.SetActive(shown == 0);
    }
}
