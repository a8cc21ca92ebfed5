/*
 * Builds and updates the extra-event casino, its sign and the league trophy under roots held by
 * the view. CreateExtraCasino stores the schedule, starts the model's load and calls
 * CreateExtraCasinoTerm for the sign, which stays hidden until UpdateExtraEventTerm, called every
 * frame, has its board sprite loaded. The trophy follows a path of its own:
 * RefreshCasinoLeagueTrophy records the league and asks for the model, and OnTrophyArrived dresses
 * and shows it. Loads answer through callbacks, so each callback first checks that its target is
 * still there and still wanted.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Manifest;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Extra;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Resort.Scene;

// The casino side on the island: the sign beside the extra-event casino, and the league trophy.
public sealed partial class ResortBgView
{
    public const string ExtraCasinoTermPath = "Prefabs/Resort/Extra/ExtraCasinoTerm";
    public const string ExtraCasinoAsset = "ExtraCasino";
    public const string ExtraCasinoButton = "BtnExtraCasino";
    public const string ExtraSignBundle = "Effects__Resort__ExtraV78";
    public const string TrophyBundle = "ResortModels__Trophy";
    public const string TrophyTexturePrefix = "Textures__Resort__Trophy__";

    public static readonly Color TEXT_WHITE = new(1, 1, 1, 1);
    public static readonly Color TEXT_YELLOW = new(0.9843137f, 0.99607843f, 0, 1);

    public Transform? m_casinoTrophyRoot;
    internal ExtraEventData? m_extraEventData;
    internal GameObject? m_extraCasino;
    internal GameObject? m_extraCasinoTerm;
    internal FrameSprite? m_extraCasinoTermBg;
    internal FrameSprite? m_extraCasinoTermArrow;
    internal Label? m_extraCasinoTitleFont;
    internal Label? m_extraCasinoTermFont;
    /// <summary>
    /// Starts at NONE so that the first real view type counts as a change and sets the sign's whole
    /// look.
    /// </summary>
    internal ExtraEventData.ViewType m_prevViewType = ExtraEventData.ViewType.NONE;

    // The seconds the countdown shows, so that its words are made again only when they change, not in every frame.
    private int m_shownTermSeconds = -1;
    internal GameObject? m_casinoLeagueTrophy;

    public GameObject? extraCasino => m_extraCasino;
    public GameObject? extraCasinoTerm => m_extraCasinoTerm;
    public GameObject? casinoLeagueTrophy => m_casinoLeagueTrophy;

    /// <summary>
    /// Keeps the event's schedule; once the event has begun, loads its casino (the event's kind picks the bundle) and
    /// makes the sign beside it, both under their roots, which the resort shows once it stands.
    /// </summary>
    internal void CreateExtraCasino(ExtraEventData? data)
    {
        m_extraEventData = data;
        if (data is null || !data.IsModelLoad() || m_extraCasinoRoot == null || !m_isCreateExtraCasino)
            return;
        // The callback tests and uses the root that this load was started for, whatever the field
        // holds by then.
        var root = m_extraCasinoRoot;
        ResourceManager.I?.LoadAsync<GameObject>(
            data.GetExtraModelLabel(),
            ExtraCasinoAsset,
            template =>
            {
                if (this == null || root == null || template is null)
                    return;
                // The old casino goes only when its successor is ready to be made, so repeated
                // loads leave one casino standing and no gap while waiting.
                Destroy(ref m_extraCasino);
                var casino = GameObject.Instantiate(template, root);
                casino.Transform.LocalPosition = Vector3.Zero;
                casino.Transform.LocalRotation = Quaternion.Identity;
                casino.Transform.LocalScale = Vector3.One;
                Util.RefreshShader(casino);
                MakeExtraCasinoButtons(casino);
                m_extraCasino = casino;
            },
            null,
            null
        );
        CreateExtraCasinoTerm(data);
    }

    /// <summary>
    /// Every collider of the casino answers as "BtnExtraCasino" with the tap sound. Our models carry no colliders, so
    /// one that has none is given a box over what it shows above the water (its posts and the boardwalk's stay out),
    /// on a child that bears the button's name, as the island's other tap targets do.
    /// </summary>
    internal static void MakeExtraCasinoButtons(GameObject casino)
    {
        var colliders = casino.GetComponentsInChildren<Collider>(true).ToList();
        if (colliders.Count == 0 && FittedBox(casino) is { } box)
            colliders.Add(box);
        foreach (var collider in colliders)
        {
            var go = collider.GameObject;
            go.Layer = Views.ResortViewTemplates.ButtonLayer;
            // A Button already there is reused, so an object with several colliders still ends up
            // with one.
            var button = go.GetComponent<Button>() ?? go.AddComponent<Button>();
            button.SetBtnName(ExtraCasinoButton);
            button.SetSoundName("1");
        }
    }

    private static BoxCollider? FittedBox(GameObject casino)
    {
        // Null rather than an empty box, because an empty box at the origin would stretch the
        // result to include the origin.
        Bounds? all = null;
        foreach (var renderer in casino.GetComponentsInChildren<MeshRenderer>(true))
            all = all is { } b ? b.Encapsulate(renderer.WorldBounds) : renderer.WorldBounds;
        if (all is not { } world)
            return null;
        var min = casino.Transform.InverseTransformPoint(world.Min);
        var max = casino.Transform.InverseTransformPoint(world.Max);
        // Height 0 in the casino's own space is the water line. Bounds from -2 to 6 become 0 to 6,
        // giving a centre of 3 and a height of 6; a model wholly at or below 0 gets no box and so
        // no button.
        min.Y = Math.Max(min.Y, 0f);
        if (max.Y <= min.Y)
            return null;
        var target = new GameObject(ExtraCasinoButton);
        // Parented with no offset of its own, so the centre and size measured in the casino's
        // space hold for the box as they are.
        target.Transform.SetParent(casino.Transform, false);
        var box = target.AddComponent<BoxCollider>();
        box.Center = (min + max) / 2;
        box.Size = max - min;
        return box;
    }

    /// <summary>Makes the sign, hidden, under the template's sign root.</summary>
    internal void CreateExtraCasinoTerm(ExtraEventData? data)
    {
        m_extraEventData = data;
        if (
            m_extraCasinoTermRoot == null
            || Templates.Instantiate(ExtraCasinoTermPath, m_extraCasinoTermRoot) is not { } sign
        )
            return;
        sign.Transform.LocalPosition = Vector3.Zero;
        sign.Transform.LocalRotation = Quaternion.Identity;
        sign.Transform.LocalScale = Vector3.One;
        // The board turns to the camera that shows the island's signs.
        if (sign.GetComponent<Views.ResortArticle>() is { } article && m_articleCamera != null)
            article.targetCamera = m_articleCamera;
        m_extraCasinoTerm = sign;
        sign.SetActive(false);
        // The parts are found by child name, and a missing one leaves its field null.
        // UpdateExtraEventTerm does nothing without Bg, Title or Term, but can do without Arrow.
        m_extraCasinoTermBg = sign.Transform.Find("Bg")?.GameObject.GetComponent<FrameSprite>();
        m_extraCasinoTermArrow = sign.Transform.Find("Arrow")?.GameObject.GetComponent<FrameSprite>();
        m_extraCasinoTitleFont = sign.Transform.Find("Title")?.GameObject.GetComponent<Label>();
        m_extraCasinoTermFont = sign.Transform.Find("Term")?.GameObject.GetComponent<Label>();
    }

    /// <summary>Keeps the sign in step with the event: its look and texts when the view type changes, the countdown every frame.</summary>
    public void UpdateExtraEventTerm()
    {
        if (
            m_extraEventData is not { } data
            || m_extraCasinoTermBg == null
            || m_extraCasinoTitleFont == null
            || m_extraCasinoTermFont == null
            || !data.IsAppearedExtraCasino()
        )
            return;
        int now = ServerDataManager.I?.serverNow ?? 0;
        var viewType = data.GetViewType(now);
        if (viewType != m_prevViewType)
        {
            // Held in locals so that a late sprite goes to the sign it was requested for.
            var bg = m_extraCasinoTermBg;
            var sign = m_extraCasinoTerm;
            ResourceManager.I?.LoadAsync<SpriteFrame>(
                ExtraSignBundle,
                viewType == ExtraEventData.ViewType.CLOSE ? "signboard_clash_OFF" : "signboard_clash_ON",
                sprite =>
                {
                    if (bg == null || sprite is null)
                        return;
                    bg.Sprite = sprite;
                    // Shown only after the sprite is set, so the sign doesn't appear with an
                    // undressed board.
                    if (sign != null)
                        sign.SetActive(true);
                },
                null,
                null
            );
            if (m_extraCasinoTermArrow is { } arrow)
                ResourceManager.I?.LoadSpriteHelper(arrow, ExtraSignBundle, "arrow");
            string? title = viewType switch
            {
                ExtraEventData.ViewType.OPEN => "EXTRA_CASINO_TERM_END",
                ExtraEventData.ViewType.CLOSE => "EXTRA_CASINO_TERM_BEGIN",
                ExtraEventData.ViewType.AGGREGATE => "EXTRA_CASINO_AGGREGATE_TEXT_1",
                ExtraEventData.ViewType.RESULT => "EXTRA_CASINO_RESULT_TEXT_1",
                _ => null,
            };
            if (title is not null)
                m_extraCasinoTitleFont.Text = Util.GetString(title);
            // The two colours swap between title and term: CLOSE has a white title over a yellow
            // term, the other view types the reverse.
            var titleColour = viewType == ExtraEventData.ViewType.CLOSE ? TEXT_WHITE : TEXT_YELLOW;
            m_extraCasinoTitleFont.SetGradient(titleColour, titleColour);
            // LocalScale is a struct, so this is a copy that must be written back below. Every
            // branch sets X, so the narrower 0.007 of AGGREGATE doesn't linger in the next view
            // type.
            var scale = m_extraCasinoTermFont.Transform.LocalScale;
            switch (viewType)
            {
                case ExtraEventData.ViewType.RESULT:
                    m_extraCasinoTermFont.Text = Util.GetString("EXTRA_CASINO_RESULT_TEXT_2");
                    scale.X = 0.008f;
                    break;
                case ExtraEventData.ViewType.AGGREGATE:
                    m_extraCasinoTermFont.Text = Util.GetString("EXTRA_CASINO_AGGREGATE_TEXT_2");
                    scale.X = 0.007f;
                    break;
                default:
                    scale.X = 0.008f;
                    break;
            }
            m_extraCasinoTermFont.Transform.LocalScale = scale;
            var termColour = viewType == ExtraEventData.ViewType.CLOSE ? TEXT_YELLOW : TEXT_WHITE;
            m_extraCasinoTermFont.SetGradient(termColour, termColour);
            m_prevViewType = viewType;
            // The countdown is never below 0, so -1 forces it to be written again, even if the
            // same number of seconds was shown before fixed words replaced it.
            m_shownTermSeconds = -1;
        }
        // These two carry fixed words in the term label, which the countdown below would
        // overwrite.
        if (viewType is ExtraEventData.ViewType.AGGREGATE or ExtraEventData.ViewType.RESULT)
            return;
        // GetTermValue is taken as a moment on the server's clock: 90 seconds ahead of now gives
        // 90, and a moment already past gives 0 rather than a negative time.
        int left = Math.Max(0, data.GetTermValue(now) - now);
        if (left == m_shownTermSeconds)
            return;
        m_shownTermSeconds = left;
        m_extraCasinoTermFont.Text = Util.FormatTime(left);
    }

    /// <summary>Shows the trophy of a league: the model from its bundle, dressed in the league's texture when the game has one for it.</summary>
    public void RefreshCasinoLeagueTrophy(string league)
    {
        if (league == m_league)
            return;
        // Recorded before the load, because OnTrophyArrived compares against it. If bronze is
        // followed by gold while bronze is still loading, the bronze trophy arrives, no longer
        // matches and is destroyed.
        m_league = league;
        Destroy(ref m_casinoLeagueTrophy);
        if (m_casinoTrophyRoot == null)
            return;
        ResourceManager.I?.InstantiateGameObjectAsync(
            TrophyBundle,
            "Trophy",
            trophy => OnTrophyArrived(trophy, league),
            null,
            m_casinoTrophyRoot,
            Vector3.Zero
        );
    }

    private void OnTrophyArrived(GameObject trophy, string league)
    {
        if (this == null || league != m_league)
        {
            // The model is already instantiated when it arrives, so ignoring it would leave a
            // stray trophy under the root.
            GameObject.Destroy(trophy);
            return;
        }
        Destroy(ref m_casinoLeagueTrophy);
        m_casinoLeagueTrophy = trophy;
        trophy.Transform.LocalRotation = Quaternion.Identity;
        trophy.Transform.LocalScale = Vector3.One;
        // Hidden until its texture is on. Without a texture bundle in the manifest, or if the
        // texture comes back null, it stays hidden.
        trophy.SetActive(false);
        Util.RefreshShader(trophy);
        // The bundle name takes the league in capitals, the asset inside it as given: "gold" is
        // looked up in Textures__Resort__Trophy__GOLD.
        string bundle = TrophyTexturePrefix + league.ToUpperInvariant();
        if (AssetBundleManifestManager.I?.Contains(bundle) != true)
            return;
        ResourceManager.I?.LoadAsync<Texture>(
            bundle,
            league,
            texture =>
            {
                // A change of league during this load destroys the trophy, so it is tested again
                // here.
                if (this == null || trophy == null || texture is null)
                    return;
                // Inactive children are included because the trophy itself is still inactive at
                // this point.
                foreach (var renderer in trophy.GetComponentsInChildren<Renderer>(true))
                    if (renderer.Material is { } material)
                        material.MainTexture = texture;
                trophy.SetActive(true);
            },
            null,
            null
        );
    }
}
