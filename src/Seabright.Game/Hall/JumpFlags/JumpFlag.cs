/*
 * Holds one campaign row and turns its two parameter texts into lookup maps, one for the resort
 * and one for the lobbies. Parse fills the fields from a dictionary with short keys; before that
 * the dates are 0 and the maps empty, so JumpFlagManager.FindFlag passes the row over. Once a row
 * is picked, its map and id make the button's name, and its label and name choose the cloth's
 * picture.
 */
using Seabright.Game.Framework;
using Seabright.Game.Net;

namespace Seabright.Game.Hall.JumpFlags;

/// <summary>A flag in the resort or the lobbies that jumps to a feature while its window lasts.</summary>
public class JumpFlag : ModelInterface<JumpFlag, int>
{
    public const string paramDelimiter = ",";
    public const string valueDelimiter = ":";

    private int m_id;
    /// <summary>
    /// Compared with Unix seconds, both ends included; a 0 in either date keeps the row from being
    /// shown.
    /// </summary>
    private int m_startDate;
    private int m_endDate;
    private string? m_paramResort = "";
    private string? m_paramCasino = "";
    private string? m_abLabel = "";
    private string? m_abName = "";
    /// <summary>
    /// Replaces the button's local X outright; it is not added to the template's position.
    /// </summary>
    private int m_xOffset;
    private Dictionary<string, string> m_paramResortMap = [];
    /// <summary>
    /// FindFlag and ButtonName read this map for every scene but Resort, whereas GetParamMap gives
    /// it for Casino alone.
    /// </summary>
    private Dictionary<string, string> m_paramCasinoMap = [];

    public int primaryKey => m_id;
    public int id => m_id;
    public int startDate => m_startDate;
    public int endDate => m_endDate;
    public string? paramResort => m_paramResort;
    public string? paramCasino => m_paramCasino;
    public string? abLabel => m_abLabel;
    public string? abName => m_abName;
    public int xOffset => m_xOffset;
    public IReadOnlyDictionary<string, string> paramResortMap => m_paramResortMap;
    public IReadOnlyDictionary<string, string> paramCasinoMap => m_paramCasinoMap;

    /// <summary>The parameters of a scene: the lobby's in the hall, the resort's in the resort, none elsewhere.</summary>
    public IReadOnlyDictionary<string, string>? GetParamMap(JumpFlags.JumpFlagManager.eSceneType sceneType) =>
        sceneType switch
        {
            JumpFlags.JumpFlagManager.eSceneType.Casino => m_paramCasinoMap,
            JumpFlags.JumpFlagManager.eSceneType.Resort => m_paramResortMap,
            _ => null,
        };

    /// <summary>
    /// Reads the same entry as Parse does for m_id, so this key and primaryKey agree.
    /// </summary>
    public int ParsePrimaryKey(IDictionary<string, object?> dic) => Util.ParseInt(dic, "id", 0);

    public void Parse(IDictionary<string, object?> dic)
    {
        m_id = Util.ParseInt(dic, "id", 0);
        m_startDate = Util.ParseInt(dic, "sd", 0);
        m_endDate = Util.ParseInt(dic, "ed", 0);
        m_paramResort = Util.ParseString(dic, "pr");
        m_paramCasino = Util.ParseString(dic, "pc");
        m_abLabel = Util.ParseString(dic, "al");
        m_abName = Util.ParseString(dic, "an");
        m_xOffset = Util.ParseInt(dic, "xo", 0);
        // Needs the texts read above; each Parse builds new maps, so one handed out earlier keeps
        // its old entries.
        m_paramResortMap = ParseParams(m_paramResort);
        m_paramCasinoMap = ParseParams(m_paramCasino);
    }

    /// <summary>Key-value entries "k:v" joined by commas; entries that do not split in two are left out.</summary>
    public static Dictionary<string, string> ParseParams(string? text)
    {
        var map = new Dictionary<string, string>();
        foreach (var entry in (text ?? "").Split(paramDelimiter, StringSplitOptions.RemoveEmptyEntries))
        {
            var kv = entry.Split(valueDelimiter, StringSplitOptions.RemoveEmptyEntries);
            // "p1:a,p2:,p3:x:y,p1:b" gives only p1 = b: p2 has one piece, p3 has three, and a
            // repeated key takes the last value.
            if (kv.Length == 2)
                map[kv[0]] = kv[1];
        }
        return map;
    }
}
