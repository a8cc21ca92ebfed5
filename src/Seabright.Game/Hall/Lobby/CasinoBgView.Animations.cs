using System.Collections;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Assets;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;

namespace Seabright.Game.Hall.Lobby;

// The hall's living machines: the slot toppers' loops, the lamp rows of the slot banks and the reversi boards,
// each a material whose picture is swapped in steps; and the machines' painted names, in the player's language.
public sealed partial class CasinoBgView
{
    /// <summary>A slot topper: shows the loop's pictures one after another.</summary>
    public sealed class SlotAnim(MeshRenderer mr, int idx)
    {
        public MeshRenderer m_mr = mr;

        /// <summary>The next picture, 1 to 5.</summary>
        public int m_idx = idx;
    }

    /// <summary>A reversi board: shows the game's boards one after another.</summary>
    public sealed class ReversiAnim(MeshRenderer mr, int idx)
    {
        public MeshRenderer m_mr = mr;

        /// <summary>The next board, 1 to 6.</summary>
        public int m_idx = idx;
    }

    /// <summary>A lamp row: steps through its own colours at its own pace.</summary>
    public sealed class SlotLightAnim(MeshRenderer mr, int idx, float interval, Texture?[] tex)
    {
        public MeshRenderer m_mr = mr;

        /// <summary>The next colour, an index into <see cref="m_tex"/>.</summary>
        public int m_idx = idx;

        public float m_interval = interval;
        public Texture?[] m_tex = tex;

        public float GetInterval() => m_interval;
    }

    public const float SlotInterval = 0.05f;
    public const float ReversiInterval = 2f;

    private readonly Texture?[] m_slotTextures = new Texture?[5];
    private readonly Texture?[] m_reversiTextures = new Texture?[6];
    private Texture? m_lightTexY,
        m_lightTexR,
        m_lightTexG,
        m_lightTexP;

    /// <summary>
    /// The machines' name plates by material: the cabinets' belly plate and the mega slot's marquee. The model shows
    /// the English names; each has a Japanese form in the bundle under the same name with <see cref="JapaneseSuffix"/>.
    /// </summary>
    public static readonly string[] NamePlates = ["slot_name", "megaslot_name"];

    public const string JapaneseSuffix = "_ja";

    /// <summary>The names' pictures of the player's language by plate, none where the model's own are the right ones.</summary>
    private readonly Dictionary<string, Texture?> m_namePlateTextures = [];

    /// <summary>Only for tests: the pictures the animations would load from the bundle.</summary>
    internal void SetAnimationTextures(
        Texture?[] slot,
        Texture?[] reversi,
        Texture? yellow,
        Texture? red,
        Texture? green,
        Texture? purple
    )
    {
        slot.CopyTo(m_slotTextures, 0);
        reversi.CopyTo(m_reversiTextures, 0);
        (m_lightTexY, m_lightTexR, m_lightTexG, m_lightTexP) = (yellow, red, green, purple);
    }

    private readonly List<SlotAnim> m_slotAnims = [];
    private readonly List<ReversiAnim> m_reversiAnims = [];
    private readonly List<SlotLightAnim> m_slotLightAnimsLeftUpper = [];
    private readonly List<SlotLightAnim> m_slotLightAnimsRightUpper = [];
    private readonly List<SlotLightAnim> m_slotLightAnimsLeftLower = [];
    private readonly List<SlotLightAnim> m_slotLightAnimsRightLower = [];

    public IReadOnlyList<SlotAnim> slotAnims => m_slotAnims;
    public IReadOnlyList<ReversiAnim> reversiAnims => m_reversiAnims;

    /// <summary>The four lamp groups: left upper, right upper, left lower, right lower.</summary>
    public IReadOnlyList<IReadOnlyList<SlotLightAnim>> slotLightAnims =>
        [m_slotLightAnimsLeftUpper, m_slotLightAnimsRightUpper, m_slotLightAnimsLeftLower, m_slotLightAnimsRightLower];

    /// <summary>Takes the pictures the animations swap from the hall's bundle; one it lacks leaves a gap.</summary>
    private void TakeAnimationTextures()
    {
        static Texture? Get(string name) => BundleAssets.Get<Texture>(BundleLabel, name);
        for (int i = 0; i < 5; i++)
            m_slotTextures[i] = Get("slot_loop_00" + (i + 1));
        for (int i = 0; i < 6; i++)
            m_reversiTextures[i] = Get("reversi_000" + (i + 1));
        m_lightTexY = Get("light_col");
        m_lightTexR = Get("light_col_red");
        m_lightTexG = Get("light_col_midori");
        m_lightTexP = Get("light_col_pur");
        m_namePlateTextures.Clear();
        if ((CasinoApp.I?.language ?? Language.English) == Language.Japanese)
            foreach (var plate in NamePlates)
                m_namePlateTextures[plate] = Get(plate + JapaneseSuffix);
    }

    /// <summary>Finds the machines' screens, lamps and boards by their material and parent names.</summary>
    internal void SetupTextureAnimations(GameObject casinoBg)
    {
        foreach (var mr in casinoBg.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            string m = mr.SharedMaterial?.Name ?? "";
            string p = mr.Transform.Parent?.GameObject.Name ?? "";
            bool Has(string s, string part) => s.Contains(part, StringComparison.Ordinal);
            if (Has(m, "surotto_03_lambert3") || Has(m, "surotto_siro03_surotto_siro_kobetu_tes_lambert1SG1"))
                m_slotAnims.Add(new SlotAnim(mr, GameRandom.Range(1, 6)));
            else if (Has(p, "slot_light") && Has(m, "casino_BG_light_surotto_siro03_raito01_light_glow_blue"))
                m_slotLightAnimsLeftUpper.Add(Lamp(mr, 1f, m_lightTexY, m_lightTexG, m_lightTexP));
            else if (
                (Has(p, "jk_light") || Has(p, "s_light")) && Has(m, "casino_BG_light_surotto_siro03_raito01_lambert38")
            )
                m_slotLightAnimsRightUpper.Add(Lamp(mr, 1f, m_lightTexY, m_lightTexR, m_lightTexG));
            else if (Has(p, "s_light") && Has(m, "casino_BG_light_surotto_siro03_raito01_light_glow_blue"))
                m_slotLightAnimsLeftLower.Add(Lamp(mr, 0.5f, m_lightTexY, m_lightTexP));
            else if (
                Has(p, "sul_light")
                && (
                    Has(m, "casino_BG_light_surotto_03_raito01_lambert38")
                    || Has(m, "casino_BG_light_surotto_siro03_raito01_lambert38")
                )
            )
                m_slotLightAnimsRightLower.Add(Lamp(mr, 0.5f, m_lightTexR, m_lightTexG));
            else if (Has(p, Rules.Hall.HallFloorPlan.ReversiBoard) && Has(m, "reversi_tex_anim"))
                m_reversiAnims.Add(new ReversiAnim(mr, GameRandom.Range(1, 7)));
            else if (m_namePlateTextures.TryGetValue(m, out var name))
                SetMainTexture(mr, name);
        }
    }

    private static SlotLightAnim Lamp(MeshRenderer mr, float interval, params Texture?[] textures) =>
        new(mr, GameRandom.Range(0, textures.Length), interval, textures);

    private void StartTextureAnimations()
    {
        if (m_slotAnims.Count > 0)
            StartRoutine(SlotAnimation());
        if (m_reversiAnims.Count > 0)
            StartRoutine(ReversiAnimation());
        foreach (
            var group in new[]
            {
                m_slotLightAnimsLeftUpper,
                m_slotLightAnimsRightUpper,
                m_slotLightAnimsLeftLower,
                m_slotLightAnimsRightLower,
            }
        )
            if (group.Count > 0)
                StartRoutine(LampAnimation(group));
    }

    /// <summary>One step of the slot toppers: each shows its next picture (after 5 comes 1).</summary>
    public void StepSlotAnims()
    {
        foreach (var a in m_slotAnims)
        {
            SetMainTexture(a.m_mr, m_slotTextures[a.m_idx - 1]);
            a.m_idx = a.m_idx % m_slotTextures.Length + 1;
        }
    }

    /// <summary>One step of the reversi boards (after 6 comes 1).</summary>
    public void StepReversiAnims()
    {
        foreach (var a in m_reversiAnims)
        {
            SetMainTexture(a.m_mr, m_reversiTextures[a.m_idx - 1]);
            a.m_idx = a.m_idx % m_reversiTextures.Length + 1;
        }
    }

    /// <summary>One step of a lamp group: each lamp shows its next colour, back to the first after the last.</summary>
    public static void StepLamps(IReadOnlyList<SlotLightAnim> group)
    {
        foreach (var a in group)
        {
            SetMainTexture(a.m_mr, a.m_tex[a.m_idx]);
            a.m_idx = (a.m_idx + 1) % a.m_tex.Length;
        }
    }

    private static void SetMainTexture(MeshRenderer mr, Texture? texture)
    {
        // A picture the bundle lacks leaves the renderer as it is.
        if (texture is not null && mr.IsAlive && mr.Material is { } material && material.MainTexture != texture)
            material.MainTexture = texture;
    }

    private static readonly WaitSeconds s_slotWait = new(SlotInterval);
    private static readonly WaitSeconds s_reversiWait = new(ReversiInterval);

    private IEnumerator SlotAnimation()
    {
        while (true)
        {
            StepSlotAnims();
            yield return s_slotWait;
        }
    }

    private IEnumerator ReversiAnimation()
    {
        while (true)
        {
            StepReversiAnims();
            yield return s_reversiWait;
        }
    }

    private static IEnumerator LampAnimation(List<SlotLightAnim> group)
    {
        var wait = new WaitSeconds(group[0].GetInterval());
        while (true)
        {
            StepLamps(group);
            yield return wait;
        }
    }
}
