using System.Collections;
using System.Numerics;
using Seabright.Engine.Physics;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Resort.Popups;
using Seabright.Game.Resort.SeaLife;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Resort.Scene;

// The volcano behind the island: taps make it rumble and then erupt, which drops a handful of coins once in a while.
public sealed partial class ResortBgView
{
    /// <summary>Seconds between eruptions.</summary>
    public const float ERUPTION_VOLCANO_ADD_TIME = 300f;

    public const int VolcanoTapSound = 513;
    public const int EruptionSound = 514;

    public GameObject? m_volcanoRoot;
    public Transform? m_volcanoEffectRoot;
    public Transform? m_volcanoTapEffectRoot;
    public GameObject? m_volcanoCoinRoot;
    internal GameObject? m_volcanoTap;
    internal GameObject? m_volcanoEffect;
    internal GameObject? m_volcanoEffectFirst;
    internal GameObject? m_volcanoCoinEffect;
    internal int m_volcanoLevel;
    internal int m_volcanoTapCount;
    internal Routine? m_deleteVolcanoEffectFirst;
    internal bool m_waitVolcanoEffect;

    public int volcanoLevel => m_volcanoLevel;

    /// <summary>Where the tappable volcano stands on each island, in island coordinates: behind the back row, in sight of the bay.</summary>
    public const float VolcanoScale = 0.42f;

    /// <summary>How much the coins an eruption drops are enlarged over the crater.</summary>
    public const float VolcanoCoinScale = 3f;

    public static Vector3 VolcanoPlace(int resortId) =>
        resortId == 2 ? new Vector3(-30, 0, 40) : new Vector3(30, 0, 40);

    /// <summary>The volcano model of the resort's shared bundle with its tap box and crater points, then its smoke (or a wait for the next eruption).</summary>
    private void ParseVolcano()
    {
        var root = new GameObject("BtnVolcano");
        root.Transform.SetParent(Transform, false);
        root.Transform.LocalPosition = VolcanoPlace(App.ControllerHelper.GetCurrentResortId());
        root.Layer = BUTTON_LAYER;
        var model = root.AddComponent<Views.EtcModel>();
        model.m_assetName = IslandVolcanoAsset;
        model.m_scale = VolcanoScale;
        var box = root.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, 8, 0) * VolcanoScale * 2;
        box.Size = new Vector3(36, 18, 30) * VolcanoScale;
        root.AddComponent<Button>().SetBtnName("BtnVolcano");
        m_volcanoRoot = root;
        var crater = new Vector3(0, 26f * VolcanoScale, 0);
        m_volcanoEffectRoot = Point(root, "Effect", crater);
        m_volcanoTapEffectRoot = Point(root, "TapEffect", crater);
        // The coins won show just over the crater, enlarged to read at the mountain's distance.
        var coins = Point(root, "CoinRoot", crater + new Vector3(0, 2, 0));
        coins.LocalScale = new Vector3(VolcanoCoinScale);
        m_volcanoCoinRoot = coins.GameObject;
        if (LocalDataManager.I?.IsTapVolcano() == false)
            m_waitVolcanoEffect = true;
        else
            ShowEffect(ref m_volcanoEffectFirst, SeaEventTemplates.VolcanoSmokePath, m_volcanoEffectRoot);
    }

    /// <summary>The island's own volcano in the resort's shared bundle, standing while no sky brings one.</summary>
    public const string IslandVolcanoAsset = "volcano";

    /// <summary>The sky's volcano model, or none while the island's own stands.</summary>
    internal GameObject? m_volcanoObj;

    public GameObject? volcanoObj => m_volcanoObj;

    /// <summary>
    /// A sky brings its own volcano, coloured for its light: it takes the place of the island's own model under the
    /// volcano's root (whose tap box stays), its "Effect" part becomes the crater the effects rise from, and the smoke
    /// starts there again unless an eruption is still being waited out.
    /// </summary>
    internal void PlaceSkyVolcano(GameObject template)
    {
        if (m_volcanoRoot is null)
            return;
        if (m_volcanoObj != null)
            GameObject.Destroy(m_volcanoObj);
        var model = GameObject.Instantiate(template, m_volcanoRoot.Transform);
        model.Name = "VolcanoModel";
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalScale = new Vector3(VolcanoScale);
        foreach (var t in model.GetComponentsInChildren<Transform>(true))
            t.GameObject.Layer = BUTTON_LAYER;
        (model.GetComponent<Button>() ?? model.AddComponent<Button>()).SetBtnName("BtnVolcano");
        Util.RefreshShader(model);
        m_volcanoObj = model;
        // The island's own model stands aside: it names no asset while the sky's stands.
        if (m_volcanoRoot.GetComponent<Views.EtcModel>() is { } own)
        {
            own.m_assetName = "";
            if (own.m_model != null)
                GameObject.Destroy(own.m_model);
            own.m_model = null;
        }
        if (model.Transform.Find("Effect") is { } crater)
            m_volcanoEffectRoot = crater;
        if (m_volcanoEffectFirst != null)
            GameObject.Destroy(m_volcanoEffectFirst);
        m_volcanoEffectFirst = null;
        if (m_volcanoLevel == 0 && !m_waitVolcanoEffect && LocalDataManager.I?.IsTapVolcano() != false)
            ShowEffect(ref m_volcanoEffectFirst, SeaEventTemplates.VolcanoSmokePath, m_volcanoEffectRoot);
    }

    /// <summary>Without a sky the island's own volcano stands again, its crater where the root marks it.</summary>
    internal void RemoveSkyVolcano()
    {
        if (m_volcanoObj == null || m_volcanoRoot is null)
            return;
        GameObject.Destroy(m_volcanoObj);
        m_volcanoObj = null;
        if (m_volcanoRoot.Transform.Find("Effect") is { } crater)
            m_volcanoEffectRoot = crater;
        if (m_volcanoRoot.GetComponent<Views.EtcModel>() is { } own)
            own.m_assetName = IslandVolcanoAsset;
    }

    private static Transform Point(GameObject parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }

    /// <summary>Shows an effect under a parent unless the field already holds a live one.</summary>
    private static void ShowEffect(ref GameObject? field, string path, Transform? parent)
    {
        if (field != null && field.IsAlive)
            return;
        field = parent is null ? null : Templates.Instantiate(path, parent);
    }

    /// <summary>A fresh tap effect at the crater, the previous one gone.</summary>
    public GameObject? VolcanoTap
    {
        get
        {
            if (m_volcanoTap != null)
                GameObject.Destroy(m_volcanoTap);
            m_volcanoTap = m_volcanoTapEffectRoot is null
                ? null
                : Templates.Instantiate(SeaEventTemplates.VolcanoTapPath, m_volcanoTapEffectRoot);
            return m_volcanoTap;
        }
    }

    /// <summary>One tap: counted only when an eruption is due; three make it rumble, five make it erupt and drop coins.</summary>
    public void TapVolcano(Controller.ResortController resort)
    {
        if (m_volcanoLevel > 1)
            return;
        _ = VolcanoTap;
        if (LocalDataManager.I?.IsTapVolcano() != true)
            return;
        m_volcanoTapCount++;
        if (m_volcanoLevel == 0)
        {
            if (m_volcanoTapCount >= 3)
            {
                m_deleteVolcanoEffectFirst = StartRoutine(deleteVolcanoEffectFirst());
                ShowEffect(ref m_volcanoEffect, SeaEventTemplates.VolcanoRumblePath, m_volcanoEffectRoot);
                m_volcanoLevel = 1;
            }
            return;
        }
        if (m_volcanoTapCount < 5)
            return;
        if (m_deleteVolcanoEffectFirst != null)
        {
            StopRoutine(m_deleteVolcanoEffectFirst);
            m_deleteVolcanoEffectFirst = null;
        }
        if (m_volcanoEffectFirst != null)
            GameObject.Destroy(m_volcanoEffectFirst);
        m_volcanoEffectFirst = null;
        if (m_volcanoEffect != null)
            GameObject.Destroy(m_volcanoEffect);
        m_volcanoEffect = null;
        SoundManager.I?.PlaySound(EruptionSound);
        ShowEffect(ref m_volcanoEffect, SeaEventTemplates.VolcanoEruptionPath, m_volcanoEffectRoot);
        m_volcanoLevel = 2;
        StartRoutine(volcanoWait());
        int coins = GameRandom.Range(5, 11);
        resort.SendCollectVolcanoCoin(coins, m_volcanoRoot?.Transform);
        if (m_volcanoCoinEffect != null)
            GameObject.Destroy(m_volcanoCoinEffect);
        m_volcanoCoinEffect = null;
        if (
            m_volcanoCoinRoot != null
            && Templates.Instantiate("Prefabs/View/Resort/UserBuildingCollectEffect", m_volcanoCoinRoot.Transform)
                is { } shown
        )
        {
            shown.Transform.LocalScale = Vector3.One;
            if (shown.GetComponent<UserBuildingCollectEffect>() is { } effect)
            {
                effect.SetIcon(
                    UserBuildingCollectEffect.EffectType.Coin,
                    coins,
                    m_articleCamera ?? m_articleRayCamera,
                    false,
                    ""
                );
                effect.ShowIcon();
            }
            m_volcanoCoinEffect = shown;
        }
        LocalDataManager.I?.EruptionVolcano(ERUPTION_VOLCANO_ADD_TIME);
    }

    /// <summary>The eruption dies down after two seconds; the smoke comes back once the next eruption is due.</summary>
    public IEnumerator volcanoWait()
    {
        yield return new WaitSeconds(2f);
        m_volcanoLevel = 0;
        m_volcanoTapCount = 0;
        if (m_volcanoEffect != null)
            GameObject.Destroy(m_volcanoEffect);
        m_volcanoEffect = null;
        while (LocalDataManager.I?.IsTapVolcano() != true)
            yield return null;
        while (m_volcanoEffectRoot == null)
            yield return null;
        ShowEffect(ref m_volcanoEffectFirst, SeaEventTemplates.VolcanoSmokePath, m_volcanoEffectRoot);
    }

    public IEnumerator deleteVolcanoEffectFirst()
    {
        yield return new WaitSeconds(4f);
        if (m_volcanoEffectFirst != null)
            GameObject.Destroy(m_volcanoEffectFirst);
        m_volcanoEffectFirst = null;
        m_deleteVolcanoEffectFirst = null;
    }

    /// <summary>The volcano's and the waves' part of the frame: a pending wait for the next eruption, then the waves.</summary>
    private void UpdateVolcano()
    {
        if (m_waitVolcanoEffect)
        {
            m_waitVolcanoEffect = false;
            StartRoutine(volcanoWait());
        }
        if (m_waveSoundTimer < Engine.Runtime.Time.Now)
        {
            foreach (var wave in m_waveViews)
                wave.Wave();
            RefreshWaveSoundTimer();
        }
    }

    /// <summary>A tap on the sea, the underwater floor or the river ripples there and runs the tap action; the frame's last step.</summary>
    private void UpdateSeaTaps()
    {
        if (Engine.Input.InputState.Released && ButtonManager.I?.hitButton is { } hit)
            switch (hit.GameObject.Name.Split('_')[0])
            {
                case SEA_BUTTON_NAME or "BtnRiver":
                    SoundManager.I?.PlaySound(SeaTapSound);
                    startSeaTapEffect(ButtonManager.I.hit.Point);
                    m_onTapAction?.Invoke();
                    break;
                case "BtnInTheSea":
                    SoundManager.I?.PlaySound(InTheSeaTapSound);
                    startInTheSeaTapEffect(ButtonManager.I.hit.Point);
                    m_onTapAction?.Invoke();
                    break;
            }
    }

    public const int SeaTapSound = 21;
    public const int InTheSeaTapSound = 70;
    public const string SeaTapEffectPath = "Prefabs/Effect/Resort/SeaTapEffect";
    public const string InTheSeaTapEffectPath = "Prefabs/Effect/Resort/InTheSeaTapEffect";

    internal double m_waveSoundTimer;
    internal GameObject? m_seaTapEffectRef;
    internal GameObject? m_inTheseaTapEffectRef;
    internal GameObject? m_seaTapEffect;
    internal GameObject? m_inTheSeaTapEffect;

    /// <summary>The next wave comes two to three seconds from now.</summary>
    public void RefreshWaveSoundTimer() => m_waveSoundTimer = Engine.Runtime.Time.Now + GameRandom.Range(2f, 3f);

    /// <summary>A ring of ripples where the finger touched the sea, gone two seconds later.</summary>
    public void startSeaTapEffect(Vector3 pos)
    {
        m_seaTapEffectRef ??= Templates.Load(SeaTapEffectPath);
        if (m_seaTapEffectRef is null)
            return;
        m_seaTapEffect = GameObject.Instantiate(m_seaTapEffectRef, Transform);
        m_seaTapEffect.Transform.Position = pos;
        m_seaTapEffect.Transform.LocalEulerAngles = new Vector3(0, GameRandom.Range(0, 360), 0);
        GameObject.Destroy(m_seaTapEffect, 2f);
    }

    /// <summary>Bubbles rising under the water where the finger touched the sea floor, gone two seconds later.</summary>
    public void startInTheSeaTapEffect(Vector3 pos)
    {
        m_inTheseaTapEffectRef ??= Templates.Load(InTheSeaTapEffectPath);
        if (m_inTheseaTapEffectRef is null)
            return;
        m_inTheSeaTapEffect = GameObject.Instantiate(m_inTheseaTapEffectRef, Transform);
        m_inTheSeaTapEffect.Transform.Position = new Vector3(pos.X, Transform.Position.Y - 4, pos.Z);
        GameObject.Destroy(m_inTheSeaTapEffect, 2f);
    }

    public void ShowUmineko(int level)
    {
        m_uminekoEggView?.SetLevel(level, false);
        m_uminekoView?.SetLevel(level, false);
    }

    public void ActionUmineko() => m_uminekoView?.Action();

    public bool IsUminekoWalk() => m_uminekoView?.IsStay ?? false;

    public void FlyUmineko(int level) => m_uminekoView?.Born(level);
}
