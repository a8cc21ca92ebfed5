using System.Numerics;
using Seabright.Engine.Physics;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Status;

/// <summary>The settings screen's look: the on and off marks of each row, the start-screen buttons and their places.</summary>
public sealed class SettingPopup : Component
{
    public const int SCENE_BTN_CASINO = 0;
    public const int SCENE_BTN_RESORT = 1;
    public const int SCENE_BTN_KILORESORT = 2;

    [NestedRecord]
    public sealed class CheckBtnList
    {
        public Transform?[] m_transCheckMark = [];
    }

    [NestedRecord]
    public sealed class OnOffBtnList
    {
        public AtlasSprite?[] m_transOnOffMark = [];
    }

    public GameObject? m_debugBtn;
    public CheckBtnList[] m_checkBtnList = [];
    public OnOffBtnList[] m_onOffBtnList = [];
    public OnOffBtnList m_casinoResortBtnList = new();
    public string m_onActive = "";
    public string m_onNoActive = "";
    public string m_offActive = "";
    public string m_offNoActive = "";
    public string m_casinoActive = "";
    public string m_casinoNoActive = "";
    public string m_resortActive = "";
    public string m_resortNoActive = "";
    public string[] m_resortActiveSprites = [];
    public string[] m_resortNoActiveSprites = [];
    public Transform?[] m_startSceneButtons = [];

    /// <summary>The places give the choices' order and spacing for a narrower row; this window stands the shown ones
    /// one column of the rows above apart (the Off and On buttons'), the last at the buttons' parent, under On.</summary>
    public float ColumnWidth = 160f;

    public readonly float[] m_enableKiloPoses = [-110f, 0f, 110f];
    public readonly float[] m_disableKiloPoses = [-70f, 70f, 0f];

    public void Init()
    {
        foreach (var list in m_checkBtnList)
            for (int i = 0; i < list.m_transCheckMark.Length; i++)
                list.m_transCheckMark[i]?.GameObject.SetActive(i == list.m_transCheckMark.Length - 1);
        foreach (var list in m_onOffBtnList)
            if (list.m_transOnOffMark.Length > 0 && list.m_transOnOffMark[0] is { } mark)
                Paint(mark, m_onActive);
        if (m_casinoResortBtnList.m_transOnOffMark.Length > 0 && m_casinoResortBtnList.m_transOnOffMark[0] is { } first)
            Paint(first, m_casinoActive);
        GameObject.SetActive(false);
    }

    public void Show() => m_debugBtn?.SetActive(true);

    /// <summary>A mark is a kit button's face; its look is the button's style, kept through presses.</summary>
    private static void Paint(AtlasSprite mark, string style)
    {
        if (mark.GetComponentInParent<KitButton>() is { } button)
        {
            button.Style = style;
            mark.SpriteName = KitArt.ButtonName(style, button.ArtHeight, false);
        }
        else
            mark.SpriteName = style;
    }

    public void checkboxControlle(int type, int index)
    {
        if (type < 0 || type >= m_checkBtnList.Length)
            return;
        var marks = m_checkBtnList[type].m_transCheckMark;
        foreach (var m in marks)
            m?.GameObject.SetActive(false);
        if (index >= 0 && index < marks.Length)
            marks[index]?.GameObject.SetActive(true);
    }

    public void SwitchControl(int type, int index, bool active)
    {
        if (type < 0 || type >= m_onOffBtnList.Length)
            return;
        var marks = m_onOffBtnList[type].m_transOnOffMark;
        for (int i = 0; i < marks.Length; i++)
            if (marks[i] is { } m)
                Paint(m, i == index ? (active ? m_onActive : m_offActive) : (active ? m_offNoActive : m_onNoActive));
    }

    public void onControlle(int type, int index) => SwitchControl(type, index, true);

    public void offControlle(int type, int index) => SwitchControl(type, index, false);

    public void StartSceneControl(int index, bool active)
    {
        var marks = m_casinoResortBtnList.m_transOnOffMark;
        for (int i = 0; i < marks.Length; i++)
            if (marks[i] is { } m && i < m_resortActiveSprites.Length && i < m_resortNoActiveSprites.Length)
                Paint(m, i == index == active ? m_resortActiveSprites[i] : m_resortNoActiveSprites[i]);
    }

    public void SetEnableSceneButtonCollider(bool enable)
    {
        foreach (var t in m_startSceneButtons)
            if (t?.GetComponent<BoxCollider>() is { } c)
                c.Enabled = enable;
            else if (t?.GetComponent<UI.Buttons.Button>() is { } b)
                b.SetInteractable(enable, true);
    }

    /// <summary>Where each start-screen button stands for two or three choices: the table's places, stretched so that
    /// neighbours stand a column apart and moved so that the rightmost shown stands at 0.</summary>
    public float[] StartSceneButtonXs(bool isEnableKilo)
    {
        var xs = isEnableKilo ? m_enableKiloPoses : m_disableKiloPoses;
        var shown = xs.Where((_, i) => isEnableKilo || i != SCENE_BTN_KILORESORT).Order().ToArray();
        float gap = shown.Zip(shown.Skip(1), (a, b) => b - a).DefaultIfEmpty(1f).Min();
        float right = shown.DefaultIfEmpty(0f).Max();
        return xs.Select(x => (x - right) / gap * ColumnWidth).ToArray();
    }

    /// <summary>Places the start-screen buttons for two or three choices; the second resort's shows only when it is open.</summary>
    public void SetupStartSceneButtonPos(bool isEnableKilo)
    {
        var xs = StartSceneButtonXs(isEnableKilo);
        for (int i = 0; i < m_startSceneButtons.Length && i < xs.Length; i++)
            if (m_startSceneButtons[i] is { } t)
                t.LocalPosition = new Vector3(xs[i], t.LocalPosition.Y, t.LocalPosition.Z);
        if (m_startSceneButtons.Length > SCENE_BTN_KILORESORT)
            m_startSceneButtons[SCENE_BTN_KILORESORT]?.GameObject.SetActive(isEnableKilo);
    }
}
