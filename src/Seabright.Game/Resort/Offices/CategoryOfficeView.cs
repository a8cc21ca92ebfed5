/*
 * Shows one category's office in the scene and swaps its model as the level changes. Init binds
 * the record and calls SetLevel, which drops the old model and starts an asynchronous load; the
 * loaded model then becomes the parent of a roof piece that OnFrame requests separately.
 * CollectScrew throws screws whose landings come back to SetLevel, this time with the effect asked
 * for. Loads may finish late or out of order, so their callbacks compare what they were asked for
 * with the current fields before changing anything. Those fields must therefore be set before a
 * load starts.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Effects;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Views;

namespace Seabright.Game.Resort.Offices;

/// <summary>The office of one building category: its look follows its level from 0 to 10, and the screws of upgrades fly into it.</summary>
public sealed partial class CategoryOfficeView : Component
{
    public const string TemplatePath = "Prefabs/View/Resort/CategoryOfficeView";
    public const int MaxLevel = 10;

    /// <summary>The category's piece standing on its office.</summary>
    public enum HeadOfficeResortItemId
    {
        None = 0,
        Hotel = 1,
        Casino = 2,
        Shop = 3,
        Food = 4,
        Leisure = 5,
    }

    /// <summary>Glides the camera to an office and says when it has arrived.</summary>
    public delegate void FocusCategoryOfficeActionDelegate(Vector3 target, Action completeAction);

    internal UserCategoryOffice? m_categoryOffice;
    internal Building.Category m_buildingCategory = Building.Category.None;
    internal GameObject? m_categoryOfficeObj;
    internal Transform? m_itemRoot;
    internal GameObject? m_effect;
    /// <summary>
    /// Starts at -1, no office, so that a first request for level 0 counts as a change.
    /// </summary>
    internal int m_level = -1;
    public DropItemEffect? m_dropScrewEffect;
    public Transform? m_effectParent;
    public Transform? m_screwPos;
    public ClipPlayer? m_screwAnimation;
    /// <summary>
    /// Without this action the level effect is never played, since the effect waits for the
    /// camera's arrival.
    /// </summary>
    internal FocusCategoryOfficeActionDelegate? m_focusCameraAction;
    internal GameObject? m_resortitemObj;
    /// <summary>
    /// The piece wanted on the roof. OnFrame loads it whenever it differs from
    /// m_cachedResortItemId, the piece last asked for.
    /// </summary>
    internal HeadOfficeResortItemId m_resortItemId;
    internal HeadOfficeResortItemId m_cachedResortItemId;
    /// <summary>
    /// Runs after the office model is placed and again after the roof piece is, so it must bear
    /// being called more than once.
    /// </summary>
    internal Action? m_loadedModelAction;
    /// <summary>
    /// A category missing here yields None, which SetItem ignores.
    /// </summary>
    internal readonly Dictionary<Building.Category, HeadOfficeResortItemId> m_resortItemIdMap = new()
    {
        [Building.Category.Hotel] = HeadOfficeResortItemId.Hotel,
        [Building.Category.Casino] = HeadOfficeResortItemId.Casino,
        [Building.Category.Shop] = HeadOfficeResortItemId.Shop,
        [Building.Category.Food] = HeadOfficeResortItemId.Food,
        [Building.Category.Leisure] = HeadOfficeResortItemId.Leisure,
    };

    public UserCategoryOffice? categoryOffice => m_categoryOffice;

    public Building.Category buildingCategory => m_buildingCategory;

    public int level => m_level;

    /// <summary>
    /// Null while a model is loading and when the level is negative.
    /// </summary>
    public GameObject? model => m_categoryOfficeObj;

    /// <summary>Binds the office record and shows its level (or the level forced), without the effect.</summary>
    public void Init(
        UserCategoryOffice categoryOffice,
        FocusCategoryOfficeActionDelegate? focusCameraAction,
        int? forceLevel,
        Action? loadedModelAction
    )
    {
        ArgumentNullException.ThrowIfNull(categoryOffice);
        // The record and both actions are stored before SetLevel, because the load it starts uses
        // them when it completes.
        m_categoryOffice = categoryOffice;
        m_focusCameraAction = focusCameraAction;
        m_loadedModelAction = loadedModelAction;
        SetLevel(categoryOffice.category, forceLevel ?? categoryOffice.level, false);
    }

    /// <summary>Shows the office of a category at a level (at most 10); a negative level shows none.</summary>
    public void SetLevel(Building.Category category, int level, bool showEffect)
    {
        // A level of 12 shows the model of level 10, and m_level then holds 10.
        level = Math.Min(level, MaxLevel);
        // Nothing is loaded for an unchanged office, so neither the loaded action nor the effect
        // runs.
        if (level == m_level && category == m_buildingCategory)
            return;
        m_level = level;
        m_buildingCategory = category;
        if (m_categoryOfficeObj != null)
            GameObject.Destroy(m_categoryOfficeObj);
        m_categoryOfficeObj = null;
        // The roof piece hangs under the model just destroyed. Forgetting that it was asked for
        // makes OnFrame load it again, once the new model is there to hold it.
        m_cachedResortItemId = HeadOfficeResortItemId.None;
        if (level < 0)
            return;
        Load(category, level, showEffect);
        // Only records the piece wanted; its load waits for the office model.
        SetItem(m_resortItemIdMap.GetValueOrDefault(category));
    }

    /// <summary>The bundle key of an office: the category, then the level in three digits.</summary>
    public static string ModelKey(Building.Category category, int level) =>
        ((int)category).ToString(CultureInfo.InvariantCulture) + level.ToString("D3", CultureInfo.InvariantCulture);

    private void Load(Building.Category category, int level, bool showEffect)
    {
        // Category 2 at level 7 gives 2007 and at level 10 gives 2010. The same key ends both the
        // bundle label and the asset name.
        string key = ModelKey(category, level);
        ResourceManager.I?.LoadAsync<GameObject>(
            nameof(PartialAssetBundleLabel.CategoryOfficeModels__) + key,
            "CategoryOffice" + key,
            template =>
            {
                // Drops an answer that is no longer wanted. If level 4 is requested while level 3
                // is loading, the model of level 3 is ignored whenever it arrives.
                if (this == null || template is null || level != m_level || category != m_buildingCategory)
                    return;
                // Two answers can both match, as when the level goes from 3 to 4 and back to 3
                // before the first load ends; the later copy then replaces the earlier one.
                if (m_categoryOfficeObj != null)
                    GameObject.Destroy(m_categoryOfficeObj);
                var obj = GameObject.Instantiate(template, Transform);
                obj.Transform.LocalPosition = Vector3.Zero;
                obj.Transform.LocalScale = Vector3.One;
                m_categoryOfficeObj = obj;
                SetButtonName(obj, category);
                HeadOfficeView.RefreshRenderers(obj, 1001);
                // The model is already stored here, so the action can reach it through the view.
                m_loadedModelAction?.Invoke();
                // Null if the model has no such child, in which case OnFrame never asks for a roof
                // piece.
                m_itemRoot = obj.Transform.Find("ResortItemRoot");
                // The burst waits until the camera reports its arrival, so that the player sees
                // it. Both the request for the effect and a focus action are needed.
                if (showEffect && m_focusCameraAction is { } focus)
                    focus(Transform.Position, () => Util.SetTimeOut(this, 0f, PlayLevelEffect));
            },
            null,
            null
        );
    }

    private void PlayLevelEffect()
    {
        SoundManager.I?.PlaySound(69);
        // A burst still in the scene is kept rather than doubled.
        if (m_effect == null && BuiltInResources.Load<GameObject>(HeadOfficeView.EffectPath) is { } effect)
        {
            m_effect = GameObject.Instantiate(effect, Transform);
            m_effect.Transform.LocalPosition = Vector3.Zero;
        }
        // Removes the burst after 2 seconds, the duration set in its preset. Clearing the field
        // lets the next level make a new one.
        Util.SetTimeOut(
            this,
            2.0f,
            () =>
            {
                if (m_effect != null)
                    GameObject.Destroy(m_effect);
                m_effect = null;
            }
        );
    }

    /// <summary>Names an office's button after its category, with a box to tap it by.</summary>
    public static void SetButtonName(GameObject button, Building.Category category) =>
        SetButtonName(button, category, new Vector3(0, 2.5f, 0), new Vector3(5f, 5f, 4.4f));

    // The piece on the roof is tapped by a box of its own size, so it covers nothing behind it.
    private static void SetButtonName(GameObject button, Building.Category category, Vector3 center, Vector3 size)
    {
        ArgumentNullException.ThrowIfNull(button);
        // The office and its roof piece get the same button name, such as BtnCategoryOffice_3 for
        // category 3, and differ only in their boxes.
        HeadOfficeView.MakeButton(
            button,
            "BtnCategoryOffice_" + ((int)category).ToString(CultureInfo.InvariantCulture),
            center,
            size
        );
    }

    /// <summary>
    /// None is ignored rather than clearing the roof, so a piece once chosen can only be replaced
    /// by another.
    /// </summary>
    public void SetItem(HeadOfficeResortItemId itemId)
    {
        if (itemId == HeadOfficeResortItemId.None || itemId == m_resortItemId)
            return;
        if (m_resortitemObj != null)
            GameObject.Destroy(m_resortitemObj);
        m_resortitemObj = null;
        m_resortItemId = itemId;
    }

    protected override void OnFrame()
    {
        // Waits until the wanted piece differs from the last one asked for and the office model
        // stands with a root to hold it.
        if (m_resortItemId == m_cachedResortItemId || m_categoryOfficeObj == null || m_itemRoot is null)
            return;
        // Marked before the load starts, so that the frames spent waiting don't ask again. A load
        // that brings nothing is not repeated until SetLevel resets the mark or another piece is
        // chosen.
        m_cachedResortItemId = m_resortItemId;
        LoadResortItem(m_resortItemId, m_itemRoot);
    }

    // Apart from the frame hook, so that a frame with nothing to load makes no closure.
    private void LoadResortItem(HeadOfficeResortItemId item, Transform root)
    {
        // A 1 followed by the item in two digits: Food, which is 4, gives 104.
        string key = "1" + ((int)item).ToString("D2", CultureInfo.InvariantCulture);
        ResourceManager.I?.LoadAsync<GameObject>(
            nameof(PartialAssetBundleLabel.HeadOfficeItemModels__) + key,
            key,
            template =>
            {
                // The root is checked as well, because a level change during the load can take
                // away the office it belongs to.
                if (this == null || template is null || item != m_resortItemId || root == null)
                    return;
                if (m_resortitemObj != null)
                    GameObject.Destroy(m_resortitemObj);
                m_resortitemObj = GameObject.Instantiate(template, root);
                m_resortitemObj.Transform.LocalPosition = Vector3.Zero;
                m_resortitemObj.Transform.LocalScale = Vector3.One;
                Util.RefreshShader(m_resortitemObj);
                HeadOfficeView.RefreshRenderers(m_resortitemObj, 3000);
                // The box needs the record's category, so a view given a level without Init shows
                // the piece with no button on it.
                if (m_categoryOffice is { } office)
                    SetButtonName(
                        m_resortitemObj,
                        office.category,
                        new Vector3(0.9f, 1.2f, 0),
                        new Vector3(1.2f, 1.4f, 0.5f)
                    );
                m_loadedModelAction?.Invoke();
            },
            null,
            null
        );
    }

    /// <summary>Throws screws from a collected building to this office; each landing shows the level the office then holds.</summary>
    public void CollectScrew(
        Building.Category buildingCategory,
        int addScrewCount,
        Vector3 collectPos,
        Engine.Rendering.Camera? camera,
        int effectCount,
        bool useSoundHelper,
        float heightOfs,
        int? forceLevel
    )
    {
        // Played before the activity test, so the collection is heard even when this office is
        // inactive and throws nothing.
        SoundManager.I?.PlaySound(7);
        if (!GameObject.ActiveInHierarchy)
            return;
        // A gain below 1 still throws one screw. Otherwise the number in flight is effectCount,
        // whatever the gain: a gain of 12 with effectCount 5 throws five.
        int count = addScrewCount < 1 ? 1 : effectCount;
        StartRoutine(ThrowScrews(buildingCategory, addScrewCount, collectPos, camera, count, heightOfs, forceLevel));
    }

    /// <summary>
    /// Sets up one screw per turn of the loop and waits for the end of the frame before throwing
    /// it, which also spreads the throws over frames.
    /// </summary>
    private IEnumerator ThrowScrews(
        Building.Category buildingCategory,
        int addScrewCount,
        Vector3 collectPos,
        Engine.Rendering.Camera? camera,
        int count,
        float heightOfs,
        int? forceLevel
    )
    {
        for (int i = 0; i < count; i++)
        {
            if (m_dropScrewEffect is null)
                yield break;
            var screw = GameObject
                .Instantiate(m_dropScrewEffect.GameObject, m_effectParent ?? Transform)
                .GetComponent<DropItemEffect>()!;
            // The start, goal, cameras, height and callback are all given before ThrowTo, which
            // begins the flight.
            screw.Transform.Position = collectPos;
            screw.SetWorldCamera(camera);
            screw.SetGuiCamera(null);
            screw.SetGoalPos(m_screwPos);
            screw.SetHeightOffset(heightOfs);
            screw.SetAnimation(m_screwAnimation);
            SetScrewCategory(screw.GetComponentInChildren<ScrewView>(true), buildingCategory);
            // Only the first screw is given this sound, so a handful landing together doesn't
            // repeat it.
            if (i == 0)
                screw.soundName = "8";
            // The first screw carries the whole gain and the others 0, so the amounts add up to
            // the gain: 12, 0, 0, 0, 0 for five screws.
            screw.SetEndCallback(_ => LandScrew(forceLevel), i == 0 ? addScrewCount : 0);
            yield return WaitEndOfFrame.Instance;
            screw.ThrowTo();
        }
    }

    /// <summary>
    /// Reads the record's level on landing, not at the throw, so a level gained in between is
    /// shown. Of five screws landing after a rise from 3 to 4, the first starts the change and the
    /// rest return early in SetLevel, so the burst isn't repeated.
    /// </summary>
    private void LandScrew(int? forceLevel)
    {
        if (this == null || m_categoryOffice is not { } office)
            return;
        SetLevel(office.category, forceLevel ?? office.level, true);
    }
}
