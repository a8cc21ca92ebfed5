using Seabright.Engine.Maths;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Game.UI.Kit;

namespace Seabright.Desktop.Platform;

/// <summary>The desktop's notification alarms: each one, when its time comes, shows as a notice at the window's top for a few seconds.</summary>
public sealed class DesktopNotices : Component
{
    public const float ShowSeconds = 6f;

    private readonly record struct Alarm(DateTimeOffset At, string Subject, string Message);

    private readonly SortedDictionary<int, Alarm> m_alarms = [];
    private GameObject? m_notice;
    private KitLabel? m_subject;
    private KitLabel? m_message;
    private float m_left;
    private DateTimeOffset? m_next;

    /// <summary>Alarms set and not yet fired, for tests and the drive.</summary>
    public int Pending => m_alarms.Count;

    /// <summary>The alarms set and not yet fired, by id.</summary>
    public IEnumerable<(int Id, DateTimeOffset At, string Subject)> Alarms =>
        m_alarms.Select(a => (a.Key, a.Value.At, a.Value.Subject));

    public void Set(int id, DateTimeOffset at, string subject, string message)
    {
        m_alarms[id] = new Alarm(at, subject, message);
        m_next = null;
    }

    public void Cancel(int id)
    {
        m_alarms.Remove(id);
        m_next = null;
    }

    protected override void OnFrame()
    {
        var now = Time.UtcNow;
        // The earliest alarm is found again only when the alarms change, so a frame with none due makes nothing.
        if (m_alarms.Count > 0 && (m_next ??= m_alarms.Values.Min(a => a.At)) <= now)
        {
            m_next = null;
            foreach (var (id, alarm) in m_alarms.ToList())
                if (alarm.At <= now)
                {
                    m_alarms.Remove(id);
                    Show(alarm.Subject, alarm.Message);
                }
        }
        if (m_notice is { ActiveSelf: true })
        {
            m_left -= Time.DeltaTime;
            if (m_left <= 0f)
                m_notice.SetActive(false);
        }
    }

    private void Show(string subject, string message)
    {
        if (m_notice is null || !m_notice.IsAlive)
        {
            var root = Kit.Root("Notice UI", cameraDepth: 40f);
            root.Transform.SetParent(Transform, false);
            // Below the status bar and the ticker, so that none covers another and the window stands whole on the screen.
            m_notice = Kit.Child(root, "LocalNotice", (0, 80), -40f);
            var win = Kit.Window(m_notice, "LOCAL_NOTICE_TITLE", (640, 150), "NoticeWindow");
            Kit.Icon(win, KitIcons.Bell, (-270, -24), 44f);
            m_subject = Kit.Label(win, null, (-236, -8), 22f, KitColors.Ink, Kit.Bold, TextAlign.Left, 500, "Subject");
            m_message = Kit.Label(
                win,
                null,
                (-236, -42),
                18f,
                KitColors.InkSoft,
                Kit.Regular,
                TextAlign.Left,
                500,
                "Message"
            );
            m_subject.Markup = false;
            m_message.Markup = false;
        }
        m_subject!.SetRaw(subject);
        m_message!.SetRaw(message);
        m_notice.SetActive(true);
        m_left = ShowSeconds;
    }
}
