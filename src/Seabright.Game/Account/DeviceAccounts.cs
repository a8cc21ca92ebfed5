using Seabright.Game.Account.Native;

namespace Seabright.Game.Account;

/// <summary>The device's sign-in accounts as the account screens list them.</summary>
internal static class DeviceAccounts
{
    /// <summary>Their names, in the device's order; null where the device cannot list them (a warning is logged).</summary>
    public static IReadOnlyList<string>? Names()
    {
        try
        {
            return NetworkNative.getGoogleAccounts()?.googleAccounts.Select(a => a.name ?? "").ToList();
        }
        catch (NotSupportedException e)
        {
            Engine.Runtime.EngineLog.Warning("device accounts: " + e.Message);
            return null;
        }
    }
}
