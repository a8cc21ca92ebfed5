using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Social.Chat;

public sealed partial class FreeChatView
{
    /// <summary>Panel width and height; it rests just off the right edge and slides in by <see cref="OpenX"/>.</summary>
    public const float PanelWidth = 356f;

    public const float PanelHeight = 420f;

    /// <summary>How far the panel's shadow reaches past its edges.</summary>
    public const float ShadowReach = 8f;

    /// <summary>Height of the rows' clipped area.</summary>
    public const float RowsHeight = 282f;

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var view = root.Add<FreeChatView>();
        var mapper = Kit.Panel(root, "AnimationMapper", 12).GameObject;
        view.m_objAnimationMapper = mapper;

        // The panel body: one tap area over all of it, so that a tap inside keeps it open. At rest its shadow too lies
        // past the window's edge: a sliver of it left inside made the hall's tiles take the whole resting panel for a
        // button down the right side, and keep off it onto the Chat button.
        const float x = 572f + 6f + ShadowReach + PanelWidth / 2f;
        const float y = 42f;
        var body = Kit.Child(mapper, "Body", (x, y));
        Kit.Sprite(
            body,
            KitArt.ShadowName(18),
            (0, -4),
            (PanelWidth + 2 * ShadowReach, PanelHeight + 2 * ShadowReach),
            Color.White,
            "Shadow"
        );
        Kit.Sprite(body, KitArt.RoundName(18), (0, 0), (PanelWidth, PanelHeight), KitColors.Edge, "Edge");
        var plate = Kit.Sprite(
            body,
            KitArt.RoundName(16),
            (0, 0),
            (PanelWidth - 8, PanelHeight - 8),
            KitColors.CreamTop,
            "Plate"
        );
        plate.SetGradient(KitColors.CreamTop, KitColors.CreamBottom);
        var header = Kit.Sprite(
            body,
            KitArt.RoundName(14),
            (0, PanelHeight / 2f - 32f),
            (PanelWidth - 12, 52),
            KitColors.NavyTop,
            "Header"
        );
        header.SetGradient(KitColors.NavyTop, KitColors.NavyBottom);
        Kit.Icon(body, KitIcons.Chat, (-PanelWidth / 2f + 34f, PanelHeight / 2f - 32f), 30f);
        Kit.Label(
            body,
            "FREE_CHAT_TITLE",
            (8, PanelHeight / 2f - 32f),
            24f,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            PanelWidth - 120f,
            "Title"
        );
        // Behind everything else on the panel, so that the field, the button and the rows are hit first.
        var collider = Kit.Child(body, "Collider", (0, 0), 3f);
        var hit = collider.AddComponent<HitBox>();
        hit.FitWidget = false;
        hit.Size = new Vector3(PanelWidth, PanelHeight, 0f);
        Kit.Made(collider, "Collider");

        // The rows: a clipped panel whose first row's top is just under the header.
        var rowsTop = PanelHeight / 2f - 66f;
        var well = Kit.Sprite(
            body,
            KitArt.RoundName(12),
            (0, rowsTop - RowsHeight / 2f),
            (PanelWidth - 28, RowsHeight + 8),
            Color.White with
            {
                A = 0.75f,
            },
            "Well"
        );
        view.m_emptyText = Kit.Label(
            body,
            "FREE_CHAT_EMPTY",
            (0, rowsTop - RowsHeight / 2f),
            18f,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Center,
            PanelWidth - 60f,
            "Empty"
        );
        var scrollArea = Kit.Child(body, "Scroller", (0, rowsTop - RowsHeight / 2f), 2f);
        var scrollHit = scrollArea.AddComponent<HitBox>();
        scrollHit.FitWidget = false;
        scrollHit.Size = new Vector3(PanelWidth - 28, RowsHeight, 0f);
        Kit.Made(scrollArea, "Scroller");
        view.m_colliderScroller = scrollHit;
        var rows = Kit.Panel(body, "Rows", 2, (PanelWidth - 28, RowsHeight), (-(PanelWidth - 28) / 2f, rowsTop));
        rows.ClipCenter = new Vector2((PanelWidth - 28) / 2f, -RowsHeight / 2f);
        view.m_uiPanelScroller = rows;
        view.m_rowsTop = rowsTop;
        _ = well;

        // The field and its send button along the bottom.
        var fieldY = -PanelHeight / 2f + 40f;
        var input = Kit.Input(body, "ChatInput", "FREE_CHAT_HINT", (-52, fieldY), PanelWidth - 136f);
        input.MaxLength = 0;
        input.DefaultText = "";
        input.Label!.Text = "";
        Kit.Made(input.GameObject, "ChatInput");
        view.m_input = input;
        view.m_objTouchText = Kit.Label(
            input.GameObject,
            "FREE_CHAT_HINT",
            (-(PanelWidth - 136f) / 2f + 16f, 0),
            17f,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Left,
            PanelWidth - 170f,
            "TouchText"
        ).GameObject;
        Kit.Button(body, "BtnChatSend", "FREE_CHAT_SEND", (PanelWidth / 2f - 62f, fieldY), "gold", 96, 48);

        // The new-line badge sits on the lobby's chat button, outside the sliding part.
        var alert = Kit.Panel(root, "ChatAlert", 14).GameObject;
        alert.Transform.LocalPosition = new Vector3(548f, -194f, -30f);
        Kit.Sprite(alert, KitArt.RoundName(14), (0, 0), (28, 28), Color.White, "Ring");
        Kit.Sprite(alert, KitArt.RoundName(12), (0, 0), (22, 22), KitColors.Coral, "Dot");
        Kit.Text(alert, "!", (0, 1), 17f, Color.White);
        view.m_objChatAlert = alert;
        alert.SetActive(false);

        // One row: name and time on top, the line under them, a thin separator.
        var row = Kit.Child(root, "FreeChatItem", (0, 0));
        var item = row.Add<FreeChatItemView>();
        var w = PanelWidth - 28f;
        var name = Kit.Label(row, null, (10, -6), 16f, KitColors.TealInk, Kit.Bold, TextAlign.Left, 0f, "Name");
        name.Markup = false;
        name.Pivot = new Vector2(0f, 1f);
        item.m_textPlayerName = name;
        var time = Kit.Label(row, null, (w - 10, -6), 14f, KitColors.InkSoft, Kit.Regular, TextAlign.Right, 0f, "Time");
        time.Markup = false;
        time.Pivot = new Vector2(1f, 1f);
        item.m_textTime = time;
        var message = Kit.Label(row, null, (10, -28), 18f, KitColors.Ink, Kit.Regular, TextAlign.Left, 0f, "Message");
        message.Markup = false;
        message.Overflow = LabelOverflow.ResizeHeight;
        message.Pivot = new Vector2(0f, 1f);
        message.Width = w - 20f;
        item.m_textMessage = message;
        item.m_objLine = Kit.Sprite(
            row,
            KitArt.RoundName(6),
            (w / 2f, -60),
            (w - 20, FreeChatItemView.LineHeight),
            KitColors.GreyLight,
            "Line"
        ).GameObject;
        row.SetActive(false);
        view.m_prefabFreeChatItemView = item;
    }

    public KitLabel? m_emptyText;
}
