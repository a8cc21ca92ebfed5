using System.Text.Json.Nodes;
using Seabright.Server.Api;
using Seabright.Server.LoginBonus;

namespace Seabright.Server.Accounts;

/// <summary>
/// The session-entry check: when the next check is due (the next day, in universal time) and, on the first check of a
/// day, the login bonus, put into the present box, and for a guest the suggestion to link an account.
/// </summary>
internal abstract class LoginCheckEndpoint(LoginBonusDays days, LoginBonusMaster master) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var answer = new JsonObject { ["nextLoginCheckAt"] = LoginBonusDays.NextCheckAt(context) };
        if (days.Claim(context) is { } grant)
        {
            // A guest is asked once a day, on the day's first visit, to secure the resort with an account.
            if (AccountLogins.OfPlayer(context, context.PlayerId) is null)
                answer["showAccountPopup"] = true;
            var (presents, waiting) = LoginBonusDays.Presents(context, grant.PresentIds);
            answer["presents"] = presents;
            answer["presentCount"] = waiting;
            answer["loginCount"] = grant.LoginCount;
            Describe(context, grant, answer);
        }
        return Task.FromResult(ApiAnswer.Ok(answer));
    }

    protected LoginBonusMaster Master => master;

    /// <summary>The form's own account of the day granted.</summary>
    protected abstract void Describe(ApiContext context, LoginBonusDays.Grant grant, JsonObject answer);

    protected static JsonArray Rewards(params LoginBonusMaster.Reward[] rewards) =>
        new(rewards.Select(r => (JsonNode)JsonValue.Create(r.Text)).ToArray());
}

/// <summary>The card-sheet form: the week's sheet with today's day, and the next milestone of the login count.</summary>
[Api("/ajax/user/getloginbonusv75")]
internal sealed class LoginCheckV75Endpoint(LoginBonusDays days, LoginBonusMaster master)
    : LoginCheckEndpoint(days, master)
{
    protected override void Describe(ApiContext context, LoginBonusDays.Grant grant, JsonObject answer)
    {
        answer["bundleId"] = Master.BundleId;
        answer["loginsheet"] = new JsonArray(
            Master
                .Days.Select(d =>
                    (JsonNode)
                        new JsonObject
                        {
                            ["sheetId"] = Master.SheetId,
                            ["number"] = d.Number,
                            ["text"] = Seabright
                                .Server.Master.MasterData.Localize(d.Text, context.Language)
                                ?.DeepClone(),
                            ["reward"] = Rewards(d.Reward),
                        }
                )
                .ToArray()
        );
        answer["acptNum"] = grant.Day.Number;
        if (Master.NextTotal(grant.LoginCount) is { } total)
            answer["total"] = new JsonObject { ["day"] = total.LoginDay, ["reward"] = Rewards(total.Reward) };
    }
}

/// <summary>The treasure-box form: one sheet for each present made today, each announcing tomorrow's reward.</summary>
[Api("/ajax/user/getloginbonus")]
internal sealed class LoginCheckOldEndpoint(LoginBonusDays days, LoginBonusMaster master)
    : LoginCheckEndpoint(days, master)
{
    protected override void Describe(ApiContext context, LoginBonusDays.Grant grant, JsonObject answer)
    {
        var tomorrow = Master.DayFor(grant.LoginCount + 1);
        var sheets = new JsonArray();
        foreach (var id in grant.PresentIds)
            sheets.Add(
                new JsonObject
                {
                    ["presentId"] = id,
                    ["bundleId"] = Master.BundleId,
                    ["text"] = Seabright
                        .Server.Master.MasterData.Localize(grant.Day.Text, context.Language)
                        ?.DeepClone(),
                    ["nextPresent"] = Rewards(tomorrow.Reward),
                }
            );
        answer["loginBonusList"] = sheets;
        // The last day of the sheet is the rare one.
        if (grant.Day.Number == Master.Days[^1].Number)
            answer["isRare"] = 1;
    }
}
