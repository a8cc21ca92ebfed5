/*
 * Keeps one building record and its on-screen objects in step. Init copies the record's facts,
 * UpdateImage picks the arguments for its state, SetImage turns them into a picture id and
 * SetImageId builds the picture object and starts its loads. The layout, the sprite and the
 * optional 3D model arrive later through callbacks that share one serial number, so a late answer
 * for an older picture is ignored. Selection, tinting and depth of field work on the current
 * picture and model, which may be absent while loading or after a failure, so these methods test
 * for null first.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Bundles;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Assets.Characters;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Assets.Manifest;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Popups;
using Seabright.Game.Resort.Visitors;
using Seabright.Game.UI.Bars;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Ticker;

namespace Seabright.Game.Resort.Views;

/// <summary>
/// Shows one placed building: its model (or construction site, or wrapped finished building), cranes
/// while it is built, paving on ground plots, the tap button named after its position, the selection
/// pulse, the depth-of-field highlight and the casino-skill term sign.
/// </summary>
public sealed partial class UserBuildingView : BuildingViewAbstract
{
    public enum IconKind
    {
        None = 0,
        Coin = 1,
        CompletedBuilding = 2,
    }

    public const string TemplatePath = "Prefabs/view/Resort/UserBuilding";
    public const string ImageCommonPath = "Prefabs/BuildingImages/BuildingImageCommon";
    public const string CranePath = "Prefabs/Resort/Crane/CranePrefab";
    public const string IshidatamiPath = "Prefabs/Resort/IshidatamiView";
    public const string ClockPath = "prefabs/View/Common/ClockView";
    public const string CasinoSkillTermPath = "Prefabs/Resort/CasinoSkill/CasinoSkillTerm";
    /// <summary>
    /// Marks that no layer has been saved yet; DeactiveDoFTarget restores nothing while a cached
    /// layer still holds this value.
    /// </summary>
    public const int INVALID_LAYER = -1;
    public const int DOF_LAYER = 19;
    public static int GUEST_MAX_CHARA_MAX = 3;

    /// <summary>
    /// Local x offsets of the cranes, 3.16 apart and centred on 0: Large has two at -1.58 and 1.58,
    /// Huge has three. The length of the array is the number of cranes ShowCrane builds. The Middle
    /// entry must stay, because widths without an entry fall back to it.
    /// </summary>
    public static readonly Dictionary<Building.WidthKind, float[]> kCranePosX = new()
    {
        [Building.WidthKind.Middle] = [0f],
        [Building.WidthKind.Large] = [-1.58f, 1.58f],
        [Building.WidthKind.Huge] = [-3.16f, 0f, 3.16f],
    };

    public UserBuilding? m_userBuilding;
    public int m_level;
    /// <summary>
    /// Looked up in the server data by Init; stays null when that data has no building with the
    /// record's id, so readers need a default.
    /// </summary>
    public Building? m_building;
    public BuildingImageView? m_buildingImageView;
    public Material? m_buildingImageMtrl;
    public bool m_iconEnabled = true;
    public bool isSendGameInformationMessage;
    public Action<string, GameInformationView.IconType, int>? m_gameInformationViewCallback;
    /// <summary>
    /// True when the partition under the record's position is of the Sea category. It makes
    /// ShowCrane use crane ships and keeps the construction site's sprite switched off.
    /// </summary>
    public bool m_sea;
    public Building.WidthKind m_Width = Building.WidthKind.Middle;
    public Building.Category m_buildingCategory;
    public BoxCollider? m_collider;
    public Transform? m_buildingBtnRoot;
    public Transform? m_imageAdjust;
    public GameObject? m_coinIconEffectRoot;
    public Transform? m_imageRoot;
    /// <summary>
    /// The picture id last asked for, before LoadIdOf changes it. SetImageId compares against it to
    /// skip a repeated request; the empty start value lets the first id through.
    /// </summary>
    public string m_imageName = "";
    public GameObject? m_image;
    public FrameSprite? m_imageSprite;
    public Transform? m_craneRoot;
    public Transform? m_iconRoot;
    public Transform? m_iconCoinRoot;
    public Label? m_objRemainingTime;
    public IshidatamiView? m_ishidatami;
    public GameObject? m_ishidatamiRoot;
    public EventIconView? m_icon;
    public Transform? m_effectRoot;
    public GameObject? m_effectBefore;
    public GameObject? m_effectBurst;
    public GameObject? m_effectAfter;
    public GameObject? m_effectUpgrade;
    public GameObject? m_effectCongestion;
    public GameObject? m_effectShel;
    /// <summary>
    /// Filled by ShowCrane and emptied by HiddenCrane. While it holds anything, ShowCrane reuses
    /// these cranes instead of building new ones.
    /// </summary>
    public List<GameObject> m_craneObjs = new();
    public ClockView? m_clockView;
    public Transform? m_clockViewRoot;

    /// <summary>The panel of the clock and its time, from the template.</summary>
    public Panel? m_clockPanel;
    public UserBuildingCollectEffect? m_prefabUserBuildingCollectEffect;
    public List<UserBuildingCollectEffect> m_userBuildingCollectEffectList = new();
    /// <summary>
    /// Direction of the selection pulse: true while the picture darkens, false while it brightens.
    /// </summary>
    public bool m_switchFlag = true;
    public float m_selectColor = 1f;
    public List<ResortCharaView> m_guestMaxCharaList = new();
    public bool m_moneyCharaWait;
    public float m_moneyWaitTime;
    public bool m_headOffice;
    public bool m_headOfficeComplete;
    public GameObject? m_upgradeKanban;
    public bool m_myResort;
    public int m_ResortId = 1;
    public Transform? m_casinoSkillTermRoot;
    public GameObject? m_casinoSkillTerm;
    public Label? m_casinoSkillTermFont;
    public Camera? m_casinoSkillTermCamera;
    public IconKind m_currentIcon;
    /// <summary>
    /// The picture's layer from before the depth-of-field highlight, saved by ActiveDoFTarget so
    /// that DeactiveDoFTarget can put it back.
    /// </summary>
    public int m_cachedImageLayer = INVALID_LAYER;
    public int m_cachedIconLayer = INVALID_LAYER;
    public GameObject? m_buildingDecoModel;
    /// <summary>
    /// Set when a model has arrived with its animators stopped; resetAnim clears it once it has
    /// started them.
    /// </summary>
    public bool m_resetAnimWait;
    public UserBuilding.State m_cachedUserBuildingState = UserBuilding.State.None;

    // Each new picture id bumps this, so a load that finishes after a newer one began is dropped.
    private int m_imageLoadSerial;

    public UserBuilding? userBuilding => m_userBuilding;
    public int level => m_level;
    public Building? building => m_building;
    public GameObject? objImage => m_image;
    public Transform? iconPos => m_iconRoot;
    public Transform? iconCoinRoot => m_iconCoinRoot;

    public bool iconEnabled
    {
        get => m_iconEnabled;
        set => m_iconEnabled = value;
    }

    /// <summary>
    /// Together with userDecorationView this lets a holder of the base type reach the concrete view
    /// without a cast: one property gives the view, the other null.
    /// </summary>
    public override UserBuildingView? userBuildingView => this;

    public override UserDecorationView? userDecorationView => null;

    public override Building.WidthKind buildingWidthKind => m_building?.widthKind ?? Building.WidthKind.Middle;

    public void SetGameInformationViewCallback(Action<string, GameInformationView.IconType, int>? callback) =>
        m_gameInformationViewCallback = callback;

    protected override void OnCreate()
    {
        // Set before the base call, so that base code running there already sees this kind.
        m_kind = Kind.UserBuildingView;
        base.OnCreate();
        JoinSites();
        m_objRemainingTime?.GameObject.SetActive(false);
    }

    public ClockView? clockView
    {
        // Reading this property has a side effect: the first successful read creates the clock
        // under its root, or under the view itself when there is no root. It returns null when the
        // template cannot be loaded, and the next read tries again.
        get
        {
            if (m_clockView == null && BuiltInResources.Load<GameObject>(ClockPath) is { } template)
            {
                var clock = GameObject.Instantiate(template, m_clockViewRoot ?? Transform);
                clock.Transform.LocalPosition = Vector3.Zero;
                clock.Transform.LocalScale = Vector3.One;
                clock.Transform.LocalRotation = Quaternion.Identity;
                m_clockView = clock.GetComponent<ClockView>();
                // Under the clock root's own panel the face's pieces join the time's, in the face's own order.
                if (m_clockPanel != null)
                    foreach (var panel in clock.GetComponentsInChildren<Panel>(true))
                        panel.Enabled = false;
                // The clock may be created after SetCamera has run, so its articles are aimed
                // here; with no camera yet this does nothing, and SetCamera covers them later.
                AimArticles(clock);
            }
            return m_clockView;
        }
    }

    /// <summary>
    /// Order matters here: the level, sea flag, building and width must be in place before
    /// UpdateImage, which reads them directly or through LoadIdOf. The skill sign comes last and
    /// needs m_building as well.
    /// </summary>
    public void Init(UserBuilding record, Vector3 position)
    {
        var controller = CasinoApp.I?.currentControllerName ?? ControllerName.Resort;
        m_myResort = ControllerHelper.IsMyResort(controller);
        m_ResortId = ControllerHelper.GetResortId(controller);
        m_userBuilding = record;
        m_level = record.level;
        // The inner CasinoApp.I is evaluated only when the outer one is not null. With no app or
        // no partition the pattern fails and the building counts as standing on land.
        m_sea =
            CasinoApp.I?.GetPartition(CasinoApp.I.GetPartitionId(record.pos)) is { } partition
            && partition.category == Partition.Category.Sea;
        m_buildingId = record.buildingId;
        m_building = ServerDataManager.I?.buildings.Find(b => b.id == record.buildingId);
        m_Width = m_building?.widthKind ?? Building.WidthKind.Middle;
        SetRemainingTimeText("");
        if (clockView is { } clock)
            clock.remainingTimeRate = 0;
        UpdateImage();
        SetPos(position);
        m_buildingCategory = m_building?.category ?? Building.Category.None;
        ClearEffects();
        ResetSelectEffect();
        DestroyIcon();
        initCasinoSkillTerm(record);
    }

    /// <summary>
    /// Alternative entry to Init for the head office. A blank record is made if none was set, and
    /// picture 1 at Middle width is shown with its crane. From then on UpdateImage only hides the
    /// picture, because m_headOffice is set.
    /// </summary>
    public void InitHeadOffice()
    {
        m_headOffice = true;
        m_userBuilding ??= new UserBuilding();
        SetRemainingTimeText("");
        if (clockView is { } clock)
            clock.remainingTimeRate = 0;
        SetImage(1, 0, m_userBuilding.state == UserBuilding.State.Upgrading, false, Building.WidthKind.Middle);
    }

    public void UpdateImage()
    {
        if (m_headOffice)
        {
            m_image?.SetActive(false);
            return;
        }
        // Only an Open record shows its own building. Other states, and a missing record, show
        // picture 1, the construction site, where the sea flag and the width matter; ImageIdOf
        // needs neither.
        if (m_userBuilding is { state: UserBuilding.State.Open } open)
            SetImage(open.buildingId, m_level, false, false, Building.WidthKind.Middle);
        else
            SetImage(1, m_level, m_userBuilding?.state == UserBuilding.State.Upgrading, m_sea, m_Width);
    }

    public GameObject? SetImageWithoutLevel(int buildingId, bool upgrade, bool sea, Building.WidthKind width) =>
        SetImage(buildingId, 0, upgrade, sea, width);

    /// <summary>Chooses the picture id the record's state calls for and shows it.</summary>
    public GameObject? SetImage(int buildingId, int level, bool upgrade, bool sea, Building.WidthKind width)
    {
        string id;
        bool displayed = true;
        // Building id 1 stands for the construction site: cranes plus a ground picture chosen by
        // width, so Large gives "00005" and widths other than Large and Huge give "00001".
        if (buildingId == 1)
        {
            ShowCrane(upgrade, sea, width);
            id = width switch
            {
                Building.WidthKind.Large => "00005",
                Building.WidthKind.Huge => "00007",
                _ => "00001",
            };
            // At sea the sprite is switched off and the crane ships stand in for it; the picture
            // object is still created, because it carries the collider and the button.
            displayed = !sea;
        }
        else
        {
            // Removing the cranes also empties their list, so the next construction site builds a
            // set that fits its own width and surroundings.
            HiddenCrane();
            // Building id 4 is the finished but unopened building and goes by width, so Huge gives
            // "00008". Other ids go through ImageIdOf: building 123 gives "12301" without an image
            // id, and "45" when the record's image id is 45.
            id =
                buildingId == 4
                    ? width switch
                    {
                        Building.WidthKind.Large => "00006",
                        Building.WidthKind.Huge => "00008",
                        _ => "00004",
                    }
                    : ImageIdOf(m_userBuilding, buildingId);
        }
        return SetImageId(id, displayed);
    }

    /// <summary>The picture id of an opened building: its record's image id, or its building id followed by "01".</summary>
    public static string ImageIdOf(UserBuilding? record, int buildingId) =>
        record is { imageId: >= 1 }
            ? record.imageId.ToString(CultureInfo.InvariantCulture)
            : buildingId.ToString(CultureInfo.InvariantCulture) + "01";

    /// <summary>The id actually loaded: a finished, unopened building shows its category's wrap.</summary>
    public string LoadIdOf(string imageId)
    {
        // Applies to the three wrap ids only, and only with a record and a known building; the
        // head office keeps the plain id. The category goes in the middle and the last character
        // keeps the width: category 3 with "00006" loads "00036".
        if (
            imageId is "00004" or "00006" or "00008"
            && m_userBuilding is not null
            && !m_headOffice
            && m_building is not null
        )
            return "000" + ((int)m_building.category).ToString(CultureInfo.InvariantCulture) + imageId[^1];
        return imageId;
    }

    /// <summary>
    /// Returns the new picture object, or null when the id is already the current one or the common
    /// template cannot be loaded, so null does not by itself mean an error. The object is returned
    /// before its sprite has arrived and is usually still inactive.
    /// </summary>
    public GameObject? SetImageId(string imageId, bool disp)
    {
        if (imageId == m_imageName)
            return null;
        m_imageName = imageId;
        if (m_image != null)
            GameObject.Destroy(m_image);
        m_image = null;
        m_imageSprite = null;
        if (BuiltInResources.Load<GameObject>(ImageCommonPath) is not { } template)
            return null;
        var image = GameObject.Instantiate(template, m_imageRoot ?? Transform);
        image.Transform.LocalPosition = Vector3.Zero;
        image.Transform.LocalRotation = Quaternion.Identity;
        image.Transform.LocalScale = Vector3.One;
        m_image = image;
        m_imageSprite = image.GetComponent<FrameSprite>();
        var loadId = LoadIdOf(imageId);
        // Must come after m_image is set, because SetBuildingName and SetSoundName look for the
        // button on that object.
        SetBuildingName(m_userBuilding?.pos ?? 0);
        SetSoundName("502");
        m_collider = image.GetComponent<BoxCollider>();
        m_buildingImageView = image.GetComponent<BuildingImageView>();
        m_buildingImageMtrl = m_buildingImageView?.material;
        m_buildingImageView?.SetIshidatamiKind(m_userBuilding?.floorType ?? 0);
        // SetBuildingName has already refreshed the paving, but with the previous picture's view.
        // It is worked out again now that m_buildingImageView is the new one and knows the floor
        // type.
        RefreshIshidatami();

        // Taken before any load starts, so the model, layout and sprite of this picture all carry
        // the same number.
        var serial = ++m_imageLoadSerial;
        // The old model was a child of the old picture object destroyed above, so only the
        // reference is dropped here.
        m_buildingDecoModel = null;
        var modelPath = PartialAssetBundleLabel.BuildingDecoModels__ + loadId;
        // The manifest is asked first, so buildings without a 3D model start no model load; with
        // no manifest the answer is also no. The result decides below where the sprite is looked
        // for first.
        var hasModel = AssetBundleManifestManager.I?.Contains(modelPath) ?? false;
        if (hasModel)
            ResourceManager.I?.LoadAsync<GameObject>(
                modelPath,
                loadId,
                t => OnModelLoaded(serial, image, t),
                null,
                null,
                true
            );

        // Both switches are set before the layout is requested, so a load that answers at once is
        // not undone by them. The picture stays inactive until LoadSprite has a sprite for it.
        SetLoadingObjActive(true);
        image.SetActive(false);
        var spritePath = PartialAssetBundleLabel.Sprites__BuildingLearge__ + loadId;
        ResourceManager.I?.LoadAsync<GameObject>(
            spritePath,
            loadId + "Prefab",
            layout =>
            {
                // The captured object is tested as well as the serial, since the view may have
                // been destroyed without a newer picture being asked for.
                if (serial != m_imageLoadSerial || image == null)
                    return;
                if (layout is null)
                {
                    OnPictureFailed(serial);
                    return;
                }
                // The layout prefab is only read, not instantiated: it supplies the picture's
                // offset and the size of the tap area, which differ between buildings while the
                // template is shared.
                image.Transform.LocalPosition = layout.Transform.LocalPosition;
                if (layout.GetComponent<BoxCollider>() is { } box && m_collider != null)
                {
                    m_collider.Center = box.Center;
                    m_collider.Size = box.Size;
                }
                // With a model, the sprite is first looked for in the model's bundle and then in
                // the sprite bundle. Without one, the sprite bundle is the only source and there
                // is no fallback.
                LoadSprite(serial, image, hasModel ? modelPath : spritePath, loadId, hasModel ? spritePath : null);
            },
            _ => OnPictureFailed(serial),
            null,
            true
        );
        // Switches the sprite component and not the object, so activating the object later in
        // LoadSprite does not bring back a sprite that should stay hidden.
        if (m_imageSprite != null)
            m_imageSprite.Enabled = disp;
        return image;
    }

    /// <summary>
    /// Loads the sprite and shows the picture. A null result and a load error are treated alike:
    /// one more try from the fallback path, then OnPictureFailed. The retry passes no fallback, so
    /// there are at most two attempts.
    /// </summary>
    private void LoadSprite(int serial, GameObject image, string path, string loadId, string? fallback) =>
        ResourceManager.I?.LoadAsync<SpriteFrame>(
            path,
            loadId,
            sprite =>
            {
                if (serial != m_imageLoadSerial || image == null)
                    return;
                if (sprite is null)
                {
                    if (fallback is not null)
                        LoadSprite(serial, image, fallback, loadId, null);
                    else
                        OnPictureFailed(serial);
                    return;
                }
                if (m_imageSprite != null)
                    m_imageSprite.Sprite = sprite;
                image.SetActive(true);
                SetLoadingObjActive(false);
            },
            _ =>
            {
                // Needed on failure too; otherwise an outdated load would start a fallback request
                // for a picture that has been replaced.
                if (serial != m_imageLoadSerial || image == null)
                    return;
                if (fallback is not null)
                    LoadSprite(serial, image, fallback, loadId, null);
                else
                    OnPictureFailed(serial);
            },
            null,
            fallback is not null
        );

    /// <summary>
    /// A picture that cannot be had leaves the loading figure where the picture would stand, but the view counts as
    /// loaded: the resort's screen waits for every view, and would otherwise never open.
    /// </summary>
    internal void OnPictureFailed(int serial)
    {
        // The failure of an older load must not mark a newer one, still on its way, as finished.
        if (serial == m_imageLoadSerial)
            m_isLoadingObj = false;
    }

    /// <summary>The number of the newest picture load; a load of an older number is dropped.</summary>
    internal int imageLoadSerial => m_imageLoadSerial;

    /// <summary>
    /// Hangs the model under the picture object, so it is shown, hidden and destroyed with it. It
    /// may arrive before or after the sprite, and a null template leaves the building with its
    /// sprite alone.
    /// </summary>
    internal void OnModelLoaded(int serial, GameObject image, GameObject? template)
    {
        // A picture that changed while this model was on its way keeps the newer one.
        if (serial != m_imageLoadSerial || image == null || template is null)
            return;
        var model = GameObject.Instantiate(template, image.Transform);
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalRotation = Quaternion.Identity;
        model.Transform.LocalScale = Vector3.One;
        InitMaterialDecoModel(model);
        // Gives each mesh renderer's object a ResortObjectView unless the prefab already has one,
        // which avoids a second copy.
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>(true))
            if (renderer.GameObject.GetComponent<ResortObjectView>() is null)
                renderer.GameObject.AddComponent<ResortObjectView>();
        ModelMotions.Attach(
            model,
            PartialAssetBundleLabel.BuildingDecoModels__ + LoadIdOf(m_imageName),
            LoadIdOf(m_imageName)
        );
        // The animators are held still because the picture may not be visible yet; m_resetAnimWait
        // tells resetAnim to start them later.
        foreach (var animator in model.GetComponentsInChildren<Animator>(true))
            animator.Speed = 0;
        m_buildingDecoModel = model;
        m_resetAnimWait = true;
        RefreshAlphaObjects();
        PlaceIconsOver(model);
    }

    /// <summary>Lifts the icons and the clock to just above the model's top, so they float over tall and low buildings alike.</summary>
    private void PlaceIconsOver(GameObject model)
    {
        // Measured in the model's own space (parts sit at their offsets under it), then scaled as the picture root is.
        var top = 0f;
        // Only opaque meshes count, and one without a mesh or material is skipped. A mesh reaching
        // 2.5 at local height 0.5 gives 3; with a root scale of 0.8 the top is 2.4 and the icon
        // base 3.0. If nothing opaque rises above 0, the top stays 0.
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(true))
            if (r.Mesh is { } mesh && r.SharedMaterial?.Shader.Blend == BlendMode.Opaque)
                top = MathF.Max(top, mesh.Bounds.Max.Y + r.Transform.LocalPosition.Y);
        top *= m_imageRoot != null ? m_imageRoot.LocalScale.Y : 1f;
        m_iconBaseY = top + 0.6f;
        PlaceIconRoots();
        m_roofTop = top;
        // A sign that already stands was placed without knowing this model's height, so it is
        // moved now.
        if (m_upgradeKanban != null)
            m_upgradeKanban.Transform.LocalPosition = UpgradeKanbanPlace(m_Width, top);
    }

    /// <summary>
    /// Builds the cranes only when there are none. Later calls just switch the existing ones on and
    /// ignore the arguments, so call HiddenCrane first when the width, the sea flag or the upgrade
    /// look has to change.
    /// </summary>
    public void ShowCrane(bool upgrade, bool sea, Building.WidthKind width)
    {
        if (m_craneObjs.Count == 0)
        {
            var xs = kCranePosX.TryGetValue(width, out var list) ? list : kCranePosX[Building.WidthKind.Middle];
            for (var i = 0; i < xs.Length; i++)
            {
                GameObject? crane;
                if (sea)
                {
                    var view = AssetBundleManager.I?.Get<GameObject>(
                        AssetBundleLabel.ResortModels__Etc,
                        "CraneShipBuildingView"
                    );
                    var ship = AssetBundleManager.I?.Get<GameObject>(AssetBundleLabel.ResortModels__Etc, "CraneShip");
                    // If the models are not available for the first crane, the list stays empty
                    // and a later call tries again.
                    if (view is null || ship is null)
                        return;
                    crane = GameObject.Instantiate(view, m_craneRoot ?? Transform);
                    crane.Transform.LocalPosition = Vector3.Zero;
                    // The ship hangs under the view's first child, or under the view itself when
                    // it has no children.
                    var holder = crane.Transform.ChildCount > 0 ? crane.Transform.GetChild(0) : crane.Transform;
                    var shipObj = GameObject.Instantiate(ship, holder);
                    shipObj.Transform.LocalPosition = Vector3.Zero;
                    shipObj.Transform.LocalEulerAngles = new Vector3(0, -52, 0);
                    Util.RefreshShader(crane);
                    var texture = AssetBundleManager.I?.Get<Texture>(
                        AssetBundleLabel.Textures__ResortV2,
                        upgrade ? "crane_ship_upgrade" : "crane_ship_build"
                    );
                    // The texture is what tells a building ship from an upgrading one; when it
                    // cannot be had, the ship keeps the look of its prefab.
                    if (texture is not null)
                        foreach (var r in shipObj.GetComponentsInChildren<MeshRenderer>(true))
                            if (r.Material is { } m)
                                m.MainTexture = texture;
                }
                else
                {
                    crane = ModelResourceManager.I?.Instantiate(CranePath, m_craneRoot ?? Transform, Vector3.Zero);
                    if (crane is null)
                        return;
                    if (upgrade)
                    {
                        // The upgrade crane is told apart by its teal arm.
                        ModelResourceManager.I?.SetUpgradeCrane(crane);
                        foreach (var r in crane.GetComponentsInChildren<MeshRenderer>(true))
                            if (r.GameObject.Name.Contains("Arm", StringComparison.Ordinal))
                                r.Tint = new Engine.Maths.Color(0.35f, 0.95f, 1f);
                    }
                }
                // Both kinds of crane are placed here, after the branches, which replaces the zero
                // position each was created with.
                crane.Transform.LocalRotation = Quaternion.Identity;
                crane.Transform.LocalScale = Vector3.One;
                crane.Transform.LocalPosition = new Vector3(xs[i], 0, 0);
                // Each crane starts at its own random point of the clip, so that neighbours do not
                // move in step.
                crane.GetComponentInChildren<Animator>(true)?.Play("Take 001", 0, GameRandom.Range(0f, 1f));
                m_craneObjs.Add(crane);
            }
        }
        foreach (var crane in m_craneObjs)
            crane.SetActive(true);
    }

    /// <summary>
    /// Destroys the cranes rather than hiding them. Clearing the list is what lets ShowCrane build
    /// a new set.
    /// </summary>
    public void HiddenCrane()
    {
        foreach (var crane in m_craneObjs)
            if (crane != null)
                GameObject.Destroy(crane);
        m_craneObjs.Clear();
    }

    /// <summary>
    /// Names the tap button after the position, so 12 gives "UserBuilding_12". The paving is
    /// refreshed in any case, but without a picture that has a button the name and the icon are
    /// left alone.
    /// </summary>
    public void SetBuildingName(int position)
    {
        RefreshIshidatami();
        if (m_image != null && m_image.GetComponent<Button>() is { } button)
        {
            DestroyIcon();
            var name = "UserBuilding_" + position.ToString(CultureInfo.InvariantCulture);
            button.SetBtnName(name);
            // The object carries the name too, so that drives and tests find the building as a player sees it.
            m_image.Name = name;
        }
    }

    public void SetSoundName(string soundName)
    {
        if (m_image != null && m_image.GetComponent<Button>() is { } button)
            button.m_soundName = soundName;
    }

    // ---- paving ----

    public string? GetIshidatamiName()
    {
        if (m_buildingImageView == null)
            return null;
        // Rules out paving only where the position is known to be something other than Ground.
        // With no record, or when the position's type cannot be found, the name is still returned.
        if (
            m_userBuilding is not null
            && CasinoApp.I?.GetPartitionPosType(m_userBuilding.pos) is { } type
            && type != Building.PosType.Ground
        )
            return null;
        return m_buildingImageView.ishidatamiName;
    }

    /// <summary>
    /// Asks for the resort shown at this moment, not the m_ResortId stored by Init; paving appears
    /// only in resort 1.
    /// </summary>
    public bool HasIshidatami() =>
        ControllerHelper.GetCurrentResortId() == 1 && !string.IsNullOrEmpty(GetIshidatamiName());

    /// <summary>
    /// Rebuilds the paving each time it is called for a paved building, so a changed material or
    /// width is picked up. Otherwise the root is only switched off and any old paving object stays
    /// under it.
    /// </summary>
    public override void RefreshIshidatami()
    {
        if (HasIshidatami())
        {
            SetIshidatami(GetIshidatamiName()!);
            SetIshidatamiActive(true);
        }
        else
            SetIshidatamiActive(false);
    }

    public void SetIshidatami(string materialName)
    {
        if (string.IsNullOrEmpty(materialName))
            return;
        // The old paving goes first, so repeated refreshes do not stack several under the root.
        if (m_ishidatami != null)
            GameObject.Destroy(m_ishidatami.GameObject);
        if (BuiltInResources.Load<GameObject>(IshidatamiPath) is not { } template)
            return;
        var paving = GameObject.Instantiate(template, (m_ishidatamiRoot ?? GameObject).Transform);
        paving.Transform.LocalPosition = Vector3.Zero;
        m_ishidatami = paving.GetComponent<IshidatamiView>();
        m_ishidatami?.SetMaterial(materialName);
        m_ishidatami?.SetWidth(buildingWidthKind);
    }

    public override void SetIshidatamiActive(bool active) => m_ishidatamiRoot?.SetActive(active);

    public override bool IsIshidatamiActive() => m_ishidatamiRoot != null && m_ishidatamiRoot.ActiveSelf;

    // ---- selection ----

    public override void SelectBuilding()
    {
        // The queue is higher than the 3000 that ClearSelectedBuilding sets, so the selected
        // picture is drawn after the others and is not covered by them.
        if (m_buildingImageMtrl != null)
            m_buildingImageMtrl.RenderQueueOverride = 3002;
    }

    public override void ClearSelectedBuilding()
    {
        if (m_buildingImageMtrl != null)
            m_buildingImageMtrl.RenderQueueOverride = 3000;
    }

    public void RefreshBuildingImageRenderQueue()
    {
        if (m_selectFlag)
            SelectBuilding();
        else
            ClearSelectedBuilding();
    }

    public override void ShowSelectingLight()
    {
        base.ShowSelectingLight();
        // Comes after the base call, so that the queue follows the value m_selectFlag has by then;
        // HiddenSelectingLight keeps the same order.
        RefreshBuildingImageRenderQueue();
    }

    public override void HiddenSelectingLight()
    {
        base.HiddenSelectingLight();
        RefreshBuildingImageRenderQueue();
    }

    /// <summary>One step of the selection pulse: brightness swings between 1 and 0.5, one second each way.</summary>
    public void ShowSelectEffect()
    {
        if (m_image == null)
            return;
        // Brightness changes by the seconds passed, so with one call per frame the way from 1 to
        // 0.5 takes about half a second and a full swing about one.
        var dt = Engine.Runtime.Time.DeltaTime;
        if (m_switchFlag)
        {
            m_selectColor -= dt;
            // Clamping before turning keeps a long frame from overshooting: 0.51 less 0.02 would
            // be 0.49, but becomes 0.5 and the direction flips.
            if (m_selectColor <= 0.5f)
            {
                m_selectColor = 0.5f;
                m_switchFlag = false;
            }
        }
        else
        {
            m_selectColor += dt;
            if (m_selectColor >= 1f)
            {
                m_selectColor = 1f;
                m_switchFlag = true;
            }
        }
        var c = m_selectColor;
        // Red keeps its red channel full and dims the other two, so at 0.5 the tint is (1, 0.5,
        // 0.5); other light colours dim all three channels equally.
        var colour =
            m_selectingLightColor == SelectingLightColor.Red
                ? new Engine.Maths.Color(1, c, c)
                : new Engine.Maths.Color(c, c, c);
        if (m_imageSprite != null)
            m_imageSprite.Color = colour;
        setDecoModelColor(colour);
    }

    public override void ResetSelectEffect()
    {
        base.ResetSelectEffect();
        if (m_image == null)
            return;
        if (m_imageSprite != null)
            m_imageSprite.Color = Engine.Maths.Color.White;
        setDecoModelColor(Engine.Maths.Color.White);
    }

    /// <summary>Tints the model's colour, keeping each renderer's own alpha.</summary>
    public void setDecoModelColor(Engine.Maths.Color colour)
    {
        if (m_buildingDecoModel == null)
            return;
        foreach (var r in m_buildingDecoModel.GetComponentsInChildren<MeshRenderer>(true))
            r.Tint = colour with { A = r.Tint.A };
    }

    // ---- depth of field ----

    public override void ActiveDoFTarget()
    {
        base.ActiveDoFTarget();
        if (m_image != null)
        {
            // The layer is read before the move, or it would be lost. Calls must alternate with
            // DeactiveDoFTarget, since a second call in a row would save DOF_LAYER as the layer to
            // return to.
            m_cachedImageLayer = m_image.Layer;
            SetLayerDeep(m_image, DOF_LAYER);
        }
        if (m_icon != null)
        {
            m_cachedIconLayer = m_icon.GameObject.Layer;
            SetLayerDeep(m_icon.GameObject, DOF_LAYER);
        }
    }

    public override void DeactiveDoFTarget()
    {
        base.DeactiveDoFTarget();
        // The one saved layer goes to the whole tree, so children end up on the layer their root
        // had.
        if (m_image != null && m_cachedImageLayer != INVALID_LAYER)
            SetLayerDeep(m_image, m_cachedImageLayer);
        if (m_icon != null && m_cachedIconLayer != INVALID_LAYER)
            SetLayerDeep(m_icon.GameObject, m_cachedIconLayer);
    }

    private static void SetLayerDeep(GameObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var child in obj.Transform.Children)
            SetLayerDeep(child.GameObject, layer);
    }

    public override void SetCamera(Camera? camera, Camera? camera2d)
    {
        base.SetCamera(camera, camera2d);
        m_casinoSkillTermCamera = camera;
        // AimArticles reads m_camera and not the parameter, so it has to follow the base call. It
        // covers what exists under the view now; objects made later must be aimed when they are
        // created, as clockView does.
        AimArticles(GameObject);
    }

    /// <summary>Turns the view's labels and icons to the 3D camera.</summary>
    private void AimArticles(GameObject under)
    {
        if (m_camera == null)
            return;
        foreach (var article in under.GetComponentsInChildren<ResortArticle>(true))
            article.targetCamera = m_camera;
    }

    // ---- casino skill term ----

    public void initCasinoSkillTerm(UserBuilding record)
    {
        // The sign needs next parameters on the record, a known building and a top-level avatar
        // with a casino skill. If one is missing the skill is null, and any sign left from an
        // earlier record is removed.
        var skill =
            record.nextParameters is not null
            && m_building is not null
            && ServerDataManager.I?.GetAvatar(m_building.maxLevelAvatarId) is { hasCasinoSkill: true } avatar
                ? ServerDataManager.I.GetCasinoSkill(avatar.casinoSkillId)
                : null;
        if (skill is null || skill.IsExpired)
        {
            ClearCasinoSkillTerm();
            return;
        }
        // Removes an earlier sign first, so that calling Init again does not leave two.
        ClearCasinoSkillTerm();
        if (BuiltInResources.Load<GameObject>(CasinoSkillTermPath) is not { } template)
            return;
        m_casinoSkillTerm = GameObject.Instantiate(template, m_casinoSkillTermRoot ?? Transform);
        m_casinoSkillTerm.Transform.LocalPosition = Vector3.Zero;
        // The label is found by its object's name, inactive ones included, so renaming "Term" in
        // the prefab would leave the sign without its dates.
        m_casinoSkillTermFont = m_casinoSkillTerm
            .GetComponentsInChildren<Label>(true)
            .FirstOrDefault(l => l.GameObject.Name == "Term");
        if (m_casinoSkillTermFont is null)
            return;
        var from = skill.validatedAt;
        var to = skill.expiredAt;
        // A one-day skill shows one date, others the start and the end: 5 to 9 March passes 3, 5,
        // 3, 9 to the format.
        m_casinoSkillTermFont.Text = skill.IsOneDay
            ? Util.GetStringFormat("CASINO_SKILL_TERM_DISP_ONE_DAY", from.Month, from.Day)
            : Util.GetStringFormat("CASINO_SKILL_TERM_DISP", from.Month, from.Day, to.Month, to.Day);
    }

    public void ClearCasinoSkillTerm()
    {
        if (m_casinoSkillTerm != null)
            GameObject.Destroy(m_casinoSkillTerm);
        m_casinoSkillTerm = null;
        m_casinoSkillTermFont = null;
    }

    /// <summary>Starts the model's animations once it is visible, all in step at one random phase.</summary>
    public void resetAnim()
    {
        // Returns with the flag still set while the model is missing or hidden, so it has to be
        // called again until the model is visible; after that it does nothing until a new model
        // arrives.
        if (!m_resetAnimWait || m_buildingDecoModel == null || !m_buildingDecoModel.ActiveInHierarchy)
            return;
        var t = GameRandom.Range(0f, 1f);
        foreach (var animator in m_buildingDecoModel.GetComponentsInChildren<Animator>(true))
        {
            animator.Speed = 1;
            // Replays the state the animator is already in, only moved to the shared phase.
            animator.Play(animator.GetCurrentState().Hash, 0, t);
        }
        m_resetAnimWait = false;
    }

    /// <summary>Gives every renderer under the object the shared albedo look and, when given, that picture.</summary>
    public static void InitMaterial(GameObject obj, Texture? texture)
    {
        var shader = Assets.Materials.MaterialManager.I?.albedoShader;
        foreach (var r in obj.GetComponentsInChildren<Renderer>(true))
        {
            if (r.Material is not { } m)
                continue;
            if (shader is not null)
                m.Shader = shader;
            if (texture is not null)
                m.MainTexture = texture;
        }
    }

    /// <summary>Gives a loaded model the building-model look, each renderer keeping its own draw order.</summary>
    public static void InitMaterialDecoModel(GameObject model)
    {
        // Without the shader the model keeps the materials it was loaded with.
        var shader = Assets.Materials.MaterialManager.I?.buildingDecoModelShader;
        if (shader is null)
            return;
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(true))
            if (r.Material is { } m)
            {
                // The queue is saved and written back around the shader change, so that the change
                // cannot alter the draw order.
                var queue = m.RenderQueueOverride;
                m.Shader = shader;
                m.RenderQueueOverride = queue;
            }
    }

    private void SetRemainingTimeText(string text)
    {
        if (m_objRemainingTime != null)
            m_objRemainingTime.Text = text;
    }

    protected override void OnDestroy()
    {
        // Undoes the JoinSites call made in OnCreate. The cranes and the icon are destroyed while
        // the view still has its references, and the base clean-up runs last.
        LeaveSites();
        HiddenCrane();
        DestroyIcon();
        m_buildingImageMtrl = null;
        m_effectBefore = m_effectBurst = m_effectAfter = m_effectUpgrade = m_effectCongestion = null;
        m_clockView = null;
        m_prefabUserBuildingCollectEffect = null;
        m_image = null;
        m_imageSprite = null;
        m_buildingDecoModel = null;
        base.OnDestroy();
    }
}
