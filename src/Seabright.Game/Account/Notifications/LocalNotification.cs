/*
 * Holds one scheduled notification as a register time plus a delay in seconds, and converts it to
 * and from a small JSON object. A new registration keeps its delay as given and counts it from the
 * server's clock, or from the local timestamp when there is no server data manager. A stored entry
 * comes back through Parse, which shifts both numbers to the present while leaving their sum
 * alone. That sum is the fire time, and IsValid tests it against the clock.
 */
using System.Text;
using System.Text.Json;
using Seabright.Game.Framework;
using Seabright.Game.Net;

namespace Seabright.Game.Account.Notifications;

/// <summary>One notification of the table: its id (also the device alarm's), its delay from a register time, its texts, and whether a resume drops it.</summary>
public sealed class LocalNotification
{
    internal int m_id;
    internal int m_seconds;
    internal int m_registerTime;
    internal string m_subject;
    internal string m_message;
    internal string m_url;
    internal bool m_clearResume;

    /// <summary>A registration, counted from the server's current time.</summary>
    public LocalNotification(int id, int seconds, string subject, string message, string url, bool clearResume)
        : this(
            id,
            seconds,
            ServerDataManager.I?.serverNow ?? (int)Util.UnixTimestamp,
            subject,
            message,
            url,
            clearResume,
            rebase: false
        ) { }

    /// <summary>A stored entry, re-based on now: the fire time stays, the register time becomes now.</summary>
    public LocalNotification(
        int id,
        int seconds,
        int registerTime,
        string subject,
        string message,
        string url,
        bool clearResume
    )
        : this(id, seconds, registerTime, subject, message, url, clearResume, rebase: true) { }

    /// <summary>
    /// Both public constructors end here; rebase alone decides whether the two times are stored as
    /// given or moved to now.
    /// </summary>
    private LocalNotification(
        int id,
        int seconds,
        int registerTime,
        string subject,
        string message,
        string url,
        bool clearResume,
        bool rebase
    )
    {
        m_id = id;
        m_subject = subject;
        m_message = message;
        m_url = url;
        m_clearResume = clearResume;
        if (rebase)
        {
            int now = (int)Util.UnixTimestamp;
            // Keeps registerTime + seconds constant: 600 seconds registered at 1000 and loaded at
            // 1200 becomes 400 from 1200, still firing at 1600. Loaded at 1700 it becomes -100, so
            // an overdue entry carries a negative delay.
            m_seconds = seconds + registerTime - now;
            m_registerTime = now;
        }
        else
        {
            m_seconds = seconds;
            m_registerTime = registerTime;
        }
    }

    public int id => m_id;
    public int seconds => m_seconds;
    public int registerTime => m_registerTime;
    public string subject => m_subject;
    public string message => m_message;
    public string url => m_url;
    public bool clearResume => m_clearResume;

    /// <summary>
    /// The same before and after a re-base. IsValid compares strictly, so an entry already counts
    /// as past in the very second it fires.
    /// </summary>
    public int GetNotifyTime() => m_registerTime + m_seconds;

    /// <summary>Whether it is still to come by the server's clock.</summary>
    public bool IsValid() => (ServerDataManager.I?.serverNow ?? (int)Util.UnixTimestamp) < GetNotifyTime();

    /// <summary>
    /// Picks the re-basing constructor, so writing the result out again gives other "sec" and "rt"
    /// values with the same sum. An entry without "cR" is treated as one that a resume drops.
    /// </summary>
    public static LocalNotification Parse(IDictionary<string, object?> dictionary) =>
        new(
            Util.ParseInt(dictionary, "id", 0),
            Util.ParseInt(dictionary, "sec", 0),
            Util.ParseInt(dictionary, "rt", 0),
            Util.ParseString(dictionary, "sub") ?? "",
            Util.ParseString(dictionary, "msg") ?? "",
            Util.ParseString(dictionary, "url") ?? "",
            !dictionary.ContainsKey("cR") || Util.ParseBoolean(dictionary, "cR")
        );

    /// <summary>The entry's own JSON object, members in their stored order.</summary>
    public override string ToString()
    {
        using var buffer = new MemoryStream();
        using (
            var w = new Utf8JsonWriter(
                buffer,
                new JsonWriterOptions
                {
                    Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
                }
            )
        )
        {
            w.WriteStartObject();
            // These member names must match the keys Parse looks up, or stored entries lose values
            // on loading.
            w.WriteNumber("id", m_id);
            w.WriteNumber("sec", m_seconds);
            w.WriteNumber("rt", m_registerTime);
            w.WriteString("sub", m_subject);
            w.WriteString("msg", m_message);
            w.WriteString("url", m_url);
            w.WriteBoolean("cR", m_clearResume);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
