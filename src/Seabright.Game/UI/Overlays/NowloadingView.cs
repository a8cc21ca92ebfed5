using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Assets.Characters;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.UI.Overlays;

/// <summary>The overlay shown over the black fade plane while a screen loads or a request or download keeps the player waiting: bar, percentage, character, tips, connecting and download size.</summary>
public sealed partial class NowloadingView : Component
{
    public const float CONNECTION_ANIME_SECONDS = 0.5f;
    public const string TipsLabelPrefix = "Sprites__Tips__";

    public const int LoadingCharaId = 2030101;

    /// <summary>The layer of the loading character's renderers; the post-interface camera draws it.</summary>
    public const int CharaLayer = 17;

    public GameObject? m_charaRoot;
    public GameObject? m_mascot;
    private UICharaView? m_uiCharaView;
    public GameObject? m_nowloadingObj;
    public ProgressBar? m_nowloadingBarView;
    public KitLabel? m_nowloadingLabel;
    public KitLabel? m_nowloadingProgressLabel;
    public KitLabel? m_connectingLabel;
    public KitLabel? m_downloadingSizeProgressLabel;
    public GameObject? m_tipsObj;
    public GameObject? m_objTips;
    public FrameSprite? m_tipsImage;
    public KitLabel? m_tipsLabel;
    public KitLabel? m_tipsTitle;
    private IEnumerator? m_startConnectingAnimationEnumerator;
    private Routine? m_connectingRoutine;
    internal int m_connectingRef;
    internal int m_downloadingRef;
    internal Tips? m_nextTips;
    private int m_connectingStep;

    public int connectingRef => m_connectingRef;

    public int downloadingRef => m_downloadingRef;

    public Tips? nextTips => m_nextTips;

    protected override void OnCreate()
    {
        m_startConnectingAnimationEnumerator = ConnectingAnimation();
        GameObject.SetActive(false);
    }

    protected override void OnEnable() => SetTips();

    public UICharaView? uiCharaView => Alive(m_uiCharaView) ? m_uiCharaView : null;

    /// <summary>Makes the character's view under its place and sets the tips title.</summary>
    public void Init(Camera? camera)
    {
        if (m_charaRoot is not null && uiCharaView is null)
        {
            m_uiCharaView = UICharaView.Create(m_charaRoot.Transform, Vector3.Zero);
            m_uiCharaView.Transform.LocalScale = Vector3.One;
            m_uiCharaView.Transform.LocalRotation = Quaternion.Identity;
        }
        m_tipsTitle?.SetKey("LOADING_TIPS_TITLE");
    }

    /// <summary>Loads the loading character into its view; once it stands there, every part is put on the character layer and the action runs.</summary>
    public void LoadCharaAsync(Action? loaded)
    {
        if (uiCharaView is not { } view)
        {
            loaded?.Invoke();
            return;
        }
        view.InitAsync(
            LoadingCharaId,
            typeof(NowloadingCharaAnimator),
            v =>
            {
                foreach (var r in v.GameObject.GetComponentsInChildren<Renderer>(includeInactive: true))
                    r.GameObject.Layer = CharaLayer;
                // The drawn stand-in gives way to the character itself.
                SetActive(m_mascot, false);
                loaded?.Invoke();
            },
            -1,
            showPopUpError: true,
            stirEffect: false
        );
    }

    public void ShowNowloading(bool showTips)
    {
        // A new showing starts its bar and its percentage empty; while shown, the bar only rises.
        if (!IsNowloadingActive())
            ResetNowloadingRate();
        if (m_nowloadingBarView != null)
            m_nowloadingBarView!.GameObject.SetActive(true);
        m_nowloadingLabel?.SetKey("NOWLOADING");
        SetActive(m_nowloadingObj, true);
        if (showTips)
            SetActive(m_tipsObj, true);
        bool shown = GameObject.ActiveSelf;
        GameObject.SetActive(true);
        // Shown already (for a connection), it draws this loading's tip now; otherwise its enabling does.
        if (showTips && shown)
            SetTips();
        SetActive(m_charaRoot, true);
    }

    public bool IsNowloadingActive() => m_nowloadingObj != null && m_nowloadingObj!.ActiveSelf;

    /// <summary>Hides everything but keeps the connecting count; the next showing starts its bar empty.</summary>
    public void Hidden()
    {
        ResetNowloadingRate();
        StopConnecting();
        m_downloadingRef = 0;
        RefreshConnecting();
        SetActive(m_nowloadingObj, false);
        SetActive(m_tipsObj, false);
        GameObject.SetActive(false);
        HiddenDownloadingSize();
    }

    public void ShowConnecting(bool showChara)
    {
        m_connectingRef++;
        RefreshConnecting();
    }

    public void HideConnecting()
    {
        m_connectingRef = Math.Max(0, m_connectingRef - 1);
        RefreshConnecting();
    }

    public void ShowDownloading()
    {
        m_downloadingRef = 1;
        RefreshConnecting();
    }

    public void HiddenDownloading()
    {
        if (m_downloadingRef == 0)
            return;
        m_downloadingRef = 0;
        RefreshConnecting();
    }

    public void ClearRefCount()
    {
        m_connectingRef = 0;
        m_downloadingRef = 0;
        RefreshConnecting();
    }

    public void ShowDownloadingSize() => SetActive(m_downloadingSizeProgressLabel?.GameObject, true);

    public void HiddenDownloadingSize() => SetActive(m_downloadingSizeProgressLabel?.GameObject, false);

    private void RefreshConnecting()
    {
        if (m_connectingRef == 0)
            StopConnecting();
        if (m_connectingRef > 0 || m_downloadingRef > 0)
        {
            StopConnecting();
            if (m_downloadingRef < m_connectingRef)
            {
                m_connectingLabel?.SetKey("CONNECTING");
                ShowConnectingParts();
                StartConnectingCoroutine();
            }
            else
            {
                m_connectingLabel?.SetKey("DOWNLOADING");
                ShowConnectingParts();
            }
            return;
        }
        StopConnecting();
        SetActive(m_connectingLabel?.GameObject, false);
        if (!IsNowloadingActive())
            SetActive(m_charaRoot, false);
    }

    private void ShowConnectingParts()
    {
        SetActive(m_connectingLabel?.GameObject, true);
        GameObject.SetActive(true);
        SetActive(m_charaRoot, true);
    }

    /// <summary>Resumes the connecting animation where it stood.</summary>
    public void StartConnectingCoroutine()
    {
        StopConnecting();
        if (GameObject.ActiveInHierarchy && m_startConnectingAnimationEnumerator is not null)
            m_connectingRoutine = StartRoutine(m_startConnectingAnimationEnumerator, "ConnectingAnimation");
    }

    private void StopConnecting()
    {
        if (m_connectingRoutine is not null)
            StopRoutine(m_connectingRoutine);
        m_connectingRoutine = null;
    }

    private static readonly string[] s_connectingKeys = ["CONNECTING", "CONNECTING1", "CONNECTING2", "CONNECTING3"];

    private IEnumerator ConnectingAnimation()
    {
        while (true)
        {
            m_connectingLabel?.SetKey(s_connectingKeys[m_connectingStep]);
            yield return new WaitSeconds(CONNECTION_ANIME_SECONDS);
            m_connectingStep = (m_connectingStep + 1) % s_connectingKeys.Length;
        }
    }

    /// <summary>The percentage as the label shows it: whole, and never above 100.</summary>
    public static int Percent(float rate) => (int)MathF.Min(100f, rate * 100f);

    /// <summary>Moves the bar and its percentage; while the bar is shown it only rises, so a share that a later step measures lower is held at the shown one.</summary>
    public void SetNowloadingRate(float rate)
    {
        if (IsNowloadingActive() && m_nowloadingBarView != null && rate < m_nowloadingBarView!.Value)
            rate = m_nowloadingBarView!.Value;
        m_nowloadingProgressLabel?.SetKey("PLUS_PER", Percent(rate));
        if (m_nowloadingBarView != null)
            m_nowloadingBarView!.Value = rate;
        SetDownloadingRate();
    }

    /// <summary>Puts the bar and the percentage back at nothing together, for a new loading: the last loading's "100%" never stands over an empty bar, nor over the next loading's start.</summary>
    public void ResetNowloadingRate()
    {
        if (m_nowloadingBarView != null)
            m_nowloadingBarView!.Value = 0f;
        m_nowloadingProgressLabel?.SetKey("PLUS_PER", 0);
    }

    public float GetNowloadingRate() => m_nowloadingBarView != null ? m_nowloadingBarView!.Value : 0f;

    public void SetDownloadingRate()
    {
        var (total, done) = ShellServices.Bundles?.DownloadSizes ?? (0, 0);
        if (total < 1)
        {
            HiddenDownloadingSize();
            return;
        }
        m_downloadingSizeProgressLabel?.SetRaw(
            string.Format(CultureInfo.InvariantCulture, "{0:F2} / {1:F2} MB", done / 1048576.0, total / 1048576.0)
        );
        ShowDownloadingSize();
    }

    /// <summary>Bundle progress as a share of one bundle: the first half to download or read it, the second to load its assets.</summary>
    public static float ParseProgress(int kind, float progress)
    {
        float p = progress * 0.5f;
        return kind switch
        {
            1 or 2 => p,
            3 => 0.5f + p,
            _ => 1f,
        };
    }

    /// <summary>Where the loading that shows next is bound ("resort", "casino"), so its tip fits it; null for any.</summary>
    internal string? m_destination;

    /// <summary>Names the screen the next loading is bound for, before it shows.</summary>
    public void SetDestination(ControllerName name) => m_destination = PlaceOf(name);

    /// <summary>The tips' place of a screen: the islands are the resort, the hall and its tables the casino.</summary>
    public static string? PlaceOf(ControllerName name) =>
        name switch
        {
            ControllerName.Resort
            or ControllerName.Resort2
            or ControllerName.OtherResort
            or ControllerName.KiloResort => "resort",
            ControllerName.ChipRecovery => "casino",
            _ when name.ToString().StartsWith("Online", StringComparison.Ordinal) => "casino",
            _ => null,
        };

    /// <summary>Starts loading the tips' pictures, so that whichever tip the next loading draws has its picture.</summary>
    public void TipsImageLoadAsync()
    {
        foreach (var tip in Net.ServerDataManager.I?.tips ?? [])
        {
            string id = tip.id.ToString(CultureInfo.InvariantCulture);
            BundleAssets.LoadAsync<SpriteFrame>(
                TipsLabelPrefix + id,
                id,
                sprite =>
                {
                    if (this != null && m_nextTips?.id == tip.id)
                        ShowTipImage(sprite);
                },
                _ => { },
                true,
                Assets.PosType.TAIL,
                true,
                true
            );
        }
    }

    /// <summary>
    /// Draws a tip that fits where the loading goes and shows it; its words show at once, and its picture as soon as it
    /// has loaded, so the card is never left empty.
    /// </summary>
    public void SetTips()
    {
        m_nextTips = ShellServices.FindStore("loading tips")?.GetRandomTips(m_destination);
        if (m_nextTips is not { } tip)
        {
            SetActive(m_tipsObj, false);
            SetActive(m_objTips, false);
            return;
        }
        SetActive(m_objTips, true);
        m_tipsTitle?.SetKey(TitleKeyOf(tip));
        m_tipsLabel?.SetRaw(tip.text.Replace("\\n", "\n", StringComparison.Ordinal));
        string id = tip.id.ToString(CultureInfo.InvariantCulture);
        if (BundleAssets.Source?.Get<SpriteFrame>(TipsLabelPrefix + id, id) is { } sprite)
        {
            ShowTipImage(sprite);
            return;
        }
        // Not loaded yet: the words show alone, and the picture joins them when the screens' loading of the tips brings it
        // (a load started here could run before the manifests and fetch the bundle again).
        SetActive(m_tipsImage?.GameObject, false);
    }

    /// <summary>
    /// The card's title names the tip's own place, not the loading's: a tip that fits every loading (about the chips,
    /// say) is a plain tip at the resort too.
    /// </summary>
    public static string TitleKeyOf(Tips tip) =>
        tip.place switch
        {
            "resort" => "LOADING_TIPS_TITLE",
            "casino" => "LOADING_TIPS_TITLE_CASINO",
            _ => "LOADING_TIPS_TITLE_ANY",
        };

    private void ShowTipImage(SpriteFrame sprite)
    {
        if (m_tipsImage == null)
            return;
        m_tipsImage.Sprite = sprite;
        m_tipsImage.GameObject.SetActive(true);
    }

    /// <summary>Shows a tip with a picture already in hand, as the gallery does.</summary>
    public void ShowTip(Tips tip, SpriteFrame? sprite)
    {
        m_nextTips = tip;
        // The panel too: a loading with no tip of the store's to draw has put it away.
        SetActive(m_tipsObj, true);
        SetActive(m_objTips, true);
        m_tipsTitle?.SetKey(TitleKeyOf(tip));
        if (m_tipsImage != null && sprite is not null)
            m_tipsImage!.Sprite = sprite;
        m_tipsLabel?.SetRaw(tip.text.Replace("\\n", "\n", StringComparison.Ordinal));
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go != null)
            go!.SetActive(active);
    }

    /// <summary>The loading character's animator: its controller is built into the game, one per category.</summary>
    public sealed class NowloadingCharaAnimator : AnimatorAbstract
    {
        public override string animatorFormat => "Animations/Character/NowloadingChara_{0}";

        public override Assets.Labels.AssetBundleLabel label =>
            throw new NotImplementedException("the loading character's controller is built in");

        public override Assets.Labels.PartialAssetBundleLabel partialLabel =>
            throw new NotImplementedException("the loading character's controller is built in");

        protected override int _GetCullingMode() => 0;

        public override void LoadRuntimeAnimatorController(
            int id,
            int charaId,
            Action<Engine.Animation.AnimatorController?> loadedCallback
        ) =>
            loadedCallback(
                BuiltInResources.Load<Engine.Animation.AnimatorController>(
                    string.Format(CultureInfo.InvariantCulture, animatorFormat, id)
                )
            );
    }
}
