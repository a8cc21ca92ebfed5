using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Scene;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Exchange;

public sealed partial class ExchangeChipView
{
    /// <summary>The chip counter: a pill with the chip icon (where thrown coins land) and the figure, and a knob to drag.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var view = root.Add<ExchangeChipView>();
        Kit.Sprite(root, KitArt.RoundName(22), (0, 0), (260, 52), KitColors.NavyBottom, "Pill");
        var icon = Kit.Icon(root, KitIcons.Chip, (-100, 0), 44);
        view.m_coinPos = icon.Transform;
        view.m_effectParent = root.Transform;
        view.m_chipText = Kit.Label(root, null, (30, 0), 26, Color.White, width: 170, name: "ChipText");
        view.m_dropCoinEffect = Templates.Load(Status.UserStatusView.DropChipPath);
        var knob = Kit.Child(root, "Knob", (0, -70));
        // The same starred coin the cashier's knob is.
        Kit.Sprite(knob, KitArt.ShadowName(24), (0, -3), (60, 60), KitColors.Shadow with { A = 0.5f }, "KnobShadow");
        Kit.Icon(knob, KitIcons.Coin, (0, 0), 48f).GameObject.Name = "KnobFace";
        knob.AddComponent<BoxCollider>().Size = new System.Numerics.Vector3(56, 56, 10);
        knob.AddComponent<Button>().SetBtnName("BtnExchangeTsumami");
        view.m_tsumamiPos = knob.Transform;
    }
}
