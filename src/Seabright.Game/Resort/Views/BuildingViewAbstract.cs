/*
 * Holds the state and scene effects shared by the views on resort slots, while derived views name
 * the building or decoration and its width. Creation puts up the loading figure, and the view
 * counts as loaded once SetLoadingObjActive(false) has run. The selection light and the move
 * cursor both raise m_selectFlag, and it is lowered through ResetSelectEffect. Loading figure,
 * light and cursor are instantiated from built-in prefabs only when needed, and a null prefab
 * skips that step. Several virtual methods are empty or merely store a value, so visible results
 * depend on overrides.
 */
using System.Collections;
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Game.Assets.Characters;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Resort.Model;

namespace Seabright.Game.Resort.Views;

/// <summary>
/// The common base of the views that stand on the resort's slots: the master id, the cameras, the
/// loading figure shown until the model is ready, the touch and removal animations, the move cursor,
/// the selection light, the warning kind and the facing.
/// </summary>
public abstract class BuildingViewAbstract : ResortObjectView
{
    public enum Kind
    {
        UserBuildingView = 0,
        UserDecorationView = 1,
    }

    public enum SelectingLightColor
    {
        Yellow = 0,
        Red = 1,
        Pink = 2,
    }

    public enum WarningIconKind
    {
        GuestMax = 0,
        Ferry = 1,
        FerryOrAir = 2,
        None = 3,
    }

    public enum Direction
    {
        Front = 0,
        Left = 1,
        Back = 2,
        Right = 3,
        Count = 4,
    }

    public const string LoadingCharaPath = "Prefabs/Common/loading_chara";
    public const string SelectLightPath = "Prefabs/Effect/Coin/sentaku_ao";
    public const string CursorPath = "prefabs/View/Resort/UserBuildingCursor";

    /// <summary>
    /// One prefab reference serves all views, so it is loaded for the first light and reused
    /// afterwards. Each view still instantiates its own light from it.
    /// </summary>
    private static GameObject? s_selectLightTemplate;

    public Kind m_kind;
    public int m_buildingId;
    public Camera? m_camera;
    public Camera? m_cam2d;
    public AnimatorController? m_resBuildingTouchAnimator;
    public Transform? m_loadingObjParent;
    public GameObject? m_loadingObj;
    /// <summary>
    /// Records the state last asked for, not whether a figure exists: it turns true even when the
    /// prefab could not be loaded, so IsLoadedResource still waits for the model.
    /// </summary>
    public bool m_isLoadingObj;
    public AnimatorHelper? m_imageAnimator;
    public Transform? m_buildingCursorRoot;
    public Transform? m_selectLightRoot;
    public bool m_selectFlag;
    public Vector3 m_pos;
    public GameObject? m_selectingLight;
    public SelectingLightColor m_selectingLightColor;
    public UserBuildingCursorView? m_userBuildingCursorView;
    /// <summary>
    /// Needs its explicit start value: the enum's zero is GuestMax, so without it a new view would
    /// report a warning through showWarningIcon.
    /// </summary>
    public WarningIconKind m_showWarningIconKind = WarningIconKind.None;
    public Direction m_direcion = Direction.Front;

    public Kind kind => m_kind;
    public int buildingId => m_buildingId;
    public Camera? cam => m_camera;
    public Camera? cam2d => m_cam2d;
    public bool isLoadingObj => m_isLoadingObj;
    public AnimatorHelper? imageAnimator => m_imageAnimator;
    public Vector3 pos => m_pos;
    public Direction direction => m_direcion;
    public WarningIconKind showWarningIconKind => m_showWarningIconKind;
    public bool showWarningIcon => m_showWarningIconKind != WarningIconKind.None;

    public void InitBuildingId(int id) => m_buildingId = id;

    public abstract UserBuildingView? userBuildingView { get; }

    public abstract UserDecorationView? userDecorationView { get; }

    public abstract Building.WidthKind buildingWidthKind { get; }

    public virtual void SetCamera(Camera? camera, Camera? camera2d)
    {
        m_camera = camera;
        m_cam2d = camera2d;
    }

    public virtual Vector3 GetBuildingButtonTargetPos() => Transform.Position;

    public virtual bool IsLoadedResource() => !m_isLoadingObj;

    protected override void OnCreate()
    {
        base.OnCreate();
        SetLoadingObjActive(true);
    }

    /// <summary>
    /// Keeps m_pos and the transform equal. Code that moves the transform directly leaves pos at
    /// the old value, so moves should go through here.
    /// </summary>
    public void SetPos(Vector3 position)
    {
        m_pos = position;
        Transform.Position = position;
    }

    public void SetSelectingLightColor(SelectingLightColor colour) => m_selectingLightColor = colour;

    /// <summary>
    /// Can be repeated with the same value: a second true keeps the existing figure and a second
    /// false finds nothing to destroy. The figure hangs under m_loadingObjParent, or under the view
    /// itself when that is unset, with its local transform reset so that it sits exactly on its
    /// parent.
    /// </summary>
    public void SetLoadingObjActive(bool active)
    {
        if (active && m_loadingObj == null && BuiltInResources.Load<GameObject>(LoadingCharaPath) is { } template)
        {
            m_loadingObj = GameObject.Instantiate(template, m_loadingObjParent ?? Transform);
            m_loadingObj.Transform.LocalPosition = Vector3.Zero;
            m_loadingObj.Transform.LocalRotation = Quaternion.Identity;
            m_loadingObj.Transform.LocalScale = Vector3.One;
        }
        else if (!active && m_loadingObj != null)
        {
            GameObject.Destroy(m_loadingObj);
            m_loadingObj = null;
        }
        m_isLoadingObj = active;
    }

    public virtual void HiddenSelectingLight()
    {
        if (m_selectingLight == null)
            return;
        GameObject.Destroy(m_selectingLight);
        m_selectingLight = null;
        ResetSelectEffect();
    }

    public virtual void ResetSelectEffect() => m_selectFlag = false;

    public virtual void ShowSelectingLight()
    {
        if (m_selectingLight != null)
            return;
        m_selectFlag = true;
        StartRoutine(CreateSelectingLight());
    }

    /// <summary>
    /// Waits a frame before building, so two ShowSelectingLight calls in one frame both get past
    /// the null test there and start two routines. The test after the wait lets the second find the
    /// first one's light and stop, leaving a single light.
    /// </summary>
    private IEnumerator CreateSelectingLight()
    {
        yield return null;
        if (m_selectingLight != null)
            yield break;
        s_selectLightTemplate ??= BuiltInResources.Load<GameObject>(SelectLightPath);
        if (s_selectLightTemplate is null)
            yield break;
        var light = GameObject.Instantiate(s_selectLightTemplate);
        // The prefab's own offset is read before parenting and written back afterwards, so the
        // light keeps its authored position relative to the new parent. Rotation is reset, and
        // scale is left as the prefab has it.
        var local = light.Transform.LocalPosition;
        light.Transform.SetParent(m_selectLightRoot ?? Transform, false);
        light.Transform.LocalPosition = local;
        light.Transform.LocalRotation = Quaternion.Identity;
        m_selectingLight = light;
    }

    public virtual void SelectBuilding() { }

    public virtual void ClearSelectedBuilding() { }

    public virtual void ShowWarningIcon(WarningIconKind warning) => m_showWarningIconKind = warning;

    public virtual void HiddenWarningIcon() => m_showWarningIconKind = WarningIconKind.None;

    /// <summary>
    /// Only records the facing, so turning the model is left to overrides. An override must keep
    /// m_direcion current, because AddDirection works out the next facing from it.
    /// </summary>
    public virtual void SetDirection(Direction direction, bool anime) => m_direcion = direction;

    public virtual void SetIshidatamiActive(bool active) { }

    public virtual void RefreshIshidatami() { }

    public virtual bool IsIshidatamiActive() => false;

    public virtual void SetErrorText(string errorText) { }

    public virtual void ActiveDoFTarget() { }

    public virtual void DeactiveDoFTarget() { }

    /// <summary>The move cursor, made on first use.</summary>
    public UserBuildingCursorView? userBuildingCursorView
    {
        // Reading this can create an object in the scene, so HiddenCursor may also build the
        // cursor before deactivating it. Code that only wants to know whether one exists should
        // test the field.
        get
        {
            if (m_userBuildingCursorView == null && BuiltInResources.Load<GameObject>(CursorPath) is { } template)
            {
                var cursor = GameObject.Instantiate(template, m_buildingCursorRoot ?? Transform);
                cursor.Transform.LocalPosition = Vector3.Zero;
                m_userBuildingCursorView = cursor.GetComponent<UserBuildingCursorView>();
            }
            return m_userBuildingCursorView;
        }
    }

    public void ShowCursor(int directionMask)
    {
        userBuildingCursorView?.Active(directionMask);
        m_selectFlag = true;
    }

    public void HiddenCursor()
    {
        userBuildingCursorView?.Deactive();
        ResetSelectEffect();
    }

    public void AddBuildingTouchAniamator(GameObject target)
    {
        // Reuses a helper already on the target, so calling this again for the same object does
        // not stack components. Without an assigned controller the shared TouchBounce one is used.
        // PlayTouchAnimation does nothing until this has run.
        var helper = target.GetComponent<AnimatorHelper>() ?? target.AddComponent<AnimatorHelper>();
        m_imageAnimator = helper;
        helper.SetRuntimeAnimatorController(m_resBuildingTouchAnimator ?? TouchBounce.Controller, 1);
    }

    public void PlayTouchAnimation() => m_imageAnimator?.Play("BuildingTouch");

    public void PlayImplosionAnimation()
    {
        // Shrinks the view to nothing over 0.8 seconds; the InBack ease makes it swell slightly
        // first. The object is not destroyed here, so removing it stays with the caller.
        Tween.Scale(Transform, Vector3.Zero, 0.8f).SetEase(Ease.InBack);
        StartRoutine(ImplosionSound());
    }

    private IEnumerator ImplosionSound()
    {
        yield return new WaitSeconds(0.2f);
        // The view may have been destroyed during the 0.2 second wait, in which case no sound is
        // played.
        if (this != null)
            SoundManager.I?.PlaySound(612);
    }

    /// <summary>
    /// Steps Front, Left, Back, Right and then Front again. From Back (2) the sum gives Right (3);
    /// from Right the wrap is explicit, because adding one would give Count (4), which is no
    /// facing.
    /// </summary>
    public void AddDirection() => SetDirection(m_direcion == Direction.Right ? Direction.Front : m_direcion + 1, true);

    public virtual void PlayBuildingTextAnimation() { }
}
