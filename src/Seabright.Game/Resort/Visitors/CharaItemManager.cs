using System.Globalization;
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Assets;
using Seabright.Game.Assets.Characters;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Extensions;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Net;

namespace Seabright.Game.Resort.Visitors;

/// <summary>Puts items into characters' hands: a visitor's bag, a beach walker's float, what a visitor carries away from a building, and the items that belong to a character model.</summary>
public sealed class CharaItemManager : Singleton<CharaItemManager>
{
    public const string ActionSuffix = "_action01";
    public const string HandJoint = "cmn_anim:cmn_rig:Hand_L";

    public string m_tmpNextAnimName = "";
    public string m_tmpWalkAnimName = "";
    public bool m_tmpActionAfterDelete;

    /// <summary>The scene's manager, made on an object of its own when the scene holds none.</summary>
    public static CharaItemManager Instance => I ?? new GameObject("CharaItemManager").AddComponent<CharaItemManager>();

    public static string ItemPrefabName(int itemId) =>
        "itm_" + itemId.ToString("00000", CultureInfo.InvariantCulture) + "Prefab";

    // ---- item data ----

    public CharaItemData GetBagItemData(int itemId) =>
        new()
        {
            m_prefabName = itemId > 0 ? ItemPrefabName(itemId) : "",
            m_animName = "BagWalk",
            m_nextAnimName = "BagTap",
            m_jointName = HandJoint,
            m_actionAfterDelete = false,
        };

    /// <summary>Half of the beach walkers carry a float; with no beach items at all they carry nothing.</summary>
    public CharaItemData? GetBeachItemData()
    {
        if (VisitorRandom.Range(0, 2) == 0)
            return null;
        var items = ServerDataManager.I?.GetBeachCharaItems() ?? [];
        if (items.Count == 0)
            return null;
        var item = items[VisitorRandom.Range(0, items.Count)];
        return new CharaItemData
        {
            m_prefabName = ItemPrefabName(item.itemId),
            m_animName = "RingWalk2",
            m_nextAnimName = "RingTap2",
            m_jointName = HandJoint,
            m_actionAfterDelete = false,
        };
    }

    public CharaItemData GetResortCharaItemData(int buildingId, ResortCharaItem.ANIM_CONDITION condition)
    {
        var items = Util.GetResortCharaItem(buildingId, condition);
        return items.Count == 0 ? new CharaItemData() : Data(items[VisitorRandom.Range(0, items.Count)]);
    }

    /// <summary>The first resort item whose number follows the first "_" of the name ("itm_00012" finds item 12).</summary>
    public CharaItemData GetResortCharaItemData(string name)
    {
        int cut = name.IndexOf('_', StringComparison.Ordinal);
        if (cut < 0)
            return new CharaItemData();
        var digits = new string(name[(cut + 1)..].TakeWhile(char.IsAsciiDigit).ToArray());
        if (!int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int number))
            return new CharaItemData();
        var row = ServerDataManager.I?.resortCharaItems.FirstOrDefault(r => r.itemId == number);
        return row is null ? new CharaItemData() : Data(row);
    }

    private static CharaItemData Data(ResortCharaItem row) =>
        new()
        {
            m_prefabName = ItemPrefabName(row.itemId),
            m_animName = row.walkAnimName ?? "",
            m_nextAnimName = row.tapAnimName ?? "",
            m_jointName = row.jointName ?? "",
            m_actionAfterDelete = row.actionAfterDelete,
        };

    public static bool IsAssetBundleLoaded() =>
        AssetBundleManager.HasInstance
        && AssetBundleManager.I!.IsLoaded(AssetBundleLabel.CharaItemModels__ItemV2.Name());

    // ---- attaching from the shared item bundle ----

    public void CreateItem(ref GameObject? itemObj, CharaModelView model, CharaItemData? itemData, bool action) =>
        CreateItem(
            ref itemObj,
            model,
            itemData,
            out m_tmpNextAnimName,
            out m_tmpWalkAnimName,
            out m_tmpActionAfterDelete,
            action
        );

    /// <summary>Hangs the item on its joint; nothing when there is no item, joint or model. The outputs take the item's motions.</summary>
    public void CreateItem(
        ref GameObject? itemObj,
        CharaModelView model,
        CharaItemData? itemData,
        out string nextAnimName,
        out string walkAnimName,
        out bool actionAfterDelete,
        bool action
    )
    {
        nextAnimName = "";
        walkAnimName = "";
        actionAfterDelete = false;
        if (itemData is null || string.IsNullOrEmpty(itemData.m_prefabName) || AssetBundleManager.I is not { } bundles)
            return;
        var joint = FindJoint(model, itemData.m_jointName);
        if (joint is null)
            return;
        var label = AssetBundleLabel.CharaItemModels__ItemV2;
        var name = Named<GameObject>(bundles, label, itemData.m_prefabName, action);
        if (name is null || !bundles.TryGetValue<GameObject>(label, name, out var template) || template is null)
            return;
        if (itemObj != null)
            GameObject.Destroy(itemObj);
        var made = GameObject.Instantiate(template, joint);
        made.Transform.LocalPosition = Vector3.Zero;
        made.Transform.LocalEulerAngles = Vector3.Zero;
        made.Transform.LocalScale = Vector3.One;
        Util.RefreshShader(made);
        itemObj = made;
        nextAnimName = itemData.m_nextAnimName;
        walkAnimName = itemData.m_animName;
        actionAfterDelete = itemData.m_actionAfterDelete;
        var controllerName = Named<AnimatorController>(bundles, label, itemData.m_prefabName, action);
        if (
            controllerName is not null
            && bundles.TryGetValue<AnimatorController>(label, controllerName, out var controller)
            && controller is not null
            && made.GetComponent<Animator>() is { } own
        )
            own.Controller = controller;
    }

    /// <summary>The name with the action suffix when asked and present, else the plain name when present, else none.</summary>
    private static string? Named<T>(AssetBundleManager bundles, AssetBundleLabel label, string name, bool action)
        where T : class
    {
        if (action && bundles.TryGetValue<T>(label, name + ActionSuffix, out var withAction) && withAction is not null)
            return name + ActionSuffix;
        return bundles.TryGetValue<T>(label, name, out var plain) && plain is not null ? name : null;
    }

    /// <summary>A chat present or other loose item, put under the parent at the given place.</summary>
    public void CreateItemOnly(
        ref GameObject? itemObj,
        string name,
        Transform parent,
        Vector3 pos,
        Vector3 angle,
        Vector3 scale,
        Action<GameObject>? action
    )
    {
        if (string.IsNullOrEmpty(name) || AssetBundleManager.I is not { } bundles)
            return;
        if (
            !bundles.TryGetValue<GameObject>(AssetBundleLabel.CharaItemModels__ItemV2, name, out var template)
            || template is null
        )
            return;
        if (itemObj != null)
            GameObject.Destroy(itemObj);
        var made = GameObject.Instantiate(template, parent);
        Util.RefreshShader(made);
        made.Transform.LocalPosition = pos;
        made.Transform.LocalEulerAngles = angle;
        made.Transform.LocalScale = scale;
        itemObj = made;
        action?.Invoke(made);
    }

    // ---- a character's own items ----

    /// <summary>Replaces every item of the model by the items its resource id has, each loaded from the character's own item bundle.</summary>
    public void CreateCharaItem(
        CharaModelView model,
        int charaResourceId,
        bool action,
        Action<GameObject>? actionFunc,
        bool setActive,
        bool loseCheck,
        Material? charaMaterial
    )
    {
        foreach (var held in model.m_charaItems.Values)
            if (held != null)
                GameObject.Destroy(held);
        model.m_charaItems.Clear();
        foreach (var (key, row) in ServerDataManager.I?.GetCharaItem(charaResourceId) ?? [])
        {
            var suffix = key == 1 ? "" : key.ToString(CultureInfo.InvariantCulture);
            bool visible = loseCheck && !setActive ? row.loseItem : setActive;
            loadItem(model, charaResourceId, key, row, suffix, action, visible, actionFunc, charaMaterial);
        }
    }

    public static string CharaItemBundle(int charaResourceId) =>
        "CharaItemModels__" + charaResourceId.ToString(CultureInfo.InvariantCulture);

    public static string CharaItemName(int itemId, string suffix) =>
        "itm_ch" + itemId.ToString(CultureInfo.InvariantCulture) + "Prefab" + suffix;

    private void loadItem(
        CharaModelView model,
        int charaResourceId,
        int key,
        CharaItem row,
        string suffix,
        bool action,
        bool visible,
        Action<GameObject>? actionFunc,
        Material? charaMaterial
    )
    {
        var bundle = CharaItemBundle(charaResourceId);
        var name = CharaItemName(row.itemId, suffix);
        int textureId = model.modelParser?.textureId ?? 0;
        var joint = FindJoint(model, row.jointName ?? "");
        if (joint is null || ResourceManager.I is not { } resources)
            return;
        var actionSuffix = action ? ActionSuffix : "";
        resources.InstantiateGameObjectAsync(
            bundle,
            name + actionSuffix,
            made =>
            {
                if (made is null)
                    return;
                model.m_charaItems[key] = made;
                made.SetActive(false);
                charaItemAnimationLoad(
                    model,
                    bundle,
                    row.itemId,
                    actionSuffix,
                    made!,
                    textureId,
                    visible,
                    actionFunc,
                    charaMaterial
                );
            },
            _ =>
                charaItemNormalLoadToSpecialLoadError(
                    model,
                    bundle,
                    name,
                    key,
                    row.itemId,
                    joint,
                    textureId,
                    visible,
                    actionFunc,
                    charaMaterial
                ),
            joint,
            Vector3.Zero,
            false,
            PosType.TAIL,
            true
        );
    }

    /// <summary>The action variant is missing: the plain model, once; a second failure leaves the character without it.</summary>
    private void charaItemNormalLoadToSpecialLoadError(
        CharaModelView model,
        string bundle,
        string name,
        int key,
        int itemId,
        Transform joint,
        int textureId,
        bool visible,
        Action<GameObject>? actionFunc,
        Material? charaMaterial
    )
    {
        if (ResourceManager.I is not { } resources)
            return;
        resources.InstantiateGameObjectAsync(
            bundle,
            name,
            plain =>
            {
                if (plain is null)
                    return;
                if (!model.m_charaItems.ContainsKey(key))
                    model.m_charaItems[key] = plain;
                plain.SetActive(false);
                charaItemAnimationLoad(model, bundle, itemId, "", plain, textureId, visible, actionFunc, charaMaterial);
            },
            _ => { },
            joint,
            Vector3.Zero,
            false,
            PosType.TAIL,
            true
        );
    }

    private void charaItemAnimationLoad(
        CharaModelView model,
        string bundle,
        int itemId,
        string suffix,
        GameObject item,
        int textureId,
        bool visible,
        Action<GameObject>? actionFunc,
        Material? charaMaterial
    )
    {
        if (ResourceManager.I is not { } resources)
            return;
        resources.LoadAsync<AnimatorController>(
            bundle,
            "itm_ch" + itemId.ToString(CultureInfo.InvariantCulture) + suffix,
            controller =>
            {
                if (controller is not null && item != null && item.GetComponent<Animator>() is { } animator)
                    animator.Controller = controller;
                LoadItemTextureOrSetCharaMaterial(item!, textureId, visible, actionFunc, charaMaterial);
            },
            _ => LoadItemTextureOrSetCharaMaterial(item, textureId, visible, actionFunc, charaMaterial),
            null
        );
    }

    private void LoadItemTextureOrSetCharaMaterial(
        GameObject item,
        int textureId,
        bool visible,
        Action<GameObject>? actionFunc,
        Material? charaMaterial
    )
    {
        if (item == null)
            return;
        if (charaMaterial is null)
        {
            charaItemTextureLoad(item, textureId, visible, actionFunc);
            return;
        }
        foreach (var renderer in item.GetComponentsInChildren<Renderer>(true))
            renderer.SharedMaterial = charaMaterial;
        if (charaMaterial.MainTexture is Texture texture)
            InitMaterials(item, texture);
        Reset(item, visible);
        actionFunc?.Invoke(item);
    }

    private void charaItemTextureLoad(GameObject item, int textureId, bool visible, Action<GameObject>? actionFunc)
    {
        if (ResourceManager.I is not { } resources)
            return;
        var id = textureId.ToString(CultureInfo.InvariantCulture);
        resources.LoadAsync<Texture>(
            "CharaTextures__" + id,
            id,
            texture =>
            {
                if (!IsAlive || item == null || texture is null)
                    return;
                InitMaterials(item, texture);
                Reset(item, visible);
                actionFunc?.Invoke(item);
            },
            _ => { },
            null
        );
    }

    private static void Reset(GameObject item, bool visible)
    {
        item.Transform.LocalPosition = Vector3.Zero;
        item.Transform.LocalScale = Vector3.One;
        item.Transform.LocalEulerAngles = Vector3.Zero;
        item.SetActive(visible);
    }

    /// <summary>Each renderer takes its own copy of its material with the albedo shader, dressed in the texture when it has none.</summary>
    public static void InitMaterials(GameObject item, Texture texture)
    {
        foreach (var renderer in item.GetComponentsInChildren<Renderer>(true))
        {
            if (renderer.SharedMaterial is not { } material)
                continue;
            var copy = new Material(material);
            if (Assets.Materials.MaterialManager.I?.albedoShader is { } albedo)
                copy.Shader = albedo;
            if (copy.MainTexture is null)
                copy.MainTexture = texture;
            renderer.Material = copy;
        }
    }

    private static Transform? FindJoint(CharaModelView model, string part)
    {
        var below = model.animatorAbstract is { } animator
            ? animator.Transform
            : model.prefabModel?.Transform ?? model.Transform;
        foreach (var t in below.GameObject.GetComponentsInChildren<Transform>(includeInactive: true))
            if (t.GameObject.Name.Contains(part, StringComparison.Ordinal))
                return t;
        return null;
    }
}
