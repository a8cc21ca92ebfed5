using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Resort.Offices;
using Seabright.Game.Resort.Views;

namespace Seabright.Game.Resort.Popups;

/// <summary>The action ring: a row of round buttons that follows a selected building, decoration or look on screen.</summary>
public sealed partial class UserBuildingButtonsView : Component
{
    public const string TemplatePath = "prefabs/View/Resort/UserBuildingButtons";

    /// <summary>Pixels between neighbouring buttons and below the item.</summary>
    public const float Spacing = 84f;
    public const float Below = 70f;

    public Camera? m_camera;
    public Camera? m_cam2d;
    public GameObject? m_root;
    public GameObject?[] m_buttons = new GameObject?[16];
    public GameObject? m_btnChange;

    internal Transform? m_target;
    internal UserBuildingButton[] m_shown = [];
    internal bool m_activeBtnOK = true;
    internal bool m_changeShown;
    internal BuildingSpeedUp? m_speedUp;

    public bool activeBtnOK => m_activeBtnOK;

    public void SetCamera(Camera? cam, Camera? cam2d)
    {
        m_camera = cam;
        m_cam2d = cam2d;
    }

    public void SetSpeedUpModel(BuildingSpeedUp? bsu) => m_speedUp = bsu;

    public void Active(BuildingViewAbstract view, UserBuildingButton[] buttons, int gold, bool casino) => Active(view.GameObject, buttons, gold, casino);

    /// <summary>Shows the ring over a scene object with the buttons in their order; OK starts usable.</summary>
    public void Active(GameObject target, UserBuildingButton[] buttons, int gold, bool casino)
    {
        m_target = target.Transform;
        m_shown = buttons;
        m_changeShown = false;
        GameObject.SetActive(true);
        m_root?.SetActive(true);
        foreach (var b in m_buttons)
            b?.SetActive(false);
        m_btnChange?.SetActive(false);
        float x0 = -(buttons.Length - 1) * Spacing / 2f;
        for (int i = 0; i < buttons.Length; i++)
            if (m_buttons[(int)buttons[i]] is { } button)
            {
                button.SetActive(true);
                button.Transform.LocalPosition = new Vector3(x0 + i * Spacing, 0, 0);
            }
        ActiveBtnOk();
        LateUpdate();
    }

    public void ActiveBtnOk() => SetOk(true);

    public void DeactiveBtnOk() => SetOk(false);

    // A greyed OK stays visible but is ignored: the states read activeBtnOK.
    private void SetOk(bool usable)
    {
        m_activeBtnOK = usable;
        if (m_buttons[(int)UserBuildingButton.OK] is { } ok)
            foreach (var sprite in ok.GetComponentsInChildren<Engine.Widgets.AtlasSprite>(true))
                sprite.Color = usable ? Engine.Maths.Color.White : new Engine.Maths.Color(0.7f, 0.7f, 0.7f, 1f);
    }

    /// <summary>Shows Change where OK stands, OK hidden.</summary>
    public void ActiveBtnChange()
    {
        m_changeShown = true;
        if (m_buttons[(int)UserBuildingButton.OK] is { } ok && m_btnChange is not null)
        {
            m_btnChange.Transform.LocalPosition = ok.Transform.LocalPosition;
            ok.SetActive(false);
            m_btnChange.SetActive(true);
        }
    }

    public void DeactiveBtnChange()
    {
        if (!m_changeShown)
            return;
        m_changeShown = false;
        m_btnChange?.SetActive(false);
        if (Array.IndexOf(m_shown, UserBuildingButton.OK) >= 0)
            m_buttons[(int)UserBuildingButton.OK]?.SetActive(true);
    }

    // The ring keeps below its item wherever the camera goes.
    public void LateUpdate()
    {
        if (m_root is null || m_target is null || m_camera is null || m_cam2d is null)
            return;
        var screen = m_camera.WorldToScreenPoint(m_target.Position);
        var world = m_cam2d.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0));
        var local = Transform.InverseTransformPoint(world);
        m_root.Transform.LocalPosition = new Vector3(local.X, local.Y - Below, 0);
    }
}
