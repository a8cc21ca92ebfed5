using System.Collections;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Online.Room;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>The in-room chat's balloon: a phrase on the art of its kind, beside the seat that said it, for two seconds.</summary>
public partial class OnlineChat : Component
{
    /// <summary>The groups of chat phrases offered to the player.</summary>
    public enum Category
    {
        NONE = 0,
        GREETING = 1,
        HAPPY = 2,
        JEERING = 3,
        SAD = 4,
        LOG = 5,
        ANGRY = 6,
        ROULETTE = 11,
        DRAWPOKER = 12,
        BACCARAT = 14,
        REVERSI = 15,
        PUTTERGOLF = 16,
        BLACKJACK = 17,
        TEXASHOLDEM = 18,
        DAIFUGO = 20,
        SICBO = 21,
    }

    /// <summary>The balloon art of one kind, by its name in the balloons' bundle.</summary>
    public sealed class OnlineChatPrefab
    {
        public FukidashiType fukidashiType = FukidashiType.NORMAL;
        public string prefabName = "";
    }

    public const string TemplatePath = "Prefabs/View/Casino/OnlineChat";
    public const string ArtLabel = "Effects__Casino__Common__OnlineChat";
    public const float LifeSeconds = 1.8f;
    public const float FadeSeconds = 0.2f;
    private const float MinWidth = 120f;
    private const float Height = 56f;

    public KitLabel? m_textMesh;
    public List<OnlineChatPrefab> m_prefabList = [];

    [Transient]
    private bool m_destroyFlag;

    /// <summary>How far the balloon was moved from where it was laid to keep clear of what it would cover.</summary>
    [Transient]
    internal Vector3 m_clearShift;

    /// <summary>Seconds since the balloon was laid.</summary>
    [Transient]
    internal float m_age;

    /// <summary>The size of the balloon's art; zero until it is made.</summary>
    public Vector3 Size { get; private set; }

    public bool destroyFlag => m_destroyFlag;

    /// <summary>Shows the phrase on the art of its kind; false for a phrase the table lacks.</summary>
    public bool Init(int chatId)
    {
        if (Util.GetOnlineChatParam(chatId) is not { } phrase)
            return false;
        // A phrase names its words by text key, so each player reads them in their own language.
        if (m_textMesh != null)
            m_textMesh.Key = phrase.text;
        var art = GetCommentGo(phrase);
        art.Transform.SetParent(Transform, false);
        art.Transform.LocalPosition = Vector3.Zero;
        art.Transform.LocalRotation = Quaternion.Identity;
        art.Transform.LocalScale = Vector3.One;
        if (
            art.Transform.FindDeep("Spark")?.GameObject.GetComponent<FrameSprite>() is { Sprite: null } spark
            && Framework.Resources.BundleAssets.Source?.Get<SpriteFrame>(ArtLabel, "spark") is { } frame
        )
            spark.Sprite = frame;
        Size = FitArt(art);
        return true;
    }

    /// <summary>A copy of the art of the phrase's kind from the balloons' bundle, or an empty object of no size.</summary>
    public GameObject GetCommentGo(OnlineChatParam phrase)
    {
        var kind = ConvertStringToFukidashiType(phrase.fukidashiType);
        var name = m_prefabList.FirstOrDefault(p => p.fukidashiType == kind)?.prefabName;
        if (!string.IsNullOrEmpty(name) && Templates.LoadFromBundle(ArtLabel, name) is { } template)
            return GameObject.Instantiate(template);
        return new GameObject("Empty") { Layer = Kit.Layer };
    }

    // The art is drawn for a short phrase; a longer one widens its body, and the words stay above it.
    private Vector3 FitArt(GameObject art)
    {
        if (art.Transform.FindDeep("Edge")?.GameObject.GetComponent<AtlasSprite>() is not { } edge)
            return Vector3.Zero;
        var width = MathF.Max(MinWidth, (m_textMesh?.PrintedSize.X ?? 0f) + 40f);
        void Widen(string part, float extra)
        {
            if (art.Transform.FindDeep(part)?.GameObject.GetComponent<AtlasSprite>() is { } sprite)
                sprite.Size = new Vector2(width + extra, sprite.Size.Y);
        }
        Widen("Shadow", 14f);
        Widen("Edge", 4f);
        Widen("Body", -2f);
        if (art.Transform.FindDeep("Tail") is { } tail)
            tail.LocalPosition = tail.LocalPosition with { X = -width / 2f + 30f };
        // The art keeps its own layering, all of it under the words: its topmost piece one depth below them.
        var top = m_textMesh?.Depth ?? 0;
        var pieces = art.GetComponentsInChildren<Widget>(true);
        var highest = pieces.Max(p => p.Depth);
        foreach (var sprite in pieces)
            sprite.Depth = top - 1 - (highest - sprite.Depth);
        return new Vector3(width + 4f, edge.Size.Y, 0f);
    }

    protected override void OnFrame() => m_age += Engine.Runtime.Time.DeltaTime;

    /// <summary>The balloon's life: it stays, fades early and goes, then tells the completion whether it went.</summary>
    public IEnumerator DestroyChat(Action<bool>? onComplete)
    {
        yield return new WaitSeconds(LifeSeconds);
        if (!m_destroyFlag && IsAlive)
            FadeOutEarly();
        yield return new WaitSeconds(FadeSeconds);
        if (!m_destroyFlag && IsAlive)
        {
            GameObject.Destroy(GameObject);
            m_destroyFlag = true;
        }
        onComplete?.Invoke(true);
    }

    /// <summary>Takes the balloon away at once, unless it is gone already.</summary>
    public void DestroyChatEarly()
    {
        if (m_destroyFlag)
            return;
        m_destroyFlag = true;
        if (IsAlive)
            GameObject.Destroy(GameObject);
    }

    private void FadeOutEarly() => Tween.Scale(Transform, 0.6f, FadeSeconds).SetEase(Ease.InBack);

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var chat = root.Add<OnlineChat>();
        chat.m_textMesh = Kit.Label(
            root,
            null,
            (0, 2),
            20f,
            KitColors.Ink,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            0f,
            "Text"
        );
        foreach (var kind in Enum.GetValues<FukidashiType>())
            chat.m_prefabList.Add(new OnlineChatPrefab { fukidashiType = kind, prefabName = ArtName(kind) });
    }

    private static string ArtName(FukidashiType kind) => "fukidashi_" + kind.ToString().ToLowerInvariant();

    // The five balloon arts: a soft cream cloud, a golden cheer, a grey grumble, a square teal note and a red burst.
    [Template(ArtLabel, "fukidashi_normal")]
    private static void NormalArt(GameObject root) => Art(root, KitColors.Edge, KitColors.CreamTop, 24, 22);

    [Template(ArtLabel, "fukidashi_happy")]
    private static void HappyArt(GameObject root)
    {
        Art(root, KitColors.Gold, KitColors.GoldLight, 24, 22);
        var sparkGo = Kit.Child(root, "Spark", (-50, 26), 0f);
        var spark = sparkGo.AddComponent<FrameSprite>();
        spark.Size = new Vector2(30, 30);
        spark.Depth = Kit.NextDepth(sparkGo);
    }

    [Template(ArtLabel, "fukidashi_moya")]
    private static void MoyaArt(GameObject root) => Art(root, KitColors.InkSoft, Color.Hex("#e8eef5"), 24, 22);

    [Template(ArtLabel, "fukidashi_kaku")]
    private static void KakuArt(GameObject root) => Art(root, KitColors.Teal, Color.Hex("#e6fbfb"), 8, 6);

    [Template(ArtLabel, "fukidashi_bomb")]
    private static void BombArt(GameObject root) => Art(root, KitColors.Coral, Color.Hex("#ffe9e2"), 16, 14);

    // Edge and body radii are ones the kit paints.
    private static void Art(GameObject root, Color edge, Color fill, int radius, int bodyRadius)
    {
        root.Layer = Kit.Layer;
        Kit.Sprite(
            root,
            KitArt.ShadowName(24),
            (0, -3),
            (MinWidth + 14, Height + 12),
            KitColors.Shadow with
            {
                A = 0.35f,
            },
            "Shadow"
        );
        Kit.Sprite(root, KitArt.RoundName(radius), (0, 0), (MinWidth + 4, Height + 4), edge, "Edge");
        var tail = Kit.Sprite(root, KitArt.RoundName(6), (-MinWidth / 2f + 30, -30), (16, 16), edge, "Tail");
        tail.GameObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        Kit.Sprite(root, KitArt.RoundName(bodyRadius), (0, 0), (MinWidth - 2, Height - 2), fill, "Body");
    }
}
