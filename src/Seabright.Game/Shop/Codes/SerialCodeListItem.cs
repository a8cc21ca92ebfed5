/*
 * Reads the reply that lists the code campaigns and shows one campaign as a row with an entry for
 * its code. Param turns the reply into either an error text or a list of Serial records. Build
 * makes the row inactive and leaves its widgets in fields; Setup then fills them and keeps the id,
 * type and callback. After that, a change in the entry refreshes the hint, and OnBtnSerialSend
 * hands the typed text to the callback with the kept id and type.
 */
using System.Globalization;
using Seabright.Engine.Physics;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Shop.Codes;

/// <summary>One code campaign of the code popup: its name, its end, the entry and the send button.</summary>
public sealed class SerialCodeListItem : Component
{
    public const string TemplatePath = "Prefabs/View/Common/SerialCodeListItem";

    public enum SerialType
    {
        Invite = 0,
        Serial = 1,
    }

    /// <summary>The list reply: its failure text, whether the invitation row is offered, and the campaigns.</summary>
    public sealed class Param
    {
        public const string ErrorNoResult = "PARSE_ERROR_RESULT";
        public const string ErrorNoSerials = "PARSE_ERROR_SERIALS";

        /// <summary>
        /// Stays null when the reply could be read; when a constructor sets it, serials stays
        /// empty.
        /// </summary>
        public string? error;
        public bool inviteOK;
        public readonly List<Serial> serials = [];

        public Param(string error) => this.error = error;

        /// <summary>Reads the reply; a campaign without its "name" or "endDate" key makes it unusable.</summary>
        public Param(IDictionary<string, object?> res)
        {
            if (Util.ParseDictionary(res, "result") is not { } result)
            {
                error = ErrorNoResult;
                return;
            }
            // A missing key is an error, but a key for which ParseListDictionary returns null
            // gives an empty list and no error.
            if (!result.ContainsKey("serials"))
            {
                error = ErrorNoSerials;
                return;
            }
            // The key's presence alone offers the invitation row; its value is not read.
            inviteOK = result.ContainsKey("inviteOK");
            foreach (var row in Util.ParseListDictionary(result, "serials") ?? [])
                if (row is not null)
                    serials.Add(new Serial(row));
        }

        public sealed class Serial
        {
            public readonly int m_id;
            public readonly string? m_name;
            public readonly string? m_endDate;

            public Serial(IDictionary<string, object?> row)
            {
                m_id = Util.ParseInt(row, "id", 0);
                // The key must be there for the indexer, but a value that is not a string becomes
                // null, which Setup shows as an empty title or a blank date line.
                m_name = row["name"] as string;
                m_endDate = row["endDate"] as string;
            }

            public int id => m_id;
            public string? name => m_name;
            public string? endDate => m_endDate;
        }
    }

    public KitLabel? m_TitleLabel;
    public KitLabel? m_DateLabel;
    public TextInput? m_SerialInput;
    public GameObject? m_Hint;
    public Button? m_SendButton;
    /// <summary>
    /// Equals the height of the back sprite drawn in Build, so a change to one needs the other.
    /// </summary>
    public int m_height = 96;

    [Transient]
    private int m_id;

    [Transient]
    private SerialType m_type;

    [Transient]
    private Action<int, string, SerialType>? m_callbackSend;

    public int Height => m_height;

    public int id => m_id;

    public SerialType type => m_type;

    public BoxCollider? getInputCollider() => m_SerialInput?.GetComponent<BoxCollider>();

    public void Setup(int index, Param.Serial serial, SerialType type, Action<int, string, SerialType>? send) =>
        Setup(index, serial.id, serial.name, serial.endDate, type, send);

    public void Setup(
        int index,
        int id,
        string? title,
        string? endDate,
        SerialType type,
        Action<int, string, SerialType>? send
    )
    {
        m_id = id;
        m_TitleLabel?.SetRaw(title ?? "");
        if (m_SendButton is not null)
        {
            // The index tells the rows' buttons apart: index 2 gives "BtnSerialSend_2", set on
            // both the button and its object.
            m_SendButton.SetBtnName("BtnSerialSend_" + index.ToString(CultureInfo.InvariantCulture));
            m_SendButton.GameObject.Name = m_SendButton.btnName;
        }
        string shown = "";
        // An end date in another form shows no date line rather than ending the list at this row.
        if (
            !string.IsNullOrEmpty(endDate)
            && DateTime.TryParseExact(
                endDate,
                "yyyy-MM-dd HH:mm:ss",
                CultureInfo.InvariantCulture,
                DateTimeStyles.None,
                out var end
            )
        )
        {
            // The end date carries no zone, so the present time is brought into Util.s_zone before
            // the two are compared. An end 400 days ahead leaves the line blank, one 30 days ahead
            // is shown, and one already past gives a negative span and is shown too.
            var local = TimeZoneInfo.ConvertTimeFromUtc(Engine.Runtime.Time.UtcNow.UtcDateTime, Util.s_zone);
            // A campaign a year or more away has, in effect, no end to show.
            if ((end - local).TotalDays < 366)
                shown = Util.GetStringFormat("SERIAL_ENDDATE", endDate);
        }
        m_DateLabel?.SetRaw(shown);
        if (m_SerialInput is not null)
            m_SerialInput.Value = "";
        // Comes after the entry is emptied, so that a row set up again starts with its hint
        // showing.
        CheckNameLength();
        m_type = type;
        m_callbackSend = send;
        if (m_SerialInput is not null)
            m_SerialInput.Changed += _ => OnChange();
    }

    /// <summary>
    /// The text goes out without its outer spaces, " AB12 " as "AB12"; an empty entry still reaches
    /// the callback, as "".
    /// </summary>
    public void OnBtnSerialSend() => m_callbackSend?.Invoke(m_id, (m_SerialInput?.Value ?? "").Trim(), m_type);

    public void OnChange() => CheckNameLength();

    /// <summary>
    /// Trims as the send does, so an entry of spaces alone keeps the hint up.
    /// </summary>
    public void CheckNameLength() => m_Hint?.SetActive(string.IsNullOrEmpty((m_SerialInput?.Value ?? "").Trim()));

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.AddComponent<Panel>().Depth = 161;
        var item = root.Add<SerialCodeListItem>();
        Kit.Sprite(root, KitArt.RoundName(12), (0, 0), (700, 96), KitColors.White, "Back");
        item.m_TitleLabel = Kit.Label(
            root,
            null,
            (-330, 26),
            22f,
            KitColors.Ink,
            FontWeight.Bold,
            TextAlign.Left,
            420f,
            "Title"
        );
        item.m_DateLabel = Kit.Label(
            root,
            null,
            (330, 26),
            17f,
            KitColors.CoralInk,
            FontWeight.Bold,
            TextAlign.Right,
            260f,
            "Date"
        );
        var input = Kit.Input(root, "SerialInput", "", (-90, -18), 480f);
        input.MaxLength = 32;
        item.m_SerialInput = input;
        var hint = Kit.Label(
            root,
            "SERIAL_INPUT_HINT",
            (-90, -18),
            18f,
            KitColors.InkSoft,
            FontWeight.Bold,
            TextAlign.Center,
            440f,
            "Hint"
        );
        // The hint is centred on the same point as the entry, so only its Z sets the two apart.
        hint.Transform.LocalPosition = hint.Transform.LocalPosition with { Z = -2f };
        item.m_Hint = hint.GameObject;
        var send = Kit.Button(root, "BtnSerialSend", "SERIAL_SEND", (255, -18), "gold", 160f, 40);
        item.m_SendButton = send.GameObject.GetComponent<Button>();
        // Setup does not switch the row on; whoever makes a copy has to activate it.
        root.SetActive(false);
    }
}
