using System.Globalization;
using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Accounts;
using Seabright.Server.Api;
using Seabright.Server.Profile;
using Seabright.Server.Wallet;

namespace Seabright.Server.Billing;

/// <summary>
/// The gold a player has bought: the month's spending, the age's limits, and the one change that credits a store's
/// receipt. Nothing here takes money: the store is the game's local stand-in and its gold is play gold.
/// </summary>
public sealed class GoldPurchases(BillingMaster master)
{
    // The month is the player's own: the client's wall time is nine hours ahead of universal time.
    private static string Month(ApiContext context) =>
        context.Clock.GetUtcNow().ToOffset(TimeSpan.FromHours(9)).ToString("yyyy-MM", CultureInfo.InvariantCulture);

    /// <summary>Yen (without tax) spent in the player's current month.</summary>
    public long ThisMonthYen(ApiContext context) =>
        context.Connection.ExecuteScalar<long>(
            "SELECT coalesce(sum(yen), 0) FROM gold_purchases WHERE player_id = @player AND month = @month",
            new { player = context.PlayerId, month = Month(context) },
            context.Transaction
        );

    /// <summary>Whole years of age today for a birthday "yyyy-MM-dd"; null without one.</summary>
    public static int? Age(string? birthday, DateTime today)
    {
        if (
            birthday is null
            || !DateTime.TryParseExact(
                birthday,
                "yyyy-MM-dd",
                CultureInfo.InvariantCulture,
                DateTimeStyles.None,
                out var day
            )
        )
            return null;
        return today.Year - day.Year - (today.Month < day.Month ? 1 : 0);
    }

    /// <summary>The "ageLimit" a purchase is checked against: may the age buy, up to what a month ("" for none).</summary>
    public JsonObject AgeLimit(ApiContext context, string? birthday)
    {
        var today = context.Clock.GetUtcNow().UtcDateTime.Date;
        var age = Age(birthday, today);
        var limit = age is { } a ? master.LimitOf(a) : null;
        return new JsonObject
        {
            ["charge"] = age is not null && (limit?.Charge ?? true),
            ["chargeLimit"] = limit is { } l ? l.ChargeLimit.ToString(CultureInfo.InvariantCulture) : "",
            ["name"] = limit?.Name ?? (age is null ? "" : "adult"),
            ["community"] = Consents.CommunityAllowed(birthday, today),
        };
    }

    /// <summary>The age record with the month's spending and the player's own stopper.</summary>
    public JsonObject UserAge(ApiContext context)
    {
        var birthday = Consents.Birthday(context);
        var answer = new JsonObject { ["userAge"] = new JsonObject { ["birthday"] = birthday } };
        if (birthday is null)
            return answer;
        answer["ageLimit"] = AgeLimit(context, birthday);
        answer["stopper"] = SettingBook.StopperOn(context);
        answer["stopperLimit"] = master.StopperLimit;
        answer["thisMonthYen"] = ThisMonthYen(context);
        return answer;
    }

    /// <summary>Why the player may not buy the product now, or null: the age's permission and monthly limit hold here
    /// as in the shop, so that a store that skips the shop's checks is refused all the same.</summary>
    public string? Refusal(ApiContext context, BillingMaster.Product product)
    {
        var birthday = Consents.Birthday(context);
        if (birthday is null)
            return Text(context, "NO_BIRTHDAY");
        var limit = AgeLimit(context, birthday);
        if (!(bool)limit["charge"]!)
            return Text(context, "AGE");
        var cap = (string)limit["chargeLimit"]!;
        if (cap.Length > 0 && ThisMonthYen(context) + product.Yen > long.Parse(cap, CultureInfo.InvariantCulture))
            return Text(context, "LIMIT");
        return null;
    }

    /// <summary>
    /// Credits a store receipt once: the same receipt again answers what it credited and changes nothing. Null refusal
    /// on success, with "gold" (the balance) and "qty" written.
    /// </summary>
    public string? Deliver(ApiContext context, string? productId, string? receipt, JsonObject answer)
    {
        if (receipt is null || !RequestAnswers.IsValid(receipt))
            return Text(context, "RECEIPT");
        var done = context.Connection.QuerySingleOrDefault<(string ProductId, long Qty)?>(
            "SELECT product_id, qty FROM gold_purchases WHERE player_id = @player AND receipt = @receipt",
            new { player = context.PlayerId, receipt },
            context.Transaction
        );
        if (done is { } kept)
        {
            if (kept.ProductId != productId)
                return Text(context, "RECEIPT");
            answer["qty"] = kept.Qty;
            answer["gold"] = context.Wallet.Balance(context.PlayerId, Currency.Gold);
            return null;
        }
        if (master.ProductOf(productId) is not { } product)
            return Text(context, "NOT_OFFERED");
        if (Refusal(context, product) is { } refused)
            return refused;
        if (!context.Wallet.TryMove(context.PlayerId, Currency.Gold, product.Qty, $"gold purchase {product.ProductId}"))
            return Text(context, "NOT_OFFERED");
        context.Connection.Execute(
            """
            INSERT INTO gold_purchases (player_id, receipt, product_id, qty, yen, month, bought_at)
            VALUES (@player, @receipt, @productId, @qty, @yen, @month, @now)
            """,
            new
            {
                player = context.PlayerId,
                receipt,
                productId = product.ProductId,
                qty = product.Qty,
                yen = product.Yen,
                month = Month(context),
                now = context.Now,
            },
            context.Transaction
        );
        answer["qty"] = product.Qty;
        answer["gold"] = context.Wallet.Balance(context.PlayerId, Currency.Gold);
        return null;
    }

    private static readonly Dictionary<string, (string En, string Ja)> s_texts = new()
    {
        ["RECEIPT"] = ("The store's receipt is not valid.", "ストアのレシートが正しくありません。"),
        ["NOT_OFFERED"] = ("That product is not on sale.", "その商品は販売されていません。"),
        ["NO_BIRTHDAY"] = ("Please enter your birthday before buying.", "購入の前に生年月を入力してください。"),
        ["AGE"] = ("Purchases are not available at your age.", "お客様の年齢では購入できません。"),
        ["LIMIT"] = (
            "This purchase would pass the monthly limit for your age.",
            "この購入で、年齢に応じた月の上限を超えてしまいます。"
        ),
    };

    private static string Text(ApiContext context, string key) =>
        context.Language == "ja" ? s_texts[key].Ja : s_texts[key].En;
}

/// <summary>The local store's delivery: credits the gold of one receipt, once, within the age's limits.</summary>
[Api("/ajax/billing/deliver", MovesBalance = true)]
internal sealed class GoldDeliverEndpoint(GoldPurchases purchases) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var answer = new JsonObject();
        return Task.FromResult(
            purchases.Deliver(context, context.Text("productId"), context.Text("receipt"), answer) is { } refusal
                ? ApiAnswer.Refuse(refusal)
                : ApiAnswer.Ok(answer)
        );
    }
}

/// <summary>Whether the family-safe password matches, for the gold shop's first gate; the lock stays as it is.</summary>
[Api("/ajax/setting/checkpassword")]
internal sealed class CheckPasswordEndpoint(ProfileMaster master) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var (match, wait) = SettingBook.CheckFamilySafe(context, context.Text("password") ?? "", master.Limits);
        if (wait > 0)
            return Task.FromResult(ApiAnswer.Refuse(ProfileTexts.Get("password_wait", context.Language, wait)));
        return Task.FromResult(ApiAnswer.Ok(new JsonObject { ["isMatch"] = match }));
    }
}
