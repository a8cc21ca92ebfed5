using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Seabright.Engine.Runtime;
using Seabright.Game.Net;

namespace Seabright.Game.Framework;

// Numbers, money, durations and the game's clock. Instants are worked out in universal time and only turned into
// the device's wall clock for display, so no difference goes an hour wrong across a daylight-saving change.
public sealed partial class Util
{
    /// <summary>1970-01-01 00:00:00, the Unix epoch.</summary>
    public static readonly DateTime UnixTimeStampDate = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    private static readonly DateTimeOffset m_startTime = Time.UtcNow;
    private static long s_unixTimeStamp = Time.UtcNow.ToUnixTimeSeconds();

    /// <summary>The device's time zone, for turning instants into wall-clock dates and back.</summary>
    internal static TimeZoneInfo s_zone = TimeZoneInfo.Local;

    [GeneratedRegex("[0-9]+")]
    private static partial Regex DigitRun();

    /// <summary>Reads the device clock into Unix seconds; the scene's component does this every frame.</summary>
    public static void RefreshTimeStamp() => s_unixTimeStamp = Time.UtcNow.ToUnixTimeSeconds();

    /// <summary>The game's current Unix time: the server's clock once the store knows it, else the device's.</summary>
    public static long UnixTimestamp
    {
        get
        {
            if (ServerDataManager.HasInstance)
            {
                var now = ServerDataManager.I!.serverNow;
                if (now > 0)
                    return now;
            }
            return s_unixTimeStamp;
        }
    }

    /// <summary>Whole seconds since launch.</summary>
    public static int launchElapsedTime => (int)(Time.UtcNow - m_startTime).TotalSeconds;

    /// <summary>Whole seconds from launch to <paramref name="at"/>; to now when it is null.</summary>
    public static int LaunchElapsedTimeAt(DateTimeOffset? at) =>
        at is { } when ? (int)(when - m_startTime).TotalSeconds : launchElapsedTime;

    /// <summary>The device's wall-clock date and time of a Unix second.</summary>
    public static DateTime ConvertTimeStampToDateTime(int timeStamp)
    {
        var utc = DateTime.SpecifyKind(UnixTimeStampDate, DateTimeKind.Utc).AddSeconds(timeStamp);
        return DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(utc, s_zone), DateTimeKind.Local);
    }

    /// <summary>The Unix second of a wall-clock date and time read as the device's local time, whatever its zone marker.</summary>
    public static int ConvertDateTimeToTimeStamp(DateTime datetime)
    {
        var wall = DateTime.SpecifyKind(datetime, DateTimeKind.Unspecified);
        // A time skipped by a spring-forward change does not exist; read it with the offset in force before the change.
        var offset = s_zone.IsInvalidTime(wall) ? s_zone.GetUtcOffset(wall.AddHours(-3)) : s_zone.GetUtcOffset(wall);
        var utcTicks = wall.Ticks - offset.Ticks - UnixTimeStampDate.Ticks;
        // The far dates that mean "never" stay far: a second past the 32-bit range holds at its end.
        return (int)Math.Clamp(utcTicks / TimeSpan.TicksPerSecond, int.MinValue, int.MaxValue);
    }

    public static int ConvertMiliSecondsToSeconds(long miliSeconds) => (int)MathF.Ceiling(miliSeconds / 1000f);

    /// <summary>One logic frame, in seconds.</summary>
    public static float OneFrameTime => Time.LogicStep;

    /// <summary>The number with a comma between groups of three digits.</summary>
    public static string FormatNumber(long number) => number.ToString("#,0", CultureInfo.InvariantCulture);

    /// <summary>Every run of digits in the text, grouped with commas; a run of any length is read whole.</summary>
    public static string FormatTextNumber(string hasNumText) =>
        DigitRun()
            .Replace(
                hasNumText,
                m =>
                    BigInteger
                        .Parse(m.Value, CultureInfo.InvariantCulture)
                        .ToString("#,0", CultureInfo.InvariantCulture)
            );

    public static string GetMoneyString(long money) => money.ToString(CultureInfo.InvariantCulture);

    public static string GetChipString(long chip) => chip.ToString(CultureInfo.InvariantCulture);

    /// <summary>Two units of a duration, the larger first: days and hours, hours and minutes, and so on.</summary>
    public static string FormatTime(int sec) => FormatTwoUnits(sec, "{0}");

    /// <summary>As <see cref="FormatTime"/> with every number at least two digits.</summary>
    public static string FormatEventTime(int sec) => FormatTwoUnits(sec, "{0:D2}");

    /// <summary>The largest unit of a duration alone; the empty text under a minute.</summary>
    public static string FormatShortTime(int sec)
    {
        Split(sec, out var d, out var h, out var m, out _);
        if (d >= 1)
            return Unit(d, "{0}", "UNIT_DAY");
        if (sec / 3600 >= 1)
            return Unit(h, "{0}", "UNIT_HOUR");
        if (sec / 60 >= 1)
            return Unit(m, "{0}", "UNIT_MINUTE");
        return "";
    }

    /// <summary>Time since a friend's last login in its largest unit.</summary>
    public static string LoginTime(int sec)
    {
        var inv = CultureInfo.InvariantCulture;
        int days = sec / 86400;
        if (days >= 1)
            return days.ToString(inv) + GetString("FRIEND_LOGIN_TIME_DAYS");
        int rest = sec % 86400;
        if (rest / 3600 >= 1)
            return (rest / 3600).ToString(inv) + GetString("FRIEND_LOGIN_TIME_HOURS");
        rest %= 3600;
        if (rest / 60 >= 1)
            return (rest / 60).ToString(inv) + GetString("FRIEND_LOGIN_TIME_MIN");
        return (rest % 60).ToString(inv) + GetString("FRIEND_LOGIN_TIME_SEC");
    }

    private static void Split(int sec, out int d, out int h, out int m, out int s)
    {
        d = sec / 86400;
        h = sec / 3600 % 24;
        m = sec / 60 % 60;
        s = sec % 60;
    }

    private static string FormatTwoUnits(int sec, string number)
    {
        Split(sec, out var d, out var h, out var m, out var s);
        // What lies below the second unit is dropped, not carried into it.
        if (d >= 1)
        {
            if (h >= 1)
                return Two(d, "UNIT_DAY", h, "UNIT_HOUR", number);
            return m >= 1 ? Two(d, "UNIT_DAY", m, "UNIT_MINUTE", number) : Two(d, "UNIT_DAY", s, "UNIT_SECOND", number);
        }
        if (h >= 1)
            return m >= 1
                ? Two(h, "UNIT_HOUR", m, "UNIT_MINUTE", number)
                : Two(h, "UNIT_HOUR", s, "UNIT_SECOND", number);
        if (m >= 1)
            return Two(m, "UNIT_MINUTE", s, "UNIT_SECOND", number);
        return Unit(s, number, "UNIT_SECOND");
    }

    private static string Unit(int value, string number, string unitKey) =>
        string.Format(CultureInfo.InvariantCulture, number, value) + GetString(unitKey);

    private static string Two(int a, string aKey, int b, string bKey, string number) =>
        Unit(a, number, aKey) + " " + Unit(b, number, bKey);

    public static long CeilToLong(double f) => (long)Math.Ceiling(f);

    public static long FloorToLong(double f) => (long)Math.Floor(f);

    /// <summary>The nearest whole number, halves to the even neighbour.</summary>
    public static long RoundToLong(double f) => (long)Math.Round(f, MidpointRounding.ToEven);

    public static long Min(long a, long b) => Math.Min(a, b);

    public static long Max(long a, long b) => Math.Max(a, b);

    /// <summary>From <paramref name="from"/> towards <paramref name="to"/> by <paramref name="t"/> clamped to 0..1.</summary>
    public static double Lerp(double from, double to, float t) => from + (to - from) * Math.Clamp(t, 0f, 1f);

    public static Vector3 ToConvertNan(Vector3 vector) =>
        new(
            float.IsNaN(vector.X) ? 0 : vector.X,
            float.IsNaN(vector.Y) ? 0 : vector.Y,
            float.IsNaN(vector.Z) ? 0 : vector.Z
        );
}
