/*
 * Finds SQL scripts embedded in assemblies and brings a database's schema up to date with them.
 * Discover validates and sorts the scripts, and Apply runs those whose numbers the
 * schema_migrations table lacks, in the order of the list it is given.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Dapper;
using Microsoft.Data.Sqlite;

namespace Seabright.Server.Data;

/// <summary>Applies the numbered SQL migrations that features embed, each once and in number order.</summary>
public static partial class Migrator
{
    private const string Prefix = "migration:";

    /// <summary>One migration: its number, its name and its SQL.</summary>
    public sealed record Migration(int Number, string Name, string Sql);

    public static IReadOnlyList<Migration> Discover(IEnumerable<Assembly> assemblies)
    {
        var found = new List<Migration>();
        // An assembly listed twice would otherwise make its own migrations clash with themselves.
        foreach (var assembly in assemblies.Distinct())
        {
            foreach (
                var resource in assembly
                    .GetManifestResourceNames()
                    .Where(n => n.StartsWith(Prefix, StringComparison.Ordinal))
            )
            {
                var name = resource[Prefix.Length..];
                // For example, migration:0007_add_rooms.sql loses its prefix, matches, and yields
                // number 7.
                var match = NamePattern().Match(name);
                if (!match.Success)
                    throw new InvalidDataException($"migration {name} must be named NNNN_words.sql");
                using var stream = assembly.GetManifestResourceStream(resource)!;
                using var reader = new StreamReader(stream);
                found.Add(
                    new Migration(
                        int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture),
                        name,
                        reader.ReadToEnd()
                    )
                );
            }
        }
        var clash = found.GroupBy(m => m.Number).FirstOrDefault(g => g.Count() > 1);
        if (clash is not null)
            throw new InvalidDataException($"migrations {string.Join(", ", clash.Select(m => m.Name))} share a number");
        return found.OrderBy(m => m.Number).ToList();
    }

    /// <summary>Applies every migration not yet recorded; returns how many ran.</summary>
    public static int Apply(SqliteConnection connection, IReadOnlyList<Migration> migrations)
    {
        connection.Execute(
            "CREATE TABLE IF NOT EXISTS schema_migrations (number INTEGER PRIMARY KEY, name TEXT NOT NULL, applied_at INTEGER NOT NULL)"
        );
        var applied = connection.Query<long>("SELECT number FROM schema_migrations").ToHashSet();
        var ran = 0;
        // Only the number is compared, so editing or renaming an applied migration does not run it
        // again. A lower number added later still runs, after higher ones already applied.
        foreach (var migration in migrations.Where(m => !applied.Contains(m.Number)))
        {
            // Each script commits together with its record, so a failure undoes that migration
            // alone, keeps the earlier ones and stops the run; the next call resumes there.
            // Scripts must not begin or commit a transaction themselves.
            using var transaction = connection.BeginTransaction(deferred: false);
            connection.Execute(migration.Sql, transaction: transaction);
            connection.Execute(
                "INSERT INTO schema_migrations (number, name, applied_at) VALUES (@Number, @Name, unixepoch())",
                new { migration.Number, migration.Name },
                transaction
            );
            transaction.Commit();
            ran++;
        }
        return ran;
    }

    /// <summary>
    /// Exactly four digits, an underscore, then lowercase letters, digits or underscores; the group
    /// captures the number.
    /// </summary>
    [GeneratedRegex(@"^(\d{4})_[a-z0-9_]+\.sql$")]
    private static partial Regex NamePattern();
}
