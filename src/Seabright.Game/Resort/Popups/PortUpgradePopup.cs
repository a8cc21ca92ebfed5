using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Resort.Controller;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Popups;

/// <summary>The levels of the bus terminal and the ferry port as the server last told them.</summary>
public sealed class ResortPorts
{
    public sealed record Port(int Level, int MaxLevel, int Effect, int PerLevel, long? Price)
    {
        public bool IsTop => Price is null || Level >= MaxLevel;
    }

    public static Port BusTerminal { get; private set; } = new(1, 1, 0, 0, null);
    public static Port FerryPort { get; private set; } = new(1, 1, 0, 0, null);

    /// <summary>Back to the ports of a resort no reply has told of yet, for a new game: an account's ports are its own.</summary>
    public static void Forget()
    {
        BusTerminal = new(1, 1, 0, 0, null);
        FerryPort = new(1, 1, 0, 0, null);
    }

    /// <summary>Reads "resortPorts" of a reply or of its player record; a reply without it changes nothing.</summary>
    public static void Parse(IDictionary<string, object?> reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        if (reply.TryGetValue("my", out var my) && my is IDictionary<string, object?> record)
            Parse(record);
        if (reply.TryGetValue("resortPorts", out var value) && value is IDictionary<string, object?> ports)
        {
            BusTerminal = One(ports, "busTerminal") ?? BusTerminal;
            FerryPort = One(ports, "ferryPort") ?? FerryPort;
        }
    }

    private static Port? One(IDictionary<string, object?> ports, string key) =>
        ports.TryGetValue(key, out var v) && v is IDictionary<string, object?> d
            ? new Port(
                Util.ParseInt(d, "level", 1),
                Util.ParseInt(d, "maxLevel", 1),
                Util.ParseInt(d, "effect", 0),
                Util.ParseInt(d, "perLevel", 0),
                d.ContainsKey("price") ? Util.ParseLong(d, "price") : null
            )
            : null;
}

/// <summary>The bus terminal's and the ferry port's levels, what they give and what the next level costs, each with its Upgrade button.</summary>
public sealed partial class PortUpgradePopup : Component
{
    public const string TemplatePath = "Prefabs/View/Resort/PortUpgradePopup";

    [NestedRecord]
    public sealed class Row
    {
        public KitLabel? m_level;
        public KitLabel? m_effect;
        public KitLabel? m_top;
        public KitButton? m_button;
        public KitLabel? m_price;
        public GameObject? m_priceRoot;
    }

    public Row m_busRow = new();
    public Row m_ferryRow = new();
    internal bool m_isOpen;
    internal Button? m_pressed;

    public bool isOpen => m_isOpen;

    public void Open()
    {
        m_isOpen = true;
        Refresh();
        GameObject.SetActive(true);
    }

    public void Close()
    {
        m_isOpen = false;
        m_pressed = null;
        GameObject.SetActive(false);
    }

    public void Refresh()
    {
        Fill(m_busRow, ResortPorts.BusTerminal, "PORT_BUS_EFFECT");
        Fill(m_ferryRow, ResortPorts.FerryPort, "PORT_FERRY_EFFECT");
    }

    private static void Fill(Row row, ResortPorts.Port port, string effectKey)
    {
        row.m_level?.SetRaw(Util.GetStringFormat("PORT_LEVEL", port.Level, port.MaxLevel));
        // At the top level there is no next level to promise.
        row.m_effect?.SetRaw(
            port.IsTop
                ? Util.GetStringFormat(effectKey + "_TOP", port.Effect)
                : Util.GetStringFormat(effectKey, port.Effect, port.Effect + port.PerLevel)
        );
        row.m_top?.GameObject.SetActive(port.IsTop);
        row.m_button?.GameObject.SetActive(!port.IsTop);
        row.m_priceRoot?.SetActive(!port.IsTop);
        row.m_price?.SetRaw((port.Price ?? 0).ToString("N0", CultureInfo.InvariantCulture));
    }

    /// <summary>Close and the two Upgrade buttons; the frame is the popup's while it is open.</summary>
    public void HandleTouchEvent(ResortController resort)
    {
        ArgumentNullException.ThrowIfNull(resort);
        if (InputState.TouchCount > 1)
            return;
        if (InputState.TakeBack())
        {
            Close();
            return;
        }
        if (InputState.Pressed)
            m_pressed = ButtonManager.I?.Raycast(
                new Vector3(InputState.Position, 0),
                resort.cam2dWdgt,
                ButtonManager.DefaultLayerMask
            );
        if (!InputState.Released || m_pressed is not { } hit)
            return;
        m_pressed = null;
        switch (hit.btnName)
        {
            case "BtnClose":
                Assets.Sound.SoundManager.I?.PlaySound(2);
                Close();
                break;
            case "BtnPortUpgrade_BusTerminal":
                Assets.Sound.SoundManager.I?.PlaySound(1);
                resort.SendUpgradeBusTerminal();
                break;
            case "BtnPortUpgrade_FerryPort":
                Assets.Sound.SoundManager.I?.PlaySound(1);
                resort.SendUpgradeFerryPort();
                break;
        }
    }
}
