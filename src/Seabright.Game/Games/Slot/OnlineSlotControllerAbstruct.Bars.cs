using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.Slot;

using Kit = Seabright.Game.UI.Kit.Kit;

// The bars over and under a video machine's cabinet: its name, the own seat, the jackpot and the way home above; the
// bet, the lines, the total and the auto, spin and stop buttons below. Each machine gives its words and places.
public abstract partial class OnlineSlotControllerAbstruct
{
    /// <summary>The jackpot plate of the top bar: its back, its icon from the machine's atlas and its word.</summary>
    protected sealed record SlotJackpotPlate(
        Color Back,
        WidgetAtlas Atlas,
        string Icon,
        float IconSize,
        float WordX,
        float WordSize,
        float WordWidth,
        Color WordColor
    );

    /// <summary>Where the footer's buttons stand (from the left edge for the bet, line and total, the right for the rest).</summary>
    protected sealed record SlotFooter(
        float BetX,
        float BetWidth,
        float? LineX,
        float TotalX,
        float TotalWidth,
        Color TotalCaption,
        float AutoX,
        float AutoWidth,
        float SpinX
    );

    /// <summary>
    /// The top bar: the machine's name, the own seat (the room's other players down the left edge), the jackpot plate
    /// and the way home; the words are the machine's, by its prefix. Returns the jackpot's amount.
    /// </summary>
    protected KitLabel BuildTopBar(GameObject screen, string words, SlotJackpotPlate plate)
    {
        var w = Engine.Runtime.Screen.Width;
        var top = Engine.Runtime.Screen.Height / 2f - 30;
        Kit.Sprite(screen, KitArt.RoundName(6), (0, top), (w + 8, 64), KitColors.Night with { A = 0.92f }, "TopBar");
        Kit.Label(
            screen,
            words + "_TITLE",
            (-w / 2f + 130, top),
            26f,
            KitColors.GoldLight,
            FontWeight.Bold,
            TextAlign.Left,
            230,
            "Title"
        ).Transform.LocalPosition = new Vector3(-w / 2f + 24, top, -1);
        m_roomSeats = SlotRoomSeats.Build(screen, (-124, top), (-w / 2f + 30, top - 82), exchange: true);
        m_chipPlate = m_roomSeats.Mine!.GameObject;
        m_chipText = m_roomSeats.ChipsLabel;
        m_roomSeats.ShowSelf(isExtraOnlineGame);
        var jackpot = Kit.Child(screen, "Jackpot", (160, top), -2f);
        Kit.Sprite(jackpot, KitArt.RoundName(16), (0, 0), (290, 44), plate.Back, "Back");
        Kit.Sprite(jackpot, plate.Atlas, plate.Icon, (-122, 0), (plate.IconSize, plate.IconSize), null, "Icon");
        Kit.Label(
            jackpot,
            words + "_JACKPOT",
            (plate.WordX, 0),
            plate.WordSize,
            plate.WordColor,
            Kit.Bold,
            TextAlign.Center,
            plate.WordWidth
        );
        var amount = Kit.Text(jackpot, "0", (70, 0), 24, Color.White, Kit.Bold, TextAlign.Center, 150);
        Kit.Button(screen, "Home", words + "_HOME", (w / 2f - 190, top), "teal", 130, 40).Transform.LocalPosition =
            new Vector3(w / 2f - 190, top, -2);
        return amount;
    }

    /// <summary>
    /// The footer: the bet button with its amount, the line button with its count where the machine has one, the
    /// total, and the auto, spin and stop buttons. Returns the total's place, its caption first.
    /// </summary>
    protected GameObject BuildFooter(GameObject screen, string words, SlotFooter at)
    {
        var w = Engine.Runtime.Screen.Width;
        var y = -Engine.Runtime.Screen.Height / 2f + 46;
        Kit.Sprite(screen, KitArt.RoundName(6), (0, y), (w + 8, 96), KitColors.Night with { A = 0.94f }, "Footer");
        m_BetButton = AmountButton(
            screen,
            "BtnChipBet",
            words + "_BET",
            (-w / 2f + at.BetX, y),
            at.BetWidth,
            out var bet
        );
        m_BetChipsLabel = bet;
        if (at.LineX is { } lineX)
        {
            m_LineButton = AmountButton(
                screen,
                "BtnChipLine",
                words + "_LINE",
                (-w / 2f + lineX, y),
                at.BetWidth,
                out var line
            );
            m_LineChipsLabel = line;
        }
        var total = Kit.Child(screen, "Total", (-w / 2f + at.TotalX, y), -2f);
        var caption = Kit.Label(
            total,
            words + "_TOTAL",
            (0, 14),
            16,
            at.TotalCaption,
            Kit.Bold,
            TextAlign.Center,
            at.TotalWidth
        ).GameObject;
        m_TotalChipsLabel = Kit.Text(
            total,
            "0",
            (0, -12),
            26,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            at.TotalWidth + 30
        );
        var auto = Kit.Button(screen, "AutoSpin", words + "_AUTO", (w / 2f - at.AutoX, y), "grey", at.AutoWidth, 56);
        m_AutoButton = auto.GameObject;
        var lampX = at.AutoWidth / 2f - 19;
        m_AutoButtonParticle = Kit.Sprite(
            auto.GameObject,
            KitArt.RoundName(8),
            (lampX, 18),
            (16, 16),
            Color.Hex("#8cff6a"),
            "Lamp"
        ).GameObject;
        m_AutoButtonParticle.Transform.LocalPosition = new Vector3(lampX, 18, -2);
        m_AutoButtonParticle.SetActive(false);
        m_SpinButton = Kit.Button(screen, "Spin", words + "_SPIN", (w / 2f - at.SpinX, y), "gold", 240, 56).GameObject;
        m_StopButton = Kit.Button(
            screen,
            "StopSpin",
            words + "_STOP",
            (w / 2f - at.SpinX, y),
            "coral",
            240,
            56
        ).GameObject;
        m_StopButton.SetActive(false);
        return total;
    }

    /// <summary>
    /// A reel's place in the window: the back picture of its column and, over it, the holder of its symbols clipped
    /// to three rows, at its place among the reels; the machine adds its reel to the holder.
    /// </summary>
    protected static GameObject BuildReelPlace(
        GameObject window,
        int reel,
        int reels,
        float reelPitch,
        float rowPitch,
        WidgetAtlas atlas,
        string back,
        float inset
    )
    {
        var x = (reel - (reels - 1) / 2f) * reelPitch;
        var index = reel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Kit.Sprite(window, atlas, back, (x, 0), (reelPitch - inset, rowPitch * 3 + 8), null, "ReelBack" + index);
        var holder = Kit.Child(window, "Reel" + index, (x, 0), -1f);
        var panel = holder.AddComponent<Panel>();
        panel.Depth = 2;
        panel.Clipping = PanelClipping.Hard;
        panel.ClipSize = new Vector2(reelPitch - inset - 4, rowPitch * 3);
        return holder;
    }

    /// <summary>
    /// The pay table's rows made anew: the old ones go, and one row stands under the root for each of the machine's
    /// pays, from the top down a step apart, for the machine to fill; the rows are kept in the list given.
    /// </summary>
    protected List<(GameObject Row, int Symbol, int Count, long Pays)> NewPayRows(
        GameObject root,
        List<GameObject> rows,
        float top,
        float step
    )
    {
        foreach (var row in rows)
            if (row.IsAlive)
                GameObject.Destroy(row);
        rows.Clear();
        var made = new List<(GameObject, int, int, long)>();
        var y = top;
        foreach (var (symbol, count, pays) in m_payTable)
        {
            var name =
                "Pay"
                + symbol.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + "x"
                + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var row = Kit.Child(root, name, (0, y), -1f);
            rows.Add(row);
            made.Add((row, symbol, count, pays));
            y -= step;
        }
        return made;
    }

    /// <summary>The win display at the cabinet's foot: its word on the left and the amount counting up on the right.</summary>
    protected void BuildWinPlate(
        GameObject cabinet,
        string key,
        (float X, float Y) at,
        (float W, float H) size,
        Color back,
        Color word,
        float wordSize
    )
    {
        m_winPlate = Kit.Child(cabinet, "Win", at, -8f);
        m_winPlate.AddComponent<Panel>().Depth = 30;
        Kit.Sprite(m_winPlate, KitArt.RoundName(22), (0, 0), size, back, "Back");
        Kit.Label(m_winPlate, key, (-size.W * 0.3f, 0), wordSize, word, Kit.Bold, TextAlign.Center, 120);
        m_WinChipsLabel = Kit.Text(m_winPlate, "", (50, 0), 28, Color.White, Kit.Bold, TextAlign.Center, 200);
        m_winPlate.SetActive(false);
    }

    // A teal button with its word on the left and its amount on the right.
    private static GameObject AmountButton(
        GameObject screen,
        string name,
        string key,
        (float X, float Y) at,
        float width,
        out KitLabel amount
    )
    {
        var button = Kit.Button(screen, name, null, at, "teal", width, 56).GameObject;
        Kit.Label(button, key, (-width * 0.23f, 0), 22, Color.White, Kit.Bold, TextAlign.Center, 100).OutlineColor =
            KitColors.TealInk;
        amount = Kit.Text(button, "1", (width * 0.23f, 0), 24, Color.White, Kit.Bold, TextAlign.Center, 90);
        amount.OutlineColor = KitColors.TealInk;
        amount.Transform.LocalPosition = new Vector3(width * 0.23f, 0, -1);
        return button;
    }
}
