using System.Security.Cryptography;
using Dapper;
using Microsoft.Data.Sqlite;
using Seabright.Server.Sessions;

namespace Seabright.Server.Profile;

/// <summary>Makes the house players of the master data once each (the rival is player 1 already) and keeps their looks as written.</summary>
public sealed class HousePlayers(ProfileMaster master, TimeProvider clock, IEnumerable<IHouseResortBuilder> resorts)
{
    private readonly Dictionary<long, ProfileMaster.HousePlayer> m_byId = [];

    public ProfileMaster.HousePlayer? ById(long playerId) => m_byId.GetValueOrDefault(playerId);

    public IReadOnlyDictionary<long, ProfileMaster.HousePlayer> All => m_byId;

    /// <summary>
    /// A player's name as a player of that language reads it: a house player's Japanese name when its master data gives
    /// one, otherwise as written (a person's name is never translated).
    /// </summary>
    public string NameIn(long playerId, string? written, string language) =>
        language == "ja" && ById(playerId) is { NameJa.Length: > 0 } house ? house.NameJa : written ?? "";

    /// <summary>What a player's comment reads in a language: a house player's Japanese words when its master data gives them, otherwise as written.</summary>
    public string CommentIn(long playerId, string? written, string language) =>
        language == "ja" && ById(playerId) is { CommentJa.Length: > 0 } house ? house.CommentJa : written ?? "";

    // House players never sign in; their keys only fill the columns, and are not drawn from the game's chance, so making them changes no deal.
    private static string Key() =>
        RandomNumberGenerator.GetString("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789", 32);

    public void Ensure(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction(deferred: false);
        var now = clock.GetUtcNow().ToUnixTimeSeconds();
        foreach (var house in master.Houses)
        {
            var id =
                house.Id
                ?? connection.ExecuteScalar<long?>(
                    "SELECT player_id FROM house_players WHERE house_key = @key",
                    new { key = house.Key },
                    transaction
                );
            bool made = false;
            if (id is null)
            {
                id = connection.ExecuteScalar<long>(
                    """
                    INSERT INTO players (name, user_hash, user_id_hash, level, is_house, created_at)
                    VALUES (@name, @hash, @idHash, @level, 1, @now) RETURNING id
                    """,
                    new
                    {
                        name = house.Name,
                        hash = Key(),
                        idHash = Key(),
                        level = house.Level,
                        now,
                    },
                    transaction
                );
                made = true;
            }
            connection.Execute(
                "INSERT INTO house_players (house_key, player_id) VALUES (@key, @id) ON CONFLICT DO NOTHING",
                new { key = house.Key, id },
                transaction
            );
            // The written look wins at every start, so editing the master data edits the house player.
            connection.Execute(
                "UPDATE players SET name = @name, level = @level, avatar_id = @avatar, is_house = 1 WHERE id = @id",
                new
                {
                    name = house.Name,
                    level = house.Level,
                    avatar = house.AvatarId,
                    id,
                },
                transaction
            );
            connection.Execute(
                """
                INSERT INTO player_profiles (player_id, appeal_comment, kilo_open) VALUES (@id, @comment, @kilo)
                ON CONFLICT (player_id) DO UPDATE SET appeal_comment = excluded.appeal_comment, kilo_open = excluded.kilo_open
                """,
                new
                {
                    id,
                    comment = house.Comment,
                    kilo = house.Kilo,
                },
                transaction
            );
            foreach (var builder in resorts)
                builder.Build(connection, transaction, id.Value, house.Resort, made);
            m_byId[id.Value] = house;
        }
        transaction.Commit();
    }
}

/// <summary>Lays a house player's resort out in the resort's own tables; registered by the resort feature.</summary>
public interface IHouseResortBuilder
{
    /// <param name="fresh">True when the house player was just made.</param>
    void Build(
        SqliteConnection connection,
        SqliteTransaction transaction,
        long playerId,
        ProfileMaster.HouseResort resort,
        bool fresh
    );
}
