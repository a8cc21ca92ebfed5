/*
 * Shows a sic bo throw in 3D whose outcome is already known. CreateSicBoView clones the template,
 * and Init gathers the stage parts, dice, sounds and throw tables and leaves the view hidden. Play
 * picks a throw row and one of its dice animations, looks up the faces that animation ends on, has
 * TurnDice correct the dice, and starts Throw, which runs the animators. The two tables are joined
 * by the dice animation's name. Init also changes the global ambient colour, which OnDestroy gives
 * back.
 */
using System.Collections;
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;

namespace Seabright.Game.Games.SicBo;

/// <summary>
/// The stage the dice are thrown on: the dragon, its camera and the cup with three dice, each moved by recorded
/// animations. The server names the faces; the stage picks one of its throws and turns each die (and its parent
/// the other way) so that the recorded tumble comes to rest on the faces named.
/// </summary>
public sealed class SicBoView : Component
{
    public const string TemplatePath = "Prefabs/Casino/SicBoView";
    public const string BundleLabel = "CasinoModels__SicBo";
    public const float ANIMATION_SPEED = 1.0f;

    public GameObject? m_stageRoot,
        m_cameraRoot,
        m_diceRoot;
    public Animator? m_dragonAnimator,
        m_cameraAnimator,
        m_diceAnimator;
    public Camera? m_camera;
    /// <summary>
    /// Filled by Init in the order Walk meets the dice. Die i is paired with lastFaceNumbers[i], so
    /// reordering the dice in the prefab without the table would bring up wrong faces.
    /// </summary>
    public readonly List<Transform> m_diceList = [];
    public Transform? m_backgroundParent;
    public Color m_ambientColor = new(200 / 255f, 200 / 255f, 200 / 255f, 1f);
    /// <summary>
    /// Holds, once Init has run, the ambient colour that was in force before it.
    /// </summary>
    public Color m_renderSettingAmbientColor = new(51 / 255f, 51 / 255f, 51 / 255f, 1f);
    public SicBoAnimationDataList? m_sicBoAnimationDataList;
    public SicboDiceLastFaceDataList? m_sicboDiceLastFaceDataList;
    public GameObject? m_last4Obj;

    /// <summary>The local turn that brings each face to the top.</summary>
    public static readonly IReadOnlyDictionary<int, Vector3> m_diceEulerAngleMap = new Dictionary<int, Vector3>
    {
        [1] = new(270, 0, 0),
        [2] = new(0, 0, 0),
        [3] = new(0, 0, 270),
        [4] = new(0, 0, 90),
        [5] = new(180, 0, 0),
        [6] = new(90, 0, 0),
    };

    /// <summary>
    /// Keeps OnDestroy from writing the default colour above into the scene when Init never ran.
    /// </summary>
    private bool m_ambientSaved;

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.AddComponent<SicBoView>();
        var sky = new GameObject("BackgroundParent");
        sky.Transform.SetParent(root.Transform, false);
        root.GetComponent<SicBoView>()!.m_backgroundParent = sky.Transform;
    }

    public static SicBoView CreateSicBoView(Transform parent)
    {
        var go = Templates.Instantiate(TemplatePath)!;
        var view = go.GetComponent<SicBoView>()!;
        view.Init(parent);
        return view;
    }

    public void Init(Transform parent)
    {
        Transform.SetParent(parent, false);
        // The old colour has to be read before the stage's own is set two lines down, or OnDestroy
        // would restore the stage's.
        m_renderSettingAmbientColor = RenderSettings.Ambient;
        m_ambientSaved = true;
        RenderSettings.Ambient = m_ambientColor;

        m_stageRoot = Part("StagePrefab");
        // Needs m_stageRoot, as it looks for the dragon's nodes inside it.
        DressDragon();
        m_cameraRoot = Part("CameraPrefab");
        m_diceRoot = Part("DicePrefab");
        // A part that the bundle lacks is null, and so are the components looked up in it; the
        // later steps check for that and leave the part out.
        m_dragonAnimator = m_stageRoot?.GetComponentInChildren<Animator>(true);
        m_camera = m_cameraRoot?.GetComponentInChildren<Camera>(true);
        m_cameraAnimator = m_cameraRoot?.GetComponentInChildren<Animator>(true);
        m_diceAnimator = m_diceRoot?.GetComponentInChildren<Animator>(true);

        if (m_diceRoot is not null)
            foreach (var t in Walk(m_diceRoot.Transform))
            {
                if (t.GameObject.Name.EndsWith(":dice_LOC", StringComparison.Ordinal))
                    m_diceList.Add(t);
                // Colliders that already carry a DiceCollider are passed over, since a second one
                // would click twice for one contact.
                if (
                    t.GameObject.GetComponent<Collider>() is not null
                    && t.GameObject.GetComponent<DiceCollider>() is null
                )
                    t.GameObject.AddComponent<DiceCollider>();
            }

        m_sicBoAnimationDataList = SicBoAnimationDataList.Load();
        m_sicboDiceLastFaceDataList = SicboDiceLastFaceDataList.Load();

        if (Templates.LoadFromBundle(BundleLabel, "Sky1_sky") is not null && m_backgroundParent is not null)
        {
            var sky = GameObject.Instantiate(Templates.LoadFromBundle(BundleLabel, "Sky1_sky")!, m_backgroundParent);
            sky.Transform.LocalScale = Vector3.One;
            if (m_camera is not null)
                sky.Transform.LocalPosition = Vector3.Zero;
        }

        // Sounds are tied to the stage's nodes by exact name, so a node renamed in the prefab
        // silently loses its sound.
        if (m_stageRoot is not null)
            foreach (var t in Walk(m_stageRoot.Transform))
            {
                var go = t.GameObject;
                switch (go.Name)
                {
                    case "daisho_1_eye":
                        Sound(go).SetSound(194);
                        break;
                    case "daisho_2_back":
                        Sound(go).SetSoundRoop(195, 2f, 5f);
                        break;
                    case "daisho_4_last":
                        Sound(go).SetSound(196);
                        m_last4Obj = go;
                        break;
                    case "daisho_6_impact1" or "daisho_7_impact2":
                        Sound(go).SetSound(197);
                        break;
                    case "daisho_8_kaminari":
                        Sound(go).SetSound(206);
                        break;
                    case "daisho_9_kaminari_dai":
                        Sound(go).SetSound(207);
                        break;
                    case "daisho_10_impact_ryoute":
                        Sound(go).SetSound(208);
                        break;
                }
            }
        // Comes last because Hide also switches off m_last4Obj, which is only found in the loop
        // above.
        Hide();
    }

    /// <summary>The art kit's dragon in the stage's bundle: its coiled body and its head, which the throws move on their own.</summary>
    public const string DragonBodyAsset = "dragon_body";
    public const string DragonHeadAsset = "dragon_head";

    // The body and the head go on their nodes of the stage, whose recorded throws sway the one and nod the other.
    private void DressDragon()
    {
        var dragon = m_stageRoot?.Transform.FindDeep("Dragon");
        Dress(dragon, DragonBodyAsset);
        Dress(dragon?.FindDeep("Head"), DragonHeadAsset);
    }

    /// <summary>
    /// Hangs a copy of the asset on the node once it has loaded. Without the node nothing is
    /// loaded, and a failed load leaves the stage without that piece.
    /// </summary>
    private void Dress(Transform? node, string asset)
    {
        if (node == null)
            return;
        Framework.Resources.BundleAssets.LoadAsync<GameObject>(
            BundleLabel,
            asset,
            template =>
            {
                // The load may finish after the view or the node has been destroyed, so both are
                // checked again here.
                if (!IsAlive || node == null)
                    return;
                var go = GameObject.Instantiate(template, node);
                go.Name = asset;
                go.Transform.LocalPosition = Vector3.Zero;
                go.Transform.LocalRotation = Quaternion.Identity;
                go.Transform.LocalScale = Vector3.One;
                foreach (var t in Walk(go.Transform))
                    t.GameObject.Layer = SicBoStageModels.StageLayer;
            },
            _ => { },
            false,
            Assets.PosType.TAIL,
            true,
            false
        );
    }

    /// <summary>
    /// Reuses the component if the node has one, so calling this twice doesn't stack two sounds.
    /// </summary>
    private static EnablePlaySound Sound(GameObject go) =>
        go.GetComponent<EnablePlaySound>() ?? go.AddComponent<EnablePlaySound>();

    private GameObject? Part(string asset)
    {
        if (Templates.LoadFromBundle(BundleLabel, asset) is not { } template)
            return null;
        var go = GameObject.Instantiate(template, Transform);
        go.Name = asset;
        return go;
    }

    /// <summary>
    /// Goes depth first, each parent before its children, starting with the root itself. The
    /// children are copied to a list so that a caller may change the tree during the walk.
    /// </summary>
    private static IEnumerable<Transform> Walk(Transform root)
    {
        yield return root;
        foreach (var child in root.Children.ToList())
        foreach (var t in Walk(child))
            yield return t;
    }

    protected override void OnDestroy()
    {
        if (m_ambientSaved)
            RenderSettings.Ambient = m_renderSettingAmbientColor;
    }

    /// <summary>
    /// Draws the stage row at random. Math.Max keeps the range from being empty when no rows are
    /// loaded; index 0 then goes on to the last overload, which turns the throw down.
    /// </summary>
    public void Play(IReadOnlyList<int> numbers, out float animationTime, out float resultTime) =>
        Play(
            GameRandom.Range(0, Math.Max(1, m_sicBoAnimationDataList?.animationDataList.Count ?? 1)),
            numbers,
            out animationTime,
            out resultTime
        );

    /// <summary>
    /// Draws one of the row's dice animations at random. The row is clamped just as in the overload
    /// below, so the draw is made from the row that will be played.
    /// </summary>
    public void Play(int stageIndex, IReadOnlyList<int> numbers, out float animationTime, out float resultTime)
    {
        var rows = m_sicBoAnimationDataList?.animationDataList;
        var row = rows is { Count: > 0 } ? rows[Math.Clamp(stageIndex, 0, rows.Count - 1)] : null;
        Play(
            stageIndex,
            GameRandom.Range(0, Math.Max(1, row?.diceAnimNames.Count ?? 1)),
            numbers,
            out animationTime,
            out resultTime
        );
    }

    /// <summary>
    /// Starts the throw and gives its times at once, without waiting for it to end. Both times stay
    /// 0 and nothing starts unless there are rows, exactly three numbers from 1 to 6, a dice
    /// animation in the row and a last-face entry for it.
    /// </summary>
    public void Play(
        int stageIndex,
        int diceIndex,
        IReadOnlyList<int> numbers,
        out float animationTime,
        out float resultTime
    )
    {
        animationTime = 0f;
        resultTime = 0f;
        var rows = m_sicBoAnimationDataList?.animationDataList;
        if (rows is not { Count: > 0 } || numbers.Count != 3 || numbers.Any(n => n is < 1 or > 6))
            return;
        // An index out of range is clamped, not refused: with four rows, 9 plays row 3 and -1
        // plays row 0.
        var row = rows[Math.Clamp(stageIndex, 0, rows.Count - 1)];
        if (row.diceAnimNames.Count == 0)
            return;
        var diceAnimName = row.diceAnimNames[Math.Clamp(diceIndex, 0, row.diceAnimNames.Count - 1)];
        // Only which die shows which number is random; the three numbers stay the same, so 1, 3, 6
        // may come up as 6, 1, 3.
        var shuffled = numbers.OrderBy(_ => GameRandom.Current.Next()).ToList();
        var last = m_sicboDiceLastFaceDataList?.GetLastDiceFace(diceAnimName);
        if (last is null)
            return;
        // The recorded faces keep their order, because they belong to the dice and not to the
        // shuffled numbers.
        TurnDice(shuffled, last.lastFaceNumbers);
        // Hide left the object inactive, so it is switched on before the routine is started on it.
        GameObject.SetActive(true);
        StartRoutine(Throw(row, diceAnimName, last));
        animationTime = row.time;
        resultTime = row.resultTime;
    }

    /// <summary>Turns die i to show value i and its parent back from the recorded face, so the recorded end shows the value.</summary>
    internal void TurnDice(IReadOnlyList<int> values, IReadOnlyList<int> lastFaces)
    {
        // Stops at the shortest of the three lists; dice beyond it keep the turn they had.
        for (var i = 0; i < values.Count && i < m_diceList.Count && i < lastFaces.Count; i++)
        {
            var die = m_diceList[i];
            die.LocalEulerAngles = m_diceEulerAngleMap[values[i]];
            // Negating the angles undoes the turn only because each entry of the map turns about a
            // single axis at most. For a recorded 4 and a wanted 1, the parent gets (0, 0, -90)
            // and the die (270, 0, 0). When both are 4 the two turns cancel out and the die lands
            // as recorded.
            if (die.Parent is { } parent)
                parent.LocalEulerAngles = -m_diceEulerAngleMap[lastFaces[i]];
        }
    }

    /// <summary>
    /// Starts camera, dragon and dice from their first frame within one step, with no yield between
    /// them, so that the three recordings stay in time with each other.
    /// </summary>
    private IEnumerator Throw(
        SicBoAnimationDataList.AnimationData row,
        string diceAnimName,
        SicboDiceLastFaceDataList.LastDiceFace last
    )
    {
        // Lets one frame pass after the view is switched on before the animators are started.
        yield return null;
        if (m_cameraAnimator is not null)
        {
            m_cameraAnimator.Speed = ANIMATION_SPEED;
            m_cameraAnimator.Play(row.cameraAnimName, 0, 0f);
        }
        if (m_dragonAnimator is not null)
        {
            m_dragonAnimator.Speed = ANIMATION_SPEED;
            m_dragonAnimator.Play(row.dragonAnimName, 0, 0f);
        }
        // A sound number of 0 or less means the throw has no sound of its own; the same goes for
        // the dice animation's sound below.
        if (row.soundNo > 0)
            SoundManager.I?.PlaySound(row.soundNo, false, false, 1f);
        if (m_diceAnimator is not null)
        {
            m_diceAnimator.Speed = ANIMATION_SPEED;
            m_diceAnimator.Play(diceAnimName, 0, 0f);
        }
        if (last.soundNo > 0)
            SoundManager.I?.PlaySound(last.soundNo, false, false, 1f);
    }

    public void Hide()
    {
        // Switched off by itself as well, so that it isn't already on when Play next shows the
        // view.
        m_last4Obj?.SetActive(false);
        GameObject.SetActive(false);
    }
}

/// <summary>The recorded throws: which dragon, camera and dice animations make one, how long it lasts and when its result shows.</summary>
public sealed class SicBoAnimationDataList
{
    public sealed class AnimationData
    {
        public string dragonAnimName = "";
        public string cameraAnimName = "";
        /// <summary>
        /// Play hands this and resultTime to its caller as they are; nothing here waits for them.
        /// </summary>
        public float time;
        public float resultTime;
        public int soundNo;
        /// <summary>
        /// Dice animations that may go with this dragon and camera pair. They are the fields from
        /// the sixth on, so a row of seven fields has two, and a row of five has none and can't be
        /// played.
        /// </summary>
        public List<string> diceAnimNames = [];

        /// <summary>A row from its text fields: dragon, camera, time, result time, sound, then one or more dice animations.</summary>
        public static AnimationData FromFields(IReadOnlyList<string> fields) =>
            new()
            {
                dragonAnimName = fields[0],
                cameraAnimName = fields[1],
                time = Util.ConvertFloat(fields[2]),
                resultTime = Util.ConvertFloat(fields[3]),
                soundNo = Util.ConvertInt(fields[4]),
                diceAnimNames = [.. fields.Skip(5)],
            };
    }

    public List<AnimationData> animationDataList = [];

    /// <summary>The stage's throws, as the stage's animations were recorded.</summary>
    public static SicBoAnimationDataList Load() =>
        new() { animationDataList = [.. SicBoStageModels.ThrowRows.Select(AnimationData.FromFields)] };
}

/// <summary>Which face each die shows on top at the end of each recorded dice animation.</summary>
public sealed class SicboDiceLastFaceDataList
{
    public sealed class LastDiceFace
    {
        public string diceAnimName = "";
        public int soundNo;
        /// <summary>
        /// The top faces in the order of the view's dice list. TurnDice looks each one up in the
        /// angle map, so they have to be 1 to 6.
        /// </summary>
        public List<int> lastFaceNumbers = [];

        /// <summary>
        /// Reads the name, the sound and then up to three faces; further fields are ignored.
        /// </summary>
        public static LastDiceFace FromFields(IReadOnlyList<string> fields) =>
            new()
            {
                diceAnimName = fields[0],
                soundNo = Util.ConvertInt(fields[1]),
                lastFaceNumbers = [.. fields.Skip(2).Take(3).Select(f => Util.ConvertInt(f))],
            };
    }

    public List<LastDiceFace> lastDiceFaceList = [];

    /// <summary>
    /// Matches the name exactly, case included. The first entry wins if a name occurs twice, and
    /// null makes Play give up before it has turned or shown anything.
    /// </summary>
    public LastDiceFace? GetLastDiceFace(string diceAnimName) =>
        lastDiceFaceList.FirstOrDefault(r => r.diceAnimName == diceAnimName);

    public static SicboDiceLastFaceDataList Load() =>
        new() { lastDiceFaceList = [.. SicBoStageModels.LastFaceRows.Select(LastDiceFace.FromFields)] };
}

/// <summary>The click of a die striking the stage: always on the cup's bottom (unless that is a box), else now and then.</summary>
public sealed class DiceCollider : Component, ITriggerListener
{
    public const string BOTTOM = "daisho_dragon_chassis:pCylinder6";
    /// <summary>
    /// Compared with a draw of 0 to 99 by "at most", so 30 lets the draws 0 to 30 through, which is
    /// 31 in 100.
    /// </summary>
    public int m_soundWeight = 30;

    public void OnTriggerEnter(Collider other)
    {
        if (!Clicks(other, GameRandom.Range(0, 100)))
            return;
        // The two click sounds are equally likely.
        SoundManager.I?.PlaySound(GameRandom.Range(0, 2) == 0 ? 198 : 199, false, false, 1f);
    }

    /// <summary>Whether a contact with the collider clicks, for a draw of 0 to 99.</summary>
    internal bool Clicks(Collider other, int draw)
    {
        // Tested before the sphere rule, so a sphere collider on the cup's bottom would still
        // click.
        if (other.GameObject.Name == BOTTOM)
            return other is not BoxCollider;
        if (other is SphereCollider)
            return false;
        return draw <= m_soundWeight;
    }
}
