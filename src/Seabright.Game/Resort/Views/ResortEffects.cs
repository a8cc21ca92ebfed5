using System.Collections;
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Resort.Model;

namespace Seabright.Game.Resort.Views;

/// <summary>A timed sequence of simple steps set up in its template: objects shown, hidden or copied, each with an optional sound.</summary>
public sealed class ResortEffect : Component
{
    public enum Action
    {
        Activate = 0,
        Deactivate = 1,
        Instantiate = 2,
    }

    /// <summary>A step run once when the effect is made.</summary>
    public sealed class AwakeAction
    {
        public Transform? obj;
        public Action action;
    }

    /// <summary>A step of the played sequence, and the seconds to wait after it.</summary>
    public sealed class PlayAction
    {
        public Transform? obj;
        public Action action;
        public float time;
        public int soundId;
    }

    public List<AwakeAction> m_awakeActions = [];
    public List<PlayAction> m_playActions = [];
    public bool m_finishDestory = true;
    public Dictionary<int, Vector3> m_offsets = [];

    [Transient]
    private int m_playActionIndex;

    [Transient]
    private double m_nextActionTime;

    [Transient]
    private bool m_playing;

    public bool isPlaying => m_playing;

    protected override void OnCreate()
    {
        for (int i = 0; i < m_awakeActions.Count; i++)
            DoAction(m_awakeActions[i].obj, m_awakeActions[i].action, GetOffset(i), 0);
    }

    public Vector3 GetOffset(int index) => m_offsets.TryGetValue(index, out var offset) ? offset : Vector3.Zero;

    public void SetOffset(int index, Vector3 offset) => m_offsets[index] = offset;

    /// <summary>Starts the sequence from where it stands: a finished effect that was kept does not play again.</summary>
    public void Play()
    {
        m_playing = true;
        m_nextActionTime = Time.Now;
    }

    /// <summary>Runs one step: a copy of the object placed under the effect (moved by the offset), or the object shown or hidden; then its sound.</summary>
    public void DoAction(Transform? obj, Action action, Vector3 offset, int soundId)
    {
        if (obj != null)
        {
            switch (action)
            {
                case Action.Instantiate:
                    var copy = GameObject.Instantiate(obj.GameObject);
                    var (position, rotation, scale) = (
                        copy.Transform.LocalPosition,
                        copy.Transform.LocalRotation,
                        copy.Transform.LocalScale
                    );
                    copy.Transform.SetParent(Transform, keepWorldPose: false);
                    copy.Transform.LocalPosition = position + offset;
                    copy.Transform.LocalRotation = rotation;
                    copy.Transform.LocalScale = scale;
                    break;
                case Action.Activate:
                    obj.GameObject.SetActive(true);
                    break;
                case Action.Deactivate:
                    obj.GameObject.SetActive(false);
                    break;
            }
        }
        if (soundId > 0)
            SoundManager.I?.PlaySound(soundId);
    }

    protected override void OnFrame()
    {
        if (!m_playing || Time.Now < m_nextActionTime)
            return;
        if (m_playActionIndex < m_playActions.Count)
        {
            var step = m_playActions[m_playActionIndex];
            DoAction(step.obj, step.action, GetOffset(m_playActionIndex), step.soundId);
            m_nextActionTime += step.time;
            m_playActionIndex++;
            return;
        }
        if (m_finishDestory)
            GameObject.Destroy(GameObject);
        else
            m_playing = false;
    }
}

/// <summary>A line of error text that an effect shows in the scene for five seconds.</summary>
public sealed class ResortEffectErrorText : Component
{
    public Label? m_text;

    /// <summary>The camera that films the text; labels in the scene draw for whichever camera sees them, so it is only kept.</summary>
    public Camera? m_camera;

    public ResortEffectErrorText SetText(string text, Camera? cam)
    {
        m_camera = cam;
        if (m_text != null)
            m_text.Text = text;
        return this;
    }

    public void Play() => StartRoutine(WaitAndDestroy());

    private IEnumerator WaitAndDestroy()
    {
        yield return new WaitSeconds(5f);
        GameObject.Destroy(GameObject);
    }
}

/// <summary>The marker of an effect that the talk scenes play; playing it does nothing of its own.</summary>
public sealed class ResortEffectPlayer : Component
{
    public void Play() { }
}

/// <summary>The screw that flies to a category office: its model takes the category's texture.</summary>
public sealed class ScrewView : Component
{
    public GameObject? m_model;
    public Building.Category m_buildingCategory = Building.Category.None;

    public Building.Category buildingCategory => m_buildingCategory;

    public const string TexturePath = "Prefabs/Resort/Screw/";

    public void SetBuildingCategory(Building.Category buildingCategory)
    {
        m_buildingCategory = buildingCategory;
        if (buildingCategory is >= Building.Category.Hotel and <= Building.Category.Leisure)
            SetTexture(buildingCategory);
    }

    /// <summary>Gives every renderer of the model (inactive ones too) the category's texture on its own material.</summary>
    public void SetTexture(Building.Category buildingCategory)
    {
        var texture = BuiltInResources.Load<Texture>(
            TexturePath + ((int)buildingCategory).ToString(System.Globalization.CultureInfo.InvariantCulture)
        );
        if (texture is null || m_model == null)
            return;
        foreach (var renderer in m_model.GetComponentsInChildren<Renderer>(true))
            if (renderer.Material is { } material)
                material.MainTexture = texture;
    }
}

/// <summary>The icon over a building that holds a surprise, or a closed event: the same icon in one of two materials.</summary>
public sealed class SurpriseView : EventIconView
{
    public enum Kind
    {
        Surprise = 0,
        ClosedEvent = 1,
    }

    public Material? m_surpriseMaterial;
    public Material? m_closedEventMaterial;

    public override void SetBtnName(string name) => m_button?.SetBtnName(name);

    protected override void OnCreate()
    {
        base.OnCreate();
        SetKind(Kind.Surprise);
    }

    public void SetKind(Kind kind)
    {
        var material = kind switch
        {
            Kind.Surprise => m_surpriseMaterial,
            Kind.ClosedEvent => m_closedEventMaterial,
            _ => null,
        };
        if (material is null || m_objIcon == null || m_objIcon.GameObject.GetComponent<Renderer>() is not { } renderer)
            return;
        renderer.SharedMaterial = material;
    }

    public override EventIconView? GetSurpriseView() => this;
}
