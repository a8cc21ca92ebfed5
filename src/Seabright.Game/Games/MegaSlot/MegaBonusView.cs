using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Games.FiveReels;
using Seabright.Game.Net;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.MegaSlot;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// The Atlantis bonus: a gear of the reply's rank inside a ring of cells. "PushAtlantis" stops the ring first on a
/// category (a reward type the reply lists), then, its cells turned to the category's prizes, on the prize the reply
/// names; the prize window shows it and the view closes, handing back to the machine.
/// </summary>
public sealed class MegaBonusView : Component
{
    public enum State
    {
        None,
        Ready,
        In,
        LetterChance,
        CategoryWait,
        Category,
        CategoryToContents,
        LetterStart,
        ContentsWait,
        Contents,
        Result,
        Out,
        End,
    }

    public const float CellRadius = 172f;

    private OnlineMegaSlotController? m_owner;
    private GameObject? m_wheel;
    private AtlasSprite? m_gear;
    private KitLabel? m_rankLabel;
    private KitLabel? m_guide;
    private GameObject? m_push;
    private GameObject? m_cells;
    private GameObject? m_stopCell;
    private MegaBonusGet? m_get;
    private readonly List<int> m_categories = [];
    private readonly List<MegaSlotRewardItem> m_items = [];
    private MegaSlotRewardItem? m_reward;
    private int m_GearRank = 1;
    private int m_GearRankUp;
    private float m_angle;

    public State state { get; private set; }

    public bool IsOpen => state is not (State.None or State.Ready or State.End);

    public MegaSlotRewardItem? reward => m_reward;

    public int gearRank => m_GearRank;

    /// <summary>The cell the wheel stands on now: the one under the arrow.</summary>
    public int CellUnderArrow(int cells)
    {
        var sector = 360 / Math.Max(1, cells);
        var a = ((m_angle % 360f) + 360f) % 360f;
        return (int)(a / sector) % cells;
    }

    public static MegaBonusView Create(GameObject parent, OnlineMegaSlotController owner)
    {
        var root = Kit.Child(parent, "MegaBonusView", (0, 0), -1f);
        root.AddComponent<Panel>().Depth = 50;
        var view = root.AddComponent<MegaBonusView>();
        view.m_owner = owner;
        view.Build(root);
        root.SetActive(false);
        return view;
    }

    private void Build(GameObject root)
    {
        var at = (150f, -14f);
        var stage = Kit.Child(root, "Stage", at);
        Kit.Sprite(stage, MegaSlotArt.Atlas, "ms_glow", (0, 0), (900, 700), new Color(0.3f, 1f, 0.9f, 0.55f), "Glow")
            .GameObject.AddComponent<FiveReelsFx>()
            .Pulse = 0.8f;
        m_wheel = Kit.Child(stage, "Wheel", (0, 0));
        Kit.Sprite(
            m_wheel,
            MegaSlotArt.Atlas,
            "ms_ring",
            (0, 0),
            (CellRadius * 2 + 64, CellRadius * 2 + 64),
            null,
            "Ring"
        );
        m_cells = Kit.Child(m_wheel, "Cells", (0, 0));
        m_gear = Kit.Sprite(stage, MegaSlotArt.Atlas, MegaSlotArt.Gear(1), (0, 0), (236, 236), null, "Gear");
        m_gear.GameObject.AddComponent<FiveReelsFx>().Spin = -20f;
        Kit.Sprite(stage, MegaSlotArt.Atlas, "center", (0, 0), (120, 120), null, "Center");
        Kit.Sprite(stage, MegaSlotArt.Atlas, "arrow", (0, CellRadius + 40), (50, 50), null, "Arrow");
        m_stopCell = Kit.Sprite(
            stage,
            MegaSlotArt.Atlas,
            "ms_glow",
            (0, CellRadius),
            (130, 130),
            new Color(1f, 0.95f, 0.5f, 0.95f),
            "StopCell"
        ).GameObject;
        m_stopCell.AddComponent<FiveReelsFx>().Pulse = 3f;
        m_stopCell.SetActive(false);
        m_rankLabel = Kit.Text(stage, "", (0, -34), 20, Color.Hex("#fff3b0"), Kit.Bold, TextAlign.Center, 200);
        m_rankLabel.OutlineColor = Color.Hex("#0a3a5a");
        m_guide = Kit.Label(
            root,
            "MEGASLOT_PUSH_CATEGORY",
            (-370, 60),
            24,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            300,
            "Guide"
        );
        m_guide.OutlineColor = Color.Hex("#0a3a5a");
        m_push = Kit.Button(root, "PushAtlantis", "MEGASLOT_PUSH", (-370, -60), "gold", 260, 56).GameObject;
        // The push group shows only while the wheel waits for a push.
        m_push.SetActive(false);
        m_get = MegaBonusGet.Create(root);
    }

    /// <summary>Reads the bonus of a reply: the gear's rank (and rank-up), the categories, the prizes and the prize won.</summary>
    public void Parse(IDictionary<string, object?> response)
    {
        var notice = Util.ParseInt(response, "rewardNotice", 1);
        m_GearRank = Math.Max(1, notice % 10);
        m_GearRankUp = notice / 10 > 0 ? m_GearRank + 1 : 0;
        m_categories.Clear();
        m_categories.AddRange(Util.ParseListInt(response, "itemTypeList") ?? []);
        m_items.Clear();
        foreach (var item in Util.ParseListDictionary(response, "itemList") ?? [])
            m_items.Add(new MegaSlotRewardItem().Parse(item));
        m_reward = new MegaSlotRewardItem().Parse(Util.ParseDictionary(response, "reward"));
        state = State.Ready;
    }

    public void Play()
    {
        if (state != State.Ready)
            return;
        state = State.In;
        GameObject.SetActive(true);
        StartRoutine(Run());
    }

    public void HandleTouch(string? button)
    {
        if (button != "PushAtlantis")
            return;
        if (state == State.CategoryWait)
        {
            OnlineMegaSlotController.Se(762);
            state = State.Category;
        }
        else if (state == State.ContentsWait)
        {
            OnlineMegaSlotController.Se(762);
            state = State.Contents;
        }
    }

    private IEnumerator Run()
    {
        SetGear(m_GearRank);
        GameObject.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f);
        Tween.Scale(GameObject.Transform, 1f, 0.4f).SetEase(Ease.OutBack);
        FillCategories();
        OnlineMegaSlotController.Se(768);
        yield return new WaitSeconds(0.6f);
        state = State.LetterChance;
        m_guide?.SetKey("MEGASLOT_PUSH_CATEGORY");
        m_guide?.GameObject.SetActive(true);
        m_push?.SetActive(true);
        state = State.CategoryWait;
        // The wheel turns slowly while it waits for the push.
        while (state == State.CategoryWait)
        {
            Turn(m_angle + 90f * Engine.Runtime.Time.DeltaTime);
            yield return null;
        }
        m_push?.SetActive(false);
        var type = m_reward is null ? 0 : (int)m_reward.itemType;
        var candidates = Enumerable.Range(0, m_categories.Count).Where(i => m_categories[i] == type).ToList();
        var cell = candidates.Count > 0 ? candidates[GameRandom.Range(0, candidates.Count)] : 0;
        yield return StopOn(cell, m_categories.Count);
        OnlineMegaSlotController.Se(769);
        yield return new WaitSeconds(1f);
        state = State.CategoryToContents;
        if (m_GearRankUp > 0)
        {
            // The gear ranks up between the stops.
            SetGear(m_GearRankUp);
            OnlineMegaSlotController.Se(785);
            m_gear!.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1f);
            Tween.Scale(m_gear.Transform, 1f, 0.5f).SetEase(Ease.OutBack);
            m_GearRank = m_GearRankUp;
            m_GearRankUp = 0;
            yield return new WaitSeconds(1f);
        }
        m_stopCell?.SetActive(false);
        FillContents();
        state = State.LetterStart;
        m_guide?.SetKey("MEGASLOT_PUSH_PRIZE");
        m_push?.SetActive(true);
        state = State.ContentsWait;
        while (state == State.ContentsWait)
        {
            Turn(m_angle + 120f * Engine.Runtime.Time.DeltaTime);
            yield return null;
        }
        m_push?.SetActive(false);
        var prize = m_reward is null ? 0 : Math.Max(0, m_items.FindIndex(i => i.Equal(m_reward)));
        yield return StopOn(prize, m_items.Count);
        OnlineMegaSlotController.Se(770);
        yield return new WaitSeconds(1f);
        state = State.Result;
        // Nothing is left to push for while the prize shows.
        m_guide?.GameObject.SetActive(false);
        if (m_get != null && m_reward != null)
        {
            m_get.Load(m_reward);
            while (!m_get.IsLoaded)
                yield return null;
            m_get.Play();
            yield return new WaitSeconds(2.5f);
            OnlineMegaSlotController.Se(m_reward.rank is >= 1 and <= 10 ? 787 : 773);
            while (!m_get.IsEnd)
                yield return null;
            yield return new WaitSeconds(1f);
            m_get.Stop();
        }
        state = State.Out;
        Tween.Scale(GameObject.Transform, 0.2f, 0.3f);
        yield return new WaitSeconds(0.3f);
        m_stopCell?.SetActive(false);
        GameObject.SetActive(false);
        state = State.End;
        m_owner?.OnEndAtlantis();
    }

    private void SetGear(int rank)
    {
        if (m_gear != null)
            m_gear.SpriteName = MegaSlotArt.Gear(rank);
        m_rankLabel?.SetRaw(Util.GetStringFormat("MEGASLOT_RANK", rank));
    }

    private void Turn(float angle)
    {
        m_angle = angle;
        if (m_wheel != null)
            m_wheel.Transform.LocalEulerAngles = new Vector3(0, 0, ((angle % 360f) + 360f) % 360f);
    }

    // The wheel spins up, runs and slows onto the cell: it stops inside the cell, a little off its centre.
    private IEnumerator StopOn(int cell, int cells)
    {
        var sector = 360 / Math.Max(1, cells);
        var rot = m_owner?.m_Param.rotData ?? new MegaAnimation.RotData();
        var jitter = (GameRandom.Range(0, 100) / 100f - 0.5f) * sector * 0.5f;
        var centre = cell * sector + sector / 2f + jitter;
        var start = m_angle + rot.maxSpeed * (rot.maxSpeedTime / 2 + rot.waitTime);
        var target = MathF.Floor(start / 360f) * 360f + centre + 720f;
        for (var t = 0f; t < rot.maxSpeedTime + rot.waitTime; t += Engine.Runtime.Time.DeltaTime)
        {
            var speed = rot.maxSpeed * Math.Min(1f, t / rot.maxSpeedTime);
            Turn(m_angle + speed * Engine.Runtime.Time.DeltaTime);
            yield return null;
        }
        var from = m_angle;
        if (target < from + 360f)
            target += 360f;
        var done = false;
        Tween.Value(from, target, rot.minSpeedTime, Turn, this).SetEase(Ease.OutCubic).OnComplete(() => done = true);
        while (!done)
            yield return null;
        Turn(target);
        m_stopCell?.SetActive(true);
    }

    private void ClearCells()
    {
        if (m_cells is null)
            return;
        foreach (var child in m_cells.Transform.Children.ToList())
            GameObject.Destroy(child.GameObject);
    }

    // A cell i stands at i sectors clockwise from the top; the wheel turned by a stands cell a / sector under the arrow.
    private GameObject Cell(int i, int cells)
    {
        var sector = 360 / cells;
        var a = (i * sector + sector / 2f) * MathF.PI / 180f;
        var cell = Kit.Child(
            m_cells!,
            "Cell" + i.ToString(CultureInfo.InvariantCulture),
            (MathF.Sin(a) * CellRadius, MathF.Cos(a) * CellRadius)
        );
        cell.Transform.LocalEulerAngles = new Vector3(0, 0, -(i * sector + sector / 2f));
        Kit.Sprite(cell, MegaSlotArt.Atlas, "ms_cell", (0, 0), (88, 76), null, "Back");
        return cell;
    }

    private void FillCategories()
    {
        ClearCells();
        for (var i = 0; i < m_categories.Count; i++)
        {
            var cell = Cell(i, m_categories.Count);
            var type = (Reward.Type)m_categories[i];
            Kit.Icon(cell, MegaSlotRewardItem.Icon(type), (0, 10), 42f);
            Kit.Label(
                cell,
                "REWARD_TYPE_NAME" + m_categories[i].ToString(CultureInfo.InvariantCulture),
                (0, -26),
                15,
                KitColors.Night,
                Kit.Bold,
                TextAlign.Center,
                92
            );
        }
    }

    private void FillContents()
    {
        ClearCells();
        for (var i = 0; i < m_items.Count; i++)
        {
            var cell = Cell(i, m_items.Count);
            Kit.Icon(cell, MegaSlotRewardItem.Icon(m_items[i].itemType), (0, 12), 34f);
            Kit.Text(
                cell,
                Util.FormatNumber(m_items[i].amount),
                (0, -22),
                17,
                i == 0 ? KitColors.Coral : KitColors.Night,
                Kit.Bold,
                TextAlign.Center,
                92
            );
        }
    }
}

/// <summary>The prize window at the end of the bonus: a small one for chips, a large one with the prize's name and picture for the rest.</summary>
public sealed class MegaBonusGet : Component
{
    public enum AnimationType
    {
        Chip = 0,
        Reward = 1,
    }

    private KitLabel? m_ChipText;
    private KitLabel? m_RewardText;
    private GameObject? m_RewardImage;
    private GameObject? m_small;
    private GameObject? m_large;
    private AnimationType m_Type = AnimationType.Reward;
    private bool m_bLoaded = true;
    private float m_time;
    public string? state { get; private set; }

    public bool IsLoaded => m_bLoaded;

    public bool IsEnd => state is null || m_time >= 1.6f;

    public static MegaBonusGet Create(GameObject parent)
    {
        var root = Kit.Child(parent, "MegaBonusGet", (150, -14), -6f);
        // In front of the wheel's cells, which are made after it at every bonus.
        root.AddComponent<Panel>().Depth = 52;
        var get = root.AddComponent<MegaBonusGet>();
        get.m_small = Kit.Child(root, "Small", (0, 0));
        Kit.Sprite(get.m_small, KitArt.RoundName(22), (0, 0), (420, 120), new Color(0.02f, 0.25f, 0.3f, 0.96f), "Back");
        Kit.Icon(get.m_small, "chip", (-150, 0), 60f);
        get.m_ChipText = Kit.Text(get.m_small, "", (30, 0), 44, Color.White, Kit.Bold, TextAlign.Center, 300);
        get.m_large = Kit.Child(root, "Large", (0, 0));
        Kit.Sprite(get.m_large, KitArt.RoundName(22), (0, 0), (520, 300), new Color(0.02f, 0.25f, 0.3f, 0.96f), "Back");
        Kit.Sprite(
            get.m_large,
            MegaSlotArt.Atlas,
            "ms_glow",
            (0, 40),
            (300, 220),
            new Color(1f, 0.9f, 0.5f, 0.8f),
            "Glow"
        );
        Kit.Label(
            get.m_large,
            "MEGASLOT_GET",
            (0, 116),
            28,
            KitColors.GoldLight,
            Kit.Bold,
            TextAlign.Center,
            480,
            "Heading"
        );
        get.m_RewardImage = Kit.Child(get.m_large, "RewardImage", (0, 30));
        get.m_RewardText = Kit.Text(get.m_large, "", (0, -92), 32, Color.White, Kit.Bold, TextAlign.Center, 480);
        root.SetActive(false);
        return get;
    }

    /// <summary>Chips show at once in the small window; another prize shows its name and picture in the large one.</summary>
    public void Load(MegaSlotRewardItem reward)
    {
        if (reward.itemType == Reward.Type.Chip)
        {
            m_Type = AnimationType.Chip;
            m_bLoaded = true;
            m_ChipText?.SetRaw(Util.FormatNumber(reward.amount));
            return;
        }
        m_Type = AnimationType.Reward;
        m_bLoaded = false;
        m_RewardText?.SetRaw(
            Util.GetRewardName((Reward.Type)(int)reward.itemType, reward.itemId)
                + "  ×"
                + Util.FormatNumber(reward.amount)
        );
        // A prize without a picture of its own (money, gold) shows its kind's icon; the image's place is kept for the next.
        if (m_RewardImage != null)
        {
            foreach (var child in m_RewardImage.Transform.Children.ToList())
                GameObject.Destroy(child.GameObject);
            Kit.Icon(m_RewardImage, MegaSlotRewardItem.Icon(reward.itemType), (0, 0), 120f);
        }
        m_bLoaded = true;
    }

    public string _GetAnimationName() => m_Type == AnimationType.Reward ? "atlantis_result_L" : "atlantis_result_S";

    public void Play()
    {
        GameObject.SetActive(true);
        state = _GetAnimationName();
        m_small?.SetActive(m_Type == AnimationType.Chip);
        m_large?.SetActive(m_Type == AnimationType.Reward);
        m_time = 0;
        GameObject.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f);
        Tween.Scale(GameObject.Transform, 1f, 0.35f).SetEase(Ease.OutBack);
    }

    protected override void OnFrame() => m_time += Engine.Runtime.Time.DeltaTime;

    public void Stop()
    {
        state = null;
        GameObject.SetActive(false);
    }
}
