/*
 * Keeps one visit per visitor, owner and day in resort_visits, with its sharks in
 * resort_visit_sharks. Begin has to come first: it rolls the trash and sharks once and stores them
 * with their rewards, and later calls that day only reload them. PickTrash and BeatShark then use
 * up those rows and report the coins due, but move no balance themselves. The class holds no visit
 * in memory, so what is left is whatever the database says within the request's transaction.
 */
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Resort.Reactions;

namespace Seabright.Server.Resort.Visit;

/// <summary>A visitor's day at another player's resort: the trash and sharks found there, each paying its coins once.</summary>
public sealed class VisitState(SeaMaster master)
{
    /// <summary>
    /// Dapper fills this through the constructor, so the column aliases in the query have to match
    /// these parameter names.
    /// </summary>
    public sealed record Shark(long Pos, long Kind, long Reward);

    public sealed class Day
    {
        public long TrashLeft { get; set; }
        /// <summary>
        /// The highest piece number PickTrash accepts. It stays put while TrashLeft falls, so a
        /// visitor shown 10 pieces can still pick number 10 after picking others.
        /// </summary>
        public long TrashShown { get; set; }
        /// <summary>
        /// Copied from the master when the visit is made, so a later master value does not change
        /// what this day pays.
        /// </summary>
        public long TrashReward { get; set; }
    }

    /// <summary>
    /// Integer division of seconds: 172799 gives day 1 and 172800 gives day 2. VisitorArrivals
    /// divides the same way to find these rows, so the two must stay in step.
    /// </summary>
    public static long Today(ApiContext context) => context.Now / 86400;

    /// <summary>Today's visit, made on the first call of the day; a later call renumbers the trash that is left.</summary>
    public (Day Day, List<Shark> Sharks) Begin(ApiContext context, long owner)
    {
        var visitor = context.PlayerId;
        var day = Today(context);
        var sea = master.Sea;
        var row = Load(context, owner);
        if (row is null)
        {
            // The upper bound of Next is exclusive, hence the + 1: Min 3 and Max 5 draw 0 to 2 and
            // give 3 to 5 pieces.
            int trash = sea.Trash.Min + context.Random.Next(sea.Trash.Max - sea.Trash.Min + 1);
            context.Connection.Execute(
                """
                INSERT INTO resort_visits (visitor_id, owner_id, day, trash_left, trash_shown, trash_reward)
                VALUES (@visitor, @owner, @day, @trash, @trash, @reward)
                """,
                new
                {
                    visitor,
                    owner,
                    day,
                    trash,
                    reward = sea.Trash.VisitReward,
                },
                context.Transaction
            );
            // Shuffles the spot numbers by random keys, keeps between 1 and Sharks.Max of them and
            // sorts those, so no spot gets two sharks. The query is lazy and would shuffle again
            // if enumerated twice; the loop below runs it once.
            var spots = Enumerable
                .Range(1, sea.Sharks.Spots)
                .OrderBy(_ => context.Random.Next(1000))
                .Take(1 + context.Random.Next(sea.Sharks.Max))
                .Order();
            foreach (var pos in spots)
            {
                // Kinds count from 1 while the rewards list counts from 0, hence kind - 1 below:
                // kind 3 pays Rewards[2].
                int kind = 1 + context.Random.Next(sea.Sharks.Rewards.Count);
                context.Connection.Execute(
                    """
                    INSERT INTO resort_visit_sharks (visitor_id, owner_id, day, pos, kind, reward)
                    VALUES (@visitor, @owner, @day, @pos, @kind, @reward)
                    """,
                    new
                    {
                        visitor,
                        owner,
                        day,
                        pos,
                        kind,
                        reward = sea.Sharks.Rewards[kind - 1],
                    },
                    context.Transaction
                );
            }
            // The insert above ran in this same transaction, so the row is there to be read back.
            row = Load(context, owner)!;
        }
        else
            context.Connection.Execute(
                "UPDATE resort_visits SET trash_shown = trash_left WHERE visitor_id = @visitor AND owner_id = @owner AND day = @day",
                new
                {
                    visitor,
                    owner,
                    day,
                },
                context.Transaction
            );
        // On a later call the row was loaded before the update, so the object has to be brought
        // level by hand. With 10 shown and 4 picked, both numbers become 6 and pieces 7 to 10 are
        // refused from then on.
        row.TrashShown = row.TrashLeft;
        var sharks = context
            .Connection.Query<Shark>(
                "SELECT pos AS Pos, kind AS Kind, reward AS Reward FROM resort_visit_sharks WHERE visitor_id = @visitor AND owner_id = @owner AND day = @day AND beaten = 0 ORDER BY pos",
                new
                {
                    visitor,
                    owner,
                    day,
                },
                context.Transaction
            )
            .ToList();
        return (row, sharks);
    }

    private Day? Load(ApiContext context, long owner) =>
        context.Connection.QueryFirstOrDefault<Day>(
            "SELECT trash_left AS TrashLeft, trash_shown AS TrashShown, trash_reward AS TrashReward FROM resort_visits WHERE visitor_id = @visitor AND owner_id = @owner AND day = @day",
            new
            {
                visitor = context.PlayerId,
                owner,
                day = Today(context),
            },
            context.Transaction
        );

    /// <summary>Takes one piece of today's trash; false when none is left or the piece was never shown.</summary>
    public bool PickTrash(ApiContext context, long owner, long pos, out long reward)
    {
        reward = 0;
        // The pattern covers both a visit not begun today and one with no trash left.
        if (Load(context, owner) is not { TrashLeft: > 0 } day || pos > day.TrashShown)
            return false;
        context.Connection.Execute(
            "UPDATE resort_visits SET trash_left = trash_left - 1 WHERE visitor_id = @visitor AND owner_id = @owner AND day = @day",
            new
            {
                visitor = context.PlayerId,
                owner,
                day = Today(context),
            },
            context.Transaction
        );
        reward = day.TrashReward;
        return true;
    }

    /// <summary>Beats today's shark at the spot; false when there is none or it was beaten already.</summary>
    public bool BeatShark(ApiContext context, long owner, long pos, out long reward)
    {
        var args = new
        {
            visitor = context.PlayerId,
            owner,
            day = Today(context),
            pos,
        };
        // A missing or beaten shark yields null and so -1, which keeps it apart from a stored
        // reward of 0, which still counts as a hit.
        reward =
            context.Connection.ExecuteScalar<long?>(
                "SELECT reward FROM resort_visit_sharks WHERE visitor_id = @visitor AND owner_id = @owner AND day = @day AND pos = @pos AND beaten = 0",
                args,
                context.Transaction
            ) ?? -1;
        if (reward < 0)
        {
            reward = 0;
            return false;
        }
        // Once beaten is 1 the select above no longer finds the shark, so its reward is given out
        // once.
        context.Connection.Execute(
            "UPDATE resort_visit_sharks SET beaten = 1 WHERE visitor_id = @visitor AND owner_id = @owner AND day = @day AND pos = @pos",
            args,
            context.Transaction
        );
        return true;
    }
}
