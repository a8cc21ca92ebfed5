/*
 * Makes a fixed set of ball animations end on any number by moving the number textures round the
 * wheel. Init comes first: it creates the models, indexes the pockets by their position and draws
 * the first labels. For a spin, SetCameraNo and ShowLight must come before Play, which uses the
 * camera number and the requested lights to place everything and leaves a flag for OnFrame to
 * start both motions. UpdateBall picks the visible ball, which ActiveBall and NumberUnderBall
 * depend on. HideLights ends a round by clearing the lights and the requests for them.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Games.Wheel;

namespace Seabright.Game.Games.Roulette;

/// <summary>
/// The 3D wheel and ball. Ten fixed ball runs exist, one per camera number, each ending in one fixed pocket of the model; to land any
/// result under the ball the view relabels the pockets, so that the winning number sits where the chosen run stops and every other
/// number follows in true wheel order. It also lights the pockets of the player's bets and tints the ball by its kind.
/// </summary>
public partial class CasinoRouletteView : Component
{
    public const string TemplatePath = "Prefabs/View/Casino/CasinoRouletteView";
    public const int ZERO_ZERO = WheelPockets.ZERO_ZERO;
    public const string POCKET_COLOR_RED = WheelPockets.POCKET_COLOR_RED;
    public const string POCKET_COLOR_BLACK = WheelPockets.POCKET_COLOR_BLACK;
    public const string POCKET_COLOR_GREEN = WheelPockets.POCKET_COLOR_GREEN;
    /// <summary>
    /// The model has one zero pocket; the double zero shares it.
    /// </summary>
    public const int PocketCount = 37;
    public const string AlbedoShader = "Lit";

    /// <summary>
    /// Copied to both motions in Init, so a later change doesn't reach a view already set up.
    /// </summary>
    public static float ANIM_SPEED = 0.7f;

    /// <summary>A ball kind's colour and the colour of the pockets it lights.</summary>
    public sealed class RouletteSetting(Color ballColor, Color lightColor)
    {
        public Color ballColor { get; set; } = ballColor;

        public Color lightColor { get; set; } = lightColor;
    }

    /// <summary>Wheel order: the number at each model pocket position, from 1.</summary>
    public static readonly int[] WheelOrder =
    [
        0,
        32,
        15,
        19,
        4,
        21,
        2,
        25,
        17,
        34,
        6,
        27,
        13,
        36,
        11,
        30,
        8,
        23,
        10,
        5,
        24,
        16,
        33,
        1,
        20,
        14,
        31,
        9,
        22,
        18,
        29,
        7,
        28,
        12,
        35,
        3,
        26,
    ];

    /// <summary>
    /// The inverse of WheelOrder, counted from 1: 0 gives 1, 32 gives 2 and 26 gives 37. It must
    /// stay below WheelOrder, because static fields are initialised in the order they are written.
    /// </summary>
    private static readonly Dictionary<int, int> m_pocketNumberMap = WheelOrder
        .Select((n, i) => (n, i + 1))
        .ToDictionary(p => p.n, p => p.Item2);

    /// <summary>The model pocket where each camera number's ball run stops.</summary>
    public static readonly int[] m_hitPocketOffset = [36, 26, 17, 7, 13, 21, 33, 3, 29, 10];

    /// <summary>
    /// Indexed by camera number in step with m_hitPocketOffset, so both need the same length and
    /// order. The strings are looked up in the model exactly as spelled.
    /// </summary>
    public static readonly string[] tamaObjName =
    [
        "tame_A_ALL",
        "tama_B_ALL",
        "tama_C_ALL",
        "tama_D_ALL",
        "tama_E_ALL",
        "tama_F_ALL",
        "tama_G_ALL",
        "tama_H_ALL",
        "tama_I_ALL",
        "tama_J_ALL",
    ];

    /// <summary>
    /// Play indexes this without a fallback, so a new ball kind needs an entry here, and a material
    /// in Init if it is to look different.
    /// </summary>
    private readonly Dictionary<BallType, RouletteSetting> m_rouletteSettings = new()
    {
        [BallType.Normal] = new(new Color(1f, 1f, 1f, 1f), new Color(20 / 255f, 240 / 255f, 50 / 255f, 1f)),
        [BallType.Gold] = new(new Color(1f, 100 / 255f, 0f, 1f), new Color(20 / 255f, 240 / 255f, 50 / 255f, 1f)),
    };

    public GameObject? m_bgModel;
    public GameObject? m_ballModel;
    public WheelMotion? m_bgAnimator;
    public BallMotion? m_ballAnimator;
    public readonly List<MeshRenderer> m_ballRenderers = [];
    public readonly Dictionary<BallType, Material> m_ballMaterialMap = [];
    /// <summary>
    /// This map and the two below are keyed by the pocket's place in the model, not by the number
    /// it shows, which changes with each result.
    /// </summary>
    public readonly Dictionary<int, GameObject> m_numPocketMap = [];
    public readonly Dictionary<int, GameObject> m_selectingNumPocketMap = [];
    public readonly Dictionary<int, GameObject> m_selectingLightPocketMap = [];
    public int m_hitPocketNumber;
    public int m_cameraNo;
    /// <summary>
    /// Set by Play and cleared by OnFrame once the motions have started.
    /// </summary>
    public bool m_forcePlay;
    /// <summary>
    /// Used as a set, with each value repeating its key. It holds wheel numbers, which Play turns
    /// into pocket places.
    /// </summary>
    public readonly Dictionary<int, int> m_showLightNumberMap = [];
    public float m_lightingAlpha = 0.35f;
    public float m_lightingAlphaMin = 0.35f;
    public float m_lightingAlphaMax = 0.8f;
    /// <summary>
    /// Alpha change per second, whose sign OnFrame flips at each limit. Going from 0.35 to 0.8
    /// takes 3.75 seconds.
    /// </summary>
    public float m_lightingAlphaSpeed = 0.12f;
    public GameObject? m_ballEffect;
    private MeshRenderer? m_activeBall;
    private BallType m_ballType;

    /// <summary>"red", "black" or "green" for a pocket; a negative number (the double zero) counts as zero.</summary>
    public static string GetNumberColor(int number) => WheelPockets.GetNumberColor(number);

    /// <summary>A number's place in wheel order, 1 to 37; negative numbers count as 0.</summary>
    public static int PocketOf(int number) => m_pocketNumberMap.TryGetValue(Math.Max(0, number), out var p) ? p : 1;

    /// <summary>The model pocket that shows number <paramref name="number"/> when <paramref name="winning"/> must lie where run <paramref name="cameraNo"/> stops.</summary>
    public static int GetEditedPocketId(int number, int winning, int cameraNo)
    {
        // Shifts the number's place so that the winner falls on the stop. With camera 0 (stop 36)
        // and 17 winning (place 9), 17 goes to 36, its neighbour 34 to 37, and 6 to 38, which
        // wraps to 1.
        var e =
            m_hitPocketOffset[Math.Clamp(cameraNo, 0, m_hitPocketOffset.Length - 1)]
            + PocketOf(number)
            - PocketOf(winning);
        // One correction is enough: stops lie between 3 and 36 and places differ by at most 36, so
        // the sum stays within -33 to 72.
        if (e < 1)
            e += PocketCount;
        else if (e > PocketCount)
            e -= PocketCount;
        return e;
    }

    public int hitPocketNumber => m_hitPocketNumber;

    public int cameraNo => m_cameraNo;

    public BallType ballType => m_ballType;

    [Template(TemplatePath)]
    private static void Build(GameObject root) => root.AddComponent<CasinoRouletteView>();

    /// <summary>
    /// Meant to be called once per view, since it creates new models and appends to the list of
    /// ball renderers.
    /// </summary>
    public void Init(bool isExtraOnlineGame)
    {
        m_bgModel = Templates.Instantiate(
            isExtraOnlineGame ? RouletteArt.ExtraWheelTemplate : RouletteArt.WheelTemplate,
            Transform
        );
        if (m_bgModel is not null)
            m_bgModel.Transform.LocalPosition = Vector3.Zero;
        m_ballModel = Templates.Instantiate(RouletteArt.BallTemplate, Transform);
        if (m_ballModel is not null)
        {
            m_ballModel.Transform.LocalPosition = Vector3.Zero;
            m_ballRenderers.AddRange(m_ballModel.GetComponentsInChildren<MeshRenderer>(true));
        }
        foreach (var type in new[] { BallType.Normal, BallType.Gold })
            m_ballMaterialMap[type] = RouletteArt.BallMaterial(type);
        m_bgAnimator = m_bgModel?.GetComponentInChildren<WheelMotion>(true);
        m_ballAnimator = m_ballModel?.GetComponentInChildren<BallMotion>(true);
        if (m_bgAnimator != null)
            m_bgAnimator.speed = ANIM_SPEED;
        if (m_ballAnimator != null)
        {
            m_ballAnimator.speed = ANIM_SPEED;
            // Hands the wheel's motion to the ball's; either model may be missing, in which case
            // its motion is null.
            m_ballAnimator.m_wheel = m_bgAnimator;
        }
        // Must precede Refresh, which finds the pockets through the maps filled here.
        ParseBgModel();
        Refresh();
    }

    private void ParseBgModel()
    {
        if (m_bgModel is null)
            return;
        GameObject? num = null,
            sel = null,
            light = null;
        // Inactive objects are searched too, so groups hidden in the model are still found. A
        // group that is absent leaves its map empty.
        foreach (var t in m_bgModel.GetComponentsInChildren<Transform>(true))
            switch (t.GameObject.Name)
            {
                case "p_num_GP":
                    num = t.GameObject;
                    break;
                case "p_sel_GP":
                    sel = t.GameObject;
                    break;
                case "p_light_sel_GP":
                    light = t.GameObject;
                    break;
            }
        Read(num, "p_num_", m_numPocketMap);
        Read(sel, "p_sel_", m_selectingNumPocketMap);
        Read(light, "p_light_sel_", m_selectingLightPocketMap);
        foreach (var pocket in m_selectingLightPocketMap.Values)
        {
            var s = pocket.Transform.LocalScale;
            // Widened in the pocket's plane with the height kept. It multiplies the present scale,
            // so a second pass over the same model would widen it again.
            pocket.Transform.LocalScale = new Vector3(s.X * 1.5f, s.Y, s.Z * 1.5f);
            pocket.SetActive(false);
        }
    }

    private static void Read(GameObject? group, string prefix, Dictionary<int, GameObject> into)
    {
        if (group is null)
            return;
        foreach (var child in group.Transform.Children)
        {
            var name = child.GameObject.Name;
            if (!name.StartsWith(prefix, StringComparison.Ordinal))
                continue;
            var rest = name[prefix.Length..];
            // Tested before parsing, because "00" would parse as 0 and take the place of the
            // single zero. "p_num_12" gives 12, and other endings are ignored.
            if (rest == "00")
                into[-1] = child.GameObject;
            else if (int.TryParse(rest, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
                into[n] = child.GameObject;
        }
    }

    /// <summary>
    /// Clamped to a valid index, here 0 to 9. The labels don't move until the next Refresh or Play.
    /// </summary>
    public void SetCameraNo(int no) => m_cameraNo = Math.Clamp(no, 0, m_hitPocketOffset.Length - 1);

    /// <summary>
    /// Only notes the number, and a repeat changes nothing; the pocket is lit by the next Play.
    /// </summary>
    public void ShowLight(int number) => m_showLightNumberMap.TryAdd(number, number);

    /// <summary>Puts every number's texture on the pocket where it belongs for the current winning number and camera.</summary>
    public void Refresh()
    {
        if (m_hitPocketNumber is < -1 or > 36)
            return;
        // For a given winner and camera the 37 numbers fall on 37 different pockets, so every
        // label is overwritten and none is left from the last spin.
        for (var n = 0; n <= 36; n++)
        {
            var e = GetEditedPocketId(n, m_hitPocketNumber, m_cameraNo);
            if (m_numPocketMap.TryGetValue(e, out var plate) && plate.GetComponent<MeshRenderer>() is { } r)
                Texture(r, RouletteArt.NumberTextureName(n));
            // The floor under each number gets the same texture, whatever the pocket's colour.
            if (m_selectingNumPocketMap.TryGetValue(e, out var floor) && floor.GetComponent<MeshRenderer>() is { } f)
                Texture(f, "black");
        }
    }

    private static void Texture(MeshRenderer renderer, string name)
    {
        var material = renderer.Material;
        if (material is null)
            return;
        material.Shader = Shader.Get(AlbedoShader);
        material.MainTexture = RouletteArt.Texture(name);
    }

    /// <summary>Prepares a spin that ends on the number (00 lands in the 0 pocket) with the ball of its kind, started next frame.</summary>
    public void Play(int hitPocketNumber, BallType rouletteEffect)
    {
        // A number out of range leaves the former result in place, while -1 becomes 0, the pocket
        // it shares.
        if (hitPocketNumber is >= -1 and <= 36)
            m_hitPocketNumber = Math.Max(0, hitPocketNumber);
        m_ballType = rouletteEffect;
        var setting = m_rouletteSettings[rouletteEffect];
        foreach (var renderer in m_ballRenderers)
        {
            if (m_ballMaterialMap.TryGetValue(rouletteEffect, out var material))
                renderer.SharedMaterial = material;
            renderer.Tint = setting.ballColor;
        }
        // Runs after the result is stored, because a light's pocket depends on both winner and
        // camera. Pockets lit earlier aren't switched off here; HideLights does that.
        foreach (var number in m_showLightNumberMap.Keys)
            if (
                m_selectingLightPocketMap.TryGetValue(
                    GetEditedPocketId(number, m_hitPocketNumber, m_cameraNo),
                    out var light
                )
            )
            {
                light.SetActive(true);
                if (light.GetComponent<MeshRenderer>() is { } r)
                    r.Tint = setting.lightColor with { A = m_lightingAlpha };
            }
        m_forcePlay = true;
        Refresh();
    }

    protected override void OnFrame()
    {
        // Both motions start from zero in the same frame, which keeps the ball in step with the
        // wheel.
        if (m_forcePlay)
        {
            m_bgAnimator?.Play(WheelMotion.PlayState, 0, 0f);
            m_ballAnimator?.Play(WheelMotion.PlayState, 0, 0f);
            m_forcePlay = false;
        }
        m_lightingAlpha += Engine.Runtime.Time.DeltaTime * m_lightingAlphaSpeed;
        // The value is set back to the limit and the sign forced through Abs, so one long frame
        // can't leave the speed pointing outwards.
        if (m_lightingAlpha < m_lightingAlphaMin)
        {
            m_lightingAlpha = m_lightingAlphaMin;
            m_lightingAlphaSpeed = MathF.Abs(m_lightingAlphaSpeed);
        }
        else if (m_lightingAlpha > m_lightingAlphaMax)
        {
            m_lightingAlpha = m_lightingAlphaMax;
            m_lightingAlphaSpeed = -MathF.Abs(m_lightingAlphaSpeed);
        }
        // Just the alpha changes, so the colour given by Play stays.
        foreach (var light in m_selectingLightPocketMap.Values)
            if (light.ActiveSelf && light.GetComponent<MeshRenderer>() is { } r)
                r.Tint = r.Tint with { A = m_lightingAlpha };
    }

    /// <summary>Shows the ball of the current camera's run and gives it the effect of its kind.</summary>
    public void UpdateBall(BallType ballType)
    {
        // Cleared first, so a missing model or run leaves no ball from an earlier camera.
        m_activeBall = null;
        var holder = m_ballModel?.Transform.Find("RouletteBall");
        if (holder is not null)
            for (var k = 0; k < tamaObjName.Length; k++)
                if (holder.Find(tamaObjName[k]) is { } run)
                {
                    // Each run has its own ball object, and only the one for the current camera is
                    // left on.
                    run.GameObject.SetActive(k == m_cameraNo);
                    if (k == m_cameraNo)
                        m_activeBall = run.GameObject.GetComponentInChildren<MeshRenderer>(true);
                }
        // The old effect hangs on the previous ball, so it is replaced even when the kind is
        // unchanged.
        if (m_ballEffect is not null)
            GameObject.Destroy(m_ballEffect);
        m_ballEffect = null;
        // The template name ends in the kind's numeric value; a kind without a template shows no
        // effect.
        if (
            m_activeBall is not null
            && Templates.Exists(RouletteArt.BallEffectPrefix + ((int)ballType).ToString(CultureInfo.InvariantCulture))
        )
        {
            m_ballEffect = Templates.Instantiate(
                RouletteArt.BallEffectPrefix + ((int)ballType).ToString(CultureInfo.InvariantCulture),
                m_activeBall.Transform
            );
            if (m_ballEffect is not null)
            {
                m_ballEffect.Transform.LocalPosition = Vector3.Zero;
                m_ballEffect.Transform.LocalRotation = Quaternion.Identity;
                m_ballEffect.Transform.LocalScale = Vector3.One;
            }
        }
    }

    /// <summary>The ball now shown, for cameras that follow it.</summary>
    public Transform? ActiveBall => m_activeBall?.Transform;

    public void HideLights()
    {
        foreach (var light in m_selectingLightPocketMap.Values)
            light.SetActive(false);
        // Forgetting the requests as well keeps the next Play from lighting the former bets again.
        m_showLightNumberMap.Clear();
    }

    /// <summary>The number the ball's pocket shows now: the model pocket under the ball read back through the labels.</summary>
    public int NumberUnderBall()
    {
        // Needs a ball chosen by UpdateBall; without one, or without the wheel's motion, the
        // answer is -1.
        if (m_bgAnimator is null || ActiveBall is not { } ball)
            return -1;
        var local = ball.LocalPosition;
        // Taking off the wheel's own turn leaves the ball's angle relative to the pockets.
        var angle = MathF.Atan2(local.Z, local.X) - m_bgAnimator.m_angle;
        var step = MathF.Tau / PocketCount;
        // C# keeps the sign in a remainder, so 37 is added before a second one. An angle of -2
        // steps becomes 35, then place 36.
        var position = ((int)MathF.Round(angle / step) % PocketCount + PocketCount) % PocketCount + 1;
        // Searches for the number whose label lies at that place, using the same mapping as
        // Refresh, so the answer matches what is drawn.
        for (var n = 0; n <= 36; n++)
            if (GetEditedPocketId(n, m_hitPocketNumber, m_cameraNo) == position)
                return n;
        return -1;
    }
}
