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

    public static OnlineBoatRaceInGameUIController Build(GameObject parent)
    {
        var root = Kit.Child(parent, "BoatRaceInGameUI", (0, 0), -6f);
        var ui = root.AddComponent<OnlineBoatRaceInGameUIController>();
        float w = Engine.Runtime.Screen.Width,
            h = Engine.Runtime.Screen.Height;
        ui.m_markingUI = OnlineBoatRaceBetBoatMarkingUI.Build(Kit.Child(root, "Marks", (0, 0), 0f));
        ui.m_realTimeRankingUI = OnlineBoatRaceRealTimeRankingUI.Build(
            Kit.Child(root, "LiveRanking", (-w / 2f + 60, h / 2f - 110), -1f)
        );
        ui.m_rankingUI = OnlineBoatRaceRankingUI.Build(Kit.Child(root, "Ranking", (w / 2f + 20, h / 2f - 110), -1f));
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

    /// <summary>A row of a ranking column: a badge, the boat's number, its rider and name on a plate.</summary>
    internal static (GameObject Row, AtlasSprite Badge, AtlasSprite Number, TextureWidget Thumb, KitLabel Name) Row(
        GameObject parent,
        string name,
        float width
    )
    {
        var row = Kit.Child(parent, name, (0, 0));
        var plate = Kit.Sprite(row, KitArt.RoundName(14), (width / 2f - 26, 0), (width, 44), null, "Plate");
        plate.SetGradient(KitColors.NavyTop.WithAlpha(0.94f), KitColors.NavyBottom.WithAlpha(0.94f));
        var badge = Kit.Sprite(row, BoatRaceArt.Atlas, BoatRaceArt.Rank(1), (-4, 0), (36, 36), null, "Rank");
        var number = Kit.Sprite(row, BoatRaceArt.Atlas, BoatRaceArt.Number(1), (34, 0), (32, 32), null, "Number");
        var thumbGo = Kit.Child(row, "Thumbnail", (70, 1), -0.2f);
        var thumb = thumbGo.AddComponent<TextureWidget>();
        thumb.Size = new Vector2(36, 36);
        thumb.Depth = Kit.NextDepth(thumbGo);
        var label = Kit.Text(row, "", (94, 0), 18, Color.White, Kit.Bold, TextAlign.Left, width - 126);
        return (row, badge, number, thumb, label);
    }
}

/// <summary>The live ranking: a column of the boats, reordered every frame by how far along the course each is.</summary>
public sealed class OnlineBoatRaceRealTimeRankingUI : Component
{
    internal Transform? m_contentRoot;
    public List<OnlineBoatRaceRealTimeRankingContentUI> m_contentList { get; } = [];
    internal readonly OnlineBoatRaceRealTimeRankingContentFactory m_contentFactory = new();
    internal List<OnlineBoatRaceBoat> m_prevRanking = [];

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
        for (var i = 0; i < m_contentList.Count; i++)
            if (i < byId.Count)
                m_contentList[i].Setup(byId[i], i + 1);
        // The rows stand in id order at the start.
        m_contentList.Sort((a, b) => a.m_rank.CompareTo(b.m_rank));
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
        if (m_contentList.Count == 0 || m_contentList.Any(r => r.Boat is null))
            return;
        // A stable order: rows with equal progress keep last frame's order.
        var ordered = m_contentList
            .Select((row, i) => (row, i, progress: row.Boat!.CalcrateBoatLinePosition()))
            .OrderByDescending(r => r.progress)
            .ThenBy(r => r.i)
            .Select(r => r.row)
            .ToList();
        m_contentList.Clear();
        m_contentList.AddRange(ordered);
        UpdateContentsRanking();
    }

    public void UpdateContentsRanking()
    {
        for (var i = 0; i < m_contentList.Count; i++)
            m_contentList[i].ChangeRank(i + 1, true);
    }
}

/// <summary>Makes the live ranking's rows.</summary>
public sealed class OnlineBoatRaceRealTimeRankingContentFactory
{
    public OnlineBoatRaceRealTimeRankingContentUI CreateContent(GameObject parent, int index) =>
        OnlineBoatRaceRealTimeRankingContentUI.Build(parent, index);

    public List<OnlineBoatRaceRealTimeRankingContentUI> CreateContents(
        GameObject parent,
        List<OnlineBoatRaceBoat> boatList
    ) => boatList.Select((_, i) => CreateContent(parent, i)).ToList();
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
    internal KitLabel? m_nameLabel;
    internal Sequence? m_seq;
    internal int m_rank;

    public OnlineBoatRaceBoat? Boat { get; private set; }

    public static OnlineBoatRaceRealTimeRankingContentUI Build(GameObject parent, int index)
    {
        var (row, badge, number, thumb, name) = OnlineBoatRaceInGameUIController.Row(
            parent,
            "RealTimeRanking_" + (index + 1).ToString(CultureInfo.InvariantCulture),
            200f
        );
        var ui = row.AddComponent<OnlineBoatRaceRealTimeRankingContentUI>();
        ui.m_rankSpriteRenderer = badge;
        ui.m_numberSprite = number;
        ui.m_avatarThumbnailSpriteRender = thumb;
        ui.m_nameLabel = name;
        return ui;
    }

    public void Show() => GameObject.SetActive(true);

    public void Setup(OnlineBoatRaceBoat boat, int rank)
    {
        Boat = boat;
        if (m_avatarThumbnailSpriteRender is not null)
            m_avatarThumbnailSpriteRender.Texture = OnlineBoatRaceBetTableContentUI.RiderPicture(boat.AvatarModelId);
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

    public void MoveTo(int rank, bool isAnimate)
    {
        m_seq?.Kill();
        m_seq = null;
        if (m_rankSpriteRenderer is not null)
            m_rankSpriteRenderer.SpriteName = BoatRaceArt.Rank(rank);
        var to = new Vector3(0, -ContentY * (rank - 1), Transform.LocalPosition.Z);
        if (isAnimate)
        {
            m_seq = Tween.Sequence();
            m_seq.Append(Tween.Move(Transform, to, 0.14f, local: true).SetEase(Ease.Linear));
        }
        else
            Transform.LocalPosition = to;
    }
}

/// <summary>The finishing order: a column prepared in goal order, each row sliding in as its boat comes home.</summary>
public sealed class OnlineBoatRaceRankingUI : Component
{
    public List<OnlineBoatRaceRankingContentUI> ContentList { get; } = [];
    internal int m_goaledCount;
    internal readonly OnlineBoatRaceRankingContentFactory m_betTableFactory = new();

    public int GoaledCount => m_goaledCount;

    public static OnlineBoatRaceRankingUI Build(GameObject root) => root.AddComponent<OnlineBoatRaceRankingUI>();

    public void Init() { }

    public void Setup(List<OnlineBoatRaceBoat> boatList)
    {
        if (ContentList.Count == 0)
            ContentList.AddRange(m_betTableFactory.CreateContents(GameObject, boatList));
        for (var i = 0; i < ContentList.Count && i < boatList.Count; i++)
            ContentList[i].Setup(boatList[i], i + 1);
        m_goaledCount = 0;
    }

    public void Show()
    {
        GameObject.SetActive(true);
        foreach (var row in ContentList)
            row.SetFirstPosition();
    }

    public void Hide() => GameObject.SetActive(false);

    /// <summary>The next row slides in when a boat reaches the goal.</summary>
    public void ShowContent(long boatId)
    {
        if (m_goaledCount >= ContentList.Count)
            return;
        ContentList[m_goaledCount++].PlayShowAnimation();
    }

    /// <summary>The boats in the order their rows stand, for the screen's checks.</summary>
    public IEnumerable<long> Order => ContentList.Select(r => r.Boat?.BoatId ?? 0);
}

/// <summary>Makes the finishing order's rows.</summary>
public sealed class OnlineBoatRaceRankingContentFactory
{
    public OnlineBoatRaceRankingContentUI CreateContent(GameObject parent, int index) =>
        OnlineBoatRaceRankingContentUI.Build(parent, index);

    public List<OnlineBoatRaceRankingContentUI> CreateContents(
        GameObject tableRoot,
        List<OnlineBoatRaceBoat> boatList
    ) => boatList.Select((_, i) => CreateContent(tableRoot, i)).ToList();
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
    private int m_rank;

    public OnlineBoatRaceBoat? Boat { get; private set; }

    public bool IsShown { get; private set; }

    public static OnlineBoatRaceRankingContentUI Build(GameObject parent, int index)
    {
        var (row, badge, number, thumb, name) = OnlineBoatRaceInGameUIController.Row(
            parent,
            "RankingContent_" + (index + 1).ToString(CultureInfo.InvariantCulture),
            240f
        );
        var ui = row.AddComponent<OnlineBoatRaceRankingContentUI>();
        ui.m_rankSpriteRenderer = badge;
        ui.m_boatNumberSpriteRenderer = number;
        ui.m_avatarThumbnailSpriteRender = thumb;
        ui.m_nameLabel = name;
        return ui;
    }

    public void Setup(OnlineBoatRaceBoat boat, int rank)
    {
        Boat = boat;
        m_rank = rank;
        SetRankSprite(rank);
        SetBoatNumberSprite(boat.BoatId);
        if (m_avatarThumbnailSpriteRender is not null)
            m_avatarThumbnailSpriteRender.Texture = OnlineBoatRaceBetTableContentUI.RiderPicture(boat.AvatarModelId);
        m_nameLabel?.SetRaw(boat.Name);
    }

    public void SetRankSprite(int number)
    {
        if (m_rankSpriteRenderer is not null)
            m_rankSpriteRenderer.SpriteName = BoatRaceArt.Rank(number);
    }

    public void SetBoatNumberSprite(long number)
    {
        if (m_boatNumberSpriteRenderer is not null)
            m_boatNumberSpriteRenderer.SpriteName = BoatRaceArt.Number(number);
    }

    public void SetFirstPosition()
    {
        IsShown = false;
        Transform.LocalPosition = new Vector3(HideX, -50f * (m_rank - 1), 0);
    }

    public void PlayShowAnimation()
    {
        IsShown = true;
        Tween.Kill(Transform);
        Tween
            .Move(Transform, new Vector3(ShowX + 260f, -50f * (m_rank - 1), 0), 0.3f, local: true)
            .SetEase(Ease.OutCubic)
            .SetTarget(Transform);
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
    internal AtlasSprite? m_iconSprite;
    internal KitLabel? m_label;
    internal AtlasSprite? m_flash;
    internal Sequence? m_seq;
    internal Sequence? m_showDurationSeq;
    internal Sequence? m_showSeq;
    internal Sequence? m_flashSeq;

    public static OnlineBoatRaceGimmickNaviUI Build(GameObject root)
    {
        var navi = root.AddComponent<OnlineBoatRaceGimmickNaviUI>();
        navi.m_icon = Kit.Child(root, "Icon", (HideX, 0));
        var plate = Kit.Sprite(navi.m_icon, KitArt.RoundName(24), (-20, 0), (230, 64), null, "Plate");
        plate.SetGradient(KitColors.CoralLight, KitColors.CoralDark);
        navi.m_flash = Kit.Sprite(navi.m_icon, KitArt.RoundName(24), (-20, 0), (230, 64), Color.White, "Flash");
        navi.m_iconSprite = Kit.Sprite(
            navi.m_icon,
            BoatRaceArt.Atlas,
            BoatRaceArt.Hint(1),
            (-104, 0),
            (52, 52),
            null,
            "Kind"
        );
        navi.m_label = Kit.Label(navi.m_icon, null, (6, 1), 24, Color.White, Kit.Bold, TextAlign.Center, 160, "Text");
        navi.m_label.OutlineWidth = 2.5f;
        navi.m_label.OutlineColor = KitColors.CoralInk;
        return navi;
    }

    public void SetupPhases() => m_phases.Clear();

    public void Setup(float aspect)
    {
        SetupPhases();
        float scale = aspect > 0.5625f ? 0.5625f / aspect : 1f;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    public void AddGimmickNaviPhase(OnlineBoatRaceResultSimulationData.GimmickNaviData gimmickNaviData) =>
        m_phases.Add(
            new Phase(
                (OnlineboatraceCategory)(int)gimmickNaviData.Category,
                gimmickNaviData.Interval,
                gimmickNaviData.Duration
            )
        );

    public void PlayPhase()
    {
        m_seq?.Kill();
        m_seq = Tween.Sequence();
        foreach (var phase in m_phases)
        {
            if (phase.Category != OnlineboatraceCategory.None)
            {
                var p = phase;
                m_seq.AppendCallback(() =>
                {
                    SetSprite(p.Category);
                    Show(p.Duration);
                });
            }
            m_seq.AppendInterval(phase.Interval);
        }
    }

    public void SetTimeScale(float scale)
    {
        if (m_seq is not null)
            m_seq.TimeScale = scale;
        if (m_showDurationSeq is not null)
            m_showDurationSeq.TimeScale = scale;
    }

    public void SetSprite(OnlineboatraceCategory category)
    {
        if (m_iconSprite is not null)
            m_iconSprite.SpriteName = category switch
            {
                OnlineboatraceCategory.Curve => BoatRaceArt.Hint(1),
                OnlineboatraceCategory.Straight => BoatRaceArt.Hint(2),
                _ => BoatRaceArt.GimmickHappening,
            };
        m_label?.SetKey(
            category switch
            {
                OnlineboatraceCategory.Curve => "BOATRACE_NAVI_CURVE",
                OnlineboatraceCategory.Straight => "BOATRACE_NAVI_STRAIGHT",
                _ => "BOATRACE_NAVI_HAPPENING",
            }
        );
    }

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
            m_showDurationSeq.Append(Tween.MoveX(icon, HideX, 0.2f, local: true).SetEase(Ease.InCubic));
            m_showDurationSeq.AppendInterval(0.2f);
            m_showDurationSeq.AppendCallback(() => m_flashSeq?.Kill());
        });
    }

    private void PlayFlashAnimation(float seconds)
    {
        if (m_flash is null)
            return;
        m_flashSeq?.Kill();
        m_flash.Color = Color.White;
        m_flash.Transform.LocalScale = Vector3.One;
        var plays = 0;
        m_flashSeq = Tween.Sequence();
        m_flashSeq.AppendCallback(() =>
        {
            if (plays++ < 3)
                SoundManager.I?.PlaySound(303, false, false, 1f);
            m_flash.Color = Color.White.WithAlpha(0.8f);
            m_flash.Transform.LocalScale = Vector3.One;
        });
        m_flashSeq.Append(Tween.FadeTo(m_flash, 0f, 0.6f).SetEase(Ease.Linear));
        m_flashSeq.Join(Tween.Scale(m_flash.Transform, new Vector3(1.15f, 1.3f, 1f), 0.6f).SetEase(Ease.OutCubic));
        m_flashSeq.SetLoops(-1);
    }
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

/// <summary>Marks over the boats the player bet on, kept over them on the screen every frame.</summary>
public sealed class OnlineBoatRaceBetBoatMarkingUI : Component
{
    internal readonly List<OnlineBoatRaceBetBoatMarkingUIMark> m_marks = [];
    internal readonly OnlineBoatRaceBetBoatMarkingUIMarkFactory m_markFactory = new();
    internal Camera? m_uiCamera;
    internal Camera? m_ingameCamera;

    public IReadOnlyList<OnlineBoatRaceBetBoatMarkingUIMark> Marks => m_marks;

    public static OnlineBoatRaceBetBoatMarkingUI Build(GameObject root) =>
        root.AddComponent<OnlineBoatRaceBetBoatMarkingUI>();

    public void Init(Camera? uiCamera, Camera? ingameCamera)
    {
        m_uiCamera = uiCamera;
        m_ingameCamera = ingameCamera;
    }

    public void Setup(List<OnlineBoatRaceBoat> boatList)
    {
        while (m_marks.Count < boatList.Count)
            m_marks.Add(m_markFactory.CreateMark(GameObject, m_ingameCamera, null));
        for (var i = 0; i < m_marks.Count; i++)
        {
            if (i < boatList.Count)
                m_marks[i].Setup(boatList[i], m_ingameCamera);
            else
                m_marks[i].Hide();
        }
        // The marks come up over the boats the player has bet on as soon as the race is set.
        if (GameObject.ActiveInHierarchy)
            foreach (var mark in m_marks)
                mark.ShowIfNeeded();
    }

    public void Show()
    {
        GameObject.SetActive(true);
        foreach (var mark in m_marks)
            mark.ShowIfNeeded();
    }

    public void Hide()
    {
        foreach (var mark in m_marks)
            mark.Hide();
        GameObject.SetActive(false);
    }

    protected override void OnLateFrame()
    {
        if (m_ingameCamera is null)
            return;
        foreach (var mark in m_marks)
            mark.Follow(m_ingameCamera);
    }
}

/// <summary>Makes the marks over the boats.</summary>
public sealed class OnlineBoatRaceBetBoatMarkingUIMarkFactory
{
    private int m_made;

    public OnlineBoatRaceBetBoatMarkingUIMark CreateMark(
        GameObject parent,
        Camera? ingameCamera,
        Action<OnlineBoatRaceBetBoatMarkingUIMark>? onComplete
    )
    {
        var mark = OnlineBoatRaceBetBoatMarkingUIMark.Build(parent, m_made++);
        mark.m_ingameCamera = ingameCamera;
        onComplete?.Invoke(mark);
        return mark;
    }
}

/// <summary>One mark: an arrow and "your boat" over the boat, the size and place of the boat on screen.</summary>
public sealed class OnlineBoatRaceBetBoatMarkingUIMark : Component
{
    internal GameObject? m_view;
    internal Camera? m_ingameCamera;

    public Vector3 OffsetPos { get; set; } = new(0, 3, 0);

    public OnlineBoatRaceBoat? Boat { get; private set; }

    public bool IsShown => GameObject.ActiveSelf && (m_view?.ActiveSelf ?? false);

    public static OnlineBoatRaceBetBoatMarkingUIMark Build(GameObject parent, int index)
    {
        var root = Kit.Child(parent, "BoatMark_" + (index + 1).ToString(CultureInfo.InvariantCulture), (0, 0));
        var mark = root.AddComponent<OnlineBoatRaceBetBoatMarkingUIMark>();
        mark.m_view = Kit.Child(root, "boat_mark_model", (0, 0));
        Kit.Sprite(mark.m_view, BoatRaceArt.Atlas, BoatRaceArt.MyMark, (0, 0), (40, 34), null, "Arrow");
        var label = Kit.Label(
            mark.m_view,
            "BOATRACE_YOUR_BOAT",
            (0, 30),
            16,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            120,
            "Text"
        );
        label.OutlineWidth = 2.5f;
        label.OutlineColor = KitColors.GoldInk;
        Tween
            .MoveBy(mark.m_view.Transform, new Vector3(0, 8, 0), 0.4f, local: true)
            .SetEase(Ease.InOutSine)
            .SetLoops(-1, Engine.Tweens.LoopType.PingPong);
        root.SetActive(false);
        return mark;
    }

    public void Setup(OnlineBoatRaceBoat boat, Camera? ingameCamera)
    {
        Boat = boat;
        m_ingameCamera = ingameCamera;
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
        m_view?.SetActive(true);
    }

    public void Hide()
    {
        m_view?.SetActive(false);
        GameObject.SetActive(false);
    }

    /// <summary>Over the boat as the race camera sees it; hidden while the boat is behind the camera.</summary>
    internal void Follow(Camera camera)
    {
        if (!GameObject.ActiveSelf || Boat?.BoatObject is not { } boat || !boat.IsAlive)
            return;
        var world = boat.Transform.Position + OffsetPos;
        var local = camera.Transform.WorldToLocal;
        bool ahead = Vector3.Transform(world, local).Z > 0f;
        m_view?.SetActive(ahead);
        if (!ahead)
            return;
        var screen = camera.WorldToScreenPoint(world);
        float w = Engine.Runtime.Screen.Width,
            h = Engine.Runtime.Screen.Height;
        Transform.LocalPosition = new Vector3(screen.X - w / 2f, screen.Y - h / 2f, 0);
    }
}
