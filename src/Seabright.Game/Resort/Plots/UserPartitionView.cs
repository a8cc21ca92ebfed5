/*
 * Runs the marker over one plot through its life: under work it shows a shovel or crane ship with
 * a clock and the time left, and when done a star with a sparkle and a burst. Init or InitOthers
 * binds the plot and puts up the shovel; from then on OnFrame reads the plot's state and either
 * refreshes the time or calls Completed. Completed runs again on later frames, so the steps it
 * calls must bear repeating. Star, clock and badge are made when first needed and kept in fields,
 * where null means not made yet. The cameras must be given through SetCamera before the badge over
 * a selected plot can appear.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Particles;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Characters;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Resort.Controller;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Views;
using Seabright.Game.UI.Bars;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Plots;

/// <summary>
/// The marker on a plot being opened: a shovel (a crane ship at sea) to tap, a clock and the time left while
/// the works run, and a star with its sparkle and burst once they are done.
/// </summary>
public sealed partial class UserPartitionView : ResortObjectView
{
    public const string TemplatePath = "Prefabs/View/Resort/UserPartitionView";
    public const string StarPath = "Prefabs/Resort/ResortStarView";
    public const string BeforePath = "Prefabs/Effect/Building/befor";
    public const string AreaBundle = "Effects__Resort__Area";
    public const string AreaAsset = "AreaPrefab";

    /// <summary>What the plot's icon shows.</summary>
    public enum IconKind
    {
        None = 0,
        CompletedBuilding = 1,
    }

    internal Partition? m_partition;
    internal Vector3 m_pos;
    public BoxCollider? m_collider;
    internal Camera? m_camera;
    internal Camera? m_cam2d;
    public Transform? m_3dRoot;
    public Transform? m_shovelRoot;
    public Transform? m_iconRoot;
    public Transform? m_iconRoot2d;
    public KitLabel? m_objRemainingLabel;
    internal EventIconView? m_icon;
    internal GameObject? m_objShovel;
    internal GameObject? m_objShovelChild;
    internal ClockView? m_clockView;
    public Transform? m_clockViewRoot;
    /// <summary>
    /// Decides where the time is shown: in the badge while set, on the label otherwise.
    /// DestroyUserPartitionEventView clears it together with the badge.
    /// </summary>
    internal bool m_selectFlag;
    internal bool m_switchFlag = true;
    internal float m_selectColor = 1f;
    /// <summary>
    /// The loaded template, kept so that it is loaded once; the copy standing in the scene is in
    /// the next field. The burst's two fields below are split the same way.
    /// </summary>
    internal GameObject? m_effectBefore;
    internal GameObject? m_objEffectBefore;
    internal GameObject? m_effectArea;
    internal GameObject? m_objEffectArea;
    internal Popups.UserBuildingEventView? m_userPartitionEventView;
    /// <summary>
    /// Set only by Init, so it stays null on a view bound through InitOthers alone; its uses here
    /// test for null.
    /// </summary>
    internal ResortController? m_ctr;
    internal bool m_tutorial;
    /// <summary>
    /// The kind last asked for. It stays set while the star is hidden, which lets ShowIcon bring
    /// the same star back instead of making another.
    /// </summary>
    internal IconKind m_currentIcon = IconKind.None;

    public Partition? partition => m_partition;

    public Vector3 pos => m_pos;

    public Camera? cam => m_camera;

    public Camera? cam2d => m_cam2d;

    public Transform? iconPos => m_iconRoot;

    /// <summary>
    /// Tells what is visible now: a star that is missing or switched off counts as None, whatever
    /// kind was last asked for.
    /// </summary>
    public IconKind iconKind => m_icon == null || !m_icon.GameObject.ActiveSelf ? IconKind.None : m_currentIcon;

    public bool IsSelect => m_selectFlag;

    public void SetCamera(Camera? camera, Camera? camera2d)
    {
        m_camera = camera;
        m_cam2d = camera2d;
    }

    /// <summary>Binds the view to a plot of the player's own resort, which then shows its time.</summary>
    public void Init(Partition partition, Vector3 pos, ResortController? ctr)
    {
        // The shared setup blanks and hides the time label; OnFrame turns it on again once it
        // finds the plot under work.
        InitOthers(partition, pos);
        m_ctr = ctr;
        m_tutorial = partition.id == 1;
    }

    /// <summary>Binds the view to a visited player's plot: the shovel, no time.</summary>
    public void InitOthers(Partition partition, Vector3 pos)
    {
        ArgumentNullException.ThrowIfNull(partition);
        m_partition = partition;
        if (m_objRemainingLabel is not null)
        {
            m_objRemainingLabel.SetRaw("");
            m_objRemainingLabel.GameObject.SetActive(false);
        }
        // Reading the property builds the clock on first use, so this line also creates it, with
        // its hand at the start.
        clockView?.remainingTimeRate = 0f;
        SetPos(pos);
        ShowShovel(partition.id);
    }

    /// <summary>Shows the plot as finished at once, as after an instant opening.</summary>
    public void Open(Partition partition, Vector3 pos)
    {
        ArgumentNullException.ThrowIfNull(partition);
        // The plot must be bound before ShowIcon runs, as that method makes no star without one.
        m_partition = partition;
        SetPos(pos);
        ShowIcon(IconKind.CompletedBuilding);
        RefreshShovelButtonName(partition.id);
    }

    public void SetPos(Vector3 pos)
    {
        m_pos = pos;
        Transform.Position = pos;
    }

    /// <summary>Puts up the opening marker once and shows it: a crane ship on a sea plot, else a shovel.</summary>
    public void ShowShovel(int partitionId)
    {
        // The marker is built only while the field is null. When an asset is missing the method
        // returns with the field still null, so a later call tries again.
        if (m_objShovel == null)
        {
            if (Partition.GetCategory(partitionId) == Partition.Category.Sea)
            {
                var view = AssetBundleManager.I?.Get<GameObject>(
                    AssetBundleLabel.ResortModels__Etc,
                    ModelResourceManager.CRANE_SHIP_VIEW_PREFAB
                );
                var ship = AssetBundleManager.I?.Get<GameObject>(
                    AssetBundleLabel.ResortModels__Etc,
                    ModelResourceManager.CRANE_SHIP_PREFAB
                );
                // Both the holder and the ship are needed; checking before anything is
                // instantiated avoids leaving half a marker behind.
                if (view is null || ship is null)
                    return;
                m_objShovel = GameObject.Instantiate(view, m_shovelRoot ?? Transform);
                // The ship hangs under the holder's first child, or under the holder itself when
                // it has none.
                var holder = m_objShovel.Transform.Children.FirstOrDefault() ?? m_objShovel.Transform;
                m_objShovelChild = GameObject.Instantiate(ship, holder);
                m_objShovelChild.Transform.LocalRotation = Quaternion.Identity;
                m_objShovelChild.Transform.LocalScale = Vector3.One;
                Util.RefreshShader(m_objShovelChild);
                // The ship's box is set here, while the shovel's template comes with its own.
                MakeTappable(m_objShovel, new Vector3(0, 1.2f, 0), new Vector3(3.4f, 2.6f, 2f));
            }
            else
            {
                // The resource manager is asked first. When there is none, or it gives nothing,
                // the built-in template for the same path is copied instead.
                m_objShovel =
                    ModelResourceManager.I?.Instantiate(
                        ModelResourceManager.SHOVEL_PATH,
                        m_shovelRoot ?? Transform,
                        Vector3.Zero
                    )
                    ?? (
                        BuiltInResources.Load<GameObject>(ModelResourceManager.SHOVEL_PATH) is { } t
                            ? GameObject.Instantiate(t, m_shovelRoot ?? Transform)
                            : null
                    );
                if (m_objShovel is null)
                    return;
            }
            m_objShovel.Transform.LocalRotation = Quaternion.Identity;
            m_objShovel.Transform.LocalScale = Vector3.One;
            var button = m_objShovel.GetComponent<Button>() ?? m_objShovel.AddComponent<Button>();
            button.useAnimation = false;
            button.useHighlight = false;
            // Button and object get the same name, so RefreshShovelButtonName has to change both
            // as well.
            button.SetBtnName(ClockName(partitionId));
            m_objShovel.Name = ClockName(partitionId);
            RefreshAlphaObjects();
        }
        // Stands outside the building block so that a marker made earlier and since switched off
        // is shown again.
        m_objShovel.SetActive(true);
    }

    /// <summary>
    /// Reuses a box the object already has, so there are never two boxes from this call, and
    /// overwrites its centre and size.
    /// </summary>
    private static void MakeTappable(GameObject obj, Vector3 center, Vector3 size)
    {
        obj.Layer = ResortViewTemplates.ButtonLayer;
        var box = obj.GetComponent<BoxCollider>() ?? obj.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
    }

    /// <summary>
    /// Destroys the marker rather than switching it off. The ship sits below the marker in the
    /// tree, so only its reference needs clearing; with the field null, ShowShovel can build
    /// afresh.
    /// </summary>
    public void HiddenShovel()
    {
        if (m_objShovel != null)
            GameObject.Destroy(m_objShovel);
        m_objShovel = null;
        m_objShovelChild = null;
    }

    public void RefreshShovelButtonName(int partitionId)
    {
        if (m_objShovel == null)
            return;
        m_objShovel.GetComponent<Button>()?.SetBtnName(ClockName(partitionId));
        m_objShovel.Name = ClockName(partitionId);
    }

    /// <summary>
    /// Plot 7 gives "ClockPartition_7". Shovel, clock and star all use this name, so a tap on any
    /// of the three carries the same plot id. The invariant culture keeps the digits the same on
    /// every device.
    /// </summary>
    private static string ClockName(int partitionId) =>
        "ClockPartition_" + partitionId.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows the finished star with the waiting sparkle and loads the opening burst; a kind already shown only shows again.</summary>
    public void ShowIcon(IconKind kind)
    {
        // Completed asks for the star on frame after frame; this early return keeps that from
        // building a new star each time. A first call with None also ends here, as None is the
        // starting value.
        if (kind == m_currentIcon)
        {
            m_icon?.GameObject.SetActive(true);
            return;
        }
        if (m_icon != null)
            GameObject.Destroy(m_icon.GameObject);
        m_icon = null;
        m_currentIcon = kind;
        // Asking for None ends here with the old star removed. The sparkle and burst are left
        // alone, as they have their own destroy methods.
        if (kind != IconKind.CompletedBuilding || m_partition is not { } plot)
            return;
        if (BuiltInResources.Load<GameObject>(StarPath) is { } star)
        {
            var copy = GameObject.Instantiate(star, m_iconRoot ?? Transform);
            copy.Transform.LocalScale = new Vector3(0.3f);
            copy.Transform.LocalRotation = Quaternion.Identity;
            m_icon = copy.GetComponent<EventIconView>();
            m_icon?.SetBtnName(ClockName(plot.id));
            // The object carries the name too, so that drives and tests find the star as a player sees it.
            copy.Name = ClockName(plot.id);
            copy.SetActive(true);
        }
        // The effects hang under the plot's root instead of this view, so the offset is needed to
        // put them where the view stands.
        var (plotRoot, offset) = PlotRoot();
        m_effectBefore ??= BuiltInResources.Load<GameObject>(BeforePath);
        if (m_effectBefore is not null && m_objEffectBefore == null)
        {
            m_objEffectBefore = GameObject.Instantiate(m_effectBefore, plotRoot);
            m_objEffectBefore.Transform.LocalScale = new Vector3(2, 1, 2);
            m_objEffectBefore.Transform.LocalEulerAngles = new Vector3(270, 0, 0);
            m_objEffectBefore.Transform.LocalPosition = offset;
            RefreshEffectMaterial(m_objEffectBefore);
            if (m_objEffectBefore.GetComponent<ParticleEmitter>() is { } emitter)
            {
                // The with expression makes a copy of the preset, so the change of lifetime to
                // exactly 1 s stays with this emitter. It is set before Play so that the first
                // particles already have it.
                emitter.Preset = emitter.Preset with { Lifetime = new FloatRange(1f, 1f) };
                emitter.Play();
            }
        }
        // The burst goes under the plot's child named "effect" if there is one, else straight
        // under the plot's root.
        var effectParent = plotRoot.Children.FirstOrDefault(c => c.GameObject.Name == "effect") ?? plotRoot;
        ResourceManager.I?.LoadAsync<GameObject>(
            AreaBundle,
            AreaAsset,
            template =>
            {
                // The load can end after the view is gone, or after another load has already made
                // the burst; in both cases nothing may be created.
                if (this == null || template is null || m_objEffectArea != null)
                    return;
                m_effectArea = template;
                m_objEffectArea = GameObject.Instantiate(template, effectParent);
                m_objEffectArea.Transform.LocalPosition = offset + new Vector3(0, 0.5f, 0);
                // Kept switched off until PlayEffectArea is called, so the loading itself shows
                // nothing.
                m_objEffectArea.SetActive(false);
            },
            null,
            null
        );
        m_ctr?.HideUserBuildingButtonsView();
    }

    // The view stands on the rough ground of the plot's closed part; the plot's root is two steps above that.
    private (Transform Root, Vector3 Offset) PlotRoot()
    {
        // Climbs three parents: rough ground, closed part, root. With the closed part at (1, 0, 2)
        // and the rough ground at (0, 0.5, 0), the offset is (1, 0.5, 2). Adding local positions
        // is exact only while neither step is rotated or scaled. If a parent is missing, the view
        // itself serves as root with no offset.
        var rough = Transform.Parent;
        var closed = rough?.Parent;
        var root = closed?.Parent;
        if (rough is null || closed is null || root is null)
            return (Transform, Vector3.Zero);
        return (root, closed.LocalPosition + rough.LocalPosition);
    }

    /// <summary>
    /// Only switches the star off; the kind is remembered, so ShowIcon with that kind turns it on
    /// again.
    /// </summary>
    public void HideIcon() => m_icon?.GameObject.SetActive(false);

    public void SetSelect(bool state) => m_selectFlag = state;

    /// <summary>Shows the time left on the label and the clock, the clock to the label's left.</summary>
    public void SetRemainingTime(int remainingTime, int completeTime)
    {
        string text = Util.FormatTime(remainingTime);
        m_objRemainingLabel?.SetRaw(text);
        // The share of the work already done: 30 s left of 120 gives 1 - 0.25 = 0.75. The cast
        // keeps the division from dropping its fraction, and a total of zero or less counts as
        // finished instead of dividing by it.
        if (clockView is { } clock)
            clock.remainingTimeRate = completeTime > 0 ? 1f - remainingTime / (float)completeTime : 1f;
        // Placed after the text is set, because the width depends on it. A text 100 pixels wide
        // puts the clock at -(50 + 15) = -65 pixels, which at a scale of 1/48 is about -1.35
        // units: half the text plus a gap of 15 pixels.
        if (m_clockViewRoot is not null && m_objRemainingLabel is not null)
            m_clockViewRoot.LocalPosition = new Vector3(-0.5f * LabelLocalWidth() - 15f, 0, 0) * LabelScale();
        // A selected plot carries its time in the badge over it instead of the label.
        var badge = m_selectFlag ? userPartitionEventView : null;
        // The label is hidden only when a badge really exists. If the plot is selected but no
        // badge could be made, the time stays on the label.
        badge?.SetTimer(text);
        m_objRemainingLabel?.GameObject.SetActive(badge is null);
    }

    private float LabelLocalWidth() => m_objRemainingLabel?.PrintedSize.X ?? 0f;

    // The label is drawn in pixels under a scaled holder; the clock moves in the holder's units.
    private float LabelScale() => m_objRemainingLabel?.Transform.Parent?.LocalScale.X ?? 1f;

    public ClockView? clockView
    {
        get
        {
            // Made on first read and then reused. Without a root or template the result is null
            // and the next read tries again, so callers must test for null.
            if (
                m_clockView == null
                && m_clockViewRoot is not null
                && BuiltInResources.Load<GameObject>(UserBuildingView.ClockPath) is { } template
            )
            {
                var copy = GameObject.Instantiate(template, m_clockViewRoot);
                copy.Transform.LocalScale = Vector3.One;
                m_clockView = copy.GetComponent<ClockView>();
                RefreshAlphaObjects();
            }
            return m_clockView;
        }
    }

    /// <summary>The badge with the opening's timer over a selected plot, made on first use beside the 2D camera.</summary>
    public Popups.UserBuildingEventView? userPartitionEventView
    {
        get
        {
            // Needs a bound plot and a 2D camera that has a parent, since the badge is placed
            // beside that camera. Until both are there the getter returns null and the time stays
            // on the label.
            if (
                m_userPartitionEventView == null
                && m_partition is { } plot
                && m_cam2d?.Transform.Parent is { } holder
                && BuiltInResources.Load<GameObject>(Popups.UserBuildingEventView.TemplatePath) is { } template
            )
            {
                var go = GameObject.Instantiate(template, holder);
                go.Transform.LocalScale = Vector3.One;
                // The template must carry this component: the badge is used at once without a null
                // test. Cameras and plot are given before the object is switched on.
                var badge = go.GetComponent<Popups.UserBuildingEventView>()!;
                badge.SetCamera(m_camera, m_cam2d);
                badge.SetEventInfo(plot, this);
                go.SetActive(true);
                m_userPartitionEventView = badge;
            }
            return m_userPartitionEventView;
        }
    }

    public void DestroyUserPartitionEventView()
    {
        if (m_userPartitionEventView != null)
            GameObject.Destroy(m_userPartitionEventView.GameObject);
        m_userPartitionEventView = null;
        // Ending the selection here stops SetRemainingTime from building the badge again on the
        // next frame.
        m_selectFlag = false;
    }

    /// <summary>
    /// Stops the emitter but keeps its object, which DestroyEffectBefor removes.
    /// </summary>
    public void StopLoopEffectBefor()
    {
        if (m_objEffectBefore != null && m_objEffectBefore.GetComponent<ParticleEmitter>() is { } emitter)
            emitter.Stop(false);
    }

    public void DestroyEffectBefor()
    {
        if (m_objEffectBefore != null)
            GameObject.Destroy(m_objEffectBefore);
        m_objEffectBefore = null;
    }

    /// <summary>
    /// Does nothing while the burst is still loading, and the request is not remembered.
    /// </summary>
    public void PlayEffectArea() => m_objEffectArea?.SetActive(true);

    public void DestroyEffectArea()
    {
        if (m_objEffectArea != null)
            GameObject.Destroy(m_objEffectArea);
        m_objEffectArea = null;
    }

    /// <summary>Sparks of the plot draw over the island: additive ones through everything, all of them late.</summary>
    public static void RefreshEffectMaterial(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        foreach (var renderer in obj.GetComponentsInChildren<Renderer>(true))
        {
            if (renderer.Material is not { } material)
                continue;
            // The shader is swapped only when the material uses the plain additive one and the
            // replacement can be found. The queue below is set in either case; renderers without a
            // material are skipped.
            if (
                material.Shader?.Name == "Particles/Additive"
                && Shader.Find("Custom/Particles/Additive (ZTestAlways)") is { } always
            )
                material.Shader = always;
            material.RenderQueueOverride = 3010;
        }
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (m_partition is not { } plot)
            return;
        // Only two states change the view; in others it stays as it was.
        switch (plot.state)
        {
            case Partition.State.Open:
                Completed();
                break;
            case Partition.State.Upgrading:
                // Plot 1 is left untouched while the controller has a head office building.
                // Without one it still shows no time below, but it does go on to Completed when
                // done.
                if (plot.id == 1 && m_ctr != null && m_ctr.HeadOfficeBuilding != null)
                    break;
                if (!plot.IsCompleted)
                {
                    if (plot.id == 1)
                        break;
                    // The label is turned on first because SetRemainingTime has the last word and
                    // may hide it again in favour of the badge.
                    m_objRemainingLabel?.GameObject.SetActive(true);
                    // Both values are in seconds: a plot completing at 1000 with the time now 940
                    // has 60 s left, and with an open time of 120 the clock stands at 0.5.
                    SetRemainingTime(plot.completingAt - (int)Util.UnixTimestamp, plot.openTime);
                    clockView?.DeactiveEventIcon();
                    clockView?.SetBtnName(ClockName(plot.id));
                }
                else
                    Completed();
                break;
        }
    }

    /// <summary>
    /// Reached on each frame of a finished plot, so its steps do little once their work is done. It
    /// tests the clock's field, not the property, which would build a clock only to hide it.
    /// </summary>
    private void Completed()
    {
        m_objRemainingLabel?.GameObject.SetActive(false);
        if (m_clockView != null)
            m_clockView.GameObject.SetActive(false);
        ShowIcon(IconKind.CompletedBuilding);
        HiddenShovel();
        DestroyUserPartitionEventView();
    }

    protected override void OnDestroy()
    {
        // Sparkle and burst usually hang under the plot's root, outside this view's own tree, so
        // they have to be destroyed by hand.
        DestroyEffectArea();
        DestroyEffectBefor();
        HiddenShovel();
        base.OnDestroy();
    }
}
