/*
 * Counts down the time left on an event ticket against the server's clock. Create makes the card
 * from the template that Build fills and calls Init, which hides it. Show stores the term's end
 * and opens the card, and OnFrame rewrites the time until the term is over, when it calls Close.
 * The methods share m_termEnd and m_isShow.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Meta.Events;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>The event ticket's card beside the own seat: that the ticket is in force, and how long it still lasts.</summary>
public sealed class UserEventItemView : Component
{
    public const string TemplatePath = "Prefabs/View/Casino/UserEventItemView";

    /// <summary>The time left.</summary>
    public KitLabel? m_descLabel;

    /// <summary>End of the ticket's term, Unix seconds of server time.</summary>
    [Transient]
    public int m_termEnd;

    [Transient]
    private bool m_isShow;

    public bool IsShow => m_isShow;

    /// <summary>Whether the ticket's term still runs.</summary>
    public bool IsValidUserEventItem => Now < m_termEnd;

    /// <summary>
    /// Without server data the clock reads 0, so any positive term end then counts as still
    /// running.
    /// </summary>
    private static int Now => ServerDataManager.I?.serverNow ?? 0;

    public static UserEventItemView Create(Transform? parent)
    {
        var go =
            Templates.Instantiate(TemplatePath, parent)
            ?? throw new InvalidOperationException("the event ticket card's template is missing");
        var view = go.GetComponent<UserEventItemView>()!;
        view.Init();
        return view;
    }

    public void Init()
    {
        GameObject.SetActive(false);
        m_descLabel?.SetRaw("");
    }

    /// <summary>Opens the card for a ticket in force until <paramref name="termEnd"/>; a term already over keeps it closed.</summary>
    public void Show(int termEnd)
    {
        // Stored before the early return, so a card already open takes over the new end without a
        // second sound; if that end is past, the next OnFrame closes it.
        m_termEnd = termEnd;
        if (m_isShow || !IsValidUserEventItem)
            return;
        m_isShow = true;
        // With the clock at 1000 and an end of 1090, 90 is formatted. Written before the card is
        // activated, so the blank left by Init is not what appears.
        m_descLabel?.SetRaw(Util.FormatTime(m_termEnd - Now));
        GameObject.SetActive(true);
        SoundManager.I?.PlaySound(1);
    }

    public void Close()
    {
        if (!m_isShow)
            return;
        SoundManager.I?.PlaySound(1);
        m_isShow = false;
        GameObject.SetActive(false);
    }

    protected override void OnFrame()
    {
        // The term is over in the very second the clock equals m_termEnd. Close returns at once
        // when nothing is shown, so a hidden card makes no sound here.
        if (!m_isShow || !IsValidUserEventItem)
        {
            Close();
            return;
        }
        m_descLabel?.SetRaw(Util.FormatTime(m_termEnd - Now));
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var view = root.Add<UserEventItemView>();
        root.AddComponent<Panel>().Depth = 34;
        Kit.Sprite(root, KitArt.ShadowName(24), (0, -3), (250, 82), KitColors.Shadow with { A = 0.4f }, "Shadow");
        Kit.Sprite(root, KitArt.RoundName(16), (0, 0), (236, 70), KitColors.Edge, "Edge");
        var body = Kit.Sprite(root, KitArt.RoundName(12), (0, 0), (230, 64), null, "Body");
        body.SetGradient(KitColors.CreamTop, KitColors.CreamBottom);
        Kit.Icon(root, KitIcons.Ticket, (-88, 0), 40);
        Kit.Label(
            root,
            "EVENT_ITEM_IN_FORCE",
            (20, 12),
            16f,
            KitColors.Ink,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            160,
            "Text"
        );
        // Kept on the view because Show and OnFrame rewrite it; the label above has a fixed key
        // and needs no reference.
        view.m_descLabel = Kit.Label(
            root,
            null,
            (20, -12),
            17f,
            KitColors.TealDark,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            160,
            "Desc"
        );
    }
}
