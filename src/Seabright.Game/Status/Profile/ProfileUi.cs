using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Status;

/// <summary>The profile's shared pieces: the scrolling tab area, a caption with its figure, a card behind a row, a today/total switch.</summary>
internal static class ProfileUi
{
    /// <summary>Where the tab contents sit in the profile window and how large their scrolling area is.</summary>
    public const float AreaY = -140f;
    public const float AreaW = 880f;
    public const float AreaH = 300f;

    /// <summary>A vertical scroller without a fixed row height: rows are placed by their owner.</summary>
    public static (ScrollView View, GameObject Content) Scroller(
        GameObject parent,
        string name,
        (float X, float Y) at,
        (float W, float H) size
    )
    {
        var panel = Kit.Panel(parent, name, 1, size, at);
        var go = panel.GameObject;
        var view = go.AddComponent<ScrollView>();
        var content = Kit.Child(go, "Content", (0, size.H / 2f - 6f));
        view.Content = content.Transform;
        go.Layer = Kit.ScrollerLayer;
        content.Layer = Kit.Layer;
        var bar = Kit.Child(parent, name + "Bar", (at.X + size.W / 2f + 8f, at.Y));
        Kit.Sprite(bar, KitArt.RoundName(6), (0, 0), (8, size.H - 8), KitColors.Tan with { A = 0.7f }, "Track");
        var thumb = Kit.Sprite(bar, KitArt.RoundName(6), (0, 0), (8, size.H - 8), KitColors.Teal, "Thumb");
        var sb = bar.AddComponent<KitScrollBar>();
        sb.View = view;
        sb.Thumb = thumb;
        sb.TrackHeight = size.H - 8;
        return (view, content);
    }

    /// <summary>A white card with a tan edge, its top at y.</summary>
    public static GameObject Card(GameObject parent, string name, float y, float width, float height)
    {
        var go = Kit.Child(parent, name, (0, y - height / 2f));
        Kit.Sprite(go, KitArt.RoundName(12), (0, 0), (width, height), KitColors.Tan, "Edge");
        Kit.Sprite(go, KitArt.RoundName(12), (0, 0), (width - 4, height - 4), KitColors.White, "Body");
        return go;
    }

    /// <summary>A small grey caption over a dark figure; returns the figure.</summary>
    public static KitLabel Figure(GameObject parent, string key, (float X, float Y) at, float width = 190f)
    {
        Kit.Label(
            parent,
            key,
            (at.X, at.Y + 13f),
            16f,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Left,
            width,
            "Caption"
        );
        return Kit.Label(
            parent,
            null,
            (at.X, at.Y - 11f),
            20f,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Left,
            width,
            "Value"
        );
    }

    /// <summary>The today and all-time pills; the chosen one is teal.</summary>
    public static (AtlasSprite Today, AtlasSprite Total) Switch(
        GameObject parent,
        string todayName,
        string totalName,
        (float X, float Y) at
    )
    {
        var today = Kit.Button(parent, todayName, "PROFILE_TODAY", (at.X - 62f, at.Y), "teal", 116, 40);
        var total = Kit.Button(parent, totalName, "PROFILE_TOTAL", (at.X + 62f, at.Y), "grey", 116, 40);
        return (today.Face!, total.Face!);
    }

    /// <summary>Shows one pill as chosen and the other as not.</summary>
    public static void SetSwitch(AtlasSprite? today, AtlasSprite? total, bool isToday)
    {
        if (today?.GetComponentInParent<KitButton>() is { } a)
            a.Style = isToday ? "teal" : "grey";
        if (total?.GetComponentInParent<KitButton>() is { } b)
            b.Style = isToday ? "grey" : "teal";
        foreach (var k in new[] { today, total })
            if (k?.GetComponentInParent<KitButton>() is { } button)
            {
                button.Interactable = !button.Interactable;
                button.Interactable = !button.Interactable;
            }
    }
}
