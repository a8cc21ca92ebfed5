/*
 * Holds one present as read from a server dictionary. Parse fills the private fields and the
 * properties expose them read-only to the present box, which draws a row from them and sends the
 * id back on receipt. Parsing again into the same object updates it in place.
 */
using System.Globalization;
using Seabright.Game.Framework;
using Seabright.Game.Net;

namespace Seabright.Game.Social.Presents;

/// <summary>A present waiting in the box: what it grants, how much, its text and expiry.</summary>
public class UserPresent : ModelInterface<UserPresent, long>
{
    private long m_id;
    private int m_type;
    private string? m_name;
    private string? m_text;
    private long m_amount;
    private int m_itemId;
    private int m_itemLevel = 1;

    // The end in universal time, as the server writes it.
    private DateTime m_expiredAt = new(2030, 12, 31, 23, 59, 59, DateTimeKind.Utc);

    public long primaryKey => m_id;
    public long id => m_id;
    /// <summary>
    /// The cast is unchecked, so a number outside the enum passes through and PresentName falls
    /// back to the server's name.
    /// </summary>
    public Reward.Type type => (Reward.Type)m_type;
    public string? name => m_name;
    public string? text => m_text;
    public long amount => m_amount;
    public int itemId => m_itemId;
    public int itemLevel => m_itemLevel;
    public DateTime expiredAt => m_expiredAt;

    public long ParsePrimaryKey(IDictionary<string, object?> dic) => Util.ParseLong(dic, "id");

    /// <summary>
    /// Id, type and amount are read on each call; the other fields change only when their key is
    /// there, so a partial dictionary keeps their earlier values.
    /// </summary>
    public void Parse(IDictionary<string, object?> dic)
    {
        m_id = Util.ParseLong(dic, "id");
        m_type = Util.ParseInt(dic, "type", 0);
        m_amount = Util.ParseLong(dic, "amount");
        if (dic.TryGetValue("name", out var n))
            m_name = n as string;
        if (dic.ContainsKey("itemId"))
            m_itemId = Util.ParseInt(dic, "itemId", 0);
        // The first parameter picks the text key and the rest fill it: ["3", "Ann"] formats
        // PRESENT_BY_3 with "Ann". A non-empty list wins over a plain "text".
        if (Util.ParseListString(dic, "textParams") is { Count: > 0 } p)
        {
            int n0 = Util.ConvertInt(p[0]);
            var values = p.Skip(1).Cast<object?>().ToArray();
            var text = Util.GetStringFormat("PRESENT_BY_" + n0.ToString(CultureInfo.InvariantCulture), values);
            m_text = n0 == 5 ? Util.FormatTextNumber(text) : text;
        }
        else if (dic.ContainsKey("text"))
        {
            m_text = Util.ParseString(dic, "text");
        }
        // A missing or non-string value keeps the earlier end; a string in another format throws,
        // after the fields above have been set.
        if (dic.TryGetValue("expiredAt", out var e) && e is string at)
            m_expiredAt = DateTime.ParseExact(
                at,
                "yyyy-MM-dd HH:mm:ss",
                CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal
            );
        if (dic.ContainsKey("itemLevel"))
            m_itemLevel = Util.ParseInt(dic, "itemLevel", 1);
    }
}
