using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Characters;
using Seabright.Game.Framework;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.PutterGolf;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>One seat of the golf table: the seat panel, a badge for putting first or second, and a strip of small result marks.</summary>
public sealed class PutterGolfPlayer : Component
{
    public WdgtOtherPlayer? m_otherPlayer;
    public GameObject? m_turnImage;
    public KitLabel? m_turnLabel;
    public Transform? m_resultsGrid;
    public readonly List<GameObject> m_resultsCells = [];
    public GameObject? m_hit;
    public readonly List<PutterGolfResult> m_results = [];

    /// <summary>The badge's looks for putting first and second.</summary>
    public Color m_firstImageSprite = KitColors.Gold;
    public Color m_secondImageSprite = KitColors.Teal;

    public int playerNumber => m_otherPlayer?.m_OnlinePlayer?.number ?? 0;

    public bool IsEmpty() => m_otherPlayer is null || m_otherPlayer.IsEmpty();

    public long Chip => m_otherPlayer?.Chip ?? 0;

    public ModelThumbnailView? avatar => m_otherPlayer?.avatar;

    public OnlinePlayer? OnlinePlayer => m_otherPlayer?.m_OnlinePlayer;

    public void SetPlayer(OnlinePlayer player)
    {
        m_otherPlayer?.SetPlayer(player, false, false);
        m_turnImage?.SetActive(false);
        if (m_hit is not null)
            m_hit.Layer = 10;
        for (int i = 0; i < m_resultsCells.Count; i++)
            m_resultsCells[i].SetActive(i == 0);
    }

    public void SetEmpty()
    {
        m_otherPlayer?.SetEmpty();
        m_otherPlayer?.HideTimeGauge();
        m_turnImage?.SetActive(false);
        foreach (var r in m_results)
            if (r != null)
                GameObject.Destroy(r.GameObject);
        m_results.Clear();
    }

    public void SetTurnImage(bool isFirst)
    {
        if (IsEmpty() || m_turnImage is null)
            return;
        m_turnLabel?.SetKey(isFirst ? "PUTTER_GOLF_FIRST" : "PUTTER_GOLF_SECOND");
        if (m_turnImage.GetComponentInChildren<AtlasSprite>() is { } badge)
            badge.Color = isFirst ? m_firstImageSprite : m_secondImageSprite;
        m_turnImage.SetActive(true);
    }

    public void SetResult(OnlinePutterGolfController.ResultType type, int score)
    {
        if (m_resultsGrid is null)
            return;
        var mark = PutterGolfResult.Make(m_resultsGrid.GameObject, false);
        mark.Transform.LocalPosition = new System.Numerics.Vector3(m_results.Count * 44f, 0, -1);
        if (type == OnlinePutterGolfController.ResultType.Cupin)
            mark.SetSmallCupin();
        else
            mark.SetSmallScore(score);
        m_results.Add(mark);
        for (int i = 0; i < m_resultsCells.Count; i++)
            m_resultsCells[i].SetActive(i == m_results.Count - 1);
    }

    public void AddChip(long amount) => m_otherPlayer?.AddChip(amount, 0f);

    public void ReduceChip(long amount) => m_otherPlayer?.ReduceChip(amount, 0f);

    public void SetChip(long chips) => m_otherPlayer?.SetChip(chips);

    public void SetUiCamera(Engine.Rendering.Camera? camera) => m_otherPlayer?.SetUiCamera(camera);
}

/// <summary>One result mark: small (a number or a cup icon under a seat) or large (a stamp on the score board).</summary>
public sealed class PutterGolfResult : Component
{
    public GameObject? m_cupinImageGo;
    public KitLabel? m_scoreLabel;
    public GameObject? m_large;
    public bool m_frozen;

    public static PutterGolfResult Make(GameObject parent, bool large)
    {
        var root = Kit.Child(parent, large ? "LargeResult" : "SmallResult", (0, 0), -1f);
        var r = root.AddComponent<PutterGolfResult>();
        float size = large ? 60 : 38;
        Kit.Sprite(
            root,
            KitArt.RoundName(large ? 14 : 10),
            (0, 0),
            (size, size),
            KitColors.Night with
            {
                A = 0.9f,
            },
            "Back"
        );
        r.m_cupinImageGo = Kit.Child(root, "Cupin", (0, 0), -1f);
        Kit.Sprite(
            r.m_cupinImageGo,
            KitArt.RoundName(large ? 14 : 10),
            (0, 0),
            (size - 8, size - 8),
            KitColors.Gold,
            "Cup"
        );
        Kit.Text(
            r.m_cupinImageGo,
            "IN",
            (0, 0),
            large ? 22f : 15f,
            KitColors.Ink,
            FontWeight.Bold,
            TextAlign.Center,
            size
        );
        r.m_cupinImageGo.SetActive(false);
        r.m_scoreLabel = Kit.Text(
            root,
            "",
            (0, 0),
            large ? 24f : 17f,
            Color.White,
            FontWeight.Bold,
            TextAlign.Center,
            size
        );
        r.m_scoreLabel.Depth = 40;
        return r;
    }

    public void SetSmallCupin()
    {
        m_cupinImageGo?.SetActive(true);
        m_scoreLabel?.GameObject.SetActive(false);
    }

    public void SetSmallScore(int score)
    {
        m_scoreLabel?.SetRaw(score.ToString(System.Globalization.CultureInfo.InvariantCulture));
        m_cupinImageGo?.SetActive(false);
        m_scoreLabel?.GameObject.SetActive(true);
    }

    public void SetLargeScore(int score)
    {
        Assets.Sound.SoundManager.I?.PlaySound(602, false, false, 1f);
        m_cupinImageGo?.SetActive(false);
        bool called = score is not (0 or 10 or 30 or 50);
        m_scoreLabel?.SetRaw(called ? "–" : score.ToString(System.Globalization.CultureInfo.InvariantCulture));
        m_scoreLabel?.GameObject.SetActive(true);
        if (GameObject.GetComponentInChildren<AtlasSprite>() is { } back)
            back.Color =
                called ? KitColors.GreyDark
                : score == 50 ? KitColors.GoldDark
                : score == 30 ? KitColors.TealDark
                : score == 10 ? KitColors.NavyTop
                : KitColors.Night with { A = 0.9f };
        if (m_scoreLabel is not null)
        {
            m_scoreLabel.OutlineWidth = 2f;
            m_scoreLabel.OutlineColor = KitColors.Shadow;
        }
        Pop(1.35f);
    }

    public void SetLargeCupin()
    {
        Assets.Sound.SoundManager.I?.PlaySound(602, false, false, 1f);
        m_cupinImageGo?.SetActive(true);
        m_scoreLabel?.GameObject.SetActive(false);
        Pop(1.6f);
    }

    // The stamp lands: it shrinks from larger to its size, unless frozen meanwhile.
    private void Pop(float from)
    {
        var go = GameObject;
        Util.TweenValueToWithParam(
            go,
            from,
            1f,
            0.35f,
            v =>
            {
                if (!m_frozen)
                    go.Transform.LocalScale = new System.Numerics.Vector3(v, v, 1);
            },
            () => go.Transform.LocalScale = System.Numerics.Vector3.One,
            Engine.Tweens.TweenArgs.Of("easetype", Engine.Tweens.Ease.OutBack)
        );
    }

    public void AnimationOff()
    {
        m_frozen = true;
        Transform.LocalScale = System.Numerics.Vector3.One;
    }
}
