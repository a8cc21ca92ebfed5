using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Hall;
using Seabright.Game.Net;
using Seabright.Game.Story;
using Seabright.Game.Story.Talk;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Overlays;
using Color = Seabright.Engine.Maths.Color;

namespace Seabright.Game.Shop.Recovery;

/// <summary>
/// The chip recovery's screen, for a player who left a table without chips: the secretary consoles the player, the
/// player spins the wheel that lands on what the server has already paid, she closes, and the hall follows with the
/// same result. The screen owns nothing of the server's: the chips were paid before it opened.
/// </summary>
public sealed class ChipRecoveryController : ControllerAbstruct
{
    public const int SecretaryId = 1;

    public static readonly List<string> s_loadingAssetBundleLabels = [ChipRecoveryView.SpriteBundle];
    public static readonly List<string> s_loadingResidentAssetBundlePathes = ["Animations__CharacterV78__Common"];
    public static readonly List<string> loadingSeAndJingleAssetBundleLabels =
    [
        "Sounds__Se__ChipRecovery",
        "Sounds__Se__CasinoV77",
    ];

    /// <summary>The secretary's lines, by their number in the tutorial's table.</summary>
    public static string LineKey(int n) =>
        "LOST_ALL_CHIP_RECOVERY_MESAGE_" + n.ToString("00", CultureInfo.InvariantCulture);

    public Camera? m_cam2dWdgt;

    [Transient]
    internal TalkPlayer? m_talkPlayer;

    [Transient]
    internal RecoveryResult? m_recoveryResult;

    /// <summary>The interface root the talk and the wheel stand under.</summary>
    public Transform? parent2dWdgt => m_cam2dWdgt?.Transform.Parent;

    public RecoveryResult? recoveryResult => m_recoveryResult;

    /// <summary>The talk player, made on first use under the screen at its origin.</summary>
    public TalkPlayer? talkPlayer
    {
        get
        {
            if (m_talkPlayer is { IsAlive: true })
                return m_talkPlayer;
            m_talkPlayer = Templates.Instantiate(TalkPlayer.TemplatePath, Transform)?.GetComponent<TalkPlayer>();
            if (m_talkPlayer is { } made)
                made.Transform.LocalPosition = Vector3.Zero;
            return m_talkPlayer;
        }
    }

    public override BgmId GetMainBgmId() => BgmId.None;

    public override List<NetworkManager.Request>? GetWillInitRequests(object? param)
    {
        if (param is not RecoveryResult recovery)
        {
            m_recoveryResult = null;
            CasinoApp.I?.SwitchController(
                ControllerName.OnlineCasino,
                null,
                null,
                PostEffectManager.DEFAULT_FADE_SPEED,
                false
            );
            return [];
        }
        m_recoveryResult = recovery;
        var requests = base.GetWillInitRequests(param) ?? [];
        requests.Add(
            new NetworkManager.Request(
                NetworkManager.Request.Method.Post,
                "/ajax/onlinegameapp/getbundleinfo",
                ["gameId", recovery.fromGameId.ToString(CultureInfo.InvariantCulture), "isChipRecovery", "1"],
                null,
                _ParseAlterBundleInfo,
                null,
                RequestOptions.NONE,
                1f
            )
        );
        return requests;
    }

    public override void OnInit(object? param)
    {
        base.OnInit(param);
        AddLoadingAssetBundleLabels(s_loadingAssetBundleLabels);
        AddLoadingResidentAssetBundleLabels(s_loadingResidentAssetBundlePathes);
        AddLoadingSeAndJingleAssetBundleLabels(loadingSeAndJingleAssetBundleLabels);
        Assets.Sound.SoundManager.I?.StopSound();
    }

    public override void OnLoaded(object? param)
    {
        base.OnLoaded(param);
        if (m_recoveryResult is not { } result || talkPlayer is not { } player)
            return;
        player.Init(null, null);
        player.Play(
            [new TalkChara(SecretaryId, TalkPlayer.SECRETARY_MODEL_ID)],
            [.. Actions(result, parent2dWdgt, PreChipRecoveryEffect)],
            false,
            false,
            () => OnlineCasinoControllerAbstract.SwitchCasinoController(result, ControllerName.OnlineCasino),
            false,
            false
        );
    }

    /// <summary>
    /// The talk: her three lines, a moment's wait, the balloon away, the wheel, and her closing line (and, with
    /// nothing won, one more).
    /// </summary>
    public static List<TalkAction> Actions(
        RecoveryResult result,
        Transform? wheelParent,
        Func<Transform?, Action, IEnumerator>? preSpin
    )
    {
        ArgumentNullException.ThrowIfNull(result);
        TalkAction Line(int n) =>
            new TalkActionSecretaryFukidashi(
                SecretaryId,
                Util.GetTutorialAnimationKind(LineKey(n)),
                Util.ReplaceNewLine(Util.GetTutorialString(LineKey(n)) ?? ""),
                false
            );
        var actions = new List<TalkAction>
        {
            Line(1),
            Line(2),
            Line(3),
            new TalkActionWait(0.2f),
            new HideFukidashi(),
            new TalkActionRecoveryChip(wheelParent, result, preSpin),
            Line(result.winChip >= 1 ? 4 : 5),
        };
        if (result.winChip < 1)
            actions.Add(Line(6));
        return actions;
    }

    public override void HandleTouchEvent()
    {
        if (m_talkPlayer is { IsAlive: true } player)
            player.HandleTouchEvent();
    }

    /// <summary>
    /// The effect between the tap on Spin and the spin, when the server names one for the recovery: loaded under the
    /// parent, its sound played and its time waited, then the spin.
    /// </summary>
    public IEnumerator PreChipRecoveryEffect(Transform? parent, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var entry = getAlterBundlePrefab((int)CommonEffectType.PreChipRecovery);
        if (entry is null || parent is null || m_commonEffectMapping is not { } effects)
        {
            callback();
            yield break;
        }
        var loaded = false;
        effects.LoadAsync(CommonEffectType.PreChipRecovery, _ => loaded = true, parent);
        while (!loaded)
            yield return null;
        entry.PlaySound();
        yield return entry.Wait();
        callback();
    }

    protected override void OnDestroy()
    {
        m_talkPlayer = null;
        base.OnDestroy();
    }

    [Template(CasinoApp.ControllerPathPrefix + nameof(ControllerName.ChipRecovery))]
    private static void Build(GameObject root)
    {
        var controller = root.Add<ChipRecoveryController>();
        controller.m_controllerName = ControllerName.ChipRecovery;
        controller.m_cam2dWdgt = Kit.OwnLayer(root, 0, "Recovery UI Camera", 4f);
        Backdrop(root);
    }

    // The room behind the talk: the hall's deep plum under a warm light, a gold rail and the carpet's band below.
    private static void Backdrop(GameObject root)
    {
        float w = Engine.Runtime.Screen.Width + 40f,
            h = Engine.Runtime.Screen.Height + 40f;
        var back = Kit.Child(root, "Backdrop", (0, 0), 200f);
        Kit.Sprite(back, KitArt.RoundName(6), (0, 0), (w, h), null, "Wall")
            .SetGradient(Color.Hex("#4a2470"), KitColors.Room);
        Kit.Sprite(
            back,
            KitArt.Glow,
            (ChipRecoveryView.WheelAt.X, 20),
            (680, 600),
            Color.Hex("#ffd27a") with
            {
                A = 0.35f,
            },
            "Light"
        );
        Kit.Sprite(back, KitArt.RoundName(6), (0, -h / 2f + 70f), (w, 140), null, "Carpet")
            .SetGradient(Color.Hex("#8a1f3c"), Color.Hex("#5a1028"));
        Kit.Sprite(back, KitArt.RoundName(3), (0, -h / 2f + 140f), (w, 8), KitColors.GoldLight, "Rail");
        for (int i = 0; i < 9; i++)
        {
            float x = -w / 2f + (i + 0.5f) * w / 9f;
            Kit.Icon(back, KitIcons.Star, (x, h / 2f - 46f - (i % 2) * 26f), 14f + (i % 3) * 6f).Color =
                KitColors.GoldLight with
                {
                    A = 0.6f,
                };
        }
    }
}
