using Seabright.Engine.Animation;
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

    /// <summary>From one mark's place to the next in the strip.</summary>
    public System.Numerics.Vector2 m_resultStep = new(44, 0);
    public GameObject? m_hit;
    public readonly List<PutterGolfResult> m_results = [];

    /// <summary>The template of the small marks.</summary>
    public GameObject? m_putterGolfResultPrefab;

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
        // A slot shows only under a hole's result: before the first there is nothing to hold.
        foreach (var cell in m_resultsCells)
            cell.SetActive(false);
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
        m_putterGolfResultPrefab ??= PutterGolfResult.Template;
        var mark = PutterGolfResult.Make(m_putterGolfResultPrefab, m_resultsGrid.GameObject);
        mark.Transform.LocalPosition = new System.Numerics.Vector3(
            m_results.Count * m_resultStep.X,
            m_results.Count * m_resultStep.Y,
            -1
        );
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

/// <summary>
/// One result mark: small (a number or a cup icon under a seat) or large (a stamp on the score board). A large mark is
/// a template of its own, one for each ring score, one for a cup-in (whose animator can be stopped at its end) and
/// one for a putt called off, made under the result.
/// </summary>
public sealed class PutterGolfResult : Component
{
    public const string TemplatePath = "Prefabs/Casino/PutterGolfResult";
    public const string LargeCupinPath = "Prefabs/Casino/PutterGolfLargeCupin";
    public const string LargeScorePath = "Prefabs/Casino/PutterGolfLargeScore";

    public GameObject? m_cupinImageGo;
    public KitLabel? m_scoreLabel;
    public GameObject? m_largeCupinPrefab;
    public Animator? m_largeCupinAnimator;
    public GameObject? m_largeScore50;
    public GameObject? m_largeScore30;
    public GameObject? m_largeScore10;
    public GameObject? m_largeScore0;
    public GameObject? m_largeScoreCalled;

    /// <summary>The mark's template, for the seats and the score board that add marks.</summary>
    public static GameObject? Template => Templates.Load(TemplatePath);

    /// <summary>A new mark from the template under the parent.</summary>
    public static PutterGolfResult Make(GameObject? template, GameObject parent)
    {
        var go = GameObject.Instantiate(template ?? Template!, parent.Transform);
        go.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        return go.GetComponent<PutterGolfResult>()!;
    }

    [Template(TemplatePath)]
    private static void BuildTemplate(GameObject root)
    {
        root.Name = "PutterGolfResult";
        // On the widgets' layer, as the seats and the score board it is copied under: the 2D camera sees no other.
        root.Layer = Kit.Layer;
        var r = root.AddComponent<PutterGolfResult>();
        const float size = 38;
        r.m_cupinImageGo = Kit.Child(root, "Cupin", (0, 0), -1f);
        // Depths are given: a template's widgets are made apart from the scene they will be copied into.
        Kit.Sprite(
            r.m_cupinImageGo,
            KitArt.RoundName(10),
            (0, 0),
            (size, size),
            KitColors.Night with
            {
                A = 0.9f,
            },
            "Back"
        ).Depth = 38;
        Kit.Sprite(r.m_cupinImageGo, KitArt.RoundName(10), (0, 0), (size - 8, size - 8), KitColors.Gold, "Cup").Depth =
            39;
        Kit.Text(r.m_cupinImageGo, "IN", (0, 0), 15f, KitColors.Ink, FontWeight.Bold, TextAlign.Center, size).Depth =
            40;
        r.m_cupinImageGo.SetActive(false);
        // The number stands on its own dark plate: hiding the label hides both.
        r.m_scoreLabel = Kit.Text(root, "", (0, 0), 17f, Color.White, FontWeight.Bold, TextAlign.Center, size);
        r.m_scoreLabel.Depth = 40;
        Kit.Sprite(
            r.m_scoreLabel.GameObject,
            KitArt.RoundName(10),
            (0, 0),
            (size, size),
            KitColors.Night with
            {
                A = 0.9f,
            },
            "Back"
        ).Depth = 39;
        r.m_largeCupinPrefab = Templates.Load(LargeCupinPath);
        r.m_largeScore50 = Templates.Load(LargeScorePath + "50");
        r.m_largeScore30 = Templates.Load(LargeScorePath + "30");
        r.m_largeScore10 = Templates.Load(LargeScorePath + "10");
        r.m_largeScore0 = Templates.Load(LargeScorePath + "0");
        r.m_largeScoreCalled = Templates.Load(LargeScorePath + "Called");
    }

    // The large marks: a stamp of the score's colour that lands with a bounce.
    private const float Large = 60;

    private static KitLabel Stamp(GameObject root, string text, Color back, Color face, float landFrom)
    {
        root.Layer = Kit.Layer;
        Kit.Sprite(
            root,
            KitArt.RoundName(14),
            (0, 0),
            (Large + 6, Large + 6),
            KitColors.Shadow with
            {
                A = 0.45f,
            },
            "Shade"
        ).Depth = 35;
        Kit.Sprite(root, KitArt.RoundName(14), (0, 0), (Large, Large), back, "Back").Depth = 36;
        Kit.Sprite(
            root,
            KitArt.RoundName(12),
            (0, 7),
            (Large - 10, Large * 0.38f),
            Color.White with
            {
                A = 0.16f,
            },
            "Gloss"
        ).Depth = 37;
        var label = Kit.Text(root, text, (0, 0), 24f, face, FontWeight.Bold, TextAlign.Center, Large);
        label.OutlineWidth = 2f;
        label.OutlineColor = KitColors.Shadow;
        label.Depth = 40;
        var land = AnimationCurve.Through([(0f, landFrom), (0.22f, 0.92f), (0.35f, 1f)]);
        var clip = new AnimationClip
        {
            Name = "Land",
            Length = 0.35f,
            Wrap = ClipWrap.Once,
            Curves = [new CurveBinding("", "scale.x", land), new CurveBinding("", "scale.y", land)],
        };
        clip.Seal();
        var controller = new AnimatorController { Name = root.Name, DefaultState = "Land" };
        controller.Clips.Add(clip);
        controller.States.Add(new AnimatorStateDef { Name = "Land", Clip = clip.Name });
        root.AddComponent<Animator>().Controller = controller;
        return label;
    }

    [Template(LargeScorePath + "50")]
    private static void BuildScore50(GameObject root) => _ = Stamp(root, "50", KitColors.GoldDark, Color.White, 1.4f);

    [Template(LargeScorePath + "30")]
    private static void BuildScore30(GameObject root) => _ = Stamp(root, "30", KitColors.TealDark, Color.White, 1.35f);

    [Template(LargeScorePath + "10")]
    private static void BuildScore10(GameObject root) => _ = Stamp(root, "10", KitColors.NavyTop, Color.White, 1.3f);

    [Template(LargeScorePath + "0")]
    private static void BuildScore0(GameObject root) =>
        _ = Stamp(root, "0", KitColors.Night with { A = 0.9f }, KitColors.GreyLight, 1.25f);

    // The putt that was not needed: a grey stamp with a dash.
    [Template(LargeScorePath + "Called")]
    private static void BuildCalled(GameObject root) =>
        _ = Stamp(root, "–", KitColors.GreyDark, KitColors.GreyLight, 1.2f);

    // The cup-in: a gold stamp with the cup's word and a flag, landing bigger and swinging into place.
    [Template(LargeCupinPath)]
    private static void BuildCupin(GameObject root)
    {
        var label = Stamp(root, "IN", KitColors.Gold, KitColors.Ink, 1.7f);
        label.OutlineColor = KitColors.GoldLight;
        label.OutlineWidth = 1f;
        Kit.Sprite(root, KitArt.RoundName(2), (17, 12), (3, 26), KitColors.Ink, "Pole").Depth = 41;
        Kit.Sprite(root, KitArt.RoundName(3), (24, 21), (14, 10), KitColors.Coral, "Flag").Depth = 42;
        var controller = root.GetComponent<Animator>()!.Controller!;
        var swing = AnimationCurve.Through([(0f, -14f), (0.2f, 8f), (0.35f, -3f), (0.45f, 0f)]);
        var land = AnimationCurve.Through([(0f, 1.7f), (0.22f, 0.92f), (0.35f, 1f), (0.45f, 1f)]);
        var clip = new AnimationClip
        {
            Name = "Cupin",
            Length = 0.45f,
            Wrap = ClipWrap.Once,
            Curves =
            [
                new CurveBinding("", "scale.x", land),
                new CurveBinding("", "scale.y", land),
                new CurveBinding("", "rotation.z", swing),
            ],
        };
        clip.Seal();
        controller.Clips.Add(clip);
        controller.States.Clear();
        controller.States.Add(new AnimatorStateDef { Name = "Cupin", Clip = clip.Name });
        controller.DefaultState = "Cupin";
    }

    /// <summary>Puts a copy of a large mark's template under this result, at its origin.</summary>
    private GameObject? AddMark(GameObject? template)
    {
        if (template is null)
            return null;
        var mark = GameObject.Instantiate(template, Transform);
        mark.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, -1);
        mark.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        mark.Transform.LocalScale = System.Numerics.Vector3.One;
        return mark;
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
        m_scoreLabel?.SetRaw(score.ToString(System.Globalization.CultureInfo.InvariantCulture) + "#");
        m_cupinImageGo?.SetActive(false);
        m_scoreLabel?.GameObject.SetActive(false);
        AddMark(
            score switch
            {
                50 => m_largeScore50,
                30 => m_largeScore30,
                10 => m_largeScore10,
                0 => m_largeScore0,
                _ => m_largeScoreCalled,
            }
        );
    }

    public void SetLargeCupin()
    {
        Assets.Sound.SoundManager.I?.PlaySound(602, false, false, 1f);
        m_largeCupinAnimator = AddMark(m_largeCupinPrefab)?.GetComponent<Animator>();
        m_cupinImageGo?.SetActive(false);
        m_scoreLabel?.GameObject.SetActive(false);
    }

    /// <summary>Stops the cup-in mark in its last pose.</summary>
    public void AnimationOff()
    {
        if (m_largeCupinAnimator is not { } animator || !Alive(animator))
            return;
        animator.Speed = 0;
        animator.Play(animator.Controller!.DefaultState, 0, 1f);
    }
}
