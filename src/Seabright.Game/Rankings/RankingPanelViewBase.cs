using System.Globalization;
using System.Numerics;
using Seabright.Engine.Physics;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Rankings;

/// <summary>
/// A ranking's side panel: its rows made from a row template, a countdown to the end of the run, and the button that
/// opens the full list, which comes out from behind the panel while it is open.
/// </summary>
public class RankingPanelViewBase : GamePanelViewBase
{
    public const string PanelPlayerPath = "Prefabs/View/Casino/GameRanking/LiveRankingPanelPlayer";

    public const string ClockPath = "Prefabs/View/Casino/GameRanking/ClockView_Live";

    /// <summary>The built-in picture of a game in a ranking, by the game type's member name.</summary>
    public const string GameIconPath = "Sprites/OnlineCasino/LiveRanking/ranking_icon_{0}";

    /// <summary>The picture of the game the ranking counts; optional.</summary>
    public UI.Widgets.CasinoUI2DSprite? m_gameIconImage;

    public KitLabel? m_timerLabel;

    /// <summary>Where the countdown clock stands, the template it is made from, and the clock made at set-up.</summary>
    public Transform? m_clockViewParent;
    public string m_clockViewPrefab = "";
    public UI.Bars.ClockView_Live? m_clockView;
    public GameObject? m_playersParent;
    public GameObject? m_top30Button;

    /// <summary>The rows' spacing under the players' parent, top down.</summary>
    public float m_rowHeight = 50f;

    /// <summary>The list button's local x while the panel is open, and while it is put away behind it.</summary>
    public float m_top30ShownX = 212f;
    public float m_top30HiddenX;

    /// <summary>Length of the ranking's run in seconds (0: not given), and its end in server seconds (0: none).</summary>
    public int m_fullTime;
    public int m_endTimestamp;

    /// <summary>The rows shown, in the server's order; the panel owns them.</summary>
    public readonly List<RankingPlayerBase> m_rankingPlayers = [];

    public virtual string itemPrefabName => PanelPlayerPath;

    protected override void OnLateFrame()
    {
        base.OnLateFrame();
        UpdateTimer();
    }

    /// <summary>Set-up: the base's (which clears the panel), then the countdown clock made under its place, in its layer.</summary>
    public override void Init(GameRankingView? parent, OnlineGameControllerAbstruct.UiType uiType)
    {
        base.Init(parent, uiType);
        if (m_gameIconImage != null && parent != null && GetGameIconSprite(parent.gameType) is { } icon)
        {
            m_gameIconImage.Sprite = icon;
            m_gameIconImage.Size = icon.Size;
        }
        if (m_clockView != null || m_clockViewParent == null || m_clockViewPrefab.Length == 0)
            return;
        if (Templates.Instantiate(m_clockViewPrefab, m_clockViewParent) is not { } clock)
            return;
        clock.Transform.LocalPosition = Vector3.Zero;
        clock.Transform.LocalRotation = Quaternion.Identity;
        clock.Transform.LocalScale = Vector3.One;
        SetLayer(clock, m_clockViewParent.GameObject.Layer);
        DrawOver(clock);
        m_clockView = clock.GetComponent<UI.Bars.ClockView_Live>();
    }

    /// <summary>The game's picture for a ranking ("ranking_icon_Blackjack" for blackjack), or null when there is none.</summary>
    public static Engine.Widgets.SpriteFrame? GetGameIconSprite(OnlineGame.Type type)
    {
        Live.LiveRankingArt.Register();
        return Framework.Resources.BuiltInResources.Load<Engine.Widgets.SpriteFrame>(
            string.Format(CultureInfo.InvariantCulture, GameIconPath, type.ToString())
        );
    }

    private static void SetLayer(GameObject go, int layer)
    {
        go.Layer = layer;
        foreach (var child in go.Transform.Children)
            SetLayer(child.GameObject, layer);
    }

    public override void Clear()
    {
        base.Clear();
        ClearPlayers();
        ActiveTop30(false);
    }

    public override void Reset()
    {
        base.Reset();
        m_fullTime = 0;
        m_endTimestamp = 0;
        m_timerLabel?.SetKey("LIVE_RANKING_TIME_BLANK");
    }

    public override void Show()
    {
        if (isOpen() || m_isHideButton)
            return;
        base.Show();
        if (m_top30Button is not { } button)
            return;
        HashTween.Stop(button);
        if (button.ActiveInHierarchy)
            Tween.MoveX(button.Transform, m_top30ShownX, 0.3f, local: true).SetDelay(0.1f).SetEase(Ease.OutQuad);
        else
            button.Transform.LocalPosition = button.Transform.LocalPosition with { X = m_top30ShownX };
        EnableCollider(button, true);
    }

    public override void Hide()
    {
        if (!isOpen())
            return;
        base.Hide();
        PutTop30Away();
    }

    // Closing to the tab from anywhere puts the list button away too, so that it never sticks out of a closed panel.
    public override void ShowTab()
    {
        base.ShowTab();
        PutTop30Away();
    }

    private void PutTop30Away()
    {
        if (m_top30Button is not { } button)
            return;
        HashTween.Stop(button);
        if (button.ActiveInHierarchy)
            Tween.MoveX(button.Transform, m_top30HiddenX, 0.3f, local: true).SetEase(Ease.OutQuad);
        else
            button.Transform.LocalPosition = button.Transform.LocalPosition with { X = m_top30HiddenX };
        EnableCollider(button, false);
    }

    private static void EnableCollider(GameObject button, bool enabled)
    {
        foreach (var collider in button.GetComponentsInChildren<Collider>(true))
            collider.Enabled = enabled;
    }

    public void SetTimer(int endTimestamp, int fullTime)
    {
        m_endTimestamp = endTimestamp;
        m_fullTime = fullTime;
    }

    /// <summary>The countdown: a run that ended (or none given) reads blank at once; otherwise the time left is recomputed while the panel is open.</summary>
    protected virtual void UpdateTimer()
    {
        if (m_timerLabel is not { } label)
            return;
        var now = ServerDataManager.I?.serverNow ?? 0;
        if (m_endTimestamp <= now)
        {
            label.SetKey("LIVE_RANKING_TIME_BLANK");
            return;
        }
        if (!isOpen())
            return;
        label.SetKey("LIVE_RANKING_ENDS_IN", RemainingText(m_endTimestamp - now));
        if (m_fullTime > 0 && m_clockView != null)
            m_clockView.remainingTimeRate = (float)(m_endTimestamp - now) / m_fullTime;
    }

    /// <summary>Hours (as many as there are), minutes and seconds: 90,061 seconds read 25:01:01.</summary>
    public static string RemainingText(long seconds)
    {
        seconds = Math.Max(0, seconds);
        return string.Format(
            CultureInfo.InvariantCulture,
            "{0}:{1:00}:{2:00}",
            seconds / 3600,
            seconds / 60 % 60,
            seconds % 60
        );
    }

    /// <summary>Takes the ranked players of an answer ("userInfo"), in its order; an answer without them keeps the rows.</summary>
    public virtual void UpdateView(IDictionary<string, object?> response)
    {
        if (!response.TryGetValue("userInfo", out var list) || list is not IList<object?> items)
            return;
        SetPlayers(items.OfType<IDictionary<string, object?>>().Select(d => new RankingPlayerModelBase(d)).ToList());
    }

    /// <summary>
    /// Shows one row per model, in order: the rows already made are filled again (each spin's answer refreshes the
    /// panel, and a row keeps its avatar while its player stays), more are made from the row template under the
    /// players' parent, and those left over go.
    /// </summary>
    public virtual void SetPlayers(IReadOnlyList<RankingPlayerModelBase> playerModels)
    {
        var parent = (m_playersParent ?? GameObject).Transform;
        for (var i = 0; i < playerModels.Count; i++)
        {
            if (i < m_rankingPlayers.Count && m_rankingPlayers[i] is { IsAlive: true } kept)
            {
                kept.SetRankingPlayer(playerModels[i], label);
                continue;
            }
            RankingPlayerBase? slot = null;
            var row = Util.GetResourceObject(ref slot, itemPrefabName, parent, new Vector3(0, -i * m_rowHeight, 0));
            row.Transform.LocalRotation = Quaternion.Identity;
            row.Transform.LocalScale = Vector3.One;
            row.GameObject.Name = "RankingPlayer_" + i.ToString(CultureInfo.InvariantCulture);
            DrawOver(row.GameObject);
            row.SetRankingPlayer(playerModels[i], label);
            if (i < m_rankingPlayers.Count)
                m_rankingPlayers[i] = row;
            else
                m_rankingPlayers.Add(row);
        }
        for (var i = m_rankingPlayers.Count - 1; i >= playerModels.Count; i--)
        {
            Destroy(m_rankingPlayers[i]);
            m_rankingPlayers.RemoveAt(i);
        }
    }

    /// <summary>A row made after the panel's own parts draws over them, in its own order.</summary>
    internal static void DrawOver(GameObject row)
    {
        foreach (var widget in row.GetComponentsInChildren<Engine.Widgets.Widget>(true).OrderBy(w => w.Depth))
            widget.Depth = UI.Kit.Kit.NextDepth(widget.GameObject);
    }

    public void ClearPlayers()
    {
        foreach (var row in m_rankingPlayers)
            Destroy(row);
        m_rankingPlayers.Clear();
    }

    private static void Destroy(RankingPlayerBase? row)
    {
        if (row == null || !row.IsAlive)
            return;
        row.GameObject.SetActive(false);
        GameObject.Destroy(row.GameObject);
    }

    public RankingPlayerBase? GetMyRankingPlayer() => m_rankingPlayers.FirstOrDefault(r => r.Model is { isMe: true });

    public void ActiveTop30(bool isActive) => m_top30Button?.SetActive(isActive);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        m_clockViewPrefab = "";
        m_rankingPlayers.Clear();
    }
}
