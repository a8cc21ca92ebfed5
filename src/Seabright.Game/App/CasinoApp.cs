using Seabright.Game.Framework.Singletons;

namespace Seabright.Game.App;

/// <summary>The application root: it owns the run's settings, starts the game and switches between screens.</summary>
public partial class CasinoApp : Singleton<CasinoApp>
{
    // English unless the host chooses otherwise.
    internal Language m_language = Language.English;

    /// <summary>The game language, read by the string tables and the request envelope.</summary>
    public Language language
    {
        get => m_language;
        set => m_language = value;
    }
}
