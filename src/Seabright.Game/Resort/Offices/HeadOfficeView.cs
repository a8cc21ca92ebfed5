using System.Globalization;
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Framework;

namespace Seabright.Game.Resort.Offices;

/// <summary>The head office in the middle of the island: its model grows with the player's level, one stage per level up to the last.</summary>
public sealed class HeadOfficeView : Component
{
    public const int MaxStage = 20;

    internal string m_modelLabel = "HeadOfficeModelsV72__";
    internal int m_stage;
    internal GameObject? m_model;
    internal object? m_casinoStatus;
    internal bool m_isEffect;

    public bool IsEffect => m_isEffect;

    public GameObject? model => m_model;

    public void SetModelLabel(string partialLabel) => m_modelLabel = partialLabel;

    public void SetCasinoItem(object? casinoStatus) => m_casinoStatus = casinoStatus;

    /// <summary>Shows the stage of a level; the second island has one lodge.</summary>
    public void SetLevel(int level, bool load, object? controller)
    {
        bool kilo = CasinoApp.I is { } app && ControllerHelper.IsKiloResort(app.currentControllerName);
        int stage = kilo ? 1 : Math.Clamp(level, 1, MaxStage);
        if (stage == m_stage && m_model != null)
            return;
        m_stage = stage;
        string two = stage.ToString("00", CultureInfo.InvariantCulture);
        string label = kilo ? "KiloResortModels__HeadOffice__01" : m_modelLabel + two;
        ResourceManager.I?.LoadAsync<GameObject>(label, "HeadOffice" + two, template => Show(stage, template), null, null);
    }

    private void Show(int stage, GameObject? template)
    {
        if (this == null || template is null || stage != m_stage)
            return;
        if (m_model != null)
            GameObject.Destroy(m_model);
        m_model = GameObject.Instantiate(template, Transform);
        m_model.Transform.LocalPosition = Vector3.Zero;
        Util.RefreshShader(m_model);
    }

    public void RefreshSky() { }
}
