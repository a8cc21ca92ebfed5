using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Framework;
using Seabright.Game.Online.Room;

namespace Seabright.Game.Rankings;

/// <summary>
/// A ranking's full list, sliding in over the table: the first three rows in a grid of their own, the rest below,
/// scrolling once they no longer fit. Rows are kept by place and reused by the next fill.
/// </summary>
public class GameRankingListViewBase : Component
{
    public const int TOP_PLAYERS_COUNT = 3;
    public const string TopPlayerPath = "Prefabs/View/Casino/GameRanking/LiveRankingListViewTopPlayer";
    public const string OtherPlayerPath = "Prefabs/View/Casino/GameRanking/LiveRankingListViewOtherPlayer";

    public ScrollView? m_uiScrollView;
    public GameObject? m_topPlayersParent;
    public GameObject? m_otherPlayersParent;
    public float m_topCellHeight = 64f;
    public float m_otherCellHeight = 48f;

    /// <summary>The height of the scroll view's clip: taller content scrolls.</summary>
    public float m_clipHeight = 400f;

    public bool m_isOpen;
    public Vector3 showPosition = Vector3.Zero;
    public Vector3 hidePosition = new(760, 0, 0);

    /// <summary>The rows by place; the list owns them.</summary>
    public readonly List<RankingPlayerBase> m_rankingPlayers = [];

    public GameRankingView.AssetBundleSprite m_assetBundleSprite = new();
    public bool m_isLoadedUi;
    public OnlineGameControllerAbstruct.UiType m_uiType;
    private Routine? m_fill;

    /// <summary>Where the scrolled content sits with its first place at the top of the clip.</summary>
    public Vector3 m_contentHome;

    public string label => m_assetBundleSprite.label + m_uiType;

    public virtual bool isOpen() => GameObject.ActiveInHierarchy && m_isOpen;

    public virtual string listViewTopPlayerPrefabName => TopPlayerPath;

    public virtual string listViewOtherPlayerPrefabName => OtherPlayerPath;

    protected override void OnLateFrame()
    {
        if (m_isLoadedUi)
            return;
        var resources = ResourceManager.I;
        foreach (var pair in m_assetBundleSprite.spriteAssetList)
            if (pair.uiSprite != null && resources != null)
                resources.LoadSpriteHelper(pair.uiSprite, label, pair.assetName);
        m_isLoadedUi = true;
    }

    public virtual void Init(OnlineGameControllerAbstruct.UiType uiType)
    {
        m_uiType = uiType;
        if (m_uiScrollView?.Content is { } content)
            m_contentHome = content.LocalPosition;
        // The other places begin below the top three.
        if (m_otherPlayersParent != null)
            m_otherPlayersParent.Transform.LocalPosition = new Vector3(
                0,
                -m_topCellHeight * TOP_PLAYERS_COUNT + (m_topCellHeight - m_otherCellHeight) / 2f,
                0
            );
        if (m_topPlayersParent != null)
            m_topPlayersParent.Transform.LocalPosition = Vector3.Zero;
        Reset();
    }

    public virtual void Reset() => ClearPlayers();

    public void ClearPlayers()
    {
        foreach (var row in m_rankingPlayers)
            if (row != null && row.IsAlive)
                GameObject.Destroy(row.GameObject);
        m_rankingPlayers.Clear();
    }

    public virtual void Show()
    {
        if (isOpen())
            return;
        InitPosition();
        HidePlayers();
        SlideListViewVanter(showPosition, null);
        m_isOpen = true;
    }

    public void Hide()
    {
        if (!isOpen())
            return;
        StopAllRoutines();
        m_fill = null;
        SlideListViewVanter(hidePosition, HidePlayers);
        m_isOpen = false;
    }

    /// <summary>The list back at its top.</summary>
    public void InitPosition()
    {
        if (m_uiScrollView is not { } view)
            return;
        view.Halt();
        if (view.Content is { } content)
            content.LocalPosition = m_contentHome;
    }

    public void HidePlayers()
    {
        foreach (var row in m_rankingPlayers)
            if (row != null && row.IsAlive)
                row.GameObject.SetActive(false);
    }

    /// <summary>Whether that many rows overflow the clip, so that the list must scroll.</summary>
    public bool EnableScroll(int count)
    {
        float height = 0f;
        var scrolls = false;
        for (var i = 0; i < count && !scrolls; i++)
        {
            height += i < TOP_PLAYERS_COUNT ? m_topCellHeight : m_otherCellHeight;
            scrolls = height > m_clipHeight;
        }
        if (m_uiScrollView != null)
            m_uiScrollView.Enabled = scrolls;
        return scrolls;
    }

    public void SlideListViewVanter(Vector3 toPosition, Action? onComplete) =>
        Tween.Move(Transform, toPosition, 0.6f, local: true).SetEase(Ease.OutCubic).OnComplete(onComplete);

    /// <summary>A row's place in its grid: each grid counts its rows from 0, downwards.</summary>
    public Vector3 CalcLocalPosition(int index) =>
        index < TOP_PLAYERS_COUNT
            ? new Vector3(0, -m_topCellHeight * index, 0)
            : new Vector3(0, -m_otherCellHeight * (index - TOP_PLAYERS_COUNT), 0);

    /// <summary>Fills the list with the models in order, sliding each row in from the right a tenth of a second after the last.</summary>
    public virtual void UpdateView(
        IDictionary<string, object?> response,
        IReadOnlyList<RankingPlayerModelBase> models,
        bool isSlideIn
    )
    {
        if (m_fill is not null)
            StopAllRoutines();
        m_fill = StartRoutine(Fill(models, isSlideIn));
    }

    private IEnumerator Fill(IReadOnlyList<RankingPlayerModelBase> models, bool isSlideIn)
    {
        // A list that fits stands still at its top.
        if (!EnableScroll(models.Count))
            InitPosition();
        for (var i = 0; i < models.Count; i++)
        {
            var row = GetOrCreatePlayer(models[i], i);
            row.SetRankingPlayer(models[i], label);
            var at = CalcLocalPosition(i);
            if (!isSlideIn)
            {
                row.Transform.LocalPosition = at;
                continue;
            }
            SlideInPlayer(row, at);
            yield return new WaitSeconds(0.1f);
        }
        m_fill = null;
    }

    public void SlideInPlayer(RankingPlayerBase row, Vector3 at)
    {
        row.Transform.LocalPosition = at + new Vector3(1000, 0, 0);
        Tween.Move(row.Transform, at, 0.6f, local: true).SetEase(Ease.OutCubic);
    }

    /// <summary>The row at that place, made from the top or the other template when there is none yet, and shown.</summary>
    public RankingPlayerBase GetOrCreatePlayer(RankingPlayerModelBase model, int index)
    {
        _ = model;
        RankingPlayerBase? row = index < m_rankingPlayers.Count ? m_rankingPlayers[index] : null;
        if (row == null || !row.IsAlive)
        {
            var top = index < TOP_PLAYERS_COUNT;
            var parent = ((top ? m_topPlayersParent : m_otherPlayersParent) ?? GameObject).Transform;
            RankingPlayerBase? slot = null;
            row = Util.GetResourceObject(
                ref slot,
                top ? listViewTopPlayerPrefabName : listViewOtherPlayerPrefabName,
                parent,
                Vector3.Zero
            );
            row.Transform.LocalRotation = Quaternion.Identity;
            row.Transform.LocalScale = Vector3.One;
            row.GameObject.Name = "ListViewPlayer_" + index.ToString(CultureInfo.InvariantCulture);
            RankingPanelViewBase.DrawOver(row.GameObject);
            if (index < m_rankingPlayers.Count)
                m_rankingPlayers[index] = row;
            else
                m_rankingPlayers.Add(row);
        }
        row.GameObject.SetActive(true);
        return row;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        m_rankingPlayers.Clear();
    }
}
