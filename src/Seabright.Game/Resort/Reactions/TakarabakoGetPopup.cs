using System.Collections;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Controller;

/// <summary>Announces what the treasure chest held: its picture and amount, shown a moment after the chest opens, closed by OK.</summary>
public sealed partial class TakarabakoGetPopup : Component
{
    public const string TemplatePath = "prefabs/View/Resort/TakarabakoGetPopup";

    /// <summary>Seconds between the chest opening and the popup's content showing.</summary>
    public const float RevealDelay = 2.5f;

    public AtlasSprite? m_sprite;
    public KitLabel? m_name;
    public Camera? m_cam;
    public GameObject? m_button;
    public GameObject? m_uiRoot;
    public GameObject? m_effect;
    public GameObject? m_bg;

    /// <summary>The reward pictures: money, gold, chips.</summary>
    public string[] m_texture = [KitIcons.Coin, KitIcons.Gem, KitIcons.Chip];

    internal bool m_isOpen;
    internal string? m_pressed;

    public bool isOpen => m_isOpen;

    protected override void OnCreate() => m_uiRoot?.SetActive(false);

    /// <summary>Fills the popup from the chest's reward text ("kind,amount[,item]") and opens it.</summary>
    public void Init(string text)
    {
        var parts = text.Split(',');
        switch (parts[0])
        {
            case "money":
                SetName(Amount(Part(parts, 1), Util.GetString("UNIT_MONEY")));
                SetImage(0);
                break;
            case "gold":
                SetName(Util.GetString("UNIT_GOLD") + Util.GetString("UNIT_KAKERU") + Part(parts, 1));
                SetImage(1);
                break;
            case "chip":
                SetName(Part(parts, 1) + Util.GetString("UNIT_CHIP"));
                SetImage(2);
                break;
            case "item":
                if (CasinoApp_GetItemName(Util.ConvertInt(Part(parts, 2))) is { } name)
                    SetName(name);
                break;
        }
        m_isOpen = true;
        GameObject.SetActive(true);
        m_bg?.SetActive(true);
        m_effect?.SetActive(true);
        if (m_button != null)
            m_button.Layer = Kit.Layer;
        StartRoutine(Reveal());
    }

    private static string Part(string[] parts, int i) => i < parts.Length ? parts[i] : "";

    // A unit that is a word ("Coins") stands apart from the number; one that is a sign or a script joins it. The number
    // is grouped in thousands, as every counter shows it.
    private static string Amount(string amount, string unit)
    {
        if (
            long.TryParse(
                amount,
                System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture,
                out long n
            )
        )
            amount = n.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture);
        return unit.Length > 0 && char.IsAsciiLetter(unit[0]) ? amount + " " + unit : amount + unit;
    }

    private static string? CasinoApp_GetItemName(int itemId) => ServerDataManager.I?.GetCasinoItem(itemId)?.name;

    private void SetName(string text)
    {
        if (m_name != null)
            m_name.Text = text;
    }

    private void SetImage(int index)
    {
        if (m_sprite != null && index < m_texture.Length)
            m_sprite.SpriteName = m_texture[index];
    }

    private IEnumerator Reveal()
    {
        yield return new WaitSeconds(RevealDelay);
        if (!m_isOpen || m_uiRoot == null)
            yield break;
        m_uiRoot.SetActive(true);
        m_uiRoot.Transform.LocalScale = new Vector3(0.2f);
        Tween.Scale(m_uiRoot.Transform, Vector3.One, 0.3f).SetEase(Ease.OutBack);
    }

    /// <summary>A press remembers the button under the finger; its release on OK closes the popup.</summary>
    public void HandleTouchEvent(ResortController resort)
    {
        if (m_uiRoot is not { ActiveSelf: true })
            return;
        var point = new Vector3(InputState.Position, 0);
        if (InputState.Pressed)
            m_pressed = ButtonManager.I?.Raycast(point, m_cam, ButtonManager.DefaultLayerMask)?.GameObject.Name;
        else if (InputState.Released)
        {
            var hit = ButtonManager.I?.Raycast(point, m_cam, ButtonManager.DefaultLayerMask)?.GameObject.Name;
            if (hit == "BtnOK" && (m_pressed == "BtnOK" || m_pressed is null))
                Close();
            m_pressed = null;
        }
    }

    public void Close()
    {
        if (!m_isOpen)
            return;
        m_isOpen = false;
        m_effect?.SetActive(false);
        m_bg?.SetActive(false);
        if (m_uiRoot != null)
            Tween.Scale(m_uiRoot.Transform, new Vector3(0.01f), 0.2f).OnComplete(() => m_uiRoot?.SetActive(false));
    }
}
