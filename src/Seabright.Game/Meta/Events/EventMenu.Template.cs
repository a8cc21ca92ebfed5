/*
 * Builds the event menu's strip in code and wires it into the EventMenu component it adds to the
 * root. Build hangs everything under one Mapper object, so the plates, the tab and the entries
 * move together, and stores the parts in the menu's fields and m_BtnList. Each clickable part goes
 * through Tappable, which gives it a fixed touch area and a named button.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Meta.Events;

public sealed partial class EventMenu
{
    /// <summary>How many event buttons stand beside the schedule's.</summary>
    public const int EventButtonCount = 4;

    /// <summary>The strip: a plate per room kind, the tab that opens and shuts it, the schedule's button and the event buttons, all waiting past the edge until the strip slides in.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var menu = root.Add<EventMenu>();
        var mapper = Kit.Child(root, "Mapper", (0, 70), -6f);
        menu.m_MapperObj = mapper;
        // Room for the schedule and the four event buttons, five pitches in all, plus 60 beyond
        // the last one. A change of EventButtonCount widens the plates by itself.
        float plateWidth = EdgeRoom + EntryPitch * (EventButtonCount + 1) + 60f;
        (string Name, Color Top, Color Bottom)[] plates =
        [
            ("BgNormal", KitColors.NavyTop, KitColors.NavyBottom),
            ("BgVip", Color.Hex("#5a2a86"), Color.Hex("#2a1440")),
            ("BgExtra", KitColors.CoralLight, KitColors.CoralDark),
        ];
        var bgs = new List<GameObject>();
        foreach (var (name, top, bottom) in plates)
        {
            // Centred at half its width, so the plate's left edge lies at the Mapper's x = 0 and
            // it reaches to the right.
            var bg = Kit.Child(mapper, name, (plateWidth / 2f, 0));
            Kit.Sprite(
                bg,
                KitArt.ShadowName(24),
                (0, -4),
                (plateWidth + 20, 112),
                KitColors.Shadow with
                {
                    A = 0.4f,
                },
                "Shadow"
            );
            // The edge is 6 larger than the body both ways, (plateWidth + 4) against (plateWidth -
            // 2) and 100 against 94, which leaves a rim of 3 all round.
            Kit.Sprite(bg, KitArt.RoundName(24), (0, 0), (plateWidth + 4, 100), KitColors.Edge, "Edge");
            Kit.Sprite(bg, KitArt.RoundName(22), (0, 0), (plateWidth - 2, 94), null, "Body").SetGradient(top, bottom);
            bgs.Add(bg);
        }
        // These indexes follow the order of the plates array above; reordering it without changing
        // them would give a room kind the wrong plate.
        menu.m_BgNormal = bgs[0];
        menu.m_BgVip = bgs[1];
        menu.m_BgExtra = bgs[2];

        // The tab at the edge: an arrow pointing in while shut, out while open.
        var tab = Kit.Child(mapper, "EventMenu", (-20, 0), -2f);
        Kit.Sprite(tab, KitArt.RoundName(16), (0, 0), (48, 92), KitColors.Edge, "Edge");
        Kit.Sprite(tab, KitArt.RoundName(14), (0, 0), (42, 86), null, "Face")
            .SetGradient(KitColors.TealLight, KitColors.TealDark);
        // Folded, the tab is all that shows: its calendar says what it opens.
        Kit.Icon(tab, KitIcons.Calendar, (0, 18), 30f).GameObject.Name = "IconCalendar";
        // Both icons use the same arrow on the same spot, turned a quarter turn in opposite
        // directions, and differ only in that and in their names.
        var open = Kit.Icon(tab, KitIcons.ArrowDown, (0, -20), 24f);
        open.GameObject.Name = "IconOpen";
        open.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        var close = Kit.Icon(tab, KitIcons.ArrowDown, (0, -20), 24f);
        close.GameObject.Name = "IconClose";
        close.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Tappable(tab, "EventMenu", (48, 92));
        menu.m_BtnMenuObj = tab;
        menu.m_IconOpenObj = open.GameObject;
        menu.m_IconCloseObj = close.GameObject;

        // The schedule's button stands first and keeps its name; the event buttons follow it.
        for (int i = 0; i <= EventButtonCount; i++)
        {
            // Gives Schedule for 0 and the prefix with _1 to _4 for the rest. The name goes to
            // both the object and its button, and the number equals the entry's index in
            // m_BtnList.
            var name = i == 0 ? "Schedule" : kBtnPrefix + "_" + i.ToString(CultureInfo.InvariantCulture);
            // Each entry sits in the middle of its pitch: entry 0 half a pitch past EdgeRoom,
            // entry 4 four and a half.
            var entry = Kit.Child(mapper, name, (EdgeRoom + EntryPitch / 2f + EntryPitch * i, 0), -2f);
            Kit.Sprite(entry, KitArt.RoundName(30), (0, 0), (82, 82), KitColors.Edge, "Rim");
            Kit.Sprite(entry, KitArt.RoundName(28), (0, 0), (76, 76), null, "Plate")
                .SetGradient(KitColors.CreamTop, KitColors.CreamBottom);
            FrameSprite image;
            if (i == 0)
            {
                var icon = Kit.Icon(entry, KitIcons.Calendar, (0, 8), 44f);
                icon.GameObject.Name = "Icon";
                var caption = Kit.Label(
                    entry,
                    "EVENT_MENU_SCHEDULE",
                    (0, -26),
                    16f,
                    KitColors.Ink,
                    Kit.Bold,
                    TextAlign.Center,
                    78f,
                    "Caption"
                );
                // The schedule shows an icon and caption instead of a picture, but still gets a
                // tiny hidden one, so the image of every stEventInfo is set.
                image = LoginBonus.LoginBonusGetPopupV75.Picture(entry, "image", (0, 0), (1, 1));
                image.GameObject.SetActive(false);
                _ = caption;
            }
            else
                image = LoginBonus.LoginBonusGetPopupV75.Picture(entry, "image", (0, 0), (72, 72));
            var button = Tappable(entry, name, (82, 82));
            menu.m_BtnList.Add(
                new stEventInfo
                {
                    obj = entry,
                    btn = button,
                    image = image,
                }
            );
            // Event buttons start hidden and only the schedule's stands; an event's button has to
            // be switched on before it can be seen.
            if (i > 0)
                entry.SetActive(false);
        }
    }

    /// <summary>
    /// Expects an object without a button yet. The touch area keeps the given size instead of
    /// following the widget, and the hook is called only once the KitButton is in place. The button
    /// is then read back as Button without a null check, so callers rely on it being there.
    /// </summary>
    private static Button Tappable(GameObject go, string name, (float W, float H) size)
    {
        var hit = go.AddComponent<HitBox>();
        hit.FitWidget = false;
        hit.Size = new Vector3(size.W, size.H, 0f);
        var b = go.AddComponent<KitButton>();
        b.PressedScale = 0.92f;
        ButtonHook.OnButtonMade(go, name);
        return go.GetComponent<Button>()!;
    }
}
