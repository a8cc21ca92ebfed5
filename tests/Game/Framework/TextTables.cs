/*
 * Builds English and Japanese string tables from key and value pairs and installs them on a new
 * scene helper, so that a test can look text up through Util. The Japanese rows carry the English
 * value behind "ja:", so a result shows which list it was read from. InstallUnits runs both steps
 * for the time units.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Texts;

namespace Seabright.Tests.Game.Framework;

/// <summary>Installs small string tables on a fresh scene's helper component.</summary>
internal static class TextTables
{
    public static GameStringList Table(params (string Key, string Val)[] rows) =>
        new()
        {
            m_listEn = rows.Select(r => new GameString(r.Key, r.Val)).ToList(),
            m_listJa = rows.Select(r => new GameString(r.Key, "ja:" + r.Val)).ToList(),
        };

    /// <summary>A scene helper carrying <paramref name="builtIn"/>, with no external table.</summary>
    public static Util Install(GameStringList? builtIn, Action<Util>? setUp = null)
    {
        var go = new GameObject("Util");
        go.SetActive(false);
        var util = go.AddComponent<Util>();
        util.m_gameStringList = builtIn;
        setUp?.Invoke(util);
        go.SetActive(true);
        // The external table outlives its scene and wins over the built-in one, so one left by an
        // earlier test would hide builtIn.
        Util.SetExternalGameStringList(null);
        return util;
    }

    public static void InstallUnits() =>
        Install(
            Table(
                ("UNIT_DAY", "[DAY]"),
                ("UNIT_HOUR", "[HOUR]"),
                ("UNIT_MINUTE", "[MINUTE]"),
                ("UNIT_SECOND", "[SECOND]"),
                ("FRIEND_LOGIN_TIME_DAYS", "[D]"),
                ("FRIEND_LOGIN_TIME_HOURS", "[H]"),
                ("FRIEND_LOGIN_TIME_MIN", "[M]"),
                ("FRIEND_LOGIN_TIME_SEC", "[S]")
            )
        );
}
