using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Game.Framework.Texts;
using Seabright.Game.Online.Room;
using Seabright.Game.Resort.Visitors;
using Seabright.Game.Story;

namespace Seabright.Game.Framework;

/// <summary>The game's shared helpers: readers of server dictionaries, localized texts, formatting, catalogue look-ups and presentation helpers.</summary>
/// <remarks>
/// One component of the scene carries the tables set on it and hosts the frame-stepped waits; everything else is static.
/// </remarks>
public sealed partial class Util : Component
{
    // Set on the scene's component; copied to the static slots when it is created.
    public GameStringList? m_gameStringList;
    public EventStringList? m_eventStringList;
    public TutorialList? m_tutorialList;
    public TutorialStringList? m_tutorialStringList;
    public SecretaryStringList? m_secretaryStringList;
    public CharaTalkList? m_charaTalkList;
    public CharaTalkStringList? m_charaTalkStringList;
    public OnlineChatParamList? m_onlineChatParamList;
    public Color m_fontColorBrown = new(0.42f, 0.27f, 0.14f, 1f);
    public Color m_fontColorMoney = new(0.96f, 0.78f, 0.18f, 1f);

    private static Util? m_Instance;
    private static GameStringList? s_staticGameStringList;
    private static GameStringList? s_externalGameStringList;
    private static EventStringList? s_staticEventStringList;
    private static TutorialList? s_staticTutorialList;
    private static TutorialStringList? s_staticTutorialStringList;
    private static SecretaryStringList? s_staticSecretaryStringList;
    private static CharaTalkList? s_staticCharaTalkList;
    private static CharaTalkStringList? s_staticCharaTalkStringList;
    private static OnlineChatParamList? m_staticOnlineChatParamList;
    private static Color m_staticFontColorBrown;
    private static Color m_staticFontColorMoney;

    /// <summary>The low-memory threshold of <see cref="IsHardwarePhysicalLowMemory"/>: 512 MiB.</summary>
    public static long s_hardwarePhysicalLowMemory = 536_870_912;

    public const string VIP_LEAGUE = "VIP";
    public const string DEFAULT_LEAGUE = "G";
    public const string TUTORIAL_LEAGUE = "ZZZ";

    /// <summary>The scene's helper component, made on an object named "Util" when the scene holds none.</summary>
    public static Util Instance
    {
        get
        {
            if (!Alive(m_Instance))
            {
                m_Instance = World.Current.FindFirst<Util>();
                if (!Alive(m_Instance))
                    m_Instance = new GameObject("Util").AddComponent<Util>();
            }
            return m_Instance!;
        }
    }

    protected override void OnCreate()
    {
        // Every copy is unconditional: a field left unset clears its slot. The external table is not touched.
        s_staticGameStringList = m_gameStringList;
        s_staticTutorialList = m_tutorialList;
        s_staticTutorialStringList = m_tutorialStringList;
        s_staticSecretaryStringList = m_secretaryStringList;
        m_staticFontColorBrown = m_fontColorBrown;
        m_staticFontColorMoney = m_fontColorMoney;
        m_staticOnlineChatParamList = m_onlineChatParamList;
        s_staticCharaTalkList = m_charaTalkList;
        s_staticCharaTalkStringList = m_charaTalkStringList;
        s_staticEventStringList = m_eventStringList;
        // Keyed labels read the same tables.
        Localization.Source = StringTableSource.Instance;
    }

    protected override void OnFrame() => RefreshTimeStamp();

    /// <summary>The scene's helper object, carrying the built-in string table.</summary>
    [Template("Prefabs/Manager/Util")]
    private static void Build(GameObject root)
    {
        var util = root.Add<Util>();
        util.m_gameStringList = BootTexts.Table;
        util.m_onlineChatParamList = Online.Chat.ChatPhrases.Table;
        util.m_charaTalkList = Resort.Visitors.CharaTalkTable.List;
        util.m_charaTalkStringList = Resort.Visitors.CharaTalkTable.Strings;
    }
}
