using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Boot;

namespace Seabright.Server.Resort.Offices;

/// <summary>The five category offices of a player: every finished upgrade sends screws to its category's office, and enough screws raise the office a level.</summary>
public sealed class CategoryOffices : IPlayerSection
{
    /// <summary>Hotels to leisure; skill buildings have no office.</summary>
    public const int Categories = 5;

    public const int TopLevel = 10;

    /// <summary>The screws an office needs at a level to reach the next; none at the top.</summary>
    public static int Required(int level) => level >= TopLevel ? 0 : 2 + 2 * level;

    /// <summary>The screws a building brings its office when it reaches a level: none for a new building.</summary>
    public static int Screws(int newLevel) => newLevel >= 2 ? newLevel : 0;

    /// <summary>Adds screws to a category's office, raising its level while they suffice; the screws added.</summary>
    public int Add(ApiContext context, int category, int screws)
    {
        if (category is < 1 or > Categories || screws <= 0)
            return 0;
        var (level, experience) = Read(context, category);
        if (level >= TopLevel)
            return 0;
        experience += screws;
        while (level < TopLevel && experience >= Required(level))
        {
            experience -= Required(level);
            level++;
        }
        if (level >= TopLevel)
            experience = 0;
        context.Connection.Execute(
            """
            INSERT INTO resort_category_offices (player_id, category, level, experience) VALUES (@player, @category, @level, @experience)
            ON CONFLICT (player_id, category) DO UPDATE SET level = excluded.level, experience = excluded.experience
            """,
            new
            {
                player = context.PlayerId,
                category,
                level,
                experience,
            },
            context.Transaction
        );
        return screws;
    }

    public (int Level, int Experience) Read(ApiContext context, int category) =>
        context.Connection.QueryFirstOrDefault<(int, int)?>(
            "SELECT level, experience FROM resort_category_offices WHERE player_id = @player AND category = @category",
            new { player = context.PlayerId, category },
            context.Transaction
        ) ?? (0, 0);

    /// <summary>All five offices, as the client's records read them.</summary>
    public JsonArray Offices(ApiContext context) => Offices(context, context.PlayerId);

    public JsonArray Offices(ApiContext context, long player)
    {
        var held = context
            .Connection.Query<(int Category, int Level, int Experience)>(
                "SELECT category, level, experience FROM resort_category_offices WHERE player_id = @player",
                new { player },
                context.Transaction
            )
            .ToDictionary(r => r.Category);
        var list = new JsonArray();
        for (int c = 1; c <= Categories; c++)
        {
            var (_, level, experience) = held.GetValueOrDefault(c, (c, 0, 0));
            list.Add(
                new JsonObject
                {
                    ["cate"] = c,
                    ["lv"] = level,
                    ["exp"] = experience,
                    ["reqExp"] = Required(level),
                }
            );
        }
        return list;
    }

    public void Write(ApiContext context, JsonObject answer) => answer["userCategoryOffices"] = Offices(context);
}
