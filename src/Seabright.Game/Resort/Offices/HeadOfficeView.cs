using System.Globalization;
using System.Numerics;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Online.Room;
using Seabright.Game.Resort.Controller;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Views;
using Seabright.Game.Story;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Resort.Offices;

/// <summary>
/// The head office in the middle of the island: one look for every five levels of the player, up to twenty,
/// a casino piece on top that shows the game the player has played most lately, and palms that suit the sky.
/// </summary>
public sealed class HeadOfficeView : Component
{
    public const int MaxLevel = 20;
    public const string EffectPath = "Prefabs/Effect/Resort/HeadOfficeEffect";

    /// <summary>The casino piece on the office's roof.</summary>
    public enum HeadOfficeCasinoItemId
    {
        None = 0,
        Roulette = 1,
        Baccarat = 2,
        Poker = 3,
        Golf = 4,
        Slot = 5,
        Reversi = 6,
        Blackjack = 7,
        TexasHoldEm = 8,
        FiveReels = 9,
        Daifugo = 10,
        SicBo = 11,
        MegaSlot = 12,
    }

    internal GameObject? m_headOfficeObj;
    internal Transform? m_resortItemRoot;
    internal Transform? m_root;
    internal int m_level = -1;
    internal Transform? m_treeRoot;
    internal GameObject? m_treeObject;
    internal GameObject? m_effect;
    internal string m_assetBundleLabel = nameof(PartialAssetBundleLabel.HeadOfficeModelsV72__);

    // The roof pieces of the games that have one, as their descriptors number them.
    internal readonly Dictionary<OnlineGame.Type, HeadOfficeCasinoItemId> m_headOfficeCasinoItemIdMap = Games
        .TableGames.All.Where(g => g.HeadOfficeItem is not null)
        .ToDictionary(g => g.Type, g => (HeadOfficeCasinoItemId)g.HeadOfficeItem!.Value);
    internal GameObject? m_casinoitemObj;
    internal HeadOfficeCasinoItemId m_casinoItemId;
    internal HeadOfficeCasinoItemId m_cachedCasinoItemId;

    public int level => m_level;

    public GameObject? model => m_headOfficeObj;

    public HeadOfficeCasinoItemId casinoItemId => m_casinoItemId;

    /// <summary>True while the stage-up effect plays; the screen holds its popups back meanwhile.</summary>
    public bool IsEffect() => m_effect != null;

    public void SetModelLabel(string label) => m_assetBundleLabel = label;

    /// <summary>The office's look for a player level: one per five levels, the last from level 95.</summary>
    public static int ModelLevel(int userLevel) => Math.Min(userLevel / 5 + 1, MaxLevel);

    /// <summary>Shows the look of a player level; a new look after a level-up glides the camera there first and plays the effect.</summary>
    public void SetLevel(int userLevel, bool load, ResortControllerAbstruct? resort)
    {
        int level = ModelLevel(userLevel);
        if (level == m_level)
            return;
        m_level = level;
        float cameraOffset = 0;
        if (m_headOfficeObj != null)
        {
            cameraOffset = m_headOfficeObj.Transform.Find("NextCameraOffset")?.LocalPosition.Z ?? 0f;
            GameObject.Destroy(m_headOfficeObj);
            m_headOfficeObj = null;
        }
        m_cachedCasinoItemId = HeadOfficeCasinoItemId.None;
        if (load)
        {
            Load(level, true);
            return;
        }
        resort?.fieldCamera?.FocusResortPosition(
            Transform.Position + new Vector3(0, 0, cameraOffset),
            0.5f,
            0.5f,
            null,
            ResortFieldCamera.FocusPoint.High,
            true,
            2.0f,
            -1f
        );
        Util.SetTimeOut(this, 0.5f, () => Load(level, false));
    }

    private void Load(int level, bool load)
    {
        string two = level.ToString("D2", CultureInfo.InvariantCulture);
        ResourceManager.I?.LoadAsync<GameObject>(
            m_assetBundleLabel + two,
            "HeadOffice" + two,
            template => OnLoaded(level, template, load),
            null,
            null
        );
    }

    private void OnLoaded(int level, GameObject? template, bool load)
    {
        if (this == null || template is null || level != m_level)
            return;
        if (m_headOfficeObj != null)
            GameObject.Destroy(m_headOfficeObj);
        var obj = GameObject.Instantiate(template, Transform);
        obj.Transform.LocalPosition = Vector3.Zero;
        m_headOfficeObj = obj;
        MakeButton(obj, "BtnHeadOffice", TapBox(level).Center, TapBox(level).Size);
        RefreshRenderers(obj, 1001);
        m_resortItemRoot = obj.Transform.Find("ResortItemRoot");
        m_root = obj.Transform.Find("Root");
        m_treeRoot = obj.Transform.Find("YashiRoot01") ?? obj.Transform.Find("YashiRoot02");
        if (
            m_resortItemRoot is not null
            && AssetBundleManager.I?.Get<GameObject>(AssetBundleLabel.ResortModels__Etc, "CrownView") is { } crown
        )
        {
            var copy = GameObject.Instantiate(crown, m_resortItemRoot);
            copy.Transform.LocalPosition = Vector3.Zero;
            copy.Transform.LocalRotation = Quaternion.Identity;
            copy.Transform.LocalScale = Vector3.One;
        }
        if (!load)
            PlayStageEffect();
        RefreshSky();
    }

    private void PlayStageEffect()
    {
        SoundManager.I?.PlaySound(69);
        if (BuiltInResources.Load<GameObject>(EffectPath) is { } effect)
        {
            m_effect = GameObject.Instantiate(effect, Transform);
            m_effect.Transform.LocalPosition = Vector3.Zero;
        }
        Util.SetTimeOut(
            this,
            2.0f,
            () =>
            {
                var (id, wait) = TutorialManager.I?.IsTriggerHeadOfficeUpdate(m_level) ?? (TutorialId.None, 0f);
                if (id == TutorialId.None)
                {
                    DestroyEffect();
                    return;
                }
                Util.SetTimeOut(
                    this,
                    wait,
                    () =>
                    {
                        TutorialManager.I?.Open(id, null);
                        DestroyEffect();
                    }
                );
            }
        );
    }

    private void DestroyEffect()
    {
        if (m_effect != null)
            GameObject.Destroy(m_effect);
        m_effect = null;
    }

    /// <summary>The box the office is tapped by: it grows wings at level 5 and a tower at 10, and covers no sign behind it.</summary>
    public static (Vector3 Center, Vector3 Size) TapBox(int level)
    {
        float width = level >= 5 ? 19f : 10.5f;
        float height = level >= 10 ? 11f : 6.5f;
        return (new Vector3(0, height / 2f, 0), new Vector3(width, height, 7.5f));
    }

    /// <summary>A tappable box round a loaded model, named for the resting state's table.</summary>
    internal static void MakeButton(GameObject obj, string name, Vector3 center, Vector3 size)
    {
        obj.Layer = ResortViewTemplates.ButtonLayer;
        var box = obj.GetComponent<BoxCollider>() ?? obj.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        (obj.GetComponent<Button>() ?? obj.AddComponent<Button>()).SetBtnName(name);
        // The object carries the name too, so that drives and tests find it as a player sees it.
        obj.Name = name;
    }

    /// <summary>Looks every shader up again by name and puts the model's own renderers in the given render queue.</summary>
    internal static void RefreshRenderers(GameObject obj, int queue)
    {
        foreach (var renderer in obj.GetComponentsInChildren<Renderer>(true))
        {
            if (renderer.SharedMaterial is not { } material)
                continue;
            if (Shader.Find(material.Shader.Name) is { } shader)
                material.Shader = shader;
            // The renderer's queue, not its material's: models share one material, whose queue is every model's.
            renderer.RenderQueueOverride = queue;
        }
    }

    /// <summary>Picks the casino piece from the tables entered lately: the most played type with a piece, the latest among equals.</summary>
    public void SetCasinoItem(object? userCasinoStatus) =>
        SetCasinoItem(ChooseCasinoItem(LocalDataManager.I?.casinoPlayHistories ?? []));

    public HeadOfficeCasinoItemId ChooseCasinoItem(IReadOnlyList<OnlineGame.Type> history)
    {
        ArgumentNullException.ThrowIfNull(history);
        var counts = history.GroupBy(t => t).ToDictionary(g => g.Key, g => g.Count());
        int best = 0;
        var choice = HeadOfficeCasinoItemId.None;
        // From the newest: a type wins only by more plays than the best so far, so the latest of equals stays.
        foreach (var type in history)
            if (counts[type] > best && m_headOfficeCasinoItemIdMap.TryGetValue(type, out var item))
            {
                best = counts[type];
                choice = item;
            }
        return choice;
    }

    public void SetCasinoItem(HeadOfficeCasinoItemId itemId)
    {
        if (itemId == HeadOfficeCasinoItemId.None || itemId == m_casinoItemId)
            return;
        if (m_casinoitemObj != null)
            GameObject.Destroy(m_casinoitemObj);
        m_casinoitemObj = null;
        m_casinoItemId = itemId;
    }

    protected override void OnFrame()
    {
        if (m_casinoItemId == m_cachedCasinoItemId || m_headOfficeObj == null)
            return;
        m_cachedCasinoItemId = m_casinoItemId;
        LoadCasinoItem(m_casinoItemId);
    }

    // Apart from the frame hook, so that a frame with nothing to load makes no closure.
    private void LoadCasinoItem(HeadOfficeCasinoItemId item)
    {
        string three = ((int)item).ToString("D3", CultureInfo.InvariantCulture);
        ResourceManager.I?.LoadAsync<GameObject>(
            nameof(PartialAssetBundleLabel.HeadOfficeItemModels__) + three,
            three,
            template =>
            {
                if (this == null || template is null || item != m_casinoItemId || m_root is null)
                    return;
                if (m_casinoitemObj != null)
                    GameObject.Destroy(m_casinoitemObj);
                m_casinoitemObj = GameObject.Instantiate(template, m_root);
                m_casinoitemObj.Transform.LocalPosition = Vector3.Zero;
                Util.RefreshShader(m_casinoitemObj);
                RefreshRenderers(m_casinoitemObj, 1001);
                m_casinoitemObj.Transform.LocalScale = Vector3.One;
            },
            null,
            null
        );
    }

    /// <summary>Puts up the palms of the resort's background look.</summary>
    public void RefreshSky()
    {
        var name = CasinoApp.I?.currentControllerName ?? ControllerName.Resort;
        foreach (var decoration in ServerDataManager.I?.GetUserDecorations(name) ?? [])
            if (SetSky(decoration.decorationId))
                return;
    }

    /// <summary>True when the decoration is a background look and its palms have started loading.</summary>
    public bool SetSky(int decorationId)
    {
        if (
            ServerDataManager.I?.GetDecoration(decorationId) is not { } master
            || !master.ContainsPosType(Decoration.PosType.Bg)
        )
            return false;
        var parser = new UserDecorationView.ModelParserBg(decorationId);
        var label =
            nameof(PartialAssetBundleLabel.DecorationModels__) + parser.prefabId.ToString(CultureInfo.InvariantCulture);
        var tree = TreeAsset(parser.labelName);
        // The look's bundle is read whole with the island: when it holds no palms, there are none to ask for.
        if (AssetBundleManager.I?.Lacks(label, tree) == true)
            return true;
        ResourceManager.I?.LoadAsync<GameObject>(
            label,
            tree,
            template =>
            {
                if (this == null || template is null)
                    return;
                if (m_treeObject != null)
                    GameObject.Destroy(m_treeObject);
                m_treeObject = null;
                if (m_treeRoot is null)
                    return;
                m_treeObject = GameObject.Instantiate(template, m_treeRoot);
                m_treeObject.Transform.LocalPosition = Vector3.Zero;
                m_treeObject.Transform.LocalScale = Vector3.One;
            },
            null,
            null
        );
        return true;
    }

    private string TreeAsset(string label) =>
        "HeadOfficeTree_"
        + (m_treeRoot is not null && m_treeRoot.GameObject.Name.Contains("01", StringComparison.Ordinal) ? "01" : "02")
        + "_"
        + label;

    protected override void OnDestroy()
    {
        if (m_treeObject != null)
            GameObject.Destroy(m_treeObject);
        base.OnDestroy();
    }
}
