/*
 * Shows one category's office on a popup card and keeps its model turning. OnCreate copies the
 * office and screw templates under their roots, and SetCategoryOffice then writes the labels, bar
 * and icons and hands the record to the office view. That order matters, because the fill reaches
 * both views through null checks and passes over them silently if they are not there yet. The
 * office model arrives later than the text, so its layer and depth are settled in a callback.
 * OnFrame turns the model root, not the model, so the turn carries on when the model is replaced.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Views;
using Seabright.Game.UI;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Popups;

namespace Seabright.Game.Resort.Offices;

/// <summary>An office's card: its name and level, its category's buildings, the screws toward the next level and a turning model of the office.</summary>
public sealed partial class CategoryOfficeInfoPopup : PopupAbstract
{
    public const string TemplatePath = "prefabs/View/Resort/CategoryOfficeInfoPopup";

    internal UserCategoryOffice? m_categoryOffice;
    public KitLabel? m_officeNameLabel;
    public KitLabel? m_officeLevelLabel;
    public KitLabel? m_categoryCountTitleLabel;
    public KitLabel? m_categoryCountLabel;
    public AtlasSprite? m_officeIconSprite;
    public AtlasSprite? m_officeCountIconSprite;
    /// <summary>
    /// Both source lists are read by category number less one, so their order must follow the
    /// category numbers.
    /// </summary>
    public List<AtlasSprite> m_resOfficeIconSprites = [];
    public List<AtlasSprite> m_resOfficeCountIconSprites = [];
    public GameObject? m_modelRoot;
    public GameObject? m_screwRoot;
    internal ScrewView? m_screwView;
    internal CategoryOfficeView? m_categoryOfficeView;
    public SyncWdgtDepthHelper? m_syncWdgtDepthHelper;
    public KitLabel? m_nextLevelLabel;
    public KitLabel? m_expLabel;
    public ProgressBar? m_expBarView;

    public UserCategoryOffice? categoryOffice => m_categoryOffice;

    /// <summary>Keeps the screw drawn over the card like the office model.</summary>
    public SyncWdgtDepthHelper? m_screwDepthHelper;

    /// <summary>
    /// A missing root or template leaves that view null, and the card still works without it.
    /// </summary>
    protected override void OnCreate()
    {
        // The models draw over the card's widgets, at the top of the popup's panel.
        var panel = GameObject.GetComponent<Panel>();
        m_syncWdgtDepthHelper?.SetTarget(panel, 40);
        m_screwDepthHelper?.SetTarget(panel, 40);
        if (m_modelRoot is not null && Templates.Load(CategoryOfficeView.TemplatePath) is { } office)
        {
            var copy = GameObject.Instantiate(office, m_modelRoot.Transform);
            copy.Transform.LocalScale = Vector3.One;
            m_categoryOfficeView = copy.GetComponent<CategoryOfficeView>();
        }
        if (m_screwRoot is not null && Templates.Load(CategoryOfficeView.ScrewPath) is { } screw)
        {
            var copy = GameObject.Instantiate(screw, m_screwRoot.Transform);
            copy.Transform.LocalScale = Vector3.One;
            copy.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            m_screwView = copy.GetComponent<ScrewView>();
            // The screw's objects exist as soon as it is copied, so their layer can be set here;
            // the office model is loaded later and gets its layer in the callback given to Init.
            SetLayer(copy, GameObject.Layer);
        }
        base.OnCreate();
    }

    /// <summary>Fills the card for an office.</summary>
    public void SetCategoryOffice(UserCategoryOffice categoryOffice)
    {
        ArgumentNullException.ThrowIfNull(categoryOffice);
        m_categoryOffice = categoryOffice;
        var store = ServerDataManager.I;
        // Counts the buildings of this category that are not in the Building state. One whose id
        // has no entry in the store is left out, and without a store the count is 0. With four of
        // the category, one of them in that state, the card shows 3.
        int count =
            store?.userBuildings.Count(b =>
                b.state != UserBuilding.State.Building
                && store.TryGetBuilding(b.buildingId, out var m)
                && m?.category == categoryOffice.category
            )
            ?? 0;
        CategoryOfficeView.SetScrewCategory(m_screwView, categoryOffice.category);
        // The category's number ends the text keys, so category 2 reads CATEGORY_OFFICE_NAME_2 and
        // CATEGORY_OFFICE_COUNT_2.
        string c = ((int)categoryOffice.category).ToString(CultureInfo.InvariantCulture);
        m_officeNameLabel?.SetRaw(Util.GetString("CATEGORY_OFFICE_NAME_" + c));
        m_officeLevelLabel?.SetRaw(Util.GetStringFormat("CATEGORY_OFFICE_LEVEL", categoryOffice.level));
        m_categoryCountTitleLabel?.SetRaw(Util.GetString("CATEGORY_OFFICE_COUNT_" + c));
        m_categoryCountLabel?.SetRaw(count.ToString(CultureInfo.InvariantCulture));
        if (m_expLabel is not null)
        {
            // A requirement of 0 hides the label; the bar is then empty too, by the rule in
            // ExperienceRate.
            m_expLabel.GameObject.SetActive(categoryOffice.requiredExperience != 0);
            m_expLabel.SetRaw(
                Util.GetStringFormat(
                    "CATEGORY_OFFICE_EXP",
                    categoryOffice.experience,
                    categoryOffice.requiredExperience
                )
            );
        }
        if (m_expBarView is not null)
            m_expBarView.Value = ExperienceRate(categoryOffice);
        // Category 1 takes entry 0. A number below 1 gives a negative index, which Lend ignores.
        int index = (int)categoryOffice.category - 1;
        Lend(m_officeIconSprite, m_resOfficeIconSprites, index);
        Lend(m_officeCountIconSprite, m_resOfficeCountIconSprites, index);
        if (m_nextLevelLabel is not null)
        {
            // A next level equal to the current one means there is none to announce, so the label
            // is hidden and its old text stays unseen.
            bool more = categoryOffice.nextLevel != categoryOffice.level;
            m_nextLevelLabel.GameObject.SetActive(more);
            if (more)
                m_nextLevelLabel.SetRaw(
                    Util.GetStringFormat("CATEGORY_OFFICE_NEXT_LEVEL", categoryOffice.level, categoryOffice.nextLevel)
                );
        }
        // With no focus action the view plays no level effect, and with no forced level it shows
        // the record's own. The callback can run twice, after the office model and again after the
        // piece on its roof, and the whole view is given the layer both times because the piece is
        // new to it.
        m_categoryOfficeView?.Init(
            categoryOffice,
            null,
            null,
            () =>
            {
                if (m_categoryOfficeView is { } view)
                    SetLayer(view.GameObject, GameObject.Layer);
                m_syncWdgtDepthHelper?.Refresh();
            }
        );
    }

    /// <summary>The bar's fill: the screws over those needed, at most full; empty when either is 0.</summary>
    public static float ExperienceRate(UserCategoryOffice office)
    {
        ArgumentNullException.ThrowIfNull(office);
        // 30 screws of 120 fill 0.25 and 150 of 120 are held at 1. The cast keeps the fraction,
        // and the zero test keeps a division by 0 out of the bar.
        return office.experience != 0 && office.requiredExperience != 0
            ? MathF.Min(1f, office.experience / (float)office.requiredExperience)
            : 0f;
    }

    /// <summary>
    /// Copies the look of one source sprite onto the target. With an index outside the list the
    /// target keeps the look it had.
    /// </summary>
    private static void Lend(AtlasSprite? target, List<AtlasSprite> sources, int index)
    {
        if (target is null || index < 0 || index >= sources.Count)
            return;
        target.Atlas = sources[index].Atlas;
        target.SpriteName = sources[index].SpriteName;
        target.Color = sources[index].Color;
    }

    /// <summary>
    /// Sets the layer on the object and everything below it at the time of the call; children added
    /// later are not covered.
    /// </summary>
    private static void SetLayer(GameObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var child in obj.Transform.Children)
            SetLayer(child.GameObject, layer);
    }

    /// <summary>
    /// At 20 degrees a second a full turn takes 18 seconds. The remainder keeps the angle from
    /// growing without end: 359.9 plus 0.4 becomes 0.3.
    /// </summary>
    protected override void OnFrame()
    {
        // The office turns slowly on its stand.
        if (m_modelRoot is not null)
            m_modelRoot.Transform.LocalEulerAngles = m_modelRoot.Transform.LocalEulerAngles with
            {
                Y = (m_modelRoot.Transform.LocalEulerAngles.Y + 20f * Engine.Runtime.Time.DeltaTime) % 360f,
            };
    }
}
