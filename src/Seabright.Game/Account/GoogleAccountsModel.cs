using Seabright.Game.Framework.Readers;

namespace Seabright.Game.Account;

/// <summary>The sign-in accounts that the device reports, in its order, with the device id it reported them for.</summary>
public sealed class GoogleAccountsModel
{
    public List<GoogleAccountModel> googleAccounts = [];
    public string? deviceId;

    /// <summary>The device's answer; none when it lacks "deviceId" or "googleAccounts" or is no JSON object.</summary>
    public static GoogleAccountsModel? Parse(string? json)
    {
        if (string.IsNullOrEmpty(json))
            return null;
        object? parsed;
        try
        {
            parsed = Json.Parse(json);
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
        if (parsed is not IDictionary<string, object?> dic || !dic.TryGetValue("deviceId", out var id))
            return null;
        var model = new GoogleAccountsModel { deviceId = id as string };
        if (!dic.TryGetValue("googleAccounts", out var list) || list is not IList<object?> entries)
            return null;
        foreach (var entry in entries)
            if (entry is IDictionary<string, object?> account)
                model.googleAccounts.Add(
                    new GoogleAccountModel
                    {
                        key = account.TryGetValue("key", out var k) ? k as string : null,
                        name = account.TryGetValue("name", out var n) ? n as string : null,
                    }
                );
        return model;
    }

    /// <summary>The fixed sample accounts of a development build.</summary>
    public static GoogleAccountsModel Samples() =>
        new()
        {
            googleAccounts = Enumerable
                .Range(1, 5)
                .Select(i => new GoogleAccountModel { name = $"sample{i}@example.test", key = $"sample-key-{i}" })
                .ToList(),
        };
}

/// <summary>One sign-in account of the device: the name shown and posted as "account", and its key, posted as "accountKey".</summary>
public sealed class GoogleAccountModel
{
    public string? name;
    public string? key;
}
