/*
 * Builds a character in stages: template, texture, materials, animator. RefreshModelAsync stores
 * the settings and queues a LoadRequest, UpdateLoadRequest takes the head of the queue, LoadModel
 * instantiates the template, OnTexture rebuilds the materials, and RefreshAnimator's callback
 * shows the model and tells the requester. A request stays at the head until its template arrives,
 * so later ones wait behind it; a model with a newer request behind it is dropped without its
 * callback. A failure empties the whole queue.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Assets.Materials;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Net;
using Seabright.Game.Story;
using Seabright.Game.UI.Common;

namespace Seabright.Game.Assets.Characters;

/// <summary>Builds a 3D person from a model id: loads its template and texture, rebuilds its materials, attaches its animator; rapid changes end with the last wanted model.</summary>
public sealed class CharaModelView : Component
{
    /// <summary>The shading a model is drawn with.</summary>
    public enum ShaderKind
    {
        /// <summary>
        /// Albedo and Default are the same value, so no code can tell them apart; both take the
        /// fallback branch of the shading switches.
        /// </summary>
        Albedo = 0,
        Default = 0,
        Outline = 1,
        Rim = 2,
        Gold = 3,
        Silver = 4,
        Bronze = 5,
        Metallic = 6,
    }

    /// <summary>The joints that callers aim at.</summary>
    public enum Joint
    {
        /// <summary>
        /// These values index s_jointNames in GetJointPos, so the enum and that array must keep the
        /// same order.
        /// </summary>
        Root = 0,
        Head = 1,
        TargetCamera = 2,
    }

    /// <summary>Whether a queued request has been taken.</summary>
    public enum LoadState
    {
        None = 0,
        Load = 1,
    }

    public delegate void InstantiatedCallback(CharaModelView view);

    /// <summary>One wanted model and who to tell when it is complete.</summary>
    public sealed class LoadRequest(int charaResourceId, InstantiatedCallback? instantiatedAction)
    {
        public int charaResourceId { get; } = charaResourceId;
        public InstantiatedCallback? instantiatedAction { get; } = instantiatedAction;
        /// <summary>
        /// Load means still waiting. UpdateLoadRequest sets None on taking the request, which keeps
        /// OnFrame from starting the same load again on the next frame.
        /// </summary>
        public LoadState loadState { get; set; } = LoadState.Load;
    }

    /// <summary>
    /// Set when a request is taken, not when its model is complete, so during a load it already
    /// names the wanted model.
    /// </summary>
    private int m_charaId;
    public GameObject? m_root;

    /// <summary>The items that belong to the character, by their number (1, 2, 3 ...).</summary>
    public Dictionary<int, GameObject> m_charaItems = new();
    /// <summary>
    /// Optional; hidden while a model loads and shown again once its materials are ready.
    /// </summary>
    public GameObject? m_shadow;
    private AnimatorAbstract? m_animatorAbstract;
    private GameObject? m_prefabModel;
    private CharaModelFileParser? m_modelParser;
    private bool m_ready;
    private bool m_showPopupError;
    private PosType m_posType = PosType.TAIL;
    private ShaderKind m_shaderKind;
    /// <summary>
    /// With -1 the transparent materials' own queues decide; see InitMaterials.
    /// </summary>
    private int m_alphaRenderQueue = -1;
    private readonly List<LoadRequest> m_loadRequests = [];
    private string? m_modelAssetLabel;
    private string? m_textureAssetLabel;
    /// <summary>
    /// True for the secretary's model: its loads pass addRef as false, and DestroyModel releases
    /// its two bundles by label.
    /// </summary>
    private bool m_releaseResource;
    private Type m_animatorAbstractType = typeof(UICharaAnimator);
    /// <summary>
    /// The speed that PlayMotion restores; it is 1 until StopMotion stores the animator's own.
    /// </summary>
    private float m_cachedMotionSpeed = 1f;

    public int charaId => m_charaId;
    public GameObject? root => m_root;
    public bool ready => m_ready;

    /// <summary>True when the last load failed and nothing else is on the way; a new load clears it.</summary>
    public bool loadFailed => m_loadFailed;

    private bool m_loadFailed;
    public AnimatorAbstract? animatorAbstract => m_animatorAbstract;

    /// <summary>The parsed id of the model being built or shown.</summary>
    public CharaModelFileParser? modelParser => m_modelParser;

    /// <summary>The model instance, hidden until it is complete.</summary>
    public GameObject? prefabModel => m_prefabModel;

    public static bool IsValidCharaId(int id) => id != 0;

    /// <summary>Texture numbers 10 to 39 take metallic shading.</summary>
    public static bool isMetallic(int textureId)
    {
        // The last two digits decide: 2030012 gives 12 and is metallic, 2030001 gives 1 and is
        // not.
        int n = textureId % 100;
        return n is >= 10 and <= 39;
    }

    private static readonly string[] s_jointNames =
    [
        "cmn_anim:cmn_rig:Root",
        "cmn_anim:cmn_rig:Head",
        "cmn_anim:cmn_rig:target",
    ];

    /// <summary>The bundle label of the model's template.</summary>
    public static string ModelLabel(CharaModelFileParser p) =>
        "CharaPrefabs__" + p.prefabId.ToString(CultureInfo.InvariantCulture);

    /// <summary>The texture bundle for the requested shading: the medal finishes have bundles of their own.</summary>
    public static string TextureLabel(CharaModelFileParser p, ShaderKind kind) =>
        kind switch
        {
            ShaderKind.Gold => "CharaSpecialTextures__g__",
            ShaderKind.Silver => "CharaSpecialTextures__s__",
            ShaderKind.Bronze => "CharaSpecialTextures__b__",
            _ => "CharaTextures__",
        } + p.textureId.ToString(CultureInfo.InvariantCulture);

    protected override void OnCreate() => m_shadow?.SetActive(false);

    public void InitAsync(
        int charaId,
        Type animatorType,
        InstantiatedCallback? instantiatedAction,
        ShaderKind shaderKind = ShaderKind.Albedo,
        int alphaRenderQueue = -1,
        PosType posType = PosType.TAIL,
        bool showPopupError = false
    ) =>
        RefreshModelAsync(
            charaId,
            animatorType,
            instantiatedAction,
            shaderKind,
            alphaRenderQueue,
            posType,
            showPopupError
        );

    public void RefreshModelAsync(
        int charaResourceId,
        Type animatorType,
        InstantiatedCallback? instantiatedAction,
        ShaderKind shaderKind = ShaderKind.Albedo,
        int alphaRenderQueue = -1,
        PosType posType = PosType.TAIL,
        bool showPopupError = false
    )
    {
        // These settings live in fields, not in the request, so the retry in OnFailed, which calls
        // RefreshModel directly, uses the latest ones.
        m_shaderKind = shaderKind;
        m_alphaRenderQueue = alphaRenderQueue;
        m_animatorAbstractType = animatorType;
        m_posType = posType;
        m_showPopupError = showPopupError;
        RefreshModel(charaResourceId, instantiatedAction);
    }

    private void RefreshModel(int id, InstantiatedCallback? action)
    {
        m_loadFailed = false;
        m_loadRequests.Add(new LoadRequest(id, action));
        // Starts the load at once when no request is ahead of it; otherwise OnFrame or OnTexture
        // picks it up later.
        UpdateLoadRequest();
    }

    protected override void OnFrame() => UpdateLoadRequest();

    private void UpdateLoadRequest()
    {
        // A head that is no longer marked Load is waiting for its template, so everything behind
        // it has to wait too.
        if (m_loadRequests.Count == 0 || m_loadRequests[0].loadState != LoadState.Load)
            return;
        var request = m_loadRequests[0];
        m_ready = false;
        m_charaId = request.charaResourceId;
        request.loadState = LoadState.None;
        LoadModel(request);
    }

    private void LoadModel(LoadRequest request)
    {
        // Must run before m_releaseResource changes below: DestroyModel reads that flag to decide
        // whether the old model's bundles are released, and the new request's value would answer
        // for the wrong model.
        DestroyModel();
        var parser = new CharaModelFileParser(request.charaResourceId);
        m_modelParser = parser;
        m_shadow?.SetActive(false);
        m_releaseResource = request.charaResourceId == SecretaryCharaView.s_charaResourceId;
        if (ResourceManager.I is not { } resources)
        {
            OnFailed(request, NetworkErrorCode.ERR_ASSETBUNDLE_LOAD_FAILD);
            return;
        }
        // Id 2031205 gives template "2031200Prefab" in bundle "CharaPrefabs__2031200", and texture
        // "2030005", by default in "CharaTextures__2030005".
        var modelLabel = ModelLabel(parser);
        resources.InstantiateGameObjectAsync(
            modelLabel,
            parser.prefabName,
            instance =>
            {
                // OnFailed empties the queue; a template that still arrives after that is hidden
                // and does not become the current model.
                if (m_loadRequests.Count == 0)
                {
                    instance.SetActive(false);
                    return;
                }
                // From here on a waiting or new request can start while this texture is still
                // loading; its LoadModel then destroys this instance.
                m_loadRequests.RemoveAt(0);
                m_modelAssetLabel = modelLabel;
                // Stays hidden until the animator's controller is in place, so the model is not
                // seen untextured or without its motion.
                instance.SetActive(false);
                m_prefabModel = instance;
                var textureLabel = TextureLabel(parser, m_shaderKind);
                resources.LoadAsync<Texture>(
                    textureLabel,
                    parser.textureId.ToString(CultureInfo.InvariantCulture),
                    texture => OnTexture(request, instance, parser, textureLabel, texture),
                    code => OnFailed(request, code),
                    null,
                    unloadAssetBundle: true,
                    posType: m_posType,
                    addRef: !m_releaseResource,
                    unloadImmediate: true
                );
            },
            code => OnFailed(request, code),
            m_root?.Transform ?? Transform,
            Vector3.Zero,
            unloadAsset: true,
            posType: m_posType,
            addRef: !m_releaseResource,
            unloadImmediate: true
        );
    }

    private void OnTexture(
        LoadRequest request,
        GameObject instance,
        CharaModelFileParser parser,
        string textureLabel,
        Texture? texture
    )
    {
        m_textureAssetLabel = textureLabel;
        // A model replaced while its texture was on the way has been destroyed by the newer load; it must not complete.
        if (!IsAlive || !ReferenceEquals(instance, m_prefabModel) || !instance.IsAlive)
            return;
        // A newer model is wanted, so this one is not finished: taking the next request destroys
        // it, and its requester is not called.
        if (m_loadRequests.Count > 0)
        {
            UpdateLoadRequest();
            return;
        }
        // A load that succeeds without giving a texture is handled as a failure.
        if (texture is null)
        {
            OnFailed(request, NetworkErrorCode.ERR_ASSETBUNDLE_LOAD_FAILD);
            return;
        }
        // A metallic texture number overrides the requested shading for the materials alone. The
        // texture bundle was already chosen from m_shaderKind, so a Gold request still reads the
        // gold bundle.
        var kind = isMetallic(parser.textureId) ? ShaderKind.Metallic : m_shaderKind;
        InitMaterials(instance, texture, kind, m_alphaRenderQueue);
        instance.Transform.LocalScale = Vector3.One;
        instance.Transform.LocalRotation = Quaternion.Identity;
        m_shadow?.SetActive(true);
        // The model is shown before the requester is called, so the callback gets a visible
        // figure; ready turns true after the callback, so it still reads false inside it.
        RefreshAnimator(() =>
        {
            instance.SetActive(true);
            request.instantiatedAction?.Invoke(this);
            m_ready = true;
        });
    }

    /// <summary>Copies each renderer's material onto the installed shaders of the shading; a material without a main texture takes the loaded one.</summary>
    public static void InitMaterials(GameObject instance, Texture texture, ShaderKind kind, int alphaRenderQueue)
    {
        var materials = MaterialManager.HasInstance ? MaterialManager.I : null;
        foreach (var renderer in instance.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            if (renderer.SharedMaterial is not { } shared)
                continue;
            // This changes the shared material itself, so other users of that material get the
            // installed shader too. It comes before the copy, so that the copy keeps a working
            // shader if none is found for the shading below.
            if (Shader.Find(shared.Shader.Name) is { } installed)
                shared.Shader = installed;
            // Read before the shader is replaced, because the name is what tells a transparent
            // material from an opaque one.
            bool transparent = shared.Shader.Name == "Custom/Transparent/Albedo";
            var material = new Material(shared);
            // The queue only rises, and it carries over to later renderers. Starting from -1,
            // transparent materials with queues 3000, 3010 and 3000 get 3000, 3010 and 3010;
            // starting from 3100, all three get 3100.
            if (transparent && (alphaRenderQueue == -1 || alphaRenderQueue < shared.RenderQueue))
                alphaRenderQueue = shared.RenderQueue;
            Shader? shader = kind switch
            {
                ShaderKind.Outline => transparent ? materials?.transparentToonShader : materials?.toonShader,
                ShaderKind.Rim => transparent ? materials?.transparentRimShader : materials?.rimShader,
                ShaderKind.Gold or ShaderKind.Silver or ShaderKind.Bronze or ShaderKind.Metallic => transparent
                    ? materials?.transparentMetallicShader
                    : materials?.metallicShader,
                _ => transparent ? materials?.transparentAlbedoShader : materials?.albedoShader,
            };
            // Where the shading's shader is not installed the model keeps its own, so it is still drawn.
            if (shader is not null)
                material.Shader = shader;
            if (kind is ShaderKind.Gold or ShaderKind.Silver or ShaderKind.Bronze or ShaderKind.Metallic)
            {
                material.SetTexture("_ReflectTex", materials?.reflectTex);
                material.SetTexture("_RefractTex", materials?.refractTex);
            }
            if (transparent)
                material.RenderQueueOverride = alphaRenderQueue;
            material.MainTexture ??= texture;
            // Each renderer receives its own copy, so the texture and queue set here do not reach
            // other figures that share the template's material.
            renderer.SharedMaterial = material;
        }
    }

    private void OnFailed(LoadRequest request, NetworkErrorCode code)
    {
        // Drops the waiting requests along with the failed one; none of their callbacks run, and
        // ready stays false until a new request completes.
        m_loadRequests.Clear();
        m_loadFailed = true;
        if (!m_showPopupError || !CommonUIManager.HasInstance)
            return;
        // Only a timeout offers a retry, which queues the same id and callback again; other codes
        // just show the error.
        if (code == NetworkErrorCode.ERR_ASSETBUNDLE_DOWNLOAD_TIMEOUT)
            CommonUIManager.I?.ShowPopupRetry(
                code,
                () => RefreshModel(request.charaResourceId, request.instantiatedAction)
            );
        else
            CommonUIManager.I?.ShowPopupConnectionError(code);
    }

    private void RefreshAnimator(Action onLoaded)
    {
        if (m_animatorAbstract is not null)
            GameObject.Destroy(m_animatorAbstract);
        m_animatorAbstract = null;
        // Without a model or its parser onLoaded is not called, so the view does not become ready.
        if (m_prefabModel is null || m_modelParser is null)
            return;
        // The type must derive from AnimatorAbstract, or the cast throws. The component is added
        // while the model is still inactive; onLoaded activates it.
        m_animatorAbstract = (AnimatorAbstract)m_prefabModel.AddComponent(m_animatorAbstractType);
        // Passes both the category and the full id: the animator tries the character's own
        // controller first and falls back on the category's shared one.
        m_animatorAbstract.Init(m_modelParser.charaCategory, m_charaId, onLoaded);
    }

    /// <summary>
    /// Gives null when there is no animator yet or it is of another type.
    /// </summary>
    public T? GetAnimator<T>()
        where T : AnimatorAbstract => m_animatorAbstract as T;

    /// <summary>The world position of a joint of the model, or false with the zero vector when there is no model or no such joint.</summary>
    public bool GetJointPos(Joint joint, out Vector3 position)
    {
        position = Vector3.Zero;
        if (m_prefabModel is null || m_prefabModel.Transform.FindDeep(s_jointNames[(int)joint]) is not { } t)
            return false;
        position = t.Position;
        return true;
    }

    public void StopMotion()
    {
        if (m_animatorAbstract is null)
            return;
        // Speed 0 freezes the pose in place, so PlayMotion continues from the same point.
        m_cachedMotionSpeed = m_animatorAbstract.speed;
        m_animatorAbstract.speed = 0f;
    }

    public void PlayMotion()
    {
        if (m_animatorAbstract is not null)
            m_animatorAbstract.speed = m_cachedMotionSpeed;
    }

    /// <summary>
    /// Counts only active, enabled skins, so it gives null while the model is hidden during a load.
    /// </summary>
    public SkinnedMeshRenderer? GetSkinnedMeshRenderer()
    {
        foreach (var r in GameObject.GetComponentsInChildren<SkinnedMeshRenderer>())
            if (r.IsActiveAndEnabled)
                return r;
        return null;
    }

    /// <summary>The main renderer of the model: its skin, or for a model of rigid parts its first part.</summary>
    private Renderer? MainRenderer() =>
        (Renderer?)GetSkinnedMeshRenderer()
        ?? GameObject.GetComponentsInChildren<MeshRenderer>().FirstOrDefault(r => r.IsActiveAndEnabled);

    public void SetShader(Shader shader)
    {
        // Affects the main renderer alone; other parts keep their shaders. Nothing happens when no
        // renderer is active.
        if (MainRenderer()?.Material is { } m)
            m.Shader = shader;
    }

    public void SetShader(string name)
    {
        if (Shader.Find(name) is { } s)
            SetShader(s);
    }

    public Shader? GetShader() => MainRenderer()?.Material?.Shader;

    /// <summary>The size of the whole model's bounds, or one each way without a model.</summary>
    public Vector3 GetModelBoundsSize()
    {
        // Starts from null, not from an empty box at the origin, which would stretch the result
        // for a figure standing elsewhere. The boxes are in world space, so the scale of parent
        // objects counts.
        Bounds? all = null;
        foreach (var r in GameObject.GetComponentsInChildren<Renderer>())
            if (r.IsActiveAndEnabled)
            {
                var b = r.WorldBounds;
                all = all is { } a ? a.Encapsulate(b) : b;
            }
        return all?.Size ?? Vector3.One;
    }

    /// <summary>Tints the whole figure: every renderer with every one of its parts (a face or hair drawn as a second part too).</summary>
    public void SetColor(Color colour)
    {
        // Reaches hidden renderers as well, so a model can be tinted before it is shown. The tint
        // belongs to these renderers; a model loaded later starts without it.
        foreach (var r in GameObject.GetComponentsInChildren<Renderer>(includeInactive: true))
            r.Tint = colour;
    }

    public void DestroyModel()
    {
        if (m_releaseResource && AssetBundleManager.HasInstance)
        {
            if (m_textureAssetLabel is not null)
                AssetBundleManager.I?.Release(m_textureAssetLabel);
            if (m_modelAssetLabel is not null)
                AssetBundleManager.I?.Release(m_modelAssetLabel);
            // Cleared so that a second call, such as the one from OnDestroy, does not release the
            // same bundles again.
            m_textureAssetLabel = null;
            m_modelAssetLabel = null;
        }
        if (m_prefabModel is not null)
            GameObject.Destroy(m_prefabModel);
        // Clearing this also makes OnTexture discard a texture still on its way, since its
        // instance no longer matches.
        m_prefabModel = null;
    }

    protected override void OnDestroy() => DestroyModel();
}
