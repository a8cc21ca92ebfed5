using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework.Curves;
using Seabright.Game.Framework.Effects;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Status;

public sealed partial class UserStatusView
{
    public const string TemplatePath = "Prefabs/View/Common/UserStatus";

    /// <summary>Height of the bar's row above the screen's centre on the 1144 x 640 logical screen.</summary>
    public const float RowY = 288f;

    /// <summary>The button names of the chip and gold counters' pluses: the chip-limit shop and the gem shop.</summary>
    public const string ChipPlusName = "ChipExtensionShop",
        GoldPlusName = "DiaShop";

    /// <summary>The counters' row, right-aligned so the menu button fits beside it: money, chips (or tickets) and gold.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var view = root.Add<UserStatusView>();
        // No screen sells coins, so the money counter has no plus; the chip and gold counters' pluses carry the names
        // of the shops that the resort's and the hall's button tables open.
        var money = Counter(root, "Money", KitIcons.Coin, 214, 19, plus: null);
        view.m_objMoneyText = money.Counter.Amount;
        view.m_moneyButton = money.Button;
        view.m_coinPos = money.Icon;
        view.m_coinAnimation = Bounce(money.Icon.GameObject);

        var chip = Counter(root, "Chip", KitIcons.Chip, 196, 232, plus: ChipPlusName);
        view.m_CostChipObj = chip.Counter.GameObject;
        view.m_objChipText = chip.Counter.Amount;
        view.m_chipButton = chip.Button;
        view.m_chipImage = chip.Icon.GameObject;
        view.m_chipPos = chip.Icon;
        view.m_chipAnimation = Bounce(chip.Icon.GameObject);
        var extra = Kit.Icon(chip.Counter.GameObject, KitIcons.ChipExtra, (-196 / 2f + 20f, 0), 38f);
        extra.GameObject.Name = "ChipExtraIcon";
        extra.GameObject.SetActive(false);
        view.m_chipExtraImage = extra.GameObject;

        var ticket = Counter(root, "Ticket", KitIcons.Ticket, 196, 232, plus: null);
        view.m_CostTicketObj = ticket.Counter.GameObject;
        view.m_TicketText = ticket.Counter.Amount;
        ticket.Counter.GameObject.SetActive(false);

        var gold = Counter(root, "Gold", KitIcons.Gem, 150, 413, plus: GoldPlusName);
        view.m_contentGold = gold.Counter.GameObject;
        view.m_objGoldText = gold.Counter.Amount;
        view.m_goldButton = gold.Button;
        view.m_table =
        [
            money.Counter.GameObject,
            chip.Counter.GameObject,
            ticket.Counter.GameObject,
            gold.Counter.GameObject,
        ];

        view.m_effectParent = Kit.Child(root, "Effects", z: -40f).Transform;
        // Amounts read as text from the start, before the screen sets them.
        view.SkipAnimation();
    }

    private static (KitCounter Counter, Button? Button, Transform Icon) Counter(
        GameObject root,
        string name,
        string icon,
        float width,
        float x,
        string? plus
    )
    {
        var counter = Kit.Counter(root, name, icon, 0, (x, 0), width);
        counter.GameObject.Add<StatusCounterWidth>().Width = width + 8f;
        Button? button = null;
        if (counter.PlusButton is { } p)
        {
            if (plus is not null)
            {
                p.GameObject.Name = plus;
                button = p.GameObject.GetComponent<Button>();
                button?.SetBtnName(plus);
            }
            else
            {
                p.GameObject.SetActive(false);
                counter.Amount!.Transform.LocalPosition += new Vector3(22f, 0f, 0f);
            }
        }
        var iconTrans = counter.GameObject.Transform.Find(icon) ?? counter.Transform;
        return (counter, button, iconTrans);
    }

    /// <summary>The icon's little jump when something lands on it.</summary>
    internal static ClipPlayer Bounce(GameObject icon)
    {
        var pulse = AnimationCurve.Through([(0f, 1f), (0.08f, 1.3f), (0.22f, 1f)]);
        var clip = new AnimationClip
        {
            Name = "Land",
            Wrap = ClipWrap.Once,
            Curves = [new CurveBinding("", "scale.x", pulse), new CurveBinding("", "scale.y", pulse)],
        };
        var player = icon.Add<ClipPlayer>();
        player.PlayOnEnable = false;
        player.Clip = clip.Seal();
        return player;
    }

    [Template(DropCoinPath)]
    private static void BuildDropCoin(GameObject root) => BuildDrop(root, KitIcons.Coin);

    [Template(DropChipPath)]
    private static void BuildDropChip(GameObject root) => BuildDrop(root, KitIcons.Chip);

    [Template(UserLevelView.DropExpPath)]
    private static void BuildDropExp(GameObject root) => BuildDrop(root, KitIcons.Star);

    /// <summary>A flying icon: the tossed object with its arc and its collect flight, and the picture it carries.</summary>
    internal static void BuildDrop(GameObject root, string icon)
    {
        root.Layer = Kit.Layer;
        root.Add<ParabolicThrowable>();
        var effect = root.Add<DropItemEffect>();
        var item = Kit.Child(root, "Item");
        Kit.Icon(item, icon, (0, 0), 40f);
        effect.m_dropItemTrans = item.Transform;
        effect.m_dropItemObject = item;
        // A goal sixth of the camera's height would make a 640-pixel camera's icons 53 units: keep them icon-sized.
        effect.scaleWdgt = 1;
        // Tossed in the world first: about the size of the coin icons that hover over the buildings.
        effect.m_tossWorldScale = 1.1f / 40f;
    }

    [Template(DropCoinSoundPath)]
    private static void BuildDropCoinSound(GameObject root)
    {
        var view = root.Add<SoundView>();
        view.m_soundHelper = root.Add<SoundHelper>();
    }
}
