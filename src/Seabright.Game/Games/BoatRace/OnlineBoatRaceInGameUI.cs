using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.BoatRace;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// What the player sees over the race: the live ranking that reorders itself every frame, the finishing order as boats
/// come home, the navigation of the course's sections, a mark over each boat the player bet on and the close-finish bars.
/// </summary>
public sealed class OnlineBoatRaceInGameUIController : Component
{
    internal OnlineBoatRaceRealTimeRankingUI? m_realTimeRankingUI;
    internal OnlineBoatRaceRankingUI? m_rankingUI;
    internal OnlineBoatRaceGimmickNaviUI? m_gimmickNaviUI;
    internal OnlineBoatRaceDeadHeatUI? m_deadHeatUI;
    internal OnlineBoatRaceBetBoatMarkingUI? m_markingUI;

    public static OnlineBoatRaceInGameUIController Build(GameObject parent, GameObject? raceRoot)
    {
        var root = Kit.Child(parent, "BoatRaceInGameUI", (0, 0), -6f);
        var ui = root.AddComponent<OnlineBoatRaceInGameUIController>();
        float w = Engine.Runtime.Screen.Width,
            h = Engine.Runtime.Screen.Height;
        ui.m_markingUI = OnlineBoatRaceBetBoatMarkingUI.Build(Kit.Child(root, "Marks", (0, 0), 0f), raceRoot);
        ui.m_realTimeRankingUI = OnlineBoatRaceRealTimeRankingUI.Build(
            Kit.Child(root, "LiveRanking", (-w / 2f + 60, h / 2f - 110), -1f)
        );
        ui.m_rankingUI = OnlineBoatRaceRankingUI.Build(Kit.Child(root, "Ranking", (w / 2f + 280, h / 2f - 168), -1f));
        ui.m_gimmickNaviUI = OnlineBoatRaceGimmickNaviUI.Build(
            Kit.Child(root, "Navi", (w / 2f - 110, h / 2f - 96), -2f)
        );
        ui.m_deadHeatUI = OnlineBoatRaceDeadHeatUI.Build(Kit.Child(root, "DeadHeat", (0, h / 2f - 104), -2f));
        return ui;
    }

    public void Init(GameObject? anchorsTarget, Camera? uiCamera, Camera? ingameCamera)
    {
        // The overlay covers its anchor's area: here the whole interface, centred on it.
        if (anchorsTarget is not null)
            Transform.LocalPosition = Transform.LocalPosition with { X = 0, Y = 0 };
        m_realTimeRankingUI?.Init();
        m_rankingUI?.Init();
        m_gimmickNaviUI?.SetupPhases();
        m_deadHeatUI?.StopAnimation();
        m_markingUI?.Init(uiCamera, ingameCamera);
    }

    public void Setup(List<OnlineBoatRaceBoat> boatList, float courseLength, float aspect)
    {
        m_realTimeRankingUI?.Setup(boatList, courseLength);
        m_rankingUI?.Setup(boatList);
        m_gimmickNaviUI?.Setup(aspect);
        m_deadHeatUI?.Setup(aspect);
        m_markingUI?.Setup(boatList);
    }

    public void Show()
    {
        GameObject.SetActive(true);
        m_realTimeRankingUI?.Show();
        m_rankingUI?.Show();
        m_markingUI?.Show();
    }

    public void Hide()
    {
        m_realTimeRankingUI?.Hide();
        m_rankingUI?.Hide();
        m_deadHeatUI?.StopAnimation();
        m_markingUI?.Hide();
        GameObject.SetActive(false);
    }

    public void OnUpdateBoatSequence(OnlineBoatRaceBoat boat) { }

    public void OnGoalBoatSequence(OnlineBoatRaceBoat boat)
    {
        m_rankingUI?.ShowContent(boat.BoatId);
        m_realTimeRankingUI?.Hide();
    }

    public void AddGimmickNaviPhase(OnlineBoatRaceResultSimulationData.GimmickNaviData gimmickNaviData) =>
        m_gimmickNaviUI?.AddGimmickNaviPhase(gimmickNaviData);

    public void PlayGimmickNaviPhase() => m_gimmickNaviUI?.PlayPhase();

    public void SetTimeScale(float scale) => m_gimmickNaviUI?.SetTimeScale(scale);

    public void PlayDeadHeatUIEffect() => m_deadHeatUI?.PlayAnimation();

    public void StopDeadHeatUIEffect() => m_deadHeatUI?.StopAnimation();

    /// <summary>A row of a ranking column, built into its template's root: a badge, the boat's number, its rider and name on a plate.</summary>
    internal static (
        GameObject Row,
        AtlasSprite Badge,
        AtlasSprite Number,
        TextureWidget Thumb,
        KitLabel Name,
        AtlasSprite NameBack
    ) Row(GameObject row, float width)
    {
        row.Layer = Kit.Layer;
        // A panel of its own orders the row's pieces, over the in-race display's own panel (3).
        row.AddComponent<Panel>().Depth = 4;
        var plate = Kit.Sprite(row, KitArt.RoundName(14), (width / 2f - 26, 0), (width, 44), null, "Plate");
        plate.SetGradient(BoatRaceArt.PlateTop, BoatRaceArt.PlateBottom);
        var badge = Kit.Sprite(row, BoatRaceArt.Atlas, BoatRaceArt.Rank(1), (-4, 0), (36, 36), null, "Rank");
        var number = Kit.Sprite(row, BoatRaceArt.Atlas, BoatRaceArt.Number(1), (34, 0), (32, 32), null, "Number");
        var thumbGo = Kit.Child(row, "Thumbnail", (70, 1), -0.2f);
        var thumb = thumbGo.AddComponent<TextureWidget>();
        thumb.Size = new Vector2(36, 36);
        thumb.Depth = Kit.NextDepth(thumbGo);
        var label = Kit.Text(row, "", (94, 0), 18, Color.White, Kit.Bold, TextAlign.Left, width - 126);
        return (row, badge, number, thumb, label, plate);
    }
}

/// <summary>The live ranking: a column of the boats, reordered every frame by how far along the course each is.</summary>
public sealed class OnlineBoatRaceRealTimeRankingUI : Component
{
    internal Transform? m_contentRoot;
    public List<OnlineBoatRaceRealTimeRankingContentUI> m_contentList { get; } = [];
    internal readonly OnlineBoatRaceRealTimeRankingContentFactory m_contentFactory = new();
    internal List<OnlineBoatRaceBoat> m_prevRanking = [];
    private float[] m_progress = [];

    public static OnlineBoatRaceRealTimeRankingUI Build(GameObject root)
    {
        var ui = root.AddComponent<OnlineBoatRaceRealTimeRankingUI>();
        ui.m_contentRoot = root.Transform;
        return ui;
    }

    public void Init() { }

    public void Setup(List<OnlineBoatRaceBoat> boatList, float courseLength)
    {
        var byId = boatList.OrderBy(b => b.BoatId).ToList();
        if (m_contentList.Count == 0 && m_contentRoot is not null)
            m_contentList.AddRange(m_contentFactory.CreateContents(m_contentRoot.GameObject, byId));
        // The rows stand in id order at the start; a row whose rank changes jumps there.
        m_contentList.Sort((a, b) => a.m_rank.CompareTo(b.m_rank));
        for (var i = 0; i < m_contentList.Count && i < byId.Count; i++)
            m_contentList[i].Setup(byId[i], i + 1);
        m_progress = new float[m_contentList.Count];
    }

    public void Show()
    {
        GameObject.SetActive(true);
        foreach (var row in m_contentList)
            row.Show();
    }

    public void Hide() => GameObject.SetActive(false);

    protected override void OnFrame()
    {
        int n = m_contentList.Count;
        if (n == 0 || m_progress.Length != n)
            return;
        for (var i = 0; i < n; i++)
        {
            if (m_contentList[i].Boat is not { } boat)
                return;
            m_progress[i] = boat.CalcrateBoatLinePosition();
        }
        Reorder(m_contentList, m_progress, OvertakeMargin);
        UpdateContentsRanking();
    }

    /// <summary>How far along the course (in legs) a boat must be ahead of the one in front before its row passes it.</summary>
    public const float OvertakeMargin = 0.01f;

    /// <summary>
    /// Orders the rows by their boats' progress, highest first, as an insertion sort from last frame's order: a row
    /// passes the one before it only when its boat is more than the margin ahead. Two boats side by side, whose
    /// readings cross back and forth as they bob, keep their rows still rather than swapping them every frame, which
    /// left both rows halfway through their slides, one over the other.
    /// </summary>
    public static void Reorder<T>(IList<T> rows, float[] progress, float margin)
    {
        for (var i = 1; i < rows.Count; i++)
        {
            var row = rows[i];
            var p = progress[i];
            var j = i - 1;
            while (j >= 0 && progress[j] < p - margin)
            {
                rows[j + 1] = rows[j];
                progress[j + 1] = progress[j];
                j--;
            }
            rows[j + 1] = row;
            progress[j + 1] = p;
        }
    }

    public void UpdateContentsRanking()
    {
        for (var i = 0; i < m_contentList.Count; i++)
            m_contentList[i].ChangeRank(i + 1, true);
    }
}

/// <summary>Makes the live ranking's rows from their template, loaded on first use.</summary>
public sealed class OnlineBoatRaceRealTimeRankingContentFactory
{
    public const string TemplatePath = "Prefabs/Casino/OnlineBoatRace/BoatRaceRealTimeRankingContentUI";

    internal GameObject? m_betButtonBase;

    public OnlineBoatRaceRealTimeRankingContentUI CreateContent(GameObject parent)
    {
        m_betButtonBase ??= Templates.Load(TemplatePath);
        var row = GameObject.Instantiate(m_betButtonBase!, parent.Transform);
        row.SetActive(true);
        return row.GetComponent<OnlineBoatRaceRealTimeRankingContentUI>()!;
    }

    public List<OnlineBoatRaceRealTimeRankingContentUI> CreateContents(
        GameObject parent,
        List<OnlineBoatRaceBoat> boatList
    ) => boatList.Select(_ => CreateContent(parent)).ToList();

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var (_, badge, number, thumb, name, back) = OnlineBoatRaceInGameUIController.Row(root, 200f);
        root.Name = "RealTimeRankingContent";
        var ui = root.AddComponent<OnlineBoatRaceRealTimeRankingContentUI>();
        ui.m_rankSpriteRenderer = badge;
        ui.m_numberSprite = number;
        ui.m_avatarThumbnailSpriteRender = thumb;
        ui.m_nameLabel = name;
        ui.m_bgSpriteRenderer = back;
    }
}

/// <summary>One row of the live ranking.</summary>
public sealed class OnlineBoatRaceRealTimeRankingContentUI : Component
{
    public const float HideX = 0f;
    public const float ShowX = -550f;
    public const float ContentY = 50f;
    internal AtlasSprite? m_rankSpriteRenderer;
    internal AtlasSprite? m_numberSprite;
    internal TextureWidget? m_avatarThumbnailSpriteRender;
    internal AtlasSprite? m_bgSpriteRenderer;
    internal KitLabel? m_nameLabel;
    internal Sequence? m_seq;
    internal int m_rank;

    public OnlineBoatRaceBoat? Boat { get; private set; }

    public void Init() { }

    public void Show() => GameObject.SetActive(true);

    public void Setup(OnlineBoatRaceBoat boat, int rank)
    {
        Boat = boat;
        if (m_avatarThumbnailSpriteRender is not null)
            OnlineBoatRaceBetTableContentUI.ShowRider(m_avatarThumbnailSpriteRender, boat.AvatarModelId);
        if (m_numberSprite is not null)
            m_numberSprite.SpriteName = BoatRaceArt.Number(boat.BoatId);
        m_nameLabel?.SetRaw(boat.Name);
        if (rank != m_rank)
        {
            m_rank = rank;
            MoveTo(rank, false);
        }
    }

    public void ChangeRank(int rank, bool isAnimate)
    {
        if (rank == m_rank)
            return;
        m_rank = rank;
        MoveTo(rank, isAnimate);
    }

    /// <summary>
    /// Puts the row in its rank's place at once: two rows that swap places would slide through each other, one plate
    /// over the other, and a boat passing several at a time over more. A change of rank pops the rank's badge instead,
    /// within the row's own height.
    /// </summary>
    public void MoveTo(int rank, bool isAnimate)
    {
        m_seq?.Kill();
        m_seq = null;
        if (m_rankSpriteRenderer is not null)
            m_rankSpriteRenderer.SpriteName = BoatRaceArt.Rank(rank);
        Transform.LocalPosition = new Vector3(0, -ContentY * (rank - 1), Transform.LocalPosition.Z);
        if (isAnimate && m_rankSpriteRenderer is { } badge)
        {
            Tween.Kill(badge.Transform, complete: true);
            Tween.ScaleFrom(badge.Transform, new Vector3(BadgePop), 0.25f);
        }
    }

    /// <summary>How much a badge grows when its row changes rank: its 36 pixels stay inside the row's 50.</summary>
    public const float BadgePop = 1.3f;
}

/// <summary>The finishing order: a column prepared in goal order, each row sliding in as its boat comes home.</summary>
public sealed class OnlineBoatRaceRankingUI : Component
{
    internal Grid? m_contentsRootGrid;
    public List<OnlineBoatRaceRankingContentUI> ContentList { get; } = [];
    internal readonly OnlineBoatRaceRankingContentFactory m_betTableFactory = new();
    internal int m_goaledCount;

    public int GoaledCount => m_goaledCount;

    public static OnlineBoatRaceRankingUI Build(GameObject root)
    {
        var ui = root.AddComponent<OnlineBoatRaceRankingUI>();
        var grid = Kit.Child(root, "Grid", (0, 0)).AddComponent<Grid>();
        grid.Arrangement = GridArrangement.Vertical;
        grid.CellHeight = OnlineBoatRaceRealTimeRankingContentUI.ContentY;
        ui.m_contentsRootGrid = grid;
        return ui;
    }

    public void Init() { }

    public void Setup(List<OnlineBoatRaceBoat> boatList)
    {
        if (ContentList.Count == 0 && m_contentsRootGrid is not null)
            ContentList.AddRange(m_betTableFactory.CreateContents(m_contentsRootGrid, boatList));
        for (var i = 0; i < ContentList.Count && i < boatList.Count; i++)
        {
            ContentList[i].Setup(boatList[i], i + 1);
            ContentList[i].Transform.SiblingIndex = i;
        }
        m_contentsRootGrid?.Reposition();
        m_goaledCount = 0;
    }

    public void Show()
    {
        GameObject.SetActive(true);
        foreach (var row in ContentList)
            row.SetFirstPosition();
    }

    public void Hide() => GameObject.SetActive(false);

    /// <summary>The next row slides in when a boat reaches the goal; the boat itself is not asked.</summary>
    public void ShowContent(long boatId)
    {
        if (m_goaledCount >= ContentList.Count)
            return;
        ContentList[m_goaledCount++].PlayShowAnimation();
    }

    /// <summary>The boats in the order their rows stand, for the screen's checks.</summary>
    public IEnumerable<long> Order => ContentList.Select(r => r.Boat?.BoatId ?? 0);
}

/// <summary>Makes the finishing order's rows from their template.</summary>
public sealed class OnlineBoatRaceRankingContentFactory
{
    public const string TemplatePath = "Prefabs/Casino/OnlineBoatRace/BoatRaceRankingContentUI";

    public OnlineBoatRaceRankingContentUI CreateContent(GameObject parent) =>
        Templates.Instantiate(TemplatePath, parent.Transform)!.GetComponent<OnlineBoatRaceRankingContentUI>()!;

    public List<OnlineBoatRaceRankingContentUI> CreateContents(Grid tableRoot, List<OnlineBoatRaceBoat> boatList)
    {
        var rows = new List<OnlineBoatRaceRankingContentUI>();
        foreach (var _ in boatList)
        {
            var row = CreateContent(tableRoot.GameObject);
            row.Init();
            rows.Add(row);
        }
        tableRoot.Reposition();
        return rows;
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var (_, badge, number, thumb, name, nameBack) = OnlineBoatRaceInGameUIController.Row(root, 240f);
        root.Name = "RankingContent";
        var ui = root.AddComponent<OnlineBoatRaceRankingContentUI>();
        ui.m_rankSpriteRenderer = badge;
        ui.m_boatNumberSpriteRenderer = number;
        ui.m_avatarThumbnailSpriteRender = thumb;
        ui.m_nameLabel = name;
        ui.m_nameBgSpriteRenderer = nameBack;
    }
}

/// <summary>One row of the finishing order.</summary>
public sealed class OnlineBoatRaceRankingContentUI : Component
{
    public const float HideX = 0f;
    public const float ShowX = -550f;
    internal AtlasSprite? m_rankSpriteRenderer;
    internal AtlasSprite? m_boatNumberSpriteRenderer;
    internal TextureWidget? m_avatarThumbnailSpriteRender;
    internal KitLabel? m_nameLabel;
    internal AtlasSprite? m_nameBgSpriteRenderer;

    public OnlineBoatRaceBoat? Boat { get; private set; }

    public bool IsShown { get; private set; }

    public int Rank { get; private set; }

    /// <summary>The name's plate.</summary>
    public void Init() => m_nameBgSpriteRenderer?.SetGradient(BoatRaceArt.PlateTop, BoatRaceArt.PlateBottom);

    public void Setup(OnlineBoatRaceBoat boat, int rank)
    {
        Boat = boat;
        Rank = rank;
        SetRankSprite(rank);
        SetAvatarSprite(boat.AvatarModelId);
        SetBoatNumberSprite(boat.BoatId);
        SetName(boat.Name);
        SetFirstPosition();
    }

    public void SetRankSprite(int number)
    {
        if (m_rankSpriteRenderer is not null)
            m_rankSpriteRenderer.SpriteName = BoatRaceArt.Rank(number);
    }

    public void SetAvatarSprite(int avatarThumbnailResourceId)
    {
        if (m_avatarThumbnailSpriteRender is not null)
            OnlineBoatRaceBetTableContentUI.ShowRider(m_avatarThumbnailSpriteRender, avatarThumbnailResourceId);
    }

    public void SetBoatNumberSprite(long number)
    {
        if (m_boatNumberSpriteRenderer is not null)
            m_boatNumberSpriteRenderer.SpriteName = BoatRaceArt.Number(number);
    }

    public void SetName(string name) => m_nameLabel?.SetRaw(name);

    /// <summary>Waiting at the side: x back to where rows wait, y and z kept.</summary>
    public void SetFirstPosition()
    {
        IsShown = false;
        Tween.Kill(Transform);
        Transform.LocalPosition = Transform.LocalPosition with { X = HideX };
    }

    public void PlayShowAnimation()
    {
        IsShown = true;
        Tween.Kill(Transform);
        Tween.MoveX(Transform, ShowX, 0.1f, local: true).SetEase(Ease.OutCubic).SetTarget(Transform);
    }
}

/// <summary>The navigation: as each section's camera turn comes, its icon slides in, flashes and slides out.</summary>
public sealed class OnlineBoatRaceGimmickNaviUI : Component
{
    public const float HideX = 500f;
    public const float ShowX = 0f;

    public sealed record Phase(OnlineboatraceCategory Category, float Interval, float Duration);

    /// <summary>The kind a phase tells of.</summary>
    public enum OnlineboatraceCategory
    {
        None = 0,
        Curve = 1,
        Straight = 2,
        Happening = 100,
    }

    internal readonly List<Phase> m_phases = [];
    internal GameObject? m_icon;
    internal AtlasSprite? m_iconSpriteRenderer;
    internal AtlasSprite? m_iconSpriteFlashRenderer;
    internal KitLabel? m_label;
    internal Sequence? m_seq;
    internal Sequence? m_showDurationSeq;
    internal Sequence? m_showSeq;
    internal Sequence? m_flashSeq;
    internal int m_flashSounds;

    public IReadOnlyList<Phase> Phases => m_phases;

    public static OnlineBoatRaceGimmickNaviUI Build(GameObject root)
    {
        var navi = root.AddComponent<OnlineBoatRaceGimmickNaviUI>();
        navi.m_icon = Kit.Child(root, "Icon", (HideX, 0));
        var plate = Kit.Sprite(navi.m_icon, KitArt.RoundName(24), (-20, 0), (230, 64), null, "Plate");
        plate.SetGradient(KitColors.CoralLight, KitColors.CoralDark);
        navi.m_iconSpriteRenderer = Kit.Sprite(
            navi.m_icon,
            BoatRaceArt.Atlas,
            BoatRaceArt.Hint(1),
            (-104, 0),
            (52, 52),
            null,
            "Kind"
        );
        // The same picture again, over it: the copy that swells and fades while the section lasts.
        navi.m_iconSpriteFlashRenderer = Kit.Sprite(
            navi.m_icon,
            BoatRaceArt.Atlas,
            BoatRaceArt.Hint(1),
            (-104, 0),
            (52, 52),
            null,
            "KindFlash"
        );
        navi.m_iconSpriteFlashRenderer.Color = Color.White.WithAlpha(0f);
        navi.m_label = Kit.Label(navi.m_icon, null, (6, 1), 24, Color.White, Kit.Bold, TextAlign.Center, 160, "Text");
        navi.m_label.OutlineWidth = 2.5f;
        navi.m_label.OutlineColor = KitColors.CoralInk;
        return navi;
    }

    public void Init() => SetupPhases();

    public void SetupPhases() => m_phases.Clear();

    public void Setup(float aspect)
    {
        SetupIcon(MathF.Min(0.5625f / aspect, 1f));
        SetupPhases();
    }

    /// <summary>The icon hidden at the side, at the scale the screen's shape asks for.</summary>
    public void SetupIcon(float iconScale)
    {
        if (m_icon is null)
            return;
        var t = m_icon.Transform;
        t.LocalPosition = t.LocalPosition with { X = HideX };
        t.LocalScale = new Vector3(iconScale);
    }

    public void AddGimmickNaviPhase(OnlineBoatRaceResultSimulationData.GimmickNaviData gimmickNaviData) =>
        m_phases.Add(
            new Phase(
                (OnlineboatraceCategory)(int)gimmickNaviData.Category,
                gimmickNaviData.Interval,
                gimmickNaviData.Duration
            )
        );

    /// <summary>The race's timeline: each section's icon shows from the moment its phase begins.</summary>
    public void PlayPhase()
    {
        m_seq?.Kill();
        m_seq = Tween.Sequence();
        foreach (var phase in m_phases)
        {
            if (phase.Category != OnlineboatraceCategory.None)
            {
                var p = phase;
                m_seq.AppendCallback(() => PlayShowAnimation(p.Category, p.Duration));
            }
            m_seq.AppendInterval(phase.Interval);
        }
    }

    public void PlayShowAnimation(OnlineboatraceCategory category, float duration)
    {
        SetSprite(category);
        Show(duration);
    }

    public void SetTimeScale(float scale)
    {
        if (m_seq is null)
            return;
        m_seq.TimeScale = scale;
        if (m_showDurationSeq is not null)
            m_showDurationSeq.TimeScale = scale;
    }

    public void SetSprite(OnlineboatraceCategory category)
    {
        var name = category switch
        {
            OnlineboatraceCategory.Curve => BoatRaceArt.Hint(1),
            OnlineboatraceCategory.Straight => BoatRaceArt.Hint(2),
            _ => BoatRaceArt.HappeningSign,
        };
        if (m_iconSpriteRenderer is not null)
            m_iconSpriteRenderer.SpriteName = name;
        if (m_iconSpriteFlashRenderer is not null)
            m_iconSpriteFlashRenderer.SpriteName = name;
        m_label?.SetKey(
            category switch
            {
                OnlineboatraceCategory.Curve => "BOATRACE_NAVI_CURVE",
                OnlineboatraceCategory.Straight => "BOATRACE_NAVI_STRAIGHT",
                _ => "BOATRACE_NAVI_HAPPENING",
            }
        );
    }

    // One showing of d seconds: in over 0.2 s, the flash while it stays, out over the last 0.2 s.
    private void Show(float d)
    {
        if (m_icon is null)
            return;
        m_showSeq?.Kill();
        float stay = d - 0.2f - 0.2f;
        var icon = m_icon.Transform;
        m_showSeq = Tween.Sequence();
        m_showSeq.Append(Tween.MoveX(icon, ShowX, 0.2f, local: true).SetEase(Ease.OutCubic));
        m_showSeq.AppendCallback(() =>
        {
            PlayFlashAnimation(stay);
            m_showDurationSeq?.Kill();
            m_showDurationSeq = Tween.Sequence();
            m_showDurationSeq.AppendInterval(MathF.Max(0f, stay));
            // The slide out and the last 0.2 s of the showing are one: the flash stops as the icon is out.
            m_showDurationSeq.Append(Tween.MoveX(icon, HideX, 0.2f, local: true).SetEase(Ease.InCubic));
            m_showDurationSeq.AppendCallback(StopFlashAnimation);
        });
    }

    /// <summary>The flash loops until it is stopped; its sound marks the first three flashes only.</summary>
    public void PlayFlashAnimation(float duration)
    {
        if (m_iconSpriteFlashRenderer is not { } flash)
            return;
        StopFlashAnimation();
        flash.Color = Color.White;
        flash.Transform.LocalScale = Vector3.One;
        m_flashSounds = 0;
        m_flashSeq = Tween.Sequence();
        m_flashSeq.AppendCallback(() =>
        {
            if (m_flashSounds >= 3)
                return;
            m_flashSounds++;
            SoundManager.I?.PlaySound(303, false, false, 1f);
        });
        m_flashSeq.Append(Tween.FadeTo(flash, 0f, 0.6f).SetEase(Ease.Linear));
        m_flashSeq.Join(Tween.Scale(flash.Transform, new Vector3(1.5f), 0.6f).SetEase(Ease.OutCubic));
        m_flashSeq.SetLoops(-1, Engine.Tweens.LoopType.Restart);
    }

    public void StopFlashAnimation()
    {
        m_flashSeq?.Kill();
        m_flashSeq = null;
        if (m_iconSpriteFlashRenderer is { } flash && flash.IsAlive)
            flash.Color = Color.White.WithAlpha(0f);
    }

    public void Hide() => GameObject.SetActive(false);
}

/// <summary>The close-finish display: bars light one after another while the leaders fight for the line.</summary>
public sealed class OnlineBoatRaceDeadHeatUI : Component
{
    internal readonly List<AtlasSprite> m_lineSprites = [];
    internal GameObject? m_banner;
    public Routine? animation;

    public bool IsPlaying => animation is not null;

    public static OnlineBoatRaceDeadHeatUI Build(GameObject root)
    {
        var ui = root.AddComponent<OnlineBoatRaceDeadHeatUI>();
        ui.m_banner = Kit.Child(root, "Banner", (0, 0));
        var plate = Kit.Sprite(ui.m_banner, KitArt.RoundName(20), (0, 0), (360, 54), null, "Plate");
        plate.SetGradient(KitColors.NavyTop.WithAlpha(0.9f), KitColors.NavyBottom.WithAlpha(0.9f));
        var label = Kit.Label(
            ui.m_banner,
            "BOATRACE_CLOSE_FINISH",
            (0, 1),
            26,
            KitColors.GoldLight,
            Kit.Bold,
            TextAlign.Center,
            330,
            "Text"
        );
        label.OutlineWidth = 2.5f;
        label.OutlineColor = KitColors.Ink;
        for (var i = 0; i < 8; i++)
        {
            float x = i < 4 ? -236 - (3 - i) * 22 : 236 + (i - 4) * 22;
            ui.m_lineSprites.Add(
                Kit.Sprite(root, BoatRaceArt.Atlas, BoatRaceArt.DeadHeatBar, (x, 0), (16, 44), null, "Line" + i)
            );
        }
        return ui;
    }

    public void Init() => StopAnimation();

    public void Setup(float aspect)
    {
        if (0.5625f / aspect > 1f)
            Transform.LocalScale = new Vector3(0.5625f / aspect, 1f, 1f);
        StopAnimation();
    }

    public void PlayAnimation()
    {
        StopAnimation();
        m_banner?.SetActive(true);
        animation = StartRoutine(PlayAnimationProcess());
    }

    public void StopAnimation()
    {
        DeActiveAllLine();
        m_banner?.SetActive(false);
        if (animation is not null)
            StopRoutine(animation);
        animation = null;
    }

    public void DeActiveAllLine()
    {
        foreach (var line in m_lineSprites)
            line.GameObject.SetActive(false);
    }

    public void SetActiveLineSpriteOnlyOne(int index)
    {
        DeActiveAllLine();
        if (index >= 0 && index < m_lineSprites.Count)
        {
            m_lineSprites[index].GameObject.SetActive(true);
            m_lineSprites[m_lineSprites.Count - 1 - index].GameObject.SetActive(true);
        }
    }

    private IEnumerator PlayAnimationProcess()
    {
        var i = 0;
        while (true)
        {
            if (i >= m_lineSprites.Count / 2)
                i = 0;
            SetActiveLineSpriteOnlyOne(i);
            yield return new WaitSeconds(0.05f);
            i++;
        }
    }
}

/// <summary>
/// Marks over the boats the player bet on: a 3D mark in the race scene over each such boat, kept above it late in every
/// frame and grown with the distance in the wide shots.
/// </summary>
public sealed class OnlineBoatRaceBetBoatMarkingUI : Component
{
    internal Transform? m_markRoot;
    internal readonly List<OnlineBoatRaceBetBoatMarkingUIMark> m_marks = [];
    internal OnlineBoatRaceBetBoatMarkingUIMarkFactory? m_markFactory;
    internal Camera? m_uiCamera;
    internal Camera? m_ingameCamera;

    public IReadOnlyList<OnlineBoatRaceBetBoatMarkingUIMark> Marks => m_marks;

    /// <summary>The view in the interface, with its marks' root in the race scene, filmed by the race camera.</summary>
    public static OnlineBoatRaceBetBoatMarkingUI Build(GameObject root, GameObject? raceRoot)
    {
        var ui = root.AddComponent<OnlineBoatRaceBetBoatMarkingUI>();
        root.AddComponent<OnlineBoatRaceBetBoatMarkingUIMarkFactory>();
        if (raceRoot is not null)
        {
            var marks = OnlineBoatRace3dObjectController.Node(raceRoot, "BoatMarks", Vector3.Zero);
            marks.SetActive(false);
            ui.m_markRoot = marks.Transform;
        }
        return ui;
    }

    public void Init(Camera? uiCamera, Camera? ingameCamera)
    {
        m_uiCamera = uiCamera;
        m_ingameCamera = ingameCamera;
        m_markFactory = GameObject.GetComponent<OnlineBoatRaceBetBoatMarkingUIMarkFactory>();
        m_marks.Clear();
    }

    public void Setup(List<OnlineBoatRaceBoat> boatList)
    {
        if (m_marks.Count < boatList.Count)
            CreateMarks(m_markRoot, boatList, m_ingameCamera);
        else
            SetupAllMarks(boatList);
    }

    /// <summary>A mark for every boat, the old ones destroyed; each shows once it has come, when its boat carries a bet.</summary>
    public void CreateMarks(Transform? parent, List<OnlineBoatRaceBoat> boatList, Camera? ingameCamera)
    {
        DeleteAllMarks();
        if (parent is null || m_markFactory is null)
            return;
        foreach (var boat in boatList)
        {
            var b = boat;
            m_markFactory.CreateMark(
                parent.GameObject,
                ingameCamera,
                mark =>
                {
                    if (mark is null)
                        return;
                    mark.Setup(b);
                    mark.ShowIfNeeded();
                    m_marks.Add(mark);
                }
            );
        }
    }

    public void SetupAllMarks(List<OnlineBoatRaceBoat> boatList)
    {
        for (var i = 0; i < m_marks.Count; i++)
        {
            if (i < boatList.Count)
            {
                m_marks[i].Setup(boatList[i]);
                m_marks[i].ShowIfNeeded();
            }
            else
                m_marks[i].Hide();
        }
    }

    public void DeleteAllMarks()
    {
        foreach (var mark in m_marks)
            mark.Delete();
        m_marks.Clear();
    }

    public void Show()
    {
        GameObject.SetActive(true);
        m_markRoot?.GameObject.SetActive(true);
    }

    public void Hide()
    {
        foreach (var mark in m_marks)
            mark.Hide();
        m_markRoot?.GameObject.SetActive(false);
        GameObject.SetActive(false);
    }
}

/// <summary>Makes the marks: the mark model of the race's bundle under a node of the race scene.</summary>
public sealed class OnlineBoatRaceBetBoatMarkingUIMarkFactory : Component
{
    public const string ModelName = "BoatMark";

    /// <summary>Hands the new mark to onComplete, or none when its model is not there.</summary>
    public void CreateMark(
        GameObject parent,
        Camera? ingameCamera,
        Action<OnlineBoatRaceBetBoatMarkingUIMark?> onComplete
    )
    {
        if (OnlineBoatRaceBG.Asset(OnlineBoatRaceBG.BundleLabel, ModelName) is not { } template)
        {
            onComplete(null);
            return;
        }
        var root = OnlineBoatRace3dObjectController.Node(parent, ModelName, Vector3.Zero);
        var mark = root.AddComponent<OnlineBoatRaceBetBoatMarkingUIMark>();
        var view = OnlineBoatRace3dObjectController.Node(root, "View", Vector3.Zero);
        var model = GameObject.Instantiate(template, view.Transform);
        model.Transform.LocalPosition = Vector3.Zero;
        OnlineBoatRaceBG.SetLayer(model, OnlineBoatRace3dObjectController.RaceLayer);
        Util.RefreshShaders(model);
        mark.m_view = view;
        mark.m_markModelParent = OnlineBoatRace3dObjectController.Node(view, "ModelParent", Vector3.Zero).Transform;
        mark.Init(ingameCamera);
        onComplete(mark);
    }
}

/// <summary>One mark over a boat: the arrow of the race's bundle and its sparkle effect.</summary>
public sealed class OnlineBoatRaceBetBoatMarkingUIMark : Component
{
    public const string EffectName = "boat_mark_model";

    internal GameObject? m_view;
    internal Transform? m_markModelParent;
    internal Camera? m_ingameCamera;

    public OnlineBoatRaceBoat? Boat { get; private set; }

    public Vector3 OffsetPos { get; set; } = new(0, 3, 0);

    public bool IsShown => GameObject.ActiveSelf && (m_view?.ActiveSelf ?? false);

    public void Init(Camera? ingameCamera)
    {
        m_ingameCamera = ingameCamera;
        LoadBoatMarkModel();
    }

    /// <summary>The sparkle round the arrow; a missing one leaves the arrow alone.</summary>
    public void LoadBoatMarkModel()
    {
        if (m_markModelParent is null)
            return;
        if (Templates.Load(OnlineBoatRaceBoatEffectBase.EffectFolder + EffectName) is not { } template)
            return;
        var model = GameObject.Instantiate(template, m_markModelParent);
        model.Transform.LocalPosition = Vector3.Zero;
        OnlineBoatRaceBG.SetLayer(model, OnlineBoatRace3dObjectController.RaceLayer);
        Util.RefreshShaders(model);
        model.Transform.LocalScale = Vector3.One;
    }

    public void Setup(OnlineBoatRaceBoat boat)
    {
        Boat = boat;
        Hide();
    }

    public bool HasBoat() => Boat is { BetAmount: > 0 };

    public void ShowIfNeeded()
    {
        if (HasBoat())
            Show();
    }

    public void Show()
    {
        GameObject.SetActive(true);
        ShowView();
        UpdateMark();
    }

    public void Hide()
    {
        HideView();
        GameObject.SetActive(false);
    }

    public void ShowView() => m_view?.SetActive(true);

    public void HideView() => m_view?.SetActive(false);

    public void Delete() => GameObject.Destroy(GameObject);

    protected override void OnLateFrame()
    {
        if (HasBoat())
            UpdateMark();
    }

    /// <summary>Over the boat, at its offset, and sized for the race camera.</summary>
    public void UpdateMark()
    {
        if (Boat?.BoatObject is not { } boat || !boat.IsAlive)
            return;
        Transform.Position = boat.Transform.Position + OffsetPos;
        UpdateScale();
    }

    /// <summary>Far from a wide camera a mark grows with the distance, so it keeps a readable size; else its own size.</summary>
    public void UpdateScale()
    {
        if (m_ingameCamera is not { } camera)
            return;
        float d = Vector3.Distance(camera.Transform.Position, Transform.Position);
        float scale = d > 30f && camera.FieldOfView >= 60f ? d / 30f : 1f;
        Transform.LocalScale = new Vector3(scale);
    }
}
