/*
 * Shows one placed decoration and keeps it in step with its record. Init stores the record,
 * applies the direction and calls SetModel, whose load answers in OnModelLoaded; that method
 * places the model inactive, and setActive reveals it at once for colours 0 and 1 or after the
 * colour texture has arrived for higher ones. Work that needs a finished model waits behind flags
 * checked in OnFrame: the tap button behind m_refreshBtnFlag, the random animation phase behind
 * m_resetAnimWait. Beside the view stand a component that moves its object back and forth along
 * local x and a table that groups transform rows by id on first use.
 */
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.SeaLife;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Resort.Views;

/// <summary>
/// Shows one placed decoration: its model from the decoration bundles, turned to its direction and
/// recoloured by its colour digit, its animations started at a random phase, an optional rider,
/// a pop-in when it appears and a tap button named after its position.
/// </summary>
public sealed class UserDecorationView : BuildingViewAbstract
{
    public const string TemplatePath = "Prefabs/view/Resort/UserDecoration";

    /// <summary>The id rule of background models such as the sky: the model id and the five-character label inside the id.</summary>
    public sealed class ModelParserBg(int resourceId)
    {
        public int resourceId { get; } = resourceId;
        /// <summary>
        /// Clears the last digit: 123456 becomes 12345.6, floors to 12345 and gives 123450.
        /// </summary>
        public int prefabId { get; } = (int)(MathF.Floor(resourceId * 0.1f) * 10);
        /// <summary>
        /// Drops the first character and keeps the next five, so 123456 gives "23456"; an id of
        /// fewer than six characters gives an empty label instead of a failing Substring.
        /// </summary>
        public string labelName { get; } =
            resourceId.ToString(System.Globalization.CultureInfo.InvariantCulture) is { Length: >= 6 } t
                ? t.Substring(1, 5)
                : "";
    }

    /// <summary>
    /// The holder that takes the turning, the pop-in scale and the touch bounce, so the model below
    /// it can keep its own local transform. When it is null the model hangs directly under the
    /// view's object and is not turned.
    /// </summary>
    public GameObject? m_modelRoot;
    public Decoration? m_decoration;
    public UserDecoration? m_userDecoration;
    public GameObject? m_model;
    public UserDecorationMove? m_move;
    public bool m_parson;
    public GameObject? m_chara;
    /// <summary>
    /// Set by setActive and cleared by resetAnim, so the random phase is drawn once for each time a
    /// model is shown. m_resetAnimModelId keeps the model id for that later step.
    /// </summary>
    public bool m_resetAnimWait;
    public int m_resetAnimModelId;
    public string m_decorationBtnName = "";
    /// <summary>
    /// Asks OnFrame to name the tap button. It stays set while there is no model, so the attempt
    /// repeats each frame until one has loaded.
    /// </summary>
    public bool m_refreshBtnFlag;
    public Button? m_button;

    // Bumped by each SetModel, so that a model arriving after a newer one was asked for is dropped.
    private int m_modelSerial;

    public Decoration? decoration => m_decoration;
    public UserDecoration? userDecoration => m_userDecoration;
    public GameObject? model => m_model;

    public override UserBuildingView? userBuildingView => null;

    public override UserDecorationView? userDecorationView => this;

    public override Building.WidthKind buildingWidthKind => Building.WidthKind.Middle;

    protected override void OnCreate()
    {
        // The kind is set before the base call, so the base's OnCreate already finds it in place.
        m_kind = Kind.UserDecorationView;
        base.OnCreate();
    }

    public void Init(UserDecoration record, Vector3 position, bool parson)
    {
        Init(record, parson);
        SetPos(position);
    }

    /// <summary>
    /// The order matters: m_parson has to be stored before SetModel, because setParson reads it
    /// when the loaded model is shown, and the direction is given first because OnModelLoaded
    /// applies m_direcion again.
    /// </summary>
    public void Init(UserDecoration record, bool parson)
    {
        m_userDecoration = record;
        m_buildingId = record.decorationId;
        m_decoration = ServerDataManager.I?.GetDecoration(record.decorationId);
        m_parson = parson;
        SetDirection((Direction)record.direction, false);
        SetModel(record.decorationId, record.pos);
        ResetSelectEffect();
    }

    /// <summary>Model id = the id without its last digit (times ten); colour = the last digit; texture = model id + colour.</summary>
    public static (int ModelId, int Colour, int TextureId) ParseModel(int decorationId)
    {
        // For 2403 the product 240.3 floors to 240, which gives model 2400, colour 3 and texture
        // 2403. For 2400 the colour is 0, and OnModelLoaded then leaves the model's own texture
        // alone.
        var modelId = (int)(MathF.Floor(decorationId * 0.1f) * 10);
        var colour = decorationId % 10;
        return (modelId, colour, modelId + colour);
    }

    /// <summary>
    /// Starts the load and returns whatever m_model holds at that moment, so while the load is
    /// pending a caller gets the previous model or null. The result arrives through OnModelLoaded.
    /// </summary>
    public GameObject? SetModel(int decorationId, int decorationPos)
    {
        SetLoadingObjActive(true);
        var (modelId, colour, textureId) = ParseModel(decorationId);
        var label =
            PartialAssetBundleLabel.DecorationModels__
            + modelId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The number is taken before the request is made, since both callbacks compare it with
        // m_modelSerial to learn whether they are still the newest load.
        var serial = BeginModelLoad();
        ResourceManager.I?.LoadAsync<GameObject>(
            label,
            modelId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "Prefab",
            template => OnModelLoaded(serial, template, label, modelId, colour, textureId),
            _ =>
            {
                // The failure of an outdated load must not end the loading state, which by then
                // belongs to the newer one.
                if (serial == m_modelSerial)
                    m_isLoadingObj = false;
            },
            null,
            true
        );
        // The name does not wait for the load; the flag it sets makes RefreshBtn apply it once a
        // model exists.
        SetDecorationName(decorationPos);
        return m_model;
    }

    /// <summary>Starts a model load and returns its number; only the load of the newest number may take its place.</summary>
    internal int BeginModelLoad() => ++m_modelSerial;

    internal void OnModelLoaded(int serial, GameObject? template, string label, int modelId, int colour, int textureId)
    {
        // The load can answer late, after another SetModel or after the view itself has gone;
        // either way nothing may be touched.
        if (serial != m_modelSerial || this == null)
            return;
        if (template is null)
        {
            // As a failed load: no model, and the view counts as loaded so that the screen waiting for it opens.
            m_isLoadingObj = false;
            return;
        }
        // The previous model is removed only here, so it stays in place until its replacement has
        // really arrived.
        if (m_model != null)
            GameObject.Destroy(m_model);
        var model = GameObject.Instantiate(template, (m_modelRoot ?? GameObject).Transform);
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalRotation = Quaternion.Identity;
        // The model itself is enlarged, not its holder, whose scale the pop-in and the touch bounce own.
        model.Transform.LocalScale = new Vector3(ResortViewTemplates.DecorationModelScale);
        Util.RefreshShader(model);
        // Kept inactive until setActive, so a recoloured decoration is not seen in its base colour
        // while the texture loads.
        model.SetActive(false);
        m_model = model;
        EnsureCollider(model);
        // The test is on the model id, so it covers the decoration ids 2400 to 2409 and 300 to 309
        // in whatever colour.
        if (modelId is 2400 or 300)
            foreach (var r in model.GetComponentsInChildren<Renderer>(true))
                if (r.Material is { } m)
                    m.RenderQueueOverride = 3000;
        ModelMotions.Attach(
            model,
            label,
            modelId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "Prefab"
        );
        // Colours 0 and 1 both use the texture the model brings. From 2 upwards a texture is
        // fetched under the same label: decoration 2403 loads "2403", and the model is shown only
        // after it has been applied.
        if (colour > 1)
        {
            var textureName = textureId.ToString(System.Globalization.CultureInfo.InvariantCulture);
            ResourceManager.I?.LoadAsync<Texture>(
                label,
                textureName,
                texture =>
                {
                    // An outdated texture is dropped without calling TextureFailed, which would
                    // destroy the newer load's model.
                    if (serial != m_modelSerial)
                        return;
                    if (texture is null)
                    {
                        TextureFailed();
                        return;
                    }
                    if (m_model == null)
                        return;
                    var own = modelId.ToString(System.Globalization.CultureInfo.InvariantCulture);
                    // Only materials whose main texture is named after the model id are
                    // recoloured. For 2403 each texture named "2400" gives way to "2403", while
                    // materials with other textures keep theirs.
                    foreach (var r in m_model.GetComponentsInChildren<Renderer>(true))
                        if (r.Material is { MainTexture: { } main } m && main.Name == own)
                            m.MainTexture = texture;
                    setActive(modelId);
                },
                _ =>
                {
                    if (serial == m_modelSerial)
                        TextureFailed();
                },
                null,
                true
            );
        }
        else
            setActive(modelId);
        // The model may carry its own motions; the touch bounce goes on its holder so that the two never share an animator.
        AddBuildingTouchAniamator(m_modelRoot ?? model);
        // Applied again because SetDirection returns before turning anything while there is no
        // model, as is the case when Init calls it for the first load.
        SetDirection(m_direcion, false);
        if (GameObject.GetComponentInChildren<Animator>(true) is { } first)
            first.CullingMode = 1;
        PlayDecoImpact();
    }

    // Without its colour the model is not shown: it goes, and the view counts as loaded.
    private void TextureFailed()
    {
        if (m_model != null)
            GameObject.Destroy(m_model);
        // Cleared as well as destroyed, so RefreshBtn, resetAnim and the other methods that test
        // m_model return early.
        m_model = null;
        m_isLoadingObj = false;
    }

    /// <summary>A model that brings no box gets one round its opaque parts, so that it can be tapped.</summary>
    private static void EnsureCollider(GameObject model)
    {
        // A box the model already has is kept, so its author's tap area wins over the computed
        // one.
        if (model.GetComponentInChildren<BoxCollider>(true) is not null)
            return;
        var renderers = model
            .GetComponentsInChildren<MeshRenderer>(true)
            .Where(r => r.Mesh is not null && r.SharedMaterial?.Shader.Blend == BlendMode.Opaque)
            .ToList();
        // With nothing opaque to measure, the box would be built from the float extremes below;
        // the model goes without one, and GetBuildingButtonTargetPos falls back to the view's
        // position.
        if (renderers.Count == 0)
            return;
        // Both corners start at the opposite extreme so that the first part replaces them. Each
        // part counts with its mesh bounds shifted by its own local position: on one axis, -1 to 1
        // at offset 3 and 0 to 1 at offset 0 give 0 to 4, hence centre 2 and size 4.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in renderers)
        {
            var b = r.Mesh!.Bounds;
            var offset = r.Transform.LocalPosition;
            min = Vector3.Min(min, b.Min + offset);
            max = Vector3.Max(max, b.Max + offset);
        }
        var box = model.AddComponent<BoxCollider>();
        box.Center = (min + max) / 2;
        box.Size = max - min;
    }

    /// <summary>
    /// The last step of a successful load, reached directly or from the texture callback. It ends
    /// the loading display, adds the rider and stops the animators, which resetAnim sets going
    /// again at a random phase.
    /// </summary>
    private void setActive(int modelId)
    {
        if (m_model == null)
            return;
        m_model.SetActive(true);
        SetLoadingObjActive(false);
        setParson();
        foreach (var animator in m_model.GetComponentsInChildren<Animator>(true))
            animator.Speed = 0;
        m_resetAnimModelId = modelId;
        m_resetAnimWait = true;
        RefreshAlphaObjects();
    }

    /// <summary>
    /// Returns true only when a rider was placed. The first node in depth-first order whose name
    /// contains one of the two markers decides, and the search ends there.
    /// </summary>
    private bool setParson()
    {
        if (!m_parson || m_model == null)
            return false;
        foreach (var t in DepthFirst(m_model.Transform))
        {
            if (t.GameObject.Name.Contains("JetSkiRoot", StringComparison.Ordinal))
            {
                // The jet ski rider is built from the root's first child, so an empty root ends
                // the search without one.
                if (t.ChildCount == 0)
                    return false;
                m_chara = JetSkiCharaView.Instantiate(0, t, t.GetChild(0).GameObject);
                return true;
            }
            if (t.GameObject.Name.Contains("BalloonRoot", StringComparison.Ordinal))
            {
                BalloonCharaView.Instantiate(out m_chara, 0, t);
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Yields a parent before its children and walks lazily, so the return in setParson also stops
    /// the walk.
    /// </summary>
    private static IEnumerable<Transform> DepthFirst(Transform root)
    {
        yield return root;
        foreach (var child in root.Children)
        foreach (var t in DepthFirst(child))
            yield return t;
    }

    /// <summary>
    /// The base call comes before the model check, so it runs even while nothing is loaded. The
    /// turn itself goes to the holder, eased over half a second or set at once.
    /// </summary>
    public override void SetDirection(Direction direction, bool anime)
    {
        base.SetDirection(direction, anime);
        if (m_model == null || m_modelRoot == null)
            return;
        // A direction other than the three named here faces yaw 0.
        var yaw = direction switch
        {
            Direction.Left => 90f,
            Direction.Back => 180f,
            Direction.Right => 270f,
            _ => 0f,
        };
        if (anime)
            Tween.Rotate(m_modelRoot.Transform, new Vector3(0, yaw, 0), 0.5f, local: true).SetEase(Ease.OutCirc);
        else
            m_modelRoot.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
    }

    public void SetDecorationName(int position)
    {
        // Position 12 gives "UserDecoration_12".
        m_decorationBtnName = "UserDecoration_" + position.ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_refreshBtnFlag = true;
    }

    /// <summary>
    /// Without a model it returns with the flag still set and is tried again next frame. With a
    /// model but no box it clears the flag and leaves no button.
    /// </summary>
    public void RefreshBtn()
    {
        if (m_model == null)
            return;
        if (m_model.GetComponentInChildren<BoxCollider>(true) is { } box)
        {
            // An existing button is reused, so a new position renames it and does not add a second
            // one.
            m_button = box.GameObject.GetComponent<Button>() ?? box.GameObject.AddComponent<Button>();
            m_button.SetBtnName(m_decorationBtnName);
            box.GameObject.Name = m_decorationBtnName;
            // On the buttons' layer, so that the resting state's ray finds the decoration as it finds buildings.
            box.GameObject.Layer = ResortViewTemplates.ButtonLayer;
        }
        m_refreshBtnFlag = false;
    }

    /// <summary>
    /// Falls back from the button to the box and then to the view itself, so it gives a usable
    /// position even before the model has loaded.
    /// </summary>
    public override Vector3 GetBuildingButtonTargetPos()
    {
        if (m_button != null)
            return m_button.Transform.Position;
        if (m_model?.GetComponentInChildren<BoxCollider>(true) is { } box)
            return box.Transform.Position;
        return Transform.Position;
    }

    public void PlayDecoImpact()
    {
        if (m_modelRoot == null)
            return;
        Tween.ScaleFrom(m_modelRoot.Transform, Vector3.Zero, 0.5f).SetEase(Ease.OutBack);
    }

    protected override void OnFrame()
    {
        UpdateFade();
        if (m_refreshBtnFlag)
            RefreshBtn();
        resetAnim();
    }

    /// <summary>
    /// Waits until the model is active in the hierarchy, so a hidden parent postpones the start.
    /// One random t from 0 to 1 serves every animator and the texture motions, which keeps the
    /// parts of one decoration in step while separate decorations differ.
    /// </summary>
    private void resetAnim()
    {
        if (!m_resetAnimWait || m_model == null || !m_model.ActiveInHierarchy)
            return;
        var t = GameRandom.Range(0f, 1f);
        foreach (var animator in m_model.GetComponentsInChildren<Animator>(true))
        {
            animator.Speed = 1;
            animator.Play(animator.GetCurrentState().Hash, 0, t);
        }
        setUVKeyAnimation(m_resetAnimModelId, t);
        m_resetAnimWait = false;
    }

    /// <summary>Starts the model's key-framed texture motions from the shared table, at the same phase as its animations.</summary>
    public void setUVKeyAnimation(int modelId, float t)
    {
        // The texture motions are optional: without a model, a manager or the table, or with the
        // external resource setting, the method leaves the components as they are.
        if (
            m_model == null
            || AssetBundleManager.I is not { } manager
            || manager.localConfig == AssetBundleManager.LocalConfig.ExternalResource
        )
            return;
        if (
            manager.Get<UI.UVAnim.UVKeyAnimationList>("DecorationModels__UVKeyAnimation", "UVKeyAnimationList.param")
            is not { } table
        )
            return;
        foreach (var animation in m_model.GetComponentsInChildren<UI.UVAnim.UVKeyAnimation>(true))
        {
            // Entities that an earlier call added are skipped, since they also turn up in this
            // search. A component whose model id and object name have no row in the table stays
            // enabled and unchanged.
            if (
                animation is UI.UVAnim.UVKeyAnimationEntity
                || table.Find(modelId, animation.GameObject.Name) is not { } param
            )
                continue;
            var entity =
                animation.GameObject.GetComponent<UI.UVAnim.UVKeyAnimationEntity>()
                ?? animation.GameObject.AddComponent<UI.UVAnim.UVKeyAnimationEntity>();
            entity.Init(param, t);
            // The entity now plays the motion, so the source component is switched off to keep the
            // two from working on the same object.
            animation.Enabled = false;
        }
    }
}

/// <summary>Swims or drives its decoration back and forth along local x, each leg crossing most of the range.</summary>
public sealed class UserDecorationMove : Component
{
    public float m_startX;
    public float m_endX;
    /// <summary>
    /// The end point as a share of the range from 0 to 1, handed to the next SetPath so it can pick
    /// the opposite side.
    /// </summary>
    public float m_endRatio;
    public float m_minX;
    public float m_maxX = 4f;
    public float m_totalTime = 6f;
    public float m_time;

    /// <summary>
    /// Starts at a random point of the range. With 0 to 4 and r = 0.25 the start is x = 1, and the
    /// same 0.25 tells SetPath which half it lies in.
    /// </summary>
    public void Init(float minX, float maxX, float totalTime)
    {
        (m_minX, m_maxX, m_totalTime) = (minX, maxX, totalTime);
        var r = GameRandom.Range(0f, 1f);
        SetPath(minX + r * (maxX - minX), r);
    }

    public void SetPath(float startX, float startRatio)
    {
        // From the upper half the leg ends in the lowest 30 percent, otherwise in the highest 30
        // percent. With a range of 0 to 4, a start ratio of 0.8 (x = 3.2) and e = 0.1 the end is x
        // = 0.4. Legs that follow another one span at least 0.4 of the range; the first may be
        // shorter, since Init can start in the middle.
        var e = startRatio > 0.5f ? GameRandom.Range(0f, 0.3f) : GameRandom.Range(0.7f, 1f);
        m_endX = m_minX + e * (m_maxX - m_minX);
        m_endRatio = e;
        m_startX = startX;
        m_time = 0;
        Transform.LocalPosition = Transform.LocalPosition with { X = startX };
        Face();
    }

    /// <summary>
    /// Half a turn for rising x, none for falling x or for a leg without length.
    /// </summary>
    private void Face() => Transform.LocalEulerAngles = m_startX < m_endX ? new Vector3(0, 180, 0) : Vector3.Zero;

    protected override void OnFrame()
    {
        m_time += Engine.Runtime.Time.DeltaTime;
        // The next leg starts exactly at the old end, and time run over is dropped. A total time
        // of zero or less always takes this branch, so the division below is not reached with it.
        if (m_time >= m_totalTime)
        {
            SetPath(m_endX, m_endRatio);
            return;
        }
        // Linear in time: from x = 1 to 3.4 in 6 seconds, the object is at 2.2 after 3 seconds.
        Transform.LocalPosition = Transform.LocalPosition with
        {
            X = m_startX + (m_endX - m_startX) * (m_time / m_totalTime),
        };
        Face();
    }
}

/// <summary>Per-decoration transforms: a data table of rows grouped by decoration id.</summary>
public sealed class DecoTransformList
{
    public sealed class DecoTransformParam
    {
        public Vector3 m_pos;
        public Vector3 m_rot;
        public Vector3 m_scale = Vector3.One;
        public Vector3 m_hitPos;
        public Vector3 m_hitSize;
        public string m_hitObjName = "";
    }

    public sealed class DecoTransformData
    {
        public int id;
        public DecoTransformParam param = new();
    }

    public List<DecoTransformData> m_list = new();
    private Dictionary<int, List<DecoTransformParam>>? m_map;

    /// <summary>
    /// Groups the rows on the first read and keeps the result, so m_list has to be filled before
    /// that; rows added later do not show up. Rows with ids 5, 7, 5 give two entries under 5, in
    /// list order, and one under 7. The entries are the rows' own param objects, not copies.
    /// </summary>
    public IReadOnlyDictionary<int, List<DecoTransformParam>> map
    {
        get
        {
            if (m_map is null)
            {
                m_map = new Dictionary<int, List<DecoTransformParam>>();
                foreach (var row in m_list)
                {
                    if (!m_map.TryGetValue(row.id, out var list))
                        m_map[row.id] = list = new List<DecoTransformParam>();
                    list.Add(row.param);
                }
            }
            return m_map;
        }
    }
}
