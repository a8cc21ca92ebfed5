using System.Globalization;
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Physics;
using Seabright.Engine.Scene;
using Seabright.Game.Assets;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Net;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Hall.JumpFlags;

/// <summary>
/// The waving flag of a screen's interface that the server's campaigns put up: its picture, and a button whose
/// name the screen's touch state handles (going to the hall, to the resort, into a game or its list). One
/// manager stands on each screen that shows flags, its scene type set on the screen's template.
/// </summary>
public sealed class JumpFlagManager : Singleton<JumpFlagManager>
{
    public enum eSceneType
    {
        None = 0,
        Resort = 1,
        Casino = 2,
        Vip = 3,
        Extra = 4,
    }

    public const float kOffsetY = -85f;
    public const float BaseHeight = 145f;
    public const string FlagLabel = "Effects__Common__Flag__FlagUICommon";
    public const string FlagAsset = "FlagUICommon";

    public eSceneType m_SceneType;
    public List<AnimationClip> m_ButtonAnimClip = [];
    private GameObject? m_FlagOrigin;
    private bool m_loading;

    /// <summary>The flag object, or null before it loaded or after the server listed none.</summary>
    public GameObject? flagOrigin => m_FlagOrigin;

    /// <summary>The world box of the flag's button while one is shown, for overlays that must keep out of its way.</summary>
    public static Engine.Maths.Bounds? ShownButtonArea =>
        HasInstance
        && I!.m_FlagOrigin is { ActiveInHierarchy: true } flag
        && flag.GetComponentInChildren<Engine.Physics.BoxCollider>() is { Enabled: true } box
            ? box.Bounds
            : null;

    /// <summary>The row the flag shows, or null.</summary>
    public JumpFlag? shownFlag { get; private set; }

    /// <summary>The seconds the flag checks against; the store's clock unless a test sets one.</summary>
    internal Func<long> m_now = () => Util.UnixTimestamp;

    /// <summary>Shows the flag of the screen, or takes it away when the server lists none.</summary>
    public void Check()
    {
        if (m_SceneType == eSceneType.None)
            return;
        if ((ServerDataManager.I?.jumpFlags.Count ?? 0) > 0)
            _LoadOrigin();
        else if (m_FlagOrigin is not null)
        {
            GameObject.Destroy(m_FlagOrigin);
            m_FlagOrigin = null;
            m_clothReady = false;
            shownFlag = null;
        }
    }

    /// <summary>The flag whose id is the number in <paramref name="idText"/>, or null.</summary>
    public static JumpFlag? GetJumpFlagModel(string? idText)
    {
        if (!int.TryParse(idText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
            return null;
        return ServerDataManager.I?.jumpFlagMap.GetValueOrDefault(id);
    }

    /// <summary>
    /// Hides the flag while the screen's menus are away (a wheel or popup stands over the screen, its buttons where the
    /// flag stands), and shows it again once they are back; a flag still loading waits for its cloth either way.
    /// </summary>
    public void SetVisible(bool visible)
    {
        m_hidden = !visible;
        if (m_FlagOrigin != null && m_clothReady)
            m_FlagOrigin.SetActive(visible);
    }

    private bool m_hidden;

    /// <summary>Whether the flag is held out of sight (with the lobby's menus), whatever it shows.</summary>
    internal bool isHidden => m_hidden;
    private bool m_clothReady;

    private void _LoadOrigin()
    {
        if (m_FlagOrigin is not null)
        {
            _SetupFlags();
            return;
        }
        if (m_loading)
            return;
        m_loading = true;
        BundleAssets.LoadAsync<GameObject>(
            FlagLabel,
            FlagAsset,
            template =>
            {
                m_loading = false;
                if (!IsAlive || m_FlagOrigin is not null)
                    return;
                var flag = GameObject.Instantiate(template, Transform);
                flag.Transform.LocalPosition = Vector3.Zero;
                flag.Transform.LocalScale = Vector3.One;
                Util.RefreshShader(flag);
                SetLayer(flag.Transform, GameObject.Layer);
                m_FlagOrigin = flag;
                flag.SetActive(false);
                _SetupFlags();
            },
            _ => m_loading = false,
            false,
            PosType.TAIL,
            true,
            false
        );
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++)
            SetLayer(t.GetChild(i), layer);
    }

    /// <summary>The first row that runs now and has parameters for this screen, or null.</summary>
    public static JumpFlag? FindFlag(IEnumerable<JumpFlag> flags, eSceneType scene, long now)
    {
        foreach (var flag in flags)
        {
            if (flag.startDate == 0 || flag.endDate == 0 || now < flag.startDate || now > flag.endDate)
                continue;
            var map = scene == eSceneType.Resort ? flag.paramResortMap : flag.paramCasinoMap;
            if (!map.ContainsKey("p1"))
                continue;
            if (scene is eSceneType.Vip or eSceneType.Extra)
            {
                if (!map.TryGetValue("p5", out var mask) || (Int(mask) & (1 << (int)scene)) == 0)
                    continue;
            }
            return flag;
        }
        return null;
    }

    /// <summary>A parameter's whole number; 0 for text that is none.</summary>
    private static int Int(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    /// <summary>The button a row becomes on a screen.</summary>
    public static string ButtonName(JumpFlag flag, eSceneType scene)
    {
        var map = scene == eSceneType.Resort ? flag.paramResortMap : flag.paramCasinoMap;
        int form = map.TryGetValue("p0", out var p0) ? Int(p0) : 0;
        string p1 = map.GetValueOrDefault("p1") ?? "";
        int p3 = map.TryGetValue("p3", out var v3) ? Int(v3) : 0;
        int p4 = map.TryGetValue("p4", out var v4) ? Int(v4) : 0;
        string name = form switch
        {
            1 => p1 + "_" + p3.ToString(CultureInfo.InvariantCulture),
            2 => p1 + "_" + p3.ToString(CultureInfo.InvariantCulture) + "_1",
            _ => p1 + "_" + flag.id.ToString(CultureInfo.InvariantCulture),
        };
        if (p4 == 1)
            name += "_1";
        if (map.TryGetValue("p5", out var p5))
            name += "_" + Int(p5).ToString(CultureInfo.InvariantCulture);
        return name;
    }

    private void _SetupFlags()
    {
        if (m_FlagOrigin is not { } flagObject)
            return;
        var store = ServerDataManager.I;
        bool winRanking = store is not null && (store.isWinRanking || store.winRankingTermed);
        if (winRanking && m_SceneType == eSceneType.Casino)
            return;
        float height = winRanking ? BaseHeight + kOffsetY : BaseHeight;
        var flag = FindFlag(store?.jumpFlags ?? [], m_SceneType, m_now());
        if (flag is null)
            return;
        var box = flagObject.GetComponentsInChildren<BoxCollider>(includeInactive: true).FirstOrDefault();
        var cloth = flagObject.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true).FirstOrDefault();
        if (box is null || cloth is null)
            return;
        shownFlag = flag;
        flagObject.Transform.SetParent(Transform, keepWorldPose: false);
        flagObject.Transform.LocalPosition = new Vector3(-60, height, 0);
        flagObject.Transform.LocalScale = Vector3.One;
        var buttonObject = box.GameObject;
        var button = buttonObject.GetComponent<Button>() ?? buttonObject.AddComponent<Button>();
        button.SetBtnName(ButtonName(flag, m_SceneType));
        button.useHighlight = false;
        var player = buttonObject.GetComponent<ClipPlayer>() ?? buttonObject.AddComponent<ClipPlayer>();
        player.PlayOnEnable = false;
        foreach (var clip in m_ButtonAnimClip)
            if (player[clip.Name] is null)
                player.AddClip(clip);
        var at = buttonObject.Transform.LocalPosition;
        buttonObject.Transform.LocalPosition = at with { X = flag.xOffset };
        var mesh = cloth.GameObject.GetComponent<CasinoMesh>() ?? cloth.GameObject.AddComponent<CasinoMesh>();
        mesh.SetLabelName(
            flag.abLabel ?? "",
            flag.abName ?? "",
            () =>
            {
                if (m_FlagOrigin != flagObject)
                    return;
                m_clothReady = true;
                flagObject.SetActive(!m_hidden);
            }
        );
    }
}
