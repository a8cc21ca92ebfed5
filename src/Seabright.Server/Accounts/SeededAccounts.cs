using Microsoft.AspNetCore.Http;
using Seabright.Server.Api;
using Seabright.Server.Data;
using Seabright.Server.Randomness;
using Seabright.Server.Sessions;
using Seabright.Server.Story;

namespace Seabright.Server.Accounts;

/// <summary>
/// Players made on the server's side for the developer commands: "starter", as registration leaves a new player,
/// "learner", a new player still on the opening's guided steps, and "veteran", a player some weeks in. All go through
/// <see cref="NewAccount"/>, agree to the current terms, and get a session that the game signs in with as a returning
/// device would.
/// </summary>
public sealed class SeededAccounts(
    Database database,
    NewAccount accounts,
    AccountsMaster master,
    SessionStore sessions,
    TimeProvider clock,
    IRandomSource random,
    SkitMaster skits
)
{
    public static readonly string[] Kinds = ["starter", "learner", "veteran"];

    /// <summary>The player made, with the session token and the player's key a signed-in device keeps.</summary>
    public sealed record Seeded(long Id, string Token, string UserHash);

    public Seeded Create(string kind, string name)
    {
        using var connection = database.Open();
        using var transaction = connection.BeginTransaction();
        var context = new ApiContext(
            new DefaultHttpContext(),
            new Dictionary<string, string?>(),
            null,
            connection,
            transaction,
            clock,
            random,
            sessions
        );
        var id = kind switch
        {
            "starter" => accounts.Create(context, name, skipOpening: true),
            "learner" => accounts.CreateLearner(context, name),
            "veteran" => accounts.CreateVeteran(context, name),
            _ => throw new ArgumentException(
                $"no seeded account {kind}; there are {string.Join(", ", Kinds)}",
                nameof(kind)
            ),
        };
        // The developer commands' players start past today's greeting, so their first taps meet the island; a player who
        // registers is greeted on arrival.
        accounts.GreetToday(context, id);
        // Nor do the places' talks stand in their way: they were told them, and given their presents, before.
        foreach (var skit in skits.Entries)
            Dapper.SqlMapper.Execute(
                connection,
                "INSERT INTO user_skits (player_id, skit_id, shown_at, claimed_at) VALUES (@id, @skit, @now, @now) ON CONFLICT DO NOTHING",
                new
                {
                    id,
                    skit = skit.Id,
                    now = context.Now,
                },
                transaction
            );
        context.IssueSession(id);
        Consents.Agree(context, "terms_id", master.Terms.Id);
        Consents.Agree(context, "privacy_id", master.Privacy.Id);
        transaction.Commit();
        return new Seeded(id, context.IssuedToken!, context.IssuedUserHash!);
    }
}
