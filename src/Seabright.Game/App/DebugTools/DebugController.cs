using Seabright.Engine.Rendering;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.App.DebugTools;

/// <summary>The developers' debug screen: pickers for test data, a text field, the environment label and back targets; it has no behaviour of its own.</summary>
public sealed partial class DebugController : ControllerAbstruct
{
    /// <summary>Screens the debug screen can go back to, with their captions.</summary>
    public static readonly IReadOnlyDictionary<string, string> m_backTargetList = new Dictionary<string, string>
    {
        ["OnlineCasino"] = "カジノ",
        ["OnlineVipRoom"] = "VIP",
        ["Resort"] = "リゾート",
        ["KiloResort"] = "第2リゾート",
    };

    public DropDownList? m_typeListObj;
    public DropDownList? m_type2ListObj;
    public DropDownList? m_idListObj;
    public DropDownList? m_amountListObj;
    public DropDownList? m_backTargetListObj;
    public Camera? m_cam;
    public KitLabel? m_userId;
    public KitLabel? m_uiInputLabel;
    public KitLabel? m_casinoEnvLabel;
    public TextInput? m_uiInput;

    public override BgmId GetMainBgmId() => BgmId.None;

    /// <summary>The text typed, without surrounding white space.</summary>
    public string uiInputLabel => (m_uiInput?.Value ?? m_uiInputLabel?.Text ?? "").Trim();
}
