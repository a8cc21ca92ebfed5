using System.Collections;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Game.Assets;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Games;
using Seabright.Game.Online.Room;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Hall.Lobby;

/// <summary>
/// A wall monitor of a lobby: the monitor model of its bundle, cycling the pictures of a programme once a second
/// (the hall's welcome, a room level's, or the grand prix's), hidden until the lobby shows it for a game. Its
/// model becomes a button named after the game and the programme, so a tap on it leads to that game.
/// </summary>
public sealed partial class CasinoMonitorView : Component
{
    public const string TemplatePath = "Prefabs/View/Casino/CasinoMonitorView";
    public const string BundleLabel = "CasinoModels__MonitorV2";
    public const float PictureInterval = 1f;

    /// <summary>The monitor model's frame, which taps meet.</summary>
    public static readonly System.Numerics.Vector3 FrameSize = new(1.8f, 1.16f, 0.12f);

    /// <summary>Pictures of programmes 0 to 3.</summary>
    public static readonly int[] textureTableNum = [3, 4, 4, 4];

    private GameObject? m_monitor;
    private readonly Dictionary<int, Texture> m_textureList = [];
    private int m_idx;
    private int m_no;
    private bool m_winRanking;
    private Routine? m_textureChange;
    private bool m_show;
    private OnlineGame.Type m_type = TableGames.All[0].Type;
    private Texture? m_winnersPicture;

    public GameObject? monitor => m_monitor;
    public int no => m_no;
    public bool winRanking => m_winRanking;
    public bool isShown => m_show;
    public IReadOnlyDictionary<int, Texture> textureList => m_textureList;

    /// <summary>The picture on the screen now, or null.</summary>
    public Texture? currentPicture => Screens().Select(r => r.SharedMaterial?.MainTexture).FirstOrDefault();

    /// <summary>Makes a monitor under <paramref name="parent"/>; <paramref name="obj"/> gets its object.</summary>
    public static void Create(ref GameObject? obj, Transform parent)
    {
        if (Templates.Load(TemplatePath) is not { } template)
            return;
        obj = GameObject.Instantiate(template, parent);
        obj.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        obj.GetComponent<CasinoMonitorView>()?.Init();
    }

    public void Init() =>
        BundleAssets.LoadAsync<GameObject>(
            BundleLabel,
            "Monitor",
            template =>
            {
                if (!IsAlive || m_monitor is not null)
                    return;
                var model = GameObject.Instantiate(template, Transform);
                model.Name = "Monitor";
                model.Transform.LocalPosition = System.Numerics.Vector3.Zero;
                Util.RefreshShader(model);
                model.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
                m_monitor = model;
                // The screen is the renderer that shows a programme's picture ("moni_" in its name) as the model comes.
                m_screens.AddRange(Renderers("moni_"));
                setTextureList(0, false);
                m_idx = m_textureList.Count > 0 ? GameRandom.Range(0, m_textureList.Count) : 0;
                m_textureChange = StartRoutine(TextureChange());
                Show(false, m_type, 0, false);
                // A lobby that showed the monitor while its model was on its way gets what it asked for now.
                if (m_requested is { } asked)
                    Show(asked.Show, asked.Type, asked.No, asked.WinRanking);
                m_requested = null;
            },
            _ => { },
            false,
            PosType.TAIL,
            true,
            false
        );

    private (bool Show, OnlineGame.Type Type, int No, bool WinRanking)? m_requested;

    protected override void OnFirstFrame() => GameObject.Layer = LobbyLayers.Tap;

    /// <summary>Loads programme <paramref name="no"/> (the grand prix's when <paramref name="winRanking"/>) and puts its frame on the model.</summary>
    public void setTextureList(int no, bool winRanking)
    {
        m_no = no;
        m_winRanking = winRanking;
        if (no >= 4)
            return;
        int frame;
        if (winRanking)
        {
            for (int k = 1; k <= 4 && Picture("casino_gp_moni_00" + k) is { } t; k++)
                m_textureList[k] = t;
            frame = 2;
        }
        else
        {
            for (int k = 1; k <= textureTableNum[no] && Picture("moni_" + no + "00" + k) is { } t; k++)
                m_textureList[k] = t;
            frame = Math.Max(no, 1);
        }
        if (m_winnersPicture is not null)
            m_textureList[m_textureList.Count + 1] = m_winnersPicture;
        if (Picture("casino_monitor_" + frame) is { } finish)
            foreach (var r in Renderers("casino_monitor_"))
                r.Material!.MainTexture = finish;
    }

    /// <summary>
    /// Adds a picture of its own to the programme, after the programme's own (the day's biggest wins at the
    /// monitor's game); null takes it out again.
    /// </summary>
    public void SetWinnersPicture(Texture? picture)
    {
        m_winnersPicture = picture;
        if (m_monitor is null)
            return;
        m_textureList.Clear();
        setTextureList(m_no, m_winRanking);
    }

    private static Texture? Picture(string name) => BundleAssets.Get<Texture>(BundleLabel, name);

    private IEnumerable<MeshRenderer> Renderers(string textureNamePart) =>
        m_monitor is null
            ? []
            : m_monitor
                .GetComponentsInChildren<MeshRenderer>(includeInactive: true)
                .Where(r =>
                    r.SharedMaterial?.MainTexture?.Name.Contains(textureNamePart, StringComparison.Ordinal) == true
                );

    private readonly List<MeshRenderer> m_screens = [];

    private IEnumerable<MeshRenderer> Screens() => m_screens;

    private static readonly WaitSeconds s_wait = new(PictureInterval);

    private IEnumerator TextureChange()
    {
        while (true)
        {
            StepPicture();
            yield return s_wait;
        }
    }

    /// <summary>Puts the next picture on the screen.</summary>
    public void StepPicture()
    {
        if (m_textureList.Count == 0)
            return;
        if (m_textureList.TryGetValue(m_idx + 1, out var picture))
            foreach (var r in m_screens)
                r.Material!.MainTexture = picture;
        m_idx = (m_idx + 1) % m_textureList.Count;
    }

    /// <summary>Shows or hides the monitor for a game; another programme restarts the pictures.</summary>
    public void Show(bool show, OnlineGame.Type type, int no, bool winRanking)
    {
        if (m_monitor is null)
        {
            m_requested = (show, type, no, winRanking);
            m_show = show;
            m_type = type;
            return;
        }
        m_show = show;
        m_type = type;
        m_monitor?.SetActive(show);
        if (GameObject.GetComponent<Collider>() is { } collider)
            collider.Enabled = show;
        if ((no != m_no || winRanking != m_winRanking) && m_textureChange is not null)
        {
            m_textureChange.Stop();
            m_textureList.Clear();
            setTextureList(no, winRanking);
            m_idx = m_textureList.Count > 0 ? GameRandom.Range(0, m_textureList.Count) : 0;
            m_textureChange = StartRoutine(TextureChange());
        }
        if (m_monitor is null)
            return;
        var button = m_monitor.GetComponent<Button>() ?? m_monitor.AddComponent<Button>();
        // The monitor answers as its game's tiles do, with its number.
        button.SetBtnName((TableGames.Of(type)?.HallButton ?? TableGames.All[0].HallButton) + "_" + no);
        if (m_monitor.GetComponent<BoxCollider>() is null)
        {
            // Taps meet the button's own object: a box round the frame.
            var box = m_monitor.AddComponent<BoxCollider>();
            box.Size = FrameSize;
        }
        m_monitor.Layer = LobbyLayers.Tap;
    }

    /// <summary>The game the monitor was last shown for.</summary>
    public OnlineGame.Type type => m_type;
}
