using System.Collections;
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Resort.Visitors;
using Seabright.Game.UI;
using Seabright.Game.UI.Planes;

namespace Seabright.Game.Assets.Characters;

/// <summary>
/// Shows a seated player as a small live figure inside a 2D panel: a thumbnail rig films the character, either straight
/// into a fitted viewport or into a texture. A texture is filmed again only while the figure moves (a motion or a fade
/// between two), every other frame; at rest in its idle loop the picture taken last stands, and the rig's camera draws
/// nothing.
/// </summary>
public sealed class ModelThumbnailView : Component
{
    public enum RenderType
    {
        Camera = 0,
        Texture = 1,
    }

    public const string HappyEffectPath = "Prefabs/Effect/Resort/Happy";

    private static int s_nextRig;

    public RenderType m_RenderType = RenderType.Camera;
    public Camera? m_UiCamera;
    public float m_Depth;
    public Vector2 m_Size = new(70, 70);
    public ModelThumbnail? m_ModelThumbnailPrefab;
    public bool m_UseMotion = true;
    public float m_MotionSpan = 7f;
    public bool m_isWdgt = true;

    /// <summary>The rig camera's field of view in degrees; 0 keeps the rig's own, which takes in the whole figure.</summary>
    public float m_FieldOfView;

    /// <summary>How far above the figure's head joint the rig camera aims; the rig's own aim is 10 units above it.</summary>
    public float m_AimRaise = 10f;

    /// <summary>How many degrees the camera looks down on the figure; 0 films it from the rig's height.</summary>
    public float m_LookDown;

    /// <summary>How far before the point it aims at the camera stands, for a figure of the usual size; 0 keeps the rig's place.</summary>
    public float m_Distance;

    /// <summary>How many pixels of its picture a filmed figure has for each pixel it is shown on, each way.</summary>
    public const int Supersample = 2;

    private ModelThumbnail? m_ModelThumbnail;

    // The cell of a shared sheet that the figure is filmed into; its own, not a template's.
    [Transient]
    private ThumbnailSheet.Cell? m_cell;
    private bool m_filmPending;

    // Frames left to film after the figure came: its textures and pose may settle a frame or two after its model.
    private int m_settleFrames;

    /// <summary>The sheets' count of taken cells when this figure was last filmed into its cell.</summary>
    private int m_filmedAtTakes = -1;

    private const int SettleFrames = 5;

    // Which frames a figure in motion is filmed on: every other one, alternating between rigs. Each view's own, not
    // its template's: a table's seats are copies of one, and took the same phase with it.
    [Transient]
    private readonly int m_filmPhase = s_nextPhase++ & 1;
    private static int s_nextPhase;
    private bool m_wasMoving;
    private float m_RemainTime;
    private Vector3 m_TopLeft;
    private Vector3 m_BottomRight;
    private GameObject? m_itemObj;
    private Routine? m_eatAnimEnumrator;
    private GameObject? m_happy;

    public Camera? UiCamera => m_UiCamera;
    public ModelThumbnail? modelThumbnail => Alive(m_ModelThumbnail) ? m_ModelThumbnail : null;
    public float remainTime => m_RemainTime;
    public GameObject? itemObj => Alive(m_itemObj) ? m_itemObj : null;

    public void SetUiCamera(Camera? camera) => m_UiCamera = camera;

    /// <summary>Whether the picture is taken by asking the rig's camera for it (a texture), not by the camera each frame.</summary>
    public bool FilmsOnChange => m_RenderType == RenderType.Texture;

    /// <summary>Whether the picture was asked for this frame.</summary>
    public bool FilmedThisFrame { get; private set; }

    public void Create(int charaModelId, Action? onComplete)
    {
        var template = m_ModelThumbnailPrefab ?? BuiltInResources.Load<ModelThumbnail>(ModelThumbnail.TemplatePath);
        if (template is null)
            return;
        var rig = Util.GetInstantiateObject(template, Transform);
        var lossy = rig.Transform.LossyScale;
        var local = rig.Transform.LocalScale;
        rig.Transform.LocalScale = new Vector3(local.X / lossy.X, local.Y / lossy.Y, local.Z / lossy.Z);
        // Each rig stands apart, far below the interface, so that no rig films a neighbour's figure and no interface
        // camera sees the figures themselves; only the camera's picture is shown in the panel.
        rig.Transform.Position = new Vector3(s_nextRig++ % 64 * 4000f, -100000f, 0f);
        m_ModelThumbnail = rig;
        m_filmPending = false;
        m_wasMoving = false;
        // A texture is filmed when asked; the camera draws nothing of its own accord, even before its model has come.
        if (FilmsOnChange && rig.UiViewPort?.GetComponent<Camera>() is { } own)
            own.Enabled = false;
        rig.LoadCharaModel(charaModelId, () => OnShown(rig, onComplete));
        if (m_RenderType == RenderType.Camera)
        {
            UpdateRect();
            rig.UiViewPort?.SetDepth(m_Depth);
            rig.UiViewPort?.SetDestCamera(m_UiCamera);
        }
    }

    public void ReCreate(int charaModelId, Action? onComplete)
    {
        Destroy();
        Create(charaModelId, onComplete);
    }

    public void Destroy()
    {
        if (m_cell is { } cell)
            ThumbnailSheet.Give(cell);
        m_cell = null;
        if (modelThumbnail is not { } rig)
            return;
        if (rig.UiViewPort?.GetComponent<Camera>() is { } cam)
        {
            // The thumbnail owns its render texture, or its cell of a shared one; it is let go with the camera's target.
            cam.Target = null;
        }
        GameObject.Destroy(rig.GameObject);
        m_ModelThumbnail = null;
    }

    private void OnShown(ModelThumbnail rig, Action? onComplete)
    {
        if (m_RenderType == RenderType.Texture && rig.UiCharaView?.Model is { } model)
        {
            if (model.GetShader() is not { } shader || shader.Name == "Custom/Albedo")
                model.SetShader("Custom/AlbedoColorMaskRGBA");
            if (rig.UiViewPort is { } fitter && fitter.GetComponent<Camera>() is { } cam)
            {
                fitter.SetDepth(-20);
                cam.Clear = ClearMode.ColorAndDepth;
                cam.Background = new Color(0, 0, 0, 0);
                // Filmed at twice the size it is shown and sampled from its smaller level, so that the figure's edges
                // come out smooth, not stepped. A panel's figure is filmed into a cell of a sheet it shares with the
                // other figures of that size, a table's seats, so that all filmed in a frame make one picture.
                int width = (int)m_Size.X * Supersample,
                    height = (int)m_Size.Y * Supersample;
                if (m_isWdgt)
                {
                    var cell = m_cell = ThumbnailSheet.Take(width, height);
                    cam.Target = cell.Sheet;
                    cam.Viewport = cell.Area;
                    var tex = GameObject.GetComponent<TextureWidget>() ?? GameObject.AddComponent<TextureWidget>();
                    tex.Depth = (int)m_Depth;
                    tex.Width = m_Size.X;
                    tex.Height = m_Size.Y;
                    tex.Texture = cell.Sheet;
                    tex.UVRect = ThumbnailSheet.Shown(cell);
                    tex.Color = Color.White;
                }
                else
                {
                    var target = new RenderTexture("thumbnail", width, height) { Mipmapped = true };
                    cam.Target = target;
                    var plane = GameObject.GetComponent<SimplePlane>() ?? GameObject.AddComponent<SimplePlane>();
                    plane.width = m_Size.X;
                    plane.height = m_Size.Y;
                    var renderer = GameObject.GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
                    var material =
                        renderer.Material
                        ?? (renderer.SharedMaterial = new Material(Shader.Get("Transparent"), "thumbnail"));
                    material.MainTexture = target;
                    if (Shader.Find("Custom/Transparent/Albedo") is { } transparent)
                        material.Shader = transparent;
                    material.SetColor("_Color", Color.White);
                }
                // Filmed late in this frame, once the rig has aimed its camera at the figure, and a few frames more.
                m_filmPending = true;
                m_settleFrames = SettleFrames;
            }
        }
        onComplete?.Invoke();
    }

    private void UpdateRect()
    {
        if (modelThumbnail?.UiViewPort is not { } fitter)
            return;
        var p = Transform.LocalPosition;
        var toWorld = Transform.Parent?.LocalToWorld ?? Matrix4x4.Identity;
        m_TopLeft = Vector3.Transform(new Vector3(p.X - m_Size.X / 2, p.Y + m_Size.Y / 2, 0), toWorld);
        m_BottomRight = Vector3.Transform(new Vector3(p.X + m_Size.X / 2, p.Y - m_Size.Y / 2, 0), toWorld);
        fitter.SetViewPortPosition(m_TopLeft, m_BottomRight);
    }

    protected override void OnFirstFrame() => m_RemainTime = m_MotionSpan;

    /// <summary>Aims the rig's camera as this view frames the figure: its field of view, the height it aims at and looks down from.</summary>
    private void Frame(ModelThumbnail rig)
    {
        if (rig.m_camera is not { } cam || rig.UiCharaView is not { } chara)
            return;
        if (m_FieldOfView > 0f)
            cam.FieldOfView = m_FieldOfView;
        if (!chara.GetJointPos(CharaModelView.Joint.Head, out var head))
            return;
        // A figure without the rig's aiming joint is aimed where that joint stands on the shared rig: a little above
        // and in front of its head, as the head is turned and scaled.
        if (
            !chara.GetJointPos(CharaModelView.Joint.TargetCamera, out var target)
            && chara.Model?.prefabModel?.Transform.FindDeep(HumanRig.Head) is { } headJoint
        )
            target = Vector3.Transform(s_targetOffset, headJoint.LocalToWorld);
        else if (target == Vector3.Zero)
            return;
        // Distances are given for a figure of the usual size and kept in proportion on a larger or smaller one.
        float scale = Vector3.Distance(target, head) / (s_targetOffset.Length() * UsualFigureHeight);
        if (!(scale > 0f) || float.IsInfinity(scale))
            scale = 1f;
        target.Y += m_AimRaise * scale;
        var p = cam.Transform.Position;
        float distance = m_Distance > 0f ? m_Distance * scale : MathF.Abs(target.Z - p.Z);
        cam.Transform.Position = new Vector3(
            target.X,
            target.Y + distance * MathF.Tan(m_LookDown * MathF.PI / 180f),
            m_Distance > 0f ? target.Z - distance : p.Z
        );
        cam.Transform.LookAt(target);
    }

    /// <summary>The height of a figure of the usual size, in the interface's units.</summary>
    private const float UsualFigureHeight = 200f;

    /// <summary>Where the rig's aiming joint stands from the head on the shared rig, for a figure one unit high.</summary>
    private static readonly Vector3 s_targetOffset = HumanRig.Joints.First(j => j.Joint == HumanRig.Target).Offset;

    /// <summary>Whether the figure's pose changes this frame: a one-shot motion plays or a fade runs between two states.</summary>
    private bool Moving(ModelThumbnail rig) =>
        rig.UiCharaView?.Model?.animatorAbstract?.motionAnimator is { IsAlive: true, HasController: true } a
        && (a.IsInTransition() || !a.GetCurrentState().Loop);

    protected override void OnLateFrame()
    {
        FilmedThisFrame = false;
        if (m_RenderType == RenderType.Camera)
            UpdateRect();
        else if (modelThumbnail is { } rig && rig.UiViewPort?.GetComponent<Camera>() is { Target: not null } cam)
        {
            // A neighbour newly filmed into the shared sheet: this cell is filmed again with it.
            if (m_cell is not null && m_filmedAtTakes != ThumbnailSheet.Takes)
            {
                m_filmedAtTakes = ThumbnailSheet.Takes;
                m_settleFrames = Math.Max(m_settleFrames, SettleFrames);
            }
            if (m_filmPending)
                Frame(rig);
            // The frame after the figure comes to rest is filmed too: its last pose is the one that stands.
            bool moving = Moving(rig);
            // In motion every other frame, the figures of a table taking turns: seats' motions start together, and a
            // figure of this size moves smoothly enough at half the frame rate.
            bool turn = ((Engine.Runtime.Time.FrameCount + m_filmPhase) & 1) == 0;
            if (m_filmPending || (moving && turn) || (m_wasMoving && !moving) || m_settleFrames > 0)
            {
                if (m_settleFrames > 0)
                    m_settleFrames--;
                cam.RenderNow();
                FilmedThisFrame = true;
            }
            m_filmPending = false;
            m_wasMoving = moving;
        }
        if (!m_UseMotion || modelThumbnail?.ThumbnailAnimator is not { } animator || itemObj is not null)
            return;
        m_RemainTime -= Engine.Runtime.Time.DeltaTime;
        if (m_RemainTime > 0f)
            return;
        animator.PlayMotion(ThumbnailCharaAnimator.MotionType.Nayamu);
        m_RemainTime = m_MotionSpan;
    }

    /// <summary>Puts the food item in the figure's hand, plays its motion, then takes it away with a happy burst.</summary>
    public void SetEatAnim(CharaItemData itemData, Vector3 happyPos, Panel? happryTargetPanel, Transform? happyParent)
    {
        if (
            !GameObject.ActiveInHierarchy
            || modelThumbnail is not { } rig
            || itemObj is not null
            || rig.UiCharaView?.Model is not { } model
        )
            return;
        GameObject? item = null;
        CharaItemManager.Instance.CreateItem(ref item, model, itemData, false);
        if (item is null)
            return;
        m_itemObj = item;
        var renderer =
            item.GetComponent<Renderer>()
            ?? (item.Transform.ChildCount > 0 ? item.Transform.GetChild(0).GameObject.GetComponent<Renderer>() : null);
        if (renderer?.Material is { } m && Shader.Find("Custom/AlbedoColorMaskRGBA") is { } mask)
            m.Shader = mask;
        rig.UiCharaView.SetTrigger(itemData.m_nextAnimName);
        m_eatAnimEnumrator?.Stop();
        m_eatAnimEnumrator = StartRoutine(EatSequence(happyPos, happryTargetPanel, happyParent));
    }

    private IEnumerator EatSequence(Vector3 happyPos, Panel? panel, Transform? parent)
    {
        yield return new WaitSeconds(7.1f);
        DeleteItem();
        m_RemainTime = 0f;
        if (Util.GetResourceGameObject(ref m_happy, HappyEffectPath, parent) is { } happy)
        {
            happy.AddComponent<SyncWdgtDepthHelper>().SetTarget(panel, 0);
            happy.Transform.Position = happyPos;
            var lp = happy.Transform.LocalPosition;
            happy.Transform.LocalPosition = lp with { Z = 0 };
        }
        yield return new WaitSeconds(2.5f);
        if (Alive(m_happy))
            GameObject.Destroy(m_happy!);
        m_happy = null;
    }

    public void DeleteItem()
    {
        if (itemObj is { } item)
            GameObject.Destroy(item);
        m_itemObj = null;
    }

    protected override void OnDestroy() => Destroy();
}
