using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Master;
using Seabright.Server.Sessions;

namespace Seabright.Server.Accounts;

/// <summary>
/// The one place that decides what a new player starts with. Balances come from the boot master's new-player start;
/// while the opening tutorials cannot be played, the account is made as the opening series would leave it.
/// </summary>
public sealed class NewAccount(PlayerAccounts players, MasterData master, News.NewsMaster news)
{
    private sealed class Settings
    {
        public bool SkipTutorial { get; set; }
        public int LastOpeningTutorial { get; set; } = 18;
        public int AvatarId { get; set; } = 1;
        public int OpeningExperience { get; set; } = 25;
    }

    private readonly Settings m_settings = master.Get<Settings>("newAccount") ?? new Settings();

    /// <summary>
    /// Whether players who register skip the opening series: the setting, unless the server's operator (a drive that
    /// needs a registered player past the opening) says otherwise while it runs.
    /// </summary>
    public bool SkipTutorial
    {
        get => m_settings.SkipTutorial;
        set => m_settings.SkipTutorial = value;
    }

    /// <summary>The experience the opening series gives, granted once to a player who skipped it.</summary>
    public int OpeningExperience => m_settings.OpeningExperience;

    /// <summary>
    /// Creates the player and, when the opening is skipped, what the opening would have left behind. A player who
    /// registers follows the setting; the developer commands' players ask for the skip themselves.
    /// </summary>
    public long Create(ApiContext context, string name, bool? skipOpening = null)
    {
        var id = players.Create(context.Connection, context.Transaction, name);
        // The day of registration is the first login day: the first arrival in the resort pays its bonus and tells the
        // news that stands, as every later day's first arrival does.
        if (!(skipOpening ?? m_settings.SkipTutorial))
            return id;
        for (var tutorial = 1; tutorial <= m_settings.LastOpeningTutorial; tutorial++)
            context.Connection.Execute(
                "INSERT INTO user_tutorials (player_id, tutorial_id, cleared_at) VALUES (@id, @tutorial, @now) ON CONFLICT DO NOTHING",
                new
                {
                    id,
                    tutorial,
                    now = context.Now,
                },
                context.Transaction
            );
        context.Connection.Execute(
            "UPDATE players SET avatar_id = @avatar WHERE id = @id",
            new { avatar = m_settings.AvatarId, id },
            context.Transaction
        );
        SeedStarterResort(context, id);
        return id;
    }

    /// <summary>
    /// Places the starter resort's buildings and decorations for a new player who skipped the opening. The resort's
    /// tables belong to the resort feature, which fills this in; until they exist there is nothing to place.
    /// </summary>
    public Action<ApiContext, long>? StarterResort { get; set; }

    private void SeedStarterResort(ApiContext context, long playerId) => StarterResort?.Invoke(context, playerId);

    /// <summary>What a player some weeks in holds beyond a new player's start: level, balances and a grown resort. The resort feature fills this in, for this server alone.</summary>
    public Action<ApiContext, long>? VeteranResort { get; set; }

    /// <summary>
    /// Counts today's login bonus as paid and the news as told, without paying: for players made on the server's side,
    /// who stand as if they had already been greeted today.
    /// </summary>
    public void GreetToday(ApiContext context, long id)
    {
        LoginBonus.LoginBonusDays.MarkGreeted(context, id);
        News.NewsReads.MarkAllRead(context, news, id);
    }

    /// <summary>The first tutorial after the guided steps of the opening: the collection speed-up's lesson ends them.</summary>
    public const int GuidedStepsEnd = 15;

    /// <summary>
    /// Creates a player as a new one who has come as far as the collection speed-up's lesson of the opening: what
    /// the opening leaves is there, the lesson and the tutorials after it are still to clear.
    /// </summary>
    public long CreateLearner(ApiContext context, string name)
    {
        var id = Create(context, name, skipOpening: true);
        context.Connection.Execute(
            "DELETE FROM user_tutorials WHERE player_id = @id AND tutorial_id BETWEEN @first AND @last",
            new
            {
                id,
                first = GuidedStepsEnd,
                last = m_settings.LastOpeningTutorial,
            },
            context.Transaction
        );
        return id;
    }

    /// <summary>Creates a player as a new one past the opening, then grows them into one some weeks in.</summary>
    public long CreateVeteran(ApiContext context, string name)
    {
        var id = Create(context, name, skipOpening: true);
        VeteranResort?.Invoke(context, id);
        return id;
    }
}
