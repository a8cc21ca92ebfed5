/*
 * Keeps the spending stopper and the family-safe lock in one user_settings row per player, and
 * answers the requests that change them. SettingBook holds no state of its own: each method goes
 * through Read, which makes the row if needed, and then updates it in the request's transaction.
 * Changing the lock and merely checking its password share one count of wrong tries and one
 * waiting time, so tries at either add up. The endpoints check the input first, call SettingBook,
 * and then read the settings again for the answer.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Boot;

namespace Seabright.Server.Profile;

/// <summary>The player's server-side settings: the spending stopper and the family-safe lock with its password.</summary>
public sealed class SettingBook
{
    /// <summary>
    /// The count is not stored beside the hash. Changing it would make existing passwords fail to
    /// match, so locks already set could no longer be opened with them.
    /// </summary>
    private const int HashIterations = 120_000;

    private sealed class Row
    {
        public long UseStopper { get; set; }
        public long FamilySafe { get; set; }
        /// <summary>
        /// Hash and salt are Base64 text, set together when the lock goes on and both null once it
        /// is taken off.
        /// </summary>
        public string? Hash { get; set; }
        public string? Salt { get; set; }
        public long FailedTries { get; set; }
        /// <summary>
        /// On the same clock as context.Now, in seconds; 0 or a time already past means no wait.
        /// </summary>
        public long LockedUntil { get; set; }
    }

    /// <summary>
    /// Makes the player's row with the column defaults when there is none, so QuerySingle finds
    /// exactly one. Even a plain look at the settings may therefore write.
    /// </summary>
    private static Row Read(ApiContext context)
    {
        context.Connection.Execute(
            "INSERT INTO user_settings (player_id) VALUES (@id) ON CONFLICT DO NOTHING",
            new { id = context.PlayerId },
            context.Transaction
        );
        return context.Connection.QuerySingle<Row>(
            """
            SELECT use_stopper AS UseStopper, family_safe AS FamilySafe, family_safe_hash AS Hash, family_safe_salt AS Salt,
                   failed_tries AS FailedTries, locked_until AS LockedUntil
            FROM user_settings WHERE player_id = @id
            """,
            new { id = context.PlayerId },
            context.Transaction
        );
    }

    /// <summary>"setting" as every answer that carries it: the row's id and both flags.</summary>
    public static JsonObject Setting(ApiContext context)
    {
        var row = Read(context);
        return new JsonObject
        {
            ["id"] = context.PlayerId,
            ["useStopperFlag"] = row.UseStopper,
            ["familySafeFlag"] = row.FamilySafe,
        };
    }

    /// <summary>Whether the player's own monthly spending stopper is switched on.</summary>
    public static bool StopperOn(ApiContext context) => Read(context).UseStopper == 1;

    public static void SetStopper(ApiContext context, int status)
    {
        // Called for the row it makes, not for its result: without a row the UPDATE would change
        // nothing and raise no error.
        Read(context);
        context.Connection.Execute(
            "UPDATE user_settings SET use_stopper = @status WHERE player_id = @id",
            new { status, id = context.PlayerId },
            context.Transaction
        );
    }

    /// <summary>
    /// Done also covers unlocking what was not locked, and Wrong also covers locking what already
    /// is. The wait beside the result is above 0 only for Waiting.
    /// </summary>
    public enum LockResult
    {
        Done,
        Wrong,
        Waiting,
    }

    /// <summary>Locks with a new password, or unlocks when the password matches; wrong tries are counted and, past the limit, wait.</summary>
    public static (LockResult Result, long Wait) SetFamilySafe(
        ApiContext context,
        int status,
        string password,
        ProfileMaster.Rules rules
    )
    {
        var row = Read(context);
        // Tested before the password, so even the right one is turned away during the wait. Once
        // the clock reaches LockedUntil, tries are accepted again.
        if (row.LockedUntil > context.Now)
            return (LockResult.Waiting, row.LockedUntil - context.Now);
        if (status == 1)
        {
            // A lock already on keeps its password; otherwise anyone could replace it without
            // knowing the old one. This is not counted as a wrong try.
            if (row.FamilySafe == 1)
                return (LockResult.Wrong, 0);
            var salt = RandomNumberGenerator.GetBytes(16);
            // A new salt goes with each new password. locked_until can stay as it is, because a
            // wait still running has been ruled out above.
            context.Connection.Execute(
                "UPDATE user_settings SET family_safe = 1, family_safe_hash = @hash, family_safe_salt = @salt, failed_tries = 0 WHERE player_id = @id",
                new
                {
                    hash = Convert.ToBase64String(Hash(password, salt)),
                    salt = Convert.ToBase64String(salt),
                    id = context.PlayerId,
                },
                context.Transaction
            );
            return (LockResult.Done, 0);
        }
        // With no lock there is nothing to compare, so any password is accepted and no try is
        // counted.
        if (row.FamilySafe == 0)
            return (LockResult.Done, 0);
        // The null tests come first because decoding null would throw; a lock lacking its hash or
        // salt is treated as a wrong password. FixedTimeEquals takes the same time wherever the
        // bytes differ.
        bool right =
            row.Hash is not null
            && row.Salt is not null
            && CryptographicOperations.FixedTimeEquals(
                Hash(password, Convert.FromBase64String(row.Salt)),
                Convert.FromBase64String(row.Hash)
            );
        if (right)
        {
            context.Connection.Execute(
                "UPDATE user_settings SET family_safe = 0, family_safe_hash = NULL, family_safe_salt = NULL, failed_tries = 0 WHERE player_id = @id",
                new { id = context.PlayerId },
                context.Transaction
            );
            return (LockResult.Done, 0);
        }
        long tries = row.FailedTries + 1;
        // With a limit of 5 and a wait of 60, the fourth wrong try stores 4 and no wait. The fifth
        // stores now + 60 and sets the count back to 0, so five more tries are open after the
        // wait. The fifth itself is still answered as Wrong; the next one meets the wait.
        long lockedUntil = tries >= rules.WrongTriesBeforeWait ? context.Now + rules.WaitSeconds : 0;
        context.Connection.Execute(
            "UPDATE user_settings SET failed_tries = @tries, locked_until = @lockedUntil WHERE player_id = @id",
            new
            {
                tries = lockedUntil > 0 ? 0 : tries,
                lockedUntil,
                id = context.PlayerId,
            },
            context.Transaction
        );
        return (LockResult.Wrong, 0);
    }

    /// <summary>
    /// Whether the password opens the family-safe lock, leaving it locked: wrong tries count and, past the limit, wait,
    /// as the unlock does. Without a lock every password matches.
    /// </summary>
    public static (bool Match, long Wait) CheckFamilySafe(
        ApiContext context,
        string password,
        ProfileMaster.Rules rules
    )
    {
        var row = Read(context);
        // The lock is looked at before the wait, the other way round from SetFamilySafe, so a
        // player without a lock is not held up by a wait.
        if (row.FamilySafe == 0)
            return (true, 0);
        if (row.LockedUntil > context.Now)
            return (false, row.LockedUntil - context.Now);
        bool right =
            row.Hash is not null
            && row.Salt is not null
            && CryptographicOperations.FixedTimeEquals(
                Hash(password, Convert.FromBase64String(row.Salt)),
                Convert.FromBase64String(row.Hash)
            );
        // A right password clears the count and, with a limit above 0, the wait too, so one UPDATE
        // serves both outcomes. The limit is reached as in SetFamilySafe.
        long tries = right ? 0 : row.FailedTries + 1;
        long lockedUntil = tries >= rules.WrongTriesBeforeWait ? context.Now + rules.WaitSeconds : 0;
        context.Connection.Execute(
            "UPDATE user_settings SET failed_tries = @tries, locked_until = @lockedUntil WHERE player_id = @id",
            new
            {
                tries = lockedUntil > 0 ? 0 : tries,
                lockedUntil,
                id = context.PlayerId,
            },
            context.Transaction
        );
        // A wrong try gives a wait of 0, even the one that starts the wait; a wait above 0 means
        // that the password was not looked at.
        return (right, 0);
    }

    /// <summary>
    /// Gives 32 bytes from the password's UTF-8 form. Setting and checking both come through here,
    /// so they cannot differ in method or iteration count.
    /// </summary>
    private static byte[] Hash(string password, byte[] salt) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, HashIterations, HashAlgorithmName.SHA256, 32);
}

/// <summary>Every full player answer carries the settings, so they survive a restart of the game.</summary>
internal sealed class SettingSection : IPlayerSection
{
    public void Write(ApiContext context, JsonObject answer) => answer["setting"] = SettingBook.Setting(context);
}

[Api("/ajax/setting/usestopper")]
internal sealed class UseStopperEndpoint : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var status = context.Integer("status");
        // The pattern also fails for a missing status, which is why Value can be read below.
        if (status is not (0 or 1))
            return Task.FromResult(ApiAnswer.Refuse(ProfileTexts.Get("bad_status", context.Language)));
        SettingBook.SetStopper(context, (int)status.Value);
        return Task.FromResult(ApiAnswer.Ok(new JsonObject { ["setting"] = SettingBook.Setting(context) }));
    }
}

/// <summary>Switches the family-safe lock on with a new password, or off with the right one; always answers whether it worked and the settings.</summary>
[Api("/ajax/setting/familysafe")]
internal sealed class FamilySafeEndpoint(ProfileMaster master) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var status = context.Integer("status");
        if (status is not (0 or 1))
            return Task.FromResult(ApiAnswer.Refuse(ProfileTexts.Get("bad_status", context.Language)));
        // A missing password is treated as an empty one.
        var password = context.Text("password") ?? "";
        var rules = master.Limits;
        // Length and characters are checked only when locking. An unlock goes straight to the
        // comparison, so a password set under other limits still works. Control characters are
        // refused with the length text as well.
        if (
            status == 1
            && (
                password.Length < rules.PasswordMin
                || password.Length > rules.PasswordMax
                || ProfileRecords.HasControl(password)
            )
        )
            return Task.FromResult(
                ApiAnswer.Refuse(
                    ProfileTexts.Get("password_length", context.Language, rules.PasswordMin, rules.PasswordMax)
                )
            );
        // A wait becomes a refusal that names the seconds left. A wrong password does not: it is
        // answered Ok with "isSuccess" false.
        var (result, wait) = SettingBook.SetFamilySafe(context, (int)status.Value, password, rules);
        if (result == SettingBook.LockResult.Waiting)
            return Task.FromResult(ApiAnswer.Refuse(ProfileTexts.Get("password_wait", context.Language, wait)));
        return Task.FromResult(
            ApiAnswer.Ok(
                new JsonObject
                {
                    ["isSuccess"] = result == SettingBook.LockResult.Done,
                    ["setting"] = SettingBook.Setting(context),
                }
            )
        );
    }
}
