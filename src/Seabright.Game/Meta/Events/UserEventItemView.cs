using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Meta.Events;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>The event ticket's information card beside the own seat: what the ticket is and that it is in force.</summary>
public sealed class UserEventItemView : Component
{
    public const string TemplatePath = "Prefabs/View/Casino/UserEventItemView";

    public KitLabel? m_text;

    public bool IsShow => GameObject.ActiveSelf;

    public static UserEventItemView Create(Transform? parent)
    {
        var go =
            Templates.Instantiate(TemplatePath, parent)
            ?? throw new InvalidOperationException("the event ticket card's template is missing");
        go.SetActive(false);
        var view = go.GetComponent<UserEventItemView>()!;
        view.m_text = go.Transform.FindDeep("Text")?.GameObject.GetComponent<KitLabel>();
        return view;
    }

    public void Show() => GameObject.SetActive(true);

    public void Close()
    {
        if (IsShow)
            GameObject.SetActive(false);
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<UserEventItemView>();
        root.AddComponent<Panel>().Depth = 34;
        Kit.Sprite(root, KitArt.ShadowName(24), (0, -3), (250, 82), KitColors.Shadow with { A = 0.4f }, "Shadow");
        Kit.Sprite(root, KitArt.RoundName(16), (0, 0), (236, 70), KitColors.Edge, "Edge");
        var body = Kit.Sprite(root, KitArt.RoundName(12), (0, 0), (230, 64), null, "Body");
        body.SetGradient(KitColors.CreamTop, KitColors.CreamBottom);
        Kit.Icon(root, KitIcons.Ticket, (-88, 0), 40);
        Kit.Label(
            root,
            "EVENT_ITEM_IN_FORCE",
            (20, 0),
            17f,
            KitColors.Ink,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            160,
            "Text"
        );
    }
}
